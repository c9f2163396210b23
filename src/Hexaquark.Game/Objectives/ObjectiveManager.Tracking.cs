using Hexaquark.Engine.Effects;
using Hexaquark.Engine.Rendering;

namespace Hexaquark.Game;

public partial class ObjectiveManager
{
    /// <summary>The colour of a count whose goal is reached.</summary>
    public static readonly Color4 GoalReachedColor = new(15f / 255f, 226f / 255f, 237f / 255f, 1f);

    /// <summary>Records the objective of an identified triple on the board, unless it has no goal.</summary>
    public void SetAnimationIndex(int goalIndex)
    {
        if (goalIndex is >= 0 and <= 2 && GoalOf(goalIndex) != NoGoal && QuarkManager.qm is { } qm)
        {
            qm.objectiveIndex = goalIndex + 1;
        }
    }

    /// <summary>
    /// Counts one baryon for goal index 0 to 2 (the removal passes −1 for a triple that fits no
    /// objective) and scores it while its goal is not reached. In the first two lessons every
    /// removed triple scores on top, so that their score objective can be reached.
    /// </summary>
    public void UpdateObjectivesAndScore(int goalIndex)
    {
        if (goalIndex is >= 0 and <= 2)
        {
            Credit(goalIndex);
        }

        if (QuarkManager.qm?.levelData is { } level && (level.tutorialLevelOne || level.tutorialLevelTwo))
        {
            GameManager.gm?.UpdateScore(DefaultPoints, StandardCountUp);
        }
    }

    private void Credit(int g)
    {
        var goal = GoalOf(g);
        var count = CountOf(g);
        var text = CountText(g);
        if (count != goal)
        {
            count++;
            SetCount(g, count);
            GameManager.gm?.UpdateScore(objectiveScores[g], StandardCountUp);
            if (count == goal && text is not null)
            {
                text.Color = GoalReachedColor;
            }
        }

        if (text is null)
        {
            return;
        }

        text.Text = count.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (goal != NoGoal)
        {
            var animator = PanelLabel(g)?.GameObject.GetComponent<Animator>();
            animator?.SetTrigger("Pulse");
            text.Text += "/" + goal;
            animator?.SetTrigger("Idle");
        }
    }

    private void SetCount(int g, int count)
    {
        switch (g)
        {
            case 0:
                count1 = count;
                break;
            case 1:
                count2 = count;
                break;
            case 2:
                count3 = count;
                break;
        }
    }

    /// <summary>Each objective's points from the catalogue; an unknown one keeps the default.</summary>
    private void SetObjectiveScores()
    {
        for (var index = 0; index < 3; index++)
        {
            if (ObjectiveAt(index) is { } objective && BaryonCatalogue.Find(objective) is { } kind)
            {
                objectiveScores[index] = kind.Points;
            }
            else
            {
                Log.Error(NotFound);
            }
        }
    }
}
