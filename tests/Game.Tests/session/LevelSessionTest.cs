namespace Tilebrook.Game.Tests.Session;

using Tilebrook.Engine.Clock;
using Tilebrook.Engine.Core;
using Tilebrook.Engine.Storage;
using Tilebrook.Game.Board;
using Tilebrook.Game.Screens.Level;
using Tilebrook.Game.Services;
using Tilebrook.Game.Session;

/// <summary>
/// A whole level session on a small board with generators: the services on an empty in-memory
/// store, the level's dialogs registered, and a heads-up display. Moves are made through the same
/// swap requests the player's input makes.
/// </summary>
public abstract class LevelSessionTest : SessionTest
{
    protected LevelSessionTest()
    {
        Prefs.Store = new MemoryKeyValueStore();
        WallClock.Current = new ManualWallClock(new DateTime(2024, 5, 10, 7, 0, 0, DateTimeKind.Utc), TimeSpan.Zero);
        ResourceLocator.Reset();
        Hub = Services.Instance!;
        LevelDialogs.Register();
    }

    internal Services Hub { get; }

    internal IDialogService Dialogs => Hub.DialogService;

    /// <summary>A 6x6 board of four colours under a row of generators, with the given goals and limit.</summary>
    internal static LevelProfile Level(FieldTarget target, int limit, Limitation limitation = Limitation.Moves, params int[] colourCounts)
    {
        var p = Map(4, "GGGGGG", "oooooo", "oooooo", "oooooo", "oooooo", "oooooo");
        p.Targets = [target, FieldTarget.None];
        p.limit = limit;
        p.limitation = limitation;
        p.levelComplexity = LevelComplexity.Easy;
        p.countOfEachTargetCount = [.. colourCounts.Concat(Enumerable.Repeat(0, 6)).Take(6)];
        return p;
    }

    /// <summary>Builds the level, resets the session as the level start does, and starts it.</summary>
    internal void Start(LevelProfile profile)
    {
        Build(profile);
        new SceneObject("GameUI").AddComponent<GameUIManager>();
        SessionAssistant.Reset();
        Session.StartSession(profile.Targets, profile.limitation);
        Assert.True(Settle());
    }

    /// <summary>Makes the best swap there is, as the player would (the move must be accepted).</summary>
    internal Move MakeMove()
    {
        Assert.True(Quiet());
        Assert.True(Host.RunUntil(() => Session.FindMoves().Any(m => m.from != m.to), 600));
        var move = Session.FindMoves().Where(m => m.from != m.to).OrderByDescending(m => m.potencial).First();
        var before = Session.swapEvent;
        Session.SwapByPlayer(move, false, false);
        Assert.True(Host.RunUntil(() => Session.swapEvent > before, 120));
        return move;
    }

    /// <summary>Starts a level whose only goal is the colour of the first move's group, and makes that move: the level is won.</summary>
    internal void WinWithOneMove(int moves = 1)
    {
        Start(Level(FieldTarget.Color, moves, Limitation.Moves, 1));
        Session.countOfEachTargetCount = [1, 1, 1, 1, 0, 0];
        var move = MakeMove();
        var colour = move.solution!.id;
        Session.countOfEachTargetCount = [.. Enumerable.Range(0, 6).Select(c => c == colour ? Math.Min(Session.countOfEachTargetCount[c], 0) : 0)];
    }

    internal bool Ends(SessionOutcome outcome, int maxSeconds = 90) =>
        Host.RunUntil(() => Session.Outcome == outcome, maxSeconds * 60);

    internal bool Offered(int maxSeconds = 30) =>
        Host.RunUntil(() => Dialogs.GetOpenedDialog<OutOfMovesDialog>() is not null, maxSeconds * 60);
}
