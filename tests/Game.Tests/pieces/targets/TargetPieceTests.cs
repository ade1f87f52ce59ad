/*
 * Covers the pieces that level goals count: jelly, jam, firefly jars, wheels, artifacts, countdown
 * chips and the fireworks that fly at goals. A test first writes the goal and its pieces into a
 * level profile, then calls Play, which builds the board from it, so later profile changes would
 * come too late. It then hits cells through Field or destroys bombs, runs some frames and compares
 * RemainOf with the piece's own state. Session.EventCounter separates one hit from the next, since
 * several pieces react only once per event.
 */
namespace Tilebrook.Game.Tests.Pieces.Targets;

using Tilebrook.Game.Board;
using Tilebrook.Game.Pieces.Targets;
using Tilebrook.Game.Tests.Board.Blockers;

public class TargetPieceTests : BlockerTest
{
    /// <summary>What a kept swap tells the session's listeners (the swap's own animation is beside the point here).</summary>
    private void KeptSwap() =>
        typeof(Game.Session.SessionAssistant).GetMethod("RaiseOnSwap", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.Invoke(Session, null);

    [Fact]
    public void A_cheese_jelly_takes_two_crushes_a_hit_then_the_melt()
    {
        var p = Goals(Picture("012"), FieldTarget.Jelly);
        At(p, 1, 0).jelly_level = 2;
        Play(p);
        var jelly = SlotAt(1, 0).jelly!;
        // The goal counts levels, not cells: one jelly of level 2 leaves 2 to go.
        Assert.Equal(2, Session.RemainOf(FieldTarget.Jelly));

        Field.JellyCrush(new int2(1, 0));
        Assert.Equal(1, jelly.level);
        Assert.Equal("JellyrHit", Sounds.Effects[^1]);
        Field.JellyCrush(new int2(1, 0));
        // The last crush only starts the melt; the slot is free of the jelly two frames later.
        Run(2);

        Assert.Equal("JellyCrush", Sounds.Effects[^1]);
        Assert.Null(SlotAt(1, 0).jelly);
        Assert.Equal(0, Session.RemainOf(FieldTarget.Jelly));
    }

    [Fact]
    public void A_bomb_set_off_on_jam_turns_every_cell_it_clears_into_jam_and_a_plain_match_elsewhere_spreads_none()
    {
        var p = Goals(Picture("01234", "23401", "40123", "12340"), FieldTarget.Jam);
        // Jam spreads from the cell where the bomb stands, so the jam must lie under the bomb
        // before it goes off.
        At(p, 2, 1).jam = Jam.JamA;
        Play(p);
        Session.EventCounter();
        var bomb = Powerup(2, 1, "Dynamite");

        bomb.DestroyChip();
        Run(60);

        // A dynamite clears its own cell and the four beside it, a plus shape. With 20 cells on
        // the board that leaves 15 without jam.
        int2[] cleared = [new(2, 1), new(1, 1), new(3, 1), new(2, 0), new(2, 2)];
        Assert.All(cleared, c => Assert.Equal(Jam.JamA, Jam.GetType(SlotAt(c.x, c.y))));
        // The corner (0, 3) is outside the blast and stays without jam, which reads as an empty
        // type.
        Assert.Equal(string.Empty, Jam.GetType(SlotAt(0, 3)));
        Assert.Equal(20 - 5, Session.RemainOf(FieldTarget.Jam));
    }

    public static TheoryData<bool, bool, bool, string, string, string, string> JamCorners => new()
    {
        // vertical tiled, horizontal tiled, diagonal tiled: TopRight, TopLeft, BottomRight, BottomLeft
        { true, true, true, "41", "41", "41", "41" },
        { true, false, true, "30", "34", "48", "52" },
        { true, false, false, "42", "40", "42", "40" },
        { false, true, true, "60", "58", "24", "22" },
        { false, true, false, "32", "32", "50", "50" },
        { false, false, true, "33", "31", "51", "49" },
    };

    [Theory]
    [MemberData(nameof(JamCorners))]
    public void Jam_corners_pick_their_tile_from_the_sides_and_the_diagonal(bool v, bool h, bool d, string tr, string tl, string br, string bl)
    {
        // With only the vertical side tiled, the top and bottom corners share a tile (42 right, 40
        // left). With only the horizontal side tiled, left and right share one (32 top, 50
        // bottom).
        Assert.Equal(tr, JamTileSelector.CornerTile(Side.TopRight, v, h, d));
        Assert.Equal(tl, JamTileSelector.CornerTile(Side.TopLeft, v, h, d));
        Assert.Equal(br, JamTileSelector.CornerTile(Side.BottomRight, v, h, d));
        Assert.Equal(bl, JamTileSelector.CornerTile(Side.BottomLeft, v, h, d));
    }

    [Fact]
    public void Jam_beside_jam_joins_it_and_an_inner_corner_gets_its_notch()
    {
        var p = Goals(Picture("012", "120", "201"), FieldTarget.Jam);
        // The three cells form an L around (0, 0): jam above it and to its right, none on the
        // diagonal at (1, 1).
        At(p, 0, 0).jam = At(p, 1, 0).jam = At(p, 0, 1).jam = Jam.JamA;
        Play(p);
        var corner = SlotAt(0, 0).jam!.tileSelector!;

        Assert.Equal("41", corner.TileOf(Side.Top));
        Assert.Equal("41", corner.TileOf(Side.Right));
        Assert.Equal("50", corner.TileOf(Side.Bottom));
        Assert.Equal("41", corner.TileOf(Side.TopRight));
        // Both sides are joined but the diagonal is open, so the corner keeps the full tile 41 and
        // the notch is laid on as an extra.
        Assert.True(corner.ExtraOn(Side.TopRight));
        Assert.Equal("49", corner.TileOf(Side.BottomLeft));

        // Filling the diagonal closes the inner corner, and the neighbour drops its notch at once,
        // without a frame in between.
        Jam.JamIt(SlotAt(1, 1), Jam.JamA);
        Assert.False(corner.ExtraOn(Side.TopRight));
    }

    /// <summary>
    /// The count is dealt evenly and the remainder goes to the leftmost jars: 7 over three jars is
    /// 2 each with one over, so 3, 2, 2. With 2 fireflies the last jar stays at level 0.
    /// </summary>
    [Theory]
    [InlineData(7, new[] { 3, 2, 2 })]
    [InlineData(2, new[] { 1, 1, 0 })]
    [InlineData(9, new[] { 3, 3, 3 })]
    public void The_level_firefly_count_is_shared_over_the_jars(int fireflies, int[] levels)
    {
        var p = Picture("01234", "12340");
        foreach (var x in new[] { 0, 2, 4 })
        {
            With(p, x, 0, "FireFlies");
            // The jar fills its cell as a block, so the chip the picture put there is taken out.
            At(p, x, 0).chip = string.Empty;
        }

        p.targetFireFliesCount = fireflies;
        Play(Goals(p, FieldTarget.FireFlies));

        Assert.Equal(levels, new[] { 0, 2, 4 }.Select(x => SlotAt(x, 0).block!.level).ToArray());
        Assert.Equal(fireflies, Session.RemainOf(FieldTarget.FireFlies));
    }

    [Fact]
    public void A_jar_of_three_lets_one_firefly_out_per_event_and_goes_with_the_last()
    {
        var p = Picture("012");
        With(p, 1, 0, "FireFlies");
        At(p, 1, 0).chip = string.Empty;
        p.targetFireFliesCount = 3;
        Play(Goals(p, FieldTarget.FireFlies));
        var jar = SlotAt(1, 0).block!;

        for (var hit = 1; hit <= 3; hit++)
        {
            // A new event opens the jar for one more hit. The two crushes below share that event,
            // so only the first counts and the remainder goes 3, 2, 1, 0.
            Session.EventCounter();
            Field.BlockCrush(new int2(1, 0), false, false);
            Field.BlockCrush(new int2(1, 0), false, false);
            Assert.Equal(3 - hit, Session.RemainOf(FieldTarget.FireFlies));
            Run(40);
        }

        Assert.False(jar.IsAlive);
        Assert.Null(SlotAt(1, 0).block);
    }

    [Fact]
    public void A_wheel_of_level_three_beside_matches_steps_down_and_is_collected_at_the_third_hit()
    {
        var p = Goals(Picture("0123"), FieldTarget.Wheel);
        At(p, 1, 0).chip = "Wheel";
        At(p, 1, 0).garbage_level = 3;
        p.targetGarbageCount = 1;
        Play(p);
        var wheel = ChipAt(1, 0);

        for (var hit = 0; hit < 2; hit++)
        {
            // The crush is aimed at (0, 0), not at the wheel: the wheel at (1, 0) is hit as its
            // neighbour.
            Field.BlockCrush(new int2(0, 0), true, false);
            Run(40);
            Assert.True(wheel.IsAlive);
            // Level 3 falls to 2 after the first hit and to 1 after the second.
            Assert.Equal(2 - hit, wheel.GetComponent<WheelChip>()!.level);
        }

        Field.BlockCrush(new int2(0, 0), true, false);
        Run(60);

        Assert.False(wheel.IsAlive);
        // The session's count goes up as wheels are collected, while RemainOf goes down to 0.
        Assert.Equal(1, Session.targetGarbageCount);
        Assert.Equal(0, Session.RemainOf(FieldTarget.Wheel));
        Assert.Contains("WheelCrush", Sounds.Effects);
    }

    [Fact]
    public void An_artifact_on_a_drop_slot_is_collected_once_and_only_when_the_board_is_at_rest()
    {
        var p = Goals(Picture("0123", "1230"), FieldTarget.ArtifactDrop);
        At(p, 1, 0).chip = "Artifact";
        // The tag is what makes this slot a drop, so the artifact stands on its goal from the
        // start.
        At(p, 1, 0).tags.Add("ArtifactDrop");
        p.targetArtifactDropsCount = 1;
        Play(p);
        var artifact = ChipAt(1, 0);
        var busy = ChipAt(3, 1);
        // One busy chip anywhere keeps the board from being at rest. This one is far from the
        // artifact, which still has to wait for it.
        busy.busy = true;
        Run(20);
        Assert.True(artifact.IsAlive);
        Assert.Equal(0, Session.targetArtifactDropsCount);

        busy.busy = false;
        Run(60);

        Assert.False(artifact.IsAlive);
        Assert.Equal(1, Session.targetArtifactDropsCount);
        Assert.Equal(0, Session.RemainOf(FieldTarget.ArtifactDrop));
    }

    [Fact]
    public void A_bomb_does_not_destroy_an_artifact()
    {
        Play(Goals(Picture("0123", "1230"), FieldTarget.ArtifactDrop));
        // The artifact is placed right beside the dynamite, in a cell its blast would otherwise
        // clear.
        var artifact = Field.GetArtifactChip(new int2(2, 0), SlotAt(2, 0).Transform.Position)!;
        Session.EventCounter();
        Powerup(1, 0, "Dynamite").DestroyChip();
        Run(60);

        Assert.True(artifact.IsAlive);
    }

    [Fact]
    public void The_countdown_set_to_one_ends_the_moves_at_the_next_swap_unless_extra_moves_raised_it_first()
    {
        var p = Picture("0123");
        p.timerCountBack = 1;
        Play(p, moves: 10);
        var countdown = Field.GetNewCountBackChip(new int2(1, 0), SlotAt(1, 0).Transform.Position, 2)!.GetComponent<CountBackChip>()!;

        Session.AddExtraMoves();
        // Extra moves add 5 to the timer, 1 to 6. Five swaps bring it back to 1 with moves still
        // left, and the sixth takes it to 0 and ends them.
        Assert.Equal(6, countdown.Timer);
        for (var i = 0; i < 5; i++)
        {
            KeptSwap();
        }

        Assert.Equal(1, countdown.Timer);
        Assert.True(Session.MovesCount > 0);
        KeptSwap();
        Assert.Equal(0, Session.MovesCount);
    }

    [Fact]
    public void A_countdown_chip_that_went_stops_counting()
    {
        var p = Picture("0123");
        p.timerCountBack = 1;
        Play(p, moves: 10);
        var chip = Field.GetNewCountBackChip(new int2(1, 0), SlotAt(1, 0).Transform.Position, 2)!;
        // The object is removed directly, without a blast or a match, and the two frames let the
        // removal take effect.
        Engine.Core.SceneObject.Destroy(chip.SceneObject);
        Run(2);

        KeptSwap();

        // The timer stood at 1, so a chip still listening would have set the moves to 0 at this
        // swap.
        Assert.Equal(10, Session.MovesCount);
    }

    [Fact]
    public void Two_fireworks_launched_in_one_frame_never_target_the_same_slot()
    {
        var p = Goals(Picture("01234", "23401", "40123"), FieldTarget.Box);
        // The box is the only goal piece, so both fireworks would choose it if neither knew of the
        // other's target.
        With(p, 4, 2, "Box", 2);
        Play(p);
        Session.EventCounter();
        var a = Field.GetNewBomb(new int2(0, 0), "Firework", SlotAt(0, 0).Transform.Position, 0)!;
        var b = Field.GetNewBomb(new int2(1, 0), "Firework", SlotAt(1, 0).Transform.Position, 0)!;
        // The event moves on after the fireworks are made, so that the destroy calls do not fall
        // in the event that created them.
        Session.EventCounter();

        a.DestroyChip();
        b.DestroyChip();
        Run(10);

        // The list is static and shared by the fireworks: it holds a slot for each one in flight
        // and must be empty again once both have burst.
        Assert.Equal(2, Firework.targetStack.Count);
        Assert.NotEqual(Firework.targetStack[0], Firework.targetStack[1]);
        Assert.Contains(SlotAt(4, 2), Firework.targetStack);
        Assert.True(Host.RunUntil(() => !a.IsAlive && !b.IsAlive, 300));
        Assert.Empty(Firework.targetStack);
        // Level 2 down to 1 shows that the box was hit by one firework only.
        Assert.Equal(1, SlotAt(4, 2).block!.level);
    }

    [Fact]
    public void A_firework_without_a_slot_and_nothing_to_fly_to_bursts_where_it_is()
    {
        Play(Picture("."));
        // Made straight from the template, the firework was never put in a slot, so it has to
        // explode without one.
        var o = Engine.Resources.Templates.Create("Firework")!;
        var firework = o.GetComponent<Chip>()!;
        Session.EventCounter();

        firework.DestroyChip();

        Assert.True(Host.RunUntil(() => !firework.IsAlive, 300));
        Assert.Empty(Errors);
    }
}
