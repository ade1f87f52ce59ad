/*
 * Checks the values that tweens write: rotation, relative and From moves, fades and colours, curve
 * easing, punches and shakes. Each test picks a duration that is a whole number of 1/60 s frames,
 * steps to a chosen point and compares the property, often exactly at the end. The shake test
 * builds hosts of its own, because it needs two separate runs to compare.
 */
namespace Tilebrook.Engine.Tests.Tweens;

using System.Numerics;
using Tilebrook.Engine.Core;
using Tilebrook.Engine.Curves;
using Tilebrook.Engine.Hosting;
using Tilebrook.Engine.Tests;
using Tilebrook.Engine.Tweens;

public class TweenValueTests : WorldTest
{
    [Theory]
    [InlineData(350f, 10f, false, 360f, 10f)]  // the short way, through 0, landing on the angle asked
    [InlineData(10f, 350f, false, 0f, 350f)]
    [InlineData(0f, 360f, true, 180f, 360f)]   // relative: the full turn given
    public void RotationsTurnTheShortWayUnlessRelative(float from, float to, bool relative, float halfway, float end)
    {
        var t = new SceneObject("dial").Transform;
        t.LocalEulerAngles = new Vector3(0f, 0f, from);
        t.RotateTo(new Vector3(0f, 0f, to), 0.2f).SetEase(Ease.Linear).SetRelative(relative);
        // Six of the 12 frames is the halfway point. From 350 to 10 the turn is +20 degrees, so
        // the angle reads 360 here, not wrapped to 0; from 10 to 350 it is -20 and reads 0.
        Host.Step(6);
        Assert.Equal(halfway, t.LocalEulerAngles.Z, 3);
        Host.Step(6);
        Assert.Equal(end, t.LocalEulerAngles.Z);
    }

    [Fact]
    public void RelativeAndFromTweens()
    {
        var t = new SceneObject("chip").Transform;
        t.Position = new Vector3(2f, 0f, 0f);
        // Relative adds the given vector to the start: (2, 0, 0) plus (1, 1, 0) ends at (3, 1, 0).
        // The scale tween runs on the same transform at the same time, from 3 back to the scale it
        // had.
        t.MoveTo(new Vector3(1f, 1f, 0f), 0.1f).SetRelative();
        t.ScaleTo(3f, 0.1f).From();
        Assert.Equal(new Vector3(3f), t.LocalScale); // From shows the given value at once
        Host.Step(6);
        Assert.Equal(new Vector3(3f, 1f, 0f), t.Position);
        Assert.Equal(Vector3.One, t.LocalScale);
    }

    [Fact]
    public void FadesAndColoursLandOnTheirTargets()
    {
        var sprite = new SceneObject("s").AddComponent<Sprite>();
        var tint = new Color(0.2f, 0.4f, 0.6f, 0.8f);
        sprite.FadeTo(0.25f, 0.1f);
        Host.Step(3);
        // Three of six frames have run; the range leaves out both the target 0.25 and full
        // opacity, so the fade must be under way.
        Assert.InRange(sprite.Alpha, 0.26f, 0.99f);
        Host.Step(3);
        Assert.Equal(0.25f, sprite.Alpha);

        // The tint carries its own alpha, so this also moves alpha from the faded 0.25 to 0.8.
        sprite.ColorTo(tint, 0.1f);
        Host.Step(6);
        Assert.Equal(tint, sprite.Color);
    }

    [Fact]
    public void ACurveShapesProgressOverItsOwnKeySpan()
    {
        var value = 0f;
        // Keys from 0 to 2 stretched over the tween's one second; flat ends.
        Tween.Float(0f, 10f, 1f, v => value = v).SetEase(AnimationCurve.EaseInOut(0f, 0f, 2f, 1f));
        Host.Step(15);
        // After 15 of 60 frames the tween is a quarter through, which is key time 0.5 of 2. A
        // flat-ended curve gives 3 * 0.25² - 2 * 0.25³ = 0.15625 there, times 10. Reading the
        // curve at time 0.25 instead would give about 0.43.
        Assert.Equal(1.5625f, value, 3);
        Host.Step(15);
        Assert.Equal(5f, value, 3);
        Host.Step(30);
        Assert.Equal(10f, value);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    public void APunchSpringsBackExactlyToWhereItStarted(float elasticity)
    {
        var t = new SceneObject("chip").Transform;
        t.LocalPosition = new Vector3(5f, 5f, 0f);
        t.PunchPosition(new Vector3(1f, 0f, 0f), 0.5f, vibrato: 5, elasticity: elasticity);
        var xs = new List<float>();
        // The punch lasts 30 frames. Only the first 29 are sampled, so the exact return in the
        // last frame is checked separately below.
        for (var i = 0; i < 29; i++)
        {
            Host.Step();
            xs.Add(t.LocalPosition.X - 5f);
        }

        Assert.InRange(xs.Max(), 0.5f, 1f);
        if (elasticity == 0f)
        {
            Assert.True(xs.Min() >= 0f, "an inelastic punch never swings back past the start");
        }
        else
        {
            Assert.True(xs.Min() < -0.3f, "an elastic punch swings back past the start");
        }

        Host.Step();
        Assert.Equal(new Vector3(5f, 5f, 0f), t.LocalPosition);
    }

    [Fact]
    public void AShakeIsTheSameInEveryRunStaysWithinItsStrengthAndEndsWhereItStarted()
    {
        static List<Vector3> Run()
        {
            // A new host gives each run a fresh world, and the run steps Runtime.World directly
            // because the inherited Host belongs to the test's own setup.
            _ = new HeadlessHost();
            var t = new SceneObject("camera").Transform;
            t.LocalPosition = new Vector3(1f, 2f, 3f);
            t.ShakePosition(0.5f, new Vector3(0.5f, 0.25f, 0f), vibrato: 12, randomness: 60f);
            var offsets = new List<Vector3>();
            for (var i = 0; i < 30; i++)
            {
                Runtime.World.Step(Time.HeadlessDelta);
                offsets.Add(t.LocalPosition - new Vector3(1f, 2f, 3f));
            }

            return offsets;
        }

        var first = Run();
        // The lists are compared without tolerance, so the shake must repeat exactly, with no
        // randomness that differs between runs.
        Assert.Equal(first, Run());
        Assert.Equal(Vector3.Zero, first[^1]);
        Assert.All(first, o => Assert.True(MathF.Abs(o.X) <= 0.5f && MathF.Abs(o.Y) <= 0.25f && o.Z == 0f));
        // Without this a shake that never moved would pass all the checks above.
        Assert.True(first.Count(o => o.Length() > 0.05f) > 10, "it shakes");
    }
}
