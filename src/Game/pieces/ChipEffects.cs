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

    /// <summary>Sparks thrown all around <paramref name="position"/>; <paramref name="size"/> in world units at birth.</summary>
    public static ParticleEmitter Burst(Vector3 position, Color color, int count, float size)
    {
        var o = new SceneObject("Sparks", Slot.folder is { IsAlive: true } f ? f.Transform : null);
        o.Transform.Position = position with { Z = 0f };
        var emitter = o.AddComponent<ParticleEmitter>();
        emitter.MaxParticles = Math.Max(1, count);
        emitter.EmissionRate = 0f;
        emitter.Lifetime = 0.45f;
        emitter.StartSpeedMin = 1.0f;
        emitter.StartSpeedMax = 2.4f;
        emitter.SpreadAngle = 360f;
        emitter.Gravity = new Vector2(0f, -3f);
        emitter.StartSize = size;
        emitter.EndSize = 0f;
        emitter.StartColor = color;
        emitter.EndColor = color.WithAlpha(0f);
        emitter.Picture = GamePictures.Particle;
        emitter.Blend = BlendMode.Additive;
        emitter.SortingLayer = SortingLayers.Effects;
        emitter.StopAction = ParticleStopAction.Destroy;
        emitter.Emit(count);
        return emitter;
    }
}
