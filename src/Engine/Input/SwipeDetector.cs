namespace Tilebrook.Engine.Input;

using System.Numerics;
using Tilebrook.Engine.Core;

/// <summary>The way a swipe went on the screen; the diagonals are the four 45° sectors between the straight ones.</summary>
public enum SwipeDirection
{
    None = 0,
    Up = 1,
    Down = 2,
    Left = 3,
    Right = 4,
    UpLeft = 5,
    UpRight = 6,
    DownLeft = 7,
    DownRight = 8,
}

/// <summary>
/// Reports a quick flick of the pointer: a press the interface did not take, released at least
/// <see cref="MinDistance"/> logical pixels away within <see cref="MaxSeconds"/> of real time.
/// <see cref="Swiped"/> runs in the update of the frame of the release, with the direction and the
/// mean velocity in logical pixels per second (screen axes, y down).
/// </summary>
public sealed class SwipeDetector : Component
{
    private Vector2 _start;
    private float _startTime;
    private bool _tracking;

    public float MinDistance { get; set; } = 120f;

    public float MaxSeconds { get; set; } = 0.5f;

    public event Action<SwipeDirection, Vector2>? Swiped;

    /// <summary>The direction of a screen movement (y down), in eight 45° sectors; a zero movement has none.</summary>
    public static SwipeDirection DirectionOf(Vector2 movement)
    {
        if (movement.LengthSquared() <= 0f)
        {
            return SwipeDirection.None;
        }

        // Angle measured with y up, 0 = right, counter-clockwise; each sector is 45° wide around its axis.
        var degrees = MathF.Atan2(-movement.Y, movement.X) * (180f / MathF.PI);
        var sector = (int)MathF.Round(degrees / 45f);
        return sector switch
        {
            0 => SwipeDirection.Right,
            1 => SwipeDirection.UpRight,
            2 => SwipeDirection.Up,
            3 => SwipeDirection.UpLeft,
            4 or -4 => SwipeDirection.Left,
            -3 => SwipeDirection.DownLeft,
            -2 => SwipeDirection.Down,
            _ => SwipeDirection.DownRight,
        };
    }

    protected internal override void Update()
    {
        if (Input.PointerPressed && !Input.PointerConsumed)
        {
            _start = Input.PointerPosition;
            _startTime = Time.RealElapsed;
            _tracking = true;
            return;
        }

        if (!_tracking || !Input.PointerReleased)
        {
            return;
        }

        _tracking = false;
        var movement = Input.PointerPosition - _start;
        var seconds = MathF.Max(Time.RealElapsed - _startTime, 1f / 120f);
        if (movement.Length() >= MinDistance && seconds <= MaxSeconds)
        {
            Swiped?.Invoke(DirectionOf(movement), movement / seconds);
        }
    }
}
