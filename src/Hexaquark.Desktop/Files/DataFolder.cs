namespace Hexaquark.Desktop.Files;

/// <summary>
/// The folder of the preference file, the log and the game's captures, claimed for this run: made
/// when needed and held against a second copy of the game (see <see cref="DataFolderLock"/>).
/// </summary>
public sealed class DataFolder : IDisposable
{
    private DataFolderLock? hold;

    private DataFolder(string path) => Path = path;

    public string Path { get; }

    /// <summary>The folder exists and this copy may keep its files there.</summary>
    public bool Usable { get; private set; }

    /// <summary>Another copy of the game holds the folder: this one must leave it alone.</summary>
    public bool InUse { get; private set; }

    /// <summary>What went wrong for the log, when something did; null when all is well.</summary>
    public string? Problem { get; private set; }

    /// <summary>
    /// Creates the folder when needed and takes its lock. A folder held by another copy is left
    /// exactly as it is: only the lock file is opened, and it already exists.
    /// </summary>
    public static DataFolder Claim(string path)
    {
        var folder = new DataFolder(path);
        try
        {
            Directory.CreateDirectory(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            folder.Problem = $"Could not use the data folder {path}: {e.Message}; the game goes on without saving";
            return folder;
        }

        switch (DataFolderLock.TryTake(path, out folder.hold, out var problem))
        {
            case DataFolderLock.Outcome.InUse:
                folder.InUse = true;
                folder.Problem = $"The data folder {path} is in use by another copy of the game";
                break;
            case DataFolderLock.Outcome.Unavailable:
                folder.Usable = true;
                folder.Problem = problem + "; another copy of the game on this folder would not be kept out";
                break;
            default:
                folder.Usable = true;
                break;
        }

        return folder;
    }

    /// <summary>Lets go of the folder; the system does so anyway when the process ends.</summary>
    public void Dispose()
    {
        hold?.Dispose();
        hold = null;
    }
}
