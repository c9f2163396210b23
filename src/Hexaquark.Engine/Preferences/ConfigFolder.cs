using System.Runtime.InteropServices;

namespace Hexaquark.Engine.Preferences;

/// <summary>
/// Where the user's configuration lives, by the XDG rules on Linux: XDG_CONFIG_HOME when it is an
/// absolute path, else HOME/.config when HOME is one, else the home folder of the user's own
/// account entry. A relative value is ignored, as the rules say: it would put the saves in
/// whatever folder the game happened to be started from. Elsewhere the system's own folder.
/// </summary>
public static class ConfigFolder
{
    public static string Find() =>
        OperatingSystem.IsLinux()
            ? Find(Environment.GetEnvironmentVariable, AccountHome)
            : Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData, Environment.SpecialFolderOption.DoNotVerify);

    /// <param name="environment">Reads an environment variable.</param>
    /// <param name="accountHome">The home folder of the user's account entry; null when there is none.</param>
    public static string Find(Func<string, string?> environment, Func<string?> accountHome)
    {
        if (Absolute(environment("XDG_CONFIG_HOME")) is { } config)
        {
            return config;
        }

        var home = Absolute(environment("HOME")) ?? Absolute(accountHome()) ?? Path.GetTempPath();
        return Path.Combine(home, ".config");
    }

    private static string? Absolute(string? path) =>
        !string.IsNullOrEmpty(path) && Path.IsPathFullyQualified(path) ? path : null;

    /// <summary>The home folder in the user's account entry (getpwuid), without HOME.</summary>
    private static string? AccountHome()
    {
        try
        {
            var entry = getpwuid(getuid());

            // struct passwd on 64-bit Linux: name, password, uid and gid (4 bytes each), gecos, then the home folder.
            return entry == 0 || IntPtr.Size != 8 ? null : Marshal.PtrToStringUTF8(Marshal.ReadIntPtr(entry, 32));
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    [DllImport("libc")]
    private static extern uint getuid();

    [DllImport("libc")]
    private static extern nint getpwuid(uint uid);
}
