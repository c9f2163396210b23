using System.Numerics;
using Hexaquark.Engine.Core;

namespace Hexaquark.Engine.Physics;

/// <summary>A 2D shape on an object: it receives pointer events and touches other colliders.</summary>
public abstract class Collider : Component
{
    /// <summary>The shape's centre relative to the object, in its local units.</summary>
    public Vector2 Offset { get; set; }

    /// <summary>Takes part in hit tests and contacts this frame.</summary>
    public bool IsLive => IsActiveAndEnabled && !GameObject.DestroyPending;

    public Vector2 WorldCenter
    {
        get
        {
            var p = GameObject.TransformPoint(new Vector3(Offset, 0f));
            return new Vector2(p.X, p.Y);
        }
    }

    public abstract bool OverlapPoint(Vector2 point);

    internal override void Attach() => World.Physics.Add(this);

    internal override void Detach() => World.Physics.Remove(this);
}

/// <summary>A circle; its radius grows with the larger of the object's x and y scale.</summary>
public sealed class CircleCollider : Collider
{
    public float Radius { get; set; } = 0.5f;

    public float WorldRadius
    {
        get
        {
            var s = GameObject.LossyScale;
            return Radius * MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y));
        }
    }

    public override bool OverlapPoint(Vector2 point) => Vector2.DistanceSquared(point, WorldCenter) <= WorldRadius * WorldRadius;
}

/// <summary>A rectangle that turns and scales with its object.</summary>
public sealed class BoxCollider : Collider
{
    public Vector2 Size { get; set; } = Vector2.One;

    /// <summary>Half extents along the box's own axes, in world units.</summary>
    public Vector2 WorldHalfSize
    {
        get
        {
            var s = GameObject.LossyScale;
            return new Vector2(MathF.Abs(Size.X * s.X), MathF.Abs(Size.Y * s.Y)) * 0.5f;
        }
    }

    /// <summary>The box's x axis in the world.</summary>
    public Vector2 AxisX
    {
        get
        {
            var rad = GameObject.Rotation * (MathF.PI / 180f);
            return new Vector2(MathF.Cos(rad), MathF.Sin(rad));
        }
    }

    public override bool OverlapPoint(Vector2 point)
    {
        var local = ToLocal(point);
        var h = WorldHalfSize;
        return MathF.Abs(local.X) <= h.X && MathF.Abs(local.Y) <= h.Y;
    }

    /// <summary>A world point in the box's frame (centre at 0, unscaled axes).</summary>
    public Vector2 ToLocal(Vector2 point)
    {
        var d = point - WorldCenter;
        var ax = AxisX;
        var ay = new Vector2(-ax.Y, ax.X);
        return new Vector2(Vector2.Dot(d, ax), Vector2.Dot(d, ay));
    }
}
