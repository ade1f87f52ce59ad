namespace Tilebrook.Game.Session;

using System.Collections;
using System.Numerics;
using Tilebrook.Engine.Core;
using Tilebrook.Engine.Rendering.World;
using Tilebrook.Engine.Tweens;
using Tilebrook.Game.Board;

/// <summary>
/// The swap's animation: two chips trade places over the swap's duration (ease in-out). The first
/// chip travels from <c>from</c> to <c>to</c>, swelling by up to a fifth on the way; the second
/// (if any) travels back, shrinking by up to a fifth. The chip in front is drawn over the other and
/// stands a little nearer the camera while it moves. Each chip's tween is its own (it dies with
/// the chip); both end exactly on their places at normal size.
/// </summary>
public static class SwapMotion
{
    /// <summary>How far forward the front chip's pictures draw while it moves.</summary>
    private const int FrontOrder = 5;

    /// <summary>Kept for reuse (one per thread: worlds may run side by side): a swap allocates no list for the chips' pictures.</summary>
    [ThreadStatic]
    private static List<SpriteRenderer>? _sprites;

    /// <summary>Motions that ended, for the next swap (one stack per thread, as for the pictures' list).</summary>
    [ThreadStatic]
    private static Stack<Motion>? _free;

    /// <summary>
    /// Plays the motion and returns when both chips have arrived (or are gone). The motion is an
    /// enumerator kept for the next swap once it has ended, with its two legs' tweens (recyclable,
    /// checked by version), so a swap allocates nothing for its animation.
    /// </summary>
    public static IEnumerator Play(Chip first, Chip? second, Vector3 from, Vector3 to, float duration, bool frontIsSecond = false)
    {
        ArgumentNullException.ThrowIfNull(first);
        var free = _free ??= new Stack<Motion>(2);
        var motion = free.Count > 0 ? free.Pop() : new Motion();
        motion.Begin(first, second, from, to, duration, frontIsSecond);
        return motion;
    }

    /// <summary>
    /// One swap's motion, step by step as a routine runs it: the first step raises the front chip and
    /// starts both legs, then it waits a frame at a time while the first leg runs, then while the
    /// second does; at the end (or when the routine is stopped on the way) the front chip goes back to
    /// its drawing order and both chips stand on their places at normal size.
    /// </summary>
    private sealed class Motion : IEnumerator, IDisposable
    {
        private readonly Leg _first = new();
        private readonly Leg _second = new();
        private Chip? _a;
        private Chip? _b;
        private Handle<Chip> _firstLife;
        private Handle<Chip> _secondLife;
        private Handle<Chip> _frontLife;
        private Vector3 _from;
        private Vector3 _to;
        private float _duration;
        private bool _frontIsSecond;

        /// <summary>0 not started, 1 waiting for the first leg, 2 for the second, 3 ended.</summary>
        private int _state;

        public object? Current => null;

        public void Begin(Chip first, Chip? second, Vector3 from, Vector3 to, float duration, bool frontIsSecond)
        {
            _a = first;
            _b = second;
            _from = from;
            _to = to;
            _duration = duration;
            _frontIsSecond = frontIsSecond;
            _state = 0;
        }

        public bool MoveNext()
        {
            switch (_state)
            {
                case 0:
                    {
                        var first = _a!;
                        var second = _b;
                        var front = _frontIsSecond && second is not null ? second : first;

                        // The lives the motion began with: a chip that went meanwhile may be back from its pool elsewhere.
                        _firstLife = Handle.Of(first);
                        _secondLife = Handle.Of(second);
                        _frontLife = Handle.Of(front);
                        _a = null;
                        _b = null;
                        Raise(front, FrontOrder);
                        _state = 1;
                        _first.Start(first, _from, _to, _duration, 0.2f, front == first);
                        if (second is not null)
                        {
                            _second.Start(second, _to, _from, _duration, -0.2f, front == second);
                        }
                        else
                        {
                            _second.Clear();
                        }

                        goto case 1;
                    }

                case 1:
                    if (_first.Running)
                    {
                        return true;
                    }

                    _state = 2;
                    goto case 2;
                case 2:
                    if (_second.Running)
                    {
                        return true;
                    }

                    Finish();
                    return false;
                default:
                    return false;
            }
        }

        public void Reset() => throw new NotSupportedException();

        /// <summary>Ends the motion (as its end would, when stopped on the way) and keeps it for the next swap.</summary>
        public void Dispose()
        {
            if (_state is 1 or 2)
            {
                Finish();
            }

            // A leg still running (its routine was stopped) goes on moving its chip to the end, as
            // it always did; it would drive a later swap's chip, so that motion is not kept.
            if (_state == 0 || _first.Running || _second.Running)
            {
                return;
            }

            _first.Clear();
            _second.Clear();
            _state = 0;
            (_free ??= new Stack<Motion>(2)).Push(this);
        }

        private void Finish()
        {
            _state = 3;
            Raise(_frontLife.Target, -FrontOrder);
            Land(_firstLife.Target, _to);
            Land(_secondLife.Target, _from);
            _firstLife = default;
            _secondLife = default;
            _frontLife = default;
        }
    }

    /// <summary>One chip's way: its float tween's setter is made once with the leg.</summary>
    private sealed class Leg
    {
        private readonly Action<float> _step;
        private Transform? _transform;
        private Vector3 _from;
        private Vector3 _to;
        private Vector3 _lift;
        private float _swell;
        private Tween? _tween;
        private int _version;

        public Leg() => _step = Step;

        /// <summary>The leg's own tween still runs (not ended, and not yet reused for another animation).</summary>
        public bool Running => _tween is { } t && t.IsActiveAt(_version);

        public void Start(Chip chip, Vector3 from, Vector3 to, float duration, float swell, bool front)
        {
            var t = chip.Transform;
            t.KillTweens();
            _transform = t;
            _from = from;
            _to = to;
            _swell = swell;
            _lift = front ? new Vector3(0f, 0f, -0.1f) : Vector3.Zero;
            _tween = Tween.Float(0f, 1f, duration, _step)
                .SetEase(Ease.InOutQuad)
                .SetOwner(chip)
                .SetRecyclable();
            _version = _tween.Version;
        }

        public void Clear()
        {
            _tween = null;
            _transform = null;
        }

        private void Step(float e)
        {
            if (_transform is not { } t)
            {
                return;
            }

            t.Position = Vector3.Lerp(_from, _to, e) + _lift;
            t.LocalScale = new Vector3(1f + (_swell * MathF.Sin(3.14f * e)));
        }
    }

    private static void Land(Chip? chip, Vector3 at)
    {
        if (chip is not { IsAlive: true })
        {
            return;
        }

        chip.Transform.Position = at;
        chip.Transform.LocalScale = Vector3.One;
    }

    private static void Raise(Chip? chip, int by)
    {
        if (chip is not { IsAlive: true })
        {
            return;
        }

        var sprites = _sprites ??= [];
        chip.SceneObject.GetComponentsInChildren(sprites, includeInactive: true);
        foreach (var sprite in sprites)
        {
            sprite.SortingOrder += by;
        }

        sprites.Clear();
    }
}
