using Hexaquark.Engine.Core;

namespace Hexaquark.Engine.Rendering;

/// <summary>The world's renderers and cameras, handed to the host in drawing order.</summary>
public sealed class RenderRegistry
{
    private static readonly Comparison<Renderer> BySortKey = Renderer.CompareSortKey;
    private readonly List<Renderer> renderers = new();
    private readonly List<Camera> cameras = new();

    public int Count => renderers.Count;

    /// <summary>
    /// Goes up whenever anything the world's drawing reads may have changed that the interface's
    /// version does not follow: an object's place, turn or scale, a renderer's picture, colour,
    /// text or order, a camera's size, an effect's particles, a renderer or camera coming or
    /// going. With the interface's version (an object's activity, parent, components, removal),
    /// while both stand the host may show the world it drew last without walking it again.
    /// </summary>
    public long Version { get; private set; }

    internal void Changed() => Version++;

    /// <summary>The sorting layers the game registered, back to front.</summary>
    public SortingLayers SortingLayers { get; } = new();

    public Camera? MainCamera
    {
        get
        {
            Camera? first = null;
            foreach (var c in cameras)
            {
                if (!c.IsActiveAndEnabled || c.GameObject.DestroyPending)
                {
                    continue;
                }

                if (c.GameObject.Tag == "MainCamera")
                {
                    return c;
                }

                first ??= c;
            }

            return first;
        }
    }

    /// <summary>Fills <paramref name="into"/> with the visible renderers, back to front. Allocates nothing once warm.</summary>
    public void CollectVisible(List<Renderer> into)
    {
        into.Clear();
        foreach (var r in renderers)
        {
            if (r.IsVisible)
            {
                into.Add(r);
            }
        }

        into.Sort(BySortKey);
    }

    /// <summary>The front-most visible sprite of an object or its nearest ancestor that has one.</summary>
    public static Renderer? SpriteOf(GameObject obj)
    {
        for (var o = obj; o is not null; o = o.Parent)
        {
            var r = o.GetComponent<SpriteRenderer>();
            if (r is not null)
            {
                return r;
            }
        }

        return null;
    }

    internal void Add(Renderer r)
    {
        renderers.Add(r);
        Changed();
    }

    internal void Remove(Renderer r)
    {
        renderers.Remove(r);
        Changed();
    }

    internal void AddCamera(Camera c)
    {
        cameras.Add(c);
        Changed();
    }

    internal void RemoveCamera(Camera c)
    {
        cameras.Remove(c);
        Changed();
    }
}
