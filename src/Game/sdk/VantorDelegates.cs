namespace Tilebrook.Game.Sdk;
// The handlers the two dispatchers call, one of each kind. They run on the main thread, in the frame
// the SDK's result arrives; they only set flags and keep values.

public delegate void InterstitialAdDelegate(VantorConstants.AdEvent adEvent);

/// <summary><paramref name="rewarded"/> is true only for a close after the whole video.</summary>
public delegate void RewardVideoDelegate(VantorConstants.AdEvent adEvent, bool rewarded);

public delegate void SensitiveWordsDelegate(bool passed);

public delegate void BannerDelegate(bool shown);

public delegate void NativeAdDelegate(VantorConstants.AdEvent adEvent);

/// <summary><paramref name="order"/> is null when the SDK sent no order with the result.</summary>
public delegate void PaymentDelegate(VantorConstants.PaymentEvent paymentEvent, VantorOrderInfo? order);

/// <summary>Null: the SDK knows of no purchase that was paid but not delivered.</summary>
public delegate void MissOrderDelegate(VantorOrderInfo? order);

public delegate void ProductListDelegate(List<VantorPaymentInfo> products);
