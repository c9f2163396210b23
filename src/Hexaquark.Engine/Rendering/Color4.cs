/*
 * Holds a colour as four floats and converts it from bytes, hex text or names. TryParse brings
 * every hex form to eight digits, packs them into one integer and hands its bytes to FromBytes,
 * while names map to the constants or to literal values. Channels are not clamped on construction,
 * so arithmetic can leave the 0 to 1 range.
 */
using System.Globalization;

namespace Hexaquark.Engine.Rendering;

/// <summary>A colour with alpha, each channel 0 to 1.</summary>
public readonly record struct Color4(float R, float G, float B, float A = 1f)
{
    public static readonly Color4 White = new(1, 1, 1);
    public static readonly Color4 Black = new(0, 0, 0);
    public static readonly Color4 Clear = new(0, 0, 0, 0);
    public static readonly Color4 Red = new(1, 0, 0);
    public static readonly Color4 Green = new(0, 1, 0);
    public static readonly Color4 Blue = new(0, 0, 1);
    public static readonly Color4 Yellow = new(1, 0.92156863f, 0.015686275f);
    public static readonly Color4 Grey = new(0.5f, 0.5f, 0.5f);

    public Color4 WithAlpha(float alpha) => this with { A = alpha };

    /// <summary>
    /// Divides by 255 rather than 256 so that 255 becomes exactly 1.
    /// </summary>
    public static Color4 FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    public static Color4 Lerp(Color4 a, Color4 b, float t)
    {
        // Keeps t from extrapolating: 1.5 gives b, -1 gives a.
        t = Math.Clamp(t, 0f, 1f);
        return new Color4(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
    }

    /// <summary>
    /// Tints channel by channel, alpha included; White leaves the other colour unchanged.
    /// </summary>
    public static Color4 operator *(Color4 a, Color4 b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    /// <summary>Reads "#rgb", "#rrggbb", "#rrggbbaa" or a colour name ("red", "white", …).</summary>
    public static bool TryParse(string text, out Color4 color)
    {
        // Callers that ignore a false result still get White.
        color = White;
        if (string.IsNullOrEmpty(text))
        {
            return false;
        }

        if (text[0] == '#')
        {
            var hex = text[1..];
            if (hex.Length == 3)
            {
                // Doubles each digit: "f80" becomes "ff8800".
                hex = string.Concat(hex[0], hex[0], hex[1], hex[1], hex[2], hex[2]);
            }

            if ((hex.Length != 6 && hex.Length != 8)
                || !uint.TryParse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var v))
            {
                return false;
            }

            if (hex.Length == 6)
            {
                // Appends an opaque alpha byte, so 0xFF8800 becomes 0xFF8800FF and both lengths
                // share the unpacking below.
                v = (v << 8) | 0xFF;
            }

            // Red sits in the highest byte and alpha in the lowest; each cast drops the bits above
            // its own byte.
            color = FromBytes((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
            return true;
        }

        switch (text.ToLowerInvariant())
        {
            case "white": color = White; return true;
            case "black": color = Black; return true;
            case "red": color = Red; return true;
            case "green": color = Green; return true;
            case "blue": color = Blue; return true;
            case "yellow": color = Yellow; return true;
            case "grey":
            case "gray": color = Grey; return true;
            case "aqua":
            case "cyan": color = new Color4(0, 1, 1); return true;
            case "magenta": color = new Color4(1, 0, 1); return true;
            case "orange": color = new Color4(1, 0.647f, 0); return true;
            default: return false;
        }
    }

    /// <summary>
    /// The invariant culture keeps a point as the decimal sign, since a comma would blur with the
    /// separators.
    /// </summary>
    public override string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"RGBA({R:0.###}, {G:0.###}, {B:0.###}, {A:0.###})");
}
