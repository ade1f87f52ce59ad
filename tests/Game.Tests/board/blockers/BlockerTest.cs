namespace Tilebrook.Game.Tests.Board.Blockers;

using Tilebrook.Game.Board;
using Tilebrook.Game.Board.Blockers;
using Tilebrook.Game.Tests.Session;

/// <summary>
/// A session test whose boards carry real blockers and target pieces: a picture of colour digits,
/// then blockers, layers and pieces put on its cells by coordinate before the board is built.
/// </summary>
public abstract class BlockerTest : SessionTest
{
    protected BlockerTest()
    {
        // The board tests' own "Ice" stand-in makes way for the real one.
        BlockerTemplates.Register(replace: true);
    }

    internal static SlotSettings At(LevelProfile p, int x, int y) => p.slots.First(s => s.position.x == x && s.position.y == y);

    internal static LevelProfile With(LevelProfile p, int x, int y, string block, int level = 0, bool main = false)
    {
        var s = At(p, x, y);
        s.block_type = block;
        s.block_level = level;
        s.mainBlock = main;
        return p;
    }

    internal static LevelProfile Goals(LevelProfile p, params FieldTarget[] targets)
    {
        p.Targets = targets;
        return p;
    }

    /// <summary>Steps frames enough for hits, flights and removals to finish.</summary>
    internal void Run(int frames = 60) => Host.Step(frames);
}
