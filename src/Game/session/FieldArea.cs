namespace Tilebrook.Game.Session;

using Tilebrook.Engine.Core;
using Tilebrook.Engine.UI;

/// <summary>
/// Marks the interface rectangle the board is shown in. It stays invisible (its own picture, if any,
/// is switched off); whenever it becomes active it is the current area and the game camera refits.
/// </summary>
public sealed class FieldArea : Component
{
    private static FieldArea? _main;

    /// <summary>The current area; when none has registered, the first one in the scene.</summary>
    public static FieldArea? main
    {
        get
        {
            if (_main is { IsAlive: true })
            {
                return _main;
            }

            _main = SceneObject.FindFirstOfType<FieldArea>(includeInactive: true);
            return _main;
        }
    }

    public RectTransform rect = null!;

    /// <summary>The area keeps no parameters of its own; kept for callers that ask it to refresh.</summary>
    public void UpdateParameters()
    {
    }

    protected override void Awake()
    {
        rect = GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();
        if (GetComponent<UiImage>() is { } image)
        {
            image.Enabled = false;
        }
    }

    protected override void OnEnable()
    {
        _main = this;
        if (GameCamera.main is { IsAlive: true } camera)
        {
            camera.FieldAreaRec = rect;
            camera.OnScreenResize();
        }
    }

    protected override void OnDestroy()
    {
        if (_main == this)
        {
            _main = null;
        }
    }
}
