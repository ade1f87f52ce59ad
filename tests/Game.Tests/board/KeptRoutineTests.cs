/*
 * Checks how KeptRoutine reuses one iterator for run after run, and when it has to make another.
 * Body labels its values with life + run, where life counts iterators started and run counts
 * rounds on one iterator, while _log shows when its finally blocks ran.
 */
namespace Tilebrook.Game.Tests.Board;

using System.Collections;
using Tilebrook.Game.Board;

/// <summary>A body run once a life on one iterator: runs end where the body says, a run stopped early cleans up, a run asked for during another is its own.</summary>
public class KeptRoutineTests
{
    private readonly List<string> _log = [];
    private int _made;

    [Fact]
    public void Runs_follow_one_another_on_the_same_iterator()
    {
        var kept = new KeptRoutine(Body);

        Assert.Equal(["a0", "b0"], Drain(kept.Begin()));
        Assert.Equal(["a1", "b1"], Drain(kept.Begin()));
        // Here a1 comes from life 0, run 1. Drain disposes each finished run, which must not end
        // the shared iterator.
        Assert.Equal(1, _made);
        Assert.Equal(["finally 0", "finally 1"], _log);
    }

    [Fact]
    public void A_run_stopped_early_runs_its_finally_blocks_and_the_next_run_starts_afresh()
    {
        var kept = new KeptRoutine(Body);
        var run = kept.Begin();
        Assert.True(run.MoveNext());
        ((IDisposable)run).Dispose();
        Assert.Equal(["finally 0"], _log);

        // A new iterator (the second made) for the next run.
        Assert.Equal(["a1", "b1"], Drain(kept.Begin()));
        Assert.Equal(2, _made);
    }

    [Fact]
    public void A_run_asked_for_while_one_is_going_gets_an_iterator_of_its_own()
    {
        var kept = new KeptRoutine(Body);
        var first = kept.Begin();
        Assert.True(first.MoveNext());
        var second = kept.Begin();
        Assert.NotSame(first, second);

        Assert.Equal(["a1", "b1"], Drain(second));
        // The first run goes on where it stood, untouched by the second.
        Assert.True(first.MoveNext());
        Assert.Equal("b0", first.Current);
        Assert.False(first.MoveNext());
        Assert.Equal(2, _made);
    }

    private IEnumerator Body()
    {
        // Iterator code starts at the first MoveNext, so _made counts bodies started, not calls to
        // Body.
        var life = _made++;
        var run = 0;
        while (true)
        {
            try
            {
                yield return "a" + (life + run);
                yield return "b" + (life + run);
            }
            finally
            {
                _log.Add("finally " + (life + run));
            }

            run++;
            // Yielded outside the try, so the finally block has run before the run ends. Drain
            // never sees this value.
            yield return KeptRoutine.End;
        }
    }

    private static List<object?> Drain(IEnumerator e)
    {
        var seen = new List<object?>();
        while (e.MoveNext())
        {
            seen.Add(e.Current);
        }

        (e as IDisposable)?.Dispose();
        return seen;
    }
}
