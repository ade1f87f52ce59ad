namespace Tilebrook.Desktop.Tests.Game.Desktop;

/// <summary>The desktop program the window and start tests run as a child process.</summary>
internal static class DesktopProgram
{
    /// <summary>The program as built beside these tests, in the same configuration.</summary>
    public static string Path()
    {
        var here = AppContext.BaseDirectory;
        var config = here.Contains($"{System.IO.Path.DirectorySeparatorChar}Release{System.IO.Path.DirectorySeparatorChar}", StringComparison.Ordinal) ? "Release" : "Debug";
        var dir = new DirectoryInfo(here);
        while (dir is not null && !File.Exists(System.IO.Path.Combine(dir.FullName, "Tilebrook.sln")))
        {
            dir = dir.Parent;
        }

        Assert.NotNull(dir);
        var path = System.IO.Path.Combine(dir.FullName, "src", "Game.Desktop", "bin", config, "net10.0", "Tilebrook.dll");
        Assert.True(File.Exists(path), $"the desktop program is not built at {path}");
        return path;
    }
}
