using Hexaquark.Engine.Core;
using Hexaquark.Engine.Rendering;
using Hexaquark.Engine.UI;
using Hexaquark.Game.Board;

namespace Hexaquark.Game.Scenes.Level;

/// <summary>What the level scene builder has made so far, for the parts of the scene built after it.</summary>
public sealed class LevelContext
{
    public required World World { get; init; }

    public required string Id { get; init; }

    /// <summary>The level record, or null when it could not be read (the board then stays empty).</summary>
    public LevelAsset? Level { get; init; }

    public required Camera Camera { get; init; }

    public required QuarkManager Board { get; init; }

    /// <summary>The level screen: the canvas over the board.</summary>
    public required GameObject Canvas { get; init; }

    /// <summary>The three objective panels at the top of the screen.</summary>
    public required GameObject[] ObjectivePanels { get; init; }

    /// <summary>World points over the panels: index 0 the score display, 1 to 3 the objective panels.</summary>
    public required GameObject[] ObjectiveLocations { get; init; }

    /// <summary>The strip at the bottom of the screen for the mode buttons.</summary>
    public required GameObject BottomBar { get; init; }
}
