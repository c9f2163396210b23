using Hexaquark.Engine.Core;
using Hexaquark.Game.Setup;

namespace Hexaquark.Game.Board;

/// <summary>
/// Carried by dead cells: a dead cell that reaches the bottom row queues itself for removal, once,
/// while no removal is running. No move is counted for it.
/// </summary>
public class FallOff : Behaviour
{
    private bool doomedToDie;
    private Quark? piece;

    /// <summary>The dead cell has queued itself.</summary>
    public bool DoomedToDie => doomedToDie;

    protected override void Update()
    {
        var board = TheLevel.Of(World).Board;
        piece ??= GetComponent<Quark>();
        if (board?.levelData is not { } level || piece is null)
        {
            return;
        }

        if (piece.r + 1 != level.gridHeight || doomedToDie || board.processing)
        {
            return;
        }

        // Only a dead cell standing on the board joins the queue, and only once (a meson's row
        // may have queued it already), and never beside a triple or a meson waiting for the
        // trigger: four pieces would no longer count as a match. It tries again next frame.
        if (!board.quarks.Contains(GameObject) || board.quarksToEmpty.Contains(GameObject)
            || !OnlyDeadCellsQueued(board) || !board.IsAtRest(GameObject))
        {
            return;
        }

        doomedToDie = true;
        board.quarksToEmpty.Add(GameObject);
    }

    private static bool OnlyDeadCellsQueued(QuarkManager board)
    {
        foreach (var queued in board.quarksToEmpty)
        {
            if (queued.GetComponent<Quark>() is not { colorName: eColor.electron })
            {
                return false;
            }
        }

        return true;
    }
}
