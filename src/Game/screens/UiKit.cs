namespace Tilebrook.Game.Screens;

using System.Numerics;
using Tilebrook.Engine.Core;
using Tilebrook.Engine.UI;
using Tilebrook.Game.Content.Art;
using Tilebrook.Game.Content.Sound;
using Tilebrook.Game.Session;

/// <summary>The colours of a button face, for <see cref="UiKit.Button"/>.</summary>
public enum ButtonStyle
{
    /// <summary>The green "Button" picture.</summary>
    Green,

    /// <summary>The grey "ButtonDisabled" picture: locked or secondary.</summary>
    Grey,
}

/// <summary>
/// Builds the game's interface pieces in one look: cream panels, chunky green buttons with a drop
/// shadow under their captions, counters on dark pills, and captions with a soft shadow. Sizes and
/// positions are layout units of the 1080x1920 screen, y down; every element is centred on its anchor
/// unless placed otherwise.
/// </summary>
public static class UiKit
{
    public static readonly Color Ink = GamePalette.Ink.ToColor();
    public static readonly Color Cream = GamePalette.Cream.ToColor();
    public static readonly Color Gold = GamePalette.Gold.ToColor();
    public static readonly Color Shade = GamePalette.Shade.ToColor();

    /// <summary>The shadow under light captions.</summary>
    public static readonly Color TextShadow = GamePalette.Shade.ToColor().WithAlpha(0.55f);

    /// <summary>An element anchored at <paramref name="anchor"/> (0..1 of the parent, y down), its centre <paramref name="position"/> away from it.</summary>
    public static RectTransform Element(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rt = UiFactory.Element(name, parent, size);
        rt.AnchorMin = anchor;
        rt.AnchorMax = anchor;
        rt.AnchoredPosition = position;
        return rt;
    }

    /// <summary>An element stretched over its parent with the given margins.</summary>
    public static RectTransform Stretch(string name, Transform parent, float left = 0f, float top = 0f, float right = 0f, float bottom = 0f)
    {
        var rt = UiFactory.Element(name, parent);
        Stretch(rt, left, top, right, bottom);
        return rt;
    }

    public static void Stretch(RectTransform rt, float left = 0f, float top = 0f, float right = 0f, float bottom = 0f)
    {
        ArgumentNullException.ThrowIfNull(rt);
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.OffsetMin = new Vector2(left, top);
        rt.OffsetMax = new Vector2(-right, -bottom);
    }

    /// <summary>A picture on an element; a null picture draws plain colour.</summary>
    public static UiImage Image(string name, Transform parent, string? picture, Vector2 anchor, Vector2 position, Vector2 size, Color? color = null)
    {
        var image = Element(name, parent, anchor, position, size).AddComponent<UiImage>();
        image.Picture = picture;
        image.Color = color ?? Color.White;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>The cream dialog card, nine-sliced so its rounded corners keep their size.</summary>
    public static UiImage Panel(string name, Transform parent, Vector2 position, Vector2 size)
    {
        var panel = Image(name, parent, GamePictures.Panel, new Vector2(0.5f), position, size);
        panel.NineSlice = Border(GamePictures.PanelInsets);
        panel.RaycastTarget = true;
        return panel;
    }

    /// <summary>A rounded plate of the white picture in <paramref name="color"/>.</summary>
    public static UiImage Plate(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color color, float corner = 1f)
    {
        var plate = Image(name, parent, GamePictures.White, anchor, position, size, color);
        plate.NineSlice = Border(GamePictures.WhiteInsets);
        plate.NineSliceScale = corner;
        return plate;
    }

    /// <summary>A caption filling <paramref name="parent"/>'s rect, centred both ways.</summary>
    public static UiText Label(string name, Transform parent, string text, float fontSize, Color color, TextAlign align = TextAlign.Center)
    {
        var label = UiFactory.Label(name, parent, text, fontSize);
        label.Color = color;
        label.Align = align;
        label.WordWrap = false;
        return label;
    }

    /// <summary>A light caption over a darker copy of itself a few units lower; returns the caption, which keeps its shadow in step (<see cref="TextWithShadow"/>).</summary>
    public static UiText ShadowLabel(string name, Transform parent, string text, float fontSize, Color color, TextAlign align = TextAlign.Center)
    {
        var holder = Stretch(name, parent);
        var shadow = Label("Shadow", holder.Transform, text, fontSize, TextShadow, align);
        shadow.RichText = false;
        shadow.RectTransform.AnchoredPosition = new Vector2(0f, fontSize * 0.07f);
        var label = Label("Text", holder.Transform, text, fontSize, color, align);
        holder.AddComponent<TextWithShadow>().Bind(label, shadow);
        return label;
    }

    /// <summary>A fixed headline with a thick dark outline and a drop shadow, for logos and banners.</summary>
    public static UiText Headline(string name, Transform parent, string text, float fontSize, Color color, Color outline)
    {
        var holder = Stretch(name, parent);
        var width = fontSize * 0.05f;
        Label("Drop", holder.Transform, text, fontSize, TextShadow, TextAlign.Center).RectTransform.AnchoredPosition = new Vector2(0f, fontSize * 0.1f);
        for (var i = 0; i < 8; i++)
        {
            var angle = i * MathF.PI / 4f;
            var copy = Label("Outline", holder.Transform, text, fontSize, outline, TextAlign.Center);
            copy.RectTransform.AnchoredPosition = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * width;
        }

        return Label("Text", holder.Transform, text, fontSize, color, TextAlign.Center);
    }

    /// <summary>
    /// A pressable button: the green or grey picture, nine-sliced at a scale that keeps its lip in
    /// proportion, with a white shadowed caption on its face. Every press plays the click sound.
    /// </summary>
    public static Button Button(string name, Transform parent, string text, Vector2 anchor, Vector2 position, Vector2 size, Action onClick, ButtonStyle style = ButtonStyle.Green)
    {
        ArgumentNullException.ThrowIfNull(onClick);
        var image = Image(name, parent, style == ButtonStyle.Green ? GamePictures.Button : GamePictures.ButtonDisabled, anchor, position, size);
        image.RaycastTarget = true;
        image.NineSlice = Border(GamePictures.ButtonInsets);
        image.NineSliceScale = size.Y / InterfacePictures.ButtonHeight;
        var button = image.AddComponent<Button>();
        button.OnClick.AddListener(() => AudioAssistant.Shot(GameSounds.ButtonClick));
        button.OnClick.AddListener(onClick);

        // The face sits above the lip: centre the caption on the face, not on the whole picture.
        var face = Stretch("Face", image.Transform, 0f, 0f, 0f, size.Y * 0.14f);
        ShadowLabel("Label", face.Transform, text, size.Y * 0.4f, Color.White);
        return button;
    }

    /// <summary>The button's caption (its shadow follows).</summary>
    public static UiText? Caption(Button button)
    {
        ArgumentNullException.ThrowIfNull(button);
        return button.SceneObject.GetComponentInChildren<TextWithShadow>(includeInactive: true)?.Text;
    }

    /// <summary>
    /// A counter: a dark rounded pill with a picture overlapping its left end and a number on it.
    /// Returns the counter and the number's caption.
    /// </summary>
    public static (RectTransform Counter, UiText Value) Counter(string name, Transform parent, string icon, Vector2 anchor, Vector2 position, float width)
    {
        const float height = 92f;
        var holder = Element(name, parent, anchor, position, new Vector2(width, height));
        Plate("Pill", holder.Transform, new Vector2(0.5f), Vector2.Zero, new Vector2(width, height), Shade.WithAlpha(0.5f), 2.2f);
        Image("Icon", holder.Transform, icon, new Vector2(0f, 0.5f), new Vector2(6f, -4f), new Vector2(122f, 122f));
        var text = Stretch("Value", holder.Transform, 118f, 0f, 18f, 0f);
        return (holder, ShadowLabel("Text", text.Transform, "0", 54f, Color.White, TextAlign.Left));
    }

    public static UiBorder Border((int Left, int Top, int Right, int Bottom) insets) => new(insets.Left, insets.Top, insets.Right, insets.Bottom);

    /// <summary>"CurrencyShopDialog" becomes "Currency Shop".</summary>
    public static string Words(string className)
    {
        ArgumentNullException.ThrowIfNull(className);
        var name = className.EndsWith("Dialog", StringComparison.Ordinal) ? className[..^"Dialog".Length] : className;
        var words = new System.Text.StringBuilder();
        for (var i = 0; i < name.Length; i++)
        {
            if (i > 0 && char.IsUpper(name[i]) && !char.IsUpper(name[i - 1]))
            {
                words.Append(' ');
            }

            words.Append(name[i]);
        }

        return words.ToString();
    }
}
