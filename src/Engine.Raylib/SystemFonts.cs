namespace Tilebrook.Engine.Raylib;

using System.ComponentModel;
using System.Diagnostics;

/// <summary>Finds the TrueType files to draw text with through fontconfig's command-line tools.</summary>
internal static class SystemFonts
{
    /// <summary>The file fontconfig gives for DejaVu Sans (or its nearest sans-serif); null when fontconfig is not there.</summary>
    public static string? FindSans() => Existing(Run("fc-match", "-f", "%{file}", "DejaVu Sans"));

    /// <summary>
    /// A font that covers Chinese, or null when none is installed. fontconfig's match for
    /// ":lang=zh" falls back to any font at all, so the match only counts when fc-list agrees it
    /// covers the language.
    /// </summary>
    public static string? FindCjk()
    {
        var covering = (Run("fc-list", "-f", "%{file}\n", ":lang=zh") ?? string.Empty)
            .Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Where(File.Exists)
            .ToList();
        if (covering.Count == 0)
        {
            return null;
        }

        var match = Existing(Run("fc-match", "-f", "%{file}", "sans-serif:lang=zh-cn"));
        if (match is not null && covering.Contains(match, StringComparer.Ordinal))
        {
            return match;
        }

        // A regular sans face reads best at caption sizes; fall back to whatever covers the language.
        return covering
            .OrderBy(f => Path.GetFileName(f).Contains("Bold", StringComparison.OrdinalIgnoreCase) ? 1 : 0)
            .ThenBy(f => Path.GetFileName(f).Contains("Sans", StringComparison.OrdinalIgnoreCase) ? 0 : 1)
            .ThenBy(f => f, StringComparer.Ordinal)
            .First();
    }

    private static string? Existing(string? path) => !string.IsNullOrWhiteSpace(path) && File.Exists(path.Trim()) ? path.Trim() : null;

    private static string? Run(string tool, params string[] args)
    {
        try
        {
            var start = new ProcessStartInfo(tool)
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            foreach (var a in args)
            {
                start.ArgumentList.Add(a);
            }

            using var process = Process.Start(start);
            if (process is null)
            {
                return null;
            }

            var output = process.StandardOutput.ReadToEndAsync();
            if (!process.WaitForExit(5000))
            {
                process.Kill();
                return null;
            }

            return process.ExitCode == 0 ? output.Result : null;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }
}
