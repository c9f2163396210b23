using Hexaquark.Engine.Services;

namespace Hexaquark.Desktop.Services;

/// <summary>Every log line on the standard error stream.</summary>
public sealed class StderrLogSink : ILogSink
{
    public void Write(LogLine line) => Console.Error.WriteLine(line.ToString());
}
