namespace Tilebrook.Game.Boosters;

using System.Globalization;
using System.Numerics;
using Tilebrook.Engine.Core;
using Tilebrook.Engine.Tweens;
using Tilebrook.Engine.UI;
using Tilebrook.Game.Content.Art;
using Tilebrook.Game.Content.Sound;
using Tilebrook.Game.Services;
using Tilebrook.Game.Session;

/// <summary>
/// One tool on the level's booster panel: its picture on a plate, the count owned in a red badge
/// or, with none owned, its price in coins in a green one. A tap while the board is settled takes the
/// tool up (its logic is made and owns the touch); a tap on the tool in hand puts it back, unpaid.
/// The button can be pressed when the inventory or the coins pay for the tool and no other tool is in
/// use.
/// </summary>
public sealed class BoosterButton : Component
{
    /// <summary>The identifier of the tool taken up last.</summary>
    public static string boosterSelectedId = string.Empty;

    public BoosterTool? tool;

    public Button? button;

    /// <summary>The price badge and the amount badge.</summary>
    public SceneObject? priceButton;

    public SceneObject? amountButton;

    private UiText? _priceText;
    private UiText? _amountText;
    private UiImage? _picture;
    private int _shownCount = int.MinValue;
    private bool _wasActive;
    private int _seenRevision = -1;

    public string logic_content => tool?.LogicContent ?? string.Empty;

    public string boosterItemId => tool?.ItemId ?? string.Empty;

    public int price => tool?.Price ?? 100;

    /// <summary>This button's tool is in the player's hand.</summary>
    public bool InHand => IBoosterLogic.Active is { IsAlive: true } active && active.booster == this;

    /// <summary>Makes a button for <paramref name="tool"/> under <paramref name="parent"/>, <paramref name="size"/> pixels square.</summary>
    public static BoosterButton Create(Transform parent, BoosterTool tool, Vector2 at, float size)
    {
        ArgumentNullException.ThrowIfNull(tool);
        var b = UiFactory.Button("Booster " + tool.ItemId, parent, BoosterPictures.Plate, new Vector2(size, size));
        var rt = b.RectTransform;
        rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 0.5f);
        rt.AnchoredPosition = at;
        var self = b.SceneObject.AddComponent<BoosterButton>();
        self.tool = tool;
        self.button = b;
        self._picture = UiFactory.Image("Picture", b.Transform, tool.Picture, new Vector2(size * 0.7f, size * 0.7f));
        self._picture.RectTransform.AnchoredPosition = new Vector2(0f, -size * 0.02f);
        self._picture.PreserveAspect = true;

        var priceBadge = UiFactory.Image("Price", b.Transform, BoosterPictures.PriceBadge, new Vector2(size * 0.72f, size * 0.32f));
        priceBadge.RectTransform.AnchoredPosition = new Vector2(0f, size * 0.46f);
        UiFactory.Image("Coin", priceBadge.Transform, GamePictures.Coin, new Vector2(size * 0.24f, size * 0.24f)).RectTransform.AnchoredPosition = new Vector2(-size * 0.22f, -size * 0.01f);
        self._priceText = UiFactory.Label("Value", priceBadge.Transform, string.Empty, size * 0.19f);
        self._priceText.RectTransform.OffsetMin = new Vector2(size * 0.12f, 0f);
        self.priceButton = priceBadge.SceneObject;

        var countBadge = UiFactory.Image("Amount", b.Transform, BoosterPictures.CountBadge, new Vector2(size * 0.34f, size * 0.34f));
        countBadge.RectTransform.AnchoredPosition = new Vector2(size * 0.36f, size * 0.34f);
        self._amountText = UiFactory.Label("Value", countBadge.Transform, string.Empty, size * 0.2f);
        self.amountButton = countBadge.SceneObject;
        b.OnClick.AddListener(self.OnClick);
        self.Chechbutton();
        return self;
    }

    protected override void Awake() => BoosterTemplates.RegisterMissing();

    /// <summary>Raised whenever a tool is taken up, pays or ends, so every button refreshes in the next frame.</summary>
    public static int Revision { get; private set; }

    public static void Touch() => Revision++;

    protected override void Update()
    {
        // Reading the inventory parses it: only when something changed, and twice a second for the wallet.
        if (Revision != _seenRevision || Time.FrameCount % 30 == 0)
        {
            _seenRevision = Revision;
            Check(Wallet.Read(fresh: false));
        }
    }

    /// <summary>Shows the count or the price and sets whether the button can be pressed.</summary>
    public void Chechbutton() => Check(Wallet.Read(fresh: true));

    private void Check(Wallet wallet)
    {
        if (tool is null || button is null)
        {
            return;
        }

        var control = ControlAssistant.main;
        var inHand = InHand;
        var busy = control?.boosterActic ?? false;
        var owned = wallet.CountOf(tool.Inventory);
        button.Interactable = inHand || (!busy && IBoosterLogic.Active is null && wallet.Known && (owned > 0 || wallet.Coins >= tool.Price));
        Show(owned);
        if (inHand != _wasActive)
        {
            _wasActive = inHand;
            Transform.ScaleTo(inHand ? 1.15f : 1f, 0.15f).SetEase(Ease.OutBack).SetOwner(this);
        }
    }

    /// <summary>Shows the amount (answer true) when the player owns at least one of <paramref name="type"/>, else the price (false).</summary>
    public bool BoosterCheck(BoosterType? type)
    {
        var count = type is { } t && Services.Instance is { } hub ? BoosterInventory.CountOf(hub.GameInfo, t) : 0;
        return Show(count);
    }

    private bool Show(int count)
    {
        if (count != _shownCount)
        {
            _shownCount = count;
            amountButton?.SetActive(count > 0);
            priceButton?.SetActive(count <= 0);
            _amountText?.Text = count.ToString(CultureInfo.InvariantCulture);
            _priceText?.Text = price.ToString(CultureInfo.InvariantCulture);
        }

        return count > 0;
    }

    /// <summary>Takes the tool up, or puts it back when it is already in hand.</summary>
    public void OnClick()
    {
        if (tool is null)
        {
            return;
        }

        if (InHand)
        {
            IBoosterLogic.Active!.Cancel();
            Chechbutton();
            return;
        }

        if (ControlAssistant.main is not { boosterActic: false } control || IBoosterLogic.Active is not null)
        {
            return;
        }

        // Not while the board moves, the player may not act (a goal notice, the win) or a dialog is open.
        if (SessionAssistant.main is not { iteraction: true } session || !session.CanIWait() || session.Outcome != SessionOutcome.Playing
            || Services.Instance?.DialogService.HasOpenedDialogs() == true || !BoosterPayment.CanPay(tool))
        {
            return;
        }

        boosterSelectedId = boosterItemId;
        if (BoosterTemplates.MakeLogic(logic_content) is not { } logic)
        {
            return;
        }

        logic.booster = this;
        logic.tool = tool;
        Touch();
        BoardSounds.Shot(BoosterSounds.Pick);
        control.boosterActic = true;
        Chechbutton();
        control.firstCheck = true;
    }

    /// <summary>
    /// The inventory and the coins as read once a frame for every button, so the buttons' periodic
    /// checks of one frame share one read (the same answers as <see cref="BoosterPayment.CanPay"/> and
    /// <see cref="BoosterInventory.CountOf"/>). The counts come from <see cref="IGameInfoService.BoosterCount"/>,
    /// which parses the stored inventory only when its text changed.
    /// </summary>
    private readonly struct Wallet
    {
        private static int _frame = -1;
        private static int _revision = -1;
        private static Wallet _last;

        private readonly IGameInfoService? _info;

        private Wallet(IGameInfoService info, int coins)
        {
            _info = info;
            Coins = coins;
        }

        /// <summary>Whether there is a player to read (no services: nothing can be paid).</summary>
        public bool Known => _info is not null;

        public int Coins { get; }

        /// <summary>The frame's read; <paramref name="fresh"/> reads again (a caller that just changed them).</summary>
        public static Wallet Read(bool fresh)
        {
            if (fresh || _frame != Time.FrameCount || _revision != Revision)
            {
                _frame = Time.FrameCount;
                _revision = Revision;
                _last = Services.Instance is { } hub ? new Wallet(hub.GameInfo, hub.GameInfo.Coins) : default;
            }

            return _last;
        }

        public int CountOf(BoosterType? type) => type is { } t && _info is not null ? _info.BoosterCount(t) : 0;
    }
}
