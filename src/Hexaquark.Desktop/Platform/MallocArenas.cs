using System.Runtime.InteropServices;

namespace Hexaquark.Desktop.Platform;

/// <summary>
/// Keeps the C library's allocator to a few arenas, and gives every large block back when it is
/// freed. Left alone, glibc gives each thread that meets another in the allocator an arena of its
/// own, and keeps what it once held: the threads that read the pictures and rasterise the fonts at
/// start-up would leave some 30 MB behind them for the rest of the run. The game's native
/// allocations are few and made mostly on the main thread, so two arenas cost it nothing.
/// </summary>
/// <remarks>
/// glibc also raises the size from which a block gets mappings of its own each time such a block is
/// freed, up to 32 MB: after the first freed atlas level, the next atlases, mipmap copies and
/// pictures of the start come from the arenas instead, and stay resident there when freed, about
/// 12 MB of the start's peak. A fixed size (1 MB) keeps them in mappings of their own, unmapped when
/// freed. Once the first frame is shown the size goes up to glibc's own highest (32 MB), with the
/// trim size at twice that, as its moving size would have ended: the software OpenGL driver makes
/// and frees blocks of a frame's size every frame it draws, and mapping and unmapping each of them
/// made a drawn frame half as slow again (0032's removal 1.4 → 2.3 ms).
/// </remarks>
public static partial class MallocArenas
{
    public const int Limit = 2;

    /// <summary>glibc's mallopt parameter for the number of arenas.</summary>
    private const int ArenaMax = -8;

    /// <summary>glibc's mallopt parameter for the size from which a block is mapped on its own (setting it stops it moving).</summary>
    private const int MmapThreshold = -3;

    /// <summary>glibc's mallopt parameter for the free space the top of the heap keeps before it is given back.</summary>
    private const int TrimThreshold = -1;

    public const int OwnMappingFrom = 1 << 20;

    /// <summary>glibc's highest moving size on a 64-bit system, for the frames after the start.</summary>
    public const int OwnMappingFromAfterStart = 32 << 20;

    /// <summary>Sets the limit and the size before the workers start; null when they are set, else why not (another system or C library).</summary>
    public static string? Apply() =>
        Set(("the limit", ArenaMax, Limit), ("the size for blocks of their own", MmapThreshold, OwnMappingFrom));

    /// <summary>
    /// After the first frame: blocks up to 32 MB come from the heap again and are kept for reuse, as
    /// glibc would have had it by then; null when set, else why not.
    /// </summary>
    public static string? AfterStart() =>
        Set(("the size for blocks of their own", MmapThreshold, OwnMappingFromAfterStart), ("the trim size", TrimThreshold, 2 * OwnMappingFromAfterStart));

    /// <summary>Sets each parameter in turn; null when all are set, else the first refused or why none can be.</summary>
    private static string? Set(params (string What, int Parameter, int Value)[] settings)
    {
        if (!OperatingSystem.IsLinux())
        {
            return "not a Linux system";
        }

        try
        {
            foreach (var (what, parameter, value) in settings)
            {
                if (mallopt(parameter, value) != 1)
                {
                    return $"the C library refused {what}";
                }
            }

            return null;
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            return "the C library has no mallopt";
        }
    }

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int mallopt(int parameter, int value);
}
