namespace Tilebrook.Game.Quests.Graph;

/// <summary>Groups node kinds in an editor's menu.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class NodeCategory(string category) : Attribute
{
    public string Category { get; } = category;
}
