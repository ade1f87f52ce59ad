namespace Tilebrook.Game.Screens;

using System.Numerics;
using Tilebrook.Engine.Core;
using Tilebrook.Engine.Tweens;
using Tilebrook.Engine.UI;
using Tilebrook.Game.Content.Art;

/// <summary>
/// Full-screen backgrounds drawn from the plain pictures: a smooth vertical gradient (one quad), soft
/// glows, drifting chips and clouds. Their slow motions are tweens owned by the scene objects they
/// move, on unscaled time.
/// </summary>
public static class Backdrop
{
    /// <summary>A gradient from <paramref name="top"/> to <paramref name="bottom"/> over the part of the parent between <paramref name="from"/> and <paramref name="to"/> (0..1 of its height).</summary>
    public static RectTransform Gradient(string name, Transform parent, Color top, Color bottom, float from = 0f, float to = 1f)
    {
        var holder = UiFactory.Element(name, parent);
        holder.AnchorMin = new Vector2(0f, from);
        holder.AnchorMax = new Vector2(1f, to);
        holder.OffsetMin = Vector2.Zero;
        holder.OffsetMax = Vector2.Zero;

        // One quad with the colour running smoothly from top to bottom.
        var sky = holder.SceneObject.AddComponent<UiGradient>();
        sky.RaycastTarget = false;
        sky.Top = top;
        sky.Bottom = bottom;
        return holder;
    }

    /// <summary>A soft round glow.</summary>
    public static UiImage Glow(Transform parent, Vector2 center, float size, Color color) =>
        UiKit.Image("Glow", parent, GamePictures.Particle, Vector2.Zero, center, new Vector2(size), color);

    /// <summary>A chip picture that bobs and sways gently for ever.</summary>
    public static UiImage FloatingChip(Transform parent, int colorId, Vector2 center, float size, float phase, float alpha = 1f)
    {
        var chip = UiKit.Image("Chip", parent, GamePictures.ChipName(colorId), Vector2.Zero, center, new Vector2(size), Color.White.WithAlpha(alpha));
        chip.PreserveAspect = true;
        var t = chip.Transform;
        t.LocalEulerAngles = new Vector3(0f, 0f, -8f + (phase * 4f % 16f));
        t.MoveLocalTo(new Vector3(0f, -size * 0.12f, 0f), 2.2f + (phase % 1.3f))
            .SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetDelay(phase % 1.7f).SetUpdate(unscaled: true);
        t.RotateLocalTo(new Vector3(0f, 0f, 8f - (phase * 3f % 16f)), 3.1f + (phase % 0.9f))
            .SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetUpdate(unscaled: true);
        return chip;
    }

    /// <summary>A cloud of overlapping soft dots that drifts slowly sideways and back.</summary>
    public static RectTransform Cloud(Transform parent, Vector2 center, float width, float drift, float alpha = 0.9f)
    {
        var cloud = UiKit.Element("Cloud", parent, Vector2.Zero, center, new Vector2(width, width * 0.45f));
        var white = Color.White.WithAlpha(alpha);
        (float X, float Y, float S)[] puffs = [(-0.3f, 0.08f, 0.5f), (-0.05f, -0.05f, 0.62f), (0.22f, 0.04f, 0.55f), (0.38f, 0.12f, 0.38f), (-0.42f, 0.15f, 0.34f)];
        foreach (var (x, y, s) in puffs)
        {
            UiKit.Image("Puff", cloud.Transform, GamePictures.Particle, new Vector2(0.5f), new Vector2(x * width, y * width), new Vector2(s * width), white);
        }

        cloud.Transform.MoveLocalTo(new Vector3(drift, 0f, 0f), 9f + (MathF.Abs(drift) % 5f))
            .SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetUpdate(unscaled: true);
        return cloud;
    }
}
