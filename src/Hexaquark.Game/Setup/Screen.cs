namespace Hexaquark.Game.Setup;

/// <summary>
/// The game's layout screen: a portrait 1080 × 1920 surface, origin at the bottom left, y up,
/// which <see cref="GameDesign"/> gives the engine at set-up. Scene builders lay out against it.
/// </summary>
public static class Screen
{
    public const float Width = 1080f;
    public const float Height = 1920f;
    public const float Aspect = Width / Height;
}
