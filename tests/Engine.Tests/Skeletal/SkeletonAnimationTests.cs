/*
 * Checks the animation tracks of a skeleton: queueing, looping, completion events, time scales,
 * layering into one pose, and the built-in motions. The static constructor registers small motions
 * that write the track time straight into a pose field, so the tests can read time back from the
 * pose. Each test gets a fresh skeleton on its own scene object, sets animations through State,
 * steps the host and inspects the current entry, the event counts or the pose.
 */
namespace Tilebrook.Engine.Tests.Skeletal;

using System.Numerics;
using Tilebrook.Engine.Core;
using Tilebrook.Engine.Logging;
using Tilebrook.Engine.Skeletal;
using Tilebrook.Engine.Tests;

public class SkeletonAnimationTests : WorldTest
{
    private readonly SkeletonAnimation _skeleton;

    /// <summary>
    /// The registry of motions is static, so registering once per test class is enough, while the
    /// instance constructor runs again for each test.
    /// </summary>
    static SkeletonAnimationTests()
    {
        // Durations off the 1/60 s frame grid, so no switch lands on a frame boundary.
        SkeletalMotions.Register("test.first", 0.51f, static (t, p) => p.OffsetY = t);
        SkeletalMotions.Register("test.next", 0.25f, static (t, p) => p.Highlight = t);
        SkeletalMotions.Register("test.long", 10f, static (_, _) => { });
        SkeletalMotions.Register("test.turn", 1f, static (t, p) => p.Rotation = 180f * t);
        SkeletalMotions.Register("test.lift", 1f, static (_, p) => { p.OffsetY = 0.25f; p.Scale = 2f; });
    }

    public SkeletonAnimationTests()
    {
        _skeleton = new SceneObject("chip").AddComponent<SkeletonAnimation>();
    }

    private AnimationState State => _skeleton.AnimationState;

    [Theory]
    [InlineData(false, false, 0f, 0.51f)]
    [InlineData(false, false, 0.2f, 0.71f)]
    [InlineData(false, true, 0.2f, 0.71f)]  // after a loop: the end of its pass
    [InlineData(false, false, -0.2f, 0.31f)]
    [InlineData(true, false, 0.31f, 0.31f)] // an empty track waits out the delay
    public void QueuedAnimationStartsWhenThePreviousEndsPlusTheDelay(bool emptyTrack, bool firstLoops, float delay, float startsAt)
    {
        if (!emptyTrack)
        {
            State.SetAnimation(0, "test.first", firstLoops);
        }

        var next = State.AddAnimation(0, "test.next", false, delay);
        var started = 0;
        next.Start += _ => started++;
        // The first frame at or past the start time: 0.71 s * 60 = 42.6, so frame 43. After 42
        // frames the queued entry must not be current yet.
        var frame = (int)MathF.Ceiling(startsAt * 60f);

        Host.Step(frame - 1);
        Assert.NotSame(next, State.GetCurrent(0));
        Host.Step();
        Assert.Same(next, State.GetCurrent(0));
        // The time by which the frame overshoots the start is kept, not lost: 43/60 - 0.71 gives
        // about 0.0067 s on the new entry's clock.
        Assert.Equal(Time.Elapsed - startsAt, next.TrackTime, 4);
        // test.next copies its time into Highlight, so this shows that the pose was already
        // computed from the new entry in the frame of the switch.
        Assert.Equal(next.TrackTime, _skeleton.Pose.Highlight, 4);
        Assert.Equal(1, started);
    }

    [Fact]
    public void LoopCompletesEveryPassAndEndsOnlyWhenReplaced()
    {
        var entry = State.SetAnimation(0, "test.first", loop: true);
        int completes = 0, ends = 0;
        entry.Complete += _ => completes++;
        entry.End += _ => ends++;

        Host.StepSeconds(1.6f);
        // 1.6 s holds three whole passes of 0.51 s (1.53 s) and part of a fourth. Completing a
        // pass does not raise End.
        Assert.Equal((3, 0), (completes, ends));

        State.SetAnimation(0, "test.next", loop: false);
        Host.Step(5);
        Assert.Equal((3, 1), (completes, ends));
    }

    [Fact]
    public void OneShotCompletesOnceHoldsItsLastPoseAndEndsWhenCleared()
    {
        var entry = State.SetAnimation(0, "test.first", loop: false);
        int completes = 0, ends = 0;
        entry.Complete += _ => completes++;
        entry.End += _ => ends++;

        Host.StepSeconds(2f);
        Assert.Equal((1, 0), (completes, ends));
        Assert.True(entry.IsComplete);
        // test.first writes its time into OffsetY, so 0.51 after 2 s means that time stopped at
        // the duration.
        Assert.Equal(0.51f, _skeleton.Pose.OffsetY, 5);

        State.ClearTrack(0);
        // The step lets the pose be computed again without the track, which brings OffsetY back to
        // 0.
        Host.Step();
        Assert.Equal((1, 1), (completes, ends));
        Assert.Null(State.GetCurrent(0));
        Assert.Equal(0f, _skeleton.Pose.OffsetY);
    }

    [Fact]
    public void CompleteHandlerMayQueueTheNextMotionOnItsOwnTrack()
    {
        var first = State.SetAnimation(0, "test.first", loop: false);
        // Replaces the track's entry from inside that entry's own event, so the update must cope
        // with its current entry changing under it.
        first.Complete += _ => State.SetAnimation(0, "test.next", loop: true);
        Host.StepSeconds(0.6f);
        Assert.Equal("test.next", _skeleton.AnimationName);
    }

    [Theory]
    [InlineData(1f, 1f, 0.5f)]
    [InlineData(2f, 1f, 1f)]
    [InlineData(2f, 1.5f, 1.5f)]
    [InlineData(0f, 1f, 0f)]
    public void SkeletonAndEntryTimeScalesMultiply(float skeletonScale, float entryScale, float expectedTrackTime)
    {
        _skeleton.TimeScale = skeletonScale;
        State.SetAnimation(0, "test.long", loop: false).TimeScale = entryScale;
        // The third row gives 0.5 s * 2 * 1.5 = 1.5 s. The motion lasts 10 s, so no row reaches
        // its end and gets clamped.
        Host.StepSeconds(0.5f);
        Assert.Equal(expectedTrackTime, State.GetCurrent(0)!.TrackTime, 4);
    }

    [Fact]
    public void UnknownNamePlaysIdleWithOneWarningPerName()
    {
        // A new name for each run, so that no earlier use can have spent its single warning.
        var name = $"no-such-motion-{Guid.NewGuid():N}";
        var warnings = 0;
        Log.Written += OnLog;
        try
        {
            // Three uses of the name, over two tracks and through all three ways of setting it,
            // must share one warning.
            _skeleton.AnimationName = name;
            State.SetAnimation(1, name, loop: false);
            State.AddAnimation(1, name, loop: false);
            Host.Step(10);
        }
        finally
        {
            Log.Written -= OnLog;
        }

        Assert.Equal(1, warnings);
        // The name asked for is still reported, although the fallback motion is what plays.
        Assert.Equal(name, _skeleton.AnimationName);
        Assert.Equal(SkeletalMotions.Fallback, State.GetCurrent(0)!.Animation.Name);

        void OnLog(LogLevel level, string line)
        {
            if (level == LogLevel.Warning && line.Contains(name, StringComparison.Ordinal))
            {
                warnings++;
            }
        }
    }

    [Fact]
    public void TracksLayerIntoThePoseAndPartsFollowTheSkin()
    {
        _skeleton.Size = new Vector2(100f, 100f);
        _skeleton.Alpha = 0.5f;
        _skeleton.SetSkin("Red");
        _skeleton.AddPart("eye", "Eye_{Skin}", new Vector2(0f, 50f), order: 1);
        State.SetAnimation(0, "test.turn", loop: false);
        // The two motions write different pose fields: track 0 the rotation, track 1 the lift and
        // the scale. Neither may wipe out the other.
        State.SetAnimation(1, "test.lift", loop: true);
        Host.StepSeconds(0.5f);

        // Turned 90 degrees, twice the size, lifted by a quarter of the height.
        Assert.Equal(90f, _skeleton.Pose.Rotation, 2);
        var main = _skeleton.GetPosedPart(0);
        var eye = _skeleton.GetPosedPart(1);
        Assert.Equal("Red", main.Picture);
        Assert.Equal("Eye_Red", eye.Picture);
        Assert.Equal(new Vector2(2f, 2f), eye.Scale);
        // The eye's offset (0, 50) doubles to (0, 100), turns by 90 degrees to (-100, 0), then
        // rises by 0.25 * 100 = 25. The lift is therefore neither scaled nor turned.
        Assert.Equal(-100f, eye.Offset.X, 1);
        Assert.Equal(25f, eye.Offset.Y, 1);
        Assert.Equal(0.5f, eye.Tint.A, 5);

        _skeleton.SetSkin("Blue");
        // No frame is stepped in between, so the part's picture must follow the skin at once.
        Assert.Equal("Eye_Blue", _skeleton.GetPosedPart(1).Picture);
    }

    // Where each built-in motion leaves the skeleton at the end of one pass.
    [Theory]
    [InlineData("idle", 1f, 1f, 0f)]
    [InlineData("squash", 1f, 1f, 0f)]
    [InlineData("spin", 1f, 1f, 0f)]
    [InlineData("bob", 1f, 1f, 0f)]
    [InlineData("flash", 1f, 1f, 0f)]
    [InlineData("hit", 1f, 1f, 0f)]
    [InlineData("grow", 1.25f, 1f, 0f)]
    [InlineData("shrink", 0f, 0f, 0f)]
    [InlineData("hide", 0f, 0f, 0f)]
    [InlineData("appear", 1f, 1f, 0f)]
    [InlineData("destroy", 0f, 0f, 0f)]
    public void BuiltInMotionsEndWhereTheirNamesSay(string name, float scale, float alpha, float highlight)
    {
        Assert.True(SkeletalMotions.TryGet(name, out var motion));
        Assert.InRange(motion.Duration, 0.2f, 1.2f);
        var pose = new SkeletonPose();
        // Calls the motion directly at exactly its duration, on a fresh pose, so no track or frame
        // timing affects the result.
        motion.Pose(motion.Duration, pose);
        Assert.Equal(scale, pose.Scale, 3);
        Assert.Equal(alpha, pose.Alpha, 3);
        Assert.Equal(highlight, pose.Highlight, 3);
        // Stretching one axis must be matched by shrinking the other, so the product is back at 1.
        Assert.Equal(1f, pose.ScaleX * pose.ScaleY, 3);
        Assert.Equal(0f, pose.OffsetX + pose.OffsetY, 3);
    }
}
