using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Hexaquark.Desktop.Platform;

/// <summary>
/// Keeps F12 from Raylib. Raylib's end of every frame saves "screenshotNNN.png" into the working
/// folder when it sees F12 pressed (built in, with no switch): over the last run's, outside the
/// data folder and unlogged. The window library tells each key to a callback; ours goes in front
/// of Raylib's, keeps F12 for the game and hands every other key on, so Raylib never sees F12
/// and the game takes its own screenshot (the data folder, its numbering, a log line).
/// </summary>
public static unsafe class ScreenshotKeyHook
{
    /// <summary>The window library's number for F12.</summary>
    public const int F12 = 301;

    private const string SetCallback = "glfwSetKeyCallback";
    private const string CurrentContext = "glfwGetCurrentContext";

    private static delegate* unmanaged[Cdecl]<nint, int, int, int, int, void> raylibCallback;
    private static int presses;

    /// <summary>
    /// Puts the callback in front of Raylib's for the window just opened (on the thread that opened
    /// it). Null when F12 is the game's now, else why it is not (Raylib then still sees it).
    /// </summary>
    public static string? Install()
    {
        if (WindowLibrary.Functions([SetCallback, CurrentContext], out var problem) is not { } functions)
        {
            return problem;
        }

        var set = (delegate* unmanaged[Cdecl]<nint, nint, nint>)functions[0];
        var window = ((delegate* unmanaged[Cdecl]<nint>)functions[1])();
        if (window == 0)
        {
            return "no window is open on this thread";
        }

        var previous = set(window, (nint)(delegate* unmanaged[Cdecl]<nint, int, int, int, int, void>)&OnKey);
        if (previous == 0)
        {
            set(window, 0);
            return "Raylib has no key callback to stand in front of";
        }

        raylibCallback = (delegate* unmanaged[Cdecl]<nint, int, int, int, int, void>)previous;
        return null;
    }

    /// <summary>The F12 presses since the last call.</summary>
    public static int TakePresses() => Interlocked.Exchange(ref presses, 0);

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnKey(nint window, int key, int scancode, int action, int mods)
    {
        if (key == F12)
        {
            // A press (1) is the game's screenshot; its release (0) and repeats (2) are no one's.
            if (action == 1)
            {
                Interlocked.Increment(ref presses);
            }

            return;
        }

        raylibCallback(window, key, scancode, action, mods);
    }
}
