namespace Tilebrook.Game.Board;

using System.Collections;
using System.Numerics;
using Tilebrook.Engine.Core;
using Tilebrook.Engine.Tweens;
using Tilebrook.Game.Pieces;
using Tilebrook.Game.Session;

public sealed partial class Chip
{
    private static readonly string[] OwnClipNames = ["Flashing", "Awake"];

    /// <summary>
    /// The clips playing, with the version of their tween seen at the start: a clip's tween may be
    /// recyclable, its object reused once it has ended. Sized when the chip is made (room for its
    /// standard clips at once), so a kept chip's first landing adds no table storage.
    /// </summary>
    private readonly Dictionary<string, (Tween Tween, int Version)> _playing = new(4, StringComparer.Ordinal);

    /// <summary>The clips a template gives the chip; registered into <see cref="clips"/> when the chip is created. By default the shared standard list (<see cref="ChipClips.Shared"/>): assign a list of its own rather than changing it.</summary>
    public List<Clip> clips_serialized = ChipClips.Shared;

    /// <summary>The chip's clips by name.</summary>
    public readonly Dictionary<string, Clip> clips = new(StringComparer.Ordinal);

    private Transform? _scaleResetTarget;
    private Action? _scaleReset;

    public IReadOnlyList<string> GetClipNames() => OwnClipNames;

    /// <summary>
    /// An action putting <paramref name="picture"/>'s scale back to 1: every landing's squash ends with
    /// it. One action the chip makes when it is made, aimed at the picture of the latest squash (the
    /// "Hit" clip stops the one before it, so an older squash has ended by then).
    /// </summary>
    public Action ScaleReset(Transform picture)
    {
        ArgumentNullException.ThrowIfNull(picture);
        _scaleResetTarget = picture;
        return _scaleReset ??= ResetSquashedScale;
    }

    private void ResetSquashedScale()
    {
        if (_scaleResetTarget is { } picture)
        {
            picture.LocalScale = Vector3.One;
        }
    }

    /// <summary>
    /// Plays a clip. "Awake" fades the chip's pictures in from transparent over 0.5 s, keeping their
    /// colours; any other name restarts the chip's clip of that name, and a name the chip lacks
    /// plays nothing.
    /// </summary>
    public void Play(string name)
    {
        if (!IsAlive)
        {
            return;
        }

        if (name == "Awake")
        {
            BoardLook.SetAlpha(SceneObject, 0f);
            BoardLook.FadeAll(SceneObject, 1f, 0.5f);
            return;
        }

        if (!clips.TryGetValue(name, out var known) || known.clip is null)
        {
            return;
        }

        Stop(name);
        var tween = known.clip(this).SetOwner(this);
        _playing[name] = (tween, tween.Version);
    }

    /// <summary>Stops a clip at once; the clip puts the chip's look back as it stops.</summary>
    public void Stop(string name)
    {
        if (_playing.Remove(name, out var playing) && playing.Tween.IsActiveAt(playing.Version))
        {
            playing.Tween.Kill();
        }
    }

    /// <summary>
    /// Lets a looping clip finish its current cycle (frame by frame until the cycle is within 0.1 s
    /// of its start), then stops it one frame later. Known clips only.
    /// </summary>
    public void Complete(string name)
    {
        if (IsAlive && clips.ContainsKey(name))
        {
            StartRoutine(CompleteRoutine(name));
        }
    }

    /// <summary>False for names the chip has no clip of.</summary>
    public bool IsPlaying(string name) => _playing.TryGetValue(name, out var playing) && playing.Tween.IsActiveAt(playing.Version);

    public bool IsPlaying()
    {
        foreach (var (tween, version) in _playing.Values)
        {
            if (tween.IsActiveAt(version))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The landing reaction of a falling chip: the "Hit" clip and its sound.</summary>
    public void OnHit()
    {
        Play("Hit");
        BoardSounds.Shot("ChipHit");
    }

    /// <summary>The hint: flashes until the session's event counter differs from <paramref name="eventCount"/>, then finishes the flash's cycle.</summary>
    public void Flashing(int eventCount)
    {
        if (!IsAlive)
        {
            return;
        }

        Play("Flashing");
        StartRoutine(FlashingRoutine(eventCount));
    }

    /// <summary>Registers the template's clips; entries without a clip are skipped.</summary>
    private void RegisterClips()
    {
        foreach (var c in clips_serialized)
        {
            if (c.clip is not null && !string.IsNullOrEmpty(c.name))
            {
                clips[c.name] = c;
            }
        }
    }

    private IEnumerator FlashingRoutine(int eventCount)
    {
        while (SessionAssistant.main is { } session && session.eventCount == eventCount && IsPlaying("Flashing"))
        {
            yield return null;
        }

        if (IsAlive)
        {
            Complete("Flashing");
        }
    }

    private IEnumerator CompleteRoutine(string name)
    {
        while (_playing.TryGetValue(name, out var playing) && playing.Tween.IsActiveAt(playing.Version)
            && playing.Tween.Duration > 0f && playing.Tween.Elapsed % playing.Tween.Duration > 0.1f)
        {
            yield return null;
        }

        yield return null;
        Stop(name);
    }
}
