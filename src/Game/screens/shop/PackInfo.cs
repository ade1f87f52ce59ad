namespace Tilebrook.Game.Screens.Shop;

using System.Collections;
using Tilebrook.Engine.Core;
using Tilebrook.Engine.Routines;
using Tilebrook.Game.Sdk;
using Tilebrook.Game.Services;

/// <summary>
/// On a bundle's buy button: what the bundle holds (<see cref="typeAndAmount"/>: coins, then the five
/// boosters) and the wait for its payment. The grant itself comes from the payment handler, once per
/// order; this only follows the payment so the shop can show the result.
/// </summary>
public sealed class PackInfo : Component
{
    public string packId = "";

    public List<Booster> _savedBoosters = [];

    public int[] typeAndAmount = [];

    /// <summary>Called when the payment ended, with true when it was paid (and granted).</summary>
    public Action<bool>? OnPaymentEnded;

    private Routine? _wait;

    /// <summary>True while the routine follows a payment.</summary>
    public bool IsWaiting => _wait is { IsRunning: true };

    public static PackInfo Attach(SceneObject button, string productId, Action<bool>? onPaymentEnded)
    {
        ArgumentNullException.ThrowIfNull(button);
        var pack = button.AddComponent<PackInfo>();
        pack.packId = productId;
        pack.typeAndAmount = StoreProducts.TryGetContents(productId, out var contents) ? contents : new int[1 + StoreProducts.PackBoosters.Count];
        pack.OnPaymentEnded = onPaymentEnded;
        return pack;
    }

    /// <summary>Follows the payment just started (no longer the one before).</summary>
    public void BuyPack()
    {
        StopRoutine(_wait);
        _wait = StartRoutine(ShopPayment.Follow(paid => OnPaymentEnded?.Invoke(paid)));
    }

    /// <summary>Grants one entry of the contents: index 0 coins, 1..5 the boosters in pack order.</summary>
    public void BuyBooster(int index, int amount)
    {
        if (Services.Instance is not { } hub || index < 0 || index > StoreProducts.PackBoosters.Count || amount <= 0)
        {
            return;
        }

        var contents = new int[1 + StoreProducts.PackBoosters.Count];
        contents[index] = amount;
        StoreProducts.Grant(hub.GameInfo, contents);
        _savedBoosters = hub.GameInfo.Boosters;
    }

    /// <summary>Shows what is in the pack; the shop does it through its description text.</summary>
    public void SeePack()
    {
    }

    protected override void Start() => _savedBoosters = Services.Instance?.GameInfo.Boosters ?? [];
}

/// <summary>The shops' wait for a payment's end.</summary>
public static class ShopPayment
{
    /// <summary>After the payment ended, the shop waits this long (real seconds) before showing the result.</summary>
    public const float ResultDelaySeconds = 1f;

    /// <summary>A routine: waits until the bridge says the payment is done, then a moment more, then reports whether it was paid.</summary>
    public static IEnumerator Follow(Action<bool> ended)
    {
        ArgumentNullException.ThrowIfNull(ended);
        var manager = KelroManagerScript.Instance;
        yield return Wait.Until(() => manager.PaymentDone);
        yield return Wait.RealSeconds(ResultDelaySeconds);
        ended(manager.PaymentSuccess);
    }
}
