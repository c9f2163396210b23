using Hexaquark.Engine.Core;
using Hexaquark.Engine.UI;

namespace Hexaquark.Game.Objectives;

/// <summary>
/// The objective panels' labels: a baryon's name as symbol, superscript and subscript, and each
/// panel's "count/goal".
/// </summary>
public sealed class ObjectiveLabels
{
    private readonly ObjectiveManager manager;

    public ObjectiveLabels(ObjectiveManager manager) => this.manager = manager;

    /// <summary>The symbol a kind's name is drawn with ("p", "Σ", "Ω" …); "p" for a value that names no kind.</summary>
    public static string Symbol(Objectives objective) => BaryonCatalogue.Find(objective)?.Symbol ?? "p";

    /// <summary>The charge (and the star of a 3/2 kind) written above the symbol's right side.</summary>
    public static string Superscript(Objectives objective) => BaryonCatalogue.Find(objective)?.Superscript ?? string.Empty;

    /// <summary>The heavy quarks (c, b) written below the symbol's right side.</summary>
    public static string Subscript(Objectives objective) => BaryonCatalogue.Find(objective)?.Subscript ?? string.Empty;

    /// <summary>
    /// The panel of an objective with a goal shows its baryon's name and "count/goal"; a panel
    /// without a goal keeps what the scene gave it.
    /// </summary>
    public void LabelPanel(int g)
    {
        var goal = manager.GoalOf(g);
        if (goal == ObjectiveManager.NoGoal || manager.CountText(g) is not { } text)
        {
            return;
        }

        var objective = manager.ObjectiveAt(g) ?? (Objectives)(-1);
        if (text.GameObject.Parent is { } symbolObject)
        {
            SetText(symbolObject, Symbol(objective));
            SetText(ChildOrNull(symbolObject, 3), Superscript(objective));
            SetText(ChildOrNull(symbolObject, 4), Subscript(objective));
        }

        text.Text = manager.CountOf(g) + "/" + goal;
    }

    internal static GameObject? ChildOrNull(GameObject? obj, int index) =>
        obj is not null && index >= 0 && index < obj.ChildCount ? obj.GetChild(index) : null;

    internal static void SetText(GameObject? obj, string text)
    {
        if (obj?.GetComponent<Label>() is { } label)
        {
            label.Text = text;
        }
    }
}
