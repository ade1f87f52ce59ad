namespace Tilebrook.Engine.Animation;

using Tilebrook.Engine.Core;

/// <summary>
/// A named, timed set of property curves and events, played by an <see cref="AnimationPlayer"/>.
/// Built fluently: <c>new AnimationClip("pop", 0.3f).AddCurve("", ClipProperty.ScaleX, keys).AddEvent(0.3f, "Popped")</c>.
/// A clip holds no reference to any object, so one clip can be shared by many players.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<ClipCurve> _curves = [];
    private readonly List<ClipEvent> _events = [];
    private float _length;

    /// <param name="length">Seconds; a looping clip wraps there, a one-shot holds its pose there.</param>
    public AnimationClip(string name, float length, bool loop = false)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
        Length = length;
        Loop = loop;
    }

    public string Name { get; }

    public float Length
    {
        get => _length;
        set => _length = float.IsFinite(value) ? Math.Max(0f, value) : 0f;
    }

    public bool Loop { get; set; }

    public IReadOnlyList<ClipCurve> Curves => _curves;

    /// <summary>In time order; events sharing a time keep the order they were added in.</summary>
    public IReadOnlyList<ClipEvent> Events => _events;

    /// <summary>Bumped on every change, so players know to bind the clip again.</summary>
    internal int Version { get; private set; }

    /// <summary>Adds the curve of one property of the object at <paramref name="path"/>, replacing an earlier curve of the same pair.</summary>
    public AnimationClip AddCurve(string path, ClipProperty property, params ClipKey[] keys)
    {
        ArgumentNullException.ThrowIfNull(path);
        _curves.RemoveAll(c => c.Path == path && c.Property == property);
        _curves.Add(new ClipCurve(path, property, keys));
        Version++;
        return this;
    }

    /// <summary>Adds four curves (red, green, blue, alpha) from colour keys, all with the same interpolation.</summary>
    public AnimationClip AddColorCurve(string path, KeyInterpolation interpolation, params (float Time, Color Color)[] keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        AddCurve(path, ClipProperty.ColorR, [.. keys.Select(k => new ClipKey(k.Time, k.Color.R, interpolation))]);
        AddCurve(path, ClipProperty.ColorG, [.. keys.Select(k => new ClipKey(k.Time, k.Color.G, interpolation))]);
        AddCurve(path, ClipProperty.ColorB, [.. keys.Select(k => new ClipKey(k.Time, k.Color.B, interpolation))]);
        return AddCurve(path, ClipProperty.ColorA, [.. keys.Select(k => new ClipKey(k.Time, k.Color.A, interpolation))]);
    }

    public ClipCurve? GetCurve(string path, ClipProperty property) =>
        _curves.Find(c => c.Path == path && c.Property == property);

    /// <summary>Calls <paramref name="callback"/> whenever the playhead passes <paramref name="time"/> seconds.</summary>
    public AnimationClip AddEvent(float time, Action callback) => Insert(new ClipEvent(time, callback));

    /// <summary>Calls the player's callback registered under <paramref name="callbackName"/> (see <see cref="AnimationPlayer.SetCallback"/>).</summary>
    public AnimationClip AddEvent(float time, string callbackName) => Insert(new ClipEvent(time, callbackName));

    private AnimationClip Insert(ClipEvent e)
    {
        var at = _events.Count;
        while (at > 0 && _events[at - 1].Time > e.Time)
        {
            at--;
        }

        _events.Insert(at, e);
        Version++;
        return this;
    }
}
