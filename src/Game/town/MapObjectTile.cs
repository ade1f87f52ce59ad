namespace Tilebrook.Game.Town;

using Tilebrook.Engine.Core;

/// <summary>One look a buildable spot can be built in: its picture in the build choice, the built object, and an optional second look (after the opening).</summary>
public sealed class MapObjectTile
{
    /// <summary>The picture shown for this look in the choice of variants.</summary>
    public string Icon { get; init; } = "";

    public SceneObject? Object { get; init; }

    public SceneObject? SecondObject { get; init; }
}
