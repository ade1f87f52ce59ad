/*
 * Checks that a count-back chip handed out a second time starts its countdown anew and reacts to a
 * swap once. One chip is marked, destroyed and made again, while a second, untouched chip serves
 * as the measure. Their fields are compared through ChipPoolTests, and then a swap is raised to
 * show how often each one listens.
 */
namespace Tilebrook.Game.Tests.Board;

using System.Reflection;
using Tilebrook.Engine.Core;
using Tilebrook.Game.Board;
using Tilebrook.Game.Pieces.Targets;
using Tilebrook.Game.Session;

public class CountBackPoolTests : BoardTest
{
    [Fact]
    public void A_count_back_chip_that_went_comes_back_with_a_new_countdown_listening_once()
    {
        var profile = Map(3, ".......");
        profile.timerCountBack = 9;
        BuildAndPlay(profile);
        Host.Step(2);
        var used = Field.GetNewCountBackChip(new int2(0, 0), SlotAt(0, 0).Transform.Position, 1)!;
        var fresh = Field.GetNewCountBackChip(new int2(6, 0), SlotAt(6, 0).Transform.Position, 1)!;
        Host.Step(40);

        // A life that leaves marks: counted down, extra time changed, its number recoloured.
        var back = used.GetComponent<CountBackChip>()!;
        back._timer = 2;
        back._extraTime = 11;
        back._timerText!.Color = new Color(1f, 0f, 0f, 0.5f);
        back._timerText.Text = "2";
        var held = Handle.Of(used);
        SceneObject.Destroy(used.SceneObject);
        Assert.True(Host.RunUntil(() => !used.IsAlive, 600));
        Host.Step(10);

        var again = Field.GetNewCountBackChip(new int2(3, 0), SlotAt(3, 0).Transform.Position, 1)!;
        Assert.Same(used, again);
        Assert.False(held.IsAlive);
        Host.Step(40);

        var a = fresh.GetComponent<CountBackChip>()!;
        var b = again.GetComponent<CountBackChip>()!;
        ChipPoolTests.AssertSameFields(fresh, again, "slot", "_physicsMoveId", "_lastphysicsMoveId");
        // Each chip has its own text object, so the field is left out here and its text, colour
        // and size are compared below.
        ChipPoolTests.AssertSameFields(a, b, "_timerText");
        // The level's 9, not the 2 or the 11 written during the first life.
        Assert.Equal(9, b.Timer);
        Assert.Equal((a._timerText!.Text, a._timerText.Color, a._timerText.FontSize), (b._timerText!.Text, b._timerText.Color, b._timerText.FontSize));

        // One swap takes one off each: the kept chip listens once, not once per life.
        typeof(SessionAssistant).GetMethod("RaiseOnSwap", BindingFlags.NonPublic | BindingFlags.Instance)!.Invoke(Session, null);
        // Both stood at 9, so one swap leaves 8. A subscription left over from the first life
        // would take the kept chip down to 7.
        Assert.Equal((8, 8), (a.Timer, b.Timer));
        Assert.Equal("8", b._timerText.Text);
        Assert.Empty(Errors);
    }
}
