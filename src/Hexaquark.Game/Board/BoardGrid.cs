using Hexaquark.Engine.Core;
using Hexaquark.Engine.Physics;

namespace Hexaquark.Game.Board;

/// <summary>
/// The board's cells: which cells lie on the level's board, which piece stands on a cell, which
/// cells touch, and whether a piece stands at rest on its cell.
/// </summary>
public sealed class BoardGrid
{
    /// <summary>q and r of a piece that is being removed: no search for a cell finds it.</summary>
    public const int RemovedCell = -100;

    private readonly QuarkManager board;

    public BoardGrid(QuarkManager board) => this.board = board;

    public bool IsOnBoard(Point cell) =>
        board.levelData is { } level && cell.q >= 0 && cell.q < level.gridWidth && cell.r >= 0 && cell.r < level.gridHeight;

    /// <summary>On a cell of the board and standing still on it (not falling, swapped or turned; a turning piece from the turn's first frame to its exchange).</summary>
    public bool IsAtRest(GameObject obj)
    {
        // A swap that has only just begun has not moved its pieces yet, but they are leaving.
        if (obj.DestroyPendingOrGone() || obj.GetComponent<Quark>() is not { } piece || !IsOnBoard(piece.Cell) || board.IsSwapping(obj) || board.IsTurning(obj))
        {
            return false;
        }

        var cell = HexGrid.CellPosition(piece.Cell);
        var at = obj.Position;
        return MathF.Abs(at.X - cell.X) < 1e-4f && MathF.Abs(at.Y - cell.Y) < 1e-4f;
    }

    /// <summary>The piece on a cell, if one stands there (pieces being removed stand nowhere).</summary>
    public GameObject? PieceAt(int q, int r)
    {
        foreach (var obj in board.quarks)
        {
            var quark = obj.GetComponent<Quark>();
            if (quark is not null && quark.q == q && quark.r == r && !obj.DestroyPendingOrGone())
            {
                return obj;
            }
        }

        return null;
    }

    /// <summary>
    /// A meson may take this quark now: the board is still (no removal running or queued, no turn
    /// before its exchange) and every piece of the quark's row stands at rest on its cell, so
    /// none is taken from under a swap.
    /// </summary>
    public bool CanTakeForMeson(GameObject piece)
    {
        if (board.BoardBusy || !board.quarks.Contains(piece) || !IsAtRest(piece))
        {
            return false;
        }

        var row = QuarkOf(piece).r;
        foreach (var obj in board.quarks)
        {
            if (obj.GetComponent<Quark>() is { } other && other.r == row && !IsAtRest(obj))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The cell next to a piece's cell in a direction; (0, 0) for a direction outside 1 to 6.</summary>
    public static int[] Neighbor(Quark piece, eNeighbor direction)
    {
        var cell = HexGrid.Neighbor(piece.Cell, direction);
        return new[] { cell.q, cell.r };
    }

    /// <summary>
    /// Whether the outer pieces both touch the middle one. They need not touch each other, so a
    /// selection may run straight or bend; passing one piece twice tests a pair.
    /// </summary>
    public static bool AreNeighbors(Quark q1, Quark q2, Quark q3)
    {
        var firstHit = false;
        var thirdHit = false;
        for (var direction = eNeighbor.One; direction <= eNeighbor.Six; direction++)
        {
            var cell = HexGrid.Neighbor(q2.Cell, direction);
            firstHit |= q1.q == cell.q && q1.r == cell.r;
            thirdHit |= q3.q == cell.q && q3.r == cell.r;
        }

        return firstHit && thirdHit;
    }

    public static bool AreNeighbors(GameObject q1, GameObject q2, GameObject q3) =>
        AreNeighbors(QuarkOf(q1), QuarkOf(q2), QuarkOf(q3));

    internal static Quark QuarkOf(GameObject piece) =>
        piece.GetComponent<Quark>() ?? throw new ArgumentException($"'{piece.Name}' is not a piece", nameof(piece));

    /// <summary>Switches the pointer off (or on) for a piece: its collider stops receiving events.</summary>
    public static void SetPointer(GameObject piece, bool on)
    {
        var collider = piece.GetComponent<Collider>();
        if (collider is not null)
        {
            collider.Enabled = on;
        }
    }
}

internal static class GameObjectExtensions
{
    public static bool DestroyPendingOrGone(this GameObject obj) => obj.IsDestroyed || obj.IsBeingDestroyed;
}
