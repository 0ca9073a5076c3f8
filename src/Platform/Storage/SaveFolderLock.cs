namespace Taiga.Platform.Storage;

/// <summary>
/// Keeps a second copy of the game out of a save folder that one already uses: both would write
/// the same files and each would overwrite the other's progress. The lock goes with the process.
/// </summary>
public sealed class SaveFolderLock : IDisposable
{
    public const string FileName = "taiga.lock";

    /// <summary>A lock another process holds: EWOULDBLOCK from flock on Linux.</summary>
    private const int WouldBlock = 11;

    /// <summary>The same on Windows, where the other process's open file refuses sharing: ERROR_SHARING_VIOLATION.</summary>
    private const int SharingViolation = unchecked((int)0x80070020);

    private readonly FileStream? _file;

    private SaveFolderLock(FileStream? file) => _file = file;

    /// <summary>Takes the folder's lock; a folder the game cannot write is used unlocked, as no save will be written there.</summary>
    public static SaveFolderLock Acquire(string folder)
    {
        string path = Path.Combine(folder, FileName);
        try
        {
            Directory.CreateDirectory(folder);
            return new SaveFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (UnauthorizedAccessException)
        {
            return new SaveFolderLock(null);
        }
        catch (IOException e) when (e.HResult is WouldBlock or SharingViolation)
        {
            throw new SaveFolderInUseException(folder);
        }
        catch (IOException)
        {
            return new SaveFolderLock(null);
        }
    }

    public void Dispose() => _file?.Dispose();
}
