using Hexaquark.Game.Board;
using Hexaquark.Game.Objectives;

namespace Hexaquark.Game.Localization;

/// <summary>
/// The compendium's sentence about an entry, in each of the five languages: what a baryon is made
/// of, or which anti-quark and quark a meson binds.
/// </summary>
public static class CompendiumText
{
    private static readonly eFlavor[] Order = { eFlavor.up, eFlavor.down, eFlavor.strange, eFlavor.charm, eFlavor.bottom, eFlavor.top };

    public static string Sentence(CompendiumEntry entry, string? language)
    {
        if (entry.AntiFlavor is { } anti)
        {
            var quark = entry.Content[0];
            return Languages.Pick(language,
                $"An anti-{Name(anti, "en", 1)} quark bound to {(Name(quark, "en", 1) == "up" ? "an" : "a")} {Name(quark, "en", 1)} quark.",
                $"Un antiquark {Name(anti, "fr", 1)} lié à un quark {Name(quark, "fr", 1)}.",
                $"Ein Anti-{Name(anti, "de", 1)}-Quark, gebunden an ein {Name(quark, "de", 1)}-Quark.",
                $"Un antiquark {Name(anti, "it", 1)} legato a un quark {Name(quark, "it", 1)}.",
                $"Un antiquark {Name(anti, "es", 1)} unido a un quark {Name(quark, "es", 1)}.");
        }

        var counts = Order.Select(f => (Flavour: f, Count: entry.Content.Count(c => c == f))).Where(x => x.Count > 0).ToList();
        if (entry.Baryon?.Content.Rule == BaryonRule.Delta)
        {
            return Languages.Pick(language,
                "Made of three up quarks or of three down quarks.",
                "Formé de trois quarks up ou de trois quarks down.",
                "Besteht aus drei Up-Quarks oder aus drei Down-Quarks.",
                "Formato da tre quark up o da tre quark down.",
                "Formado por tres quarks arriba o por tres quarks abajo.");
        }

        string List(string lang, Func<int, string, string> item, string and) =>
            Join(counts.Select(x => item(x.Count, Name(x.Flavour, lang, x.Count))).ToList(), and);

        return Languages.Pick(language,
            "Made of " + List("en", (n, f) => $"{Number("en", n)} {f} quark{(n > 1 ? "s" : string.Empty)}", " and ") + ".",
            "Formé " + List("fr", (n, f) => n > 1 ? $"de {Number("fr", n)} quarks {f}" : $"d’un quark {f}", " et ") + ".",
            "Besteht aus " + List("de", (n, f) => $"{Number("de", n)} {f}-Quark{(n > 1 ? "s" : string.Empty)}", " und ") + ".",
            "Formato da " + List("it", (n, f) => $"{Number("it", n)} quark {f}", " e ") + ".",
            "Formado por " + List("es", (n, f) => $"{Number("es", n)} quark{(n > 1 ? "s" : string.Empty)} {f}", " y ") + ".");
    }

    /// <summary>One, two or three as a word, in the case the sentence wants ("einem" after "aus").</summary>
    private static string Number(string language, int n) => (language, n) switch
    {
        ("fr", 2) => "deux",
        ("fr", _) => "trois",
        ("de", 1) => "einem",
        ("de", 2) => "zwei",
        ("de", _) => "drei",
        ("it", 1) => "un",
        ("it", 2) => "due",
        ("it", _) => "tre",
        ("es", 1) => "un",
        ("es", 2) => "dos",
        ("es", _) => "tres",
        (_, 1) => "one",
        (_, 2) => "two",
        _ => "three",
    };

    /// <summary>"a, b and c".</summary>
    private static string Join(IReadOnlyList<string> items, string and) =>
        items.Count <= 1 ? string.Concat(items) : string.Join(", ", items.Take(items.Count - 1)) + and + items[^1];

    /// <summary>The flavour's name as it stands beside "quark" in the language, agreeing with the count.</summary>
    internal static string Name(eFlavor flavour, string language, int count)
    {
        var plural = count > 1;
        return (language, flavour) switch
        {
            ("fr", eFlavor.strange) => plural ? "étranges" : "étrange",
            ("fr", eFlavor.charm) => "charme",
            ("fr", eFlavor.bottom) => "beauté",
            ("de", eFlavor.up) => "Up",
            ("de", eFlavor.down) => "Down",
            ("de", eFlavor.strange) => "Strange",
            ("de", eFlavor.charm) => "Charm",
            ("de", eFlavor.bottom) => "Bottom",
            ("de", eFlavor.top) => "Top",
            ("es", eFlavor.up) => "arriba",
            ("es", eFlavor.down) => "abajo",
            ("es", eFlavor.strange) => plural ? "extraños" : "extraño",
            ("es", eFlavor.charm) => plural ? "encantados" : "encantado",
            ("es", eFlavor.bottom) => "fondo",
            ("es", eFlavor.top) => "cima",
            (_, eFlavor.up) => "up",
            (_, eFlavor.down) => "down",
            (_, eFlavor.strange) => "strange",
            (_, eFlavor.charm) => "charm",
            (_, eFlavor.bottom) => "bottom",
            _ => "top",
        };
    }
}
