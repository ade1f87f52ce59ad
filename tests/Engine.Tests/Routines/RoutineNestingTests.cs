/*
 * Checks the order in which nested iterators start, finish and are disposed, by comparing a log
 * with a computed expectation. Level builds the nesting by yielding itself one level deeper and
 * writes to the shared _log. One test lets the whole chain finish; the other stops it while the
 * innermost level is still waiting.
 */
namespace Tilebrook.Engine.Tests.Routines;

using System.Collections;
using Tilebrook.Engine.Core;
using Tilebrook.Engine.Tests;

/// <summary>Iterators nested inside one another, deeper than the two levels a routine keeps without a stack.</summary>
public class RoutineNestingTests : WorldTest
{
    private readonly List<string> _log = [];

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(5)]
    public void NestedIteratorsRunInOrderAndReturnLevelByLevel(int depth)
    {
        var owner = new SceneObject("o").AddComponent<Owner>();
        var routine = owner.StartRoutine(Level(0, depth));
        // Each level waits one frame before going deeper, so three frames per level leave room to
        // spare.
        Host.Step(3 * depth);
        Assert.False(routine.IsRunning);

        var expected = new List<string>();
        for (var i = 0; i < depth; i++)
        {
            expected.Add($"in {i}");
        }

        // Unwinding runs from the inside out: depth 2 gives in 0, in 1, out 1, done 1, out 0, done
        // 0.
        for (var i = depth - 1; i >= 0; i--)
        {
            expected.Add($"out {i}");
            expected.Add($"done {i}");
        }

        Assert.Equal(expected, _log);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(4)]
    public void AStoppedNestedRoutineDisposesTheInnermostFirst(int depth)
    {
        var owner = new SceneObject("o").AddComponent<Owner>();
        var routine = owner.StartRoutine(Level(0, depth, hang: true));
        Host.Step(3 * depth);
        routine.Stop();

        var expected = new List<string>();
        for (var i = 0; i < depth; i++)
        {
            expected.Add($"in {i}");
        }

        // No "out" is expected, since the stop comes while the innermost level hangs and the outer
        // ones wait for it.
        for (var i = depth - 1; i >= 0; i--)
        {
            expected.Add($"done {i}");
        }

        Assert.Equal(expected, _log);
    }

    /// <summary>
    /// The finally block logs "done" both on a normal end and on disposal, while "out" needs a
    /// normal end; that difference tells the two apart. With hang set, only the innermost level
    /// loops.
    /// </summary>
    private IEnumerator Level(int i, int depth, bool hang = false)
    {
        try
        {
            _log.Add($"in {i}");
            yield return null;
            if (i + 1 < depth)
            {
                yield return Level(i + 1, depth, hang);
            }
            else
            {
                while (hang)
                {
                    yield return null;
                }
            }

            _log.Add($"out {i}");
        }
        finally
        {
            _log.Add($"done {i}");
        }
    }
}
