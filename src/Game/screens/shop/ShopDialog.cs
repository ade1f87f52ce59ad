namespace Tilebrook.Game.Screens.Shop;

using Tilebrook.Engine.Logging;
using Tilebrook.Game.Services;

/// <summary>A shop's dialog: one opened without what it needs says so in the log and closes at once.</summary>
public abstract class ShopDialog : BaseDialog
{
    /// <summary>Logs <paramref name="message"/> and closes this dialog (it never shows).</summary>
    protected void Refuse(string message)
    {
        Log.Error(message);
        CloseAction();
    }

    protected override void PlayOpenAnimation()
    {
        if (!IsClosed)
        {
            base.PlayOpenAnimation();
        }
    }
}
