using System.Numerics;

namespace Hexaquark.Engine.Rendering;

/// <summary>
/// A picture by name (the host finds "pictures/" + name + ".png" among the assets) and the size it
/// has in the world when drawn at scale 1. <see cref="Offset"/> moves the picture's centre away
/// from its object, in the object's own units (a spin arrow drawn in a corner of its piece).
/// </summary>
public sealed record Picture(string Name, Vector2 Size, Vector2 Offset = default)
{
    public Picture(string name, float width, float height)
        : this(name, new Vector2(width, height))
    {
    }

    public override string ToString() => Name;
}
