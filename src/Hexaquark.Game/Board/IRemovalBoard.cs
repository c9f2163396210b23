using System.Collections;
using Hexaquark.Engine.Core;
using Hexaquark.Engine.Routines;

namespace Hexaquark.Game.Board;

/// <summary>
/// What the removal cycle needs of the board it empties, and nothing more: the world it lives in
/// (its clock, log and the level's managers), a place to run its routines, the level's switches,
/// the pieces on the board and whether each stands still, the falls that close the board, the
/// level's way of refilling, and the board's voice for a removal and for a refusal.
/// </summary>
public interface IRemovalBoard
{
    World World { get; }

    /// <summary>Runs a routine that ends with the board.</summary>
    RoutineHandle StartRoutine(IEnumerator routine);

    /// <summary>The level's record (its spin and flavour switches); none when the scene has none.</summary>
    LevelAsset? Level { get; }

    /// <summary>The pieces on the board: a removed piece leaves this list.</summary>
    List<GameObject> Quarks { get; }

    /// <summary>On a cell of the board and standing still on it.</summary>
    bool IsAtRest(GameObject piece);

    /// <summary>A turn is carrying the piece and it has not reached its new cell yet.</summary>
    bool IsTurning(GameObject piece);

    /// <summary>A turn is carrying pieces to new cells: nothing may fall into, out of or through them.</summary>
    bool TurnMoving { get; }

    /// <summary>The emptied cells and the falls that close them.</summary>
    Gravity Falls { get; }

    /// <summary>Fills the cells the removal emptied, by the level's rules.</summary>
    void RefillEmptied();

    /// <summary>The removal's sound: a meson's or a match's.</summary>
    void PlayRemovalSound(bool meson);

    /// <summary>The selection is turned away for free, and the player is shown and told why.</summary>
    void Refuse(IReadOnlyList<GameObject> selection, RefusalReason reason);
}
