namespace Tilebrook.Game.Sdk;
/// <summary>Names and numbers the publisher's SDK and the bridge agree on.</summary>
public static class VantorConstants
{
    public const string LIB_NAME = "__Internal";

    public const int RUSULT_CODE_SUCCESS = 1;
    public const int RUSULT_CODE_FAILED = 0;
    public const int RUSULT_CODE_CANCEL = 2;
    public const int RUSULT_CODE_OMISSIVE = 4;

    /// <summary>Callback flags, the first argument of every result the SDK sends back.</summary>
    public const int FLAG_INTERSTITIAL = 1002;
    public const int FLAG_REWARD_VIDEO = 1003;
    public const int FLAG_SENSITIVE_WORDS = 1005;
    public const int FLAG_BANNER = 1006;
    public const int FLAG_NATIVE = 1007;
    public const int FLAG_PAYMENT = 2001;
    public const int FLAG_MISS_ORDER = 2002;
    public const int FLAG_PRODUCT_LIST = 2003;

    /// <summary>Flags up to this one are adverts; higher ones are payments.</summary>
    public const int LAST_ADVERT_FLAG = 2000;

    public enum AdEvent
    {
        AdEventLoadFail = -1,
        AdEventClose = 0,
        AdEventClick = 2,
        AdEventLoaded = 3,
        AdEventShowSuccess = 4,
        AdEventShowFail = 5,
        AdEventPurchase = 6,
    }

    public enum PaymentEvent
    {
        PaymentFAILED = -1,
        PaymentSUCCESS = 1,
        PaymentCANCEL = -2,
    }
}
