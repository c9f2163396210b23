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
    [
        SortingLayerNames.Back, SortingLayerNames.Middle, SortingLayerNames.Front, SortingLayerNames.MoreFront,
        SortingLayerNames.MoreMoreFront, SortingLayerNames.BaryonAnimations, SortingLayerNames.BaryonAnimationsTop,
    ];

    public static void Register(World world)
    {
        world.Screen.SetDesignSize(Screen.Width, Screen.Height);
        world.Rendering.SortingLayers.Register([.. SortingLayers]);
    }
}

/// <summary>The names of the game's sorting layers in front of "Default", back to front (<see cref="GameDesign.SortingLayers"/>).</summary>
public static class SortingLayerNames
{
    /// <summary>The pieces on the board.</summary>
    public const string Back = "Back";

    /// <summary>The pieces' symbols.</summary>
    public const string Middle = "Middle";

    /// <summary>Overlays over the board: the lessons' shade, the rotation controls, the path, the anti-quarks.</summary>
    public const string Front = "Front";

    /// <summary>A piece raised over the overlays (a swap, a lesson's piece, a carried anti-quark).</summary>
    public const string MoreFront = "MoreFront";

    /// <summary>The symbols of a raised piece, and effects over everything on the board.</summary>
    public const string MoreMoreFront = "MoreMoreFront";

    /// <summary>Pieces flying to their objective.</summary>
    public const string BaryonAnimations = "Baryon Animations";

    /// <summary>Their symbols, and the floating baryon names.</summary>
    public const string BaryonAnimationsTop = "Baryon Animations 2";
}
