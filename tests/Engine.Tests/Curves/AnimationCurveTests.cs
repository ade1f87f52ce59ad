/*
 * Checks curve evaluation at, between and outside the keys, along with the helpers that build
 * common curves. Expected values are worked out from the Hermite formula on a shared three-key
 * shape, which each case builds afresh.
 */
namespace Tilebrook.Engine.Tests.Curves;

using Tilebrook.Engine.Curves;

public class AnimationCurveTests
{
    // A rise with a flat start, a bump with a steep out-tangent, then a plateau.
    private static AnimationCurve Shape() => new(
        new Keyframe(2f, 3f),                      // given out of order: keys are sorted
        new Keyframe(0f, 0f, 0f, 0f),
        new Keyframe(1f, 1f, 0f, 2f));

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, 1f)]
    [InlineData(2f, 3f)]
    public void KeysAreHitExactly(float time, float value) => Assert.Equal(value, Shape().Evaluate(time));

    // Hermite by hand, s = 0.5: h00 = 0.5, h10 = 0.125, h01 = 0.5, h11 = -0.125.
    [Theory]
    [InlineData(0.5f, 0.5f)]   // 0.5*0 + 0.5*1, both tangents 0
    [InlineData(1.5f, 2.25f)]  // 0.5*1 + 0.125*1*2 + 0.5*3 + -0.125*1*0
    [InlineData(0.25f, 0.15625f)] // s = 0.25, flat ends: -2s^3 + 3s^2
    public void BetweenKeysTheCurveIsCubicHermite(float time, float value) =>
        Assert.Equal(value, Shape().Evaluate(time), 5);

    [Theory]
    [InlineData(-10f, 0f)]
    [InlineData(2.01f, 3f)]
    [InlineData(1e9f, 3f)]
    public void OutsideTheKeysTheEndValuesHold(float time, float value) => Assert.Equal(value, Shape().Evaluate(time));

    /// <summary>
    /// The slope is (5 - 1) / (2.5 - 0.5) = 2, so time 1.5 gives 1 + 2 * 1 = 3.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1f)]
    [InlineData(1f, 2f)]
    [InlineData(1.5f, 3f)]
    public void LinearHelperIsAStraightLine(float time, float value) =>
        Assert.Equal(value, AnimationCurve.Linear(0.5f, 1f, 2.5f, 5f).Evaluate(time), 5);

    [Fact]
    public void EaseInOutAndConstantHelpers()
    {
        var smooth = AnimationCurve.EaseInOut(0f, 10f, 2f, 20f);
        Assert.Equal(15f, smooth.Evaluate(1f), 5);
        // A quarter of the way along, 3 * 0.0625 - 2 * 0.015625 = 0.15625 of the rise of 10 is
        // done, which gives 11.5625.
        Assert.Equal(10f + (10f * 0.15625f), smooth.Evaluate(0.5f), 4);
        Assert.Equal(7f, AnimationCurve.Constant(0f, 1f, 7f).Evaluate(0.3f));
    }

    [Fact]
    public void EmptySingleAndSteppedCurves()
    {
        Assert.Equal(0f, new AnimationCurve().Evaluate(1f));
        Assert.Equal(4f, new AnimationCurve(new Keyframe(1f, 4f)).Evaluate(-3f));
        // An infinite out-tangent makes a step: the first key's value holds right up to the next
        // key, with no blending.
        var stepped = new AnimationCurve(new Keyframe(0f, 1f, 0f, float.PositiveInfinity), new Keyframe(1f, 5f));
        Assert.Equal(1f, stepped.Evaluate(0.99f));
        Assert.Equal(5f, stepped.Evaluate(1f));
    }
}
