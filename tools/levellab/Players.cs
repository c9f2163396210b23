using Hexaquark.Game.Board;
using Hexaquark.Game.Moves.AntiQuarks;
using Hexaquark.Game.Moves.Hints;
using Hexaquark.Game.Objectives;

namespace Hexaquark.LevelLab;

/// <summary>A player of the lab: on a board at rest it makes one move, or says it sees none.</summary>
public interface ILabPlayer
{
    string Name { get; }

    bool Move(LabGame game);
}

/// <summary>
/// A beginner: drags across any triple the match check would accept, chosen by its own dice (not
/// the game's random numbers, which the board draws from), and never swaps, turns a control or
/// carries an anti-quark.
/// </summary>
public sealed class PlainPlayer : ILabPlayer
{
    private readonly Random dice;

    public PlainPlayer(int seed) => dice = new Random(seed);

    public string Name => "plain";

    public bool Move(LabGame game)
    {
        var picture = game.Picture();
        var triples = MoveSearch.Triples(picture.Cells, picture.SpinLevel).ToList();
        if (triples.Count == 0)
        {
            return false;
        }

        game.DragTriple(triples[dice.Next(triples.Count)]);
        return true;
    }
}

/// <summary>
/// A good player, who uses every move the game has, cheapest first for the objective furthest
/// from its goal: a triple that counts for an objective; a turn (free) that brings one; an
/// anti-quark (free) onto the row with the most dead cells; a swap (a move) that makes one; and
/// when nothing counts, any triple, then any swap or turn that makes one.
/// </summary>
public sealed class StrongPlayer : ILabPlayer
{
    public string Name => "strong";

    public bool Move(LabGame game)
    {
        var picture = game.Picture();
        var objectives = game.Objectives;
        var triples = MoveSearch.Triples(picture.Cells, picture.SpinLevel).ToList();
        if (Best(triples, objectives, game) is { } useful)
        {
            game.DragTriple(useful);
            return true;
        }

        var turns = MoveSearch.Turns(picture).ToList();
        foreach (var turn in turns)
        {
            if (Brings(picture, objectives, game, cells => MoveSearch.Turned(cells, turn.Control.Cells, turn.Pieces[0], turn.Pieces[1], turn.Pieces[2], turn.Direction)))
            {
                return game.Turn(turn.Control, turn.Direction);
            }
        }

        if (MesonTarget(game, picture) is var (anti, target))
        {
            game.DropAnti(anti, target);
            return true;
        }

        var swaps = MoveSearch.Swaps(picture).ToList();
        foreach (var (a, b) in swaps)
        {
            if (Brings(picture, objectives, game, cells => (cells[a.Cell], cells[b.Cell]) = (b, a)))
            {
                game.Swap(a, b);
                return true;
            }
        }

        if (triples.Count > 0)
        {
            game.DragTriple(triples[0]);
            return true;
        }

        if (swaps.Count > 0)
        {
            game.Swap(swaps[0].A, swaps[0].B);
            return true;
        }

        return turns.Count > 0 && game.Turn(turns[0].Control, turns[0].Direction);
    }

    /// <summary>The triple for the objective with the most still to make; null when none counts (every triple counts on a level of score alone).</summary>
    private static Quark[]? Best(List<Quark[]> triples, ObjectiveManager? objectives, LabGame game)
    {
        if (triples.Count == 0)
        {
            return null;
        }

        if (objectives is null || !HasGoals(objectives))
        {
            return game.Manager.scoreObjective != GameManager.NoScoreObjective ? triples[0] : null;
        }

        Quark[]? best = null;
        var bestNeed = 0;
        foreach (var t in triples)
        {
            if (objectives.UnmetGoalFor(t[0], t[1], t[2]) is { } g && objectives.GoalOf(g) - objectives.CountOf(g) is var need && need > bestNeed)
            {
                best = t;
                bestNeed = need;
            }
        }

        return best;
    }

    private static bool HasGoals(ObjectiveManager objectives) =>
        Enumerable.Range(0, 3).Any(g => objectives.GoalOf(g) != ObjectiveManager.NoGoal);

    /// <summary>Whether the board, changed as <paramref name="change"/> changes it, holds a triple that counts.</summary>
    private static bool Brings(BoardPicture picture, ObjectiveManager? objectives, LabGame game, Action<SortedDictionary<Point, Quark>> change)
    {
        var cells = new SortedDictionary<Point, Quark>(picture.Cells, BoardPicture.CellOrder.Instance);
        change(cells);
        return Best(MoveSearch.Triples(cells, picture.SpinLevel).ToList(), objectives, game) is not null;
    }

    /// <summary>A waiting anti-quark and the quark of its colour in the row with the most dead cells (the lowest of equals).</summary>
    private static (AntiQuark Anti, Quark Target)? MesonTarget(LabGame game, BoardPicture picture)
    {
        if (MoveSearch.FirstAntiDrop(game.Board, picture) is not { } drop)
        {
            return null;
        }

        var colour = AntiQuark.Matching(drop.Anti.colorName, drop.Anti.matchingColor);
        var target = picture.Cells.Values
            .Where(q => q.colorName == colour && game.Board.CanTakeForMeson(q.GameObject))
            .OrderByDescending(q => picture.Cells.Values.Count(o => o.r == q.r && o.colorName == eColor.electron))
            .ThenByDescending(q => q.r)
            .FirstOrDefault();
        return target is null ? null : (drop.Anti, target);
    }
}
