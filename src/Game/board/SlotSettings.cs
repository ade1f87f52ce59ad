namespace Tilebrook.Game.Board;
/// <summary>One slot of a level as the level file describes it.</summary>
public sealed class SlotSettings
{
    /// <summary>Unique in the level; a later duplicate is ignored.</summary>
    public int2 position = new();

    /// <summary>The side chips fall out through.</summary>
    public Side gravity = Side.Bottom;

    public bool generator;

    /// <summary>The exit of a teleport entry on this slot; <see cref="int2.Null"/> for none.</summary>
    public int2 teleport = int2.Null;

    /// <summary>The chip kind standing here at start (a catalogue name); empty: filled by falling chips.</summary>
    public string chip = string.Empty;

    /// <summary>Counted from 1: 1..6 are colour ids 0..5; 0 asks for a random colour.</summary>
    public int color_id;

    /// <summary>0 none, 1 or 2 (any value above 1 gives 2).</summary>
    public int jelly_level;

    public int garbage_level;

    public string jam = string.Empty;

    /// <summary>The blocker template placed here ("Box"); empty for none.</summary>
    public string block_type = string.Empty;

    public int block_level;

    public bool invert_block;

    public bool mainBlock;

    public Probability GenerationProbability = new();

    /// <summary>For generators: entry i true allows wheels of level i + 1.</summary>
    public List<bool> GenerateGarbageLevels = [];

    /// <summary>Markers; "ArtifactDrop" makes an artifact drop slot when the level has that goal.</summary>
    public List<string> tags = [];

    public SlotSettings()
    {
    }

    public SlotSettings(int x, int y) => position = new int2(x, y);

    public SlotSettings(int2 position) => this.position = position ?? new int2();

    /// <summary>A shallow copy: the coordinates and lists are shared with this one.</summary>
    public SlotSettings GetClone() => (SlotSettings)MemberwiseClone();
}
