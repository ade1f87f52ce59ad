namespace Tilebrook.Game.Sdk.Desktop;

using System.Numerics;
using Tilebrook.Engine.Core;
using Tilebrook.Engine.Rendering;
using Tilebrook.Engine.Tweens;
using Tilebrook.Engine.UI;
using Tilebrook.Game.Content.Art;

/// <summary>
/// An advert that shares the window with the game: a banner, a native advert strip, a
/// cross-promotion entry. It sits above the game's interface and takes the presses over its own
/// rectangle only; the game is not paused.
/// </summary>
public sealed class SimulatedAdArea : Component
{
    public string Caption { get; private set; } = string.Empty;

    /// <summary>Where it is, in screen pixels, origin at the top left.</summary>
    public RectF Area { get; private set; }

    internal static SimulatedAdArea Show(string name, RectF area, string caption)
    {
        var canvas = OverlayKit.Canvas(name, OverlayKit.AreaOrder);
        var self = canvas.SceneObject.AddComponent<SimulatedAdArea>();
        self.Caption = caption;
        self.Area = area;

        var plate = OverlayKit.Plate("Plate", canvas.Transform, new Vector2(area.Width, area.Height), Vector2.Zero, GamePalette.Cream.ToColor());
        OverlayKit.Pin(plate.RectTransform, Vector2.Zero, new Vector2(area.X, area.Y));
        var badge = OverlayKit.Plate("Badge", plate.Transform, new Vector2(86f, 50f), Vector2.Zero, GamePalette.Orange.ToColor());
        OverlayKit.Pin(badge.RectTransform, Vector2.Zero, new Vector2(14f, 12f));
        UiFactory.Label("Label", badge.Transform, "AD", 32f).Color = Color.White;
        var label = UiFactory.Label("Caption", plate.Transform, caption, Math.Clamp(area.Height * 0.22f, 24f, 44f));
        label.Color = OverlayKit.Ink;
        label.BestFit = true;
        // A wide area has its caption beside the badge, a small one under it.
        var wide = area.Width >= 400f;
        label.RectTransform.OffsetMin = wide ? new Vector2(110f, 8f) : new Vector2(8f, 66f);
        label.RectTransform.OffsetMax = new Vector2(wide ? -20f : -8f, -8f);

        var group = canvas.SceneObject.AddComponent<OpacityGroup>();
        group.Alpha = 0f;
        group.FadeTo(1f, 0.2f).SetUpdate(unscaled: true).SetOwner(self);
        return self;
    }

    public void Remove() => SceneObject.Destroy(SceneObject);
}
