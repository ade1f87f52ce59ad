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
/// The one-shot effects of crushed blockers, lightning, fireworks and landed flights. Each makes
/// one effect object at the position (z = 0) under the board's slots: a glow sprite that grows and
/// fades, plus an additive spark burst. The object destroys itself after its fixed life time (game
/// seconds), whatever its tweens are doing; several effects run at once and each removes only itself.
/// </summary>
public sealed partial class AnimationAssistant
{
    /// <summary>Life of the blocker crushes (jelly, chain, amber), in game seconds.</summary>
    public const float ShortLife = 1f;

    /// <summary>Life of the lightning, flight-end, case and firework effects, in game seconds.</summary>
    public const float LongLife = 1.3f;

    /// <summary>Butter (one layer) or cheese (two or more) melting away.</summary>
    public SceneObject JellyCrushEffect(Vector3 position, int level) =>
        Effect(level > 1 ? "chees_remowe" : "butter_remowe", position, ShortLife,
            level > 1 ? new Color(1f, 0.78f, 0.3f, 1f) : new Color(1f, 0.95f, 0.55f, 1f), 1.1f, 12);

    public SceneObject ChainCrushEffect(Vector3 position) =>
        Effect("chain_remowe", position, ShortLife, new Color(0.8f, 0.85f, 0.95f, 1f), 1f, 10);

    /// <summary>Amber cracking: the outer state (<paramref name="level"/> not 0) or the last one.</summary>
    public SceneObject AmberCrushEffect(Vector3 position, int level) =>
        Effect(level != 0 ? "Amber_state2_remowe2" : "Amber_state1_remowe", position, ShortLife,
            new Color(1f, 0.6f, 0.15f, 1f), 1.1f, 12);

    /// <summary>A lightning ball pulsing on its spot until its life ends.</summary>
    public SceneObject LightningEffect(Vector3 position)
    {
        var o = Effect("active", position, LongLife, new Color(0.6f, 0.8f, 1f, 1f), 1.2f, 8);
        var glow = o.GetComponent<SpriteRenderer>()!;
        Tween.Kill(glow);
        Tween.Kill(o.Transform);
        glow.Alpha = 1f;
        o.Transform.LocalScale = new Vector3(0.8f);
        o.Transform.ScaleTo(1.2f, 0.22f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetOwner(this);
        return o;
    }

    /// <summary>A star flash where a flying piece landed.</summary>
    public SceneObject EndFlyEffect(Vector3 position) =>
        Effect("lighting", position, LongLife, new Color(1f, 0.95f, 0.6f, 1f), 0.9f, 8, GamePictures.Star, spin: true);

    public SceneObject CaseCrushEffect(Vector3 position) =>
        Effect("case_pose4_remove", position, LongLife, new Color(0.85f, 0.6f, 0.35f, 1f), 1.2f, 14);

    /// <summary>A smoke trail behind a firework, turned by <paramref name="rotation"/> (degrees about z; 0 = flying up).</summary>
    public SceneObject FireworkSmokeEffect(Vector3 position, float rotation)
    {
        var o = Effect("firework_smoke_fly", position, LongLife, new Color(0.8f, 0.8f, 0.85f, 0.7f), 0.7f, 10);
        o.Transform.LocalEulerAngles = new Vector3(0f, 0f, rotation);
        var smoke = o.GetComponentInChildren<ParticleEmitter>()!;
        smoke.Direction = 270f - rotation;
        smoke.SpreadAngle = 40f;
        return o;
    }

    public SceneObject FireworkCrushEffect(Vector3 position) =>
        Effect("firework_remowe", position, LongLife, new Color(1f, 0.45f, 0.35f, 1f), 1.3f, 18, GamePictures.Star);

    public SceneObject FireFliesCrushEffect(Vector3 position) =>
        Effect("remove_2", position, LongLife, new Color(0.75f, 1f, 0.4f, 1f), 1f, 14);

    public SceneObject FireworkStartEffect(Vector3 position) =>
        Effect("firework_smoke_start", position, LongLife, new Color(1f, 0.9f, 0.7f, 0.8f), 0.9f, 10);

    /// <summary>
    /// A lasting swirl on a teleport slot (entry: where chips go in; outing: where they come out),
    /// made under <paramref name="parent"/> and removed with it.
    /// </summary>
    public SceneObject TeleportEntryEffect(Transform parent, TeleportMode mode)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var o = new SceneObject(mode == TeleportMode.entry ? "teleport_in" : "teleport_out", parent);
        o.Transform.LocalPosition = Vector3.Zero;
        o.Transform.LocalEulerAngles = mode == TeleportMode.outing ? new Vector3(180f, 0f, 0f) : Vector3.Zero;
        var glow = o.AddComponent<SpriteRenderer>();
        glow.Sprite = GamePictures.SelectionGlow;
        glow.Size = new Vector2(1.1f, 1.1f);
        glow.Color = mode == TeleportMode.entry ? new Color(0.55f, 0.4f, 1f, 0.8f) : new Color(0.4f, 0.85f, 1f, 0.8f);
        glow.Blend = BlendMode.Additive;
        glow.SortingLayer = SortingLayers.Effects;
        o.Transform.RotateTo(new Vector3(0f, 0f, mode == TeleportMode.entry ? 360f : -360f), 2f)
            .SetLoops(-1, LoopType.Restart).SetOwner(this);
        return o;
    }

    /// <summary>
    /// The shared shape of the one-shot effects: a glow that grows from 60 % to full
    /// <paramref name="size"/> (world units) and fades out over the first two thirds of its life,
    /// with <paramref name="sparks"/> additive sparks in a child. Named after its animation.
    /// </summary>
    private SceneObject Effect(string name, Vector3 position, float life, Color color, float size, int sparks,
        string picture = GamePictures.SelectionGlow, bool spin = false)
    {
        var glow = LitPart(name, Slot.folder is { IsAlive: true } f ? f.Transform : null);
        var o = glow.SceneObject;
        o.Transform.Position = position with { Z = 0f };
        glow.Sprite = picture;
        glow.Size = new Vector2(size, size);
        glow.Color = color;
        glow.Blend = BlendMode.Additive;
        glow.SortingLayer = SortingLayers.Effects;
        o.Transform.LocalScale = new Vector3(0.6f);
        var fade = life * 2f / 3f;
        o.Transform.ScaleTo(1f, fade).SetEase(Ease.OutQuad).SetOwner(this).SetRecyclable();
        glow.FadeTo(0f, fade).SetEase(Ease.InQuad).SetOwner(this).SetRecyclable();
        if (spin)
        {
            o.Transform.RotateTo(new Vector3(0f, 0f, 180f), life).SetOwner(this).SetRecyclable();
        }

        var burst = ChipEffects.Burst(position, color, sparks, size * 0.3f);
        burst.SceneObject.Transform.SetParent(o.Transform);
        burst.StopAction = ParticleStopAction.None;
        EndAfter(o, burst, life);
        return o;
    }
}
