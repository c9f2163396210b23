namespace Hexaquark.Engine.Core;

/// <summary>Finds a world's active objects by name, by tag and by component type.</summary>
internal sealed class ObjectSearch
{
    private readonly ObjectTree tree;

    public ObjectSearch(ObjectTree tree) => this.tree = tree;

    public GameObject? Find(string name)
    {
        foreach (var root in tree.Roots)
        {
            var found = FindActive(root, name, byTag: false);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>
    /// The match need not be the earliest made. With roots 1 and 2 and object 3 under root 1, where
    /// 2 and 3 carry the tag, this returns 3, while FindObjectsWithTag lists 2 first.
    /// </summary>
    public GameObject? FindWithTag(string tag)
    {
        foreach (var root in tree.Roots)
        {
            var found = FindActive(root, tag, byTag: true);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public List<GameObject> FindObjectsWithTag(string tag)
    {
        var list = new List<GameObject>();
        foreach (var root in tree.Roots)
        {
            CollectActive(root, tag, list);
        }

        list.Sort(static (a, b) => a.Serial.CompareTo(b.Serial));
        return list;
    }

    public T? FindObjectOfType<T>() where T : Component
    {
        // Behaviours ask this every frame: the walk makes no list.
        T? best = null;
        foreach (var root in tree.Roots)
        {
            // The best so far goes into each walk and gives way only to a lower serial: meeting 7,
            // 4 and 9 leaves 4.
            best = Earliest(root, best);
        }

        return best;
    }

    /// <summary>The earliest made of <paramref name="best"/> and the active components of the type in and below the object.</summary>
    /// <remarks>
    /// The walk starts at the roots and only goes down through active objects, so an object's own
    /// flag is the whole of whether it is active in the hierarchy: no walk back up for each one.
    /// </remarks>
    private static T? Earliest<T>(GameObject obj, T? best) where T : Component
    {
        if (!obj.ActiveSelf)
        {
            return best;
        }

        foreach (var c in obj.ComponentList)
        {
            if (c is T t && !obj.DestroyPending && (best is null || t.Serial < best.Serial))
            {
                best = t;
            }
        }

        foreach (var child in obj.ChildList)
        {
            best = Earliest(child, best);
        }

        return best;
    }

    public List<T> FindObjectsOfType<T>() where T : Component
    {
        var list = new List<T>();
        foreach (var root in tree.Roots)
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

    // By name or by tag, with no delegate to make: a search may run every frame.
    private static GameObject? FindActive(GameObject obj, string text, bool byTag)
    {
        // ActiveSelf is enough because the walk starts at a root: an inactive ancestor has already
        // ended it.
        if (!obj.ActiveSelf || obj.DestroyPending)
        {
            return null;
        }

        if ((byTag ? obj.Tag : obj.Name) == text)
        {
            return obj;
        }

        foreach (var child in obj.ChildList)
        {
            var found = FindActive(child, text, byTag);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>
    /// Goes on below a match, unlike FindActive, so tagged objects nested in one another are all
    /// collected.
    /// </summary>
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
}
