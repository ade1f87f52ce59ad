namespace Tilebrook.Benchmarks;

using BenchmarkDotNet.Attributes;
using Tilebrook.Engine.Core;
using Tilebrook.Engine.Hosting;
using Tilebrook.Engine.Logging;
using Tilebrook.Engine.Random;
using Tilebrook.Game.Board;
using Tilebrook.Game.Session;

/// <summary>
/// The board of a 9x9 level (six colours, a generator over every column, every slot starting with a
/// chip): building the field from the level, and the frames of gravity that refill the board after
/// every chip was taken off, until it is settled again.
/// </summary>
[MemoryDiagnoser]
public class BenchmarkField
{
    private HeadlessHost _host = null!;
    private FieldAssistant _field = null!;
    private SessionAssistant _session = null!;

    /// <summary>Frames the last refill took (about 3 s of game time at 60 frames a second).</summary>
    public int LastRefillFrames { get; private set; }

    [GlobalSetup]
    public void Setup()
    {
        Log.ToConsole = false;
        _host = new HeadlessHost();
        GameRandom.Seed(9);
        _field = BoardScene.Build();
        _session = SessionAssistant.main!;
        var level = new LevelProfile { level = 1, width = 9, height = 9, colorCount = 6 };
        for (var y = 0; y < 9; y++)
        {
            for (var x = 0; x < 9; x++)
            {
                level.slots.Add(new SlotSettings(x, y) { generator = y == 8, chip = "SimpleChip" });
            }
        }

        LevelProfile.main = level;
        _field.CreateField();
        _session.StartSession(level.Targets, level.limitation);
        _host.Step(5);
    }

    /// <summary>Builds the 9x9 board anew (the old one goes at the end of the frame, which is stepped too).</summary>
    [Benchmark]
    public int BuildField()
    {
        _field.CreateField();
        _host.Step();
        return Slot.all.Count;
    }

    /// <summary>Takes every chip off and steps frames until every slot holds a chip at rest.</summary>
    [Benchmark]
    public int RefillEmptiedBoard()
    {
        foreach (var slot in Slot.all.Values)
        {
            if (slot.chip is { } chip)
            {
                SceneObject.Destroy(chip.SceneObject);
            }
        }

        _host.Step();
        var frames = 1;
        while (!(Slot.all.Values.All(s => s.chip is not null) && _session.CanIWait()))
        {
            _host.Step();
            if (++frames > 5000)
            {
                throw new InvalidOperationException("the board did not refill");
            }
        }

        LastRefillFrames = frames;
        return frames;
    }
}
