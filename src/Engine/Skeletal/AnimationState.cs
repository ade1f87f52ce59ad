namespace Tilebrook.Engine.Skeletal;
/// <summary>
/// The tracks of a skeleton: each plays one motion at a time and may hold a queue of motions to
/// follow. All tracks' poses are layered, lowest track first (see <see cref="SkeletonPose.Layer"/>).
/// Event handlers may set or clear animations, also on the track that raised them.
/// </summary>
public sealed class AnimationState
{
    private const int MaxStepsPerFrame = 32;

    private readonly List<Track> _tracks = [];
    private readonly SkeletonPose _scratch = new();

    internal AnimationState(object? context = null)
    {
        Context = context;
    }

    public int TrackCount => _tracks.Count;

    /// <summary>Named in warnings (unknown motion names).</summary>
    internal object? Context { get; }

    /// <summary>Plays <paramref name="name"/> on <paramref name="track"/> now, replacing its current entry (which ends) and dropping its queue.</summary>
    public TrackEntry SetAnimation(int track, string name, bool loop)
    {
        var t = TrackAt(track);
        var entry = new TrackEntry(track, name, SkeletalMotions.Resolve(name, Context), loop, 0f);
        t.Queue.Clear();
        var old = t.Current;
        t.Current = entry;
        old?.RaiseEnd();
        if (t.Current == entry)
        {
            entry.RaiseStart();
        }

        return entry;
    }

    /// <summary>
    /// Queues <paramref name="name"/> on <paramref name="track"/>: it starts <paramref name="delay"/>
    /// seconds after the last entry queued ends (for a looping one: the end of the pass it is in
    /// when this one is next in line), or after the delay from now on an empty track.
    /// </summary>
    public TrackEntry AddAnimation(int track, string name, bool loop, float delay = 0f)
    {
        var t = TrackAt(track);
        var entry = new TrackEntry(track, name, SkeletalMotions.Resolve(name, Context), loop, float.IsFinite(delay) ? delay : 0f);
        t.Queue.Add(entry);
        if (t.Queue.Count == 1)
        {
            if (t.Current is null)
            {
                t.Idle = 0;
            }
            else
            {
                Schedule(t.Current, entry);
            }
        }

        return entry;
    }

    /// <summary>The entry playing on <paramref name="track"/>, or null.</summary>
    public TrackEntry? GetCurrent(int track) => track >= 0 && track < _tracks.Count ? _tracks[track].Current : null;

    /// <summary>Stops <paramref name="track"/>: its current entry ends and its queue is dropped.</summary>
    public void ClearTrack(int track)
    {
        if (track < 0 || track >= _tracks.Count)
        {
            return;
        }

        var t = _tracks[track];
        t.Queue.Clear();
        var old = t.Current;
        t.Current = null;
        t.Idle = 0;
        old?.RaiseEnd();
    }

    public void ClearTracks()
    {
        for (var i = 0; i < _tracks.Count; i++)
        {
            ClearTrack(i);
        }
    }

    /// <summary>Moves every track on by <paramref name="delta"/> seconds (already times the skeleton's time scale), starting queued entries when due.</summary>
    public void Update(float delta)
    {
        if (!float.IsFinite(delta) || delta < 0f)
        {
            return;
        }

        for (var i = 0; i < _tracks.Count; i++)
        {
            UpdateTrack(_tracks[i], delta);
        }
    }

    /// <summary>Writes the layered pose of all tracks into <paramref name="pose"/> (from rest).</summary>
    public void Apply(SkeletonPose pose)
    {
        ArgumentNullException.ThrowIfNull(pose);
        pose.Reset();
        foreach (var t in _tracks)
        {
            var entry = t.Current;
            if (entry is null)
            {
                continue;
            }

            _scratch.Reset();
            entry.Animation.Pose(entry.AnimationTime, _scratch);
            pose.Layer(_scratch);
        }
    }

    private static void UpdateTrack(Track t, float delta)
    {
        var remaining = (double)delta;
        for (var step = 0; step < MaxStepsPerFrame; step++)
        {
            var entry = t.Current;
            if (entry is null)
            {
                if (t.Queue.Count == 0)
                {
                    return;
                }

                // An empty track waits out the head's delay, then starts it with the time left over.
                var wait = Math.Max(0.0, t.Queue[0].Delay - t.Idle);
                if (remaining < wait)
                {
                    t.Idle += remaining;
                    return;
                }

                remaining -= wait;
                if (!Begin(t))
                {
                    return;
                }

                continue;
            }

            var scale = entry.TimeScale;
            var before = (double)entry.TrackTime;
            var after = before + (remaining * scale);
            if (t.Queue.Count == 0 || after < t.Queue[0].StartAt)
            {
                entry.TrackTime = (float)after;
                Completes(t, entry, before, after);
                return;
            }

            // Play up to the switch point, then hand the rest of the frame to the next entry.
            var switchAt = Math.Max(before, t.Queue[0].StartAt);
            entry.TrackTime = (float)switchAt;
            if (!Completes(t, entry, before, switchAt))
            {
                return;
            }

            remaining = scale > 0 ? (after - switchAt) / scale : 0;
            if (t.Queue.Count == 0 || t.Queue[0].StartAt > switchAt || !Begin(t))
            {
                return;
            }
        }
    }

    /// <summary>Raises Complete for every pass end in (before, after]. False if a handler replaced the entry.</summary>
    private static bool Completes(Track t, TrackEntry entry, double before, double after)
    {
        var d = (double)entry.Animation.Duration;
        long passes;
        if (!entry.Loop || d <= 0)
        {
            passes = !entry.Completed && after >= d ? 1 : 0;
        }
        else
        {
            passes = Math.Min((long)Math.Floor(after / d) - (long)Math.Floor(before / d), MaxStepsPerFrame);
        }

        for (var i = 0; i < passes; i++)
        {
            entry.Completed = true;
            entry.RaiseComplete();
            if (t.Current != entry)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The head of the queue becomes current at track time 0. False if an event handler changed the track meanwhile.</summary>
    private static bool Begin(Track t)
    {
        var next = t.Queue[0];
        t.Queue.RemoveAt(0);
        var old = t.Current;
        t.Current = next;
        t.Idle = 0;
        next.TrackTime = 0f;
        if (t.Queue.Count > 0)
        {
            Schedule(next, t.Queue[0]);
        }

        old?.RaiseEnd();
        if (t.Current != next)
        {
            return false;
        }

        next.RaiseStart();
        return t.Current == next;
    }

    /// <summary>Sets when <paramref name="next"/> takes over from <paramref name="current"/>, in the current entry's track time.</summary>
    private static void Schedule(TrackEntry current, TrackEntry next)
    {
        var d = (double)current.Animation.Duration;
        var now = (double)current.TrackTime;
        double end;
        if (d <= 0)
        {
            end = now;
        }
        else if (current.Loop)
        {
            end = (Math.Floor(now / d) + 1) * d;
        }
        else
        {
            end = Math.Max(d, now);
        }

        next.StartAt = Math.Max(now, end + next.Delay);
    }

    private Track TrackAt(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        while (_tracks.Count <= index)
        {
            _tracks.Add(new Track());
        }

        return _tracks[index];
    }

    private sealed class Track
    {
        public TrackEntry? Current { get; set; }

        public List<TrackEntry> Queue { get; } = [];

        public double Idle { get; set; }
    }
}
