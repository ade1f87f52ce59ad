/*
 * Pins the order in which DataFolder.Resolve picks the save folder, with environment variables
 * served from a dictionary so the real ones play no part.
 */
using Tilebrook.Game.Desktop;

namespace Tilebrook.Desktop.Tests;

public class DataFolderTests
{
    [Theory]
    [InlineData("/srv/override", "/x", "/home/p", "/srv/override")]
    [InlineData(null, "/x/data", "/home/p", "/x/data/tilebrook")]
    [InlineData(null, "relative/data", "/home/p", "/home/p/.local/share/tilebrook")]
    [InlineData(null, "", "/home/p", "/home/p/.local/share/tilebrook")]
    [InlineData(null, null, "/home/p", "/home/p/.local/share/tilebrook")]
    public void The_override_wins_then_an_absolute_xdg_folder_then_home(string? overrideDir, string? xdg, string home, string expected)
    {
        // The override is used as it stands, while the other two get the program's own subfolder;
        // a relative XDG path is ignored.
        var env = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdg, ["HOME"] = home };
        Assert.Equal(expected, DataFolder.Resolve(overrideDir, name => env.GetValueOrDefault(name)));
    }
}
