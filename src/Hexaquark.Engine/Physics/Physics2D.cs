/*
 * Answers overlap queries by testing each registered collider in turn, with no spatial index, so a
 * query's cost grows with the number of colliders. Colliders enter and leave the list through Add
 * and Remove when they attach and detach. GetContacts filters pairs by liveness and the layer
 * table before the shape tests, while OverlapPoint checks liveness only and then picks the
 * front-most hit. No contact is cached: shapes are read from their objects at the moment of the
 * call.
 */
using System.Numerics;
using Hexaquark.Engine.Core;
using Hexaquark.Engine.Rendering;

namespace Hexaquark.Engine.Physics;

/// <summary>
/// Overlap queries over the world's colliders: whether two touch, the contacts of one (in
/// creation order), what lies under a point; collisions between physics layers can be switched off.
/// </summary>
public sealed class Physics2D
{
    private readonly World world;
    private readonly List<Collider> colliders = new();
    /// <summary>
    /// Kept symmetric by IgnoreLayerCollision, so IsTouching needs to look up only one order of the
    /// pair.
    /// </summary>
    private readonly bool[,] ignored = new bool[32, 32];

    internal Physics2D(World world) => this.world = world;

    public IReadOnlyList<Collider> Colliders => colliders;

    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        // The mask keeps the index within 0 to 31 by wrapping: layer 33 shares the entry of layer
        // 1.
        ignored[layerA & 31, layerB & 31] = ignore;
        ignored[layerB & 31, layerA & 31] = ignore;
    }

    private bool IsTouching(Collider a, Collider b)
    {
        if (a == b || !a.IsLive || !b.IsLive || ignored[a.GameObject.Layer & 31, b.GameObject.Layer & 31])
        {
            return false;
        }

        return Overlaps(a, b);
    }

    /// <summary>Fills <paramref name="results"/> with the colliders touching <paramref name="a"/>, in creation order.</summary>
    public int GetContacts(Collider a, List<Collider> results)
    {
        results.Clear();
        foreach (var other in colliders)
        {
            if (IsTouching(a, other))
            {
                results.Add(other);
            }
        }

        return results.Count;
    }

    /// <summary>The front-most live collider under a world point (by its object's sprite sort key).</summary>
    public Collider? OverlapPoint(Vector2 point)
    {
        Collider? best = null;
        foreach (var c in colliders)
        {
            if (c.IsLive && c.OverlapPoint(point) && (best is null || CompareFrontFirst(c, best) < 0))
            {
                best = c;
            }
        }

        return best;
    }

    /// <summary>
    /// Negative when a is in front of b. The sort keys are compared in swapped order, so the higher
    /// key comes first; an object with a sprite beats one without, and ties go to the higher
    /// Serial.
    /// </summary>
    private static int CompareFrontFirst(Collider a, Collider b)
    {
        var ra = RenderRegistry.SpriteOf(a.GameObject);
        var rb = RenderRegistry.SpriteOf(b.GameObject);
        int c;
        if (ra is not null && rb is not null)
        {
            c = Renderer.CompareSortKey(rb, ra);
            if (c != 0)
            {
                return c;
            }
        }
        else if (ra is not null || rb is not null)
        {
            return ra is not null ? -1 : 1;
        }

        return b.Serial.CompareTo(a.Serial);
    }

    internal static bool Overlaps(Collider a, Collider b) => (a, b) switch
    {
        (CircleCollider ca, CircleCollider cb) => CircleCircle(ca, cb),
        (CircleCollider ca, BoxCollider bb) => CircleBox(ca, bb),
        (BoxCollider ba, CircleCollider cb) => CircleBox(cb, ba),
        (BoxCollider ba, BoxCollider bb) => BoxBox(ba, bb),
        _ => false,
    };

    private static bool CircleCircle(CircleCollider a, CircleCollider b)
    {
        var r = a.WorldRadius + b.WorldRadius;
        return Vector2.DistanceSquared(a.WorldCenter, b.WorldCenter) <= r * r;
    }

    private static bool CircleBox(CircleCollider c, BoxCollider b)
    {
        var local = b.ToLocal(c.WorldCenter);
        var h = b.WorldHalfSize;
        // The box point nearest the centre, in the box's frame. With half extents (1, 1) and a
        // centre at (3, 0) it is (1, 0), so a radius of 2 just touches. Half extents are absolute
        // values, as Math.Clamp throws when min exceeds max.
        var nearest = new Vector2(Math.Clamp(local.X, -h.X, h.X), Math.Clamp(local.Y, -h.Y, h.Y));
        var r = c.WorldRadius;
        return Vector2.DistanceSquared(local, nearest) <= r * r;
    }

    // Separating axes: two rectangles overlap unless one of their four axes separates them.
    private static bool BoxBox(BoxCollider a, BoxCollider b)
    {
        Span<Vector2> axes = stackalloc Vector2[4];
        axes[0] = a.AxisX;
        axes[1] = new Vector2(-axes[0].Y, axes[0].X);
        axes[2] = b.AxisX;
        axes[3] = new Vector2(-axes[2].Y, axes[2].X);
        var d = b.WorldCenter - a.WorldCenter;
        var ha = a.WorldHalfSize;
        var hb = b.WorldHalfSize;
        foreach (var axis in axes)
        {
            // Half the length of each box's shadow on the axis. Aligned boxes with half widths of
            // 1 and centres 3 apart give 3 > 1 + 1, a gap; at exactly 2 they still touch.
            var ra = ha.X * MathF.Abs(Vector2.Dot(axes[0], axis)) + ha.Y * MathF.Abs(Vector2.Dot(axes[1], axis));
            var rb = hb.X * MathF.Abs(Vector2.Dot(axes[2], axis)) + hb.Y * MathF.Abs(Vector2.Dot(axes[3], axis));
            if (MathF.Abs(Vector2.Dot(d, axis)) > ra + rb)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Appending is what gives GetContacts its order. Changing the list while someone enumerates
    /// Colliders makes that enumeration throw.
    /// </summary>
    internal void Add(Collider c) => colliders.Add(c);

    internal void Remove(Collider c) => colliders.Remove(c);

    internal World World => world;
}
