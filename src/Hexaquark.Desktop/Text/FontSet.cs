using Hexaquark.Desktop.Drawing;
using Hexaquark.Engine.Services;
using Raylib_cs;

namespace Hexaquark.Desktop.Text;

/// <summary>
/// The two faces the game writes with, loaded once at a large size and drawn scaled down with
/// smoothing. Without the font files the built-in font stands in, and the log says so.
/// </summary>
public sealed class FontSet : IDisposable
{
    /// <summary>Glyphs are rasterised at this height; text is never drawn much larger.</summary>
    public const int LoadSize = 96;

    /// <summary>Empty pixels around each glyph in the atlas, as Raylib leaves them, so smoothing never bleeds into a neighbour.</summary>
    private const int GlyphPadding = 4;

    private FontSet(FontFace regular, FontFace bold)
    {
        Regular = regular;
        Bold = bold;
    }

    public FontFace Regular { get; }

    public FontFace Bold { get; }

    public FontFace For(bool bold) => bold ? Bold : Regular;

    public static FontSet Load(string? assetsRoot, Log log)
    {
        var codepoints = FontCodepoints.Build();
        var regular = LoadFace(assetsRoot, "DejaVuSans.ttf", codepoints, log);
        var bold = LoadFace(assetsRoot, "DejaVuSans-Bold.ttf", codepoints, log) ?? regular;
        regular ??= bold;
        if (regular is null)
        {
            var builtIn = new FontFace(Raylib.GetFontDefault(), owned: false, spacing: 0.1f);
            return new FontSet(builtIn, builtIn);
        }

        return new FontSet(regular, bold!);
    }

    private static FontFace? LoadFace(string? assetsRoot, string fileName, int[] codepoints, Log log)
    {
        var path = assetsRoot is null ? null : Path.Combine(assetsRoot, "fonts", fileName);
        if (path is null || !File.Exists(path))
        {
            log.Error($"Font fonts/{fileName} not found; text is drawn with the built-in font");
            return null;
        }

        var font = Rasterise(path, codepoints);
        if (font is not { } loaded || !Raylib.IsFontValid(loaded))
        {
            log.Error($"Font {path} could not be read; text is drawn with the built-in font");
            return null;
        }

        return new FontFace(loaded, owned: true, spacing: 0f);
    }

    /// <summary>
    /// What Raylib's LoadFontEx does, with mipmaps made for the atlas before it is uploaded: they
    /// keep small text smooth when the 96-pixel glyphs are drawn at a fraction of their size.
    /// </summary>
    private static unsafe Font? Rasterise(string path, int[] codepoints)
    {
        byte[] file;
        try
        {
            file = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }

        GlyphInfo* glyphs;
        fixed (byte* data = file)
        fixed (int* wanted = codepoints)
        {
            glyphs = Raylib.LoadFontData(data, file.Length, LoadSize, wanted, codepoints.Length, FontType.Default);
        }

        if (glyphs == null)
        {
            return null;
        }

        Rectangle* recs;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, LoadSize, GlyphPadding, 0);
        if (!Raylib.IsImageValid(atlas))
        {
            Raylib.UnloadFontData(glyphs, codepoints.Length);
            Raylib.MemFree(recs);
            return null;
        }

        return new Font
        {
            BaseSize = LoadSize,
            GlyphCount = codepoints.Length,
            GlyphPadding = GlyphPadding,
            Glyphs = glyphs,
            Recs = recs,
            Texture = PictureCache.SmoothTexture(atlas),
        };
    }

    public void Dispose()
    {
        if (Regular.Owned)
        {
            Raylib.UnloadFont(Regular.Font);
        }

        if (Bold.Owned && !ReferenceEquals(Bold, Regular))
        {
            Raylib.UnloadFont(Bold.Font);
        }
    }
}
