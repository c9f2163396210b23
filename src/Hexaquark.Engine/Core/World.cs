using System.Numerics;
using Hexaquark.Engine.Audio;
using Hexaquark.Engine.Input;
using Hexaquark.Engine.Physics;
using Hexaquark.Engine.Preferences;
using Hexaquark.Engine.Rendering;
using Hexaquark.Engine.Routines;
using Hexaquark.Engine.Scenes;
using Hexaquark.Engine.Services;
using Hexaquark.Engine.UI;

namespace Hexaquark.Engine.Core;

/// <summary>Everything a world needs from its host.</summary>
public sealed class WorldServices
{
    public Log Log { get; init; } = new();

    public GameRandom Random { get; init; } = new();

    public IPreferenceStore Preferences { get; init; } = new MemoryPreferenceStore();

    public IAppServices App { get; init; } = new HeadlessAppServices();

    public IAssetSource Assets { get; init; } = new MemoryAssetSource();

    /// <summary>The layout screen, which the host shares with its window and the game sizes at set-up.</summary>
    public ScreenLayout Screen { get; init; } = new();
}

/// <summary>
/// The running game: its objects, their behaviours and routines, and one frame at a time in a
/// fixed order. Hosts (the desktop window, the headless test host) call <see cref="Frame"/>.
/// </summary>
public sealed class World
{
    private readonly List<GameObject> roots = new();
    private readonly List<Behaviour> behaviours = new();
    private readonly List<Behaviour> frameBehaviours = new();
    private readonly List<ITicking> ticking = new();
    private readonly List<ITicking> tickBuffer = new();
    private readonly List<Behaviour> pendingAwake = new();
    private readonly List<GameObject> pendingDestroy = new();
    private readonly List<GameObject> destroyBuffer = new();
    private readonly List<GameObject> searchBuffer = new();
    private readonly PointerDispatcher pointer;
    private long serial;
    private int buildDepth;

    public World(WorldServices? services = null)
    {
        services ??= new WorldServices();
        Log = services.Log;
        Random = services.Random;
        Preferences = services.Preferences;
        App = services.App;
        Assets = services.Assets;
        Screen = services.Screen;
        (App as HeadlessAppServices)?.Serve(Screen);
        Routines = new RoutineScheduler(this);
        Scenes = new SceneManager(this);
        Physics = new Physics2D(this);
        Audio = new AudioSystem(this);
        Rendering = new RenderRegistry();
        Ui = new UiRegistry();
        pointer = new PointerDispatcher(this);
    }

    public GameTime Time { get; } = new();

    public InputState Input { get; } = new();

    public Log Log { get; }

    public GameRandom Random { get; }

    public IPreferenceStore Preferences { get; }

    public IAppServices App { get; }

    public IAssetSource Assets { get; }

    /// <summary>The layout screen the canvases and cameras span.</summary>
    public ScreenLayout Screen { get; }

    public RoutineScheduler Routines { get; }

    public SceneManager Scenes { get; }

    public Physics2D Physics { get; }

    public AudioSystem Audio { get; }

    public RenderRegistry Rendering { get; }

    public UiRegistry Ui { get; }

    /// <summary>The game's services that live as long as this world.</summary>
    public ServiceSet Services { get; } = new();

    /// <summary>Exceptions thrown by game code; each is also an error line in the log.</summary>
    public List<string> Exceptions { get; } = new();

    /// <summary>Tests set this to see a failing hook as a failing test.</summary>
    public bool RethrowExceptions { get; set; }

    public IReadOnlyList<GameObject> Roots => roots;

    /// <summary>The object under the pointer that receives pointer events, if any.</summary>
    public GameObject? Hovered => pointer.Hovered;

    internal long NextSerial() => ++serial;

    // ---- creating and destroying ----

    public GameObject CreateObject(string name, GameObject? parent = null)
    {
        var obj = new GameObject(this, name, NextSerial());
        if (parent is null)
        {
            roots.Add(obj);
        }
        else
        {
            obj.SetParent(parent, keepWorldPosition: false);
        }

        return obj;
    }

    /// <summary>Builds a template at a place. Its behaviours wake when the whole tree is built.</summary>
    public GameObject Instantiate(Template template, Placement placement)
    {
        GameObject obj;
        BeginBuild();
        try
        {
            obj = template.Build(this);
            if (placement.Parent is not null)
            {
                obj.SetParent(placement.Parent, keepWorldPosition: false);
            }

            obj.Position = placement.Position;
            obj.Rotation = placement.Rotation;
        }
        finally
        {
            EndBuild();
        }

        return obj;
    }

    public GameObject Instantiate(Template template, Vector3 position, GameObject? parent = null) =>
        Instantiate(template, new Placement(position, 0f, parent));

    /// <summary>
    /// A visual copy of an object tree: names, tags, transforms and the components that know how
    /// to copy themselves (sprites, texts). Behaviours are not copied.
    /// </summary>
    public GameObject Copy(GameObject source, GameObject? parent = null)
    {
        BeginBuild();
        try
        {
            var copy = CopyTree(source, null);
            if (parent is not null)
            {
                copy.SetParent(parent, keepWorldPosition: true);
            }

            return copy;
        }
        finally
        {
            EndBuild();
        }
    }

    private GameObject CopyTree(GameObject source, GameObject? parent)
    {
        var copy = CreateObject(source.Name, parent);
        copy.Tag = source.Tag;
        copy.Layer = source.Layer;
        if (parent is null)
        {
            copy.Position = source.Position;
            copy.Rotation = source.Rotation;
            copy.LocalScale = source.LossyScale;
        }
        else
        {
            copy.LocalPosition = source.LocalPosition;
            copy.LocalRotation = source.LocalRotation;
            copy.LocalScale = source.LocalScale;
        }

        foreach (var component in source.ComponentList)
        {
            var clone = component.CloneComponent();
            if (clone is not null)
            {
                copy.AddComponent(clone);
                clone.Enabled = component.Enabled;
            }
        }

        foreach (var child in source.ChildList)
        {
            if (!child.DestroyPending)
            {
                CopyTree(child, copy).SetActive(child.ActiveSelf);
            }
        }

        return copy;
    }

    /// <summary>Marks an object (and its children) for removal at the end of this frame.</summary>
    public void Destroy(GameObject? obj)
    {
        if (obj is null || obj.IsDestroyed || obj.DestroyPending)
        {
            return;
        }

        MarkDestroy(obj);
        pendingDestroy.Add(obj);
    }

    private static void MarkDestroy(GameObject obj)
    {
        obj.DestroyPending = true;
        foreach (var child in obj.ChildList)
        {
            MarkDestroy(child);
        }
    }

    /// <summary>Keeps a root object across scene loads.</summary>
    public void DontDestroyOnLoad(GameObject obj)
    {
        var root = obj;
        while (root.Parent is not null)
        {
            root = root.Parent;
        }

        root.Persistent = true;
    }

    // ---- finding ----

    public GameObject? Find(string name)
    {
        foreach (var root in roots)
        {
            var found = FindActive(root, o => o.Name == name);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public GameObject? FindWithTag(string tag)
    {
        foreach (var root in roots)
        {
            var found = FindActive(root, o => o.Tag == tag);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Active objects with the tag, in creation order.</summary>
    public List<GameObject> FindObjectsWithTag(string tag)
    {
        var list = new List<GameObject>();
        foreach (var root in roots)
        {
            CollectActive(root, tag, list);
        }

        list.Sort(static (a, b) => a.Serial.CompareTo(b.Serial));
        return list;
    }

    public T? FindObjectOfType<T>() where T : Component
    {
        T? best = null;
        foreach (var root in roots)
        {
            foreach (var c in root.GetComponentsInChildren<T>())
            {
                if (!c.GameObject.DestroyPending && (best is null || c.Serial < best.Serial))
                {
                    best = c;
                }
            }
        }

        return best;
    }

    public List<T> FindObjectsOfType<T>() where T : Component
    {
        var list = new List<T>();
        foreach (var root in roots)
        {
            foreach (var c in root.GetComponentsInChildren<T>())
            {
                if (!c.GameObject.DestroyPending)
                {
                    list.Add(c);
                }
            }
        }

        list.Sort(static (a, b) => a.Serial.CompareTo(b.Serial));
        return list;
    }

    private static GameObject? FindActive(GameObject obj, Func<GameObject, bool> match)
    {
        if (!obj.ActiveSelf || obj.DestroyPending)
        {
            return null;
        }

        if (match(obj))
        {
            return obj;
        }

        foreach (var child in obj.ChildList)
        {
            var found = FindActive(child, match);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    private static void CollectActive(GameObject obj, string tag, List<GameObject> list)
    {
        if (!obj.ActiveSelf || obj.DestroyPending)
        {
            return;
        }

        if (obj.Tag == tag)
        {
            list.Add(obj);
        }

        foreach (var child in obj.ChildList)
        {
            CollectActive(child, tag, list);
        }
    }

    // ---- the frame ----

    /// <summary>
    /// One frame: input, fixed steps, pointer events, first-frame and every-frame hooks, routines,
    /// drawing, end-of-frame routines, removals and a requested scene load.
    /// </summary>
    public void Frame(FrameInput input, float realDelta, Action? draw = null)
    {
        // 1. the clock and the input
        realDelta = Math.Max(0f, realDelta);
        var delta = Math.Min(realDelta, Time.MaximumDelta) * Time.TimeScale;
        Time.UnscaledDeltaTime = realDelta;
        Time.RealTime += realDelta;
        Time.Time += delta;
        Time.FrameCount++;
        Input.BeginFrame(input);

        // 2. fixed steps for the game time that passed
        Time.FixedAccumulator += delta;
        while (Time.FixedAccumulator + 1e-9 >= GameTime.FixedStep)
        {
            Time.FixedAccumulator -= GameTime.FixedStep;
            Time.FixedTime += GameTime.FixedStep;
            Time.DeltaTime = GameTime.FixedStep;
            SnapshotBehaviours();
            foreach (var b in frameBehaviours)
            {
                if (b.Started && IsLive(b))
                {
                    RunHook(b, static x => x.FixedUpdate());
                }
            }
        }

        Time.DeltaTime = delta;
        Time.FrameDeltaTime = delta;

        // 3. pointer events
        pointer.Dispatch();

        // 4. first-frame hooks, then every-frame hooks
        SnapshotBehaviours();
        foreach (var b in frameBehaviours)
        {
            if (!b.Started && IsLive(b))
            {
                b.Started = true;
                RunHook(b, static x => x.Start());
            }
        }

        foreach (var b in frameBehaviours)
        {
            if (b.Started && IsLive(b))
            {
                RunHook(b, static x => x.Update());
            }
        }

        tickBuffer.Clear();
        tickBuffer.AddRange(ticking);
        foreach (var t in tickBuffer)
        {
            if (t is Component c && c.IsActiveAndEnabled && !c.GameObject.DestroyPending)
            {
                t.Tick(delta);
            }
        }

        // 5. routines
        Routines.ResumeFrame();

        // 6. draw
        draw?.Invoke();

        // 7. end of frame
        Routines.ResumeEndOfFrame();
        FlushDestroys();
        Scenes.ApplyPendingLoad();
        Audio.EndFrame();
    }

    private static bool IsLive(Behaviour b) => b.Registered && b.IsActiveAndEnabled && !b.GameObject.DestroyPending;

    private void SnapshotBehaviours()
    {
        frameBehaviours.Clear();
        frameBehaviours.AddRange(behaviours);
    }

    internal void FlushDestroys()
    {
        while (pendingDestroy.Count > 0)
        {
            destroyBuffer.Clear();
            destroyBuffer.AddRange(pendingDestroy);
            pendingDestroy.Clear();
            foreach (var obj in destroyBuffer)
            {
                DestroyNow(obj);
            }
        }

        behaviours.RemoveAll(static b => !b.Registered);
    }

    /// <summary>Removes every object not kept across loads (a scene change).</summary>
    internal void ClearScene()
    {
        searchBuffer.Clear();
        searchBuffer.AddRange(roots);
        foreach (var root in searchBuffer)
        {
            if (!root.Persistent)
            {
                Destroy(root);
            }
        }

        FlushDestroys();
        pointer.Reset();
    }

    private void DestroyNow(GameObject obj)
    {
        if (obj.IsDestroyed)
        {
            return;
        }

        foreach (var child in obj.Children.ToArray())
        {
            DestroyNow(child);
        }

        // By index: OnDestroy may still add to the object, and what it adds goes too.
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is Behaviour b)
            {
                Routines.StopAll(b);
                if (b.Awoken)
                {
                    if (b.EnableDelivered)
                    {
                        b.EnableDelivered = false;
                        RunHook(b, static x => x.OnDisable());
                    }

                    RunHook(b, static x => x.OnDestroy());
                }

                b.Registered = false;
            }

            if (c is ITicking t)
            {
                ticking.Remove(t);
            }

            c.Detach();
        }

        obj.IsDestroyed = true;
        if (obj.Parent is { } parent)
        {
            parent.RemoveChildInternal(obj);
            obj.ClearParentInternal();
        }
        else
        {
            roots.Remove(obj);
        }

        pointer.Forget(obj);
    }

    // ---- hooks from objects and components ----

    internal void OnRootChanged(GameObject obj, bool isRoot)
    {
        if (isRoot)
        {
            if (!roots.Contains(obj))
            {
                roots.Add(obj);
            }
        }
        else
        {
            roots.Remove(obj);
        }
    }

    internal void OnComponentAdded(Component component)
    {
        if (component is ITicking t)
        {
            ticking.Add(t);
        }

        component.Attach();
        if (component is Behaviour b)
        {
            if (buildDepth > 0)
            {
                pendingAwake.Add(b);
            }
            else
            {
                TryAwake(b);
            }
        }
    }

    internal void OnHierarchyActiveChanged(GameObject obj, bool active)
    {
        // By index: a behaviour waking here may add components and children to this object.
        var components = obj.Components;
        for (var i = 0; i < components.Count && obj.ActiveInHierarchy == active; i++)
        {
            if (components[i] is Behaviour b && !b.Awoken)
            {
                if (!active)
                {
                    continue;
                }

                if (buildDepth == 0)
                {
                    TryAwake(b);
                }
                else if (!pendingAwake.Contains(b))
                {
                    // Switched on while a template or scene is built: it wakes with the rest.
                    pendingAwake.Add(b);
                }
            }
            else
            {
                components[i].HierarchyActiveChanged(active);
            }
        }

        var children = obj.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (child.ActiveSelf && child.ActiveInHierarchy == active)
            {
                OnHierarchyActiveChanged(child, active);
            }
        }
    }

    internal void BeginBuild() => buildDepth++;

    internal void EndBuild()
    {
        buildDepth--;
        if (buildDepth > 0 || pendingAwake.Count == 0)
        {
            return;
        }

        // Wake in the order the behaviours were added. A waking behaviour may build more: that
        // build wakes its own objects before it returns, so the list is taken first.
        var waking = pendingAwake.ToArray();
        pendingAwake.Clear();
        foreach (var b in waking)
        {
            TryAwake(b);
        }
    }

    private void TryAwake(Behaviour b)
    {
        if (b.Awoken || b.GameObject.IsDestroyed || !b.GameObject.ActiveInHierarchy)
        {
            return;
        }

        b.Awoken = true;
        if (!b.Registered)
        {
            b.Registered = true;
            behaviours.Add(b);
        }

        RunHook(b, static x => x.Awake());
        DeliverEnabled(b);
    }

    /// <summary>Sends OnEnable or OnDisable when the behaviour's state differs from the last one sent.</summary>
    internal void DeliverEnabled(Behaviour b)
    {
        var on = b.Enabled && b.GameObject.ActiveInHierarchy && !b.GameObject.IsDestroyed;
        if (b.EnableDelivered == on)
        {
            return;
        }

        b.EnableDelivered = on;
        RunHook(b, on ? static x => x.OnEnable() : static x => x.OnDisable());
    }

    internal void RunHook(Behaviour b, Action<Behaviour> hook)
    {
        try
        {
            hook(b);
        }
        catch (Exception ex)
        {
            ReportException($"'{b.GameObject.Name}' ({b.GetType().Name})", ex);
        }
    }

    /// <summary>Game code failed: the failure is logged and the game goes on (tests may rethrow).</summary>
    public void ReportException(string where, Exception ex)
    {
        var text = $"Exception in {where}: {ex.GetType().Name}: {ex.Message}";
        Exceptions.Add(text + Environment.NewLine + ex.StackTrace);
        Log.Error(text);
        if (RethrowExceptions)
        {
            throw new InvalidOperationException(text, ex);
        }
    }

    internal void RegisterRenderer(Renderer r) => Rendering.Add(r);

    internal void UnregisterRenderer(Renderer r) => Rendering.Remove(r);
}
