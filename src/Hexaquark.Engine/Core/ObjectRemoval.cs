namespace Hexaquark.Engine.Core;

/// <summary>
/// Removes objects: marked during the frame, gone at its end (children first, each behaviour's
/// routines stopped and its last hooks sent), and the whole scene but what is kept across loads.
/// </summary>
internal sealed class ObjectRemoval
{
    private readonly World world;
    private readonly ObjectTree tree;
    private readonly BehaviourBooks books;
    private readonly PointerDispatcher pointer;
    private readonly List<GameObject> pendingDestroy = new();
    private readonly List<GameObject> destroyBuffer = new();
    private readonly List<GameObject> rootBuffer = new();

    public ObjectRemoval(World world, ObjectTree tree, BehaviourBooks books, PointerDispatcher pointer)
    {
        this.world = world;
        this.tree = tree;
        this.books = books;
        this.pointer = pointer;
    }

    public void Destroy(GameObject? obj)
    {
        if (obj is null || obj.IsDestroyed || obj.DestroyPending)
        {
            return;
        }

        MarkDestroy(obj);
        pendingDestroy.Add(obj);
        world.Ui.Changed();
    }

    private static void MarkDestroy(GameObject obj)
    {
        obj.DestroyPending = true;
        foreach (var child in obj.ChildList)
        {
            MarkDestroy(child);
        }
    }

    public void FlushDestroys()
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

        books.Compact();
    }

    /// <summary>Removes every object not kept across loads (a scene change).</summary>
    public void ClearScene()
    {
        rootBuffer.Clear();
        rootBuffer.AddRange(tree.Roots);
        foreach (var root in rootBuffer)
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
                world.Routines.StopAll(b);
                books.Retire(b);
            }

            if (c is ITicking t)
            {
                books.Ticking.Remove(t);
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
            tree.Roots.Remove(obj);
            world.Ui.Changed();
        }

        pointer.Forget(obj);
    }
}
