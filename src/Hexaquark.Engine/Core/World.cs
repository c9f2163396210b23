using System.Numerics;
using Hexaquark.Engine.Assets;
using Hexaquark.Engine.Audio;
using Hexaquark.Engine.Hosting;
using Hexaquark.Engine.Input;
using Hexaquark.Engine.Logging;
using Hexaquark.Engine.Physics;
using Hexaquark.Engine.Preferences;
using Hexaquark.Engine.Rendering;
using Hexaquark.Engine.Routines;
using Hexaquark.Engine.Scenes;
using Hexaquark.Engine.UI;

namespace Hexaquark.Engine.Core;

/// <summary>
/// The running game: its objects, their behaviours and routines, and one frame at a time in a
/// fixed order. Hosts (the desktop window, the headless test host) call <see cref="Frame"/>.
/// This class is the world's face; the work is done by the parts it owns: the object tree
/// (<see cref="ObjectTree"/>), building and copying (<see cref="ObjectBuilder"/>), removal
/// (<see cref="ObjectRemoval"/>), the searches (<see cref="ObjectSearch"/>), the books on
/// behaviours (<see cref="BehaviourBooks"/>) and the frame (<see cref="FrameRunner"/>).
/// <para>
/// The thread rule: a world is one thread's at a time. It may be made and its first scene built on
/// one thread (the desktop builds it on a worker while the window opens) and then be run on
/// another, but it is never touched from two threads at once: while a frame runs, only the thread
/// running it may build, copy, destroy or load in the world, or run another frame. Debug builds
/// check this and throw on a breach (<see cref="CheckThread"/>).
/// </para>
/// </summary>
public sealed class World
{
    private static readonly AsyncLocal<World?> CurrentInFlow = new();

    private readonly ObjectTree tree;
    private readonly BehaviourBooks books;
    private readonly ObjectBuilder builder;
    private readonly ObjectRemoval removal;
    private readonly ObjectSearch search;
    private readonly FrameRunner frame;
    private readonly PointerDispatcher pointer;

#if DEBUG
    /// <summary>The managed id of the thread running a frame of this world; 0 between frames.</summary>
    private int frameThread;
#endif

    public World(WorldServices? services = null)
    {
        services ??= new WorldServices();
        MakeCurrent();
        Log = services.Log;
        Random = services.Random;
        Preferences = services.Preferences;
        App = services.App;
        Assets = services.Assets;
        Screen = services.Screen;
        (App as HeadlessAppServices)?.Serve(Screen);
        tree = new ObjectTree(this);
        books = new BehaviourBooks(this);
        Routines = new RoutineScheduler(this);
        Scenes = new SceneManager(this);
        Physics = new Physics2D(this);
        Audio = new AudioSystem(this);
        Rendering = new RenderRegistry();
        Ui = new UiRegistry();
        pointer = new PointerDispatcher(this);
        builder = new ObjectBuilder(this, tree, books);
        removal = new ObjectRemoval(this, tree, books, pointer);
        search = new ObjectSearch(tree);
        frame = new FrameRunner(this, books, removal, pointer);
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

    public IReadOnlyList<GameObject> Roots => tree.Roots;

    /// <summary>The press in progress clicks no button on its release (it became a drag).</summary>
    public void CancelPointerPress() => pointer.CancelPress();

    /// <summary>The object under the pointer that receives pointer events, if any.</summary>
    public GameObject? Hovered => pointer.Hovered;

    /// <summary>
    /// The world this flow of control works in: the one last made, run a frame or loaded a scene
    /// here (a thread, and the tasks it starts). A game's process-wide names resolve through it,
    /// so worlds side by side on other threads (tests run in parallel) never see each other's.
    /// </summary>
    public static World? Current => CurrentInFlow.Value;

    /// <summary>Makes this world the current one of this flow of control.</summary>
    public void MakeCurrent()
    {
        if (!ReferenceEquals(CurrentInFlow.Value, this))
        {
            CurrentInFlow.Value = this;
        }
    }

    // ---- creating and destroying ----

    /// <summary>
    /// Makes this world current until the scope ends, then gives the flow of control back the
    /// world it had: what is built or woken here finds its own world's state, even when another
    /// world beside it ran last on this thread.
    /// </summary>
    internal CurrentScope Enter() => new(this);

    public GameObject CreateObject(string name, GameObject? parent = null)
    {
        CheckThread(nameof(CreateObject));
        using var scope = Enter();
        return tree.CreateObject(name, parent);
    }

    /// <summary>Builds a template at a place. Its behaviours wake when the whole tree is built.</summary>
    public GameObject Instantiate(Template template, Placement placement)
    {
        CheckThread(nameof(Instantiate));
        using var scope = Enter();
        return builder.Instantiate(template, placement);
    }

    public GameObject Instantiate(Template template, Vector3 position, GameObject? parent = null) =>
        Instantiate(template, new Placement(position, 0f, parent));

    /// <summary>
    /// A visual copy of an object tree: names, tags, transforms and the components that know how
    /// to copy themselves (sprites, texts). Behaviours are not copied.
    /// </summary>
    public GameObject Copy(GameObject source, GameObject? parent = null)
    {
        CheckThread(nameof(Copy));
        using var scope = Enter();
        return builder.Copy(source, parent);
    }

    /// <summary>Marks an object (and its children) for removal at the end of this frame.</summary>
    public void Destroy(GameObject? obj)
    {
        CheckThread(nameof(Destroy));
        removal.Destroy(obj);
    }

    /// <summary>Keeps a root object across scene loads.</summary>
    public void DontDestroyOnLoad(GameObject obj) => ObjectTree.DontDestroyOnLoad(obj);

    // ---- finding ----

    public GameObject? Find(string name) => search.Find(name);

    public GameObject? FindWithTag(string tag) => search.FindWithTag(tag);

    /// <summary>Active objects with the tag, in creation order.</summary>
    public List<GameObject> FindObjectsWithTag(string tag) => search.FindObjectsWithTag(tag);

    public T? FindObjectOfType<T>() where T : Component => search.FindObjectOfType<T>();

    public List<T> FindObjectsOfType<T>() where T : Component => search.FindObjectsOfType<T>();

    // ---- the frame ----

    /// <summary>
    /// One frame: input, fixed steps, pointer events, first-frame and every-frame hooks, routines,
    /// drawing, end-of-frame routines, removals and a requested scene load.
    /// </summary>
    public void Frame(FrameInput input, float realDelta, Action? draw = null)
    {
#if DEBUG
        var me = Environment.CurrentManagedThreadId;
        var running = Interlocked.CompareExchange(ref frameThread, me, 0);
        if (running != 0 && running != me)
        {
            throw ThreadBreach(nameof(Frame), running);
        }

        try
        {
            MakeCurrent();
            frame.Frame(input, realDelta, draw);
        }
        finally
        {
            if (running == 0)
            {
                Volatile.Write(ref frameThread, 0);
            }
        }
#else
        MakeCurrent();
        frame.Frame(input, realDelta, draw);
#endif
    }

    /// <summary>
    /// In debug builds, throws when another thread than this one is running a frame of the world:
    /// the world is one thread's at a time. Release builds check nothing.
    /// </summary>
    [System.Diagnostics.Conditional("DEBUG")]
    public void CheckThread(string what)
    {
#if DEBUG
        var running = Volatile.Read(ref frameThread);
        if (running != 0 && running != Environment.CurrentManagedThreadId)
        {
            throw ThreadBreach(what, running);
        }
#endif
    }

#if DEBUG
    private static InvalidOperationException ThreadBreach(string what, int running) =>
        new($"{what} on thread {Environment.CurrentManagedThreadId} while thread {running} runs a frame of this world: a world is one thread's at a time");
#endif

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

    // ---- hooks from objects, components and scenes ----

    internal long NextSerial() => tree.NextSerial();

    internal void FlushDestroys() => removal.FlushDestroys();

    /// <summary>Removes every object not kept across loads (a scene change).</summary>
    internal void ClearScene() => removal.ClearScene();

    internal void OnRootChanged(GameObject obj, bool isRoot) => tree.OnRootChanged(obj, isRoot);

    internal void OnComponentAdded(Component component) => books.OnComponentAdded(component);

    internal void OnHierarchyActiveChanged(GameObject obj, bool active) => books.OnHierarchyActiveChanged(obj, active);

    internal void BeginBuild() => books.BeginBuild();

    internal void EndBuild() => books.EndBuild();

    /// <summary>Sends OnEnable or OnDisable when the behaviour's state differs from the last one sent.</summary>
    internal void DeliverEnabled(Behaviour b) => books.DeliverEnabled(b);

    internal void RunHook(Behaviour b, Action<Behaviour> hook) => books.RunHook(b, hook);

    internal void RegisterRenderer(Renderer r) => Rendering.Add(r);

    internal void UnregisterRenderer(Renderer r) => Rendering.Remove(r);

    /// <summary>A world made current for a while: on its end the flow of control has its earlier world back.</summary>
    internal readonly struct CurrentScope : IDisposable
    {
        private readonly World? previous;
        private readonly bool changed;

        public CurrentScope(World world)
        {
            previous = CurrentInFlow.Value;
            changed = !ReferenceEquals(previous, world);
            if (changed)
            {
                CurrentInFlow.Value = world;
            }
        }

        public void Dispose()
        {
            if (changed)
            {
                CurrentInFlow.Value = previous;
            }
        }
    }
}
