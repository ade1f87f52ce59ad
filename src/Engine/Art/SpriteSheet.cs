namespace Tilebrook.Engine.Art;
/// <summary>
/// One overview picture of a whole picture library, for looking the art over: a grid of cells in
/// registration order, each showing a picture on a grey checker (so both light and dark parts and
/// transparency show) with its name and size printed underneath in <see cref="PixelFont"/>.
/// Pictures larger than a cell are shrunk to fit, keeping their proportions.
/// </summary>
public static class SpriteSheet
{
    private const int Gap = 8;
    private const int LabelHeight = (PixelFont.GlyphHeight * 2) + 6;

    private static readonly Rgba Background = new(40, 44, 56);
    private static readonly Rgba CheckerLight = new(178, 184, 194);
    private static readonly Rgba CheckerDark = new(138, 146, 158);
    private static readonly Rgba NameColor = new(245, 245, 250);
    private static readonly Rgba SizeColor = new(160, 200, 255);

    /// <param name="cellSize">Side of the square each picture is shown in, in pixels.</param>
    /// <param name="columns">Cells a row; 0 picks a roughly square sheet.</param>
    public static Image Render(PictureLibrary library, int cellSize = 160, int columns = 0)
    {
        ArgumentNullException.ThrowIfNull(library);
        ArgumentOutOfRangeException.ThrowIfLessThan(cellSize, 16);
        var names = library.Names;
        var count = Math.Max(names.Count, 1);
        if (columns <= 0)
        {
            columns = Math.Max(1, (int)Math.Ceiling(Math.Sqrt(count)));
        }
        var rows = (count + columns - 1) / columns;
        var cellWidth = cellSize + Gap;
        var cellHeight = cellSize + LabelHeight + Gap;
        var sheet = new Image((columns * cellWidth) + Gap, (rows * cellHeight) + Gap);
        sheet.Fill(Background);

        for (var n = 0; n < names.Count; n++)
        {
            var left = Gap + ((n % columns) * cellWidth);
            var top = Gap + ((n / columns) * cellHeight);
            DrawChecker(sheet, left, top, cellSize);
            var picture = library.Get(names[n]);
            var shown = Fit(picture, cellSize);
            sheet.Draw(shown, left + ((cellSize - shown.Width) / 2), top + ((cellSize - shown.Height) / 2));
            var labelTop = top + cellSize + 3;
            PixelFont.Draw(sheet, left, labelTop, Clip(names[n], cellSize), NameColor);
            PixelFont.Draw(sheet, left, labelTop + PixelFont.GlyphHeight + 2, $"{picture.Width}x{picture.Height}", SizeColor);
        }
        return sheet;
    }

    /// <summary>Renders the sheet and writes it as a PNG file at <paramref name="path"/>.</summary>
    public static void Write(PictureLibrary library, string path, int cellSize = 160) =>
        PngWriter.Write(Render(library, cellSize), path);

    private static string Clip(string name, int width)
    {
        var fits = Math.Max(1, (width + PixelFont.Advance - PixelFont.GlyphWidth) / PixelFont.Advance);
        return name.Length <= fits ? name : name[..(fits - 1)] + "~";
    }

    private static void DrawChecker(Image sheet, int left, int top, int size)
    {
        const int square = 8;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                sheet.SetPixel(left + x, top + y, ((x / square) + (y / square)) % 2 == 0 ? CheckerLight : CheckerDark);
            }
        }
    }

    /// <summary>The picture itself when it fits in a square of <paramref name="size"/>, otherwise an area-averaged smaller copy.</summary>
    private static Image Fit(Image picture, int size)
    {
        if (picture.Width <= size && picture.Height <= size)
        {
            return picture;
        }
        var scale = (float)size / Math.Max(picture.Width, picture.Height);
        var w = Math.Max(1, (int)(picture.Width * scale));
        var h = Math.Max(1, (int)(picture.Height * scale));
        var result = new Image(w, h);
        for (var y = 0; y < h; y++)
        {
            var sy0 = y / scale;
            var sy1 = Math.Min(picture.Height, (y + 1) / scale);
            for (var x = 0; x < w; x++)
            {
                var sx0 = x / scale;
                var sx1 = Math.Min(picture.Width, (x + 1) / scale);
                float r = 0, g = 0, b = 0, a = 0, n = 0;
                for (var py = (int)sy0; py < (int)MathF.Ceiling(sy1); py++)
                {
                    for (var px = (int)sx0; px < (int)MathF.Ceiling(sx1); px++)
                    {
                        var c = ColorF.From(picture.GetPixel(px, py));
                        r += c.R;
                        g += c.G;
                        b += c.B;
                        a += c.A;
                        n++;
                    }
                }
                result.SetPixel(x, y, new ColorF(r / n, g / n, b / n, a / n).ToRgba());
            }
        }
        return result;
    }
}
