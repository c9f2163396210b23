using System.Globalization;
using Hexaquark.Engine.Hosting;
using Hexaquark.Game.Localization;

namespace Hexaquark.Desktop.Platform;

/// <summary>
/// The device's language as a two-letter code, the second step of the game's language lookup
/// (<see cref="LanguageLookup"/>): on Windows and macOS the system's display language, elsewhere
/// the locale variables. Empty when the device names none; the game then speaks its first language.
/// </summary>
public static class DeviceLanguage
{
    /// <summary>The language of the machine the game runs on.</summary>
    public static string Detect(RuntimePlatform platform, LanguageCatalogue languages) =>
        Detect(platform, languages, Environment.GetEnvironmentVariable, () => SystemDisplayLanguage(languages));

    /// <summary>
    /// <paramref name="systemDisplayLanguage"/> on Windows and macOS; the locale variables by
    /// <paramref name="environment"/> on Linux.
    /// </summary>
    public static string Detect(RuntimePlatform platform, LanguageCatalogue languages, Func<string, string?> environment, Func<string?> systemDisplayLanguage)
    {
        var found = platform is RuntimePlatform.WindowsDesktop or RuntimePlatform.MacDesktop
            ? LanguageLookup.FromLocale(systemDisplayLanguage())
            : LanguageLookup.FromLocaleVariables(environment, languages);
        return found ?? string.Empty;
    }

    /// <summary>
    /// The display language Windows and macOS give the user, as a culture name ("fr-FR"): of the
    /// languages the user put in order in the system's settings, the first the game speaks (see
    /// <see cref="SystemUiLanguages.Preferred"/>); else the process's culture when it names one;
    /// null when neither does.
    /// </summary>
    public static string? SystemDisplayLanguage(LanguageCatalogue languages) =>
        SystemUiLanguages.Preferred(SystemUiLanguages.Read(), languages) ?? CultureName(CultureInfo.CurrentUICulture);

    private static string? CultureName(CultureInfo culture) =>
        culture.Equals(CultureInfo.InvariantCulture) ? null : culture.Name;
}
