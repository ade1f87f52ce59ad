namespace Tilebrook.Game.Tests.Boosters;

using Tilebrook.Engine.UI;
using Tilebrook.Game.Board;
using Tilebrook.Game.Boosters;
using Tilebrook.Game.Services;
using Tilebrook.Game.Session;
using Tilebrook.Game.Tests.Session;

/// <summary>A level with services, a camera, the booster panel and a fixed board of plain chips with no match on it.</summary>
public abstract class BoosterTest : LevelSessionTest
{
    /// <summary>Three rows of four without a match: a swap of (0, 0) and (1, 0) makes nothing.</summary>
    internal static readonly string[] Fixture = ["0102", "1013", "2324"];

    /// <summary>Six by six of four colours without a match.</summary>
    internal static readonly string[] Big = ["012301", "230123", "301230", "123012", "012301", "230123"];

    protected BoosterTest()
    {
        SUBoosterButton.bag.Clear();
        BoosterShake.busy = false;
        CPanel.uiAnimation = 0;
    }

    internal BoosterPanel Panel { get; private set; } = null!;

    internal LevelProfile Begin(string[]? rows = null, int moves = 20, Action<LevelProfile>? edit = null, bool settle = true)
    {
        var level = Picture(rows ?? Fixture);
        level.level = 20;
        edit?.Invoke(level);
        LevelProfile.main = level;
        AddCamera(level);
        var canvas = UiFactory.Canvas("UI");
        Panel = BoosterPanel.Build(canvas.Transform);
        Play(level, moves);
        Host.Step();
        // The goals notice shows first; the tools wait for it as the player does.
        Assert.True(!settle || Host.RunUntil(() => !Dialogs.HasOpenedDialogs() && Session.iteraction && Session.CanIWait(), 900));
        return level;
    }

    internal BoosterButton Button(string content) => Panel.Buttons.First(b => b.logic_content == content);

    internal int Owned(BoosterType type) => BoosterInventory.CountOf(Hub.GameInfo, type);

    internal static ControlAssistant Control => ControlAssistant.main!;

    /// <summary>The player's wallet and inventory before the tool.</summary>
    internal void Wallet(int coins, int hammers = 0, int hands = 0)
    {
        Hub.GameInfo.Coins = coins;
        BoosterInventory.Grant(Hub.GameInfo, [(BoosterType.Hammer, hammers), (BoosterType.Swapper, hands)]);
    }

    /// <summary>Steps until no tool is in hand (and the board is still).</summary>
    internal bool Done(int maxFrames = 600) => Host.RunUntil(() => IBoosterLogic.Active is null, maxFrames) && Quiet();

    /// <summary>Everything a tool takes over is given back.</summary>
    internal static void AssertReleased()
    {
        Assert.Null(IBoosterLogic.Active);
        Assert.False(Control.boosterActic);
        Assert.False(Control.BlockInput);
        Assert.Equal(0, CPanel.uiAnimation);
        Assert.False(BoosterShake.busy);
        Assert.Contains(ControlAssistant.swap!.GetInvocationList(), d => d.Method.Name == nameof(Chip.Swap));
    }
}
