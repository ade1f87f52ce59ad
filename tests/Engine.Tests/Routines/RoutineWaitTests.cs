/*
 * Checks in which frame each kind of wait resumes: seconds, real seconds, conditions, held
 * conditions, end of frame, nested iterators and other routines. The usual pattern notes
 * Time.FrameCount, starts a local iterator that records the frame after its yield, steps the host
 * and compares the two. A started routine runs to its first yield at once, so its wait begins in
 * the current frame. Expected numbers rest on the host's step of 1/60 second.
 */
namespace Tilebrook.Engine.Tests.Routines;

using System.Collections;
using Tilebrook.Engine.Core;
using Tilebrook.Engine.Routines;
using Tilebrook.Engine.Tests;

public class RoutineWaitTests : WorldTest
{
    // At 60 frames a second: a wait begun in frame k resumes in the first frame whose accumulated
    // time reaches the duration, and never in frame k itself.
    [Theory]
    [InlineData(0f, 1)]
    [InlineData(0.001f, 1)]
    [InlineData(1f / 60f, 1)]
    [InlineData(0.02f, 2)]
    [InlineData(0.05f, 3)]
    [InlineData(0.5f, 30)]
    [InlineData(1f, 60)]
    public void SecondsWaitResumesOnFirstFrameReachingTheDuration(float seconds, int framesLater)
    {
        // Moves away from the first frame, so the result has to be relative to the frame where the
        // wait began.
        Host.Step(3);
        var owner = NewOwner();
        var begun = Time.FrameCount;
        var resumedAt = -1;
        owner.StartRoutine(Body());
        // The five spare frames let a late resume show its actual frame instead of leaving -1.
        Host.Step(framesLater + 5);
        Assert.Equal(begun + framesLater, resumedAt);

        IEnumerator Body()
        {
            yield return new WaitSeconds(seconds);
            resumedAt = Time.FrameCount;
        }
    }

    [Fact]
    public void SecondsWaitFollowsTheTimeScaleButRealSecondsDoNot()
    {
        Time.TimeScale = 0.5f;
        var owner = NewOwner();
        int scaled = -1, real = -1;
        owner.StartRoutine(Scaled());
        owner.StartRoutine(Real());
        Host.Step(130);
        // These are absolute frame numbers, so the test counts on starting at frame 0. At half
        // speed each frame adds 1/120 s of scaled time, so one second takes 120 frames; real time
        // takes 60.
        Assert.Equal(120, scaled);
        Assert.Equal(60, real);

        IEnumerator Scaled()
        {
            yield return new WaitSeconds(1f);
            scaled = Time.FrameCount;
        }

        IEnumerator Real()
        {
            yield return new WaitRealSeconds(1f);
            real = Time.FrameCount;
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void UntilAndWhileAreTestedOncePerFrame(bool useWhile)
    {
        var owner = NewOwner();
        // Starts at the value that keeps the wait going: true for WaitWhile, false for WaitUntil.
        // One flip therefore releases either.
        var flag = useWhile;
        var resumedAt = -1;
        Host.Step();
        var begun = Time.FrameCount;
        owner.StartRoutine(Body());
        Host.Step(3);
        Assert.Equal(-1, resumedAt);
        flag = !flag;
        Host.Step();
        // Three frames pass with the wait blocked, and the fourth is the first to test the flipped
        // flag.
        Assert.Equal(begun + 4, resumedAt);

        IEnumerator Body()
        {
            if (useWhile)
            {
                yield return new WaitWhile(() => flag);
            }
            else
            {
                yield return new WaitUntil(() => flag);
            }

            resumedAt = Time.FrameCount;
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void WaitForRestartsWhenTheConditionFailsForOneFrame(bool kept)
    {
        var owner = NewOwner();
        // Scripted answers for the condition, one per test; once the queue is empty the condition
        // holds.
        var script = new Queue<bool>();
        var tested = 0;
        bool Condition()
        {
            tested++;
            return script.Count == 0 || script.Dequeue();
        }

        // A kept wait is run twice, the second time from its start again.
        var hold = new HoldFor(Condition, 0.1f);
        for (var run = 0; run < (kept ? 2 : 1); run++)
        {
            // Holds for 5 frames, fails once, then holds for good.
            foreach (var v in new[] { true, true, true, true, true, false })
            {
                script.Enqueue(v);
            }

            // Reset for each run, so the second use of a kept wait must need the same 14 tests as
            // the first. Time left over from the first run would make it end sooner.
            tested = 0;
            var endedAfterTests = -1;
            owner.StartRoutine(Body());
            Host.Step(40);
            // 0.1 s = 6 frames: the hold restarts at test 7, and must exceed 0.1 s: 7 more frames after it.
            Assert.Equal(7 + 7, endedAfterTests);

            IEnumerator Body()
            {
                yield return kept ? hold.Again() : Wait.For(Condition, 0.1f);
                endedAfterTests = tested;
            }
        }
    }

    [Fact]
    public void AKeptWaitOnARoutinesLoopAllocatesNothing()
    {
        var owner = NewOwner();
        var on = false;
        var ends = 0;
        var hold = new HoldFor(() => on, 0.05f);
        owner.StartRoutine(Loop());
        // Lets the routine start and wait for a while with the condition false, so that first-time
        // allocations fall outside the measured part.
        Host.Step(30);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 120; i++)
        {
            // Six cycles of 12 frames on and 8 off. A 0.05 s hold is 3 frames, so it can finish
            // within each stretch of 12, and the off frames break a hold in progress.
            on = i % 20 < 12;
            Host.Step();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Guards against an empty success: without it, a wait that never ended would also allocate
        // nothing.
        Assert.True(ends >= 5);

        IEnumerator Loop()
        {
            while (true)
            {
                yield return hold.Again();
                ends++;
                yield return null;
            }
        }
    }

    [Fact]
    public void WaitForWithAConditionThatNeverBreaksEndsJustPastTheDuration()
    {
        var owner = NewOwner();
        var begun = Time.FrameCount;
        var endedAt = -1;
        owner.StartRoutine(Body());
        Host.Step(20);
        // 0.1 s held (6 frames) is not yet "longer than"; the 7th frame is.
        Assert.Equal(begun + 7, endedAt);

        IEnumerator Body()
        {
            yield return Wait.For(() => true, 0.1f);
            endedAt = Time.FrameCount;
        }
    }

    [Fact]
    public void EndOfFrameWaitsResumeAfterLateUpdatesAndDrawing()
    {
        var owner = new SceneObject("a").AddComponent<Probe>();
        Host.World.Draw = () => Probe.Journal.Add("draw");
        Host.Step();
        // The journal is static and already holds the entries of the frame just run, so it is
        // emptied before the part under test.
        Probe.Journal.Clear();
        owner.StartRoutine(Body());
        Host.Step(2);
        Assert.Equal(["a.update", "a.late", "draw", "eof.0", "a.update", "a.late", "draw", "eof.1"], Probe.Journal);

        static IEnumerator Body()
        {
            yield return Wait.EndOfFrame;
            Probe.Journal.Add("eof.0");
            yield return Wait.EndOfFrame; // begun in the end-of-frame step: the next frame's end
            Probe.Journal.Add("eof.1");
        }
    }

    [Fact]
    public void NestedIteratorsRunInlineAndARoutineCanWaitForAnother()
    {
        var owner = NewOwner();
        var trace = new List<string>();
        var start = Time.FrameCount;
        owner.StartRoutine(Outer());
        Host.Step(20);
        // Inner takes two frames, and Outer goes on in the same frame it ends. Other then starts
        // at start + 2 and waits 0.05 s, or 3 frames, to start + 5. Waiting for a routine handle,
        // unlike a nested iterator, costs one more frame: start + 6.
        Assert.Equal([$"inner.begin@{start}", $"inner.end@{start + 2}", $"outer.after-inner@{start + 2}", $"other.end@{start + 5}", $"outer.after-other@{start + 6}"], trace);

        IEnumerator Outer()
        {
            yield return Inner();
            trace.Add($"outer.after-inner@{Time.FrameCount}");
            yield return owner.StartRoutine(Other());
            trace.Add($"outer.after-other@{Time.FrameCount}");
        }

        IEnumerator Inner()
        {
            trace.Add($"inner.begin@{Time.FrameCount}");
            yield return null;
            yield return null;
            trace.Add($"inner.end@{Time.FrameCount}");
        }

        IEnumerator Other()
        {
            yield return new WaitSeconds(0.05f);
            trace.Add($"other.end@{Time.FrameCount}");
        }
    }
}
