namespace Tilebrook.Game.Pieces;

using Tilebrook.Engine.Random;
using Tilebrook.Engine.Routines;
using Tilebrook.Game.Board;
using Tilebrook.Game.Session;

/// <summary>
/// Board look-ups and hits shared by the bombs. Look-ups by coordinate reuse one probe key, so an
/// explosion walks its cells without making garbage; the waits are shared instances (a wait keeps
/// no state of its own).
/// </summary>
public static class BombBoard
{
    public static readonly WaitSeconds Wait002 = new(0.02f);
    public static readonly WaitSeconds Wait003 = new(0.03f);
    public static readonly WaitSeconds Wait005 = new(0.05f);
    public static readonly WaitSeconds Wait01 = new(0.1f);
    public static readonly WaitSeconds Wait02 = new(0.2f);
    public static readonly WaitSeconds Wait06 = new(0.6f);

    [ThreadStatic]
    private static int2? _probe;

    [ThreadStatic]
    private static List<Chip>? _plain;

    /// <summary>A list to work with, from a pool; give it back with <see cref="Return{T}"/>.</summary>
    public static List<T> Rent<T>() => ListPool<T>.Free.Count > 0 ? ListPool<T>.Free.Pop() : new List<T>(32);

    /// <summary>Gives a list back to the pool, emptied.</summary>
    public static void Return<T>(List<T>? list)
    {
        if (list is null)
        {
            return;
        }

        list.Clear();
        if (ListPool<T>.Free.Count < 64)
        {
            ListPool<T>.Free.Push(list);
        }
    }

    /// <summary>The slot at (x, y), or null.</summary>
    public static Slot? At(int x, int y)
    {
        var probe = _probe ??= new int2();
        probe.x = x;
        probe.y = y;
        return Slot.all.TryGetValue(probe, out var s) && s.IsAlive ? s : null;
    }

    public static int Width => FieldAssistant.main?.field?.width ?? 0;

    public static int Height => FieldAssistant.main?.field?.height ?? 0;

    /// <summary>Whether (x, y) lies inside the board's rectangle (a cell there may still have no slot).</summary>
    public static bool Inside(int x, int y) => x >= 0 && y >= 0 && x < Width && y < Height;

    /// <summary>
    /// A chip hit by an explosion: a share of a chip's score, the bomb's jam kind, and destroyed. A
    /// chip already going (matched, or hit by another blast) is left alone: it scores once.
    /// </summary>
    public static void Hit(Chip chip, string jamType)
    {
        ArgumentNullException.ThrowIfNull(chip);
        if (chip.destroying)
        {
            return;
        }

        chip.SetScore(0.3f);
        chip.jamType = jamType;
        chip.DestroyChip();
    }

    /// <summary>
    /// As <see cref="Hit"/>, for a chip reached by a wave or a bolt: its slot's blocker and jelly are
    /// hit first, then the chip is destroyed with the bomb's jam kind.
    /// </summary>
    public static void HitWithItsSlot(Chip chip, string jamType)
    {
        ArgumentNullException.ThrowIfNull(chip);
        if (chip.destroying)
        {
            return;
        }

        chip.SetScore(0.3f);
        if (chip.slot is { } at)
        {
            BlockCrush(at, true, false);
            JellyCrush(at);
        }

        chip.jamType = jamType;
        chip.DestroyChip();
    }

    public static void BlockCrush(Slot slot, bool radius, bool force)
    {
        ArgumentNullException.ThrowIfNull(slot);
        FieldAssistant.main?.BlockCrush(slot.coord, radius, force);
    }

    public static void JellyCrush(Slot? slot)
    {
        if (slot is not null)
        {
            FieldAssistant.main?.JellyCrush(slot.coord);
        }
    }

    /// <summary>Removes the walls around the slot, when it has any (rebuilding the falling directions only then).</summary>
    public static void DestroyWalls(Slot slot)
    {
        ArgumentNullException.ThrowIfNull(slot);
        var sides = Utils.straightSides;
        for (var i = 0; i < sides.Count; i++)
        {
            var side = sides[i];
            if (slot.wallMask.TryGetValue(side, out var wall) && wall)
            {
                slot.DestroyWall();
                return;
            }

            if (At(slot.x + Utils.SideOffsetX(side), slot.y + Utils.SideOffsetY(side)) is { } near
                && near.wallMask.TryGetValue(Utils.MirrorSide(side), out var facing) && facing)
            {
                slot.DestroyWall();
                return;
            }
        }
    }

    /// <summary>The jam kind of the slot's jam, or empty.</summary>
    public static string JamOf(Slot? slot) => slot?.jam is { IsAlive: true } jam ? jam.type : string.Empty;

    /// <summary>A plain chip (a <see cref="SimpleChip"/> on a slot, not going) drawn uniformly from the board; null when there is none.</summary>
    public static Chip? RandomPlainChip()
    {
        var plain = _plain ??= new List<Chip>(128);
        plain.Clear();
        foreach (var slot in Slot.all.Values)
        {
            if (slot.chip is { destroying: false } c && c.logic is SimpleChip && c.IsColored())
            {
                plain.Add(c);
            }
        }

        var pick = plain.Count == 0 ? null : plain[GameRandom.Range(0, plain.Count)];
        plain.Clear();
        return pick;
    }

    /// <summary>Adds to <paramref name="stack"/> the danger lists of every chip of the colour.</summary>
    public static void AddColour(List<Chip> stack, int colorId)
    {
        ArgumentNullException.ThrowIfNull(stack);
        foreach (var slot in Slot.all.Values)
        {
            if (slot.chip is { } c && c.id == colorId)
            {
                c.GetDangeredChips(stack);
            }
        }
    }

    public static void EventCounter() => SessionAssistant.main?.EventCounter();

    /// <summary>The lightning colour of a chip: its colour, white when it has none.</summary>
    public static Engine.Core.Color ColourOf(Chip chip)
    {
        ArgumentNullException.ThrowIfNull(chip);
        return chip.IsColored() ? ChipEffects.SparkColor(chip) : Engine.Core.Color.White;
    }

    /// <summary>Waits frame by frame while the chip plays the clip.</summary>
    public static IEnumerator<object?> WhilePlaying(Chip chip, string clip)
    {
        ArgumentNullException.ThrowIfNull(chip);
        while (chip.IsAlive && chip.IsPlaying(clip))
        {
            yield return null;
        }
    }

    private static class ListPool<T>
    {
        [ThreadStatic]
        private static Stack<List<T>>? _free;

        public static Stack<List<T>> Free => _free ??= new Stack<List<T>>();
    }
}
