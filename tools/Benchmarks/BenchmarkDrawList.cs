namespace Tilebrook.Benchmarks;

using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tilebrook.Engine.Clock;
using Tilebrook.Engine.Core;
using Tilebrook.Engine.Hosting;
using Tilebrook.Engine.Logging;
using Tilebrook.Engine.Random;
using Tilebrook.Engine.Rendering;
using Tilebrook.Engine.Rendering.World;
using Tilebrook.Engine.Storage;
using Tilebrook.Game.Screens;
using Tilebrook.Game.Services;
using Tilebrook.Game.Session;

/// <summary>
/// Building one frame's draw list for a full level: level 20 (the largest board, with walls,
/// generators and its goals) open in the level scene with its interface, the board standing still.
/// Every render pass runs, as the window's draw step does before it issues the list. The goal is a
/// small fraction of a millisecond and nothing allocated.
/// </summary>
[MemoryDiagnoser]
public class BenchmarkDrawList
{
    private readonly DrawList _list = new();
    private HeadlessHost _host = null!;

    /// <summary>Commands in the last list built.</summary>
    public int Commands => _list.Count;

    [GlobalSetup]
    public void Setup()
    {
        Log.ToConsole = false;
        _host = new HeadlessHost();
        GameRandom.Seed(1);
        Prefs.Store = new MemoryKeyValueStore();
        WallClock.Current = new ManualWallClock(new DateTime(2024, 5, 10, 7, 0, 0, DateTimeKind.Utc), TimeSpan.Zero);
        ResourceLocator.Reset();
        _ = Services.Instance;
        var preview = Tilebrook.Game.Board.Level.LoadLevel(20);
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainTag }.AddComponent<Camera>();
        camera.OrthographicSize = LevelScene.FitSize(preview?.width ?? 9, preview?.height ?? 9);
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        if (!LevelScene.Open(20) || SessionAssistant.main is null)
        {
            throw new InvalidOperationException("level 20 cannot be opened");
        }

        // Past the opening: every chip dealt and at rest.
        _host.Step(240);
        RenderPasses.Build(_list);
        if (_list.Count < 100)
        {
            throw new InvalidOperationException($"a level frame of only {_list.Count} commands");
        }
    }

    [GlobalCleanup]
    public void Cleanup() => Runtime.Reset();

    [Benchmark]
    public int BuildLevelFrame()
    {
        RenderPasses.Build(_list);
        return _list.Count;
    }
}
