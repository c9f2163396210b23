using System.Numerics;
using Hexaquark.Engine.Core;
using Hexaquark.Engine.Hosting;
using Hexaquark.Engine.Logging;
using Hexaquark.Engine.Rendering;

namespace Hexaquark.Engine.Tests.Support;

/// <summary>A fresh world on the headless host, and the few objects most tests need.</summary>
public sealed class TestWorld
{
    public const float LayoutWidth = 1080f;
    public const float LayoutHeight = 1920f;

    /// <summary>The test world's sorting layers in front of "Default", back to front.</summary>
    public static readonly string[] Layers =
        { "Back", "Middle", "Front", "MoreFront", "MoreMoreFront", "Baryon Animations", "Baryon Animations 2" };

    public TestWorld(float frameStep = 1f / 60f, bool rethrow = true, GameRandom? random = null)
    {
        World = new World(new WorldServices { Random = random ?? new GameRandom(1) }) { RethrowExceptions = rethrow };

        // A portrait layout and sorting layers, set up as a game sets up its own.
        World.Screen.SetDesignSize(LayoutWidth, LayoutHeight);
        World.Rendering.SortingLayers.Register(Layers);
        Host = new HeadlessHost(World, frameStep);
    }

    public World World { get; }

    public HeadlessHost Host { get; }

    public List<string> Trace { get; } = new();

    public IEnumerable<string> Errors => World.Log.Texts(LogLevel.Error);

    /// <summary>A camera at the origin showing 5 units above and below the centre.</summary>
    public Camera AddCamera(float orthographicSize = 5f, Vector2 position = default)
    {
        var obj = World.CreateObject("Main Camera");
        obj.Tag = "MainCamera";
        obj.Position = new Vector3(position, -10f);
        var camera = obj.AddComponent<Camera>();
        camera.OrthographicSize = orthographicSize;
        return camera;
    }

    /// <summary>An object with a tracing behaviour; fixed steps are left out of the trace unless asked for.</summary>
    public Probe AddProbe(string name, GameObject? parent = null, bool traceFixedSteps = false)
    {
        var obj = World.CreateObject(name, parent);
        var probe = new Probe(Trace);
        if (!traceFixedSteps)
        {
            probe.Quiet.Add("FixedUpdate");
        }

        return obj.AddComponent(probe);
    }

    /// <summary>The trace of one frame (cleared before it).</summary>
    public List<string> TraceOfFrame()
    {
        Trace.Clear();
        Host.Step();
        return Trace.ToList();
    }
}
