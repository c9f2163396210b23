using System.Numerics;
using Hexaquark.Engine.Core;

namespace Hexaquark.Engine.Rendering;

/// <summary>A ray from the camera into the world.</summary>
public readonly record struct Ray(Vector3 Origin, Vector3 Direction)
{
    public Vector3 GetPoint(float distance) => Origin + Direction * distance;
}

/// <summary>
/// An orthographic camera looking down the z axis at its position. It shows
/// <see cref="OrthographicSize"/> world units above and below its centre over the layout screen.
/// </summary>
public sealed class Camera : Component
{
    private float orthographicSize = 5f;

    public float OrthographicSize { get => orthographicSize; set => SetDrawn(ref orthographicSize, value); }

    public Color4 Background { get; set; } = new(0.05f, 0.05f, 0.12f);

    /// <summary>The scene's main camera: the first active camera tagged "MainCamera", else the first active one.</summary>
    public static Camera? Main(World world) => world.Rendering.MainCamera;

    public float HalfWidth => OrthographicSize * World.Screen.Aspect;

    public Vector3 ScreenToWorldPoint(Vector2 screen)
    {
        var v = ScreenToViewportPoint(screen);
        var p = GameObject.Position;
        return new Vector3(p.X + (v.X - 0.5f) * 2f * HalfWidth, p.Y + (v.Y - 0.5f) * 2f * OrthographicSize, 0f);
    }

    public Vector2 WorldToScreenPoint(Vector3 world) => ViewportToScreenPoint(WorldToViewportPoint(world));

    public Vector2 WorldToViewportPoint(Vector3 world)
    {
        var p = GameObject.Position;
        return new Vector2(0.5f + (world.X - p.X) / (2f * HalfWidth), 0.5f + (world.Y - p.Y) / (2f * OrthographicSize));
    }

    public Vector2 ScreenToViewportPoint(Vector2 screen) => new(screen.X / World.Screen.Width, screen.Y / World.Screen.Height);

    public Vector2 ViewportToScreenPoint(Vector2 viewport) => new(viewport.X * World.Screen.Width, viewport.Y * World.Screen.Height);

    public Ray ScreenPointToRay(Vector2 screen)
    {
        var w = ScreenToWorldPoint(screen);
        return new Ray(new Vector3(w.X, w.Y, GameObject.Position.Z), Vector3.UnitZ);
    }

    internal override void Attach() => World.Rendering.AddCamera(this);

    internal override void Detach() => World.Rendering.RemoveCamera(this);
}
