using System.Globalization;
using Hexaquark.Game.Board;
using Hexaquark.Game.Objectives;

namespace Hexaquark.Game.Localization;

/// <summary>
/// The information panel's sentence about a baryon in the player's language, put together from
/// the language's <see cref="PanelGrammar"/>: what it is called, the spin the panel names, and the
/// quarks that make it, by the flavour names the compendium uses. A language without a panel
/// pattern (English) shows the catalogue's own words.
/// </summary>
public static class BaryonSentences
{
    private static readonly eFlavor[] Order = { eFlavor.up, eFlavor.down, eFlavor.strange, eFlavor.charm, eFlavor.bottom };

    public static string For(BaryonKind kind, bool spinLevel, Language language)
    {
        if (language.Panel is not { } panel)
        {
            return kind.InfoText(spinLevel);
        }

        var spin = kind.SpokenSpin(spinLevel) switch
        {
            SpinClass.Half => panel.Spin.Replace("{value}", "1/2", StringComparison.Ordinal),
            SpinClass.ThreeHalves => panel.Spin.Replace("{value}", "3/2", StringComparison.Ordinal),
            _ => string.Empty,
        };
        return panel.Sentence
            .Replace("{name}", Name(kind, panel), StringComparison.Ordinal)
            .Replace("{spin}", spin, StringComparison.Ordinal)
            .Replace("{quarks}", Content(kind, language, panel), StringComparison.Ordinal);
    }

    /// <summary>The baryon by the language's word for its kind ("PROTON"), else by its symbol ("Ξcc⁺⁺").</summary>
    private static string Name(BaryonKind kind, PanelGrammar panel) =>
        panel.Names.TryGetValue(kind.Kind.ToString(), out var word) && !string.IsNullOrEmpty(word)
            ? word
            : kind.Symbol + kind.Subscript + Compendium.Superscripted(kind.Superscript);

    /// <summary>"2 QUARKS UP ET 1 QUARK DOWN": the doubled flavour first, then the others in the board's order.</summary>
    private static string Content(BaryonKind kind, Language language, PanelGrammar panel)
    {
        string Item(int n, eFlavor f) => (n == 1 ? panel.One : panel.Many)
            .Replace("{n}", n.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal)
            .Replace("{flavour}", CompendiumText.Name(f, language, n).ToUpperInvariant(), StringComparison.Ordinal);
        if (kind.Content.Rule == BaryonRule.Delta)
        {
            return Item(3, eFlavor.up) + panel.Or + Item(3, eFlavor.down);
        }

        var quarks = Compendium.ContentOf(kind);
        var items = Order.Select(f => (Flavour: f, Count: quarks.Count(q => q == f)))
            .Where(x => x.Count > 0)
            .OrderByDescending(x => x.Count)
            .Select(x => Item(x.Count, x.Flavour))
            .ToList();
        return CompendiumText.Join(items, panel.And);
    }
}
