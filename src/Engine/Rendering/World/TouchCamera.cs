namespace Tilebrook.Engine.Rendering.World;

using System.Numerics;
using Tilebrook.Engine.Core;
using Tilebrook.Engine.Input;

/// <summary>
/// Pans the camera on its object by dragging the world: the point under the pointer stays under it
/// while held; on release the camera glides on with the drag's speed and slows down. The view is kept
/// inside <see cref="Bounds"/> (when the bounds are smaller than the view, the view is centred on
/// them). A press the interface took does not pan. Runs on unscaled time, so a paused level clock
/// does not freeze the map. While <see cref="Locked"/> (a story camera move, a dialog) it does nothing.
/// </summary>
public sealed class TouchCamera : Component
{
    private Camera? _camera;
    private bool _dragging;
    private Vector2 _pressAt;
    private Vector2 _velocity;

    /// <summary>The world rectangle the view must stay inside; empty means no limit.</summary>
    public RectF Bounds { get; set; }

    /// <summary>Logical pixels the pointer must travel before a press becomes a drag (and stops being a tap).</summary>
    public float DragThreshold { get; set; } = 24f;

    /// <summary>How fast the glide after a release dies away: the share of speed kept after one second.</summary>
    public float GlideKeptPerSecond { get; set; } = 0.04f;

    public bool Locked { get; set; }

    /// <summary>True from the frame the current press became a drag until the next press.</summary>
    public bool Dragged { get; private set; }

    /// <summary>World units per second of the glide in progress.</summary>
    public Vector2 Velocity => _velocity;

    /// <summary>Moves the camera to <paramref name="center"/>, kept inside the bounds, and stops any glide.</summary>
    public void JumpTo(Vector2 center)
    {
        _velocity = Vector2.Zero;
        Place(center);
    }

    /// <summary>The camera position nearest to <paramref name="center"/> that keeps the view inside the bounds.</summary>
    public Vector2 Clamp(Vector2 center)
    {
        if (Bounds.Width <= 0f || Bounds.Height <= 0f || (_camera ??= GetComponent<Camera>()) is not { } camera)
        {
            return center;
        }

        var halfH = camera.OrthographicSize;
        var halfW = halfH * Camera.Aspect;
        return new Vector2(ClampAxis(center.X, Bounds.X, Bounds.Width, halfW), ClampAxis(center.Y, Bounds.Y, Bounds.Height, halfH));
    }

    protected internal override void Update()
    {
        _camera ??= GetComponent<Camera>();
        if (_camera is null || Locked)
        {
            _dragging = false;
            _velocity = Vector2.Zero;
            return;
        }

        var dt = Time.UnscaledDeltaTime;
        if (Input.PointerPressed && !Input.PointerConsumed)
        {
            _dragging = true;
            Dragged = false;
            _pressAt = Input.PointerPosition;
            _velocity = Vector2.Zero;
            return;
        }

        if (_dragging && Input.PointerHeld)
        {
            if (!Dragged && Vector2.Distance(Input.PointerPosition, _pressAt) >= DragThreshold)
            {
                Dragged = true;
            }

            if (Dragged)
            {
                // Screen pixels to world units; screen y points down, world y up.
                var delta = Input.PointerDelta / _camera.PixelsPerUnit;
                var move = new Vector2(-delta.X, delta.Y);
                Place(Position + move);
                if (dt > 0f)
                {
                    // Smoothed so that a last jittery frame does not decide the glide.
                    _velocity = Vector2.Lerp(_velocity, move / dt, 0.5f);
                }
            }

            return;
        }

        if (_dragging && !Input.PointerHeld)
        {
            _dragging = false;
            if (!Dragged)
            {
                _velocity = Vector2.Zero;
            }
        }

        if (_velocity.LengthSquared() > 1e-4f && dt > 0f)
        {
            var before = Position;
            Place(before + (_velocity * dt));
            _velocity *= MathF.Pow(GlideKeptPerSecond, dt);
            // Against the bounds the glide stops on that axis.
            var moved = Position - before;
            if (MathF.Abs(moved.X) < 1e-6f)
            {
                _velocity.X = 0f;
            }

            if (MathF.Abs(moved.Y) < 1e-6f)
            {
                _velocity.Y = 0f;
            }
        }
        else
        {
            _velocity = Vector2.Zero;
        }
    }

    private Vector2 Position => new(Transform.Position.X, Transform.Position.Y);

    private void Place(Vector2 center)
    {
        var clamped = Clamp(center);
        Transform.Position = new Vector3(clamped.X, clamped.Y, Transform.Position.Z);
    }

    private static float ClampAxis(float value, float start, float length, float half) =>
        length <= 2f * half ? start + (length / 2f) : Math.Clamp(value, start + half, start + length - half);
}
