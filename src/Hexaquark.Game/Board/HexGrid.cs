using System.Numerics;

namespace Hexaquark.Game.Board;

/// <summary>
/// The geometry of the board: where a cell sits in the scene and which cells touch. Everything is
/// worked out from (q, r) alone, never from positions on screen. Odd columns sit half a cell higher,
/// so the neighbours of a cell depend on the parity of its column.
/// </summary>
public static class HexGrid
{
    /// <summary>Horizontal distance between the centres of neighbouring columns.</summary>
    public const float ColumnStep = 0.75f;

    /// <summary>Vertical distance between the centres of neighbouring rows (flat side to flat side).</summary>
    public const float RowStep = 0.866f;

    /// <summary>Centre of a cell in the scene. Rows grow downwards, so y is negated.</summary>
    public static Vector2 CellPosition(Point cell)
    {
        var x = cell.q * ColumnStep;
        var y = IsOdd(cell.q) ? (-cell.r + 0.5f) * RowStep : -cell.r * RowStep;
        return new Vector2(x, y);
    }

    /// <summary>
    /// The cell next to <paramref name="cell"/> in a direction. It need not lie on the board. A
    /// direction outside One..Six gives (0, 0).
    /// </summary>
    public static Point Neighbor(Point cell, eNeighbor direction)
    {
        var (q, r) = (cell.q, cell.r);
        var odd = IsOdd(q);
        return direction switch
        {
            eNeighbor.One => new Point(q, r - 1),
            eNeighbor.Two => odd ? new Point(q + 1, r - 1) : new Point(q + 1, r),
            eNeighbor.Three => odd ? new Point(q + 1, r) : new Point(q + 1, r + 1),
            eNeighbor.Four => new Point(q, r + 1),
            eNeighbor.Five => odd ? new Point(q - 1, r) : new Point(q - 1, r + 1),
            eNeighbor.Six => odd ? new Point(q - 1, r - 1) : new Point(q - 1, r),
            _ => new Point(0, 0),
        };
    }

    /// <summary>True when <paramref name="other"/> is one of the six neighbours of <paramref name="cell"/>.</summary>
    public static bool Touch(Point cell, Point other)
    {
        for (var direction = eNeighbor.One; direction <= eNeighbor.Six; direction++)
        {
            if (Neighbor(cell, direction) == other)
            {
                return true;
            }
        }

        return false;
    }

    // Parity is the lowest bit, so negative columns (never on the board) still get a parity.
    private static bool IsOdd(int q) => (q & 1) != 0;
}
