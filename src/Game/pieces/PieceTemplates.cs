namespace Tilebrook.Game.Pieces;

using System.Numerics;
using Tilebrook.Engine.Core;
using Tilebrook.Engine.Rendering.World;
using Tilebrook.Engine.Resources;
using Tilebrook.Game.Board;
using Tilebrook.Game.Content.Art;

/// <summary>
/// Templates of the bombs, named as the chip catalogue asks for them: "SimpleBomb", "CrossBomb" and
/// "ColorBomb" + colour name (coloured like a chip of that colour), and the uncoloured "Dynamite",
/// "RoundBomb", "TimerBomb", "NuclearBomb", "UltraColorBomb", "RainbowHeart" and "Barrel". Each is a
/// chip with its kind's logic and its own picture (see <see cref="BombPictures"/>); the objects
/// carry their template's name, which the dynamite merge compares. The line bomb has an arrow child
/// per arm ("SideLeft", "SideRight", "SideTop", "SideBottom"), the timer bomb a turning hand ("Timer").
/// </summary>
public static class PieceTemplates
{
    /// <summary>Registers every bomb template not registered yet (a template registered elsewhere wins).</summary>
    public static void RegisterMissing()
    {
        for (var id = 0; id < Chip.chipTypes.Count; id++)
        {
            var colorId = id;
            var colour = Chip.chipTypes[id];
            Add("SimpleBomb" + colour, o =>
            {
                Base(o, BombPictures.Name("SimpleBomb", colorId), colorId);
                o.AddComponent<SimpleBomb>().Init();
            });
            Add("CrossBomb" + colour, o =>
            {
                Base(o, BombPictures.Name("CrossBomb", colorId), colorId);
                Arms(o);
                o.AddComponent<CrossBomb>();
            });
            Add("ColorBomb" + colour, o =>
            {
                Base(o, BombPictures.Name("ColorBomb", colorId), colorId);
                o.AddComponent<ColorBomb>().color = GamePalette.ChipColors[colorId].ToColor();
            });
        }

        Add("Dynamite", o =>
        {
            Base(o, BombPictures.Name("Dynamite"), Chip.uncoloredId);
            Spark(o, new Vector3(0.13f, 0.39f, 0f));
            o.AddComponent<Dynamite>().Init();
        });
        Add("RoundBomb", o =>
        {
            Base(o, BombPictures.Name("RoundBomb"), Chip.uncoloredId);
            Spark(o, new Vector3(0.3f, 0.42f, 0f));
            o.AddComponent<RoundBomb>().Init();
        });
        Add("TimerBomb", o =>
        {
            Base(o, BombPictures.Name("TimerBomb"), Chip.uncoloredId);
            var hand = Child(o, "Timer", BombPictures.TimerHand, 0.5f, new Vector3(0f, -0.06f, 0f), 2);
            var bomb = o.AddComponent<TimerBomb>();
            bomb.animationObject = hand.SceneObject;
            bomb.Init();
        });
        Add("NuclearBomb", o =>
        {
            Base(o, BombPictures.Name("NuclearBomb"), Chip.uncoloredId);
            BombLooks.Halo(o, new Color(0.75f, 1f, 0.3f, 0.45f), Cell * 1.25f);
            o.AddComponent<NuclearBomb>().Init();
        });
        Add("UltraColorBomb", o =>
        {
            Base(o, BombPictures.Name("UltraColorBomb"), Chip.uncoloredId);
            BombLooks.Halo(o, new Color(1f, 1f, 1f, 0.4f), Cell * 1.2f);
            o.AddComponent<UltraColorBomb>();
        });
        Add("RainbowHeart", o =>
        {
            var chip = Base(o, BombPictures.Name("RainbowHeart"), Chip.uncoloredId);
            chip.clips["Match"] = BombLooks.MatchClip();
            BombLooks.Halo(o, new Color(1f, 0.7f, 0.95f, 0.45f), Cell * 1.2f);
            o.AddComponent<RainbowHeart>();
        });
        Add("Barrel", o =>
        {
            Base(o, BombPictures.Name("Barrel"), Chip.uncoloredId);
            o.AddComponent<Barrel>();
        });
    }

    private static float Cell => ProjectParameters.main.slot_offset;

    /// <summary>The chip's own picture (the one that bounces, flashes and fades) and the chip component.</summary>
    private static Chip Base(SceneObject o, string picture, int colorId)
    {
        var sprite = new SceneObject("Sprite", o.Transform).AddComponent<SpriteRenderer>();
        sprite.Sprite = picture;
        sprite.Size = new Vector2(Cell, Cell);
        sprite.SortingLayer = SortingLayers.Chips;
        var chip = o.AddComponent<Chip>();
        chip.id = colorId;
        chip.Sprite = sprite;
        return chip;
    }

    /// <summary>A picture over the chip's own, as a child of it so that it bounces and squashes along.</summary>
    private static SpriteRenderer Child(SceneObject o, string name, string picture, float size, Vector3 at, int order)
    {
        var parent = o.Transform.Find("Sprite") ?? o.Transform;
        var child = new SceneObject(name, parent).AddComponent<SpriteRenderer>();
        child.Sprite = picture;
        child.Size = new Vector2(Cell * size, Cell * size);
        child.SortingLayer = SortingLayers.Chips;
        child.SortingOrder = order;
        child.Transform.LocalPosition = at * Cell;
        return child;
    }

    private static void Spark(SceneObject o, Vector3 at)
    {
        var spark = Child(o, "Spark", BombPictures.Fuse, 0.36f, at, 2);
        spark.Blend = Engine.Rendering.BlendMode.Additive;
        BombLooks.Flicker(spark.Transform);
    }

    /// <summary>The line bomb's four arrows, one beyond each arm's tip, breathing outwards.</summary>
    private static void Arms(SceneObject o)
    {
        foreach (var (name, dir, angle) in BombLooks.Arms)
        {
            var arrow = Child(o, name, BombPictures.Arrow, 0.24f, dir * 0.44f, 2);
            arrow.Transform.LocalEulerAngles = new Vector3(0f, 0f, angle);
            BombLooks.Breathe(arrow.Transform, dir * (Cell * BombLooks.BreatheReach));
        }
    }

    private static void Add(string name, Action<SceneObject> recipe)
    {
        if (!Templates.Has(name))
        {
            Templates.Register(name, recipe);
        }
    }
}
