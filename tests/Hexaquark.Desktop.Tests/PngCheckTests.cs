/*
 * Exercises PngCheck on files written to a temporary folder: pictures with at least three colours
 * must pass, while flat pictures, missing files and broken files must fail with a message that
 * gives the reason. Pictures are painted in memory by Raylib, exported to a path in the folder and
 * unloaded, so the check gets nothing but that path. xUnit builds a new instance of the class for
 * each test case and disposes it afterwards, so cases don't share a folder.
 */
using Hexaquark.Desktop.Capture;
using Raylib_cs;

namespace Hexaquark.Desktop.Tests;

/// <summary>Pictures are made and saved in memory by Raylib's image functions; no window is opened.</summary>
public sealed class PngCheckTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>A frame of the given size painted with the given colours in vertical stripes.</summary>
    private string Picture(string name, int width, int height, params Color[] stripes)
    {
        var image = Raylib.GenImageColor(width, height, stripes[0]);
        // Whole-number division: 90 pixels in three stripes give 30, with stripes starting at 0,
        // 30 and 60. A remainder at the right edge keeps the first colour, which filled the whole
        // image, so the loop starts at 1.
        var stripe = Math.Max(1, width / stripes.Length);
        for (var i = 1; i < stripes.Length; i++)
        {
            Raylib.ImageDrawRectangle(ref image, i * stripe, 0, stripe, height, stripes[i]);
        }

        var path = folder.File(name);
        // A failed export stops the test here, not later as a misleading verdict from the check.
        Assert.True(Raylib.ExportImage(image, path));
        Raylib.UnloadImage(image);
        return path;
    }

    [Fact]
    public void A_frame_with_bars_a_background_and_a_piece_passes()
    {
        var path = Picture("frame.png", 90, 160, Color.Black, Color.DarkBlue, Color.Red);

        var verdict = PngCheck.Check(path);

        Assert.True(verdict.Passed, verdict.Message);
        Assert.Contains("(90x160) has 3 colours", verdict.Message);
        // Run gives the verdict as a number: 0 for a pass here, 1 for a blank frame below.
        Assert.Equal(0, PngCheck.Run(path));
    }

    [Fact]
    public void A_frame_of_many_shades_passes_without_counting_them_all()
    {
        // 40 × 40 pixels, each its own colour.
        var image = Raylib.GenImageColor(40, 40, Color.Black);
        for (var y = 0; y < 40; y++)
        {
            for (var x = 0; x < 40; x++)
            {
                // The largest value is 39 × 6 = 234, so no channel leaves 0 to 255 and all 1600
                // colours differ, well above the 1000 in the message.
                Raylib.ImageDrawPixel(ref image, x, y, new Color(x * 6, y * 6, 128, 255));
            }
        }

        var path = folder.File("shades.png");
        Assert.True(Raylib.ExportImage(image, path));
        Raylib.UnloadImage(image);

        var verdict = PngCheck.Check(path);

        Assert.True(verdict.Passed, verdict.Message);
        Assert.Contains("1000 or more colours", verdict.Message);
    }

    [Theory]
    [InlineData(1)] // all black: nothing was drawn
    [InlineData(2)] // bars and a plain background: the world and the interface are missing
    public void A_frame_of_fewer_than_three_colours_is_blank(int colours)
    {
        var path = Picture("blank.png", 64, 64, new[] { Color.Black, Color.DarkBlue }[..colours]);

        var verdict = PngCheck.Check(path);

        Assert.False(verdict.Passed);
        Assert.Contains($"has {colours} colour(s)", verdict.Message);
        Assert.Equal(1, PngCheck.Run(path));
    }

    [Fact]
    public void A_missing_file_fails_and_says_so()
    {
        var verdict = PngCheck.Check(folder.File("never-written.png"));

        Assert.False(verdict.Passed);
        Assert.Contains("does not exist", verdict.Message);
    }

    [Theory]
    [InlineData("empty.png", 0)]
    [InlineData("text.png", 1)]
    [InlineData("cut.png", 2)]
    public void A_file_that_is_not_a_whole_picture_fails_without_a_crash(string name, int kind)
    {
        var path = folder.File(name);
        switch (kind)
        {
            case 0:
                File.WriteAllBytes(path, Array.Empty<byte>());
                break;
            case 1:
                File.WriteAllText(path, "not a picture at all\n");
                break;
            default:
                // The signature and the header of a real PNG, then nothing.
                var whole = File.ReadAllBytes(Picture("whole.png", 64, 64, Color.Black, Color.Blue, Color.Red));
                // A PNG's signature takes 8 bytes and its header chunk 25, so 40 bytes end 7 bytes
                // into the next chunk.
                File.WriteAllBytes(path, whole[..40]);
                break;
        }

        var verdict = PngCheck.Check(path);

        Assert.False(verdict.Passed);
        Assert.Contains("is not a readable picture", verdict.Message);
    }
}
