using System.Numerics;
using Raylib_cs;

namespace Hexaquark.Desktop.Tests;

/// <summary>
/// How far apart two piece colours look to players with one of the three common colour-vision
/// deficiencies: the mean colour of a piece picture's opaque pixels, passed through Machado,
/// Oliveira and Fernandes' (2009) simulation at full severity in linear light, compared in CIE Lab
/// by the plain (1976) distance. The same figures as the shared colour-vision tool prints.
/// </summary>
public static class ColourVision
{
    public enum Sight { Normal, Protanopia, Deuteranopia, Tritanopia }

    public static readonly Sight[] All = { Sight.Normal, Sight.Protanopia, Sight.Deuteranopia, Sight.Tritanopia };

    private static readonly Dictionary<Sight, float[,]> Matrices = new()
    {
        [Sight.Normal] = new float[,] { { 1, 0, 0 }, { 0, 1, 0 }, { 0, 0, 1 } },
        [Sight.Protanopia] = new[,] { { 0.152286f, 1.052583f, -0.204868f }, { 0.114503f, 0.786281f, 0.099216f }, { -0.003882f, -0.048116f, 1.051998f } },
        [Sight.Deuteranopia] = new[,] { { 0.367322f, 0.860646f, -0.227968f }, { 0.280085f, 0.672501f, 0.047413f }, { -0.011820f, 0.042940f, 0.968881f } },
        [Sight.Tritanopia] = new[,] { { 1.255528f, -0.076749f, -0.178779f }, { -0.078411f, 0.930809f, 0.147602f }, { 0.004733f, 0.691367f, 0.303900f } },
    };

    /// <summary>The mean sRGB colour (0 to 255) of the picture's pixels that are all but opaque.</summary>
    public static Vector3 MeanColour(string path)
    {
        var image = Raylib.LoadImage(path);
        Assert.True(Raylib.IsImageValid(image), "could not read " + path);
        try
        {
            var sum = Vector3.Zero;
            var count = 0;
            for (var y = 0; y < image.Height; y++)
            {
                for (var x = 0; x < image.Width; x++)
                {
                    var c = Raylib.GetImageColor(image, x, y);
                    if (c.A > 250)
                    {
                        sum += new Vector3(c.R, c.G, c.B);
                        count++;
                    }
                }
            }

            Assert.True(count > 0, path + " has no opaque pixels");
            return sum / count;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>The colour as a player with this sight sees it, in sRGB 0 to 255.</summary>
    public static Vector3 Simulate(Vector3 srgb, Sight sight)
    {
        var l = new[] { ToLinear(srgb.X), ToLinear(srgb.Y), ToLinear(srgb.Z) };
        var m = Matrices[sight];
        var o = new float[3];
        for (var r = 0; r < 3; r++)
        {
            o[r] = m[r, 0] * l[0] + m[r, 1] * l[1] + m[r, 2] * l[2];
        }

        return new Vector3(ToSrgb(o[0]), ToSrgb(o[1]), ToSrgb(o[2])) * 255f;
    }

    public static Vector3 Lab(Vector3 srgb)
    {
        var r = ToLinear(srgb.X);
        var g = ToLinear(srgb.Y);
        var b = ToLinear(srgb.Z);
        var x = (0.4124f * r + 0.3576f * g + 0.1805f * b) / 0.95047f;
        var y = 0.2126f * r + 0.7152f * g + 0.0722f * b;
        var z = (0.0193f * r + 0.1192f * g + 0.9505f * b) / 1.08883f;
        return new Vector3(116f * F(y) - 16f, 500f * (F(x) - F(y)), 200f * (F(y) - F(z)));

        static float F(float t) => t > 0.008856f ? MathF.Cbrt(t) : 7.787f * t + 16f / 116f;
    }

    /// <summary>CIE76 ΔE between two colours as a player with this sight sees them.</summary>
    public static float Distance(Vector3 a, Vector3 b, Sight sight) =>
        Vector3.Distance(Lab(Simulate(a, sight)), Lab(Simulate(b, sight)));

    private static float ToLinear(float c)
    {
        c /= 255f;
        return c <= 0.04045f ? c / 12.92f : MathF.Pow((c + 0.055f) / 1.055f, 2.4f);
    }

    private static float ToSrgb(float c)
    {
        c = Math.Clamp(c, 0f, 1f);
        return c <= 0.0031308f ? c * 12.92f : 1.055f * MathF.Pow(c, 1f / 2.4f) - 0.055f;
    }
}
