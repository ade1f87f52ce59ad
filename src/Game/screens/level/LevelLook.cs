namespace Tilebrook.Game.Screens.Level;

using System.Numerics;
using Tilebrook.Engine.Core;
using Tilebrook.Engine.UI;
using Tilebrook.Game.Board;
using Tilebrook.Game.Content.Art;
using Tilebrook.Game.Content.Sound;
using Tilebrook.Game.Session;

/// <summary>
/// The shared look of the level's dialogs and heads-up display: a dimmed screen with a rounded
/// panel, a title ribbon, captions and buttons. Positions are layout units from the panel's centre,
/// y down.
/// </summary>
public static class LevelLook
{
    /// <summary>Canvas order of the level's dialogs, above the heads-up display.</summary>
    public const int DialogOrder = 50;

    public static readonly Color Ink = Color.FromBytes(0x4A, 0x2C, 0x1A);
    public static readonly Color Gold = Color.FromBytes(0xF5, 0xD6, 0x95);
    public static readonly Color Shade = new(0.05f, 0.03f, 0.15f, 0.6f);

    /// <summary>
    /// Makes <paramref name="o"/> a dialog's root: its own canvas layer, a shade that takes every press,
    /// and a panel of <paramref name="size"/> with <paramref name="title"/> on a ribbon. Returns the panel.
    /// </summary>
    public static RectTransform Frame(SceneObject o, string title, Vector2 size, out UiText titleText)
    {
        ArgumentNullException.ThrowIfNull(o);
        var canvas = o.AddComponent<Canvas>();
        canvas.SortOrder = DialogOrder;
        canvas.OverrideSorting = true;
        var root = o.GetComponent<RectTransform>() ?? o.AddComponent<RectTransform>();
        root.FillParent();
        var shade = UiFactory.Image("Shade", o.Transform, GamePictures.Pixel);
        shade.RectTransform.FillParent();
        shade.Color = Shade;
        var panel = UiFactory.Image("Panel", o.Transform, GamePictures.Panel, size);
        panel.NineSlice = new UiBorder(GamePictures.PanelInsets.Left, GamePictures.PanelInsets.Top, GamePictures.PanelInsets.Right, GamePictures.PanelInsets.Bottom);
        var ribbon = UiFactory.Image("Ribbon", panel.Transform, GamePictures.ButtonDisabled, new Vector2(size.X * 0.8f, 150f));
        Nine(ribbon);
        ribbon.Color = Color.FromBytes(0xE8, 0x5D, 0x75);
        ribbon.RectTransform.AnchoredPosition = new Vector2(0f, (-size.Y / 2f) + 10f);
        titleText = UiFactory.Label("Title", ribbon.Transform, title, 64f);
        titleText.Color = Color.FromBytes(0xFF, 0xFF, 0xFF);
        return panel.RectTransform;
    }

    /// <summary>A caption of <paramref name="size"/> centred at <paramref name="at"/>.</summary>
    public static UiText Text(Transform parent, string name, string text, Vector2 at, Vector2 size, float fontSize = 52f)
    {
        var frame = UiFactory.Element(name, parent, size);
        frame.AnchoredPosition = at;
        var label = UiFactory.Label("Text", frame.Transform, text, fontSize);
        label.Color = Ink;
        label.WordWrap = true;
        return label;
    }

    /// <summary>
    /// A button centred at <paramref name="at"/>; the click sound plays before <paramref name="onClick"/>.
    /// Without <paramref name="tint"/> it is the game's green button; with one, the neutral button in that colour.
    /// </summary>
    public static Button Button(Transform parent, string name, string text, Vector2 at, Vector2 size, Action onClick, Color? tint = null)
    {
        var button = UiFactory.Button(name, parent, tint is null ? GamePictures.Button : GamePictures.ButtonDisabled, size, text, () =>
        {
            AudioAssistant.Shot(GameSounds.ButtonClick);
            onClick();
        });
        var image = button.GetComponent<UiImage>()!;
        Nine(image);
        if (tint is { } t)
        {
            image.Color = t;
        }

        button.RectTransform.AnchoredPosition = at;
        if (button.GetComponentInChildren<UiText>() is { } label)
        {
            label.FontSize = Math.Min(56f, size.Y * 0.42f);
            label.Color = Color.FromBytes(0xFF, 0xFF, 0xFF);
        }

        return button;
    }

    /// <summary>
    /// A green price button: <paramref name="what"/> on the left, then the coin picture and the
    /// <paramref name="price"/>; <paramref name="what"/> may be empty (the coin and the price are then centred).
    /// </summary>
    public static Button PriceButton(Transform parent, string name, string what, int price, Vector2 at, Vector2 size, Action onClick)
    {
        var button = Button(parent, name, string.Empty, at, size, onClick);
        var priceText = price.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var coin = size.Y * 0.55f;
        var face = -size.Y * 0.06f;
        var priceWidth = 40f + (priceText.Length * size.Y * 0.24f);
        var group = coin + 16f + priceWidth;
        var left = string.IsNullOrEmpty(what) ? -group / 2f : (size.X / 2f) - group - 30f;
        if (!string.IsNullOrEmpty(what))
        {
            var label = Text(button.Transform, "What", what, new Vector2(-(size.X / 2f) + 30f + ((left + (size.X / 2f) - 40f) / 2f), face), new Vector2(left + (size.X / 2f) - 40f, size.Y * 0.6f), size.Y * 0.36f);
            label.Color = Color.White;
        }

        Picture(button.Transform, "Coin", GamePictures.Coin, new Vector2(left + (coin / 2f), face), new Vector2(coin, coin));
        var amount = Text(button.Transform, "Price", priceText, new Vector2(left + coin + 16f + (priceWidth / 2f), face), new Vector2(priceWidth, size.Y * 0.6f), size.Y * 0.42f);
        amount.Color = Color.White;
        return button;
    }

    /// <summary>A picture of <paramref name="size"/> centred at <paramref name="at"/>.</summary>
    public static UiImage Picture(Transform parent, string name, string? picture, Vector2 at, Vector2 size)
    {
        var image = UiFactory.Image(name, parent, picture, size);
        image.PreserveAspect = true;
        image.RectTransform.AnchoredPosition = at;
        return image;
    }

    /// <summary>The picture of a goal: the chip colour's for a colour goal, else the goal kind's (a chip-like stand-in).</summary>
    public static string GoalPicture(FieldTarget target, int colorId) => target switch
    {
        FieldTarget.Color when colorId is >= 0 and < 6 => GamePictures.ChipName(colorId),
        FieldTarget.Jelly => TargetPictures.JellyPicture(1),
        FieldTarget.Box => BlockerPictures.BoxPicture(1),
        FieldTarget.ArtifactDrop => TargetPictures.Artifact,
        FieldTarget.Jam => TargetPictures.GoalJam,
        FieldTarget.NuclearCase => TargetPictures.CasePicture(4),
        FieldTarget.Poison => BlockerPictures.Poison,
        FieldTarget.FireFlies => TargetPictures.FireFliesJar,
        FieldTarget.Wheel => TargetPictures.WheelPicture(3),
        _ => GamePictures.Star,
    };

    /// <summary>The title of a level: the complexity's word and the number in gold.</summary>
    public static string LevelTitle(int level, LevelComplexity complexity) =>
        (complexity switch
        {
            LevelComplexity.Hard => "Hard Level",
            LevelComplexity.Insane => "Super Hard Level",
            _ => "Level",
        }) + string.Format(System.Globalization.CultureInfo.InvariantCulture, "<color=#F5D695FF> {0} </color>", level);

    private static void Nine(UiImage image) =>
        image.NineSlice = new UiBorder(GamePictures.ButtonInsets.Left, GamePictures.ButtonInsets.Top, GamePictures.ButtonInsets.Right, GamePictures.ButtonInsets.Bottom);
}
