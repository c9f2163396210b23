namespace Hexaquark.Engine.Core;

/// <summary>
/// The books a world keeps on its behaviours: which are registered for the frame hooks, which
/// components tick, which wait to wake until the tree being built stands, and which OnEnable or
/// OnDisable each was last sent. Every hook runs through here, so a failing one is reported and
/// the game goes on.
/// </summary>
internal sealed class BehaviourBooks
{
    private readonly World world;
    private readonly List<Behaviour> behaviours = new();
    private readonly List<ITicking> ticking = new();
    private readonly List<Behaviour> pendingAwake = new();
    private int buildDepth;

    public BehaviourBooks(World world) => this.world = world;

    /// <summary>Registered behaviours in the order they woke.</summary>
    public List<Behaviour> Behaviours => behaviours;

    public List<ITicking> Ticking => ticking;

    public void OnComponentAdded(Component component)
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

    public void OnHierarchyActiveChanged(GameObject obj, bool active)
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

    public void BeginBuild() => buildDepth++;

    public void EndBuild()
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

        // A behaviour sets itself up in its own world, whichever world ran last here.
        using var scope = world.Enter();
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
    public void DeliverEnabled(Behaviour b)
    {
        var on = b.Enabled && b.GameObject.ActiveInHierarchy && !b.GameObject.IsDestroyed;
        if (b.EnableDelivered == on)
        {
            return;
        }

        b.EnableDelivered = on;
        RunHook(b, on ? static x => x.OnEnable() : static x => x.OnDisable());
    }

    /// <summary>The last hooks of a behaviour whose object goes: OnDisable if it was enabled, then OnDestroy.</summary>
    public void Retire(Behaviour b)
    {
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

    /// <summary>Drops the behaviours retired since the last time.</summary>
    public void Compact() => behaviours.RemoveAll(static b => !b.Registered);

    public void RunHook(Behaviour b, Action<Behaviour> hook)
    {
        try
        {
            hook(b);
        }
        catch (Exception ex)
        {
            world.ReportException($"'{b.GameObject.Name}' ({b.GetType().Name})", ex);
        }
    }
}
