using Hexaquark.Engine.Audio;
using Hexaquark.Game.Setup;

namespace Hexaquark.Game.Frontend;

/// <summary>
/// The pause panel of a level: the level's pause button and Escape bring it in, its buttons let
/// the level go on, play it again or go back to the menu. It also comes in when the window loses
/// the focus (see <see cref="BackgroundPause"/>). It owns <see cref="GameIsPaused"/>,
/// which keeps the board from taking the pointer while a panel is over it; time, animations and
/// timed routines go on meanwhile.
/// </summary>
public class PauseMenu : SlidingPanel
{
    /// <summary>
    /// Shared by every scene and kept across scene loads: only the operations that set it clear
    /// it, which is why every scene change made while paused clears it first. It reads true
    /// while a panel holds the board or a lesson does (<see cref="LessonPaused"/>); writing it
    /// sets or clears the panels' hold only, so closing a panel never frees a board that a
    /// lesson still holds while its player reads.
    /// </summary>
    public static bool GameIsPaused
    {
        get => SharedState.Current.GameIsPaused;
        set => SharedState.Current.GameIsPaused = value;
    }

    /// <summary>A panel (this one, an information panel, the help panel) holds the board.</summary>
    public static bool PanelsPaused => SharedState.Current.panelsPaused;

    /// <summary>
    /// A lesson holds the board while its dialog is read. Only lessons write it, and a lesson
    /// lets go when it ends or its scene goes, so it never outlives its level.
    /// </summary>
    public static bool LessonPaused
    {
        get => SharedState.Current.lessonPaused;
        internal set => SharedState.Current.lessonPaused = value;
    }

    /// <summary>True from <see cref="Pause"/> until <see cref="Resume"/>: the panel is in or coming in.</summary>
    public bool shown;

    public const string ResumeButtonName = "Resume Button";
    public const string RestartButtonName = "Restart Button";
    public const string MenuButtonName = "Menu Button";

    /// <summary>The children whose sound players take the effects volume.</summary>
    public static readonly string[] ButtonNames = { ResumeButtonName, RestartButtonName, MenuButtonName };

    public override void Resume()
    {
        TheLevel.Of(World).Paused = false;
        shown = false;
        SlideOut();
    }

    public override void Pause()
    {
        if (LevelOver)
        {
            return;
        }

        TheLevel.Of(World).Paused = true;
        shown = true;
        SlideIn();
    }

    public void LoadMenu()
    {
        TheLevel.Of(World).Paused = false;
        World.Scenes.Load(GameSetup.MainMenu);
    }

    public void Restart()
    {
        TheLevel.Of(World).Paused = false;
        World.Scenes.Load(World.Scenes.ActiveName);
    }

    protected override void Update()
    {
        base.Update();

        // The player went to another window: the panel comes in as for Escape, unless a panel
        // already holds the board. It stays when the window is back; the player resumes.
        if (BackgroundPause.PausesNow(World) && !TheLevel.Of(World).PanelsPaused && !LevelOver)
        {
            Pause();
        }
    }

    protected override void Start()
    {
        base.Start();
        foreach (var name in ButtonNames)
        {
            VolumeHandler.ScaleVolume(GameObject.FindChild(name)?.GetComponent<AudioSource>(), VolumeHandler.Sfx);
        }
    }
}
