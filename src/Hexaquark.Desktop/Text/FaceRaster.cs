using Hexaquark.Desktop.Drawing;
using Raylib_cs;

namespace Hexaquark.Desktop.Text;

/// <summary>
/// One face's glyphs rasterised into an atlas that already has its mipmaps: what Raylib's
/// LoadFontEx does short of the upload. None of it needs the window, so it runs on a worker
/// thread while the window opens; only <see cref="Upload"/> waits for the window.
/// </summary>
public sealed unsafe class FaceRaster
{
    /// <summary>Empty pixels around each glyph in the atlas, as Raylib leaves them, so smoothing never bleeds into a neighbour.</summary>
    private const int GlyphPadding = 4;

    private readonly int size;
    private readonly int count;
    private GlyphInfo* glyphs;
    private Rectangle* recs;
    private Image atlas;

    private FaceRaster(int size, int count, GlyphInfo* glyphs, Rectangle* recs, Image atlas)
    {
        this.size = size;
        this.count = count;
        this.glyphs = glyphs;
        this.recs = recs;
        this.atlas = atlas;
    }

    /// <summary>The face's glyphs at <paramref name="size"/> pixels, or null when the file cannot be read as a font.</summary>
    public static FaceRaster? Rasterise(string path, int size, int[] codepoints)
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
            glyphs = Raylib.LoadFontData(data, file.Length, size, wanted, codepoints.Length, FontType.Default);
        }

        if (glyphs == null)
        {
            return null;
        }

        Rectangle* recs;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, GlyphPadding, 0);
        if (!Raylib.IsImageValid(atlas))
        {
            Raylib.UnloadFontData(glyphs, codepoints.Length);
            Raylib.MemFree(recs);
            return null;
        }

        // Mipmaps keep small text smooth when the large glyphs are drawn at a fraction of their size.
        Raylib.ImageMipmaps(ref atlas);
        return new FaceRaster(size, codepoints.Length, glyphs, recs, atlas);
    }

    /// <summary>The font, its atlas on the graphics card; the raster is used up. Needs the window.</summary>
    public Font Upload()
    {
        var font = new Font
        {
            BaseSize = size,
            GlyphCount = count,
            GlyphPadding = GlyphPadding,
            Glyphs = glyphs,
            Recs = recs,
            Texture = PictureCache.Upload(atlas),
        };
        Forget();
        return font;
    }

    /// <summary>Frees what was never uploaded.</summary>
    public void Discard()
    {
        if (glyphs == null)
        {
            return;
        }

        Raylib.UnloadFontData(glyphs, count);
        Raylib.MemFree(recs);
        Raylib.UnloadImage(atlas);
        Forget();
    }

    private void Forget()
    {
        glyphs = null;
        recs = null;
        atlas = default;
    }
}
