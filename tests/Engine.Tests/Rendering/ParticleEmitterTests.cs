/*
 * Checks the particle emitter's bursts, rate, motion, fading, seeding, self-ending and memory use.
 * Most tests make an emitter that emits nothing by itself, set it up, call Emit or Play, and then
 * advance the world with Host.Step at 60 steps a second. They read the result from ParticleCount
 * or from the commands of a built frame. The allocation test instead calls Simulate and Render
 * directly, so that nothing but the emitter is measured.
 */
namespace Tilebrook.Engine.Tests.Rendering;

using System.Numerics;
using Tilebrook.Engine.Core;
using Tilebrook.Engine.Rendering;
using Tilebrook.Engine.Rendering.World;

public class ParticleEmitterTests : WorldDrawTest
{
    [Theory]
    [InlineData(1, 0.5f)]
    [InlineData(25, 1f)]
    [InlineData(200, 0.25f)]   // more than fit: the burst is cut at the maximum
    public void ABurstLivesItsLifetimeAndIsThenGone(int burst, float lifetime)
    {
        var emitter = NewEmitter();
        emitter.Lifetime = lifetime;
        emitter.MaxParticles = 100;
        emitter.Emit(burst);
        var expected = Math.Min(burst, 100);
        Assert.Equal(expected, emitter.ParticleCount);
        // Particles are there as soon as Emit returns, with no step needed, and each one gives one
        // draw command.
        Assert.Equal(expected, Frame().Count);

        var frames = (int)MathF.Round(lifetime * 60);
        // At 0.5 s this is 29 of 30 steps, so all must still live; the two further steps end one
        // past the lifetime, which leaves room for rounding in the summed time.
        Host.Step(frames - 1);
        Assert.Equal(expected, emitter.ParticleCount);
        Host.Step(2);
        Assert.Equal(0, emitter.ParticleCount);
        Assert.Empty(Frame());
    }

    [Fact]
    public void TheRateEmitsWhilePlayingAndStopEndsIt()
    {
        var emitter = NewEmitter();
        emitter.EmissionRate = 30f;
        emitter.Lifetime = 10f;
        emitter.Play();
        Host.Step(60);
        // 30 a second for 60 steps is 30 particles, give or take one for rounding. The 10 s
        // lifetime keeps any from dying, so the count after Stop shows only whether emission
        // ended.
        Assert.InRange(emitter.ParticleCount, 29, 31);
        emitter.Stop();
        Host.Step(30);
        Assert.False(emitter.IsPlaying);
        Assert.InRange(emitter.ParticleCount, 29, 31);
    }

    [Fact]
    public void ColourAndSizeFollowTheParticlesLife()
    {
        var emitter = NewEmitter();
        emitter.Lifetime = 1f;
        emitter.StartColor = new Color(1, 0, 0, 1);
        emitter.EndColor = new Color(0, 0, 1, 0);
        emitter.StartSize = 1f;
        emitter.EndSize = 0f;
        emitter.StartSpeedMin = emitter.StartSpeedMax = 0f;
        emitter.Emit(1);

        var born = Assert.Single(Frame());
        Assert.Equal("Particle", born.Picture);
        Assert.Equal(new Color(1, 0, 0, 1), born.Tint);
        Assert.Equal(Ppu, born.Size.X, 2);

        // 30 of 60 steps is half the life: red falls from 1 to 0.5, blue rises from 0 to 0.5, and
        // the size shrinks from 192 to 96 pixels.
        Host.Step(30);
        var half = Assert.Single(Frame());
        Assert.Equal(0.5f, half.Tint.R, 2);
        Assert.Equal(0.5f, half.Tint.B, 2);
        Assert.Equal(0.5f, half.Tint.A, 2);
        Assert.Equal(Ppu / 2, half.Size.X, 1);
    }

    [Fact]
    public void ParticlesFlyInTheWorldAndFall()
    {
        var emitter = NewEmitter();
        emitter.Transform.Position = new Vector3(1, 0, 0);
        emitter.Direction = 0f;          // along the object's x
        emitter.SpreadAngle = 0f;
        emitter.StartSpeedMin = emitter.StartSpeedMax = 1f;
        emitter.Gravity = new Vector2(0, -2f);
        emitter.Lifetime = 2f;
        emitter.Emit(1);
        emitter.Transform.Position = new Vector3(-1, 0, 0);   // moving the emitter leaves the particle be

        Host.Step(60);
        // One second: x + 1; falling under -2 units/s^2 stepped each frame lands near y = -1.
        var p = Camera.ScreenToWorld(Assert.Single(Frame()).Position);
        // Born at x = 1 and flying at 1 unit a second, it reaches 2. Had it followed the emitter
        // to -1, it would be at 0.
        Assert.Equal(2f, p.X, 2);
        Assert.InRange(p.Y, -1.05f, -0.95f);
    }

    [Fact]
    public void TheSameSeedGivesTheSameParticles()
    {
        var a = NewEmitter();
        var b = NewEmitter();
        a.Seed = b.Seed = 12345;
        a.Emit(20);
        b.Emit(20);
        Host.Step(10);
        var frame = Frame();
        // Emitter a comes first in the scene, so its 20 commands precede b's. Both stand at the
        // same place, so equal seeds must give equal positions; the next check rules out that all
        // particles merely coincide.
        Assert.Equal(frame.Take(20).Select(c => c.Position), frame.Skip(20).Select(c => c.Position));
        Assert.NotEqual(frame[0].Position, frame[1].Position);
    }

    [Theory]
    [InlineData(ParticleStopAction.Destroy)]
    [InlineData(ParticleStopAction.Disable)]
    public void AOneShotEffectEndsItselfWhenItsLastParticleDies(ParticleStopAction action)
    {
        var emitter = NewEmitter();
        emitter.StopAction = action;
        emitter.Lifetime = 0.5f;
        Host.Step(5);
        Assert.True(emitter.IsAlive && emitter.Enabled, "nothing emitted yet: not done");

        emitter.Emit(5);
        // 20 steps is short of the 30 that 0.5 s takes, and the 15 after them go past it.
        Host.Step(20);
        Assert.True(emitter.IsAlive && emitter.Enabled);
        Host.Step(15);
        // Destroy takes the whole object away, while Disable leaves the object alive and only
        // switches the emitter off.
        Assert.Equal(action == ParticleStopAction.Destroy, !emitter.SceneObject.IsAlive);
        Assert.False(emitter.IsActiveAndEnabled);
    }

    [Fact]
    public void ARunningEmitterAllocatesNothingPerFrame()
    {
        var emitter = NewEmitter();
        emitter.EmissionRate = 120f;
        emitter.Lifetime = 0.5f;
        emitter.Play();
        var list = new DrawList();
        // Two seconds, four lifetimes, bring the count to its steady 120 * 0.5 = 60 and let the
        // buffers grow to their final size before anything is measured.
        for (var i = 0; i < 120; i++)
        {
            emitter.Simulate(1f / 60f);
            list.Clear();
            emitter.Render(list, Camera.View);
        }

        // The least of three rounds: a round that happens to meet the runtime's own one-off work
        // (a method recompiled in the background) does not count, a steady allocation still does.
        var least = long.MaxValue;
        for (var round = 0; round < 3; round++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 40; i++)
            {
                emitter.Simulate(1f / 60f);
                list.Clear();
                emitter.Render(list, Camera.View);
            }

            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.Equal(0, least);
        Assert.InRange(emitter.ParticleCount, 55, 61);
    }

    private static ParticleEmitter NewEmitter()
    {
        var emitter = new SceneObject("sparks").AddComponent<ParticleEmitter>();
        // With a rate of 0 only Emit makes particles, so counts stay exact unless a test sets a
        // rate.
        emitter.EmissionRate = 0f;
        emitter.StartSpeedMin = 0.5f;
        emitter.StartSpeedMax = 1f;
        return emitter;
    }
}
