using System.Diagnostics;
using Hexaquark.Engine.Assets;
using Hexaquark.Engine.Core;
using Hexaquark.Engine.Hosting;
using Hexaquark.Engine.Input;
using Hexaquark.Game.Board;
using Hexaquark.Game.Setup;

namespace Hexaquark.Bench;

/// <summary>The same level on the headless host: no window, no drawing, a fixed step a frame.</summary>
public static class HeadlessRun
{
    /// <param name="IdleBytesPerFrame">At rest, before the stuck hint appears (frames 301 to 420).</param>
    /// <param name="HintBytesPerFrame">While the hint pulses (frames 601 to 1200).</param>
    /// <param name="HintShownBytes">Once, as the hint appears (frames 421 to 600).</param>
    public readonly record struct Result(double FramesPerSecond, double IdleBytesPerFrame, double HintBytesPerFrame, double HintShownBytes, bool BoardReady);

    /// <summary>The level has settled by then, and its hint (at 8 s, frame 480) is still to come.</summary>
    private const int RestFrom = 300;

    /// <summary>
    /// The random player's recording played on the headless host, <paramref name="runs"/> times, each
    /// in a fresh world: frames a second over its frames (the scene's loading not counted), the median.
    /// </summary>
    public static double PlayFramesPerSecond(string recordingPath, int runs)
    {
        var root = GameSetup.LocateAssets(AppContext.BaseDirectory)
            ?? throw new InvalidOperationException("The assets folder was not found above " + AppContext.BaseDirectory);
        var recording = InputRecording.Load(recordingPath);
        var rates = new List<double>();
        for (var r = 0; r < runs; r++)
        {
            var world = GameSetup.CreateWorld(new WorldServices { Random = new GameRandom(recording.Seed), Assets = new FolderAssetSource(root) });
            var host = new HeadlessHost(world);
            world.Random.Reseed(recording.Seed);
            if (!host.LoadScene(recording.Scene))
            {
                throw new InvalidOperationException($"The scene \"{recording.Scene}\" is not in the build");
            }

            var input = new FrameInput();
            var start = Stopwatch.GetTimestamp();
            for (var frame = 1; frame <= recording.LastFrame; frame++)
            {
                recording.ApplyFrame(frame, input);
                host.MovePointerToScreen(input.PointerPosition);
                if (input.PointerHeld)
                {
                    host.Hold();
                }
                else
                {
                    host.Release();
                }

                foreach (var key in input.KeysPressed)
                {
                    host.PressKey(key);
                }

                host.Step();
                input.Clear();
            }

            rates.Add(recording.LastFrame / Stopwatch.GetElapsedTime(start).TotalSeconds);
        }

        rates.Sort();
        return rates[rates.Count / 2];
    }

    public static Result Measure()
    {
        var root = GameSetup.LocateAssets(AppContext.BaseDirectory)
            ?? throw new InvalidOperationException("The assets folder was not found above " + AppContext.BaseDirectory);
        var world = GameSetup.CreateWorld(new WorldServices
        {
            Random = new GameRandom(BenchSettings.Seed),
            Assets = new FolderAssetSource(root),
        });
        var host = new HeadlessHost(world);
        if (!host.LoadScene(Scenario.Level.Scene))
        {
            throw new InvalidOperationException($"The scene \"{Scenario.Level.Scene}\" is not in the build");
        }

        host.Step(RestFrom);
        var ready = TheLevel.Of(world).Board is { BoardReady: true };
        var bytes = FrameSampler.Allocated(() => host.Step(), 120).Thread;
        var shown = FrameSampler.Allocated(() => host.Step(), 180).Thread * 180;
        var hint = FrameSampler.Allocated(() => host.Step(), BenchSettings.IdleFrames).Thread;

        const int batch = 1000;
        var frames = 0L;
        var start = Stopwatch.GetTimestamp();
        TimeSpan elapsed;
        do
        {
            host.Step(batch);
            frames += batch;
            elapsed = Stopwatch.GetElapsedTime(start);
        }
        while (elapsed < BenchSettings.HeadlessDuration);

        return new Result(frames / elapsed.TotalSeconds, bytes, hint, shown, ready);
    }
}
