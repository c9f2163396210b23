using System.Numerics;

namespace Hexaquark.Engine.UI;

/// <summary>A rectangle in layout pixels, origin at the bottom left, y up.</summary>
public readonly record struct UiRect(float X, float Y, float Width, float Height)
{
    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);

    public float Top => Y + Height;

    public float Right => X + Width;

    /// <summary>The part both rectangles cover (empty, zero sized, when they do not meet).</summary>
    public UiRect Intersect(UiRect o)
    {
        var x = Math.Max(X, o.X);
        var y = Math.Max(Y, o.Y);
        var right = Math.Min(Right, o.Right);
        var top = Math.Min(Top, o.Top);
        return new UiRect(x, y, Math.Max(0f, right - x), Math.Max(0f, top - y));
    }

    public bool Overlaps(UiRect o) => X < o.Right && o.X < Right && Y < o.Top && o.Y < Top;

    public bool Contains(Vector2 p) => p.X >= X && p.X <= X + Width && p.Y >= Y && p.Y <= Y + Height;
}
