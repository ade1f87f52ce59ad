namespace Tilebrook.Engine.Art;

using System.Text;

/// <summary>
/// The composed atlas of an earlier start, pages and places, kept in one file of the data folder so
/// that a start of the same build with the same font uploads it as it is: no picture is read, painted
/// or composed. Tied to a key naming the build and to a check of the font's glyphs; anything else (a
/// missing, foreign, truncated or corrupt file) loads nothing and the atlas is composed as always.
/// Stored uncompressed, as reading it must be quicker than composing. Written whole to a side file and
/// then moved over the old one, so a kill never leaves half a cache.
/// </summary>
public static class AtlasCache
{
    private const string Magic = "TBATLAS1";

    /// <summary>Rows of a page written at a time.</summary>
    private const int StripRows = 64;

    /// <summary>Strips put together at once when a page is written from its parts (a megabyte each).</summary>
    private static readonly int StripsAtOnce = Math.Clamp(Environment.ProcessorCount, 1, 4);

    /// <summary>True when <paramref name="path"/> is a cache of this build (its glyphs are checked when it is loaded).</summary>
    public static bool Matches(string path, string key)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(key);
        try
        {
            using var reader = new BinaryReader(File.OpenRead(path), Encoding.UTF8);
            return reader.ReadString() == Magic && reader.ReadString() == key;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return false;
        }
    }

    /// <summary>The cached places and pages when the file is of this build and this <paramref name="check"/>; null otherwise (logged when the file is damaged).</summary>
    public static (Dictionary<string, AtlasPlace> Places, List<Image> Pages)? Load(string path, string key, uint check, Action<string>? log = null)
    {
        if (Open(path, key, check, log) is not { } opened)
        {
            return null;
        }

        try
        {
            return (opened.Places, [.. opened.Pages.Select(p => p.ToImage())]);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log?.Invoke($"The atlas cache {path} cannot be read ({e.Message}); the atlas is composed.");
            return null;
        }
    }

    /// <summary>
    /// Like <see cref="Load"/>, but the pages stay in the file: only the places are read, and the file is
    /// checked to hold every page whole. The pages are read a strip at a time as they are uploaded.
    /// </summary>
    public static (Dictionary<string, AtlasPlace> Places, List<AtlasPage> Pages)? Open(string path, string key, uint check, Action<string>? log = null)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(key);
        if (!File.Exists(path))
        {
            return null;
        }

        try
        {
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1 << 12);
            using var reader = new BinaryReader(file, Encoding.UTF8);
            if (reader.ReadString() != Magic || reader.ReadString() != key || reader.ReadUInt32() != check)
            {
                return null;
            }

            var places = new Dictionary<string, AtlasPlace>(StringComparer.Ordinal);
            var count = reader.ReadInt32();
            for (var i = 0; i < count; i++)
            {
                var name = reader.ReadString();
                places[name] = new AtlasPlace(reader.ReadInt32(), reader.ReadInt32(), reader.ReadInt32(), reader.ReadInt32(), reader.ReadInt32());
            }

            var pages = new List<AtlasPage>();
            var pageCount = reader.ReadInt32();
            for (var i = 0; i < pageCount; i++)
            {
                var (width, height) = (reader.ReadInt32(), reader.ReadInt32());
                if (width is <= 0 or > 16384 || height is <= 0 or > 16384)
                {
                    throw new InvalidDataException($"page {i} is {width}x{height}");
                }

                var start = file.Position;
                var end = start + ((long)width * height * 4);
                if (end > file.Length)
                {
                    throw new EndOfStreamException();
                }

                pages.Add(AtlasPage.InFile(path, start, width, height));
                file.Seek(end, SeekOrigin.Begin);
            }

            foreach (var place in places.Values)
            {
                if (place.Page < 0 || place.Page >= pages.Count || place.X < 0 || place.Y < 0 || place.Width <= 0 || place.Height <= 0
                    || place.X + place.Width > pages[place.Page].Width || place.Y + place.Height > pages[place.Page].Height)
                {
                    throw new InvalidDataException($"a place {place} lies outside its page");
                }
            }

            return (places, pages);
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException or ArgumentException)
        {
            log?.Invoke($"The atlas cache {path} cannot be read ({e.Message}); the atlas is composed.");
            return null;
        }
    }

    /// <summary>Writes the atlas; false (logged) when the file cannot be written.</summary>
    public static bool Save(string path, string key, uint check, IReadOnlyDictionary<string, AtlasPlace> places, IReadOnlyList<Image> pages, Action<string>? log = null)
    {
        ArgumentNullException.ThrowIfNull(pages);
        return Save(path, key, check, places, [.. pages.Select(AtlasPage.InMemory)], null, log);
    }

    /// <summary>
    /// Writes the atlas, each page read a strip at a time (a page put together as it is read is never
    /// held whole); <paramref name="filter"/>, when given, changes each strip's rows in place before they
    /// are written (premultiplies a page composed from paintings). False (logged) when the file cannot be
    /// written.
    /// </summary>
    public static bool Save(string path, string key, uint check, IReadOnlyDictionary<string, AtlasPlace> places, IReadOnlyList<AtlasPage> pages, RowsFilter? filter, Action<string>? log = null)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(places);
        ArgumentNullException.ThrowIfNull(pages);
        var side = path + ".new";
        try
        {
            using (var file = new FileStream(side, FileMode.Create, FileAccess.Write, FileShare.None, 1 << 16))
            using (var writer = new BinaryWriter(file, Encoding.UTF8))
            {
                writer.Write(Magic);
                writer.Write(key);
                writer.Write(check);
                writer.Write(places.Count);
                foreach (var (name, place) in places)
                {
                    writer.Write(name);
                    writer.Write(place.Page);
                    writer.Write(place.X);
                    writer.Write(place.Y);
                    writer.Write(place.Width);
                    writer.Write(place.Height);
                }

                writer.Write(pages.Count);
                foreach (var page in pages)
                {
                    writer.Write(page.Width);
                    writer.Write(page.Height);
                    writer.Flush();
                    if (filter is null)
                    {
                        page.ReadRows(StripRows, rows => file.Write(rows));
                    }
                    else
                    {
                        // A page put together from paintings: a few strips at once, each on its own core.
                        page.ReadRows(StripRows, rows => file.Write(rows), filter, StripsAtOnce);
                    }
                }
            }

            File.Move(side, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log?.Invoke($"The atlas cache {path} cannot be written ({e.Message}); the next start composes it again.");
            return false;
        }
    }
}
