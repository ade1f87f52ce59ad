/*
 * Checks that a wheel taken from the pool cannot be told from a new one. One wheel is altered and
 * destroyed, then requested again and compared field by field, renderer by renderer, with a wheel
 * that was never recycled. A field added to the chip or to WheelChip has to be reset on reuse, or
 * the comparison fails.
 */
namespace Tilebrook.Game.Tests.Board;

using System.Numerics;
using Tilebrook.Engine.Core;
using Tilebrook.Engine.Rendering.World;
using Tilebrook.Game.Board;
using Tilebrook.Game.Pieces.Targets;

public class WheelPoolTests : BoardTest
{
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void A_wheel_that_went_comes_back_as_a_new_one_at_the_level_it_is_given(int level)
    {
        BuildAndPlay(Map(3, "......."));
        Host.Step(2);
        var used = Field.GetNewWheel(new int2(0, 0), SlotAt(0, 0).Transform.Position, 3)!;
        // The reference wheel has the level that the reused one will be asked for, while the used
        // wheel starts at 3. With level 1 this shows that the old level does not survive.
        var fresh = Field.GetNewWheel(new int2(6, 0), SlotAt(6, 0).Transform.Position, level)!;
        Host.Step(40);

        // A life that leaves marks: a level lost, pushed, recoloured, squashed.
        used.GetComponent<WheelChip>()!.Initialize(2);
        used.impulse = new Vector3(1f, 2f, 0f);
        used.Sprite!.Color = new Color(0.2f, 0.3f, 0.4f, 0.5f);
        used.picture!.LocalScale = new Vector3(1.3f, 0.7f, 1f);
        // The handle belongs to the first life. It must stay dead after the reuse, although the
        // object behind it is the same and alive again.
        var held = Handle.Of(used);
        SceneObject.Destroy(used.SceneObject);
        Assert.True(Host.RunUntil(() => !used.IsAlive, 600));
        Host.Step(10);

        var again = Field.GetNewWheel(new int2(3, 0), SlotAt(3, 0).Transform.Position, level)!;
        Assert.Same(used, again);
        Assert.False(held.IsAlive);
        Assert.Null(held.Target);
        Host.Step(40);

        // The named fields are left out because the two wheels stand in different slots and have
        // moved at different times.
        ChipPoolTests.AssertSameFields(fresh, again, "slot", "_physicsMoveId", "_lastphysicsMoveId");
        ChipPoolTests.AssertSameFields(fresh.GetComponent<WheelChip>()!, again.GetComponent<WheelChip>()!);
        Assert.Equal(level, again.GetComponent<WheelChip>()!.level);
        Assert.Same(again.GetComponent<WheelChip>(), again.logic);
        Assert.Same(again, SlotAt(3, 0).chip);
        var a = fresh.SceneObject.GetComponentsInChildren<SpriteRenderer>(includeInactive: true);
        var b = again.SceneObject.GetComponentsInChildren<SpriteRenderer>(includeInactive: true);
        Assert.Equal(a.Count, b.Count);
        // The renderers are compared pair by pair, so their order in the hierarchy matters as well
        // as their count.
        for (var i = 0; i < a.Count; i++)
        {
            Assert.Equal((a[i].SceneObject.Name, a[i].Sprite, a[i].Color, a[i].Size, a[i].SortingOrder), (b[i].SceneObject.Name, b[i].Sprite, b[i].Color, b[i].Size, b[i].SortingOrder));
        }

        Assert.Equal(fresh.picture!.LocalScale, again.picture!.LocalScale);
        Assert.Equal("Wheel", again.chipType);
        Assert.Empty(Errors);
    }
}
