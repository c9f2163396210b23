namespace Hexaquark.Engine.Logging;

public enum LogLevel
{
    Normal,
    Error,
}

/// <summary>One line of the diagnostic log.</summary>
public readonly record struct LogLine(LogLevel Level, string Text)
{
    public override string ToString() => Level == LogLevel.Error ? "ERROR " + Text : Text;
}

/// <summary>Where log lines go besides the in-memory record (stderr, a file).</summary>
public interface ILogSink
{
    void Write(LogLine line);
}

/// <summary>
/// The diagnostic log. Keeps the recent lines in memory so a test (or a replay check) can read
/// them, and forwards every line to the sinks the host attached.
/// </summary>
public sealed class Log
{
    private readonly List<LogLine> lines = new();
    private readonly List<ILogSink> sinks = new();

    /// <summary>Lines kept in memory; older ones are dropped so a long session stays small.</summary>
    public int Capacity { get; set; } = 100_000;

    public IReadOnlyList<LogLine> Lines => lines;

    public void AddSink(ILogSink sink) => sinks.Add(sink);

    public void Info(string text) => Write(new LogLine(LogLevel.Normal, text));

    public void Error(string text) => Write(new LogLine(LogLevel.Error, text));

    public void Write(LogLine line)
    {
        if (lines.Count >= Capacity)
        {
            lines.RemoveRange(0, Capacity / 2);
        }

        lines.Add(line);
        foreach (var sink in sinks)
        {
            sink.Write(line);
        }
    }

    public IEnumerable<string> Texts(LogLevel? level = null) =>
        lines.Where(l => level is null || l.Level == level).Select(l => l.Text);

    public void Clear() => lines.Clear();
}
