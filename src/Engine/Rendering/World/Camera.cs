namespace Tilebrook.Engine.Rendering.World;

using System.Numerics;
using Tilebrook.Engine.Core;
using Tilebrook.Engine.Physics;
using Tilebrook.Engine.Rendering;

/// <summary>
/// An orthographic camera looking along +z at the world plane. It shows <see cref="OrthographicSize"/>
/// world units above and below its position across the 1080x1920 logical screen, turned with its
/// transform's rotation about z (other rotation and its scale are ignored). Screen points are logical
/// pixels, origin top-left, y down; world y points up. Only <see cref="Main"/> draws the world.
/// </summary>
public sealed class Camera : Component
{
    public const string MainTag = "MainCamera";

    private static readonly List<Camera> Live = new(4);
    private float _orthographicSize = 5f;

    /// <summary>
    /// The camera that draws the world and turns taps into rays: the first enabled camera tagged
    /// <see cref="MainTag"/>, else the most recently enabled one; null when no camera is enabled.
    /// </summary>
    public static Camera? Main
    {
        get
        {
            Camera? last = null;
            foreach (var c in Live)
            {
                if (!c.IsActiveAndEnabled || !c.SceneObject.IsAlive)
                {
                    continue;
                }

                if (c.SceneObject.CompareTag(MainTag))
                {
                    return c;
                }

                last = c;
            }

            return last;
        }
    }

    /// <summary>Half the visible world height in world units; values at or below 0.001 are raised to it.</summary>
    public float OrthographicSize
    {
        get => _orthographicSize;
        set => _orthographicSize = float.IsFinite(value) ? MathF.Max(0.001f, value) : 5f;
    }

    /// <summary>Fills the screen before the world is drawn (the world pass's first command). A clear colour draws no fill.</summary>
    public Color BackgroundColor { get; set; } = new(0.12f, 0.14f, 0.2f);

    /// <summary>Logical screen pixels per world unit.</summary>
    public float PixelsPerUnit => Screen.Height / (2f * _orthographicSize);

    /// <summary>Width over height of the logical screen.</summary>
    public static float Aspect => Screen.Width / (float)Screen.Height;

    /// <summary>The world rectangle the screen shows (x, y is the lower-left corner); for a turned camera, the upright box around what it shows.</summary>
    public RectF VisibleWorldRect
    {
        get
        {
            var view = View;
            var halfW = _orthographicSize * Aspect;
            var halfH = _orthographicSize;
            var ex = (MathF.Abs(view.Cos) * halfW) + (MathF.Abs(view.Sin) * halfH);
            var ey = (MathF.Abs(view.Sin) * halfW) + (MathF.Abs(view.Cos) * halfH);
            return new RectF(view.Position.X - ex, view.Position.Y - ey, 2f * ex, 2f * ey);
        }
    }

    internal CameraView View
    {
        get
        {
            var m = Transform.WorldMatrix;
            return new CameraView(new Vector2(m.M41, m.M42), CameraView.AngleOf(m), _orthographicSize);
        }
    }

    /// <summary>The screen point showing a world point; z is ignored.</summary>
    public Vector2 WorldToScreen(Vector3 world) => View.ToScreen(new Vector2(world.X, world.Y));

    /// <summary>The world point under a screen point, placed at depth <paramref name="z"/>.</summary>
    public Vector3 ScreenToWorld(Vector2 screen, float z = 0f)
    {
        var p = View.ToWorld(screen);
        return new Vector3(p.X, p.Y, z);
    }

    /// <summary>The ray through a screen point: from the camera's own depth, along +z into the scene.</summary>
    public Ray ScreenPointToRay(Vector2 screen) => new(ScreenToWorld(screen, Transform.Position.Z), Vector3.UnitZ);

    protected internal override void OnEnable()
    {
        Live.Add(this);
        WorldRenderer.Install();
    }

    protected internal override void OnDisable() => Live.Remove(this);
}
