using Hexaquark.Engine.Core;
using Hexaquark.Engine.Preferences;
using Hexaquark.Game.Frontend;
using Hexaquark.Game.Localization;

namespace Hexaquark.Game.Setup;

/// <summary>
/// The run's state, which outlives a scene load: the language manager
/// (<c>LanguageManager.Instance</c>), the pause flags, <c>MainMenuManager.fromLevel</c> and the
/// store the <see cref="Saver"/> operations use. One per world, made with it and gone with it,
/// never seen by a world beside it. What belongs to one level (its board, score, objectives,
/// stars, mode, animator) lives in the scene instead (<see cref="TheLevel"/>). The static names
/// stay as doors for code with no world at hand and read the current world's
/// (<see cref="World.Current"/>).
/// </summary>
public sealed class SharedState
{
    public LanguageManager? language;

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
        language = null;
        panelsPaused = false;
        lessonPaused = false;
        fromLevel = MainMenuManager.Regular;
        store = null;
    }
}

/// <summary>
/// A process-wide name of the game was used where no world is current: nothing was read or
/// written. Reach the state through a world (<c>TheLevel.Of(world)</c>,
/// <c>SharedState.Of(world)</c>, a behaviour's own <c>World</c>), or make the world current first.
/// </summary>
public sealed class NoCurrentWorldException : InvalidOperationException
{
    public NoCurrentWorldException()
        : base("No world is current in this flow of control: the game's shared names (the board, score, objectives, stars, pause, saved progress, language) " +
               "belong to a world; reach them through that world, or make it current first (a world made behind an await is not current for its caller)")
    {
    }
}
