namespace Tilebrook.Game.Screens.Shop;

using System.Numerics;
using Tilebrook.Engine.Core;
using Tilebrook.Engine.UI;
using Tilebrook.Game.Content.Art;
using Tilebrook.Game.Services;

/// <summary>The town's shop button: a chest at the right, under the notebook, that opens the premium shop.</summary>
public sealed class ShopView : Component
{
    public const string ButtonName = "Shop";

    /// <summary>Lays the button on the town's interface and fades it with the other panels.</summary>
    public static ShopView Build(Transform root, TownPanelsFade? fade = null)
    {
        ArgumentNullException.ThrowIfNull(root);
        var holder = UiKit.Element(ButtonName, root, new Vector2(1f, 0f), new Vector2(-120f, 440f), new Vector2(200f, 200f));
        var view = holder.SceneObject.AddComponent<ShopView>();
        UiKit.Plate("Back", holder.Transform, new Vector2(0.5f), Vector2.Zero, new Vector2(190f, 190f), UiKit.Shade.WithAlpha(0.45f), 3f);
        var image = UiKit.Image("Chest", holder.Transform, ShopPictures.Chest + "2", new Vector2(0.5f), new Vector2(0f, -16f), new Vector2(170f, 142f));
        image.PreserveAspect = true;
        var label = UiKit.Element("Label", holder.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -26f), new Vector2(190f, 56f));
        UiKit.ShadowLabel("Text", label.Transform, "Shop", 44f, Color.White);
        var back = holder.Transform.Find("Back")!.SceneObject.GetComponent<UiImage>()!;
        back.RaycastTarget = true;
        back.SceneObject.AddComponent<Button>().OnClick.AddListener(view.openShop);
        fade?.Add(holder.Transform);
        return view;
    }

    /// <summary>Opens the premium shop.</summary>
    public void openShop() => Services.Instance?.DialogService.Open<PremiumShopDialog>();
}
