namespace Tilebrook.Bot.Tests;

using Tilebrook.Bot;
using Tilebrook.Engine.Logging;
using Tilebrook.Game.Board;

public class BotTests
{
    public static TheoryData<int> ShippedLevels()
    {
        var data = new TheoryData<int>();
        for (var level = 1; Level.LoadLevel(level) is not null; level++)
        {
            data.Add(level);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void Every_shipped_level_ends_within_its_bound_for_a_few_seeds(int level)
    {
        Log.ToConsole = false;
        foreach (var seed in new[] { 1, 2 })
        {
            var r = BotGame.Play(level, seed);
            Assert.Null(r.Error);
            Assert.False(r.Stuck, $"level {level} seed {seed} stuck: {r.Board}");
            Assert.True(r.MovesUsed > 0);
            Assert.InRange(r.GameSeconds, 1.0, BotGame.BoundSeconds(Level.LoadLevel(level)!));
        }
    }

    [Fact]
    public void The_same_seed_plays_the_same_game()
    {
        Log.ToConsole = false;
        var a = BotGame.Play(1, 7);
        var b = BotGame.Play(1, 7);
        Assert.Equal((a.Won, a.MovesUsed, a.Score, a.GameSeconds), (b.Won, b.MovesUsed, b.Score, b.GameSeconds));
    }

    [Fact]
    public void A_result_is_one_line_of_json_with_every_field()
    {
        var line = BotGame.ToJson(new BotResult(3, 5, false, 10, 0, 420, 2, 61.5, 300.25, true, "01/2.", null));
        using var doc = System.Text.Json.JsonDocument.Parse(line);
        var root = doc.RootElement;
        Assert.DoesNotContain('\n', line);
        Assert.Equal(3, root.GetProperty("level").GetInt32());
        Assert.False(root.GetProperty("won").GetBoolean());
        Assert.Equal(61.5, root.GetProperty("gameSeconds").GetDouble());
        Assert.True(root.GetProperty("stuck").GetBoolean());
        Assert.Equal("01/2.", root.GetProperty("board").GetString());
    }

    [Fact]
    public void A_level_that_does_not_exist_is_reported_not_thrown()
    {
        Log.ToConsole = false;
        var r = BotGame.Play(9999, 1);
        Assert.False(r.Won);
        Assert.NotNull(r.Error);
    }
}
