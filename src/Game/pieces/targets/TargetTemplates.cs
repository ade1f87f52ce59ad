/*
 * Registers a named recipe for each target piece; a recipe receives a bare scene object and adds
 * its pictures, text and components. Nearly all go through Picture for renderers, MakeChip shares
 * the uncoloured chip set-up, and AddTiles lays out the tile renderers that a TileSelector later
 * switches. RegisterMissing also hooks OnFieldSetUp to FieldAssistant.FieldSetUp, which resets
 * static state and refreshes pieces that depend on the whole board. Sizes and offsets are
 * fractions of the slot size, so pieces scale with it.
 */
namespace Tilebrook.Game.Pieces.Targets;

using System.Numerics;
using Tilebrook.Engine.Core;
using Tilebrook.Engine.Rendering.World;
using Tilebrook.Engine.Resources;
using Tilebrook.Game.Board;
using Tilebrook.Game.Content.Art;

/// <summary>
/// Templates of the target pieces: the layers "Jelly" and "Jam"; the blockers "NuclearCase" and
/// "FireFlies"; the chips "Wheel", "Artifact", "AmberItem", "Firework" and "CountBackChip" + colour
/// name; the drop mark "ArtifactDrop". When a board is built the large cases are linked, the
/// fireflies shared over the jars, the jam areas tiled and the fireworks' reservations cleared.
/// </summary>
public static class TargetTemplates
{
    /// <summary>Registers every target template not registered yet (a template registered elsewhere wins) and the board set-up hook.</summary>
    public static void RegisterMissing()
    {
        Add("Jelly", o =>
        {
            Picture(new SceneObject("Sprite", o.Transform), TargetPictures.JellyPicture(1), Cell, SortingLayers.Slots, 1);
            o.AddComponent<Jelly>();
        });
        Add("Jam", o =>
        {
            var art = new SceneObject("Art", o.Transform);
            var jam = o.AddComponent<Jam>();
            // JamTileSelector.Initialize refreshes neighbours through jam.tileSelector, so a jam
            // without this reference would keep stale rims when jam appears beside it.
            jam.tileSelector = AddTiles<JamTileSelector>(o, art.Transform, cornersOnly: false, SortingLayers.Slots, 2);
        });
        Add("NuclearCase", o =>
        {
            Picture(new SceneObject("Sprite", o.Transform), TargetPictures.CasePicture(4), Cell, SortingLayers.Blocks, 2);
            o.AddComponent<NuclearCase>();
        });
        Add("FireFlies", o =>
        {
            Picture(new SceneObject("Sprite", o.Transform), TargetPictures.FireFliesJar, Cell, SortingLayers.Blocks, 2);
            var badge = new SceneObject("Badge", o.Transform);
            // For a cell of 100 the badge's centre lies 27 right and down and its half width is
            // 21, so it reaches 48 and stays within the cell's edge at 50.
            badge.Transform.LocalPosition = new Vector3(Cell * 0.27f, -Cell * 0.27f, 0f);
            Picture(badge, TargetPictures.CountBadge, Cell * 0.42f, SortingLayers.Blocks, 3);
            var count = new SceneObject("Count", badge.Transform).AddComponent<TextRenderer>();
            count.FontSize = Cell * 0.3f;
            count.SortingLayer = SortingLayers.Blocks;
            count.SortingOrder = 4;
            o.AddComponent<FireFlies>();
        });
        Add("Wheel", o => MakeChip<WheelChip>(o, TargetPictures.WheelPicture(1)));
        Add("Artifact", o => MakeChip<ArtifactChip>(o, TargetPictures.Artifact));
        Add("AmberItem", o => MakeChip<AmberItemChip>(o, TargetPictures.AmberItem));
        Add("Firework", o => MakeChip<Firework>(o, TargetPictures.Firework));
        Add("ArtifactDrop", o => Picture(o, TargetPictures.ArtifactDrop, Cell, SortingLayers.Slots, 1));
        for (var id = 0; id < Board.Chip.chipTypes.Count; id++)
        {
            // The lambda needs its own copy: a for loop has one id for all its lambdas, and a
            // recipe run after the loop would read the final value, Count, which is out of range.
            var colorId = id;
            Add("CountBackChip" + Board.Chip.chipTypes[id], o =>
            {
                var sprite = Picture(new SceneObject("Sprite", o.Transform), GamePictures.ChipName(colorId), Cell, SortingLayers.Chips, 0);
                var chip = o.AddComponent<Chip>();
                chip.id = colorId;
                chip.Sprite = sprite;
                o.AddComponent<SimpleChip>();
                // The badge hangs under the sprite, not under the chip object, so it follows the
                // sprite's own movement and scaling; orders 0, 1 and 2 stack picture, badge and
                // number.
                var badge = new SceneObject("Badge", sprite.Transform);
                badge.Transform.LocalPosition = new Vector3(0f, -Cell * 0.05f, 0f);
                Picture(badge, TargetPictures.CountBadge, Cell * 0.56f, SortingLayers.Chips, 1);
                var text = new SceneObject("Count", badge.Transform).AddComponent<TextRenderer>();
                text.FontSize = Cell * 0.36f;
                text.SortingLayer = SortingLayers.Chips;
                text.SortingOrder = 2;
                o.AddComponent<CountBackChip>()._timerText = text;
            });
        }

        // Removing first keeps a single subscription however often this method runs; removing a
        // handler that is not there does nothing.
        FieldAssistant.FieldSetUp -= OnFieldSetUp;
        FieldAssistant.FieldSetUp += OnFieldSetUp;
    }

    /// <summary>
    /// The cells of an area's tiles under <paramref name="parent"/>: a third of a cell each, the
    /// corners with their inner-corner extras, and (unless <paramref name="cornersOnly"/>) the four
    /// edges and the middle.
    /// </summary>
    internal static T AddTiles<T>(SceneObject owner, Transform parent, bool cornersOnly, string layer, int order)
        where T : TileSelector, new()
    {
        // Added before the cells because its Prefix names the pictures below and its dictionaries
        // receive them.
        var selector = owner.AddComponent<T>();
        var third = Cell / 3f;
        Side[] cells = cornersOnly
            ? [Side.TopLeft, Side.TopRight, Side.BottomLeft, Side.BottomRight]
            : [Side.TopLeft, Side.TopRight, Side.BottomLeft, Side.BottomRight, Side.Top, Side.Bottom, Side.Left, Side.Right];
        foreach (var side in cells)
        {
            var cell = new SceneObject("Tile" + side, parent);
            cell.Transform.LocalPosition = new Vector3(Utils.SideOffsetX(side) * third, Utils.SideOffsetY(side) * third, 0f);
            // A cell of 90 gives steps of 30 and tiles of 30.6, so adjoining tiles overlap by 0.6
            // instead of leaving a seam. The tile has no picture and stays off until SetSprite
            // gives it one.
            var sprite = Picture(cell, null, third * 1.02f, layer, order);
            sprite.Enabled = false;
            if (cornersOnly)
            {
                // Amber's corner tiles are drawn for the top-left corner and mirrored for the others.
                sprite.FlipX = side is Side.TopRight or Side.BottomRight;
                // BottomRight passes both tests and is mirrored on both axes; TopLeft passes
                // neither.
                sprite.FlipY = side is Side.BottomLeft or Side.BottomRight;
            }

            selector._tileCells[side] = sprite;
            if (side is Side.TopLeft or Side.TopRight or Side.BottomLeft or Side.BottomRight)
            {
                // Drawn one order above its corner tile and switched on by UpdateTiles when both
                // straight sides are tiled but the diagonal is not. Its picture is chosen by
                // corner name, so it takes no flip here.
                var extra = Picture(new SceneObject("Extra", cell.Transform), selector.Prefix + "Inner" + side, third * 1.02f, layer, order + 1);
                extra.Enabled = false;
                selector._extras[side] = extra;
            }
        }

        if (!cornersOnly)
        {
            // Inside an area JamTileSelector scales this piece by 3 and turns the other eight off:
            // for a cell of 90, 3 × 30.6 = 91.8 covers the whole cell.
            var middle = Picture(new SceneObject("TileMiddle", parent), selector.Prefix + "41", third * 1.02f, layer, order);
            middle.Transform.LocalPosition = Vector3.Zero;
            selector._middle = middle;
        }

        return selector;
    }

    /// <summary>
    /// Read again on each use, so a recipe takes the slot size in force when it runs, not when it
    /// was registered.
    /// </summary>
    private static float Cell => ProjectParameters.main.slot_offset;

    /// <summary>A level's board stands: cases linked, fireflies shared, jam tiled, reservations cleared.</summary>
    private static void OnFieldSetUp(FieldAssistant field)
    {
        // The stack is static and outlives a board, so entries from the previous one must go.
        Firework.targetStack.Clear();
        NuclearCase.UpdateLargeSlots();
        if (field.Profile is { } profile && field.HasTarget(FieldTarget.FireFlies) && profile.targetFireFliesCount > 0)
        {
            FireFlies.SetCount(profile.targetFireFliesCount);
        }

        // A jam's tiles depend on its neighbours, so they are picked again once the whole board
        // stands.
        Jam.UpdateAllTiles();
        ArtifactChip.lastMovesLeft = field.Profile?.limit ?? 0;
    }

    /// <summary>
    /// The order matters: StillChipLogic.Awake binds to the Chip on the same object and
    /// WheelChip.Awake draws its level on chip.Sprite. Both steps are skipped silently when the
    /// chip or sprite is missing, so the logic comes last.
    /// </summary>
    private static void MakeChip<TLogic>(SceneObject o, string picture)
        where TLogic : Component, new()
    {
        var sprite = Picture(new SceneObject("Sprite", o.Transform), picture, Cell, SortingLayers.Chips, 0);
        var chip = o.AddComponent<Chip>();
        chip.id = Board.Chip.uncoloredId;
        chip.Sprite = sprite;
        o.AddComponent<TLogic>();
    }

    /// <summary>
    /// Adds the renderer to the given object itself, always square; a null picture leaves it blank
    /// for the caller to fill later.
    /// </summary>
    private static SpriteRenderer Picture(SceneObject o, string? picture, float size, string layer, int order)
    {
        var sprite = o.AddComponent<SpriteRenderer>();
        sprite.Sprite = picture;
        sprite.Size = new Vector2(size, size);
        sprite.SortingLayer = layer;
        sprite.SortingOrder = order;
        return sprite;
    }

    private static void Add(string name, Action<SceneObject> recipe)
    {
        if (!Templates.Has(name))
        {
            Templates.Register(name, recipe);
        }
    }
}
