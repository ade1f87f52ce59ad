/*
 * Checks the order in which one frame runs its steps, by having each step write to the shared
 * Probe.Journal and comparing the whole list. Steps adds entries for input and routines to those
 * of Probe, and Host.Step runs one frame.
 */
namespace Tilebrook.Engine.Tests.Core;

using System.Collections;
using Tilebrook.Engine.Core;
using Tilebrook.Engine.Input;
using Tilebrook.Engine.Routines;
using Tilebrook.Engine.Tests;

public class FrameOrderTests : WorldTest
{
    private sealed class Steps : Probe
    {
        protected internal override void Start()
        {
            base.Start();
            StartRoutine(Every());
            StartRoutine(AtEnd());
        }

        protected internal override void Update()
        {
            base.Update();
            if (Input.PointerPressed)
            {
                Journal.Add("input-seen");
            }
        }

        /// <summary>
        /// Yielding before writing means nothing is logged when the routine is started, only when a
        /// later frame resumes it.
        /// </summary>
        private static IEnumerator Every()
        {
            while (true)
            {
                yield return null;
                Journal.Add("routine");
            }
        }

        private static IEnumerator AtEnd()
        {
            while (true)
            {
                yield return Wait.EndOfFrame;
                Journal.Add("end-of-frame");
            }
        }

        /// <summary>
        /// The base method is not called, so the journal gets "destroy" in place of the "s.destroy"
        /// that a plain Probe would write.
        /// </summary>
        protected internal override void OnDestroy() => Journal.Add("destroy");
    }

    /// <summary>Pins the order of one frame: input, start, update, routines, tweens, late update, draw, end of frame, destroys.</summary>
    [Fact]
    public void OneFrameRunsItsStepsInTheFixedOrder()
    {
        var s = new SceneObject("s").AddComponent<Steps>();
        Host.World.Draw = () => Probe.Journal.Add("draw");
        // This first frame gets Start and the opening part of both routines out of the way; the
        // journal is then cleared so that it holds one settled frame.
        Host.Step();
        Probe.Journal.Clear();

        Host.Press(new(10, 10));
        // Destroy is asked for before the frame, yet the object still goes through all of it, and
        // its disable and destroy come last.
        SceneObject.Destroy(s.SceneObject);
        Host.Step();
        Assert.Equal(["s.update", "input-seen", "routine", "s.late", "draw", "end-of-frame", "s.disable", "destroy"], Probe.Journal);
    }

    [Fact]
    public void StartRunsBeforeTheFirstUpdateInTheFrameAfterCreation()
    {
        new SceneObject("a").AddComponent<Probe>();
        Assert.Equal(["a.awake", "a.enable"], Probe.Journal);
        Host.Step();
        Assert.Equal(["a.awake", "a.enable", "a.start", "a.update", "a.late"], Probe.Journal);
    }
}
