/*
 * Checks what ends a routine and what must leave it running: its owner's destruction or
 * deactivation, stale or foreign handles, an exception, and a start on an inactive object. The
 * tests start small local iterators on an owner component, step the host frame by frame, then look
 * at the handle and at captured counters. StartRoutine runs the body up to its first yield at
 * once, which the tick counts rely on.
 */
namespace Tilebrook.Engine.Tests.Routines;

using System.Collections;
using Tilebrook.Engine.Core;
using Tilebrook.Engine.Logging;
using Tilebrook.Engine.Tests;

public class RoutineOwnershipTests : WorldTest
{
    public enum Ending
    {
        Destroyed,
        Deactivated,
        /// <summary>
        /// Here the owner's own object is not touched; it is reached only through its parent.
        /// </summary>
        ParentDeactivated,
        StopAll,
    }

    [Theory]
    [InlineData(Ending.Destroyed)]
    [InlineData(Ending.Deactivated)]
    [InlineData(Ending.ParentDeactivated)]
    [InlineData(Ending.StopAll)]
    public void ARoutineEndsWithItsOwnerAndItsFinallyBlocksRun(Ending ending)
    {
        var parent = new SceneObject("parent");
        var owner = new SceneObject("child", parent.Transform).AddComponent<Owner>();
        var ticks = 0;
        var cleaned = false;
        var routine = owner.StartRoutine(Body());
        Host.Step(3);
        switch (ending)
        {
            case Ending.Destroyed:
                SceneObject.Destroy(owner.SceneObject);
                break;
            case Ending.Deactivated:
                owner.SceneObject.SetActive(false);
                break;
            case Ending.ParentDeactivated:
                parent.SetActive(false);
                break;
            case Ending.StopAll:
                owner.StopAllRoutines();
                break;
        }

        // Taken after the ending but before more frames run, so any later tick shows up as a
        // difference.
        var before = ticks;
        Host.Step(3);
        Assert.False(routine.IsRunning);
        Assert.True(cleaned);
        // One extra tick is allowed because a destroy may take effect only during the next frame;
        // three more ticks would mean the routine survived.
        Assert.True(ticks <= before + 1, "at most the frame of a deferred destroy still ticks");

        // The loop has no exit of its own, so the finally block can run only if the engine
        // disposes the iterator.
        IEnumerator Body()
        {
            try
            {
                while (true)
                {
                    ticks++;
                    yield return null;
                }
            }
            finally
            {
                cleaned = true;
            }
        }
    }

    [Fact]
    public void AStaleHandleStopsNothing()
    {
        var owner = NewOwner();
        var first = owner.StartRoutine(Short());
        Host.Step(2);
        Assert.False(first.IsRunning);
        var second = owner.StartRoutine(Forever());
        // The first routine has already ended, so stopping it through the owner or through its
        // handle must not hit the second one, started later on the same owner.
        owner.StopRoutine(first);
        first.Stop();
        Host.Step();
        Assert.True(second.IsRunning);

        // A handle of another owner is not stopped through this one.
        var other = NewOwner("other");
        owner.StopRoutine(other.StartRoutine(Forever()));
        // The two are the second routine and the one just started on the other owner; the finished
        // first one no longer counts.
        Assert.Equal(2, Host.World.RoutineCount);

        static IEnumerator Short()
        {
            yield return null;
        }

        static IEnumerator Forever()
        {
            while (true)
            {
                yield return null;
            }
        }
    }

    [Fact]
    public void AnExceptionEndsOnlyItsOwnRoutineAndIsLogged()
    {
        var owner = NewOwner();
        var errors = new List<string>();
        Log.ToConsole = false;
        Log.Written += OnLog;
        try
        {
            var ticks = 0;
            var bad = owner.StartRoutine(Throws());
            var good = owner.StartRoutine(Counts());
            Host.Step(5);
            Assert.False(bad.IsRunning);
            Assert.True(good.IsRunning);
            // One tick comes from StartRoutine itself and five from the five frames, so the
            // exception in the other routine cost this one no frame.
            Assert.Equal(6, ticks);
            // The log line has to carry both the exception's message and the name of the iterator
            // that threw.
            Assert.Contains(errors, e => e.Contains("boom", StringComparison.Ordinal) && e.Contains(nameof(Throws), StringComparison.Ordinal));

            IEnumerator Counts()
            {
                while (true)
                {
                    ticks++;
                    yield return null;
                }
            }
        }
        finally
        {
            Log.Written -= OnLog;
            Log.ToConsole = true;
        }

        void OnLog(LogLevel level, string line)
        {
            if (level == LogLevel.Error)
            {
                errors.Add(line);
            }
        }

        // The yield comes first so that the exception arises while the host is stepping, not
        // inside the StartRoutine call.
        static IEnumerator Throws()
        {
            yield return null;
            throw new InvalidOperationException("boom");
        }
    }

    [Fact]
    public void ARoutineCannotStartOnAnInactiveObject()
    {
        var owner = NewOwner();
        owner.SceneObject.SetActive(false);
        Log.ToConsole = false;
        var ran = false;
        // The refused start still returns a handle, one that is not running, and the body does not
        // reach its first statement.
        var r = owner.StartRoutine(Body());
        Log.ToConsole = true;
        Assert.False(r.IsRunning);
        Assert.False(ran);

        IEnumerator Body()
        {
            ran = true;
            yield break;
        }
    }
}
