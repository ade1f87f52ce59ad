namespace Tilebrook.Game.Screens.Level;

using System.Globalization;
using System.Numerics;
using Tilebrook.Engine.Core;
using Tilebrook.Engine.UI;
using Tilebrook.Game.Content.Art;
using Tilebrook.Game.Services;

/// <summary>No life left: buy one for coins (shown and charged alike), or close (back to the map outside it).</summary>
public sealed class OutOfLivesDialog : BaseDialog
{
    /// <summary>The price of one life in coins.</summary>
    public const int LifePrice = 500;

    private Button? _buy;

    /// <summary>
    /// Nothing at 5 lives or more; too few coins opens the not-enough-coins notice; otherwise one life
    /// for <see cref="LifePrice"/> coins, and the dialog closes.
    /// </summary>
    public void Buy()
    {
        if (Services.Instance is not { } hub || hub.LifeService.GetCurrentLives() >= 5)
        {
            return;
        }

        if (!hub.GameInfo.TrySpendCoins(LifePrice))
        {
            hub.DialogService.Open<NotEnoughCoinsDialog>();
            return;
        }

        hub.LifeService.AddLives(1);
        CloseAction();
    }

    protected override void Update()
    {
        if (_buy is { } b)
        {
            b.Interactable = LevelStart.Lives < 5;
        }
    }

    protected override void OnOpen(object?[] parameters)
    {
        var panel = LevelLook.Frame(SceneObject, "No more lives", new Vector2(820f, 760f), out _);
        LevelLook.Picture(panel.Transform, "Heart", GamePictures.Heart, new Vector2(0f, -120f), new Vector2(220f, 220f));
        LevelLook.Text(panel.Transform, "Caption", "A life comes back every 30 minutes.", new Vector2(0f, 40f), new Vector2(740f, 110f), 46f);
        _buy = LevelLook.Button(panel.Transform, "Buy", "+1 <color=#FF6B81FF>♥</color>  for " + LifePrice.ToString(CultureInfo.InvariantCulture), new Vector2(0f, 180f), new Vector2(520f, 130f), Buy);
        LevelLook.Button(panel.Transform, "Close", "Close", new Vector2(0f, 310f), new Vector2(360f, 100f), CloseAction, Color.FromBytes(0xB0, 0x9A, 0x8C));
    }
}
