namespace Tilebrook.Engine.Interop;
/// <summary>
/// A native call that the platform side does not answer: an unknown class or method, a wrong
/// argument count or type, or a result of another type than asked. Thrown only while the installed
/// platform is strict (tests); otherwise the call is logged once and gives the default.
/// </summary>
public sealed class NativeCallException : Exception
{
    public NativeCallException()
    {
    }

    public NativeCallException(string message)
        : base(message)
    {
    }

    public NativeCallException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
