namespace Tilebrook.Engine.UI;

using System.Numerics;
using Tilebrook.Engine.Core;
using Tilebrook.Engine.Logging;
using Tilebrook.Engine.Rendering;

public enum ImageFill
{
    /// <summary>The whole picture; <see cref="UiImage.FillAmount"/> is not used.</summary>
    Whole,

    /// <summary>Grows from the left edge (from the right when reversed).</summary>
    Horizontal,

    /// <summary>Grows from the bottom edge (from the top when reversed).</summary>
    Vertical,
}

/// <summary>
/// A named picture stretched over the element's rect, tinted by <see cref="UiGraphic.Color"/>.
/// A partial fill shows only part of the rect and of the picture (a bar, a timer); a nine-slice
/// border keeps the corners at their size while the panel or button stretches (with a fill, the
/// sliced picture is stretched over the filled part, so the ends stay round).
/// </summary>
public sealed class UiImage : UiGraphic
{
    private float _fillAmount = 1f;
    private bool _warnedNoSize;

    /// <summary>The picture's name in the picture library; null draws plain colour.</summary>
    public string? Picture { get; set; }

    public ImageFill Fill { get; set; }

    /// <summary>0..1 of the rect (and of the picture) shown when <see cref="Fill"/> is not <see cref="ImageFill.Whole"/>.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
    }

    /// <summary>Fill from the right (horizontal) or from the top (vertical).</summary>
    public bool FillReversed { get; set; }

    /// <summary>Fits the picture inside the rect at its own aspect, centred, instead of stretching it.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Border widths in the picture's pixels, or null for a plain stretch.</summary>
    public UiBorder? NineSlice { get; set; }

    /// <summary>Screen size of a border pixel in layout units (the canvas scale comes on top); 1 draws the corners at the picture's size.</summary>
    public float NineSliceScale { get; set; } = 1f;

    /// <summary>The picture's pixel size; zero looks it up in <see cref="UiPictures"/>.</summary>
    public Vector2 PictureSize { get; set; }

    /// <summary>Makes the rect the picture's pixel size (in layout units), when the size is known.</summary>
    public void SetNativeSize()
    {
        if (TryGetPictureSize(out var size))
        {
            var rt = RectTransform;
            rt.SetSizeWithCurrentAnchors(UiAxis.Horizontal, size.X);
            rt.SetSizeWithCurrentAnchors(UiAxis.Vertical, size.Y);
        }
    }

    protected internal override void Populate(DrawList list, Color tint)
    {
        var color = Color * tint;
        var r = RectTransform.Rect;
        if (color.A <= 0f || r.Width <= 0f || r.Height <= 0f)
        {
            return;
        }

        var known = TryGetPictureSize(out var pictureSize);
        if (PreserveAspect && known)
        {
            r = Fit(r, pictureSize.X / pictureSize.Y);
        }

        var amount = Fill == ImageFill.Whole ? 1f : _fillAmount;
        if (amount <= 0f)
        {
            return;
        }

        var (rect, source) = Crop(r, amount);
        if (NineSlice is { } border)
        {
            if (known)
            {
                AddNineSlice(list, rect, border, pictureSize, color);
                return;
            }

            if (!_warnedNoSize)
            {
                _warnedNoSize = true;
                Log.Warning($"Image {Name}: the size of picture '{Picture}' is unknown, so it cannot be nine-sliced; drawing it stretched.", SceneObject);
            }
        }

        AddQuad(list, Picture, rect, source, color);
    }

    private bool TryGetPictureSize(out Vector2 size)
    {
        size = PictureSize;
        return (size.X > 0f && size.Y > 0f) || UiPictures.TryGetSize(Picture, out size);
    }

    private static RectF Fit(RectF r, float aspect)
    {
        if (r.Width / r.Height > aspect)
        {
            var w = r.Height * aspect;
            return new RectF(r.X + ((r.Width - w) / 2f), r.Y, w, r.Height);
        }

        var h = r.Width / aspect;
        return new RectF(r.X, r.Y + ((r.Height - h) / 2f), r.Width, h);
    }

    /// <summary>The part of the rect a fill shows, and the matching part of the picture (0..1, y down).</summary>
    private (RectF Rect, RectF Source) Crop(RectF r, float a)
    {
        if (Fill == ImageFill.Horizontal && a < 1f)
        {
            var w = r.Width * a;
            return FillReversed
                ? (new RectF(r.XMax - w, r.Y, w, r.Height), new RectF(1f - a, 0f, a, 1f))
                : (new RectF(r.X, r.Y, w, r.Height), new RectF(0f, 0f, a, 1f));
        }

        if (Fill == ImageFill.Vertical && a < 1f)
        {
            var h = r.Height * a;
            return FillReversed
                ? (new RectF(r.X, r.Y, r.Width, h), new RectF(0f, 0f, 1f, a))
                : (new RectF(r.X, r.YMax - h, r.Width, h), new RectF(0f, 1f - a, 1f, a));
        }

        return (r, RectF.Unit);
    }

    /// <summary>Up to nine quads; borders too wide for the rect shrink in proportion, empty pieces are left out.</summary>
    private void AddNineSlice(DrawList list, RectF r, UiBorder b, Vector2 pictureSize, Color color)
    {
        var s = RectTransform.CanvasScale * NineSliceScale;
        float left = b.Left * s, right = b.Right * s, top = b.Top * s, bottom = b.Bottom * s;
        if (left + right > r.Width && left + right > 0f)
        {
            var k = r.Width / (left + right);
            left *= k;
            right *= k;
        }

        if (top + bottom > r.Height && top + bottom > 0f)
        {
            var k = r.Height / (top + bottom);
            top *= k;
            bottom *= k;
        }

        Span<float> xs = [r.X, r.X + left, r.XMax - right, r.XMax];
        Span<float> ys = [r.Y, r.Y + top, r.YMax - bottom, r.YMax];
        Span<float> us = [0f, b.Left / pictureSize.X, 1f - (b.Right / pictureSize.X), 1f];
        Span<float> vs = [0f, b.Top / pictureSize.Y, 1f - (b.Bottom / pictureSize.Y), 1f];
        for (var row = 0; row < 3; row++)
        {
            for (var col = 0; col < 3; col++)
            {
                var w = xs[col + 1] - xs[col];
                var h = ys[row + 1] - ys[row];
                if (w <= 0f || h <= 0f)
                {
                    continue;
                }

                var source = new RectF(us[col], vs[row], us[col + 1] - us[col], vs[row + 1] - vs[row]);
                AddQuad(list, Picture, new RectF(xs[col], ys[row], w, h), source, color);
            }
        }
    }
}
