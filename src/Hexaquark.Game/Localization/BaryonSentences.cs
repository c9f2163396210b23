using Hexaquark.Game.Board;
using Hexaquark.Game.Objectives;
using BaryonKinds = Hexaquark.Game.Objectives.Objectives;

namespace Hexaquark.Game.Localization;

/// <summary>
/// The information panel's sentence about a baryon in the player's language: what it is called,
/// the spin the panel names, and the quarks that make it. English is the catalogue's own words;
/// the other languages name the proton, the neutron and the Delta by their words and the others by
/// their symbols, as their lessons do, and the quarks by the flavour names the compendium uses.
/// </summary>
public static class BaryonSentences
{
    private static readonly eFlavor[] Order = { eFlavor.up, eFlavor.down, eFlavor.strange, eFlavor.charm, eFlavor.bottom };

    /// <summary>The words of one language: the article before the name, the spin phrase, how it is made, and "and" and "or".</summary>
    private sealed record Words(string Article, string Spin, string Made, string And, string Or, Func<int, string, string> Quarks);

    private static readonly Words French = new("LE", " EST UN BARYON DE SPIN {0} ET", " PEUT SE FORMER AVEC ", " ET ", " OU ",
        (n, f) => n == 1 ? $"1 QUARK {f}" : $"{n} QUARKS {f}");

    private static readonly Words German = new("DAS", " IST EIN BARYON MIT SPIN {0} UND", " ENTSTEHT AUS ", " UND ", " ODER ",
        (n, f) => n == 1 ? $"1 {f}-QUARK" : $"{n} {f}-QUARKS");

    private static readonly Words Italian = new("IL", " \u00C8 UN BARIONE DI SPIN {0} E", " SI FORMA CON ", " E ", " O ",
        (n, f) => $"{n} QUARK {f}");

    private static readonly Words Spanish = new("EL", " ES UN BARI\u00D3N DE ESP\u00CDN {0} Y", " SE FORMA CON ", " Y ", " O ",
        (n, f) => n == 1 ? $"1 QUARK {f}" : $"{n} QUARKS {f}");

    public static string For(BaryonKind kind, bool spinLevel, string? language)
    {
        var words = language switch
        {
            Languages.French => French,
            Languages.German => German,
            Languages.Italian => Italian,
            Languages.Spanish => Spanish,
            _ => null,
        };
        if (words is null)
        {
            return kind.InfoText(spinLevel);
        }

        var spin = kind.SpokenSpin(spinLevel) switch
        {
            SpinClass.Half => string.Format(System.Globalization.CultureInfo.InvariantCulture, words.Spin, "1/2"),
            SpinClass.ThreeHalves => string.Format(System.Globalization.CultureInfo.InvariantCulture, words.Spin, "3/2"),
            _ => string.Empty,
        };
        var name = Name(kind, language!);
        return $"{words.Article} <color=aqua>{name}</color>{spin}{words.Made}{Content(kind, language!, words)}";
    }

    /// <summary>The proton, the neutron and the Delta by their words in the language; the others by their symbols ("Ξcc⁺⁺").</summary>
    private static string Name(BaryonKind kind, string language) => kind.Kind switch
    {
        BaryonKinds.Protons => Languages.Pick(language, "PROTON", "PROTON", "PROTON", "PROTONE", "PROT\u00D3N"),
        BaryonKinds.Neutrons => Languages.Pick(language, "NEUTRON", "NEUTRON", "NEUTRON", "NEUTRONE", "NEUTR\u00D3N"),
        BaryonKinds.Deltas => "DELTA",
        _ => kind.Symbol + kind.Subscript + Compendium.Superscripted(kind.Superscript),
    };

    /// <summary>"2 QUARKS UP ET 1 QUARK DOWN": the doubled flavour first, then the others in the board's order.</summary>
    private static string Content(BaryonKind kind, string language, Words words)
    {
        string Item(int n, eFlavor f) => words.Quarks(n, CompendiumText.Name(f, language, n).ToUpperInvariant());
        if (kind.Content.Rule == BaryonRule.Delta)
        {
            return Item(3, eFlavor.up) + words.Or + Item(3, eFlavor.down);
        }

        var quarks = Compendium.ContentOf(kind);
        var items = Order.Select(f => (Flavour: f, Count: quarks.Count(q => q == f)))
            .Where(x => x.Count > 0)
            .OrderByDescending(x => x.Count)
            .Select(x => Item(x.Count, x.Flavour))
            .ToList();
        return items.Count <= 1 ? string.Concat(items) : string.Join(", ", items.Take(items.Count - 1)) + words.And + items[^1];
    }
}
