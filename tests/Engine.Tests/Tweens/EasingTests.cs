/*
 * Checks the easing curves by value: each ease at progress 0, 0.5 and 1 from a hand-computed
 * table, and the in-out eases again at 0.25. A separate test compares the table's eases with the
 * enum, so an ease added without a row fails there. The last test feeds progress outside the 0 to
 * 1 range to the whole enum. The tests call Easing.Evaluate directly and share no state but the
 * table.
 */
namespace Tilebrook.Engine.Tests.Tweens;

using Tilebrook.Engine.Tweens;

public class EasingTests
{
    // Written out by hand from the usual formulas (back overshoot 1.70158, in-out back 1.70158 * 1.525,
    // elastic period 2pi/3 and 2pi/4.5, bounce 7.5625 / 2.75).
    public static TheoryData<Ease, float, float, float> Table => new()
    {
        { Ease.Linear, 0f, 0.5f, 1f },
        { Ease.InQuad, 0f, 0.25f, 1f },
        { Ease.OutQuad, 0f, 0.75f, 1f },
        { Ease.InOutQuad, 0f, 0.5f, 1f },
        { Ease.InCubic, 0f, 0.125f, 1f },
        { Ease.OutCubic, 0f, 0.875f, 1f },
        { Ease.InOutCubic, 0f, 0.5f, 1f },
        { Ease.InQuart, 0f, 0.0625f, 1f },
        { Ease.OutQuart, 0f, 0.9375f, 1f },
        { Ease.InOutQuart, 0f, 0.5f, 1f },
        { Ease.InQuint, 0f, 0.03125f, 1f },
        { Ease.OutQuint, 0f, 0.96875f, 1f },
        { Ease.InOutQuint, 0f, 0.5f, 1f },
        { Ease.InSine, 0f, 0.2928932f, 1f },   // 1 - cos(pi/4)
        { Ease.OutSine, 0f, 0.7071068f, 1f },  // sin(pi/4)
        { Ease.InOutSine, 0f, 0.5f, 1f },
        { Ease.InExpo, 0f, 0.03125f, 1f },     // 2^-5
        { Ease.OutExpo, 0f, 0.96875f, 1f },
        { Ease.InOutExpo, 0f, 0.5f, 1f },
        { Ease.InCirc, 0f, 0.1339746f, 1f },   // 1 - sqrt(3)/2
        { Ease.OutCirc, 0f, 0.8660254f, 1f },
        { Ease.InOutCirc, 0f, 0.5f, 1f },
        { Ease.InBack, 0f, -0.0876975f, 1f },  // 2.70158/8 - 1.70158/4
        { Ease.OutBack, 0f, 1.0876975f, 1f },
        { Ease.InOutBack, 0f, 0.5f, 1f },
        { Ease.InElastic, 0f, -0.015625f, 1f }, // -2^-5 * sin(pi/6)
        { Ease.OutElastic, 0f, 1.015625f, 1f },
        { Ease.InOutElastic, 0f, 0.5f, 1f },
        { Ease.InBounce, 0f, 0.234375f, 1f },  // 1 - (7.5625/484 + 0.75)
        { Ease.OutBounce, 0f, 0.765625f, 1f },
        { Ease.InOutBounce, 0f, 0.5f, 1f },
    };

    /// <summary>
    /// The out row mirrors the in row: InQuad at the middle is 0.5 * 0.5 = 0.25, so OutQuad is 1 -
    /// 0.25 = 0.75.
    /// </summary>
    [Theory]
    [MemberData(nameof(Table))]
    public void EveryEaseAtStartMiddleAndEnd(Ease ease, float at0, float atHalf, float at1)
    {
        // The ends are compared exactly, because a finished tween must land on its end value
        // without rounding error; the middle is allowed rounding at five decimals.
        Assert.Equal(at0, Easing.Evaluate(ease, 0f));
        Assert.Equal(atHalf, Easing.Evaluate(ease, 0.5f), 5);
        Assert.Equal(at1, Easing.Evaluate(ease, 1f));
    }

    // Every in-out ease is 0.5 at the middle; a quarter of the way in tests its first half on its own.
    [Theory]
    [InlineData(Ease.InOutQuad, 0.125f)]
    [InlineData(Ease.InOutCubic, 0.0625f)]
    [InlineData(Ease.InOutQuart, 0.03125f)]
    [InlineData(Ease.InOutQuint, 0.015625f)]
    [InlineData(Ease.InOutSine, 0.1464466f)]    // (1 - cos(pi/4)) / 2
    [InlineData(Ease.InOutExpo, 0.015625f)]     // 2^-5 / 2
    [InlineData(Ease.InOutCirc, 0.0669873f)]    // (1 - sqrt(3)/2) / 2
    [InlineData(Ease.InOutBack, -0.0996818f)]   // (1 - 2.5949095) / 16
    [InlineData(Ease.InOutElastic, 0.0119694f)] // 2^-5 * sin(130 deg) / 2
    [InlineData(Ease.InOutBounce, 0.1171875f)]  // (1 - 0.765625) / 2
    public void InOutEasesAtAQuarter(Ease ease, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, 0.25f), 5);

    [Fact]
    public void TheTableCoversEveryEase()
    {
        // Rows arrive as object arrays with the ease first, hence the cast. Comparing sets ignores
        // row order.
        var covered = Table.Select(row => (Ease)row[0]).ToHashSet();
        Assert.Equal(Enum.GetValues<Ease>().ToHashSet(), covered);
    }

    /// <summary>
    /// NaN needs its own row: it compares false with both bounds, so a clamp made of plain
    /// comparisons would let it through. Here it has to count as the start, even for eases that
    /// overshoot.
    /// </summary>
    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(1.5f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void ProgressOutside0To1IsClamped(float t, float expected)
    {
        foreach (var ease in Enum.GetValues<Ease>())
        {
            Assert.Equal(expected, Easing.Evaluate(ease, t));
        }
    }
}
