namespace Tilebrook.Game.Sdk;

using Tilebrook.Engine.Interop;

/// <summary>
/// The listener the bridge hands to the SDK: every asynchronous result arrives here as
/// <c>onCallbackAdToGamehost(flag, code, message)</c> and goes on to <see cref="Action"/>.
/// </summary>
public sealed class VantorListenerAdapter : NativeProxy
{
    public const string InterfaceClassName = "com.vantor.common.AndroidListener";
    public const string CallbackMethod = "onCallbackAdToGamehost";

    public VantorListenerAdapter()
        : base(InterfaceClassName)
    {
        Methods.Add<int, int, string>(CallbackMethod, (flag, code, message) => Action?.Invoke(flag, code, message ?? string.Empty));
    }

    /// <summary>Where results go: the bridge's dispatcher once the SDK has started; nothing before.</summary>
    public Action<int, int, string>? Action { get; set; }
}
