using System.Diagnostics;
using System.Globalization;

namespace Hexaquark.Bench;

/// <summary>
/// A child's figures, one "bench: key value" line each on its standard output (Raylib writes its
/// own notes there too, so the prefix tells ours apart).
/// </summary>
public sealed class ChildReport
{
    private const string Prefix = "bench: ";

    private readonly Dictionary<string, string> values = new(StringComparer.Ordinal);

    public static void Write(string key, double value) => Write(key, value.ToString("R", CultureInfo.InvariantCulture));

    public static void Write(string key, long value) => Write(key, value.ToString(CultureInfo.InvariantCulture));

    public static void Write(string key, string value)
    {
        Console.Out.WriteLine(Prefix + key + " " + value);
        Console.Out.Flush();
    }

    /// <summary>The moment of the first drawn frame, on the monotonic clock every process shares.</summary>
    public static void WriteFirstFrame(long shown)
    {
        var ownStart = DateTime.Now - Process.GetCurrentProcess().StartTime - Stopwatch.GetElapsedTime(shown);
        Write("first-frame-timestamp", shown);
        Write("own-start-ms", ownStart.TotalMilliseconds);
    }

    public static void WriteFrames(string pass, FrameStats stats)
    {
        Write(pass + "-mean-ms", stats.Mean);
        Write(pass + "-p99-ms", stats.P99);
        Write(pass + "-max-ms", stats.Max);
    }

    /// <summary>The process's peak resident memory, as the operating system counts it (VmHWM).</summary>
    public static void WritePeakMemory()
    {
        // The managed heap's share: what the process has allocated in all, and the collections so far.
        Write("managed-allocated-kib", GC.GetTotalAllocatedBytes() / 1024);
        Write("gen0-collections", GC.CollectionCount(0));

        // HEXAQUARK_SMAPS=folder keeps the child's memory by mapping at its end, to see where the peak went.
        if (Environment.GetEnvironmentVariable("HEXAQUARK_SMAPS") is { Length: > 0 } folder && File.Exists("/proc/self/smaps"))
        {
            // Named by the child's part, scenario and kind: "game-level-frames-1234".
            var args = Environment.GetCommandLineArgs();
            var child = Array.IndexOf(args, "--child");
            var name = child >= 0 && child + 3 < args.Length ? $"{args[child + 1]}-{args[child + 3]}-{args[child + 2]}" : "child";
            Directory.CreateDirectory(folder);
            File.Copy("/proc/self/smaps", Path.Combine(folder, $"{name}-{Environment.ProcessId}.smaps"), overwrite: true);
            File.Copy("/proc/self/status", Path.Combine(folder, $"{name}-{Environment.ProcessId}.status"), overwrite: true);
        }

        foreach (var line in File.ReadLines("/proc/self/status"))
        {
            if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
            {
                Write("peak-rss-kib", long.Parse(line["VmHWM:".Length..].Trim().Split(' ')[0], CultureInfo.InvariantCulture));
                return;
            }
        }

        Write("peak-rss-kib", Process.GetCurrentProcess().PeakWorkingSet64 / 1024);
    }

    public static void WriteAllocated((double Thread, double Process) bytes)
    {
        Write("idle-bytes-per-frame", bytes.Thread);
        Write("idle-bytes-per-frame-process", bytes.Process);
    }

    /// <summary>A line of figures rather than something Raylib said.</summary>
    public static bool IsFigure(string line) => line.StartsWith(Prefix, StringComparison.Ordinal) || line.StartsWith(ShownPrefix, StringComparison.Ordinal);

    /// <summary>What the built game prints with --quit-when-shown.</summary>
    private const string ShownPrefix = "shown ";

    public static ChildReport Parse(IEnumerable<string> lines)
    {
        var report = new ChildReport();
        foreach (var line in lines)
        {
            if (line.StartsWith(ShownPrefix, StringComparison.Ordinal))
            {
                report.values["shown"] = line[ShownPrefix.Length..];
                continue;
            }

            if (!IsFigure(line))
            {
                continue;
            }

            var rest = line[Prefix.Length..];
            var space = rest.IndexOf(' ', StringComparison.Ordinal);
            if (space > 0)
            {
                report.values[rest[..space]] = rest[(space + 1)..];
            }
        }

        return report;
    }

    public bool Has(string key) => values.ContainsKey(key);

    public string Text(string key) =>
        values.TryGetValue(key, out var v) ? v : throw new InvalidOperationException($"the child did not report '{key}'");

    public double Number(string key) => double.Parse(Text(key), NumberStyles.Float, CultureInfo.InvariantCulture);

    public long Whole(string key) => long.Parse(Text(key), NumberStyles.Integer, CultureInfo.InvariantCulture);

    public FrameStats Frames(string pass) => new(Number(pass + "-mean-ms"), Number(pass + "-p99-ms"), Number(pass + "-max-ms"));
}
