namespace Tilebrook.Engine.Animation;

using Tilebrook.Engine.Core;
using Tilebrook.Engine.Logging;

/// <summary>
/// Plays <see cref="AnimationClip"/>s on this object and its children. One clip plays at a time; a
/// cross-fade blends from the pose the objects have when it starts. The playhead moves in
/// <see cref="Update"/> by the frame's scaled delta (or the unscaled one) times <see cref="Speed"/>;
/// the pose is written, then the events the playhead passed this frame are called in time order.
/// A one-shot clip that reaches its end holds its final pose and stops playing.
/// </summary>
public sealed class AnimationPlayer : Component
{
    private const int MaxLoopsPerFrame = 64;

    private readonly Dictionary<string, AnimationClip> _clips = new(StringComparer.Ordinal);
    private readonly Dictionary<AnimationClip, ClipBinding> _bindings = [];
    private readonly Dictionary<string, Action> _callbacks = new(StringComparer.Ordinal);
    private readonly HashSet<string> _warned = new(StringComparer.Ordinal);
    private ClipBinding? _current;
    private double _time;
    private bool _playing;
    private bool _fresh;
    private float _fadeDuration;
    private float _fadeElapsed;
    private int _generation;

    /// <summary>Multiplies the playhead's speed; negative plays backwards (a one-shot then stops at 0). Events only fire going forwards.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Move by the unscaled frame delta, so the clip plays on while the game's time scale is 0 (pause screens).</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>A clip to play when the component starts, if nothing was played before.</summary>
    public string? DefaultClip { get; set; }

    /// <summary>The clip that plays or last played; it stays after it ended or was stopped.</summary>
    public AnimationClip? CurrentClip => _current?.Clip;

    public IReadOnlyCollection<AnimationClip> Clips => _clips.Values;

    /// <summary>True while a clip plays (not after a one-shot ended or <see cref="Stop"/>).</summary>
    public bool IsPlayingAny => _playing;

    /// <summary>True while a cross-fade is still blending in.</summary>
    public bool IsFading => _playing && _fadeElapsed < _fadeDuration;

    /// <summary>Seconds into the current pass of the current clip (wrapped for a loop).</summary>
    public float ClipTime => _current is null ? 0f : LocalTime(_current.Clip, _time);

    /// <summary>
    /// Playhead over clip length. Keeps growing across loops (2.25 is a quarter into the third pass);
    /// a one-shot stops at 1. Setting it moves the playhead and the pose without calling events.
    /// </summary>
    public float NormalizedTime
    {
        get
        {
            if (_current is null)
            {
                return 0f;
            }

            var length = _current.Clip.Length;
            return length > 0f ? (float)(_time / length) : _playing ? 0f : 1f;
        }

        set
        {
            if (_current is null || !float.IsFinite(value))
            {
                return;
            }

            var clip = _current.Clip;
            _time = clip.Loop ? Math.Max(0.0, value * (double)clip.Length) : Math.Clamp(value, 0f, 1f) * (double)clip.Length;
            _fresh = false;
            Pose(_current, LocalTime(clip, _time), fading: IsFading);
        }
    }

    /// <summary>Raised when a one-shot clip reaches its end (after its last events), not when stopped or replaced.</summary>
    public event Action<AnimationClip>? ClipFinished;

    /// <summary>Adds a clip under its name, replacing one of the same name.</summary>
    public void AddClip(AnimationClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (_clips.TryGetValue(clip.Name, out var old))
        {
            _bindings.Remove(old);
        }

        _clips[clip.Name] = clip;
    }

    public bool HasClip(string name) => _clips.ContainsKey(name);

    public AnimationClip? GetClip(string name) => _clips.GetValueOrDefault(name);

    /// <summary>Registers the handler for clip events named <paramref name="name"/>; null removes it.</summary>
    public void SetCallback(string name, Action? callback)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (callback is null)
        {
            _callbacks.Remove(name);
        }
        else
        {
            _callbacks[name] = callback;
        }
    }

    /// <summary>Plays <paramref name="name"/> from its start, posing the objects at time 0 now. Returns false (and logs) for an unknown clip.</summary>
    public bool Play(string name) => Begin(name, 0f);

    /// <summary>Plays <paramref name="name"/> from its start, blending over <paramref name="seconds"/> from the pose the objects have now.</summary>
    public bool CrossFade(string name, float seconds) => Begin(name, seconds);

    /// <summary>Stops the playhead; the objects keep their current pose.</summary>
    public void Stop()
    {
        _playing = false;
        _fadeDuration = 0f;
        _generation++;
    }

    /// <summary>True while the clip named <paramref name="name"/> is the one playing.</summary>
    public bool IsPlaying(string name) => _playing && _current is not null && _current.Clip.Name == name;

    /// <summary>Poses the objects as clip <paramref name="name"/> stands at <paramref name="time"/> seconds; no events, playback untouched.</summary>
    public void Sample(string name, float time)
    {
        if (!_clips.TryGetValue(name, out var clip))
        {
            WarnOnce($"No animation clip named '{name}' on '{Name}'.");
            return;
        }

        Pose(BindingOf(clip), LocalTime(clip, time), fading: false);
    }

    protected internal override void Start()
    {
        if (_current is null && !string.IsNullOrEmpty(DefaultClip))
        {
            Play(DefaultClip);
        }
    }

    protected internal override void Update()
    {
        if (!_playing || _current is null)
        {
            return;
        }

        var delta = UseUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime;
        Advance(delta);
    }

    private bool Begin(string name, float fade)
    {
        if (!_clips.TryGetValue(name, out var clip))
        {
            WarnOnce($"No animation clip named '{name}' on '{Name}'.");
            return false;
        }

        var binding = BindingOf(clip);
        _current = binding;
        _time = 0;
        _playing = true;
        _fresh = true;
        _generation++;
        _fadeElapsed = 0f;
        _fadeDuration = float.IsFinite(fade) && fade > 0f ? fade : 0f;
        if (_fadeDuration > 0f)
        {
            binding.Capture();
        }

        Pose(binding, 0f, fading: _fadeDuration > 0f);
        return true;
    }

    private void Advance(float delta)
    {
        var binding = _current!;
        var clip = binding.Clip;
        var length = (double)clip.Length;
        var step = (double)delta * Speed;
        var from = _time;
        var to = from + step;
        var finished = false;
        if (!clip.Loop || length <= 0)
        {
            finished = step >= 0 ? to >= length : to <= 0;
            to = Math.Clamp(to, 0.0, length);
        }
        else if (to < 0)
        {
            // Backwards past the start of a loop: on from the end of an earlier pass.
            to += Math.Ceiling(-to / length) * length;
        }

        _time = to;
        if (_fadeDuration > 0f)
        {
            _fadeElapsed += Math.Abs(delta);
            if (_fadeElapsed >= _fadeDuration)
            {
                _fadeDuration = 0f;
            }
        }

        Pose(binding, LocalTime(clip, to), fading: _fadeDuration > 0f);

        var generation = _generation;
        if (step > 0 || (step == 0 && finished && _fresh))
        {
            FireEvents(clip, from, to, _fresh, generation);
        }

        if (step != 0)
        {
            _fresh = false;
        }

        if (finished && generation == _generation)
        {
            _playing = false;
            if (step >= 0)
            {
                ClipFinished?.Invoke(clip);
            }
        }
    }

    /// <summary>Calls the events whose time lies in (from, to] (or [from, to] on a clip's first step) along the unwrapped playhead.</summary>
    private void FireEvents(AnimationClip clip, double from, double to, bool includeFrom, int generation)
    {
        var events = clip.Events;
        if (events.Count == 0)
        {
            return;
        }

        var length = (double)clip.Length;
        var loops = clip.Loop && length > 0;
        var firstPass = loops ? (long)Math.Floor(from / length) : 0;
        var lastPass = loops ? (long)Math.Floor(to / length) : 0;
        lastPass = Math.Min(lastPass, firstPass + MaxLoopsPerFrame);
        for (var pass = firstPass; pass <= lastPass; pass++)
        {
            for (var i = 0; i < events.Count; i++)
            {
                var at = (pass * length) + Math.Clamp(events[i].Time, 0f, clip.Length);
                if ((at > from || (includeFrom && at >= from)) && at <= to)
                {
                    Call(events[i]);
                    if (generation != _generation)
                    {
                        return;
                    }
                }
            }
        }
    }

    private void Call(ClipEvent e)
    {
        var callback = e.Callback;
        if (callback is null && !_callbacks.TryGetValue(e.CallbackName!, out callback))
        {
            WarnOnce($"Animation event '{e.CallbackName}' has no callback on '{Name}'.");
            return;
        }

        try
        {
            callback();
        }
        catch (Exception ex)
        {
            Log.Exception(ex, this);
        }
    }

    private void Pose(ClipBinding binding, float time, bool fading)
    {
        binding.Evaluate(time);
        if (fading)
        {
            binding.Blend(_fadeElapsed / _fadeDuration);
        }

        binding.Apply();
    }

    private ClipBinding BindingOf(AnimationClip clip)
    {
        if (!_bindings.TryGetValue(clip, out var binding) || binding.IsStale)
        {
            binding = ClipBinding.Bind(clip, Transform, WarnOnce);
            _bindings[clip] = binding;
        }

        return binding;
    }

    private static float LocalTime(AnimationClip clip, double time)
    {
        if (clip.Length <= 0f)
        {
            return 0f;
        }

        if (!clip.Loop)
        {
            return (float)Math.Clamp(time, 0.0, clip.Length);
        }

        var local = time % clip.Length;
        return (float)(local < 0 ? local + clip.Length : local);
    }

    private void WarnOnce(string message)
    {
        if (_warned.Add(message))
        {
            Log.Warning(message, this);
        }
    }
}
