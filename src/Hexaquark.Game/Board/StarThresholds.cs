namespace Hexaquark.Game.Board;

/// <summary>The scores of the three stars of a level.</summary>
public static class StarThresholds
{
    /// <summary>
    /// The three-star score: every move the level can spare beyond its goals brings the 1000-point
    /// bonus, plus the points of every goal. Integer arithmetic, as the scores are integers; an
    /// empty goal slot (−1) counts as written.
    /// </summary>
    public static float ThreeStarScore(LevelAsset level, IReadOnlyList<int> objectiveScores)
    {
        var goals = level.objectiveGoals;
        var sum = 0;
        foreach (var g in goals)
        {
            sum += g;
        }

        var score = unchecked((level.moveLimit - sum - level.extraMoves) * 1000);
        for (var i = 0; i < 3 && i < goals.Count && i < objectiveScores.Count; i++)
        {
            score = unchecked(score + goals[i] * objectiveScores[i]);
        }

        return score;
    }

    /// <summary>Multiplied before it is divided, so that 30 % of 10000 is 3000 exactly and a displayed 3000 reaches it.</summary>
    public static float Fraction(float starScore3, float percent) => starScore3 * percent / 100f;
}
