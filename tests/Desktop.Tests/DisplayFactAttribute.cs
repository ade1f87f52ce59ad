namespace Tilebrook.Desktop.Tests;
/// <summary>
/// A test that opens a real window. It runs under a virtual display (xvfb-run) where one is
/// installed, and is skipped, saying why, where it is not.
/// </summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (XvfbRun is null)
        {
            Skip = "xvfb-run is not installed, so no virtual display can be opened (apt-get install xvfb)";
        }
    }

    public static string? XvfbRun { get; } = FindOnPath("xvfb-run");

    private static string? FindOnPath(string program)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? string.Empty).Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(dir, program);
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        return null;
    }
}
