using Raylib_cs;

namespace Hexaquark.Desktop.Services;

/// <summary>
/// Tells a real capture from a blank one without opening a window: a frame of the game has bars,
/// a background and something on it, so at least three colours.
/// </summary>
public static unsafe class PngCheck
{
    public const int MinimumColours = 3;

    /// <summary>0 when the file is a picture with enough colours, 1 otherwise; says which on the console.</summary>
    public static int Run(string path)
    {
        if (!File.Exists(path))
        {
            Console.Error.WriteLine($"Hexaquark: capture check failed: {path} does not exist");
            return 1;
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var image = Raylib.LoadImage(path);
        if (!Raylib.IsImageValid(image))
        {
            Console.Error.WriteLine($"Hexaquark: capture check failed: {path} is not a readable picture");
            return 1;
        }

        var colours = CountColours(image, limit: 1000);
        var size = $"{image.Width}x{image.Height}";
        Raylib.UnloadImage(image);
        if (colours < MinimumColours)
        {
            Console.Error.WriteLine($"Hexaquark: capture check failed: {path} ({size}) has {colours} colour(s); a drawn frame has at least {MinimumColours}");
            return 1;
        }

        Console.WriteLine($"Capture check passed: {path} ({size}) has {(colours >= 1000 ? "1000 or more" : colours.ToString(System.Globalization.CultureInfo.InvariantCulture))} colours");
        return 0;
    }

    private static int CountColours(Image image, int limit)
    {
        var pixels = Raylib.LoadImageColors(image);
        try
        {
            var seen = new HashSet<uint>();
            var count = image.Width * image.Height;
            for (var i = 0; i < count && seen.Count < limit; i++)
            {
                var c = pixels[i];
                seen.Add((uint)c.R << 24 | (uint)c.G << 16 | (uint)c.B << 8 | c.A);
            }

            return seen.Count;
        }
        finally
        {
            Raylib.UnloadImageColors(pixels);
        }
    }
}
