using System.Runtime.InteropServices;

namespace Hexaquark.Desktop.Platform;

/// <summary>
/// The game reads keys and the pointer, never typed text, so the X input method that the window
/// library opens needs none of the locale's compose sequences (the accents typed with a dead key).
/// Reading the system's table, some six thousand lines a character at a time, is 25 to 40 ms of
/// opening the window; the input method is pointed at an empty table instead. Only the C
/// environment of this process changes: .NET keeps its own copy, and that copy is what the
/// programs the game starts (the browser) are given.
/// </summary>
public static unsafe class ComposeTable
{
    /// <summary>Before the window opens, and before other threads could be reading the C environment.</summary>
    public static void SkipForThisProcess()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        // Reading a variable makes .NET take its copy of the environment, if it has not yet.
        _ = Environment.GetEnvironmentVariable("XCOMPOSEFILE");
        if (!NativeLibrary.TryLoad("libc.so.6", out var libc) || !NativeLibrary.TryGetExport(libc, "setenv", out var setenv))
        {
            return;
        }

        fixed (byte* name = "XCOMPOSEFILE\0"u8)
        fixed (byte* empty = "/dev/null\0"u8)
        {
            ((delegate* unmanaged<byte*, byte*, int, int>)setenv)(name, empty, 1);
        }
    }
}
