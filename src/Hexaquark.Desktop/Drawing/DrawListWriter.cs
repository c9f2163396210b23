using System.Globalization;
using System.Numerics;
using Raylib_cs;

namespace Hexaquark.Desktop.Drawing;

/// <summary>What a written drawing call was, as its first byte in the draw list.</summary>
public enum DrawListEntry : byte
{
    FrameStart = (byte)'F',
    Clear = (byte)'C',
    Rectangle = (byte)'R',
    Polygon = (byte)'H',
    Scissor = (byte)'S',
    ScissorEnd = (byte)'E',
    Picture = (byte)'P',
    Glyph = (byte)'G',
    TurnStart = (byte)'T',
    TurnEnd = (byte)'U',
    FrameEnd = (byte)'X',
}

/// <summary>How a frame reached the window: its kept picture copied again, redrawn only where it changed, or redrawn whole.</summary>
public enum FrameWay : byte
{
    Kept = (byte)'K',
    Area = (byte)'A',
    Whole = (byte)'W',
}

/// <summary>
/// Writes down the frames' drawing calls as they are made, in a form that plain Raylib calls can
/// replay: each picture by its file with the rectangles and tint of its drawing, each glyph by its
/// font file, character, pen position, size and tint. The benchmark replays these lists in a bare
/// window to find what the same frames cost without the game around them. Besides the binary list
/// (<c>.draws</c>) it writes what the list needs loaded (<c>.needs</c>, text): the window's size,
/// the picture and font files with the characters drawn from each and the mipmap level each one's
/// texture starts at, the sounds, and how many frames went each <see cref="FrameWay"/>. Each frame
/// says how the game put it on the window (and the area when only that was redrawn), and how many
/// bytes its calls take, so that a replay that copies the kept picture can step over them.
/// </summary>
public sealed class DrawListWriter : IDisposable
{
    /// <summary>The name the effects' generated soft dot is written under: the replay makes it as the game does.</summary>
    public const string SoftDot = "@soft-dot";

    private readonly BinaryWriter file;
    private readonly MemoryStream frame = new();
    private readonly BinaryWriter draws;
    private readonly int[] ways = new int[3];
    private readonly List<MipTexture> textures = new();
    private readonly string needsPath;
    private readonly Dictionary<string, int> pictures = new(StringComparer.Ordinal);
    private readonly Dictionary<string, (int Id, int Size, SortedSet<int> Codepoints)> fonts = new(StringComparer.Ordinal);
    private readonly SortedSet<string> sounds = new(StringComparer.Ordinal);
    private int frames;
    private int width;
    private int height;

    /// <param name="basePath">The list goes to basePath.draws, what it needs to basePath.needs.</param>
    public DrawListWriter(string basePath)
    {
        file = new BinaryWriter(new FileStream(basePath + ".draws", FileMode.Create, FileAccess.Write, FileShare.Read, 1 << 16));
        draws = new BinaryWriter(frame);
        needsPath = basePath + ".needs";
    }

    /// <summary>One frame's calls, as the frame list gathered them, in a window of this size, and how it was put on the window.</summary>
    public void Frame(FrameList list, int windowWidth, int windowHeight, FrameWay way, (int X, int Y, int Width, int Height) area)
    {
        width = windowWidth;
        height = windowHeight;
        frames++;
        ways[way switch { FrameWay.Kept => 0, FrameWay.Area => 1, _ => 2 }]++;
        frame.SetLength(0);
        foreach (ref readonly var c in list.Commands)
        {
            switch (c.Kind)
            {
                case DrawKind.Clear:
                    draws.Write((byte)DrawListEntry.Clear);
                    Write(c.Tint);
                    break;
                case DrawKind.Rectangle:
                    draws.Write((byte)DrawListEntry.Rectangle);
                    Write(c.Dest);
                    Write(c.Tint);
                    break;
                case DrawKind.Polygon:
                    draws.Write((byte)DrawListEntry.Polygon);
                    Write(c.Origin);
                    draws.Write(c.Codepoint);
                    draws.Write(c.Size);
                    draws.Write(c.Rotation);
                    Write(c.Tint);
                    break;
                case DrawKind.Scissor:
                    draws.Write((byte)DrawListEntry.Scissor);
                    draws.Write((int)c.Dest.X);
                    draws.Write((int)c.Dest.Y);
                    draws.Write((int)c.Dest.Width);
                    draws.Write((int)c.Dest.Height);
                    break;
                case DrawKind.ScissorEnd:
                    draws.Write((byte)DrawListEntry.ScissorEnd);
                    break;
                case DrawKind.Picture:
                    draws.Write((byte)DrawListEntry.Picture);
                    draws.Write(PictureId(list.Texture(c.Id)));
                    Write(c.Source);
                    Write(c.Dest);
                    Write(c.Origin);
                    draws.Write(c.Rotation);
                    Write(c.Tint);
                    break;
                case DrawKind.Glyph:
                    draws.Write((byte)DrawListEntry.Glyph);
                    draws.Write(FontId(list.Texture(c.Id), c.Codepoint));
                    draws.Write(c.Codepoint);
                    Write(c.Origin);
                    draws.Write(c.Size);
                    Write(c.Tint);
                    break;
                case DrawKind.BuiltInGlyph:
                    // The built-in font draws only when the game's fonts are missing; the floor has no such case.
                    break;
                case DrawKind.TurnStart:
                    draws.Write((byte)DrawListEntry.TurnStart);
                    Write(c.Origin);
                    draws.Write(c.Rotation);
                    break;
                case DrawKind.TurnEnd:
                    draws.Write((byte)DrawListEntry.TurnEnd);
                    break;
            }
        }

        draws.Flush();
        file.Write((byte)DrawListEntry.FrameStart);
        file.Write((byte)way);
        if (way == FrameWay.Area)
        {
            file.Write(area.X);
            file.Write(area.Y);
            file.Write(area.Width);
            file.Write(area.Height);
        }

        file.Write((int)frame.Length);
        file.Write(frame.GetBuffer(), 0, (int)frame.Length);
        file.Write((byte)DrawListEntry.FrameEnd);
    }

    private int PictureId(MipTexture texture)
    {
        if (!pictures.TryGetValue(texture.File, out var id))
        {
            id = pictures.Count;
            pictures[texture.File] = id;
            textures.Add(texture);
        }

        return id;
    }

    private int FontId(MipTexture atlas, int codepoint)
    {
        if (!fonts.TryGetValue(atlas.File, out var font))
        {
            font = (fonts.Count, Text.FontSet.LoadSize, new SortedSet<int>());
            fonts[atlas.File] = font;
            textures.Add(atlas);
        }

        font.Codepoints.Add(codepoint);
        return font.Id;
    }

    /// <summary>A sound file the game loaded: the replay loads it too.</summary>
    public void Sound(string file) => sounds.Add(file);

    public void Dispose()
    {
        file.Dispose();
        draws.Dispose();

        // The levels as they stand at the end: what the game's textures hold after these frames.
        var levels = textures.ToDictionary(t => t.File, t => t.FirstLevel, StringComparer.Ordinal);
        var lines = new List<string>
        {
            $"window {width} {height}",
            $"frames {frames}",
            $"ways {ways[0]} {ways[1]} {ways[2]}",
        };
        lines.AddRange(pictures.OrderBy(p => p.Value).Select(p => $"picture {p.Value} {levels[p.Key]} {p.Key}"));
        lines.AddRange(fonts.OrderBy(f => f.Value.Id).Select(f =>
            $"font {f.Value.Id} {f.Value.Size} {levels[f.Key]} {string.Join(',', f.Value.Codepoints.Select(c => c.ToString(CultureInfo.InvariantCulture)))} {f.Key}"));
        lines.AddRange(sounds.Select(s => $"sound {s}"));
        File.WriteAllLines(needsPath, lines);
    }

    private void Write(Color c)
    {
        draws.Write(c.R);
        draws.Write(c.G);
        draws.Write(c.B);
        draws.Write(c.A);
    }

    private void Write(Rectangle r)
    {
        draws.Write(r.X);
        draws.Write(r.Y);
        draws.Write(r.Width);
        draws.Write(r.Height);
    }

    private void Write(Vector2 v)
    {
        draws.Write(v.X);
        draws.Write(v.Y);
    }
}
