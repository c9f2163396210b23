using Hexaquark.Engine.Core;
using Hexaquark.Game.Board;
using Hexaquark.Game.Objectives;

namespace Hexaquark.Game.Moves.Hints;

/// <summary>What a stuck player can be shown.</summary>
public enum HintKind
{
    /// <summary>Three pieces to drag across.</summary>
    Triple,

    /// <summary>Two neighbours whose swap makes a triple.</summary>
    Swap,

    /// <summary>The three pieces of a rotation control whose turn makes a triple.</summary>
    Turn,

    /// <summary>An anti-quark waiting above the board and a quark of its colour to drop it on.</summary>
    AntiDrop,
}

/// <summary>What a stuck player is shown: the pieces of a move the board offers, and which move it is.</summary>
public sealed record Hint(IReadOnlyList<GameObject> Pieces, HintKind Kind)
{
    public bool IsSwap => Kind == HintKind.Swap;
}

/// <summary>
/// Looks over the pieces at rest for the move a stuck player could make (<see cref="MoveSearch"/>):
/// a triple the match check would accept, one that counts for an objective still short of its
/// goal first; when the board holds none, a turn of a rotation control that makes one (it costs no
/// move), then a swap that makes one, and last an anti-quark that can be dropped (it is spent).
/// </summary>
public static class HintFinder
{
    public static Hint? Find(QuarkManager board, ObjectiveManager? objectives)
    {
        var picture = BoardPicture.Of(board);
        var triples = MoveSearch.Triples(picture.Cells, picture.SpinLevel).ToList();
        if (triples.Count > 0)
        {
            var useful = triples.FirstOrDefault(t => objectives is not null && objectives.CountsForUnmetGoal(t[0], t[1], t[2]));
            return new Hint((useful ?? triples[0]).Select(q => q.GameObject).ToArray(), HintKind.Triple);
        }

        if (MoveSearch.FirstTurn(picture) is { } turn)
        {
            return new Hint(turn.Pieces.Select(q => q.GameObject).ToArray(), HintKind.Turn);
        }

        if (MoveSearch.FirstSwap(picture) is var (a, b))
        {
            return new Hint(new[] { a.GameObject, b.GameObject }, HintKind.Swap);
        }

        if (MoveSearch.FirstAntiDrop(board, picture) is { } drop)
        {
            return new Hint(new[] { drop.Anti.GameObject.Parent ?? drop.Anti.GameObject, drop.Target.GameObject }, HintKind.AntiDrop);
        }

        return null;
    }
}
