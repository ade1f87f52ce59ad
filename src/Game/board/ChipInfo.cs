namespace Tilebrook.Game.Board;
/// <summary>
/// One entry of the chip catalogue: the kind's name as levels and powerups use it, and the template
/// that makes it ("SimpleChip" + colour name when <see cref="color"/> is set).
/// </summary>
public sealed class ChipInfo
{
    public string name = string.Empty;

    public string contentName = string.Empty;

    /// <summary>The template name is followed by the colour name ("SimpleChipRed").</summary>
    public bool color = true;

    public string shirtName = string.Empty;

    /// <summary>The coloured template names, joined once each (a bomb is made in play).</summary>
    private string?[]? _names;

    /// <summary>The content name the coloured names were joined from (a changed entry joins them again).</summary>
    private string? _namesOf;

    /// <summary>The template name for a colour id (clamped into 0..5 for coloured entries).</summary>
    public string TemplateName(int colorId)
    {
        if (!color)
        {
            return contentName;
        }

        var colour = Math.Clamp(colorId, 0, Chip.chipTypes.Count - 1);
        if (_names is null || !ReferenceEquals(_namesOf, contentName))
        {
            _names = new string?[Chip.chipTypes.Count];
            _namesOf = contentName;
        }

        return _names[colour] ??= contentName + Chip.chipTypes[colour];
    }

    /// <summary>The kinds the board itself can make today; the bomb and piece kinds add their entries.</summary>
    public static List<ChipInfo> DefaultCatalogue() =>
    [
        new() { name = "SimpleChip", contentName = "SimpleChip", color = true, shirtName = "SimpleChip" },
    ];
}
