namespace Tilebrook.Game.Screens.Level;

using System.Numerics;
using Tilebrook.Engine.Logging;
using Tilebrook.Game.Board;
using Tilebrook.Game.Content.Art;
using Tilebrook.Game.Services;
using Tilebrook.Game.Session;

/// <summary>The notice that every goal is reached. Taking it away (first press only) skips the rest of the win sequence.</summary>
public sealed class MissionsCompleteDialog : BaseDialog
{
    private bool _pressed;

    public LevelComplexity Complexity { get; private set; }

    /// <summary>The close button: the first press asks the level to skip its remaining animations, then closes.</summary>
    public void Skip()
    {
        if (_pressed)
        {
            return;
        }

        _pressed = true;
        Log.Info("skip mission", this);
        SessionAssistant.main?.SkipAnimation();
        CloseAction();
    }

    protected override void OnOpen(object?[] parameters)
    {
        if (parameters is not [LevelComplexity complexity, ..])
        {
            Log.Error("LevelComplexity required as param", this);
            complexity = LevelComplexity.Easy;
        }

        Complexity = complexity;
        var panel = LevelLook.Frame(SceneObject, "Well done!", new Vector2(820f, 560f), out _);
        LevelLook.Picture(panel.Transform, "Star", GamePictures.Star, new Vector2(0f, -65f), new Vector2(200f, 200f));
        LevelLook.Text(panel.Transform, "Caption", "Every goal reached", new Vector2(0f, 85f), new Vector2(700f, 80f));
        LevelLook.Button(panel.Transform, "Skip", "Skip", new Vector2(0f, 195f), new Vector2(340f, 110f), Skip);
    }
}
