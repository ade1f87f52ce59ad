/*
 * Plays the board's reveal and hide effects and the start of a level, stepping the host by hand
 * and looking at opacity, scale and session state. Paint is a component with only an opacity, hung
 * under slots or chips so that the fades have something to act on. PaintSlots must run after
 * Build, because it walks Slot.all, and before the routine starts. The tests first wait for a
 * routine or for Field.IsInitialized, then step further so that fades still running can end.
 */
namespace Tilebrook.Game.Tests.Board;

using System.Numerics;
using Tilebrook.Engine.Core;
using Tilebrook.Engine.Rendering;
using Tilebrook.Game.Board;

/// <summary>A picture stand-in: anything with an opacity.</summary>
internal sealed class Paint : Component, IFadeable
{
    public float Alpha { get; set; } = 1f;
}

public class RippleTests : BoardTest
{
    private static void PaintSlots()
    {
        foreach (var s in Slot.all.Values)
        {
            new SceneObject("Background", s.Transform).AddComponent<Paint>();
        }
    }

    private static float Alpha(Slot s) => s.GetComponentInChildren<Paint>()!.Alpha;

    [Fact]
    public void The_reveal_shows_every_slot_ring_by_ring()
    {
        Build(Map(3, Enumerable.Repeat(new string('.', 9), 9).ToArray()));
        PaintSlots();
        var firstSeen = new Dictionary<Slot, int>();
        var routine = Field.StartRoutine(Field.ShowFieldRoutine());

        // No step has been taken since the routine was started, so it must hide the slots at once;
        // otherwise the full board would show for a moment.
        Assert.All(Slot.all.Values, s => Assert.Equal(0f, Alpha(s)));
        Assert.True(Host.RunUntil(() =>
        {
            foreach (var s in Slot.all.Values)
            {
                // The condition doubles as a probe: each time it is called it notes the frame in
                // which a slot first became visible, and only then reports whether the routine has
                // ended.
                if (Alpha(s) > 0f && !firstSeen.ContainsKey(s))
                {
                    firstSeen[s] = Time.FrameCount;
                }
            }

            return !routine.IsRunning;
        }, 600));
        Host.StepSeconds(0.5f);

        Assert.All(Slot.all.Values, s => Assert.Equal(1f, Alpha(s)));
        Assert.All(Slot.all.Values, s => Assert.Equal(Vector3.One, s.Transform.LocalScale));
        // All 81 slots of the 9x9 board must have begun to show before the routine ended. More
        // than three different start frames rule out a reveal all at once, and the farthest slot
        // must start after the first.
        Assert.Equal(81, firstSeen.Count);
        Assert.True(firstSeen.Values.Distinct().Count() > 3);
        var start = firstSeen.MinBy(p => p.Value).Key;
        var farthest = Slot.all.Values.MaxBy(s => Distance(s, start))!;
        Assert.True(firstSeen[farthest] > firstSeen[start]);
    }

    [Fact]
    public void The_hide_reaches_every_slot_of_the_largest_board()
    {
        Build(Map(3, Enumerable.Repeat(new string('.', LevelProfile.maxSizeWidth), LevelProfile.maxSizeHihgt).ToArray()));
        PaintSlots();

        var routine = Field.StartRoutine(Field.HideFieldRoutine());
        Assert.True(Host.RunUntil(() => !routine.IsRunning, 1200));
        Host.StepSeconds(1.5f);

        Assert.All(Slot.all.Values, s => Assert.Equal(0f, Alpha(s)));
        // Hidden slots also shrink, to 0.6 of their size, compared to four decimals because the
        // scale is a computed float.
        Assert.All(Slot.all.Values, s => Assert.Equal(0.6f, s.Transform.LocalScale.X, 4));
    }

    [Fact]
    public void Starting_a_level_builds_reveals_and_then_starts_play()
    {
        LevelProfile.main = Map(3, "ooo", "ooo", "ooo");
        Field.StartLevel();

        // Starting takes time: until the reveal is over the field is not initialised and the
        // session stays disabled, so play cannot begin early.
        Assert.False(Field.IsInitialized);
        Assert.False(Session.Enabled);
        Assert.True(Host.RunUntil(() => Field.IsInitialized, 300));

        Assert.True(Session.Enabled);
        Assert.True(Session.isPlaying);
        Assert.True(Settle());
        Assert.Equal(9, Slot.all.Values.Count(s => s.chip is not null));
    }

    [Fact]
    public void Chips_made_during_play_fade_in()
    {
        LevelProfile.main = Map(3, "g", ".");
        Field.StartLevel();
        Assert.True(Host.RunUntil(() => Field.IsInitialized, 300));
        Host.Step();
        // The chip may already have fallen from the upper slot to the lower, so both are tried.
        var chip = SlotAt(0, 1).chip ?? SlotAt(0, 0).chip;
        Assert.NotNull(chip);
        var paint = new SceneObject("Picture", chip.Transform).AddComponent<Paint>();
        // The picture was added after the chip was made, so the animation is played again to
        // include it. Paint starts at 1, so a value in between after three steps shows a fade in
        // progress.
        chip.Play("Awake");
        Host.Step(3);

        Assert.InRange(paint.Alpha, 0.01f, 0.99f);
        Host.StepSeconds(0.5f);
        Assert.Equal(1f, paint.Alpha);
    }

    [Fact]
    public void Starting_without_a_level_reports_the_failure()
    {
        var reasons = new List<string>();
        void OnFail(int level, string reason) => reasons.Add(reason);
        Level.LoadFailed += OnFail;
        try
        {
            LevelProfile.main = null;
            Field.StartLevel();
            Host.Step(5);
        }
        finally
        {
            // The event is static, so the handler is removed even if the start throws.
            Level.LoadFailed -= OnFail;
        }

        Assert.Single(reasons);
        Assert.Empty(Slot.all);
        Assert.False(Field.IsInitialized);
    }

    private static float Distance(Slot a, Slot b) => MathF.Sqrt(((a.x - b.x) * (a.x - b.x)) + ((a.y - b.y) * (a.y - b.y)));
}
