namespace Octablock.Engine;

/// <summary>
/// One copy of the game per data folder: an advisory lock on <c>octablock.lock</c> in the folder, held for the
/// life of the process. The system drops it when the process ends, a kill included, so a crash never leaves the
/// folder locked. Each copy reads the whole store at start, so two copies on one folder would lose each other's moves.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "octablock.lock";

    FileStream? file;

    DataFolderLock(FileStream? file) => this.file = file;

    /// <summary>
    /// The lock of <paramref name="directory"/>, or null when another process holds it. A folder where the lock
    /// file cannot be written at all gets a holder without a lock: nothing can be kept there to protect.
    /// </summary>
    public static DataFolderLock? TryTake(string directory)
    {
        string path = Path.Combine(directory, FileName);
        try
        {
            Directory.CreateDirectory(directory);
            // FileShare.None takes an exclusive flock on Unix: refused while another open file holds it.
            return new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Writable(directory) ? null : new DataFolderLock(null);
        }
    }

    /// <summary>
    /// True when the folder takes a new file: the refusal was then the other copy's lock, not a folder that cannot
    /// be written (any open of the lock file itself would meet that lock).
    /// </summary>
    static bool Writable(string directory)
    {
        string probe = Path.Combine(directory, FileName + ".probe-" + Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture));
        try
        {
            using (new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
            {
            }
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>The one line a refused copy shows.</summary>
    public static string InUseMessage(string directory) =>
        $"The data folder {directory} is in use by another copy of Octablock; close it first.";

    public void Dispose()
    {
        file?.Dispose();
        file = null;
    }
}
