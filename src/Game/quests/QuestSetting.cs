namespace Tilebrook.Game.Quests;

/// <summary>
/// Marks a field of a quest node kind (or of a record inside one) that the quest files may set.
/// A <see cref="Text"/> setting holds a key of the quest strings file; the loader puts the text in.
/// A <see cref="Picture"/> setting must name one of the story's pictures.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class QuestSetting : Attribute
{
    public bool Text { get; init; }

    /// <summary>The setting names a picture of the story (a portrait or a task's picture).</summary>
    public bool Picture { get; init; }

    /// <summary>What of the town the setting names, for the checker to find on the town map; none for other settings.</summary>
    public TownRef Town { get; init; }
}

/// <summary>What of the town a quest setting names.</summary>
public enum TownRef
{
    None,

    /// <summary>A spot, a store or a district, as somewhere to look at.</summary>
    Place,

    /// <summary>Anything named on the town map.</summary>
    Object,

    /// <summary>A buildable spot.</summary>
    Spot,

    District,
}
