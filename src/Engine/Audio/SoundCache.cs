namespace Tilebrook.Engine.Audio;

using System.Runtime.InteropServices;
using System.Text;

/// <summary>
/// The sounds of an earlier run, kept in one file so that a start need not synthesise them again
/// (synthesis is the larger part of a start's work and memory). The samples are stored exactly as
/// the library keeps them (16-bit), so a sound from the cache is the very sound synthesised. Tied to a key naming the build of
/// the recipes and the synthesiser: another build never reads it. A missing, foreign, truncated or
/// corrupt file loads nothing and the sounds are synthesised as always. Written whole to a side file
/// and then moved over the old one, so a kill never leaves half a cache.
/// </summary>
public static class SoundCache
{
    private const string Magic = "TBSND2";

    /// <summary>Hands every cached clip of a registered name to <paramref name="library"/>; returns how many.</summary>
    public static int Load(SoundLibrary library, string path, string key, Action<string>? log = null)
    {
        ArgumentNullException.ThrowIfNull(library);
        if (Index(path, key, log) is not { } entries)
        {
            return 0;
        }

        var found = new List<SoundClip>();
        try
        {
            using var file = File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            foreach (var (name, rate, loops, length, offset) in entries)
            {
                found.Add(new SoundClip(name, ReadSamples(file, length, offset), rate, loops));
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log?.Invoke($"The sound cache {path} cannot be read ({e.Message}); the sounds are synthesised.");
            return 0;
        }

        var loaded = 0;
        foreach (var clip in found)
        {
            loaded += library.Preload(clip) ? 1 : 0;
        }

        return loaded;
    }

    /// <summary>
    /// Like <see cref="Load"/>, but reads only where each sound lies in the file: every cached sound of a
    /// registered name is read from there when it is first asked for (see <see cref="SoundLibrary.ServeFromCache"/>),
    /// so sounds never played are never held. Returns how many the cache serves; a sound that cannot be read
    /// when asked for (the file changed since) is logged and synthesised.
    /// </summary>
    public static int Serve(SoundLibrary library, string path, string key, Action<string>? log = null)
    {
        ArgumentNullException.ThrowIfNull(library);
        if (Index(path, key, log) is not { } found)
        {
            return 0;
        }

        var served = 0;
        foreach (var (name, rate, loops, length, offset) in found)
        {
            if (!library.Has(name))
            {
                continue;
            }

            library.ServeFromCache(name, () =>
            {
                try
                {
                    using var file = File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.Read);
                    return new SoundClip(name, ReadSamples(file, length, offset), rate, loops);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    log?.Invoke($"The sound cache {path} cannot be read for \"{name}\" ({e.Message}); it is synthesised.");
                    return null;
                }
            });
            served++;
        }

        return served;
    }

    /// <summary>
    /// Where each sound of the cache lies in its file, checked against the file's length; null for a
    /// missing file or one of another build, and (logged) for a truncated or corrupt one.
    /// </summary>
    private static List<(string Name, int Rate, bool Loops, int Length, long Offset)>? Index(string path, string key, Action<string>? log)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(key);
        if (!File.Exists(path))
        {
            return null;
        }

        var found = new List<(string Name, int Rate, bool Loops, int Length, long Offset)>();
        try
        {
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1 << 12);
            using var reader = new BinaryReader(file, Encoding.UTF8);
            if (reader.ReadString() != Magic || reader.ReadString() != key)
            {
                return null;
            }

            var count = reader.ReadInt32();
            for (var i = 0; i < count; i++)
            {
                var name = reader.ReadString();
                var rate = reader.ReadInt32();
                var loops = reader.ReadBoolean();
                var length = reader.ReadInt32();
                if (rate <= 0 || length is < 0 or > 100_000_000)
                {
                    throw new InvalidDataException($"sound {name} has {length} samples at {rate} Hz");
                }

                var offset = file.Position;
                if (offset + (2L * length) > file.Length)
                {
                    throw new EndOfStreamException();
                }

                found.Add((name, rate, loops, length, offset));
                file.Seek(2L * length, SeekOrigin.Current);
            }
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException or ArgumentException)
        {
            log?.Invoke($"The sound cache {path} cannot be read ({e.Message}); the sounds are synthesised.");
            return null;
        }

        return found;
    }

    /// <summary>One sound's samples, read from where the index says they lie.</summary>
    private static short[] ReadSamples(Microsoft.Win32.SafeHandles.SafeFileHandle file, int length, long offset)
    {
        var samples = new short[length];
        if (RandomAccess.Read(file, MemoryMarshal.AsBytes(samples.AsSpan()), offset) != 2 * length)
        {
            throw new EndOfStreamException();
        }

        return samples;
    }

    /// <summary>Writes every sound of <paramref name="library"/> that was made well; false (logged) when the file cannot be written.</summary>
    public static bool Save(SoundLibrary library, string path, string key, Action<string>? log = null)
    {
        ArgumentNullException.ThrowIfNull(library);
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(key);
        var clips = library.Names.Select(library.Get).OfType<SoundClip>().ToList();
        var side = path + ".new";
        try
        {
            using (var file = new FileStream(side, FileMode.Create, FileAccess.Write, FileShare.None, 1 << 16))
            using (var writer = new BinaryWriter(file, Encoding.UTF8))
            {
                writer.Write(Magic);
                writer.Write(key);
                writer.Write(clips.Count);
                foreach (var clip in clips)
                {
                    writer.Write(clip.Name);
                    writer.Write(clip.SampleRate);
                    writer.Write(clip.Loops);
                    var pcm = clip.IsCompact ? clip.Pcm16 : clip.ToPcm16();
                    writer.Write(pcm.Length);
                    writer.Write(MemoryMarshal.AsBytes(pcm));
                }
            }

            File.Move(side, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log?.Invoke($"The sound cache {path} cannot be written ({e.Message}); the next start synthesises again.");
            return false;
        }
    }
}
