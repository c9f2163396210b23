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

/// <summary>
/// Writes down the frames' drawing calls as they are made, in a form that plain Raylib calls can
/// replay: each picture by its file with the rectangles and tint of its drawing, each glyph by its
/// font file, character, pen position, size and tint. The benchmark replays these lists in a bare
/// window to find what the same frames cost without the game around them. Besides the binary list
/// (<c>.draws</c>) it writes what the list needs loaded (<c>.needs</c>, text): the window's size,
/// the picture and font files with the characters drawn from each, and the sounds.
/// </summary>
public sealed class DrawListWriter : IDisposable
{
    /// <summary>The name the effects' generated soft dot is written under: the replay makes it as the game does.</summary>
    public const string SoftDot = "@soft-dot";

    private readonly BinaryWriter draws;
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
        draws = new BinaryWriter(new FileStream(basePath + ".draws", FileMode.Create, FileAccess.Write, FileShare.Read, 1 << 16));
        needsPath = basePath + ".needs";
    }

    /// <summary>One frame's calls, as the frame list gathered them, in a window of this size.</summary>
    public void Frame(FrameList list, int windowWidth, int windowHeight)
    {
        width = windowWidth;
        height = windowHeight;
        frames++;
        draws.Write((byte)DrawListEntry.FrameStart);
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
                    draws.Write(PictureId(list.Texture(c.Id).File));
                    Write(c.Source);
                    Write(c.Dest);
                    Write(c.Origin);
                    draws.Write(c.Rotation);
                    Write(c.Tint);
                    break;
                case DrawKind.Glyph:
                    draws.Write((byte)DrawListEntry.Glyph);
                    draws.Write(FontId(list.Texture(c.Id).File, c.Codepoint));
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

        draws.Write((byte)DrawListEntry.FrameEnd);
    }

    private int PictureId(string file)
    {
        if (!pictures.TryGetValue(file, out var id))
        {
            id = pictures.Count;
            pictures[file] = id;
        }

        return id;
    }

    private int FontId(string file, int codepoint)
    {
        if (!fonts.TryGetValue(file, out var font))
        {
            font = (fonts.Count, Text.FontSet.LoadSize, new SortedSet<int>());
            fonts[file] = font;
        }

        font.Codepoints.Add(codepoint);
        return font.Id;
    }

    /// <summary>A sound file the game loaded: the replay loads it too.</summary>
    public void Sound(string file) => sounds.Add(file);

    public void Dispose()
    {
        draws.Dispose();
        var lines = new List<string>
        {
            $"window {width} {height}",
            $"frames {frames}",
        };
        lines.AddRange(pictures.OrderBy(p => p.Value).Select(p => $"picture {p.Value} {p.Key}"));
        lines.AddRange(fonts.OrderBy(f => f.Value.Id).Select(f =>
            $"font {f.Value.Id} {f.Value.Size} {string.Join(',', f.Value.Codepoints.Select(c => c.ToString(CultureInfo.InvariantCulture)))} {f.Key}"));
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
