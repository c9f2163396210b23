using Hexaquark.Engine.Core;
using Hexaquark.Engine.Rendering;
using Hexaquark.Engine.UI;
using Hexaquark.Game.Board;
using Hexaquark.Game.Scenes;
using Hexaquark.Game.Setup;

namespace Hexaquark.Game.Objectives;

/// <summary>
/// The level's objective tracker. At level start it takes the three objectives and their goals
/// from the level record, labels the objective panels, writes the information panels and fixes
/// each objective's points; in play it identifies each matched triple's baryon and counts the
/// ones the removal hands over, scoring them until their goal is reached. Goal index g (0 to 2)
/// goes with objective g + 1 and its fields.
/// </summary>
public class ObjectiveManager : Behaviour
{
    /// <summary>The colour of a count whose goal is reached.</summary>
    public static readonly Color4 GoalReachedColor = new(15f / 255f, 226f / 255f, 237f / 255f, 1f);

    public const string InfoPanelTag = "Info Panel ";
    public const string SymbolTag = "Symbol ";
    public const string InfoHexTag = "InfoHex";

    public ObjectiveManager()
    {
        Counts = new ObjectiveCounts(this);
        Identification = new BaryonIdentification(this);
        Labels = new ObjectiveLabels(this);
        InfoPanels = new InfoPanelTexts(this);
    }

    /// <summary>Set in the main menu, where only the name functions are used.</summary>
    public bool mainMenu;

    public int objectiveGoal1 = NoGoal;
    public int objectiveGoal2 = NoGoal;
    public int objectiveGoal3 = NoGoal;

    /// <summary>Count display of objective 1; its parent carries the symbol, the parent's children 3 and 4 the superscript and subscript.</summary>
    public Label? objectiveText1;
    public int count1;
    public Label? objectiveText2;
    public int count2;
    public Label? objectiveText3;
    public int count3;

    public static ObjectiveManager? om { get => TheLevel.Current.Objectives; set => TheLevel.Current.Objectives = value; }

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

    /// <summary>Points of an objective whose kind is unknown, and of every triple on a level whose rules score every triple.</summary>
    public const int DefaultPoints = 3000;

    /// <summary>The score display counts up over its standard time.</summary>
    public const float StandardCountUp = 99f;

    public const string NotFound = "Objective not found";

    /// <summary>The counts against the goals and the points each baryon brings.</summary>
    public ObjectiveCounts Counts { get; }

    /// <summary>Which objective a matched triple makes.</summary>
    public BaryonIdentification Identification { get; }

    /// <summary>The objective panels' names and counts.</summary>
    public ObjectiveLabels Labels { get; }

    /// <summary>The information panels and the symbol badges.</summary>
    public InfoPanelTexts InfoPanels { get; }

    protected override void Awake()
    {
        if (TheLevel.Of(World).Objectives is { GameObject.IsDestroyed: false } other && other != this)
        {
            World.Destroy(GameObject);
            return;
        }

        TheLevel.Of(World).Objectives = this;
    }

    protected override void Start()
    {
        if (mainMenu || TheLevel.Of(World).Board?.levelData is not { } level)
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
            Labels.LabelPanel(g);
        }

        SetInfoPanels(0);
        SetInfoPanels(1);
        SetInfoPanels(2);
        Counts.SetObjectiveScores();
    }

    protected override void OnDestroy()
    {
        if (TheLevel.Of(World).Objectives == this)
        {
            TheLevel.Of(World).Objectives = null;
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

    internal Label? CountText(int g) => g switch
    {
        0 => objectiveText1,
        1 => objectiveText2,
        2 => objectiveText3,
        _ => null,
    };

    internal Label? PanelLabel(int g) => g switch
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
    internal Objectives? ObjectiveAt(int g) => g >= 0 && g < objectives.Count ? objectives[g] : null;

    // Identification (BaryonIdentification).

    /// <summary>
    /// Identifies a colour-neutral triple (in selection order) as the first of the level's
    /// objectives that it makes and names the baryon; returns the objective (0 to 2) it counts
    /// for, or none when it fits none or only one without a goal.
    /// </summary>
    public int? CheckObjectives(Quark quark1, Quark quark2, Quark quark3) => Identification.CheckObjectives(quark1, quark2, quark3);

    /// <summary>Whether the triple, were it made now, would count for an objective whose goal is not reached.</summary>
    public bool CountsForUnmetGoal(Quark quark1, Quark quark2, Quark quark3) => Identification.CountsForUnmetGoal(quark1, quark2, quark3);

    /// <summary>The objective (0 to 2) the triple would count for while its goal is not yet reached; null otherwise.</summary>
    public int? UnmetGoalFor(Quark quark1, Quark quark2, Quark quark3) => Identification.UnmetGoalFor(quark1, quark2, quark3);

    /// <summary>True when the three quarks have one flavour, whichever; spin is not looked at.</summary>
    public static bool CheckDelta(Quark quark1, Quark quark2, Quark quark3) => BaryonIdentification.CheckDelta(quark1, quark2, quark3);

    // Counts and points (ObjectiveCounts).

    /// <summary>Counts one baryon for goal index 0 to 2 (−1: none) and scores it while its goal is not reached.</summary>
    public void UpdateObjectivesAndScore(int? goalIndex) => Counts.UpdateObjectivesAndScore(goalIndex);

    // Names (ObjectiveLabels).

    /// <summary>The symbol a kind's name is drawn with ("p", "Σ", "Ω" …); "p" for a value that names no kind.</summary>
    public string SetObjectiveSymbol(Objectives objective) => ObjectiveLabels.Symbol(objective);

    /// <summary>The charge (and the star of a 3/2 kind) written above the symbol's right side.</summary>
    public string SetObjectiveSuperscript(Objectives objective) => ObjectiveLabels.Superscript(objective);

    /// <summary>The heavy quarks (c, b) written below the symbol's right side.</summary>
    public string SetObjectiveSubscript(Objectives objective) => ObjectiveLabels.Subscript(objective);

    // Information panels (InfoPanelTexts).

    /// <summary>Writes the information panel and the symbol badge of goal index i.</summary>
    public void SetInfoPanels(int i) => InfoPanels.SetInfoPanels(i);
}
