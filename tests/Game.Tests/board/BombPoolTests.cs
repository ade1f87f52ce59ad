/*
 * Checks that bombs come back from reuse in the state their template gives them, whichever way
 * they went. The theory spoils one bomb of a kind, removes it, requests the kind again and
 * compares the result field by field and renderer by renderer with an untouched bomb. The second
 * test looks at what is left of the first life: its slot, a handle and a busy mark. Both run on a
 * board with gravity but no match search, so nothing else removes the chips.
 */
namespace Tilebrook.Game.Tests.Board;

using System.Numerics;
using Tilebrook.Engine.Core;
using Tilebrook.Engine.Rendering.World;
using Tilebrook.Engine.Tweens;
using Tilebrook.Game.Board;
using Tilebrook.Game.Pieces;
using Tilebrook.Game.Pieces.Targets;

public class BombPoolTests : BoardTest
{
    [Theory]
    [InlineData("Dynamite", true)]
    [InlineData("RoundBomb", true)]
    [InlineData("TimerBomb", true)]
    [InlineData("NuclearBomb", true)]
    [InlineData("SimpleBomb", false)]
    [InlineData("CrossBomb", false)]
    [InlineData("ColorBomb", false)]
    [InlineData("UltraColorBomb", false)]
    [InlineData("RainbowHeart", false)]
    [InlineData("Barrel", false)]
    [InlineData("Firework", false)]
    public void A_bomb_that_went_comes_back_as_its_template_made_it(string kind, bool explode)
    {
        BuildAndPlay(Map(3, "......."));
        // The three places start with chips of one colour, so a difference found later cannot come
        // from the chip that stood there.
        PutChip(0, 0, colour: 1);
        PutChip(3, 0, colour: 1);
        PutChip(6, 0, colour: 1);
        Host.Step(2);
        var used = Field.AddPowerup(new int2(0, 0), kind)!;
        // This one is left alone throughout and serves as the model for the comparison.
        var fresh = Field.AddPowerup(new int2(6, 0), kind)!;
        Host.Step(40);

        // A life that leaves marks: paid, busy, pushed, recoloured, the kind's own fields changed.
        var bomb = used.GetComponent<IBomb>()!;
        // Undone by reuse, as the RewardPaid check below demands; otherwise the second life would
        // count as already paid.
        bomb.MarkRewardPaid();
        used.impulse = new Vector3(1f, 2f, 0f);
        used.jamType = "Jam";
        used.Sprite!.Color = new Color(0.2f, 0.3f, 0.4f, 0.5f);
        used.picture!.LocalScale = new Vector3(1.3f, 0.7f, 1f);
        // Kinds without a case have just the common marks above. A new kind with fields of its own
        // needs a case here, or a value left over in them could go unnoticed.
        switch (bomb)
        {
            case CrossBomb cross:
                cross.sides.RemoveAt(0);
                cross.type = "Other";
                break;
            case ColorBomb colour:
                colour.color = new Color(0.1f, 0.1f, 0.1f, 1f);
                break;
            case RainbowHeart heart:
                heart.branchCount = 3;
                // Puts an entry in the heart's list, so a list that is not emptied on reuse shows
                // up in the comparison.
                heart.chips.Add(Handle.Of(used));
                break;
            case TimerBomb timer:
                timer.PlaySelectAnim();
                break;
            case Firework firework:
                firework.target = SlotAt(6, 0);
                break;
        }

        if (explode)
        {
            // Its own explosion, past the birth check.
            Session.EventCounter();
            used.DestroyChip();
        }
        else
        {
            // Removes the object directly, without going through DestroyChip.
            SceneObject.Destroy(used.SceneObject);
        }

        // An explosion takes time to play out, so the wait ends when the chip is gone, with 600
        // frames as the limit.
        Assert.True(Host.RunUntil(() => !used.IsAlive, 600));
        Host.Step(60);
        // Read just before the bomb is made, because its birth must equal the event count of that
        // moment.
        var birth = Session.eventCount;
        var again = Field.AddPowerup(new int2(3, 0), kind)!;
        // Proves that the object was reused; with a new object the comparisons below would pass
        // without testing anything.
        Assert.Same(used, again);
        Host.Step(40);

        ChipPoolTests.AssertSameFields(fresh, again, "slot", "_physicsMoveId", "_lastphysicsMoveId");
        // The birth is left out because the model was made at an earlier event count; it is
        // checked by itself on the next line.
        ChipPoolTests.AssertSameFields(fresh.GetComponent<IBomb>()!, again.GetComponent<IBomb>()!, "birth");
        Assert.Equal(birth, again.GetComponent<IBomb>()!.birth);
        Assert.False(again.GetComponent<IBomb>()!.RewardPaid);
        Assert.False(again.GetComponent<IBomb>()!.IsExploding);
        Assert.Same(again, SlotAt(3, 0).chip);

        var a = fresh.SceneObject.GetComponentsInChildren<SpriteRenderer>(includeInactive: true);
        var b = again.SceneObject.GetComponentsInChildren<SpriteRenderer>(includeInactive: true);
        // Equal counts show that reuse neither lost a child renderer nor added a second set, and
        // make pairing by index valid.
        Assert.Equal(a.Count, b.Count);
        for (var i = 0; i < a.Count; i++)
        {
            Assert.Equal((a[i].SceneObject.Name, a[i].Sprite, a[i].Color, a[i].Size, a[i].Blend, a[i].SortingOrder), (b[i].SceneObject.Name, b[i].Sprite, b[i].Color, b[i].Size, b[i].Blend, b[i].SortingOrder));

            // The looping looks (arms breathing, fuse flickering, the timer's hand) run again, once each.
            Assert.Equal(Tween.IsTweening(a[i].Transform), Tween.IsTweening(b[i].Transform));
        }

        Assert.Equal(fresh.Transform.LocalScale, again.Transform.LocalScale);
        Assert.Equal(fresh.picture!.LocalScale, again.picture!.LocalScale);
        Assert.Equal(fresh.chipType, again.chipType);
        Assert.Same(again.GetComponent<IBomb>(), again.logic);
        Assert.Empty(Errors);
    }

    [Fact]
    public void A_holder_from_the_bombs_earlier_life_sees_it_as_gone()
    {
        BuildAndPlay(Map(3, "..."));
        PutChip(0, 0, colour: 1);
        PutChip(2, 0, colour: 1);
        Host.Step(2);
        var bomb = Field.AddPowerup(new int2(0, 0), "CrossBomb")!;
        // Kept from before the destruction, to check later that this slot has let go of the bomb.
        var oldSlot = SlotAt(0, 0);
        Host.Step(40);
        var held = Handle.Of(bomb);
        var mark = BusyMark.Hold(bomb);

        SceneObject.Destroy(bomb.SceneObject);
        // A single frame is enough here for the bomb to be ready for reuse, as the Same check
        // below confirms.
        Host.Step();

        var again = Field.AddPowerup(new int2(2, 0), "CrossBomb")!;
        Assert.Same(bomb, again);
        again.busy = true;

        // The bomb now lives at (2, 0); if the old slot still pointed to it, one chip would stand
        // in two slots.
        Assert.NotSame(again, oldSlot.chip);
        // The object behind the handle is alive again, yet the handle must report it as gone,
        // since it was taken in the earlier life.
        Assert.False(held.IsAlive);
        Assert.Null(held.Target);
        // The mark belongs to the earlier life, so disposing it must leave the new busy flag set.
        mark.Dispose();
        Assert.True(again.busy);
        Assert.Same(again, SlotAt(2, 0).chip);
    }
}
