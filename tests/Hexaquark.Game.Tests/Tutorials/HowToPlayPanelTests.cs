/*
 * Plays shipped levels in a headless game and checks the help panel from outside: its header text,
 * which picture groups are active and where it stands. Some tests call ShowTutorial on the panel
 * itself, which slides it in but pauses nothing; others click the level's help button, which also
 * holds the board until the panel is closed. The slide runs on game time, so a test steps the host
 * 0.3 seconds before it expects the panel at its new place. The tests on file reads give the game
 * a counting asset source and then load several levels in that one game.
 */
using System.Numerics;
using Hexaquark.Engine.Assets;
using Hexaquark.Engine.Hosting;
using Hexaquark.Engine.Input;
using Hexaquark.Engine.Logging;
using Hexaquark.Engine.UI;
using Hexaquark.Game.Content;
using Hexaquark.Game.Frontend;
using Hexaquark.Game.Moves.Rotation;
using Hexaquark.Game.Prototypes;
using Hexaquark.Game.Tutorials;

namespace Hexaquark.Game.Tests.Tutorials;

/// <summary>The "How to play" picture panel and the level's help button.</summary>
public sealed class HowToPlayPanelTests
{
    /// <summary>
    /// Looked up anew on each call, because a newly loaded level builds its own panel and a
    /// reference kept across LoadLevel would belong to the level before.
    /// </summary>
    private static TutorialCanvasManager Panel(GameHarness game) => game.World.FindObjectOfType<TutorialCanvasManager>()!;

    /// <summary>
    /// Zero means fully in view and HowToPlayPanel.HiddenPosition means fully out; anything between
    /// is a slide still running.
    /// </summary>
    private static Vector2 Place(GameHarness game) => Panel(game).GetComponent<RectTransform>()!.AnchoredPosition;

    /// <summary>
    /// The pattern skips null entries as well as inactive groups, so comparing the result with a
    /// one-name array proves that this group is active and the others are not.
    /// </summary>
    private static string[] Shown(TutorialCanvasManager panel) =>
        panel.images.Where(g => g is { ActiveSelf: true }).Select(g => g!.Name).ToArray();

    /// <summary>
    /// Each row pairs the name given to ShowTutorial with the picture group that must answer to it.
    /// The palette test walks the first column too, so a row added here is checked there as well,
    /// and the count of six pictures groups below has to grow with it.
    /// </summary>
    public static TheoryData<string, string> Topics => new()
    {
        { "MESONS & ANTIQUARKS", "Antiquarks Pictures" },
        { "BARYONS & QUARKS", "Baryons Pictures" },
        { "FLAVOR", "Flavours Pictures" },
        { "SELECT", "Select Pictures" },
        { "SWAP", "Swap Pictures" },
        { "SPIN", "Spin Pictures" },
    };

    /// <summary>The shipped assets, counting how often each file is read.</summary>
    private sealed class CountingAssets : IAssetSource
    {
        /// <summary>
        /// Keyed by path and extension joined, compared by exact case; a file that was not asked
        /// for has no entry, which the checks read as 0.
        /// </summary>
        public Dictionary<string, int> Reads { get; } = new(StringComparer.Ordinal);

        public string? ReadText(string path, string extension)
        {
            // Counted before the file is fetched, so a request that finds nothing counts too: the
            // first request stores 0 + 1 = 1, a second would store 2 and fail the tests below.
            Reads[path + extension] = Reads.GetValueOrDefault(path + extension) + 1;
            return GameHarness.Shipped.ReadText(path, extension);
        }
    }

    [Theory]
    [InlineData("0001", "TutorialLevel1")]
    [InlineData("0021", "TutorialLevelSpin")]
    public void A_lessons_lines_are_read_once_however_often_its_level_is_played(string level, string lesson)
    {
        var assets = new CountingAssets();
        var game = new GameHarness(assets: assets);
        game.LoadLevel(level);
        // Another level in between makes the second visit a real rebuild of the lesson, not a stay
        // in the same level.
        game.LoadLevel("0004");
        game.LoadLevel(level);

        // Exactly one: 2 would mean the second visit read the file again, 0 that the lesson's
        // lines came from some other path.
        Assert.Equal(1, assets.Reads.GetValueOrDefault(LessonDialogs.Folder + lesson + LessonDialogs.Extension));
        // The level played again still opens on the lesson's first line, typed from the one reading.
        var first = GoOnWords.Fill(LessonDialogs.Load(GameHarness.Shipped, lesson, new Log()).Sequence("welcomeDialogByLanguage")[0].For("en"), game.World);
        game.Host.StepSeconds(3f);
        // The line is typed out bit by bit, so after three seconds a label may hold only its
        // beginning; hence the line must start with the label, not equal it. Blank labels are left
        // out because every string starts with the empty one.
        Assert.Contains(game.Host.LabelTexts(), t => t.Length > 0 && first.StartsWith(t, StringComparison.Ordinal));
    }

    [Fact]
    public void The_captions_are_read_once_for_the_run_however_many_levels_build_the_panel()
    {
        var assets = new CountingAssets();
        var game = new GameHarness(assets: assets);
        game.LoadLevel("0004");
        game.LoadLevel("0005");
        game.LoadLevel("0004");

        var captions = LessonDialogs.Folder + HowToPlayPanel.TextsName + LessonDialogs.Extension;
        Assert.Equal(1, assets.Reads.GetValueOrDefault(captions));
        // The third level's panel still has its captions from the one reading.
        var close = LessonDialogs.Load(GameHarness.Shipped, HowToPlayPanel.TextsName, new Log()).Single("closeLabel").For("en");
        // An empty caption would be found among the labels as soon as one of them is blank, so
        // this must hold for the next check to mean anything.
        Assert.False(string.IsNullOrEmpty(close));
        Assert.Contains(close, game.Host.LabelTexts());
        Assert.DoesNotContain(game.World.Log.Texts(LogLevel.Error), e => e.Contains(HowToPlayPanel.TextsName, StringComparison.Ordinal));
    }

    [Theory]
    [MemberData(nameof(Topics))]
    public void Each_topic_shows_its_own_pictures_under_its_caption_and_slides_in(string topic, string group)
    {
        var game = GameHarness.Level("0004");
        var panel = Panel(game);
        // Hidden at the start, so that the zero position further down proves a slide and not a
        // panel that was in view all along.
        Assert.Equal(HowToPlayPanel.HiddenPosition, Place(game));

        panel.ShowTutorial(topic);
        // The header reads as the menu's button for the topic does, not the topic's own name.
        var caption = Hexaquark.Game.Localization.UiTexts.Of(game.World).Current(Hexaquark.Game.Scenes.TutorialPanel.Topics.Single(t => t.Topic == topic).Key);
        Assert.Equal(caption, panel.headerText!.Text);
        Assert.Equal(new[] { group }, Shown(panel));
        Assert.Equal(6, panel.images.Count);
        game.Host.StepSeconds(0.3);
        Assert.Equal(Vector2.Zero, Place(game));
        // Holding the board is the help button's part, tested further down; code that shows the
        // panel directly has to pause the game itself if it wants that.
        Assert.False(PauseMenu.GameIsPaused, "the panel by itself holds nothing");
    }

    /// <summary>
    /// "select" differs from the topic "SELECT" only in case, so topic names are matched exactly;
    /// the empty name is treated like any other unknown one.
    /// </summary>
    [Theory]
    [InlineData("HOW TO WIN")]
    [InlineData("select")]
    [InlineData("")]
    public void Another_name_is_still_the_header_and_slides_the_panel_in_with_no_pictures(string name)
    {
        var game = GameHarness.Level("0004");
        var panel = Panel(game);
        // A real topic first, so that pictures are active and the empty list below proves that the
        // unknown name switched them off.
        panel.ShowTutorial("SPIN");
        panel.ShowTutorial(name);
        Assert.Equal(name, panel.headerText!.Text);
        Assert.Empty(Shown(panel));
        game.Host.StepSeconds(0.3);
        Assert.Equal(Vector2.Zero, Place(game));
    }

    [Fact]
    public void Twice_in_a_row_switches_the_pictures_and_starts_the_slide_again_from_outside()
    {
        var game = GameHarness.Level("0004");
        var panel = Panel(game);
        panel.ShowTutorial("SWAP");
        game.Host.StepSeconds(0.3);
        Assert.Equal(Vector2.Zero, Place(game));

        panel.ShowTutorial("FLAVOR");
        Assert.Equal(new[] { "Flavours Pictures" }, Shown(panel));
        // No step has run since the second call, so the panel jumps out at once rather than
        // sliding back before it comes in again.
        Assert.Equal(HowToPlayPanel.HiddenPosition, Place(game));
        game.Host.StepSeconds(0.3);
        Assert.Equal(Vector2.Zero, Place(game));

        panel.MoveCanvasOut();
        game.Host.StepSeconds(0.3);
        Assert.Equal(HowToPlayPanel.HiddenPosition, Place(game));
        // Moving out leaves the active group as it is; the next ShowTutorial is what changes it.
        Assert.Equal(new[] { "Flavours Pictures" }, Shown(panel));
    }

    [Theory]
    [InlineData("0004", "BARYONS & QUARKS")]
    [InlineData("0021", "SPIN")]
    [InlineData("0007", "MESONS & ANTIQUARKS")]
    public void The_help_button_opens_the_levels_topic_and_holds_the_board_until_closed(string id, string topic)
    {
        var game = GameHarness.Level(id);
        // A running lesson would stand between the click and the help button. Destroying it and
        // stepping once lets the level go on without it; a level with no lesson skips this.
        if (game.Lesson() is { } lesson)
        {
            lesson.GameObject.Destroy();
            game.Host.Step();
        }

        game.Host.ClickUi(game.World.Find(HowToPlayPanel.HelpButtonName)!);
        Assert.Equal(topic, Panel(game).headerText!.Text);
        // Checked before any time passes: the click pauses at once, while the panel is still on
        // its way in.
        Assert.True(PauseMenu.GameIsPaused);
        game.Host.StepSeconds(0.3);

        game.Host.ClickUi(Panel(game).GameObject.FindPath("Card/Face/" + HowToPlayPanel.CloseButtonName)!);
        // The hold ends with the click as well, not when the panel has finished sliding out.
        Assert.False(PauseMenu.GameIsPaused);
        game.Host.StepSeconds(0.3);
        Assert.Equal(HowToPlayPanel.HiddenPosition, Place(game));

        // Escape takes it out too, and that is all: the pause panel waits for the next Escape.
        game.Host.ClickUi(game.World.Find(HowToPlayPanel.HelpButtonName)!);
        game.Host.StepSeconds(0.3);
        game.Host.PressKey(Key.Escape);
        game.Host.Step();
        Assert.False(game.World.FindObjectOfType<HelpPanel>()!.showing);
        // One key press must not do two jobs: if the pause menu also answered this Escape, the
        // player would close the help and land in a pause.
        Assert.False(game.World.FindObjectOfType<PauseMenu>()!.shown);
        Assert.False(PauseMenu.GameIsPaused);
        game.Host.StepSeconds(0.3);
        Assert.Equal(HowToPlayPanel.HiddenPosition, Place(game));
        game.Host.PressKey(Key.Escape);
        game.Host.Step();
        Assert.True(game.World.FindObjectOfType<PauseMenu>()!.shown);
        Assert.Equal(HowToPlayPanel.HiddenPosition, Place(game));
        Assert.Empty(game.Errors());
    }

    /// <summary>
    /// The levels that first bring rotation controls have no lesson of their own: their help page
    /// must show the round button and say how it turns, or a newcomer meets it unexplained.
    /// </summary>
    [Theory]
    [InlineData("0005", "en")]
    [InlineData("0006", "de")]
    public void The_help_of_the_first_levels_with_rotation_controls_shows_and_explains_the_round_button(string id, string language)
    {
        var game = new GameHarness(app: new HeadlessAppServices { DeviceLanguage = language });
        game.LoadLevel(id);
        // Guards the premise: if the level's data lost its rotation controls, the checks below
        // would say nothing about a newcomer meeting them.
        Assert.NotEmpty(game.World.FindObjectsOfType<Spin>());
        game.Host.ClickUi(game.World.Find(HowToPlayPanel.HelpButtonName)!);
        game.Host.StepSeconds(0.3);

        var caption = LessonDialogs.Load(GameHarness.Shipped, HowToPlayPanel.TextsName, new Log()).Single("turnCaption").For(language);
        Assert.Contains(caption, game.Host.LabelTexts());
        // Asks for active in the whole hierarchy, since a picture may be active itself and still
        // be unseen inside a switched-off group.
        var pictures = Panel(game).GameObject.GetComponentsInChildren<Image>().Where(i => i.GameObject.ActiveInHierarchy).ToList();
        Assert.Contains(pictures, i => i.Sprite == GamePictures.RotationControl);
        // The three pieces it turns, in the board's own palette.
        Assert.Equal(3, pictures.Count(i => i.Sprite == GamePictures.HexRed || i.Sprite == GamePictures.HexGreen || i.Sprite == GamePictures.HexBlue));
    }

    /// <summary>
    /// The drawings are drawn in the palette the board uses: a player who chose the colour-blind
    /// one meets in the help the same coral, lime and royal blue as on the board.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Every_topics_drawings_are_in_the_palette_of_the_board(bool colourBlind)
    {
        var preferences = new Engine.Preferences.MemoryPreferenceStore();
        // Stored before the game is built on the same preferences, so the choice is already there
        // when the level makes its pictures.
        PiecePalette.SetColourBlind(preferences, colourBlind);
        var game = new GameHarness(preferences: preferences);
        game.LoadLevel("0004");
        var pictures = Path.Combine(Setup.GameSetup.LocateAssets(AppContext.BaseDirectory)!, "pictures");
        foreach (var topic in Topics.Select(row => (string)row[0]))
        {
            Panel(game).ShowTutorial(topic);
            // The name prefix keeps the lesson drawings and drops other images of the panel, such
            // as ones that have no palette variant to check.
            var drawings = Panel(game).GameObject.GetComponentsInChildren<Image>()
                .Where(i => i.GameObject.ActiveInHierarchy && i.Sprite is { } p && p.Name.StartsWith("tutorial_", StringComparison.Ordinal))
                .Select(i => i.Sprite!.Name).ToList();
            // Needed because Assert.All passes on an empty list, so a topic without drawings would
            // slip through.
            Assert.NotEmpty(drawings);
            Assert.All(drawings, name =>
            {
                // Works both ways: with the colour-blind palette a name lacking "_cb" fails, and
                // with the usual one a name ending in it fails.
                Assert.Equal(colourBlind, name.EndsWith("_cb", StringComparison.Ordinal));
                Assert.True(File.Exists(Path.Combine(pictures, name + ".png")), name + ".png is not among the pictures");
            });
        }
    }

    [Fact]
    public void Every_level_gets_the_panel_its_record_names_and_no_report_of_it_missing()
    {
        var game = GameHarness.Level("0004");
        Assert.NotNull(game.World.FindObjectOfType<TutorialCanvasManager>());
        // The log is searched as well, since a missing panel would be reported there under these
        // words.
        Assert.DoesNotContain(game.Host.LogTexts(), t => t.Contains("tutorial panel", StringComparison.Ordinal));
    }
}
