namespace Tilebrook.Game.Session;

using System.Numerics;
using Tilebrook.Engine.Core;
using Tilebrook.Engine.Rendering;
using Tilebrook.Engine.Rendering.World;
using Tilebrook.Game.Board;
using Tilebrook.Game.Pieces;

/// <summary>
/// The parts the effects are built of (a glow, a ring, a bar, the empty holder that turns a bar)
/// are kept once their effect has gone and built into the next one, and an effect's sparks go back
/// to the board's spare emitters when it ends: an explosion's effects then make no new objects.
/// An effect ends here, at its life time, rather than by a delayed destroy, so that its sparks can
/// be handed back first; a part that went another way (its board removed) is not ended twice.
/// </summary>
public sealed partial class AnimationAssistant
{
    private readonly EffectParts _lit = new(withSprite: true);
    private readonly EffectParts _bare = new(withSprite: false);
    private readonly List<(SceneObject Effect, int Life, ParticleEmitter? Sparks, double At)> _ending = new(32);

    /// <summary>Effects waiting for the end of their life.</summary>
    internal int EffectsRunning => _ending.Count;

    protected override void Update()
    {
        for (var i = _ending.Count - 1; i >= 0; i--)
        {
            var (effect, life, sparks, at) = _ending[i];
            if (Time.Elapsed + 1e-4 < at)
            {
                continue;
            }

            _ending.RemoveAt(i);
            if (!effect.IsAlive || effect.Generation != life)
            {
                continue;
            }

            if (sparks is { IsAlive: true } && sparks.Transform.Parent == effect.Transform)
            {
                ChipEffects.Release(sparks);
            }

            SceneObject.Destroy(effect);
        }
    }

    /// <summary>
    /// Makes effect parts ahead, when the field is built, until <paramref name="lit"/> with a picture
    /// and <paramref name="bare"/> empty ones wait: the first explosions' effects then make none either.
    /// </summary>
    public void PrewarmParts(int lit, int bare)
    {
        // Made under the board, where the effects stand, so that its list of children has room for them too.
        var board = Slot.folder is { IsAlive: true } f ? f.Transform : null;
        _lit.Fill(lit, board, children: 6);
        _bare.Fill(bare, board, children: 2);
    }

    /// <summary>A part with a picture, clean as new, under <paramref name="parent"/> (a root when null).</summary>
    private SpriteRenderer LitPart(string name, Transform? parent) => _lit.Take(name, parent).GetComponent<SpriteRenderer>()!;

    /// <summary>An empty part, clean as new, under <paramref name="parent"/>.</summary>
    private SceneObject BarePart(string name, Transform? parent) => _bare.Take(name, parent);

    /// <summary>The effect ends after <paramref name="seconds"/> of game time; its sparks go back to the spare emitters then.</summary>
    private void EndAfter(SceneObject effect, ParticleEmitter? sparks, float seconds) =>
        _ending.Add((effect, effect.Generation, sparks, Time.Elapsed + (double)seconds));

    /// <summary>Single parts of effects, of one build (with a sprite, or empty), kept for reuse.</summary>
    private sealed class EffectParts : ISceneObjectPool
    {
        private const int Capacity = 256;
        private readonly bool _withSprite;
        private readonly Stack<SceneObject> _free = new();

        public EffectParts(bool withSprite)
        {
            _withSprite = withSprite;
        }

        public SceneObject Take(string name, Transform? parent)
        {
            var live = parent is { SceneObject.IsAlive: true } ? parent : null;
            if (!_free.TryPop(out var o))
            {
                o = new SceneObject(name, live);
                if (_withSprite)
                {
                    o.AddComponent<SpriteRenderer>();
                }

                o.Pool = this;
                return o;
            }

            o.Name = name;
            o.Tag = SceneObject.Untagged;
            o.Layer = 0;
            o.Transform.LocalPosition = Vector3.Zero;
            o.Transform.LocalRotation = Quaternion.Identity;
            o.Transform.LocalScale = Vector3.One;
            if (_withSprite && o.Components[0] is SpriteRenderer sprite)
            {
                sprite.Sprite = null;
                sprite.Color = Color.White;
                sprite.FlipX = false;
                sprite.FlipY = false;
                sprite.Size = Vector2.One;
                sprite.Pivot = new Vector2(0.5f, 0.5f);
                sprite.Highlight = 0f;
                sprite.Blend = default;
                sprite.SourceRect = RectF.Unit;
                sprite.SortingLayer = SortingLayers.Default;
                sprite.SortingOrder = 0;
            }

            o.Revive();
            if (live is not null)
            {
                o.Transform.SetParent(live, keepWorld: false);
            }

            return o;
        }

        /// <summary>
        /// Makes new parts and keeps them until <paramref name="count"/> wait (the pool's limit at most).
        /// Each is given room for <paramref name="children"/> parts of its own (a glow holds its sparks
        /// and a beam per side, a holder its bar), as any part may come back as either.
        /// </summary>
        public void Fill(int count, Transform? parent, int children)
        {
            var passing = new SceneObject[children];
            for (var i = 0; i < children; i++)
            {
                passing[i] = new SceneObject("Passing");
            }

            for (var n = _free.Count; n < Math.Min(count, Capacity); n++)
            {
                var o = new SceneObject("Part", parent);
                if (_withSprite)
                {
                    o.AddComponent<SpriteRenderer>();
                }

                foreach (var p in passing)
                {
                    p.Transform.SetParent(o.Transform, keepWorld: false);
                }

                foreach (var p in passing)
                {
                    p.Transform.SetParent(null, keepWorld: false);
                }

                o.Pool = this;
                SceneObject.DestroyImmediately(o);
            }

            foreach (var p in passing)
            {
                SceneObject.DestroyImmediately(p);
            }
        }

        public bool Accepts(SceneObject o)
        {
            var components = o.Components;
            return _free.Count < Capacity && o.Transform.ChildCount == 0 && o.ActiveSelf
                && components.Count == (_withSprite ? 1 : 0)
                && (!_withSprite || components[0] is SpriteRenderer { Enabled: true });
        }

        public void Return(SceneObject o) => _free.Push(o);
    }
}
