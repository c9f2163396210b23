using System.Numerics;
using Hexaquark.Game.Localization;

namespace Hexaquark.Desktop.Text;

/// <summary>
/// The characters the fonts are loaded with: the game's own (Greek baryon names, charges, signs
/// and arrows) and those each language's texts need, as "Texts/Languages.json" names them.
/// </summary>
public static class FontCodepoints
{
    /// <remarks>
    /// Every glyph loaded costs its place in both atlases, in memory and at every start, so the
    /// blocks the texts draw from little are kept to the characters they use and their neighbours.
    /// </remarks>
    private static readonly (int First, int Last)[] Ranges =
    {
        (0x0020, 0x007E), // ASCII
        (0x00A0, 0x00FF), // Latin-1: no-break space, ±, ·, ×, ½, ° (and the accents of the Latin languages)
        (0x0100, 0x017F), // Latin Extended-A: ū, ō … for barred letters written precomposed
        (0x0300, 0x030F), // combining marks: accents, and the macron and overline of an anti-quark's letter
        (0x0391, 0x03C9), // Greek capitals and small letters: Δ Σ Ξ Ω Λ and the rest
        (0x03D1, 0x03D6), // ϑ ϒ ϕ ϖ
        (0x2010, 0x2027), // dashes, quotes, bullet, ellipsis
        (0x2030, 0x203A), // per mille, guillemets
        (0x2070, 0x209F), // superscripts and subscripts: ⁺ ⁻ ⁰ …
        (0x20AC, 0x20AC), // €
        (0x2122, 0x2122), // ™
        (0x2190, 0x219F), // arrows: ← ↑ → ↓ ↔ ↕ and the diagonals
        (0x2200, 0x221F), // mathematical operators: ∆ ∑ − ∓ ∙ √ ∞
        (0x2248, 0x2248), // ≈
        (0x2260, 0x2265), // ≠ ≡ ≤ ≥
        (0x25A0, 0x25A1), // ■ □
        (0x25B2, 0x25C1), // ▲ △ ▶ ▷ ▼ ▽ ◀ ◁ and their small forms
        (0x25CB, 0x25CB), // ○
        (0x25CF, 0x25CF), // ●
        (0x2605, 0x2606), // ★ ☆
        (0xFFFD, 0xFFFD), // replacement character
    };

    /// <summary>The game's own characters and the languages', each once, in ascending order.</summary>
    /// <remarks>
    /// Marked in a bit for every character there can be rather than in a sorted set: the fonts
    /// wait for this at every start, and the set's code would be compiled for it there first.
    /// </remarks>
    public static int[] Build(LanguageCatalogue languages)
    {
        var marked = new uint[(MaxCodepoint >> 5) + 1];
        foreach (var (first, last) in Ranges)
        {
            Mark(marked, first, last);
        }

        foreach (var (first, last) in languages.FontBlocks())
        {
            Mark(marked, first, last);
        }

        var count = 0;
        foreach (var word in marked)
        {
            count += BitOperations.PopCount(word);
        }

        var codepoints = new int[count];
        var at = 0;
        for (var i = 0; i < marked.Length; i++)
        {
            for (var word = marked[i]; word != 0; word &= word - 1)
            {
                codepoints[at++] = (i << 5) + BitOperations.TrailingZeroCount(word);
            }
        }

        return codepoints;
    }

    private const int MaxCodepoint = 0x10FFFF;

    private static void Mark(uint[] marked, int first, int last)
    {
        for (var cp = Math.Max(first, 0); cp <= Math.Min(last, MaxCodepoint); cp++)
        {
            marked[cp >> 5] |= 1u << (cp & 31);
        }
    }
}
