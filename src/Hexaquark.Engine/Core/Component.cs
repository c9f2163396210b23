using Hexaquark.Engine.Logging;

namespace Hexaquark.Engine.Core;

/// <summary>A part of a scene object: a sprite, a collider, a sound player, a behaviour…</summary>
public abstract class Component
{
    private bool enabled = true;

    /// <summary>The scene object this component is attached to.</summary>
    public GameObject GameObject { get; internal set; } = null!;

    public World World => GameObject.World;

    /// <summary>Creation order among all components of the world; breaks ties in sorting.</summary>
    public long Serial { get; internal set; }

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }

            enabled = value;
            UiChanged();
            OnEnabledChanged();
        }
    }

    /// <summary>Enabled and on an object that is active in the scene.</summary>
    public bool IsActiveAndEnabled => enabled && GameObject.ActiveInHierarchy && !GameObject.IsDestroyed;

    public string Name => GameObject.Name;

    public string Tag => GameObject.Tag;

    public Log Log => World.Log;

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    /// <summary>Something the interface's drawing reads changed on this component (nothing to tell before it is on an object).</summary>
    private protected void UiChanged() => GameObject?.World.Ui.Changed();

    /// <summary>The value, and the interface told when it is a new one.</summary>
    private protected void SetUi<T>(ref T field, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            UiChanged();
        }
    }

    /// <summary>The value, and the world's drawing told when it is a new one.</summary>
    private protected void SetDrawn<T>(ref T field, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            GameObject?.World.Rendering.Changed();
        }
    }

    private protected virtual void OnEnabledChanged()
    {
    }

    /// <summary>Called by the world once the object is fully built (or when first activated).</summary>
    internal virtual void Attach()
    {
    }

    internal virtual void HierarchyActiveChanged(bool active)
    {
    }

    /// <summary>A copy for a visual copy of the object (see World.Copy), or null when this kind is not copied.</summary>
    protected internal virtual Component? CloneComponent() => null;

    internal virtual void Detach()
    {
    }
}
