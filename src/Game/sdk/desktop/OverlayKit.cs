namespace Tilebrook.Game.Sdk.Desktop;

using System.Numerics;
using Tilebrook.Engine.Core;
using Tilebrook.Engine.UI;
using Tilebrook.Game.Content.Art;

/// <summary>
/// The pieces the stand-in's overlays are made of, in the game's look: cream panels and green
/// buttons stretched by their nine-slice borders, captions in the game's ink. Sizes and offsets are
/// layout units of the 1080x1920 screen, y down.
/// </summary>
internal static class OverlayKit
{
    /// <summary>Canvas order of full-window overlays: above every screen and dialog of the game.</summary>
    public const int ModalOrder = 32000;

    /// <summary>Canvas order of banners and other advert areas: above the game, below the full-window overlays.</summary>
    public const int AreaOrder = 31000;

    public static readonly Color Night = new(0.07f, 0.06f, 0.17f, 0.97f);
    public static readonly Color Dim = new(0.03f, 0.02f, 0.09f, 0.62f);
    public static readonly Color Ink = GamePalette.Ink.ToColor();
    public static readonly Color Gold = GamePalette.Gold.ToColor();
    public static readonly Color Mist = new(0.78f, 0.82f, 0.95f, 1f);

    /// <summary>A root canvas kept across scene loads.</summary>
    public static Canvas Canvas(string name, int order)
    {
        var canvas = UiFactory.Canvas(name, order);
        SceneObject.DontDestroyOnLoad(canvas.SceneObject);
        return canvas;
    }

    /// <summary>A plain colour over the whole parent; it takes every press that reaches it.</summary>
    public static UiImage Fill(string name, Transform parent, Color color)
    {
        var image = UiFactory.Image(name, parent, picture: null);
        image.RectTransform.FillParent();
        image.Color = color;
        return image;
    }

    public static UiImage Panel(string name, Transform parent, Vector2 size, Vector2 offset)
    {
        var image = UiFactory.Image(name, parent, GamePictures.Panel, size);
        image.NineSlice = Border(GamePictures.PanelInsets);
        image.RectTransform.AnchoredPosition = offset;
        return image;
    }

    /// <summary>A rounded plate of the white picture, tinted.</summary>
    public static UiImage Plate(string name, Transform parent, Vector2 size, Vector2 offset, Color tint)
    {
        var image = UiFactory.Image(name, parent, GamePictures.White, size);
        image.NineSlice = Border(GamePictures.WhiteInsets);
        image.RectTransform.AnchoredPosition = offset;
        image.Color = tint;
        return image;
    }

    /// <summary>A caption across the parent's width (less <paramref name="margin"/> each side), <paramref name="top"/> units below its top edge.</summary>
    public static UiText Text(string name, Transform parent, string text, float fontSize, Color color, float top, float height, float margin = 40f)
    {
        var label = UiFactory.Label(name, parent, text, fontSize);
        label.Color = color;
        Place(label.RectTransform, top, height, margin);
        return label;
    }

    /// <summary>A button; the primary one is green, the other grey.</summary>
    public static Button Button(string name, Transform parent, string text, Vector2 size, Vector2 offset, Action onClick, bool primary = true, float fontSize = 50f)
    {
        var button = UiFactory.Button(name, parent, primary ? GamePictures.Button : GamePictures.ButtonDisabled, size, text, onClick);
        button.GetComponent<UiImage>()!.NineSlice = Border(GamePictures.ButtonInsets);
        button.RectTransform.AnchoredPosition = offset;
        var label = button.GetComponentInChildren<UiText>()!;
        label.FontSize = fontSize;
        label.Color = primary ? Color.White : Ink;

        // The label sits on the button's face, above its lower rim.
        label.RectTransform.OffsetMin = new Vector2(24f, 0f);
        label.RectTransform.OffsetMax = new Vector2(-24f, -10f);
        return button;
    }

    public static void Place(RectTransform rect, float top, float height, float margin)
    {
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = new Vector2(1f, 0f);
        rect.Pivot = new Vector2(0.5f, 0f);
        rect.OffsetMin = new Vector2(margin, top);
        rect.OffsetMax = new Vector2(-margin, top + height);
    }

    /// <summary>Anchors to a corner or edge: <paramref name="anchor"/> in 0..1 of the parent (y down), the element's same point placed there, moved by <paramref name="offset"/>.</summary>
    public static void Pin(RectTransform rect, Vector2 anchor, Vector2 offset)
    {
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.Pivot = anchor;
        rect.AnchoredPosition = offset;
    }

    private static UiBorder Border((int Left, int Top, int Right, int Bottom) insets) => new(insets.Left, insets.Top, insets.Right, insets.Bottom);
}
