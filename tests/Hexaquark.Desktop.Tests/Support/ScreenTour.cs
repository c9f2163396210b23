using Hexaquark.Engine.Assets;
using Hexaquark.Engine.Core;
using Hexaquark.Engine.Hosting;
using Hexaquark.Engine.Preferences;
using Hexaquark.Game.Board;
using Hexaquark.Game.Frontend;
using Hexaquark.Game.Moves;
using Hexaquark.Game.Objectives;
using Hexaquark.Game.Prototypes;
using Hexaquark.Game.Scenes;
using Hexaquark.Game.Setup;
using Hexaquark.Game.Tutorials;

namespace Hexaquark.Desktop.Tests.Support;

/// <summary>
/// Walks a game world on the headless host through every screen a player can reach: the menu
/// with each of its pages, panels, questions and previews, every level as it starts (its lesson
/// line written out) and a level paused, with an information panel and the help panel open, won
/// and lost, the game-finished scene and the earlier boards. It stops at each screen and names it.
/// </summary>
public sealed class ScreenTour
{
    private static readonly Lazy<FolderAssetSource> Assets = new(() =>
        new FolderAssetSource(GameSetup.LocateAssets(AppContext.BaseDirectory) ?? throw new InvalidOperationException("no assets above " + AppContext.BaseDirectory)));

    private readonly IPreferenceStore preferences;
    private readonly string language;

    public ScreenTour(string language, IPreferenceStore preferences)
    {
        this.preferences = preferences;
        this.language = language;
        World = GameSetup.CreateWorld(new WorldServices
        {
            Random = new GameRandom(7),
            Assets = Assets.Value,
            Preferences = preferences,
            App = new HeadlessAppServices { DeviceLanguage = language },
        });
        Host = new HeadlessHost(World);
    }

    public World World { get; }

    public HeadlessHost Host { get; }

    /// <summary>Each screen of the tour in turn: the world stands at it when its name comes.</summary>
    public IEnumerable<string> Screens(bool everyLevel = true)
    {
        Load(GameSetup.BootScene);
        Host.Step(3);
        var menu = World.FindObjectOfType<MainMenuManager>()!;
        foreach (var page in new[] { "Main Menu", "Level Select", "Options", "Credits", "Tutorial" })
        {
            menu.ShowMenu(page);
            Host.StepSeconds(page == "Credits" ? 4 : 0.5);
            yield return "menu: " + page;
        }

        menu.ShowMenu("Options");
        var clearer = World.FindObjectOfType<ProgressClearer>()!;
        clearer.doubleCheckDialog!.SetActive(true);
        Host.Step(2);
        yield return "menu: reset question";
        clearer.doubleCheckDialog.SetActive(false);
        clearer.successDialog!.SetActive(true);
        Host.Step(2);
        yield return "menu: reset done";
        clearer.successDialog.SetActive(false);

        menu.ShowMenu("Tutorial");
        var pictures = World.FindObjectOfType<TutorialCanvasManager>()!;
        foreach (var (topic, _) in TutorialPanel.Topics)
        {
            pictures.ShowTutorial(topic);
            Host.StepSeconds(0.6);
            yield return "how to play: " + topic;
            pictures.MoveCanvasOut();
            Host.StepSeconds(0.6);
        }

        foreach (var screen in Compendium("compendium"))
        {
            yield return screen;
        }

        menu.ShowMenu("Main Menu");
        World.FindObjectOfType<URLOpener>()!.DoubleCheck();
        Host.StepSeconds(0.6);
        yield return "menu: link question";
        World.FindObjectOfType<URLOpener>()!.DoubleCheckCanceled();
        Host.StepSeconds(0.6);

        menu.ShowMenu("Level Select");
        Host.Step(2);
        yield return "menu: level select";
        foreach (var (preview, level) in new (LevelPreviewPanel, string)[]
        {
            (World.FindObjectOfType<LevelPreviewGeVCanvas>()!, "0001"),
            (World.FindObjectOfType<LevelPreviewCanvas>()!, "0012"),
        })
        {
            preview.ShowLevelPreview(level);
            Host.StepSeconds(0.6);
            yield return "preview " + level;
            preview.MoveCanvasOut();
            Host.StepSeconds(0.6);
        }

        for (var n = 1; n <= GameSetup.LevelCount; n++)
        {
            if (!everyLevel && n is not (1 or 4 or 25))
            {
                continue;
            }

            LoadLevel(GameSetup.LevelId(n));
            yield return "level " + GameSetup.LevelId(n);
            foreach (var line in LessonLines())
            {
                yield return "level " + GameSetup.LevelId(n) + ": " + line;
            }
        }

        LoadLevel("0004");
        World.FindObjectOfType<PauseMenu>()!.Pause();
        Host.StepSeconds(0.5);
        yield return "level 0004: paused";
        World.FindObjectOfType<PauseMenu>()!.Resume();
        Host.StepSeconds(0.5);

        foreach (var info in World.FindObjectsOfType<ShowInfo>().ToList())
        {
            info.Pause();
            Host.StepSeconds(0.5);
            yield return "level 0004: " + info.GameObject.Name;
            info.Resume();
            Host.StepSeconds(0.5);
        }

        World.FindObjectOfType<HelpPanel>()!.Open();
        Host.StepSeconds(0.6);
        yield return "level 0004: help";
        World.FindObjectOfType<HelpPanel>()!.Close();
        Host.StepSeconds(0.6);

        // A baryon's name over the board, as a match leaves it.
        var piece = QuarkManager.qm!.quarks[0].GetComponent<Quark>()!;
        piece.SpawnText("\u03A3", "+", "c", new System.Numerics.Vector2(piece.GameObject.Position.X, piece.GameObject.Position.Y));
        Host.StepSeconds(0.2);
        yield return "level 0004: floating text";

        // Each reason a triple is refused for, said over the board.
        foreach (var reason in Enum.GetValues<RefusalReason>())
        {
            var three = QuarkManager.qm!.quarks.Take(3).ToList();
            RefusalFeedback.Show(QuarkManager.qm, three, reason);
            Host.StepSeconds(0.4);
            yield return "level 0004: refused, " + reason;
            Host.StepSeconds(2);
        }

        // Won with every entry of the compendium new: the panel's longest news line.
        foreach (var entry in Game.Objectives.Compendium.All)
        {
            preferences.SetInt(entry.Key, Game.Objectives.Compendium.Made);
        }

        GameManager.gm!.levelWon = true;
        Host.StepSeconds(10);
        yield return "level 0004: won";

        // The last level won: its next button leads to the game-finished screen.
        LoadLevel("0032");
        GameManager.gm!.levelWon = true;
        Host.StepSeconds(10);
        yield return "level 0032: won";

        LoadLevel("0004");
        GameManager.gm!.levelFailed = true;
        Host.StepSeconds(1);
        yield return "level 0004: lost";

        foreach (var scene in new[] { GameSetup.WinScene, PrototypeScenes.CandyBoard, PrototypeScenes.TapBoard })
        {
            Load(scene);
            Host.StepSeconds(1);
            yield return scene;
        }

        // The compendium again, every entry made now.
        Load(GameSetup.BootScene);
        Host.Step(3);
        foreach (var screen in Compendium("compendium, all made"))
        {
            yield return screen;
        }
    }

    /// <summary>The compendium's page from its top to its end.</summary>
    private IEnumerable<string> Compendium(string name)
    {
        var menu = World.FindObjectOfType<MainMenuManager>()!;
        menu.ShowMenu("Main Menu");
        Host.Step(2);
        Host.ClickUi(World.Find(CompendiumPanel.ButtonName)!);
        Host.StepSeconds(0.5);
        var scroll = World.Find(CompendiumPanel.PanelName)!.GetComponentInChildren<Engine.UI.ScrollRect>()!;
        for (var at = 1f; at >= 0f; at -= 0.125f)
        {
            scroll.VerticalNormalizedPosition = at;
            Host.Step(2);
            yield return $"menu: {name} at {at:0.000}";
        }

        World.Find(CompendiumPanel.PanelName)!.SetActive(false);
        Host.Step(2);
    }

    /// <summary>Each line of the level's lesson, in the tour's language, in the lesson's dialog box.</summary>
    private IEnumerable<string> LessonLines()
    {
        if (World.FindObjectOfType<Lesson>() is not { } lesson || World.Find(LessonView.TextName)?.GetComponent<Engine.UI.Label>() is not { } dialog)
        {
            yield break;
        }

        var lines = LessonDialogs.Of(World, lesson.GetType().Name);
        foreach (var (field, sequence) in lines.Fields)
        {
            for (var i = 0; i < sequence.Length; i++)
            {
                dialog.Text = sequence[i].For(language);
                yield return field + "[" + i + "]";
            }
        }
    }

    private void Load(string scene)
    {
        if (!Host.LoadScene(scene))
        {
            throw new InvalidOperationException("no scene " + scene);
        }
    }

    /// <summary>A level once its board stands and its panels and lesson have come in.</summary>
    private void LoadLevel(string id)
    {
        Load(id);
        Host.StepUntil(() => QuarkManager.qm is { BoardReady: true }, 240);
        Host.StepSeconds(1);
    }
}
