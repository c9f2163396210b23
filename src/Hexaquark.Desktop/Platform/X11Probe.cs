using System.Runtime.InteropServices;

namespace Hexaquark.Desktop.Platform;

/// <summary>
/// Opens a connection to an X display, as the window library would, to see that it answers. The
/// connection that answered is held until <see cref="Release"/>, once the window has its own: an
/// X server that loses its last client resets itself, and Xvfb (CI, the bench) has no other
/// client, so the window library's connection a moment later would wait some 60 ms for the reset.
/// </summary>
public static unsafe class X11Probe
{
    private const string LibraryName = "libX11.so.6";

    private static nint held;
    private static delegate* unmanaged<nint, int> closeHeld;

    /// <summary>Null when the display answers; otherwise why it cannot be used.</summary>
    public static string? Problem(string display)
    {
        // Left loaded afterwards: the window library loads the same library next.
        if (!NativeLibrary.TryLoad(LibraryName, out var library))
        {
            return $"{LibraryName} could not be loaded, so no window can be opened on display {display}";
        }

        if (!NativeLibrary.TryGetExport(library, "XOpenDisplay", out var open)
            || !NativeLibrary.TryGetExport(library, "XCloseDisplay", out var close))
        {
            return $"{LibraryName} lacks XOpenDisplay or XCloseDisplay";
        }

        var name = Marshal.StringToHGlobalAnsi(display);
        try
        {
            var connection = ((delegate* unmanaged<nint, nint>)open)(name);
            if (connection == 0)
            {
                return $"the X display {display} does not answer";
            }

            Release();
            held = connection;
            closeHeld = (delegate* unmanaged<nint, int>)close;
            return null;
        }
        finally
        {
            Marshal.FreeHGlobal(name);
        }
    }

    /// <summary>Closes the connection that answered, if one is held.</summary>
    public static void Release()
    {
        if (held != 0)
        {
            closeHeld(held);
            held = 0;
        }
    }
}
