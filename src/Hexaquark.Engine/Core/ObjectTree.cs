namespace Hexaquark.Engine.Core;

/// <summary>
/// A world's objects: the roots of its object trees in creation order, and the serial numbers
/// that order objects and components by creation.
/// </summary>
internal sealed class ObjectTree
{
    private readonly World world;
    private readonly List<GameObject> roots = new();
    private long serial;

    public ObjectTree(World world) => this.world = world;

    public List<GameObject> Roots => roots;

    public long NextSerial() => ++serial;

    public GameObject CreateObject(string name, GameObject? parent)
    {
        var obj = new GameObject(world, name, NextSerial());
        if (parent is null)
        {
            roots.Add(obj);
        }
        else
        {
            obj.SetParent(parent, keepWorldPosition: false);
        }

        return obj;
    }

    public void OnRootChanged(GameObject obj, bool isRoot)
    {
        if (isRoot)
        {
            if (!roots.Contains(obj))
            {
                roots.Add(obj);
            }
        }
        else
        {
            roots.Remove(obj);
        }
    }

    /// <summary>Keeps a root object across scene loads.</summary>
    public static void DontDestroyOnLoad(GameObject obj)
    {
        var root = obj;
        while (root.Parent is not null)
        {
            root = root.Parent;
        }

        root.Persistent = true;
    }
}
