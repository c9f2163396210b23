using Raylib_cs;

namespace Hexaquark.Desktop.Text;

/// <summary>A loaded font and its advances per character, in line heights.</summary>
public sealed unsafe class FontFace : IGlyphMetrics
{
    private readonly Dictionary<int, float> advances = new();
    private readonly float fallbackAdvance;

    public FontFace(Font font, bool owned, float spacing)
    {
        Font = font;
        Owned = owned;

        // The built-in font is a bitmap font drawn with a pixel of space between characters.
        Spacing = spacing;
        var baseSize = Math.Max(1, font.BaseSize);
        for (var i = 0; i < font.GlyphCount; i++)
        {
            var glyph = font.Glyphs[i];
            var advance = glyph.AdvanceX != 0 ? glyph.AdvanceX : font.Recs[i].Width;
            advances[glyph.Value] = advance / baseSize + spacing;
        }

        fallbackAdvance = advances.TryGetValue('?', out var q) ? q : 0.5f;
    }

    public Font Font { get; }

    /// <summary>Loaded by us (and so unloaded by us), not the built-in font.</summary>
    public bool Owned { get; }

    /// <summary>Extra space between characters in line heights.</summary>
    public float Spacing { get; }

    public float Advance(int codepoint) => advances.TryGetValue(codepoint, out var a) ? a : fallbackAdvance;
}
