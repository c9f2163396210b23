using System.Globalization;
using Hexaquark.Engine.Core;
using Hexaquark.Engine.Logging;
using Hexaquark.Engine.Rendering;
using Hexaquark.Engine.UI;
using Hexaquark.Game.Board;
using Hexaquark.Game.Objectives;
using Hexaquark.Game.Scenes;

namespace Hexaquark.Game.Frontend;

// The baryon kinds, not their namespace, which the game's own namespace would find first.
using Objectives = Hexaquark.Game.Objectives.Objectives;

/// <summary>
/// The preview of a level with three baryon objectives: each box (children 5 to 7) shows the
/// baryon's symbol, with its goal (child 1), superscript (child 2) and subscript (child 3).
/// </summary>
public sealed class LevelPreviewCanvas : LevelPreviewPanel
{
    public const int FirstBox = 5;

    /// <summary>A box whose objective has no goal: dimmed as on the level's own panel.</summary>
    public static readonly Color4 NoGoalText = new(0.7f, 0.7f, 0.8f, 0.6f);
    public static readonly Color4 NoGoalTint = new(0.16f, 0.14f, 0.32f, 0.5f);

    public GameObject? objective1Text;
    public GameObject? objective2Text;
    public GameObject? objective3Text;
    public List<Objectives> objectives = new();
    public List<int> goals = new();

    /// <summary>The colours of a box with a goal, taken when it is first filled.</summary>
    private readonly Dictionary<Graphic, Color4> shownColors = new();

    public override void ShowLevelPreview(string level)
    {
        ShowHeader(level);
        levelToLoad = level;
        var asset = LevelAssetLoader.Load(World.Assets, level, Log);
        objectives = asset?.objectives.ToList() ?? new List<Objectives>();
        goals = asset?.objectiveGoals.ToList() ?? new List<int>();
        ShowStars(level);
        ShowMoveLimit(asset);
        if (objectives.Count < 3 || goals.Count < 3)
        {
            Log.Error($"The preview of level '{level}' needs three objectives and three goals, and its record has {objectives.Count} and {goals.Count}: it is not shown");
            return;
        }

        var boxes = new GameObject?[3];
        for (var k = 0; k < 3; k++)
        {
            boxes[k] = LevelPreviewPanel.Child(GameObject, FirstBox + k);
        }

        // Every symbol first, then the superscripts, the subscripts and the goals.
        for (var k = 0; k < 3; k++)
        {
            SetLabel(boxes[k], BaryonCatalogue.Find(objectives[k])?.Symbol ?? "p");
        }

        for (var k = 0; k < 3; k++)
        {
            SetLabel(Child(boxes[k], 2), BaryonCatalogue.Find(objectives[k])?.Superscript ?? string.Empty);
        }

        for (var k = 0; k < 3; k++)
        {
            SetLabel(Child(boxes[k], 3), BaryonCatalogue.Find(objectives[k])?.Subscript ?? string.Empty);
        }

        for (var k = 0; k < 3; k++)
        {
            var none = goals[k] == ObjectiveManager.NoGoal;
            SetLabel(Child(boxes[k], 1), none ? ObjectivePanels.NoGoalCount : goals[k].ToString(CultureInfo.InvariantCulture));
            Dim(boxes[k], none);
        }

        MoveCanvasIn();
    }

    private static void SetLabel(GameObject? obj, string text)
    {
        if (obj?.GetComponent<Label>() is { } label)
        {
            label.Text = text;
        }
    }

    /// <summary>A box without a goal shows its baryon dimmed; one with a goal in its own colours.</summary>
    private void Dim(GameObject? box, bool dim)
    {
        if (box is null)
        {
            return;
        }

        var graphics = new List<Graphic>();
        graphics.AddRange(box.GetComponents<Graphic>());
        for (var i = 0; i < box.ChildCount; i++)
        {
            graphics.AddRange(box.GetChild(i).GetComponents<Graphic>());
        }

        foreach (var g in graphics)
        {
            if (!shownColors.TryGetValue(g, out var own))
            {
                own = g.Color;
                shownColors[g] = own;
            }

            g.Color = !dim ? own : g is Image ? NoGoalTint : NoGoalText;
        }
    }
}
