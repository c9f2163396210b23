using System.Collections;
using Hexaquark.Engine.Input;
using Hexaquark.Engine.Routines;

namespace Hexaquark.Engine.Core;

/// <summary>
/// Game code attached to a scene object. The world calls its hooks: on creation (Awake), when it
/// becomes enabled, on its first frame (Start), every frame (Update), every fixed step
/// (FixedUpdate) and on pointer events over the object's colliders.
/// </summary>
public abstract class Behaviour : Component
{
    internal bool Awoken { get; set; }

    internal bool Started { get; set; }

    internal bool Registered { get; set; }

    /// <summary>OnEnable was delivered and OnDisable not yet: the two hooks always come in pairs.</summary>
    internal bool EnableDelivered { get; set; }

    /// <summary>
    /// Its kind has an Update, or a FixedUpdate, of its own: the frame calls only those, not the
    /// empty ones of every piece and label.
    /// </summary>
    internal bool HasUpdate => (hooks ??= OwnHooks.Of(GetType())).Update;

    internal bool HasFixedUpdate => (hooks ??= OwnHooks.Of(GetType())).FixedUpdate;

    private OwnHooks? hooks;

    public GameTime Time => World.Time;

    public InputState Input => World.Input;

    public GameRandom Random => World.Random;

    /// <summary>Starts a timed routine owned by this behaviour. It runs at once up to its first wait.</summary>
    public RoutineHandle StartRoutine(IEnumerator routine) => World.Routines.Start(this, routine);

    public void StopRoutine(RoutineHandle handle) => World.Routines.Stop(handle);

    public void StopAllRoutines() => World.Routines.StopAll(this);

    /// <summary>On creation, once the object and its template are complete.</summary>
    protected internal virtual void Awake()
    {
    }

    protected internal virtual void OnEnable()
    {
    }

    protected internal virtual void OnDisable()
    {
    }

    /// <summary>First frame, before the first Update.</summary>
    protected internal virtual void Start()
    {
    }

    protected internal virtual void Update()
    {
    }

    protected internal virtual void FixedUpdate()
    {
    }

    protected internal virtual void OnDestroy()
    {
    }

    protected internal virtual void OnPointerEnter()
    {
    }

    /// <summary>Every frame while the pointer is over one of this object's colliders.</summary>
    protected internal virtual void OnPointerOver()
    {
    }

    protected internal virtual void OnPointerExit()
    {
    }

    protected internal virtual void OnPointerDown()
    {
    }

    /// <summary>The pointer was released after going down on this object (wherever it is now).</summary>
    protected internal virtual void OnPointerUp()
    {
    }

    private protected override void OnEnabledChanged()
    {
        if (Awoken)
        {
            World.DeliverEnabled(this);
        }
    }

    internal override void HierarchyActiveChanged(bool active)
    {
        if (!active)
        {
            // As on any deactivation, the routines of this behaviour end with it.
            World.Routines.StopAll(this);
        }

        if (Awoken)
        {
            World.DeliverEnabled(this);
        }
    }
}

/// <summary>Which of the every-frame hooks a kind of behaviour has of its own, looked up once a kind.</summary>
internal sealed record OwnHooks(bool Update, bool FixedUpdate)
{
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, OwnHooks> Kinds = new();

    public static OwnHooks Of(Type kind) => Kinds.GetOrAdd(kind, static k => new OwnHooks(Overrides(k, "Update"), Overrides(k, "FixedUpdate")));

    private static bool Overrides(Type kind, string hook) =>
        kind.GetMethod(hook, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic, Type.EmptyTypes)?.DeclaringType != typeof(Behaviour);
}
