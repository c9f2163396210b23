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

        var font = Raylib.LoadFontEx(path, LoadSize, codepoints, codepoints.Length);
        if (!Raylib.IsFontValid(font) || font.GlyphCount == 0 || font.Texture.Id == 0)
        {
            log.Error($"Font {path} could not be read; text is drawn with the built-in font");
            return null;
        }

        // Mipmaps keep small text smooth when the 96-pixel glyphs are drawn at a fraction of their size.
        var texture = font.Texture;
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        font.Texture = texture;
        return new FontFace(font, owned: true, spacing: 0f);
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
