using Hexaquark.Engine.Core;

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
}
