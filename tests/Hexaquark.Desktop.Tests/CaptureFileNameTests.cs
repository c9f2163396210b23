/*
 * Checks how a requested capture name is turned into a plain PNG file name, and that captures
 * asked for by the game land directly in the data folder. The first tests call the sanitiser
 * alone; the later ones go through the app services and read the capture's pending list and the
 * log.
 */
using Hexaquark.Desktop.Capture;
using Hexaquark.Desktop.Platform;
using Hexaquark.Engine.Logging;
using Hexaquark.Engine.Rendering;
using Hexaquark.Game.Setup;

namespace Hexaquark.Desktop.Tests;

public class CaptureFileNameTests
{
    /// <summary>
    /// Both slashes and backslashes separate folders, whatever the platform. "C:x.png" has neither,
    /// so its colon is replaced instead: "C_x.png". Each forbidden character becomes one
    /// underscore, leading dots go, and ".png" is added unless the name already ends in it in
    /// either case.
    /// </summary>
    [Theory]
    [InlineData("Screenshot_1080x1920_3.png", "Screenshot_1080x1920_3.png")]
    [InlineData("shot.PNG", "shot.PNG")]
    [InlineData("shot", "shot.png")]
    [InlineData("shot.jpg", "shot.jpg.png")]
    [InlineData("../../etc/passwd", "passwd.png")]
    [InlineData("..\\..\\boot.ini", "boot.ini.png")]
    [InlineData("/home/someone/.bashrc", "bashrc.png")]
    [InlineData("C:\\Windows\\x.png", "x.png")]
    [InlineData("C:x.png", "C_x.png")]
    [InlineData("a\nb\0c.png", "a_b_c.png")]
    [InlineData("what?*<>|\".png", "what______.png")]
    [InlineData("  spaced.png  ", "spaced.png")]
    [InlineData(".hidden", "hidden.png")]
    [InlineData("Ω-baryon.png", "Ω-baryon.png")]
    public void Only_the_last_part_of_the_name_counts_and_it_is_always_a_png(string requested, string expected)
    {
        Assert.Equal(expected, CaptureFileName.Sanitize(requested));
    }

    /// <summary>
    /// Null, blanks, dots alone and names ending in a separator leave no last part to use.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData(".")]
    [InlineData("..")]
    [InlineData("...")]
    [InlineData("../")]
    [InlineData("folder/")]
    [InlineData("\\")]
    public void A_name_with_nothing_left_becomes_the_default(string? requested)
    {
        Assert.Equal(CaptureFileName.Default, CaptureFileName.Sanitize(requested));
    }

    [Fact]
    public void A_very_long_name_is_cut_to_one_the_file_system_takes_and_stays_a_png()
    {
        var name = CaptureFileName.Sanitize(new string('x', 300));

        Assert.Equal(CaptureFileName.MaximumLength, name.Length);
        // The cut is taken from the stem, so the extension survives it.
        Assert.EndsWith("xxx.png", name);
    }

    [Fact]
    public void A_long_name_is_never_cut_inside_a_character()
    {
        // "𝛀" is two UTF-16 units; placed so that the cut falls between them.
        var requested = new string('x', CaptureFileName.MaximumLength - 5) + "𝛀𝛀𝛀𝛀";

        // With four units kept for ".png", the stem has room for one more unit after the x's,
        // which is only half of the pair. The result is therefore one unit shorter than the
        // maximum.
        var name = CaptureFileName.Sanitize(requested);

        // The whole "𝛀" goes rather than half of it.
        Assert.Equal(new string('x', CaptureFileName.MaximumLength - 5) + ".png", name);
    }

    [Theory]
    [InlineData("../../../../../../tmp/evil.png")]
    [InlineData("..")]
    [InlineData("sub/../../x.png")]
    [InlineData("/etc/cron.d/job")]
    [InlineData("~/x.png")]
    [InlineData("..\\..\\x.png")]
    public void The_game_asking_for_a_capture_can_only_put_it_straight_into_the_data_folder(string requested)
    {
        var folder = Path.Combine(Path.GetTempPath(), "hexaquark-data");
        var capture = new ScreenCapture(new Log());
        var app = new DesktopAppServices(capture, folder, new Log(), Portrait(), ShippedLanguages.Catalogue);

        app.CaptureScreen(requested);

        var path = Assert.Single(capture.Pending);
        // GetFullPath resolves any ".." still in the path, so a name that climbed out of the
        // folder would show a different parent here.
        Assert.Equal(folder, Path.GetDirectoryName(Path.GetFullPath(path)));
        Assert.EndsWith(".png", path);
    }

    [Fact]
    public void Without_a_data_folder_a_capture_the_game_asks_for_is_logged_and_not_taken()
    {
        var log = new Log();
        var capture = new ScreenCapture(log);
        var app = new DesktopAppServices(capture, captureFolder: null, log, Portrait(), ShippedLanguages.Catalogue);

        app.CaptureScreen("Screenshot_1080x1920_0.png");

        // The request is dropped without an exception; a single error naming the file is the only
        // trace of it.
        Assert.Empty(capture.Pending);
        var error = Assert.Single(log.Texts(LogLevel.Error));
        Assert.Contains("Screenshot_1080x1920_0.png not saved", error);
    }

    /// <summary>The game's portrait layout, as its set-up sizes the world's.</summary>
    private static ScreenLayout Portrait()
    {
        var layout = new ScreenLayout();
        layout.SetDesignSize(Screen.Width, Screen.Height);
        return layout;
    }
}
