namespace Tilebrook.Game.Screens.Quests;

using System.Numerics;
using Tilebrook.Engine.Core;
using Tilebrook.Engine.Tweens;
using Tilebrook.Engine.UI;
using Tilebrook.Game.Content.Art;
using Tilebrook.Game.Content.Sound;
using Tilebrook.Game.Screens.Level;
using Tilebrook.Game.Services;
using Tilebrook.Game.Session;

/// <summary>
/// The look of the story's dialogs: the town stays visible behind a light shade, a cinema bar slides
/// in at the top, and the speech card with its text rises from the bottom. The whole screen takes a
/// tap (to go on). Positions are layout units of the 1080x1920 screen, y down.
/// </summary>
public static class QuestLook
{
    public static readonly Color Ink = Color.FromBytes(0x4A, 0x2C, 0x1A);
    public static readonly Color NameRed = Color.FromBytes(0xD9, 0x53, 0x4F);

    /// <summary>The nickname's colour in a story text.</summary>
    public const string NameColor = "#2F7FD0FF";

    /// <summary>Makes <paramref name="o"/> a story dialog: its canvas layer, opacity group, the tap catcher, the sliding root and the two panels.</summary>
    public static (RectTransform Root, RectTransform Top, RectTransform Bottom) Frame(SceneObject o, Action onTap, float bottomHeight = 430f)
    {
        ArgumentNullException.ThrowIfNull(o);
        ArgumentNullException.ThrowIfNull(onTap);
        var canvas = o.GetComponent<Canvas>() ?? o.AddComponent<Canvas>();
        canvas.SortOrder = LevelLook.DialogOrder;
        canvas.OverrideSorting = true;
        (o.GetComponent<RectTransform>() ?? o.AddComponent<RectTransform>()).FillParent();
        if (o.GetComponent<OpacityGroup>() is null)
        {
            o.AddComponent<OpacityGroup>().Alpha = 0f;
        }

        var shade = UiKit.Stretch("Shade", o.Transform).AddComponent<UiImage>();
        shade.Picture = GamePictures.Pixel;
        shade.Color = Color.FromBytes(0x0E, 0x0A, 0x2A, 0x8C);
        shade.RaycastTarget = true;
        var tap = shade.AddComponent<Button>();
        tap.OnClick.AddListener(onTap);

        var root = UiKit.Stretch(BaseDialog.RootName, o.Transform);
        var top = UiKit.Element("TopPanel", root.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 70f), new Vector2(1080f, 140f));
        UiKit.Plate("Bar", top.Transform, new Vector2(0.5f), Vector2.Zero, new Vector2(1120f, 140f), Color.FromBytes(0x1C, 0x14, 0x30, 0xE0), 0.5f);
        var bottom = UiKit.Element("BottomPanel", root.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -(bottomHeight / 2f) - 40f), new Vector2(1020f, bottomHeight));
        var card = UiKit.Panel("Card", bottom.Transform, Vector2.Zero, new Vector2(1020f, bottomHeight));
        card.RaycastTarget = false;
        return (root, top, bottom);
    }

    /// <summary>The story text inside the speech card, top-left aligned and wrapped.</summary>
    public static UiText Message(RectTransform bottom, float top = 70f)
    {
        ArgumentNullException.ThrowIfNull(bottom);
        var area = UiKit.Stretch("Message", bottom.Transform, 70f, top, 70f, 70f);
        var text = UiKit.Label("Text", area.Transform, "", 50f, Ink, TextAlign.Left);
        text.WordWrap = true;
        text.VerticalAlign = TextVerticalAlign.Top;
        text.LineSpacing = 1.25f;
        return text;
    }

    /// <summary>The continue arrow at the card's lower right, bobbing; hidden until a text is typed out.</summary>
    public static SceneObject Arrow(RectTransform bottom)
    {
        ArgumentNullException.ThrowIfNull(bottom);
        var holder = UiKit.Element("Arrow", bottom.Transform, new Vector2(1f, 1f), new Vector2(-80f, -60f), new Vector2(80f, 80f));
        var bob = UiKit.Stretch("Bob", holder.Transform);
        UiKit.Label("Text", bob.Transform, "▼", 56f, NameRed);
        bob.Transform.MoveLocalTo(new Vector3(0f, 12f, 0f), 0.45f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetUpdate(unscaled: true);
        holder.SceneObject.SetActive(false);
        return holder.SceneObject;
    }

    /// <summary>A name plate: a red rounded ribbon with a white name.</summary>
    public static (RectTransform Plate, UiText Name) NamePlate(string name, Transform parent, Vector2 anchor, Vector2 position)
    {
        var plate = UiKit.Element(name, parent, anchor, position, new Vector2(360f, 96f));
        UiKit.Plate("Lip", plate.Transform, new Vector2(0.5f), new Vector2(0f, 6f), new Vector2(360f, 90f), Color.Lerp(NameRed, Color.FromBytes(0x40, 0x10, 0x10), 0.45f), 2.2f);
        UiKit.Plate("Face", plate.Transform, new Vector2(0.5f), Vector2.Zero, new Vector2(360f, 90f), NameRed, 2.2f);
        var label = UiKit.ShadowLabel("Name", plate.Transform, "", 48f, Color.White);
        label.BestFit = true;
        return (plate, label);
    }

    /// <summary>A chunky answer button with a wrapped caption.</summary>
    public static Button Answer(string name, Transform parent, Vector2 position, Action onClick)
    {
        var button = UiKit.Button(name, parent, "", new Vector2(0.5f, 0f), position, new Vector2(860f, 130f), onClick);
        if (UiKit.Caption(button) is { } caption)
        {
            // The caption's shadow keeps the caption's own size, so the size is set, not fitted.
            caption.FontSize = 42f;
        }

        return button;
    }

    public static void Click() => AudioAssistant.Shot(GameSounds.ButtonClick);
}
