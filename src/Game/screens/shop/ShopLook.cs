namespace Tilebrook.Game.Screens.Shop;

using System.Numerics;
using Tilebrook.Engine.Core;
using Tilebrook.Engine.UI;
using Tilebrook.Game.Content.Art;
using Tilebrook.Game.Screens.Level;
using Tilebrook.Game.Services;

/// <summary>
/// The shops' shared look, on the frame every pop-up shares (<see cref="DialogLayout"/>): cards on
/// the cream panel, pictures that keep their aspect, and buy buttons with the price on them. Positions
/// are layout units from the anchor, y down.
/// </summary>
public static class ShopLook
{
    /// <summary>Above the level's dialogs: a shop opened from one covers it.</summary>
    public const int SortOrder = LevelLook.DialogOrder + 5;

    public static readonly Color CardColor = Color.FromBytes(0xFF, 0xE7, 0xBE);
    public static readonly Color CardEdge = Color.FromBytes(0xE3, 0xB0, 0x72);
    public static readonly Color Orange = GamePalette.Orange.ToColor();

    /// <summary>Lays out the frame on the template's object, on a canvas of its own, and adds the dialog.</summary>
    public static void Build<T>(SceneObject o, string title, Vector2 panelSize)
        where T : BaseDialog, new()
    {
        ArgumentNullException.ThrowIfNull(o);
        o.Name = typeof(T).Name;
        DialogLayout.Frame(o, title, panelSize, () => o.GetComponent<BaseDialog>()?.CloseAction());
        var canvas = o.AddComponent<Canvas>();
        canvas.SortOrder = SortOrder;
        canvas.OverrideSorting = true;
        o.AddComponent<T>();
    }

    /// <summary>The panel's content area of a dialog built by <see cref="Build{T}"/>.</summary>
    public static RectTransform Content(BaseDialog dialog)
    {
        ArgumentNullException.ThrowIfNull(dialog);
        return dialog.Transform.Find($"{BaseDialog.RootName}/{DialogLayout.ContentName}")!.SceneObject.GetComponent<RectTransform>()!;
    }

    /// <summary>The title caption of a dialog built by <see cref="Build{T}"/>.</summary>
    public static UiText? Title(BaseDialog dialog)
    {
        ArgumentNullException.ThrowIfNull(dialog);
        return dialog.Transform.Find($"{BaseDialog.RootName}/TitlePlate/Face/Title/Text")?.SceneObject.GetComponent<UiText>();
    }

    /// <summary>A wrapped caption of <paramref name="size"/> at <paramref name="position"/> from <paramref name="anchor"/>.</summary>
    public static UiText Text(Transform parent, string name, string text, Vector2 anchor, Vector2 position, Vector2 size, float fontSize, Color? color = null)
    {
        var frame = UiKit.Element(name, parent, anchor, position, size);
        var label = UiKit.Label("Text", frame.Transform, text, fontSize, color ?? UiKit.Ink);
        label.WordWrap = true;
        label.BestFit = true;
        return label;
    }

    /// <summary>A picture that keeps its aspect inside <paramref name="size"/>.</summary>
    public static UiImage Picture(Transform parent, string name, string picture, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var image = UiKit.Image(name, parent, picture, anchor, position, size);
        image.PreserveAspect = true;
        return image;
    }

    /// <summary>A card: a warm rounded plate with a darker edge, for one thing on sale.</summary>
    public static RectTransform Card(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var card = UiKit.Element(name, parent, anchor, position, size);
        UiKit.Plate("Edge", card.Transform, new Vector2(0.5f), new Vector2(0f, 4f), size, CardEdge, 2f);
        UiKit.Plate("Face", card.Transform, new Vector2(0.5f), Vector2.Zero, size - new Vector2(0f, 4f), CardColor, 2f);
        return card;
    }

    /// <summary>A green buy button; with <paramref name="coinIcon"/> a coin stands before the caption.</summary>
    public static Button BuyButton(Transform parent, string name, string caption, Vector2 anchor, Vector2 position, Vector2 size, Action onClick, bool coinIcon = false)
    {
        var button = UiKit.Button(name, parent, caption, anchor, position, size, onClick);
        if (coinIcon)
        {
            var icon = UiKit.Image("Coin", button.Transform, GamePictures.Coin, new Vector2(0f, 0.5f), new Vector2(size.Y * 0.5f, -size.Y * 0.06f), new Vector2(size.Y * 0.62f));
            icon.PreserveAspect = true;
            if (button.Transform.Find("Face") is { } face)
            {
                UiKit.Stretch(face.SceneObject.GetComponent<RectTransform>()!, size.Y * 0.7f, 0f, 8f, size.Y * 0.14f);
            }
        }

        return button;
    }
}
