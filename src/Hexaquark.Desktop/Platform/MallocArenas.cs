using System.Runtime.InteropServices;

namespace Hexaquark.Desktop.Platform;

/// <summary>
/// Keeps the C library's allocator to a few arenas. Left alone, glibc gives each thread that meets
/// another in the allocator an arena of its own, and keeps what it once held: the threads that read
/// the pictures and rasterise the fonts at start-up would leave some 30 MB behind them for the rest
/// of the run. The game's native allocations are few and made mostly on the main thread, so two
/// arenas cost it nothing.
/// </summary>
public static partial class MallocArenas
{
    public const int Limit = 2;

    /// <summary>glibc's mallopt parameter for the number of arenas.</summary>
    private const int ArenaMax = -8;

    /// <summary>Sets the limit before the workers start; null when it is set, else why not (another system or C library).</summary>
    public static string? Apply()
    {
        if (!OperatingSystem.IsLinux())
        {
            return "not a Linux system";
        }

        try
        {
            return mallopt(ArenaMax, Limit) == 1 ? null : "the C library refused the limit";
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            return "the C library has no mallopt";
        }
    }

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int mallopt(int parameter, int value);
}
