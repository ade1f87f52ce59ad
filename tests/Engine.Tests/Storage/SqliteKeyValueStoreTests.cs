namespace Tilebrook.Engine.Tests.Storage;

using Microsoft.Data.Sqlite;
using Tilebrook.Engine.Storage;
using Tilebrook.Engine.Tests.Json;
using Tilebrook.Engine.Tests.Paths;

public sealed class SqliteKeyValueStoreTests : KeyValueStoreContract
{
    private readonly TempFolder folder = new();

    protected override IKeyValueStore Create() => Assert.IsType<SqliteKeyValueStore>(KeyValueStore.Open(folder.Path));

    /// <summary>Closes and reopens the file; a healthy file must never be taken for a damaged one.</summary>
    protected override IKeyValueStore Reopen(IKeyValueStore current)
    {
        // The old store is closed first, so the new one has to find its values in the file.
        current.Dispose();
        var reopened = Assert.IsType<SqliteKeyValueStore>(KeyValueStore.Open(folder.Path));
        Assert.Null(reopened.SetAsidePath);
        Assert.Empty(Directory.GetFiles(folder.Path, "*.corrupt-*"));
        return reopened;
    }

    protected override void DisposeFixture() => folder.Dispose();

    [Fact]
    public void Commits_go_through_a_write_ahead_log_synced_on_every_commit()
    {
        var store = (SqliteKeyValueStore)Store;
        Assert.Equal("wal", store.ReadPragma("journal_mode"));
        Assert.Equal(2L, store.ReadPragma("synchronous")); // FULL
    }

    [Fact]
    public void Values_are_stored_as_native_numbers_and_text_whatever_the_culture()
    {
        using (new CommaDecimalCulture())
        {
            Store.SetInt("Coins", -2);
            Store.SetFloat("Volume", 1.5f);
            // Text that looks like a number must stay text, while the float 1.5 above is stored as
            // a real.
            Store.SetString("Name", "1.5");
            Store.Dispose();
        }

        var rows = new Dictionary<string, (string Type, string Text)>();
        // A separate connection sees the stored types without the store's getters in between. With
        // pooling off, disposing it closes the file before the store is opened again.
        using (var connection = new SqliteConnection($"Data Source={folder.File(KeyValueStore.DefaultFileName)};Pooling=False"))
        {
            connection.Open();
            using var command = connection.CreateCommand();
            command.CommandText = "SELECT key, typeof(value), CAST(value AS TEXT) FROM prefs";
            using var reader = command.ExecuteReader();
            while (reader.Read())
            {
                rows[reader.GetString(0)] = (reader.GetString(1), reader.GetString(2));
            }
        }

        Assert.Equal(("integer", "-2"), rows["Coins"]);
        Assert.Equal(("real", "1.5"), rows["Volume"]);
        Assert.Equal(("text", "1.5"), rows["Name"]);

        Reopen();
        Assert.Equal(1.5f, Store.GetFloat("Volume"));
    }
}
