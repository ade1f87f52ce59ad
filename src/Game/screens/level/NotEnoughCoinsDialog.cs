namespace Tilebrook.Game.Screens.Level;

using System.Numerics;
using Tilebrook.Game.Content.Art;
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

    protected override void OnOpen(object?[] parameters)
    {
        var panel = LevelLook.Frame(SceneObject, "Not enough coins", new Vector2(780f, 560f), out _);
        LevelLook.Picture(panel.Transform, "Coin", GamePictures.Coin, new Vector2(0f, -70f), new Vector2(180f, 180f));
        LevelLook.Text(panel.Transform, "Caption", "Win levels to earn more coins.", new Vector2(0f, 70f), new Vector2(700f, 90f), 46f);
        LevelLook.Button(panel.Transform, "Close", "OK", new Vector2(0f, 190f), new Vector2(320f, 110f), Play);
    }
}
