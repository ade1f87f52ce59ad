/*
 * Checks swipe recognition in two stages: the pure mapping from a movement to a direction, then
 * whole flicks played through a headless host to a SwipeDetector, whose Swiped event fills a list.
 */
namespace Tilebrook.Engine.Tests.Input;

using System.Numerics;
using Tilebrook.Engine.Core;
using Tilebrook.Engine.Hosting;
using Tilebrook.Engine.Input;

/// <summary>Swipes on the screen (y down): eight 45° sectors, and only quick, long enough flicks count.</summary>
public sealed class SwipeDetectorTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each row, so the shared runtime state is reset after each
    /// one.
    /// </summary>
    public void Dispose() => Runtime.Reset();

    /// <summary>
    /// Up is negative y. For (100, -40) the angle is atan(0.4), about 21.8°, just inside the 22.5°
    /// half-width of the sector around Right.
    /// </summary>
    [Theory]
    [InlineData(100f, 0f, SwipeDirection.Right)]
    [InlineData(-100f, 0f, SwipeDirection.Left)]
    [InlineData(0f, -100f, SwipeDirection.Up)]
    [InlineData(0f, 100f, SwipeDirection.Down)]
    [InlineData(100f, -100f, SwipeDirection.UpRight)]
    [InlineData(-100f, -100f, SwipeDirection.UpLeft)]
    [InlineData(100f, 100f, SwipeDirection.DownRight)]
    [InlineData(-100f, 100f, SwipeDirection.DownLeft)]
    [InlineData(100f, -40f, SwipeDirection.Right)]     // 22° above the axis stays straight
    [InlineData(0f, 0f, SwipeDirection.None)]
    public void A_movement_has_the_direction_of_its_sector(float x, float y, SwipeDirection expected) =>
        Assert.Equal(expected, SwipeDetector.DirectionOf(new Vector2(x, y)));

    [Theory]
    [InlineData(400f, 4, true)]     // long and quick
    [InlineData(60f, 4, false)]     // too short
    [InlineData(400f, 60, false)]   // too slow: a drag, not a flick
    public void Only_a_quick_long_enough_flick_is_a_swipe(float length, int frames, bool expected)
    {
        var host = new HeadlessHost();
        var detector = new SceneObject("Swipes").AddComponent<SwipeDetector>();
        var seen = new List<SwipeDirection>();
        detector.Swiped += (d, _) => seen.Add(d);
        host.Step();

        host.Swipe(new Vector2(500f, 900f), new Vector2(500f - length, 900f), frames);
        host.Step(frames + 3);

        // A movement that is too short or too slow raises no event at all, rather than one with
        // None.
        Assert.Equal(expected ? [SwipeDirection.Left] : Array.Empty<SwipeDirection>(), seen);
    }
}
