namespace Tilebrook.Engine.Tweens;

using Tilebrook.Engine.Logging;

/// <summary>
/// A timeline of tweens, intervals and callbacks, played as one tween (<see cref="Tween.Sequence()"/>).
/// Build it before it starts (in the frame it is made, or during its delay): once it has started,
/// additions are refused with an error in the log. Set a part's options before putting it in. A tween
/// put in a sequence leaves the runner and plays only as part of it (its delay and finite loops
/// included; an endless one plays once; its own pause and time setting are ignored). Within one step the parts run in order of
/// their start times (those at the same time in the order they were added), so callbacks come in
/// timeline order. Yoyo loops play the timeline backwards, callbacks included; Restart and
/// Incremental loops rewind every part to its start values. A sequence without an owner of its own
/// takes the owner of the first part added that has one, and dies with it; a part whose target is
/// destroyed is dropped quietly while the rest plays on.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<Part> _parts = [];
    private double _lastPlacedAt;
    private int _lastLoop = -1;

    /// <summary>Timeline seconds rendered last; -1 before the start of a pass.</summary>
    private double _at = -1;

    internal Sequence()
    {
    }

    /// <summary>Puts <paramref name="tween"/> at the current end of the timeline.</summary>
    public Sequence Append(Tween tween) => Place(LoopDuration, tween);

    /// <summary>Puts <paramref name="tween"/> at the start time of the tween appended, joined or inserted last.</summary>
    public Sequence Join(Tween tween) => Place(_lastPlacedAt, tween);

    /// <summary>Puts <paramref name="tween"/> at <paramref name="time"/> seconds from the start of the timeline.</summary>
    public Sequence Insert(float time, Tween tween) => Place(Math.Max(0f, time), tween);

    /// <summary>Lengthens the timeline by <paramref name="seconds"/> of nothing.</summary>
    public Sequence AppendInterval(float seconds)
    {
        if (CanChange())
        {
            LoopDuration += Math.Max(0f, seconds);
        }

        return this;
    }

    /// <summary>Calls <paramref name="callback"/> at the current end of the timeline.</summary>
    public Sequence AppendCallback(Action callback) => InsertCallback(LoopDuration, callback);

    /// <summary>Calls <paramref name="callback"/> at <paramref name="time"/> seconds from the start of the timeline.</summary>
    public Sequence InsertCallback(float time, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (CanChange())
        {
            var at = Math.Max(0f, time);
            Add(new Part(at, null, callback));
            LoopDuration = Math.Max(LoopDuration, at);
        }

        return this;
    }

    internal override void Rewind()
    {
        RewindParts();
        _lastLoop = -1;
        ResetPass();
    }

    private protected override void RenderAt(int loop, double local)
    {
        var length = LoopDuration;
        var at = (double)length * Progress(loop, local);
        if (loop != _lastLoop)
        {
            if (_lastLoop >= 0)
            {
                // Finish the pass that ended, then begin the next from its edge (yoyo) or from the top.
                var wasBackwards = LoopType == LoopType.Yoyo && (_lastLoop & 1) == 1;
                Play(wasBackwards ? 0.0 : length);
                if (!IsActive)
                {
                    return;
                }

                if (LoopType != LoopType.Yoyo)
                {
                    RewindParts();
                }
            }

            _lastLoop = loop;
        }

        Play(at);
    }

    /// <summary>The ended parts made recyclable go back to the runner with their sequence.</summary>
    internal void RecycleParts(TweenRunner runner)
    {
        for (var i = 0; i < _parts.Count; i++)
        {
            if (_parts[i].Tween is { Recyclable: true, IsActive: false } part)
            {
                runner.Recycle(part);
            }
        }
    }

    private protected override void ResetState()
    {
        _parts.Clear();
        _lastPlacedAt = 0;
        _lastLoop = -1;
        _at = -1;
    }

    private protected override void OnEnded()
    {
        for (var i = 0; i < _parts.Count; i++)
        {
            _parts[i].Tween?.EndWithParent();
        }
    }

    /// <summary>Moves the timeline from where it was to <paramref name="to"/>, forwards or backwards.</summary>
    private void Play(double to)
    {
        var from = _at;
        _at = to;
        if (to >= from)
        {
            for (var i = 0; i < _parts.Count && IsActive; i++)
            {
                var part = _parts[i];
                if (part.Tween is { } tween)
                {
                    if (Live(tween) && part.At <= to + Epsilon && from + Epsilon < part.At + tween.Span)
                    {
                        tween.Seek(to - part.At);
                    }
                }
                else if (from + Epsilon < part.At && part.At <= to + Epsilon)
                {
                    part.Callback!();
                }
            }

            return;
        }

        for (var i = _parts.Count - 1; i >= 0 && IsActive; i--)
        {
            var part = _parts[i];
            if (part.Tween is { } tween)
            {
                if (Live(tween) && from > part.At && to < part.At + tween.Span)
                {
                    tween.Seek(to - part.At);
                }
            }
            else if (to - Epsilon <= part.At && part.At < from - Epsilon)
            {
                part.Callback!();
            }
        }
    }

    /// <summary>Every part back to its start values, the last first, so the earliest part's start wins.</summary>
    private void RewindParts()
    {
        for (var i = _parts.Count - 1; i >= 0; i--)
        {
            var tween = _parts[i].Tween;
            if (tween is { IsActive: true, HasStarted: true })
            {
                tween.Rewind();
            }
        }

        _at = -1;
    }

    /// <summary>A part whose target is gone is dropped quietly.</summary>
    private static bool Live(Tween tween)
    {
        if (!tween.IsActive)
        {
            return false;
        }

        if (tween.TargetGone)
        {
            tween.Kill();
            return false;
        }

        return true;
    }

    private Sequence Place(double at, Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        if (!CanChange() || !CanAdopt(tween))
        {
            return this;
        }

        if (tween.LoopCount < 0)
        {
            Log.Warning("An endless tween inside a sequence plays once.", tween.Owner);
            tween.LoopCount = 1;
        }

        tween.Parent = this;
        AdoptOwnerOf(tween);
        Add(new Part(at, tween, null));
        _lastPlacedAt = at;
        LoopDuration = (float)Math.Max(LoopDuration, at + tween.Span);
        return this;
    }

    private bool CanChange()
    {
        if (HasStarted || !IsActive)
        {
            Log.Error("A sequence cannot change once it has started or ended.", Owner);
            return false;
        }

        return true;
    }

    private bool CanAdopt(Tween tween)
    {
        for (Tween? s = this; s is not null; s = s.Parent)
        {
            if (s == tween)
            {
                Log.Error("A sequence cannot hold itself.", Owner);
                return false;
            }
        }

        if (tween.Parent is not null || tween.HasStarted || !tween.IsActive)
        {
            Log.Error("Only a tween that has not started and is in no other sequence can join a sequence.", tween.Owner);
            return false;
        }

        return true;
    }

    private void Add(Part part)
    {
        var i = _parts.Count;
        while (i > 0 && _parts[i - 1].At > part.At)
        {
            i--;
        }

        _parts.Insert(i, part);
    }

    private readonly record struct Part(double At, Tween? Tween, Action? Callback);
}
