namespace Hexaquark.Game.Localization;

/// <summary>
/// The run's current language, by its code. Which languages there are, and what each one writes,
/// is data: see <see cref="LanguageCatalogue"/>.
/// </summary>
public static class Languages
{
    /// <summary>The code of the run's current language; null before any manager exists, which every text reads as its first language.</summary>
    public static string? Current => LanguageManager.Instance?.gameLanguage;
}
