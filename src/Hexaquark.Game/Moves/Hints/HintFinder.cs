using Hexaquark.Engine.Core;
using Hexaquark.Engine.Physics;
using Hexaquark.Game.Board;
using Hexaquark.Game.Objectives;

namespace Hexaquark.Game.Moves.Hints;

/// <summary>What a stuck player is shown: a triple the match check would accept, or a swap that would make one.</summary>
public sealed record Hint(IReadOnlyList<GameObject> Pieces, bool IsSwap);

/// <summary>
/// Looks over the pieces at rest for a triple the match check would accept (its own colour and
/// spin tests, <see cref="RemovalCycle"/>): one red, one green and one blue quark whose middle
/// touches the other two, and on spin levels not three of a flavour with mixed spins. One that counts for an objective still short of its goal comes
/// first. When the board holds none, the first swap of two neighbours that would make one.
/// The search runs on a picture of the board (cell to piece), so a swap can be tried on it
/// without touching a piece.
/// </summary>
public static class HintFinder
{
    public static Hint? Find(QuarkManager board, ObjectiveManager? objectives)
    {
        var cells = new SortedDictionary<Point, Quark>(CellOrder.Instance);
        foreach (var obj in board.quarks)
        {
            // A piece the pointer cannot take (a lesson switches all but its taught ones off) is no hint.
            if (board.IsAtRest(obj) && obj.GetComponent<Quark>() is { } piece && obj.GetComponent<Collider>() is not { Enabled: false })
            {
                cells[piece.Cell] = piece;
            }
        }

        var spinLevel = board.levelData is { spinEnabled: true };
        var triples = Triples(cells, spinLevel).ToList();
        if (triples.Count > 0)
        {
            var useful = triples.FirstOrDefault(t => objectives is not null && objectives.CountsForUnmetGoal(t[0], t[1], t[2]));
            return new Hint((useful ?? triples[0]).Select(q => q.GameObject).ToArray(), IsSwap: false);
        }

        return FindSwap(cells, spinLevel);
    }

    /// <summary>The acceptable triples on this picture of the board, middle piece second, in cell order.</summary>
    private static IEnumerable<Quark[]> Triples(IReadOnlyDictionary<Point, Quark> cells, bool spinLevel, Point? touching = null)
    {
        foreach (var (middleCell, middle) in cells)
        {
            if (!IsQuark(middle))
            {
                continue;
            }

            var around = Neighbours(cells, middleCell).ToList();
            for (var i = 0; i < around.Count; i++)
            {
                for (var j = i + 1; j < around.Count; j++)
                {
                    var (firstCell, first) = around[i];
                    var (thirdCell, third) = around[j];
                    if (touching is { } cell && cell != middleCell && cell != firstCell && cell != thirdCell)
                    {
                        continue;
                    }

                    if (RemovalCycle.OneOfEachColour(first, middle, third) && !(spinLevel && RemovalCycle.MixedSpins(first, middle, third)))
                    {
                        yield return new[] { first, middle, third };
                    }
                }
            }
        }
    }

    private static Hint? FindSwap(SortedDictionary<Point, Quark> cells, bool spinLevel)
    {
        foreach (var (cell, piece) in cells.ToList())
        {
            foreach (var (otherCell, other) in Neighbours(cells, cell).ToList())
            {
                if (CellOrder.Instance.Compare(otherCell, cell) < 0 || piece.colorName == other.colorName)
                {
                    continue; // each pair once; pieces of one colour change nothing by swapping
                }

                cells[cell] = other;
                cells[otherCell] = piece;
                var makes = Triples(cells, spinLevel, cell).Any() || Triples(cells, spinLevel, otherCell).Any();
                cells[cell] = piece;
                cells[otherCell] = other;
                if (makes)
                {
                    return new Hint(new[] { piece.GameObject, other.GameObject }, IsSwap: true);
                }
            }
        }

        return null;
    }

    private static IEnumerable<(Point Cell, Quark Piece)> Neighbours(IReadOnlyDictionary<Point, Quark> cells, Point cell)
    {
        for (var direction = eNeighbor.One; direction <= eNeighbor.Six; direction++)
        {
            var next = HexGrid.Neighbor(cell, direction);
            if (cells.TryGetValue(next, out var piece))
            {
                yield return (next, piece);
            }
        }
    }

    private static bool IsQuark(Quark piece) => piece.colorName is eColor.red or eColor.green or eColor.blue;

    /// <summary>Column by column from the left, each from the top: a hint that does not jump about between runs.</summary>
    private sealed class CellOrder : IComparer<Point>
    {
        public static readonly CellOrder Instance = new();

        public int Compare(Point a, Point b) => a.q != b.q ? a.q.CompareTo(b.q) : a.r.CompareTo(b.r);
    }
}
