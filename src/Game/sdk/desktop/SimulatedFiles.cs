namespace Tilebrook.Game.Sdk.Desktop;

using System.Text;

/// <summary>How the stand-in keeps its files in the data folder: a whole file is replaced at once, so a crash mid-write leaves the old one.</summary>
internal static class SimulatedFiles
{
    public static void WriteAtomically(string path, string text)
    {
        var temp = path + ".tmp";
        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            var bytes = Encoding.UTF8.GetBytes(text);
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
        }

        File.Move(temp, path, overwrite: true);
    }

    /// <summary>Moves an unreadable file aside (kept for a look later) so that a fresh one can be started.</summary>
    public static string SetAside(string path)
    {
        var aside = path + ".unreadable-" + DateTime.UtcNow.ToString("yyyyMMddHHmmss", System.Globalization.CultureInfo.InvariantCulture);
        File.Move(path, aside, overwrite: true);
        return aside;
    }
}
