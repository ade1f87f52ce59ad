namespace Tilebrook.Game.Board;

public enum LevelProblemSeverity
{
    /// <summary>The level cannot be played as written; the game refuses it and the checker fails.</summary>
    Error,

    /// <summary>Probably not what the designer meant, but the level plays.</summary>
    Warning,
}

/// <summary>One fault found in a level file: which file, which field (or where in the text), and what.</summary>
public sealed record LevelProblem(string File, string Field, string Message, LevelProblemSeverity Severity)
{
    public bool IsError => Severity == LevelProblemSeverity.Error;

    public override string ToString() =>
        $"{File}: {(IsError ? "error" : "warning")}: {Field}: {Message}";
}
