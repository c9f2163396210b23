using Hexaquark.Engine.Files;

namespace Hexaquark.Desktop.Files;

/// <summary>
/// Holds the data folder for one copy of the game: two copies on one folder would each rewrite the
/// preference file from their own memory, number their screenshots alike and turn each other's
/// log over. The hold is an operating-system lock on the file "hexaquark.lock" in the folder (an
/// exclusive flock on Unix, a file opened without sharing on Windows), kept for the whole run; the
/// system lets go of it when the process ends in any way, so a crash never leaves the folder held.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "hexaquark.lock";

    private FileStream? file;

    private DataFolderLock(FileStream file) => this.file = file;

    public enum Outcome
    {
        /// <summary>This copy holds the folder.</summary>
        Held,

        /// <summary>Another copy holds it.</summary>
        InUse,

        /// <summary>The lock file cannot be made or opened (a read-only folder): nobody can hold it.</summary>
        Unavailable,
    }

    /// <summary>
    /// Takes the folder's lock without waiting. The lock file is created empty when it is missing
    /// and never written, so a second copy that finds it held changes nothing in the folder.
    /// </summary>
    public static Outcome TryTake(string folder, out DataFolderLock? held, out string? problem)
    {
        var path = Path.Combine(folder, FileName);
        held = null;
        problem = null;

        // Opened, never followed: a link (even to nothing, which the open would create) or a FIFO is not the game's lock.
        var node = FileNode.Of(path);
        if (node.Exists && node.Kind != FileNodeKind.Regular)
        {
            problem = $"Could not lock the data folder through {path}: it is {FileNode.Describe(node.Kind)}, not a regular file";
            return Outcome.Unavailable;
        }

        try
        {
            // FileShare.None is what makes .NET take the exclusive lock on the open file.
            held = new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, bufferSize: 0));
            return Outcome.Held;
        }
        catch (UnauthorizedAccessException)
        {
            // A folder we may not write to can still be held through a lock file already in it.
            return TryTakeReadOnly(path, out held, out problem);
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            problem = e.Message;
            return Outcome.InUse;
        }
        catch (IOException e)
        {
            problem = $"Could not lock the data folder through {path}: {e.Message}";
            return Outcome.Unavailable;
        }
    }

    private static Outcome TryTakeReadOnly(string path, out DataFolderLock? held, out string? problem)
    {
        held = null;
        try
        {
            held = new DataFolderLock(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.None, bufferSize: 0));
            problem = null;
            return Outcome.Held;
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            problem = e.Message;
            return Outcome.InUse;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"Could not lock the data folder through {path}: {e.Message}";
            return Outcome.Unavailable;
        }
    }

    /// <summary>
    /// The open failed because another open holds the file: EWOULDBLOCK from the lock on Unix
    /// (11 on Linux, 35 on macOS), a sharing violation on Windows.
    /// </summary>
    private static bool IsHeldElsewhere(IOException e) =>
        OperatingSystem.IsWindows() ? (e.HResult & 0xFFFF) is 32 or 33
        : OperatingSystem.IsMacOS() ? e.HResult == 35
        : e.HResult == 11;

    public void Dispose()
    {
        file?.Dispose();
        file = null;
    }
}
