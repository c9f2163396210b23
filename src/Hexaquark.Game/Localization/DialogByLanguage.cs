namespace Hexaquark.Game.Localization;

/// <summary>One line of text in the five languages; a tutorial keeps one of these per dialog line.</summary>
public sealed record DialogByLanguage(string English, string French, string German, string Italian, string Spanish)
{
    /// <summary>The version for a language, by the game's selection rule.</summary>
    public string For(string? language) => Languages.Pick(language, English, French, German, Italian, Spanish);

    /// <summary>The version for the run's current language, read now (a shown line keeps its language).</summary>
    public string Current => For(Languages.Current);
}
