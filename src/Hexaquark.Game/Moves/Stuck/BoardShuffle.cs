using Hexaquark.Engine.Core;
using Hexaquark.Game.Board;
using Hexaquark.Game.Moves.Hints;

namespace Hexaquark.Game.Moves.Stuck;

/// <summary>
/// A new arrangement of the quarks of a stuck board over the cells they stand on (dead cells keep
/// theirs) that offers a move: a triple, or a swap or a turn that makes one. First a few
/// arrangements drawn at random; should none offer a move, every place where a triple could stand,
/// at once or after one swap or turn, is tried with a red, a green and a blue quark put there.
/// When none of those offers one, no arrangement can: a triple needs one quark of each colour on
/// three cells one of which touches the other two, and only a swap or a turn moves a cell's piece.
/// </summary>
public static class BoardShuffle
{
    /// <summary>Arrangements drawn at random before the places for a triple are tried one by one.</summary>
    public const int RandomTries = 24;

    /// <summary>Cell to piece for every quark that moves or stays, or null when no arrangement of them offers a move.</summary>
    public static SortedDictionary<Point, Quark>? Find(BoardPicture picture, GameRandom random, int randomTries = RandomTries)
    {
        var quarkCells = picture.Cells.Where(c => MoveSearch.IsQuark(c.Value)).Select(c => c.Key).ToList();
        var quarks = quarkCells.Select(c => picture.Cells[c]).ToList();
        if (!HasEachColour(quarks))
        {
            return null; // no arrangement makes a triple of a colour that is not there
        }

        for (var attempt = 0; attempt < randomTries; attempt++)
        {
            var cells = Arrange(picture, quarkCells, Shuffled(quarks, random), Array.Empty<(Point, Quark)>());
            if (MoveSearch.OffersBoardMove(picture.With(cells)))
            {
                return cells;
            }
        }

        var places = TriplePlaces(picture, quarkCells.ToHashSet());
        Shuffle(places, random);
        foreach (var place in places)
        {
            foreach (var (red, green, blue) in ColourChoices(quarks))
            {
                var rest = quarks.Where(q => q != red && q != green && q != blue).ToList();
                var cells = Arrange(picture, quarkCells.Where(c => !place.Contains(c)).ToList(), Shuffled(rest, random),
                    new[] { (place[0], red), (place[1], green), (place[2], blue) });
                if (MoveSearch.OffersBoardMove(picture.With(cells)))
                {
                    return cells;
                }
            }
        }

        return null;
    }

    private static bool HasEachColour(List<Quark> quarks) =>
        quarks.Any(q => q.colorName == eColor.red) && quarks.Any(q => q.colorName == eColor.green) && quarks.Any(q => q.colorName == eColor.blue);

    /// <summary>The picture's cells with the given quarks put on the given cells; dead cells where they were.</summary>
    private static SortedDictionary<Point, Quark> Arrange(BoardPicture picture, List<Point> cells, List<Quark> quarks, IEnumerable<(Point Cell, Quark Piece)> fixedOnes)
    {
        var arranged = new SortedDictionary<Point, Quark>(picture.Cells, BoardPicture.CellOrder.Instance);
        for (var i = 0; i < cells.Count; i++)
        {
            arranged[cells[i]] = quarks[i];
        }

        foreach (var (cell, piece) in fixedOnes)
        {
            arranged[cell] = piece;
        }

        return arranged;
    }

    /// <summary>
    /// Every three quark cells whose pieces make a triple once a red, a green and a blue quark
    /// stand on them: at once (one of them touches the other two), or after a swap or a turn
    /// carries them to three such cells.
    /// </summary>
    private static List<Point[]> TriplePlaces(BoardPicture picture, HashSet<Point> quarkCells)
    {
        var places = new List<Point[]>();
        var seen = new HashSet<string>();
        foreach (var move in Moves(picture))
        {
            // Where each piece stands after the move, and so which quark cell each cell's piece came from.
            var after = new Dictionary<Point, Point>();
            foreach (var cell in picture.Cells.Keys)
            {
                after[move.TryGetValue(cell, out var to) ? to : cell] = cell;
            }

            foreach (var (middle, from) in after)
            {
                if (!quarkCells.Contains(from))
                {
                    continue;
                }

                var around = Around(middle).Where(c => after.TryGetValue(c, out var f) && quarkCells.Contains(f)).ToList();
                for (var i = 0; i < around.Count; i++)
                {
                    for (var j = i + 1; j < around.Count; j++)
                    {
                        var place = new[] { after[around[i]], from, after[around[j]] };
                        var key = string.Join(";", place.OrderBy(p => p, BoardPicture.CellOrder.Instance));
                        if (seen.Add(key))
                        {
                            places.Add(place);
                        }
                    }
                }
            }
        }

        return places;
    }

    /// <summary>Staying put, every swap of two neighbours and every turn of a control, each as cell to cell.</summary>
    private static IEnumerable<Dictionary<Point, Point>> Moves(BoardPicture picture)
    {
        yield return new Dictionary<Point, Point>();
        foreach (var cell in picture.Cells.Keys)
        {
            foreach (var next in Around(cell))
            {
                if (picture.Cells.ContainsKey(next) && BoardPicture.CellOrder.Instance.Compare(cell, next) < 0)
                {
                    yield return new Dictionary<Point, Point> { [cell] = next, [next] = cell };
                }
            }
        }

        foreach (var control in picture.Controls)
        {
            var at = control.Cells;
            if (at.All(picture.Cells.ContainsKey))
            {
                // The two turns carry the three cells' pieces round one way or the other.
                yield return new Dictionary<Point, Point> { [at[0]] = at[1], [at[1]] = at[2], [at[2]] = at[0] };
                yield return new Dictionary<Point, Point> { [at[0]] = at[2], [at[2]] = at[1], [at[1]] = at[0] };
            }
        }
    }

    /// <summary>One red, one green and one blue quark, one of each kind (flavour and spin) at most, for the spin rule.</summary>
    private static IEnumerable<(Quark Red, Quark Green, Quark Blue)> ColourChoices(List<Quark> quarks)
    {
        List<Quark> Kinds(eColor colour) => quarks.Where(q => q.colorName == colour).GroupBy(q => (q.flavor, q.spin)).Select(g => g.First()).ToList();
        foreach (var red in Kinds(eColor.red))
        {
            foreach (var green in Kinds(eColor.green))
            {
                foreach (var blue in Kinds(eColor.blue))
                {
                    yield return (red, green, blue);
                }
            }
        }
    }

    private static IEnumerable<Point> Around(Point cell)
    {
        for (var direction = eNeighbor.One; direction <= eNeighbor.Six; direction++)
        {
            yield return HexGrid.Neighbor(cell, direction);
        }
    }

    private static List<Quark> Shuffled(List<Quark> quarks, GameRandom random)
    {
        var copy = new List<Quark>(quarks);
        Shuffle(copy, random);
        return copy;
    }

    /// <summary>Fisher and Yates, drawing from the game's random numbers.</summary>
    private static void Shuffle<T>(List<T> items, GameRandom random)
    {
        for (var i = items.Count - 1; i > 0; i--)
        {
            var j = random.Range(0, i + 1);
            (items[i], items[j]) = (items[j], items[i]);
        }
    }
}
