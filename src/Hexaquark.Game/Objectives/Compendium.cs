using Hexaquark.Engine.Preferences;
using Hexaquark.Game.Board;
using Hexaquark.Game.Moves.AntiQuarks;

namespace Hexaquark.Game.Objectives;

/// <summary>One entry of the compendium: a baryon kind of the catalogue, or a meson.</summary>
public sealed record CompendiumEntry(string Key, string Symbol, string Superscript, string Subscript, BaryonKind? Baryon, eFlavor[] Content, eFlavor? AntiFlavor)
{
    /// <summary>The symbol with its subscript and charge as one line of text: "Σ⁺", "Ξcc⁺⁺".</summary>
    public string DisplayName => Symbol + Subscript + Compendium.Superscripted(Superscript);
}

/// <summary>
/// What the player has made, kept for good: every baryon kind of the catalogue and every meson
/// an anti-quark forms, each under a preference key of its own ("Compendium Protons",
/// "Compendium Meson K+"). A key holds 1 once the entry is made and 2 once the end of a level
/// has announced it; the reset of progress deletes them all.
/// </summary>
public static class Compendium
{
    public const string KeyPrefix = "Compendium ";
    public const int Made = 1;
    public const int Announced = 2;

    private static readonly Lazy<IReadOnlyList<CompendiumEntry>> Baryons = new(() =>
        BaryonCatalogue.All.Select(k => new CompendiumEntry(KeyPrefix + k.Kind, k.Symbol, k.Superscript, k.Subscript, k, ContentOf(k), null)).ToArray());

    private static readonly Lazy<IReadOnlyList<CompendiumEntry>> MesonEntries = new(() =>
        MesonTable.All
            .GroupBy(m => MesonKey(m.Label))
            .Select(g => g.First())
            .Select(m => new CompendiumEntry(MesonKey(m.Label), m.Label.Symbol, m.Label.Superscript ?? string.Empty, m.Label.Subscript ?? string.Empty, null, new[] { m.Quark }, m.Anti))
            .ToArray());

    /// <summary>The 56 baryon kinds in the catalogue's order.</summary>
    public static IReadOnlyList<CompendiumEntry> BaryonEntries => Baryons.Value;

    /// <summary>The mesons anti-quarks make, each label once.</summary>
    public static IReadOnlyList<CompendiumEntry> Mesons => MesonEntries.Value;

    public static IEnumerable<CompendiumEntry> All => BaryonEntries.Concat(Mesons);

    public static string MesonKey(MesonLabel label) => KeyPrefix + "Meson " + label.Symbol + label.Superscript + label.Subscript;

    public static bool IsMade(IPreferenceStore store, CompendiumEntry entry) => store.GetInt(entry.Key, 0) >= Made;

    /// <summary>A triple the match check accepted: its baryon, and the Delta of any one flavour for three up or three down quarks.</summary>
    public static void RecordTriple(IPreferenceStore store, Quark a, Quark b, Quark c, bool spinLevel)
    {
        if (Identify(a, b, c, spinLevel) is { } kind)
        {
            Mark(store, KeyPrefix + kind.Kind);
        }

        if (a.flavor == b.flavor && b.flavor == c.flavor && a.flavor is eFlavor.up or eFlavor.down)
        {
            Mark(store, KeyPrefix + Objectives.Deltas);
        }
    }

    public static void RecordMeson(IPreferenceStore store, eFlavor anti, eFlavor quark)
    {
        if (MesonTable.Label(anti, quark) is { } label)
        {
            Mark(store, MesonKey(label));
        }
    }

    /// <summary>The entries made since the last announcement; they stay news until <see cref="MarkAnnounced"/>.</summary>
    public static List<CompendiumEntry> News(IPreferenceStore store) => All.Where(e => store.GetInt(e.Key, 0) == Made).ToList();

    /// <summary>The entries have been shown to the player: they are news no more.</summary>
    public static void MarkAnnounced(IPreferenceStore store, IEnumerable<CompendiumEntry> entries)
    {
        foreach (var entry in entries)
        {
            if (store.GetInt(entry.Key, 0) == Made)
            {
                store.SetInt(entry.Key, Announced);
            }
        }
    }

    /// <summary>The keys of every entry, made or not.</summary>
    public static IEnumerable<string> Keys => All.Select(e => e.Key);

    /// <summary>Forgets every entry in one change of the store.</summary>
    public static void Reset(IPreferenceStore store) => store.DeleteKeys(Keys);

    /// <summary>
    /// The kind three quarks make by their flavours (and, on a spin level, their spins): the
    /// spin 1/2 kind before its 3/2 partner where spin does not decide. Null for a triple no kind
    /// has (three of a flavour with mixed spins).
    /// </summary>
    public static BaryonKind? Identify(Quark a, Quark b, Quark c, bool spinLevel)
    {
        // The catalogue's own rules decide; the Delta of any one flavour is a level's goal, not a
        // compendium entry of its own.
        var fits = BaryonCatalogue.All
            .Where(k => k.Content.Rule != BaryonRule.Delta && BaryonIdentification.HasContent(k, a, b, c))
            .ToList();
        if (spinLevel)
        {
            return fits.FirstOrDefault(k => BaryonIdentification.HasSpin(k, a, b, c));
        }

        return fits.FirstOrDefault(k => k.Spin == SpinClass.Half) ?? fits.FirstOrDefault();
    }

    /// <summary>The three flavours of a kind; three up quarks for the Delta of any one flavour.</summary>
    public static eFlavor[] ContentOf(BaryonKind kind) => kind.Content.Rule switch
    {
        BaryonRule.Pair => new[] { kind.Content.First, kind.Content.First, kind.Content.Second },
        BaryonRule.Same => new[] { kind.Content.First, kind.Content.First, kind.Content.First },
        BaryonRule.Three => new[] { kind.Content.First, kind.Content.Second, kind.Content.Third },
        _ => new[] { eFlavor.up, eFlavor.up, eFlavor.up },
    };

    /// <summary>The electric charge in units of the proton's: up and charm +2/3, the others −1/3.</summary>
    public static int Charge(IEnumerable<eFlavor> quarks, eFlavor? anti = null)
    {
        var thirds = quarks.Sum(q => q is eFlavor.up or eFlavor.charm or eFlavor.top ? 2 : -1);
        if (anti is { } f)
        {
            thirds -= f is eFlavor.up or eFlavor.charm or eFlavor.top ? 2 : -1;
        }

        return (int)MathF.Round(thirds / 3f);
    }

    /// <summary>"+", "++", "-", "0", "*+" in raised characters.</summary>
    public static string Superscripted(string text) => string.Concat(text.Select(ch => ch switch
    {
        '+' => '\u207A',
        '-' => '\u207B',
        '0' => '\u2070',
        _ => ch,
    }));

    private static void Mark(IPreferenceStore store, string key)
    {
        if (store.GetInt(key, 0) < Made)
        {
            store.SetInt(key, Made);
        }
    }
}
