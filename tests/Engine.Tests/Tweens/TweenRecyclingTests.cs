namespace Tilebrook.Engine.Tests.Tweens;

using System.Numerics;
using Tilebrook.Engine.Core;
using Tilebrook.Engine.Hosting;
using Tilebrook.Engine.Tests;
using Tilebrook.Engine.Tweens;

/// <summary>Recyclable tweens: an ended one's object is reused, and comes back as a tween just made.</summary>
public class TweenRecyclingTests : WorldTest
{
    [Fact]
    public void AnEndedRecyclableTweenIsReusedCleanAndItsOldHandleReadsEnded()
    {
        var a = new SceneObject("a");
        var b = new SceneObject("b");
        var killed = 0;
        var first = a.Transform.MoveTo(new Vector3(4f, 0f, 0f), 0.1f)
            .SetEase(Ease.Linear).SetDelay(0.05f).SetLoops(2, LoopType.Yoyo).SetUpdate(unscaled: true)
            .OnKill(() => killed++).SetRecyclable();
        var seen = first.Version;
        Host.Step(40);
        Assert.False(first.IsActiveAt(seen));
        Assert.Equal(1, killed);

        // The next value tween takes the same object: a new version, none of the old options.
        var second = b.Transform.MoveTo(new Vector3(0f, 2f, 0f), 0.5f);
        Assert.Same(first, second);
        Assert.NotEqual(seen, second.Version);
        Assert.False(second.IsActiveAt(seen));
        Assert.True(second.IsActiveAt(second.Version));
        Assert.Equal(0f, second.StartDelay);
        Assert.Equal(1, second.Loops);
        Assert.Same(b, second.Owner);
        Assert.Same(b.Transform, second.Target);

        Host.Step(31);
        Assert.False(second.IsActive);
        Assert.True(second.IsCompleted);
        Assert.Equal(new Vector3(0f, 2f, 0f), b.Transform.Position);
        Assert.Equal(Vector3.Zero, a.Transform.Position); // the yoyo came back; the old tween writes no more
        Assert.Equal(1, killed); // the old OnKill is gone with its use
    }

    [Fact]
    public void ReservedTweensPlayFrameByFrameAsNewOnes()
    {
        // The same moves and punches twice: once made new, once on tweens kept ready beforehand.
        static List<(Vector3, Vector3)> Run(bool reserve)
        {
            var host = new HeadlessHost();
            if (reserve)
            {
                Tween.Reserve(values: 8, vibrations: 8);
            }

            var o = new SceneObject("o");
            o.Transform.MoveTo(new Vector3(3f, 1f, 0f), 0.3f).SetEase(Ease.OutQuad).SetRecyclable();
            o.Transform.PunchScale(new Vector3(0.12f, -0.1f, 0f), 0.18f, vibrato: 2, elasticity: 0.5f).SetRecyclable();
            var seen = new List<(Vector3, Vector3)>();
            for (var i = 0; i < 25; i++)
            {
                host.Step(1);
                seen.Add((o.Transform.Position, o.Transform.LocalScale));
            }

            return seen;
        }

        var made = Run(reserve: false);
        var reserved = Run(reserve: true);
        Assert.Equal(made, reserved);
        Assert.Equal((new Vector3(3f, 1f, 0f), Vector3.One), reserved[^1]);
    }

    [Fact]
    public void ATweenNotMadeRecyclableIsNeverReused()
    {
        var o = new SceneObject("o");
        var first = o.Transform.MoveTo(Vector3.One, 0.05f);
        Host.Step(10);
        var second = o.Transform.MoveTo(Vector3.Zero, 0.05f);
        Assert.NotSame(first, second);
        Assert.False(first.IsActive);
        Assert.True(first.IsCompleted);
    }

    [Theory]
    [InlineData(false)] // played to its end
    [InlineData(true)] // killed in the frame it was made, its parts not yet out of the runner
    public void ARecyclableSequenceTakesItsRecyclablePartsAlong(bool killAtOnce)
    {
        var o = new SceneObject("o");
        var sprite = o.AddComponent<Sprite>();
        var parts = new[]
        {
            o.Transform.ScaleTo(2f, 0.1f).SetRecyclable(),
            o.Transform.ScaleTo(0f, 0.1f).SetRecyclable(),
            sprite.FadeTo(0f, 0.1f).SetRecyclable(),
        };
        var s = Tween.Sequence().SetRecyclable().Append(parts[0]).Append(parts[1]).Join(parts[2]);
        var seen = s.Version;
        if (killAtOnce)
        {
            s.Kill();
        }

        Host.Step(20);
        Assert.False(s.IsActiveAt(seen));
        Assert.NotEqual(seen, s.Version); // kept for reuse
        Assert.Equal(0, Host.World.TweenCount); // no reset part went on running by itself

        // Taken back in the order they were kept: each new one plays as made, alone.
        var again = Tween.Sequence();
        Assert.Same(s, again);
        Assert.Equal(0f, again.Duration); // empty: none of the old parts
        again.Kill();

        var reused = new List<Tween>();
        for (var i = 0; i < 3; i++)
        {
            reused.Add(o.Transform.MoveTo(new Vector3(i, 0f, 0f), 0.05f));
        }

        Assert.All(parts, p => Assert.Contains(p, reused));
        Host.Step(10);
        Assert.Equal(new Vector3(2f, 0f, 0f), o.Transform.Position);
        Assert.Equal(0, Host.World.TweenCount);
    }
}
