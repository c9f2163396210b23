namespace Hexaquark.Game;

public static partial class LevelScene
{
    /// <summary>The pause button in the top bar's corner and the pause panel it brings in.</summary>
    internal static void AddOverlays(LevelContext context) => PauseOverlay.Build(context.World);
}
