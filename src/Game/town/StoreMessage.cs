namespace Tilebrook.Game.Town;

using System.Globalization;
using System.Numerics;
using Tilebrook.Engine.Core;
using Tilebrook.Engine.Tweens;
using Tilebrook.Engine.UI;

/// <summary>The coin counter over a store: the coins waiting and a button that collects them. It stays over its store as the camera pans.</summary>
public sealed class StoreMessage : MapMessage
{
    private UiText? _coinsText;
    private Button? _btnClaim;

    public int Coins { get; private set; }

    public void Show(Vector3 offset, Transform target, Action onClaim)
    {
        ArgumentNullException.ThrowIfNull(onClaim);
        _btnClaim?.OnClick.RemoveAllListeners();
        _btnClaim?.OnClick.AddListener(onClaim);
        Show(offset, target);
    }

    /// <summary>Shows <paramref name="coins"/>; the bubble can be tapped only while there is something to collect, and pops when it can.</summary>
    public void UpdateCoins(int coins)
    {
        var grew = coins > Coins;
        Coins = coins;
        if (_coinsText is not null)
        {
            _coinsText.Text = coins.ToString(CultureInfo.InvariantCulture);
        }

        if (_btnClaim is not null)
        {
            _btnClaim.Interactable = coins > 0;
            if (grew)
            {
                Transform.PunchScale(new Vector3(0.15f, 0.15f, 0f), 0.4f).SetTarget(this);
            }
        }
    }

    internal void Bind(UiText coins, Button claim, OpacityGroup group)
    {
        _coinsText = coins;
        _btnClaim = claim;
        Group = group;
    }
}
