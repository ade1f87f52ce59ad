namespace Tilebrook.Game.Screens.Level;

using System.Globalization;
using System.Numerics;
using Tilebrook.Engine.Core;
using Tilebrook.Game.Content.Art;

/// <summary>Up to two goal rows side by side: the goal's picture and its count, or a tick once it is done.</summary>
public static class GoalRows
{
    public static void Show(Transform parent, IReadOnlyList<Goal> goals, Vector2 centre)
    {
        ArgumentNullException.ThrowIfNull(goals);
        var shown = goals.Take(2).ToList();
        for (var i = 0; i < shown.Count; i++)
        {
            var goal = shown[i];
            var x = shown.Count == 1 ? 0f : (i == 0 ? -150f : 150f);
            var at = centre + new Vector2(x, 0f);
            var card = LevelLook.Picture(parent, "Goal" + i, GamePictures.White, at, new Vector2(240f, 240f));
            card.PreserveAspect = false;
            card.Color = new Color(1f, 0.96f, 0.86f, 1f);
            LevelLook.Picture(card.Transform, "Picture", LevelLook.GoalPicture(goal.Target, goal.ColorIndex ?? -1), new Vector2(0f, -25f), new Vector2(150f, 150f));
            var count = goal.Count <= 0 ? "<color=#3FA535FF>✔</color>" : goal.Count.ToString(CultureInfo.InvariantCulture);
            LevelLook.Text(card.Transform, "Count", count, new Vector2(0f, 85f), new Vector2(220f, 70f), 56f);
        }
    }
}
