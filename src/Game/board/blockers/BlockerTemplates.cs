namespace Tilebrook.Game.Board.Blockers;

using System.Numerics;
using Tilebrook.Engine.Core;
using Tilebrook.Engine.Rendering.World;
using Tilebrook.Engine.Resources;
using Tilebrook.Game.Board;
using Tilebrook.Game.Content.Art;
using Tilebrook.Game.Pieces.Targets;

/// <summary>
/// The blockers' templates, named as level files name them in <c>block_type</c>: "Ice", "Box",
/// "Chain", "Amber", "Poison" and "PoisonGenerator". Each is the blocker's component with its
/// picture on a "Sprite" child, a cell wide, drawn over the chips. When a board is built the charge
/// meter starts for the level.
/// </summary>
public static class BlockerTemplates
{
    /// <summary>Registers every blocker template not registered yet (a template registered elsewhere wins) and the board set-up hook.</summary>
    public static void RegisterMissing() => Register(replace: false);

    /// <summary>Registers the blocker templates; <paramref name="replace"/> puts them over templates of the same names.</summary>
    internal static void Register(bool replace)
    {
        _replace = replace;
        Add<Ice>("Ice", 0);
        Add<Box>("Box", 2);
        Add<Chain>("Chain", 3);
        Add("Amber", o =>
        {
            var sprite = Sprite(o, 1);
            var amber = o.AddComponent<Amber>();
            sprite.Sprite = amber.PictureOf(0);
            amber.tileSelector = TargetTemplates.AddTiles<AmberTileSelector>(o, o.Transform, cornersOnly: true, SortingLayers.Blocks, 2);
        });
        Add<Poison>("Poison", 0);
        Add<PoisonGenerator>("PoisonGenerator", 0);
        FieldAssistant.FieldSetUp -= OnFieldSetUp;
        FieldAssistant.FieldSetUp += OnFieldSetUp;
    }

    private static bool _replace;

    private static float Cell => ProjectParameters.main.slot_offset;

    /// <summary>A level's board stands: the charge meter starts afresh.</summary>
    private static void OnFieldSetUp(FieldAssistant field)
    {
        var charging = Charging.Instance is { IsAlive: true } c ? c : field.SceneObject.AddComponent<Charging>();
        charging.StartLevel(field.Profile);
        Amber.UpdateAllTiles();
    }

    private static void Add<TBlock>(string name, int order)
        where TBlock : BoardBlock, new() =>
        Add(name, o =>
        {
            var sprite = Sprite(o, order);
            sprite.Sprite = o.AddComponent<TBlock>().PictureOf(0);
        });

    /// <summary>The blocker's picture, a cell wide, over the chips.</summary>
    internal static SpriteRenderer Sprite(SceneObject o, int order)
    {
        var sprite = new SceneObject("Sprite", o.Transform).AddComponent<SpriteRenderer>();
        sprite.Size = new Vector2(Cell, Cell);
        sprite.SortingLayer = SortingLayers.Blocks;
        sprite.SortingOrder = order;
        return sprite;
    }

    private static void Add(string name, Action<SceneObject> recipe)
    {
        if (_replace || !Templates.Has(name))
        {
            Templates.Register(name, recipe);
        }
    }
}
