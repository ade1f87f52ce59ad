/*
 * Runs Level.LoadLevel and Level.SaveLevel against real files in a temporary content folder. The
 * constructor points the static Resources.ContentRoot at that folder and subscribes to load
 * failures and log lines, which collect in two lists; Dispose undoes this after each test. Write
 * puts a level file where the loader looks, and the tests then compare the returned profile,
 * LevelProfile.main and the lists. Three outcomes are told apart: a sound file is loaded, a
 * readable but faulty one is repaired with a warning, and a hopeless one is refused with a
 * failure.
 */
namespace Tilebrook.Game.Tests.Board;

using Tilebrook.Engine.Logging;
using Tilebrook.Engine.Resources;
using Tilebrook.Game.Board;

public sealed class LevelLoadTests : IDisposable
{
    /// <summary>
    /// A new Guid for each instance keeps tests from meeting files left by another run.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "tilebrook-levels-" + Guid.NewGuid().ToString("N"));
    private readonly string _oldRoot = Resources.ContentRoot;
    private readonly List<(int Level, string Reason)> _failures = [];
    private readonly List<string> _warnings = [];

    public LevelLoadTests()
    {
        Directory.CreateDirectory(Path.Combine(_root, "Levels"));
        Resources.ContentRoot = _root;
        Log.ToConsole = false;
        Level.LoadFailed += OnFailed;
        Log.Written += OnLog;
    }

    public void Dispose()
    {
        // The events are static, so without this they would keep the finished test alive and go on
        // filling its lists.
        Level.LoadFailed -= OnFailed;
        Log.Written -= OnLog;
        Resources.ContentRoot = _oldRoot;
        Log.ToConsole = true;
        LevelProfile.main = null;
        Directory.Delete(_root, recursive: true);
    }

    private void OnFailed(int level, string reason) => _failures.Add((level, reason));

    private void OnLog(LogLevel level, string line)
    {
        if (level == LogLevel.Warning)
        {
            _warnings.Add(line);
        }
    }

    private void Write(int level, string text) => File.WriteAllText(Path.Combine(_root, "Levels", $"Level{level}.json"), text);

    /// <summary>
    /// A 2x1 board with both slots generating. The repair cases edit this text by exact substring,
    /// spaces included, so a change of layout here has to be matched there.
    /// </summary>
    private const string Sound = """
        { "level": 2, "width": 2, "height": 1, "colorCount": 3, "Targets": [3, 0], "countOfEachTargetCount": [4, 0, 0, 0, 0, 0],
          "slots": [ { "position": { "x": 0, "y": 0 }, "generator": true }, { "position": { "x": 1, "y": 0 }, "generator": true } ] }
        """;

    [Fact]
    public void A_sound_file_becomes_the_current_level()
    {
        Write(2, Sound);

        var p = Level.LoadLevel(2);

        Assert.NotNull(p);
        Assert.Same(p, LevelProfile.main);
        Assert.Equal(2, p.slots.Count);
        Assert.Empty(_failures);
    }

    /// <summary>
    /// A null text means that no file is written. The third row has level 3 inside a file for level
    /// 2, and the failure must still carry the number that was asked for.
    /// </summary>
    [Theory]
    [InlineData(null, "was not found")]
    [InlineData("{ \"level\": 2, ", "malformed JSON")]
    [InlineData("{ \"level\": 3, \"slots\": [] }", "no slot")]
    [InlineData("[1, 2]", "one JSON object")]
    public void A_missing_or_bad_file_is_reported_and_leaves_the_current_level(string? text, string reason)
    {
        // A profile set beforehand shows that a failed load leaves the current level alone instead
        // of clearing it.
        var before = new LevelProfile();
        LevelProfile.main = before;
        if (text is not null)
        {
            Write(2, text);
        }

        Assert.Null(Level.LoadLevel(2));

        Assert.Same(before, LevelProfile.main);
        var failure = Assert.Single(_failures);
        Assert.Equal(2, failure.Level);
        Assert.Contains(reason, failure.Reason, StringComparison.Ordinal);
    }

    public static TheoryData<string, string, string> Repairs => new()
    {
        // what is wrong with the file (a change to the sound level's text), the repaired field, what the game plays
        { "no level member", "level", "level 2" },
        { "two slots at one place", "slots[2].position", "2 slots, the first plain" },
        { "a teleport to nowhere", "slots[0].teleport", "no teleport" },
        { "a goal of 2147483647 chips", "countOfEachTargetCount[0]", "999 red" },
        { "a colour weight of a million", "colorRedProbability", "weights 1, 1, 1, 0, 0, 0" },
        { "a million moves", "limit", "200 moves" },
        { "gravity in a loop", "slots[0].gravity", "(0, 0) stays" },
    };

    [Theory]
    [MemberData(nameof(Repairs))]
    public void A_faulty_file_the_game_can_read_is_played_with_a_warning_per_repair(string fault, string field, string played)
    {
        // The first slot's "true }" is followed by ", {" and the second's by " ]", so each
        // replacement hits just one slot. The last case makes the two slots point at each other,
        // (0, 0) to (1, 0) and back.
        var text = fault switch
        {
            "no level member" => Sound.Replace("\"level\": 2, ", "", StringComparison.Ordinal),
            "two slots at one place" => Sound.Replace("] }", ", { \"position\": { \"x\": 0, \"y\": 0 }, \"chip\": \"Dynamite\" } ] }", StringComparison.Ordinal),
            "a teleport to nowhere" => Sound.Replace("\"generator\": true }, {", "\"generator\": true, \"teleport\": { \"x\": 5, \"y\": 5 } }, {", StringComparison.Ordinal),
            "a goal of 2147483647 chips" => Sound.Replace("[4, 0,", "[2147483647, 0,", StringComparison.Ordinal),
            "a colour weight of a million" => Sound.Replace("\"colorCount\": 3,", "\"colorCount\": 3, \"colorRedProbability\": 1000000,", StringComparison.Ordinal),
            "a million moves" => Sound.Replace("\"colorCount\": 3,", "\"colorCount\": 3, \"limit\": 1000000,", StringComparison.Ordinal),
            _ => Sound.Replace("\"generator\": true }, {", "\"generator\": false, \"gravity\": 3 }, {", StringComparison.Ordinal)
                .Replace("\"generator\": true } ]", "\"generator\": false, \"gravity\": 4 } ]", StringComparison.Ordinal),
        };
        // Replace returns the text unchanged when nothing matches, so this stops a case that no
        // longer introduces its fault.
        Assert.NotEqual(Sound, text);
        Write(2, text);

        var p = Level.LoadLevel(2);

        Assert.NotNull(p);
        Assert.Empty(_failures);
        Assert.Contains(_warnings, w => w.Contains("Level2.json: repaired: " + field + ":", StringComparison.Ordinal));
        // Shows what each repair keeps. Of two slots at one place the earlier stays, which its
        // empty chip proves, as the added one holds Dynamite. Counts and moves are cut to their
        // maximum, while the excessive weight goes back to 1. A loop is broken at one slot only,
        // so the second still points left.
        var what = played switch
        {
            "level 2" => p.level == 2,
            "2 slots, the first plain" => p.slots.Count == 2 && p.slots[0].chip.Length == 0,
            "no teleport" => p.slots[0].teleport == int2.Null,
            "999 red" => p.countOfEachTargetCount[0] == LevelChecker.MaxCount,
            "weights 1, 1, 1, 0, 0, 0" => p.ColorWeights.SequenceEqual([1f, 1f, 1f, 0f, 0f, 0f]),
            "200 moves" => p.limit == LevelChecker.MaxMoves,
            _ => p.slots[0].gravity == Side.Null && p.slots[1].gravity == Side.Left,
        };
        Assert.True(what, played);

        // The designer still sees the fault as an error.
        Assert.Contains(LevelChecker.CheckText("Level2.json", text, out _), e => e.IsError && e.Field.StartsWith(field, StringComparison.Ordinal));
    }

    [Fact]
    public void A_level_number_out_of_range_is_refused_without_looking_for_a_file()
    {
        Assert.Null(Level.LoadLevel(int.MaxValue));
        Assert.Null(Level.LoadLevel(-3));

        // The reason must be the range and not a missing file. Assert.All also passes on an empty
        // list, so the count below is needed too.
        Assert.All(_failures, f => Assert.Contains("numbered 1 to 9999", f.Reason, StringComparison.Ordinal));
        Assert.Equal(2, _failures.Count);
    }

    [Fact]
    public void A_saved_level_loads_back()
    {
        var p = Level.Parse(Sound);
        p.level = 9;

        Level.SaveLevel(p, Path.Combine(_root, "Levels"));
        var back = Level.LoadLevel(9);

        Assert.NotNull(back);
        // Comparing the written text covers every field that is saved, without an equality method
        // on the profile.
        Assert.Equal(Level.ToText(p), Level.ToText(back));
    }
}
