namespace Hexaquark.Game.Board;

/// <summary>The scores of the three stars of a level.</summary>
public static class StarThresholds
{
    /// <summary>
    /// The three-star score: every move the level can spare beyond its goals brings the 1000-point
    /// bonus, plus the points of every goal. Whole-number arithmetic, as the scores are whole
    /// numbers, in 64 bits and checked: the level's values are bounded, so it never overflows,
    /// and a value that got past the bounds is an error, never a wrapped sum that lights every
    /// star at a score of 0. An empty goal slot (−1) counts as written.
    /// </summary>
    public static float ThreeStarScore(LevelAsset level, IReadOnlyList<int> objectiveScores)
    {
        var goals = level.objectiveGoals;
        checked
        {
            long sum = 0;
            foreach (var g in goals)
            {
                sum += g;
            }

            var score = ((long)level.moveLimit - sum - level.extraMoves) * 1000L;
            for (var i = 0; i < 3 && i < goals.Count && i < objectiveScores.Count; i++)
            {
                score += (long)goals[i] * objectiveScores[i];
            }

            return score;
        }
    }

    /// <summary>Multiplied before it is divided, so that 30 % of 10000 is 3000 exactly and a displayed 3000 reaches it.</summary>
    public static float Fraction(float starScore3, float percent) => starScore3 * percent / 100f;
}
