using System.Numerics;
using Raylib_cs;

namespace Hexaquark.Desktop.Drawing;

/// <summary>
/// The window pixels drawing can reach: the layout's area, to which the frame's drawing is cut. A
/// picture drawn wholly outside it changes no pixel, so it never needs a sharper texture.
/// </summary>
public readonly record struct DrawClip(float Left, float Top, float Right, float Bottom)
{
    /// <summary>No cut known: every drawing may show (as under a transform the drawing does not see).</summary>
    public static readonly DrawClip Everywhere = new(float.NegativeInfinity, float.NegativeInfinity, float.PositiveInfinity, float.PositiveInfinity);

    /// <summary>The frame's cut: the scissor the frame renderer sets.</summary>
    public static DrawClip Of(Letterbox box)
    {
        var (x, y, w, h) = box.Scissor;
        return new DrawClip(x, y, x + w, y + h);
    }

    /// <summary>
    /// Whether a picture drawn as <see cref="Raylib.DrawTexturePro"/> draws it (placed by
    /// <paramref name="origin"/>, turned by <paramref name="rotation"/> degrees about the corner
    /// of <paramref name="dest"/>) lies wholly outside, a pixel to spare.
    /// </summary>
    public bool Misses(Rectangle dest, Vector2 origin, float rotation)
    {
        float left, top, right, bottom;
        if (rotation == 0f)
        {
            left = dest.X - origin.X;
            top = dest.Y - origin.Y;
            right = left + dest.Width;
            bottom = top + dest.Height;
        }
        else
        {
            // However it turns, it stays within the circle through its farthest corner.
            var dx = MathF.Max(MathF.Abs(origin.X), MathF.Abs(dest.Width - origin.X));
            var dy = MathF.Max(MathF.Abs(origin.Y), MathF.Abs(dest.Height - origin.Y));
            var r = MathF.Sqrt(dx * dx + dy * dy);
            left = dest.X - r;
            right = dest.X + r;
            top = dest.Y - r;
            bottom = dest.Y + r;
        }

        return MathF.Max(left, right) < Left - 1f || MathF.Min(left, right) > Right + 1f
            || MathF.Max(top, bottom) < Top - 1f || MathF.Min(top, bottom) > Bottom + 1f;
    }
}
