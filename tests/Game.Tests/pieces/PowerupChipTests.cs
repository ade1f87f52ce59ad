/*
 * Checks how powerup chips are made and what their blasts take. Field builds them by kind name,
 * DestroyChip or a match sets them off, and the tests then step the host until the blast is over
 * and look at which chips live and what was scored. A bomb ignores a destroy call in the event
 * that made it, so creation and explosion must fall in different events.
 */
namespace Tilebrook.Game.Tests.Pieces;

using Tilebrook.Game.Board;
using Tilebrook.Game.Content.Art;
using Tilebrook.Game.Tests.Session;

public class PowerupChipTests : SessionTest
{
    public static TheoryData<string, bool, bool> Kinds => new()
    {
        // kind, coloured, matches
        { "SimpleBomb", true, true },
        { "CrossBomb", true, true },
        { "ColorBomb", true, true },
        { "Dynamite", false, true },
        { "RoundBomb", false, true },
        { "TimerBomb", false, true },
        { "NuclearBomb", false, true },
        { "UltraColorBomb", false, false },
        { "RainbowHeart", false, true },
        { "Barrel", false, false },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Every_powerup_of_the_catalogue_is_made_as_a_chip_of_its_kind_with_its_own_picture(string kind, bool coloured, bool matches)
    {
        Play(Picture("3"));

        // The last argument is the colour. A coloured kind takes 3 as its id and adds "Yellow" to
        // its name, while an uncoloured one drops it and gets Chip.uncoloredId.
        var chip = Field.GetNewBomb(new int2(0, 0), kind, SlotAt(0, 0).Transform.Position, 3)!;

        Assert.Equal(kind, chip.chipType);
        Assert.Equal(coloured ? kind + "Yellow" : kind, chip.Name);
        Assert.Equal(coloured ? 3 : Chip.uncoloredId, chip.id);
        Assert.Equal(matches, chip.logic!.IsMatchable());
        Assert.Equal(BombPictures.Name(kind, coloured ? 3 : -1), chip.Sprite!.Sprite);
        Assert.Empty(Errors);
    }

    [Fact]
    public void A_bomb_made_in_the_event_that_destroys_it_stays()
    {
        Play(Picture("000"));
        var bomb = Field.AddPowerup(new int2(1, 0), "SimpleBomb")!;

        // No event is counted between making the bomb and this call, so the call does nothing and
        // the neighbours stay too.
        bomb.DestroyChip();
        Host.Step(30);

        Assert.True(bomb.IsAlive);
        Assert.False(bomb.destroying);
        Assert.Same(bomb, SlotAt(1, 0).chip);
        Assert.NotNull(SlotAt(0, 0).chip);
    }

    [Fact]
    public void A_square_bomb_takes_its_eight_neighbours_and_scores_a_share_for_each()
    {
        Play(Picture("01234", "12340", "23401", "34012"));
        var bomb = Powerup(2, 1, "SimpleBomb");
        // The blast around (2, 1) reaches x from 1 to 3 and y from 0 to 2, so x = 4 is the first
        // column out of reach.
        var outside = ChipAt(4, 1);

        bomb.DestroyChip();
        Host.Step(40);

        Assert.False(bomb.IsAlive);
        Assert.True(outside.IsAlive);
        // Eight neighbours at 3 points each make 24; the bomb itself adds nothing.
        Assert.Equal(8 * 3, Session.score);
    }

    [Fact]
    public void A_dynamite_spares_a_barrel_beside_it()
    {
        Play(Picture("0123", "1230"));
        var dynamite = Powerup(1, 0, "Dynamite");
        var barrel = Powerup(2, 0, "Barrel");

        dynamite.DestroyChip();
        Host.Step(40);

        Assert.False(dynamite.IsAlive);
        Assert.True(barrel.IsAlive);
        Assert.False(barrel.destroying);
    }

    [Fact]
    public void A_line_bomb_matched_with_its_colour_clears_its_row_and_column()
    {
        Play(Picture(
            "40512",
            "12340",
            "23401",
            "33012"));
        var bomb = Powerup(2, 0, "CrossBomb");
        // Row y = 0 is the picture's last line, so the bomb now stands beside two chips of colour
        // 3 and completes a match of three.
        bomb.id = 3;
        // The chips are listed before the blast, because the slots let go of them once they are
        // destroyed.
        var inLines = Slot.all.Values.Where(s => s.y == 0 || s.x == 2).Select(s => s.chip!).ToList();
        var outside = Slot.all.Values.Where(s => s.y != 0 && s.x != 2).Select(s => s.chip!).ToList();
        Session.iteraction = false;

        // Nothing falls, so nothing but the bomb's lines can go.
        Session.StopAllRoutines();
        Session.MatchSolutions(Session.FindSolutions());
        Host.Step(60);

        Assert.All(inLines, c => Assert.False(c.IsAlive));
        Assert.All(outside, c => Assert.True(c.IsAlive));
        // The row of 5 and the column of 4 share one cell, so 8 chips go: 9 points for the three
        // matched and 15 for the other five, 24 in all.
        Assert.Equal((3 * 3) + ((inLines.Count - 3) * 3), Session.score);
    }
}
