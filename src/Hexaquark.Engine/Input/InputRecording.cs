using System.Globalization;
using System.Numerics;

namespace Hexaquark.Engine.Input;

public enum InputEventKind
{
    /// <summary>Where the pointer is and whether it is held.</summary>
    Pointer,

    /// <summary>A key pressed in the frame.</summary>
    Key,

    /// <summary>The mouse wheel turned in the frame.</summary>
    Wheel,

    /// <summary>The window lost or got back the focus in the frame.</summary>
    Focus,
}

/// <summary>One line of a recording: a pointer state or a key press in a frame (frames count from 1).</summary>
public readonly record struct InputEvent(int Frame, InputEventKind Kind, Vector2 Position, bool Held, Key Key, float Wheel = 0f)
{
    public static InputEvent Scroll(int frame, float notches) => new(frame, InputEventKind.Wheel, Vector2.Zero, false, Key.None, notches);

    public static InputEvent Pointer(int frame, Vector2 position, bool held) => new(frame, InputEventKind.Pointer, position, held, Key.None);

    public static InputEvent Press(int frame, Key key) => new(frame, InputEventKind.Key, Vector2.Zero, false, key);

    /// <summary>From this frame on the window has (<paramref name="focused"/>) or lacks the focus; <see cref="Held"/> carries it.</summary>
    public static InputEvent Focus(int frame, bool focused) => new(frame, InputEventKind.Focus, Vector2.Zero, focused, Key.None);
}

/// <summary>
/// The input of a run, frame by frame, with the seed and the first scene, so that the run can be
/// played again exactly. As text:
/// <code>
/// hexaquark-input 1
/// seed 7
/// scene 0004
/// F 12 P 540.0 960.5 1
/// F 12 K Escape
/// F 30 A 0
/// </code>
/// A pointer line comes only when the pointer moved or was pressed or let go; in between it stays
/// where it was. A click inside one frame is two lines of that frame, held and then not.
/// "A 0" says the window lost the focus in that frame, "A 1" that it got it back; a recording
/// starts with the focus. Positions are layout pixels with one decimal, so a live run rounds them the same
/// way (<see cref="Quantize"/>) and sees exactly what its replay will see.
/// </summary>
public sealed class InputRecording
{
    public const string Header = "hexaquark-input 1";

    /// <summary>
    /// The longest line a recording may have. Its lines are a few dozen characters; a scene name
    /// is the longest part. A file without line breaks is refused here instead of read whole.
    /// </summary>
    public const int MaxLineLength = 1024;

    /// <summary>
    /// The largest recording read: some ten hours of a pointer moving every frame. A larger file
    /// is not a recording of ours, and reading it would only fill the memory.
    /// </summary>
    public const long MaxFileLength = 64L * 1024 * 1024;

    private static readonly Dictionary<string, Key> KeysByName = BuildKeyNames();
    private readonly List<InputEvent> events = new();
    private bool hasPointer;
    private Vector2 lastPosition;
    private bool lastHeld;
    private int changesFrame;
    private bool pressedInFrame;
    private bool releasedInFrame;
    private bool lastFocused = true;

    public InputRecording(ulong seed, string scene)
    {
        if (string.IsNullOrEmpty(scene) || scene.Contains('\n') || scene.Contains('\r'))
        {
            throw new ArgumentException("A recorded scene name is one non-empty line", nameof(scene));
        }

        Seed = seed;
        Scene = scene;
    }

    public ulong Seed { get; }

    public string Scene { get; }

    /// <summary>The events in frame order.</summary>
    public IReadOnlyList<InputEvent> Events => events;

    /// <summary>The last frame that has an event; 0 for an empty recording.</summary>
    public int LastFrame => events.Count == 0 ? 0 : events[^1].Frame;

    /// <summary>A layout coordinate as a recording keeps it: one decimal.</summary>
    public static float Quantize(float value) => MathF.Round(value * 10f) / 10f;

    // ---- recording ----

    /// <summary>
    /// Adds what changed in this frame's input: a pointer line when the pointer moved or its button
    /// changed, a key line per key. Returns the number of events added.
    /// </summary>
    public int RecordFrame(int frame, FrameInput input)
    {
        if (frame < 1 || frame < LastFrame)
        {
            throw new ArgumentOutOfRangeException(nameof(frame), frame, "Frames are recorded in order, counting from 1");
        }

        var before = events.Count;
        var position = new Vector2(Quantize(input.PointerPosition.X), Quantize(input.PointerPosition.Y));
        if (input.PointerPressed && input.PointerReleased && !lastHeld)
        {
            // A click inside the frame: the press, then the release, both at the frame's place.
            Add(InputEvent.Pointer(frame, position, true));
        }

        if (!hasPointer || position != lastPosition || input.PointerHeld != lastHeld)
        {
            Add(InputEvent.Pointer(frame, position, input.PointerHeld));
        }

        if (input.Focused != lastFocused)
        {
            events.Add(InputEvent.Focus(frame, input.Focused));
            lastFocused = input.Focused;
        }

        foreach (var key in input.KeysPressed)
        {
            if (key != Key.None)
            {
                events.Add(InputEvent.Press(frame, key));
            }
        }

        if (input.Wheel != 0f && float.IsFinite(input.Wheel))
        {
            events.Add(InputEvent.Scroll(frame, input.Wheel));
        }

        return events.Count - before;
    }

    /// <summary>Adds one event as read from a file (frames must not go back).</summary>
    public void Add(InputEvent e)
    {
        if (e.Frame < 1 || e.Frame < LastFrame)
        {
            throw new ArgumentOutOfRangeException(nameof(e), e.Frame, "Frames are recorded in order, counting from 1");
        }

        if (e.Kind == InputEventKind.Key && e.Key == Key.None)
        {
            throw new ArgumentException("A key event needs a key", nameof(e));
        }

        if (ButtonChangeProblem(e) is { } problem)
        {
            throw new ArgumentException(problem, nameof(e));
        }

        events.Add(e);
        if (e.Kind == InputEventKind.Focus)
        {
            lastFocused = e.Held;
        }

        if (e.Kind != InputEventKind.Pointer)
        {
            return;
        }

        if (e.Frame != changesFrame)
        {
            changesFrame = e.Frame;
            pressedInFrame = false;
            releasedInFrame = false;
        }

        pressedInFrame |= e.Held && !lastHeld;
        releasedInFrame |= !e.Held && lastHeld;
        hasPointer = true;
        lastPosition = e.Position;
        lastHeld = e.Held;
    }

    /// <summary>
    /// Why this pointer line cannot come next, or null. A frame's pointer lines may press the button
    /// and then let it go (a click inside the frame), but not let go and press again, nor press
    /// twice: the game sees at most one press and one release a frame, the press first.
    /// </summary>
    private string? ButtonChangeProblem(InputEvent e)
    {
        var sameFrame = e.Frame == changesFrame;
        if (e.Kind != InputEventKind.Pointer || !e.Held || lastHeld || !sameFrame || !(pressedInFrame || releasedInFrame))
        {
            return null;
        }

        return $"frame {e.Frame} presses the pointer again after a press or release in the same frame; a frame has at most a press and then a release";
    }

    // ---- playing back ----

    /// <summary>
    /// Puts the recorded input of one frame into <paramref name="input"/>: the pointer's place and
    /// button when the frame has a pointer line (otherwise they stay as the caller left them), the
    /// press and release its pointer lines show against the button as the caller left it (so a
    /// click inside the frame, pressed and let go, comes back as both), and the frame's keys added
    /// to its pressed keys.
    /// </summary>
    public void ApplyFrame(int frame, FrameInput input)
    {
        for (var i = FirstIndexOf(frame); i < events.Count && events[i].Frame == frame; i++)
        {
            var e = events[i];
            if (e.Kind == InputEventKind.Pointer)
            {
                input.PointerPressed |= e.Held && !input.PointerHeld;
                input.PointerReleased |= !e.Held && input.PointerHeld;
                input.PointerPosition = e.Position;
                input.PointerHeld = e.Held;
            }
            else if (e.Kind == InputEventKind.Wheel)
            {
                input.Wheel += e.Wheel;
            }
            else if (e.Kind == InputEventKind.Focus)
            {
                input.Focused = e.Held;
            }
            else
            {
                input.KeysPressed.Add(e.Key);
            }
        }
    }

    private int FirstIndexOf(int frame)
    {
        var lo = 0;
        var hi = events.Count;
        while (lo < hi)
        {
            var mid = (lo + hi) >>> 1;
            if (events[mid].Frame < frame)
            {
                lo = mid + 1;
            }
            else
            {
                hi = mid;
            }
        }

        return lo;
    }

    // ---- the text form ----

    public void WriteHeader(TextWriter writer)
    {
        writer.Write(Header);
        writer.Write('\n');
        writer.Write("seed ");
        writer.Write(Seed.ToString(CultureInfo.InvariantCulture));
        writer.Write('\n');
        writer.Write("scene ");
        writer.Write(Scene);
        writer.Write('\n');
    }

    public void Write(TextWriter writer)
    {
        WriteHeader(writer);
        foreach (var e in events)
        {
            writer.Write(FormatEvent(e));
            writer.Write('\n');
        }
    }

    public static string FormatEvent(InputEvent e) => e.Kind switch
    {
        InputEventKind.Pointer => string.Create(CultureInfo.InvariantCulture, $"F {e.Frame} P {e.Position.X:0.0} {e.Position.Y:0.0} {(e.Held ? 1 : 0)}"),
        InputEventKind.Wheel => string.Create(CultureInfo.InvariantCulture, $"F {e.Frame} W {e.Wheel:0.###}"),
        InputEventKind.Focus => string.Create(CultureInfo.InvariantCulture, $"F {e.Frame} A {(e.Held ? 1 : 0)}"),
        _ => string.Create(CultureInfo.InvariantCulture, $"F {e.Frame} K {e.Key}"),
    };

    public static InputRecording Load(string path)
    {
        // A FIFO would wait for a writer for ever, a device could be endless.
        var node = Files.FileNode.Target(path);
        if (node.Exists && node.Kind != Files.FileNodeKind.Regular)
        {
            throw new IOException($"it is {Files.FileNode.Describe(node.Kind)}, not a regular file");
        }

        using var reader = new StreamReader(path);
        var length = reader.BaseStream.CanSeek ? reader.BaseStream.Length : 0;
        if (length > MaxFileLength)
        {
            throw new FormatException($"input recording: the file has {length} bytes, more than the {MaxFileLength} a recording may have");
        }

        return Read(reader);
    }

    /// <summary>Reads a recording; a broken one throws a <see cref="FormatException"/> that names the line and what is wrong.</summary>
    public static InputRecording Read(TextReader reader)
    {
        var lineNumber = 0;
        var lines = new BoundedLineReader(reader, MaxLineLength, MaxFileLength);
        FormatException Broken(string what) => new($"input recording, line {lineNumber}: {what}");
        string? Next()
        {
            lineNumber++;
            return lines.Next() switch
            {
                { Outcome: BoundedLineReader.Outcome.LineTooLong } => throw Broken($"longer than the {MaxLineLength} characters a line may have"),
                { Outcome: BoundedLineReader.Outcome.FileTooLong } => throw Broken($"the recording goes on past the {MaxFileLength} characters it may have"),
                var read => read.Line?.TrimEnd(),
            };
        }

        var header = Next();
        if (header != Header)
        {
            throw Broken($"expected \"{Header}\", found {Show(header)}");
        }

        var seedLine = Next();
        if (seedLine is null || !seedLine.StartsWith("seed ", StringComparison.Ordinal)
            || !ulong.TryParse(seedLine.AsSpan(5), NumberStyles.None, CultureInfo.InvariantCulture, out var seed))
        {
            throw Broken($"expected \"seed\" and a whole number from 0 to {ulong.MaxValue}, found {Show(seedLine)}");
        }

        var sceneLine = Next();
        if (sceneLine is null || !sceneLine.StartsWith("scene ", StringComparison.Ordinal) || sceneLine.Length == 6)
        {
            throw Broken($"expected \"scene\" and a scene name, found {Show(sceneLine)}");
        }

        var recording = new InputRecording(seed, sceneLine[6..]);
        for (var line = Next(); line is not null; line = Next())
        {
            if (line.Length == 0)
            {
                continue;
            }

            var e = ParseEvent(line, out var problem);
            if (problem is not null)
            {
                throw Broken(problem);
            }

            if (e.Frame < recording.LastFrame)
            {
                throw Broken($"frame {e.Frame} comes after frame {recording.LastFrame}; frames must not go back");
            }

            if (recording.ButtonChangeProblem(e) is { } pressedAgain)
            {
                throw Broken(pressedAgain);
            }

            recording.Add(e);
        }

        return recording;
    }

    private static InputEvent ParseEvent(string line, out string? problem)
    {
        var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        problem = null;
        if (parts.Length < 3 || parts[0] != "F"
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var frame) || frame < 1)
        {
            problem = $"expected \"F <frame from 1> P <x> <y> <0 or 1>\" or \"F <frame> K <key>\", found {Show(line)}";
            return default;
        }

        if (parts[2] == "P" && parts.Length == 6
            && TryCoordinate(parts[3], out var x) && TryCoordinate(parts[4], out var y)
            && (parts[5] == "0" || parts[5] == "1"))
        {
            return InputEvent.Pointer(frame, new Vector2(x, y), parts[5] == "1");
        }

        if (parts[2] == "W" && parts.Length == 4 && TryCoordinate(parts[3], out var notches))
        {
            return InputEvent.Scroll(frame, notches);
        }

        if (parts[2] == "A" && parts.Length == 4 && (parts[3] == "0" || parts[3] == "1"))
        {
            return InputEvent.Focus(frame, parts[3] == "1");
        }

        if (parts[2] == "K" && parts.Length == 4)
        {
            if (KeysByName.TryGetValue(parts[3], out var key))
            {
                return InputEvent.Press(frame, key);
            }

            problem = $"unknown key {Show(parts[3])}";
            return default;
        }

        problem = $"expected \"F <frame> P <x> <y> <0 or 1>\", \"F <frame> K <key>\", \"F <frame> W <notches>\" or \"F <frame> A <0 or 1>\", found {Show(line)}";
        return default;
    }

    private static bool TryCoordinate(string text, out float value) =>
        float.TryParse(text, NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out value)
        && float.IsFinite(value);

    private static string Show(string? text) => text is null ? "the end of the file" : "\"" + (text.Length <= 60 ? text : text[..60] + "…") + "\"";

    private static Dictionary<string, Key> BuildKeyNames()
    {
        // Only the enum's own names: Enum.Parse would also take "7" or "None".
        var names = new Dictionary<string, Key>(StringComparer.Ordinal);
        foreach (var key in Enum.GetValues<Key>())
        {
            if (key != Key.None)
            {
                names[key.ToString()] = key;
            }
        }

        return names;
    }
}
