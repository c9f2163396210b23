using System.Globalization;

namespace Hexaquark.Desktop.Platform;

/// <summary>The user's language as a two-letter code, from the system's culture or the locale variables.</summary>
public static class DeviceLanguage
{
    /// <summary>
    /// The culture's language when it names one; otherwise the first of LANGUAGE, LC_ALL,
    /// LC_MESSAGES and LANG that does ("fr_FR.UTF-8" gives "fr"); "en" when none does.
    /// </summary>
    public static string Detect(CultureInfo culture, Func<string, string?> environment)
    {
        var fromCulture = culture.TwoLetterISOLanguageName;
        if (IsLanguage(fromCulture) && fromCulture != "iv")
        {
            return fromCulture;
        }

        foreach (var name in new[] { "LANGUAGE", "LC_ALL", "LC_MESSAGES", "LANG" })
        {
            if (FromLocale(environment(name)) is { } language)
            {
                return language;
            }
        }

        return "en";
    }

    /// <summary>"de_DE.UTF-8", "pt-BR", "it:en" → "de", "pt", "it"; null for "C", "POSIX" or nothing.</summary>
    public static string? FromLocale(string? locale)
    {
        if (string.IsNullOrWhiteSpace(locale))
        {
            return null;
        }

        var first = locale.Split(':')[0];
        var end = first.IndexOfAny(new[] { '_', '-', '.', '@' });
        var code = (end < 0 ? first : first[..end]).ToLowerInvariant();
        return IsLanguage(code) && code is not ("c" or "posix") ? code : null;
    }

    private static bool IsLanguage(string code) => code.Length == 2 && char.IsAsciiLetter(code[0]) && char.IsAsciiLetter(code[1]);
}
