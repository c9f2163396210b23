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

/// <summary>
/// Runs a window child's frames after its first and measures them; the same code for the game
/// and the floor, so both are held to the same clock, the same passes and the same figures.
/// </summary>
public static class FrameSampler
{
    /// <summary>The part of a run that is about to begin.</summary>
    public enum Pass
    {
        FirstTime,
        Warmup,
        Timed,
        Idle,
    }

    /// <summary>
    /// The game's frames after its first (<paramref name="frame"/> runs one). Frames: with the
    /// cap off, a first-time pass of the scenario's moment when it has one, the warm-up, the timed
    /// frames, then the idle frames for the allocation. Cap: at 60 Hz, the CPU time over the timed
    /// frames. Play: the gen-2 collections over the timed frames. <paramref name="beginning"/> is
    /// told as each pass begins.
    /// </summary>
    public static void Game(ChildTask task, Action frame, Action<Pass> beginning)
    {
        var s = task.Scenario;
        var done = 1;
        void RunTo(int frames)
        {
            for (; done < frames; done++)
            {
                frame();
            }
        }

        if (task.Kind == ChildTaskKind.Cap)
        {
            RunTo(s.WarmupFrames);
            ChildReport.Write("cpu-per-second", CpuPerSecond(frame, s.TimedFrames));
            ChildReport.WritePeakMemory();
            return;
        }

        Raylib.SetTargetFPS(0);
        if (task.Kind == ChildTaskKind.Play)
        {
            RunTo(s.WarmupFrames);
            var gen2 = GC.CollectionCount(2);
            var allocated = GC.GetAllocatedBytesForCurrentThread();
            RunTo(s.WarmupFrames + s.TimedFrames);
            ChildReport.Write("gen2", GC.CollectionCount(2) - gen2);
            ChildReport.Write("play-bytes-per-frame", (GC.GetAllocatedBytesForCurrentThread() - allocated) / (double)s.TimedFrames);
            ChildReport.WritePeakMemory();
            return;
        }

        if (s.FirstTimeFrom > 0)
        {
            if (done > s.FirstTimeFrom || s.FirstTimeFrom + s.TimedFrames > s.WarmupFrames)
            {
                throw new InvalidOperationException($"the first-time pass (from frame {s.FirstTimeFrom}, {s.TimedFrames} frames) must end before the timed pass starts at frame {s.WarmupFrames}");
            }

            RunTo(s.FirstTimeFrom);
            beginning(Pass.FirstTime);
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            ChildReport.WriteFrames("first-time", Time(frame, s.TimedFrames));
            ChildReport.Write("removal-bytes", GC.GetAllocatedBytesForCurrentThread() - bytes);
            done += s.TimedFrames;
        }

        beginning(Pass.Warmup);
        if (done > s.WarmupFrames)
        {
            throw new InvalidOperationException($"the timed frames were to start at frame {s.WarmupFrames}, but {done} have run");
        }

        RunTo(s.WarmupFrames);
        beginning(Pass.Timed);

        // The managed bytes over the timed frames themselves: the frames after them may hold
        // another moment (level 0004's hint appears soon after its still frames).
        ChildReport.WriteFrames("timed", Time(frame, s.TimedFrames, out var timedBytes));
        if (s.FirstTimeFrom == 0)
        {
            ChildReport.WriteAllocated(timedBytes);
        }

        beginning(Pass.Idle);

        ChildReport.WritePeakMemory();
    }

    /// <summary>
    /// The floor's frames after its first, replaying the list of the game's timed frames: a first
    /// pass (the warm-up, timed as the first-time frames), then the timed pass, then the idle
    /// frames; at the cap, the CPU time over the same number of frames.
    /// </summary>
    public static void Floor(ChildTask task, Action frame, int listFrames)
    {
        if (task.Kind == ChildTaskKind.Cap)
        {
            for (var i = 1; i < task.Scenario.WarmupFrames; i++)
            {
                frame();
            }

            ChildReport.Write("cpu-per-second", CpuPerSecond(frame, task.Scenario.TimedFrames));
            ChildReport.WritePeakMemory();
            return;
        }

        Raylib.SetTargetFPS(0);
        ChildReport.WriteFrames("first-time", Time(frame, listFrames));
        ChildReport.WriteFrames("timed", Time(frame, listFrames, out var timedBytes));
        ChildReport.WriteAllocated(timedBytes);
        ChildReport.WritePeakMemory();
    }

    public static FrameStats Time(Action frame, int frames) => Time(frame, frames, out _);

    /// <param name="allocated">The managed bytes a frame the frames allocated, on their thread and in the whole process.</param>
    public static FrameStats Time(Action frame, int frames, out (double Thread, double Process) allocated)
    {
        var samples = new double[frames];
        var (thread, process) = (GC.GetAllocatedBytesForCurrentThread(), GC.GetTotalAllocatedBytes(precise: true));
        for (var i = 0; i < frames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            frame();
            samples[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }

        allocated = ((GC.GetAllocatedBytesForCurrentThread() - thread) / (double)frames, (GC.GetTotalAllocatedBytes(precise: true) - process) / (double)frames);
        return FrameStats.Of(samples);
    }

    /// <summary>CPU seconds of the whole process (the software OpenGL's threads among them) per second of wall time.</summary>
    private static double CpuPerSecond(Action frame, int frames)
    {
        var process = Process.GetCurrentProcess();
        process.Refresh();
        var cpu = process.TotalProcessorTime;
        var wall = Stopwatch.GetTimestamp();
        for (var i = 0; i < frames; i++)
        {
            frame();
        }

        process.Refresh();
        return (process.TotalProcessorTime - cpu).TotalSeconds / Stopwatch.GetElapsedTime(wall).TotalSeconds;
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
