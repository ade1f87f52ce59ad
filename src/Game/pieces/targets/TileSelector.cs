namespace Tilebrook.Game.Pieces.Targets;

using Tilebrook.Engine.Core;
using Tilebrook.Engine.Rendering.World;
using Tilebrook.Game.Board;
using Tilebrook.Game.Content.Art;

/// <summary>
/// The edge and corner tiles of an area drawn across several slots (jam, amber). Each cell stands
/// for a side of its slot; a side counts as tiled when the slot's link on that side exists (a wall
/// or a cut diagonal is no link) and the neighbour belongs to the same area. The kinds decide which
/// numbered tile each cell shows.
/// </summary>
public abstract class TileSelector : Component
{
    /// <summary>The cells by the side they stand for, and the extra inner-corner pieces by corner.</summary>
    public readonly Dictionary<Side, SpriteRenderer> _tileCells = [];

    public readonly Dictionary<Side, SpriteRenderer> _extras = [];

    public Slot? _slot;

    public bool _initialize;

    /// <summary>The middle piece (areas that have one); inside an area it alone covers the whole cell.</summary>
    public SpriteRenderer? _middle;

    /// <summary>The picture names' prefix ("Jam", "Amber"); a tile's name is the prefix and its number.</summary>
    public abstract string Prefix { get; }

    /// <summary>Whether the neighbour across <paramref name="side"/> belongs to this area.</summary>
    public abstract bool IsTiled(Side side);

    /// <summary>Picks the cells' tiles from the neighbours as they stand now.</summary>
    public abstract void UpdateTiles();

    /// <summary>Shows on the cell the tile whose number is given ("41" shows "Jam41").</summary>
    public void SetSprite(Side cell, string name)
    {
        if (_tileCells.TryGetValue(cell, out var sprite))
        {
            sprite.Sprite = Prefix + name;
            sprite.Enabled = true;
        }
    }

    /// <summary>The number shown on a cell now, or null when it shows nothing.</summary>
    public string? TileOf(Side cell) =>
        _tileCells.TryGetValue(cell, out var s) && (s.Enabled || _initialize) && s.Sprite is { } n && n.StartsWith(Prefix, StringComparison.Ordinal) ? n[Prefix.Length..] : null;

    /// <summary>Whether the extra piece of a corner is on.</summary>
    public bool ExtraOn(Side corner) => _extras.TryGetValue(corner, out var e) && e.Enabled;

    public virtual void Initialize(Slot slot)
    {
        _slot = slot;
        _initialize = true;
        UpdateTiles();
    }

    /// <summary>Clears every cell's picture (the area piece is going).</summary>
    public void DisableSelector()
    {
        _initialize = false;
        foreach (var s in _tileCells.Values)
        {
            s.Enabled = false;
        }

        foreach (var e in _extras.Values)
        {
            e.Enabled = false;
        }
    }

    protected void SetExtra(Side corner, bool on)
    {
        if (_extras.TryGetValue(corner, out var e))
        {
            e.Enabled = on;
        }
    }

    /// <summary>The two straight sides of a corner: the vertical (top or bottom) and the horizontal (right or left).</summary>
    protected static (Side Vertical, Side Horizontal) SidesOf(Side corner) => corner switch
    {
        Side.TopRight => (Side.Top, Side.Right),
        Side.TopLeft => (Side.Top, Side.Left),
        Side.BottomRight => (Side.Bottom, Side.Right),
        _ => (Side.Bottom, Side.Left),
    };

    protected static readonly Side[] Corners = [Side.TopRight, Side.TopLeft, Side.BottomRight, Side.BottomLeft];

    protected static readonly Side[] Edges = [Side.Top, Side.Bottom, Side.Right, Side.Left];
}

/// <summary>The jam area's tiles: rims where the jam ends, joins where it goes on.</summary>
public sealed class JamTileSelector : TileSelector
{
    public override string Prefix => TargetPictures.JamTilePrefix;

    public override bool IsTiled(Side side) => _slot?[side] is { jam: { IsAlive: true } };

    /// <summary>Stores the slot, picks its own tiles and asks every jam among the eight neighbours to pick theirs again.</summary>
    public override void Initialize(Slot slot)
    {
        base.Initialize(slot);
        foreach (var side in Utils.allSides)
        {
            if (slot[side]?.jam?.tileSelector is { _initialize: true } near)
            {
                near.UpdateTiles();
            }
        }
    }

    public override void UpdateTiles()
    {
        if (!_initialize)
        {
            return;
        }

        SetSprite(Side.Top, IsTiled(Side.Top) ? "41" : "32");
        SetSprite(Side.Bottom, IsTiled(Side.Bottom) ? "41" : "50");
        SetSprite(Side.Right, IsTiled(Side.Right) ? "41" : "42");
        SetSprite(Side.Left, IsTiled(Side.Left) ? "41" : "40");
        foreach (var corner in Corners)
        {
            var (vertical, horizontal) = SidesOf(corner);
            var v = IsTiled(vertical);
            var h = IsTiled(horizontal);
            var d = IsTiled(corner);
            SetExtra(corner, false);
            SetSprite(corner, CornerTile(corner, v, h, d));
            if (v && h && !d)
            {
                SetExtra(corner, true);
            }
        }

        // A cell inside the area draws one piece instead of nine.
        var inside = _tileCells.Keys.All(side => TileOf(side) == "41") && !_extras.Values.Any(e => e.Enabled);
        if (_middle is { } middle)
        {
            middle.Transform.LocalScale = inside ? new System.Numerics.Vector3(3f, 3f, 1f) : System.Numerics.Vector3.One;
            foreach (var cell in _tileCells.Values)
            {
                cell.Enabled = !inside;
            }
        }
    }

    /// <summary>The numbered tile of a corner cell from whether its vertical side, its horizontal side and its diagonal are tiled.</summary>
    public static string CornerTile(Side corner, bool v, bool h, bool d)
    {
        var i = corner switch
        {
            Side.TopRight => 0,
            Side.TopLeft => 1,
            Side.BottomRight => 2,
            _ => 3,
        };
        string[] row = (v, h, d) switch
        {
            (true, true, _) => ["41", "41", "41", "41"],
            (true, false, true) => ["30", "34", "48", "52"],
            (true, false, false) => ["42", "40", "42", "40"],
            (false, true, true) => ["60", "58", "24", "22"],
            (false, true, false) => ["32", "32", "50", "50"],
            _ => ["33", "31", "51", "49"],
        };
        return row[i];
    }
}

/// <summary>The amber area's corners: joined where amber goes on, rounded where it ends.</summary>
public sealed class AmberTileSelector : TileSelector
{
    public override string Prefix => TargetPictures.AmberTilePrefix;

    public override bool IsTiled(Side side) =>
        _slot?[side]?.block is { } b && b.GetComponent<AmberTileSelector>() is { _initialize: true };

    public override void UpdateTiles()
    {
        if (!_initialize)
        {
            return;
        }

        foreach (var corner in Corners)
        {
            var (vertical, horizontal) = SidesOf(corner);
            var v = IsTiled(vertical);
            var h = IsTiled(horizontal);
            var d = IsTiled(corner);
            SetExtra(corner, false);
            SetSprite(corner, CornerTile(v, h, d));
            if (v && h && !d)
            {
                SetExtra(corner, true);
            }
        }
    }

    public static string CornerTile(bool v, bool h, bool d) => (v, h, d) switch
    {
        (true, true, false) => "03",
        (true, true, true) => "02",
        _ when v != h => d ? "03" : "02",
        _ => "04",
    };
}
