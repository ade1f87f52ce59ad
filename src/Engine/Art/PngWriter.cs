/*
 * Encoding runs through the stream overload of Write: Encode gives it a memory stream, and the
 * path overload saves the bytes Encode returns. It emits the signature, then the IHDR, IDAT and
 * IEND chunks in that order, each framed by WriteChunk. Pixel data passes through
 * WriteFilteredRows into a zlib stream, and the whole compressed result is held in memory before
 * it becomes a single IDAT chunk.
 */
namespace Tilebrook.Engine.Art;

using System.Buffers.Binary;
using System.IO.Compression;

/// <summary>
/// Writes pictures as PNG files: 8-bit RGBA, not interlaced, each row filtered with whichever of
/// the five standard filters packs it smallest, compressed with zlib.
/// </summary>
public static class PngWriter
{
    private static readonly byte[] Signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    public static byte[] Encode(Image image)
    {
        using var stream = new MemoryStream();
        Write(image, stream);
        return stream.ToArray();
    }

    /// <summary>Writes the file, creating its folder if needed; an existing file is replaced.</summary>
    public static void Write(Image image, string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }
        // Encode finishes before the file is opened, so an exception while encoding leaves an
        // existing file untouched.
        File.WriteAllBytes(path, Encode(image));
    }

    public static void Write(Image image, Stream output)
    {
        ArgumentNullException.ThrowIfNull(image);
        ArgumentNullException.ThrowIfNull(output);
        output.Write(Signature);

        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, image.Width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), image.Height);
        header[8] = 8;  // bits a channel
        header[9] = 6;  // colour type: RGBA
        header[10] = 0; // deflate
        header[11] = 0; // adaptive filtering
        header[12] = 0; // no interlace
        WriteChunk(output, "IHDR", header);

        using (var compressed = new MemoryStream())
        {
            // The inner block must end before ToArray, because disposing the zlib stream flushes
            // its last data and trailer into the buffer.
            using (var zlib = new ZLibStream(compressed, CompressionLevel.Optimal, leaveOpen: true))
            {
                WriteFilteredRows(image, zlib);
            }
            WriteChunk(output, "IDAT", compressed.ToArray());
        }
        WriteChunk(output, "IEND", []);
    }

    private static void WriteFilteredRows(Image image, Stream output)
    {
        var stride = image.Width * 4;
        var pixels = image.Pixels;
        // Starts as zeros, which is what PNG prescribes as the row above the first one.
        var previous = new byte[stride];
        var best = new byte[stride + 1];
        var candidate = new byte[stride + 1];
        for (var y = 0; y < image.Height; y++)
        {
            var row = pixels.AsSpan(y * stride, stride);
            var bestScore = long.MaxValue;
            for (byte filter = 0; filter <= 4; filter++)
            {
                candidate[0] = filter;
                long score = 0;
                for (var i = 0; i < stride; i++)
                {
                    var left = i >= 4 ? row[i - 4] : (byte)0;
                    var up = previous[i];
                    var upLeft = i >= 4 ? previous[i - 4] : (byte)0;
                    var predicted = filter switch
                    {
                        0 => 0,
                        1 => left,
                        2 => up,
                        3 => (left + up) / 2,
                        _ => Paeth(left, up, upLeft),
                    };
                    // Wraps modulo 256, which a decoder undoes by adding the prediction back: 5 -
                    // 10 gives 251.
                    var value = (byte)(row[i] - predicted);
                    candidate[i + 1] = value;
                    // Scores each byte by its distance from zero as a signed value, so 251 counts
                    // 5. The lowest sum is a cheap estimate of what compresses well; no trial
                    // compression is run.
                    score += value < 128 ? value : 256 - value;
                }
                // Strictly less, so a tie keeps the lower filter number.
                if (score < bestScore)
                {
                    bestScore = score;
                    candidate.CopyTo(best, 0);
                }
            }
            output.Write(best);
            // Later predictions need the raw row, not the filtered one.
            row.CopyTo(previous);
        }
    }

    /// <summary>
    /// Picks the neighbour closest to a + b - c, with ties going to a, then b. For 10, 20, 12 the
    /// estimate is 18, so 20 wins.
    /// </summary>
    private static byte Paeth(byte a, byte b, byte c)
    {
        var p = a + b - c;
        var pa = Math.Abs(p - a);
        var pb = Math.Abs(p - b);
        var pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    private static void WriteChunk(Stream output, string type, byte[] data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        output.Write(word);
        var typeBytes = System.Text.Encoding.ASCII.GetBytes(type);
        output.Write(typeBytes);
        output.Write(data);
        // The checksum covers type and data but not the length.
        var crc = Crc32.Finish(Crc32.Append(Crc32.Append(Crc32.Start, typeBytes), data));
        BinaryPrimitives.WriteUInt32BigEndian(word, crc);
        output.Write(word);
    }
}
