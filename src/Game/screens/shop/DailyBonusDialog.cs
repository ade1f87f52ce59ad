/*
 * Shows the day's bonus from the values passed on opening. Build lays out the shared shop frame
 * and adds the component; OnOpen then checks the parameters and fills the content area with a
 * glow, the bonus's picture, a line from Describe and a button. A missing or wrongly typed bonus
 * ends the opening through Refuse before anything is built. Nothing here changes the inventory:
 * the button only closes the dialog.
 */
namespace Tilebrook.Game.Screens.Shop;

using System.Globalization;
using System.Numerics;
using Tilebrook.Engine.Core;
using Tilebrook.Engine.Tweens;
using Tilebrook.Engine.UI;
using Tilebrook.Game.Services;

/// <summary>
/// Shows the day's bonus, opened with its <see cref="BonusType"/> (and, optionally, the amount): the
/// bonus's picture unstretched, what it is, and a button to take it. The bonus manager grants it;
/// this only shows it.
/// </summary>
public sealed class DailyBonusDialog : ShopDialog
{
    public BonusImages _bonusImages = BonusImages.Default;

    /// <summary>
    /// Stays null until OnOpen has accepted its parameters, so a refused dialog carries no bonus.
    /// </summary>
    public BonusType? Bonus { get; private set; }

    public UiImage? _bonusImage;

    public static void Build(SceneObject o) => ShopLook.Build<DailyBonusDialog>(o, "Daily Bonus", new Vector2(820f, 960f));

    /// <summary>What the bonus gives, in the player's words.</summary>
    public static string Describe(BonusType bonus, int amount)
    {
        var n = amount.ToString(CultureInfo.InvariantCulture);
        // Only lives and hours change with the amount: Hearts with 1 gives "+1 life", with 3 "+3
        // lives". A value without a case shows its enum name and drops the amount.
        return bonus switch
        {
            BonusType.DoubleDynamite => n + "× Double Round Bomb",
            BonusType.ColorLightining => n + "× Colour Lighting",
            BonusType.TimerBombAndLightning => n + "× Colour Lighting and Time Bomb",
            BonusType.Hearts => "+" + n + " " + (amount == 1 ? "life" : "lives"),
            BonusType.UnlimitHearts => "Unlimited lives for " + n + (amount == 1 ? " hour" : " hours"),
            BonusType.Hammer => n + "× Spoon",
            BonusType.Swapper => n + "× Hand",
            BonusType.Coins => "+" + n + " gold",
            _ => bonus.ToString(),
        };
    }

    protected override void OnOpen(object?[] parameters)
    {
        // The first parameter must be a BonusType; a null or empty array fails the pattern too.
        if (parameters is not [BonusType bonus, ..])
        {
            Refuse("BonusType required as param");
            return;
        }

        Bonus = bonus;
        // The amount counts only as an int in second place; anything else there, or nothing, means
        // 1.
        var amount = parameters is [_, int n, ..] ? n : 1;
        var content = ShopLook.Content(this).Transform;
        ShopLook.Text(content, "Caption", "Here is today's gift!", new Vector2(0.5f, 0f), new Vector2(0f, 50f), new Vector2(680f, 70f), 46f);
        UiKit.Image("Glow", content, Tilebrook.Game.Content.Art.GamePictures.Particle, new Vector2(0.5f, 0f), new Vector2(0f, 330f), new Vector2(520f, 520f), new Color(1f, 0.92f, 0.6f, 0.9f));
        _bonusImage = ShopLook.Picture(content, "Picture", _bonusImages.Get(bonus), new Vector2(0.5f, 0f), new Vector2(0f, 330f), new Vector2(320f, 320f));
        // Runs on unscaled time, so the punch still plays while the game's time is stopped.
        _bonusImage.Transform.PunchScale(new Vector3(0.12f, 0.12f, 0f), 0.8f, 5, 0.5f).SetDelay(0.5f).SetUpdate(unscaled: true).SetOwner(this);
        ShopLook.Text(content, "What", Describe(bonus, amount), new Vector2(0.5f, 0f), new Vector2(0f, 560f), new Vector2(680f, 80f), 54f, ShopLook.Orange);
        UiKit.Button("Collect", content, "Collect", new Vector2(0.5f, 1f), new Vector2(0f, -90f), new Vector2(420f, 150f), CloseAction);
    }
}
