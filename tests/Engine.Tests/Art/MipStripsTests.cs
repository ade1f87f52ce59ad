/*
 * Holds MipStrips, which takes a picture some rows at a time, to the result of Mipmaps.Chain on
 * the whole picture. The callback copies each strip it is handed into a picture of that level and
 * counts the rows seen, so order, size and content are all checked. Rows go in through Add from
 * the top down, and Finish comes after the last one.
 */
namespace Tilebrook.Engine.Tests.Art;

using Tilebrook.Engine.Art;

public sealed class MipStripsTests
{
    /// <summary>Every level made a strip at a time equals the level made from the whole picture, byte for byte, whatever the strip sizes.</summary>
    [Theory]
    [InlineData(64, 40, 16, 7)]
    [InlineData(37, 23, 4, 5)]
    [InlineData(9, 1, 2, 1)]
    [InlineData(1, 13, 3, 2)]
    [InlineData(130, 67, 64, 64)]
    [InlineData(2, 2, 1, 1)]
    public void Levels_made_from_strips_equal_the_chain_of_the_whole_picture(int width, int height, int stripRows, int rowsAdded)
    {
        var picture = new Image(width, height);
        // The seed comes from the size, so a failing case repeats with the same noise.
        var random = new System.Random(width * 1000 + height);
        random.NextBytes(picture.Pixels);
        var expected = Mipmaps.Chain(picture);

        // Index 0 is the full-size picture and index i + 1 matches expected[i], because the chain
        // leaves the full size out.
        var made = new List<Image> { new(width, height) };
        made.AddRange(expected.Select(level => new Image(level.Width, level.Height)));
        var seen = new int[made.Count];
        var strips = new MipStrips(width, height, stripRows, (level, y, rows, pixels) =>
        {
            Assert.Equal(seen[level], y);
            // Only the smaller levels are held to stripRows; level 0 may arrive in larger strips.
            Assert.True(level == 0 || rows <= stripRows);
            Assert.Equal(rows * made[level].Width * 4, pixels.Length);
            pixels.CopyTo(made[level].Pixels.AsSpan(y * made[level].Width * 4));
            seen[level] += rows;
        });

        Assert.Equal(expected.Count, strips.SmallerLevels);
        for (var y = 0; y < height; y += rowsAdded)
        {
            // The last strip may be short: 40 rows added 7 at a time end with 5.
            var rows = Math.Min(rowsAdded, height - y);
            strips.Add(picture.Pixels.AsSpan(y * width * 4, rows * width * 4));
        }

        strips.Finish();
        Assert.Equal(picture.Pixels, made[0].Pixels);
        for (var i = 0; i < expected.Count; i++)
        {
            Assert.Equal(expected[i].Height, seen[i + 1]);
            Assert.Equal(expected[i].Pixels, made[i + 1].Pixels);
        }
    }

    [Fact]
    public void Partial_rows_too_many_rows_and_an_early_finish_are_refused()
    {
        var strips = new MipStrips(4, 2, 8, (_, _, _, _) => { });
        // A row is 4 * 4 = 16 bytes, so 20 bytes end inside a row. The refused call must count no
        // rows, or the two full rows added below would be too many.
        Assert.Throws<ArgumentException>(() => strips.Add(new byte[4 * 4 + 4]));
        Assert.Throws<InvalidOperationException>(strips.Finish);
        strips.Add(new byte[4 * 4 * 2]);
        Assert.Throws<ArgumentException>(() => strips.Add(new byte[4 * 4]));
        strips.Finish();
    }
}
