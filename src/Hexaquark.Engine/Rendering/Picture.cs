using System.Numerics;

namespace Hexaquark.Engine.Rendering;

/// <summary>
/// A picture by name (the host finds "pictures/" + name + ".png" among the assets) and the size it
/// has in the world when drawn at scale 1.
/// </summary>
public sealed record Picture(string Name, Vector2 Size)
{
    public Picture(string name, float width, float height)
        : this(name, new Vector2(width, height))
    {
    }

    public override string ToString() => Name;
}
