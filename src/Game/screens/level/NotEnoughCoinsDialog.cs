namespace Tilebrook.Game.Screens.Level;

using System.Numerics;
using Tilebrook.Engine.Core;
using Tilebrook.Game.Content.Art;
using Tilebrook.Game.Screens.Shop;
using Tilebrook.Game.Services;

/// <summary>The notice that the wallet holds too few coins for what was asked.</summary>
public sealed class NotEnoughCoinsDialog : BaseDialog
{
    /// <summary>Runs on Play, before the notice closes.</summary>
    public Action? OnPlayClick;

    public void Play()
    {
        OnPlayClick?.Invoke();
        CloseAction();
    }

    /// <summary>Opens the gold shop and closes this notice.</summary>
    public void BuyCoins()
    {
        var dialogs = DialogService ?? Services.Instance?.DialogService;
        CloseAction();
        dialogs?.Open<BuyGoldDialog>();
    }

    protected override void OnOpen(object?[] parameters)
    {
        var panel = LevelLook.Frame(SceneObject, "Not enough coins", new Vector2(780f, 560f), out _);
        LevelLook.Picture(panel.Transform, "Coin", GamePictures.Coin, new Vector2(0f, -70f), new Vector2(180f, 180f));
        LevelLook.Text(panel.Transform, "Caption", "Win levels to earn more coins.", new Vector2(0f, 70f), new Vector2(700f, 90f), 46f);
        LevelLook.Button(panel.Transform, "BuyCoins", "Buy gold", new Vector2(-165f, 190f), new Vector2(300f, 110f), BuyCoins);
        LevelLook.Button(panel.Transform, "Close", "OK", new Vector2(165f, 190f), new Vector2(260f, 110f), Play, Color.FromBytes(0xB0, 0x9A, 0x8C));
    }
}
