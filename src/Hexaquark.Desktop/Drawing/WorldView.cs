using System.Numerics;
using Hexaquark.Engine.Rendering;

namespace Hexaquark.Desktop.Drawing;

/// <summary>World points in window pixels: the camera maps them onto the layout, the letterbox into the window.</summary>
public readonly struct WorldView
{
    private readonly Camera camera;

    public WorldView(Camera camera, Letterbox box)
    {
        this.camera = camera;
        Box = box;
        PixelsPerUnit = box.Scale * box.LayoutHeight / (2f * MathF.Max(camera.OrthographicSize, 1e-4f));
    }

    public Letterbox Box { get; }

    public Camera Camera => camera;

    /// <summary>Window pixels per world unit.</summary>
    public float PixelsPerUnit { get; }

    public Vector2 ToWindow(Vector3 world) => Box.LayoutToWindow(camera.WorldToScreenPoint(world));

    public Vector2 ToWindow(Vector2 world) => ToWindow(new Vector3(world, 0f));

    /// <summary>
    /// A rotation in the world (degrees, counter-clockwise with y up) as the window's drawing calls
    /// take it: y points down there, so the same turn is clockwise.
    /// </summary>
    public static float ToWindowRotation(float worldDegrees) => -worldDegrees;
}
