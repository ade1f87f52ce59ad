namespace Tilebrook.Desktop.Tests.Game.Desktop;

using System.Numerics;
using Tilebrook.Engine.Clock;
using Tilebrook.Engine.Core;
using Tilebrook.Engine.Hosting;
using Tilebrook.Engine.Logging;
using Tilebrook.Engine.Random;
using Tilebrook.Engine.Rendering.World;
using Tilebrook.Engine.Storage;
using Tilebrook.Game.Desktop;
using Tilebrook.Game.Screens;
using Tilebrook.Game.Services;
using Tilebrook.Game.Session;

public sealed class AutoplayTests : IDisposable
{
    public void Dispose() => Runtime.Reset();

    [Fact]
    public void Autoplay_swipes_the_bots_moves_through_the_pointer_until_the_level_ends()
    {
        Log.ToConsole = false;
        var host = new HeadlessHost();
        GameRandom.Seed(3);
        Prefs.Store = new MemoryKeyValueStore();
        WallClock.Current = new ManualWallClock(new DateTime(2024, 5, 10, 7, 0, 0, DateTimeKind.Utc), TimeSpan.Zero);
        ResourceLocator.Reset();
        _ = Services.Instance;
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainTag }.AddComponent<Camera>();
        camera.OrthographicSize = LevelScene.FitSize(9, 9);
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        Assert.True(LevelScene.Open(1));
        var session = SessionAssistant.main!;

        // In front of the host's own (idle) pointer, as it stands in front of the window's mouse.
        var autoplay = new Autoplay(host);
        host.World.InputSource = autoplay;
        var moves = session.MovesCount;
        Assert.True(host.RunUntil(() => session.Outcome != SessionOutcome.Playing, maxFrames: 60 * 60 * 5));

        // Every move was a player's swipe (the session counts them as swaps), none made behind the input's back.
        Assert.True(session.swapEvent > 0);
        Assert.InRange(session.swapEvent, 1, autoplay.Moves);
        Assert.True(session.MovesCount < moves || session.Outcome == SessionOutcome.Won);
    }
}
