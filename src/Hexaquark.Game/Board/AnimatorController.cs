using System.Collections;
using Hexaquark.Engine.Core;

namespace Hexaquark.Game;

/// <summary>
/// The match animator: matched pieces draw together, form a small baryon or meson, pause, and
/// fly shrinking to the panel of the objective they fulfil, where they vanish.
/// </summary>
public partial class AnimatorController : Behaviour
{
    public static AnimatorController? ac { get => SharedState.Current.ac; set => SharedState.Current.ac = value; }

    /// <summary>Index 0: where a triple of no objective and every meson flies; 1 to 3: the objective panels.</summary>
    public GameObject?[] objectiveLocations = new GameObject?[4];
}
