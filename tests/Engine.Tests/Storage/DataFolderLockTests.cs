/*
 * Checks that a data folder can be locked by one holder at a time, and that failures come back as
 * null with a message instead of an exception. Each test works in its own temporary folder, made
 * in the constructor and deleted in Dispose.
 */
namespace Tilebrook.Engine.Tests.Storage;

using Tilebrook.Engine.Storage;

/// <summary>One owner per data folder; the lock goes with its holder.</summary>
public sealed class DataFolderLockTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "tilebrook-lock-" + Guid.NewGuid().ToString("N"));

    public DataFolderLockTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void A_second_holder_is_refused_until_the_first_lets_go()
    {
        using (DataFolderLock? first = DataFolderLock.TryAcquire(folder, out string none))
        {
            Assert.NotNull(first);
            Assert.Empty(none);

            Assert.Null(DataFolderLock.TryAcquire(folder, out string problem));
            Assert.Contains("already running", problem, StringComparison.Ordinal);
        }

        using DataFolderLock? again = DataFolderLock.TryAcquire(folder, out _);
        Assert.NotNull(again);
    }

    [Fact]
    public void A_folder_that_cannot_hold_the_lock_file_is_reported_not_thrown()
    {
        // The parent folders do not exist, and TryAcquire must not create them.
        string missing = Path.Combine(folder, "not", "there");

        Assert.Null(DataFolderLock.TryAcquire(missing, out string problem));
        Assert.Contains("cannot be made", problem, StringComparison.Ordinal);
    }
}
