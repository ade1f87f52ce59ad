/*
 * Checks when tweens start, move, pause and finish, counted in frames of the inherited Host. A
 * test makes its objects and tweens, steps the host, then compares values or recorded
 * Time.FrameCount numbers with frames worked out by hand at 60 a second, so that 0.1 s is 6
 * frames. Callbacks only write to captured variables or to Maker's properties, so the assertions
 * have to follow the stepping. Maker creates its tweens inside a frame, where the other tests
 * create theirs between steps.
 */
namespace Tilebrook.Engine.Tests.Tweens;

using System.Collections;
using System.Numerics;
using Tilebrook.Engine.Core;
using Tilebrook.Engine.Tests;
using Tilebrook.Engine.Tweens;

public class TweenTimingTests : WorldTest
{
    [Fact]
    public void AMoveLandsExactlyOnItsTargetInTheLastFrameAndCompletesOnce()
    {
        var chip = new SceneObject("chip");
        chip.Transform.Position = new Vector3(1f, 2f, 0f);
        var target = new Vector3(3.3f, -2.7f, 0.1f);
        var completed = 0;
        var tween = chip.Transform.MoveTo(target, 0.2f).SetEase(Ease.InOutQuad).OnComplete(() => completed++);
        Assert.Equal(0.2f, tween.Duration);

        // 0.2 s is 12 frames, so 11 steps stop one frame short and would expose a tween that lands
        // or completes early.
        Host.Step(11);
        Assert.NotEqual(target, chip.Transform.Position);
        Assert.Equal(0, completed);

        Host.Step();
        // The comparison has no tolerance, so an interpolated position that is a rounding error
        // away from the target would fail here.
        Assert.Equal(target, chip.Transform.Position);
        Assert.Equal(1, completed);
        Assert.True(tween.IsCompleted);
        Assert.False(tween.IsActive);

        // Ten more frames give a second OnComplete call the chance to show, and the count of zero
        // proves that the world let go of the ended tween.
        Host.Step(10);
        Assert.Equal(1, completed);
        Assert.Equal(0, Host.World.TweenCount);
    }

    // 60 frames a second: OnStart in the first frame at which the delay has passed, OnComplete in
    // the first frame at which delay plus duration has.
    [Theory]
    [InlineData(0f, 0.5f, 1, 30)]
    [InlineData(0.1f, 0.2f, 6, 18)]
    [InlineData(0.05f, 0f, 3, 3)]
    public void DelayThenDuration(float delay, float duration, int startFrame, int completeFrame)
    {
        var chip = new SceneObject("chip");
        int started = -1, completed = -1;
        var tween = chip.Transform.MoveTo(new Vector3(5f, 0f, 0f), duration).SetDelay(delay)
            .OnStart(() => started = Time.FrameCount)
            .OnComplete(() => completed = Time.FrameCount);

        // Moved during the delay: the tween starts from wherever the chip is when the delay is over.
        chip.Transform.Position = new Vector3(-1f, 0f, 0f);
        // Stops just before the start frame. In the first row this is Step(0), which runs no
        // frame; in the second it is 5 frames, about 0.083 s of the 0.1 s delay, so the chip must
        // still be at -1.
        Host.Step(startFrame - 1);
        Assert.Equal(-1f, chip.Transform.Position.X);
        // Runs five frames past completion. The callbacks overwrite their variable, so one that
        // ran again in those frames would change the recorded number. The third row has no
        // duration, hence start and completion both in frame 3.
        Host.Step(completeFrame - startFrame + 5);

        Assert.Equal(startFrame, started);
        Assert.Equal(completeFrame, completed);
        Assert.Equal(delay, tween.StartDelay);
        Assert.Equal(5f, chip.Transform.Position.X);
    }

    [Theory]
    [InlineData(0f, 1)]
    [InlineData(0.5f, 30)]
    public void ADelayedCallRunsOnceInTheFrameItsTimeHasPassed(float seconds, int frame)
    {
        var calls = new List<int>();
        // Even a delay of zero waits for a step: the expected frame is 1. The list keeps each
        // call, so a repeat during the ten spare frames would fail the comparison.
        Tween.Delay(seconds, () => calls.Add(Time.FrameCount));
        Host.Step(frame + 10);
        Assert.Equal([frame], calls);
    }

    /// <summary>Pins when a new tween first moves: in the tween step of the frame after the one it was made in.</summary>
    [Fact]
    public void ATweenMadeDuringAFrameFirstMovesInTheNextFrame()
    {
        var maker = new SceneObject("maker").AddComponent<Maker>();
        maker.At = 3;
        Host.Step(12);
        // Made in Update of frame 3: moves from frame 4, done 0.1 s later in frame 9; the tween its
        // OnComplete made in that tween step first moves in frame 10.
        Assert.Equal([4, 5, 6, 7, 8, 9], maker.Sets);
        Assert.Equal(10, maker.FollowUpFirstSet);
    }

    /// <summary>
    /// Makes a tween in its own Update when the frame count equals At, and a second one from the
    /// first one's OnComplete. Both record the frames in which their setters run.
    /// </summary>
    private sealed class Maker : Component
    {
        public int At { get; set; } = -1;

        public List<int> Sets { get; } = [];

        public int FollowUpFirstSet { get; private set; } = -1;

        protected internal override void Update()
        {
            if (Time.FrameCount == At)
            {
                // Sets gets one entry per setter call, so it would also reveal a frame visited
                // twice. The follow-up's setter keeps only the first frame, using -1 as the mark
                // for not yet set.
                Tween.Float(0f, 1f, 0.1f, _ => Sets.Add(Time.FrameCount)).OnComplete(() =>
                    Tween.Float(0f, 1f, 0.1f, _ => FollowUpFirstSet = FollowUpFirstSet < 0 ? Time.FrameCount : FollowUpFirstSet));
            }
        }
    }

    [Fact]
    public void UnscaledTweensRunWhileTheTimeScaleIsZero()
    {
        float scaled = -1f, unscaled = -1f;
        Time.TimeScale = 0f;
        var a = Tween.Float(0f, 1f, 0.5f, v => unscaled = v).SetUpdate(unscaled: true);
        var b = Tween.Float(0f, 1f, 0.5f, v => scaled = v);
        Host.Step(30);
        // The unscaled tween used up its 0.5 s in 30 frames. The scaled one reads 0 and not its
        // initial -1, because its setter did run, with the start value, although no scaled time
        // passed.
        Assert.Equal(1f, unscaled);
        Assert.True(a.IsCompleted);
        Assert.Equal(0f, scaled);
        Assert.True(b.IsActive);

        Time.TimeScale = 1f;
        Host.Step(30);
        Assert.True(b.IsCompleted);
    }

    [Fact]
    public void PausedTweensHoldAndPlayOnFromWhereTheyWere()
    {
        var value = 0f;
        var tween = Tween.Float(0f, 1f, 0.5f, v => value = v).SetEase(Ease.Linear);
        Host.Step(15);
        tween.Pause();
        Assert.False(tween.IsPlaying);
        Host.Step(30);
        // 15 of 30 frames ran before the pause, giving 0.25 s elapsed and a linear value of 0.5.
        // The 30 paused frames must add nothing.
        Assert.Equal(0.5f, value, 4);
        Assert.Equal(0.25f, tween.Elapsed, 4);

        tween.Play();
        // 15 frames are left after the pause. Stopping at 14 shows that the tween neither
        // restarted nor skipped the time spent paused.
        Host.Step(14);
        Assert.True(tween.IsActive);
        Host.Step();
        Assert.True(tween.IsCompleted);
    }

    [Fact]
    public void ARoutineWaitsForATweenAndGoesOnTheFrameAfterItEnded()
    {
        var owner = NewOwner();
        var tween = owner.Transform.MoveTo(Vector3.One, 0.2f);
        int resumed = -1, resumedOnDone = -1;
        owner.StartRoutine(Body());
        Host.Step(20);
        // The move takes 12 frames and ends in frame 12, and the routine is resumed in the next
        // one.
        Assert.Equal(13, resumed);
        Assert.Equal(13, resumedOnDone); // waiting on an ended tween does not wait at all

        IEnumerator Body()
        {
            yield return tween.WaitForCompletion();
            resumed = Time.FrameCount;
            yield return tween.WaitForCompletion();
            resumedOnDone = Time.FrameCount;
        }
    }
}
