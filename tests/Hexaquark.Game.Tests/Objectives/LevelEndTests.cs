/*
 * Drives levels to a win or a loss in a headless game and checks what follows on screen, in the
 * saved preferences, in the log and in the sounds. A test either drags a real proton on the board
 * Striped prepares, or sets levelWon or levelFailed on the static GameManager itself. It then
 * steps game time and samples the panels, since their timing is part of what is checked. Moves and
 * stars live in static managers too, and are set after the level loads and before the win flag
 * goes up. In the tests that win, an end panel's button is clicked only after
 * StepUntilEndPanelTakesPresses.
 */
using System.Numerics;
using Hexaquark.Engine.Input;
using Hexaquark.Engine.Logging;
using Hexaquark.Engine.Preferences;
using Hexaquark.Engine.UI;
using Hexaquark.Game.Content;
using Hexaquark.Game.Frontend;
using Hexaquark.Game.Objectives;
using Hexaquark.Game.Scenes;
using Hexaquark.Game.Scenes.Level;
using Hexaquark.Game.Setup;
using Hexaquark.Game.Tests.Baryons;
using Hexaquark.Game.Tests.Board;
using Hexaquark.Game.Tests.Moves;

namespace Hexaquark.Game.Tests.LevelEnd;

/// <summary>The win and lose panels of a level and the game-finished scene: bonus, stars, saving, and every way out.</summary>
public sealed class LevelEndTests
{
    /// <summary>
    /// Looked up on each use and not held, so a test that loads a second level reads the manager
    /// that is current then.
    /// </summary>
    private static GameManager Gm => GameManager.gm!;

    /// <summary>
    /// The name must exist in the active scene: a missing object fails here with a null reference,
    /// not with an assertion.
    /// </summary>
    private static GameObjectRect Panel(GameHarness game, string name) => new(game.World.Find(name)!.GetComponent<RectTransform>()!);

    /// <summary>
    /// Wraps the live transform, so a held value still follows a sliding panel.
    /// </summary>
    internal readonly record struct GameObjectRect(RectTransform Rect)
    {
        /// <summary>
        /// Read from the transform at each call. The Vector2 it returns is a copy, which is why a
        /// stored position can later be compared with the moved panel.
        /// </summary>
        public Vector2 At => Rect.AnchoredPosition;
    }

    /// <summary>Level "0004" on stripes with its record edited; the triple dragged at (2,2)-(2,4) is a proton.</summary>
    internal static GameHarness Striped(int moveLimit, params int[] goals)
    {
        // The goals go by objective, in order. With 1, -1, -1 a single proton wins the level; with
        // 5, 3, 1 it does not.
        var game = TrackingTests.Edited("0004", r =>
        {
            r["moveLimit"] = moveLimit;
            r["objectiveGoals"] = TrackingTests.Numbers(goals);
        });
        // The stripes go on before the triple, as painting them afterwards would cover it.
        game.Paint(RemovalTests.Stripes);
        game.Host.Step();
        IdentificationTests.Triple(game, "udu");
        return game;
    }

    /// <summary>
    /// Needs the u, d, u that Striped lays on these three cells, and costs one move.
    /// </summary>
    private static void DragProton(GameHarness game) => game.Drag((2, 2), (2, 3), (2, 4));

    /// <summary>Steps until the level is won; returns the seconds of game time since then, read each frame.</summary>
    private static double WinNow(GameHarness game)
    {
        // The value handed back is the game clock's reading in the frame the win is first seen,
        // not an elapsed time. Callers subtract it from later readings.
        Assert.True(game.Host.StepUntil(() => Gm.levelWon, 600), "the level was won");
        return game.World.Time.Time;
    }

    /// <summary>
    /// The drag spends one move, so a limit of 6 leaves 5 and a limit of 1 leaves none. With 5 left
    /// the score grows by 5000 and the panel starts at 2.0 + 5 * 0.2 = 3.0 seconds; with none left
    /// it starts at 2.0.
    /// </summary>
    [Theory]
    [InlineData(6, 5)]
    [InlineData(1, 0)]
    public void Each_move_left_counts_down_a_fifth_of_a_second_apart_as_1000_points_and_the_panel_follows(int moveLimit, int left)
    {
        var game = Striped(moveLimit, 1, -1, -1);
        DragProton(game);
        var won = WinNow(game);
        // Taken before the next step, so that no bonus point is in it yet.
        var scoreAtWin = Gm.score;
        game.Host.Step();
        Assert.True(PauseMenu.GameIsPaused);
        Assert.False(Gm.levelFailed);

        // Each change of the moves display, and when the panel starts to move, in seconds after the win.
        var changes = new List<double>();
        // The display as it stands after the drag's own move is the baseline, so only bonus moves
        // are counted as changes.
        var shown = Gm.moveText!.Text;
        // Null means the panel has not moved yet, which also keeps the first movement from being
        // overwritten by later frames.
        double? panelMoves = null;
        var rest = Panel(game, EndPanels.WinPanelName).At;
        var bannerWaits = Vector2.Zero; // on its rail, above the screen
        Vector2? bannerAsThePanelMoves = null;
        // The condition doubles as a probe: it runs as the game steps, notes what changed, and
        // ends the stepping once the panel has reached the centre.
        game.Host.StepUntil(() =>
        {
            var now = game.World.Time.Time - won;
            if (Gm.moveText!.Text != shown)
            {
                shown = Gm.moveText.Text;
                changes.Add(now);
            }

            if (panelMoves is null && Panel(game, EndPanels.WinPanelName).At != rest)
            {
                panelMoves = now;
            }
            else if (panelMoves is null)
            {
                // Overwritten on each frame before the panel moves, so what remains is the
                // banner's place in the last frame of waiting.
                bannerAsThePanelMoves = Panel(game, EndPanels.BannerName).At;
            }

            return Panel(game, EndPanels.WinPanelName).At == Vector2.Zero;
        }, 600);

        // One and a half frames at 60 a second, 0.025 s. A change can only be seen on a frame, so
        // exact times would be too strict.
        var frame = 1.5 / 60.0;
        Assert.Equal(left, changes.Count);
        for (var i = 0; i < left; i++)
        {
            // With five moves left the changes are due at 1.0, 1.2, 1.4, 1.6 and 1.8 seconds.
            Assert.InRange(changes[i], 1.0 + 0.2 * i - frame, 1.0 + 0.2 * i + frame);
        }

        // One second of banner, the count-down, one second more.
        Assert.InRange(panelMoves!.Value, 2.0 + 0.2 * left - frame, 2.0 + 0.2 * left + 2 * frame);
        Assert.Equal("0", Gm.moveText!.Text);
        Assert.Equal(scoreAtWin + 1000 * left, Gm.score);
        Assert.Equal(GameManager.FormatScore(Gm.score), Gm.scoreText!.Text);
        // The banner stood over the board through the count-down, and went back up as the panel came
        // down, so none of it shows beside the panel.
        Assert.NotNull(bannerAsThePanelMoves);
        // Compared with the place where the banner's slide ends, so a banner that left early,
        // during the count-down, would fail here.
        Assert.Equal(GameWinManager.BannerEnd, bannerAsThePanelMoves);
        Assert.Equal(bannerWaits, Panel(game, EndPanels.BannerName).At);
        // Exactly one such line shows that the win sequence ran once, whatever number of stars it
        // reports.
        Assert.Single(game.World.Log.Texts(), t => t.StartsWith("Stars won: ", StringComparison.Ordinal));
        Assert.True(Saver.IsLevelUnlocked("0005"));
        // Errors that mention the tutorial panel are let through; any other error fails the test.
        Assert.DoesNotContain(game.Host.LogTexts(LogLevel.Error), e => !e.Contains("tutorial panel"));
    }

    [Fact]
    public void The_first_lesson_shows_its_panel_a_second_after_the_win_with_no_banner_and_no_bonus()
    {
        var game = GameHarness.Level("0001");
        var moves = Gm.moveCount;
        var banner = Panel(game, EndPanels.BannerName).At;
        // The flag is raised without play, so the moves are still all there and a bonus count-down
        // would show as a changed moveCount.
        Gm.levelWon = true;
        game.Host.Step();
        var won = game.World.Time.Time;
        var rest = Panel(game, EndPanels.WinPanelName).At;
        Assert.True(game.Host.StepUntil(() => Panel(game, EndPanels.WinPanelName).At != rest, 200));
        // The clock was read after the step that noticed the win, and movement shows only on a
        // frame, hence the small margin on both sides of one second.
        Assert.InRange(game.World.Time.Time - won, 1.0 - 0.02, 1.0 + 0.04);
        Assert.Equal(moves, Gm.moveCount);
        Assert.Equal(banner, Panel(game, EndPanels.BannerName).At);
    }

    [Fact]
    public void Winning_0007_with_two_stars_keeps_the_best_unlocks_0008_and_the_next_button_opens_its_preview()
    {
        var game = new GameHarness();
        game.LoadLevel("0007");
        // No moves left means no count-down, which keeps the panel at two seconds after the win
        // and the waits below valid.
        Gm.moveCount = 0;
        StarManager.sm!.starCounter = 2;
        for (var i = 0; i < 5; i++)
        {
            // Won for several frames: the sequence runs once.
            Gm.levelWon = true;
            game.Host.Step();
        }

        // The panel comes in two seconds after the win, and its second star lands 0.4 s after the first.
        game.Host.StepSeconds(3.2);
        Assert.Equal(2, Saver.GetStarsForLevel("0007"));
        Assert.True(Saver.IsLevelUnlocked("0008"));
        var stars = game.World.Find(EndPanels.WinStarsName)!;
        // The stars are looked up by their names, numbered from 1, and the third must stay
        // inactive.
        Assert.Equal(new[] { true, true, false }, new[] { 1, 2, 3 }.Select(k => stars.FindChild("Star " + k)!.ActiveSelf));
        Assert.Single(game.World.Log.Texts(), "Stars won: 2");

        // A replay with fewer stars does not lower them.
        game.LoadLevel("0007");
        Gm.moveCount = 0;
        StarManager.sm!.starCounter = 1;
        Gm.levelWon = true;
        // Long enough for the panel's two-second wait, so the second win has had its chance to
        // save.
        game.Host.StepSeconds(2.5);
        Assert.Equal(2, Saver.GetStarsForLevel("0007"));

        game.StepUntilEndPanelTakesPresses();
        game.Host.ClickUi(game.World.Find(EndPanels.NextButtonName)!);
        // The button's press logs the id of the level it leads to, before the scene has changed.
        Assert.Contains("0008", game.World.Log.Texts());
        game.Host.Step();
        Assert.Equal(GameSetup.MainMenu, game.World.Scenes.ActiveName);
        Assert.False(PauseMenu.GameIsPaused);
        // Gives the menu time to open the level selection and slide the preview to the centre.
        game.Host.StepSeconds(0.4);
        Assert.Equal(MainMenuManager.Regular, MainMenuManager.fromLevel);
        Assert.NotNull(game.World.Find(LevelSelectPanel.PanelName));
        Assert.Equal(Vector2.Zero, game.World.Find(PreviewPanels.ObjectivesName)!.GetComponent<RectTransform>()!.AnchoredPosition);
        // The header shows the id "0008" with two digits.
        Assert.Equal("08", game.World.Find(PreviewPanels.ObjectivesName)!.FindChild(PreviewPanels.HeaderName)!.GetComponent<Label>()!.Text);
    }

    [Fact]
    public void A_win_is_in_the_file_the_frame_it_is_won_and_the_stars_again_once_the_bonus_has_counted_up()
    {
        using var folder = new TempFolder();
        // A store backed by files, so the test can tell what was written to disk from what is only
        // in memory.
        var game = new GameHarness(preferences: new FilePreferenceStore(folder.Path, new Log()));
        game.LoadLevel("0007");
        // Six moves put 1.2 seconds of count-down between the win and the panel, time in which the
        // star count can still rise.
        Gm.moveCount = 6;
        StarManager.sm!.starCounter = 1;
        Gm.levelWon = true;
        game.Host.Step();

        // Read from the disk by a second store, as the next run would after a power cut here.
        var onDisk = new FilePreferenceStore(folder.Path, new Log());
        // A single step has passed since the win, so this save cannot be the one made after the
        // count-down.
        Assert.Equal(1, onDisk.GetInt("Level 0007 Stars"));
        // The "Complete" key is filed under the following level: winning 0007 writes it for 0008,
        // and its presence is what unlocks that level.
        Assert.True(onDisk.HasKey("Level 0008 Complete"));

        // The moves left count up into the score and earn a star more.
        StarManager.sm!.starCounter = 2;
        Assert.True(game.Host.StepUntil(() => Panel(game, EndPanels.WinPanelName).At == Vector2.Zero, 900));
        // Another new store is opened because the earlier one read the folder before the second
        // save.
        Assert.Equal(2, new FilePreferenceStore(folder.Path, new Log()).GetInt("Level 0007 Stars"));
        // Two saves, but one line in the log, and it carries the final count.
        Assert.Single(game.World.Log.Texts(), "Stars won: 2");
    }

    [Fact]
    public void Winning_0032_unlocks_0033_and_leads_to_the_finished_scene_whose_credits_open_the_menus_credits()
    {
        var game = new GameHarness();
        game.LoadLevel("0032");
        Gm.moveCount = 0;
        Gm.levelWon = true;
        game.Host.StepSeconds(2.5);
        // The key is written for 0033 although the game counts 32 levels. The last screen needs it
        // to count 0032 as won.
        Assert.True(game.World.Preferences.HasKey("Level 0033 Complete"));

        game.StepUntilEndPanelTakesPresses();
        game.Host.ClickUi(game.World.Find(EndPanels.NextButtonName)!);
        game.Host.Step();
        Assert.Equal(GameSetup.WinScene, game.World.Scenes.ActiveName);
        // Holds the id after the last level, not the one just won.
        Assert.Equal("0033", MainMenuManager.fromLevel);
        Assert.DoesNotContain(game.Host.LogTexts(LogLevel.Error), e => !e.Contains("tutorial panel"));

        game.Host.ClickUi(game.World.Find(WinSceneBuilder.CreditsButtonName)!);
        game.Host.Step(2);
        Assert.Equal(GameSetup.MainMenu, game.World.Scenes.ActiveName);
        Assert.NotNull(game.World.Find(CreditsPanel.PanelName));
        // The credits replace the main panel when the menu opens; they do not lie over it.
        Assert.Null(game.World.Find(MainMenuScene.MainPanelName));

        // The credits stay what the menu opens on until a level is won again.
        game.Host.LoadScene(GameSetup.MainMenu);
        game.Host.Step();
        Assert.NotNull(game.World.Find(CreditsPanel.PanelName));
        Assert.Equal(MainMenuManager.FromCredits, MainMenuManager.fromLevel);
    }

    /// <summary>
    /// The text sits on a label below the button, so the search goes into its children.
    /// </summary>
    private static string Caption(GameHarness game, string button) => game.World.Find(button)!.GetComponentInChildren<Label>()!.Text;

    /// <summary>The full stars standing on the game-finished screen.</summary>
    private static int FullStars(GameHarness game) =>
        game.World.FindObjectsOfType<Image>().Count(i => i.GameObject.ActiveInHierarchy && i.Sprite == GamePictures.StarFull);

    private static string Line(GameHarness game, string name) => game.World.Find(name)!.GetComponent<Label>()!.Text;

    [Theory]
    [InlineData("0031", "NEXT LEVEL")]
    [InlineData("0004", "NEXT LEVEL")]
    [InlineData("0032", "FINISH THE GAME")] // it leads to the game-finished screen, not a level
    public void The_win_panels_next_button_reads_as_where_it_leads(string level, string caption)
    {
        // Fixes the language, as the captions are compared in English.
        var game = new GameHarness(app: new Engine.Hosting.HeadlessAppServices { DeviceLanguage = "en" });
        game.LoadLevel(level);

        Assert.Equal(caption, Caption(game, EndPanels.NextButtonName));
    }

    [Fact]
    public void After_winning_only_0032_from_nothing_the_last_screen_says_what_was_done_and_no_more()
    {
        var game = new GameHarness(app: new Engine.Hosting.HeadlessAppServices { DeviceLanguage = "en" });
        game.LoadLevel("0032");
        // Puts a meson in the compendium, so its line has something to count even though no baryon
        // is made by play here.
        Compendium.RecordMeson(game.World.Preferences, Hexaquark.Game.Board.eFlavor.strange, Hexaquark.Game.Board.eFlavor.up);
        StarManager.sm!.starCounter = 2;
        Gm.moveCount = 0;
        Gm.levelWon = true;
        game.Host.StepSeconds(2.5);
        game.StepUntilEndPanelTakesPresses();
        game.Host.ClickUi(game.World.Find(EndPanels.NextButtonName)!);
        game.Host.Step(2);
        Assert.Equal(GameSetup.WinScene, game.World.Scenes.ActiveName);

        Assert.Equal("Levels complete: 1 of 32", Line(game, WinSceneBuilder.LevelsLineName));
        Assert.Equal("Stars earned: 2 of 96", Line(game, WinSceneBuilder.StarsLineName));
        var made = Compendium.All.Count(e => Compendium.IsMade(game.World.Preferences, e));
        // Guards the next check, which would also pass with nothing recorded on either side.
        Assert.True(made >= 1);
        Assert.Equal($"Compendium: {made} of {Compendium.All.Count()} made", Line(game, WinSceneBuilder.CompendiumLineName));
        Assert.DoesNotContain(game.Host.LabelTexts(), t => t.Contains("every kind of baryon", StringComparison.OrdinalIgnoreCase));
        Assert.Equal(0, FullStars(game)); // two stars over 32 levels: no full star of the three
    }

    /// <summary>
    /// The full stars fit the total divided by 32 and rounded down: 96 gives 3, 64 gives 2, and 93,
    /// from 31 levels with three stars, still gives only 2.
    /// </summary>
    public static TheoryData<int, int, string, int> Progress => new()
    {
        // levels won (from the first), stars on each, the levels line, full stars of three
        { 32, 3, "Every level is complete", 3 },
        { 32, 2, "Every level is complete", 2 },
        { 32, 1, "Every level is complete", 1 },
        { 31, 3, "Levels complete: 31 of 32", 2 },
        { 0, 0, "Levels complete: 0 of 32", 0 },
    };

    [Theory]
    [MemberData(nameof(Progress))]
    public void The_last_screen_counts_the_levels_won_and_their_stars(int won, int starsEach, string levelsLine, int fullStars)
    {
        var store = new MemoryPreferenceStore();
        // Level n is marked as won through the key of level n + 1, while its stars go under its
        // own id. For 32 wins the last key is that of 0033; for none the loop does nothing and the
        // store stays empty.
        for (var n = 1; n <= won; n++)
        {
            store.SetInt(Saver.CompleteKey(GameSetup.LevelId(n + 1)), 1);
            store.SetInt(Saver.StarsKey(GameSetup.LevelId(n)), starsEach);
        }

        var game = new GameHarness(preferences: store, app: new Engine.Hosting.HeadlessAppServices { DeviceLanguage = "en" });
        // The scene is loaded without any level before it, so its numbers can come only from the
        // store.
        Assert.True(game.Host.LoadScene(GameSetup.WinScene));
        game.Host.Step(2);

        Assert.Equal(levelsLine, Line(game, WinSceneBuilder.LevelsLineName));
        Assert.Equal($"Stars earned: {won * starsEach} of 96", Line(game, WinSceneBuilder.StarsLineName));
        Assert.Equal(fullStars, FullStars(game));
    }

    [Fact]
    public void A_lost_level_holds_the_board_refuses_the_win_ignores_Escape_and_restarts_with_the_pause_cleared()
    {
        // One move against a goal of 5 for the first objective: the drag uses up the move and the
        // level must fail.
        var game = Striped(1, 5, 3, 1);
        DragProton(game);
        game.StepUntilIdle();
        game.Host.Step(2);
        Assert.True(Gm.levelFailed);
        game.Host.StepSeconds(0.3);
        Assert.Equal(Vector2.Zero, Panel(game, EndPanels.LosePanelName).At);
        Assert.Single(game.Host.SoundsPlayed, s => s.Clip == GameSounds.Lose.Name);
        Assert.True(PauseMenu.GameIsPaused);

        // A triple behind the panel is taken neither for a move nor for free.
        IdentificationTests.Triple(game, "udu");
        // Noted after the loss, so that both the drag and the late goal below can be shown to add
        // no points.
        var score = Gm.score;
        game.Drag((2, 2), (2, 3), (2, 4));
        Assert.Empty(game.Board.toCheck);
        Assert.Empty(game.Board.quarksToEmpty);
        Assert.False(game.Board.processing);

        // Goals met late or not, a lost level is not won.
        ObjectiveManager.om!.count1 = 99;
        // Called by hand, with the first count far over its goal of 5, to show that levelFailed
        // bars the win.
        Gm.CheckWinLose();
        game.Host.StepSeconds(0.3);
        Assert.False(Gm.levelWon);
        Assert.Equal(score, Gm.score);

        // The pause panel has to stay hidden, unlike in a running level, where Escape brings it
        // in.
        game.Host.PressKey(Key.Escape);
        game.Host.StepSeconds(0.3);
        Assert.Equal(PauseOverlay.HiddenPosition, game.World.Find(PauseOverlay.PanelName)!.GetComponent<RectTransform>()!.AnchoredPosition);

        game.Host.ClickUi(game.World.Find(EndPanels.RestartButtonName)!);
        game.Host.Step();
        Assert.False(PauseMenu.GameIsPaused);
        Assert.Equal("0004", game.World.Scenes.ActiveName);
        // The scene has the same name as before, so the cleared flag is what shows that the level
        // started afresh.
        Assert.False(Gm.levelFailed);
    }

    [Theory]
    [InlineData(EndPanels.GiveUpButtonName, false)]
    [InlineData(EndPanels.HomeButtonName, true)]
    public void Going_home_from_an_end_panel_leads_through_the_first_scene_to_the_menu_unpaused(string button, bool won)
    {
        var game = new GameHarness();
        game.LoadLevel("0004");
        // Both ways out are tested alike: the win without moves, so that its panel comes after two
        // seconds, the loss by its flag alone.
        if (won)
        {
            Gm.moveCount = 0;
            Gm.levelWon = true;
        }
        else
        {
            Gm.levelFailed = true;
        }

        game.Host.StepSeconds(2.5);
        Assert.True(PauseMenu.GameIsPaused);
        game.StepUntilEndPanelTakesPresses();
        game.Host.ClickUi(game.World.Find(button)!);
        // More than one step, since the way home passes through another scene before the menu.
        game.Host.Step(3);
        Assert.Equal(GameSetup.MainMenu, game.World.Scenes.ActiveName);
        Assert.False(PauseMenu.GameIsPaused);
    }

    [Fact]
    public void A_scene_not_named_by_a_number_has_no_next_level_and_says_so()
    {
        // A level scene under another name (a level designer's practice board) is won.
        var game = new GameHarness();
        // Uses the ordinary level builder, so only the name sets this scene apart from a real
        // level.
        game.World.Scenes.Register("Practice", 99, LevelScene.Build);
        Assert.True(game.Host.LoadScene("Practice"));
        game.Host.Step(10);
        Gm.moveCount = 0;
        Gm.levelWon = true;
        game.Host.StepSeconds(2.5);
        Assert.Contains(game.Host.LogTexts(LogLevel.Error), t => t == "The scene 'Practice' is not named by a level number: there is no next level to unlock or load");
        Assert.Empty(game.World.Exceptions);

        // A name that is no number gives null. A number goes up by one and keeps its four digits,
        // and 0032 is not treated as the end.
        Assert.Null(LevelIds.Next("Win"));
        Assert.Equal("0008", LevelIds.Next("0007"));
        Assert.Equal("0033", LevelIds.Next("0032"));
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(2, false)]
    [InlineData(3, false)]
    [InlineData(2, true)]
    public void The_win_panels_stars_land_one_by_one_with_a_rising_note_and_the_slots_not_earned_stay_empty(int earned, bool reducedMotion)
    {
        var game = new GameHarness();
        // Stored before the level loads, so the win sequence runs with the setting in force.
        MotionSettings.SetReduced(game.World.Preferences, reducedMotion);
        game.LoadLevel("0004");
        var manager = game.World.FindObjectOfType<GameWinManager>()!;
        Gm.moveCount = 0;
        StarManager.sm!.starCounter = earned;
        // Sounds played so far are skipped later, leaving only those from the win onwards.
        var sounds = game.Host.SoundsPlayed.Count;
        Gm.levelWon = true;
        game.Host.Step();
        var won = game.World.Time.Time;

        // When each star first shows, and the largest it is drawn then.
        var landed = new double?[3];
        var largest = new float[3];
        game.Host.StepUntil(() =>
        {
            for (var k = 0; k < 3; k++)
            {
                if (manager.stars[k].ActiveSelf)
                {
                    // Keeps the first time only; a star that never shows leaves null.
                    landed[k] ??= game.World.Time.Time - won;
                    largest[k] = MathF.Max(largest[k], manager.stars[k].LocalScale.X);
                }
            }

            // Runs past the last possible landing, so a star that was not earned would be caught
            // if it appeared.
            return game.World.Time.Time - won > 4.0;
        }, 600);

        var frame = 1.5 / 60.0;
        // The stars wait for the panel to finish its slide, so its duration is added to the two
        // seconds.
        var panelIn = 2.0 + manager.slideDuration;
        for (var k = 0; k < 3; k++)
        {
            if (k < earned)
            {
                Assert.NotNull(landed[k]);
                // Star k is due k intervals after the panel is in; the first, with k = 0, lands as
                // the slide ends.
                Assert.InRange(landed[k]!.Value, panelIn + k * WinStars.Interval - frame, panelIn + k * WinStars.Interval + 2 * frame);
                // With full motion a star is drawn at more than 1.3 times its size while landing;
                // with reduced motion it never gets that large. Either way it must end at exactly
                // 1.
                Assert.Equal(!reducedMotion, largest[k] > 1.3f);
                Assert.Equal(1f, manager.stars[k].LocalScale.X);
            }
            else
            {
                Assert.Null(landed[k]);
            }

            // Every slot stays on show behind its star, earned or not.
            Assert.True(manager.stars[k].Parent!.FindChild("Star Slot " + (k + 1))!.ActiveSelf);
        }

        var notes = game.Host.SoundsPlayed.Skip(sounds).Select(s => s.Clip).Where(c => c.StartsWith("star_", StringComparison.Ordinal));
        // Compares names and order, one note for each star earned. With none earned both sides are
        // empty.
        Assert.Equal(GameSounds.StarArrivals.Take(earned).Select(c => c.Name), notes);
    }

    [Fact]
    public void A_win_panel_with_fewer_star_pictures_than_stars_shows_what_it_has_and_says_so()
    {
        var game = new GameHarness();
        game.LoadLevel("0004");
        var manager = game.World.FindObjectOfType<GameWinManager>()!;
        // Cut down after the level has loaded, so the manager meets three stars with a single
        // picture to show them on.
        manager.stars = manager.stars.Take(1).ToArray();
        Gm.moveCount = 0;
        StarManager.sm!.starCounter = 3;
        Gm.levelWon = true;
        game.Host.StepSeconds(2.5);
        Assert.True(manager.stars[0].ActiveSelf);
        Assert.Contains(game.Host.LogTexts(LogLevel.Error), t => t.Contains("1 star pictures for 3 stars"));
        // The saved number comes from the stars earned and is not limited by the pictures.
        Assert.Equal(3, Saver.GetStarsForLevel("0004"));
    }
}
