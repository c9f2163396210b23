using System.Diagnostics;
using Hexaquark.Desktop;
using Hexaquark.Desktop.Drawing;
using Raylib_cs;

namespace Hexaquark.Bench;

/// <summary>
/// The game in its window, started the way the desktop program starts it; the bench only takes
/// over running the frames so that it can time them; a run of its own writes down the draw lists
/// the floor replays, so that no timed frame pays for the writing.
/// </summary>
public static class GameChild
{
    public static int Run(ChildTask task)
    {
        // A fresh data folder each run: every start is a first start, and no player's progress is touched.
        var data = Directory.CreateTempSubdirectory("hexaquark-bench-");
        try
        {
            var options = new DesktopOptions
            {
                Scene = task.Scenario.Recording is null ? task.Scenario.Scene : null,
                Seed = task.Scenario.Recording is null ? BenchSettings.Seed : null,
                FixedStep = task.Kind != ChildTaskKind.Still,
                DataDirectory = data.FullName,
                ReplayPath = task.Scenario.Recording is { } r ? Path.Combine(task.Folder, r) : null,
            };
            return DesktopApp.Run(options, loop => Measure(loop, task));
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    // Each frame still advances 1/60 s of game time: the run has a fixed step. The first frame
    // counts as shown at the end of its drawing; its sounds come after.
    private static void Measure(FrameLoop loop, ChildTask task)
    {
        var firstShown = 0L;
        loop.Shown = () =>
        {
            if (firstShown == 0)
            {
                firstShown = Stopwatch.GetTimestamp();
            }
        };
        if (task.Kind == ChildTaskKind.Still)
        {
            LeftAlone(loop, task.Scenario);
            ChildReport.WriteFirstFrame(firstShown);
            return;
        }

        if (task.Kind == ChildTaskKind.Start)
        {
            loop.RunFrame();
            ChildReport.WriteFirstFrame(firstShown);
            return;
        }

        var tap = loop.Renderer.List;
        if (task.Kind == ChildTaskKind.Record)
        {
            // The first frame's list is the floor's start.
            using (tap.Writer = new DrawListWriter(task.ListPath("first")))
            {
                loop.RunFrame();
                WriteSounds(loop, tap.Writer);
            }

            tap.Writer = null;
        }
        else
        {
            loop.RunFrame();
        }

        ChildReport.WriteFirstFrame(firstShown);

        Action frame = loop.RunFrame;
        BurstKeeper? bursts = null;
        if (task.Scenario.BurstsFrom > 0)
        {
            bursts = new BurstKeeper(loop.World, task.Scenario.Bursts, task.Scenario.BurstsFrom);
            frame = () =>
            {
                bursts.BeforeFrame();
                loop.RunFrame();
            };
        }

        FrameSampler.Game(task, frame, frames =>
        {
            if (frames == FrameSampler.Pass.Timed && task.Kind == ChildTaskKind.Record)
            {
                tap.Writer = new DrawListWriter(task.ListPath("timed"));
            }
            else if (tap.Writer is { } writer)
            {
                WriteSounds(loop, writer);
                writer.Dispose();
                tap.Writer = null;
            }
        });
        ChildReport.Write("window", $"{Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}");
        if (bursts is not null)
        {
            ChildReport.Write("bursts-made", bursts.Made);
        }
    }

    /// <summary>The program's own loop, in real time, with no input: what it costs while nothing moves.</summary>
    private static void LeftAlone(FrameLoop loop, Scenario s)
    {
        var clock = Stopwatch.StartNew();
        var settle = TimeSpan.FromSeconds(s.WarmupFrames / 60.0);
        var counted = TimeSpan.FromSeconds(s.TimedFrames / 60.0);
        loop.Run(() => clock.Elapsed >= settle);
        var process = Process.GetCurrentProcess();
        process.Refresh();
        var (cpu, wall, presented, frames) = (process.TotalProcessorTime, clock.Elapsed, loop.FramesPresented, loop.Frame);
        loop.Run(() => clock.Elapsed >= settle + counted);
        process.Refresh();
        var seconds = (clock.Elapsed - wall).TotalSeconds;
        ChildReport.Write("still-cpu-per-second", (process.TotalProcessorTime - cpu).TotalSeconds / seconds);
        ChildReport.Write("still-presented", loop.FramesPresented - presented);
        ChildReport.Write("still-frames", loop.Frame - frames);
        ChildReport.Write("still-seconds", seconds);
        ChildReport.WritePeakMemory();
    }

    private static void WriteSounds(FrameLoop loop, DrawListWriter writer)
    {
        foreach (var file in loop.Audio.LoadedFiles)
        {
            writer.Sound(file);
        }
    }
}
