/*
 * Checks that input written by RecordingWriter during a run can be replayed with the same effect.
 * Most tests feed frames to a writer through a FrameInput, dispose it, then read the file back
 * with InputRecording or compare its text. Run supplies a fixed sequence of frames and Fill puts
 * one of them into the FrameInput, so several tests see identical input. The others cover a file
 * read before the writer is closed, places and names that must be refused, and ReplayInput going
 * on past the recording's last frame.
 */
using System.Numerics;
using Hexaquark.Desktop.Input;
using Hexaquark.Engine.Input;
using Hexaquark.Engine.Logging;
using Hexaquark.Game.Setup;

namespace Hexaquark.Desktop.Tests;

public sealed class RecordingWriterTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>A short run: rest, press, drag with a key pressed on the way, let go, rest.</summary>
    private static IEnumerable<(int Frame, Vector2 Position, bool Held, Key[] Keys)> Run()
    {
        yield return (1, new Vector2(0f, 1920.7f), false, Array.Empty<Key>());
        yield return (2, new Vector2(341.34f, 708.76f), false, Array.Empty<Key>());
        yield return (3, new Vector2(341.34f, 708.76f), true, Array.Empty<Key>());
        yield return (4, new Vector2(341.31f, 708.79f), true, Array.Empty<Key>()); // the same at one decimal
        yield return (5, new Vector2(473.8f, 632.3f), true, new[] { Key.Escape, Key.D5 });
        yield return (6, new Vector2(473.8f, 632.3f), false, Array.Empty<Key>());
        yield return (7, new Vector2(-12.5f, 2000f), false, Array.Empty<Key>()); // off the layout
        yield return (8, new Vector2(-12.5f, 2000f), false, Array.Empty<Key>());
    }

    private static void Fill(FrameInput input, (int Frame, Vector2 Position, bool Held, Key[] Keys) frame)
    {
        // Clearing first keeps keys of the frame before from piling up, because AddRange appends.
        input.Clear();
        input.PointerPosition = frame.Position;
        input.PointerHeld = frame.Held;
        input.KeysPressed.AddRange(frame.Keys);
    }

    [Fact]
    public void A_written_run_reads_back_as_the_same_input_every_frame()
    {
        var path = folder.File("run.hqrec");
        var input = new FrameInput();
        // The inner block ends before Load so that the writer has been disposed and its last lines
        // are in the file.
        using (var writer = RecordingWriter.Create(path, 7, "0004"))
        {
            foreach (var frame in Run())
            {
                Fill(input, frame);
                writer.Record(frame.Frame, input);
            }
        }

        var back = InputRecording.Load(path);

        Assert.Equal(7UL, back.Seed);
        Assert.Equal("0004", back.Scene);
        // Frame 8 repeats frame 7, and a frame without a change writes no line, so the last frame
        // known to the file is 7.
        Assert.Equal(7, back.LastFrame);
        var replayed = new FrameInput();
        foreach (var frame in Run())
        {
            replayed.Clear();
            // Frames 4 and 8 have no lines of their own; ApplyFrame must carry the last position
            // and button on for them.
            back.ApplyFrame(frame.Frame, replayed);
            // The file keeps one decimal, so the expected position is rounded the same way: 341.34
            // becomes 341.3 and 708.76 becomes 708.8.
            var position = new Vector2(InputRecording.Quantize(frame.Position.X), InputRecording.Quantize(frame.Position.Y));
            Assert.Equal((position, frame.Held), (replayed.PointerPosition, replayed.PointerHeld));
            Assert.Equal(frame.Keys, replayed.KeysPressed);
        }
    }

    [Fact]
    public void The_file_is_the_recordings_own_text_form_a_line_for_each_change()
    {
        var path = folder.File("run.hqrec");
        // The largest seed would not fit a signed 64-bit number, and the scene name with a space
        // must be read as the whole rest of its line.
        var recording = new InputRecording(ulong.MaxValue, "Main Menu");
        var input = new FrameInput();
        using (var writer = RecordingWriter.Create(path, ulong.MaxValue, "Main Menu"))
        {
            foreach (var frame in Run())
            {
                Fill(input, frame);
                writer.Record(frame.Frame, input);
                // The same frames go into a recording in memory, so the streamed file and
                // InputRecording.Write can be held to one format.
                recording.RecordFrame(frame.Frame, input);
            }
        }

        var expected = new StringWriter();
        recording.Write(expected);
        Assert.Equal(expected.ToString(), File.ReadAllText(path));
        // The literal text pins the format itself, which comparing two writers cannot do. Frame 4
        // is missing because it rounds to frame 3's values, and each key pressed in frame 5 has
        // its own K line.
        Assert.Equal(
            "hexaquark-input 1\nseed 18446744073709551615\nscene Main Menu\n"
            + "F 1 P 0.0 1920.7 0\nF 2 P 341.3 708.8 0\nF 3 P 341.3 708.8 1\nF 5 P 473.8 632.3 1\nF 5 K Escape\nF 5 K D5\n"
            + "F 6 P 473.8 632.3 0\nF 7 P -12.5 2000.0 0\n",
            File.ReadAllText(path));
    }

    [Fact]
    public void A_run_cut_short_has_its_input_on_disk_up_to_the_last_whole_second()
    {
        var path = folder.File("cut.hqrec");
        var writer = RecordingWriter.Create(path, 1, "0004");
        var input = new FrameInput();
        // The position changes in every frame, so each one makes a line; at 60 frames a second the
        // first whole second ends with frame 60, and frame 61 is left waiting in the writer.
        for (var frame = 1; frame <= 61; frame++)
        {
            input.PointerPosition = new Vector2(frame, frame);
            writer.Record(frame, input);
        }

        // Read while the writer still holds the file, as after a crash.
        string text;
        // Sharing must allow writing, since the writer still has the file open for it; a plain
        // read share would be refused on Windows.
        using (var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite))
        using (var reader = new StreamReader(stream))
        {
            text = reader.ReadToEnd();
        }

        writer.Dispose();
        var onDisk = InputRecording.Read(new StringReader(text));
        Assert.Equal(60, onDisk.LastFrame);
        // Disposing writes out what was still waiting, so the finished file reaches frame 61.
        Assert.Equal(61, InputRecording.Load(path).LastFrame);
    }

    [Fact]
    public void A_recording_is_never_made_in_a_folder_that_does_not_exist()
    {
        var path = folder.File("new/deeper/run.hqrec");

        // Dispose closes the file should Create succeed against expectation, so the failed test
        // leaves no open handle.
        Assert.Throws<IOException>(() => RecordingWriter.Create(path, 3, "0001").Dispose());
        Assert.False(Directory.Exists(folder.File("new")));
    }

    [Fact]
    public void A_place_that_cannot_be_written_is_reported_as_the_errors_the_host_catches()
    {
        // The path is a folder: no file can be made there.
        var error = Record.Exception(() => RecordingWriter.Create(folder.Path, 1, "0004").Dispose());

        // Which of the two types comes depends on the platform; any other would get past a host
        // that catches just these.
        Assert.True(error is IOException or UnauthorizedAccessException, error?.ToString());
    }

    [Fact]
    public void A_scene_name_that_is_not_one_line_is_refused_before_a_file_is_made()
    {
        var path = folder.File("bad.hqrec");

        // The header is made of lines, so "00\n04" would put "04" on a line of its own and spoil
        // the recording.
        Assert.Throws<ArgumentException>(() => RecordingWriter.Create(path, 1, "00\n04"));
        Assert.False(File.Exists(path));
    }

    [Fact]
    public void Replayed_input_says_once_where_the_recording_ends_and_then_holds_the_last_place()
    {
        var recording = new InputRecording(7, "0004");
        // The single event sits at frame 2, so frame 1 comes before it and frames 3 to 5 lie past
        // the end.
        recording.Add(InputEvent.Pointer(2, new Vector2(10f, 20f), true));
        var log = new Log();
        var source = new ReplayInput(recording, log);
        var input = new FrameInput();
        var box = Letterbox.Fit(1080f, 1920f, new Vector2(Screen.Width, Screen.Height));

        for (var frame = 1; frame <= 5; frame++)
        {
            input.Clear();
            source.Fill(frame, input, box);
        }

        Assert.Equal((new Vector2(10f, 20f), true), (input.PointerPosition, input.PointerHeld));
        // Three frames run past the end, yet the log may hold just one message.
        Assert.Equal(new[] { "Replay: the recording ends at frame 2" }, log.Texts());
    }
}
