/*
 * Checks where captures and recordings may be written, on a temporary folder filled with one
 * example of each kind of place. OutputPath.Refusal gives null for an allowed path or the reason
 * in words. The remaining tests go through ScreenCapture, which logs the reason and returns false,
 * and RecordingWriter, which throws it as an IOException. After a refusal they look at the disk
 * again, since the refused path must be left as it was.
 */
using Hexaquark.Desktop.Capture;
using Hexaquark.Desktop.Files;
using Hexaquark.Desktop.Input;
using Hexaquark.Engine.Logging;
using Raylib_cs;

namespace Hexaquark.Desktop.Tests;

/// <summary>
/// A capture, a screenshot or a recording is written only over a regular file or as a new name in
/// a folder that exists; whatever else stands at the path is left exactly as it was.
/// </summary>
public sealed class OutputPathTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly string data;

    /// <summary>
    /// Runs anew for each test case, so a case that writes or adds a file cannot disturb the next.
    /// </summary>
    public OutputPathTests()
    {
        data = folder.File("data");
        Directory.CreateDirectory(data);
        File.WriteAllText(folder.File("earlier.png"), "an earlier picture");
        File.WriteAllText(folder.File("target.txt"), "what the link points at");
        File.CreateSymbolicLink(folder.File("link"), folder.File("target.txt"));
        // A check that follows links would find nothing here and take the path for a new name; the
        // link itself has to be looked at.
        File.CreateSymbolicLink(folder.File("dangling"), folder.File("nothing-here"));
        Directory.CreateSymbolicLink(folder.File("data-link"), data);
        // Opening a FIFO for writing can wait without end for a reader, so it has to be refused
        // before it is opened.
        SpecialFiles.MakeFifo(folder.File("fifo"));
        File.WriteAllText(Path.Combine(data, "preferences.json"), "{\"Level 0001 Stars\": 3}\n");
        File.CreateSymbolicLink(folder.File("hard-to-spot"), Path.Combine(data, "preferences.json"));
    }

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// A null refusal means allowed, and {0} stands for the temporary folder. The data folder is
    /// not closed as a whole: a screenshot may go there. Of the game's own files only
    /// preferences.json exists here, so the backup, lock and log rows are refused by name alone. In
    /// "earlier.png/new.png" the parent is a file, which counts as a folder that does not exist.
    /// </summary>
    [Theory]
    [InlineData("earlier.png", null)]
    [InlineData("new.png", null)]
    [InlineData("data/Screenshot_1080x1920_3.png", null)]
    [InlineData("fifo", "it is a FIFO, not a regular file")]
    [InlineData("link", "it is a symbolic link, not a regular file")]
    [InlineData("dangling", "it is a symbolic link, not a regular file")]
    [InlineData("hard-to-spot", "it is a symbolic link, not a regular file")]
    [InlineData("data", "it is a folder, not a regular file")]
    [InlineData("missing/new.png", "the folder {0}/missing does not exist")]
    [InlineData("earlier.png/new.png", "the folder {0}/earlier.png does not exist")]
    [InlineData("data/preferences.json", "it is one of the game's own files in the data folder")]
    [InlineData("data/preferences.json.bak", "it is one of the game's own files in the data folder")]
    [InlineData("data/preferences.json.tmp", "it is one of the game's own files in the data folder")]
    [InlineData("data/preferences.json.corrupt-20270103T220000000Z", "it is one of the game's own files in the data folder")]
    [InlineData("data/hexaquark.lock", "it is one of the game's own files in the data folder")]
    [InlineData("data/hexaquark.log", "it is one of the game's own files in the data folder")]
    [InlineData("data/hexaquark.log.1", "it is one of the game's own files in the data folder")]
    [InlineData("data-link/preferences.json", "it is one of the game's own files in the data folder")]
    [InlineData("data/../data/hexaquark.log", "it is one of the game's own files in the data folder")]
    public void Each_kind_of_place_is_allowed_or_refused_in_words(string relative, string? refusal)
    {
        // Takes out the ".." steps, so "data/../data/hexaquark.log" becomes "data/hexaquark.log".
        // It does not resolve links: "data-link" reaches Refusal as it stands.
        var path = Path.GetFullPath(Path.Combine(folder.Path, relative));

        Assert.Equal(refusal is null ? null : string.Format(refusal, folder.Path), OutputPath.Refusal(path, data));
    }

    [Fact]
    public void A_hard_link_to_the_preferences_under_another_name_is_refused()
    {
        // A hard link is a regular file with no target to read, and this name is none of the
        // game's. Only the identity of the file itself can give it away.
        var other = folder.File("pictures.png");
        Assert.Equal(0, link(Path.Combine(data, "preferences.json"), other));

        Assert.Equal("it is one of the game's own files in the data folder", OutputPath.Refusal(other, data));
    }

    [Fact]
    public void A_device_node_is_refused_and_a_capture_leaves_it_a_device()
    {
        var device = folder.File("dev");
        // Without the right to make a device the test fails here instead of passing unchecked.
        Assert.True(SpecialFiles.TryMakeDevice(device), "making a device node needs root, as these tests run");
        var log = new Log();
        var image = Raylib.GenImageColor(4, 4, Color.Green);
        try
        {
            Assert.False(new ScreenCapture(log) { DataFolder = data }.Save(image, device));
        }
        finally
        {
            // The image's pixels lie in native memory that the garbage collector does not free.
            Raylib.UnloadImage(image);
        }

        // Saving by renaming a finished file over the path would have left a regular file here.
        Assert.True(SpecialFiles.IsDevice(device));
        Assert.Equal($"Could not save the screen capture {device}: it is a device, not a regular file", Assert.Single(log.Texts(LogLevel.Error)));
    }

    [Fact]
    public void A_capture_over_a_link_or_the_preferences_changes_neither()
    {
        var log = new Log();
        var capture = new ScreenCapture(log) { DataFolder = data };
        var image = Raylib.GenImageColor(4, 4, Color.Green);
        try
        {
            Assert.False(capture.Save(image, folder.File("link")));
            Assert.False(capture.Save(image, Path.Combine(data, "preferences.json")));
            Assert.False(capture.Save(image, folder.File("missing/capture.png")));
        }
        finally
        {
            Raylib.UnloadImage(image);
        }

        // The link and its target are both checked: replacing the path would lose the link, while
        // writing through it would change the target's text.
        Assert.Equal(folder.File("target.txt"), new FileInfo(folder.File("link")).LinkTarget);
        Assert.Equal("what the link points at", File.ReadAllText(folder.File("target.txt")));
        Assert.Equal("{\"Level 0001 Stars\": 3}\n", File.ReadAllText(Path.Combine(data, "preferences.json")));
        Assert.False(Directory.Exists(folder.File("missing")));
        // One error for each of the three refused saves.
        Assert.Equal(3, log.Texts(LogLevel.Error).Count());
    }

    [Fact]
    public void A_recording_is_refused_over_the_game_s_own_files_and_into_a_missing_folder()
    {
        var preferences = Path.Combine(data, "preferences.json");

        // The exception carries the bare reason without the path, unlike the capture's line in the
        // log.
        var onPreferences = Assert.Throws<IOException>(() => RecordingWriter.Create(preferences, 1, "0004", dataFolder: data));
        var intoNowhere = Assert.Throws<IOException>(() => RecordingWriter.Create(folder.File("new/run.hqrec"), 1, "0004", dataFolder: data));

        Assert.Equal("it is one of the game's own files in the data folder", onPreferences.Message);
        Assert.Equal($"the folder {folder.File("new")} does not exist", intoNowhere.Message);
        Assert.Equal("{\"Level 0001 Stars\": 3}\n", File.ReadAllText(preferences));
        Assert.False(Directory.Exists(folder.File("new")));
    }

    /// <summary>
    /// The C library's own call: it gives 0 on success and fails if the new name is already taken.
    /// The method's name is also the entry point looked up, so it has to stay in lower case.
    /// </summary>
    [System.Runtime.InteropServices.DllImport("libc", SetLastError = true)]
    private static extern int link(string existing, string created);
}
