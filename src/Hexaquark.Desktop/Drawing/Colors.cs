/*
 * Turns the engine's float colours into Raylib's byte colours.
 */
using Hexaquark.Engine.Rendering;
using Raylib_cs;

namespace Hexaquark.Desktop.Drawing;

public static class Colors
{
    public static Color ToRaylib(this Color4 c) => new(Channel(c.R), Channel(c.G), Channel(c.B), Channel(c.A));

    /// <summary>
    /// Clamping keeps 1.2 at 255; adding 0.5 makes the cast round, so 0.5 gives 128.
    /// </summary>
    private static byte Channel(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);
}
