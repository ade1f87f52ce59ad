namespace Tilebrook.Game.Town;

using System.Numerics;
using Tilebrook.Engine.Core;
using Tilebrook.Engine.Input;
using Tilebrook.Engine.Physics;
using Tilebrook.Engine.Rendering.World;

/// <summary>
/// Makes a town object tappable: a tap circle of radius 0.8 centred 0.3 above the object's origin.
/// A tap is a press and release the interface did not take and that did not drag the map; the first
/// object under the finger runs its <see cref="OnClick"/>.
/// </summary>
public sealed class InteractableObject : Component
{
    public const int TapLayer = 9;

    private static int _handledFrame = -1;
    private CircleCollider2D? _collider;

    public Action? OnClick { get; set; }

    protected override void Awake()
    {
        _collider = SceneObject.AddComponent<CircleCollider2D>();
        _collider.Radius = 0.8f;
        _collider.Offset = new Vector2(0f, 0.3f);
        SceneObject.Layer = TapLayer;
    }

    protected override void OnDestroy()
    {
        if (_collider is { IsAlive: true })
        {
            SceneObject.Destroy(_collider);
        }
    }

    protected override void Update()
    {
        // One look-up a frame serves every tappable object.
        if (!Input.PointerReleased || Input.PointerConsumed || _handledFrame == Time.FrameCount || Camera.Main is not { } camera)
        {
            return;
        }

        _handledFrame = Time.FrameCount;
        if (camera.GetComponent<TouchCamera>() is { Dragged: true })
        {
            return;
        }

        var world = camera.ScreenToWorld(Input.PointerPosition);
        if (Physics2D.OverlapPoint(new Vector2(world.X, world.Y), 1 << TapLayer)?.GetComponent<InteractableObject>() is { OnClick: { } click })
        {
            click();
        }
    }
}
