namespace Hexaquark.Engine.Rendering;

/// <summary>
/// The layout screen: a portrait 1080 × 1920 surface, origin at the bottom left, y up. The host
/// letterboxes it into its window and maps the mouse back into it.
/// </summary>
public static class Screen
{
    public const float Width = 1080f;
    public const float Height = 1920f;
    public const float Aspect = Width / Height;
}
