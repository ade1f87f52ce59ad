/*
 * Pins the text form that StringCompressor writes and how it refuses damaged input. The form is
 * base64 over a four-byte length and a gzip stream, so tests either make the full round trip or
 * decode the base64 and look at the bytes. Damaged texts go through both the throwing and the Try
 * method, which must agree that the text is bad.
 */
namespace Tilebrook.Game.Tests.Services.Snapshot;

using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using Tilebrook.Game.Services.Snapshot;

public sealed class StringCompressorTests
{
    [Theory]
    [InlineData("")]
    [InlineData("世界")]
    [InlineData("[{\"Key\":\"CurrentLevel\",\"Value\":\"12\"}]")]
    [InlineData("a\0b\r\n\t😀")]
    public void Text_comes_back_as_it_went_in(string text)
    {
        Assert.Equal(text, StringCompressor.DecompressString(StringCompressor.CompressString(text)));
    }

    [Fact]
    public void A_long_text_comes_back_whole()
    {
        // Makes 288,890 characters that take 388,890 bytes in UTF-8, as each "世" needs three. A
        // stream may hand back that much over several reads, so a single read is not enough to
        // fill the result.
        var text = string.Concat(Enumerable.Range(0, 50_000).Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture) + "世"));
        Assert.Equal(text, StringCompressor.DecompressString(StringCompressor.CompressString(text)));
    }

    [Fact]
    public void The_form_is_the_utf8_length_in_four_little_endian_bytes_then_gzip()
    {
        var bytes = Convert.FromBase64String(StringCompressor.CompressString("世界"));

        // The prefix counts UTF-8 bytes, not characters: two characters of three bytes each give
        // 6.
        Assert.Equal(6, BinaryPrimitives.ReadInt32LittleEndian(bytes));
        using var gzip = new GZipStream(new MemoryStream(bytes, 4, bytes.Length - 4), CompressionMode.Decompress);
        using var reader = new StreamReader(gzip, Encoding.UTF8);
        Assert.Equal("世界", reader.ReadToEnd());

        var empty = Convert.FromBase64String(StringCompressor.CompressString(""));
        // Empty text still gets a gzip stream after its zero length; 1F 8B is the gzip signature.
        Assert.Equal([0, 0, 0, 0], empty[..4]);
        Assert.Equal([0x1F, 0x8B], empty[4..6]);
    }

    public static TheoryData<string, Type> Broken()
    {
        // The body stays a valid gzip of five bytes, and only the prefix is overwritten. The write
        // happens in place, so each case needs its own clone.
        var huge = Convert.FromBase64String(StringCompressor.CompressString("hello"));
        BinaryPrimitives.WriteInt32LittleEndian(huge, int.MaxValue);
        var negative = (byte[])huge.Clone();
        BinaryPrimitives.WriteInt32LittleEndian(negative, -5);
        var longer = (byte[])huge.Clone();
        // Claims four bytes more than the stream yields; the 3 below claims two fewer.
        BinaryPrimitives.WriteInt32LittleEndian(longer, 9);
        var shorter = (byte[])huge.Clone();
        BinaryPrimitives.WriteInt32LittleEndian(shorter, 3);
        // The later rows fail at other steps: a right-looking prefix of 5 before bytes that are
        // not gzip, two bytes that cannot hold a prefix, and text that fails in base64 decoding,
        // hence the different exception type.
        return new TheoryData<string, Type>
        {
            { Convert.ToBase64String(huge), typeof(InvalidDataException) },
            { Convert.ToBase64String(negative), typeof(InvalidDataException) },
            { Convert.ToBase64String(longer), typeof(InvalidDataException) },
            { Convert.ToBase64String(shorter), typeof(InvalidDataException) },
            { Convert.ToBase64String([5, 0, 0, 0, 1, 2, 3, 4, 5, 6]), typeof(InvalidDataException) },
            { Convert.ToBase64String([1, 0]), typeof(InvalidDataException) },
            { "not base64!", typeof(FormatException) },
        };
    }

    /// <summary>A length prefix above the cap (up to 2 GiB) is refused before anything is allocated; a stream longer or shorter than it said fails too.</summary>
    [Theory]
    [MemberData(nameof(Broken))]
    public void A_broken_text_fails_cleanly(string text, Type error)
    {
        Assert.Throws(error, () => StringCompressor.DecompressString(text));
        Assert.False(StringCompressor.TryDecompressString(text, out var result, out var reason));
        Assert.Equal("", result);
        Assert.NotEmpty(reason);
    }
}
