using Hexaquark.Game.Frontend;
using Hexaquark.Game.Moves;
using Hexaquark.Game.Objectives;

namespace Hexaquark.Game.Board;

/// <summary>The keyboard's press on a piece: a pointer passing over it, and the last piece a release.</summary>
public partial class Quark
{
    /// <summary>
    /// The piece joins the selection (or the pair in swap mode) as if the pointer had passed over
    /// it with the button down; the third piece of a selection, or the second of a pair, is let
    /// go at once. False when the board takes no piece now.
    /// </summary>
    internal bool PressByKey()
    {
        var board = QuarkManager.qm;
        if (board is null || board.processing || PauseMenu.GameIsPaused || GameManager.gm is { dragging: true }
            || board.Rotation.HoldsPointer || board.IsTurning(GameObject) || !board.quarks.Contains(GameObject))
        {
            return false;
        }

        JoinSelection(board);
        var select = ModeSelector.CurrentMode == LevelSceneSettings.ModeSelect;
        if ((select && board.toCheck.Count == 3) || (!select && board.toSwap.Count == 2))
        {
            ClearHighlighted();
        }

        return true;
    }

    /// <summary>Drops the last piece of the selection or pair; false when both are empty.</summary>
    internal static bool StepBackByKey(QuarkManager board)
    {
        foreach (var members in new[] { board.toCheck, board.toSwap })
        {
            if (members.Count > 0)
            {
                if (members[^1].GetComponent<Quark>() is { } last)
                {
                    last.highlight = false;
                }

                members.RemoveAt(members.Count - 1);
                return true;
            }
        }

        return false;
    }

    /// <summary>Lets go of whatever the keys gathered, checking nothing (the mode changed under it).</summary>
    internal static void DropSelection(QuarkManager board)
    {
        Unhighlight(board.toCheck);
        Unhighlight(board.toSwap);
        board.toCheck = new List<Engine.Core.GameObject>();
        board.toSwap = new List<Engine.Core.GameObject>();
    }
}
