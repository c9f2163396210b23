using Hexaquark.Engine.Core;
using Hexaquark.Engine.Preferences;
using Hexaquark.Game.Board;
using Hexaquark.Game.Frontend;
using Hexaquark.Game.Localization;
using Hexaquark.Game.Moves;
using Hexaquark.Game.Objectives;
using Hexaquark.Game.Prototypes;

namespace Hexaquark.Game.Setup;

/// <summary>
/// What the game's process-wide names hold: the single instances of the scene and of the run
/// (<c>qm</c>, <c>gm</c>, <c>om</c>, <c>sm</c>, <c>ms</c>, <c>ac</c>, the prototypes' own,
/// <c>LanguageManager.Instance</c>), the pause flags, <c>MainMenuManager.fromLevel</c> and the
/// store the <see cref="Saver"/> operations use. The names stay static fields' names, but each reads and writes the state of
/// the current world (<see cref="World.Current"/>): made with that world, gone with it, and
/// never seen by a world beside it on another thread.
/// </summary>
public sealed class SharedState
{
    public QuarkManager? qm;
    public GameManager? gm;
    public ObjectiveManager? om;
    public StarManager? sm;
    public ModeSelector? ms;
    public AnimatorController? ac;
    public LanguageManager? language;
    public NewQuarkManager? prototypeQm;
    public CandyManager? cm;
    public RuleManager? rm;

    /// <summary>A panel holds the board (<see cref="PauseMenu.GameIsPaused"/> without the lesson's hold).</summary>
    public bool panelsPaused;

    /// <summary>A lesson holds the board (<see cref="PauseMenu.LessonPaused"/>).</summary>
    public bool lessonPaused;

    /// <summary>The board is held, by a panel or by a lesson (<see cref="PauseMenu.GameIsPaused"/>); setting it sets the panels' hold.</summary>
    public bool GameIsPaused
    {
        get => panelsPaused || lessonPaused;
        set => panelsPaused = value;
    }

    /// <summary>What the next start of the menu shows (<see cref="MainMenuManager.fromLevel"/>).</summary>
    public string fromLevel = MainMenuManager.Regular;

    /// <summary>A store handed to <see cref="Saver.Store"/> in place of the world's own preferences.</summary>
    public IPreferenceStore? store;

    /// <summary>
    /// The current world's, for code with no world at hand. With no world in this flow of control
    /// (a thread no world ran on, or a caller whose world was made behind an <c>await</c>) there is
    /// no state to read or write: that is an error, never a state that forgets what it is told.
    /// </summary>
    public static SharedState Current => Of(CurrentWorld());

    /// <summary>A world's own state: what its behaviours reach through their <see cref="Component.World"/>.</summary>
    public static SharedState Of(World world) => world.Services.Get<SharedState>();

    /// <summary>The world of this flow of control, or a clear failure when there is none.</summary>
    public static World CurrentWorld() => World.Current ?? throw new NoCurrentWorldException();

    /// <summary>Empties every name: the one way back to a start, for a new world (which starts empty anyway).</summary>
    public void Reset()
    {
        qm = null;
        gm = null;
        om = null;
        sm = null;
        ms = null;
        ac = null;
        language = null;
        prototypeQm = null;
        cm = null;
        rm = null;
        panelsPaused = false;
        lessonPaused = false;
        fromLevel = MainMenuManager.Regular;
        store = null;
    }
}

/// <summary>
/// A process-wide name of the game was used where no world is current: nothing was read or
/// written. Reach the state through a world (<c>SharedState.Of(world)</c>, a behaviour's own
/// <c>World</c>), or make the world current first.
/// </summary>
public sealed class NoCurrentWorldException : InvalidOperationException
{
    public NoCurrentWorldException()
        : base("No world is current in this flow of control: the game's shared names (the board, score, objectives, stars, pause, saved progress, language) " +
               "belong to a world; reach them through that world, or make it current first (a world made behind an await is not current for its caller)")
    {
    }
}
