namespace Tilebrook.Game.Quests.Town;

using Tilebrook.Engine.Core;
using Tilebrook.Engine.Logging;
using Tilebrook.Engine.Rendering.World;
using Tilebrook.Game.Town;

/// <summary>
/// What the story's town nodes name in their settings, found in the town on screen: spots, stores
/// and districts by their id on the map, anything else by its unique name. A name the town does not
/// have is logged with the node that asked; the node then does nothing (the checker reports such
/// names before they ship).
/// </summary>
public static class TownLinks
{
    public static TownView? Town => TownView.Instance;

    public static CameraFollow? Follower => Camera.Main?.GetComponent<CameraFollow>();

    public static Transform? Place(string id, QuestNode node) => Warn(Town?.Find(id), "place", id, node);

    public static SceneObject? Object(string id, QuestNode node) => Warn(Town?.FindObject(id), "object", id, node);

    public static MapObject? Spot(string id, QuestNode node) => Warn(Town?.Plots.GetValueOrDefault(id), "spot", id, node);

    public static MapShdow? Shade(string id, QuestNode node) => Warn(Town?.Districts.GetValueOrDefault(id), "district", id, node);

    public static ConstructionSite? Site(string id, QuestNode node) => Warn(Town?.Sites.GetValueOrDefault(id), "building site", id, node);

    private static T? Warn<T>(T? found, string what, string id, QuestNode node)
        where T : class
    {
        if (found is null && Town is not null)
        {
            Log.Warning($"Quest node \"{node.Id}\": the town has no {what} \"{id}\"; the node does nothing.");
        }

        return found;
    }
}
