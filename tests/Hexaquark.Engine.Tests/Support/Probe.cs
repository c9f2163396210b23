using Hexaquark.Engine.Core;

namespace Hexaquark.Engine.Tests.Support;

/// <summary>
/// A behaviour that writes every hook it receives into a shared trace ("Name.Hook") and can run
/// a test's own code in any of them.
/// </summary>
public sealed class Probe : Behaviour
{
    private readonly Dictionary<string, Action<Probe>> actions = new(StringComparer.Ordinal);

    public Probe(List<string> trace, string? label = null)
    {
        Trace = trace;
        Label = label;
    }

    public List<string> Trace { get; }

    /// <summary>The name in the trace; the object's name when not given.</summary>
    public string? Label { get; set; }

    /// <summary>Hooks to leave out of the trace (a frame trace without the noise of every fixed step).</summary>
    public HashSet<string> Quiet { get; } = new(StringComparer.Ordinal);

    /// <summary>Runs <paramref name="action"/> in the named hook, after it is traced.</summary>
    public Probe On(string hook, Action<Probe> action)
    {
        actions[hook] = actions.TryGetValue(hook, out var before) ? before + action : action;
        return this;
    }

    public void Note(string text) => Trace.Add(text);

    protected override void Awake() => Record(nameof(Awake));

    protected override void OnEnable() => Record(nameof(OnEnable));

    protected override void OnDisable() => Record(nameof(OnDisable));

    protected override void Start() => Record(nameof(Start));

    protected override void Update() => Record(nameof(Update));

    protected override void FixedUpdate() => Record(nameof(FixedUpdate));

    protected override void OnDestroy() => Record(nameof(OnDestroy));

    protected override void OnPointerEnter() => Record(nameof(OnPointerEnter));

    protected override void OnPointerOver() => Record(nameof(OnPointerOver));

    protected override void OnPointerExit() => Record(nameof(OnPointerExit));

    protected override void OnPointerDown() => Record(nameof(OnPointerDown));

    protected override void OnPointerUp() => Record(nameof(OnPointerUp));

    private void Record(string hook)
    {
        if (!Quiet.Contains(hook))
        {
            Trace.Add((Label ?? GameObject.Name) + "." + hook);
        }

        if (actions.TryGetValue(hook, out var action))
        {
            action(this);
        }
    }
}
