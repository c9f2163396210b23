/*
 * Claims temporary folders through DataFolder and DataFolderLock and checks who gets them, what is
 * refused and what is left on disk. Each test has its own TempFolder, because xUnit builds a new
 * instance of the class for every test and disposes it afterwards. Two refusals must stay apart:
 * InUse when another claim holds the folder, and not Usable without InUse when the folder cannot
 * be made.
 */
using Hexaquark.Desktop.Files;

namespace Hexaquark.Desktop.Tests;

/// <summary>One copy of the game per data folder: a second one leaves the folder exactly as it found it.</summary>
public sealed class DataFolderTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>Every file in the folder with its content (the held lock file: its length) and time of last change.</summary>
    private Dictionary<string, (string Content, DateTime Written)> Contents() =>
        Directory.GetFileSystemEntries(folder.Path).ToDictionary(
            path => Path.GetFileName(path),
            path => (Path.GetFileName(path) == DataFolderLock.FileName ? new FileInfo(path).Length.ToString() : File.ReadAllText(path), File.GetLastWriteTimeUtc(path)));

    [Fact]
    public void A_second_claim_on_a_held_folder_is_refused_until_the_first_lets_go()
    {
        using var first = DataFolder.Claim(folder.Path);
        Assert.True(first.Usable);
        Assert.Null(first.Problem);

        using (var second = DataFolder.Claim(folder.Path))
        {
            Assert.True(second.InUse);
            Assert.False(second.Usable);
            Assert.Contains(folder.Path, second.Problem);
        }

        // Another folder runs side by side.
        using (var other = new TempFolder())
        using (var beside = DataFolder.Claim(other.Path))
        {
            Assert.True(beside.Usable);
        }

        // Let go early so that the folder can be claimed again. The using declaration disposes it
        // once more at the end of the test, so Dispose must bear a second call.
        first.Dispose();
        using var after = DataFolder.Claim(folder.Path);
        Assert.True(after.Usable);
        Assert.False(after.InUse);
    }

    [Fact]
    public void A_second_copy_of_the_game_exits_with_4_before_any_window_and_touches_nothing()
    {
        using var first = DataFolder.Claim(folder.Path);
        File.WriteAllText(folder.File("preferences.json"), "{\n  \"Music Volume\": 86\n}\n");
        File.WriteAllText(folder.File("hexaquark.log"), "the first copy's log\n");
        // Taken after the claim and both writes, so the lock file is part of the snapshot.
        // Contents reads the other entries as text, so the folder must hold files and no
        // subfolders here.
        var before = Contents();

        // The capture path lies in the same folder: a run that got as far as its one frame would
        // add x.png and break the comparison below.
        var code = DesktopApp.Run(new DesktopOptions { DataDirectory = folder.Path, Frames = 1, CapturePath = folder.File("x.png") });

        Assert.Equal(DesktopApp.ExitFolderInUse, code);
        Assert.Equal(before, Contents());
        Assert.Contains("4 the data folder is in use", CommandLine.HelpText);
    }

    [Fact]
    public void A_folder_that_cannot_be_made_is_not_usable_and_says_why()
    {
        // A regular file stands where the parent directory would have to be, so no directory can
        // be created beneath it.
        File.WriteAllText(folder.File("plain-file"), "x");

        using var claimed = DataFolder.Claim(Path.Combine(folder.File("plain-file"), "data"));

        Assert.False(claimed.Usable);
        Assert.False(claimed.InUse);
        Assert.Contains("Could not use the data folder", claimed.Problem);
    }

    [Fact]
    public void A_link_as_the_log_or_the_lock_is_moved_aside_or_refused_and_nothing_is_made_where_it_points()
    {
        var elsewhere = Path.Combine(folder.Path, "elsewhere");
        Directory.CreateDirectory(elsewhere);
        var data = Path.Combine(folder.Path, "data");
        Directory.CreateDirectory(data);
        // Both links point at names that do not exist yet, so writing through either would create
        // a file in elsewhere. That folder being empty at the end shows neither was followed.
        File.CreateSymbolicLink(Path.Combine(data, Hexaquark.Desktop.Logging.FileLogSink.FileName), Path.Combine(elsewhere, "made-by-the-log"));
        File.CreateSymbolicLink(Path.Combine(data, DataFolderLock.FileName), Path.Combine(elsewhere, "made-by-the-lock"));

        using (var log = Hexaquark.Desktop.Logging.FileLogSink.Open(data, out var logProblem))
        {
            Assert.Null(logProblem);
            log!.Write(new Hexaquark.Engine.Logging.LogLine(Hexaquark.Engine.Logging.LogLevel.Normal, "a line"));
        }

        var outcome = DataFolderLock.TryTake(data, out var held, out var lockProblem);
        // Releases the lock should it have been taken after all, before the assertions can end the
        // test.
        held?.Dispose();

        Assert.Empty(Directory.GetFileSystemEntries(elsewhere));
        Assert.Equal("a line\n", File.ReadAllText(Path.Combine(data, Hexaquark.Desktop.Logging.FileLogSink.FileName)));
        // LinkTarget is null for a regular file, so this shows that the link itself was renamed to
        // ".1" and a fresh log took its place.
        Assert.NotNull(new FileInfo(Path.Combine(data, Hexaquark.Desktop.Logging.FileLogSink.FileName + ".1")).LinkTarget);
        Assert.Equal(DataFolderLock.Outcome.Unavailable, outcome);
        Assert.EndsWith("it is a symbolic link, not a regular file", lockProblem);
    }
}
