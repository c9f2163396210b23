using Hexaquark.Engine.Core;

namespace Hexaquark.Game.Board;

/// <summary>
/// The rules of a level that a lesson may change: the pieces the board starts with, how emptied
/// cells refill, whether every removed triple scores, where the stars stand and whether a win
/// counts its moves into a bonus. A level without a lesson plays by <see cref="Plain"/>; a
/// lesson brings its own (its <c>Rules</c>), which the lesson's part hands the board.
/// </summary>
public class BoardRules
{
    /// <summary>The rules of every level without a lesson.</summary>
    public static readonly BoardRules Plain = new();

    /// <summary>The lesson's own starting pieces; none for the level's pseudo-random board.</summary>
    public virtual List<GameObject>? StartingPieces(QuarkManager board) => null;

    /// <summary>Fills the cells a removal emptied.</summary>
    public virtual void Refill(QuarkManager board) => board.Refill();

    /// <summary>Every removed triple scores on top of its objective's points, so a lesson's score objective can be reached.</summary>
    public virtual bool EveryTripleScores => false;

    /// <summary>The third star's score comes from the objectives; when not, the stars keep the scores the scene gives them.</summary>
    public virtual bool StarsFromObjectives => true;

    /// <summary>A win shows its banner and counts the moves left into a bonus before its panel comes down.</summary>
    public virtual bool CountsWinBonus => true;
}
