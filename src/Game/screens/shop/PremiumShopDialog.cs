/*
 * Sells bundles for real money and boosters for coins from one dialog. OnOpen builds the cards and
 * fills the lists of buttons, packs and count labels, then shows the first bundle and calls
 * Initialize, which relies on those lists. A bundle's buy button starts its PackInfo, which
 * follows the payment and reports to OnBundleEnded; that shows the result and starts UpdatingText
 * to read the counts again. A booster's button opens BuyBoosterDialog instead. Update runs
 * alongside, holding the buy buttons while a payment is in flight.
 */
namespace Tilebrook.Game.Screens.Shop;

using System.Globalization;
using System.Numerics;
using Tilebrook.Engine.Core;
using Tilebrook.Engine.Routines;
using Tilebrook.Engine.UI;
using Tilebrook.Game.Content.Art;
using Tilebrook.Game.Sdk;
using Tilebrook.Game.Services;

/// <summary>
/// The premium shop: the three bundles for real money (a chest each, with its price; the panel below
/// says what the chosen bundle holds), the five boosters for coins (each opens
/// <see cref="BuyBoosterDialog"/>) and the way to the gold shop. The bundles are granted by the
/// payment handler; the shop follows the payment and reads the inventory again after it.
/// </summary>
public sealed class PremiumShopDialog : ShopDialog
{
    /// <summary>
    /// Matched by index with ShopTexts.Bundles, as are the describe actions in OnOpen; a further
    /// product needs an entry in both, or the loop there runs past their end.
    /// </summary>
    private static readonly string[] BundleNames = ["Starter Bundle", "Builder Bundle", "Mayor Bundle"];

    public List<ButtonBuyPack> _buyButtons = [];
    public Booster? _booster;
    /// <summary>
    /// Replaced on each UpdateText with the game's current list, or an empty one when there are no
    /// services.
    /// </summary>
    public List<Booster> _savedBoosters = [];
    public StoreItemModel? _shopItem;
    public UiText? _price;
    public SceneObject? _desriptionObj1;
    public UiText? _descriptionText;

    /// <summary>
    /// In the order of ShopTexts.Bundles, because ShowBundle and the buy callbacks pick a pack by
    /// its bundle index.
    /// </summary>
    private readonly List<PackInfo> _packs = [];
    private readonly Dictionary<BoosterType, UiText> _counts = [];
    private UiText? _status;
    private Routine? _updating;
    /// <summary>
    /// Carries the payment state from one frame to the next; HoldWhilePaying receives it by
    /// reference.
    /// </summary>
    private bool _wasInFlight;

    public static void Build(SceneObject o) => ShopLook.Build<PremiumShopDialog>(o, "Shop", new Vector2(1000f, 1720f));

    /// <summary>The premium shop's line for a booster.</summary>
    public static string GetDescription(BoosterType type) => ShopTexts.PremiumDescription(type);

    /// <summary>Clears the payment flags (unless a payment is in flight), reads the inventory and starts every price text.</summary>
    public void Initialize()
    {
        var manager = KelroManagerScript.Instance;
        // A payment in flight keeps its flags, since the routines following it still have to read
        // them.
        if (manager.PaymentInFlight is null)
        {
            manager.ClearPaymentBools();
        }

        // The product list is static, so it is requested only while empty and a later opening
        // reuses it.
        if (KelroManagerScript.productList.Count == 0)
        {
            VantorPayment.GetProductList();
        }

        UpdateText();
        foreach (var button in _buyButtons)
        {
            button.Initialize();
        }
    }

    /// <summary>Reads the inventory at once and shows the counts.</summary>
    public void UpdateText()
    {
        _savedBoosters = Services.Instance?.GameInfo.Boosters ?? [];
        foreach (var (type, label) in _counts)
        {
            // A booster missing from the inventory counts as 0, so its label reads "×0".
            var count = _savedBoosters.Find(b => b.BoosterType == type)?.Count ?? 0;
            label.Text = "×" + count.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>A routine: waits until the payment is done; after a success reads the inventory again.</summary>
    public System.Collections.IEnumerator UpdatingText()
    {
        var manager = KelroManagerScript.Instance;
        // When OnBundleEnded starts this, PackInfo has already waited for the same flag, so the
        // wait normally ends at its first check.
        yield return Wait.Until(() => manager.PaymentDone);
        if (manager.PaymentSuccess)
        {
            UpdateText();
        }
    }

    /// <summary>Adds 3 of the booster, writes the inventory, and closes <see cref="BuyBoosterDialog"/>.</summary>
    public void BoosterIsBuy(Booster booster)
    {
        ArgumentNullException.ThrowIfNull(booster);
        if (Services.Instance is not { } hub)
        {
            return;
        }

        // The grant comes before UpdateText so that the labels show the new count.
        BoosterInventory.Grant(hub.GameInfo, booster.BoosterType, BuyBoosterDialog.BoostersPerPurchase);
        UpdateText();
        hub.DialogService.Close<BuyBoosterDialog>(null);
    }

    public void UpdateDescriptionTextPack() => ShowBundle(0);

    public void UpdateDescriptionTextBigPack() => ShowBundle(1);

    public void UpdateDescriptionTextMegaPack() => ShowBundle(2);

    protected override void OnOpen(object?[] parameters)
    {
        var content = ShopLook.Content(this).Transform;
        ShopLook.Text(content, "BundlesCaption", "Bundles", new Vector2(0.5f, 0f), new Vector2(0f, 36f), new Vector2(600f, 64f), 50f);
        Action[] describe = [UpdateDescriptionTextPack, UpdateDescriptionTextBigPack, UpdateDescriptionTextMegaPack];
        for (var i = 0; i < ShopTexts.Bundles.Count; i++)
        {
            // A for loop has one variable for all its passes; a lambda capturing i would later see
            // 3 and index past the last pack.
            var index = i;
            var product = ShopTexts.Bundles[i];
            // Centres the three cards at x = -296, 0 and 296; at 280 wide they leave gaps of 16.
            var card = ShopLook.Card(content, "Bundle" + (i + 1).ToString(CultureInfo.InvariantCulture), new Vector2(0.5f, 0f), new Vector2((i - 1) * 296f, 290f), new Vector2(280f, 420f));
            // At 300 by 444 the plate is larger than the 280 by 420 card, so 10 units show at each
            // side.
            var chosen = UiKit.Plate("Chosen", card.Transform, new Vector2(0.5f), new Vector2(0f, 2f), new Vector2(300f, 444f), ShopLook.Orange, 2.4f);
            // Drawn first, the plate lies behind the card's edge and face, leaving only its rim
            // visible as the ring.
            chosen.Transform.SetAsFirstSibling();
            var picture = ShopLook.Picture(card.Transform, "Picture", ShopPictures.Chest + (i + 1).ToString(CultureInfo.InvariantCulture), new Vector2(0.5f, 0f), new Vector2(0f, 110f), new Vector2(230f, 190f));
            picture.RaycastTarget = true;
            picture.SceneObject.AddComponent<Button>().OnClick.AddListener(describe[i]);
            ShopLook.Text(card.Transform, "Name", BundleNames[i], new Vector2(0.5f, 0f), new Vector2(0f, 232f), new Vector2(260f, 56f), 38f);
            // Pressing Buy also selects the bundle, so the panel describes what is being paid for.
            var button = ShopLook.BuyButton(card.Transform, "Buy", "Buy", new Vector2(0.5f, 1f), new Vector2(0f, -70f), new Vector2(250f, 110f), describe[i]);
            var pack = PackInfo.Attach(button.SceneObject, product, OnBundleEnded);
            _packs.Add(pack);
            _buyButtons.Add(ButtonBuyPack.Attach(button, product, () => _packs[index].BuyPack()));
        }

        var box = ShopLook.Card(content, "Description", new Vector2(0.5f, 0f), new Vector2(0f, 690f), new Vector2(880f, 300f));
        _desriptionObj1 = box.SceneObject;
        _descriptionText = ShopLook.Text(box.Transform, "Text", "", new Vector2(0.5f), Vector2.Zero, new Vector2(820f, 270f), 40f);
        // ShopLook.Text turns best fit on; turning it off keeps the size at 40 however many lines
        // a bundle has.
        _descriptionText.BestFit = false;
        _descriptionText.RichText = false;

        ShopLook.Text(content, "BoostersCaption", "Boosters for gold", new Vector2(0.5f, 0f), new Vector2(0f, 890f), new Vector2(700f, 64f), 50f);
        var types = StoreProducts.PackBoosters;
        for (var i = 0; i < types.Count; i++)
        {
            var type = types[i];
            // The offset of 2 centres five tiles, from x = -352 to 352 in steps of 176.
            var tile = ShopLook.Card(content, type.ToString(), new Vector2(0.5f, 0f), new Vector2((i - 2) * 176f, 1110f), new Vector2(166f, 330f));
            ShopLook.Picture(tile.Transform, "Picture", BoosterImages.Default.Get(type), new Vector2(0.5f, 0f), new Vector2(0f, 80f), new Vector2(120f, 120f));
            _counts[type] = ShopLook.Text(tile.Transform, "Count", "×0", new Vector2(0.5f, 0f), new Vector2(0f, 160f), new Vector2(150f, 50f), 40f, ShopLook.Orange);
            ShopLook.Text(tile.Transform, "Name", ShopTexts.Name(type), new Vector2(0.5f, 0f), new Vector2(0f, 210f), new Vector2(150f, 60f), 28f);
            // The item is matched by booster kind and the type's name; without services or a match
            // the price is a dash.
            var price = StoreProducts.PackBoosters.Count > 0 && Services.Instance?.StoreService.Items.FirstOrDefault(it => it.ItemType == ItemType.Booster && it.Id == type.ToString()) is { } item
                ? ((int)item.InnerPrice).ToString(CultureInfo.InvariantCulture)
                : "—";
            ShopLook.BuyButton(tile.Transform, "Buy", price, new Vector2(0.5f, 1f), new Vector2(0f, -50f), new Vector2(156f, 80f), () => OpenBooster(type), coinIcon: true);
        }

        UiKit.Button("Gold", content, "More gold", new Vector2(0.5f, 1f), new Vector2(0f, -110f), new Vector2(460f, 130f), OpenGold);
        _status = ShopLook.Text(content, "Status", "", new Vector2(0.5f, 1f), new Vector2(0f, -14f), new Vector2(860f, 56f), 38f, ShopLook.Orange);
        // Both calls come last because they use the packs, buttons, labels and description text
        // made above.
        UpdateDescriptionTextPack();
        Initialize();
    }

    protected override void Update()
    {
        // The call must stay on the left: it runs each frame and updates _wasInFlight before the
        // right side reads it.
        if (ButtonBuyPack.HoldWhilePaying(_buyButtons, ref _wasInFlight) && _wasInFlight)
        {
            ShowStatus("Waiting for the payment…");
        }
    }

    private void ShowBundle(int index)
    {
        if (_descriptionText is not null && index < ShopTexts.Bundles.Count)
        {
            _descriptionText.Text = ShopTexts.BundleText(ShopTexts.Bundles[index]);
        }

        // The chosen bundle's card has an orange ring, so the panel below reads as its contents.
        for (var i = 0; i < _packs.Count; i++)
        {
            // PackInfo sits on the buy button, so its parent is the card that holds the ring.
            // Visiting all packs also switches the previous ring off.
            _packs[i].Transform.Parent?.Find("Chosen")?.SceneObject.SetActive(i == index);
        }
    }

    private void OnBundleEnded(bool paid)
    {
        // Ends the earlier re-read, so only the routine for the latest payment remains.
        StopRoutine(_updating);
        _updating = StartRoutine(UpdatingText());
        ShowStatus(paid ? "The bundle is yours! Thank you." : "The payment did not go through; nothing was charged.");
    }

    private void OpenBooster(BoosterType type)
    {
        if (Services.Instance is { } hub)
        {
            // The dialog gets a new Booster holding the count at this moment, not the inventory's
            // own entry.
            _booster = new Booster(type, BoosterInventory.CountOf(hub.GameInfo, type));
            hub.DialogService.Open<BuyBoosterDialog>(UpdateText, _booster);
        }
    }

    private static void OpenGold() => Services.Instance?.DialogService.Open<BuyGoldDialog>();

    private void ShowStatus(string text)
    {
        if (_status is not null)
        {
            _status.Text = text;
        }
    }
}
