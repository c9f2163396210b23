using Hexaquark.Engine.Core;
using Hexaquark.Engine.UI;

namespace Hexaquark.Game;

/// <summary>
/// The level's objective tracker. At level start it takes the three objectives and their goals
/// from the level record, labels the objective panels, writes the information panels and fixes
/// each objective's points; in play it identifies each matched triple's baryon and counts the
/// ones the removal hands over, scoring them until their goal is reached. Goal index g (0 to 2)
/// goes with objective g + 1 and its fields.
/// </summary>
public partial class ObjectiveManager : Behaviour
{
    /// <summary>Set in the main menu, where only the name functions are used.</summary>
    public bool mainMenu;

    public Objectives objective1;
    public int objectiveGoal1 = NoGoal;
    public Objectives objective2;
    public int objectiveGoal2 = NoGoal;
    public Objectives objective3;
    public int objectiveGoal3 = NoGoal;

    /// <summary>Count display of objective 1; its parent carries the symbol, the parent's children 3 and 4 the superscript and subscript.</summary>
    public Label? objectiveText1;
    public int count1;
    public Label? objectiveText2;
    public int count2;
    public Label? objectiveText3;
    public int count3;

    public static ObjectiveManager? om { get => SharedState.Current.om; set => SharedState.Current.om = value; }

    /// <summary>The level's objectives in goal order: the level record's own list once the level starts.</summary>
    private List<Objectives> objectives = new();

    /// <summary>Points one baryon of each objective brings.</summary>
    public List<int> objectiveScores = new() { DefaultPoints, DefaultPoints, DefaultPoints };

    /// <summary>Panel labels that pulse when their objective counts a baryon.</summary>
    public Label? objectiveOneLabel;
    public Label? objectiveTwoLabel;
    public Label? objectiveThreeLabel;

    /// <summary>A goal of -1: the objective asks for nothing, is never counted and the win test ignores it.</summary>
    public const int NoGoal = -1;

    /// <summary>Points of an objective whose kind is unknown, and of every triple in the first two lessons.</summary>
    public const int DefaultPoints = 3000;

    /// <summary>The score display counts up over its standard time.</summary>
    public const float StandardCountUp = 99f;

    public const string NotFound = "Objective not found";

    protected override void Awake()
    {
        if (om is not null && !om.GameObject.IsDestroyed && om != this)
        {
            World.Destroy(GameObject);
            return;
        }

        om = this;
    }

    protected override void Start()
    {
        if (mainMenu || QuarkManager.qm?.levelData is not { } level)
        {
            return;
        }

        objectives = level.objectives;
        if (level.objectiveGoals.Count > 2)
        {
            objectiveGoal1 = level.objectiveGoals[0];
            objectiveGoal2 = level.objectiveGoals[1];
            objectiveGoal3 = level.objectiveGoals[2];
        }

        for (var g = 0; g < 3; g++)
        {
            LabelPanel(g);
        }

        SetInfoPanels(0);
        SetInfoPanels(1);
        SetInfoPanels(2);
        SetObjectiveScores();
    }

    protected override void OnDestroy()
    {
        if (om == this)
        {
            om = null;
        }
    }

    /// <summary>The goal of goal index g; −1 for an index outside 0..2.</summary>
    public int GoalOf(int g) => g switch
    {
        0 => objectiveGoal1,
        1 => objectiveGoal2,
        2 => objectiveGoal3,
        _ => NoGoal,
    };

    /// <summary>The count of goal index g; 0 for an index outside 0..2.</summary>
    public int CountOf(int g) => g switch
    {
        0 => count1,
        1 => count2,
        2 => count3,
        _ => 0,
    };

    private Label? CountText(int g) => g switch
    {
        0 => objectiveText1,
        1 => objectiveText2,
        2 => objectiveText3,
        _ => null,
    };

    private Label? PanelLabel(int g) => g switch
    {
        0 => objectiveOneLabel,
        1 => objectiveTwoLabel,
        2 => objectiveThreeLabel,
        _ => null,
    };

    /// <summary>
    /// The objective at goal index g, or null where the list holds none (a short list is refused
    /// by the level loader; a list changed in play is read as far as it goes).
    /// </summary>
    private Objectives? ObjectiveAt(int g) => g >= 0 && g < objectives.Count ? objectives[g] : null;

    /// <summary>
    /// The panel of an objective with a goal shows its baryon's name and "count/goal"; a panel
    /// without a goal keeps what the scene gave it.
    /// </summary>
    private void LabelPanel(int g)
    {
        var goal = GoalOf(g);
        if (goal == NoGoal || CountText(g) is not { } text)
        {
            return;
        }

        var objective = ObjectiveAt(g) ?? (Objectives)(-1);
        if (text.GameObject.Parent is { } symbolObject)
        {
            SetText(symbolObject, SetObjectiveSymbol(objective));
            SetText(ChildOrNull(symbolObject, 3), SetObjectiveSuperscript(objective));
            SetText(ChildOrNull(symbolObject, 4), SetObjectiveSubscript(objective));
        }

        text.Text = CountOf(g) + "/" + goal;
    }

    private static GameObject? ChildOrNull(GameObject? obj, int index) =>
        obj is not null && index >= 0 && index < obj.ChildCount ? obj.GetChild(index) : null;

    private static void SetText(GameObject? obj, string text)
    {
        if (obj?.GetComponent<Label>() is { } label)
        {
            label.Text = text;
        }
    }
}
