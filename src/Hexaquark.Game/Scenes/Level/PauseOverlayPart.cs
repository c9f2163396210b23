namespace Hexaquark.Game.Scenes.Level;

/// <summary>The "pause overlay" part.</summary>
public static class PauseOverlayPart
{
    /// <summary>The pause button in the top bar's corner and the pause panel it brings in.</summary>
    public static void Add(LevelContext context) => PauseOverlay.Build(context.World);
}
