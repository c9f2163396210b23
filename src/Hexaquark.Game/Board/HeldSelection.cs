using System.Collections;
using Hexaquark.Engine.Core;
using Hexaquark.Engine.Routines;

namespace Hexaquark.Game.Board;

/// <summary>A selection held back until the board is idle, with the cells its pieces stood on.</summary>
internal sealed class HeldSelection
{
    public HeldSelection(IReadOnlyList<GameObject> objects)
    {
        Pieces = objects.Select(o => o.GetComponent<Quark>()!).ToArray();
        Cells = Pieces.Select(p => p.Cell).ToArray();
    }

    public Quark[] Pieces { get; }

    public Point[] Cells { get; }

    public bool Settled { get; set; }

    /// <summary>Every piece is still on the board list and on the cell it was selected on.</summary>
    public bool StillInPlace(List<GameObject> onBoard)
    {
        for (var i = 0; i < Pieces.Length; i++)
        {
            var piece = Pieces[i];
            if (piece.GameObject.DestroyPendingOrGone() || !onBoard.Contains(piece.GameObject) || piece.Cell != Cells[i])
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Waits until the board is idle and every piece stands at rest on its cell (then
    /// <see cref="Settled"/>), or drops the selection when a piece moves to another cell or leaves
    /// the board, or when its pieces do not come to rest in time once the board is idle.
    /// </summary>
    public IEnumerator WaitUntilSettled(IRemovalBoard board, Func<bool> busy)
    {
        var waited = 0f;
        while (true)
        {
            if (!StillInPlace(board.Quarks))
            {
                board.World.Log.Info("Late selection dropped: its pieces have moved");
                yield break;
            }

            if (!busy() && Pieces.All(p => board.IsAtRest(p.GameObject)))
            {
                Settled = true;
                yield break;
            }

            if (waited > RemovalCycle.LateSelectionPatience)
            {
                board.World.Log.Info("Late selection dropped: its pieces did not come to rest");
                yield break;
            }

            if (!busy())
            {
                waited += board.World.Time.DeltaTime;
            }

            yield return Wait.NextFrame;
        }
    }
}
