namespace Tilebrook.Game.Board;

using System.Numerics;
using Tilebrook.Engine.Core;
using Tilebrook.Engine.Rendering.World;
using Tilebrook.Game.Content.Art;

/// <summary>One piece of a slot's frame: which side or corner it stands on, and its object.</summary>
public readonly record struct SlotBorder(Side Side, SceneObject Border);

/// <summary>
/// The look of a slot: its background tile (chequered) and the pieces of the board's frame around
/// it. The frame follows the board's shape, not its walls: a border on each side with no slot, an
/// outer corner where both sides of a corner are open, an inner corner where both are slots but the
/// diagonal is not. Sizes are in scene units, scaled from the pictures' pixels to the slot spacing.
/// </summary>
public sealed class SlotBorders : Component
{
    public SceneObject[] _backgrounds = [];
    public SlotBorder[] _borders = [];
    public SlotBorder[] _inCorners = [];
    public SlotBorder[] _outCorners = [];

    /// <summary>Lays out the frame for the slot's place on the board; call once the board's registry is complete.</summary>
    public void Init(Slot slot)
    {
        ArgumentNullException.ThrowIfNull(slot);
        foreach (var old in _borders.Concat(_inCorners).Concat(_outCorners))
        {
            SceneObject.Destroy(old.Border);
        }

        var cell = ProjectParameters.main.slot_offset;
        var frame = cell * GamePictures.FrameThickness / GamePictures.SlotSize;
        var reach = (cell + frame) / 2f;
        foreach (var background in _backgrounds)
        {
            if (background.GetComponent<SpriteRenderer>() is { } sprite)
            {
                sprite.Sprite = ((slot.x + slot.y) & 1) == 0 ? GamePictures.SlotBackground : GamePictures.SlotBackgroundAlt;
            }
        }

        bool Has(Side side) => Slot.GetSlot(slot.coord + side) is not null;
        var borders = new List<SlotBorder>();
        for (var sideIndex = 0; sideIndex < Utils.straightSides.Count; sideIndex++)
        {
            var side = Utils.straightSides[sideIndex];
            if (!Has(side))
            {
                var horizontal = side is Side.Top or Side.Bottom;
                var size = horizontal ? new Vector2(cell, frame) : new Vector2(frame, cell);
                borders.Add(new SlotBorder(side, Piece("SlotBorder" + side, size, Offset(side, reach), 1)));
            }
        }

        var inner = new List<SlotBorder>();
        var outer = new List<SlotBorder>();
        foreach (var corner in Utils.slantedSides)
        {
            var h = Has(Utils.SideHorizontal(corner));
            var v = Has(Utils.SideVertical(corner));
            if (!h && !v)
            {
                outer.Add(new SlotBorder(corner, Piece("SlotCornerOuter" + corner, new Vector2(frame, frame), Offset(corner, reach), 2)));
            }
            else if (h && v && !Has(corner))
            {
                inner.Add(new SlotBorder(corner, Piece("SlotCornerInner" + corner, new Vector2(frame, frame), Offset(corner, reach), 2)));
            }
        }

        _borders = [.. borders];
        _inCorners = [.. inner];
        _outCorners = [.. outer];
    }

    private static Vector3 Offset(Side side, float reach) => new(Utils.SideOffsetX(side) * reach, Utils.SideOffsetY(side) * reach, 0f);

    private SceneObject Piece(string picture, Vector2 size, Vector3 at, int order)
    {
        var o = new SceneObject(picture, Transform);
        o.Transform.LocalPosition = at;
        var sprite = o.AddComponent<SpriteRenderer>();
        sprite.Sprite = picture;
        sprite.Size = size;
        sprite.SortingLayer = SortingLayers.Slots;
        sprite.SortingOrder = order;
        sprite.Alpha = BoardLook.Pictures(SceneObject).FirstOrDefault()?.Alpha ?? 1f;
        return o;
    }
}
