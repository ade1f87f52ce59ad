namespace Tilebrook.Game.Pieces;

using Tilebrook.Engine.Core;
using Tilebrook.Game.Board;

/// <summary>
/// A routine's hold on chips being busy. Taken with <c>using</c> inside the routine, it is given
/// back when the block ends, and also when the routine is stopped, its owner goes or it fails:
/// the engine disposes a routine's iterators however it ends. So no chip stays busy after the
/// routine that marked it, and the board can settle again. The mark is of the chips' present lives:
/// a chip that went and came back from its pool is not cleared by a mark of its earlier life.
/// </summary>
public readonly struct BusyMark : IDisposable
{
    private readonly Handle<Chip> _a;
    private readonly Handle<Chip> _b;

    private BusyMark(Chip? a, Chip? b)
    {
        _a = Handle.Of(a);
        _b = Handle.Of(b);
    }

    /// <summary>Marks the chips (either may be null) busy until the mark is disposed.</summary>
    public static BusyMark Hold(Chip? a, Chip? b = null)
    {
        if (a is { IsAlive: true })
        {
            a.busy = true;
        }

        if (b is { IsAlive: true })
        {
            b.busy = true;
        }

        return new BusyMark(a, b);
    }

    /// <summary>Clears the marks; chips that are gone already left the busy list.</summary>
    public void Dispose()
    {
        _a.Target?.busy = false;
        _b.Target?.busy = false;
    }
}
