/*
 * Checks how the pointer is shared between the interface and the board behind it. A scripted
 * press, move and release goes through the headless host, while a Board component logs the phases
 * it sees and whether the interface had consumed them. Comparing that log and the click count
 * shows that the place of the press decides who gets the whole gesture. A second test follows the
 * hover flag from frame to frame.
 */
namespace Tilebrook.Engine.Tests.UI;

using System.Numerics;
using Tilebrook.Engine.Core;
using Tilebrook.Engine.Input;
using Tilebrook.Engine.Tests;
using Tilebrook.Engine.UI;

public class UiInputConsumeTests : WorldTest
{
    /// <summary>Stands for the board: writes down each pointer phase it sees in its update and whether the interface took it.</summary>
    private sealed class Board : Component
    {
        public List<string> Seen { get; } = [];

        protected internal override void Update()
        {
            // Frames in any other phase are left out, so the log holds the gesture alone however
            // many frames are stepped.
            if (Input.Phase is PointerPhase.Began or PointerPhase.Moved or PointerPhase.Ended)
            {
                Seen.Add($"{Input.Phase}{(Input.PointerConsumed ? ":ui" : string.Empty)}");
            }
        }
    }

    [Theory]
    [InlineData("press on a button", "Began:ui,Moved:ui,Ended:ui", 1)]
    [InlineData("press on a plain panel", "Began:ui,Moved:ui,Ended:ui", 0)]
    [InlineData("press on the board", "Began,Moved,Ended", 0)]
    [InlineData("press on the board, release on the button", "Began,Moved,Ended", 0)]
    [InlineData("press on a canvas that lets the pointer through", "Began,Moved,Ended", 0)]
    [InlineData("press on a group that does not block", "Began,Moved,Ended", 0)]
    public void TheInterfaceAboveTheBoardTakesThePressAndTheBoardDoesNot(string script, string boardSees, int clicks)
    {
        var board = new SceneObject("board").AddComponent<Board>();
        var canvas = UiFactory.Canvas("ui");
        var count = 0;
        // The button sits at the canvas centre and the panel along the top edge, so the three
        // starting points can hit one, the other or neither.
        var button = UiFactory.Button("button", canvas.Transform, "button", new Vector2(300, 120), onClick: () => count++);
        UiKit.Box("panel", canvas.Transform, 0, 0, 1080, 200);
        switch (script)
        {
            case "press on a canvas that lets the pointer through":
                canvas.BlocksBoard = false;
                break;
            case "press on a group that does not block":
                button.AddComponent<OpacityGroup>().BlocksInput = false;
                break;
        }

        var at = script switch
        {
            "press on a plain panel" => new Vector2(500, 100),
            "press on the board" or "press on the board, release on the button" => new Vector2(540, 1500),
            _ => UiKit.Center,
        };
        // The 4-pixel shift is enough to give a Moved phase yet stays on the element that was
        // pressed. The mixed script instead ends on the button.
        var end = script == "press on the board, release on the button" ? UiKit.Center : at + new Vector2(4, 0);
        Host.Step();
        // Confirms the starting point before the press: the two scripts that expect ":ui" must
        // begin over a target and the others must not.
        Assert.Equal(script is "press on a button" or "press on a plain panel", UiInput.Raycast(at).Count > 0);
        Host.Press(at);
        Host.Move(end);
        Host.Release(end);
        Host.Step(4);

        // A press that began on the board stays with it, so releasing over the button neither
        // marks the phase nor clicks.
        Assert.Equal(boardSees, string.Join(",", board.Seen));
        Assert.Equal(clicks, count);
        // Ownership must end with the release, or the interface would keep hold of the next
        // gesture.
        Assert.False(UiInput.OwnsPointer);
    }

    [Fact]
    public void ThePointerOverTheInterfaceIsReportedEachFrame()
    {
        var canvas = UiFactory.Canvas("ui");
        UiKit.Box("panel", canvas.Transform, 0, 0, 1080, 200);
        // The panel covers y 0 to 200, so (10, 10) is over it and (10, 1000) is not; the flag is
        // read after a step has handled the move.
        Host.Move(new Vector2(10, 10));
        Host.Step();
        Assert.True(UiInput.IsPointerOverInterface);
        Host.Move(new Vector2(10, 1000));
        Host.Step();
        Assert.False(UiInput.IsPointerOverInterface);
    }
}
