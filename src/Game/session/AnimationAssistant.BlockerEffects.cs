namespace Tilebrook.Game.Session;

using System.Numerics;
using Tilebrook.Engine.Core;
using Tilebrook.Engine.Rendering.World;

/// <summary>The crush effects of the blockers that have no effect of their own above: ice shards, crate splinters, poison splashes.</summary>
public sealed partial class AnimationAssistant
{
    public SceneObject IceCrushEffect(Vector3 position) =>
        Effect("ice_remove", position, ShortLife, new Color(0.75f, 0.95f, 1f, 1f), 1f, 12);

    /// <summary>Splinters of a crate (also a case or a wheel) losing a level; <paramref name="level"/> below 0 is the last, bigger burst.</summary>
    public SceneObject BoxCrushEffect(Vector3 position, int level) =>
        Effect(level < 0 ? "box_remove" : "box_hit", position, ShortLife, new Color(0.95f, 0.7f, 0.4f, 1f), level < 0 ? 1.2f : 0.8f, level < 0 ? 16 : 8);

    public SceneObject PoisonCrushEffect(Vector3 position) =>
        Effect("poison_remove", position, ShortLife, new Color(0.55f, 0.95f, 0.3f, 1f), 1.1f, 14);
}
