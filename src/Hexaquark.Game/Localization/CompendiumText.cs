using Hexaquark.Game.Board;
using Hexaquark.Game.Objectives;

namespace Hexaquark.Game.Localization;

/// <summary>
/// The compendium's sentence about an entry in a language, put together from the language's
/// words and patterns (<see cref="CompendiumGrammar"/>): what a baryon is made of, or which
/// anti-quark and quark a meson binds.
/// </summary>
public static class CompendiumText
{
    private static readonly eFlavor[] Order = { eFlavor.up, eFlavor.down, eFlavor.strange, eFlavor.charm, eFlavor.bottom, eFlavor.top };

    /// <summary>The sentence in the language of <paramref name="code"/>, of those <paramref name="languages"/> names.</summary>
    public static string Sentence(CompendiumEntry entry, LanguageCatalogue languages, string? code) =>
        Sentence(entry, languages.Find(code), languages.First);

    /// <param name="fallback">The language whose patterns stand in where <paramref name="language"/> has none (the catalogue's first).</param>
    public static string Sentence(CompendiumEntry entry, Language language, Language fallback)
    {
        var speaker = language.Compendium is null ? fallback : language;
        var grammar = speaker.Compendium ?? new CompendiumGrammar();
        if (entry.AntiFlavor is { } anti)
        {
            var quark = entry.Content[0];
            return grammar.Meson
                .Replace("{anti}", Name(anti, speaker, 1), StringComparison.Ordinal)
                .Replace("{a}", Word(quark, speaker).A ?? grammar.Article, StringComparison.Ordinal)
                .Replace("{quark}", Name(quark, speaker, 1), StringComparison.Ordinal);
        }

        if (entry.Baryon?.Content.Rule == BaryonRule.Delta)
        {
            return grammar.Delta;
        }

        var items = Order.Select(f => (Flavour: f, Count: entry.Content.Count(c => c == f)))
            .Where(x => x.Count > 0)
            .Select(x => (x.Count > 1 ? grammar.Many : grammar.One)
                .Replace("{number}", Number(speaker, x.Count), StringComparison.Ordinal)
                .Replace("{flavour}", Name(x.Flavour, speaker, x.Count), StringComparison.Ordinal))
            .ToList();
        return grammar.Made.Replace("{items}", Join(items, grammar.And), StringComparison.Ordinal);
    }

    /// <summary>One, two or three as the language's word; the figure where it names none.</summary>
    private static string Number(Language language, int n) =>
        n >= 1 && n <= language.Numbers.Count ? language.Numbers[n - 1] : n.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>"a, b and c".</summary>
    internal static string Join(IReadOnlyList<string> items, string and) =>
        items.Count <= 1 ? string.Concat(items) : string.Join(", ", items.Take(items.Count - 1)) + and + items[^1];

    /// <summary>The flavour's name as it stands beside "quark" in the language, agreeing with the count.</summary>
    internal static string Name(eFlavor flavour, Language language, int count) => Word(flavour, language).For(count);

    /// <summary>The language's word for a flavour; the flavour's own name where it gives none.</summary>
    private static FlavourWord Word(eFlavor flavour, Language language) =>
        language.Flavours.TryGetValue(flavour.ToString(), out var word) && !string.IsNullOrEmpty(word.One) ? word : new FlavourWord { One = flavour.ToString() };
}
