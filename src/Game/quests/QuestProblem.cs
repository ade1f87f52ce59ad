namespace Tilebrook.Game.Quests;

/// <summary>A fault of a quest file: the file, the node's id (none for the file as a whole) and what is wrong.</summary>
public sealed record QuestProblem(string File, string? Node, string Message)
{
    public override string ToString() => Node is null ? $"{File}: error: {Message}" : $"{File}: error: node \"{Node}\": {Message}";
}
