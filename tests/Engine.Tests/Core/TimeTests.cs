/*
 * Checks how the static Time clock caps and scales a frame, stepping the Host's world from
 * WorldTest.
 */
namespace Tilebrook.Engine.Tests.Core;

using Tilebrook.Engine.Core;
using Tilebrook.Engine.Tests;

public class TimeTests : WorldTest
{
    [Fact]
    public void OneFrameNeverAdvancesTheClockBeyondTheCap()
    {
        Time.MaximumDeltaTime = 0.1f;
        Time.TimeScale = 2f;
        // The 5 s step is cut to 0.1 before the scale of 2 gives 0.2; RealElapsed alone keeps 5.
        Host.World.Step(5.0);
        Assert.Equal(0.1f, Time.UnscaledDeltaTime, 5);
        Assert.Equal(0.2f, Time.DeltaTime, 5);
        Assert.Equal(0.2f, Time.Elapsed, 5);
        Assert.Equal(5f, Time.RealElapsed, 5);
        Assert.Equal(1, Time.FrameCount);
    }

    [Fact]
    public void TimeScaleZeroPausesOnlyScaledTime()
    {
        Time.TimeScale = 0f;
        Host.Step(60);
        Assert.Equal(0f, Time.Elapsed);
        Assert.Equal(1f, Time.UnscaledElapsed, 4);
        Time.TimeScale = float.NaN;
        Assert.Equal(1f, Time.TimeScale);
    }
}
