using Hexaquark.Engine.Core;
using Hexaquark.Engine.UI;
using Hexaquark.Game.Board;
using Hexaquark.Game.Frontend;
using Hexaquark.Game.Objectives;

namespace Hexaquark.Game.Scenes.Level;

// The baryon kinds, not their namespace, which the game's own namespace would find first.
using Objectives = Hexaquark.Game.Objectives.Objectives;

/// <summary>The "objectives" part: the objective panels and the information panels they open.</summary>
public static class ObjectivesPart
{
    /// <summary>
    /// The objective panels' contents, the information panels they open, and the tracker's and
    /// the game manager's labels.
    /// </summary>
    public static void Add(LevelContext context)
    {
        var world = context.World;
        var tracker = world.FindObjectOfType<ObjectiveManager>();
        var level = context.Level;
        var infos = InfoPanels.Build(world, NamedOnInfoPanels(level));
        var shows = new ShowInfo[infos.Length];
        for (var i = 0; i < infos.Length; i++)
        {
            var show = shows[i] = infos[i].Root.AddComponent<ObjectiveInfo>();
            infos[i].Close.AddListener(show.Resume);
            infos[i].Shade.AddListener(show.Resume);
        }

        for (var g = 0; g < 3; g++)
        {
            var objective = level is not null && g < level.objectives.Count ? level.objectives[g] : (Objectives?)null;
            var goal = level is not null && g < level.objectiveGoals.Count ? level.objectiveGoals[g] : ObjectiveManager.NoGoal;
            var panel = context.ObjectivePanels[g];
            var content = ObjectivePanels.Fill(world, panel, objective, goal);
            if (tracker is not null)
            {
                Wire(tracker, g, content);
            }

            if (objective == Objectives.Deltas)
            {
                InfoPanels.ShowAnyOneFlavor(infos[g].Root);
            }

            // A baryon of three flavours is explained on the shared fourth panel.
            var explained = objective is { } o && BaryonCatalogue.Find(o) is { UsesFourthPanel: true } ? shows[3] : shows[g];
            panel.AddComponent<Button>().AddListener(explained.Pause);
        }

        if (world.FindObjectOfType<GameManager>() is { } gm)
        {
            gm.scoreText = LevelScreen.ScoreLabel(context.ObjectivePanels[0]);
        }
    }

    /// <summary>
    /// The baryon each information panel's badge will name: an objective's own panel names it,
    /// except one of three flavours, which the fourth panel names (the later such objective).
    /// </summary>
    private static BaryonKind?[] NamedOnInfoPanels(LevelAsset? level)
    {
        var named = new BaryonKind?[InfoPanels.Count];
        for (var g = 0; g < 3 && level is not null && g < level.objectives.Count; g++)
        {
            var kind = BaryonCatalogue.Find(level.objectives[g]);
            named[kind is { UsesFourthPanel: true } ? 3 : g] = kind;
        }

        return named;
    }

    private static void Wire(ObjectiveManager tracker, int g, ObjectivePanels.Content content)
    {
        switch (g)
        {
            case 0:
                tracker.objectiveText1 = content.Count;
                tracker.objectiveOneLabel = content.Symbol;
                break;
            case 1:
                tracker.objectiveText2 = content.Count;
                tracker.objectiveTwoLabel = content.Symbol;
                break;
            default:
                tracker.objectiveText3 = content.Count;
                tracker.objectiveThreeLabel = content.Symbol;
                break;
        }
    }
}
