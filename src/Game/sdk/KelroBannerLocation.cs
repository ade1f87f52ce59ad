namespace Tilebrook.Game.Sdk;
/// <summary>Where a banner advert sits; sent to the SDK as its number.</summary>
public enum KelroBannerLocation
{
    Top = 0,
    Bottom = 1,
}
