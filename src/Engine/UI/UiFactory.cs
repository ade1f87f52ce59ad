namespace Tilebrook.Engine.UI;

using System.Numerics;
using Tilebrook.Engine.Core;

/// <summary>
/// Short ways to make the usual interface objects. Each returns the main component; the objects are
/// made under <paramref name="parent"/> (keeping local values) and laid out with centred anchors
/// unless said otherwise.
/// </summary>
public static class UiFactory
{
    /// <summary>A root canvas (fills the screen) as a new root object of the active scene.</summary>
    public static Canvas Canvas(string name, int sortOrder = 0)
    {
        var canvas = new SceneObject(name).AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>An empty element (a panel's frame, a layout group) of <paramref name="size"/> layout units.</summary>
    public static RectTransform Element(string name, Transform parent, Vector2? size = null)
    {
        var rt = new SceneObject(name, parent).AddComponent<RectTransform>();
        if (size is { } s)
        {
            rt.SizeDelta = s;
        }

        return rt;
    }

    public static UiImage Image(string name, Transform parent, string? picture, Vector2? size = null)
    {
        var image = Element(name, parent, size).AddComponent<UiImage>();
        image.Picture = picture;
        return image;
    }

    /// <summary>A caption filling its parent, centred both ways.</summary>
    public static UiText Label(string name, Transform parent, string text, float fontSize = 40f)
    {
        var rt = Element(name, parent);
        rt.FillParent();
        var label = rt.AddComponent<UiText>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Align = TextAlign.Center;
        label.VerticalAlign = TextVerticalAlign.Middle;
        return label;
    }

    /// <summary>A button: a picture to press with a centred label child named "Label" (none for a null text).</summary>
    public static Button Button(string name, Transform parent, string? picture, Vector2 size, string? text = null, Action? onClick = null)
    {
        var image = Image(name, parent, picture, size);
        var button = image.AddComponent<Button>();
        if (text is not null)
        {
            Label("Label", image.Transform, text);
        }

        if (onClick is not null)
        {
            button.OnClick.AddListener(onClick);
        }

        return button;
    }
}
