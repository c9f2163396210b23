using System.Runtime.InteropServices;

namespace Hexaquark.Engine.Tests.Preferences;

/// <summary>
/// The file system's other kinds of node, made inside a test's own temporary folder: a FIFO, and
/// (when the tests run as root) a character device with the numbers of the null device. Never a
/// system path.
/// </summary>
internal static class SpecialFiles
{
    public static void MakeFifo(string path)
    {
        if (mkfifo(path, 0b110_100_100) != 0)
        {
            throw new IOException($"mkfifo {path} failed: errno {Marshal.GetLastPInvokeError()}");
        }
    }

    /// <summary>False when this user may not make device nodes (only root may).</summary>
    public static bool TryMakeDevice(string path)
    {
        const uint CharacterDevice = 0x2000;
        return mknod(path, CharacterDevice | 0b110_100_100, (1UL << 8) | 3) == 0;
    }

    public static bool IsDevice(string path) => Engine.Files.FileNode.Of(path).Kind == Engine.Files.FileNodeKind.Device;

    [DllImport("libc", SetLastError = true)]
    private static extern int mkfifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, uint mode);

    [DllImport("libc", SetLastError = true)]
    private static extern int mknod([MarshalAs(UnmanagedType.LPUTF8Str)] string path, uint mode, ulong device);
}
