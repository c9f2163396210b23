using Hexaquark.Engine.Core;

namespace Hexaquark.Game.Setup;

/// <summary>What the game tells the engine about how it is drawn: its layout screen and its sorting layers.</summary>
public static class GameDesign
{
    /// <summary>
    /// In front of "Default", back to front. Pieces lie on "Back", their symbols on "Middle";
    /// pieces being swapped or animated rise to the layers above.
    /// </summary>
    public static readonly IReadOnlyList<string> SortingLayers =
        ["Back", "Middle", "Front", "MoreFront", "MoreMoreFront", "Baryon Animations", "Baryon Animations 2"];

    public static void Register(World world)
    {
        world.Screen.SetDesignSize(Screen.Width, Screen.Height);
        world.Rendering.SortingLayers.Register([.. SortingLayers]);
    }
}
