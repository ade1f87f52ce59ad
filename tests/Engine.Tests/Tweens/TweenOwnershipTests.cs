/*
 * Checks when tweens end other than by playing out: their owner or component is destroyed, they
 * are killed by target, or a callback throws. It also checks that callbacks may start and kill
 * tweens during a step. Log lines above Info level are collected in a list for the length of each
 * test, so a test can demand a quiet end or exactly one report. Most tests keep an unrelated tween
 * alive to show that it is left alone.
 */
namespace Tilebrook.Engine.Tests.Tweens;

using System.Numerics;
using Tilebrook.Engine.Core;
using Tilebrook.Engine.Logging;
using Tilebrook.Engine.Tests;
using Tilebrook.Engine.Tweens;

public class TweenOwnershipTests : WorldTest, IDisposable
{
    private readonly List<string> _logged = [];

    /// <summary>
    /// Log.Written is static: Dispose has to undo this subscription, or the handler would keep the
    /// instance alive and record other tests' lines.
    /// </summary>
    public TweenOwnershipTests() => Log.Written += Record;

    public void Dispose()
    {
        Log.Written -= Record;
        GC.SuppressFinalize(this);
    }

    /// <summary>
    /// The ways a tween can come by its owner; the test's switch turns each into a tween.
    /// </summary>
    public enum Binding
    {
        MovesItsTransform,
        OwnedByItsComponent,
        FadesItsComponent,
        DelayedCallOfItsComponent,
        SequenceOfItsMove,
    }

    [Theory]
    [InlineData(Binding.MovesItsTransform)]
    [InlineData(Binding.OwnedByItsComponent)]
    [InlineData(Binding.FadesItsComponent)]
    [InlineData(Binding.DelayedCallOfItsComponent)]
    [InlineData(Binding.SequenceOfItsMove)]
    public void ATweenDiesWithoutCompletingWhenItsOwnerIsDestroyed(Binding binding)
    {
        // The owner is a child: destroying its parent destroys it too.
        var board = new SceneObject("board");
        var chip = new SceneObject("chip", board.Transform);
        var sprite = chip.AddComponent<Sprite>();
        // SequenceOfItsMove takes the default arm. Its interval comes first and belongs to no
        // object, so the sequence must get its owner from the move appended after it.
        var tween = binding switch
        {
            Binding.MovesItsTransform => chip.Transform.MoveTo(Vector3.One, 1f),
            Binding.OwnedByItsComponent => Tween.Float(0f, 1f, 1f, _ => { }).SetOwner(sprite),
            Binding.FadesItsComponent => sprite.FadeTo(0f, 1f),
            Binding.DelayedCallOfItsComponent => sprite.DelayCall(1f, () => { }),
            _ => Tween.Sequence().AppendInterval(0.1f).Append(chip.Transform.MoveTo(Vector3.One, 1f)),
        };
        // The owner is the scene object, even when the tween was made from or bound to a
        // component.
        Assert.Equal(chip, tween.Owner);
        int completed = 0, killed = 0;
        tween.OnComplete(() => completed++).OnKill(() => killed++);
        // Belongs to another object, so it must outlive the destroyed board.
        var bystander = new SceneObject("other").Transform.MoveTo(Vector3.One, 1f);

        Host.Step(10);
        SceneObject.Destroy(board);
        Host.Step();
        Assert.False(tween.IsActive);
        Assert.Equal((0, 1), (completed, killed));
        Assert.True(bystander.IsActive);
        // Only the bystander is left in the world.
        Assert.Equal(1, Host.World.TweenCount);
        // 10 + 1 + 60 = 71 frames go past the longest case, the 1.1 s sequence (66 frames), so a
        // late completion would show.
        Host.Step(60);
        Assert.Equal(0, completed);
        Assert.Empty(_logged);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ATweenWhoseComponentIsGoneEndsQuietlyAtItsNextStep(bool owned)
    {
        var sprite = new SceneObject("chip").AddComponent<Sprite>();
        // The component is tied to the tween in two ways: as owner of a plain value tween, or as
        // the thing being faded.
        var tween = owned ? Tween.Float(0f, 1f, 1f, v => sprite.Alpha = v).SetOwner(sprite) : sprite.FadeTo(0f, 1f);
        var completed = 0;
        tween.OnComplete(() => completed++);
        Host.Step(5);
        SceneObject.Destroy(sprite); // the component only: its object lives on
        Host.Step();
        // Read after the step that should end the tween; a further step must not change it.
        var alpha = sprite.Alpha;
        Host.Step();
        Assert.False(tween.IsActive);
        Assert.Equal(alpha, sprite.Alpha);
        Assert.Equal(0, completed);
        Assert.Empty(_logged);
    }

    [Fact]
    public void KillByTargetEndsOnlyTheTweensOnThatTarget()
    {
        var a = new SceneObject("a");
        var sprite = a.AddComponent<Sprite>();
        var key = new object();
        var move = a.Transform.MoveTo(new Vector3(4f, 0f, 0f), 1f);
        var scale = a.Transform.ScaleTo(2f, 1f);
        var fade = sprite.FadeTo(0f, 1f);
        // A target can be any object, here a bare key with no place in the scene.
        var score = Tween.Float(0f, 100f, 1f, _ => { }).SetTarget(key);
        var other = new SceneObject("b").Transform.MoveTo(Vector3.One, 1f);
        Host.Step(10);

        Assert.True(Tween.IsTweening(a.Transform));
        // Matches the move and the scale. The fade has the sprite as its target, so it is not
        // counted and plays on.
        Assert.Equal(2, Tween.Kill(a.Transform, complete: true));
        Assert.Equal(new Vector3(4f, 0f, 0f), a.Transform.Position);
        Assert.Equal(new Vector3(2f), a.Transform.LocalScale);
        Assert.True(move.IsCompleted && scale.IsCompleted);
        Assert.False(Tween.IsTweening(a.Transform));

        Assert.True(fade.IsActive);
        // The count is 1 because move and scale have already ended. Without the complete flag the
        // fade stops short and does not count as completed.
        Assert.Equal(1, Tween.Kill(a)); // a scene object also matches its components' tweens
        Assert.False(fade.IsActive || fade.IsCompleted);
        Assert.Equal(1, Tween.Kill(key));
        Assert.False(score.IsActive);
        Assert.True(other.IsActive);
        // Ended tweens no longer match, so a repeated kill finds nothing.
        Assert.Equal(0, Tween.Kill(a.Transform));
    }

    public enum Thrower
    {
        OnStart,
        OnUpdate,
        OnComplete,
    }

    [Theory]
    [InlineData(Thrower.OnStart)]
    [InlineData(Thrower.OnUpdate)]
    [InlineData(Thrower.OnComplete)]
    public void AnExceptionInACallbackEndsThatTweenOnly(Thrower where)
    {
        // Tweens made on either side of the faulty one show that the step carries on past the
        // exception.
        var before = Tween.Float(0f, 1f, 0.1f, _ => { });
        var faulty = Tween.Float(0f, 1f, 0.1f, _ => { });
        var after = Tween.Float(0f, 1f, 0.1f, _ => { });
        Action boom = () => throw new InvalidOperationException("boom");
        _ = where switch
        {
            Thrower.OnStart => faulty.OnStart(boom),
            Thrower.OnUpdate => faulty.OnUpdate(boom),
            _ => faulty.OnComplete(boom),
        };
        var killed = 0;
        faulty.OnKill(() => killed++);

        // 0.1 s takes 6 frames; the other 4 would reveal a callback that is called again after
        // throwing.
        Host.Step(10);
        Assert.False(faulty.IsActive);
        // Holds even when OnComplete is what threw: the tween counts as killed, not completed, and
        // OnKill still runs once.
        Assert.False(faulty.IsCompleted);
        Assert.Equal(1, killed);
        Assert.True(before.IsCompleted && after.IsCompleted);
        Assert.Single(_logged, line => line.Contains("boom", StringComparison.Ordinal));
    }

    [Fact]
    public void CallbacksMayStartAndKillTweensWhileTheStepRuns()
    {
        int followUpFrame = -1;
        // Declared before its tween exists because the callback below captures it; it is assigned
        // before the first step, so the callback does not see null.
        Tween? victim = null;
        var first = Tween.Float(0f, 1f, 0.1f, _ => { }).OnComplete(() =>
        {
            // The victim is later in the same step and due to complete in it, so the kill must
            // take effect at once.
            victim!.Kill();
            // Keeps the frame of the first update only; -1 means none has happened yet.
            Tween.Float(0f, 1f, 0.1f, _ => followUpFrame = followUpFrame < 0 ? Time.FrameCount : followUpFrame);
        });
        var middle = Tween.Float(0f, 1f, 0.1f, _ => { });
        victim = Tween.Float(0f, 1f, 0.1f, _ => { });

        Host.Step(6);
        Assert.True(first.IsCompleted && middle.IsCompleted);
        Assert.False(victim.IsActive || victim.IsCompleted);
        // The tween started by the callback is the only one left.
        Assert.Equal(1, Host.World.TweenCount);
        Host.Step();
        // A tween started during frame 6 gets its first update on frame 7, not within the step
        // that made it.
        Assert.Equal(7, followUpFrame);
        Assert.Empty(_logged);
    }

    private void Record(LogLevel level, string line)
    {
        // Info lines are ordinary chatter and would break the checks for an empty log.
        if (level != LogLevel.Info)
        {
            _logged.Add(line);
        }
    }
}
