namespace Tilebrook.Engine.Input;

using System.Numerics;

public enum PointerPhase
{
    None,
    Began,
    Moved,
    Stationary,
    Ended,
}

/// <summary>
/// Pointer and keyboard state for the current frame, sampled once at the start of the frame. The mouse
/// acts as a single touch: began, moved or stationary while held, ended on release. A press and its
/// release that arrived within one frame are played out as a press in this frame and the release
/// in the next, so everything that reads the pointer sees the click.
/// </summary>
public static class Input
{
    private static readonly HashSet<Key> Held = [];
    private static readonly HashSet<Key> Previous = [];
    private static readonly List<char> TypedNow = [];
    private static bool _wasDown;
    private static bool _tapReleasePending;
    private static int _tapsWaiting;

    public static PointerPhase Phase { get; private set; }

    /// <summary>Logical screen pixels, origin top-left, y down.</summary>
    public static Vector2 PointerPosition { get; private set; }

    /// <summary>Movement since the last frame while held, in logical pixels.</summary>
    public static Vector2 PointerDelta { get; private set; }

    public static float Wheel { get; private set; }

    public static bool PointerPressed => Phase == PointerPhase.Began;

    public static bool PointerHeld => Phase is PointerPhase.Began or PointerPhase.Moved or PointerPhase.Stationary;

    public static bool PointerReleased => Phase == PointerPhase.Ended;

    /// <summary>The device's back key (Esc on a desktop) went down this frame.</summary>
    public static bool BackPressed => GetKeyDown(Key.Escape);

    /// <summary>Characters typed this frame, for text fields.</summary>
    public static IReadOnlyList<char> Typed => TypedNow;

    /// <summary>When set, pointer input is reported as absent for this frame (something above the game took it).</summary>
    public static bool PointerConsumed { get; set; }

    /// <summary>
    /// While set, the game reads no keys (a modal screen of the platform is open over it); kept across
    /// frames until cleared.
    /// </summary>
    public static bool KeysBlocked { get; set; }

    public static bool GetKey(Key key) => !KeysBlocked && Held.Contains(key);

    public static bool GetKeyDown(Key key) => !KeysBlocked && Held.Contains(key) && !Previous.Contains(key);

    public static bool GetKeyUp(Key key) => !KeysBlocked && !Held.Contains(key) && Previous.Contains(key);

    internal static void Apply(InputSample sample)
    {
        Previous.Clear();
        Previous.UnionWith(Held);
        Held.Clear();
        Held.UnionWith(sample.KeysHeld);
        TypedNow.Clear();
        TypedNow.AddRange(sample.Typed);
        Wheel = sample.Wheel;
        PointerConsumed = false;

        var down = sample.PointerDown;
        var pos = sample.PointerPosition;
        if (sample.PointerTapped && !down)
        {
            // Clicks that came within one frame each, played out one after the other (a few at most).
            _tapsWaiting = Math.Min(_tapsWaiting + 1, 2);
        }
        else if (down)
        {
            _tapsWaiting = 0;
        }

        if (_tapReleasePending)
        {
            // The second half of a click that came within one frame: its release. A press held now
            // begins in the next frame.
            _tapReleasePending = false;
            down = false;
        }
        else if (!down && !_wasDown && _tapsWaiting > 0)
        {
            _tapsWaiting--;
            down = true;
            _tapReleasePending = true;
        }

        PointerDelta = _wasDown && down ? pos - PointerPosition : Vector2.Zero;
        Phase = (down, _wasDown) switch
        {
            (true, false) => PointerPhase.Began,
            (true, true) => PointerDelta.LengthSquared() > 0f ? PointerPhase.Moved : PointerPhase.Stationary,
            (false, true) => PointerPhase.Ended,
            _ => PointerPhase.None,
        };
        PointerPosition = pos;
        _wasDown = down;
    }

    internal static void Reset()
    {
        Held.Clear();
        Previous.Clear();
        TypedNow.Clear();
        _wasDown = false;
        _tapReleasePending = false;
        _tapsWaiting = 0;
        Phase = PointerPhase.None;
        PointerPosition = Vector2.Zero;
        PointerDelta = Vector2.Zero;
        Wheel = 0;
        PointerConsumed = false;
        KeysBlocked = false;
    }
}
