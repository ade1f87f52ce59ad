namespace Tilebrook.Game.Screens.Shop;

using System.Globalization;
using System.Numerics;
using Tilebrook.Engine.Core;
using Tilebrook.Engine.Logging;
using Tilebrook.Engine.Routines;
using Tilebrook.Engine.UI;
using Tilebrook.Game.Content.Art;
using Tilebrook.Game.Sdk;
using Tilebrook.Game.Services;

/// <summary>
/// The gold shop: six coin packs for real money, each a card with its heap of coins, the amount and
/// a button with the price. A press pays through the SDK bridge (one payment at a time); the coins
/// arrive from the payment handler, and the card says so when the payment ended.
/// </summary>
public sealed class BuyGoldDialog : ShopDialog
{
    public Button? _buttonBuy;
    public Booster? _booster;
    public List<Booster> _savedBoosters = [];
    public StoreItemModel? _shopItem;

    /// <summary>A coin pack was paid while the shop was open.</summary>
    public bool IsSomthingbuy;

    public List<ButtonBuyPack> _buyGoldButtons = [];

    private UiText? _status;
    private Routine? _wait;
    private bool _wasInFlight;

    public static void Build(SceneObject o) => ShopLook.Build<BuyGoldDialog>(o, "Gold", new Vector2(1000f, 1500f));

    /// <summary>Clears the payment flags (unless a payment is in flight) and starts every price text.</summary>
    public void Initialize()
    {
        var manager = KelroManagerScript.Instance;
        if (manager.PaymentInFlight is null)
        {
            manager.ClearPaymentBools();
        }

        if (KelroManagerScript.productList.Count == 0)
        {
            VantorPayment.GetProductList();
        }

        foreach (var button in _buyGoldButtons)
        {
            button.Initialize();
        }
    }

    /// <summary>Follows the payment of the coin pack of <paramref name="amount"/> just started (no longer the one before); the handler grants it.</summary>
    public void BuyClick(int amount)
    {
        StopRoutine(_wait);
        ShowStatus("Waiting for the payment…");
        _wait = StartRoutine(ShopPayment.Follow(paid =>
        {
            IsSomthingbuy |= paid;
            ShowStatus(paid ? "+" + amount.ToString("N0", CultureInfo.InvariantCulture) + " gold! Thank you." : "The payment did not go through; nothing was charged.");
        }));
    }

    /// <summary>Nothing: the gold shop sells no boosters.</summary>
    public void BoosterIsBuy(Booster booster)
    {
    }

    public override void CloseAction()
    {
        Log.Info("IsSomthingbuy=" + IsSomthingbuy);
        base.CloseAction();
    }

    protected override void OnOpen(object?[] parameters)
    {
        var content = ShopLook.Content(this).Transform;
        ShopLook.Text(content, "Intro", "Gold buys boosters, lives and extra moves.", new Vector2(0.5f, 0f), new Vector2(0f, 36f), new Vector2(860f, 60f), 40f, UiKit.Ink.WithAlpha(0.8f));
        for (var i = 0; i < ShopTexts.CoinPacks.Count; i++)
        {
            var amount = ShopTexts.CoinPacks[i];
            var at = new Vector2(i % 2 == 0 ? -222f : 222f, 270f + (i / 2 * 390f));
            var card = ShopLook.Card(content, "Pack" + amount.ToString(CultureInfo.InvariantCulture), new Vector2(0.5f, 0f), at, new Vector2(420f, 370f));
            ShopLook.Picture(card.Transform, "Picture", ShopPictures.Coins + (i + 1).ToString(CultureInfo.InvariantCulture), new Vector2(0.5f, 0f), new Vector2(0f, 100f), new Vector2(170f, 170f));
            ShopLook.Text(card.Transform, "Amount", amount.ToString("N0", CultureInfo.InvariantCulture) + " gold", new Vector2(0.5f, 0f), new Vector2(0f, 228f), new Vector2(380f, 56f), 46f);
            var button = ShopLook.BuyButton(card.Transform, "Buy", "Buy", new Vector2(0.5f, 1f), new Vector2(0f, -62f), new Vector2(300f, 110f), () => { });
            var pack = ButtonBuyPack.Attach(button, ShopTexts.CoinPackProduct(amount), () => BuyClick(amount));
            _buyGoldButtons.Add(pack);
        }

        _buttonBuy = _buyGoldButtons[0].GetComponent<Button>();
        _status = ShopLook.Text(content, "Status", "", new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(860f, 60f), 40f, ShopLook.Orange);
        Initialize();
    }

    protected override void Update()
    {
        // While a payment is in flight no other buy button takes a press.
        ButtonBuyPack.HoldWhilePaying(_buyGoldButtons, ref _wasInFlight);
    }

    private void ShowStatus(string text)
    {
        if (_status is not null)
        {
            _status.Text = text;
        }
    }
}
