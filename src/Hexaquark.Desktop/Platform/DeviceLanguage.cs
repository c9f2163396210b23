using System.Globalization;
using Hexaquark.Engine.Hosting;
using Hexaquark.Game.Localization;

namespace Hexaquark.Desktop.Platform;

/// <summary>
/// The device's language as a two-letter code, the second step of the game's language lookup
/// (<see cref="LanguageLookup"/>): on Windows and macOS the system's display language, elsewhere
/// the locale variables. Empty when the device names none; the game then speaks English.
/// </summary>
public static class DeviceLanguage
{
    /// <summary>The language of the machine the game runs on.</summary>
    public static string Detect(RuntimePlatform platform) =>
        Detect(platform, Environment.GetEnvironmentVariable, SystemDisplayLanguage);

    /// <summary>
    /// <paramref name="systemDisplayLanguage"/> on Windows and macOS; the locale variables by
    /// <paramref name="environment"/> on Linux.
    /// </summary>
    public static string Detect(RuntimePlatform platform, Func<string, string?> environment, Func<string?> systemDisplayLanguage)
    {
        var found = platform is RuntimePlatform.WindowsDesktop or RuntimePlatform.MacDesktop
            ? LanguageLookup.FromLocale(systemDisplayLanguage())
            : LanguageLookup.FromLocaleVariables(environment);
        return found ?? string.Empty;
    }

    /// <summary>
    /// The display language Windows and macOS give the process, as a culture name ("fr-FR"); null
    /// when it is the invariant culture. This is where a closer reading of the system's settings goes.
    /// </summary>
    public static string? SystemDisplayLanguage()
    {
        var culture = CultureInfo.CurrentUICulture;
        return culture.Equals(CultureInfo.InvariantCulture) ? null : culture.Name;
    }
}
