using System.Globalization;
using System.Numerics;
using Hexaquark.Desktop.Drawing;
using Hexaquark.Desktop.Text;
using Raylib_cs;

namespace Hexaquark.Bench;

/// <summary>
/// The floor: the frames a game run wrote down (see <see cref="DrawListWriter"/>), drawn again
/// with plain Raylib calls and nothing else. It loads only what the list needs, each picture and
/// font the plain way with the mipmaps and filter the game's drawings sample, and the sounds.
/// </summary>
public sealed unsafe class DrawListReplay : IDisposable
{
    private readonly Dictionary<int, Texture2D> pictures = new();
    private readonly Dictionary<int, Font> fonts = new();
    private readonly List<Sound> sounds = new();
    private readonly List<string> soundFiles = new();
    private readonly BinaryReader draws;

    private DrawListReplay(string basePath)
    {
        draws = new BinaryReader(new BufferedStream(File.OpenRead(basePath + ".draws"), 1 << 16));
    }

    public int Width { get; private set; }

    public int Height { get; private set; }

    public int Frames { get; private set; }

    /// <summary>The list at basePath.draws with what it needs; the window must be open before <see cref="Load"/>.</summary>
    public static DrawListReplay Open(string basePath)
    {
        var replay = new DrawListReplay(basePath);
        replay.ReadSize(basePath + ".needs");
        return replay;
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

        needsPath = needs;
    }

    private string needsPath = string.Empty;

    /// <summary>The pictures and fonts, on the graphics card; the sounds only once the device is open (<see cref="LoadSounds"/>).</summary>
    public void Load()
    {
        foreach (var line in File.ReadLines(needsPath))
        {
            var parts = line.Split(' ', 2);
            switch (parts[0])
            {
                case "picture":
                {
                    var rest = parts[1].Split(' ', 2);
                    pictures[int.Parse(rest[0], CultureInfo.InvariantCulture)] = LoadPicture(rest[1]);
                    break;
                }

                case "font":
                {
                    var rest = parts[1].Split(' ', 4);
                    var codepoints = rest[2].Split(',').Select(c => int.Parse(c, CultureInfo.InvariantCulture)).ToArray();
                    fonts[int.Parse(rest[0], CultureInfo.InvariantCulture)] = LoadFont(rest[3], int.Parse(rest[1], CultureInfo.InvariantCulture), codepoints);
                    break;
                }

                case "sound":
                    soundFiles.Add(parts[1]);
                    break;
            }
        }
    }

    public void LoadSounds()
    {
        foreach (var file in soundFiles)
        {
            sounds.Add(Raylib.LoadSound(file));
        }
    }

    /// <summary>A picture with its mipmaps, sampled smoothly between them, as the game draws it.</summary>
    private static Texture2D LoadPicture(string file)
    {
        var image = file == DrawListWriter.SoftDot
            ? Raylib.GenImageGradientRadial(64, 64, 0f, Color.White, new Color(255, 255, 255, 0))
            : Raylib.LoadImage(file);
        Raylib.ImageMipmaps(ref image);
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        return texture;
    }

    /// <summary>
    /// The font as LoadFontEx loads it, with only the characters drawn, and with mipmaps made on
    /// the CPU (as LoadFontEx would make none): the glyphs are drawn far smaller than they are loaded.
    /// </summary>
    private static Font LoadFont(string file, int size, int[] codepoints)
    {
        var data = File.ReadAllBytes(file);
        GlyphInfo* glyphs;
        fixed (byte* bytes = data)
        fixed (int* wanted = codepoints)
        {
            glyphs = Raylib.LoadFontData(bytes, data.Length, size, wanted, codepoints.Length, FontType.Default);
        }

        Rectangle* recs;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, FaceRaster.GlyphPadding, 0);
        Raylib.ImageMipmaps(ref atlas);
        var font = new Font
        {
            BaseSize = size,
            GlyphCount = codepoints.Length,
            GlyphPadding = FaceRaster.GlyphPadding,
            Texture = Raylib.LoadTextureFromImage(atlas),
            Recs = recs,
            Glyphs = glyphs,
        };
        Raylib.UnloadImage(atlas);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return font;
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

        Raylib.BeginDrawing();
        while (true)
        {
            var kind = (DrawListEntry)draws.ReadByte();
            switch (kind)
            {
                case DrawListEntry.FrameStart:
                    break;
                case DrawListEntry.Clear:
                    Raylib.ClearBackground(ReadColor());
                    break;
                case DrawListEntry.Rectangle:
                    Raylib.DrawRectangleRec(ReadRectangle(), ReadColor());
                    break;
                case DrawListEntry.Polygon:
                    Raylib.DrawPoly(ReadVector(), draws.ReadInt32(), draws.ReadSingle(), draws.ReadSingle(), ReadColor());
                    break;
                case DrawListEntry.Scissor:
                    Raylib.BeginScissorMode(draws.ReadInt32(), draws.ReadInt32(), draws.ReadInt32(), draws.ReadInt32());
                    break;
                case DrawListEntry.ScissorEnd:
                    Raylib.EndScissorMode();
                    break;
                case DrawListEntry.Picture:
                    Raylib.DrawTexturePro(pictures[draws.ReadInt32()], ReadRectangle(), ReadRectangle(), ReadVector(), draws.ReadSingle(), ReadColor());
                    break;
                case DrawListEntry.Glyph:
                    Raylib.DrawTextCodepoint(fonts[draws.ReadInt32()], draws.ReadInt32(), ReadVector(), draws.ReadSingle(), ReadColor());
                    break;
                case DrawListEntry.TurnStart:
                    Rlgl.PushMatrix();
                    Rlgl.Translatef(draws.ReadSingle(), draws.ReadSingle(), 0f);
                    Rlgl.Rotatef(draws.ReadSingle(), 0f, 0f, 1f);
                    break;
                case DrawListEntry.TurnEnd:
                    Rlgl.PopMatrix();
                    break;
                case DrawListEntry.FrameEnd:
                    beforeShown?.Invoke();
                    Raylib.EndDrawing();
                    return;
                default:
                    throw new InvalidDataException($"the draw list has an entry of unknown kind {(byte)kind}");
            }
        }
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
            Raylib.UnloadTexture(f.Texture);
        }
    }
}
