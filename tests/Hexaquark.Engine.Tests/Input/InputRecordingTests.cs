/*
 * Checks the input recording from end to end: frames go in through RecordFrame or Add, Write turns
 * them into lines of text, Read parses them, and ApplyFrame puts them back into a FrameInput.
 * Pointer and focus lines are written on change and hold until the next one, while keys and wheel
 * belong to their own frame. Broken, endless or oversized texts must be refused with a message
 * that names the cause. The last tests run a live World and a HeadlessHost replay side by side and
 * compare the logs that TapLogger writes in both.
 */
using System.Numerics;
using Hexaquark.Engine.Core;
using Hexaquark.Engine.Hosting;
using Hexaquark.Engine.Input;
using Hexaquark.Engine.Logging;
using Hexaquark.Engine.Tests.Preferences;

namespace Hexaquark.Engine.Tests.Input;

public class InputRecordingTests
{
    [Fact]
    public void A_pointer_line_comes_only_when_the_pointer_moves_or_its_button_changes()
    {
        var recording = new InputRecording(7, "0004");
        // Positions are kept to one decimal, so 100.04 is recorded as 100.0 and the 100.01 of
        // frame 3 is no move.
        var input = new FrameInput { PointerPosition = new Vector2(100.04f, 200f) };

        recording.RecordFrame(1, input);
        recording.RecordFrame(2, input);
        input.PointerPosition = new Vector2(100.01f, 199.96f); // the same place at one decimal
        recording.RecordFrame(3, input);
        input.PointerHeld = true;
        recording.RecordFrame(4, input);
        input.KeysPressed.Add(Key.Escape);
        input.KeysPressed.Add(Key.D5);
        recording.RecordFrame(5, input);

        // Five frames give four events: frames 2 and 3 add nothing, frame 4 differs in the button
        // alone, and frame 5 has two keys but no pointer event.
        Assert.Equal(
            new[]
            {
                InputEvent.Pointer(1, new Vector2(100f, 200f), false),
                InputEvent.Pointer(4, new Vector2(100f, 200f), true),
                InputEvent.Press(5, Key.Escape),
                InputEvent.Press(5, Key.D5),
            },
            recording.Events);
    }

    [Fact]
    public void The_mouse_wheel_is_recorded_in_the_frame_it_turns_and_comes_back_in_that_frame_only()
    {
        var recording = new InputRecording(7, "0030");
        var input = new FrameInput { PointerPosition = new Vector2(10f, 20f) };
        recording.RecordFrame(1, input);
        // The wheel is a turn within a frame and not a position, so the test sets it back to 0 by
        // hand before frame 3, which then gets no line.
        input.Wheel = -1f;
        recording.RecordFrame(2, input);
        input.Wheel = 0f;
        recording.RecordFrame(3, input);
        input.Wheel = 2.5f;
        recording.RecordFrame(4, input);

        var text = new StringWriter();
        recording.Write(text);
        Assert.Contains("F 2 W -1\n", text.ToString());
        Assert.Contains("F 4 W 2.5\n", text.ToString());

        var read = InputRecording.Read(new StringReader(text.ToString()));
        Assert.Equal(recording.Events, read.Events);
        var wheels = new List<float>();
        var replayed = new FrameInput();
        for (var frame = 1; frame <= 4; frame++)
        {
            // Clear has to drop the wheel of the frame before, since frame 3 has no W line that
            // could set it to 0.
            replayed.Clear();
            read.ApplyFrame(frame, replayed);
            wheels.Add(replayed.Wheel);
        }

        Assert.Equal(new[] { 0f, -1f, 0f, 2.5f }, wheels);
    }

    [Fact]
    public void The_window_losing_and_getting_back_the_focus_is_recorded_once_each_and_held_between()
    {
        var recording = new InputRecording(7, "0004");
        var input = new FrameInput();
        // The two leading focused frames give no line, so a recording starts out from the focused
        // state. Only the changes at frames 3 and 6 are written.
        var focus = new[] { true, true, false, false, false, true, true };
        for (var frame = 1; frame <= focus.Length; frame++)
        {
            input.Focused = focus[frame - 1];
            recording.RecordFrame(frame, input);
        }

        var text = new StringWriter();
        recording.Write(text);
        Assert.Contains("\nF 3 A 0\nF 6 A 1\n", text.ToString());
        Assert.Equal(2, recording.Events.Count(e => e.Kind == InputEventKind.Focus));

        var read = InputRecording.Read(new StringReader(text.ToString()));
        var replayed = new FrameInput();
        var seen = new List<bool>();
        for (var frame = 1; frame <= focus.Length; frame++)
        {
            // Frames 4 and 5 have no line of their own, so the lost focus of frame 3 must outlast
            // this Clear.
            replayed.Clear();
            read.ApplyFrame(frame, replayed);
            seen.Add(replayed.Focused);
        }

        Assert.Equal(focus, seen);
    }

    [Fact]
    public void Written_and_read_back_a_recording_is_the_same_and_gives_the_same_input_every_frame()
    {
        // The largest ulong shows that the seed keeps its full range in the text, and the scene
        // name has a space because the rest of the line belongs to it.
        var recording = new InputRecording(ulong.MaxValue, "Main Menu");
        recording.Add(InputEvent.Pointer(1, new Vector2(0f, 1920f), false));
        recording.Add(InputEvent.Pointer(3, new Vector2(540.5f, -12.3f), true));
        recording.Add(InputEvent.Press(3, Key.F11));
        recording.Add(InputEvent.Press(3, Key.Space));
        recording.Add(InputEvent.Pointer(9, new Vector2(1079.9f, 0.1f), false));
        recording.Add(InputEvent.Press(12, Key.A));

        var text = new StringWriter();
        recording.Write(text);
        var back = InputRecording.Read(new StringReader(text.ToString()));

        Assert.StartsWith("hexaquark-input 1\nseed 18446744073709551615\nscene Main Menu\nF 1 P 0.0 1920.0 0\nF 3 P 540.5 -12.3 1\nF 3 K F11\n", text.ToString());
        Assert.Equal(recording.Seed, back.Seed);
        Assert.Equal("Main Menu", back.Scene);
        Assert.Equal(recording.Events, back.Events);
        Assert.Equal(12, back.LastFrame);

        var a = new FrameInput();
        var b = new FrameInput();
        // Frame 13 lies past the last event, where both sides must still agree: no keys, and the
        // pointer where frame 9 left it.
        for (var frame = 1; frame <= 13; frame++)
        {
            // Only the keys are emptied here. The pointer fields stay as they are, so a frame
            // without a pointer line carries the earlier value on.
            a.KeysPressed.Clear();
            b.KeysPressed.Clear();
            recording.ApplyFrame(frame, a);
            back.ApplyFrame(frame, b);
            Assert.Equal(a.PointerPosition, b.PointerPosition);
            Assert.Equal(a.PointerHeld, b.PointerHeld);
            Assert.Equal(a.KeysPressed, b.KeysPressed);
            if (frame is >= 3 and < 9)
            {
                // Between lines the pointer stays where the last line put it.
                Assert.Equal(new Vector2(540.5f, -12.3f), b.PointerPosition);
                Assert.True(b.PointerHeld);
            }
        }
    }

    [Theory]
    [InlineData("", 1)]
    [InlineData("hexaquark-input 2\nseed 1\nscene A\n", 1)]
    [InlineData("hexaquark-input 1\n", 2)]
    [InlineData("hexaquark-input 1\nseed -1\nscene A\n", 2)]
    [InlineData("hexaquark-input 1\nseed 18446744073709551616\nscene A\n", 2)]
    [InlineData("hexaquark-input 1\nseed 1\nscene \n", 3)]
    [InlineData("hexaquark-input 1\nscene A\nseed 1\n", 2)]
    [InlineData("hexaquark-input 1\nseed 1\nscene A\nF 0 P 1.0 2.0 0\n", 4)]
    [InlineData("hexaquark-input 1\nseed 1\nscene A\nF 1 P 1,5 2.0 0\n", 4)]
    [InlineData("hexaquark-input 1\nseed 1\nscene A\nF 1 P 1.0 NaN 0\n", 4)]
    [InlineData("hexaquark-input 1\nseed 1\nscene A\nF 1 P 1.0 2.0 2\n", 4)]
    [InlineData("hexaquark-input 1\nseed 1\nscene A\nF 1 P 1.0 2.0\n", 4)]
    [InlineData("hexaquark-input 1\nseed 1\nscene A\nF 1 K 7\n", 4)]
    [InlineData("hexaquark-input 1\nseed 1\nscene A\nF 1 K None\n", 4)]
    [InlineData("hexaquark-input 1\nseed 1\nscene A\nF 1 K escape\n", 4)]
    [InlineData("hexaquark-input 1\nseed 1\nscene A\nF 1 X 3\n", 4)]
    [InlineData("hexaquark-input 1\nseed 1\nscene A\nF 1 W down\n", 4)]
    [InlineData("hexaquark-input 1\nseed 1\nscene A\nF 1 W Infinity\n", 4)]
    [InlineData("hexaquark-input 1\nseed 1\nscene A\nF 1 W\n", 4)]
    [InlineData("hexaquark-input 1\nseed 1\nscene A\nF 1 A 2\n", 4)]
    [InlineData("hexaquark-input 1\nseed 1\nscene A\nF 1 A\n", 4)]
    [InlineData("hexaquark-input 1\nseed 1\nscene A\nF 5 K A\n\nF 4 K B\n", 6)]
    [InlineData("hexaquark-input 1\nseed 1\nscene A\nF 1 P 1.0 2.0 1\nF 2 P 1.0 2.0 0\nF 2 P 1.0 2.0 1\n", 6)]
    [InlineData("hexaquark-input 1\nseed 1\nscene A\nF 3 P 1.0 2.0 1\nF 3 P 1.0 2.0 0\nF 3 P 5.0 2.0 0\nF 3 P 1.0 2.0 1\n", 7)]
    public void A_broken_recording_is_refused_with_the_line_that_is_wrong(string text, int line)
    {
        var error = Assert.Throws<FormatException>(() => InputRecording.Read(new StringReader(text)));
        Assert.Contains($"line {line}:", error.Message);
    }

    /// <summary>A text that never ends, and never breaks its line after the lines it starts with.</summary>
    private sealed class EndlessLine(string start) : TextReader
    {
        /// <summary>
        /// Read moves this on through the start text and then leaves it at the end, where 'x' is
        /// served for good.
        /// </summary>
        private int at;

        /// <summary>
        /// Counts the characters taken by Read. Peek adds nothing, as it takes nothing.
        /// </summary>
        public long Served { get; private set; }

        public override int Peek() => at < start.Length ? start[at] : 'x';

        public override int Read()
        {
            Served++;
            return at < start.Length ? start[at++] : 'x';
        }
    }

    [Theory]
    [InlineData("", 1)]
    [InlineData("hexaquark-input 1\nseed 1\nscene A\n", 4)]
    [InlineData("hexaquark-input 1\nseed 1\nscene A\nF 1 K A\nF 2 P 1.0 ", 5)]
    public void A_line_without_end_is_refused_at_the_limit_without_reading_on(string start, int line)
    {
        // The line number follows from the line breaks in the start text: three of them put the
        // endless line at 4, four at 5, and none at 1.
        var text = new EndlessLine(start);

        var error = Assert.Throws<FormatException>(() => InputRecording.Read(text));

        Assert.Contains($"line {line}: longer than the {InputRecording.MaxLineLength} characters", error.Message);
        // One character past the limit is enough to know that the line is too long, so the reader
        // may take the start text, a full line and that one more. Without this check a reader that
        // went far beyond the limit before refusing would still pass.
        Assert.True(text.Served <= start.Length + InputRecording.MaxLineLength + 1, $"{text.Served} characters read");
    }

    [Fact]
    public void A_file_larger_than_a_recording_may_be_is_refused_before_it_is_read()
    {
        using var folder = new TempFolder();
        var path = folder.File("huge.hqrec");
        // The inner using closes the file before Load opens it.
        using (var file = File.Create(path))
        {
            // Sparse: nothing is written, the length alone is past the limit.
            file.SetLength(InputRecording.MaxFileLength + 1);
        }

        var error = Assert.Throws<FormatException>(() => InputRecording.Load(path));

        Assert.Contains($"more than the {InputRecording.MaxFileLength}", error.Message);
    }

    [Fact]
    public async Task A_recording_that_is_a_fifo_is_refused_without_waiting_for_a_writer()
    {
        using var folder = new TempFolder();
        var path = folder.File("run.hqrec");
        SpecialFiles.MakeFifo(path);

        // Opening a FIFO for reading normally blocks until something opens it for writing, so Load
        // runs in a task of its own and a hang fails the test after ten seconds instead of
        // stopping the run. Record.Exception hands the exception back as the result, so the task
        // itself does not fault.
        var loading = Task.Run(() => Record.Exception(() => InputRecording.Load(path)));
        Assert.Same(loading, await Task.WhenAny(loading, Task.Delay(TimeSpan.FromSeconds(10))));

        Assert.Equal("it is a FIFO, not a regular file", Assert.IsType<IOException>(await loading).Message);
    }

    /// <summary>
    /// A line may be exactly as long as its limit: "abc" passes at 3 and "abcd" does not. Line ends
    /// count towards the total: "ab\ncd\nef\n" with a limit of 7 has used 6 after two lines, and
    /// the third would take it to 8 before its line break. A final line break opens no extra empty
    /// line.
    /// </summary>
    [Theory]
    [InlineData("ab\ncd", 10, 100, "ab|cd|<end>")]
    [InlineData("ab\r\n\r\ncd\r", 10, 100, "ab||cd|<end>")]
    [InlineData("abc\nabcd\n", 3, 100, "abc|<line too long>")]
    [InlineData("ab\ncd\nef\n", 10, 7, "ab|cd|<file too long>")]
    [InlineData("", 10, 100, "<end>")]
    public void Bounded_lines_read_as_ReadLine_reads_them_up_to_their_limits(string text, int maxLine, long maxTotal, string expected)
    {
        var reader = new BoundedLineReader(new StringReader(text), maxLine, maxTotal);
        var read = new List<string>();
        while (true)
        {
            var next = reader.Next();
            // The first outcome other than a line ends the reading, and it is added as a marker so
            // that the expected text also shows why the reading stopped.
            if (next.Outcome != BoundedLineReader.Outcome.Read || next.Line is null)
            {
                read.Add(next.Outcome switch
                {
                    BoundedLineReader.Outcome.LineTooLong => "<line too long>",
                    BoundedLineReader.Outcome.FileTooLong => "<file too long>",
                    _ => "<end>",
                });
                break;
            }

            read.Add(next.Line);
        }

        Assert.Equal(expected, string.Join("|", read));
    }

    [Fact]
    public void Windows_line_ends_and_blank_lines_are_read()
    {
        // The blank line stands between the header and the first event, and the \r must not end up
        // in the scene name or the key name.
        var recording = InputRecording.Read(new StringReader("hexaquark-input 1\r\nseed 3\r\nscene 0001\r\n\r\nF 2 K Enter\r\n"));

        Assert.Equal("0001", recording.Scene);
        Assert.Equal(new[] { InputEvent.Press(2, Key.Enter) }, recording.Events);
    }

    [Fact]
    public void A_headless_replay_of_a_recorded_run_sees_the_same_presses_and_draws_the_same_numbers()
    {
        // The "live" run: a host that reads devices, records each frame and derives presses from
        // the button's change, as the desktop host does.
        var live = NewWorld(seed: 42);
        live.Scenes.LoadNow("Taps");
        var recording = new InputRecording(42, "Taps");
        var input = new FrameInput();
        var wasHeld = false;
        for (var frame = 1; frame <= 40; frame++)
        {
            input.Clear();
            // Both factors have two decimals, so most positions are not on the one-decimal grid of
            // the file and the rounding below matters.
            input.PointerPosition = new Vector2(10.26f * frame, 1900f - 7.33f * frame);
            // Held in frames 3 to 5 of every nine, so the run has presses at 3, 12, 21, 30 and 39,
            // and ends at frame 40 with the button still down.
            input.PointerHeld = frame % 9 is >= 3 and <= 5;
            if (frame % 13 == 0)
            {
                input.KeysPressed.Add(Key.Space);
            }

            recording.RecordFrame(frame, input);
            // The live world must see the rounded position that the file holds. With the raw one,
            // the logged positions and movements would differ from those of the replay.
            input.PointerPosition = new Vector2(InputRecording.Quantize(input.PointerPosition.X), InputRecording.Quantize(input.PointerPosition.Y));
            // Press and release come from comparing with the frame before, so wasHeld may only be
            // updated after both are set.
            input.PointerPressed = input.PointerHeld && !wasHeld;
            input.PointerReleased = !input.PointerHeld && wasHeld;
            wasHeld = input.PointerHeld;
            live.Frame(input, 1f / 60f);
        }

        var file = new StringWriter();
        recording.Write(file);
        // The seed differs from the 42 of the live run on purpose: the random draws can only match
        // if Replay takes the seed from the recording. The scene is not loaded here either, as
        // Replay has to do that by name.
        var replayed = NewWorld(seed: 1);
        var host = new HeadlessHost(replayed);

        Assert.True(host.Replay(InputRecording.Read(new StringReader(file.ToString()))));
        var expected = live.Log.Texts().ToList();
        // Two empty logs would be equal as well, so the live run must first be shown to have
        // logged presses and keys.
        Assert.Contains(expected, t => t.StartsWith("down", StringComparison.Ordinal));
        Assert.Contains(expected, t => t.StartsWith("key", StringComparison.Ordinal));
        Assert.Equal(expected, replayed.Log.Texts().ToList());
    }

    [Fact]
    public void A_click_inside_one_frame_is_recorded_as_two_lines_of_it_and_replays_as_a_press_and_a_release_there()
    {
        var live = NewWorld(seed: 5);
        live.Scenes.LoadNow("Taps");
        var recording = new InputRecording(5, "Taps");
        var input = new FrameInput { PointerPosition = new Vector2(300f, 400f) };
        for (var frame = 1; frame <= 6; frame++)
        {
            input.Clear();

            // Frames 2 and 3 each hold a whole click, as a quick tap between two frames gives.
            input.PointerPressed = input.PointerReleased = frame is 2 or 3;
            recording.RecordFrame(frame, input);
            live.Frame(input, 1f / 60f);
        }

        var file = new StringWriter();
        recording.Write(file);
        // Each click is a line with 1 and then a line with 0 in the same frame. Frames 4 to 6
        // bring no change and so no lines.
        Assert.EndsWith("F 1 P 300.0 400.0 0\nF 2 P 300.0 400.0 1\nF 2 P 300.0 400.0 0\nF 3 P 300.0 400.0 1\nF 3 P 300.0 400.0 0\n", file.ToString());

        var replayed = NewWorld(seed: 1);
        Assert.True(new HeadlessHost(replayed).Replay(InputRecording.Read(new StringReader(file.ToString()))));
        var expected = live.Log.Texts().ToList();
        // Two clicks in neighbouring frames must stay two presses and two releases, not merge into
        // one long hold.
        Assert.Equal(2, expected.Count(t => t.StartsWith("down", StringComparison.Ordinal)));
        Assert.Equal(2, expected.Count(t => t.StartsWith("up", StringComparison.Ordinal)));
        Assert.Equal(expected, replayed.Log.Texts().ToList());
    }

    [Fact]
    public void Replaying_a_scene_that_is_not_in_the_build_steps_nothing()
    {
        var world = NewWorld(seed: 1);
        var host = new HeadlessHost(world);

        Assert.False(host.Replay(new InputRecording(1, "Nowhere")));
        // The unknown scene is reported by the false result, and no frame may have run by then.
        Assert.Equal(0, world.Time.FrameCount);
    }

    /// <summary>
    /// Makes the live and the replaying world alike except for the seed. "Taps" is only registered
    /// here; the caller or Replay loads it.
    /// </summary>
    private static World NewWorld(ulong seed)
    {
        var world = new World(new WorldServices { Random = new GameRandom(seed) });
        world.Scenes.Register("Taps", 0, w => w.CreateObject("tapper").AddComponent<TapLogger>());
        return world;
    }

    /// <summary>
    /// Writes what a script can see of the input into the log, so that two runs can be compared as
    /// lists of text.
    /// </summary>
    private sealed class TapLogger : Behaviour
    {
        protected override void Update()
        {
            if (Input.PointerPressed)
            {
                // The draw happens only on a press, so a missed or added press also shifts the
                // random numbers of the later ones.
                Log.Info($"down {Time.FrameCount} at {Input.PointerPosition} draw {Random.Range(0, 1000)}");
            }

            if (Input.PointerReleased)
            {
                // The axis puts the pointer's movement in the log too, so a replay with the right
                // end position but a wrong step before it shows up.
                Log.Info($"up {Time.FrameCount} moved {Input.GetAxis("Mouse X")}");
            }

            foreach (var key in new[] { Key.Space, Key.Escape })
            {
                if (Input.GetKeyDown(key))
                {
                    Log.Info($"key {key} {Time.FrameCount}");
                }
            }
        }
    }
}
