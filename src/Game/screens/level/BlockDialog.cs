namespace Tilebrook.Game.Screens.Level;

using System.Numerics;
using Tilebrook.Engine.Core;
using Tilebrook.Engine.UI;
using Tilebrook.Game.Content.Art;
using Tilebrook.Game.Services;
using Tilebrook.Game.Session;

/// <summary>Blocks input while the win sequence plays; a tap (first press only) skips the sequence.</summary>
public sealed class BlockDialog : BaseDialog
{
    private bool _pressed;

    /// <summary>The tap button: the first press skips the level's animations, then closes.</summary>
    public void Tap()
    {
        if (_pressed)
        {
            return;
        }

        _pressed = true;
        SessionAssistant.main?.SkipAnimation();
        CloseAction();
    }

    protected override void OnOpen(object?[] parameters)
    {
        var canvas = SceneObject.AddComponent<Canvas>();
        canvas.SortOrder = LevelLook.DialogOrder;
        canvas.OverrideSorting = true;
        var root = SceneObject.GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();
        root.FillParent();
        var tap = UiFactory.Button("Tap", SceneObject.Transform, GamePictures.Pixel, Vector2.Zero, null, Tap);
        tap.RectTransform.FillParent();
        tap.GetComponent<UiImage>()!.Color = new Color(0f, 0f, 0f, 0.01f);
        var hint = LevelLook.Text(SceneObject.Transform, "Hint", "Tap to skip", new Vector2(0f, 820f), new Vector2(800f, 80f), 48f);
        hint.Color = new Color(1f, 1f, 1f, 0.85f);
    }
}
