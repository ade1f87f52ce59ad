namespace Tilebrook.Game.Screens.Level;

using System.Numerics;
using Tilebrook.Engine.Core;
using Tilebrook.Engine.UI;
using Tilebrook.Game.Board;
using Tilebrook.Game.Services;

/// <summary>The notice at the start of a level: its title and its first two goals. Presses go through it to the board.</summary>
public sealed class GoalDialog : BaseDialog
{
    protected override void OnOpen(object?[] parameters)
    {
        var profile = LevelProfile.main;
        var panel = LevelLook.Frame(SceneObject, profile is null ? "Goals" : LevelLook.LevelTitle(profile.level, profile.levelComplexity), new Vector2(820f, 640f), out _);

        // The notice goes by itself; the player may start at once.
        SceneObject.GetComponent<Canvas>()!.BlocksBoard = false;
        LevelLook.Text(panel.Transform, "Caption", "Collect", new Vector2(0f, -140f), new Vector2(700f, 80f));
        if (profile is not null)
        {
            GoalRows.Show(panel.Transform, Goal.Of(profile), new Vector2(0f, 90f));
        }
    }
}
