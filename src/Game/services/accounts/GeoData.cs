namespace Tilebrook.Game.Services.Accounts;

/// <summary>The player's country, as the geolocation service answers it or as the device's language suggests.</summary>
public sealed class GeoData
{
    public string status { get; set; } = "";

    /// <summary>The two-letter region code ("DE").</summary>
    public string country_code { get; set; } = "";

    /// <summary>The region's English name ("Germany").</summary>
    public string country_name { get; set; } = "";
}
