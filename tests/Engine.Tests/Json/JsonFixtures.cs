/*
 * Supplies data types for the JSON tests, with mostly non-default initial values that tell a kept
 * value from a zeroed one.
 */
namespace Tilebrook.Engine.Tests.Json;

/// <summary>
/// JSON holds these as their numbers, Red 0 to Blue 2, so reordering them would break the tests'
/// expectations.
/// </summary>
public enum ChipColour
{
    Red,
    Green,
    Blue,
}

public sealed class ChipData
{
    public int count = 3;
    public string name = "chip";
    public ChipColour colour = ChipColour.Green;
}

public sealed class SpawnData
{
    public float speed = 1.5f;
    public List<int> steps = [1, 2];
}

public sealed class LevelData
{
    public int moves = 20;
    public string title = "Untitled";
    public ChipColour goal = ChipColour.Blue;
    public SpawnData spawn = new();
    public List<ChipData> chips = [];
    public ChipData[] extras = [];
    public Dictionary<string, int> scores = [];

    public int Stars { get; set; } = 1;
}

/// <summary>Only the reader can make one: the constructor is private.</summary>
public sealed class LockedData
{
    public int lives = 5;
    public int coins;

    private LockedData()
    {
    }
}
