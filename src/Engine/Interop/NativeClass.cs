namespace Tilebrook.Engine.Interop;
/// <summary>A native class by name, for its static methods.</summary>
public sealed class NativeClass
{
    public NativeClass(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
    }

    public string Name { get; }

    /// <summary>Calls a static method for its effect. A lone null argument is one null argument.</summary>
    public void CallStatic(string method, params object?[]? args) => NativeInterop.CallStatic(Name, method, args);

    /// <summary>Calls a static method for its result; a null result gives the default of <typeparamref name="T"/>.</summary>
    public T? CallStatic<T>(string method, params object?[]? args) =>
        NativeInterop.Convert<T>(Name, method, NativeInterop.CallStatic(Name, method, args));
}
