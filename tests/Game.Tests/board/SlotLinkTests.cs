/*
 * Exercises the slot graph: the neighbour links that walls cut, the two-way link between a slot
 * and its chip, the upward walk for supply, and the static registry of slots. Each test builds a
 * map whose last row is y = 0 and fetches slots by coordinate. Links are checked from both ends,
 * because a link cut or restored on one side only would leave the two slots disagreeing. Slot.all
 * outlives a single board, so the last tests watch when slots enter and leave it.
 */
namespace Tilebrook.Game.Tests.Board;

using Tilebrook.Engine.Core;
using Tilebrook.Game.Board;

public class SlotLinkTests : BoardTest
{
    /// <summary>
    /// A diagonal goes only when both straight sides next to it are walled. With Right alone
    /// TopRight stays; with Right and Top it is cut. In the last row Left pairs with Bottom and
    /// with Top, which cuts BottomLeft and TopLeft, while TopRight has just one walled side and
    /// stays.
    /// </summary>
    public static TheoryData<Side[], Side[], Side[]> WallCases => new()
    {
        // walls on the centre slot, links cut (both ways), links that stay
        { [Side.Right], [Side.Right], [Side.TopRight, Side.BottomRight, Side.Top] },
        { [Side.Right, Side.Top], [Side.Right, Side.Top, Side.TopRight], [Side.TopLeft, Side.BottomRight] },
        { [Side.Bottom, Side.Right], [Side.Bottom, Side.Right, Side.BottomRight], [Side.BottomLeft, Side.TopRight] },
        { [Side.Left, Side.Bottom, Side.Top], [Side.Left, Side.Bottom, Side.Top, Side.BottomLeft, Side.TopLeft], [Side.Right, Side.TopRight, Side.BottomRight] },
    };

    [Theory]
    [MemberData(nameof(WallCases))]
    public void Walls_cut_straight_links_and_the_diagonals_between_two_walls(Side[] walls, Side[] cut, Side[] kept)
    {
        Build(Map(3, "...", "...", "..."));
        var centre = SlotAt(1, 1);

        foreach (var w in walls)
        {
            centre.SetWall(w);
        }

        foreach (var side in cut)
        {
            Assert.Null(centre[side]);
            // The neighbour exists but its link back is gone too; the mirrored side of Right is
            // Left, for example.
            Assert.Null(Slot.GetSlot(centre.coord + side)![Utils.MirrorSide(side)]);
        }

        foreach (var side in kept)
        {
            Assert.Same(Slot.GetSlot(centre.coord + side), centre[side]);
            Assert.Same(centre, Slot.GetSlot(centre.coord + side)![Utils.MirrorSide(side)]);
        }
    }

    [Fact]
    public void Level_walls_build_one_picture_per_edge_and_destroying_them_restores_straight_links_only()
    {
        var level = Map(3, "..", "..");
        // A vertical entry walls the left side of the slot it names and a horizontal entry the
        // bottom side. The repeated (1, 0) must not give a second picture, and (7, 7), which lies
        // off the board, must not stop the build.
        level.wall_vertical = [new int2(1, 0), new int2(1, 0), new int2(1, 1), new int2(7, 7)];
        level.wall_horizontal = [new int2(1, 1)];
        Build(level);
        var a = SlotAt(1, 0);
        var b = SlotAt(1, 1);

        Assert.Null(a[Side.Left]);
        Assert.Null(b[Side.Left]);
        Assert.Null(b[Side.Bottom]);
        Assert.Null(a[Side.Top]);
        Assert.Null(b[Side.BottomLeft]);
        // Slot a is walled on its left and its top, yet carries one picture: the wall between a
        // and b hangs on b, the slot named by the level data.
        Assert.Single(a.Transform.Children, c => c.SceneObject.Name.StartsWith("Wall_", StringComparison.Ordinal));
        Assert.Equal("Wall_Left", a.walls[Side.Left].Name);
        Assert.Equal(-0.353f, a.walls[Side.Left].Transform.LocalPosition.X, 3);
        Assert.Equal(90f, b.walls[Side.Bottom].Transform.LocalEulerAngles.Z, 3);

        // Takes down the walls held by b, left and bottom, and relinks both ends. The diagonal
        // stays cut although no wall of b is left, and a keeps its own left wall.
        b.DestroyWall();
        Host.Step();

        Assert.Same(SlotAt(0, 1), b[Side.Left]);
        Assert.Same(b, SlotAt(0, 1)[Side.Right]);
        Assert.Same(a, b[Side.Bottom]);
        Assert.Same(b, a[Side.Top]);
        Assert.Null(b[Side.BottomLeft]);
        Assert.Empty(b.walls);
        Assert.Null(b.Transform.Find("Wall_Bottom"));
        Assert.False(b.wallMask[Side.Left]);
        Assert.Null(a[Side.Left]);
    }

    [Fact]
    public void A_wall_without_a_neighbour_only_marks_the_mask()
    {
        Build(Map(3, ".."));
        var edge = SlotAt(0, 0);

        // There is no slot to the left of (0, 0), so nothing can be unlinked; the call must cope
        // with that and still record the side.
        edge.SetWall(Side.Left);

        Assert.True(edge.wallMask[Side.Left]);
        Assert.Same(SlotAt(1, 0), edge[Side.Right]);
    }

    [Fact]
    public void Writing_a_chip_keeps_the_link_on_both_sides()
    {
        Build(Map(3, "..."));
        var a = SlotAt(0, 0);
        var b = SlotAt(1, 0);
        var chip = PutChip(0, 0);
        var other = PutChip(1, 0, colour: 1);

        // One assignment has four effects: the chip leaves its old slot, the chip that stood here
        // loses its slot, both new references are set, and the chip's transform moves under b.
        b.chip = chip;

        Assert.Null(a.chip);
        Assert.Same(b, chip.slot);
        Assert.Same(chip, b.chip);
        Assert.Null(other.slot);
        Assert.Same(b.Transform, chip.Transform.Parent);

        b.chip = null;
        Assert.Null(chip.slot);
        Assert.Null(b.chip);
    }

    [Fact]
    public void A_destroyed_chip_leaves_its_slot()
    {
        Build(Map(3, "."));
        var chip = PutChip(0, 0);

        SceneObject.Destroy(chip.SceneObject);
        Host.Step();

        Assert.Null(SlotAt(0, 0).chip);
        Assert.DoesNotContain(chip, Chip.busyList);
    }

    [Fact]
    public void Only_straight_neighbours_are_near()
    {
        Build(Map(3, "..", ".."));
        var a = SlotAt(0, 0);

        Assert.True(a.IsNearSlot(SlotAt(1, 0), out var side));
        Assert.Equal(Side.Right, side);
        // A refused slot must also reset the out value, which still holds Right from the call
        // before.
        Assert.False(a.IsNearSlot(SlotAt(1, 1), out side));
        Assert.Equal(Side.Null, side);
        Assert.False(a.IsNearSlot(null, out _));
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(40, true)]
    [InlineData(41, false)]
    [InlineData(49, false)]
    public void The_supply_walk_looks_at_most_forty_slots_up(int chipHeight, bool supplied)
    {
        // The column has fifty slots, so heights 41 and 49 exist and the false result comes from
        // the limit of the walk, not from the end of the board.
        Build(Map(3, Enumerable.Repeat(".", 50).ToArray()));
        PutChip(0, chipHeight);

        Assert.Equal(supplied, SlotAt(0, 0).GetChipShadow());
    }

    [Fact]
    public void The_supply_walk_stops_at_a_blocker()
    {
        Build(Map(3, ".", "S", "."));
        PutChip(0, 2);

        // The walk from (0, 0) meets the blocker at (0, 1) before the chip at (0, 2). Started on
        // the blocked slot itself it finds the chip, so a blocker on the starting slot does not
        // count.
        Assert.False(SlotAt(0, 0).GetChipShadow());
        Assert.True(SlotAt(0, 1).GetChipShadow());
    }

    [Fact]
    public void Removing_the_field_empties_the_registry_at_once()
    {
        Build(Map(3, "...", "..."));
        Assert.Equal(6, Slot.all.Count);

        Field.RemoveField();
        // Checked before and after a frame: the registry is empty as soon as the call returns, and
        // the frame that follows must not put anything back.
        Assert.Empty(Slot.all);
        Host.Step();

        Assert.Empty(Slot.all);
        Assert.Null(Slot.GetSlot(0, 0));
    }

    [Fact]
    public void Rebuilding_in_one_frame_registers_only_the_new_board()
    {
        Build(Map(3, "...", "..."));
        var old = SlotAt(0, 0);

        // No frame runs between the two builds. The old slots share coordinates with the new ones,
        // so their late removal must not unregister the new slots: two remain, not six or none.
        Build(Map(3, ".."));
        Host.Step();

        Assert.Equal(2, Slot.all.Count);
        Assert.NotSame(old, SlotAt(0, 0));
        Assert.True(SlotAt(0, 0).IsAlive);
    }
}
