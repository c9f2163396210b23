using System.Diagnostics;

namespace Hexaquark.Bench;

/// <summary>This program started again in a child mode, its figures read back from its output.</summary>
public static class ChildProcess
{
    private static readonly TimeSpan Limit = TimeSpan.FromMinutes(2);

    /// <summary>A child's report, and its start: from just before it was launched to its first drawn frame.</summary>
    /// <param name="environment">Variables set for the child alone.</param>
    public static (ChildReport Report, double StartMs) Run(string who, ChildTask task, IReadOnlyDictionary<string, string>? environment = null)
    {
        var start = new ProcessStartInfo(Environment.ProcessPath ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (who == "game")
        {
            ProgramSettings.Apply(start);
        }

        foreach (var (name, value) in environment ?? new Dictionary<string, string>())
        {
            start.Environment[name] = value;
        }

        // Run through the dotnet launcher ("dotnet Hexaquark.Bench.dll"), the child needs the assembly named.
        if (Path.GetFileNameWithoutExtension(start.FileName) == "dotnet")
        {
            start.ArgumentList.Add(typeof(ChildProcess).Assembly.Location);
        }

        start.ArgumentList.Add("--child");
        start.ArgumentList.Add(who);
        foreach (var a in task.Arguments())
        {
            start.ArgumentList.Add(a);
        }

        var lastFigure = task.Kind == ChildTaskKind.Start ? "first-frame-timestamp" : "peak-rss-kib";
        var (report, launched) = RunToEnd(start, $"the {who} child ({task.Kind.ToString().ToLowerInvariant()}, {task.Scenario.Key})", lastFigure);
        return (report, (report.Whole("first-frame-timestamp") - launched) * 1000.0 / Stopwatch.Frequency);
    }

    /// <summary>
    /// The built game as a player starts it, from boot to the first frame of <paramref name="scene"/>
    /// on the screen, with a fresh data folder: milliseconds from just before the launch.
    /// </summary>
    public static double RunPlayer(string program, string scene)
    {
        var data = Directory.CreateTempSubdirectory("hexaquark-bench-player-");
        try
        {
            var start = new ProcessStartInfo(program)
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            foreach (var a in new[] { "--data-dir", data.FullName, "--quit-when-shown", scene })
            {
                start.ArgumentList.Add(a);
            }

            var (report, launched) = RunToEnd(start, "the built game", "shown");
            var shown = long.Parse(report.Text("shown").Split(' ')[^1], System.Globalization.CultureInfo.InvariantCulture);
            return (shown - launched * (1_000_000_000.0 / Stopwatch.Frequency)) / 1_000_000.0;
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    private static (ChildReport Report, long Launched) RunToEnd(ProcessStartInfo start, string what, string lastFigure)
    {
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        start.UseShellExecute = false;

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
            throw new InvalidOperationException($"{what} did not finish within {Limit.TotalMinutes} minutes");
        }

        process.WaitForExit();
        ChildReport report;
        lock (output)
        {
            report = ChildReport.Parse(output);
        }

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
                $"{what} failed (exit code {process.ExitCode}):{Environment.NewLine}{string.Join(Environment.NewLine, said)}");
        }

        return (report, launched);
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
