using Hexaquark.Game.Board;
using Hexaquark.Game.Moves.AntiQuarks;
using Hexaquark.Game.Objectives;

namespace Hexaquark.Game.Localization;

/// <summary>
/// The compendium's sentence about an entry in a language, put together from the language's
/// words and patterns (<see cref="CompendiumGrammar"/>): what a baryon is made of, or which
/// anti-quark and quark a meson binds.
/// </summary>
public static class CompendiumText
{
    /// <summary>
    /// Sets the order in which flavours are listed, whatever the order of the entry's content; a
    /// flavour absent from here would drop out of the sentence.
    /// </summary>
    private static readonly eFlavor[] Order = { eFlavor.up, eFlavor.down, eFlavor.strange, eFlavor.charm, eFlavor.bottom, eFlavor.top };

    /// <summary>The sentence in the language of <paramref name="code"/>, of those <paramref name="languages"/> names.</summary>
    public static string Sentence(CompendiumEntry entry, LanguageCatalogue languages, string? code) =>
        Sentence(entry, languages.Find(code), languages.First);

    /// <param name="fallback">The language whose patterns stand in where <paramref name="language"/> has none (the catalogue's first).</param>
    public static string Sentence(CompendiumEntry entry, Language language, Language fallback)
    {
        var speaker = language.Compendium is null ? fallback : language;
        var grammar = speaker.Compendium ?? new CompendiumGrammar();
        if (entry.AntiFlavor is not null)
        {
            // One label may stand for two make-ups (π0 of up and of down, K0 of a strange and a
            // down either way): the row names both, whichever of them the player made.
            var ways = MesonTable.All.Where(m => Compendium.MesonKey(m.Label) == entry.Key).ToList();
            var first = MesonSentence(grammar, speaker, ways[0].Anti, ways[0].Quark);
            if (ways.Count < 2)
            {
                return first;
            }

            if (ways[1].Anti == ways[0].Quark && ways[1].Quark == ways[0].Anti && !string.IsNullOrEmpty(grammar.Reversed))
            {
                return first.TrimEnd('.') + grammar.Reversed + ".";
            }

            var second = MesonSentence(grammar, speaker, ways[1].Anti, ways[1].Quark);
            return string.IsNullOrEmpty(grammar.Or)
                ? first
                : first.TrimEnd('.') + "," + grammar.Or + char.ToLowerInvariant(second[0]) + second[1..];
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

    private static string MesonSentence(CompendiumGrammar grammar, Language speaker, eFlavor anti, eFlavor quark) =>
        grammar.Meson
            .Replace("{anti}", Name(anti, speaker, 1), StringComparison.Ordinal)
            .Replace("{a}", Word(quark, speaker).A ?? grammar.Article, StringComparison.Ordinal)
            .Replace("{quark}", Name(quark, speaker, 1), StringComparison.Ordinal);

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
