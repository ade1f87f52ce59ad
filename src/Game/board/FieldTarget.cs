namespace Tilebrook.Game.Board;
/// <summary>What a level asks the player to do. Stored as integers in level files.</summary>
public enum FieldTarget
{
    None = 0,
    Jelly = 1,
    Box = 2,
    Color = 3,
    ArtifactDrop = 4,
    Jam = 5,
    NuclearCase = 6,
    Poison = 7,
    FireFlies = 8,
    Wheel = 9,
}

/// <summary>The kind of a level's limit: <see cref="LevelProfile.limit"/> moves or seconds.</summary>
public enum Limitation
{
    Moves = 0,
    Time = 1,
}

/// <summary>The difficulty label of a level.</summary>
public enum LevelComplexity
{
    Easy = 0,
    Normal = 1,
    Hard = 2,
    Insane = 3,
}
