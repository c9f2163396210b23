using Hexaquark.Desktop.Files;
using Hexaquark.Engine.Input;
using Hexaquark.Engine.Logging;

namespace Hexaquark.Desktop.Input;

/// <summary>
/// Writes a run's input to its file as it goes, so a run cut short still leaves what it had. A
/// write that fails (a full disk) is reported once; the file then holds the run up to about
/// there, and the game goes on without recording the rest.
/// </summary>
public sealed class RecordingWriter : IDisposable
{
    private readonly InputRecording recording;
    private readonly StreamWriter writer;
    private readonly Log? log;
    private bool unflushed;

    /// <summary>The frame loop writes, and a signal's forced end may flush from its timer's thread.</summary>
    private readonly object gate = new();
    private bool closed;

    private RecordingWriter(InputRecording recording, StreamWriter writer, Log? log)
    {
        this.recording = recording;
        this.writer = writer;
        this.log = log;
    }

    public string Path { get; private init; } = string.Empty;

    /// <summary>A write failed and nothing more is written.</summary>
    public bool Broken { get; private set; }

    /// <summary>
    /// Creates the file and writes the header. Throws IOException or UnauthorizedAccessException
    /// when the file cannot be written or may not be (see <see cref="OutputPath"/>: a device, a
    /// link, a missing folder, the game's own files), ArgumentException for a scene name that is
    /// not one line.
    /// </summary>
    /// <param name="log">Where a later write failure is reported; the standard error when null.</param>
    /// <param name="dataFolder">The run's data folder, whose own files are never written over.</param>
    public static RecordingWriter Create(string path, ulong seed, string scene, Log? log = null, string? dataFolder = null)
    {
        // The recording first: a scene name it refuses leaves no file behind.
        var recording = new InputRecording(seed, scene);
        if (OutputPath.Refusal(path, dataFolder) is { } refusal)
        {
            throw new IOException(refusal);
        }

        return Start(recording, new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read), path, log);
    }

    /// <summary>A recording written to this stream, known by <paramref name="path"/> (the tests put a failing disk here).</summary>
    public static RecordingWriter OnStream(Stream stream, string path, ulong seed, string scene, Log log) =>
        Start(new InputRecording(seed, scene), stream, path, log);

    private static RecordingWriter Start(InputRecording recording, Stream stream, string path, Log? log)
    {
        var result = new RecordingWriter(recording, new StreamWriter(stream) { NewLine = "\n" }, log) { Path = path };
        result.Guarded(() => recording.WriteHeader(result.writer), 0);
        return result;
    }

    public void Record(int frame, FrameInput input)
    {
        lock (gate)
        {
            if (!closed)
            {
                RecordLocked(frame, input);
            }
        }
    }

    /// <summary>
    /// Puts every frame recorded so far on the disk, from any thread: the last act before a run
    /// that did not stop in time is ended, so the recording still holds all of it.
    /// </summary>
    public void Flush()
    {
        lock (gate)
        {
            if (!Broken && !closed)
            {
                Guarded(writer.Flush, recording.LastFrame);
                unflushed = false;
            }
        }
    }

    private void RecordLocked(int frame, FrameInput input)
    {
        var added = recording.RecordFrame(frame, input);
        if (Broken)
        {
            return;
        }

        Guarded(() =>
        {
            var events = recording.Events;
            for (var i = events.Count - added; i < events.Count; i++)
            {
                writer.Write(InputRecording.FormatEvent(events[i]));
                writer.Write('\n');
            }

            // About once a second, so little is lost if the process dies.
            unflushed |= added > 0;
            if (unflushed && frame % 60 == 0)
            {
                writer.Flush();
                unflushed = false;
            }
        }, frame);
    }

    public void Dispose()
    {
        lock (gate)
        {
            if (closed)
            {
                return;
            }

            if (!Broken)
            {
                Guarded(writer.Flush, recording.LastFrame);
            }

            try
            {
                writer.Dispose();
            }
            catch (Exception e) when (e is IOException or ObjectDisposedException)
            {
                // Already reported: only what the failed writes had left is lost.
            }

            closed = true;
        }
    }

    /// <param name="frame">The frame being written, for the report; 0 for the header.</param>
    private void Guarded(Action write, int frame)
    {
        try
        {
            write();
        }
        catch (IOException e)
        {
            Broken = true;
            var text = $"Could not write the recording {Path} at frame {frame}: {e.Message}; the run goes on unrecorded from there";
            if (log is null)
            {
                Console.Error.WriteLine(new LogLine(LogLevel.Error, text).ToString());
            }
            else
            {
                log.Error(text);
            }
        }
    }
}
