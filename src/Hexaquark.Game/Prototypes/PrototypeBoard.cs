using Hexaquark.Engine.Core;
using Hexaquark.Game.Setup;

namespace Hexaquark.Game.Prototypes;

/// <summary>
/// The single managers of an earlier board's scene: the tap board, the candy board and the rule
/// checker they ask. Like <see cref="TheLevel"/> it lives in the scene's own services, so it goes
/// with its scene; behaviours reach it through their own world, and the static names
/// (<see cref="NewQuarkManager.qm"/>, <see cref="CandyManager.cm"/>, <see cref="RuleManager.rm"/>)
/// are doors onto the current world's.
/// </summary>
public sealed class PrototypeBoard
{
    public NewQuarkManager? Taps { get; set; }

    public CandyManager? Candies { get; set; }

    public RuleManager? Rules { get; set; }

    /// <summary>The board of the world's active scene, made on first use after each load.</summary>
    public static PrototypeBoard Of(World world) => world.Scenes.Services.Get<PrototypeBoard>();

    /// <summary>The current world's, for the static doors: a clear failure with no world current.</summary>
    public static PrototypeBoard Current => Of(SharedState.CurrentWorld());
}
