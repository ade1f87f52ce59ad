namespace Tilebrook.Game.Pieces;

using System.Numerics;
using Tilebrook.Engine.Core;
using Tilebrook.Engine.Rendering;
using Tilebrook.Engine.Rendering.World;
using Tilebrook.Game.Board;
using Tilebrook.Game.Content.Art;

/// <summary>Small one-shot effects of the pieces. Each effect object removes itself when its last particle has died.</summary>
public static class ChipEffects
{
    /// <summary>Sparks per destroyed chip: enough to read as a pop, few enough for a whole board at once.</summary>
    public const int BurstSize = 10;

    /// <summary>
    /// Room for sparks each burst emitter is made with: the biggest burst the game asks for (a bomb's
    /// spray) fits, so a kept emitter serves any later burst without new arrays.
    /// </summary>
    public const int EmitterCapacity = 40;

    /// <summary>The colour a chip's sparks take: its own bright colour, warm white for chips without one.</summary>
    public static Color SparkColor(Chip chip)
    {
        ArgumentNullException.ThrowIfNull(chip);
        return chip.IsColored() ? GamePalette.ChipColors[chip.id].ToColor() : new Color(1f, 0.95f, 0.8f, 1f);
    }

    /// <summary>A burst of additive sparks in the chip's colour where the chip stands, above the chips.</summary>
    public static ParticleEmitter Burst(Chip chip)
    {
        ArgumentNullException.ThrowIfNull(chip);
        return Burst(chip.Transform.Position, SparkColor(chip), BurstSize, 0.32f);
    }

    /// <summary>
    /// Sparks thrown all around <paramref name="position"/>; <paramref name="size"/> in world units at
    /// birth. Emitters are reused: one whose sparks have all died switches itself off and serves the
    /// next burst, so a blast that pops sixty chips makes no new objects once the board has warmed up.
    /// </summary>
    public static ParticleEmitter Burst(Vector3 position, Color color, int count, float size)
    {
        var emitter = TakeIdle() ?? MakeEmitter();
        emitter.Transform.Position = position with { Z = 0f };
        // Grown once to the biggest burst it has served, never shrunk: a kept emitter stays ready.
        if (emitter.MaxParticles < count)
        {
            emitter.MaxParticles = Math.Max(1, count);
        }

        emitter.EmissionRate = 0f;
        emitter.Duration = 0f;
        emitter.Lifetime = 0.45f;
        emitter.StartSpeedMin = 1.0f;
        emitter.StartSpeedMax = 2.4f;
        emitter.Direction = 90f;
        emitter.SpreadAngle = 360f;
        emitter.SpawnRadius = 0f;
        emitter.Gravity = new Vector2(0f, -3f);
        emitter.StartSize = size;
        emitter.EndSize = 0f;
        emitter.StartColor = color;
        emitter.EndColor = color.WithAlpha(0f);
        emitter.Picture = GamePictures.Particle;
        emitter.Blend = BlendMode.Additive;
        emitter.SortingLayer = SortingLayers.Effects;
        emitter.SortingOrder = 0;
        emitter.StopAction = ParticleStopAction.Disable;
        emitter.Clear();
        emitter.Enabled = true;
        emitter.Emit(Math.Max(0, count));
        return emitter;
    }

    /// <summary>
    /// Makes ready, switched off under the slots, as many burst emitters as <paramref name="count"/>
    /// (counting the idle ones there already), their spark arrays taken: a blast popping the whole
    /// board then finds an emitter for every chip without making one. Called while a board is built.
    /// </summary>
    public static void Prewarm(int count)
    {
        if (Folder() is null)
        {
            return;
        }

        SyncWorld();
        var idle = 0;
        foreach (var e in Emitters)
        {
            if (IsIdle(e))
            {
                idle++;
            }
        }

        for (; idle < count; idle++)
        {
            var emitter = MakeEmitter();
            emitter.Reserve();
            emitter.StopAction = ParticleStopAction.Disable;
            emitter.Enabled = false;
        }
    }

    /// <summary>An emitter an effect took over goes back to the spare ones when the effect ends: switched off, under the slots again.</summary>
    public static void Release(ParticleEmitter emitter)
    {
        ArgumentNullException.ThrowIfNull(emitter);
        emitter.Transform.SetParent(Folder());
        emitter.StopAction = ParticleStopAction.Disable;
        emitter.Enabled = false;
    }

    // The burst emitters of the current world, under the board's slots; an idle one is switched off.
    private static readonly List<ParticleEmitter> Emitters = [];
    private static World? _world;
    private static int _next;

    private static void SyncWorld()
    {
        if (!ReferenceEquals(_world, Runtime.World))
        {
            Emitters.Clear();
            _world = Runtime.World;
        }
    }

    // Switched off by its stop action, still under the slots (not taken over by an effect).
    private static bool IsIdle(ParticleEmitter e) =>
        e.IsAlive && !e.Enabled && e.StopAction == ParticleStopAction.Disable && e.Transform.Parent == Folder();

    private static ParticleEmitter? TakeIdle()
    {
        SyncWorld();

        for (var k = 0; k < Emitters.Count; k++)
        {
            _next = (_next + 1) % Emitters.Count;
            var e = Emitters[_next];
            if (!e.IsAlive)
            {
                Emitters.RemoveAt(_next);
                k--;
                _next = Math.Max(0, _next - 1);
                if (Emitters.Count == 0)
                {
                    break;
                }

                continue;
            }

            if (IsIdle(e))
            {
                return e;
            }
        }

        return null;
    }

    private static ParticleEmitter MakeEmitter()
    {
        var o = new SceneObject("Sparks", Folder());
        var emitter = o.AddComponent<ParticleEmitter>();
        emitter.MaxParticles = EmitterCapacity;
        Emitters.Add(emitter);
        return emitter;
    }

    private static Transform? Folder() => Slot.folder is { IsAlive: true } f ? f.Transform : null;
}
