using Hexaquark.Engine.Audio;
using Hexaquark.Engine.Core;
using Hexaquark.Engine.Hosting;
using Hexaquark.Engine.Logging;
using Hexaquark.Engine.Rendering;
using Hexaquark.Engine.UI;
using Hexaquark.Game.Board;
using Hexaquark.Game.Prototypes;
using Hexaquark.Game.Setup;

namespace Hexaquark.Game.Frontend;

/// <summary>
/// The main menu: five panels of which one shows at a time (the title menu, the credits, the
/// level select, the options and the lessons), the way back to a level select that opens on the
/// next level after a win, the two volumes, and loading a level.
/// </summary>
public sealed class MainMenuManager : Behaviour
{
    public const string Regular = "regular";
    public const string FromCredits = "credits";

    /// <summary>What the next start of the menu shows: "regular", "credits" or the id of a level to preview.</summary>
    public static string fromLevel { get => SharedState.Current.fromLevel; set => SharedState.Current.fromLevel = value; }

    public GameObject? _MainMenu;
    public GameObject? _Credits;
    public GameObject? _LevelSelect;
    public GameObject? _Options;
    public GameObject? _Tutorial;
    public GameObject? QuitButton;
    public ScrollRect? levelScroll;
    private AudioSource? source;
    public AudioClip? play;
    public AudioClip? button;
    public Slider? musicSlider;
    public Slider? SFXSlider;

    protected override void Awake() => source = GetComponent<AudioSource>();

    protected override void Start()
    {
        musicSlider?.SetValueWithoutNotify(Saver.GetMusicVolume());
        SFXSlider?.SetValueWithoutNotify(Saver.GetSfxVolume());
        VolumeHandler.ScaleVolume(Camera.Main(World)?.GetComponent<AudioSource>(), VolumeHandler.Music);
        HideAll();
        Log.Info(fromLevel);
        if (fromLevel == Regular)
        {
            _MainMenu?.SetActive(true);
        }
        else if (fromLevel == FromCredits)
        {
            _Credits?.SetActive(true);
        }
        else
        {
            OpenOnLevel();
        }

        VolumeHandler.ScaleVolume(source, VolumeHandler.Sfx);
    }

    /// <summary>Back from a won level: the level select, scrolled to the level, with its preview pressed open.</summary>
    private void OpenOnLevel()
    {
        var id = fromLevel;
        fromLevel = Regular;
        _LevelSelect?.SetActive(true);
        if (LevelIds.Number(id) is not { } n)
        {
            Log.Error($"The menu was asked to open on '{id}', which is no level: it shows the level select");
            return;
        }

        if (n <= 16)
        {
            ScrollToCurrentLevel();
        }

        var levelButton = World.Find(id);
        if (levelButton?.GetComponent<Button>() is not { } pressed)
        {
            // After the last level there is no button to press: the list stands at its end.
            if (levelScroll is not null)
            {
                levelScroll.VerticalNormalizedPosition = 0f;
            }

            return;
        }

        // As a tap would, though the button may not be pressable yet.
        var wasInteractable = pressed.Interactable;
        pressed.Interactable = true;
        pressed.Click();
        pressed.Interactable = wasInteractable;
    }

    /// <summary>The panel switch of the menu's buttons; an unknown name hides every panel.</summary>
    public void ShowMenu(string? name)
    {
        HideAll();
        switch (name)
        {
            case "Main Menu":
                Click();
                _MainMenu?.SetActive(true);
                break;
            case "Credits":
                Click();
                _Credits?.SetActive(true);
                break;
            case "Level Select":
                Click();
                Log.Info("hello");
                _LevelSelect?.SetActive(true);
                ScrollToCurrentLevel();
                break;
            case "Level Select 2":
                Click();
                Log.Info("hello");
                break;
            case "Options":
                Click();
                Log.Info("hello");
                _Options?.SetActive(true);
                break;
            case "Tutorial":
                Click();
                _Tutorial?.SetActive(true);
                break;
        }
    }

    public void LoadLevel(string levelToLoad)
    {
        source?.PlayOneShot(play);
        World.Scenes.Load(levelToLoad);
    }

    /// <summary>Scrolls the list so that the last level of the unlocked run stands in view.</summary>
    public void ScrollToCurrentLevel()
    {
        var next = Saver.GetNextLevel();
        var d = LevelRunLength() + 1;
        if (levelScroll is not null)
        {
            levelScroll.VerticalNormalizedPosition = ScrollPosition(next, d);
        }
    }

    /// <summary>How many level records stand one after another from the first, counted once per world: the records do not change while it runs.</summary>
    private int LevelRunLength()
    {
        var run = World.Services.Get<LevelRun>();
        if (run.Length is not { } length)
        {
            length = 0;
            while (length < Saver.HighestLevelNumber && LevelAssetLoader.Exists(World.Assets, GameSetup.LevelId(length + 1)))
            {
                length++;
            }

            run.Length = length;
        }

        return length;
    }

    private sealed class LevelRun
    {
        public int? Length;
    }

    /// <summary>1 − max(next − 1, 0) / d: 1 − 16/33 with levels 1 to 17 open among 32.</summary>
    public static float ScrollPosition(int next, int divisor) => 1f - Math.Max(next - 1, 0) / (float)divisor;

    public void QuitGame() => World.App.Quit();

    public void AdjustMusic()
    {
        if (musicSlider is null)
        {
            return;
        }

        Saver.SetMusicVolume((int)musicSlider.Value);
        VolumeHandler.ScaleVolume(Camera.Main(World)?.GetComponent<AudioSource>(), VolumeHandler.Music);
    }

    public void AdjustSFX()
    {
        if (SFXSlider is null)
        {
            return;
        }

        Saver.SetSfxVolume((int)SFXSlider.Value);
        var sample = World.Find(VolumeControls.SfxSliderName)?.GetComponent<AudioSource>();
        VolumeHandler.ScaleVolume(sample, VolumeHandler.Sfx);
        sample?.PlayOneShot(button);
        VolumeHandler.ScaleVolume(source, VolumeHandler.Sfx);
        foreach (var player in World.FindObjectsOfType<AudioSource>())
        {
            if (player.GameObject.GetComponent<Camera>() is null)
            {
                VolumeHandler.ScaleVolume(player, VolumeHandler.Sfx);
            }
        }
    }

    /// <summary>
    /// The quit button shows only where quitting is the player's to do: the desktop game on
    /// Windows, macOS or Linux.
    /// </summary>
    public void DisplayQuitWhenAppropriate() => QuitButton?.SetActive(QuitAllowed(World.App.Platform));

    public static bool QuitAllowed(RuntimePlatform platform) => platform is
        RuntimePlatform.WindowsDesktop or RuntimePlatform.MacDesktop or RuntimePlatform.LinuxDesktop;

    private void Click() => source?.PlayOneShot(button);

    private void HideAll()
    {
        _MainMenu?.SetActive(false);
        _Credits?.SetActive(false);
        _LevelSelect?.SetActive(false);
        _Options?.SetActive(false);
        _Tutorial?.SetActive(false);
    }
}
