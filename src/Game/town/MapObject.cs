namespace Tilebrook.Game.Town;

using Tilebrook.Engine.Core;
using Tilebrook.Engine.Logging;
using Tilebrook.Engine.Skeletal;

/// <summary>
/// A spot in the town that is built in one of several looks the player chooses. On screen it is in
/// one of three states: its initial look (<see cref="InitialObject"/>, an empty lot), built (the
/// chosen tile's object, with the spot's way points) or its second look. Nothing of it is stored:
/// the story's replay shows the chosen look again at every start of the town, from the index the
/// build task keeps. The town sets the initial look when it builds the spot, before any replay.
/// </summary>
public sealed class MapObject : Component
{
    public MapObjectTile[] Tiles { get; set; } = [];

    public SceneObject? InitialObject { get; set; }

    /// <summary>Spots in front of the building that exist only once it is built (a store's counter, for one).</summary>
    public SceneObject[] WayPoints { get; set; } = [];

    /// <summary>The chosen look; -1 while none was chosen.</summary>
    public int SelectedIndex { get; set; } = -1;

    /// <summary>The unbuilt look: every built look and way point hidden, the initial object shown.</summary>
    public void InitialState()
    {
        HideTiles();
        InitialObject?.SetActive(true);
        foreach (var w in WayPoints)
        {
            w.SetActive(false);
        }
    }

    /// <summary>Shows <paramref name="tile"/> alone, as the build choice previews it; way points are left as they are.</summary>
    public void SetActive(MapObjectTile tile)
    {
        ArgumentNullException.ThrowIfNull(tile);
        HideTiles();
        InitialObject?.SetActive(false);
        tile.Object?.SetActive(true);
    }

    /// <summary>Shows look <paramref name="index"/> (-1 means the first) with the spot's way points.</summary>
    public void SetActiveByIndex(int index) => ShowBuilt(index, second: false);

    /// <summary>As <see cref="SetActiveByIndex"/>, with the look's second object in place of its object.</summary>
    public void SetActiveSecondByIndex(int index) => ShowBuilt(index, second: true);

    /// <summary>Plays <paramref name="animationName"/> once on the skeleton of look <paramref name="index"/>, from <paramref name="startTime"/> seconds in; nothing when the look has none.</summary>
    public void AnimateMapObject(float startTime, string animationName, int index)
    {
        if (Tile(index) is not { Object: { } obj } || obj.GetComponentInChildren<SkeletonAnimation>(includeInactive: true) is not { } skeleton)
        {
            return;
        }

        var entry = skeleton.AnimationState.SetAnimation(0, animationName, false);
        entry.TimeScale = 1f;
        skeleton.AnimationState.Update(MathF.Max(0f, startTime));
    }

    /// <summary>The first look whose object is shown, kept in <see cref="SelectedIndex"/>; unchanged when none is shown.</summary>
    public int GetSelectedIndex()
    {
        for (var i = 0; i < Tiles.Length; i++)
        {
            if (Tiles[i].Object is { ActiveSelf: true })
            {
                SelectedIndex = i;
                break;
            }
        }

        return SelectedIndex;
    }

    private void ShowBuilt(int index, bool second)
    {
        if (Tile(index) is not { } tile)
        {
            Log.Warning($"The spot {SceneObject.Name} has no look {index} (it has {Tiles.Length}); it stays unbuilt.", this);
            InitialState();
            return;
        }

        HideTiles();
        InitialObject?.SetActive(false);
        foreach (var w in WayPoints)
        {
            w.SetActive(true);
        }

        (second ? tile.SecondObject ?? tile.Object : tile.Object)?.SetActive(true);
    }

    private MapObjectTile? Tile(int index)
    {
        var i = index == -1 ? 0 : index;
        return i >= 0 && i < Tiles.Length ? Tiles[i] : null;
    }

    /// <summary>Hides each look's object; a second look once shown stays until something hides it.</summary>
    private void HideTiles()
    {
        foreach (var t in Tiles)
        {
            t.Object?.SetActive(false);
        }
    }
}
