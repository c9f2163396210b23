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
/// The library does not export the window library's functions, but keeps their names in its symbol
/// table (Linux and macOS builds): a function's distance in the file from an exported one is its
/// distance in memory. The Windows build has no such table; there the window's own message handler
/// is stood in front of (<see cref="WindowsMouseHook"/>). Where neither serves the game reads the
/// button once a frame, as before, and the log says so.
/// </para>
/// </summary>
public static unsafe class MouseButtonHook
{
    private const string Anchor = "InitWindow";
    private const string Check = "GetWindowHandle";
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

        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS())
        {
            return "no way to hear the window library's mouse buttons is known on this system";
        }

        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var raylib)
            || !NativeLibrary.TryGetExport(raylib, Anchor, out var anchor)
            || !NativeLibrary.TryGetExport(raylib, Check, out var check))
        {
            return "Raylib's native library is not loaded";
        }

        if (LibraryFile(anchor) is not { } path)
        {
            return "the file of Raylib's native library is not known";
        }

        var symbols = NativeSymbols.Read(path, [Anchor, Check, SetCallback, CurrentContext], out var problem);
        if (symbols is null)
        {
            return problem;
        }

        if (symbols.ValueOf(Anchor) is not { } anchorValue || symbols.ValueOf(Check) is not { } checkValue
            || symbols.ValueOf(SetCallback) is not { } setValue || symbols.ValueOf(CurrentContext) is not { } contextValue)
        {
            return $"{Path.GetFileName(path)} does not name {SetCallback} and {CurrentContext}";
        }

        // Two exported functions as far apart in memory as in the file: the file is the one loaded.
        if ((long)(checkValue - anchorValue) != (long)(check - anchor))
        {
            return $"{path} is not laid out as the library loaded";
        }

        var set = (delegate* unmanaged[Cdecl]<nint, nint, nint>)(anchor + (nint)(long)(setValue - anchorValue));
        var context = (delegate* unmanaged[Cdecl]<nint>)(anchor + (nint)(long)(contextValue - anchorValue));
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

    /// <summary>The file a loaded function comes from, from the dynamic linker.</summary>
    private static string? LibraryFile(nint function)
    {
        var libcName = OperatingSystem.IsMacOS() ? "/usr/lib/libSystem.B.dylib" : "libc.so.6";
        if (!NativeLibrary.TryLoad(libcName, out var libc) || !NativeLibrary.TryGetExport(libc, "dladdr", out var dladdr))
        {
            return null;
        }

        LinkerInfo info;
        if (((delegate* unmanaged<nint, LinkerInfo*, int>)dladdr)(function, &info) == 0 || info.FileName == 0)
        {
            return null;
        }

        return Marshal.PtrToStringUTF8(info.FileName);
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

    [StructLayout(LayoutKind.Sequential)]
    private struct LinkerInfo
    {
        public nint FileName;
        public nint FileBase;
        public nint SymbolName;
        public nint SymbolAddress;
    }
}
