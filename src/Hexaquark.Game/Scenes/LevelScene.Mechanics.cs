namespace Hexaquark.Game;

public static partial class LevelScene
{
    /// <summary>The anti-quark row: the board gets the three anti-quark templates it makes them from.</summary>
    internal static void AddAntiQuarks(LevelContext context) => context.Board.antiTypes = AntiQuarkTemplates.ByColorIndex;

    /// <summary>The rotation controls, on the corners the level file lists.</summary>
    internal static void AddRotationControls(LevelContext context)
    {
        foreach (var cells in context.Level?.scene.rotationControls ?? new List<RotationControlCells>())
        {
            RotationControlTemplate.Place(context.World, cells);
        }
    }
}
