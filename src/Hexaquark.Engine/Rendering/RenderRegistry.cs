using Hexaquark.Engine.Core;

namespace Hexaquark.Engine.Rendering;

/// <summary>The world's renderers and cameras, handed to the host in drawing order.</summary>
public sealed class RenderRegistry
{
    private static readonly Comparison<Renderer> BySortKey = Renderer.CompareSortKey;
    private readonly List<Renderer> renderers = new();
    private readonly List<Camera> cameras = new();

    public int Count => renderers.Count;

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

    internal void Add(Renderer r) => renderers.Add(r);

    internal void Remove(Renderer r) => renderers.Remove(r);

    internal void AddCamera(Camera c) => cameras.Add(c);

    internal void RemoveCamera(Camera c) => cameras.Remove(c);
}
