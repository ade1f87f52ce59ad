namespace Tilebrook.Game.Town;

using System.Numerics;
using Tilebrook.Engine.Core;
using Tilebrook.Engine.Rendering.World;
using Tilebrook.Engine.Tweens;

/// <summary>
/// Points the town camera at what the story shows: while active with a target it closes
/// min(1, frame time × <see cref="FollowSpeed"/>) of the remaining distance every frame (a sixth a
/// frame at speed 10 and 60 frames a second). The map's drag pan is held while it follows or moves.
/// Positions stay inside the map's bounds.
/// </summary>
public sealed class CameraFollow : Component
{
    private TouchCamera? _touch;
    private Tween? _move;

    public float FollowSpeed { get; set; } = 10f;

    public Transform? Target { get; set; }

    public bool IsActive { get; set; }

    /// <summary>Jumps to the target at once.</summary>
    public void Warp()
    {
        if (Target is { } target)
        {
            Place(new Vector2(target.Position.X, target.Position.Y));
        }
    }

    /// <summary>Glides to <paramref name="position"/> over one second.</summary>
    public Tween MoveTo(Vector3 position)
    {
        _move?.Kill();
        var to = Clamp(new Vector2(position.X, position.Y));
        Hold(true);
        _move = Transform.MoveTo(new Vector3(to, Transform.Position.Z), 1f).SetEase(Ease.InOutQuad).OnComplete(() => Hold(IsActive && Target is not null));
        return _move;
    }

    protected override void LateUpdate()
    {
        if (Target is not { } target || !IsActive)
        {
            if (_move is null || !_move.IsActive)
            {
                Hold(false);
            }

            return;
        }

        if (!target.SceneObject.IsAlive)
        {
            Target = null;
            return;
        }

        Hold(true);
        var here = new Vector2(Transform.Position.X, Transform.Position.Y);
        var goal = Clamp(new Vector2(target.Position.X, target.Position.Y));
        var step = MathF.Min(1f, Time.DeltaTime * FollowSpeed);
        Place(Vector2.Lerp(here, goal, step));
    }

    private Vector2 Clamp(Vector2 p) => (_touch ??= GetComponent<TouchCamera>()) is { } touch ? touch.Clamp(p) : p;

    private void Place(Vector2 p)
    {
        var to = Clamp(p);
        Transform.Position = new Vector3(to, Transform.Position.Z);
    }

    private void Hold(bool hold)
    {
        if ((_touch ??= GetComponent<TouchCamera>()) is { } touch)
        {
            touch.Locked = hold;
        }
    }
}
