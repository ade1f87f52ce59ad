namespace Tilebrook.Game.Desktop;

using Tilebrook.Engine.Art;
using Tilebrook.Engine.Audio;
using Tilebrook.Engine.Logging;

/// <summary>The headless overviews for looking the content over: every picture on one sheet, every sound as a WAV.</summary>
internal static class Sheets
{
    /// <summary>Paints every picture and writes the labelled sheet to <paramref name="path"/>. Returns the exit code.</summary>
    public static int WriteSpriteSheet(PictureLibrary pictures, string path)
    {
        var took = pictures.PaintAll();
        try
        {
            SpriteSheet.Write(pictures, path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Cannot write the sprite sheet {path}: {e.Message}");
            return 1;
        }

        Log.Info($"Sprite sheet of {pictures.Names.Count} pictures (painted in {took.TotalMilliseconds:0} ms) written to {path}.");
        return 0;
    }

    /// <summary>Synthesises every sound and writes each as "name.wav" into <paramref name="folder"/>. Returns the exit code.</summary>
    public static int WriteSoundSheet(SoundLibrary sounds, string folder)
    {
        var took = sounds.SynthesizeAll();
        var written = 0;
        try
        {
            Directory.CreateDirectory(folder);
            foreach (var name in sounds.Names)
            {
                var clip = sounds.Get(name);
                if (clip is null)
                {
                    continue;
                }

                WavWriter.Write(clip, Path.Combine(folder, FileName(name) + ".wav"));
                written++;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Cannot write the sounds into {folder}: {e.Message}");
            return 1;
        }

        Log.Info($"{written} of {sounds.Names.Count} sounds (synthesised in {took.TotalMilliseconds:0} ms) written to {folder}.");
        return 0;
    }

    /// <summary>A sound's name as a file name: characters a file name cannot hold become '_'.</summary>
    internal static string FileName(string name)
    {
        var invalid = Path.GetInvalidFileNameChars();
        return string.Concat(name.Select(c => invalid.Contains(c) || c == '\\' ? '_' : c));
    }
}
