/*
 * Checks that spark bursts draw on emitters made while the board is built. SparkEmitters lists the
 * emitters named "Sparks" under the slot folder, idle ones included, and the tests compare that
 * list with what ChipEffects.Burst hands back. One test empties the whole stock in a single frame.
 * The other runs one emitter until it is disabled, then checks that a later burst carries the
 * standard settings.
 */
namespace Tilebrook.Game.Tests.Pieces;

using System.Numerics;
using Tilebrook.Engine.Core;
using Tilebrook.Engine.Rendering;
using Tilebrook.Engine.Rendering.World;
using Tilebrook.Game.Board;
using Tilebrook.Game.Pieces;
using Tilebrook.Game.Tests.Board;

public class ChipEffectsPoolTests : BoardTest
{
    /// <summary>
    /// ToList takes a snapshot, so a list read before the bursts can be compared with the emitters
    /// used after them.
    /// </summary>
    private static List<ParticleEmitter> SparkEmitters() =>
        Slot.folder!.GetComponentsInChildren<ParticleEmitter>(includeInactive: true).Where(e => e.SceneObject.Name == "Sparks").ToList();

    [Fact]
    public void A_built_board_has_an_emitter_ready_for_every_slot_and_a_full_board_blast_makes_none()
    {
        Build(Map(3, "ooooo", "ooooo", "ooooo"));
        var ready = SparkEmitters();
        // One emitter per slot and 16 spare: the 15 cells here give 31, exactly what the two loops
        // below ask for.
        Assert.Equal(Slot.all.Count + 16, ready.Count);
        Assert.All(ready, e => Assert.False(e.Enabled));

        // Every chip pops at once, and the blasts' own sprays with them.
        var used = new HashSet<ParticleEmitter>();
        foreach (var slot in Slot.all.Values)
        {
            used.Add(ChipEffects.Burst(slot.Transform.Position, Color.White, ChipEffects.BurstSize, 0.3f));
        }

        for (var i = 0; i < 16; i++)
        {
            used.Add(ChipEffects.Burst(Vector3.Zero, Color.White, ChipEffects.EmitterCapacity, 0.3f));
        }

        Assert.Equal(ready.Count, used.Count);
        // A set drops repeats, so equality with the ready list shows both that no emitter was
        // handed out twice and that none was newly made.
        Assert.True(used.SetEquals(ready));
        Assert.All(used, e => Assert.True(e.Enabled && e.ParticleCount > 0));
    }

    [Fact]
    public void A_reused_emitter_starts_its_burst_as_a_new_one_whatever_its_last_effect_changed()
    {
        Build(Map(3, "o"));
        var first = ChipEffects.Burst(Vector3.Zero, Color.White, 36, 0.3f);
        first.StartSpeedMin = first.StartSpeedMax = 9f;
        first.Lifetime = 0.6f;
        first.Gravity = Vector2.Zero;
        first.SpreadAngle = 10f;
        // One second outlasts the 0.6 second lifetime set above, so the burst is over and the
        // emitter has disabled itself.
        Host.StepSeconds(1f);
        Assert.False(first.Enabled);

        var emitters = SparkEmitters().Count;
        var color = new Color(0.2f, 0.4f, 0.6f, 1f);
        var again = ChipEffects.Burst(new Vector3(1f, 2f, 3f), color, ChipEffects.BurstSize, 0.32f);
        Assert.Equal(emitters, SparkEmitters().Count);
        Assert.Equal(ChipEffects.BurstSize, again.ParticleCount);
        // The burst keeps x and y but lands on z = 0, whatever depth was passed in.
        Assert.Equal(new Vector3(1f, 2f, 0f), again.Transform.Position);
        Assert.Equal(color, again.StartColor);
        Assert.Equal(color.WithAlpha(0f), again.EndColor);
        Assert.Equal((0.45f, 1.0f, 2.4f, 360f, new Vector2(0f, -3f), 0.32f), (again.Lifetime, again.StartSpeedMin, again.StartSpeedMax, again.SpreadAngle, again.Gravity, again.StartSize));
        Assert.Equal((BlendMode.Additive, ParticleStopAction.Disable, 0f), (again.Blend, again.StopAction, again.EmissionRate));
    }
}
