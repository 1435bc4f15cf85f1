namespace PawnShop.Platform;

/// <summary>
/// One copy of the game per save: a lock file in the data folder, held for the whole run. The system
/// drops the lock when the process ends, however it ends, so a crash never leaves the save locked.
/// </summary>
public sealed class SaveFolderLock : IDisposable
{
    public const string FileName = "pawnshop.lock";

    private readonly FileStream stream;

    private SaveFolderLock(FileStream stream) => this.stream = stream;

    /// <summary>The lock, or null when another process holds it.</summary>
    public static SaveFolderLock? TryAcquire(string dataDir)
    {
        string path = Path.Combine(dataDir, FileName);
        try
        {
            // FileShare.None takes an exclusive advisory lock on the file for as long as it is open.
            var fs = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            return new SaveFolderLock(fs);
        }
        catch (IOException) when (File.Exists(path))
        {
            return null;
        }
    }

    public void Dispose() => stream.Dispose();
}
