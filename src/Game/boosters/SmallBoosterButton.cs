namespace Tilebrook.Game.Boosters;

using Tilebrook.Engine.Core;
using Tilebrook.Engine.Logging;
using Tilebrook.Engine.UI;
using Tilebrook.Game.Services;
using Tilebrook.Game.Session;

/// <summary>
/// A small coin button that finishes the tool in hand for its price: pressable only while a tool
/// is in use and the coins reach the price; a press takes the price once and ends the tool.
/// </summary>
public sealed class SmallBoosterButton : Component
{
    public int price = 100;

    public Button? button;

    /// <summary>The board's input the button acts on; the scene's when unset.</summary>
    public ControlAssistant? content;

    protected override void Update()
    {
        var control = content ?? ControlAssistant.main;
        if (button is not null && control is { boosterActic: true })
        {
            button.Interactable = Services.Instance is { } hub && hub.GameInfo.Coins >= price;
        }
    }

    /// <summary>Pays the price and ends the tool in use; nothing without a tool in use or enough coins.</summary>
    public void CallBooster()
    {
        var control = content ?? ControlAssistant.main;
        Log.Info("boosterActic=" + (control?.boosterActic ?? false));
        if (control is not { boosterActic: true } || Services.Instance is not { } hub || !hub.GameInfo.TrySpendCoins(price))
        {
            return;
        }

        IBoosterLogic.Active?.Disable();
        control.boosterActic = false;
    }
}
