namespace Tilebrook.Game.Tests.Pieces;

using Tilebrook.Engine.Random;
using Tilebrook.Game.Board;
using Tilebrook.Game.Pieces;
using Tilebrook.Game.Session;
using Tilebrook.Game.Tests.Session;

/// <summary>The bombs a level can make are made ahead when its field is built: in silence, unseen, with no random draw.</summary>
public class BombPrewarmTests : SessionTest
{
    /// <summary>A board of four colours with no group on it.</summary>
    private static readonly string[] Board = ["0123", "2301", "0123", "2301"];

    [Fact]
    public void The_bombs_a_level_can_make_wait_in_their_pools_made_in_silence_and_one_dealt_out_in_play_sounds()
    {
        Play(Picture(Board));
        Host.Step();
        var content = ContentAssistant.main!;
        var creation = CreationClips();

        // Made ahead: the powerup table's kinds in every colour of the level, the upgrade chain and the win sequence's bombs.
        Assert.DoesNotContain(Sounds.Effects, creation.Contains);
        foreach (var colour in Enumerable.Range(0, 6))
        {
            var template = Info("CrossBomb").TemplateName(colour);
            Assert.True(content.PoolOf(template).Count >= 3, $"{template}: {content.PoolOf(template).Count} waiting");
            Assert.True(content.PoolOf(Info("ColorBomb").TemplateName(colour)).Count >= 2);
            Assert.True(content.PoolOf(Info("SimpleBomb").TemplateName(colour)).Count >= 2);
        }

        foreach (var (kind, least) in new[] { ("Dynamite", 6), ("RoundBomb", 6), ("TimerBomb", 1), ("NuclearBomb", 1), ("UltraColorBomb", 2), ("RainbowHeart", 2) })
        {
            Assert.True(content.PoolOf(kind).Count >= least, $"{kind}: {content.PoolOf(kind).Count} waiting");
        }

        // None of them is on the board or in the scene's search for bombs.
        Assert.Empty(SceneObjectBombs());

        // One dealt out in play is one of those, and is born as a new one: its creation sound plays.
        var pool = content.PoolOf(Info("CrossBomb").TemplateName(ChipAt(1, 1).id));
        var waiting = pool.Count;
        var made = Powerup(1, 1, "CrossBomb");
        Assert.Equal(waiting - 1, pool.Count);
        Assert.Same(made, SlotAt(1, 1).chip);
        Assert.Contains(Sounds.Effects, creation.Contains);
        Assert.Empty(Errors);
    }

    [Fact]
    public void Making_the_bombs_ahead_draws_no_random_number()
    {
        Play(Picture(Board));
        Host.Step();
        foreach (var info in Session.chipInfos)
        {
            for (var colour = 0; colour < 6; colour++)
            {
                ContentAssistant.main!.PoolOf(info.TemplateName(colour)).Clear();
            }
        }

        GameRandom.Seed(77);
        var expected = GameRandom.Value;
        GameRandom.Seed(77);
        Field.PrewarmBombs();
        Assert.Equal(expected, GameRandom.Value);
        Assert.True(ContentAssistant.main!.PoolOf("Dynamite").Count >= 6);
    }

    private ChipInfo Info(string kind) => Session.chipInfos.First(i => i.name == kind);

    private static List<string> CreationClips() =>
        new[] { "CreateBomb", "CreateCrossBomb", "CreateColorBomb", "RainbowHeartCreate", "CreateBarrel" }
            .SelectMany(name => AudioAssistant.main!.GetSoundByName(name)?.clips ?? [])
            .ToList();

    private static List<IBomb> SceneObjectBombs() => [.. Engine.Core.SceneObject.FindAllOfType<IBomb>(includeInactive: true)];
}
