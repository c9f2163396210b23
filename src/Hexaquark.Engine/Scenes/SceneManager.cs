using Hexaquark.Engine.Core;

namespace Hexaquark.Engine.Scenes;

/// <summary>A scene of the build: its name, its build index and the code that builds it.</summary>
public sealed record SceneInfo(string Name, int BuildIndex, Action<World> Build);

/// <summary>
/// The scenes the game registered, the active one, and loading by name or build index. A load
/// asked for during a frame happens at the end of that frame.
/// </summary>
public sealed class SceneManager
{
    private readonly World world;
    private readonly List<SceneInfo> scenes = new();
    private SceneInfo? pending;

    internal SceneManager(World world) => this.world = world;

    public IReadOnlyList<SceneInfo> Registered => scenes;

    public SceneInfo? Active { get; private set; }

    public string ActiveName => Active?.Name ?? string.Empty;

    public int ActiveBuildIndex => Active?.BuildIndex ?? -1;

    /// <summary>The game's services that live as long as the active scene: emptied before each load builds.</summary>
    public ServiceSet Services { get; } = new();

    /// <summary>Called after a scene was built, before its first frame.</summary>
    public event Action<SceneInfo>? Loaded;

    public void Register(string name, int buildIndex, Action<World> build)
    {
        if (scenes.Exists(s => s.Name == name || s.BuildIndex == buildIndex))
        {
            throw new InvalidOperationException($"Scene '{name}' ({buildIndex}) is registered twice");
        }

        scenes.Add(new SceneInfo(name, buildIndex, build));
        scenes.Sort(static (a, b) => a.BuildIndex.CompareTo(b.BuildIndex));
    }

    public SceneInfo? Get(string name) => scenes.Find(s => s.Name == name);

    public SceneInfo? Get(int buildIndex) => scenes.Find(s => s.BuildIndex == buildIndex);

    /// <summary>Asks for a scene by name; it loads at the end of this frame. False when there is no such scene.</summary>
    public bool Load(string name) => Request(Get(name), name);

    public bool Load(int buildIndex) => Request(Get(buildIndex), "#" + buildIndex);

    /// <summary>Loads a scene at once (the host's first scene, tests).</summary>
    public bool LoadNow(string name)
    {
        var scene = Get(name);
        if (scene is null)
        {
            world.Log.Error($"Scene '{name}' is not in the build");
            return false;
        }

        Apply(scene);
        return true;
    }

    private bool Request(SceneInfo? scene, string asked)
    {
        if (scene is null)
        {
            world.Log.Error($"Scene '{asked}' is not in the build");
            return false;
        }

        pending = scene;
        return true;
    }

    internal void ApplyPendingLoad()
    {
        if (pending is null)
        {
            return;
        }

        var scene = pending;
        pending = null;
        Apply(scene);
    }

    private void Apply(SceneInfo scene)
    {
        world.CheckThread("Loading a scene");
        world.MakeCurrent();
        world.ClearScene();
        Services.Clear();
        Active = scene;
        world.BeginBuild();
        try
        {
            scene.Build(world);
        }
        catch (Exception ex)
        {
            world.ReportException($"building scene '{scene.Name}'", ex);
        }
        finally
        {
            world.EndBuild();
        }

        Loaded?.Invoke(scene);
    }
}
