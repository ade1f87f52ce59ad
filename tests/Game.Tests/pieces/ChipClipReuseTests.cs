namespace Tilebrook.Game.Tests.Pieces;

using System.Numerics;
using Tilebrook.Game.Board;
using Tilebrook.Game.Tests.Session;

/// <summary>
/// A chip's clips run on tweens whose objects are reused once they end: a chip must never take
/// another chip's running clip for its own.
/// </summary>
public class ChipClipReuseTests : SessionTest
{
    [Fact]
    public void An_ended_clip_stays_ended_for_its_chip_when_another_chip_plays_on_the_reused_tween()
    {
        Play(Picture("012", "120"));
        Host.Step(40); // the fade-ins are over
        var a = ChipAt(0, 1);
        var b = ChipAt(1, 1);

        a.Play("Hit");
        Assert.True(a.IsPlaying("Hit"));
        Host.Step(20);
        Assert.False(a.IsPlaying("Hit"));

        b.Play("Hit"); // takes the ended tween's object back
        Assert.True(b.IsPlaying("Hit"));
        Assert.False(a.IsPlaying("Hit"));
        Assert.False(a.IsPlaying());

        a.Stop("Hit"); // must not stop b's
        Assert.True(b.IsPlaying("Hit"));
        Host.Step(20);
        Assert.False(b.IsPlaying("Hit"));
        Assert.Equal(Vector3.One, b.picture!.LocalScale);
    }

    [Fact]
    public void A_squash_stopped_early_puts_back_its_own_chips_picture_only()
    {
        Play(Picture("012", "120"));
        Host.Step(40);
        var a = ChipAt(0, 1);
        var b = ChipAt(1, 1);

        a.Play("Hit");
        b.Play("Hit");
        Host.Step(3);
        Assert.NotEqual(Vector3.One, a.picture!.LocalScale);
        Assert.NotEqual(Vector3.One, b.picture!.LocalScale);
        var squashed = b.picture.LocalScale;

        // A new landing stops a's squash mid-way: back to 1 before the new one starts; b's goes on.
        a.Play("Hit");
        Assert.Equal(squashed, b.picture.LocalScale);
        a.Stop("Hit");
        Assert.Equal(Vector3.One, a.picture.LocalScale);
        Assert.Equal(squashed, b.picture.LocalScale);
        b.Stop("Hit");
        Assert.Equal(Vector3.One, b.picture.LocalScale);
    }

    [Fact]
    public void A_pop_on_the_tweens_of_an_earlier_pop_looks_the_same_frame_by_frame()
    {
        Play(Picture("012", "120"));
        Host.Step(40);
        var first = Pop(ChipAt(0, 1)); // fresh tweens
        var second = Pop(ChipAt(2, 0)); // the first pop's tweens, taken back

        Assert.Contains(first, s => s.Scale > 1.25f); // it grows, then shrinks to nothing
        Assert.Equal(first, second);
    }

    /// <summary>The chip's scale and picture opacity every frame of its destruction, until it is gone.</summary>
    private List<(float Scale, float Alpha)> Pop(Chip chip)
    {
        var look = new List<(float, float)>();
        chip.DestroyChip();
        for (var frame = 0; frame < 90 && chip.IsAlive; frame++)
        {
            Host.Step();
            if (chip.IsAlive)
            {
                look.Add((chip.Transform.LocalScale.X, chip.Sprite!.Alpha));
            }
        }

        Assert.False(chip.IsAlive);
        Host.Step(10);
        return look;
    }
}
