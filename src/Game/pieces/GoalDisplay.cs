namespace Tilebrook.Game.Pieces;

using System.Numerics;
using Tilebrook.Engine.Core;
using Tilebrook.Engine.Rendering.World;
using Tilebrook.Engine.UI;
using Tilebrook.Game.Board;

/// <summary>
/// Where collected chips fly: the goal display's object named "ColorTargetItem" + colour name.
/// Until a display names its objects so, nothing is found and chips pop where they stand.
/// </summary>
public static class GoalDisplay
{
    public const string ItemPrefix = "ColorTargetItem";

    /// <summary>The goal objects' names by colour id, made once (every destroyed chip asks).</summary>
    private static readonly string[] Names = [.. Chip.chipTypes.Select(c => ItemPrefix + c)];

    /// <summary>The active goal object of a colour, or null.</summary>
    public static SceneObject? Find(int colorId) =>
        colorId >= 0 && colorId < Names.Length ? SceneObject.Find(Names[colorId]) : null;

    /// <summary>The world point of a goal object: an interface element's screen centre seen through the main camera, else its own position.</summary>
    public static Vector3 WorldPosition(SceneObject goal, float z)
    {
        ArgumentNullException.ThrowIfNull(goal);
        if (goal.GetComponent<RectTransform>() is { } rect && Camera.Main is { } camera)
        {
            return camera.ScreenToWorld(rect.ScreenBounds.Center, z);
        }

        return goal.Transform.Position with { Z = z };
    }
}
