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
        foreach (var root in tree.Roots)
        {
            var found = FindActive(root, o => o.Tag == tag);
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
        T? best = null;
        foreach (var root in tree.Roots)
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
}
