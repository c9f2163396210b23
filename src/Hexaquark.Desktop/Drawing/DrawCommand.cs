using System.Numerics;
using Raylib_cs;

namespace Hexaquark.Desktop.Drawing;

/// <summary>What a drawing call of a frame does.</summary>
public enum DrawKind
{
    Clear,
    Rectangle,
    Polygon,
    Scissor,
    ScissorEnd,
    Picture,
    Glyph,
    BuiltInGlyph,
    TurnStart,
    TurnEnd,
}

/// <summary>
/// One drawing call of a frame as plain data, so that a frame can be told from the one before
/// by its bytes. Only 4-byte fields: a command has no padding whose bytes could differ.
/// </summary>
/// <remarks>
/// Picture: <see cref="Id"/> the texture's place in the frame list, <see cref="Version"/> the
/// texture uploaded (a sharper upload is another picture), the rectangles in full-size texels.
/// Glyph: the same for the face's atlas, and <see cref="Codepoint"/>, the pen at
/// <see cref="Origin"/>, <see cref="Size"/> pixels a line. Polygon: the centre at
/// <see cref="Origin"/>, <see cref="Codepoint"/> sides, radius <see cref="Size"/>. Scissor: the
/// whole pixels in <see cref="Dest"/>. Turn: about <see cref="Origin"/> by <see cref="Rotation"/>.
/// </remarks>
public struct DrawCommand
{
    public DrawKind Kind;
    public int Id;
    public int Version;
    public int Codepoint;
    public Rectangle Source;
    public Rectangle Dest;
    public Vector2 Origin;
    public float Rotation;
    public float Size;
    public Color Tint;
}
