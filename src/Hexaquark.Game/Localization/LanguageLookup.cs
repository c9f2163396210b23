using Hexaquark.Engine.Logging;
using Hexaquark.Engine.Preferences;

namespace Hexaquark.Game.Localization;

/// <summary>
/// The one order in which a run finds its language: the choice the player stored in the options;
/// else the device's language (on Linux and other Unix systems the locale variables, read by
/// <see cref="FromLocaleVariables"/>; on Windows and macOS the system's display language, which
/// the host reads); else the first language of the <see cref="LanguageCatalogue"/> (English).
/// A language the game does not speak counts as the first.
/// </summary>
public static class LanguageLookup
{
    /// <summary>The stored choice, as the options list's entry: the language's place in the catalogue (0 English … 4 Spanish).</summary>
    public const string PreferenceKey = "Language";

    /// <summary>The locale variables in the order they overrule each other, strongest first.</summary>
    public static readonly IReadOnlyList<string> LocaleVariables = new[] { "LANGUAGE", "LC_ALL", "LC_MESSAGES", "LANG" };

    /// <summary>The language of the run: the stored choice, else <paramref name="device"/>, else the first language.</summary>
    public static string Choose(IPreferenceStore store, string? device, LanguageCatalogue languages, Log? log = null)
    {
        if (store.HasKey(PreferenceKey))
        {
            var stored = store.GetInt(PreferenceKey);
            if (stored >= 0 && stored < languages.Count)
            {
                return languages.FromIndex(stored).Code;
            }

            // A hand-edited or damaged value: say so and go on as if nothing were stored.
            log?.Error($"The stored language {stored} is not one of 0 to {languages.Count - 1}; the device's language is used");
        }

        return languages.Speaks(device) ? device! : languages.First.Code;
    }

    /// <summary>Keeps the player's choice for the next runs.</summary>
    public static void Keep(IPreferenceStore store, string language, LanguageCatalogue languages) =>
        store.SetInt(PreferenceKey, languages.IndexOf(language));

    /// <summary>
    /// The device's language from the locale variables (their values by <paramref name="environment"/>):
    /// the first variable that is set decides. "C" or "POSIX" means English and ends the search; a
    /// value that names no language ("english", "12_34") is passed over. LANGUAGE is a list in order
    /// of preference ("pt:fr:en"): its first language the game speaks, else its first language.
    /// Null when no variable names a language.
    /// </summary>
    public static string? FromLocaleVariables(Func<string, string?> environment, LanguageCatalogue languages)
    {
        foreach (var name in LocaleVariables)
        {
            var value = environment(name);
            if (string.IsNullOrWhiteSpace(value))
            {
                continue;
            }

            var entries = name == "LANGUAGE" ? value.Split(':', StringSplitOptions.RemoveEmptyEntries) : new[] { value };
            string? first = null;
            foreach (var entry in entries)
            {
                if (IsPortableLocale(entry))
                {
                    return first ?? languages.First.Code;
                }

                if (FromLocale(entry) is not { } code)
                {
                    continue;
                }

                if (languages.Speaks(code))
                {
                    return code;
                }

                first ??= code;
            }

            if (first is not null)
            {
                return first;
            }
        }

        return null;
    }

    /// <summary>"de_DE.UTF-8", "pt-BR", "sr@latin" → "de", "pt", "sr"; null for "C", "POSIX" or what names no language.</summary>
    public static string? FromLocale(string? locale)
    {
        if (string.IsNullOrWhiteSpace(locale) || IsPortableLocale(locale))
        {
            return null;
        }

        var first = locale.Trim().Split(':')[0];
        var end = first.IndexOfAny(new[] { '_', '-', '.', '@' });
        var code = (end < 0 ? first : first[..end]).ToLowerInvariant();
        return code.Length == 2 && char.IsAsciiLetter(code[0]) && char.IsAsciiLetter(code[1]) ? code : null;
    }

    /// <summary>"C", "C.UTF-8", "POSIX": the portable locale, whose messages are the untranslated (English) ones.</summary>
    public static bool IsPortableLocale(string locale)
    {
        var trimmed = locale.Trim();
        var end = trimmed.IndexOfAny(new[] { '.', '@' });
        var name = end < 0 ? trimmed : trimmed[..end];
        return name.Equals("C", StringComparison.OrdinalIgnoreCase) || name.Equals("POSIX", StringComparison.OrdinalIgnoreCase);
    }
}
