using Hexaquark.Game.Objectives;

namespace Hexaquark.Game.Board;

// The baryon kinds, not their namespace, which the game's own namespace would find first.
using Objectives = Hexaquark.Game.Objectives.Objectives;

/// <summary>
/// The record of one level, loaded from "Level Scriptable Objects/" + the level's scene name.
/// Fields keep the names they have in the level files. The three lists are the ones the running
/// level works on, not copies: the objective tracker holds <see cref="objectives"/> itself.
/// </summary>
public sealed class LevelAsset
{
    /// <summary>The baryon objectives, in the order of the objective panels (always three).</summary>
    public List<Objectives> objectives = new();

    /// <summary>Goal count of each objective; -1 marks a slot without a goal.</summary>
    public List<int> objectiveGoals = new();

    public int moveLimit;

    public int gridHeight = 6;

    /// <summary>Columns of the board, 1 to 6: a refill keeps a counter for each of six columns.</summary>
    public int gridWidth = 6;

    /// <summary>The flavours that occur; the flavour rolls handle exactly two or three.</summary>
    public eFlavor[] flavors = Array.Empty<eFlavor>();

    /// <summary>First tutorial level: fixed layout and fixed refill.</summary>
    public bool tutorialLevelOne;

    /// <summary>Second tutorial level: fixed layout.</summary>
    public bool tutorialLevelTwo;

    /// <summary>Spin tutorial level: random layout with a few fixed pieces.</summary>
    public bool tutorialLevelSpin;

    /// <summary>Name of the picture panel template created when the level starts; null for none.</summary>
    public string? tutorialCanvas;

    /// <summary>The level identifier, "0001" to "0032".</summary>
    public string level = "";

    public bool flavorEnabled;

    public bool antiEnabled;

    public bool spinEnabled;

    /// <summary>Moves taken off the bonus moves when the three-star score is worked out.</summary>
    public int extraMoves;

    /// <summary>What the level's scene sets up around the board.</summary>
    public LevelSceneSettings scene = new();
}
