namespace Tilebrook.Benchmarks;

using BenchmarkDotNet.Attributes;
using Tilebrook.Engine.Hosting;
using Tilebrook.Engine.Logging;
using Tilebrook.Engine.Random;
using Tilebrook.Game.Board;
using Tilebrook.Game.Pieces;
using Tilebrook.Game.Session;

/// <summary>
/// Bombs on a full 9x9 board of six colours: the move search with one bomb of every kind standing
/// on it (the goal is under 50 µs), and the whole of a nuclear explosion and of a colour bomb
/// combination, frame by frame until the board is still (what they allocate is the figure to watch).
/// </summary>
[MemoryDiagnoser]
public class BenchmarkBombs
{
    private static readonly (int X, int Y, string Kind)[] Bombs =
    [
        (1, 1, "Dynamite"), (7, 1, "RoundBomb"), (4, 2, "SimpleBomb"), (1, 4, "CrossBomb"), (7, 4, "ColorBomb"),
        (4, 6, "TimerBomb"), (1, 7, "NuclearBomb"), (7, 7, "Barrel"), (4, 8, "UltraColorBomb"), (2, 5, "RainbowHeart"),
    ];

    private HeadlessHost _host = null!;
    private SessionAssistant _session = null!;
    private FieldAssistant _field = null!;

    /// <summary>Moves the last search found.</summary>
    public int LastMoves { get; private set; }

    [GlobalSetup(Targets = [nameof(FindMovesWithBombs), nameof(FindKeptMovesWithBombs)])]
    public void SetupMoves()
    {
        Build();
        foreach (var (x, y, kind) in Bombs)
        {
            _field.AddPowerup(new int2(x, y), kind);
        }

        _session.EventCounter();
        _host.Step(2);
        LastMoves = _session.FindMoves().Count;
    }

    /// <summary>Every possible move with ten bombs on the board, rated, in the moves the search owns (as hints, the bot and autoplay ask).</summary>
    [Benchmark]
    public int FindMovesWithBombs() => _session.SearchMoves().Count;

    /// <summary>The same, as a list of moves the caller keeps (a copy of each move).</summary>
    [Benchmark]
    public int FindKeptMovesWithBombs() => _session.FindMoves().Count;

    private NuclearBomb? _pattern;

    [GlobalSetup(Target = nameof(NuclearPatternOnEmptyCells))]
    public void SetupPattern()
    {
        Build(chips: false);
        _pattern = _field.AddPowerup(new int2(4, 4), "NuclearBomb")!.GetComponent<NuclearBomb>();
        _host.Step(2);
    }

    /// <summary>The nuclear bomb's 60 hits on empty cells: the blast's own walk of its cells (it should allocate nothing).</summary>
    [Benchmark]
    public void NuclearPatternOnEmptyCells() => _pattern!.DestroyNeighbor();

    /// <summary>The most bytes one frame of the last explosion allocated, and that frame's number.</summary>
    public (long Bytes, int Frame) WorstFrame { get; private set; }

    [IterationSetup(Targets = [nameof(NuclearExplosion), nameof(ColorBombCombination)])]
    public void SetupExplosion()
    {
        Build();
        _host.Step(2);

        // One explosion and one combination first, as a level in play has had: what the game keeps
        // for reuse (sparks, bolts, the bombs themselves) is warm. A cold board (the first bombs of a
        // level) is measured with Cold=true.
        if (Cold)
        {
            return;
        }

        var warm = _field.AddPowerup(new int2(4, 4), "NuclearBomb")!;
        _session.EventCounter();
        warm.DestroyChip();
        Run();
        var colour = _field.AddPowerup(new int2(4, 4), "ColorBomb")!;
        var cross = _field.AddPowerup(new int2(5, 4), "CrossBomb")!;
        _session.EventCounter();
        _session.MixChips(cross, colour);
        Run();
    }

    /// <summary>Whether the explosions run on a board that has had none yet (nothing kept for reuse).</summary>
    [Params(false, true)]
    public bool Cold { get; set; }

    [IterationCleanup(Targets = [nameof(NuclearExplosion), nameof(ColorBombCombination)])]
    public void ReportWorstFrame() =>
        Console.WriteLine($"// worst frame: {WorstFrame.Bytes} bytes allocated in frame {WorstFrame.Frame}");

    /// <summary>A nuclear bomb in the middle goes off; frames until the board has settled again (at most 10 s).</summary>
    [Benchmark]
    [InvocationCount(1)]
    public int NuclearExplosion()
    {
        var bomb = _field.AddPowerup(new int2(4, 4), "NuclearBomb")!;
        _session.EventCounter();
        bomb.DestroyChip();
        return Run();
    }

    /// <summary>A colour bomb swapped with a line bomb: six line bombs made and set off; frames until settled.</summary>
    [Benchmark]
    [InvocationCount(1)]
    public int ColorBombCombination()
    {
        var colour = _field.AddPowerup(new int2(4, 4), "ColorBomb")!;
        var cross = _field.AddPowerup(new int2(5, 4), "CrossBomb")!;
        _session.EventCounter();
        _session.MixChips(cross, colour);
        return Run();
    }

    private int Run()
    {
        var frames = 0;
        var still = 0;
        WorstFrame = (0, 0);
        while (frames < 600 && still < 30)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            _host.Step();
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            frames++;
            if (bytes > WorstFrame.Bytes)
            {
                WorstFrame = (bytes, frames);
            }

            still = _session.CanIWait() ? still + 1 : 0;
        }

        return frames;
    }

    private void Build(bool chips = true)
    {
        Log.ToConsole = false;
        _host = new HeadlessHost();
        GameRandom.Seed(9);
        _field = BoardScene.Build();
        _session = SessionAssistant.main!;
        var level = new LevelProfile { level = 1, width = 9, height = 9, colorCount = 6, limit = 30, Targets = [FieldTarget.Color, FieldTarget.None] };
        // A goal out of reach: the level stays in play through every explosion measured (a won
        // level's win sequence would run inside the measure).
        level.countOfEachTargetCount[0] = 999;
        level.countOfEachTargetCount[3] = 20;
        for (var y = 0; y < 9; y++)
        {
            for (var x = 0; x < 9; x++)
            {
                level.slots.Add(new SlotSettings(x, y) { chip = chips ? "SimpleChip" : string.Empty, generator = chips && y == 8 });
            }
        }

        LevelProfile.main = level;
        _field.CreateField();
        _session.StartSession(level.Targets, level.limitation);
        _session.MovesCount = 30;
    }
}
