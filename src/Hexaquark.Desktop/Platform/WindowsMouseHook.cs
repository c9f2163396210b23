using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Hexaquark.Desktop.Input;
using Raylib_cs;

namespace Hexaquark.Desktop.Platform;

/// <summary>
/// On Windows the window library's functions have no names in Raylib's library, but its window
/// is a Windows window: its message handler is put behind one of ours, which sees each button
/// message before the window library does, puts the event in the queue and hands the message on.
/// </summary>
public static unsafe class WindowsMouseHook
{
    private const int WindowProcedureIndex = -4;

    private static delegate* unmanaged[Stdcall]<nint, nint, uint, nint, nint, nint> callWindowProc;
    private static nint libraryProcedure;
    private static PointerButtonQueue? target;

    /// <summary>The button and its way a window message tells, or null for any other message.</summary>
    public static (int Button, bool Down)? ButtonOf(uint message) => message switch
    {
        0x0201 or 0x0203 => (MouseButtonEvent.Primary, true),    // WM_LBUTTONDOWN, WM_LBUTTONDBLCLK
        0x0202 => (MouseButtonEvent.Primary, false),             // WM_LBUTTONUP
        0x0204 or 0x0206 => (MouseButtonEvent.Secondary, true),  // WM_RBUTTONDOWN, WM_RBUTTONDBLCLK
        0x0205 => (MouseButtonEvent.Secondary, false),           // WM_RBUTTONUP
        _ => null,
    };

    /// <summary>Puts our handler in front of the window's; null when the events now go to <paramref name="queue"/>, else why not.</summary>
    public static string? Install(PointerButtonQueue queue)
    {
        var window = (nint)Raylib.GetWindowHandle();
        if (window == 0)
        {
            return "the window has no handle";
        }

        // 32-bit Windows has no SetWindowLongPtrW of its own: there the long is the pointer.
        var setName = IntPtr.Size == 8 ? "SetWindowLongPtrW" : "SetWindowLongW";
        if (!NativeLibrary.TryLoad("user32.dll", out var user32)
            || !NativeLibrary.TryGetExport(user32, setName, out var set)
            || !NativeLibrary.TryGetExport(user32, "CallWindowProcW", out var call))
        {
            return $"user32.dll lacks {setName} or CallWindowProcW";
        }

        callWindowProc = (delegate* unmanaged[Stdcall]<nint, nint, uint, nint, nint, nint>)call;
        target = queue;
        var ours = (nint)(delegate* unmanaged[Stdcall]<nint, uint, nint, nint, nint>)&OnMessage;
        var previous = ((delegate* unmanaged[Stdcall]<nint, int, nint, nint>)set)(window, WindowProcedureIndex, ours);
        if (previous == 0)
        {
            target = null;
            return "the window's message handler could not be replaced";
        }

        libraryProcedure = previous;
        return null;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvStdcall)])]
    private static nint OnMessage(nint window, uint message, nint wParam, nint lParam)
    {
        try
        {
            if (ButtonOf(message) is var (button, down))
            {
                target?.Add(new MouseButtonEvent(button, down, Raylib.GetMousePosition()));
            }
        }
        catch (Exception)
        {
            // Nothing may leave a handler called from native code; the event is only lost to the queue.
        }

        return callWindowProc(libraryProcedure, window, message, wParam, lParam);
    }
}
