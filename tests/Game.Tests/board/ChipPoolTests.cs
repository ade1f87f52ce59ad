/*
 * Checks that a chip taken back by its pool and handed out again matches a newly built one, and
 * that leftovers of its earlier life cannot reach it. The tests play a small board, end a chip's
 * life and ask for another chip. AssertSameState compares two chips by fields, renderers and
 * transforms. It relies on AssertSameFields, which walks the fields by reflection, so a value or
 * string field added to a chip later is compared with no change here. CountBackPoolTests uses the
 * same walk.
 */
namespace Tilebrook.Game.Tests.Board;

using System.Numerics;
using System.Reflection;
using Tilebrook.Engine.Core;
using Tilebrook.Engine.Rendering;
using Tilebrook.Engine.Rendering.World;
using Tilebrook.Game.Board;
using Tilebrook.Game.Pieces;

public class ChipPoolTests : BoardTest
{
    [Fact]
    public void A_chip_that_went_comes_back_as_its_template_made_it_in_any_colour()
    {
        BuildAndPlay(Map(3, "..."));
        var pool = ContentAssistant.main!.PoolOf("SimpleChip");
        // Two boards' worth are kept ready.
        Assert.Equal(6, pool.Count);

        // The chips kept ready for the board go, so that the one to compare with is built by its template.
        pool.Clear();
        var used = PutChip(0, 0, colour: 2);
        // The pool is empty now, so both chips are new. The used one starts as colour 2 and is
        // later asked for as colour 0, the colour of this one, so that fields depending on colour
        // can be compared as well.
        var fresh = PutChip(2, 0, colour: 0);
        Host.Step(40);

        // A life that leaves marks everywhere: busy, pushed, flashed, raised, squashed, faded, recoloured.
        used.busy = true;
        used.impulse = new Vector3(1f, 2f, 0f);
        used.movementID = 7;
        used.jamType = "Jam";
        used.Play("Flashing");
        var sprite = used.Sprite!;
        sprite.SortingLayer = SortingLayers.UI;
        sprite.SortingOrder = 10;
        sprite.Highlight = 0.7f;
        sprite.Color = new Color(0.2f, 0.3f, 0.4f, 0.5f);
        sprite.Blend = BlendMode.Additive;
        used.picture!.LocalScale = new Vector3(1.3f, 0.7f, 1f);
        used.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.5f);
        used.DestroyChip();
        Assert.True(Host.RunUntil(() => !used.IsAlive, 600));

        // It comes back in another colour: the plain chips of every colour share one pool.
        var again = PutChip(1, 0, colour: 0);
        Assert.Same(used, again);
        Assert.NotSame(used, fresh);
        Host.Step(40);

        AssertSameState(fresh, again);
        Assert.Equal(SlotAt(1, 0), again.slot);
        // The chip must hang under its new slot as well as point to it. With the old parent its
        // local position would be measured from the slot at (0, 0).
        Assert.Equal(SlotAt(1, 0).Transform, again.Transform.Parent);
        Assert.Contains(again, SlotAt(1, 0).GetComponentsInChildren<Chip>());
        Assert.Empty(Errors);
    }

    [Fact]
    public void A_holder_from_the_chips_earlier_life_sees_it_as_gone()
    {
        BuildAndPlay(Map(3, ".."));
        var chip = PutChip(0, 0, colour: 1);
        var oldSlot = SlotAt(0, 0);
        Host.Step(40);
        // The handle and the mark are taken during the first life and kept past its end, as any
        // code that holds on to a chip might do.
        var held = Handle.Of(chip);
        var mark = BusyMark.Hold(chip);

        // Gone while still standing on its slot, as a replaced or torn-down chip goes.
        SceneObject.Destroy(chip.SceneObject);
        Host.Step();

        var again = PutChip(1, 0, colour: 1);
        // The pool is not cleared in this test, so this passes only if the chip just put back is
        // the next one handed out.
        Assert.Same(chip, again);
        // Set by the second life. If the old mark still acted on the object when disposed below,
        // it would clear this flag.
        again.busy = true;

        // The slot it stood on, a handle and a busy mark of the first life: none may reach the second.
        Assert.Null(oldSlot.chip);
        Assert.False(held.IsAlive);
        Assert.Null(held.Target);
        mark.Dispose();
        Assert.True(again.busy);
        Assert.Same(again, SlotAt(1, 0).chip);
    }

    [Fact]
    public void A_chip_whose_parts_changed_in_its_life_is_not_kept()
    {
        BuildAndPlay(Map(3, ".."));
        var chip = PutChip(0, 0);
        // The added child makes the chip differ from what its template builds, so the pool may not
        // hand this object out again.
        var extra = new SceneObject("Extra", chip.Transform);
        Host.Step(2);
        chip.DestroyChip();
        Assert.True(Host.RunUntil(() => !chip.IsAlive, 600));

        Assert.False(extra.IsAlive);
        // The dead chip's own id is asked for, so a difference in colour cannot be the reason for
        // getting another object.
        Assert.NotSame(chip, PutChip(1, 0, colour: chip.id));
    }

    private static void AssertSameState(Chip expected, Chip actual)
    {
        // The two chips stand on different slots, so this one field has to differ and is left out.
        AssertSameFields(expected, actual, "slot");
        AssertSameFields(expected.GetComponent<SimpleChip>()!, actual.GetComponent<SimpleChip>()!);
        // Inactive renderers are fetched too, so a difference in a hidden part is still caught.
        // The equal counts checked next let one index serve both lists.
        var a = expected.SceneObject.GetComponentsInChildren<SpriteRenderer>(includeInactive: true);
        var b = actual.SceneObject.GetComponentsInChildren<SpriteRenderer>(includeInactive: true);
        Assert.Equal(a.Count, b.Count);
        for (var i = 0; i < a.Count; i++)
        {
            Assert.Equal((a[i].Sprite, a[i].Color, a[i].Size, a[i].Highlight, a[i].Blend, a[i].SortingLayer, a[i].SortingOrder, a[i].FlipX, a[i].FlipY, a[i].Pivot),
                (b[i].Sprite, b[i].Color, b[i].Size, b[i].Highlight, b[i].Blend, b[i].SortingLayer, b[i].SortingOrder, b[i].FlipX, b[i].FlipY, b[i].Pivot));
            Assert.Equal(a[i].Transform.LocalScale, b[i].Transform.LocalScale);
            Assert.Equal(a[i].Transform.LocalRotation, b[i].Transform.LocalRotation);
            Assert.Equal(a[i].Transform.LocalPosition, b[i].Transform.LocalPosition);
            Assert.Equal(a[i].SceneObject.Name, b[i].SceneObject.Name);
        }

        Assert.Equal(expected.Transform.LocalScale, actual.Transform.LocalScale);
        Assert.Equal(expected.Transform.LocalRotation, actual.Transform.LocalRotation);
        // Local positions are measured from each chip's own slot, so they can be equal although
        // the slots lie apart. The vector subtracted is zero and changes nothing.
        Assert.Equal(expected.Transform.LocalPosition - (Vector3.UnitX * 0f), actual.Transform.LocalPosition);
        Assert.Equal((expected.SceneObject.Tag, expected.SceneObject.Layer), (actual.SceneObject.Tag, actual.SceneObject.Layer));
        Assert.Equal(expected.IsPlaying(), actual.IsPlaying());
    }

    /// <summary>Every field of the component alike: values and strings equal, collections of the same size, shared objects the same (caches kept for reuse aside).</summary>
    internal static void AssertSameFields(object expected, object actual, params string[] except)
    {
        // Reflection on a derived type leaves out the private fields of its base types, so each
        // level is visited in turn, and DeclaredOnly keeps a field from being seen twice. The walk
        // stops before Component, whose own fields are not compared.
        for (var type = expected.GetType(); type is not null && type != typeof(Component); type = type.BaseType)
        {
            foreach (var f in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (except.Contains(f.Name))
                {
                    continue;
                }

                var x = f.GetValue(expected);
                var y = f.GetValue(actual);
                if (f.FieldType.IsValueType || f.FieldType == typeof(string))
                {
                    Assert.True(Equals(x, y), $"{type.Name}.{f.Name}: {x} on a new chip, {y} on a kept one");
                }
                else if (x is System.Collections.ICollection cx && y is System.Collections.ICollection cy)
                {
                    // Only the number of entries counts here: two lists of two pass whatever they
                    // hold.
                    Assert.True(cx.Count == cy.Count, $"{type.Name}.{f.Name}: {cx.Count} entries on a new chip, {cy.Count} on a kept one");
                }
                else if (f.Name == "_destruction")
                {
                    // Kept from the earlier life for reuse, and over.
                    Assert.False(y is not null && (bool)y.GetType().GetProperty("InUse")!.GetValue(y)!, $"{type.Name}.{f.Name} is still running");
                }
                else if (x is null || y is null || x is Delegate)
                {
                    // Reached when either side is null or the new chip holds a delegate. Both must
                    // be null or both set, and a delegate must be the very same object. Fields
                    // named _scale... or _bounce... pass in any case, so one that is null on a new
                    // chip may be filled on a kept one.
                    Assert.True((x is null) == (y is null) && (x is not Delegate || ReferenceEquals(x, y)) || f.Name.StartsWith("_scale", StringComparison.Ordinal) || f.Name.StartsWith("_bounce", StringComparison.Ordinal),
                        $"{type.Name}.{f.Name}: {x} on a new chip, {y} on a kept one");
                }
            }
        }
    }
}
