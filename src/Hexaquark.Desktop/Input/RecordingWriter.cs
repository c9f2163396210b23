using Hexaquark.Engine.Input;

namespace Hexaquark.Desktop.Input;

/// <summary>Writes a run's input to its file as it goes, so a run cut short still leaves what it had.</summary>
public sealed class RecordingWriter : IDisposable
{
    private readonly InputRecording recording;
    private readonly StreamWriter writer;
    private bool unflushed;

    private RecordingWriter(InputRecording recording, StreamWriter writer)
    {
        this.recording = recording;
        this.writer = writer;
    }

    public string Path { get; private init; } = string.Empty;

    /// <summary>
    /// Creates the file (and its folder) and writes the header. Throws IOException or
    /// UnauthorizedAccessException when the file cannot be written, ArgumentException for a scene name
    /// that is not one line.
    /// </summary>
    public static RecordingWriter Create(string path, ulong seed, string scene)
    {
        // The recording first: a scene name it refuses leaves no file behind.
        var recording = new InputRecording(seed, scene);
        var folder = System.IO.Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        var writer = new StreamWriter(path, append: false) { NewLine = "\n" };
        recording.WriteHeader(writer);
        return new RecordingWriter(recording, writer) { Path = path };
    }

    public void Record(int frame, FrameInput input)
    {
        var added = recording.RecordFrame(frame, input);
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
    }

    public void Dispose() => writer.Dispose();
}
