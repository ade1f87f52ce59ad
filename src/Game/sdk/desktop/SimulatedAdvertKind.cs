namespace Tilebrook.Game.Sdk.Desktop;
/// <summary>The full-window adverts of the stand-in, and the callback flag each reports through.</summary>
public enum SimulatedAdvertKind
{
    /// <summary>Flag 1003; closing after the countdown earns the reward, closing before asks first.</summary>
    Rewarded,

    /// <summary>Flag 1002; can be closed once its short countdown is over.</summary>
    Interstitial,

    /// <summary>Flag 1002, like an interstitial, made of a native advert's parts.</summary>
    NativeInterstitial,

    /// <summary>Flag 1007: a native advert's picture over the whole window.</summary>
    NativeImage,
}
