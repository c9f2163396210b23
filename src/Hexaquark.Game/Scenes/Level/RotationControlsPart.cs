using Hexaquark.Game.Board;
using Hexaquark.Game.Content;

namespace Hexaquark.Game.Scenes.Level;

/// <summary>The rotation controls, on the corners the level file lists.</summary>
public static class RotationControlsPart
{
    public static void Add(LevelContext context)
    {
        foreach (var cells in context.Level?.scene.rotationControls ?? new List<RotationControlCells>())
        {
            RotationControlTemplate.Place(context.World, cells);
        }
    }
}
