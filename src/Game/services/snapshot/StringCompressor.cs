namespace Tilebrook.Game.Services.Snapshot;

using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

/// <summary>
/// Text in the snapshot's compressed form: Base64 of the UTF-8 length as a 32-bit little-endian
/// integer followed by the gzip stream of the UTF-8 bytes.
/// </summary>
public static class StringCompressor
{
    /// <summary>The longest text (in UTF-8 bytes) a snapshot may carry; a length prefix above it is refused before anything is read.</summary>
    public const int MaxLength = 16 * 1024 * 1024;

    // Header (no name, no time, unknown system), an empty final block, then CRC and length 0.
    private static readonly byte[] EmptyGzip = [0x1F, 0x8B, 0x08, 0x00, 0, 0, 0, 0, 0x00, 0xFF, 0x03, 0x00, 0, 0, 0, 0, 0, 0, 0, 0];

    public static string CompressString(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var bytes = Encoding.UTF8.GetBytes(text);
        using var packed = new MemoryStream();
        using (var gzip = new GZipStream(packed, CompressionLevel.Optimal, leaveOpen: true))
        {
            gzip.Write(bytes);
        }

        if (packed.Length == 0)
        {
            // The runtime writes nothing for no input; a gzip stream of nothing is still a whole stream.
            packed.Write(EmptyGzip);
        }

        var buffer = new byte[4 + packed.Length];
        BinaryPrimitives.WriteInt32LittleEndian(buffer, bytes.Length);
        packed.Position = 0;
        packed.ReadExactly(buffer, 4, (int)packed.Length);
        return Convert.ToBase64String(buffer);
    }

    /// <summary>
    /// The text back. Throws <see cref="FormatException"/> for text that is not Base64 and
    /// <see cref="InvalidDataException"/> for a prefix that is negative or above <see cref="MaxLength"/>,
    /// a stream that is not gzip, or one whose length differs from the prefix.
    /// </summary>
    public static string DecompressString(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var bytes = Convert.FromBase64String(text);
        if (bytes.Length < 4)
        {
            throw new InvalidDataException($"A compressed text needs a 4-byte length; this one has {bytes.Length} bytes.");
        }

        var length = BinaryPrimitives.ReadInt32LittleEndian(bytes);
        if (length < 0 || length > MaxLength)
        {
            throw new InvalidDataException($"A compressed text says it holds {length} bytes; at most {MaxLength} are accepted.");
        }

        var buffer = new byte[length];
        using var gzip = new GZipStream(new MemoryStream(bytes, 4, bytes.Length - 4), CompressionMode.Decompress);
        var read = 0;
        while (read < length)
        {
            var n = gzip.Read(buffer, read, length - read);
            if (n == 0)
            {
                throw new InvalidDataException($"A compressed text says it holds {length} bytes but holds {read}.");
            }

            read += n;
        }

        if (gzip.ReadByte() >= 0)
        {
            throw new InvalidDataException($"A compressed text holds more than the {length} bytes it says.");
        }

        return Encoding.UTF8.GetString(buffer);
    }

    /// <summary>As <see cref="DecompressString"/>; false (with the reason) instead of an exception.</summary>
    public static bool TryDecompressString(string? text, out string result, out string error)
    {
        result = "";
        error = "";
        if (text is null)
        {
            error = "no text";
            return false;
        }

        try
        {
            result = DecompressString(text);
            return true;
        }
        catch (Exception e) when (e is FormatException or InvalidDataException or DecoderFallbackException)
        {
            error = e.Message;
            return false;
        }
    }
}
