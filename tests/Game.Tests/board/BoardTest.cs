namespace Tilebrook.Game.Tests.Board;

using System.Numerics;
using Tilebrook.Engine.Hosting;
using Tilebrook.Engine.Logging;
using Tilebrook.Engine.Random;
using Tilebrook.Engine.Resources;
using Tilebrook.Game.Board;
using Tilebrook.Game.Session;

/// <summary>A blocker that holds its chip in place and stops supply through its slot.</summary>
internal sealed class Stone : IBlock;

/// <summary>A blocker that travels with its chip.</summary>
internal sealed class Ice : IBlock
{
    public override bool IsGravity() => true;

    public override bool CanItContainChip() => true;
}

/// <summary>
/// Each test gets a fresh headless world with the board's scene components, a fixed seed, and the
/// log's errors collected (and kept off the console).
/// </summary>
public abstract class BoardTest : IDisposable
{
    private readonly Action<LogLevel, string> _onLog;

    protected BoardTest()
    {
        Host = new HeadlessHost();
        GameRandom.Seed(1234);
        Log.ToConsole = false;
        _onLog = (level, line) =>
        {
            if (level == LogLevel.Error)
            {
                Errors.Add(line);
            }
        };
        Log.Written += _onLog;
        Templates.Register("Stone", o => o.AddComponent<Stone>());
        Templates.Register("Ice", o => o.AddComponent<Ice>());
        Field = BoardScene.Build();
        Session = SessionAssistant.main!;
    }

    internal HeadlessHost Host { get; }

    internal FieldAssistant Field { get; }

    internal SessionAssistant Session { get; }

    internal List<string> Errors { get; } = [];

    /// <summary>
    /// A level from a picture of its rows, top row first: 'o' a slot with a random plain chip, '.' an
    /// empty slot, 'G' a generator with a chip, 'g' an empty generator, 'S' an empty slot under a
    /// stone, 'I' a chip under ice, anything else no slot.
    /// </summary>
    internal static LevelProfile Map(int colorCount, params string[] rows)
    {
        var p = new LevelProfile { level = 1, width = rows.Max(r => r.Length), height = rows.Length, colorCount = colorCount };
        for (var r = 0; r < rows.Length; r++)
        {
            var y = rows.Length - 1 - r;
            for (var x = 0; x < rows[r].Length; x++)
            {
                var c = rows[r][x];
                if ("o.GgSI".IndexOf(c, StringComparison.Ordinal) < 0)
                {
                    continue;
                }

                var s = new SlotSettings(x, y)
                {
                    generator = c is 'G' or 'g',
                    chip = c is 'o' or 'G' or 'I' ? "SimpleChip" : string.Empty,
                    block_type = c switch { 'S' => "Stone", 'I' => "Ice", _ => string.Empty },
                    block_level = 1,
                };
                p.slots.Add(s);
            }
        }

        return p;
    }

    /// <summary>Builds the board of the profile (as the current level); the session is not started.</summary>
    internal void Build(LevelProfile profile)
    {
        LevelProfile.main = profile;
        Field.CreateField();
    }

    /// <summary>Builds and starts play with gravity and generators only: no match search, shuffle or hints disturb the board.</summary>
    internal void BuildAndPlay(LevelProfile profile)
    {
        Build(profile);
        Session.StartSession(profile.Targets, profile.limitation);
        Session.StopAllRoutines();
        Session.StartRoutine(Session.GravityRoutine());
    }

    internal static Slot SlotAt(int x, int y) => Slot.GetSlot(x, y) ?? throw new InvalidOperationException($"no slot at ({x}, {y})");

    /// <summary>A plain chip of a colour put on the slot, standing at rest (or <paramref name="offset"/> away from it).</summary>
    internal Chip PutChip(int x, int y, int colour = 0, Vector3 offset = default) =>
        Field.GetNewSimpleChip(new int2(x, y), SlotAt(x, y).Transform.Position + offset, colour)!;

    /// <summary>Every slot that can hold a chip (none under a fixed blocker) holds one.</summary>
    internal static bool AllFull() => Slot.all.Values.All(s => s.chip is not null || SlotGravity.HaveNotFallingBlock(s));

    /// <summary>Steps until every slot holds a chip and nothing moves.</summary>
    internal bool Settle(int maxFrames = 2000) => Host.RunUntil(() => AllFull() && Session.CanIWait(), maxFrames);

    public void Dispose()
    {
        Log.Written -= _onLog;
        Log.ToConsole = true;
        LevelProfile.main = null;
        GC.SuppressFinalize(this);
    }
}
