using Hexaquark.Engine.Effects;
using Hexaquark.Game.Board;
using Hexaquark.Game.Setup;

namespace Hexaquark.Game.Objectives;

/// <summary>
/// The objectives' counts and points: which objective an identified triple is recorded under, the
/// crediting of each removed baryon against its goal (scored while the goal is not reached), and
/// each objective's points from the catalogue.
/// </summary>
public sealed class ObjectiveCounts
{
    private readonly ObjectiveManager manager;

    public ObjectiveCounts(ObjectiveManager manager) => this.manager = manager;


    /// <summary>
    /// Counts one baryon for goal index 0 to 2 (the removal passes none for a triple that counts
    /// for no objective) and scores it while its goal is not reached. On a level whose rules say so
    /// every removed triple scores on top, so that its score objective can be reached.
    /// </summary>
    public void UpdateObjectivesAndScore(int? goalIndex)
    {
        if (goalIndex is { } g and >= 0 and <= 2)
        {
            Credit(g);
        }

        if (TheLevel.Of(manager.World).Board?.Rules is { EveryTripleScores: true })
        {
            TheLevel.Of(manager.World).Score?.UpdateScore(ObjectiveManager.DefaultPoints, ObjectiveManager.StandardCountUp);
        }
    }

    private void Credit(int g)
    {
        var goal = manager.GoalOf(g);
        var count = manager.CountOf(g);
        var text = manager.CountText(g);
        if (count != goal)
        {
            count++;
            SetCount(g, count);
            TheLevel.Of(manager.World).Score?.UpdateScore(manager.objectiveScores[g], ObjectiveManager.StandardCountUp);
            if (count == goal && text is not null)
            {
                text.Color = ObjectiveManager.GoalReachedColor;
            }
        }

        if (text is null)
        {
            return;
        }

        text.Text = count.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (goal != ObjectiveManager.NoGoal)
        {
            var animator = manager.PanelLabel(g)?.GameObject.GetComponent<Animator>();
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
                manager.count1 = count;
                break;
            case 1:
                manager.count2 = count;
                break;
            case 2:
                manager.count3 = count;
                break;
        }
    }

    /// <summary>Each objective's points from the catalogue; an unknown one keeps the default.</summary>
    public void SetObjectiveScores()
    {
        for (var index = 0; index < 3; index++)
        {
            if (manager.ObjectiveAt(index) is { } objective && BaryonCatalogue.Find(objective) is { } kind)
            {
                manager.objectiveScores[index] = kind.Points;
            }
            else
            {
                manager.Log.Error(ObjectiveManager.NotFound);
            }
        }
    }
}
