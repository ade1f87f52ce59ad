/*
 * Saves, loads and reads packaged JSON through the file storage service, working on real files in
 * a temporary folder. The constructor points the shared content root into that folder, and CleanUp
 * puts the former root back before deleting the folder. Resources are written by hand as JSON text
 * under the content root, while saved objects go to a separate path beside it.
 */
namespace Tilebrook.Game.Tests.Services;

using Tilebrook.Engine.Logging;
using Tilebrook.Engine.Resources;
using Tilebrook.Game.Services;

/// <summary>Whole objects as files and packaged resources.</summary>
public sealed class FileStorageServiceTests : ServicesTest
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "tilebrook-tests", Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Read by a field initialiser, which runs before the constructor body replaces the root; read
    /// any later, it would hold the temporary path.
    /// </summary>
    private readonly string previousContent = Resources.ContentRoot;
    private readonly FileStorageService files = new(new JsonSerializer());

    public FileStorageServiceTests() => Resources.ContentRoot = Path.Combine(folder, "content");

    [Fact]
    public void A_saved_object_loads_back_and_a_second_save_replaces_it_whole()
    {
        string path = Path.Combine(folder, "deep", "er", "triggers.json");
        files.Save(path, new TimeTriggerCollection { Triggers = [new TimeTrigger { StartTime = 5, Interval = 7 }, new TimeTrigger()] });
        // One trigger replaces two, so anything left of the first save would break the parsing or
        // the single-item check below.
        files.Save(path, new TimeTriggerCollection { Triggers = [new TimeTrigger { StartTime = 9 }] });

        TimeTriggerCollection read = files.Load<TimeTriggerCollection>(path)!;

        Assert.Equal(9, Assert.Single(read.Triggers).StartTime);
        // The folder must hold the target file alone, so a save may leave no helper file beside
        // it.
        Assert.Equal([Path.GetFileName(path)], Directory.GetFiles(Path.GetDirectoryName(path)!).Select(Path.GetFileName));
    }

    [Fact]
    public void Loading_a_missing_file_fails_with_file_not_found() =>
        Assert.Throws<FileNotFoundException>(() => files.Load(Path.Combine(folder, "none.json")));

    [Theory]
    [InlineData(null)]
    [InlineData("{\"Triggers\": [}")]
    public void A_missing_or_malformed_resource_gives_nothing_and_an_error(string? text)
    {
        if (text is not null)
        {
            Directory.CreateDirectory(Path.Combine(folder, "content", "Levels"));
            File.WriteAllText(Path.Combine(folder, "content", "Levels", "Level1.json"), text);
        }

        Assert.Null(files.LoadFromResource<TimeTriggerCollection>("Levels/Level1"));
        Assert.True(LoggedContaining(LogLevel.Error, "Levels/Level1"));
    }

    [Fact]
    public void A_resource_is_read_and_deserialised()
    {
        Directory.CreateDirectory(Path.Combine(folder, "content", "Levels"));
        File.WriteAllText(Path.Combine(folder, "content", "Levels", "Level2.json"), "{\"Triggers\": [{\"type\": 3}]}");

        Assert.Equal(TimeTriggerType.DAILY_BONUS, Assert.Single(files.LoadFromResource<TimeTriggerCollection>("Levels/Level2")!.Triggers).type);
    }

    protected override void CleanUp()
    {
        Resources.ContentRoot = previousContent;
        // The missing-file test creates nothing on disk, and deleting a folder that does not exist
        // would throw.
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
