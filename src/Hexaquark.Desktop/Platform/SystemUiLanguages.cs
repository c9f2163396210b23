using System.Runtime.InteropServices;
using Hexaquark.Game.Localization;

namespace Hexaquark.Desktop.Platform;

/// <summary>
/// The languages the user chose for the system's own screens, in their order of preference, as
/// Windows and macOS keep them. With the invariant culture the runtime reports none of this, and
/// neither system sets the locale variables a desktop session has on Linux (macOS only in a
/// terminal), so the game asks the system itself.
/// </summary>
public static class SystemUiLanguages
{
    /// <summary>The user's interface languages ("fr-FR", "en-US"), most preferred first; empty when the system gives none.</summary>
    public static IReadOnlyList<string> Read()
    {
        try
        {
            if (OperatingSystem.IsWindows())
            {
                return WindowsLanguages.Read();
            }

            if (OperatingSystem.IsMacOS())
            {
                return MacLanguages.Read();
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or MarshalDirectiveException)
        {
            // A system without the call: the game speaks English, as it does when nothing is found.
        }

        return Array.Empty<string>();
    }

    /// <summary>
    /// The entry to take from a list in order of preference: the first whose language the game
    /// speaks ("pt-BR", "fr-FR" gives "fr-FR", not English for Portuguese), else the first that
    /// names a language at all; null when none does.
    /// </summary>
    public static string? Preferred(IEnumerable<string> languages, LanguageCatalogue spoken)
    {
        string? first = null;
        foreach (var entry in languages)
        {
            if (LanguageLookup.FromLocale(entry) is not { } code)
            {
                continue;
            }

            if (spoken.Speaks(code))
            {
                return entry;
            }

            first ??= entry;
        }

        return first;
    }

    /// <summary>Windows' list of language names: each ends with a NUL, and the list with one more ("fr-FR\0en-US\0\0").</summary>
    public static IReadOnlyList<string> ParseMultiString(ReadOnlySpan<char> buffer)
    {
        var names = new List<string>();
        while (!buffer.IsEmpty)
        {
            var end = buffer.IndexOf('\0');
            var name = end < 0 ? buffer : buffer[..end];
            if (name.IsEmpty)
            {
                break;
            }

            names.Add(name.ToString());
            buffer = end < 0 ? ReadOnlySpan<char>.Empty : buffer[(end + 1)..];
        }

        return names;
    }

    private static class WindowsLanguages
    {
        private const uint LanguageNames = 0x8; // MUI_LANGUAGE_NAME: "fr-FR" rather than numbers

        public static IReadOnlyList<string> Read()
        {
            uint size = 0;
            if (!GetUserPreferredUILanguages(LanguageNames, out _, null, ref size) || size == 0)
            {
                return Array.Empty<string>();
            }

            var buffer = new char[size];
            return GetUserPreferredUILanguages(LanguageNames, out _, buffer, ref size)
                ? ParseMultiString(buffer.AsSpan(0, (int)Math.Min(size, (uint)buffer.Length)))
                : Array.Empty<string>();
        }

        [DllImport("kernel32.dll", CharSet = CharSet.Unicode, ExactSpelling = true)]
        [return: MarshalAs(UnmanagedType.Bool)]
        private static extern bool GetUserPreferredUILanguages(uint flags, out uint count, [Out] char[]? buffer, ref uint size);
    }

    private static class MacLanguages
    {
        private const string CoreFoundation = "/System/Library/Frameworks/CoreFoundation.framework/CoreFoundation";
        private const uint Utf8 = 0x08000100; // kCFStringEncodingUTF8

        /// <summary>The user's languages from System Settings, as CFLocaleCopyPreferredLanguages gives them ("fr-FR", "zh-Hans-CN").</summary>
        public static unsafe IReadOnlyList<string> Read()
        {
            var array = CFLocaleCopyPreferredLanguages();
            if (array == IntPtr.Zero)
            {
                return Array.Empty<string>();
            }

            try
            {
                var names = new List<string>();
                var buffer = stackalloc byte[128];
                var count = CFArrayGetCount(array);
                for (nint i = 0; i < count; i++)
                {
                    var text = CFArrayGetValueAtIndex(array, i);
                    if (text != IntPtr.Zero && CFStringGetCString(text, buffer, 128, Utf8))
                    {
                        names.Add(Marshal.PtrToStringUTF8((IntPtr)buffer) ?? string.Empty);
                    }
                }

                return names;
            }
            finally
            {
                CFRelease(array);
            }
        }

        [DllImport(CoreFoundation)]
        private static extern IntPtr CFLocaleCopyPreferredLanguages();

        [DllImport(CoreFoundation)]
        private static extern nint CFArrayGetCount(IntPtr array);

        [DllImport(CoreFoundation)]
        private static extern IntPtr CFArrayGetValueAtIndex(IntPtr array, nint index);

        [DllImport(CoreFoundation)]
        [return: MarshalAs(UnmanagedType.U1)]
        private static extern unsafe bool CFStringGetCString(IntPtr text, byte* buffer, nint size, uint encoding);

        [DllImport(CoreFoundation)]
        private static extern void CFRelease(IntPtr value);
    }
}
