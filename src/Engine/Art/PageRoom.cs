namespace Tilebrook.Engine.Art;

/// <summary>One rectangle of one level of a texture to write: <see cref="Pixels"/> goes at (<see cref="X"/>, <see cref="Y"/>) of level <see cref="Level"/>.</summary>
public readonly record struct LevelPatch(int Level, int X, int Y, Image Pixels);

/// <summary>
/// The free part of an atlas page that is already on the GPU, and what to write there to add a picture
/// to it. A scene's page leaves room below (and beside) the pictures it was made with; a picture the scene
/// draws for the first time is copied into that room, so it draws from the same texture as the rest.
/// <para>
/// Every cell of the page starts and ends on a multiple of <see cref="AtlasPacker.PhaseAlign"/> (as the
/// page's own cells do when it was laid out keeping phases), and a picture is put at the same position
/// modulo that as in the atlas it comes from: its cell's smaller levels down to 1/32 are then made from
/// the cell alone, and the levels below that from a copy of the page's 1/32 level kept here, so the page
/// ends up with exactly the levels it would have had if the picture had been on it from the start.
/// </para>
/// Not thread-safe.
/// </summary>
public sealed class PageRoom
{
    /// <summary>The level whose texels cover one <see cref="AtlasPacker.PhaseAlign"/>-sided block: 5.</summary>
    public const int BlockLevel = 5;

    private const int Block = AtlasPacker.PhaseAlign;

    /// <summary>For each column of blocks, the first free row below the cells in it (a skyline).</summary>
    private readonly int[] _top;

    /// <param name="width">The page's width in pixels (a multiple of <see cref="AtlasPacker.PhaseAlign"/>).</param>
    /// <param name="height">The page's height in pixels (a multiple of <see cref="AtlasPacker.PhaseAlign"/>).</param>
    /// <param name="taken">The places on the page with their padding: their cells are not free.</param>
    public PageRoom(int width, int height, IEnumerable<(AtlasPlace Place, int Padding)> taken)
    {
        ArgumentNullException.ThrowIfNull(taken);
        if (width <= 0 || height <= 0 || width % Block != 0 || height % Block != 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"A page of {width}x{height} is not made of {Block}-pixel blocks.");
        }

        Width = width;
        Height = height;
        _top = new int[width / Block];
        foreach (var (place, padding) in taken)
        {
            var (x0, y0, x1, y1) = CellOf(place, padding);
            for (var c = Math.Max(0, x0 / Block); c < Math.Min(_top.Length, x1 / Block); c++)
            {
                _top[c] = Math.Max(_top[c], Math.Min(height, y1));
            }
        }
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>The free rows under the lowest column of cells (how much a page could still take at the least).</summary>
    public int FreeRows => Height - _top.Max();

    /// <summary>
    /// A free place for a <paramref name="width"/> by <paramref name="height"/> picture that sat at
    /// (<paramref name="oldX"/>, <paramref name="oldY"/>) in its atlas, with <paramref name="padding"/> pixels of
    /// repeated edge: the same position modulo <see cref="AtlasPacker.PhaseAlign"/>, its cell at the lowest free
    /// spot (then leftmost). The cell is taken. Null when the room has no spot for it.
    /// </summary>
    public AtlasPlace? Take(int width, int height, int oldX, int oldY, int padding = AtlasPacker.Padding)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        ArgumentOutOfRangeException.ThrowIfNegative(padding);
        var (phaseX, phaseY) = (Mod(oldX - padding), Mod(oldY - padding));
        var columns = RoundUp(width + phaseX + (2 * padding)) / Block;
        var rows = RoundUp(height + phaseY + (2 * padding));
        var best = (Column: -1, Y: int.MaxValue);
        for (var c = 0; c + columns <= _top.Length; c++)
        {
            var y = 0;
            for (var k = c; k < c + columns; k++)
            {
                y = Math.Max(y, _top[k]);
            }

            if (y + rows <= Height && y < best.Y)
            {
                best = (c, y);
            }
        }

        if (best.Column < 0)
        {
            return null;
        }

        for (var k = best.Column; k < best.Column + columns; k++)
        {
            _top[k] = best.Y + rows;
        }

        return new AtlasPlace(0, (best.Column * Block) + padding + phaseX, best.Y + padding + phaseY, width, height);
    }

    /// <summary>
    /// What to write to put <paramref name="picture"/> (premultiplied, its place's size) at <paramref name="place"/>
    /// (from <see cref="Take"/>) with its edge repeated <paramref name="padding"/> pixels out: its cell at levels 0
    /// to <see cref="BlockLevel"/>, then every smaller level of the whole page, made from
    /// <paramref name="blockLevel"/> (the page's level <see cref="BlockLevel"/>, which is brought up to date here).
    /// <paramref name="levels"/> is how many levels the page has below level 0.
    /// </summary>
    public static List<LevelPatch> Patches(Image picture, AtlasPlace place, int padding, Image blockLevel, int levels)
    {
        ArgumentNullException.ThrowIfNull(picture);
        ArgumentNullException.ThrowIfNull(blockLevel);
        var (x0, y0, x1, y1) = CellOf(place, padding);
        var cell = new Image(x1 - x0, y1 - y0);
        AtlasPacker.Blit(cell, picture, 0, 0, place with { X = place.X - x0, Y = place.Y - y0 }, padding);
        var patches = new List<LevelPatch> { new(0, x0, y0, cell) };
        var level = cell;
        for (var k = 1; k <= Math.Min(BlockLevel, levels); k++)
        {
            level = Mipmaps.Half(level);
            patches.Add(new LevelPatch(k, x0 >> k, y0 >> k, level));
        }

        if (levels <= BlockLevel)
        {
            return patches;
        }

        // The cell's 1/32 level goes into the page's copy, from which every smaller level is made again whole.
        var (bx, by) = (x0 / Block, y0 / Block);
        for (var row = 0; row < level.Height && by + row < blockLevel.Height; row++)
        {
            var count = Math.Min(level.Width, blockLevel.Width - bx) * 4;
            level.Pixels.AsSpan(row * level.Width * 4, count).CopyTo(blockLevel.Pixels.AsSpan((((by + row) * blockLevel.Width) + bx) * 4));
        }

        var smaller = blockLevel;
        for (var k = BlockLevel + 1; k <= levels; k++)
        {
            smaller = Mipmaps.Half(smaller);
            patches.Add(new LevelPatch(k, 0, 0, smaller));
        }

        return patches;
    }

    /// <summary>The block-aligned cell of a place with its padding: left, top, right, bottom.</summary>
    private static (int X0, int Y0, int X1, int Y1) CellOf(AtlasPlace place, int padding) =>
        (RoundDown(place.X - padding), RoundDown(place.Y - padding), RoundUp(place.X + place.Width + padding), RoundUp(place.Y + place.Height + padding));

    private static int Mod(int value) => ((value % Block) + Block) % Block;

    private static int RoundDown(int value) => value - Mod(value);

    private static int RoundUp(int value) => RoundDown(value + Block - 1);
}
