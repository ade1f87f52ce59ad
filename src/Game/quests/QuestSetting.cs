namespace Tilebrook.Game.Quests;

/// <summary>
/// Marks a field of a quest node kind (or of a record inside one) that the quest files may set.
/// A <see cref="Text"/> setting holds a key of the quest strings file; the loader puts the text in.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class QuestSetting : Attribute
{
    public bool Text { get; init; }
}
