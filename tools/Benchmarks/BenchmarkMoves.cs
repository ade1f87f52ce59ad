namespace Tilebrook.Benchmarks;

using BenchmarkDotNet.Attributes;
using Tilebrook.Engine.Hosting;
using Tilebrook.Engine.Logging;
using Tilebrook.Engine.Random;
using Tilebrook.Game.Board;
using Tilebrook.Game.Session;

/// <summary>
/// The move search and the match search on a full 9x9 board of six colours (as dealt: no ready
/// match), with the colour goal of the shipped levels so that chips are rated as in play.
/// </summary>
[MemoryDiagnoser]
public class BenchmarkMoves
{
    private HeadlessHost _host = null!;
    private SessionAssistant _session = null!;

    /// <summary>Moves the last search found.</summary>
    public int LastMoves { get; private set; }

    [GlobalSetup]
    public void Setup()
    {
        Log.ToConsole = false;
        _host = new HeadlessHost();
        GameRandom.Seed(9);
        var field = BoardScene.Build();
        _session = SessionAssistant.main!;
        var level = new LevelProfile { level = 1, width = 9, height = 9, colorCount = 6, Targets = [FieldTarget.Color, FieldTarget.None] };
        level.countOfEachTargetCount[0] = 20;
        level.countOfEachTargetCount[3] = 20;
        for (var y = 0; y < 9; y++)
        {
            for (var x = 0; x < 9; x++)
            {
                level.slots.Add(new SlotSettings(x, y) { chip = "SimpleChip" });
            }
        }

        LevelProfile.main = level;
        field.CreateField();
        _session.StartSession(level.Targets, level.limitation);
        _session.StopAllRoutines();
        _host.Step(2);
        LastMoves = _session.FindMoves().Count;
    }

    /// <summary>Every possible move, rated.</summary>
    [Benchmark]
    public int FindMoves() => _session.FindMoves().Count;

    /// <summary>Every line and square group on the board.</summary>
    [Benchmark]
    public int FindSolutions() => _session.FindSolutions().Count;
}
