namespace Tilebrook.Game.Screens.Quests;

using System.Numerics;
using Tilebrook.Game.Content.Art;
using Tilebrook.Game.Screens.Level;
using Tilebrook.Game.Services;

/// <summary>The notice that a task costs more stars than the player has; Play goes to the next level.</summary>
public sealed class NotEnoughStarsDialog : BaseDialog
{
    /// <summary>Runs on Play, before the notice closes.</summary>
    public Action? OnPlayClick;

    public void Play()
    {
        var play = OnPlayClick;
        OnPlayClick = null;
        CloseAction();
        play?.Invoke();
    }

    protected override void OnOpen(object?[] parameters)
    {
        var panel = LevelLook.Frame(SceneObject, "Not enough stars", new Vector2(800f, 640f), out _);
        LevelLook.Picture(panel.Transform, "Star", GamePictures.Star, new Vector2(0f, -110f), new Vector2(190f, 190f));
        LevelLook.Text(panel.Transform, "Caption", "Every level you win brings a star.", new Vector2(0f, 40f), new Vector2(700f, 90f), 46f);
        LevelLook.Button(panel.Transform, "Play", "Play", new Vector2(0f, 180f), new Vector2(380f, 130f), Play);
        LevelLook.Button(panel.Transform, "Close", "Later", new Vector2(0f, 290f), new Vector2(300f, 80f), CloseAction, Tilebrook.Engine.Core.Color.FromBytes(0xB0, 0x9A, 0x8C));
    }
}
