using Hexaquark.Engine.Core;
using Hexaquark.Game.Board;
using Hexaquark.Game.Moves.AntiQuarks;
using Hexaquark.Game.Moves.Rotation;

namespace Hexaquark.Game.Moves.Hints;

/// <summary>A turn of a rotation control that makes a triple: its cells, its direction and the pieces on them, in the control's order.</summary>
public sealed record TurnMove(RotationControlCells Control, Spin.Direction Direction, IReadOnlyList<Quark> Pieces);

/// <summary>An anti-quark waiting above the board and a quark of its colour it can be dropped on.</summary>
public sealed record AntiDrop(AntiQuark Anti, Quark Target);

/// <summary>
/// The moves a picture of the board offers, by the match check's own colour and spin tests
/// (<see cref="RemovalCycle"/>): triples whose middle piece touches the other two, swaps of two
/// neighbours that make one, turns of a control that make one, and anti-quarks that can be dropped.
/// </summary>
public static class MoveSearch
{
    /// <summary>The acceptable triples on this picture of the board, middle piece second, in cell order; only those with a piece on <paramref name="touching"/> when given.</summary>
    public static IEnumerable<Quark[]> Triples(IReadOnlyDictionary<Point, Quark> cells, bool spinLevel, Point? touching = null)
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

                    if (Acceptable(first, middle, third, spinLevel))
                    {
                        yield return new[] { first, middle, third };
                    }
                }
            }
        }
    }

    /// <summary>The match check's colour test, and on spin levels its refusal of three of a flavour with mixed spins.</summary>
    public static bool Acceptable(Quark first, Quark middle, Quark third, bool spinLevel) =>
        TripleRules.OneOfEachColour(first, middle, third) && !(spinLevel && TripleRules.MixedSpins(first, middle, third));

    public static bool HasTriple(BoardPicture picture) => Triples(picture.Cells, picture.SpinLevel).Any();

    /// <summary>The first swap of two neighbours, in cell order, after which the board holds a triple with one of them.</summary>
    public static (Quark A, Quark B)? FirstSwap(BoardPicture picture) => Swaps(picture).Select(s => ((Quark, Quark)?)s).FirstOrDefault();

    /// <summary>Every swap of two neighbours, in cell order, after which the board holds a triple with one of them.</summary>
    public static IEnumerable<(Quark A, Quark B)> Swaps(BoardPicture picture)
    {
        var cells = picture.Cells;
        foreach (var (cell, piece) in cells.ToList())
        {
            foreach (var (otherCell, other) in Neighbours(cells, cell).ToList())
            {
                if (BoardPicture.CellOrder.Instance.Compare(otherCell, cell) < 0 || piece.colorName == other.colorName)
                {
                    continue; // each pair once; pieces of one colour change nothing by swapping
                }

                cells[cell] = other;
                cells[otherCell] = piece;
                var makes = Triples(cells, picture.SpinLevel, cell).Any() || Triples(cells, picture.SpinLevel, otherCell).Any();
                cells[cell] = piece;
                cells[otherCell] = other;
                if (makes)
                {
                    yield return (piece, other);
                }
            }
        }
    }

    /// <summary>The first turn of a control, left before right, after which the board holds a triple with one of its pieces.</summary>
    public static TurnMove? FirstTurn(BoardPicture picture) => Turns(picture).FirstOrDefault();

    /// <summary>Every turn of a control, left before right, after which the board holds a triple with one of its pieces.</summary>
    public static IEnumerable<TurnMove> Turns(BoardPicture picture)
    {
        var cells = picture.Cells;
        foreach (var control in picture.Controls)
        {
            var at = control.Cells;
            if (!cells.TryGetValue(at[0], out var p0) || !cells.TryGetValue(at[1], out var p1) || !cells.TryGetValue(at[2], out var p2))
            {
                continue; // a control with a cell that holds no piece at rest does not turn
            }

            foreach (var direction in new[] { Spin.Direction.Left, Spin.Direction.Right })
            {
                Turned(cells, at, p0, p1, p2, direction);
                var makes = at.Any(cell => Triples(cells, picture.SpinLevel, cell).Any());
                cells[at[0]] = p0;
                cells[at[1]] = p1;
                cells[at[2]] = p2;
                if (makes)
                {
                    yield return new TurnMove(control, direction, new[] { p0, p1, p2 });
                }
            }
        }
    }

    /// <summary>
    /// Where the pieces of a control's three cells stand after a turn, as the control itself moves
    /// them (<see cref="Spin.SpinLeft"/>, <see cref="Spin.SpinRight"/>).
    /// </summary>
    public static void Turned(IDictionary<Point, Quark> cells, IReadOnlyList<Point> at, Quark p0, Quark p1, Quark p2, Spin.Direction direction)
    {
        if (direction == Spin.Direction.Left)
        {
            // The first takes the third's cell, the third the second's, the second the first's.
            cells[at[2]] = p0;
            cells[at[1]] = p2;
            cells[at[0]] = p1;
        }
        else
        {
            // The first takes the second's cell, the second the third's, the third the first's.
            cells[at[1]] = p0;
            cells[at[2]] = p1;
            cells[at[0]] = p2;
        }
    }

    /// <summary>The first anti-quark waiting above the board and a quark of its colour on the picture, if any.</summary>
    public static AntiDrop? FirstAntiDrop(QuarkManager board, BoardPicture picture)
    {
        if (board.antiCount <= 0)
        {
            return null;
        }

        foreach (var anti in board.World.FindObjectsOfType<AntiQuark>().OrderBy(a => a.antiIndex))
        {
            if (anti.used || anti.GameObject.IsBeingDestroyed || anti.GameObject.IsDestroyed || anti.Disc is not { Enabled: true })
            {
                continue;
            }

            var colour = AntiQuark.Matching(anti.colorName, anti.matchingColor);
            foreach (var piece in picture.Cells.Values)
            {
                if (piece.colorName == colour)
                {
                    return new AntiDrop(anti, piece);
                }
            }
        }

        return null;
    }

    /// <summary>A triple, or a swap or a turn that makes one. (Anti-quarks are the board manager's, not the picture's.)</summary>
    public static bool OffersBoardMove(BoardPicture picture) =>
        HasTriple(picture) || Turns(picture).Any() || Swaps(picture).Any();

    public static IEnumerable<(Point Cell, Quark Piece)> Neighbours(IReadOnlyDictionary<Point, Quark> cells, Point cell)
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

    public static bool IsQuark(Quark piece) => piece.colorName is eColor.red or eColor.green or eColor.blue;
}
