using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Hexaquark.Desktop.Audio;

/// <summary>
/// Keeps the ALSA library quiet while the sound device is looked for. On a machine without a
/// sound card it writes some forty lines to stderr while it searches; the game says it in one.
/// </summary>
public static unsafe class AlsaMessages
{
    private const string LibraryName = "libasound.so.2";

    /// <summary>Runs the action with ALSA's error messages switched off, then switches them back on.</summary>
    public static void Silenced(Action action)
    {
        var setHandler = SetHandlerFunction();
        if (setHandler is null)
        {
            action();
            return;
        }

        setHandler(&Ignore);
        try
        {
            action();
        }
        finally
        {
            // Null brings back ALSA's own handler, so a later fault while playing is still told.
            setHandler(null);
        }
    }

    private static delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>, int> SetHandlerFunction()
    {
        if (!OperatingSystem.IsLinux()
            || !NativeLibrary.TryLoad(LibraryName, out var library)
            || !NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out var function))
        {
            return null;
        }

        return (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>, int>)function;
    }

    // ALSA's handler takes a printf format and its arguments; the arguments after it are never read.
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Ignore(nint file, int line, nint function, int error, nint format)
    {
    }
}
