using System.Runtime.InteropServices;

namespace Hexaquark.Desktop.Platform;

/// <summary>Opens and closes a connection to an X display, as the window library would, to see that it answers.</summary>
public static unsafe class X11Probe
{
    private const string LibraryName = "libX11.so.6";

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

            ((delegate* unmanaged<nint, int>)close)(connection);
            return null;
        }
        finally
        {
            Marshal.FreeHGlobal(name);
        }
    }
}
