namespace Tilebrook.Game.Screens.Shop;

using System.Collections;
using Tilebrook.Engine.Core;
using Tilebrook.Engine.Logging;
using Tilebrook.Engine.Routines;
using Tilebrook.Engine.UI;
using Tilebrook.Game.Sdk;

/// <summary>
/// On a real-money buy button: a press pays for <see cref="shopItem"/> through the SDK bridge, which
/// grants the product when the payment succeeds (whether or not the shop is still open). The
/// caption shows the product's price once the product list has it.
/// </summary>
public sealed class ButtonBuyPack : Component
{
    /// <summary>
    /// While a payment is in flight no buy button of <paramref name="packs"/> takes a press; called each
    /// frame by a shop. True when the payment state changed since <paramref name="wasInFlight"/>, which it updates.
    /// </summary>
    public static bool HoldWhilePaying(List<ButtonBuyPack> packs, ref bool wasInFlight)
    {
        ArgumentNullException.ThrowIfNull(packs);
        var inFlight = KelroManagerScript.Instance.PaymentInFlight is not null;
        if (inFlight == wasInFlight)
        {
            return false;
        }

        wasInFlight = inFlight;
        foreach (var pack in packs)
        {
            if (pack.GetComponent<Button>() is { } b)
            {
                b.Interactable = !inFlight;
            }
        }

        return true;
    }

    /// <summary>How long the price routine waits for a product list that has not arrived, in real seconds.</summary>
    public const float PriceWaitSeconds = 5f;

    public string shopItem = "";

    public UiText? _priceText;

    /// <summary>Runs after a press started a payment (not when another one was still in flight).</summary>
    public Action? OnPaymentStarted;

    private Routine? _priceRoutine;

    /// <summary>Puts the component on <paramref name="button"/> and wires the press.</summary>
    public static ButtonBuyPack Attach(Button button, string productId, Action? onPaymentStarted)
    {
        ArgumentNullException.ThrowIfNull(button);
        var pack = button.SceneObject.AddComponent<ButtonBuyPack>();
        pack.shopItem = productId;
        pack._priceText = UiKit.Caption(button);
        pack.OnPaymentStarted = onPaymentStarted;
        button.OnClick.AddListener(pack.CallPayment);
        return pack;
    }

    /// <summary>Pays for the product, unless a payment is already in flight (a second press does nothing).</summary>
    public void CallPayment()
    {
        var manager = KelroManagerScript.Instance;
        if (manager.PaymentInFlight is { } paying)
        {
            Log.Info($"A payment for {paying} is on its way; the press on {shopItem} waits for it.");
            return;
        }

        manager.Pay(shopItem);
        OnPaymentStarted?.Invoke();
    }

    /// <summary>Starts the price routine: the product's price text once the product list has it; otherwise the caption stays.</summary>
    public void Initialize()
    {
        StopRoutine(_priceRoutine);
        _priceRoutine = StartRoutine(ShowPrice());
    }

    // Read quietly: the bridge's own lookup logs every product it passes.
    private VantorPaymentInfo? Product() => KelroManagerScript.productList.FirstOrDefault(p => p.item == shopItem);

    private IEnumerator ShowPrice()
    {
        var since = Time.UnscaledElapsed;
        while (Product() is null && Time.UnscaledElapsed - since < PriceWaitSeconds)
        {
            yield return Wait.RealSeconds(0.25f);
        }

        var price = Product()?.priceDesc ?? "";
        if (price.Length > 0 && _priceText is not null)
        {
            _priceText.Text = price;
        }
    }
}
