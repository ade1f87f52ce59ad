/*
 * Checks PngWriter by taking its output apart with a small PNG reader written here. ReadChunks
 * splits the file and checks each checksum, Inflate unpacks the joined image data, and Unfilter
 * undoes the row filters, after which the pixels must equal the source exactly. The reader relies
 * on Crc32.Compute, which is first held to known values. It handles only what these tests expect:
 * four bytes per pixel and no interlacing.
 */
namespace Tilebrook.Engine.Tests.Art;

using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using Tilebrook.Engine.Art;

public class PngWriterTests
{
    /// <summary>
    /// The second value is also the checksum that ends every PNG, because an IEND chunk has no data
    /// and its checksum covers the type alone.
    /// </summary>
    [Theory]
    [InlineData("123456789", 0xCBF43926u)]
    [InlineData("IEND", 0xAE426082u)]
    public void Crc32_matches_the_known_check_values(string text, uint expected) =>
        Assert.Equal(expected, Crc32.Compute(Encoding.ASCII.GetBytes(text)));

    public static TheoryData<string> Samples => ["noise and ramps", "painted"];

    [Theory]
    [MemberData(nameof(Samples))]
    public void Png_has_signature_header_checked_chunks_and_the_exact_pixels(string sample)
    {
        var image = sample == "painted" ? Painted(37, 23) : Sample(37, 23);
        var png = PngWriter.Encode(image);

        Assert.Equal(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }, png[..8]);
        var chunks = ReadChunks(png);
        Assert.Equal("IHDR", chunks[0].Type);
        Assert.Equal("IEND", chunks[^1].Type);
        Assert.Empty(chunks[^1].Data);
        // Whatever lies between header and end must be image data; an optional chunk would fail
        // here.
        Assert.All(chunks[1..^1], c => Assert.Equal("IDAT", c.Type));

        var header = chunks[0].Data;
        Assert.Equal(13, header.Length);
        Assert.Equal(37, BinaryPrimitives.ReadInt32BigEndian(header));
        Assert.Equal(23, BinaryPrimitives.ReadInt32BigEndian(header.AsSpan(4)));
        // In PNG these are 8 bits per channel, colour type 6 (RGB with alpha), the standard
        // compression and filter methods, and no interlacing.
        Assert.Equal(new byte[] { 8, 6, 0, 0, 0 }, header[8..]);

        // The chunks are joined before unpacking, because PNG lets one zlib stream be split
        // between IDAT chunks at any byte.
        var data = chunks.Where(c => c.Type == "IDAT").SelectMany(c => c.Data).ToArray();
        Assert.Equal(image.Pixels, Unfilter(Inflate(data), 37, 23));
    }

    [Fact]
    public void Written_file_is_the_encoded_bytes()
    {
        var folder = Path.Combine(Path.GetTempPath(), "tilebrook-png-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Neither folder exists yet, so Write has to create the whole path.
            var path = Path.Combine(folder, "nested", "sheet.png");
            var image = Sample(5, 4);
            PngWriter.Write(image, path);
            Assert.Equal(PngWriter.Encode(image), File.ReadAllBytes(path));
        }
        finally
        {
            // The folder is missing if Write failed before making it; deleting it then would throw
            // and hide the real failure.
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, recursive: true);
            }
        }
    }

    /// <summary>Smooth gradients, hard noise and varying alpha, so rows pick different filters.</summary>
    private static Image Sample(int width, int height)
    {
        var image = new Image(width, height);
        // The fixed seed gives the same noise each run, and every third row is noise, so smooth
        // rows also follow noisy ones.
        var random = new System.Random(5);
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                image.SetPixel(x, y, y % 3 == 0
                    ? new Rgba((byte)random.Next(256), (byte)random.Next(256), (byte)random.Next(256), (byte)random.Next(256))
                    : new Rgba((byte)(x * 7), (byte)(y * 11), (byte)((x + y) * 3), (byte)(255 - x)));
            }
        }
        return image;
    }

    /// <summary>Soft edges, shadow and gradients as in real pictures, where every filter gets its turn.</summary>
    private static Image Painted(int width, int height)
    {
        var canvas = new Painter(width, height);
        var blob = Shape.Circle(16f, 10f, 9f).SmoothUnion(Shape.Star(26f, 13f, 10f, 5f), 3f);
        canvas.Shadow(blob, 1f, 2f, 2f, new Rgba(20, 10, 60, 120));
        canvas.Fill(blob, Brush.Radial(14f, 7f, 18f, new GradientStop(0f, new Rgba(255, 200, 120)), new GradientStop(1f, new Rgba(180, 40, 20))));
        canvas.Gloss(blob);
        return canvas.ToImage();
    }

    private static List<(string Type, byte[] Data)> ReadChunks(byte[] png)
    {
        var chunks = new List<(string, byte[])>();
        // Skips the 8 signature bytes, which belong to no chunk.
        var at = 8;
        while (at < png.Length)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at));
            var typeAndData = png.AsSpan(at + 4, 4 + length);
            var crc = BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(at + 8 + length));
            // The checksum covers type and data but not the length before them.
            Assert.Equal(Crc32.Compute(typeAndData), crc);
            chunks.Add((Encoding.ASCII.GetString(typeAndData[..4]), typeAndData[4..].ToArray()));
            // A chunk is its data plus 12 bytes for length, type and checksum; an empty one moves
            // the position by 12.
            at += 12 + length;
        }
        // The last chunk must end exactly at the end of the file, with no bytes after it.
        Assert.Equal(png.Length, at);
        return chunks;
    }

    private static byte[] Inflate(byte[] data)
    {
        using var zlib = new ZLibStream(new MemoryStream(data), CompressionMode.Decompress);
        using var result = new MemoryStream();
        zlib.CopyTo(result);
        return result.ToArray();
    }

    private static byte[] Unfilter(byte[] raw, int width, int height)
    {
        var stride = width * 4;
        // Each row has one filter byte in front: 37x23 gives (148 + 1) * 23 = 3427 bytes.
        Assert.Equal((stride + 1) * height, raw.Length);
        var pixels = new byte[stride * height];
        for (var y = 0; y < height; y++)
        {
            var filter = raw[y * (stride + 1)];
            Assert.InRange(filter, 0, 4);
            for (var i = 0; i < stride; i++)
            {
                // The same channel to the left, above, and above to the left, taken from bytes
                // already restored, so rows and bytes must be handled in order. Outside the
                // picture they count as 0.
                int a = i >= 4 ? pixels[(y * stride) + i - 4] : 0;
                int b = y > 0 ? pixels[((y - 1) * stride) + i] : 0;
                int c = i >= 4 && y > 0 ? pixels[((y - 1) * stride) + i - 4] : 0;
                var p = a + b - c;
                // Picks the neighbour nearest to a + b - c, with ties going to a, then b. For a =
                // 10, b = 20, c = 12 the target is 18, so b is taken.
                var paeth = Math.Abs(p - a) <= Math.Abs(p - b) && Math.Abs(p - a) <= Math.Abs(p - c) ? a : Math.Abs(p - b) <= Math.Abs(p - c) ? b : c;
                var predicted = filter switch { 0 => 0, 1 => a, 2 => b, 3 => (a + b) / 2, _ => paeth };
                // The sum wraps at 256 as the format demands: 250 + 10 gives 4.
                pixels[(y * stride) + i] = (byte)(raw[(y * (stride + 1)) + 1 + i] + predicted);
            }
        }
        return pixels;
    }
}
