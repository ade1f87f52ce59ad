namespace Tilebrook.Game.Pieces;

using System.Numerics;
using Tilebrook.Engine.Core;
using Tilebrook.Engine.Rendering;
using Tilebrook.Engine.Rendering.World;
using Tilebrook.Engine.Resources;
using Tilebrook.Game.Board;
using Tilebrook.Game.Content.Art;

/// <summary>
/// Templates of the marked powerups, named as the chip catalogue asks for them: "SimpleBomb",
/// "CrossBomb" and "ColorBomb" + colour name (a plain chip of that colour with its kind's mark), and
/// the uncoloured "Dynamite", "RoundBomb", "TimerBomb", "NuclearBomb", "UltraColorBomb",
/// "RainbowHeart" and "Barrel". The objects carry their template's name, which the bomb merge
/// compares. Marks: a cross of bars (line bomb), a star (colour bomb), a glowing core (square bomb);
/// a gold disc with one to three stars for the dynamite family, a heart, a barrel.
/// </summary>
public static class PieceTemplates
{
    private static readonly Color White = new(1f, 1f, 1f, 0.95f);

    /// <summary>Registers every powerup template not registered yet (a template registered elsewhere wins).</summary>
    public static void RegisterMissing()
    {
        for (var id = 0; id < Chip.chipTypes.Count; id++)
        {
            var colorId = id;
            var colour = Chip.chipTypes[id];
            Add("SimpleBomb" + colour, o => Coloured(o, colorId, "SimpleBomb", MarkSquareBomb));
            Add("CrossBomb" + colour, o => Coloured(o, colorId, "CrossBomb", MarkCross));
            Add("ColorBomb" + colour, o => Coloured(o, colorId, "ColorBomb", MarkStar));
        }

        Add("Dynamite", o => Uncoloured(o, "Dynamite", new Color(1f, 0.55f, 0.35f, 1f), 1));
        Add("RoundBomb", o => Uncoloured(o, "RoundBomb", new Color(1f, 0.4f, 0.4f, 1f), 2));
        Add("TimerBomb", o => Uncoloured(o, "TimerBomb", new Color(0.85f, 0.55f, 1f, 1f), 3));
        Add("NuclearBomb", o => Uncoloured(o, "NuclearBomb", new Color(0.55f, 1f, 0.45f, 1f), 4));
        Add("UltraColorBomb", o => Uncoloured(o, "UltraColorBomb", new Color(0.7f, 0.9f, 1f, 1f), 0));
        Add("RainbowHeart", o =>
        {
            Base(o, GamePictures.Heart, Color.White, Cell * 0.9f, Chip.uncoloredId);
            Mark(o, GamePictures.Particle, new Color(1f, 0.6f, 0.9f, 0.9f), new Vector2(Cell * 0.5f, Cell * 0.5f), Vector3.Zero).Blend = BlendMode.Additive;
            Finish(o, "RainbowHeart");
        });
        Add("Barrel", o =>
        {
            Base(o, GamePictures.White, new Color(0.62f, 0.38f, 0.2f, 1f), Cell * 0.8f, Chip.uncoloredId);
            Mark(o, GamePictures.White, new Color(0.35f, 0.2f, 0.1f, 1f), new Vector2(Cell * 0.8f, Cell * 0.1f), new Vector3(0f, Cell * 0.2f, 0f));
            Mark(o, GamePictures.White, new Color(0.35f, 0.2f, 0.1f, 1f), new Vector2(Cell * 0.8f, Cell * 0.1f), new Vector3(0f, -Cell * 0.2f, 0f));
            Finish(o, "Barrel");
        });
    }

    private static float Cell => ProjectParameters.main.slot_offset;

    private static void Coloured(SceneObject o, int colorId, string kind, Action<SceneObject> mark)
    {
        Base(o, GamePictures.ChipName(colorId), Color.White, Cell, colorId);
        mark(o);
        Finish(o, kind);
    }

    private static void Uncoloured(SceneObject o, string kind, Color tint, int stars)
    {
        Base(o, GamePictures.Coin, tint, Cell * 0.86f, Chip.uncoloredId);
        var glow = Mark(o, GamePictures.Particle, tint.WithAlpha(0.8f), new Vector2(Cell * 0.7f, Cell * 0.7f), Vector3.Zero);
        glow.Blend = BlendMode.Additive;
        for (var i = 0; i < stars; i++)
        {
            var x = (i - ((stars - 1) / 2f)) * Cell * 0.22f;
            Mark(o, GamePictures.Star, Color.White, new Vector2(Cell * 0.3f, Cell * 0.3f), new Vector3(x, 0f, 0f));
        }

        if (stars == 0)
        {
            Mark(o, GamePictures.Star, Color.White, new Vector2(Cell * 0.55f, Cell * 0.55f), Vector3.Zero);
        }

        Finish(o, kind);
    }

    private static void MarkCross(SceneObject o)
    {
        Mark(o, GamePictures.White, White, new Vector2(Cell * 0.62f, Cell * 0.11f), Vector3.Zero);
        Mark(o, GamePictures.White, White, new Vector2(Cell * 0.11f, Cell * 0.62f), Vector3.Zero);
    }

    private static void MarkStar(SceneObject o) =>
        Mark(o, GamePictures.Star, Color.White, new Vector2(Cell * 0.5f, Cell * 0.5f), Vector3.Zero);

    private static void MarkSquareBomb(SceneObject o)
    {
        var glow = Mark(o, GamePictures.Particle, White, new Vector2(Cell * 0.6f, Cell * 0.6f), Vector3.Zero);
        glow.Blend = BlendMode.Additive;
        Mark(o, GamePictures.White, White, new Vector2(Cell * 0.2f, Cell * 0.2f), Vector3.Zero);
    }

    /// <summary>The chip's own picture (the one that bounces, flashes and fades) and the chip component.</summary>
    private static void Base(SceneObject o, string picture, Color tint, float size, int colorId)
    {
        var sprite = new SceneObject("Sprite", o.Transform).AddComponent<SpriteRenderer>();
        sprite.Sprite = picture;
        sprite.Size = new Vector2(size, size);
        sprite.Color = tint;
        sprite.SortingLayer = SortingLayers.Chips;
        var chip = o.AddComponent<Chip>();
        chip.id = colorId;
        chip.Sprite = sprite;
    }

    /// <summary>A mark drawn over the chip's picture, as a child of it so that it bounces and squashes along.</summary>
    private static SpriteRenderer Mark(SceneObject o, string picture, Color tint, Vector2 size, Vector3 at)
    {
        var parent = o.Transform.Find("Sprite") ?? o.Transform;
        var mark = new SceneObject("Mark", parent).AddComponent<SpriteRenderer>();
        mark.Sprite = picture;
        mark.Size = size;
        mark.Color = tint;
        mark.SortingLayer = SortingLayers.Chips;
        mark.SortingOrder = 1;
        mark.Transform.LocalPosition = at;
        return mark;
    }

    private static void Finish(SceneObject o, string kind) => o.AddComponent<PowerupChip>().Init(kind);

    private static void Add(string name, Action<SceneObject> recipe)
    {
        if (!Templates.Has(name))
        {
            Templates.Register(name, recipe);
        }
    }
}
