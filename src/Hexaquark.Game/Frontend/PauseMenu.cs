using Hexaquark.Engine.Audio;

namespace Hexaquark.Game;

/// <summary>
/// The pause panel of a level: the level's pause button and Escape bring it in, its buttons let
/// the level go on, play it again or go back to the menu. It owns <see cref="GameIsPaused"/>,
/// which keeps the board from taking the pointer while a panel is over it; time, animations and
/// timed routines go on meanwhile.
/// </summary>
public class PauseMenu : SlidingPanel
{
    /// <summary>
    /// Shared by every scene and kept across scene loads: only the operations that set it clear
    /// it, which is why every scene change made while paused clears it first.
    /// </summary>
    public static bool GameIsPaused;

    public const string ResumeButtonName = "Resume Button";
    public const string RestartButtonName = "Restart Button";
    public const string MenuButtonName = "Menu Button";

    /// <summary>The children whose sound players take the effects volume.</summary>
    public static readonly string[] ButtonNames = { ResumeButtonName, RestartButtonName, MenuButtonName };

    public override void Resume()
    {
        GameIsPaused = false;
        SlideOut();
    }

    public override void Pause()
    {
        GameIsPaused = true;
        SlideIn();
    }

    public void LoadMenu()
    {
        GameIsPaused = false;
        World.Scenes.Load(GameSetup.MainMenu);
    }

    public void Restart()
    {
        GameIsPaused = false;
        World.Scenes.Load(World.Scenes.ActiveName);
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
