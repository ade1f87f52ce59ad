/*
 * Checks what an AnimationPlayer does to scene objects, both when Sample sets the pose for a given
 * time and when Play or CrossFade runs clips while the host steps the world. The constructor
 * builds the chain hero, Body, Eye with the player on the hero, then adds a "keys" clip that
 * drives the Eye and a "spin" clip that turns the hero. Tests about events, clip ends, fades and
 * pauses add short clips of their own to the same player.
 */
namespace Tilebrook.Engine.Tests.Animation;

using System.Numerics;
using Tilebrook.Engine.Animation;
using Tilebrook.Engine.Core;
using Tilebrook.Engine.Logging;
using Tilebrook.Engine.Tests;

public class AnimationPlayerTests : WorldTest
{
    private readonly AnimationPlayer _player;
    private readonly SceneObject _eye;

    public AnimationPlayerTests()
    {
        var hero = new SceneObject("hero");
        var body = new SceneObject("Body", hero.Transform);
        _eye = new SceneObject("Eye", body.Transform);
        // The alpha and colour curves need a component that can be faded and coloured; the Swatch
        // on the Eye takes their values.
        _eye.AddComponent<Swatch>();
        _player = hero.AddComponent<AnimationPlayer>();
        // Curve paths are relative to the object that holds the player, so "Body/Eye" starts below
        // the hero and does not name it.
        _player.AddClip(new AnimationClip("keys", 2f)
            .AddCurve("Body/Eye", ClipProperty.PositionX, new(0f, 0f), new(1f, 10f), new(2f, 0f))
            .AddCurve("Body/Eye", ClipProperty.ScaleY, new(0f, 1f, KeyInterpolation.Stepped), new(1f, 2f))
            .AddCurve("Body/Eye", ClipProperty.Alpha, new(0f, 0f, KeyInterpolation.Smooth), new(1f, 1f))
            .AddCurve("Body/Eye", ClipProperty.Active, new(0f, 1f), new(0.5f, 0f), new(1.5f, 1f))
            .AddColorCurve("Body/Eye", KeyInterpolation.Linear, (0f, Color.Black), (1f, Color.White)));
        _player.AddClip(new AnimationClip("spin", 1f, loop: true)
            .AddCurve(string.Empty, ClipProperty.RotationZ, new(0f, 0f), new(1f, 360f)));
    }

    /// <summary>
    /// Each row holds a property, a time in seconds and the expected value. For x at 0.25 s the
    /// line from 0 to 10 gives 2.5. For alpha at 0.25 s the smooth curve gives 0.1875 - 0.03125 =
    /// 0.15625. For spin, 1.25 s wraps to 0.25 s, a quarter of 360 degrees.
    /// </summary>
    public static TheoryData<string, float, float> Samples => new()
    {
        { "x", 0.25f, 2.5f },
        { "x", 1.5f, 5f },
        { "x", 9f, 0f },          // past the end of a one-shot: the last key
        { "scaleY", 0.99f, 1f },  // stepped: holds until the next key
        { "scaleY", 1f, 2f },
        { "alpha", 0.25f, 0.15625f }, // smooth: 3t^2 - 2t^3
        { "alpha", 0.5f, 0.5f },
        { "red", 0.5f, 0.5f },
        { "active", 0.25f, 1f },
        { "active", 1f, 0f },      // keyed linear, but the active flag always steps
        { "active", 1.6f, 1f },
        { "spin", 1.25f, 90f },    // a loop wraps
    };

    [Theory]
    [MemberData(nameof(Samples))]
    public void SamplePosesTheKeyedPropertiesAtTheTime(string property, float time, float expected)
    {
        // The row named "spin" uses the clip of that name; the other names are properties that the
        // one "keys" clip drives together.
        _player.Sample(property == "spin" ? "spin" : "keys", time);
        var eye = _eye.Transform;
        var actual = property switch
        {
            "x" => eye.LocalPosition.X,
            "scaleY" => eye.LocalScale.Y,
            "alpha" => _eye.GetComponent<Swatch>()!.Alpha,
            "red" => _eye.GetComponent<Swatch>()!.Color.R,
            "active" => _eye.ActiveSelf ? 1f : 0f,
            _ => _player.Transform.LocalEulerAngles.Z,
        };
        Assert.Equal(expected, actual, 4);
        // Sampling only sets a pose: it must not leave a clip playing, or later steps would move
        // the objects on.
        Assert.False(_player.IsPlayingAny);
    }

    [Fact]
    public void LoopEventsFireOncePerPassAlsoWhenAFrameCrossesTheWrap()
    {
        var log = new List<string>();
        _player.AddClip(new AnimationClip("loop", 1f, loop: true)
            .AddEvent(0.1f, () => log.Add("early"))
            .AddEvent(0.95f, () => log.Add("late")));
        _player.Play("loop");

        // Frames of 0.3 s: the playhead reads 0.3, 0.6, 0.9, 1.2 (crossing 0.95 and the wrap to 1.1), 1.5.
        for (var i = 0; i < 5; i++)
        {
            // Steps the world by an exact frame length, so that one long frame crosses both the
            // late event and the wrap.
            Host.World.Step(0.3);
        }

        // The fourth frame must fire "late" at 0.95 before "early" at 1.1, in the order the
        // playhead meets them, and the fifth frame fires nothing.
        Assert.Equal(["early", "late", "early"], log);
    }

    [Fact]
    public void EventsFireEachPassAtTheirTimeAndNeverBackwards()
    {
        var starts = 0;
        var quarters = 0;
        _player.AddClip(new AnimationClip("loop", 1f, loop: true)
            .AddEvent(0f, () => starts++)
            .AddEvent(0.25f, () => quarters++));
        _player.Play("loop");
        Host.StepSeconds(2.5f);
        // In 2.5 s the start event fires at 0, 1 and 2 s and the quarter event at 0.25, 1.25 and
        // 2.25 s, three times each. The event at time zero therefore counts on the first pass as
        // well as after a wrap.
        Assert.Equal((3, 3), (starts, quarters));

        // Played backwards for the same 2.5 s, the playhead passes the event times again, but the
        // counts stay at three and the loop goes on playing.
        _player.Speed = -1f;
        Host.StepSeconds(2.5f);
        Assert.Equal((3, 3), (starts, quarters));
        Assert.True(_player.IsPlaying("loop"));
    }

    [Fact]
    public void OneShotHoldsItsFinalPoseFiresItsEndEventOnceAndStops()
    {
        var ends = 0;
        var finished = new List<string>();
        // The clip's event holds only the name "Done"; the player looks up the action registered
        // under that name when the event fires.
        _player.SetCallback("Done", () => ends++);
        _player.AddClip(new AnimationClip("slide", 1f)
            .AddCurve(string.Empty, ClipProperty.PositionX, new(0f, 0f), new(1f, 4f))
            .AddEvent(1f, "Done"));
        _player.ClipFinished += c => finished.Add(c.Name);
        _player.Play("slide");
        Host.StepSeconds(0.5f);
        Assert.Equal(2f, _player.Transform.LocalPosition.X, 3);
        // This brings the total to 2.5 s for a clip of 1 s. The many frames after the end must not
        // move the object, repeat the end event or report the clip as finished again.
        Host.StepSeconds(2f);

        Assert.Equal(4f, _player.Transform.LocalPosition.X, 5);
        Assert.Equal(1, ends);
        Assert.Equal(["slide"], finished);
        Assert.False(_player.IsPlaying("slide"));
        Assert.Equal(1f, _player.NormalizedTime);
    }

    [Fact]
    public void CrossFadeBlendsFromTheCurrentPoseTakingTheShortWayRound()
    {
        // Curves with a single key hold one value, so any change seen during the fade comes from
        // the blend and not from the clips.
        _player.AddClip(new AnimationClip("left", 1f, loop: true)
            .AddCurve(string.Empty, ClipProperty.PositionX, new ClipKey(0f, 0f))
            .AddCurve(string.Empty, ClipProperty.RotationZ, new ClipKey(0f, 350f)));
        _player.AddClip(new AnimationClip("right", 1f, loop: true)
            .AddCurve(string.Empty, ClipProperty.PositionX, new ClipKey(0f, 10f))
            .AddCurve(string.Empty, ClipProperty.RotationZ, new ClipKey(0f, 10f)));
        _player.Play("left");
        Host.Step();
        _player.CrossFade("right", 1f);
        Host.StepSeconds(0.5f);

        var t = _player.Transform;
        // Half of the 1 s fade has passed, so x lies midway between 0 and 10. The cosine treats 0
        // and 360 degrees as equal, while the plain average of 350 and 10, which is 180, would
        // give -1.
        Assert.Equal(5f, t.LocalPosition.X, 3);
        Assert.Equal(1f, MathF.Cos(t.LocalEulerAngles.Z * MathF.PI / 180f), 3); // 0 or 360, not 180
        Assert.True(_player.IsFading);
        Assert.True(_player.IsPlaying("right"));
        Assert.False(_player.IsPlaying("left"));

        // The fade has now run for 1.1 s, longer than its 1 s, so the pose is that of "right"
        // alone.
        Host.StepSeconds(0.6f);
        Assert.Equal(10f, t.LocalPosition.X, 5);
        Assert.False(_player.IsFading);
    }

    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 2f)]
    public void UnscaledTimeKeepsPlayingWhileTheGameIsPaused(bool unscaled, float expectedX)
    {
        _player.AddClip(new AnimationClip("slide", 1f).AddCurve(string.Empty, ClipProperty.PositionX, new(0f, 0f), new(1f, 4f)));
        _player.UseUnscaledTime = unscaled;
        _player.Play("slide");
        // With the time scale at zero, scaled time stands still and x stays 0. Unscaled time still
        // advances 0.5 s through the slide from 0 to 4, which gives 2.
        Time.TimeScale = 0f;
        Host.StepSeconds(0.5f);
        Assert.Equal(expectedX, _player.Transform.LocalPosition.X, 3);
    }

    [Fact]
    public void UnknownClipOrPathIsReportedOnceAndNothingBreaks()
    {
        var warnings = new List<string>();
        Log.Written += OnLog;
        try
        {
            _player.AddClip(new AnimationClip("ghost", 1f)
                .AddCurve("Nobody", ClipProperty.PositionX, new ClipKey(0f, 1f))
                .AddCurve(string.Empty, ClipProperty.PositionY, new ClipKey(0f, 3f)));
            Assert.False(_player.Play("missing"));
            Assert.False(_player.Play("missing"));
            Assert.True(_player.Play("ghost"));
            Host.Step(3);
        }
        finally
        {
            // Detached even when an assertion fails, so the handler does not go on collecting
            // lines logged by other tests.
            Log.Written -= OnLog;
        }

        // The curve with the unknown path is skipped and the clip's other curve still plays: x
        // stays 0 and y becomes 3.
        Assert.Equal(new Vector3(0f, 3f, 0f), _player.Transform.LocalPosition);
        Assert.Single(warnings, w => w.Contains("'missing'", StringComparison.Ordinal));
        Assert.Single(warnings, w => w.Contains("'Nobody'", StringComparison.Ordinal));

        void OnLog(LogLevel level, string line)
        {
            if (level == LogLevel.Warning)
            {
                warnings.Add(line);
            }
        }
    }
}
