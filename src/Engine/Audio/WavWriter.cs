namespace Tilebrook.Engine.Audio;

using System.Buffers.Binary;

/// <summary>Writes a clip as a mono 16-bit PCM WAV file (44-byte RIFF header, little-endian samples).</summary>
public static class WavWriter
{
    public static byte[] Encode(SoundClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var pcm = clip.ToPcm16();
        var dataBytes = pcm.Length * 2;
        var bytes = new byte[44 + dataBytes];
        var span = bytes.AsSpan();
        WriteTag(span, 0, "RIFF");
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], 36 + dataBytes);
        WriteTag(span, 8, "WAVE");
        WriteTag(span, 12, "fmt ");
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);                 // format block size
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1);                  // integer PCM
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], 1);                  // channels
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], clip.SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], clip.SampleRate * 2); // bytes a second
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], 2);                  // bytes a frame
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);                 // bits a sample
        WriteTag(span, 36, "data");
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataBytes);
        for (var i = 0; i < pcm.Length; i++)
        {
            BinaryPrimitives.WriteInt16LittleEndian(span[(44 + (i * 2))..], pcm[i]);
        }
        return bytes;
    }

    /// <summary>Writes the file, creating its folder if needed; an existing file is replaced.</summary>
    public static void Write(SoundClip clip, string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }
        File.WriteAllBytes(path, Encode(clip));
    }

    /// <summary>
    /// Writes every sound of the library as "&lt;name&gt;.wav" into <paramref name="directory"/>
    /// (created if needed) and returns the paths written; sounds whose recipe failed are left out.
    /// </summary>
    public static IReadOnlyList<string> WriteAll(SoundLibrary library, string directory)
    {
        ArgumentNullException.ThrowIfNull(library);
        ArgumentNullException.ThrowIfNull(directory);
        Directory.CreateDirectory(directory);
        var invalid = Path.GetInvalidFileNameChars();
        var written = new List<string>();
        foreach (var name in library.Names)
        {
            if (library.Get(name) is not { } clip)
            {
                continue;
            }
            var file = string.Concat(name.Select(c => invalid.Contains(c) ? '_' : c)) + ".wav";
            var path = Path.Combine(directory, file);
            Write(clip, path);
            written.Add(path);
        }
        return written;
    }

    private static void WriteTag(Span<byte> span, int at, string tag)
    {
        for (var i = 0; i < 4; i++)
        {
            span[at + i] = (byte)tag[i];
        }
    }
}
