using Hexaquark.Engine.Files;
using Hexaquark.Engine.Logging;

namespace Hexaquark.Desktop.Logging;

/// <summary>
/// The log of this run in "hexaquark.log" in the data folder; the previous run's log is kept as
/// "hexaquark.log.1". Each line is flushed, so the file is complete even if the process dies.
/// A write that fails (a full disk) is reported once on the standard error, where every line goes
/// anyway; the file then stops there and the game goes on.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    public const string FileName = "hexaquark.log";

    private readonly StreamWriter writer;
    private readonly TextWriter report;
    private bool broken;

    private FileLogSink(StreamWriter writer, string path, TextWriter report)
    {
        this.writer = writer;
        this.report = report;
        Path = path;
    }

    public string Path { get; }

    /// <summary>A write failed: the file holds the lines up to it and no more.</summary>
    public bool Broken => broken;

    /// <summary>Opens the log file in the folder; null (and the reason) when it cannot be written.</summary>
    public static FileLogSink? Open(string folder, out string? problem)
    {
        var path = System.IO.Path.Combine(folder, FileName);
        try
        {
            // Whatever stands at the name (the last log, or a link, even one to nothing) is moved
            // aside by its name, and the new log is made new: never written through a link.
            if (FileNode.Of(path).Exists)
            {
                File.Move(path, path + ".1", overwrite: true);
            }

            var stream = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.Read);
            problem = null;
            return OnStream(stream, path, Console.Error);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"Could not write the log file {path}: {e.Message}";
            return null;
        }
    }

    /// <summary>A log written to this stream, known by <paramref name="path"/>; a failure is reported to <paramref name="report"/>.</summary>
    public static FileLogSink OnStream(Stream stream, string path, TextWriter report) =>
        new(new StreamWriter(stream) { AutoFlush = true, NewLine = "\n" }, path, report);

    public void Write(LogLine line)
    {
        if (broken)
        {
            return;
        }

        try
        {
            writer.WriteLine(line.ToString());
        }
        catch (IOException e)
        {
            Fail(e);
        }
    }

    public void Dispose()
    {
        try
        {
            writer.Dispose();
        }
        catch (IOException e)
        {
            // What was still waiting to be written is lost; the stream is closed all the same.
            Fail(e);
        }
    }

    private void Fail(IOException e)
    {
        if (broken)
        {
            return;
        }

        broken = true;
        report.WriteLine(new LogLine(LogLevel.Error, $"Could not write the log file {Path}: {e.Message}; the log goes on on the standard error only").ToString());
    }
}
