namespace Tilebrook.Game.Board;

using System.Numerics;
using Tilebrook.Engine.Core;
using Tilebrook.Engine.Physics;
using Tilebrook.Engine.Rendering.World;
using Tilebrook.Engine.Resources;
using Tilebrook.Game.Content.Art;
using Tilebrook.Game.Pieces;

/// <summary>
/// The board's templates and their pictures, sized to the slot spacing:
/// <list type="bullet">
/// <item>"SlotEmpty": the slot with its gravity and teleport components, background tile, frame
/// (<see cref="SlotBorders"/>), an inactive selection highlight and a collider a cell wide (the
/// input finds the slot under the pointer by it).</item>
/// <item>"SimpleChip" + colour name: a plain chip with its picture.</item>
/// <item>"Wall", "TeleportEntry", "TeleportExit", "GeneratorMark": marks drawn for a board falling down.</item>
/// </list>
/// Layers: slot tiles and frame on "Slots", chips on "Chips", walls and marks on "Blocks".
/// </summary>
public static class BoardTemplates
{
    /// <summary>Registers every board template not registered yet (a template registered elsewhere wins).</summary>
    public static void RegisterMissing()
    {
        Add("SlotEmpty", BuildSlot);
        Add("Wall", o =>
        {
            var cell = Cell;
            Picture(o, BoardMarkPictures.Wall, new Vector2(cell * 0.22f, cell * 1.1f), SortingLayers.Blocks, 1);
        });
        Add("TeleportEntry", o => Picture(o, BoardMarkPictures.TeleportEntry, new Vector2(Cell, Cell * 56f / 160f), SortingLayers.Blocks, 2));
        Add("TeleportExit", o => Picture(o, BoardMarkPictures.TeleportExit, new Vector2(Cell, Cell * 56f / 160f), SortingLayers.Blocks, 2));
        Add("GeneratorMark", o => Picture(o, BoardMarkPictures.GeneratorMark, new Vector2(Cell * 0.6f, Cell * 0.3f), SortingLayers.Blocks, 3));
        for (var id = 0; id < Chip.chipTypes.Count; id++)
        {
            var colorId = id;
            var picture = GamePictures.ChipName(colorId);
            Add("SimpleChip" + Chip.chipTypes[id], o => AddChip<SimpleChip>(o, colorId, picture));
        }
    }

    /// <summary>The side of a slot's tile and of a chip, in scene units.</summary>
    private static float Cell => ProjectParameters.main.slot_offset;

    private static void BuildSlot(SceneObject o)
    {
        var background = new SceneObject("Background", o.Transform);
        Picture(background, GamePictures.SlotBackground, new Vector2(Cell, Cell), SortingLayers.Slots, 0);
        var selection = new SceneObject("Selection", o.Transform);
        var glow = Picture(selection, GamePictures.SelectionGlow, new Vector2(Cell, Cell), SortingLayers.Slots, 3);
        glow.Alpha = 0f;
        selection.SetActive(false);
        var slot = o.AddComponent<Slot>();
        slot.SlotSelection = glow;
        o.AddComponent<BoxCollider2D>().Size = new Vector2(Cell, Cell);
        o.AddComponent<SlotGravity>();
        o.AddComponent<SlotTeleport>();
        o.AddComponent<SlotBorders>()._backgrounds = [background];
    }

    private static void AddChip<TLogic>(SceneObject o, int colorId, string? picture)
        where TLogic : Component, new()
    {
        SpriteRenderer? sprite = null;
        if (picture is not null)
        {
            sprite = Picture(new SceneObject("Sprite", o.Transform), picture, new Vector2(Cell, Cell), SortingLayers.Chips, 0);
        }

        var chip = o.AddComponent<Chip>();
        chip.id = colorId;
        chip.Sprite = sprite;
        o.AddComponent<TLogic>();
    }

    private static SpriteRenderer Picture(SceneObject o, string picture, Vector2 size, string layer, int order)
    {
        var sprite = o.AddComponent<SpriteRenderer>();
        sprite.Sprite = picture;
        sprite.Size = size;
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
