namespace Tilebrook.Game.Screens.Shop;

using System.Globalization;
using System.Numerics;
using Tilebrook.Engine.Storage;
using Tilebrook.Engine.UI;
using Tilebrook.Game.Screens.Level;
using Tilebrook.Game.Services;

/// <summary>
/// One booster for coins, opened with the <see cref="Booster"/>: its picture, what it does, how many
/// the player has, and a button that buys 3 for the catalogue price. Too few coins closes this and
/// opens <see cref="NotEnoughCoinsDialog"/>.
/// </summary>
public sealed class BuyBoosterDialog : ShopDialog
{
    /// <summary>Boosters one purchase gives.</summary>
    public const int BoostersPerPurchase = 3;

    public Button? _buttonBuy;
    public Booster? _booster;
    public List<Booster> _savedBoosters = [];
    public StoreItemModel? _shopItem;
    public UiImage? _boosterImage;
    public BoosterImages _boosterImages = BoosterImages.Default;
    public UiText? _price;
    public UiText? _description;
    private UiText? _owned;

    public static void Build(Tilebrook.Engine.Core.SceneObject o) => ShopLook.Build<BuyBoosterDialog>(o, "Booster", new Vector2(860f, 1000f));

    /// <summary>The dialog's line for the booster (see <see cref="ShopTexts.ShownDialogDescription"/>); empty for an unknown one.</summary>
    public static string GetDescription(BoosterType type) => ShopTexts.ShownDialogDescription(type);

    public void Initialize()
    {
        var hub = Services.Instance;
        _savedBoosters = hub?.GameInfo.Boosters ?? [];
        var type = _booster!.BoosterType;
        var content = ShopLook.Content(this).Transform;
        if (ShopLook.Title(this) is { } title)
        {
            title.Text = ShopTexts.Name(type);
        }

        UiKit.Plate("Glow", content, new Vector2(0.5f, 0f), new Vector2(0f, 190f), new Vector2(330f, 330f), ShopLook.CardColor, 6f);
        _boosterImage = ShopLook.Picture(content, "Picture", _boosterImages.Get(type), new Vector2(0.5f, 0f), new Vector2(0f, 190f), new Vector2(280f, 280f));
        _description = ShopLook.Text(content, "Description", GetDescription(type), new Vector2(0.5f, 0f), new Vector2(0f, 420f), new Vector2(700f, 120f), 50f);
        _owned = ShopLook.Text(content, "Owned", "", new Vector2(0.5f, 0f), new Vector2(0f, 520f), new Vector2(600f, 64f), 40f, UiKit.Ink.WithAlpha(0.7f));

        _shopItem = hub?.StoreService.Items.FirstOrDefault(i => i.ItemType == ItemType.Booster && i.Id == type.ToString());
        var offer = ShopLook.Card(content, "Offer", new Vector2(0.5f, 0f), new Vector2(0f, 680f), new Vector2(700f, 200f));
        ShopLook.Picture(offer.Transform, "Picture", _boosterImages.Get(type), new Vector2(0f, 0.5f), new Vector2(90f, -4f), new Vector2(120f, 120f));
        ShopLook.Text(offer.Transform, "Count", "×" + BoostersPerPurchase.ToString(CultureInfo.InvariantCulture), new Vector2(0f, 0.5f), new Vector2(200f, -4f), new Vector2(110f, 80f), 60f, ShopLook.Orange);
        var price = _shopItem is null ? "—" : ((int)_shopItem.InnerPrice).ToString(CultureInfo.InvariantCulture);
        _buttonBuy = ShopLook.BuyButton(offer.Transform, "Buy", price, new Vector2(1f, 0.5f), new Vector2(-170f, -4f), new Vector2(300f, 130f), BuyClick, coinIcon: true);
        _buttonBuy.Interactable = _shopItem is not null;
        _price = UiKit.Caption(_buttonBuy);
        RefreshOwned();
    }

    /// <summary>Buys the item when the coins reach its price; else closes this and opens <see cref="NotEnoughCoinsDialog"/>.</summary>
    public void BuyClick()
    {
        if (_shopItem is null || _booster is null || Services.Instance is not { } hub || IsClosed)
        {
            return;
        }

        if (hub.GameInfo.Coins < _shopItem.InnerPrice)
        {
            CloseAction();
            hub.DialogService.Open<NotEnoughCoinsDialog>();
            return;
        }

        // The price and the boosters are one write: a kill leaves both or neither.
        var booster = _booster;
        Prefs.Batch(() => hub.StoreService.Buy(_shopItem, () => BoosterIsBuy(booster)));
    }

    /// <summary>Adds <see cref="BoostersPerPurchase"/> to the booster, writes the inventory and closes.</summary>
    public void BoosterIsBuy(Booster booster)
    {
        ArgumentNullException.ThrowIfNull(booster);
        if (Services.Instance is not { } hub)
        {
            return;
        }

        BoosterInventory.Grant(hub.GameInfo, booster.BoosterType, BoostersPerPurchase);
        _savedBoosters = hub.GameInfo.Boosters;
        booster.Count = BoosterInventory.CountOf(hub.GameInfo, booster.BoosterType);
        RefreshOwned();
        CloseAction();
    }

    protected override void OnOpen(object?[] parameters)
    {
        _booster = parameters switch
        {
            [Booster b, ..] => b,
            [BoosterType t, ..] => new Booster(t, Services.Instance is { } hub ? BoosterInventory.CountOf(hub.GameInfo, t) : 0),
            _ => null,
        };
        if (_booster is null)
        {
            Refuse("Booster required as param");
            return;
        }

        Initialize();
    }

    private void RefreshOwned()
    {
        if (_owned is not null && _booster is not null && Services.Instance is { } hub)
        {
            _owned.Text = "You have " + BoosterInventory.CountOf(hub.GameInfo, _booster.BoosterType).ToString(CultureInfo.InvariantCulture);
        }
    }
}
