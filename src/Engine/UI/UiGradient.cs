namespace Tilebrook.Engine.UI;

using Tilebrook.Engine.Core;
using Tilebrook.Engine.Rendering;

/// <summary>
/// A plain rectangle whose colour runs smoothly from <see cref="Top"/> to <see cref="Bottom"/>: one
/// quad, however tall (a sky, a shade). <see cref="UiGraphic.Color"/> multiplies both ends.
/// </summary>
public sealed class UiGradient : UiGraphic
{
    public Color Top { get; set; } = Color.White;

    public Color Bottom { get; set; } = Color.White;

    protected internal override void Populate(DrawList list, Color tint)
    {
        ArgumentNullException.ThrowIfNull(list);
        var k = Color * tint;
        var r = RectTransform.Rect;
        if (k.A <= 0f || r.Width <= 0f || r.Height <= 0f || (Top.A <= 0f && Bottom.A <= 0f))
        {
            return;
        }

        var rt = RectTransform;
        var center = System.Numerics.Vector2.Transform(r.Center, rt.ScreenMatrix);
        list.Gradient(center, r.Size * rt.VisualScale, Top * k, Bottom * k, rt.VisualRotation);
    }
}
