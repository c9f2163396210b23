using Hexaquark.Engine.Services;

namespace Hexaquark.Desktop.Services;

/// <summary>
/// The log of this run in "hexaquark.log" in the data folder; the previous run's log is kept as
/// "hexaquark.log.1". Each line is flushed, so the file is complete even if the process dies.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    public const string FileName = "hexaquark.log";

    private readonly StreamWriter writer;

    private FileLogSink(StreamWriter writer, string path)
    {
        this.writer = writer;
        Path = path;
    }

    public string Path { get; }

    /// <summary>Opens the log file in the folder; null (and the reason) when it cannot be written.</summary>
    public static FileLogSink? Open(string folder, out string? problem)
    {
        var path = System.IO.Path.Combine(folder, FileName);
        try
        {
            if (File.Exists(path))
            {
                File.Move(path, path + ".1", overwrite: true);
            }

            var writer = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = true, NewLine = "\n" };
            problem = null;
            return new FileLogSink(writer, path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"Could not write the log file {path}: {e.Message}";
            return null;
        }
    }

    public void Write(LogLine line)
    {
        try
        {
            writer.WriteLine(line.ToString());
        }
        catch (IOException)
        {
            // A full disk must not stop the game; the line is still on stderr.
        }
    }

    public void Dispose() => writer.Dispose();
}
