using System.Diagnostics;

namespace Hexaquark.Bench;

/// <summary>This program started again in a child mode, its figures read back from its output.</summary>
public static class ChildProcess
{
    private static readonly TimeSpan Limit = TimeSpan.FromMinutes(2);

    /// <summary>A child's report, and its start: from just before it was launched to its first drawn frame.</summary>
    public static (ChildReport Report, double StartMs) Run(ChildMode mode, params string[] arguments)
    {
        var start = new ProcessStartInfo(Environment.ProcessPath ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };

        // Run through the dotnet launcher ("dotnet Hexaquark.Bench.dll"), the child needs the assembly named.
        if (Path.GetFileNameWithoutExtension(start.FileName) == "dotnet")
        {
            start.ArgumentList.Add(typeof(ChildProcess).Assembly.Location);
        }

        start.ArgumentList.Add("--child");
        foreach (var a in arguments)
        {
            start.ArgumentList.Add(a);
        }

        if (mode == ChildMode.FirstFrame)
        {
            start.ArgumentList.Add("--first-frame");
        }

        var output = new List<string>();
        var errors = new List<string>();
        var launched = Stopwatch.GetTimestamp();
        using var process = Process.Start(start) ?? throw new InvalidOperationException("the child could not be started");
        process.OutputDataReceived += (_, e) => Keep(output, e.Data);
        process.ErrorDataReceived += (_, e) => Keep(errors, e.Data);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        if (!process.WaitForExit(Limit))
        {
            process.Kill(entireProcessTree: true);
            throw new InvalidOperationException($"the {arguments[0]} child did not finish within {Limit.TotalMinutes} minutes");
        }

        process.WaitForExit();
        ChildReport report;
        lock (output)
        {
            report = ChildReport.Parse(output);
        }

        var lastFigure = mode == ChildMode.FirstFrame ? "first-frame-timestamp" : "idle-bytes-per-frame";
        if (process.ExitCode != 0 || !report.Has(lastFigure))
        {
            // Raylib's warnings go to standard output, the game's log to standard error.
            List<string> said;
            lock (output)
            {
                lock (errors)
                {
                    said = output.Where(l => !ChildReport.IsFigure(l)).Concat(errors).TakeLast(20).ToList();
                }
            }

            throw new InvalidOperationException(
                $"the {arguments[0]} child failed (exit code {process.ExitCode}):{Environment.NewLine}{string.Join(Environment.NewLine, said)}");
        }

        var firstFrame = report.Whole("first-frame-timestamp");
        return (report, (firstFrame - launched) * 1000.0 / Stopwatch.Frequency);
    }

    private static void Keep(List<string> lines, string? line)
    {
        if (line is null)
        {
            return;
        }

        lock (lines)
        {
            lines.Add(line);
        }
    }
}
