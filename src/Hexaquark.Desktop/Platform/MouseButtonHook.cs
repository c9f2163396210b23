using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Hexaquark.Desktop.Input;
using Raylib_cs;

namespace Hexaquark.Desktop.Platform;

/// <summary>
/// Hears every mouse button press and release as the window library gets it. Raylib keeps only
/// whether a button is down, looked at once a frame, so a press and release between two frames
/// (a touchpad's tap, <c>xdotool click</c>) leaves no trace in it, nor in its gestures. The window
/// library inside Raylib's native library tells each one to a callback: ours goes in front of
/// Raylib's, puts the event in the queue, and hands it on, so Raylib sees all it saw before.
/// <para>
/// The window library's functions are found by <see cref="WindowLibrary"/> (Linux and macOS
/// builds). The Windows build has no symbol table; there the window's own message handler
/// is stood in front of (<see cref="WindowsMouseHook"/>). Where neither serves the game reads the
/// button once a frame, as before, and the log says so.
/// </para>
/// </summary>
public static unsafe class MouseButtonHook
{
    private const string SetCallback = "glfwSetMouseButtonCallback";
    private const string CurrentContext = "glfwGetCurrentContext";

    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> raylibCallback;
    private static PointerButtonQueue? target;

    /// <summary>
    /// Puts the callback in front of Raylib's for the window just opened (on the thread that opened
    /// it). Returns null when the events now go to <paramref name="queue"/>, else why they cannot.
    /// </summary>
    public static string? Install(PointerButtonQueue queue)
    {
        if (OperatingSystem.IsWindows())
        {
            return WindowsMouseHook.Install(queue);
        }

        if (WindowLibrary.Functions([SetCallback, CurrentContext], out var problem) is not { } functions)
        {
            return problem;
        }

        var set = (delegate* unmanaged[Cdecl]<nint, nint, nint>)functions[0];
        var context = (delegate* unmanaged[Cdecl]<nint>)functions[1];
        var window = context();
        if (window == 0)
        {
            return "no window is open on this thread";
        }

        target = queue;
        var previous = set(window, (nint)(delegate* unmanaged[Cdecl]<nint, int, int, int, void>)&OnMouseButton);
        if (previous == 0)
        {
            // Raylib had not set its own: leave the window as it was.
            set(window, 0);
            target = null;
            return "Raylib has no mouse button callback to stand in front of";
        }

        raylibCallback = (delegate* unmanaged[Cdecl]<nint, int, int, int, void>)previous;
        return null;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMouseButton(nint window, int button, int action, int mods)
    {
        try
        {
            // The window library's press is 1 and its release 0 (a repeat, if ever, counts as down).
            target?.Add(new MouseButtonEvent(button, action != 0, Raylib.GetMousePosition()));
        }
        catch (Exception)
        {
            // Nothing may leave a callback from native code; the event is only lost to the queue.
        }

        raylibCallback(window, button, action, mods);
    }
}
