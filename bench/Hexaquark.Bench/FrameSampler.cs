using System.Diagnostics;
using Raylib_cs;

namespace Hexaquark.Bench;

/// <summary>Frame times in milliseconds: mean, 99th percentile and worst.</summary>
public readonly record struct FrameStats(double Mean, double P99, double Max)
{
    public static FrameStats Of(double[] samples)
    {
        var sorted = (double[])samples.Clone();
        Array.Sort(sorted);
        var p99Index = Math.Clamp((int)Math.Ceiling(sorted.Length * 0.99) - 1, 0, sorted.Length - 1);
        return new FrameStats(sorted.Average(), sorted[p99Index], sorted[^1]);
    }
}

/// <summary>Runs frames and measures them; the same code for the game and the bare window.</summary>
public static class FrameSampler
{
    /// <summary>
    /// What a window child reports: its first drawn frame, then, with the 60 Hz cap off, the
    /// warm-up, the timed frames and the idle frames. <paramref name="afterWarmup"/> may report more.
    /// </summary>
    /// <param name="firstShown">
    /// The moment the first frame was shown (the end of its EndDrawing), when the frame goes on
    /// after that; by default the end of the frame.
    /// </param>
    public static void Window(ChildMode mode, Action frame, Func<long>? firstShown = null, Action? afterWarmup = null)
    {
        frame();
        ChildReport.WriteFirstFrame(firstShown?.Invoke() ?? Stopwatch.GetTimestamp());
        if (mode == ChildMode.FirstFrame)
        {
            return;
        }

        Raylib.SetTargetFPS(0);
        for (var i = 0; i < BenchSettings.WarmupFrames; i++)
        {
            frame();
        }

        afterWarmup?.Invoke();
        ChildReport.WriteFrames(Time(frame, BenchSettings.TimedFrames));
        ChildReport.WriteAllocated(Allocated(frame, BenchSettings.IdleFrames));
    }

    public static FrameStats Time(Action frame, int frames)
    {
        var samples = new double[frames];
        for (var i = 0; i < frames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            frame();
            samples[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }

        return FrameStats.Of(samples);
    }

    /// <summary>Managed bytes allocated a frame: on the frame's own thread, and by the whole process.</summary>
    public static (double Thread, double Process) Allocated(Action frame, int frames)
    {
        var thread = GC.GetAllocatedBytesForCurrentThread();
        var process = GC.GetTotalAllocatedBytes(precise: true);
        for (var i = 0; i < frames; i++)
        {
            frame();
        }

        var threadBytes = GC.GetAllocatedBytesForCurrentThread() - thread;
        var processBytes = GC.GetTotalAllocatedBytes(precise: true) - process;
        return (threadBytes / (double)frames, processBytes / (double)frames);
    }
}
