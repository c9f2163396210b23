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

    /// <summary>While set (the benchmark sets it), every frame's calls are also written down.</summary>
    public DrawListWriter? Writer { get; set; }

    public ReadOnlySpan<DrawCommand> Commands => commands.AsSpan(0, count);

    /// <summary>The texture with this place in the list.</summary>
    public MipTexture Texture(int id) => textures[id];

    /// <summary>A texture the commands can name; each is registered once, when it is made.</summary>
    public int Register(MipTexture texture)
    {
        textures.Add(texture);
        return textures.Count - 1;
    }

    public void Begin() => count = 0;

    /// <summary>The frame's calls are those of the last frame drawn.</summary>
    public bool SameAsDrawn =>
        count == drawnCount && MemoryMarshal.AsBytes(Commands).SequenceEqual(MemoryMarshal.AsBytes(drawn.AsSpan(0, drawnCount)));

    /// <summary>Makes the frame's calls, and keeps them as the last frame drawn.</summary>
    public void Draw()
    {
        foreach (ref readonly var c in Commands)
        {
            Execute(c);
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
        Kind = DrawKind.Picture, Id = texture.Id, Version = texture.Version, Source = source, Dest = dest, Origin = origin, Rotation = rotation, Tint = tint,
    });

    /// <summary>A glyph of a face's atlas: where it is in the atlas and on the window, and what it is (for the written list).</summary>
    public void Glyph(MipTexture atlas, FontFace face, int codepoint, Vector2 pen, float size, Rectangle source, Rectangle dest, Color tint) => Add(new DrawCommand
    {
        Kind = DrawKind.Glyph, Id = atlas.Id, Version = atlas.Version, Codepoint = codepoint, Origin = pen, Size = size, Source = source, Dest = dest, Tint = tint,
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
                Raylib.BeginScissorMode((int)c.Dest.X, (int)c.Dest.Y, (int)c.Dest.Width, (int)c.Dest.Height);
                break;
            case DrawKind.ScissorEnd:
                Raylib.EndScissorMode();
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
