namespace Tilebrook.Engine.Raylib;

using System.Buffers.Binary;

/// <summary>
/// Font collections (.ttc/.otc, where many CJK fonts live) hold several faces sharing tables, but
/// the font loader reads only single-face files. This rebuilds the first face as a file of its own.
/// </summary>
internal static class TrueTypeCollection
{
    /// <summary>The first face of a collection as a standalone font file; any other data comes back as it is. Null when the collection is damaged.</summary>
    public static byte[]? FirstFace(byte[] data)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (data.Length < 16 || BinaryPrimitives.ReadUInt32BigEndian(data) != 0x74746366)
        {
            return data;
        }

        try
        {
            var face = (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(12));
            var tables = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(face + 4));
            var headerLength = 12 + (16 * tables);
            var size = headerLength;
            for (var i = 0; i < tables; i++)
            {
                var length = (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(face + 12 + (16 * i) + 12));
                size += (length + 3) & ~3;
            }

            var result = new byte[size];
            data.AsSpan(face, headerLength).CopyTo(result);
            var at = headerLength;
            for (var i = 0; i < tables; i++)
            {
                var entry = 12 + (16 * i);
                var offset = (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(face + entry + 8));
                var length = (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(face + entry + 12));
                data.AsSpan(offset, length).CopyTo(result.AsSpan(at));
                BinaryPrimitives.WriteUInt32BigEndian(result.AsSpan(entry + 8), (uint)at);
                at += (length + 3) & ~3;
            }

            return result;
        }
        catch (Exception e) when (e is ArgumentOutOfRangeException or ArgumentException)
        {
            return null;
        }
    }
}
