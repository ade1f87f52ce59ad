/*
 * Checks the level files in the content folder: each file on its own through the checker and a
 * refill run, and levels 1 to 20 as a set. Files supplies one test case per JSON file, so a newly
 * added level is covered without touching the tests. The refill test loads the level by the number
 * in its file name and plays it on a real board.
 */
namespace Tilebrook.Game.Tests.Content;

using Tilebrook.Engine.Core;
using Tilebrook.Engine.Resources;
using Tilebrook.Game.Board;
using Tilebrook.Game.Tests.Board;

public class ShippedLevelsTests : BoardTest
{
    private static string Folder => Path.Combine(Resources.ContentRoot, "Levels");

    /// <summary>
    /// Ordinal order keeps the list of cases the same whatever the culture or the file system's own
    /// order.
    /// </summary>
    public static TheoryData<string> Files()
    {
        var data = new TheoryData<string>();
        foreach (var f in Directory.EnumerateFiles(Folder, "*.json").Order(StringComparer.Ordinal))
        {
            data.Add(Path.GetFileName(f));
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Files))]
    public void Every_shipped_level_passes_the_checker(string file)
    {
        var problems = LevelChecker.CheckFile(Path.Combine(Folder, file));

        Assert.Empty(problems);
    }

    [Fact]
    public void Levels_one_to_twenty_are_shipped_and_load()
    {
        for (var n = 1; n <= 20; n++)
        {
            var p = Level.LoadLevel(n);
            Assert.NotNull(p);
            Assert.Equal(n, p.level);
        }

        Assert.Empty(Errors);
    }

    [Theory]
    [MemberData(nameof(Files))]
    public void Every_slot_is_refilled_after_the_board_is_emptied(string file)
    {
        var p = Level.LoadLevel(LevelChecker.LevelNumberFromFileName(file)!.Value)!;
        BuildAndPlay(p);
        // The board must be full to begin with; a slot that never fills would otherwise be blamed
        // on the refill.
        Assert.True(AllFull());

        // A chip under a blocker only goes with its blocker; the others are taken away.
        foreach (var s in Slot.all.Values)
        {
            if (s.chip is { } chip && s.block is null)
            {
                SceneObject.Destroy(chip.SceneObject);
            }
        }

        // Lets the destruction take effect before the wait for a settled board begins.
        Host.Step();
        Assert.True(Settle(4000), $"{file}: empty slots stay at " + string.Join(", ", Slot.all.Values.Where(s => s.chip is null).Select(s => s.coord)));
    }

    [Fact]
    public void The_levels_grow_and_vary()
    {
        // Level n is at index n - 1, so index 0 is level 1 and index 19 is level 20.
        var levels = Enumerable.Range(1, 20).Select(n => Level.LoadLevel(n)!).ToList();

        Assert.True(levels[0].slots.Count < levels[19].slots.Count);
        Assert.True(levels.Take(5).All(l => l.colorCount == 4 && l.levelComplexity == LevelComplexity.Easy));
        Assert.All(levels, l => Assert.InRange(l.colorCount, 4, 6));
        Assert.Contains(levels, l => l.limitation == Limitation.Time);
        Assert.Contains(levels, l => l.limitation == Limitation.Moves);
        Assert.True(levels.SelectMany(l => l.slots).Select(s => s.gravity).Distinct().Count() >= 2);
        Assert.Contains(levels, l => l.slots.Any(s => s.teleport != int2.Null));
        Assert.Contains(levels, l => l.wall_horizontal.Count > 0);
        Assert.Contains(levels, l => l.wall_vertical.Count > 0);
        // Fewer slots than width times height means a board with holes, or one that is not a plain
        // rectangle.
        Assert.Contains(levels, l => l.slots.Count < l.width * l.height);
        Assert.All(levels, l => Assert.Contains(FieldTarget.Color, l.Targets));
    }
}
