namespace Tilebrook.Engine.Input;

using System.Numerics;

/// <summary>
/// What a host reports for one frame: whether the pointer (mouse button or finger) is down and where,
/// in logical screen pixels (1080x1920, origin top-left, y down), the keys held, the characters typed
/// and the wheel movement.
/// </summary>
public sealed class InputSample
{
    public bool PointerDown { get; set; }

    public Vector2 PointerPosition { get; set; }

    /// <summary>
    /// The pointer went down and came back up since the last sample (a quick click or a touchpad tap
    /// both of whose events arrived within one frame), so <see cref="PointerDown"/> alone misses it.
    /// </summary>
    public bool PointerTapped { get; set; }

    public float Wheel { get; set; }

    public HashSet<Key> KeysHeld { get; } = [];

    public List<char> Typed { get; } = [];

    internal void ClearFrameOnly()
    {
        Wheel = 0;
        PointerTapped = false;
        Typed.Clear();
    }
}

/// <summary>Fills the sample at the start of every frame (the window's mouse and keyboard, or a script).</summary>
public interface IInputSource
{
    void Sample(InputSample sample);
}
