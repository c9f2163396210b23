using System.Numerics;
using Hexaquark.Engine.Rendering;
using Hexaquark.Engine.UI;

namespace Hexaquark.Desktop;

/// <summary>
/// The game's layout screen (origin bottom left, y up) fitted into the window (origin top left,
/// y down) as large as it goes, centred, with bars on the sides or above and below. The one place
/// where layout and window coordinates meet: drawing goes one way, the mouse the other.
/// </summary>
public readonly record struct Letterbox(float Scale, float OffsetX, float OffsetY, float LayoutWidth, float LayoutHeight)
{
    /// <summary>The fit of a layout of this size into a window of this size in pixels.</summary>
    public static Letterbox Fit(float windowWidth, float windowHeight, Vector2 layout)
    {
        // A minimised window reports 0 × 0; keep the scale positive so the mouse still maps.
        var scale = MathF.Max(MathF.Min(windowWidth / layout.X, windowHeight / layout.Y), 1e-4f);
        return new Letterbox(scale, (windowWidth - layout.X * scale) * 0.5f, (windowHeight - layout.Y * scale) * 0.5f, layout.X, layout.Y);
    }

    /// <summary>The layout's area in the window: x, y of its top-left corner, width and height.</summary>
    public (float X, float Y, float Width, float Height) Area => (OffsetX, OffsetY, LayoutWidth * Scale, LayoutHeight * Scale);

    /// <summary>The layout's area in whole window pixels, as drawing is cut to it: x, y, width, height.</summary>
    public (int X, int Y, int Width, int Height) Scissor =>
        ((int)MathF.Floor(OffsetX), (int)MathF.Floor(OffsetY), (int)MathF.Ceiling(LayoutWidth * Scale), (int)MathF.Ceiling(LayoutHeight * Scale));

    /// <summary>The window shows bars beside or above the layout (half a pixel or more).</summary>
    public bool HasBars => OffsetX >= 0.5f || OffsetY >= 0.5f;

    /// <summary>The whole window's size in pixels: the layout's area and a bar on each side of it.</summary>
    public Vector2 WindowSize => new(LayoutWidth * Scale + 2f * OffsetX, LayoutHeight * Scale + 2f * OffsetY);

    /// <summary>
    /// Where a picture of <paramref name="pictureSize"/> goes to fill the whole window, centred
    /// and keeping its shape (what overflows the window is cut): x, y of its top-left corner,
    /// width and height. The bars' backdrop is drawn so, the game's own background behind them.
    /// </summary>
    public (float X, float Y, float Width, float Height) Cover(Vector2 pictureSize)
    {
        var window = WindowSize;
        var scale = MathF.Max(window.X / MathF.Max(pictureSize.X, 1f), window.Y / MathF.Max(pictureSize.Y, 1f));
        var w = pictureSize.X * scale;
        var h = pictureSize.Y * scale;
        return ((window.X - w) * 0.5f, (window.Y - h) * 0.5f, w, h);
    }

    public Vector2 WindowToLayout(Vector2 window) =>
        new((window.X - OffsetX) / Scale, LayoutHeight - (window.Y - OffsetY) / Scale);

    public Vector2 LayoutToWindow(Vector2 layout) =>
        new(OffsetX + layout.X * Scale, OffsetY + (LayoutHeight - layout.Y) * Scale);

    /// <summary>A layout rectangle as a window rectangle: top-left corner, width, height (never negative).</summary>
    public (float X, float Y, float Width, float Height) LayoutToWindow(UiRect rect)
    {
        var x = rect.Width >= 0 ? rect.X : rect.X + rect.Width;
        var top = rect.Height >= 0 ? rect.Top : rect.Y;
        var corner = LayoutToWindow(new Vector2(x, top));
        return (corner.X, corner.Y, MathF.Abs(rect.Width) * Scale, MathF.Abs(rect.Height) * Scale);
    }
}
