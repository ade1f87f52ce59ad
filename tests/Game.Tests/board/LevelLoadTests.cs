namespace Tilebrook.Game.Tests.Board;

using Tilebrook.Engine.Logging;
using Tilebrook.Engine.Resources;
using Tilebrook.Game.Board;

public sealed class LevelLoadTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "tilebrook-levels-" + Guid.NewGuid().ToString("N"));
    private readonly string _oldRoot = Resources.ContentRoot;
    private readonly List<(int Level, string Reason)> _failures = [];

    public LevelLoadTests()
    {
        Directory.CreateDirectory(Path.Combine(_root, "Levels"));
        Resources.ContentRoot = _root;
        Log.ToConsole = false;
        Level.LoadFailed += OnFailed;
    }

    public void Dispose()
    {
        Level.LoadFailed -= OnFailed;
        Resources.ContentRoot = _oldRoot;
        Log.ToConsole = true;
        LevelProfile.main = null;
        Directory.Delete(_root, recursive: true);
    }

    private void OnFailed(int level, string reason) => _failures.Add((level, reason));

    private void Write(int level, string text) => File.WriteAllText(Path.Combine(_root, "Levels", $"Level{level}.json"), text);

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

    [Theory]
    [InlineData(null, "was not found")]
    [InlineData("{ \"level\": 2, ", "malformed JSON")]
    [InlineData("{ \"level\": 3, \"slots\": [] }", "no slots")]
    public void A_missing_or_bad_file_is_reported_and_leaves_the_current_level(string? text, string reason)
    {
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

    [Fact]
    public void A_saved_level_loads_back()
    {
        var p = Level.Parse(Sound);
        p.level = 9;

        Level.SaveLevel(p, Path.Combine(_root, "Levels"));
        var back = Level.LoadLevel(9);

        Assert.NotNull(back);
        Assert.Equal(Level.ToText(p), Level.ToText(back));
    }
}
