namespace Tilebrook.Engine.Storage;

/// <summary>
/// One game process owns a data folder: it holds "tilebrook.lock" there open and locked against every
/// other process for as long as it runs. The operating system lets go of the lock when the process
/// ends, however it ends (a kill or a crash included), so a stale lock never keeps the game out.
/// A second start on the same folder finds the lock taken and must not write there at all.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "tilebrook.lock";

    private readonly FileStream stream;

    private DataFolderLock(FileStream stream, string path)
    {
        this.stream = stream;
        FilePath = path;
    }

    public string FilePath { get; }

    /// <summary>
    /// Takes the lock of <paramref name="folder"/> (which must exist). Null when another process holds
    /// it, with the reason in <paramref name="problem"/>; also null when the lock file cannot be made
    /// at all (no permission, a full disk), with that reason. Taking it writes nothing but the lock file.
    /// </summary>
    public static DataFolderLock? TryAcquire(string folder, out string problem)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        string path = Path.Combine(Path.GetFullPath(folder), FileName);
        try
        {
            // FileShare.None takes an exclusive lock on the open file, released with the process.
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            problem = string.Empty;
            return new DataFolderLock(stream, path);
        }
        catch (IOException e) when (IsSharingViolation(e))
        {
            problem = $"another copy of the game is already running on the data folder {folder} (it holds {path})";
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"the data folder's lock {path} cannot be made ({e.Message})";
            return null;
        }
    }

    public void Dispose() => stream.Dispose();

    /// <summary>
    /// A lock held elsewhere: ERROR_SHARING_VIOLATION or ERROR_LOCK_VIOLATION on Windows; on Unix .NET
    /// gives the error number of the refused lock, EWOULDBLOCK (11 on Linux, 35 on macOS).
    /// </summary>
    private static bool IsSharingViolation(IOException e) =>
        OperatingSystem.IsWindows() ? (e.HResult & 0xFFFF) is 32 or 33 : e.HResult is 11 or 35;
}
