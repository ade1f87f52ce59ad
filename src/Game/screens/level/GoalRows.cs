namespace Tilebrook.Game.Screens.Level;

using System.Globalization;
using System.Numerics;
using Tilebrook.Engine.Core;
using Tilebrook.Game.Content.Art;

/// <summary>
/// The goal cards side by side: each goal's picture and its count, or a tick once it is done. One or
/// two goals get large cards; a level with more goals (up to <see cref="MaxShown"/>) gets smaller ones,
/// so every goal is shown.
/// </summary>
public static class GoalRows
{
    public const int MaxShown = 4;

    public static void Show(Transform parent, IReadOnlyList<Goal> goals, Vector2 centre)
    {
        ArgumentNullException.ThrowIfNull(goals);
        var shown = goals.Take(MaxShown).ToList();
        var large = shown.Count <= 2;
        var card = large ? 240f : 170f;
        var step = large ? 300f : 185f;
        for (var i = 0; i < shown.Count; i++)
        {
            var goal = shown[i];
            var x = (i - ((shown.Count - 1) / 2f)) * step;
            var at = centre + new Vector2(x, 0f);
            var face = LevelLook.Picture(parent, "Goal" + i, GamePictures.White, at, new Vector2(card, card));
            face.PreserveAspect = false;
            face.Color = new Color(1f, 0.96f, 0.86f, 1f);
            LevelLook.Picture(face.Transform, "Picture", LevelLook.GoalPicture(goal.Target, goal.ColorIndex ?? -1), new Vector2(0f, -card * 0.1f), new Vector2(card * 0.62f, card * 0.62f));
            var count = goal.Count <= 0 ? "<color=#3FA535FF>✔</color>" : goal.Count.ToString(CultureInfo.InvariantCulture);
            LevelLook.Text(face.Transform, "Count", count, new Vector2(0f, card * 0.35f), new Vector2(card - 20f, card * 0.3f), card * 0.23f);
        }
    }
}
