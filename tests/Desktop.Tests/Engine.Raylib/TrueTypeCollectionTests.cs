/*
 * Checks that the first font of a TrueType collection is taken out as a font file of its own. The
 * tests build small big-endian files by hand, with WriteEntry filling the table directory, and
 * read the result back at fixed positions.
 */
namespace Tilebrook.Desktop.Tests.Engine.Raylib;

using System.Buffers.Binary;
using Tilebrook.Engine.Raylib;

public class TrueTypeCollectionTests
{
    [Fact]
    public void The_first_face_comes_out_with_its_tables_copied_and_their_offsets_moved()
    {
        // A collection of one face with two tables, laid out with a gap so every offset must change.
        var file = new byte[200];
        BinaryPrimitives.WriteUInt32BigEndian(file, 0x74746366);
        BinaryPrimitives.WriteUInt32BigEndian(file.AsSpan(8), 1);
        BinaryPrimitives.WriteUInt32BigEndian(file.AsSpan(12), 20);
        BinaryPrimitives.WriteUInt32BigEndian(file.AsSpan(20), 0x00010000);
        BinaryPrimitives.WriteUInt16BigEndian(file.AsSpan(24), 2);
        // The face starts at 20 and its header takes 12 bytes, so the 16-byte directory entries
        // stand at 32 and 48.
        WriteEntry(file, 32, "head", offset: 120, length: 6);
        WriteEntry(file, 48, "glyf", offset: 160, length: 8);
        "HEADER"u8.CopyTo(file.AsSpan(120));
        "GLYPHS!!"u8.CopyTo(file.AsSpan(160));

        var face = TrueTypeCollection.FirstFace(file)!;

        Assert.Equal(0x00010000u, BinaryPrimitives.ReadUInt32BigEndian(face));
        // The new header and directory take 12 + 2 * 16 = 44 bytes. The 6-byte table is padded to
        // 8, which puts the second table at 52 and the end at 60.
        Assert.Equal(44 + 8 + 8, face.Length);
        var head = (int)BinaryPrimitives.ReadUInt32BigEndian(face.AsSpan(12 + 8));
        var glyf = (int)BinaryPrimitives.ReadUInt32BigEndian(face.AsSpan(28 + 8));
        Assert.Equal("HEADER"u8.ToArray(), face.AsSpan(head, 6).ToArray());
        Assert.Equal("GLYPHS!!"u8.ToArray(), face.AsSpan(glyf, 8).ToArray());
        Assert.Equal(0, glyf % 4);
    }

    [Fact]
    public void A_plain_font_passes_through_and_a_damaged_collection_gives_null()
    {
        var plain = new byte[] { 0, 1, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0 };
        Assert.Same(plain, TrueTypeCollection.FirstFace(plain));

        // The face offset of 5000 points far past these 40 bytes, and the face count is left at 0;
        // the answer must be null, not an exception.
        var broken = new byte[40];
        BinaryPrimitives.WriteUInt32BigEndian(broken, 0x74746366);
        BinaryPrimitives.WriteUInt32BigEndian(broken.AsSpan(12), 5000);
        Assert.Null(TrueTypeCollection.FirstFace(broken));
    }

    /// <summary>
    /// Bytes 4 to 7 of the entry, the table's checksum, stay zero.
    /// </summary>
    private static void WriteEntry(byte[] file, int at, string tag, int offset, int length)
    {
        System.Text.Encoding.ASCII.GetBytes(tag).CopyTo(file, at);
        BinaryPrimitives.WriteUInt32BigEndian(file.AsSpan(at + 8), (uint)offset);
        BinaryPrimitives.WriteUInt32BigEndian(file.AsSpan(at + 12), (uint)length);
    }
}
