namespace Tilebrook.Game.Board;

using System.Text.Json.Serialization;
using Tilebrook.Engine.Core;
using Tilebrook.Engine.Logging;

/// <summary>
/// A level as its file describes it. Every public field is a key of the level text, in this order;
/// a key missing from a file keeps the default given here. Read-only during play: the board is
/// built from a clone.
/// </summary>
public sealed class LevelProfile
{
    public const int maxSize = 12;
    public const int maxSizeHihgt = 10;
    public const int maxSizeWidth = 13;

    /// <summary>The level being shown or played; replaced by every successful <see cref="Level.LoadLevel"/>.</summary>
    public static LevelProfile? main;

    public int levelID;
    public int level;
    public int width = 9;
    public int height = 9;
    public int colorCount = 6;
    public float colorRedProbability = 1f;
    public float colorGreenProbability = 1f;
    public float colorBlueProbability = 1f;
    public float colorYellowProbability = 1f;
    public float colorPurpleProbability = 1f;
    public float colorOrangeProbability = 1f;
    public int targetColorCount = 30;
    public int targetArtifactDropsCount;
    public int targetArtifactMaximumGrid;
    public int targetGarbageCount;
    public int targetFireFliesCount;
    public int firstStarScore = 100;
    public int secondStarScore = 200;
    public int thirdStarScore = 300;
    public int timerCountBack = 15;
    public bool allowCharge;
    public int chargeLimit;
    public LevelComplexity levelComplexity = LevelComplexity.Normal;
    public FieldTarget[] Targets = [FieldTarget.None, FieldTarget.None];
    public Limitation limitation = Limitation.Moves;

    /// <summary>Moves or seconds allowed.</summary>
    public int limit = 30;

    /// <summary>A difficulty figure for automatic play; the game does not read it.</summary>
    public float ai_difficult = 0.7f;

    /// <summary>For the colour goal: chips to collect by the level's colour index 0..5.</summary>
    public int[] countOfEachTargetCount = new int[6];

    /// <summary>The colour indices that carry a colour goal.</summary>
    public int[] targetIndex = new int[2];

    public List<SlotSettings> slots = [];

    /// <summary>Each entry puts a wall on the left edge of that slot.</summary>
    public List<int2> wall_vertical = [];

    /// <summary>Each entry puts a wall on the bottom edge of that slot.</summary>
    public List<int2> wall_horizontal = [];

    /// <summary>The colour of the difficulty label; white (and a warning) for an unknown value.</summary>
    [JsonIgnore]
    public Color ComplexityColor
    {
        get
        {
            switch (levelComplexity)
            {
                case LevelComplexity.Easy:
                    return new Color(0f, 1f, 0f, 1f);
                case LevelComplexity.Normal:
                    return new Color(1f, 0.92f, 0.016f, 1f);
                case LevelComplexity.Hard:
                    return new Color(1f, 0f, 0f, 1f);
                case LevelComplexity.Insane:
                    return new Color(0.66f, 0.33f, 0.99f, 1f);
                default:
                    Log.Warning("Check level complexity");
                    return Color.White;
            }
        }
    }

    /// <summary>Coins for winning the level; 0 (and an error) for an unknown difficulty.</summary>
    [JsonIgnore]
    public int ComplexityReward
    {
        get
        {
            switch (levelComplexity)
            {
                case LevelComplexity.Easy:
                case LevelComplexity.Normal:
                    return 50;
                case LevelComplexity.Hard:
                    return 100;
                case LevelComplexity.Insane:
                    return 150;
                default:
                    Log.Error("Check Complexity  Reward");
                    return 0;
            }
        }
    }

    /// <summary>The six colour weights, by colour id.</summary>
    [JsonIgnore]
    public float[] ColorWeights =>
    [
        colorRedProbability, colorGreenProbability, colorBlueProbability,
        colorYellowProbability, colorPurpleProbability, colorOrangeProbability,
    ];

    /// <summary>A shallow copy (lists and arrays shared with this profile) whose <see cref="levelID"/> is -1.</summary>
    public LevelProfile GetClone()
    {
        var clone = (LevelProfile)MemberwiseClone();
        clone.levelID = -1;
        return clone;
    }

    public void SetTargetCount(int index, int target) => countOfEachTargetCount[index] = target;

    public int GetTargetCount(int index) => countOfEachTargetCount[index];

    /// <summary>Zeroes the colour counts whose index is not one of <see cref="targetIndex"/>.</summary>
    public void ClearColorCount()
    {
        for (var i = 0; i < countOfEachTargetCount.Length; i++)
        {
            if (Array.IndexOf(targetIndex, i) < 0)
            {
                countOfEachTargetCount[i] = 0;
            }
        }
    }

    /// <summary>The number shown for a goal before and during play (the colour goal's counts are read per colour).</summary>
    public int GetGoalCount(FieldTarget fieldTarget) => fieldTarget switch
    {
        FieldTarget.Jelly => slots.Count(s => s.jelly_level == 1),
        FieldTarget.Box => slots.Count(s => s.block_type == "Box"),
        FieldTarget.ArtifactDrop => targetArtifactDropsCount,
        FieldTarget.NuclearCase => slots.Count(s => !string.IsNullOrEmpty(s.block_type) && s.mainBlock),
        FieldTarget.Poison => slots.Count(s => s.block_type == "Poison"),
        FieldTarget.FireFlies => main?.targetFireFliesCount ?? 0,
        FieldTarget.Wheel => targetGarbageCount,
        _ => 0,
    };

    /// <summary>Replaces nulls a file may give (a list written as null) by empty lists and the default arrays.</summary>
    internal void FillMissing()
    {
        Targets ??= [FieldTarget.None, FieldTarget.None];
        countOfEachTargetCount ??= new int[6];
        targetIndex ??= new int[2];
        slots ??= [];
        wall_vertical ??= [];
        wall_horizontal ??= [];
        slots.RemoveAll(s => s is null);
        wall_vertical.RemoveAll(c => c is null);
        wall_horizontal.RemoveAll(c => c is null);
        foreach (var s in slots)
        {
            s.position ??= new int2();
            s.teleport ??= int2.Null;
            s.chip ??= string.Empty;
            s.jam ??= string.Empty;
            s.block_type ??= string.Empty;
            s.GenerationProbability ??= new Probability();
            s.GenerateGarbageLevels ??= [];
            s.tags ??= [];
        }
    }
}
