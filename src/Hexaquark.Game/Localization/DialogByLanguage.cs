namespace Hexaquark.Game.Localization;

/// <summary>
/// One text in every language it is written in, by language code; a tutorial keeps one of these
/// per dialog line. The first version given is the one a language without its own shows.
/// </summary>
public sealed class DialogByLanguage
{
    private readonly Dictionary<string, string> versions = new(StringComparer.Ordinal);
    private string first = string.Empty;

    /// <param name="versions">The text by language code, the language every other falls back to first.</param>
    public DialogByLanguage(IEnumerable<KeyValuePair<string, string>> versions)
    {
        foreach (var (code, text) in versions)
        {
            if (this.versions.Count == 0)
            {
                first = text;
            }

            this.versions.TryAdd(code, text);
        }

    }

    /// <summary>A text from (code, text) pairs, the fallback first.</summary>
    public static DialogByLanguage Of(params (string Code, string Text)[] versions) =>
        new(versions.Select(v => KeyValuePair.Create(v.Code, v.Text)));

    /// <summary>The same text in every language (a key shown where a text is missing).</summary>
    public static DialogByLanguage Same(string text) => new(new[] { KeyValuePair.Create(string.Empty, text) });

    public static readonly DialogByLanguage Empty = Same(string.Empty);

    /// <summary>The languages this text has a version of, by code, the fallback first.</summary>
    public IEnumerable<string> Codes => versions.Keys;

    /// <summary>The version for a language; the first version for a language it lacks.</summary>
    public string For(string? language) => language is not null && versions.TryGetValue(language, out var text) ? text : first;

    /// <summary>
    /// The version for the current world's language, read now (a shown line keeps its language),
    /// for code with no world at hand; a behaviour reads <c>For(Languages.Of(World))</c>.
    /// </summary>
    public string Current => For(Languages.Current);

    /// <summary>Every version passed through <paramref name="shape"/> (to colour its words, say).</summary>
    public DialogByLanguage Map(Func<string, string> shape)
    {
        var shaped = new DialogByLanguage(versions.Select(v => KeyValuePair.Create(v.Key, shape(v.Value))));
        shaped.first = shape(first);
        return shaped;
    }
}
