namespace Tilebrook.Engine.Rendering.World;

using System.Numerics;
using Tilebrook.Engine.Core;
using Tilebrook.Engine.Rendering;

/// <summary>
/// One camera's mapping from the world plane (units, y up) to the logical screen (pixels, origin
/// top-left, y down), frozen for one draw or one query. Depth plays no part: the view is orthographic.
/// </summary>
internal readonly struct CameraView
{
    private const float Deg2Rad = MathF.PI / 180f;
    private const float HalfWidth = Screen.Width / 2f;
    private const float HalfHeight = Screen.Height / 2f;

    public CameraView(Vector2 position, float angleDegrees, float orthographicSize)
    {
        Position = position;
        AngleDegrees = angleDegrees;
        Cos = MathF.Cos(angleDegrees * Deg2Rad);
        Sin = MathF.Sin(angleDegrees * Deg2Rad);
        PixelsPerUnit = Screen.Height / (2f * orthographicSize);
    }

    public Vector2 Position { get; }

    /// <summary>The camera's turn about z, degrees counter-clockwise in the world.</summary>
    public float AngleDegrees { get; }

    public float Cos { get; }

    public float Sin { get; }

    public float PixelsPerUnit { get; }

    public Vector2 ToScreen(Vector2 world)
    {
        var d = world - Position;
        var x = (d.X * Cos) + (d.Y * Sin);
        var y = (-d.X * Sin) + (d.Y * Cos);
        return new Vector2(HalfWidth + (x * PixelsPerUnit), HalfHeight - (y * PixelsPerUnit));
    }

    public Vector2 ToWorld(Vector2 screen)
    {
        var x = (screen.X - HalfWidth) / PixelsPerUnit;
        var y = (HalfHeight - screen.Y) / PixelsPerUnit;
        return Position + new Vector2((x * Cos) - (y * Sin), (x * Sin) + (y * Cos));
    }

    /// <summary>Clockwise screen degrees for something turned <paramref name="worldDegrees"/> counter-clockwise in the world.</summary>
    public float ScreenRotation(float worldDegrees) => AngleDegrees - worldDegrees;

    /// <summary>Whether a circle of <paramref name="radius"/> pixels about a screen point touches the screen.</summary>
    public static bool OnScreen(Vector2 center, float radius) =>
        center.X + radius >= 0f && center.X - radius <= Screen.Width && center.Y + radius >= 0f && center.Y - radius <= Screen.Height;

    /// <summary>
    /// Adds a picture covering the local rectangle (<paramref name="localSize"/> about
    /// <paramref name="localCenter"/>, local units) of an object whose world matrix is
    /// <paramref name="m"/>. A mirrored matrix (negative scale) flips the picture; flips show as a
    /// negative source width (x) or height (y). Nothing is added when the quad is empty or off screen.
    /// </summary>
    public void DrawQuad(DrawList list, in Matrix4x4 m, Vector2 localCenter, Vector2 localSize, string? picture, Color tint, RectF source, bool flipX, bool flipY, float highlight, BlendMode blend)
    {
        var ax = new Vector2(m.M11, m.M12);
        var ay = new Vector2(m.M21, m.M22);
        var sx = ax.Length();
        var sy = ay.Length();
        var size = new Vector2(MathF.Abs(localSize.X) * sx, MathF.Abs(localSize.Y) * sy) * PixelsPerUnit;
        if (size.X <= 0f || size.Y <= 0f)
        {
            return;
        }

        var world = new Vector2(m.M41, m.M42) + (localCenter.X * ax) + (localCenter.Y * ay);
        var center = ToScreen(world);
        if (!OnScreen(center, size.Length() / 2f))
        {
            return;
        }

        // A reflection is a turn plus a flip about one axis: keep the x axis's turn, flip y.
        var mirrored = (ax.X * ay.Y) - (ax.Y * ay.X) < 0f;
        var angle = MathF.Atan2(ax.Y, ax.X) / Deg2Rad;
        if (flipX)
        {
            source = source with { Width = -source.Width };
        }

        if (flipY != mirrored)
        {
            source = source with { Height = -source.Height };
        }

        list.Quad(picture, center, size, tint, ScreenRotation(angle), source, highlight, blend);
    }

    /// <summary>The world turn of a matrix's x axis about z, degrees counter-clockwise.</summary>
    public static float AngleOf(in Matrix4x4 m) => MathF.Atan2(m.M12, m.M11) / Deg2Rad;
}
