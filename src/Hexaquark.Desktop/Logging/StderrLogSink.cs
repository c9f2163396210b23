using Hexaquark.Engine.Logging;

namespace Hexaquark.Desktop.Logging;

/// <summary>Every log line on the standard error stream.</summary>
public sealed class StderrLogSink : ILogSink
{
    // Taken at once: setting the stream up is the slow part of the first line, and the sink is
    // made on the thread that sets the run up, away from the one that opens the window.
    private readonly TextWriter error = Console.Error;

    public void Write(LogLine line) => error.WriteLine(line.ToString());
}
