namespace Hexaquark.Game.Localization;

/// <summary>
/// The five languages the game speaks, by the platform's language identifiers, and the one rule
/// that picks a text: French, German, Italian and Spanish pick their own version, every other
/// language (English included) the English one.
/// </summary>
public static class Languages
{
    public const string English = "en";
    public const string French = "fr";
    public const string German = "de";
    public const string Italian = "it";
    public const string Spanish = "es";

    /// <summary>How many languages the choice list offers.</summary>
    public const int Count = 5;

    /// <summary>The language of an entry of the choice list: 1 French … 4 Spanish, any other index English.</summary>
    public static string FromIndex(int index) => index switch
    {
        1 => French,
        2 => German,
        3 => Italian,
        4 => Spanish,
        _ => English,
    };

    /// <summary>The choice list's entry for a language; languages outside the five show English (0).</summary>
    public static int ToIndex(string? language) => language switch
    {
        French => 1,
        German => 2,
        Italian => 3,
        Spanish => 4,
        _ => 0,
    };

    public static string Pick(string? language, string english, string french, string german, string italian, string spanish) => language switch
    {
        French => french,
        German => german,
        Italian => italian,
        Spanish => spanish,
        _ => english,
    };

    /// <summary>The current language of the run; English before any manager exists.</summary>
    public static string Current => LanguageManager.Instance?.gameLanguage ?? English;
}
