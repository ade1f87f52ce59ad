namespace Tilebrook.Engine.Tests.Storage;

using Tilebrook.Engine.Storage;
using Tilebrook.Engine.Tests.Paths;
using Tilebrook.Tests.Shared;

/// <summary>
/// A child process writes, says "written", and is killed outright (SIGKILL) while it keeps writing.
/// Everything written before the word must be there, and the file must open as healthy.
/// </summary>
public sealed class StoreKillTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Writes_survive_the_writer_being_killed_mid_write()
    {
        var exitCode = KilledProbe.Run("Tilebrook.StoreProbe.dll", folder.Path, skipChatter: false);

        Assert.NotEqual(0, exitCode);
        using var store = Assert.IsType<SqliteKeyValueStore>(KeyValueStore.Open(folder.Path));
        Assert.Null(store.SetAsidePath);
        Assert.Equal(4, store.GetInt("Lives"));
        Assert.Equal(-7, store.GetInt("LIVES"));
        Assert.Equal(0.25f, store.GetFloat("Volume"));
        Assert.Equal("Brook 世界", store.GetString("Name"));
        Assert.False(store.HasKey("Deleted"));
        // The write the kill cut short is either all there or not there at all.
        Assert.True(!store.HasKey("Counter") || store.GetInt("Counter", -1) >= 0);
    }
}
