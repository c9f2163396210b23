using System.Numerics;
using Hexaquark.Desktop.Drawing;
using Hexaquark.Engine.Logging;
using Raylib_cs;

namespace Hexaquark.Desktop.Text;

/// <summary>
/// A face to write with: its advances per character, in line heights, and its glyphs drawn one by
/// one. A face of the game's own fonts draws from its atlas, placed exactly as Raylib's
/// DrawTextCodepoint places a glyph; the built-in font is drawn by Raylib itself.
/// </summary>
public sealed class FontFace : IGlyphMetrics, IDisposable
{
    private readonly Dictionary<int, float> advances = new();
    private readonly Dictionary<int, int> glyphIndex = new();
    private readonly float fallbackAdvance;
    private readonly GlyphPlace[] glyphs;
    private readonly int baseSize;

    /// <summary>
    /// The glyph drawn for a character the face lacks: the replacement character when the font
    /// has one, else '?' as Raylib does, else the first. A visible mark, so that a missing letter
    /// is seen ("Fran�ais") instead of silently dropped ("Franais").
    /// </summary>
    private readonly int fallbackGlyph;

    /// <summary>The characters asked for that the font has no glyph of, drawn as the stand-in.</summary>
    private readonly HashSet<int> lacking = new();

    /// <summary>Characters already said to be missing: each is said once.</summary>
    private readonly HashSet<int> reported = new();

    private Log? log;

    private readonly Font builtIn;

    /// <summary>The rasterised atlas until it is uploaded (or freed).</summary>
    private FaceRaster? raster;
    private MipTexture? atlas;
    private string file = string.Empty;

    private FontFace(GlyphPlace[] glyphs, int baseSize, float spacing, FaceRaster? raster, Font builtIn, FontCharacters? characters = null)
    {
        this.glyphs = glyphs;
        this.baseSize = baseSize;
        this.raster = raster;
        this.builtIn = builtIn;
        Spacing = spacing;
        var lineHeight = Math.Max(1, baseSize);
        for (var i = 0; i < glyphs.Length; i++)
        {
            var g = glyphs[i];
            if (characters is not null && !characters.Has(g.Codepoint))
            {
                lacking.Add(g.Codepoint);
                continue;
            }

            var advance = g.AdvanceX != 0 ? g.AdvanceX : g.Atlas.Width;
            advances[g.Codepoint] = advance / (float)lineHeight + spacing;
            glyphIndex.TryAdd(g.Codepoint, i);
        }

        // A no-break space has no ink, and Raylib gives an inkless glyph no advance where the font
        // gives it a space's width: "Bravo\u00A0!" would stand as "Bravo!".
        if (advances.TryGetValue(' ', out var space))
        {
            foreach (var codepoint in advances.Keys.Where(IsSpaceWithoutWidth).ToList())
            {
                advances[codepoint] = space;
            }
        }

        var standIn = glyphIndex.ContainsKey(ReplacementCharacter) ? ReplacementCharacter : '?';
        fallbackAdvance = advances.TryGetValue(standIn, out var q) ? q : 0.5f;
        fallbackGlyph = glyphIndex.TryGetValue(standIn, out var fallback) ? fallback : 0;
    }

    private const int ReplacementCharacter = 0xFFFD;

    private bool IsSpaceWithoutWidth(int codepoint) =>
        codepoint != ' ' && advances[codepoint] <= Spacing && System.Text.Rune.IsValid(codepoint) && System.Text.Rune.IsWhiteSpace(new System.Text.Rune(codepoint));

    /// <summary>The characters asked for at loading that the font file has no glyph of.</summary>
    public IReadOnlyCollection<int> Lacking => lacking;

    /// <summary>Extra space between characters in line heights.</summary>
    public float Spacing { get; }

    /// <summary>The frame list its glyphs are drawn into; none until <see cref="DrawInto"/>.</summary>
    private FrameList? list;

    /// <summary>Raylib's built-in font: a bitmap font drawn with a pixel of space between characters.</summary>
    public static unsafe FontFace BuiltIn()
    {
        var font = Raylib.GetFontDefault();
        var glyphs = new GlyphPlace[font.GlyphCount];
        for (var i = 0; i < glyphs.Length; i++)
        {
            var g = font.Glyphs[i];
            glyphs[i] = new GlyphPlace(g.Value, g.OffsetX, g.OffsetY, g.AdvanceX, font.Recs[i]);
        }

        return new FontFace(glyphs, font.BaseSize, 0.1f, null, font);
    }

    /// <summary>
    /// The rasterised face: its advances can lay text out at once, on the worker thread that
    /// rasterised it; its glyphs are drawn once <see cref="Upload"/> has put the atlas on the
    /// graphics card. The face owns the raster from here.
    /// </summary>
    public static FontFace FromRaster(FaceRaster raster) => new(raster.Glyphs, raster.Size, 0f, raster, default, raster.Characters);

    /// <summary>
    /// Puts the atlas on the graphics card; false (the atlas freed) when it cannot be uploaded.
    /// Needs the window.
    /// </summary>
    public bool Upload(string path, Log log)
    {
        if (raster is not { } rasterised)
        {
            return atlas is not null;
        }

        raster = null;
        this.log = log;
        file = Path.GetFullPath(path);
        // Should larger text want a sharper level once the atlas has left memory, the face is
        // rasterised again from the bytes kept: the same bytes, size and characters give the same
        // atlas, and nothing is read or left for the collector.
        var codepoints = Array.ConvertAll(glyphs, g => g.Codepoint);
        var source = rasterised.Source;
        atlas = MipTexture.Upload(rasterised.TakeAtlas(),
            _ => log.Error($"Font {path} could not be uploaded at full sharpness; its large text stays less sharp"),
            () => FaceRaster.AtlasAgain(source, baseSize, codepoints));
        return atlas is not null;
    }

    /// <summary>Its glyphs go into <paramref name="frames"/> from now on, its atlas registered there.</summary>
    public void DrawInto(FrameList frames)
    {
        list = frames;
        atlas?.In(frames, file);
    }

    public float Advance(int codepoint) => advances.TryGetValue(codepoint, out var a) ? a : fallbackAdvance;

    /// <summary>
    /// Draws one character with its pen at <paramref name="position"/>, <paramref name="size"/>
    /// window pixels a line. <paramref name="clip"/>: where the drawing can show;
    /// <paramref name="turned"/>: the drawing is turned by a transform around it.
    /// </summary>
    public void DrawGlyph(int codepoint, Vector2 position, float size, Color tint, in DrawClip clip, bool turned)
    {
        if (list is null)
        {
            return;
        }

        if (atlas is null)
        {
            if (raster is null)
            {
                list.BuiltInGlyph(codepoint, position, size, tint);
            }

            return;
        }

        // The same arithmetic, in the same order, as DrawTextCodepoint: the same pixels.
        if (!glyphIndex.TryGetValue(codepoint, out var i))
        {
            i = fallbackGlyph;
            if (reported.Add(codepoint) && !(System.Text.Rune.IsValid(codepoint) && System.Text.Rune.IsWhiteSpace(new System.Text.Rune(codepoint))))
            {
                var shown = System.Text.Rune.IsValid(codepoint) ? "'" + char.ConvertFromUtf32(codepoint) + "' " : string.Empty;
                log?.Error($"Font {Path.GetFileName(file)} has no glyph for {shown}(U+{codepoint:X4}); a stand-in is drawn");
            }
        }

        var g = glyphs[i];
        var scaleFactor = size / baseSize;
        var padding = (float)FaceRaster.GlyphPadding;
        var dest = new Rectangle(
            position.X + g.OffsetX * scaleFactor - padding * scaleFactor,
            position.Y + g.OffsetY * scaleFactor - padding * scaleFactor,
            (g.Atlas.Width + 2f * padding) * scaleFactor,
            (g.Atlas.Height + 2f * padding) * scaleFactor);
        var source = new Rectangle(g.Atlas.X - padding, g.Atlas.Y - padding, g.Atlas.Width + 2f * padding, g.Atlas.Height + 2f * padding);
        if (atlas.Prepare(source, dest, Vector2.Zero, 0f, clip, turned))
        {
            list.Glyph(atlas, this, codepoint, position, size, source, dest, tint);
        }
    }

    public void Dispose()
    {
        atlas?.Dispose();
        atlas = null;
        raster?.Discard();
        raster = null;
    }
}
