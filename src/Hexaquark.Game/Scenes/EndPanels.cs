using System.Numerics;
using Hexaquark.Engine.Audio;
using Hexaquark.Engine.Core;
using Hexaquark.Engine.Rendering;
using Hexaquark.Engine.UI;
using Hexaquark.Game.Board;
using Hexaquark.Game.Content;
using Hexaquark.Game.Frontend;
using Hexaquark.Game.Localization;
using Hexaquark.Game.Objectives;
using Hexaquark.Game.Prototypes;
using Hexaquark.Game.Setup;

namespace Hexaquark.Game.Scenes;

/// <summary>
/// The level's two end panels, off screen while the level is played: the win panel below the
/// screen with its banner above it, and the lose panel above it. Their canvas lies over every
/// other panel of the level. Each panel's buttons wait, behind its <see cref="EndPanelGuard"/>,
/// until the panel has been seen.
/// </summary>
public static class EndPanels
{
    public const string WinCanvasName = "Win Canvas";
    public const string LoseCanvasName = "Lose Canvas";
    public const string WinPanelName = "Win Panel";
    public const string LosePanelName = "Lose Panel";
    /// <summary>
    /// Names the banner object only; the words on it come from the "win.banner" text.
    /// </summary>
    public const string BannerName = "Level Complete";
    public const string NextButtonName = "Next Button";
    public const string HomeButtonName = "Home Button";
    public const string RestartButtonName = "Try Again Button";
    public const string GiveUpButtonName = "Give Up Button";
    public const string WinStarsName = "Win Stars";

    /// <summary>Over the pause canvas (15) and the information panels (20).</summary>
    public const int SortingOrder = 30;

    /// <summary>
    /// Offset from the centre, y upwards. The shade is 1.3 screens high, so on a screen 1920 high
    /// its top edge waits at -2400 + 1248 = -1152, below the screen's bottom edge at -960. A larger
    /// shade or a smaller offset can let it show during play.
    /// </summary>
    public static readonly Vector2 WinHiddenPosition = new(0f, -2400f);
    public static readonly Vector2 LoseHiddenPosition = new(0f, 2400f);

    private static readonly Vector2 Centre = PanelKit.Centre;
    /// <summary>
    /// Size of the win card only; the lose card is shorter and sets its own. The contents are
    /// placed by hand from the card's centre, so a new height means checking each y below.
    /// </summary>
    private static readonly Vector2 CardSize = new(920f, 1180f);
    private static readonly Vector2 ButtonSize = new(640f, 150f);

    /// <param name="levelId">The level the panels end: the win panel's next button reads as where it leads from there.</param>
    public static (GameWinManager Win, GameOverManager Lose) Build(World world, string levelId)
    {
        var win = BuildWin(world, levelId);
        var lose = BuildLose(world);
        return (win, lose);
    }

    private static GameObject EndCanvas(World world, string name, int order)
    {
        var obj = world.CreateObject(name);
        var canvas = obj.AddComponent<Canvas>();
        canvas.RenderMode = RenderMode.ScreenSpaceOverlay;
        canvas.SortingOrder = order;
        // An object made directly in the world gets its RectTransform here; stretched, it lets the
        // children's anchors refer to the whole screen.
        obj.AddComponent<RectTransform>().Stretch();
        return obj;
    }

    private static GameWinManager BuildWin(World world, string levelId)
    {
        var canvasObject = EndCanvas(world, WinCanvasName, SortingOrder);
        var banner = BuildBanner(world, canvasObject);

        var root = LevelScreen.Element(world, WinPanelName, canvasObject);
        root.GetComponent<RectTransform>()!.At(Centre, WinHiddenPosition, new Vector2(Screen.Width, Screen.Height));
        PanelStyle.Shade(world, root, new Vector2(Screen.Width * 1.3f, Screen.Height * 1.3f));
        var face = PanelStyle.Card(world, root, CardSize);
        PanelKit.Title(world, face, "win.title", 470f, 820f, 100f);
        LevelTitle(world, face, 350f);

        var stars = PanelKit.StarRow(world, face, WinStarsName, new Vector2(0f, 140f), 210f, 40f, arched: true);

        var caption = PanelKit.Localized(world, "Score Caption", face, "level.score", 36f, bold: false);
        caption.Rect.At(Centre, new Vector2(0f, -45f), new Vector2(600f, 50f));
        caption.Color = PanelStyle.NoteColor;
        var score = LevelScreen.Text(world, "Final Score", face, "0", 88f, bold: true);
        score.Rect.At(Centre, new Vector2(0f, -120f), new Vector2(700f, 100f));
        score.GameObject.AddComponent<ScoreEcho>();

        // Between the score and the next button: two lines of news.
        CompendiumNews.Add(world, face, new Vector2(0f, -213f));

        root.AddComponent<AudioSource>();
        var manager = root.AddComponent<GameWinManager>();
        manager.winnerCanvas = canvasObject;
        manager.stars = stars;
        manager.levelCompleteText = banner;
        manager.starsRoot = canvasObject.GetComponent<Canvas>();

        var guard = root.AddComponent<EndPanelGuard>();
        PanelKit.TextButton(world, face, NextButtonName, Centre, new Vector2(0f, -330f), ButtonSize, NextButtonKey(world, levelId), manager.LoadNextLevel, GamePictures.IconPlay, takesPresses: () => guard.TakesPresses);
        PanelKit.TextButton(world, face, HomeButtonName, Centre, new Vector2(0f, -500f), ButtonSize, "panel.menu", manager.GoHome, GamePictures.IconBack, PanelKit.QuietButtonColor, () => guard.TakesPresses);
        return manager;
    }

    /// <summary>A band across the screen that waits above it and comes down over the board when the level is won.</summary>
    private static GameObject BuildBanner(World world, GameObject canvas)
    {
        // The rail stands above the screen; the banner's slide to (0, -1260) brings it down to the middle.
        var rail = LevelScreen.Element(world, "Banner Rail", canvas);
        // Anchored to the top edge: 300 above it, less the slide of 1260, is 960 below it, the
        // middle of a screen 1920 high. At rest the banner, 280 high, ends 160 above the screen.
        rail.GetComponent<RectTransform>()!.At(new Vector2(0.5f, 1f), new Vector2(0f, 300f), new Vector2(Screen.Width, 10f));
        var banner = LevelScreen.Element(world, BannerName, rail);
        // The extra 40 puts 20 units past either side, so the 6-unit border shows only along the
        // top and bottom.
        banner.GetComponent<RectTransform>()!.At(Centre, Vector2.Zero, new Vector2(Screen.Width + 40f, 280f));
        var edge = banner.AddComponent<Image>();
        edge.Color = PanelStyle.CardEdge;
        // Neither image of the band takes the pointer, so it cannot block what lies behind it.
        edge.RaycastTarget = false;
        var face = LevelScreen.Element(world, "Face", banner);
        face.GetComponent<RectTransform>()!.Stretch(6f);
        var faceImage = face.AddComponent<Image>();
        faceImage.Color = PanelStyle.CardFace;
        faceImage.RaycastTarget = false;
        var text = PanelKit.Localized(world, "Text", face, "win.banner", 110f);
        text.Rect.At(Centre, new Vector2(0f, 10f), new Vector2(980f, 200f));
        text.Color = PanelStyle.TitleColor;
        text.BestFit = true;
        return banner;
    }

    private static GameOverManager BuildLose(World world)
    {
        var canvasObject = EndCanvas(world, LoseCanvasName, SortingOrder + 1);
        var root = LevelScreen.Element(world, LosePanelName, canvasObject);
        root.GetComponent<RectTransform>()!.At(Centre, LoseHiddenPosition, new Vector2(Screen.Width, Screen.Height));
        PanelStyle.Shade(world, root, new Vector2(Screen.Width * 1.3f, Screen.Height * 1.3f));
        var face = PanelStyle.Card(world, root, new Vector2(920f, 980f));
        var title = PanelKit.Title(world, face, "lose.title", 370f, 820f, 96f);
        LevelTitle(world, face, 250f);
        var note = PanelKit.Localized(world, "Note", face, "lose.note", 44f, bold: false);
        note.Rect.At(Centre, new Vector2(0f, 80f), new Vector2(780f, 180f));
        note.Color = PanelStyle.NoteColor;
        CompendiumNews.Add(world, face, new Vector2(0f, -52f));

        root.AddComponent<AudioSource>();
        var manager = root.AddComponent<GameOverManager>();
        manager.failedCanvas = canvasObject;
        manager.loseSFX = GameSounds.Lose;
        manager.title = title.GetComponent<SetTextByLanguage>();
        var guard = root.AddComponent<EndPanelGuard>();
        PanelKit.TextButton(world, face, RestartButtonName, Centre, new Vector2(0f, -170f), ButtonSize, "lose.retry", manager.StartOver, GamePictures.IconRestart, takesPresses: () => guard.TakesPresses);
        PanelKit.TextButton(world, face, GiveUpButtonName, Centre, new Vector2(0f, -340f), ButtonSize, "panel.menu", manager.GiveUp, GamePictures.IconBack, PanelKit.QuietButtonColor, () => guard.TakesPresses);
        return manager;
    }

    /// <summary>"Level 4" in the panel, written by the level's title writer with the level screen's own.</summary>
    /// <summary>
    /// The next button's caption by where it leads: the next level; after the last one, the
    /// game-finished screen; before a level whose record is missing, or from a scene named by no
    /// level number, the menu.
    /// </summary>
    public static string NextButtonKey(World world, string levelId) =>
        LevelIds.Next(levelId) is not { } next ? "panel.menu"
        : LevelRecords.IsPlayable(world, next) ? "win.next"
        : LevelRecords.InTheList(next) ? "panel.menu"
        : "win.finish";

    /// <summary>"Level 4" in the panel, written by the level's title writer with the level screen's own.</summary>
    private static void LevelTitle(World world, GameObject face, float y)
    {
        // Starts empty and is tied to the title writer by its object name; both end panels hold a
        // label with this name.
        var label = LevelScreen.Text(world, UILevelNumbers.TitleName, face, string.Empty, 52f, bold: true);
        label.Rect.At(Centre, new Vector2(0f, y), new Vector2(700f, 70f));
        label.Color = PanelStyle.NoteColor;
    }
}
