using Hexaquark.Engine.Core;
using Hexaquark.Game.Board;
using Hexaquark.Game.Frontend;
using Hexaquark.Game.Moves;
using Hexaquark.Game.Objectives;

namespace Hexaquark.Game.Setup;

/// <summary>
/// The level the active scene plays: its board, its score and moves, its objectives, its stars,
/// its mode selector and its animator, and the pause as the level sees it. One lives in the
/// scene's own services (<see cref="Engine.Scenes.SceneManager.Services"/>), so it is made with
/// the scene and gone when the next one loads: nothing of a level's board outlives its scene,
/// and a world beside it never sees it. Behaviours reach it through their own world
/// (<see cref="Of"/>); the static names the game's rules use (<c>qm</c>, <c>gm</c>, <c>om</c>,
/// <c>sm</c>, <c>ms</c>, <c>ac</c>) are doors onto the current world's.
/// </summary>
public sealed class TheLevel
{
    private readonly SharedState run;

    private TheLevel(SharedState run) => this.run = run;

    /// <summary>The board manager (<see cref="QuarkManager.qm"/>).</summary>
    public QuarkManager? Board { get; set; }

    /// <summary>Score and moves (<see cref="GameManager.gm"/>).</summary>
    public GameManager? Score { get; set; }

    /// <summary>The level's objectives (<see cref="ObjectiveManager.om"/>).</summary>
    public ObjectiveManager? Objectives { get; set; }

    /// <summary>The stars the score has earned (<see cref="StarManager.sm"/>).</summary>
    public StarManager? Stars { get; set; }

    /// <summary>The move the player has chosen: swap or rotation (<see cref="ModeSelector.ms"/>).</summary>
    public ModeSelector? Mode { get; set; }

    /// <summary>The mode the pointer works in; "Select" until a mode selector has started (<see cref="ModeSelector.CurrentMode"/>).</summary>
    public string PointerMode => Mode?.mode ?? LevelSceneSettings.ModeSelect;

    /// <summary>Where the pieces of a counted triple fly (<see cref="AnimatorController.ac"/>).</summary>
    public AnimatorController? Animator { get; set; }

    /// <summary>
    /// The board is held, by a panel or by a lesson; setting it sets the panels' hold. The flags
    /// are the run's, not the level's: a pause outlives a scene load until an operation clears it
    /// (<see cref="PauseMenu.GameIsPaused"/>), so the level reads and writes them where they live.
    /// </summary>
    public bool Paused
    {
        get => run.GameIsPaused;
        set => run.GameIsPaused = value;
    }

    /// <summary>A panel holds the board, whatever a lesson does (<see cref="PauseMenu.PanelsPaused"/>).</summary>
    public bool PanelsPaused => run.panelsPaused;

    /// <summary>A lesson holds the board while its dialog is read (<see cref="PauseMenu.LessonPaused"/>).</summary>
    public bool LessonPaused
    {
        get => run.lessonPaused;
        set => run.lessonPaused = value;
    }

    /// <summary>The level of the world's active scene, made on first use after each load.</summary>
    public static TheLevel Of(World world)
    {
        var services = world.Scenes.Services;
        if (services.Find<TheLevel>() is { } level)
        {
            return level;
        }

        level = new TheLevel(SharedState.Of(world));
        services.Set(level);
        return level;
    }

    /// <summary>The current world's level, for the static doors: a clear failure with no world current.</summary>
    public static TheLevel Current => Of(SharedState.CurrentWorld());
}
