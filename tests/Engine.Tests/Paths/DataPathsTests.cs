/*
 * Checks how DataPaths picks the data folder: an override first, then XDG_DATA_HOME, then the home
 * folder. The override and the environment variable are shared by the whole process, so each test
 * points the variable at its own temporary folder and Dispose puts both back. Reading Root also
 * creates the folder.
 */
namespace Tilebrook.Engine.Tests.Paths;

using Tilebrook.Engine.Paths;

public sealed class DataPathsTests : IDisposable
{
    private readonly TempFolder folder = new();
    /// <summary>
    /// Read before the test body changes the variable, so that Dispose can restore it; null means
    /// it was not set.
    /// </summary>
    private readonly string? previousXdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");

    public void Dispose()
    {
        DataPaths.ResetOverride();
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", previousXdg);
        folder.Dispose();
    }

    [Theory]
    [InlineData("/srv/data", "/srv/data/tilebrook")]
    [InlineData(null, "/home/ann/.local/share/tilebrook")]
    [InlineData("", "/home/ann/.local/share/tilebrook")]
    [InlineData("relative/data", "/home/ann/.local/share/tilebrook")]
    public void The_folder_comes_from_xdg_data_home_else_the_home_folder(string? xdgDataHome, string expected)
    {
        // Both inputs are passed in, so these cases do not depend on the machine's environment. An
        // empty or relative value counts as unset.
        Assert.Equal(expected, DataPaths.Resolve(xdgDataHome, "/home/ann"));
    }

    [Fact]
    public void Root_reads_the_environment_and_creates_the_folder()
    {
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", folder.Path);

        string root = DataPaths.Root;

        Assert.Equal(folder.File("tilebrook"), root);
        Assert.True(Directory.Exists(root));
    }

    [Fact]
    public void An_override_wins_until_reset()
    {
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", folder.Path);
        string custom = folder.File("deep/custom");

        DataPaths.Override(custom);
        Assert.Equal(custom, DataPaths.Root);
        Assert.True(Directory.Exists(custom));

        DataPaths.ResetOverride();
        Assert.Equal(folder.File("tilebrook"), DataPaths.Root);
    }

    /// <summary>
    /// Both spellings work and the last one given wins. An option with no value, or a longer name
    /// that merely starts the same, sets nothing.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--data-dir", "{dir}/a" }, "a")]
    [InlineData(new[] { "--seed", "3", "--data-dir={dir}/b" }, "b")]
    [InlineData(new[] { "--data-dir", "{dir}/a", "--data-dir={dir}/c" }, "c")]
    [InlineData(new[] { "--data-dir" }, null)]
    [InlineData(new[] { "--data-dir=" }, null)]
    [InlineData(new[] { "--data-directory", "{dir}/a" }, null)]
    [InlineData(new string[0], null)]
    public void The_data_dir_option_sets_the_override(string[] args, string? expected)
    {
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", folder.Path);
        // Attribute arguments must be constants, so {dir} stands in for the temporary folder until
        // the test runs.
        string[] resolved = [.. args.Select(a => a.Replace("{dir}", folder.Path, StringComparison.Ordinal))];

        Assert.Equal(expected is not null, DataPaths.ApplyCommandLine(resolved));
        Assert.Equal(expected is not null, DataPaths.IsOverridden);
        Assert.Equal(folder.File(expected ?? "tilebrook"), DataPaths.Root);
    }
}
