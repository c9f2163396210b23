using Hexaquark.Engine.Core;

namespace Hexaquark.Game;

public partial class QuarkManager
{
    /// <summary>The cell next to a piece's cell in a direction; (0, 0) for a direction outside 1 to 6.</summary>
    public static int[] Neighbor(Quark piece, eNeighbor direction)
    {
        var cell = HexGrid.Neighbor(piece.Cell, direction);
        return new[] { cell.q, cell.r };
    }

    public static int[] Neighbor(GameObject piece, eNeighbor direction) => Neighbor(QuarkOf(piece), direction);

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

    private static Quark QuarkOf(GameObject piece) =>
        piece.GetComponent<Quark>() ?? throw new ArgumentException($"'{piece.Name}' is not a piece", nameof(piece));
}
