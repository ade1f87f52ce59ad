namespace Tilebrook.Game.Session;

using System.Collections;
using Tilebrook.Engine.Animation;
using Tilebrook.Engine.Core;
using Tilebrook.Engine.Logging;
using Tilebrook.Engine.Routines;

/// <summary>
/// One interface panel that pages show and hide, with an optional clip for each (<see cref="show"/>,
/// <see cref="hide"/>) played by the animation player on the panel's object. Clips advance in real
/// time (they play while the game is paused). While any panel's clip plays, <see cref="uiAnimation"/>
/// is above 0: page changes are refused and the session waits.
/// </summary>
public sealed class CPanel : Component
{
    /// <summary>How many panels are playing a clip now, in every scene.</summary>
    public static int uiAnimation;

    /// <summary>Page changes leave this panel as it is; cleared whenever the panel's object becomes active.</summary>
    public bool freez;

    /// <summary>The clip played when the panel hides; empty hides it at once.</summary>
    public string hide = "";

    /// <summary>The clip played when the panel shows; empty shows it at once.</summary>
    public string show = "";

    /// <summary>The clip being played, or the last one; empty when none.</summary>
    public string currentClip = "";

    public AnimationPlayer? anim;

    private bool _isPlaying;
    private Routine? _clip;

    /// <summary>A clip of this panel plays; every change moves <see cref="uiAnimation"/> by one.</summary>
    public bool isPlaying
    {
        get => _isPlaying;
        private set
        {
            if (_isPlaying == value)
            {
                return;
            }

            _isPlaying = value;
            uiAnimation += value ? 1 : -1;
        }
    }

    /// <summary>
    /// Shows or hides the panel. Nothing happens when it already is so. Showing activates the object
    /// and plays <see cref="show"/>; hiding plays <see cref="hide"/>, keeping the object active until the
    /// clip ends (without a clip it is deactivated at once). With <paramref name="immediate"/> the clip
    /// is not played but its end pose is taken at once.
    /// </summary>
    public void SetVisible(bool visible, bool immediate)
    {
        if (SceneObject.ActiveSelf == visible)
        {
            return;
        }

        currentClip = "";
        if (visible)
        {
            SceneObject.SetActive(true);
            if (string.IsNullOrEmpty(show))
            {
                return;
            }

            currentClip = show;
        }
        else
        {
            if (string.IsNullOrEmpty(hide))
            {
                SceneObject.SetActive(false);
                return;
            }

            currentClip = hide;
        }

        if (immediate)
        {
            StopClip();
            if (FindClip(currentClip) is { } clip)
            {
                anim!.Sample(clip.Name, clip.Length);
            }

            if (!visible)
            {
                SceneObject.SetActive(false);
            }

            return;
        }

        Play(currentClip);
    }

    /// <summary>Plays <paramref name="clip"/> from its start, replacing a clip that plays.</summary>
    public void Play(string clip)
    {
        StopClip();
        if (!SceneObject.ActiveInHierarchy)
        {
            return;
        }

        _clip = StartRoutine(ClipRoutine(clip));
    }

    /// <summary>Plays <paramref name="clip"/> unless a clip of this panel already plays.</summary>
    public void PlayClip(string clip)
    {
        if (!isPlaying)
        {
            Play(clip);
        }
    }

    protected override void Awake() => anim ??= GetComponent<AnimationPlayer>();

    protected override void OnEnable() => freez = false;

    /// <summary>A clip cut short (the object hidden or gone) no longer counts as playing.</summary>
    protected override void OnDisable() => StopClip();

    protected override void OnDestroy() => StopClip();

    private void StopClip()
    {
        StopRoutine(_clip);
        _clip = null;
        isPlaying = false;
    }

    private AnimationClip? FindClip(string name)
    {
        if (anim?.GetClip(name) is { } clip)
        {
            return clip;
        }

        Log.Warning($"Panel '{Name}' has no clip '{name}'.", SceneObject);
        return null;
    }

    private IEnumerator ClipRoutine(string name)
    {
        if (FindClip(name) is not { } clip)
        {
            FinishClip(name);
            yield break;
        }

        isPlaying = true;
        float time = 0f;
        anim!.Sample(name, 0f);
        while (time < clip.Length)
        {
            yield return null;
            time += Math.Min(Time.UnscaledDeltaTime, Time.MaximumDeltaTime);
            anim.Sample(name, Math.Min(time, clip.Length));
        }

        isPlaying = false;
        _clip = null;
        FinishClip(name);
    }

    private void FinishClip(string name)
    {
        if (name == hide)
        {
            SceneObject.SetActive(false);
        }
    }
}
