using System.Globalization;
using Raylib_cs;

namespace Hexaquark.Desktop.Capture;

/// <summary>
/// Tells a real capture from a blank one without opening a window: a frame of the game has bars,
/// a background and something on it, so at least three colours.
/// </summary>
public static unsafe class PngCheck
{
    public const int MinimumColours = 3;

    /// <summary>Counting stops here: a frame with this many colours is plainly not blank.</summary>
    private const int ColourLimit = 1000;

    /// <summary>Whether the file passed and a sentence that says why.</summary>
    public readonly record struct Verdict(bool Passed, string Message);

    /// <summary>0 when the file is a picture with enough colours, 1 otherwise; says which on the console.</summary>
    public static int Run(string path)
    {
        var verdict = Check(path);
        if (verdict.Passed)
        {
            return StandardOutput.Write(verdict.Message + "\n") ? 0 : DesktopApp.ExitOutputFailed;
        }

        Console.Error.WriteLine("Hexaquark: " + verdict.Message);
        return 1;
    }

    public static Verdict Check(string path)
    {
        if (!File.Exists(path))
        {
            return new Verdict(false, $"capture check failed: {path} does not exist");
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        var image = Raylib.LoadImage(path);
        if (!Raylib.IsImageValid(image))
        {
            return new Verdict(false, $"capture check failed: {path} is not a readable picture");
        }

        var colours = CountColours(image, ColourLimit);
        var size = $"{image.Width}x{image.Height}";
        Raylib.UnloadImage(image);
        if (colours < MinimumColours)
        {
            return new Verdict(false, $"capture check failed: {path} ({size}) has {colours} colour(s); a drawn frame has at least {MinimumColours}");
        }

        var counted = colours >= ColourLimit ? ColourLimit + " or more" : colours.ToString(CultureInfo.InvariantCulture);
        return new Verdict(true, $"Capture check passed: {path} ({size}) has {counted} colours");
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
