/*
 * Checks the frame pieces and the teleport and generator marks that a built board hangs on its
 * slots. Each test builds a small map with the BoardTest helpers and then reads the names and
 * local transforms of a slot's child objects. Those child names are therefore a contract: renaming
 * one breaks the lookups here.
 */
namespace Tilebrook.Game.Tests.Board;

using Tilebrook.Game.Board;

public class SlotBordersTests : BoardTest
{
    public static TheoryData<int, int, string[]> Pieces => new()
    {
        // An L of three slots: (0,1) above (0,0), (1,0) to the right of it; (1,1) is missing.
        { 0, 0, ["SlotBorderBottom", "SlotBorderLeft", "SlotCornerOuterBottomLeft", "SlotCornerInnerTopRight"] },
        { 0, 1, ["SlotBorderTop", "SlotBorderLeft", "SlotBorderRight", "SlotCornerOuterTopLeft", "SlotCornerOuterTopRight"] },
        { 1, 0, ["SlotBorderTop", "SlotBorderBottom", "SlotBorderRight", "SlotCornerOuterTopRight", "SlotCornerOuterBottomRight"] },
    };

    [Theory]
    [MemberData(nameof(Pieces))]
    public void The_frame_follows_the_shape_of_the_board(int x, int y, string[] expected)
    {
        Build(Map(3, "o ", "oo"));

        var pieces = SlotAt(x, y).Transform.Children
            .Select(c => c.SceneObject.Name)
            .Where(n => n.StartsWith("SlotBorder", StringComparison.Ordinal) || n.StartsWith("SlotCorner", StringComparison.Ordinal))
            .Order(StringComparer.Ordinal);

        // Both sides are sorted, so the order in which the pieces are created is free, while a
        // missing, extra or doubled piece still fails.
        Assert.Equal(expected.Order(StringComparer.Ordinal), pieces);
    }

    [Fact]
    public void Marks_sit_on_the_edge_chips_cross()
    {
        var level = Map(3, "g  .");
        level.slots[0].teleport = new int2(3, 0);
        // With gravity to the top a chip leaves by the upper edge and arrives by the lower one, so
        // the entry must have a positive Y, the exit and the generator mark a negative one.
        foreach (var s in level.slots)
        {
            s.gravity = Side.Top;
        }

        Build(level);
        var entry = SlotAt(0, 0).Transform.Find("TeleportEntry")!;
        var exit = SlotAt(3, 0).Transform.Find("TeleportExit")!;
        var spout = SlotAt(0, 0).Transform.Find("GeneratorMark")!;

        Assert.True(entry.LocalPosition.Y > 0f);
        Assert.True(exit.LocalPosition.Y < 0f);
        Assert.True(spout.LocalPosition.Y < 0f);
        Assert.Equal(180f, entry.LocalEulerAngles.Z, 2);
    }
}
