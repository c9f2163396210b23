using System.Globalization;
using System.Numerics;
using Hexaquark.Desktop.Drawing;
using Hexaquark.Desktop.Text;
using Hexaquark.Engine.Assets;
using Hexaquark.Engine.Logging;
using Hexaquark.Game.Localization;
using Hexaquark.Game.Setup;
using Raylib_cs;

namespace Hexaquark.Bench;

/// <summary>
/// The floor: the frames a game run wrote down (see <see cref="DrawListWriter"/>), drawn again
/// with plain Raylib calls and nothing else, the way the game put each on the window: a frame the
/// game only copied is copied from the kept picture, a frame it redrew only where it changed is
/// redrawn there (only the calls that touch that area), a frame it redrew whole is redrawn whole.
/// It loads only what the list needs, each picture and font the plain way, with the characters
/// the game rasterises, the mipmap levels the game's textures hold and the filter its drawings
/// sample, and keeps no copy of them in memory once they are on the card.
/// </summary>
public sealed unsafe class DrawListReplay : IDisposable
{
    private readonly Dictionary<int, Texture2D> pictures = new();
    private readonly Dictionary<int, int> pictureLevels = new();
    private readonly Dictionary<int, FloorFont> fonts = new();
    private readonly List<Sound> sounds = new();
    private readonly List<string> soundFiles = new();
    private readonly List<(string Kind, int Id, int Level, Task<Image> Decoded)> decoding = new();
    private readonly BinaryReader draws;
    private RenderTexture2D kept;
    private bool keptHolds;

    private DrawListReplay(string basePath)
    {
        draws = new BinaryReader(new BufferedStream(File.OpenRead(basePath + ".draws"), 1 << 16));
    }

    public int Width { get; private set; }

    public int Height { get; private set; }

    public int Frames { get; private set; }

    /// <summary>How many of the list's frames the game copied, redrew in part, redrew whole.</summary>
    public (int Kept, int Area, int Whole) Ways { get; private set; }

    /// <summary>The list at basePath.draws with what it needs; the window must be open before <see cref="Load"/>.</summary>
    public static DrawListReplay Open(string basePath)
    {
        var replay = new DrawListReplay(basePath);
        replay.ReadSize(basePath + ".needs");
        return replay;
    }

    /// <summary>The window, the frame count and the frames' ways from a list's needs, without opening its calls.</summary>
    public static (int Kept, int Area, int Whole) WaysOf(string basePath)
    {
        foreach (var line in File.ReadLines(basePath + ".needs"))
        {
            if (line.StartsWith("ways ", StringComparison.Ordinal))
            {
                var n = line.Split(' ').Skip(1).Select(x => int.Parse(x, CultureInfo.InvariantCulture)).ToArray();
                return (n[0], n[1], n[2]);
            }
        }

        return default;
    }

    private void ReadSize(string needs)
    {
        foreach (var line in File.ReadLines(needs))
        {
            var parts = line.Split(' ', 3);
            switch (parts[0])
            {
                case "window":
                    Width = int.Parse(parts[1], CultureInfo.InvariantCulture);
                    Height = int.Parse(parts[2], CultureInfo.InvariantCulture);
                    break;
                case "frames":
                    Frames = int.Parse(parts[1], CultureInfo.InvariantCulture);
                    break;
            }
        }

        Ways = WaysOf(needs[..^".needs".Length]);
        needsPath = needs;
    }

    private string needsPath = string.Empty;

    /// <summary>
    /// Starts reading the pictures and rasterising the fonts on worker threads, as the game does
    /// while its window opens; <see cref="Load"/> then only uploads them.
    /// </summary>
    public void StartDecoding()
    {
        // The characters the game rasterises: its own and its languages', read as the game reads
        // them, on a worker as the game does, by the first font's worker that wants them.
        var root = GameSetup.LocateAssets(AppContext.BaseDirectory)
            ?? throw new InvalidOperationException("The assets folder was not found above " + AppContext.BaseDirectory);
        var characters = new Lazy<int[]>(() => FontCodepoints.Build(LanguageCatalogue.Read(new FolderAssetSource(root), new Log())));
        foreach (var line in File.ReadLines(needsPath))
        {
            var parts = line.Split(' ', 2);
            switch (parts[0])
            {
                case "picture":
                    {
                        var rest = parts[1].Split(' ', 3);
                        var file = rest[2];
                        decoding.Add(("picture", Number(rest[0]), Number(rest[1]), Task.Run(() => DecodePicture(file))));
                        break;
                    }

                case "font":
                    {
                        var rest = parts[1].Split(' ', 5);
                        var (id, size, level, file) = (Number(rest[0]), Number(rest[1]), Number(rest[2]), rest[4]);
                        var font = new FloorFont(size);
                        fonts[id] = font;
                        decoding.Add(("font", id, level, Task.Run(() => font.Rasterise(file, characters.Value))));
                        break;
                    }

                case "sound":
                    soundFiles.Add(parts[1]);
                    break;
            }
        }
    }

    /// <summary>The pictures and fonts, on the graphics card; the sounds only once the device is open (<see cref="LoadSounds"/>).</summary>
    public void Load()
    {
        foreach (var (kind, id, level, decoded) in decoding)
        {
            var image = decoded.GetAwaiter().GetResult();
            var (texture, first) = Upload(image, level);
            if (kind == "picture")
            {
                pictures[id] = texture;
                pictureLevels[id] = first;
            }
            else
            {
                fonts[id].Uploaded(texture, first);
            }
        }

        decoding.Clear();
        kept = Raylib.LoadRenderTexture(Width, Height);
    }

    public void LoadSounds()
    {
        foreach (var file in soundFiles)
        {
            sounds.Add(Raylib.LoadSound(file));
        }
    }

    private static int Number(string s) => int.Parse(s, CultureInfo.InvariantCulture);

    private static Image DecodePicture(string file)
    {
        var image = file == DrawListWriter.SoftDot
            ? Raylib.GenImageGradientRadial(64, 64, 0f, Color.White, new Color(255, 255, 255, 0))
            : Raylib.LoadImage(file);
        Raylib.ImageMipmaps(ref image);
        return image;
    }

    /// <summary>
    /// The image's levels from <paramref name="level"/> on (as far as its sides halve evenly) on
    /// the card, smoothed between levels as the game samples them; the image is freed.
    /// </summary>
    private static (Texture2D Texture, int Level) Upload(Image image, int level)
    {
        level = Math.Min(level, MipTexture.CoarsestStart(image.Width, image.Height, image.Mipmaps));
        var offset = 0;
        var (w, h) = (image.Width, image.Height);
        for (var i = 0; i < level; i++)
        {
            offset += Raylib.GetPixelDataSize(w, h, image.Format);
            (w, h) = (Math.Max(1, w / 2), Math.Max(1, h / 2));
        }

        var levels = new Image { Data = (byte*)image.Data + offset, Width = w, Height = h, Mipmaps = image.Mipmaps - level, Format = image.Format };
        var texture = Raylib.LoadTextureFromImage(levels);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        return (texture, level);
    }

    /// <summary>The next frame of the list, from BeginDrawing to EndDrawing; after the last, the first again.</summary>
    public void DrawFrame() => DrawFrame(null);

    /// <param name="beforeShown">Called after the frame's drawing, before it is shown: a capture reads it there.</param>
    public void DrawFrame(Action? beforeShown)
    {
        if (draws.BaseStream.Position >= draws.BaseStream.Length)
        {
            draws.BaseStream.Position = 0;
        }

        if ((DrawListEntry)draws.ReadByte() != DrawListEntry.FrameStart)
        {
            throw new InvalidDataException("the draw list's frame does not start where it should");
        }

        var way = (FrameWay)draws.ReadByte();
        Area? area = way == FrameWay.Area ? new Area(draws.ReadInt32(), draws.ReadInt32(), draws.ReadInt32(), draws.ReadInt32()) : null;
        var length = draws.ReadInt32();
        Raylib.BeginDrawing();
        if (way == FrameWay.Kept && keptHolds)
        {
            draws.BaseStream.Seek(length, SeekOrigin.Current);
            if ((DrawListEntry)draws.ReadByte() != DrawListEntry.FrameEnd)
            {
                throw new InvalidDataException("the draw list's frame does not end where its length says");
            }
        }
        else
        {
            // The first frame replayed has nothing kept to copy or to redraw in part: it is drawn whole.
            Raylib.BeginTextureMode(kept);
            DrawCalls(keptHolds ? area : null);
            Raylib.EndTextureMode();
            keptHolds = true;
        }

        // The kept picture onto the window as the game copies it: texel on pixel, without blending.
        Rlgl.DisableColorBlend();
        Raylib.DrawTextureRec(kept.Texture, new Rectangle(0, 0, Width, -Height), Vector2.Zero, Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        beforeShown?.Invoke();
        Raylib.EndDrawing();
    }

    private readonly record struct Area(int X, int Y, int Width, int Height)
    {
        public bool Misses(float left, float top, float right, float bottom) =>
            right < X || bottom < Y || left > X + Width || top > Y + Height;
    }

    /// <summary>The frame's calls up to its end, cut to <paramref name="area"/> when it is given, those that miss it left out.</summary>
    private void DrawCalls(Area? area)
    {
        if (area is { } a)
        {
            Raylib.BeginScissorMode(a.X, a.Y, a.Width, a.Height);
        }

        var turns = 0;
        while (true)
        {
            var kind = (DrawListEntry)draws.ReadByte();
            switch (kind)
            {
                case DrawListEntry.Clear:
                    Raylib.ClearBackground(ReadColor());
                    break;
                case DrawListEntry.Rectangle:
                    {
                        var (r, c) = (ReadRectangle(), ReadColor());
                        if (turns > 0 || area is not { } cut || !cut.Misses(r.X, r.Y, r.X + r.Width, r.Y + r.Height))
                        {
                            Raylib.DrawRectangleRec(r, c);
                        }

                        break;
                    }

                case DrawListEntry.Polygon:
                    {
                        var (centre, sides, radius, rotation, c) = (ReadVector(), draws.ReadInt32(), draws.ReadSingle(), draws.ReadSingle(), ReadColor());
                        if (turns > 0 || area is not { } cut || !cut.Misses(centre.X - radius, centre.Y - radius, centre.X + radius, centre.Y + radius))
                        {
                            Raylib.DrawPoly(centre, sides, radius, rotation, c);
                        }

                        break;
                    }

                case DrawListEntry.Scissor:
                    {
                        var (x, y, w, h) = (draws.ReadInt32(), draws.ReadInt32(), draws.ReadInt32(), draws.ReadInt32());
                        if (area is { } cut)
                        {
                            var (x0, y0) = (Math.Max(x, cut.X), Math.Max(y, cut.Y));
                            var (x1, y1) = (Math.Min(x + w, cut.X + cut.Width), Math.Min(y + h, cut.Y + cut.Height));
                            (x, y, w, h) = (x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
                        }

                        Raylib.BeginScissorMode(x, y, w, h);
                        break;
                    }

                case DrawListEntry.ScissorEnd:
                    if (area is { } back)
                    {
                        Raylib.BeginScissorMode(back.X, back.Y, back.Width, back.Height);
                    }
                    else
                    {
                        Raylib.EndScissorMode();
                    }

                    break;
                case DrawListEntry.Picture:
                    DrawPicture(area, turns);
                    break;
                case DrawListEntry.Glyph:
                    {
                        var (font, codepoint, pen, size, tint) = (fonts[draws.ReadInt32()], draws.ReadInt32(), ReadVector(), draws.ReadSingle(), ReadColor());
                        font.Draw(codepoint, pen, size, tint, turns > 0 ? null : area);
                        break;
                    }

                case DrawListEntry.TurnStart:
                    Rlgl.PushMatrix();
                    Rlgl.Translatef(draws.ReadSingle(), draws.ReadSingle(), 0f);
                    Rlgl.Rotatef(draws.ReadSingle(), 0f, 0f, 1f);
                    turns++;
                    break;
                case DrawListEntry.TurnEnd:
                    Rlgl.PopMatrix();
                    turns--;
                    break;
                case DrawListEntry.FrameEnd:
                    if (area is not null)
                    {
                        Raylib.EndScissorMode();
                    }

                    return;
                default:
                    throw new InvalidDataException($"the draw list has an entry of unknown kind {(byte)kind}");
            }
        }
    }

    private void DrawPicture(Area? area, int turns)
    {
        var (id, source, dest, origin, rotation, tint) = (draws.ReadInt32(), ReadRectangle(), ReadRectangle(), ReadVector(), draws.ReadSingle(), ReadColor());
        if (turns == 0 && area is { } cut)
        {
            // However it turns about its origin, it stays within the circle through its farthest corner.
            var dx = MathF.Max(MathF.Abs(origin.X), MathF.Abs(dest.Width - origin.X));
            var dy = MathF.Max(MathF.Abs(origin.Y), MathF.Abs(dest.Height - origin.Y));
            var r = MathF.Sqrt(dx * dx + dy * dy);
            if (cut.Misses(dest.X - r, dest.Y - r, dest.X + r, dest.Y + r))
            {
                return;
            }
        }

        var s = 1f / (1 << pictureLevels[id]);
        Raylib.DrawTexturePro(pictures[id], new Rectangle(source.X * s, source.Y * s, source.Width * s, source.Height * s), dest, origin, rotation, tint);
    }

    private Color ReadColor() => new(draws.ReadByte(), draws.ReadByte(), draws.ReadByte(), draws.ReadByte());

    private Rectangle ReadRectangle() => new(draws.ReadSingle(), draws.ReadSingle(), draws.ReadSingle(), draws.ReadSingle());

    private Vector2 ReadVector() => new(draws.ReadSingle(), draws.ReadSingle());

    public void Dispose()
    {
        draws.Dispose();
        foreach (var s in sounds)
        {
            Raylib.UnloadSound(s);
        }

        foreach (var t in pictures.Values)
        {
            Raylib.UnloadTexture(t);
        }

        foreach (var f in fonts.Values)
        {
            f.Dispose();
        }

        foreach (var (_, _, _, decoded) in decoding)
        {
            Raylib.UnloadImage(decoded.GetAwaiter().GetResult());
        }

        if (kept.Id != 0)
        {
            Raylib.UnloadRenderTexture(kept);
        }
    }

    /// <summary>
    /// A font the plain way: LoadFontData and GenImageFontAtlas for the characters the game
    /// rasterises, with mipmaps made on the CPU, each glyph placed as DrawTextCodepoint places it.
    /// </summary>
    private sealed class FloorFont(int size) : IDisposable
    {
        private readonly Dictionary<int, int> index = new();
        private GlyphInfo[] glyphs = [];
        private Rectangle[] recs = [];
        private Texture2D texture;
        private float scale = 1f;

        public Image Rasterise(string file, int[] codepoints)
        {
            var data = File.ReadAllBytes(file);
            GlyphInfo* loaded;
            fixed (byte* bytes = data)
            fixed (int* wanted = codepoints)
            {
                loaded = Raylib.LoadFontData(bytes, data.Length, size, wanted, codepoints.Length, FontType.Default);
            }

            Rectangle* placed;
            var atlas = Raylib.GenImageFontAtlas(loaded, &placed, codepoints.Length, size, FaceRaster.GlyphPadding, 0);
            glyphs = new GlyphInfo[codepoints.Length];
            recs = new Rectangle[codepoints.Length];
            for (var i = 0; i < codepoints.Length; i++)
            {
                glyphs[i] = loaded[i];
                recs[i] = placed[i];
                index.TryAdd(loaded[i].Value, i);
            }

            Raylib.UnloadFontData(loaded, codepoints.Length);
            Raylib.MemFree(placed);
            Raylib.ImageMipmaps(ref atlas);
            return atlas;
        }

        public void Uploaded(Texture2D atlas, int level)
        {
            texture = atlas;
            scale = 1f / (1 << level);
        }

        public void Draw(int codepoint, Vector2 pen, float fontSize, Color tint, Area? area)
        {
            var i = index.TryGetValue(codepoint, out var found) ? found : index.GetValueOrDefault('?');
            var k = fontSize / size;
            const float pad = FaceRaster.GlyphPadding;
            var r = recs[i];
            var dest = new Rectangle(pen.X + (glyphs[i].OffsetX - pad) * k, pen.Y + (glyphs[i].OffsetY - pad) * k, (r.Width + 2 * pad) * k, (r.Height + 2 * pad) * k);
            if (area is { } cut && cut.Misses(dest.X, dest.Y, dest.X + dest.Width, dest.Y + dest.Height))
            {
                return;
            }

            var source = new Rectangle((r.X - pad) * scale, (r.Y - pad) * scale, (r.Width + 2 * pad) * scale, (r.Height + 2 * pad) * scale);
            Raylib.DrawTexturePro(texture, source, dest, Vector2.Zero, 0f, tint);
        }

        public void Dispose()
        {
            if (texture.Id != 0)
            {
                Raylib.UnloadTexture(texture);
            }
        }
    }
}
