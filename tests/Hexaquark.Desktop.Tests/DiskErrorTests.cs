/*
 * Checks what happens when the log, a recording or a screen capture cannot be written. FullDisk
 * stands in for a stream that runs out of room, and the OnStream factories and ScreenCapture's
 * constructor accept it in place of a real file. The log and the recording must keep what fitted,
 * report once and let the run go on. A capture is all or nothing: it is either saved whole or
 * leaves the folder as it was.
 */
using System.Numerics;
using Hexaquark.Desktop.Capture;
using Hexaquark.Desktop.Input;
using Hexaquark.Desktop.Logging;
using Hexaquark.Engine.Input;
using Hexaquark.Engine.Logging;
using Hexaquark.Game.Setup;
using Raylib_cs;

namespace Hexaquark.Desktop.Tests;

/// <summary>A full disk never takes the game down and never passes for a saved file.</summary>
public sealed class DiskErrorTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void The_log_file_keeps_what_fitted_says_once_that_it_stopped_and_closes_quietly()
    {
        // The fifty lines come to 940 characters, so the disk fills early and many writes follow
        // the failure.
        var disk = new FullDisk(room: 100);
        var report = new StringWriter();
        var sink = FileLogSink.OnStream(disk, "/data/hexaquark.log", report);

        for (var i = 0; i < 50; i++)
        {
            sink.Write(new LogLine(LogLevel.Normal, $"line {i} of the run"));
        }

        // Closing comes after the failure and must not throw, even if it tries to flush to the
        // full disk.
        sink.Dispose();

        Assert.True(sink.Broken);
        Assert.StartsWith("line 0 of the run\nline 1 of the run\n", disk.Text);
        // Split into lines so that Assert.Single below proves one report for all the failed
        // writes.
        var reported = report.ToString().TrimEnd('\n').Split('\n');
        Assert.Equal(
            "ERROR Could not write the log file /data/hexaquark.log: No space left on device; the log goes on on the standard error only",
            Assert.Single(reported));
    }

    [Fact]
    public void A_recording_onto_a_full_disk_is_reported_once_and_the_run_goes_on()
    {
        var disk = new FullDisk(room: 2000);
        var log = new Log();
        var input = new FrameInput();
        var writer = RecordingWriter.OnStream(disk, "/data/run.hqrec", 7, "0004", log);

        // The pointer moves in every frame and its button changes along the way, so there is fresh
        // input to record until the room runs out.
        for (var frame = 1; frame <= 600; frame++)
        {
            input.PointerPosition = new Vector2(frame, 2 * frame);
            input.PointerHeld = frame % 3 == 0;
            writer.Record(frame, input);
        }

        writer.Dispose();

        Assert.True(writer.Broken);
        var error = Assert.Single(log.Texts(LogLevel.Error));
        // The frame number is left open because it depends on when buffered text reaches the disk.
        Assert.Matches(@"^Could not write the recording /data/run\.hqrec at frame \d+: No space left on device; the run goes on unrecorded from there$", error);

        // What reached the disk is a recording of the run's start.
        var lines = disk.Text.Split('\n');
        // The last piece may be a line cut off in the middle, so it is dropped and the rest gets
        // its closing newline back. What remains must still read as a valid recording of at least
        // 60 frames.
        Assert.True(InputRecording.Read(new StringReader(string.Join('\n', lines[..^1]) + "\n")).LastFrame >= 60);
    }

    [Fact]
    public void A_capture_is_reported_saved_only_when_the_whole_file_is_on_the_disk()
    {
        // Raylib builds images in ordinary memory, so no window is needed. That memory is native,
        // and the finally block has to free it.
        var image = Raylib.GenImageGradientLinear(64, 48, 45, Color.Red, Color.Blue);
        try
        {
            var log = new Log();
            var path = folder.File("Screenshot_1080x1920_1.png");
            File.WriteAllText(path, "an earlier file of this name");

            // The temporary file is made on the disk, then the disk is full: the part written is removed.
            var full = new ScreenCapture(log, temp =>
            {
                File.WriteAllText(temp, "the part that fitted");
                return new FullDisk(room: 100);
            });
            Assert.False(full.Save(image, path));
            Assert.False(full.WasSaved(path));
            Assert.Equal($"Could not save the screen capture {path}: No space left on device", Assert.Single(log.Texts()));
            // The picture is written under a temporary name and takes the real one only when
            // complete, which is why the earlier file survives.
            Assert.Equal("an earlier file of this name", File.ReadAllText(path));
            // The target is the only file left, so the temporary one was removed.
            Assert.Equal(new[] { path }, Directory.GetFiles(folder.Path));

            // Cleared so that Assert.Single below sees only the successful save's message.
            log.Clear();
            var disk = new ScreenCapture(log);
            Assert.True(disk.Save(image, path));
            Assert.True(disk.WasSaved(path));
            Assert.Equal($"Screen captured to {path} (64x48)", Assert.Single(log.Texts()));
            // Decoding the file shows that it is a complete picture, not just that a file exists.
            var back = Raylib.LoadImage(path);
            Assert.Equal((64, 48), (back.Width, back.Height));
            Raylib.UnloadImage(back);
            Assert.Equal(new[] { path }, Directory.GetFiles(folder.Path));
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    [Fact]
    public void A_capture_into_a_place_that_cannot_hold_a_file_is_reported_and_nothing_is_left()
    {
        var image = Raylib.GenImageColor(4, 4, Color.Green);
        try
        {
            var log = new Log();
            File.WriteAllText(folder.File("not-a-folder"), "x");
            var path = Path.Combine(folder.File("not-a-folder"), "capture.png");

            Assert.False(new ScreenCapture(log).Save(image, path));
            // Only the start is compared because the reason after it is the operating system's own
            // wording.
            Assert.StartsWith($"Could not save the screen capture {path}: ", Assert.Single(log.Texts(LogLevel.Error)));
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    [Fact]
    public void Help_says_that_a_capture_that_fails_exits_1()
    {
        // Scripts rely on these exit codes, so the help text has to state them.
        Assert.Contains("exit 1 when it cannot be saved whole", CommandLine.HelpText);
        Assert.Contains("1 a failed --check-png or --capture", CommandLine.HelpText);
    }
}
