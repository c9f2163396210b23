/*
 * Makes new object trees, either by running a template's recipe or by duplicating an existing
 * tree. Both public methods work between BeginBuild and EndBuild on the shared behaviour books,
 * and the finally blocks end the build even when a recipe or a clone throws. A copy is first made
 * as a root of its own, filled depth first, and only then moved under the requested parent.
 */
namespace Hexaquark.Engine.Core;

/// <summary>Builds objects from templates and copies object trees; what is built wakes once the whole tree stands.</summary>
internal sealed class ObjectBuilder
{
    private readonly World world;
    private readonly ObjectTree tree;
    private readonly BehaviourBooks books;

    public ObjectBuilder(World world, ObjectTree tree, BehaviourBooks books)
    {
        this.world = world;
        this.tree = tree;
        this.books = books;
    }

    public GameObject Instantiate(Template template, Placement placement)
    {
        GameObject obj;
        books.BeginBuild();
        try
        {
            obj = template.Build(world);
            if (placement.Parent is not null)
            {
                obj.SetParent(placement.Parent, keepWorldPosition: false);
            }

            // Set after SetParent, which does not keep the world position here: placed earlier,
            // the object would shift with its new parent.
            obj.Position = placement.Position;
            obj.Rotation = placement.Rotation;
        }
        finally
        {
            books.EndBuild();
        }

        return obj;
    }

    public GameObject Copy(GameObject source, GameObject? parent)
    {
        books.BeginBuild();
        try
        {
            var copy = CopyTree(source, null);
            if (parent is not null)
            {
                copy.SetParent(parent, keepWorldPosition: true);
            }

            return copy;
        }
        finally
        {
            books.EndBuild();
        }
    }

    private GameObject CopyTree(GameObject source, GameObject? parent)
    {
        var copy = tree.CreateObject(source.Name, parent);
        copy.Tag = source.Tag;
        copy.Layer = source.Layer;
        if (parent is null)
        {
            // The top copy has no parent yet, so it takes the source's world values. A source of
            // local scale 0.5 under a parent of scale 2 gives a copy of scale 1.
            copy.Position = source.Position;
            copy.Rotation = source.Rotation;
            copy.LocalScale = source.LossyScale;
        }
        else
        {
            copy.LocalPosition = source.LocalPosition;
            copy.LocalRotation = source.LocalRotation;
            copy.LocalScale = source.LocalScale;
        }

        foreach (var component in source.ComponentList)
        {
            var clone = component.CloneComponent();
            if (clone is not null)
            {
                copy.AddComponent(clone);
                clone.Enabled = component.Enabled;
            }
        }

        foreach (var child in source.ChildList)
        {
            if (!child.DestroyPending)
            {
                // Runs after the child's whole subtree is copied. The top object's own active
                // state is not carried over.
                CopyTree(child, copy).SetActive(child.ActiveSelf);
            }
        }

        return copy;
    }
}
