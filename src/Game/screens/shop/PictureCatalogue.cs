namespace Tilebrook.Game.Screens.Shop;

using Tilebrook.Engine.Logging;
using Tilebrook.Game.Board;
using Tilebrook.Game.Content.Art;
using Tilebrook.Game.Services;

/// <summary>A picture named after an enum member; a null or empty picture means none was given.</summary>
public class NamedSprite
{
    public string Name { get; set; } = "";

    public string? Sprite { get; set; }
}

public sealed class NamedSpriteBooster : NamedSprite;

public sealed class NamedSpriteBonus : NamedSprite;

public sealed class NamedSpriteTarget : NamedSprite;

/// <summary>
/// A list of pictures for the members of <typeparamref name="TEnum"/>, looked up by the member's name
/// (never by position, so reordering the list or the enum keeps every picture where it belongs).
/// <see cref="Load"/> appends an empty entry for every member the list lacks; a lookup without a
/// picture logs the catalogue's message and gives <see cref="ShopPictures.Missing"/>.
/// </summary>
public abstract class PictureCatalogue<TEnum, TEntry>
    where TEnum : struct, Enum
    where TEntry : NamedSprite, new()
{
    private readonly HashSet<string> _warned = new(StringComparer.Ordinal);

    public List<TEntry> Sprites { get; } = [];

    /// <summary>The start of the message logged for a member without a picture; the member's name follows.</summary>
    protected abstract string MissingMessage { get; }

    /// <summary>Brings the list in line with the enum: one entry per member name, kept where found, appended where missing.</summary>
    public void Load()
    {
        foreach (var name in Enum.GetNames<TEnum>())
        {
            if (!Sprites.Exists(s => s.Name == name))
            {
                Sprites.Add(new TEntry { Name = name });
            }
        }
    }

    /// <summary>The picture of <paramref name="member"/>, or the missing-picture stand-in (logged once per member).</summary>
    public string Get(TEnum member) => TryGet(member, out var picture) ? picture : Missing(member.ToString());

    public bool TryGet(TEnum member, out string picture)
    {
        var name = member.ToString();
        picture = Sprites.Find(s => s.Name == name)?.Sprite ?? "";
        return picture.Length > 0;
    }

    protected string Missing(string what)
    {
        if (_warned.Add(what))
        {
            Log.Warning(MissingMessage + what);
        }

        return ShopPictures.Missing;
    }

    protected static TCatalogue Painted<TCatalogue>(string prefix, IEnumerable<TEnum> members)
        where TCatalogue : PictureCatalogue<TEnum, TEntry>, new()
    {
        var catalogue = new TCatalogue();
        foreach (var m in members)
        {
            catalogue.Sprites.Add(new TEntry { Name = m.ToString(), Sprite = prefix + m });
        }

        catalogue.Load();
        return catalogue;
    }
}

/// <summary>The inventory boosters' pictures.</summary>
public sealed class BoosterImages : PictureCatalogue<BoosterType, NamedSpriteBooster>
{
    /// <summary>The game's own pictures of every booster.</summary>
    public static BoosterImages Default { get; } = Painted<BoosterImages>(ShopPictures.Booster, Enum.GetValues<BoosterType>());

    protected override string MissingMessage => "TargetImages not contains image for ";
}

/// <summary>The bonuses' pictures.</summary>
public sealed class BonusImages : PictureCatalogue<BonusType, NamedSpriteBonus>
{
    public static BonusImages Default { get; } = Painted<BonusImages>(ShopPictures.Bonus, Enum.GetValues<BonusType>());

    protected override string MissingMessage => "Images not contains image for ";
}

/// <summary>The goal kinds' pictures, and one picture per chip colour for the colour goals.</summary>
public sealed class TargetImages : PictureCatalogue<FieldTarget, NamedSpriteTarget>
{
    /// <summary>The painted goal kinds (none for <see cref="FieldTarget.None"/> and <see cref="FieldTarget.Color"/>, whose picture is the colour's) and the six chips.</summary>
    public static TargetImages Default { get; } = MakeDefault();

    /// <summary>The chip pictures by colour id.</summary>
    public List<string?> colorSprites { get; } = [];

    protected override string MissingMessage => "TargetImages not contains image for ";

    /// <summary>The picture of colour <paramref name="index"/>, or the stand-in (logged) when the list is too short or the picture missing.</summary>
    public string GetColor(int index) =>
        index >= 0 && index < colorSprites.Count && !string.IsNullOrEmpty(colorSprites[index]) ? colorSprites[index]! : Missing("Color Index " + index);

    private static TargetImages MakeDefault()
    {
        var kinds = Enum.GetValues<FieldTarget>().Where(t => t is not (FieldTarget.None or FieldTarget.Color));
        var catalogue = Painted<TargetImages>(ShopPictures.Target, kinds);
        for (var i = 0; i < GamePalette.ChipColorCount; i++)
        {
            catalogue.colorSprites.Add(GamePictures.ChipName(i));
        }

        return catalogue;
    }
}
