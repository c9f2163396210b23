using System.Diagnostics;
using Hexaquark.Engine.Assets;
using Hexaquark.Engine.Core;
using Hexaquark.Engine.Hosting;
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

        host.Step(Scenario.Level.WarmupFrames);
        var ready = QuarkManager.qm is { BoardReady: true };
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
