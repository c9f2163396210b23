using Hexaquark.Engine.Audio;
using Hexaquark.Engine.Core;
using Hexaquark.Engine.Hosting;
using Hexaquark.Engine.Logging;
using Hexaquark.Engine.Rendering;
using Hexaquark.Engine.UI;
using Hexaquark.Game.Board;
using Hexaquark.Game.Frontend.Keyboard;
using Hexaquark.Game.Prototypes;
using Hexaquark.Game.Scenes;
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
        musicSlider?.SetValueWithoutNotify(Progress.Of(World).GetMusicVolume());
        SFXSlider?.SetValueWithoutNotify(Progress.Of(World).GetSfxVolume());
        VolumeHandler.ScaleVolume(Camera.Main(World)?.GetComponent<AudioSource>(), VolumeHandler.Music);
        HideAll();
        var from = SharedState.Of(World).fromLevel;
        Log.Info(from);
        if (from == Regular)
        {
            _MainMenu?.SetActive(true);
        }
        else if (from == FromCredits)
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
        var run = SharedState.Of(World);
        var id = run.fromLevel;
        run.fromLevel = Regular;
        _LevelSelect?.SetActive(true);
        if (LevelIds.Number(id) is not { } n)
        {
            Log.Error($"The menu was asked to open on '{id}', which is no level: it shows the level select");
            return;
        }

        ScrollToLevel(n);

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

    /// <summary>Scrolls the list so that the row of the last level of the unlocked run stands wholly in view.</summary>
    public void ScrollToCurrentLevel()
    {
        var next = Progress.Of(World).GetNextLevel();
        ScrollToLevel(next);

        // By keys the list is entered where it was scrolled to: on the level to play next.
        if (next > 0 && World.Services.Find<KeyboardFocus>() is { } focus && World.Find(GameSetup.LevelId(next)) is { } button)
        {
            focus.StartAt(button);
        }
    }

    /// <summary>
    /// Scrolls the list so that the row of level <paramref name="n"/> (its buttons with their stars)
    /// stands wholly in the window, as near its middle as the list's ends allow. A number past the
    /// levels there are, or -1 (every level open), shows the last row.
    /// </summary>
    public void ScrollToLevel(int n)
    {
        if (levelScroll?.Content is not { } content || levelScroll.GetComponent<RectTransform>() is not { } window)
        {
            return;
        }

        var length = LevelRunLength();
        var level = n < 1 || n > length ? length : n;
        if (level < 1 || World.Find(GameSetup.LevelId(level)) is not { } button)
        {
            return;
        }

        var contentTop = content.ScreenRect.Top;
        var (bottom, top) = LevelSelectPanel.ButtonSpan(button);
        levelScroll.VerticalNormalizedPosition = ScrollPosition(contentTop - top, contentTop - bottom, content.ScreenRect.Height, window.ScreenRect.Height);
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

    /// <summary>
    /// The list's position (1 its top, 0 its bottom) that puts a row, <paramref name="rowTop"/> to
    /// <paramref name="rowBottom"/> below the list's top, in the middle of a window of
    /// <paramref name="windowHeight"/>, or as near as the list's ends allow.
    /// </summary>
    public static float ScrollPosition(float rowTop, float rowBottom, float contentHeight, float windowHeight)
    {
        var range = contentHeight - windowHeight;
        if (range <= 0f)
        {
            return 1f;
        }

        var offset = Math.Clamp((rowTop + rowBottom - windowHeight) / 2f, 0f, range);
        return 1f - offset / range;
    }

    public void QuitGame() => World.App.Quit();

    public void AdjustMusic()
    {
        if (musicSlider is null)
        {
            return;
        }

        Progress.Of(World).SetMusicVolume((int)musicSlider.Value);
        VolumeHandler.ScaleVolume(Camera.Main(World)?.GetComponent<AudioSource>(), VolumeHandler.Music);
    }

    public void AdjustSFX()
    {
        if (SFXSlider is null)
        {
            return;
        }

        Progress.Of(World).SetSfxVolume((int)SFXSlider.Value);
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
