using System.Numerics;

namespace Hexaquark.Game.Board;

/// <summary>
/// Where the pieces of a match stand once they have drawn together: a triple ends as three
/// touching hexagons (a baryon), a pair as two hexagons side by side (a meson).
/// </summary>
public static class MatchFormation
{
    /// <summary>Half of the step to a neighbouring column: the offset of each half of a pair.</summary>
    public static readonly Vector2 PairOffset = new(0.375f, 0.216f);

    /// <summary>Half a row: the first two pieces of a triple sit this far above and below the centre.</summary>
    public const float HalfRow = 0.433f;

    /// <summary>
    /// The places around <paramref name="centre"/> for a pair or a triple. The third piece of a
    /// triple goes to the side away from the board: left when exactly one of the three stood in
    /// the leftmost of their columns, right otherwise (a straight triple included).
    /// Any other count gathers on the centre.
    /// </summary>
    public static Vector2[] Targets(Vector2 centre, IReadOnlyList<int> columns)
    {
        switch (columns.Count)
        {
            case 2:
                return new[] { centre + PairOffset, centre - PairOffset };
            case 3:
                var side = LoneInLeftColumn(columns) ? -HexGrid.ColumnStep : HexGrid.ColumnStep;
                return new[]
                {
                    new Vector2(centre.X, centre.Y + HalfRow),
                    new Vector2(centre.X, centre.Y - HalfRow),
                    new Vector2(centre.X + side, centre.Y),
                };
            default:
                return Enumerable.Repeat(centre, columns.Count).ToArray();
        }
    }

    /// <summary>True when exactly one of the columns is the smallest of them.</summary>
    public static bool LoneInLeftColumn(IReadOnlyList<int> columns)
    {
        if (columns.Count == 0)
        {
            return false;
        }

        var left = columns.Min();
        return columns.Count(c => c == left) == 1;
    }
}
