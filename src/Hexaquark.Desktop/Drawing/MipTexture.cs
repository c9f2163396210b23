using System.Numerics;
using Raylib_cs;

namespace Hexaquark.Desktop.Drawing;

/// <summary>
/// A picture (or a font's atlas) with all its mipmaps, put on the graphics card only from the
/// finest level its drawings have needed so far, and put there again from a finer level when a
/// drawing needs one. Its levels leave memory once they are on the card; a finer level is read
/// again from where the picture came from (its file, its font) when a drawing needs it.
/// </summary>
/// <remarks>
/// Drawn with smoothing between levels, a picture shown at half its size or less never reads its
/// full-size level, which is three quarters of its memory; and a software OpenGL spends an upload
/// mostly clearing and filling that memory. The first frame shows the background at less than half
/// its size and the 96-pixel glyphs at a fraction of it, so it waits for a quarter of the uploads
/// or less. A texture made of the levels from k on, with the picture's sides halved k times, is
/// sampled exactly as the whole one would be at those levels, as long as both sides divide by 2^k:
/// the texture coordinates, the scale the sampler measures and so the levels and their weights all
/// come out the same.
/// </remarks>
public sealed unsafe class MipTexture : IDisposable
{
    /// <summary>
    /// Levels kept in hand below the one a drawing's scale points at: a little for rounding, and
    /// half a level more for a turned drawing, whose scale a graphics card may estimate from the
    /// larger of its derivatives rather than from their length.
    /// </summary>
    private const float Margin = 0.02f;
    private const float TurnedMargin = 0.52f;

    /// <summary>Told once when an upload fails: true when a coarser texture still shows the picture, false when nothing does.</summary>
    private readonly Action<bool> reportFailure;

    /// <summary>The coarsest level the texture may start at: both sides still divide evenly, and it keeps mipmaps to smooth between.</summary>
    private readonly int coarsest;

    /// <summary>All the levels, until they are on the card; none (freed) after each upload.</summary>
    private Image image;

    /// <summary>The levels made again (a file read, a face rasterised) when a finer one is wanted; null when none can be.</summary>
    private readonly Func<Image?>? again;

    private Texture2D texture;

    /// <summary>The frame list it is registered in, told when the texture changes.</summary>
    private FrameList? list;

    /// <summary>The level the texture starts at.</summary>
    private int first;

    // A drawing with fewer texels to a window pixel than these needs a finer level than the texture has.
    private float finerBelow;
    private float finerBelowTurned;
    private bool uploadFailed;

    private MipTexture(Image image, Action<bool> reportFailure, Func<Image?>? again)
    {
        this.image = image;
        this.reportFailure = reportFailure;
        this.again = again;
        Width = image.Width;
        Height = image.Height;
        coarsest = CoarsestStart(image.Width, image.Height, image.Mipmaps);
    }


    /// <summary>The full-size width, in texels: what drawings measure their source in.</summary>
    public int Width { get; }

    public int Height { get; }

    /// <summary>
    /// The picture, put on the card by its first drawing from the level that drawing needs; the
    /// image is the picture's from here.
    /// </summary>
    /// <param name="reportFailure">
    /// Told once when an upload fails: true when a coarser texture still shows the picture, false
    /// when nothing does (<see cref="Draw"/> then draws nothing and says so).
    /// </param>
    /// <param name="again">
    /// Makes the same levels again, for a drawing that needs a finer level than the card holds
    /// once they have left memory; null keeps the picture at the level it was first put there.
    /// </param>
    public static MipTexture Create(Image image, Action<bool> reportFailure, Func<Image?>? again) => new(image, reportFailure, again);

    /// <summary>Its place in the frame list that draws it.</summary>
    public int Id { get; private set; } = -1;

    /// <summary>Counts the uploads: a drawing from a sharper upload is not the drawing from before.</summary>
    public int Version { get; private set; }

    /// <summary>The level the texture on the card starts at (0: full size), as a written draw list names it.</summary>
    public int FirstLevel => first;

    /// <summary>The file the picture (or the font) comes from, as a written draw list names it.</summary>
    public string File { get; private set; } = string.Empty;

    /// <summary>Registered with the frame list that draws it, as the picture of <paramref name="file"/>.</summary>
    public MipTexture In(FrameList list, string file)
    {
        this.list = list;
        Id = list.Register(this);
        File = file;
        return this;
    }

    /// <summary>
    /// The picture on the card from its coarsest level at once, so that a texture is known to be
    /// made; null (the image freed) when the upload fails. The levels stay in memory for the first
    /// drawing, which will mostly want a finer one, and leave with the upload it makes.
    /// </summary>
    public static MipTexture? Upload(Image image, Action<bool> reportFailure, Func<Image?>? again)
    {
        var picture = new MipTexture(image, reportFailure, again);
        if (!picture.TryUpload(picture.coarsest, keepLevels: true))
        {
            picture.Dispose();
            return null;
        }

        return picture;
    }

    /// <summary>
    /// Adds a drawing of the picture to the frame, as <see cref="Raylib.DrawTexturePro"/> would draw
    /// it, <paramref name="source"/> in full-size texels; false when it has no texture (its first
    /// upload failed), and nothing is added. <see cref="Prepare"/> says what else it does.
    /// </summary>
    public bool Draw(FrameList list, Rectangle source, Rectangle dest, Vector2 origin, float rotation, Color tint, in DrawClip clip, bool turned = false)
    {
        if (!Prepare(source, dest, origin, rotation, clip, turned))
        {
            return false;
        }

        list.Picture(this, source, dest, origin, rotation, tint);
        return true;
    }

    /// <summary>
    /// Gets the texture ready for a drawing; false when it has none (its first upload failed). A
    /// drawing that needs a finer level gets it first, unless it lies wholly outside
    /// <paramref name="clip"/>. <paramref name="turned"/> says that the drawing is turned on the
    /// window by a transform around it rather than by <paramref name="rotation"/>.
    /// </summary>
    public bool Prepare(Rectangle source, Rectangle dest, Vector2 origin, float rotation, in DrawClip clip, bool turned = false)
    {
        turned |= rotation != 0f;
        if (texture.Id == 0)
        {
            var level = clip.Misses(dest, origin, rotation) ? coarsest : Math.Min(FinestLevel(TexelsPerPixel(source, dest), turned), coarsest);
            if (uploadFailed || !TryUpload(level))
            {
                Fail(stillShown: false);
                return false;
            }
        }
        else if (first > 0)
        {
            var texelsPerPixel = TexelsPerPixel(source, dest);
            if (texelsPerPixel < (turned ? finerBelowTurned : finerBelow) && !clip.Misses(dest, origin, rotation))
            {
                Refine(FinestLevel(texelsPerPixel, turned));
            }
        }

        return true;
    }

    /// <summary>The drawing itself, once <see cref="Prepare"/> said yes, <paramref name="source"/> in full-size texels.</summary>
    public void DrawNow(Rectangle source, Rectangle dest, Vector2 origin, float rotation, Color tint)
    {
        // Halving by powers of two is exact, so the texture coordinates equal the full texture's.
        var s = 1f / (1 << first);
        Raylib.DrawTexturePro(texture, new Rectangle(source.X * s, source.Y * s, source.Width * s, source.Height * s), dest, origin, rotation, tint);
    }

    /// <summary>Texels of the picture to a window pixel along the drawing's less shrunk side.</summary>
    private static float TexelsPerPixel(Rectangle source, Rectangle dest) =>
        MathF.Min(MathF.Abs(source.Width / dest.Width), MathF.Abs(source.Height / dest.Height));

    /// <summary>
    /// The finest level a drawing at <paramref name="texelsPerPixel"/> (along its less shrunk side)
    /// may read: smoothing between levels reads the two around log2 of the scale.
    /// </summary>
    public static int FinestLevel(float texelsPerPixel, bool turned)
    {
        var level = MathF.Log2(texelsPerPixel) - (turned ? TurnedMargin : Margin);
        return level >= 1f ? (int)MathF.Min(level, 30f) : 0;
    }

    /// <summary>How many times both sides can be halved evenly, leaving at least two levels.</summary>
    public static int CoarsestStart(int width, int height, int mipmaps)
    {
        var k = 0;
        while (k + 2 < mipmaps && width % (2 << k) == 0 && height % (2 << k) == 0)
        {
            k++;
        }

        return k;
    }

    private void Refine(int level)
    {
        level = Math.Min(level, coarsest);
        if (level >= first || uploadFailed)
        {
            return;
        }

        if (image.Data == null && !ReadAgain())
        {
            Fail(stillShown: true);
            return;
        }

        if (!TryUpload(level))
        {
            // The coarser texture stays: the picture is still shown, only less sharp.
            Fail(stillShown: true);
        }
    }

    /// <summary>The levels back in memory, the same as the first time; false when they cannot be had.</summary>
    private bool ReadAgain()
    {
        if (again?.Invoke() is not { } levels)
        {
            return false;
        }

        if (levels.Width != Width || levels.Height != Height || levels.Mipmaps <= coarsest)
        {
            // Another picture under the same name now (the file changed): not one to draw from.
            Raylib.UnloadImage(levels);
            return false;
        }

        image = levels;
        return true;
    }

    private void Fail(bool stillShown)
    {
        if (!uploadFailed)
        {
            uploadFailed = true;
            reportFailure(stillShown);
        }
    }

    private bool TryUpload(int level, bool keepLevels = false)
    {
        var fresh = Raylib.LoadTextureFromImage(Levels(level));
        if (!Raylib.IsTextureValid(fresh))
        {
            return false;
        }

        Raylib.SetTextureFilter(fresh, TextureFilter.Trilinear);
        if (texture.Id != 0)
        {
            // What is queued still draws with the old texture; only then it goes.
            Rlgl.DrawRenderBatchActive();
            Raylib.UnloadTexture(texture);
        }

        texture = fresh;
        first = level;
        Version++;
        list?.TexturesChanged();
        finerBelow = MathF.Pow(2f, level + Margin);
        finerBelowTurned = MathF.Pow(2f, level + TurnedMargin);

        // On the card now: the memory is worth more than sparing a read should a finer level be wanted.
        if (!keepLevels)
        {
            Raylib.UnloadImage(image);
            image = default;
        }

        return true;
    }

    /// <summary>The image's levels from <paramref name="level"/> on, in place: its data is not copied.</summary>
    private Image Levels(int level)
    {
        var offset = 0;
        var w = image.Width;
        var h = image.Height;
        for (var i = 0; i < level; i++)
        {
            offset += Raylib.GetPixelDataSize(w, h, image.Format);
            w = Math.Max(1, w / 2);
            h = Math.Max(1, h / 2);
        }

        return new Image
        {
            Data = (byte*)image.Data + offset,
            Width = w,
            Height = h,
            Mipmaps = image.Mipmaps - level,
            Format = image.Format,
        };
    }

    public void Dispose()
    {
        if (texture.Id != 0)
        {
            Raylib.UnloadTexture(texture);
            texture = default;
        }

        if (image.Data != null)
        {
            Raylib.UnloadImage(image);
            image = default;
        }
    }
}
