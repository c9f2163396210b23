using System.Runtime.InteropServices;
using Raylib_cs;

namespace Hexaquark.Desktop.Platform;

/// <summary>
/// The window library's own functions inside Raylib's native library. It does not export them, but
/// keeps their names in its symbol table (Linux and macOS builds): a function's distance in the
/// file from an exported one is its distance in memory.
/// </summary>
public static unsafe class WindowLibrary
{
    private const string Anchor = "InitWindow";
    private const string Check = "GetWindowHandle";

    /// <summary>
    /// The addresses of the named functions, in order; null with why they cannot be had (another
    /// system, a library without its symbol table, one laid out otherwise than the file).
    /// </summary>
    public static nint[]? Functions(string[] names, out string? problem)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS())
        {
            problem = "the window library's functions cannot be found on this system";
            return null;
        }

        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var raylib)
            || !NativeLibrary.TryGetExport(raylib, Anchor, out var anchor)
            || !NativeLibrary.TryGetExport(raylib, Check, out var check))
        {
            problem = "Raylib's native library is not loaded";
            return null;
        }

        if (LibraryFile(anchor) is not { } path)
        {
            problem = "the file of Raylib's native library is not known";
            return null;
        }

        var symbols = NativeSymbols.Read(path, [Anchor, Check, .. names], out problem);
        if (symbols is null)
        {
            return null;
        }

        if (symbols.ValueOf(Anchor) is not { } anchorValue || symbols.ValueOf(Check) is not { } checkValue)
        {
            problem = $"{Path.GetFileName(path)} does not name {Anchor} and {Check}";
            return null;
        }

        // Two exported functions as far apart in memory as in the file: the file is the one loaded.
        if ((long)(checkValue - anchorValue) != (long)(check - anchor))
        {
            problem = $"{path} is not laid out as the library loaded";
            return null;
        }

        var found = new nint[names.Length];
        for (var i = 0; i < names.Length; i++)
        {
            if (symbols.ValueOf(names[i]) is not { } value)
            {
                problem = $"{Path.GetFileName(path)} does not name {string.Join(" and ", names)}";
                return null;
            }

            found[i] = anchor + (nint)(long)(value - anchorValue);
        }

        problem = null;
        return found;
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

    [StructLayout(LayoutKind.Sequential)]
    private struct LinkerInfo
    {
        public nint FileName;
        public nint FileBase;
        public nint SymbolName;
        public nint SymbolAddress;
    }
}
