/*
 * Checks the short-lived visual effects that AnimationAssistant builds: their look, their lifetime
 * and the reuse of their parts. Each test creates a HeadlessHost before any scene object, adds the
 * assistant to an object, then moves time on by stepping the host. Crush and firework effects end
 * on their own timer, while a teleport swirl lives as long as the slot it hangs under. Since an
 * ended effect's object can serve the next one, the last test checks that neither old state nor an
 * old timer carries over.
 */
namespace Tilebrook.Game.Tests.Session;

using System.Numerics;
using Tilebrook.Engine.Core;
using Tilebrook.Engine.Hosting;
using Tilebrook.Engine.Rendering;
using Tilebrook.Engine.Rendering.World;
using Tilebrook.Game.Session;

public class AnimationAssistantEffectsTests
{
    /// <summary>
    /// Each row holds the key that Make switches on, the expected object name and the life in
    /// seconds. Names are compared exactly, so their odd spellings must match those
    /// AnimationAssistant sets.
    /// </summary>
    public static TheoryData<string, string, float> Effects => new()
    {
        { "jelly1", "butter_remowe", 1f },
        { "jelly2", "chees_remowe", 1f },
        { "chain", "chain_remowe", 1f },
        { "amber0", "Amber_state1_remowe", 1f },
        { "amber1", "Amber_state2_remowe2", 1f },
        { "lightning", "active", 1.3f },
        { "endfly", "lighting", 1.3f },
        { "case", "case_pose4_remove", 1.3f },
        { "smoke", "firework_smoke_fly", 1.3f },
        { "firework", "firework_remowe", 1.3f },
        { "fireflies", "remove_2", 1.3f },
        { "start", "firework_smoke_start", 1.3f },
    };

    /// <summary>
    /// The default arm serves "start". A mistyped key would land there too and show up as a wrong
    /// name in the test.
    /// </summary>
    private static SceneObject Make(AnimationAssistant a, string which, Vector3 at) => which switch
    {
        "jelly1" => a.JellyCrushEffect(at, 1),
        "jelly2" => a.JellyCrushEffect(at, 2),
        "chain" => a.ChainCrushEffect(at),
        "amber0" => a.AmberCrushEffect(at, 0),
        "amber1" => a.AmberCrushEffect(at, 1),
        "lightning" => a.LightningEffect(at),
        "endfly" => a.EndFlyEffect(at),
        "case" => a.CaseCrushEffect(at),
        "smoke" => a.FireworkSmokeEffect(at, 90f),
        "firework" => a.FireworkCrushEffect(at),
        "fireflies" => a.FireFliesCrushEffect(at),
        _ => a.FireworkStartEffect(at),
    };

    [Theory]
    [MemberData(nameof(Effects))]
    public void Each_effect_shows_its_glow_and_sparks_and_is_gone_after_exactly_its_life(string which, string name, float life)
    {
        var host = new HeadlessHost();
        var a = new SceneObject("Animation").AddComponent<AnimationAssistant>();
        var fx = Make(a, which, new Vector3(1f, 2f, 5f));

        Assert.Equal(name, fx.Name);
        // The z of 5 passed in is dropped: effects are laid on the z = 0 plane whatever depth the
        // caller's position has.
        Assert.Equal(new Vector3(1f, 2f, 0f), fx.Transform.Position);
        Assert.Equal(BlendMode.Additive, fx.GetComponent<SpriteRenderer>()!.Blend);
        Assert.NotNull(fx.GetComponentInChildren<ParticleEmitter>());

        // Brackets the end from both sides: an effect with a life of 1 s must be there at 0.9 s
        // and gone by 1.05 s.
        host.StepSeconds(life - 0.1f);
        Assert.True(fx.IsAlive);
        host.StepSeconds(0.15f);
        Assert.False(fx.IsAlive);
    }

    [Fact]
    public void Overlapping_effects_each_remove_only_themselves()
    {
        var host = new HeadlessHost();
        var a = new SceneObject("Animation").AddComponent<AnimationAssistant>();
        var chain = a.ChainCrushEffect(Vector3.Zero);
        host.StepSeconds(0.5f);
        var fireworks = a.FireworkCrushEffect(Vector3.One);
        // Now at 1.1 s: the chain effect is past its 1 s, while the firework is only 0.6 s into
        // its 1.3 s. The further 0.8 s takes the firework to 1.4 s.
        host.StepSeconds(0.6f);

        Assert.False(chain.IsAlive);
        Assert.True(fireworks.IsAlive);
        host.StepSeconds(0.8f);
        Assert.False(fireworks.IsAlive);
    }

    [Theory]
    [InlineData(AnimationAssistant.TeleportMode.entry, "teleport_in", 0f)]
    [InlineData(AnimationAssistant.TeleportMode.outing, "teleport_out", 180f)]
    public void Teleport_swirl_lasts_under_its_slot_until_the_slot_goes(AnimationAssistant.TeleportMode mode, string name, float tiltX)
    {
        var host = new HeadlessHost();
        var a = new SceneObject("Animation").AddComponent<AnimationAssistant>();
        var slot = new SceneObject("Slot");
        var swirl = a.TeleportEntryEffect(slot.Transform, mode);

        Assert.Equal(name, swirl.Name);
        // The last argument is a tolerance of one degree, not a number of decimal places.
        Assert.Equal(tiltX, swirl.Transform.LocalEulerAngles.X, 1f);
        // Far longer than the 1.3 s of the timed effects, which shows that the swirl has no timer
        // and goes only with its slot.
        host.StepSeconds(5f);
        Assert.True(swirl.IsAlive);
        SceneObject.Destroy(slot);
        host.Step();
        Assert.False(swirl.IsAlive);
    }

    [Fact]
    public void An_ended_effects_parts_build_the_next_one_clean_and_its_old_end_does_not_reach_the_new_one()
    {
        var host = new HeadlessHost();
        var a = new SceneObject("Animation").AddComponent<AnimationAssistant>();
        var first = a.ChainCrushEffect(Vector3.Zero);
        // Leaves a changed value behind on purpose; the second effect must read 0 here, not 7.
        first.GetComponent<SpriteRenderer>()!.SortingOrder = 7;
        // Taken during the first life, so it can be checked after the renderer has been reused.
        var held = Handle.Of(first.GetComponent<SpriteRenderer>());
        host.StepSeconds(0.2f);

        // Gone early (its board went), before its own end at 1 s: the next effect is built of its parts.
        SceneObject.Destroy(first);
        host.Step();
        var second = a.FireworkCrushEffect(new Vector3(2f, 1f, 3f));

        // Both variables now refer to one object, so a plain reference kept from the first effect
        // would act on the second. The handle can tell them apart: it reads as dead although the
        // object is in use again.
        Assert.Same(first, second);
        Assert.False(held.IsAlive);
        Assert.Equal("firework_remowe", second.Name);
        Assert.Equal(new Vector3(2f, 1f, 0f), second.Transform.Position);
        Assert.Equal(new Vector3(0.6f), second.Transform.LocalScale);
        var glow = second.GetComponent<SpriteRenderer>()!;
        Assert.Equal((0, SortingLayers.Effects, BlendMode.Additive), (glow.SortingOrder, glow.SortingLayer, glow.Blend));
        Assert.NotNull(second.GetComponentInChildren<ParticleEmitter>());

        // The first effect's end (1 s after it began) must not end the second, which lives its own 1.3 s.
        host.StepSeconds(1.2f);
        // The first effect would have ended about 0.8 s into this span, so being alive after 1.2 s
        // shows that its timer was dropped. The next step brings the second to 1.35 s, past its
        // own end.
        Assert.True(second.IsAlive);
        host.StepSeconds(0.15f);
        Assert.False(second.IsAlive);
    }
}
