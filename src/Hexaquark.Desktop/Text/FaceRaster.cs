using System.Buffers.Binary;
using Hexaquark.Engine.Files;
using Raylib_cs;

namespace Hexaquark.Desktop.Text;

/// <summary>
/// One face's glyphs rasterised into an atlas that already has its mipmaps, with where each glyph
/// lies in it: what Raylib's LoadFontEx does short of the upload. None of it needs the window, so
/// it runs on a worker thread while the window opens; only the upload waits for the window.
/// </summary>
public sealed unsafe class FaceRaster
{
    /// <summary>
    /// Empty pixels around each glyph in the atlas, so smoothing never bleeds into a neighbour:
    /// a texel of the coarse mipmap level small text is drawn from (16 atlas pixels for a line of
    /// 10 window pixels). With Raylib's 4 the quad cut the blurred ink's last column off. It
    /// makes the atlas 4096 × 2048 instead of 2048 × 2048.
    /// </summary>
    public const int GlyphPadding = 16;

    private Image atlas;

    private FaceRaster(int size, GlyphPlace[] glyphs, Image atlas)
    {
        Size = size;
        Glyphs = glyphs;
        this.atlas = atlas;
    }

    /// <summary>The largest font file read; the game's are a few hundred kilobytes.</summary>
    public const long FontSizeLimit = 32 << 20;

    /// <summary>The height the glyphs were rasterised at, in pixels.</summary>
    public int Size { get; }

    /// <summary>The characters the font really has; null when its character map could not be read.</summary>
    public FontCharacters? Characters { get; private init; }

    /// <summary>The glyphs in the order of the codepoints asked for.</summary>
    public GlyphPlace[] Glyphs { get; }

    /// <summary>The font file's bytes, kept so that the atlas can be made again without reading the file or allocating.</summary>
    public byte[] Source { get; private init; } = [];

    /// <summary>The face's glyphs at <paramref name="size"/> pixels, or null when the file cannot be read as a font.</summary>
    public static FaceRaster? Rasterise(string path, int size, int[] codepoints)
    {
        // Only a regular file of a font's size: a FIFO would hold the start for ever.
        if (BoundedFile.TryRead(path, FontSizeLimit, out var file, out _) != BoundedFile.Outcome.Read)
        {
            return null;
        }

        var places = new GlyphPlace[codepoints.Length];
        return Atlas(file, size, codepoints, places) is { } atlas
            ? new FaceRaster(size, places, atlas) { Characters = FontCharacters.Read(file), Source = file }
            : null;
    }

    /// <summary>
    /// The same atlas again from the bytes a raster was made from (<see cref="Source"/>), for a
    /// sharper level once the first has left memory; null when it cannot be made.
    /// </summary>
    public static Image? AtlasAgain(byte[] file, int size, int[] codepoints) => Atlas(file, size, codepoints, null);

    /// <summary>The atlas with its mipmaps, and where each glyph lies in it when <paramref name="places"/> is given.</summary>
    private static Image? Atlas(byte[] file, int size, int[] codepoints, GlyphPlace[]? places)
    {
        if (!HasWholeTables(file))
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

        for (var i = 0; places is not null && i < places.Length; i++)
        {
            var g = glyphs[i];
            places[i] = new GlyphPlace(g.Value, g.OffsetX, g.OffsetY, g.AdvanceX, recs[i]);
        }

        // The glyphs' own images are in the atlas now; only their places are kept.
        Raylib.UnloadFontData(glyphs, codepoints.Length);
        Raylib.MemFree(recs);

        // Mipmaps keep small text smooth when the large glyphs are drawn at a fraction of their size.
        Raylib.ImageMipmaps(ref atlas);
        return atlas;
    }

    /// <summary>
    /// Whether the file starts as a TrueType or OpenType font does and every table it lists lies
    /// within it. The rasteriser trusts the file's offsets, so anything else (a file that is not a
    /// font, or one cut short) could take the process down instead of being reported.
    /// </summary>
    public static bool HasWholeTables(ReadOnlySpan<byte> file)
    {
        if (file.Length < 12)
        {
            return false;
        }

        var version = BinaryPrimitives.ReadUInt32BigEndian(file);
        if (version is not (0x00010000u or 0x74727565u /* "true" */ or 0x4F54544Fu /* "OTTO" */))
        {
            return false;
        }

        int tables = BinaryPrimitives.ReadUInt16BigEndian(file[4..]);
        if (tables == 0 || file.Length < 12 + 16 * tables)
        {
            return false;
        }

        for (var i = 0; i < tables; i++)
        {
            var entry = file.Slice(12 + 16 * i, 16);
            var offset = (ulong)BinaryPrimitives.ReadUInt32BigEndian(entry[8..]);
            var length = (ulong)BinaryPrimitives.ReadUInt32BigEndian(entry[12..]);
            if (offset + length > (ulong)file.Length)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The atlas, handed over once: the raster no longer frees it.</summary>
    public Image TakeAtlas()
    {
        var taken = atlas;
        atlas = default;
        return taken;
    }

    /// <summary>Frees the atlas when it was never taken.</summary>
    public void Discard()
    {
        if (atlas.Data != null)
        {
            Raylib.UnloadImage(atlas);
            atlas = default;
        }
    }
}

/// <summary>
/// Where a glyph lies in its atlas (without the padding around it) and how it sits on the pen:
/// Raylib's glyph offsets and advance, in pixels of the rasterised size.
/// </summary>
public readonly record struct GlyphPlace(int Codepoint, int OffsetX, int OffsetY, int AdvanceX, Rectangle Atlas);
