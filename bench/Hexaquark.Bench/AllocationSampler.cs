/*
 * Plays a scene headless and prints its average managed bytes a frame and the twenty types sampled
 * most often. Run loads the scene and steps through the warm-up before it creates the listener,
 * whose creation leads the runtime to call OnEventSourceCreated, where it subscribes. Allocation
 * events then reach OnEventWritten, which counts them only while the listening flag is up around
 * the measured steps.
 */
using System.Diagnostics.Tracing;
using Hexaquark.Engine.Assets;
using Hexaquark.Engine.Core;
using Hexaquark.Engine.Hosting;
using Hexaquark.Game.Setup;

namespace Hexaquark.Bench;

/// <summary>
/// Where a scene's idle frames allocate: the runtime's allocation samples (one about every
/// 100 KB) over many headless frames, counted by the type allocated. A profile to read when the
/// bytes per idle frame are not 0, not a figure of the table.
/// </summary>
public sealed class AllocationSampler : EventListener
{
    /// <summary>
    /// Guarded by its own lock, because events can arrive on other threads than the one that prints
    /// the counts.
    /// </summary>
    private readonly Dictionary<string, int> samples = new(StringComparer.Ordinal);
    private bool listening;

    public static int Run(string scene, int warmup, int frames)
    {
        var root = GameSetup.LocateAssets(AppContext.BaseDirectory)
            ?? throw new InvalidOperationException("The assets folder was not found above " + AppContext.BaseDirectory);
        var world = GameSetup.CreateWorld(new WorldServices { Random = new GameRandom(BenchSettings.Seed), Assets = new FolderAssetSource(root) });
        var host = new HeadlessHost(world);
        if (!host.LoadScene(scene))
        {
            Console.Error.WriteLine($"The scene \"{scene}\" is not in the build");
            return 1;
        }

        host.Step(warmup);
        using var sampler = new AllocationSampler();
        // This counter covers the calling thread alone, whereas the samples come from the whole
        // process, so the two figures need not agree.
        var before = GC.GetAllocatedBytesForCurrentThread();
        sampler.listening = true;
        host.Step(frames);
        sampler.listening = false;
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine($"\"{scene}\", frames {warmup + 1} to {warmup + frames}: {bytes / (double)frames:0.#} bytes a frame; samples by type:");
        lock (sampler.samples)
        {
            foreach (var (type, count) in sampler.samples.OrderByDescending(p => p.Value).Take(20))
            {
                Console.WriteLine($"  {count,6}  {type}");
            }
        }

        return 0;
    }

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
        {
            // Allocation ticks are raised only at the verbose level of the runtime's GC events; a
            // lower level would leave the table empty.
            EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
        }
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!listening || e.EventName is null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.PayloadNames is null)
        {
            return;
        }

        var i = e.PayloadNames.IndexOf("TypeName");
        var type = i >= 0 ? e.Payload?[i] as string ?? "?" : "?";
        lock (samples)
        {
            samples[type] = samples.GetValueOrDefault(type) + 1;
        }
    }
}
