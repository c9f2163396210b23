using System.Numerics;

namespace Hexaquark.Engine.Core;

/// <summary>
/// A recipe for an object tree (a piece, an effect, a floating text). Creating from a template
/// runs the recipe; the new behaviours wake once the whole tree is built, so they can find
/// their children on creation.
/// </summary>
public sealed class Template
{
    private readonly Func<World, GameObject> build;

    public Template(string name, Func<World, GameObject> build)
    {
        Name = name;
        this.build = build;
    }

    public string Name { get; }

    internal GameObject Build(World world) => build(world);

    public override string ToString() => Name;
}

/// <summary>Where a new object from a template goes.</summary>
public readonly record struct Placement(Vector3 Position, float Rotation = 0f, GameObject? Parent = null);
