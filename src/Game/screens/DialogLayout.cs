namespace Tilebrook.Game.Screens;

using System.Numerics;
using Tilebrook.Engine.Core;
using Tilebrook.Engine.UI;
using Tilebrook.Game.Content.Art;
using Tilebrook.Game.Content.Sound;
using Tilebrook.Game.Services;
using Tilebrook.Game.Session;

/// <summary>
/// The frame every pop-up dialog shares: a dimmed screen that takes every press, and the cream panel
/// (the child <see cref="BaseDialog.RootName"/>, which slides) with a green title plate over its top
/// edge and a round close button on its corner. The dialog's opacity group sits on the template's own
/// object, so the open and close animations fade all of it.
/// </summary>
public static class DialogLayout
{
    public const string ContentName = "Content";

    /// <summary>Lays out the frame on <paramref name="o"/>; returns the panel's content area (inside its rim, below the title).</summary>
    public static RectTransform Frame(SceneObject o, string title, Vector2 panelSize, Action onClose)
    {
        ArgumentNullException.ThrowIfNull(o);
        ArgumentNullException.ThrowIfNull(onClose);
        var rt = o.AddComponent<RectTransform>();
        rt.FillParent();
        o.AddComponent<OpacityGroup>();

        var shade = UiKit.Stretch("Shade", o.Transform).AddComponent<UiImage>();
        shade.Color = Color.FromBytes(0x0E, 0x0A, 0x2A, 0xA6);

        var root = UiKit.Element(BaseDialog.RootName, o.Transform, new Vector2(0.5f), new Vector2(0f, 20f), panelSize);
        var panel = UiKit.Panel("Panel", root.Transform, Vector2.Zero, panelSize);
        panel.RectTransform.FillParent();

        var plate = UiKit.Image("TitlePlate", root.Transform, GamePictures.Button, new Vector2(0.5f, 0f), new Vector2(0f, -6f), new Vector2(Math.Min(panelSize.X - 120f, 720f), 150f));
        plate.NineSlice = UiKit.Border(GamePictures.ButtonInsets);
        plate.NineSliceScale = 150f / InterfacePictures.ButtonHeight;
        var titleArea = UiKit.Stretch("Face", plate.Transform, 30f, 0f, 30f, 22f);
        UiKit.ShadowLabel("Title", titleArea.Transform, title, 62f, Color.White).BestFit = true;

        var close = UiKit.Element("Close", root.Transform, new Vector2(1f, 0f), new Vector2(-30f, 34f), new Vector2(118f, 118f));
        UiKit.Plate("Lip", close.Transform, new Vector2(0.5f), new Vector2(0f, 8f), new Vector2(106f, 106f), Color.FromBytes(0x9E, 0x1F, 0x2B), 3.2f);
        var face = UiKit.Plate("Face", close.Transform, new Vector2(0.5f), Vector2.Zero, new Vector2(106f, 106f), GamePalette.Red.ToColor(), 3.2f);
        face.RaycastTarget = true;
        UiKit.ShadowLabel("X", face.Transform, "✕", 58f, Color.White);
        var button = face.AddComponent<Button>();
        button.OnClick.AddListener(() => AudioAssistant.Shot(GameSounds.ButtonClick));
        button.OnClick.AddListener(onClose);

        return UiKit.Stretch(ContentName, root.Transform, 56f, 110f, 56f, 56f);
    }
}
