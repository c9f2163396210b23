using Hexaquark.Game.Objectives;
using Hexaquark.Game.Prototypes;

namespace Hexaquark.Game.Board;

// The baryon kinds, not their namespace, which the game's own namespace would find first.
using Objectives = Hexaquark.Game.Objectives.Objectives;

/// <summary>
/// The values a level's scene gives its behaviours, kept in the level file beside the record
/// ("scene"). Names follow the fields they end up in.
/// </summary>
public sealed class LevelSceneSettings
{
    /// <summary>The game manager's score needed to win; -1 when no score is needed.</summary>
    public int scoreObjective = -1;

    /// <summary>
    /// The star manager's three-star score, for a level whose thresholds are not worked out from
    /// the goals. Null leaves the star manager's own value.
    /// </summary>
    public float? starScore3;

    public float starScore1Percent = 30;

    public float starScore2Percent = 60;

    /// <summary>The mode selector's first mode: "Select" or "Swap".</summary>
    public string firstMode = ModeSelect;

    /// <summary>The rotation controls placed on the board, each by the three cells around it.</summary>
    public List<RotationControlCells> rotationControls = new();

    /// <summary>Name of the lesson behaviour that scripts the level, or null.</summary>
    public string? lesson;

    /// <summary>The topic the help button opens the picture panel on ("SELECT", "SPIN", ...).</summary>
    public string helpTopic = "SELECT";

    /// <summary>Which preview panel the level select opens for the level.</summary>
    public PreviewKind preview = PreviewKind.Objectives;

    public const string ModeSelect = "Select";
    public const string ModeSwap = "Swap";

    public static readonly IReadOnlyList<string> Modes = [ModeSelect, ModeSwap];

    /// <summary>The topics the picture panel has pictures for.</summary>
    public static readonly IReadOnlyList<string> HelpTopics =
        ["MESONS & ANTIQUARKS", "BARYONS & QUARKS", "FLAVOR", "SELECT", "SWAP", "SPIN"];

    /// <summary>The lesson behaviours a level can name.</summary>
    public static readonly IReadOnlyList<string> Lessons =
    [
        "TutorialLevel1", "TutorialLevel2", "TutorialLevel3", "TutorialLevelAnti",
        "TutorialLevelSpin", "TutorialLevelStrange", "TutorialLevelCharm", "TutorialLevelBottom",
    ];
}

/// <summary>The two preview panels: three objectives with their goals, or one "Make N Baryons!" sentence.</summary>
public enum PreviewKind
{
    Objectives,
    Sentence,
}

/// <summary>
/// The three cells around the corner a rotation control sits on, clockwise on screen. The order is
/// the order of the control's shafts: a left turn moves the piece of each cell to the cell before
/// it, a right turn to the cell after it.
/// </summary>
public readonly record struct RotationControlCells(Point First, Point Second, Point Third)
{
    public IReadOnlyList<Point> Cells => [First, Second, Third];

    /// <summary>The same three cells in clockwise order, starting from the first as given.</summary>
    public static RotationControlCells Clockwise(Point first, Point second, Point third)
    {
        var a = HexGrid.CellPosition(first);
        var b = HexGrid.CellPosition(second) - a;
        var c = HexGrid.CellPosition(third) - a;

        // y points up on screen, so a positive turn from b to c is counter-clockwise.
        var turn = (b.X * c.Y) - (b.Y * c.X);
        return turn > 0 ? new(first, third, second) : new(first, second, third);
    }
}
