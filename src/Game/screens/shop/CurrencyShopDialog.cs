/*
 * Offers two cards side by side, each of which replaces this dialog with one shop. Opening hands
 * each card its picture, texts and action to one shared layout method. The action closes this
 * dialog first and then opens the chosen shop through the dialog service.
 */
namespace Tilebrook.Game.Screens.Shop;

using System.Numerics;
using Tilebrook.Engine.Core;
using Tilebrook.Game.Content.Art;
using Tilebrook.Game.Services;

/// <summary>The way into the two shops: gold (the coin packs) and the premium shop (bundles and boosters).</summary>
public sealed class CurrencyShopDialog : ShopDialog
{
    public static void Build(SceneObject o) => ShopLook.Build<CurrencyShopDialog>(o, "Shops", new Vector2(900f, 900f));

    protected override void OnOpen(object?[] parameters)
    {
        var content = ShopLook.Content(this).Transform;
        Offer(content, "Gold", ShopPictures.Coins + "4", "Gold", "Coin packs", -200f, () => Open<BuyGoldDialog>());
        // Cards are 370 wide, so centres at -200 and 200 leave a gap of 30 between them.
        Offer(content, "Premium", ShopPictures.Chest + "2", "Bundles", "Boosters too", 200f, () => Open<PremiumShopDialog>());
    }

    private static void Offer(Transform content, string name, string picture, string title, string note, float x, Action open)
    {
        var card = ShopLook.Card(content, name, new Vector2(0.5f, 0f), new Vector2(x, 330f), new Vector2(370f, 560f));
        ShopLook.Picture(card.Transform, "Picture", picture, new Vector2(0.5f, 0f), new Vector2(0f, 150f), new Vector2(230f, 200f));
        ShopLook.Text(card.Transform, "Title", title, new Vector2(0.5f, 0f), new Vector2(0f, 300f), new Vector2(330f, 64f), 52f);
        ShopLook.Text(card.Transform, "Note", note, new Vector2(0.5f, 0f), new Vector2(0f, 360f), new Vector2(330f, 50f), 36f, UiKit.Ink.WithAlpha(0.7f));
        UiKit.Button("Open", card.Transform, "Open", new Vector2(0.5f, 1f), new Vector2(0f, -70f), new Vector2(260f, 110f), open);
    }

    private void Open<T>()
        where T : BaseDialog
    {
        // Looked up before the close; without services the dialog still closes and no shop opens.
        var dialogs = Services.Instance?.DialogService;
        CloseAction();
        dialogs?.Open<T>();
    }
}
