/*
 * Plays the front end the way a player would, from the boot scene through the menu pages and level
 * previews into a level and back. Most tests fill a preference store, start the game with Booted,
 * press buttons by name with Click, step the host until the panels have moved, and compare what is
 * shown, stored, logged or heard. The store decides which levels are open, so it is filled before
 * the start. Tests that come back from a level set the static MainMenuManager.fromLevel before
 * loading the menu, which reads it to choose its page and then sets it back to regular.
 */
using System.Numerics;
using Hexaquark.Engine.Core;
using Hexaquark.Engine.Hosting;
using Hexaquark.Engine.Input;
using Hexaquark.Engine.Logging;
using Hexaquark.Engine.Preferences;
using Hexaquark.Engine.Rendering;
using Hexaquark.Engine.UI;
using Hexaquark.Game.Board;
using Hexaquark.Game.Content;
using Hexaquark.Game.Frontend;
using Hexaquark.Game.Frontend.Keyboard;
using Hexaquark.Game.Localization;
using Hexaquark.Game.Objectives;
using Hexaquark.Game.Scenes;
using Hexaquark.Game.Setup;
using Hexaquark.Game.Tutorials;

namespace Hexaquark.Game.Tests.Frontend;

/// <summary>From the first scene through the menu, the level select and the previews into a level and back; the options and credits.</summary>
public sealed class MenuTests
{
    /// <summary>
    /// Starts at the boot scene and checks that it hands over to the main menu within two steps.
    /// The extra step gives the new scene a frame of its own before a test touches it. Without a
    /// store or services, the harness is given null for them.
    /// </summary>
    private static GameHarness Booted(IPreferenceStore? preferences = null, IAppServices? app = null)
    {
        var game = new GameHarness(preferences: preferences, app: app);
        Assert.True(game.Host.LoadScene(GameSetup.BootScene));
        game.Host.Step(2);
        Assert.Equal(GameSetup.MainMenu, game.World.Scenes.ActiveName);
        game.Host.Step();
        return game;
    }

    private static MainMenuManager Menu(GameHarness game) => game.World.FindObjectOfType<MainMenuManager>()!;

    /// <summary>
    /// Presses a button by its object's name and fails with that name if it is not there. Pass
    /// within when the same name stands in several panels, as the play button of the previews does,
    /// since a search of the whole world could return another panel's button.
    /// </summary>
    private static void Click(GameHarness game, string name, GameObject? within = null)
    {
        var obj = within is null ? game.World.Find(name) : Descendant(within, name);
        Assert.True(obj is not null, "no " + name + " on the screen");
        game.Host.ClickUi(obj!);
    }

    private static GameObject? Descendant(GameObject root, string name) =>
        root.GetComponentsInChildren<RectTransform>().Select(r => r.GameObject).FirstOrDefault(o => o.Name == name);

    /// <summary>
    /// Finding a page by name means that it is active, because hidden pages are not found. The
    /// result keeps the order of this array, so a test can compare it whole and thereby also prove
    /// that no other of these pages is open.
    /// </summary>
    private static string[] Shown(GameHarness game) =>
        new[] { MainMenuScene.MainPanelName, LevelSelectPanel.PanelName, OptionsPanel.PanelName, CreditsPanel.PanelName, TutorialPanel.PanelName }
            .Where(n => game.World.Find(n) is not null).ToArray();

    /// <summary>
    /// Slide-in panels rest at zero when shown, so tests compare this with Vector2.Zero or with the
    /// panel's hidden position.
    /// </summary>
    private static Vector2 At(GameHarness game, string name) => game.World.Find(name)!.GetComponent<RectTransform>()!.AnchoredPosition;

    private static string Text(GameObject obj, string child) => Descendant(obj, child)!.GetComponent<Label>()!.Text;

    /// <summary>The list's line on unlocking stands while a level is locked, goes when all are open and comes back after a reset.</summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(31, true)]
    [InlineData(32, false)]
    public void The_unlocking_line_stands_while_a_level_of_the_list_is_locked(int open, bool shown)
    {
        var store = new MemoryPreferenceStore();
        // Level 1 is open without a key, so the loop starts at 2. With open at 1 nothing is
        // stored, with 31 the keys run from 2 to 31 and level 32 is still locked, and with 32 the
        // whole list is open.
        for (var n = 2; n <= open; n++)
        {
            store.SetInt(Saver.CompleteKey(GameSetup.LevelId(n)), 1);
        }

        var game = Booted(store);
        Click(game, MainMenuScene.PlayButtonName);
        game.Host.Step(2);
        Assert.Equal(shown, HintShown(game));

        // The list is left for the options and opened again after the reset, so its line is judged
        // on a fresh showing.
        Menu(game).ShowMenu("Options");
        game.World.FindObjectOfType<ProgressClearer>()!.ResetProgress();
        game.Host.Step(2);
        Menu(game).ShowMenu("Level Select");
        game.Host.Step(2);
        Assert.True(HintShown(game), "the line is back once the progress is reset");
    }

    private static bool HintShown(GameHarness game)
    {
        var hint = Descendant(game.World.Find(LevelSelectPanel.PanelName)!, "Hint")!;
        var label = hint.GetComponent<Label>()!;
        // An active label is not enough: its text must also speak of unlocking. The word is
        // English, so this works for a game running in English.
        return label.IsActiveAndEnabled && label.Text.Contains("unlock", StringComparison.Ordinal);
    }

    [Fact]
    public void A_first_start_shows_the_menu_then_a_level_select_with_only_level_1_open_and_its_sentence_preview()
    {
        var game = Booted();
        Assert.Equal(new[] { MainMenuScene.MainPanelName }, Shown(game));
        // Nothing is stored yet, so both sliders show the default of 50.
        Assert.Equal(50f, Menu(game).musicSlider!.Value);
        Assert.Equal(50f, Menu(game).SFXSlider!.Value);

        Click(game, MainMenuScene.PlayButtonName);
        Assert.Equal(new[] { LevelSelectPanel.PanelName }, Shown(game));
        Assert.Contains("hello", game.World.Log.Texts());
        var buttons = game.World.FindObjectsOfType<LevelSelectStar>();
        Assert.Equal(32, buttons.Count);
        // Comparing the whole sequence proves that 0001 is the one button that can be pressed, not
        // merely that it is among them.
        Assert.Equal(new[] { "0001" }, buttons.Where(b => b.GetComponent<Button>()!.Interactable).Select(b => b.level));
        Assert.All(buttons, b => Assert.Equal(0, b.stars));
        Assert.All(buttons, b => Assert.Equal(b.level != "0001", b.padlock!.ActiveSelf));

        Click(game, "0001");
        // The preview slides in, and 0.3 seconds are enough for it to reach its place at zero.
        game.Host.StepSeconds(0.3);
        Assert.Equal(Vector2.Zero, At(game, PreviewPanels.SentenceName));
        var preview = game.World.Find(PreviewPanels.SentenceName)!;
        Assert.Equal("01", Text(preview, PreviewPanels.HeaderName));
        Assert.Equal("Make 3 Baryons!", preview.GetChild(LevelPreviewGeVCanvas.SentenceChild).GetComponent<Label>()!.Text);

        // A locked button does nothing.
        Click(game, "0002");
        game.Host.StepSeconds(0.3);
        // The preview of level 1 is still the one on the screen. A press that got through the lock
        // would have changed the header to 02 or brought another preview.
        Assert.Equal("01", Text(preview, PreviewPanels.HeaderName));

        Click(game, PreviewPanels.PlayButtonName, preview);
        game.Host.Step();
        Assert.Equal("0001", game.World.Scenes.ActiveName);
        Assert.Contains(game.Host.SoundsPlayed, s => s.Clip == GameSounds.Play.Name);
    }

    [Fact]
    public void Menu_to_level_4_won_and_back_to_the_preview_of_level_5_with_its_keys_saved()
    {
        var store = new MemoryPreferenceStore();
        // A level's Complete key marks it as open rather than as won: winning level 4 further down
        // stores the key of 0005.
        foreach (var id in new[] { "0002", "0003", "0004" })
        {
            store.SetInt(Saver.CompleteKey(id), 1);
        }

        var game = Booted(store);
        Click(game, MainMenuScene.PlayButtonName);
        Click(game, "0004");
        game.Host.StepSeconds(0.3);
        var preview = game.World.Find(PreviewPanels.ObjectivesName)!;
        Assert.Equal("04", Text(preview, PreviewPanels.HeaderName));
        // The boxes are consecutive children from FirstBox on. Each box's own label holds the
        // baryon's symbol, and its child 1 holds the count to make, read in the next check.
        Assert.Equal(new[] { "p", "n", "\u2206" }, Enumerable.Range(0, 3).Select(k => preview.GetChild(LevelPreviewCanvas.FirstBox + k).GetComponent<Label>()!.Text));
        Assert.Equal(new[] { "5", "3", "1" }, Enumerable.Range(0, 3).Select(k => preview.GetChild(LevelPreviewCanvas.FirstBox + k).GetChild(1).GetComponent<Label>()!.Text));
        // The move limit is read from the level's asset instead of being written here, so the test
        // still holds when the level is rebalanced.
        var moveLimit = LevelAssetLoader.Load(game.World.Assets, "0004", game.World.Log)!.moveLimit;
        Assert.Equal(moveLimit.ToString(System.Globalization.CultureInfo.InvariantCulture), Text(preview, PreviewPanels.MoveLimitName));

        Click(game, PreviewPanels.PlayButtonName, preview);
        // The board takes a varying number of frames to be ready, so the test waits for it, but
        // for no more than 120 steps.
        Assert.True(game.Host.StepUntil(() => QuarkManager.qm is { BoardReady: true }, 120));
        Assert.Equal("0004", game.World.Scenes.ActiveName);
        // The win is set by hand instead of played. Moves and stars are in place before the next
        // step sees levelWon, since the win sequence stores the star count it finds.
        GameManager.gm!.moveCount = 2;
        StarManager.sm!.starCounter = 3;
        GameManager.gm.levelWon = true;
        // The win sequence needs this long to save the stars, open the next level and bring its
        // panel in; the next button is pressed only afterwards.
        game.Host.StepSeconds(3.5);
        Assert.Equal(3, store.GetInt("Level 0004 Stars"));
        Assert.True(store.HasKey("Level 0005 Complete"));

        Click(game, EndPanels.NextButtonName);
        game.Host.StepSeconds(0.4);
        Assert.Equal(GameSetup.MainMenu, game.World.Scenes.ActiveName);
        Assert.Equal(new[] { LevelSelectPanel.PanelName }, Shown(game));
        Assert.Equal("05", Text(game.World.Find(PreviewPanels.ObjectivesName)!, PreviewPanels.HeaderName));
        Assert.Equal(Vector2.Zero, At(game, PreviewPanels.ObjectivesName));
        var four = game.World.FindObjectsOfType<LevelSelectStar>().Single(b => b.level == "0004");
        // Each star picture is compared by itself, so three stars must light all three.
        Assert.Equal(new[] { true, true, true }, new[] { four.star1!, four.star2!, four.star3! }.Select(s => s.ActiveSelf));
        AssertRowInView(game, 5);
        // Errors that mention the tutorial panel are let through; any other error on the whole way
        // fails the test.
        Assert.DoesNotContain(game.Host.LogTexts(LogLevel.Error), e => !e.Contains("tutorial panel"));
    }

    /// <summary>The button of <paramref name="level"/>, with its stars, stands wholly in the list's window.</summary>
    private static void AssertRowInView(GameHarness game, int level)
    {
        var window = game.World.Find(LevelSelectPanel.ScrollName)!.GetComponent<RectTransform>()!.ScreenRect;
        var (bottom, top) = LevelSelectPanel.ButtonSpan(game.World.Find(GameSetup.LevelId(level))!);
        // Both edges are compared in screen units with 0.01 to spare, so that rounding in the
        // layout does not fail a row that touches the window's edge.
        Assert.True(bottom >= window.Y - 0.01f && top <= window.Top + 0.01f,
            $"level {level} spans {bottom}..{top}, the window {window.Y}..{window.Top}");
    }

    [Fact]
    public void The_reset_asks_first_then_clears_stars_and_locks_but_not_the_volumes_and_the_menu_reads_them_again()
    {
        var store = new MemoryPreferenceStore();
        // The keys are spelled out here and not taken from Saver, so a change of their form, which
        // would lose players' stored progress, shows up as a failure.
        store.SetInt("Level 0002 Complete", 1);
        store.SetInt("Level 0001 Stars", 3);
        store.SetInt(Saver.MusicVolumeKey, 30);
        var game = Booted(store);
        Click(game, MainMenuScene.OptionsButtonName);
        Assert.Equal(new[] { OptionsPanel.PanelName }, Shown(game));
        Assert.Equal(30f, Menu(game).musicSlider!.Value);

        Click(game, OptionsPanel.ResetButtonName);
        Assert.NotNull(game.World.Find(OptionsPanel.QuestionName));
        // Cancelling must close the question and leave the stars in the store, so it is tried
        // before the reset is confirmed.
        Click(game, OptionsPanel.CancelButtonName, game.World.Find(OptionsPanel.QuestionName));
        Assert.Null(game.World.Find(OptionsPanel.QuestionName));
        Assert.True(store.HasKey("Level 0001 Stars"));

        Click(game, OptionsPanel.ResetButtonName);
        Click(game, OptionsPanel.ConfirmButtonName);
        Assert.Null(game.World.Find(OptionsPanel.QuestionName));
        Assert.NotNull(game.World.Find(OptionsPanel.DoneName));
        Assert.False(store.HasKey("Level 0001 Stars"));
        Assert.False(store.HasKey("Level 0002 Complete"));
        // The volume lies in the same store as the progress, so the reset has to remove chosen
        // keys and cannot simply empty the store.
        Assert.Equal(30, store.GetInt(Saver.MusicVolumeKey));

        Click(game, OptionsPanel.OkButtonName);
        game.Host.Step(2);
        Assert.Equal(GameSetup.MainMenu, game.World.Scenes.ActiveName);
        Assert.Equal(new[] { MainMenuScene.MainPanelName }, Shown(game));
    }

    /// <summary>
    /// The reset forgets the compendium with the stars and the locks, so the question that asks
    /// first has to say so: a player who answers it keeping the compendium in mind loses it unwarned.
    /// </summary>
    [Theory]
    [InlineData("en")]
    [InlineData("fr")]
    [InlineData("de")]
    [InlineData("it")]
    [InlineData("es")]
    public void The_reset_question_names_the_compendium_it_clears(string language)
    {
        var store = new MemoryPreferenceStore();
        store.SetInt("Compendium Protons", 2);
        var game = Booted(store, new HeadlessAppServices { DeviceLanguage = language });
        Click(game, MainMenuScene.OptionsButtonName);
        Click(game, OptionsPanel.ResetButtonName);
        game.Host.Step();

        var question = game.World.Find(OptionsPanel.QuestionName)!;
        // The note is compared without its markup, which could otherwise split the words searched
        // for.
        var note = RichText.Plain(Descendant(question, "Note")!.GetComponent<Label>()!.Text);
        // The title is taken from the game's own texts, so the note must use the same word as the
        // compendium's page in each language. Case is ignored, because a title and a running
        // sentence may write it differently.
        var compendium = UiTexts.Of(game.World)["compendium.title"].For(language);
        Assert.Contains(compendium, note, StringComparison.CurrentCultureIgnoreCase);

        Click(game, OptionsPanel.ConfirmButtonName);
        // This is the other half of the promise: what the question names is really cleared.
        Assert.False(store.HasKey("Compendium Protons"), "the reset keeps the compendium the question names");
    }

    [Fact]
    public void A_click_pressed_and_let_go_inside_one_frame_opens_how_to_play()
    {
        var game = Booted();
        // The pointer is placed first because the click itself takes no position. It presses and
        // releases within a single frame, so a check of the button's state between frames would
        // miss it.
        game.Host.MovePointerToScreen(game.World.Find(MainMenuScene.TutorialButtonName)!.GetComponent<RectTransform>()!.ScreenRect.Center);

        game.Host.ClickWithinFrame();
        game.Host.Step(60);

        Assert.Equal(new[] { TutorialPanel.PanelName }, Shown(game));
    }

    /// <summary>The buttons pressed from the main menu, one after another, to reach a page or panel.</summary>
    [Theory]
    [InlineData(MainMenuScene.PlayButtonName)]
    [InlineData(MainMenuScene.PlayButtonName, "0001")]
    [InlineData(MainMenuScene.OptionsButtonName)]
    [InlineData(MainMenuScene.OptionsButtonName, OptionsPanel.ResetButtonName)]
    [InlineData(MainMenuScene.CreditsButtonName)]
    [InlineData(MainMenuScene.TutorialButtonName)]
    [InlineData(MainMenuScene.TutorialButtonName, "Topic " + TutorialCanvasManager.Swap)]
    [InlineData(CompendiumPanel.ButtonName)]
    [InlineData(MainMenuScene.LinkButtonName)]
    public void Escape_goes_back_from_every_menu_page_and_panel_as_backspace_does(params string[] path)
    {
        // Every key gets a game of its own, walked along the same path, so the first key's effect
        // cannot reach the second's result.
        string[] After(Key key)
        {
            var game = Booted();
            foreach (var button in path)
            {
                Click(game, button);
                // Sixty steps let a page or panel settle before the next button on the path is
                // looked for.
                game.Host.Step(60);
            }

            var before = Pressable(game);
            game.Host.PressKey(key);
            game.Host.Step(60);
            var after = Pressable(game);
            // Without this check, two keys that both did nothing would give equal results and
            // pass.
            Assert.NotEqual(before, after);
            return after;
        }

        Assert.Equal(After(Key.Backspace), After(Key.Escape));
    }

    /// <summary>The names of the buttons a player could press now: what the screen offers.</summary>
    private static string[] Pressable(GameHarness game) =>
        game.World.FindObjectOfType<KeyboardFocus>()!.Targets().Select(t => t.Name).Order(StringComparer.Ordinal).ToArray();

    [Fact]
    public void ShowMenu_knows_its_panels_by_their_exact_names()
    {
        var game = Booted();
        var menu = Menu(game);
        // The count is taken again before each call, so the sounds compared are those of that call
        // alone: one button sound for a known name, none for an unknown one.
        var before = game.Host.SoundsPlayed.Count;
        menu.ShowMenu("Options");
        Assert.Equal(new[] { OptionsPanel.PanelName }, Shown(game));
        Assert.Equal(GameSounds.Button.Name, game.Host.SoundsPlayed.Skip(before).Single().Clip);
        Assert.Equal("hello", game.World.Log.Texts().Last());

        game.Host.Step();
        before = game.Host.SoundsPlayed.Count;
        // The comparison respects case, so "options" names no panel. The open page is closed all
        // the same and nothing takes its place.
        menu.ShowMenu("options");
        game.Host.Step();
        Assert.Empty(Shown(game));
        Assert.Equal(before, game.Host.SoundsPlayed.Count);
    }

    [Theory]
    [InlineData(0f, 100f, 1000f, 500f, 1f)] // the first row: the top of the list
    [InlineData(1800f, 1900f, 2000f, 500f, 0f)] // the last row: its bottom
    [InlineData(700f, 800f, 2000f, 500f, 0.6666667f)] // a middle row in the middle of the window
    [InlineData(700f, 800f, 400f, 500f, 1f)] // a list shorter than its window does not move
    public void A_row_is_shown_in_the_middle_of_the_window_as_far_as_the_ends_allow(float rowTop, float rowBottom, float content, float window, float expected)
    {
        // The position is 1 at the top and 0 at the bottom. For the row from 700 to 800 the middle
        // is 750; centred in a window of 500 the list is moved by 750 - 250 = 500 out of 2000 -
        // 500 = 1500, which gives 1 - 500 / 1500 = 0.6666667. The first row would need a move of
        // -200 and the last one of 1600, so both are held at the ends.
        Assert.Equal(expected, MainMenuManager.ScrollPosition(rowTop, rowBottom, content, window), 5);
    }

    /// <summary>
    /// One test case for each level of the game, from 1 to LevelCount, so first, middle and last
    /// rows are all tried.
    /// </summary>
    public static TheoryData<int> EveryLevel => new(Enumerable.Range(1, GameSetup.LevelCount));

    [Theory]
    [MemberData(nameof(EveryLevel))]
    public void Play_shows_the_row_of_the_last_open_level_wholly(int last)
    {
        var store = new MemoryPreferenceStore();
        // For level 1 the loop stores nothing, which is the state of a first start.
        for (var n = 2; n <= last; n++)
        {
            store.SetInt(Saver.CompleteKey(GameSetup.LevelId(n)), 1);
        }

        var game = Booted(store);
        Click(game, MainMenuScene.PlayButtonName);

        AssertRowInView(game, last);
    }

    [Theory]
    [MemberData(nameof(EveryLevel))]
    public void Back_from_a_won_level_the_row_of_the_next_one_stands_wholly_in_view(int next)
    {
        var game = new GameHarness();
        // The menu reads this while its scene starts, so it has to be set before the load. It is
        // the id of the level to go on with, not of the one just won.
        MainMenuManager.fromLevel = GameSetup.LevelId(next);
        game.Host.LoadScene(GameSetup.MainMenu);
        game.Host.StepSeconds(0.4);

        Assert.Equal(new[] { LevelSelectPanel.PanelName }, Shown(game));
        AssertRowInView(game, next);
    }

    [Theory]
    [InlineData(2, new[] { true, true, false })]
    [InlineData(5, new[] { true, true, true })]
    public void A_level_button_shows_its_stored_stars(int stored, bool[] shown)
    {
        var store = new MemoryPreferenceStore();
        // A stored 5 is more than the three pictures can show; it lights all three, as 3 does.
        store.SetInt("Level 0003 Stars", stored);
        var game = Booted(store);
        Click(game, MainMenuScene.PlayButtonName);
        var three = game.World.FindObjectsOfType<LevelSelectStar>().Single(b => b.level == "0003");
        Assert.Equal(shown, new[] { three.star1!, three.star2!, three.star3! }.Select(s => s.ActiveSelf));
    }

    [Fact]
    public void After_the_last_level_the_menu_shows_the_end_of_the_list_and_goes_back_to_regular()
    {
        var game = new GameHarness();
        // The list ends at 32, so 0033 is what follows a win of the last level. It has no row to
        // scroll to, and the list stands at its bottom, position 0.
        MainMenuManager.fromLevel = "0033";
        game.Host.LoadScene(GameSetup.MainMenu);
        game.Host.Step();
        Assert.Equal(new[] { LevelSelectPanel.PanelName }, Shown(game));
        Assert.Equal(0f, Menu(game).levelScroll!.VerticalNormalizedPosition);
        // The value is static and outlives the scene. Were it not set back, the next visit to the
        // menu would open the level list again.
        Assert.Equal(MainMenuManager.Regular, MainMenuManager.fromLevel);
        Assert.DoesNotContain(game.Host.LogTexts(LogLevel.Error), e => !e.Contains("tutorial panel"));
    }

    [Fact]
    public void The_credits_roll_on_until_their_last_line_has_wholly_left_the_window()
    {
        var game = Booted();
        Click(game, MainMenuScene.CreditsButtonName);
        var credits = Menu(game)._Credits!.GetComponent<Credits>()!;
        var window = game.World.Find("Credits Window")!.GetComponent<RectTransform>()!.ScreenRect;
        var lines = game.World.Find(CreditsPanel.RollName)!.GetComponentsInChildren<Label>();
        // The limit of 3600 steps keeps a roll that never finishes from hanging the test.
        Assert.True(game.Host.StepUntil(() => credits.finished, 60 * 60));

        // No line is left cut at the window's top edge: every one stands wholly above it.
        Assert.All(lines, l => Assert.True(l.ScreenRect.Y >= window.Top, $"'{l.Text}' at {l.ScreenRect} in the window {window}"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_credits_open_with_their_first_lines_in_the_window(bool afterTheLastLevel)
    {
        GameHarness game;
        if (afterTheLastLevel)
        {
            // The game-finished screen's credits button opens the menu on the credits.
            game = new GameHarness();
            // This value opens the credits directly, without the main page and its button, so the
            // roll's starting position has to be right on this way in as well.
            MainMenuManager.fromLevel = MainMenuManager.FromCredits;
            Assert.True(game.Host.LoadScene(GameSetup.MainMenu));
            game.Host.Step();
        }
        else
        {
            game = Booted();
            Click(game, MainMenuScene.CreditsButtonName);
        }

        var window = game.World.Find("Credits Window")!.GetComponent<RectTransform>()!.ScreenRect;
        var lines = game.World.Find(CreditsPanel.RollName)!.GetComponentsInChildren<Label>().Take(3).ToList();
        Assert.Equal("HEXAQUARK", lines[0].Text);
        // Both edges are checked, so a line cut at the top or at the bottom of the window fails
        // too.
        Assert.All(lines, l => Assert.True(l.ScreenRect.Y >= window.Y && l.ScreenRect.Top <= window.Top, $"'{l.Text}' at {l.ScreenRect} stands in the window {window}"));
    }

    [Theory]
    [InlineData("en", "Version")]
    [InlineData("fr", "Version")]
    [InlineData("de", "Version")]
    [InlineData("it", "Versione")]
    [InlineData("es", "Versión")]
    public void The_credits_give_the_version_and_name_the_licence_files_in_the_players_language(string language, string version)
    {
        var game = Booted(app: new HeadlessAppServices { DeviceLanguage = language });
        Click(game, MainMenuScene.CreditsButtonName);
        var lines = game.World.Find(CreditsPanel.RollName)!.GetComponentsInChildren<Label>().Select(l => l.Text).ToList();

        Assert.Contains(version + " " + GameVersion.Number, lines);
        Assert.Contains(lines, l => l.Contains("MIT", StringComparison.Ordinal) && l.EndsWith("LICENSE", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.EndsWith("THIRD-PARTY-NOTICES", StringComparison.Ordinal));
        // A "{0}" left in a line would mean that a text was shown without its value, such as the
        // version number, filled in.
        Assert.DoesNotContain(lines, l => l.Contains("{0}", StringComparison.Ordinal));
    }

    [Fact]
    public void Credits_finish_on_the_26th_physics_step_at_ten_a_step_under_250()
    {
        var game = Booted();
        Menu(game).ShowMenu("Credits");
        var credits = Menu(game)._Credits!.GetComponent<Credits>()!;
        // Round numbers make the steps countable: at 10 a step, 25 steps bring the first line to
        // 250 and the 26th to 260. Reaching the height is therefore not enough to finish; it has
        // to be passed.
        credits.scrollAmountPerFrame = 10f;
        credits.maxHeight = 250f;

        // A reset before the roll's first frame keeps its speed.
        credits.Reset();
        // The offset and the first line's position are put to zero after the reset, so the line's
        // height divided by 10 is the number of steps taken.
        credits.alignmentOffset = 0f;
        var first = credits.creditsComponents[0];
        first.AnchoredPosition = Vector2.Zero;
        var steps = 0;
        // The cap of 200 frames ends the loop even if the credits never finish, and the count
        // below then fails.
        for (var frame = 0; frame < 200 && !credits.finished; frame++)
        {
            game.Host.StepSeconds(GameTime.FixedStep);
            // Steps are derived from the distance moved and not from the frame number, since a
            // frame need not carry exactly one physics step.
            steps = (int)Math.Round(first.AnchoredPosition.Y / 10f);
        }

        Assert.Equal(26, steps);
        Assert.Equal(credits.contentHeight, first.SizeDelta.Y);
    }

    [Fact]
    public void The_link_asks_before_it_opens_the_page_about_baryons()
    {
        var app = new HeadlessAppServices();
        var game = Booted(app: app);
        Click(game, MainMenuScene.LinkButtonName);
        game.Host.StepSeconds(0.3);
        Assert.Equal(Vector2.Zero, At(game, LinkQuestion.PanelName));
        // The press on the link has only brought the question in; no page may open before the
        // player confirms.
        Assert.Empty(app.OpenedUrls);
        Click(game, LinkQuestion.OpenButtonName);
        game.Host.StepSeconds(0.3);
        Assert.Equal(new[] { URLOpener.PhysicsUrl }, app.OpenedUrls);
        Assert.Equal(LinkQuestion.HiddenPosition, At(game, LinkQuestion.PanelName));
    }

    /// <summary>The question promises a page about baryons in the player's language, so the page opened is written in it.</summary>
    [Theory]
    [InlineData("en", "https://en.wikipedia.org/wiki/Baryon")]
    [InlineData("fr", "https://fr.wikipedia.org/wiki/Baryon")]
    [InlineData("de", "https://de.wikipedia.org/wiki/Baryon")]
    [InlineData("it", "https://it.wikipedia.org/wiki/Barione")]
    [InlineData("es", "https://es.wikipedia.org/wiki/Bari%C3%B3n")]
    public void The_link_opens_the_page_about_baryons_in_the_players_language(string language, string page)
    {
        var app = new HeadlessAppServices { DeviceLanguage = language };
        var game = Booted(app: app);
        Click(game, MainMenuScene.LinkButtonName);
        game.Host.StepSeconds(0.3);
        Click(game, LinkQuestion.OpenButtonName);
        game.Host.StepSeconds(0.3);
        // The services record the address as it is handed to the browser, so the accented letter
        // of the Spanish page is expected in its percent-encoded form.
        Assert.Equal(new[] { page }, app.OpenedUrls);
    }

    /// <summary>
    /// With no browser to start, the player pressed the button and saw the question go with
    /// nothing opened: the question now stays, says so, and shows where the page is.
    /// </summary>
    [Theory]
    [InlineData("en", "https://en.wikipedia.org/wiki/Baryon")]
    [InlineData("es", "https://es.wikipedia.org/wiki/Barión")]
    public void With_no_browser_the_link_question_stays_and_shows_the_pages_address(string language, string shown)
    {
        // NoBrowser makes the opening fail, which leads the question down its other path.
        var app = new HeadlessAppServices { DeviceLanguage = language, NoBrowser = true };
        var game = Booted(app: app);
        Click(game, MainMenuScene.LinkButtonName);
        game.Host.StepSeconds(0.3);
        var panel = game.World.Find(LinkQuestion.PanelName)!;
        // Reads the labels afresh on each call and skips the hidden ones, so the results can be
        // compared as what the player sees at that moment.
        string[] Read() => panel.GetComponentsInChildren<Label>().Where(l => l.IsVisible).Select(l => RichText.Plain(l.Text)).ToArray();
        var asked = Read();

        Click(game, LinkQuestion.OpenButtonName);
        game.Host.StepSeconds(0.3);
        Assert.Empty(app.OpenedUrls);
        Assert.Equal(Vector2.Zero, At(game, LinkQuestion.PanelName));
        var failed = Read();
        // The address is shown in readable form, so the Spanish one has its accented letter here
        // and not the encoded one that a browser is given.
        Assert.Contains(shown, failed);
        Assert.Contains(UiTexts.Of(game.World)[LinkQuestion.FailedKey].For(language), failed);
        // The failure text takes the place of the usual note; the two must not stand together.
        Assert.DoesNotContain(UiTexts.Of(game.World)["link.note"].For(language), failed);

        // Asked again later, the question reads as it first did.
        Click(game, LinkQuestion.CancelButtonName);
        game.Host.StepSeconds(0.3);
        Assert.Equal(LinkQuestion.HiddenPosition, At(game, LinkQuestion.PanelName));
        Click(game, MainMenuScene.LinkButtonName);
        game.Host.StepSeconds(0.3);
        // The whole set of texts is compared, so any trace of the earlier failure, be it the
        // message or the address, would be noticed.
        Assert.Equal(asked, Read());
    }

    [Theory]
    [InlineData("en", "PAGE")]
    [InlineData("fr", "PAGE")]
    [InlineData("de", "SEITE")]
    [InlineData("it", "PAGINA")]
    [InlineData("es", "PÁGINA")]
    public void The_links_question_asks_about_the_page_its_button_opens_not_about_leaving_the_game(string language, string page)
    {
        // It used to ask "Leave the game?" ("Quitter le jeu ?"), as if the game would close.
        var game = Booted(app: new HeadlessAppServices { DeviceLanguage = language });
        Click(game, MainMenuScene.LinkButtonName);
        game.Host.StepSeconds(0.3);
        var panel = game.World.Find(LinkQuestion.PanelName)!;
        var texts = panel.GetComponentsInChildren<Label>().Where(l => l.IsVisible).Select(l => l.Text).ToList();
        // The button's caption is the label directly under the button's object. Single also fails
        // if the button has no caption or more than one.
        var open = panel.GetComponentsInChildren<Label>().Single(l => l.GameObject.Parent?.Name == LinkQuestion.OpenButtonName).Text;
        Assert.Contains(page, open, StringComparison.Ordinal);
        // The question has to use the same word as the button, in capitals as both are written,
        // and the question mark tells it from the other labels.
        Assert.Contains(texts, t => t.EndsWith('?') && t.Contains(page, StringComparison.Ordinal));
    }

    [Fact]
    public void Every_way_home_keeps_one_language_manager_and_one_screenshot_utility_for_the_run()
    {
        var app = new HeadlessAppServices();
        var game = Booted(app: app);
        // Two rounds from the menu to a level and back load the menu scene again each time, so an
        // object created anew with every load would pile up and be counted below.
        for (var i = 0; i < 2; i++)
        {
            game.LoadLevel("0004");
            GameManager.gm!.levelFailed = true;
            game.Host.StepSeconds(0.4);
            // The end panel does not take presses as soon as it appears, so the test waits until
            // it does before giving up.
            game.StepUntilEndPanelTakesPresses();
            Click(game, EndPanels.GiveUpButtonName);
            game.Host.Step(3);
            Assert.Equal(GameSetup.MainMenu, game.World.Scenes.ActiveName);
        }

        Assert.Single(game.World.FindObjectsOfType<LanguageManager>());
        Assert.Single(game.World.FindObjectsOfType<ScreenshotUtility>());
        game.Host.PressKey(Key.S);
        game.Host.Step();
        // One key press must give one picture; a second utility left over from a reload would take
        // another.
        Assert.Single(app.Captures);
    }

    [Fact]
    public void The_quit_button_shows_on_a_desktop_only_and_quits()
    {
        Assert.True(MainMenuManager.QuitAllowed(RuntimePlatform.LinuxDesktop));
        Assert.False(MainMenuManager.QuitAllowed(RuntimePlatform.Headless));
        // The button needs a platform that allows quitting, so this game is told that it runs on a
        // desktop. The last check starts one without these services, and there the button is not
        // to be found.
        var app = new HeadlessAppServices { Platform = RuntimePlatform.LinuxDesktop };
        var game = Booted(app: app);
        Click(game, MainMenuScene.QuitButtonName);
        Assert.True(app.QuitRequested);
        Assert.Null(Booted().World.Find(MainMenuScene.QuitButtonName));
    }

    [Fact]
    public void A_preview_dims_a_goal_of_minus_one_and_refuses_a_level_without_three_objectives()
    {
        var game = Booted();
        Click(game, MainMenuScene.PlayButtonName);
        var preview = game.World.FindObjectOfType<LevelPreviewCanvas>()!;
        var level = LevelAssetLoader.Load(game.World.Assets, "0004", new Log())!;
        // Looks for the first level that has an objective without a goal. The loader gets a log of
        // its own, so its messages stay out of the game's log.
        var withoutGoal = Enumerable.Range(1, 32).Select(GameSetup.LevelId)
            .FirstOrDefault(id => LevelAssetLoader.Load(game.World.Assets, id, new Log())!.objectiveGoals.Contains(ObjectiveManager.NoGoal));
        // The dimmed box can be checked only if some level has such an objective.
        if (withoutGoal is not null)
        {
            preview.ShowLevelPreview(withoutGoal);
            var goals = LevelAssetLoader.Load(game.World.Assets, withoutGoal, new Log())!.objectiveGoals;
            // The objective's place in the list is also its box's place in the panel, counted from
            // FirstBox.
            var k = goals.IndexOf(ObjectiveManager.NoGoal);
            var box = preview.GameObject.GetChild(LevelPreviewCanvas.FirstBox + k);
            Assert.Equal(ObjectivePanels.NoGoalCount, box.GetChild(1).GetComponent<Label>()!.Text);
            Assert.Equal(LevelPreviewCanvas.NoGoalText, box.GetComponent<Label>()!.Color);
        }

        _ = level;
        game.Host.StepSeconds(0.3);
        // The position is taken after 0.3 seconds, when any slide begun above has ended, so a
        // later difference could come only from the refused call.
        var before = preview.GetComponent<RectTransform>()!.AnchoredPosition;
        // The log is emptied so that the error looked for must come from the call that follows.
        game.World.Log.Clear();
        preview.ShowLevelPreview("0099");
        game.Host.StepSeconds(0.3);
        Assert.Contains(game.Host.LogTexts(LogLevel.Error), t => t.Contains("needs three objectives"));
        Assert.Equal(before, preview.GetComponent<RectTransform>()!.AnchoredPosition);
    }

    [Fact]
    public void The_menu_music_loops_on_the_cameras_player_and_the_sliders_apply_and_store_the_volumes_at_once()
    {
        var store = new MemoryPreferenceStore();
        var game = Booted(store);
        var music = Hexaquark.Engine.Rendering.Camera.Main(game.World)!.GetComponent<Hexaquark.Engine.Audio.AudioSource>()!;
        Assert.Equal((GameSounds.MusicMenu.Name, true, true), (music.Clip!.Name, music.Loop, music.IsPlaying));
        // The default of 50 on the slider is a volume of 0.5 on the player.
        Assert.Equal(0.5f, music.Volume);

        Click(game, MainMenuScene.OptionsButtonName);
        var menu = Menu(game);
        // No step follows the change, so the store and the music must both have it by the time the
        // setter returns.
        menu.musicSlider!.Value = 30f;
        Assert.Equal(30, store.GetInt(Saver.MusicVolumeKey));
        Assert.Equal(0.3f, music.Volume, 4);

        var before = game.Host.SoundsPlayed.Count;
        menu.SFXSlider!.Value = 80.7f;
        // The fraction is cut off and not rounded: 80.7 is stored as 80, where rounding would give
        // 81. The sample heard on the change plays at 80 / 100 = 0.8.
        Assert.Equal(80, store.GetInt(Saver.SfxVolumeKey));
        var sample = game.Host.SoundsPlayed.Skip(before).Single();
        Assert.Equal((GameSounds.Button.Name, 0.8f), (sample.Clip, sample.Volume));

        // The level's own music loops as well, at the stored volume.
        game.LoadLevel("0004");
        // The level is another scene with a camera of its own, so its player is looked up again.
        var levelMusic = Hexaquark.Engine.Rendering.Camera.Main(game.World)!.GetComponent<Hexaquark.Engine.Audio.AudioSource>()!;
        Assert.Equal((GameSounds.MusicLevel.Name, true, 0.3f), (levelMusic.Clip!.Name, levelMusic.Loop, levelMusic.Volume));
    }

    [Fact]
    public void While_the_win_sequence_runs_neither_Escape_nor_the_pause_button_brings_a_panel_in()
    {
        var game = new GameHarness();
        game.LoadLevel("0004");
        GameManager.gm!.moveCount = 3;
        GameManager.gm.levelWon = true;
        // One step lets the game notice the win, so that Escape comes while the sequence is
        // already running.
        game.Host.Step();
        game.Host.PressKey(Key.Escape);
        game.Host.Step();
        Click(game, PauseOverlay.PauseButtonName);
        game.Host.StepSeconds(0.5);
        Assert.Equal(PauseOverlay.HiddenPosition, At(game, PauseOverlay.PanelName));
        // The win sequence holds the game paused by itself, so the flag is up although the pause
        // panel has stayed at its hidden position.
        Assert.True(PauseMenu.GameIsPaused);
        game.Host.StepSeconds(3);
        Assert.Equal(Vector2.Zero, At(game, EndPanels.WinPanelName));
    }

    [Fact]
    public void Back_after_winning_level_20_the_list_shows_0021_and_its_button_is_pressed_though_locked()
    {
        var game = new GameHarness();
        MainMenuManager.fromLevel = "0021";
        game.Host.LoadScene(GameSetup.MainMenu);
        game.Host.StepSeconds(0.4);
        Assert.Equal(new[] { LevelSelectPanel.PanelName }, Shown(game));
        AssertRowInView(game, 21);
        // The store holds no progress, so level 21 is locked, and still its preview comes in: the
        // menu opens it for the returning player without asking whether the button can be pressed.
        Assert.Equal("21", Text(game.World.Find(PreviewPanels.ObjectivesName)!, PreviewPanels.HeaderName));
        Assert.Equal(Vector2.Zero, At(game, PreviewPanels.ObjectivesName));
        Assert.False(game.World.FindObjectsOfType<LevelSelectStar>().Single(b => b.level == "0021").GetComponent<Button>()!.Interactable);
        Assert.Equal(MainMenuManager.Regular, MainMenuManager.fromLevel);
    }
}
