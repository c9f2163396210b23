using System.Numerics;
using Hexaquark.Engine.UI;

namespace Hexaquark.Engine.Rendering;

/// <summary>
/// The layout screen of a world: the surface its canvases and cameras span, origin at the bottom
/// left, y up, whose size the game sets at set-up. The host fits it into its window and maps the
/// pointer back into it. Until the game sets a size it is a unit square.
/// </summary>
public sealed class ScreenLayout
{
    public float Width { get; private set; } = 1f;

    public float Height { get; private set; } = 1f;

    public float Aspect => Width / Height;

    public Vector2 Size => new(Width, Height);

    /// <summary>The whole layout in its own pixels (origin bottom left).</summary>
    public UiRect Rect => new(0f, 0f, Width, Height);

    /// <summary>The game's design size, in layout pixels.</summary>
    public void SetDesignSize(float width, float height)
    {
        if (!(width > 0f) || !(height > 0f) || float.IsInfinity(width) || float.IsInfinity(height))
        {
            throw new ArgumentException($"A layout screen needs a positive size, not {width} x {height}");
        }

        Width = width;
        Height = height;
    }
}
