namespace Tilebrook.Game.Board;

using Tilebrook.Engine.Core;
using Tilebrook.Engine.Logging;

public sealed partial class Slot
{
    /// <summary>
    /// Puts a wall on a straight side and re-applies all of this slot's walls: each walled side cuts
    /// the link to that neighbour both ways, and two walls that meet at a corner cut the diagonal
    /// between them. A wall on a side without a neighbour only marks <see cref="wallMask"/>.
    /// </summary>
    public void SetWall(Side side)
    {
        if (!wallMask.ContainsKey(side))
        {
            Log.Warning($"A wall can only stand on a straight side, not {side}.", this);
            return;
        }

        wallMask[side] = true;
        foreach (var s in Utils.straightSides)
        {
            if (wallMask[s])
            {
                Cut(s);
            }
        }

        foreach (var s in Utils.slantedSides)
        {
            if (wallMask[Utils.SideHorizontal(s)] && wallMask[Utils.SideVertical(s)])
            {
                Cut(s);
            }
        }

        RefreshFallingDirections();
    }

    /// <summary>
    /// Removes the walls around this slot (an explosion): each straight link comes back from the
    /// registry, and a wall on either side of the edge goes, pictures included. Diagonals stay cut.
    /// </summary>
    public void DestroyWall()
    {
        for (var sideIndex = 0; sideIndex < Utils.straightSides.Count; sideIndex++)
        {
            var side = Utils.straightSides[sideIndex];
            var neighbour = GetSlot(coord + side);
            nearSlot[side] = neighbour;
            var mirror = Utils.MirrorSide(side);
            var facing = neighbour is not null && neighbour.wallMask[mirror];
            if (!facing && !wallMask[side])
            {
                continue;
            }

            wallMask[side] = false;
            RemoveWallPicture(side);
            if (neighbour is not null)
            {
                neighbour.wallMask[mirror] = false;
                neighbour.nearSlot[mirror] = this;
                neighbour.RemoveWallPicture(mirror);
            }
        }

        RefreshFallingDirections();
    }

    private void Cut(Side side)
    {
        var neighbour = this[side];
        nearSlot[side] = null;
        if (neighbour is not null)
        {
            neighbour.nearSlot[Utils.MirrorSide(side)] = null;
        }
    }

    private void RemoveWallPicture(Side side)
    {
        if (walls.Remove(side, out var picture))
        {
            SceneObject.Destroy(picture);
        }
    }
}
