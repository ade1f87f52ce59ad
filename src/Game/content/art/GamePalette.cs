namespace Tilebrook.Game.Content.Art;

using Tilebrook.Engine.Art;

/// <summary>
/// The game's colours. Chip colour ids run 0..5 in the order Red, Green, Blue, Yellow, Purple,
/// Orange; every chip colour also has its own silhouette (see <see cref="GamePictures"/>).
/// </summary>
public static class GamePalette
{
    public const int ChipColorCount = 6;

    public static readonly Rgba Red = Rgba.FromHex("#EE3F46");
    public static readonly Rgba Green = Rgba.FromHex("#5BC236");
    public static readonly Rgba Blue = Rgba.FromHex("#2F8CF0");
    public static readonly Rgba Yellow = Rgba.FromHex("#FFC928");
    public static readonly Rgba Purple = Rgba.FromHex("#A05CE0");
    public static readonly Rgba Orange = Rgba.FromHex("#FF8A1F");

    /// <summary>Gold of stars and coins.</summary>
    public static readonly Rgba Gold = Rgba.FromHex("#FFC22E");

    /// <summary>Pink-red of lives.</summary>
    public static readonly Rgba Life = Rgba.FromHex("#FF4F6E");

    /// <summary>The main button colour.</summary>
    public static readonly Rgba Button = Rgba.FromHex("#4CC94A");

    /// <summary>Warm cream of panels and the board frame.</summary>
    public static readonly Rgba Cream = Rgba.FromHex("#FFF4DC");

    /// <summary>Deep blue of the board's slots.</summary>
    public static readonly Rgba Slot = Rgba.FromHex("#23366E");

    /// <summary>Dark brown for text on cream.</summary>
    public static readonly Rgba Ink = Rgba.FromHex("#5A3A22");

    /// <summary>The colour that casts every soft shadow (a deep blue rather than black, so shadows stay bright).</summary>
    public static readonly Rgba Shade = Rgba.FromHex("#1A1440");

    private static readonly Rgba[] Chips = [Red, Green, Blue, Yellow, Purple, Orange];

    private static readonly string[] ChipNames = ["Red", "Green", "Blue", "Yellow", "Purple", "Orange"];

    /// <summary>The chip colours by colour id.</summary>
    public static IReadOnlyList<Rgba> ChipColors => Chips;

    /// <summary>The colour words by colour id, as used in picture and template names ("SimpleChip" + "Red").</summary>
    public static IReadOnlyList<string> ChipColorNames => ChipNames;

    public static Rgba Chip(int colorId)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(colorId);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(colorId, ChipColorCount);
        return Chips[colorId];
    }
}
