using System.Runtime.InteropServices;

namespace Hexaquark.Engine.Preferences;

/// <summary>
/// Puts a folder's own entries on the disk. A rename is a change of the folder, not of the file:
/// until the folder is synced, a power cut can bring back the name as it was before the rename,
/// which loses the last save however well its content was flushed.
/// </summary>
public static class FolderSync
{
    /// <summary>True once the folder's entries are on the disk; false when the system could not say so.</summary>
    public static bool TryFlush(string folder)
    {
        // Windows keeps no handle to a folder for this; its file system journals the rename itself.
        if (OperatingSystem.IsWindows())
        {
            return true;
        }

        // Read-only: all a folder can be opened as (.NET refuses to open a folder as a file, so
        // libc). Closed on exec, so that a program the game starts meanwhile never inherits it.
        var fd = Open(folder, OperatingSystem.IsMacOS() ? MacCloseOnExec : LinuxCloseOnExec);
        if (fd < 0)
        {
            return false;
        }

        try
        {
            return Fsync(fd) == 0;
        }
        finally
        {
            _ = Close(fd);
        }
    }

    private const int LinuxCloseOnExec = 0x80000;
    private const int MacCloseOnExec = 0x1000000;

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static extern int Fsync(int fd);

    [DllImport("libc", EntryPoint = "close", SetLastError = true)]
    private static extern int Close(int fd);
}
