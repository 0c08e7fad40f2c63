namespace Quillmarsh.Platform.Storage;

/// <summary>Whether a game took the data folder for itself.</summary>
public enum FolderClaim { Taken, InUse, Unlockable }

/// <summary>
/// One game per data folder: an exclusive advisory lock on a file in the folder (flock on Unix, a share lock on Windows),
/// held while the game runs. The system lets go of it when the process ends however it ends, so a killed game never
/// blocks the next start. A folder that can't hold the lock file (read-only, missing, full) is played without the lock:
/// nothing can be written there anyway.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "quillmarsh.lock";
    // What the runtime reports when another process holds the lock: EWOULDBLOCK on Linux and on macOS, a sharing violation on Windows.
    private const int LinuxWouldBlock = 11, MacWouldBlock = 35, WindowsSharingViolation = unchecked((int)0x80070020);

    private readonly FileStream? _file;

    private DataFolderLock(FolderClaim claim, FileStream? file)
    {
        Claim = claim;
        _file = file;
    }

    public FolderClaim Claim { get; }

    /// <summary>Takes the folder's lock without waiting; <see cref="Claim"/> tells whether it was had.</summary>
    public static DataFolderLock Take(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
            // FileShare.None is what makes the runtime take the exclusive lock on the open file.
            var file = new FileStream(Path.Combine(folder, FileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            return new DataFolderLock(FolderClaim.Taken, file);
        }
        catch (IOException ex) when (ex.HResult is LinuxWouldBlock or MacWouldBlock or WindowsSharingViolation)
        {
            return new DataFolderLock(FolderClaim.InUse, null);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return new DataFolderLock(FolderClaim.Unlockable, null);
        }
    }

    /// <summary>The one line a second game on the folder gives before it exits.</summary>
    public static string InUseLine(string folder) =>
        $"The data folder {folder} is in use by another Quillmarsh that is running; close that one first, or start this one with --data-dir OTHER-FOLDER.";

    public void Dispose() => _file?.Dispose();
}
