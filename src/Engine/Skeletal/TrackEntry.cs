namespace Tilebrook.Engine.Skeletal;
/// <summary>
/// One motion set or queued on a track of an <see cref="AnimationState"/>. Events, in order: Start
/// when it becomes the track's current entry; Complete at the end of every pass (once for a
/// one-shot, which then holds its last pose); End when it is replaced or its track is cleared.
/// An entry dropped from the queue before it started raises none.
/// </summary>
public sealed class TrackEntry
{
    private float _timeScale = 1f;

    internal TrackEntry(int trackIndex, string animationName, SkeletalMotion animation, bool loop, float delay)
    {
        TrackIndex = trackIndex;
        AnimationName = animationName;
        Animation = animation;
        Loop = loop;
        Delay = delay;
    }

    public int TrackIndex { get; }

    /// <summary>The name it was asked for (the motion played may be the fallback).</summary>
    public string AnimationName { get; }

    public SkeletalMotion Animation { get; }

    public bool Loop { get; set; }

    /// <summary>Multiplies the speed of this entry on top of the skeleton's own time scale.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = float.IsFinite(value) ? Math.Max(0f, value) : 1f;
    }

    /// <summary>For a queued entry: seconds after the previous entry ends (its current pass, for a loop) before this one starts.</summary>
    public float Delay { get; }

    /// <summary>Seconds this entry has played, times its time scale; it keeps counting while a one-shot holds its last pose.</summary>
    public float TrackTime { get; set; }

    /// <summary>Seconds into the current pass: wrapped for a loop, held at the duration for a one-shot.</summary>
    public float AnimationTime
    {
        get
        {
            var d = Animation.Duration;
            if (d <= 0f)
            {
                return 0f;
            }

            return Loop ? TrackTime % d : Math.Min(TrackTime, d);
        }
    }

    /// <summary>A one-shot that has reached its end.</summary>
    public bool IsComplete => !Loop && TrackTime >= Animation.Duration;

    /// <summary>Track time of the entry ahead of this one at which this one starts; set once this entry is next in line.</summary>
    internal double StartAt { get; set; }

    /// <summary>A one-shot raised its Complete already.</summary>
    internal bool Completed { get; set; }

    public event Action<TrackEntry>? Start;

    public event Action<TrackEntry>? Complete;

    public event Action<TrackEntry>? End;

    internal void RaiseStart() => Start?.Invoke(this);

    internal void RaiseComplete() => Complete?.Invoke(this);

    internal void RaiseEnd() => End?.Invoke(this);

    public override string ToString() => $"{TrackIndex}: {AnimationName}";
}
