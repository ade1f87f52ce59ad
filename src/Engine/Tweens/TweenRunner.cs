namespace Tilebrook.Engine.Tweens;

using Tilebrook.Engine.Core;

/// <summary>
/// Advances every running tween once a frame, in the tween step (after the routines), in the order
/// they were made. Tweens live in one array; ended ones are dropped at the end of the step, keeping
/// the order, so a frame with the same running tweens allocates nothing. Callbacks may start, kill
/// and complete tweens during the step: new ones are added behind the others and first advance in
/// the next frame's step; killed ones are skipped.
/// </summary>
internal sealed class TweenRunner
{
    /// <summary>At most this many ended tweens of a kind are kept for reuse.</summary>
    private const int PoolLimit = 1024;

    private readonly Stack<ValueTween> _values = new();
    private readonly Stack<VibrationTween> _vibrations = new();
    private readonly Stack<Sequence> _sequences = new();

    /// <summary>Ended recyclable tweens found by the compaction, reset once it is over.</summary>
    private readonly List<Tween> _ended = [];

    private Tween[] _tweens = new Tween[256];
    private int _count;
    private uint _seed = 0x7B1E5EEDu;

    /// <summary>Running tweens, a sequence counting as one.</summary>
    public int Count
    {
        get
        {
            var n = 0;
            for (var i = 0; i < _count; i++)
            {
                if (IsRunning(_tweens[i]))
                {
                    n++;
                }
            }

            return n;
        }
    }

    public void Add(Tween tween)
    {
        if (_count == _tweens.Length)
        {
            Array.Resize(ref _tweens, _count * 2);
        }

        _tweens[_count++] = tween;
    }

    /// <summary>The tween step. A tween made in this frame waits for the next one.</summary>
    public void Advance()
    {
        var frame = Time.FrameCount;
        var scaled = Time.DeltaTime;
        var unscaled = Time.UnscaledDeltaTime;
        var count = _count;
        for (var i = 0; i < count; i++)
        {
            var t = _tweens[i];
            if (!IsRunning(t) || t.IsPaused || t.CreatedFrame == frame)
            {
                continue;
            }

            if (t.TargetGone)
            {
                t.Kill();
                continue;
            }

            t.Step(t.Unscaled ? unscaled : scaled);
        }

        Compact();
    }

    /// <summary>Kills, without completing, the tweens owned by the object or animating it or one of its components (its destroy step).</summary>
    public void KillOwnedBy(SceneObject owner)
    {
        for (var i = 0; i < _count; i++)
        {
            var t = _tweens[i];
            if (IsRunning(t) && t.IsOwnedBy(owner))
            {
                t.Kill();
            }
        }
    }

    public int KillTarget(object target, bool complete)
    {
        var killed = 0;
        for (var i = 0; i < _count; i++)
        {
            var t = _tweens[i];
            if (IsRunning(t) && t.Matches(target))
            {
                t.Kill(complete);
                killed++;
            }
        }

        return killed;
    }

    public bool AnyOn(object target)
    {
        for (var i = 0; i < _count; i++)
        {
            if (IsRunning(_tweens[i]) && _tweens[i].Matches(target))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>An ended recyclable value tween, reset, or null.</summary>
    public ValueTween? RentValue() => _values.TryPop(out var t) ? t : null;

    public VibrationTween? RentVibration() => _vibrations.TryPop(out var t) ? t : null;

    public Sequence? RentSequence() => _sequences.TryPop(out var t) ? t : null;

    /// <summary>Fills the spare value and vibration tweens up to the counts asked for (the pool's limit at most).</summary>
    public void Reserve(int values, int vibrations)
    {
        for (var n = Math.Min(values, PoolLimit) - _values.Count; n > 0; n--)
        {
            _values.Push(new ValueTween());
        }

        for (var n = Math.Min(vibrations, PoolLimit) - _vibrations.Count; n > 0; n--)
        {
            _vibrations.Push(new VibrationTween());
        }
    }

    /// <summary>Resets an ended recyclable tween and keeps it for reuse; a sequence's recyclable parts go with it.</summary>
    internal void Recycle(Tween tween)
    {
        if (tween is Sequence sequence)
        {
            sequence.RecycleParts(this);
        }

        tween.ResetForReuse();
        switch (tween)
        {
            case ValueTween v when _values.Count < PoolLimit:
                _values.Push(v);
                break;
            case VibrationTween v when _vibrations.Count < PoolLimit:
                _vibrations.Push(v);
                break;
            case Sequence q when _sequences.Count < PoolLimit:
                _sequences.Push(q);
                break;
        }
    }

    /// <summary>A seed for a shake: the runner's own sequence, the same in every run of the same frames.</summary>
    public uint NextSeed()
    {
        _seed = TweenNoise.Mix(_seed + 0x9E3779B9u);
        return _seed;
    }

    /// <summary>Kills every tween (OnKill runs) and forgets them: the world is going away.</summary>
    public void Clear()
    {
        for (var i = 0; i < _count; i++)
        {
            if (IsRunning(_tweens[i]))
            {
                _tweens[i].Kill();
            }
        }

        Array.Clear(_tweens, 0, _count);
        _count = 0;
        _ended.Clear();
        _values.Clear();
        _vibrations.Clear();
        _sequences.Clear();
    }

    private static bool IsRunning(Tween t) => t.IsActive && t.Parent is null;

    private void Compact()
    {
        var w = 0;
        for (var r = 0; r < _count; r++)
        {
            var t = _tweens[r];
            if (IsRunning(t))
            {
                _tweens[w++] = t;
            }
            else if (t.Recyclable && !t.IsActive && t.Parent is null)
            {
                _ended.Add(t);
            }
        }

        Array.Clear(_tweens, w, _count - w);
        _count = w;

        // Reset only now: a sequence's parts may stand behind it in the array, and must leave it first.
        for (var i = 0; i < _ended.Count; i++)
        {
            Recycle(_ended[i]);
        }

        _ended.Clear();
    }
}
