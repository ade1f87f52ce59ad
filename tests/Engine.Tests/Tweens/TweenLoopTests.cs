/*
 * Checks looped tweens by stepping a known number of frames and reading the value, the callback
 * counts and the state flags. The first test covers the three loop types, both finite and endless;
 * the second kills an endless yoyo on its way back. At 60 frames a second, one 0.5 s pass takes 30
 * frames.
 */
namespace Tilebrook.Engine.Tests.Tweens;

using System.Numerics;
using Tilebrook.Engine.Core;
using Tilebrook.Engine.Tests;
using Tilebrook.Engine.Tweens;

public class TweenLoopTests : WorldTest
{
    // A linear 0 -> 1 over 0.5 s (30 frames), looped.
    [Theory]
    [InlineData(LoopType.Restart, 2, 15, 0.5f, false)]
    [InlineData(LoopType.Restart, 2, 45, 0.5f, false)]
    [InlineData(LoopType.Restart, 2, 60, 1f, true)]
    [InlineData(LoopType.Yoyo, 2, 30, 1f, false)]
    [InlineData(LoopType.Yoyo, 2, 40, 0.6666667f, false)]
    [InlineData(LoopType.Yoyo, 2, 60, 0f, true)]
    [InlineData(LoopType.Yoyo, 3, 90, 1f, true)]
    [InlineData(LoopType.Incremental, 2, 45, 1.5f, false)]
    [InlineData(LoopType.Incremental, 3, 90, 3f, true)]
    [InlineData(LoopType.Yoyo, -1, 6000, 0f, false)]
    [InlineData(LoopType.Restart, -1, 6015, 0.5f, false)]
    public void LoopsPlayAgainAndCompleteAfterTheLastOne(LoopType type, int loops, int frames, float expected, bool done)
    {
        // NaN matches none of the expected values, so a tween that never writes fails.
        var value = float.NaN;
        var completed = 0;
        var tween = Tween.Float(0f, 1f, 0.5f, v => value = v).SetEase(Ease.Linear).SetLoops(loops, type)
            .OnComplete(() => completed++);
        Host.Step(frames);
        // Yoyo at frame 40 is 10 frames into the way back: 1 - 10/30 = 0.6667. Incremental at
        // frame 45 starts its second pass from 1 and adds 0.5. Frame 6000 ends an even number of
        // yoyo passes (200), so the value is back at 0.
        Assert.Equal(expected, value, 3);
        Assert.Equal(done ? 1 : 0, completed);
        Assert.Equal(!done, tween.IsActive);
        if (done)
        {
            // Another pass's worth of frames must change nothing once the tween is done.
            Host.Step(30);
            Assert.Equal(1, completed);
            Assert.Equal(expected, value, 3);
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void KillingAnEndlessYoyoEitherSnapsToTheEndOrStaysPut(bool complete)
    {
        var chip = new SceneObject("chip");
        int completed = 0, killed = 0;
        var tween = chip.Transform.MoveTo(new Vector3(2f, 0f, 0f), 0.5f).SetEase(Ease.Linear)
            .SetLoops(-1, LoopType.Yoyo)
            .OnComplete(() => completed++)
            .OnKill(() => killed++);
        Host.Step(40); // on the way back
        var before = chip.Transform.Position;
        Assert.Equal(2f * 2f / 3f, before.X, 4);

        // Completing snaps to the move's end value, although the yoyo was heading for the start.
        // OnKill runs in both cases, OnComplete only when completing.
        tween.Kill(complete);
        Host.Step(5);
        Assert.Equal(complete ? new Vector3(2f, 0f, 0f) : before, chip.Transform.Position);
        Assert.Equal(complete ? 1 : 0, completed);
        Assert.Equal(1, killed);
        Assert.Equal(complete, tween.IsCompleted);
        Assert.False(tween.IsActive);
        Assert.Equal(0, Host.World.TweenCount);
    }
}
