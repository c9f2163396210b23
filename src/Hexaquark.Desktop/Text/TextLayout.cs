using System.Globalization;
using System.Text;
using Hexaquark.Engine.Rendering;

namespace Hexaquark.Desktop.Text;

/// <summary>
/// Lays coloured runs out in lines: explicit line breaks, word wrap at a width, and the shrinking
/// of best fit. Works in line heights so one layout serves every size when nothing wraps.
/// </summary>
public static class TextLayout
{
    /// <summary>Best fit never goes below this size (layout pixels): smaller text could not be read.</summary>
    public const float MinimumBestFitSize = 10f;

    /// <summary>
    /// Fills <paramref name="into"/>. Lines wrap at spaces to stay within <paramref name="maxWidth"/>
    /// (line heights); a word longer than a line is broken between characters. An infinite width
    /// never wraps.
    /// </summary>
    public static void Layout(IReadOnlyList<RichText.Run> runs, IGlyphMetrics metrics, float maxWidth, TextBlock into)
    {
        into.Clear();
        var glyphs = into.Glyphs;
        var line = 0;
        var lineStart = 0;
        var pen = 0f;

        // The glyph index just after the last space or hyphen of the line: where it may break.
        var breakAt = -1;
        for (var r = 0; r < runs.Count; r++)
        {
            foreach (var rune in runs[r].Text.EnumerateRunes())
            {
                var cp = rune.Value;
                if (cp == '\n')
                {
                    into.LineWidths.Add(LineWidth(glyphs, lineStart, glyphs.Count, pen));
                    line++;
                    lineStart = glyphs.Count;
                    pen = 0f;
                    breakAt = -1;
                    continue;
                }

                if (cp == '\r')
                {
                    continue;
                }

                if (cp == '\t')
                {
                    cp = ' ';
                }

                var advance = IsMark(rune) ? 0f : metrics.Advance(cp);
                if (cp != ' ' && advance > 0f && pen + advance > maxWidth && glyphs.Count > lineStart)
                {
                    // Wrap: at the last space or hyphen when the line has one, else before this character.
                    var from = breakAt > lineStart && breakAt <= glyphs.Count ? breakAt : glyphs.Count;
                    var width = LineWidth(glyphs, lineStart, from, from < glyphs.Count ? glyphs[from].X : pen);
                    into.LineWidths.Add(width);
                    line++;
                    var shift = from < glyphs.Count ? glyphs[from].X : pen;
                    for (var i = from; i < glyphs.Count; i++)
                    {
                        var g = glyphs[i];
                        glyphs[i] = g with { X = g.X - shift, Line = line };
                    }

                    pen -= shift;
                    lineStart = from;
                    breakAt = -1;
                }

                glyphs.Add(new PlacedGlyph(cp, pen, line, r));
                pen += advance;
                // A long word joined by a hyphen ("BARYONEN-SAMMLUNG") breaks after its hyphen, not
                // wherever the line runs out.
                if (cp == ' ' || cp == '-')
                {
                    breakAt = glyphs.Count;
                }
            }
        }

        into.LineWidths.Add(LineWidth(glyphs, lineStart, glyphs.Count, pen));
    }

    /// <summary>
    /// Lays the text out at the largest size from <paramref name="fontSize"/> down that fits the box
    /// (or at <paramref name="fontSize"/> without best fit) and returns that size. Sizes and the box
    /// are in layout pixels. <paramref name="minimumSize"/>: no text is smaller, given or fitted
    /// (the player's large text); best fit stops at it or at <see cref="MinimumBestFitSize"/>.
    /// </summary>
    public static float Fit(
        IReadOnlyList<RichText.Run> runs,
        IGlyphMetrics metrics,
        float fontSize,
        float boxWidth,
        float boxHeight,
        bool wordWrap,
        bool bestFit,
        TextBlock into,
        float minimumSize = 0f)
    {
        var floor = MathF.Max(MinimumBestFitSize, minimumSize);
        var size = MathF.Max(MathF.Max(fontSize, minimumSize), 0.01f);
        while (true)
        {
            Layout(runs, metrics, wordWrap ? MathF.Max(boxWidth, 0f) / size : float.PositiveInfinity, into);
            if (!bestFit || size <= floor)
            {
                return size;
            }

            var fits = into.LineCount * size <= boxHeight + 0.5f && into.Width * size <= boxWidth + 0.5f;
            if (fits)
            {
                return size;
            }

            size = MathF.Max(floor, MathF.Floor(size * 0.95f));
        }
    }

    /// <summary>Combining marks (the bar over an anti-quark's letter) sit on the character before them.</summary>
    private static bool IsMark(Rune rune) => Rune.GetUnicodeCategory(rune) is UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark;

    /// <summary>A line's width up to <paramref name="end"/>, without the spaces it ends with.</summary>
    private static float LineWidth(List<PlacedGlyph> glyphs, int start, int end, float penAtEnd)
    {
        var width = penAtEnd;
        for (var i = end - 1; i >= start && glyphs[i].Codepoint == ' '; i--)
        {
            width = glyphs[i].X;
        }

        return width;
    }
}
