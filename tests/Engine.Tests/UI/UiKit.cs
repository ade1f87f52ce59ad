/*
 * Places named pictures for the interface tests, runs the interface's drawing and filters the
 * resulting commands. An element's name doubles as its picture name, which lets a test find its
 * quads by that name. The comparison helpers allow a small tolerance for float rounding.
 */
namespace Tilebrook.Engine.Tests.UI;

using System.Numerics;
using Tilebrook.Engine.Core;
using Tilebrook.Engine.Rendering;
using Tilebrook.Engine.UI;

/// <summary>Small builders for interface tests: boxes placed by their top-left corner, and the interface's draw commands.</summary>
internal static class UiKit
{
    /// <summary>
    /// Read from Screen once, when the class is initialised, so it does not follow a later change
    /// of the screen size.
    /// </summary>
    public static readonly Vector2 Center = new(Screen.Width / 2f, Screen.Height / 2f);

    /// <summary>A picture whose top-left is at (x, y) of its parent, w by h layout units.</summary>
    public static UiImage Box(string name, Transform parent, float x, float y, float w, float h)
    {
        var image = UiFactory.Image(name, parent, name, new Vector2(w, h));
        var rt = image.RectTransform;
        // Y grows downwards, so zero anchors and a zero pivot make the anchored position the
        // offset between the two top-left corners.
        rt.AnchorMin = rt.AnchorMax = Vector2.Zero;
        rt.Pivot = Vector2.Zero;
        rt.AnchoredPosition = new Vector2(x, y);
        return image;
    }

    /// <summary>A picture centred in its parent.</summary>
    public static UiImage Centred(string name, Transform parent, float w, float h) => UiFactory.Image(name, parent, name, new Vector2(w, h));

    /// <summary>
    /// Draws into a new list at each call and keeps the drawing order, on which tests that index
    /// the result depend.
    /// </summary>
    public static List<DrawCommand> Draw()
    {
        var list = new DrawList();
        UiSystem.Draw(list);
        return [.. list.Commands];
    }

    /// <summary>
    /// Passing null selects quads without a picture, such as gradients.
    /// </summary>
    public static List<DrawCommand> Quads(string? picture) => [.. Draw().Where(c => c.Kind == DrawKind.Quad && c.Picture == picture)];

    public static List<DrawCommand> Texts() => [.. Draw().Where(c => c.Kind == DrawKind.Text)];

    /// <summary>
    /// Keeps the order of the hits and gives an empty string when there are none.
    /// </summary>
    public static string Names(IReadOnlyList<UiGraphic> hits) => string.Join(",", hits.Select(h => h.Name));

    /// <summary>
    /// The default tolerance suits pixels; source rects run from 0 to 1 and need a tighter one.
    /// </summary>
    public static void AssertRect(RectF expected, RectF actual, float tolerance = 0.01f)
    {
        var ok = MathF.Abs(expected.X - actual.X) <= tolerance && MathF.Abs(expected.Y - actual.Y) <= tolerance
            && MathF.Abs(expected.Width - actual.Width) <= tolerance && MathF.Abs(expected.Height - actual.Height) <= tolerance;
        Assert.True(ok, $"expected {expected}, got {actual}");
    }

    public static void AssertNear(Vector2 expected, Vector2 actual, float tolerance = 0.01f) =>
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
