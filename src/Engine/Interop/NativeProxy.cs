namespace Tilebrook.Engine.Interop;
/// <summary>
/// A listener the game hands to the native side: it stands for a native interface, and the native
/// side calls back into it by method name with an argument list (<see cref="Invoke"/>), checked like
/// any native call. A subclass adds the interface's methods to <see cref="Methods"/> when it is made.
/// </summary>
public abstract class NativeProxy
{
    protected NativeProxy(string interfaceName)
    {
        ArgumentException.ThrowIfNullOrEmpty(interfaceName);
        InterfaceName = interfaceName;
    }

    public string InterfaceName { get; }

    protected NativeMethods Methods { get; } = new();

    /// <summary>For the native side: calls one of the interface's methods. Runs on the caller's thread; the platform calls it on the main thread.</summary>
    public object? Invoke(string method, params object?[]? args) => NativeInterop.Run(InterfaceName, Methods, method, args);

    public override string ToString() => InterfaceName;
}
