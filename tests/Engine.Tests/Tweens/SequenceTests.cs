/*
 * Plays tween sequences on a stepped host and checks what ran on which frame. Callbacks write a
 * name and the frame count to a shared log, so one list comparison covers order, timing and
 * repeats. The frame numbers rest on 60 steps to the second: 0.25 s is 15 frames. The tests cover
 * timeline building, restart and yoyo loops, chaining with Then, and the refusal of tweens that
 * are already taken.
 */
namespace Tilebrook.Engine.Tests.Tweens;

using System.Numerics;
using Tilebrook.Engine.Core;
using Tilebrook.Engine.Logging;
using Tilebrook.Engine.Tests;
using Tilebrook.Engine.Tweens;

public class SequenceTests : WorldTest
{
    private readonly List<string> _log = [];

    /// <summary>
    /// Logs "name&gt;" on start and "name." on completion; the tweened value itself is ignored.
    /// </summary>
    private Tween Part(string name, float duration) =>
        Tween.Float(0f, 1f, duration, _ => { })
            .OnStart(() => Note($"{name}>"))
            .OnComplete(() => Note($"{name}."));

    private void Note(string what) => _log.Add($"{what}@{Time.FrameCount}");

    [Fact]
    public void PartsAndCallbacksRunInTimelineOrder()
    {
        // B is joined to A's start, so A still sets the end at 0.5. C runs from 0.6 to 0.7 and
        // moves the end there; the appended interval then gives 0.7 + 0.25 = 0.95 s, or frame 57.
        var s = Tween.Sequence()
            .AppendCallback(() => Note("begin"))
            .Append(Part("A", 0.5f))
            .Join(Part("B", 0.25f))
            .InsertCallback(0.3f, () => Note("0.3"))
            .Insert(0.6f, Part("C", 0.1f))
            .AppendInterval(0.25f)
            .AppendCallback(() => Note("end"))
            .OnComplete(() => Note("done"));
        Assert.Equal(0.95f, s.Duration, 5);
        Assert.Equal(1, Host.World.TweenCount); // the parts play inside the sequence

        // Stepping 13 frames past the end would expose a callback that fires twice.
        Host.Step(70);
        Assert.Equal(
            ["begin@1", "A>@1", "B>@1", "B.@15", "0.3@18", "A.@30", "C>@36", "C.@42", "end@57", "done@57"],
            _log);
        Assert.True(s.IsCompleted);
        Assert.Equal(0, Host.World.TweenCount);
    }

    [Fact]
    public void AppendedMovesChainAndARestartLoopRewindsEveryPart()
    {
        var chip = new SceneObject("chip");
        var s = Tween.Sequence()
            .AppendCallback(() => Note("top"))
            .Append(chip.Transform.MoveTo(new Vector3(1f, 0f, 0f), 0.25f).SetEase(Ease.Linear))
            .Append(chip.Transform.MoveTo(new Vector3(1f, 1f, 0f), 0.25f).SetEase(Ease.Linear))
            .SetLoops(2);
        // 15 frames are exactly the first move, so the second has not yet raised y.
        Host.Step(15);
        Assert.Equal(new Vector3(1f, 0f, 0f), chip.Transform.Position);
        Host.Step(15);
        Assert.Equal(new Vector3(1f, 1f, 0f), chip.Transform.Position);

        Host.Step(8); // 8 frames into the second loop: y went back to 0 with the rewind
        // 8 of the first move's 15 frames have played.
        Assert.Equal(8f / 15f, chip.Transform.Position.X, 4);
        Assert.Equal(0f, chip.Transform.Position.Y, 4);

        // 15 + 15 + 8 + 22 = 60 frames, the end of the second loop.
        Host.Step(22);
        Assert.Equal(new Vector3(1f, 1f, 0f), chip.Transform.Position);
        Assert.True(s.IsCompleted);
        // The callback at time zero fires on the first frame of each pass: 1, then 31, not on
        // frame 30 where the first pass ends.
        Assert.Equal(["top@1", "top@31"], _log);
    }

    [Fact]
    public void AYoyoSequencePlaysBackwardsThroughItsCallbacks()
    {
        var chip = new SceneObject("chip");
        Tween.Sequence()
            .Append(chip.Transform.MoveTo(new Vector3(1f, 0f, 0f), 0.25f).SetEase(Ease.Linear))
            .AppendCallback(() => Note("mid"))
            .Append(chip.Transform.MoveTo(new Vector3(1f, 1f, 0f), 0.25f).SetEase(Ease.Linear))
            .SetLoops(2, LoopType.Yoyo)
            .OnComplete(() => Note("done"));
        // The way back starts at frame 30, so 22 of its 30 frames have played and 8 remain: 8 / 60
        // = 0.1333 s.
        Host.Step(52); // 0.1333 s from the start on the way back
        Assert.Equal(8f / 15f, chip.Transform.Position.X, 4);
        Assert.Equal(0f, chip.Transform.Position.Y, 4);

        Host.Step(10);
        Assert.Equal(Vector3.Zero, chip.Transform.Position);
        // The callback in the middle fires in both directions: 15 frames in, then 15 frames after
        // the turn. OnComplete waits for the last pass.
        Assert.Equal(["mid@15", "mid@45", "done@60"], _log);
    }

    [Fact]
    public void ThenChainsTweensAndCallbacksIntoOneTimeline()
    {
        var chip = new SceneObject("chip");
        var s = chip.Transform.MoveTo(new Vector3(1f, 0f, 0f), 0.1f)
            .Then(() => Note("moved"))
            .Then(chip.Transform.ScaleTo(2f, 0.1f))
            .Then(() => Note("scaled"));
        Assert.Equal(1, Host.World.TweenCount);
        Assert.Equal(0.2f, s.Duration, 5);

        // Six frames are 0.1 s: the move is over and the scale has not begun.
        Host.Step(6);
        Assert.Equal(new Vector3(1f, 0f, 0f), chip.Transform.Position);
        Assert.Equal(Vector3.One, chip.Transform.LocalScale);
        Host.Step(6);
        Assert.Equal(new Vector3(2f), chip.Transform.LocalScale);
        Assert.Equal(["moved@6", "scaled@12"], _log);

        // A looping sequence is a unit of its own: Then wraps it rather than growing its loop.
        var loop = Tween.Sequence().AppendInterval(0.1f).SetLoops(2);
        Assert.NotSame(loop, loop.Then(() => { }));
        // The loop keeps its own length, so the new callback was not added inside it.
        Assert.Equal(0.1f, loop.Duration);
    }

    [Fact]
    public void ATweenAlreadyInASequenceOrRunningCannotJoinAnother()
    {
        var errors = 0;
        void Count(LogLevel level, string _)
        {
            if (level == LogLevel.Error)
            {
                errors++;
            }
        }

        // The event is static, so the handler is removed in the finally block even when an
        // assertion fails; otherwise it would go on counting errors in later tests.
        Log.Written += Count;
        try
        {
            var part = Part("A", 0.1f);
            var first = Tween.Sequence().Append(part);
            var second = Tween.Sequence().Append(part); // already in the first
            // A sequence that held itself could never end, so this is refused too.
            first.Append(first);
            var running = Part("R", 1f);
            // One step starts the tween; before that it could still be appended.
            Host.Step();
            var third = Tween.Sequence().Append(running); // already started
            Assert.Equal(3, errors);
            // A refused append logs an error and leaves the timeline as it was; the running tween
            // plays on by itself.
            Assert.Equal(0.1f, first.Duration);
            Assert.Equal(0f, second.Duration);
            Assert.Equal(0f, third.Duration);
            Assert.True(running.IsActive);
        }
        finally
        {
            Log.Written -= Count;
        }
    }
}
