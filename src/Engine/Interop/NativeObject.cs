namespace Tilebrook.Engine.Interop;
/// <summary>
/// An object on the native side, reached by method name with an argument list. The methods are the
/// ones the platform gave it when it made it; static calls go to its class.
/// </summary>
public sealed class NativeObject
{
    private readonly NativeMethods _methods;
    private readonly string? _label;

    /// <summary>For the platform side: an object of <paramref name="className"/> answering <paramref name="methods"/>.</summary>
    /// <param name="label">What the object reads as in a log line; by default the class name.</param>
    public NativeObject(string className, NativeMethods methods, string? label = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(className);
        ArgumentNullException.ThrowIfNull(methods);
        ClassName = className;
        _methods = methods;
        _label = label;
    }

    public string ClassName { get; }

    /// <summary>Makes a new object of a class through one of its constructors; null when there is no platform (or, leniently, when the class cannot be made).</summary>
    public static NativeObject? New(string className, params object?[]? args) => NativeInterop.New(className, args);

    /// <summary>Calls a method for its effect. A lone null argument is one null argument.</summary>
    public void Call(string method, params object?[]? args) => NativeInterop.Run(ClassName, _methods, method, args);

    /// <summary>Calls a method for its result; a null result gives the default of <typeparamref name="T"/>.</summary>
    public T? Call<T>(string method, params object?[]? args) =>
        NativeInterop.Convert<T>(ClassName, method, NativeInterop.Run(ClassName, _methods, method, args));

    /// <summary>Calls a static method of this object's class.</summary>
    public void CallStatic(string method, params object?[]? args) => NativeInterop.CallStatic(ClassName, method, args);

    public T? CallStatic<T>(string method, params object?[]? args) =>
        NativeInterop.Convert<T>(ClassName, method, NativeInterop.CallStatic(ClassName, method, args));

    public override string ToString() => _label ?? ClassName;
}
