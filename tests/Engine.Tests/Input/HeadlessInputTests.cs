/*
 * Checks how scripted pointer and key events reach components as per-frame input. A Recorder
 * component reads Input in its Update and notes what it sees, while the tests feed events through
 * the host or through an InputScript wrapped as the world's input source. The recorded order is
 * then compared with the expected phases.
 */
namespace Tilebrook.Engine.Tests.Input;

using System.Numerics;
using Tilebrook.Engine.Core;
using Tilebrook.Engine.Input;
using Tilebrook.Engine.Tests;

public class HeadlessInputTests : WorldTest
{
    private sealed class Recorder : Component
    {
        public List<(PointerPhase Phase, Vector2 At)> Seen { get; } = [];

        public List<string> Keys { get; } = [];

        protected internal override void Update()
        {
            // Frames without pointer activity are left out, so the expected lists hold no None
            // entries however many spare frames run.
            if (Input.Phase != PointerPhase.None)
            {
                Seen.Add((Input.Phase, Input.PointerPosition));
            }

            if (Input.BackPressed)
            {
                Keys.Add("back");
            }

            if (Input.GetKeyUp(Key.Escape))
            {
                Keys.Add("back-up");
            }
        }
    }

    [Fact]
    public void APointerScriptYieldsOnePhaseAFrame()
    {
        var r = new SceneObject("r").AddComponent<Recorder>();
        Host.Step();
        Host.Press(new(100, 200));
        Host.Move(new(150, 200));
        Host.Release(new(150, 200));
        Host.Step(5);
        Assert.Equal(
            [(PointerPhase.Began, new Vector2(100, 200)), (PointerPhase.Moved, new Vector2(150, 200)), (PointerPhase.Ended, new Vector2(150, 200))],
            r.Seen);
    }

    [Fact]
    public void AClickWithinOneFrameIsAPressThenARelease()
    {
        var r = new SceneObject("r").AddComponent<Recorder>();
        Host.Step();
        Host.Click(new(40, 60));
        Host.Step(3);
        Host.Click(new(70, 80));
        Host.Press(new(90, 90));
        // Four phases follow the second click but Step runs only two frames, and Update records at
        // most one phase, so Click and Press must run frames of their own. The new press waits
        // until the click's release has been seen.
        Host.Step(2);
        Assert.Equal(
            [
                (PointerPhase.Began, new Vector2(40, 60)), (PointerPhase.Ended, new Vector2(40, 60)),
                (PointerPhase.Began, new Vector2(70, 80)), (PointerPhase.Ended, new Vector2(70, 80)),
                (PointerPhase.Began, new Vector2(90, 90)), (PointerPhase.Stationary, new Vector2(90, 90)),
            ],
            r.Seen);
    }

    private sealed class ScriptSource(InputScript script) : IInputSource
    {
        private int _frame;

        /// <summary>
        /// The counter is raised before use, so the first sample asks the script for frame 1.
        /// </summary>
        public void Sample(InputSample sample) => script.Apply(++_frame, sample);
    }

    [Fact]
    public void QuickClicksInFramesOneAfterTheOtherAreEachSeen()
    {
        var r = new SceneObject("r").AddComponent<Recorder>();
        // Each click needs two frames, yet a new one arrives in each frame. The six phases
        // therefore outlast the script, and the ten steps leave room for them.
        Host.World.InputSource = new ScriptSource(InputScript.Parse("2 click 10 10\n3 click 10 10\n4 click 10 10"));
        Host.Step(10);
        Assert.Equal(
            [PointerPhase.Began, PointerPhase.Ended, PointerPhase.Began, PointerPhase.Ended, PointerPhase.Began, PointerPhase.Ended],
            r.Seen.Select(s => s.Phase));
    }

    [Fact]
    public void TheBackKeyIsDownForOneFrameOnly()
    {
        var r = new SceneObject("r").AddComponent<Recorder>();
        Host.Step();
        Host.KeyDown(Key.Escape);
        Host.Step(3);
        Host.KeyUp(Key.Escape);
        Host.Step(2);
        Assert.Equal(["back", "back-up"], r.Keys);
    }
}
