using System.Numerics;
using System.Runtime.InteropServices;
using Hexaquark.Desktop.Text;
using Raylib_cs;

namespace Hexaquark.Desktop.Drawing;

/// <summary>
/// The frame's drawing calls, gathered before any is made. A frame whose calls are the same, byte
/// for byte, as the last one drawn draws nothing: the window shows the picture kept from then
/// (see <see cref="FrameRenderer"/>). A level at rest is such a frame, again and again, and a
/// software OpenGL would otherwise fill every pixel of it anew sixty times a second.
/// </summary>
public sealed class FrameList
{
    private readonly List<MipTexture> textures = new();
    private DrawCommand[] commands = new DrawCommand[1024];
    private DrawCommand[] drawn = new DrawCommand[1024];
    private int count;
    private int drawnCount = -1;

    /// <summary>The area the frame being drawn is cut to, or null for the whole window.</summary>
    private (int X, int Y, int Width, int Height)? cutTo;

    /// <summary>While set (the benchmark sets it), every frame's calls are also written down.</summary>
    public DrawListWriter? Writer { get; set; }

    public ReadOnlySpan<DrawCommand> Commands => commands.AsSpan(0, count);

    /// <summary>The texture with this place in the list.</summary>
    public MipTexture Texture(int id) => textures[id];

    /// <summary>A texture the commands can name; each is registered once, when it is made.</summary>
    public int Register(MipTexture texture)
    {
        textures.Add(texture);
        TexturesChanged();
        return textures.Count - 1;
    }

    /// <summary>
    /// Goes up whenever a texture is registered or goes on the graphics card anew (a sharper
    /// level): calls kept from an earlier frame may then no longer be those a drawing would give.
    /// </summary>
    public long TextureGeneration { get; private set; }

    public void TexturesChanged() => TextureGeneration++;

    /// <summary>The number of calls gathered so far this frame: where the next one goes.</summary>
    public int Count => count;

    /// <summary>Calls gathered in an earlier frame, added again as they were.</summary>
    public void Append(ReadOnlySpan<DrawCommand> kept)
    {
        if (count + kept.Length > commands.Length)
        {
            Array.Resize(ref commands, Math.Max(commands.Length * 2, count + kept.Length));
        }

        kept.CopyTo(commands.AsSpan(count));
        count += kept.Length;
    }

    /// <summary>Forgets the calls gathered from <paramref name="from"/> on.</summary>
    public void Truncate(int from) => count = Math.Min(count, from);

    public void Begin() => count = 0;

    /// <summary>The frame's calls are those of the last frame drawn.</summary>
    public bool SameAsDrawn =>
        count == drawnCount && MemoryMarshal.AsBytes(Commands).SequenceEqual(MemoryMarshal.AsBytes(drawn.AsSpan(0, drawnCount)));

    /// <summary>
    /// Where the frame differs from the last one drawn, when it differs only in pictures, glyphs
    /// and rectangles that stand in the same place in both lists (a pulsing glow, a rising label):
    /// the window pixels that their old and new places cover, a pixel to spare. Drawing the frame
    /// cut to that area gives the same pixels as drawing it whole. False when it differs otherwise.
    /// </summary>
    public bool TryChangedArea(int width, int height, out (int X, int Y, int Width, int Height) area)
    {
        area = default;
        if (count != drawnCount)
        {
            return false;
        }

        var (left, top, right, bottom) = (float.PositiveInfinity, float.PositiveInfinity, float.NegativeInfinity, float.NegativeInfinity);
        var turned = 0;
        for (var i = 0; i < count; i++)
        {
            ref readonly var now = ref commands[i];
            ref readonly var then = ref drawn[i];
            turned += now.Kind == DrawKind.TurnStart ? 1 : now.Kind == DrawKind.TurnEnd ? -1 : 0;
            if (MemoryMarshal.AsBytes(commands.AsSpan(i, 1)).SequenceEqual(MemoryMarshal.AsBytes(drawn.AsSpan(i, 1))))
            {
                continue;
            }

            // Inside a turn a command's place is in the turned frame: that frame is drawn whole.
            if (now.Kind != then.Kind || turned != 0 || Bounds(now) is not { } a || Bounds(then) is not { } b)
            {
                return false;
            }

            left = MathF.Min(left, MathF.Min(a.Left, b.Left));
            top = MathF.Min(top, MathF.Min(a.Top, b.Top));
            right = MathF.Max(right, MathF.Max(a.Right, b.Right));
            bottom = MathF.Max(bottom, MathF.Max(a.Bottom, b.Bottom));
        }

        var x0 = Math.Clamp((int)MathF.Floor(left) - 1, 0, width);
        var y0 = Math.Clamp((int)MathF.Floor(top) - 1, 0, height);
        var x1 = Math.Clamp((int)MathF.Ceiling(right) + 1, 0, width);
        var y1 = Math.Clamp((int)MathF.Ceiling(bottom) + 1, 0, height);
        area = (x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
        return true;
    }

    /// <summary>The command touches no pixel of the area (outside any turn); false for the kinds that reach further (a clear, a cut, a turn).</summary>
    public static bool Misses(in DrawCommand c, (int X, int Y, int Width, int Height) area) =>
        Bounds(c) is { } b && (b.Right < area.X || b.Bottom < area.Y || b.Left > area.X + area.Width || b.Top > area.Y + area.Height);

    /// <summary>The window pixels a command can touch; null for the kinds that reach further (a clear, a cut, a turn).</summary>
    private static (float Left, float Top, float Right, float Bottom)? Bounds(in DrawCommand c)
    {
        switch (c.Kind)
        {
            case DrawKind.Rectangle:
            case DrawKind.Glyph:
                return (c.Dest.X, c.Dest.Y, c.Dest.X + c.Dest.Width, c.Dest.Y + c.Dest.Height);
            case DrawKind.Polygon:
                return (c.Origin.X - c.Size, c.Origin.Y - c.Size, c.Origin.X + c.Size, c.Origin.Y + c.Size);
            case DrawKind.Picture when c.Rotation == 0f:
                {
                    var x = c.Dest.X - c.Origin.X;
                    var y = c.Dest.Y - c.Origin.Y;
                    return (MathF.Min(x, x + c.Dest.Width), MathF.Min(y, y + c.Dest.Height), MathF.Max(x, x + c.Dest.Width), MathF.Max(y, y + c.Dest.Height));
                }

            case DrawKind.Picture:
                {
                    // However it turns about the origin, it stays within the circle through its farthest corner.
                    var dx = MathF.Max(MathF.Abs(c.Origin.X), MathF.Abs(c.Dest.Width - c.Origin.X));
                    var dy = MathF.Max(MathF.Abs(c.Origin.Y), MathF.Abs(c.Dest.Height - c.Origin.Y));
                    var r = MathF.Sqrt(dx * dx + dy * dy);
                    return (c.Dest.X - r, c.Dest.Y - r, c.Dest.X + r, c.Dest.Y + r);
                }

            default:
                return null;
        }
    }

    /// <summary>Makes the frame's calls, and keeps them as the last frame drawn.</summary>
    public void Draw() => Draw(null);

    /// <summary>
    /// Makes the frame's calls, cut to <paramref name="only"/> when it is given (the frame's own
    /// cuts then narrow it further), and keeps them as the last frame drawn.
    /// </summary>
    public void Draw((int X, int Y, int Width, int Height)? only)
    {
        cutTo = only;
        if (only is { } a)
        {
            Raylib.BeginScissorMode(a.X, a.Y, a.Width, a.Height);
        }

        var turned = 0;
        foreach (ref readonly var c in Commands)
        {
            // Cut to an area, a call that cannot touch it would change no pixel: it is left out.
            // Inside a turn a call's place is in the turned frame, so it is made.
            turned += c.Kind == DrawKind.TurnStart ? 1 : c.Kind == DrawKind.TurnEnd ? -1 : 0;
            if (only is { } cut && turned == 0 && Misses(c, cut))
            {
                continue;
            }

            Execute(c);
        }

        if (only is not null)
        {
            Raylib.EndScissorMode();
        }

        (drawn, commands) = (commands, drawn);
        if (commands.Length < drawn.Length)
        {
            commands = new DrawCommand[drawn.Length];
        }

        drawnCount = count;
        count = 0;
    }

    /// <summary>Nothing is kept as drawn: the next frame draws whatever it holds.</summary>
    public void Forget() => drawnCount = -1;

    public void Clear(Color color) => Add(new DrawCommand { Kind = DrawKind.Clear, Tint = color });

    public void Rectangle(Rectangle rect, Color color) => Add(new DrawCommand { Kind = DrawKind.Rectangle, Dest = rect, Tint = color });

    public void Polygon(Vector2 centre, int sides, float radius, float rotation, Color color) =>
        Add(new DrawCommand { Kind = DrawKind.Polygon, Origin = centre, Codepoint = sides, Size = radius, Rotation = rotation, Tint = color });

    public void Scissor(int x, int y, int w, int h) => Add(new DrawCommand { Kind = DrawKind.Scissor, Dest = new Rectangle(x, y, w, h) });

    public void ScissorEnd() => Add(new DrawCommand { Kind = DrawKind.ScissorEnd });

    public void TurnStart(Vector2 about, float rotation) => Add(new DrawCommand { Kind = DrawKind.TurnStart, Origin = about, Rotation = rotation });

    public void TurnEnd() => Add(new DrawCommand { Kind = DrawKind.TurnEnd });

    public void Picture(MipTexture texture, Rectangle source, Rectangle dest, Vector2 origin, float rotation, Color tint) => Add(new DrawCommand
    {
        Kind = DrawKind.Picture,
        Id = texture.Id,
        Version = texture.Version,
        Source = source,
        Dest = dest,
        Origin = origin,
        Rotation = rotation,
        Tint = tint,
    });

    /// <summary>A glyph of a face's atlas: where it is in the atlas and on the window, and what it is (for the written list).</summary>
    public void Glyph(MipTexture atlas, FontFace face, int codepoint, Vector2 pen, float size, Rectangle source, Rectangle dest, Color tint) => Add(new DrawCommand
    {
        Kind = DrawKind.Glyph,
        Id = atlas.Id,
        Version = atlas.Version,
        Codepoint = codepoint,
        Origin = pen,
        Size = size,
        Source = source,
        Dest = dest,
        Tint = tint,
    });

    public void BuiltInGlyph(int codepoint, Vector2 pen, float size, Color tint) =>
        Add(new DrawCommand { Kind = DrawKind.BuiltInGlyph, Codepoint = codepoint, Origin = pen, Size = size, Tint = tint });

    private void Add(in DrawCommand c)
    {
        if (count == commands.Length)
        {
            Array.Resize(ref commands, count * 2);
        }

        commands[count++] = c;
    }

    /// <summary>A cut of the frame's own, within the area the frame is cut to.</summary>
    private void Cut(int x, int y, int w, int h)
    {
        if (cutTo is { } a)
        {
            var x0 = Math.Max(x, a.X);
            var y0 = Math.Max(y, a.Y);
            var x1 = Math.Min(x + w, a.X + a.Width);
            var y1 = Math.Min(y + h, a.Y + a.Height);
            (x, y, w, h) = (x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
        }

        Raylib.BeginScissorMode(x, y, w, h);
    }

    private void Execute(in DrawCommand c)
    {
        switch (c.Kind)
        {
            case DrawKind.Clear:
                Raylib.ClearBackground(c.Tint);
                break;
            case DrawKind.Rectangle:
                Raylib.DrawRectangleRec(c.Dest, c.Tint);
                break;
            case DrawKind.Polygon:
                Raylib.DrawPoly(c.Origin, c.Codepoint, c.Size, c.Rotation, c.Tint);
                break;
            case DrawKind.Scissor:
                Cut((int)c.Dest.X, (int)c.Dest.Y, (int)c.Dest.Width, (int)c.Dest.Height);
                break;
            case DrawKind.ScissorEnd:
                if (cutTo is { } area)
                {
                    Raylib.BeginScissorMode(area.X, area.Y, area.Width, area.Height);
                }
                else
                {
                    Raylib.EndScissorMode();
                }

                break;
            case DrawKind.Picture:
                textures[c.Id].DrawNow(c.Source, c.Dest, c.Origin, c.Rotation, c.Tint);
                break;
            case DrawKind.Glyph:
                textures[c.Id].DrawNow(c.Source, c.Dest, Vector2.Zero, 0f, c.Tint);
                break;
            case DrawKind.BuiltInGlyph:
                Raylib.DrawTextCodepoint(Raylib.GetFontDefault(), c.Codepoint, c.Origin, c.Size, c.Tint);
                break;
            case DrawKind.TurnStart:
                Rlgl.PushMatrix();
                Rlgl.Translatef(c.Origin.X, c.Origin.Y, 0f);
                Rlgl.Rotatef(c.Rotation, 0f, 0f, 1f);
                break;
            case DrawKind.TurnEnd:
                Rlgl.PopMatrix();
                break;
        }
    }
}
