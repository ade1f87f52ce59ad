namespace Tilebrook.Game.Session;

using System.Numerics;
using Tilebrook.Engine.Core;
using Tilebrook.Engine.Rendering;
using Tilebrook.Engine.Rendering.World;
using Tilebrook.Engine.Tweens;
using Tilebrook.Game.Board;
using Tilebrook.Game.Content.Art;
using Tilebrook.Game.Pieces;

/// <summary>
/// The bombs' own effects, each with a look of its own so a player tells them apart: the dynamite's
/// small orange fireball, the round and timer bombs' double blast with a shock ring, the nuclear
/// bomb's white-green flash with two rings and a wide spray, and the combinations' effects (a hot
/// diamond for two dynamite-family bombs, a white-hot square bomb blast, three-wide waves for a line
/// bomb with a square bomb, an eight-armed star for two line bombs).
/// </summary>
public sealed partial class AnimationAssistant
{
    /// <summary>The explosion effect's animation name for a mode.</summary>
    public static string ExplosionClip(ExplosionMode mode) => mode switch
    {
        ExplosionMode.doubleNormal => "dobledynamite_remowe",
        ExplosionMode.nuclear => "Nuclear Bomb_idle",
        _ => "dynamite_remove",
    };

    /// <summary>A bomb explodes: the look of its mode, placed at the bomb (z = 0), gone after 1 s.</summary>
    public SceneObject BombBlast(Vector3 position, ExplosionMode mode)
    {
        var cell = ProjectParameters.main.slot_offset;
        switch (mode)
        {
            case ExplosionMode.nuclear:
            {
                var o = Effect(ExplosionClip(mode), position, ShortLife, new Color(0.85f, 1f, 0.55f, 1f), cell * 6f, 40, GamePictures.Particle);
                Ring(o, new Color(0.7f, 1f, 0.35f, 0.9f), cell * 9f, 0.7f, 0f);
                Ring(o, new Color(1f, 1f, 0.85f, 0.8f), cell * 6f, 0.5f, 0.12f);
                var core = Effect("flash", position, ShortLife * 0.6f, new Color(1f, 1f, 1f, 1f), cell * 3f, 0, GamePictures.Particle);
                core.Transform.SetParent(o.Transform);
                Spray(position, new Color(0.6f, 1f, 0.3f, 1f), 36, cell * 0.45f, 7f);
                return o;
            }

            case ExplosionMode.doubleNormal:
            {
                var o = Effect(ExplosionClip(mode), position, ShortLife, new Color(1f, 0.45f, 0.2f, 1f), cell * 3.6f, 26, GamePictures.Particle);
                Ring(o, new Color(1f, 0.75f, 0.4f, 0.85f), cell * 5.5f, 0.45f, 0f);
                Spray(position, new Color(1f, 0.6f, 0.25f, 1f), 20, cell * 0.4f, 5f);
                return o;
            }

            default:
            {
                var o = Effect(ExplosionClip(mode), position, ShortLife, new Color(1f, 0.7f, 0.3f, 1f), cell * 2.2f, 16, GamePictures.Particle);
                Spray(position, new Color(0.55f, 0.5f, 0.5f, 0.6f), 8, cell * 0.5f, 1.5f);
                return o;
            }
        }
    }

    /// <summary>
    /// A combination's effect, by name: "DynamiteMixEffect", "SimpleMixEffect",
    /// "SimpleCrossMixEffect" (with the wave children "WaveLeft", "WaveRight", "WaveTop",
    /// "WaveBottom") or "CrossMixEffect". Made under the slots at the position; gone after 1.3 s.
    /// </summary>
    public SceneObject MixEffect(string name, Vector3 position)
    {
        ArgumentNullException.ThrowIfNull(name);
        var cell = ProjectParameters.main.slot_offset;
        switch (name)
        {
            case "SimpleCrossMixEffect":
            {
                var o = Effect(name, position, LongLife, new Color(0.7f, 0.9f, 1f, 1f), cell * 2f, 12, GamePictures.Particle);
                Wave(o, "WaveRight", 0f, cell * 3f, new Color(0.7f, 0.95f, 1f, 0.85f));
                Wave(o, "WaveTop", 90f, cell * 3f, new Color(0.7f, 0.95f, 1f, 0.85f));
                Wave(o, "WaveLeft", 180f, cell * 3f, new Color(0.7f, 0.95f, 1f, 0.85f));
                Wave(o, "WaveBottom", 270f, cell * 3f, new Color(0.7f, 0.95f, 1f, 0.85f));
                return o;
            }

            case "CrossMixEffect":
            {
                var o = Effect(name, position, LongLife, new Color(1f, 0.95f, 0.7f, 1f), cell * 2.4f, 16, GamePictures.Star, spin: true);
                for (var i = 0; i < 8; i++)
                {
                    Wave(o, "Ray" + i, i * 45f, cell * 1.1f, new Color(1f, 0.95f, 0.6f, 0.8f));
                }

                return o;
            }

            case "SimpleMixEffect":
            {
                var o = Effect(name, position, LongLife, new Color(1f, 1f, 0.9f, 1f), cell * 5f, 30, GamePictures.Particle);
                Ring(o, new Color(1f, 1f, 1f, 0.8f), cell * 7f, 0.55f, 0f);
                return o;
            }

            default:
            {
                var o = Effect(name, position, LongLife, new Color(1f, 0.55f, 0.15f, 1f), cell * 5f, 30);
                o.Transform.LocalEulerAngles = new Vector3(0f, 0f, 45f);
                var diamond = LitPart("Diamond", o.Transform);
                diamond.Sprite = GamePictures.White;
                diamond.Size = new Vector2(cell * 4.9f, cell * 4.9f);
                diamond.Color = new Color(1f, 0.6f, 0.2f, 0.35f);
                diamond.Blend = BlendMode.Additive;
                diamond.SortingLayer = SortingLayers.Effects;
                diamond.FadeTo(0f, 0.8f).SetEase(Ease.InQuad).SetRecyclable();
                Ring(o, new Color(1f, 0.8f, 0.4f, 0.8f), cell * 7f, 0.6f, 0f);
                return o;
            }
        }
    }

    /// <summary>
    /// The line bomb's beams: from the bomb at <paramref name="cell"/> a bright bar runs along each of
    /// its sides at the wave's speed (a cell every 0.02 s) to the board's edge, fading as it goes.
    /// </summary>
    public SceneObject CrossBeams(Vector3 position, int2 cell, IReadOnlyList<Side> sides, Color color)
    {
        ArgumentNullException.ThrowIfNull(cell);
        ArgumentNullException.ThrowIfNull(sides);
        var size = ProjectParameters.main.slot_offset;
        var width = FieldAssistant.main?.field?.width ?? 0;
        var height = FieldAssistant.main?.field?.height ?? 0;
        var o = Effect("CrossBeams", position, 0.6f, color, size * 1.4f, 8, GamePictures.Particle);
        for (var i = 0; i < sides.Count; i++)
        {
            var (dx, dy) = (Utils.SideOffsetX(sides[i]), Utils.SideOffsetY(sides[i]));
            var steps = dx > 0 ? width - 1 - cell.x : dx < 0 ? cell.x : dy > 0 ? height - 1 - cell.y : dy < 0 ? cell.y : 0;
            if (steps <= 0)
            {
                continue;
            }

            var holder = BarePart("Beam", o.Transform);
            holder.Transform.LocalEulerAngles = new Vector3(0f, 0f, Utils.SideToAngle(sides[i]));
            var bar = LitPart("Bar", holder.Transform);
            bar.Sprite = GamePictures.Particle;
            bar.Size = new Vector2(size * 2f, size * 0.9f);
            bar.Color = color;
            bar.Blend = BlendMode.Additive;
            bar.SortingLayer = SortingLayers.Effects;
            bar.SortingOrder = 3;
            bar.Transform.LocalPosition = new Vector3(size * 0.5f, 0f, 0f);
            var time = steps * 0.02f;
            bar.Transform.MoveLocalTo(new Vector3(size * (steps - 0.5f), 0f, 0f), time).SetEase(Ease.Linear).SetRecyclable();
            // Down to faint over the run, then out once it has ended (the second fade reads where the first left it).
            bar.FadeTo(0.15f, time).SetEase(Ease.InQuad).SetRecyclable();
            bar.FadeTo(0f, 0.1f).SetDelay(time).SetRecyclable();
        }

        return o;
    }

    /// <summary>A soft ring that grows from nothing to <paramref name="size"/> and fades, after <paramref name="delay"/> s.</summary>
    private void Ring(SceneObject parent, Color color, float size, float time, float delay)
    {
        var ring = LitPart("Ring", parent.Transform);
        ring.Sprite = BombPictures.ShockRing;
        ring.Size = new Vector2(size, size);
        ring.Color = color;
        ring.Blend = BlendMode.Additive;
        ring.SortingLayer = SortingLayers.Effects;
        ring.SortingOrder = 2;
        ring.Transform.LocalScale = new Vector3(0.05f);
        ring.Transform.ScaleTo(1f, time).SetEase(Ease.OutQuad).SetDelay(delay).SetRecyclable();
        ring.FadeTo(0f, time).SetEase(Ease.InQuad).SetDelay(delay).SetRecyclable();
    }

    /// <summary>A bright bar that shoots out from the centre towards <paramref name="angle"/> (degrees).</summary>
    private void Wave(SceneObject parent, string name, float angle, float length, Color color)
    {
        var holder = BarePart(name, parent.Transform);
        holder.Transform.LocalEulerAngles = new Vector3(0f, 0f, angle - parent.Transform.LocalEulerAngles.Z);
        var bar = LitPart("Bar", holder.Transform);
        bar.Sprite = GamePictures.Particle;
        bar.Size = new Vector2(length, ProjectParameters.main.slot_offset * 1.2f);
        bar.Color = color;
        bar.Blend = BlendMode.Additive;
        bar.SortingLayer = SortingLayers.Effects;
        bar.Transform.LocalPosition = new Vector3(length * 0.3f, 0f, 0f);
        bar.Transform.MoveLocalTo(new Vector3(length * 1.6f, 0f, 0f), 0.6f).SetEase(Ease.OutQuad).SetRecyclable();
        bar.FadeTo(0f, 0.6f).SetEase(Ease.InQuad).SetRecyclable();
    }

    /// <summary>Fast sparks thrown far out.</summary>
    private static void Spray(Vector3 position, Color color, int count, float size, float speed)
    {
        var sparks = ChipEffects.Burst(position, color, count, size);
        sparks.StartSpeedMin = speed * 0.5f;
        sparks.StartSpeedMax = speed;
        sparks.Lifetime = 0.6f;
    }
}
