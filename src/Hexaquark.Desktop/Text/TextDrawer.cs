using System.Numerics;
using Hexaquark.Desktop.Drawing;
using Hexaquark.Engine.Rendering;
using Raylib_cs;

namespace Hexaquark.Desktop.Text;

/// <summary>Draws a laid-out text glyph by glyph, each run in its colour.</summary>
public static class TextDrawer
{
    private const int NoBreakSpace = 0x00A0;

    /// <summary>
    /// Draws <paramref name="block"/> at <paramref name="size"/> window pixels a line, its top-left
    /// corner at <paramref name="topLeft"/>; each line is placed across <paramref name="boxWidth"/>
    /// by <paramref name="align"/> (0 left, 0.5 centre, 1 right). <paramref name="clip"/>: where
    /// the text can show; <paramref name="turned"/>: the text is turned by a transform around the
    /// drawing.
    /// </summary>
    public static void Draw(
        TextBlock block,
        FontFace face,
        IReadOnlyList<RichText.Run> runs,
        Color4 color,
        float size,
        Vector2 topLeft,
        float boxWidth,
        float align,
        in DrawClip clip,
        bool turned = false)
    {
        if (size < 0.5f || color.A <= 0f)
        {
            return;
        }

        var lineOffset = 0f;
        var currentLine = -1;
        var currentRun = -1;
        var tint = default(Color);
        foreach (var g in block.Glyphs)
        {
            // A space has no ink; a no-break space's empty glyph would only draw its padding.
            if (g.Codepoint == ' ' || g.Codepoint == NoBreakSpace)
            {
                continue;
            }

            if (g.Line != currentLine)
            {
                currentLine = g.Line;
                lineOffset = (boxWidth - block.LineWidths[g.Line] * size) * align;
            }

            if (g.Run != currentRun)
            {
                currentRun = g.Run;

                // A tagged run keeps its own colour but fades with the text.
                var runColor = runs[g.Run].Color;
                tint = (runColor is { } c ? c with { A = c.A * color.A } : color).ToRaylib();
            }

            var position = new Vector2(topLeft.X + lineOffset + g.X * size, topLeft.Y + g.Line * size);
            face.DrawGlyph(g.Codepoint, position, size, tint, clip, turned);
        }
    }
}
