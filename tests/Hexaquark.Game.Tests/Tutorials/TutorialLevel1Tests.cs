/*
 * Plays the opening lesson of level 0001 through a GameHarness, with simulated clicks, drags and
 * stepped time, and checks the lesson's state flags, its line index, the raised pieces and the
 * score. A test loads its own level, reads dialog with ReadOn or ReadUntil until a prompt stands,
 * acts on the board, and lets the board settle before looking at the result. The score lives in
 * the static GameManager.gm, so some tests write it directly to steer the lesson instead of
 * playing a match. Reading must come before dragging, because the board is held while a dialog is
 * open.
 */
using Hexaquark.Engine.Input;
using Hexaquark.Engine.Logging;
using Hexaquark.Engine.Physics;
using Hexaquark.Engine.Rendering;
using Hexaquark.Engine.UI;
using Hexaquark.Game.Board;
using Hexaquark.Game.Frontend;
using Hexaquark.Game.Moves.Hints;
using Hexaquark.Game.Objectives;
using Hexaquark.Game.Scenes;
using Hexaquark.Game.Scenes.Level;
using Hexaquark.Game.Tutorials;

namespace Hexaquark.Game.Tests.Tutorials;

/// <summary>The first lesson, played as it teaches: 3000, 6000, the swap, 9000 and the level is won.</summary>
public sealed class TutorialLevel1Tests
{
    /// <summary>
    /// Fetch this while the lesson runs: once it has handed the level over, game.Lesson() is null
    /// and so is the result. A level with another lesson type fails here on the cast.
    /// </summary>
    private static TutorialLevel1 Lesson(GameHarness game) => (TutorialLevel1)game.Lesson()!;

    private static void Press(GameHarness game, string buttonName) => game.Host.ClickUi(game.World.Find(buttonName)!);

    /// <summary>
    /// One click has two meanings, told apart by Typing: during typing it completes the line and
    /// leaves i alone, afterwards it moves i on by one.
    /// </summary>
    [Fact]
    public void A_press_on_a_line_still_being_typed_writes_the_rest_of_it_and_the_next_press_reads_on()
    {
        var game = GameHarness.Level("0001");
        var lesson = Lesson(game);
        var box = game.World.Find(LessonView.DialogBoxName)!;
        // The box shows the first line after GoOnWords.Fill has worked on it, so the expected text
        // has to take the same path. The second line is compared as it is stored.
        var first = GoOnWords.Fill(lesson.welcomeDialogByLanguage[0].For("en"), game.World);
        var second = lesson.welcomeDialogByLanguage[1].For("en");

        // The welcome types for a tenth of a second: a press then shows the whole line, no more.
        game.Host.StepSeconds(0.1);
        Assert.True(lesson.Typing);
        Assert.True(game.DialogText().Length < first.Length);
        game.Host.ClickUi(box);
        Assert.Equal(first, game.DialogText());
        Assert.False(lesson.Typing);
        Assert.Equal(0, lesson.i);
        // The extra half second shows that the press also ended the typing. A routine still
        // running would go on changing the text.
        game.Host.StepSeconds(0.5);
        Assert.Equal(first, game.DialogText());

        // The next press goes on to the second line, typed from its start.
        game.Host.ClickUi(box);
        Assert.Equal(1, lesson.i);
        Assert.True(lesson.Typing);
        // The text typed so far is the expected prefix here and the full line is the actual value,
        // so the check holds however many characters have come by now.
        Assert.StartsWith(game.DialogText(), second, StringComparison.Ordinal);
        Assert.True(game.Host.StepUntil(() => !lesson.Typing, 600));
        Assert.Equal(second, game.DialogText());
    }

    [Fact]
    public void The_hint_that_a_press_reads_on_shows_while_the_lesson_reads_and_not_while_it_asks_for_a_drag()
    {
        var game = GameHarness.Level("0001");
        var hint = game.World.Find(LessonView.DialogBoxName)!.FindChild("Tap Hint")!.GetComponent<Label>()!;
        // The hint gets 0.3 s to appear before its alpha is read. Shown is tested as above 0.4, so
        // the exact strength may vary, while hidden must be exactly 0.
        game.Host.StepSeconds(0.3);
        Assert.True(hint.Color.A > 0.4f, "the welcome reads on with a press");

        // The first prompt asks for a drag across the raised triple: a press on the box does nothing then.
        game.ReadUntil(() => game.Raised().Count == 3);
        game.Host.StepSeconds(0.3);
        Assert.False(PauseMenu.GameIsPaused);
        Assert.Equal(0f, hint.Color.A);

        // After the baryon the lesson reads again, and the hint is back.
        game.DragTriple(game.Raised());
        game.Settle();
        Assert.True(PauseMenu.GameIsPaused);
        game.Host.StepSeconds(0.3);
        Assert.True(hint.Color.A > 0.4f);
    }

    /// <summary>
    /// The steps build on one another: the second triple, the swap and the third triple need the
    /// board as the earlier matches left it, so none can be moved or dropped.
    /// </summary>
    [Fact]
    public void Level_0001_played_only_where_the_lesson_points_is_won()
    {
        var game = GameHarness.Level("0001");
        var lesson = Lesson(game);
        Assert.True(PauseMenu.GameIsPaused);
        Assert.True(lesson.overlay!.ActiveSelf);

        // Welcome and instructions, read with the board held; then the lower triangle is raised.
        game.ReadUntil(() => game.Raised().Count == 3);
        Assert.False(PauseMenu.GameIsPaused);
        Assert.True(lesson.overlay.ActiveSelf);
        // Sorting by q and then r makes the comparison independent of the order in which Raised
        // returns the pieces.
        Assert.Equal(new[] { (1, 1), (1, 2), (2, 1) }, game.Raised().Select(p => (p.q, p.r)).OrderBy(c => c));
        // The pieces that answer the pointer must be exactly the raised ones, so the player cannot
        // match anywhere else.
        Assert.Equal(game.Raised(), game.Responding());
        game.DragTriple(game.Raised());
        game.Settle();
        Assert.Equal(3000, GameManager.gm!.score);
        Assert.True(lesson.instructingSecond);
        Assert.True(PauseMenu.GameIsPaused);

        // The second match: the left column.
        game.ReadUntil(() => game.Raised().Count == 3);
        Assert.Equal(new[] { (0, 0), (0, 1), (0, 2) }, game.Raised().Select(p => (p.q, p.r)).OrderBy(c => c));
        game.DragTriple(game.Raised());
        game.Settle();
        Assert.Equal(6000, GameManager.gm.score);

        // The swap: the button first, then the two pieces the lesson raises.
        game.ReadUntil(() => lesson.instructingSwapClick);
        Assert.False(PauseMenu.GameIsPaused);
        var swapButton = game.World.Find(LevelScene.SwapButtonName)!;
        // The button's scale changes over time, so it is sampled 0.4 s in, where it must exceed
        // its resting size of 1 by more than 2 percent.
        game.Host.StepSeconds(0.4);
        Assert.True(swapButton.LocalScale.X > 1.02f, "the swap button beckons");
        Press(game, LevelScene.SwapButtonName);
        game.Host.Step();
        Assert.True(lesson.instructingSwapMechanic);
        // One frame after the press the scale must be back at exactly 1, or the button would stay
        // enlarged for the rest of the level.
        Assert.Equal(1f, swapButton.LocalScale.X);
        Assert.Equal(new[] { (1, 1), (2, 0) }, game.Raised().Select(p => (p.q, p.r)).OrderBy(c => c));
        Assert.Equal(game.Raised(), game.Responding());
        game.Drag((2, 0), (1, 1));
        // The swap takes SwapDuration to play out. The extra 0.1 s carries the test past its end
        // before the board is asked to settle.
        game.Host.StepSeconds(QuarkManager.SwapDuration + 0.1);
        game.Settle();
        Assert.True(lesson.last);
        // The piece dragged from (2, 0) now stands at (1, 1), and its red colour is what the third
        // match depends on.
        Assert.Equal(eColor.red, game.At(1, 1).colorName);

        // Back to select: the lesson hands the level over, every piece answering on its own layers.
        Press(game, LevelScene.SelectButtonName);
        // The local variable still refers to the lesson object after this, so its end is checked
        // through game.Lesson() and not through the variable.
        game.Host.Step(2);
        Assert.Null(game.Lesson());
        Assert.Equal(1f, game.World.Find(LevelScene.SelectButtonName)!.LocalScale.X);
        Assert.False(PauseMenu.GameIsPaused);
        game.AssertBoardHandedBack();

        // The third baryon: the swapped red quark at (1, 1), the green one in the corner and a blue between them.
        var third = game.ColourNeutralTriple(game.At(1, 1));
        // ColourNeutralTriple chooses the other two pieces itself. This confirms that it found the
        // triple through the corner and not another one around (1, 1).
        Assert.Contains(game.At(0, 2), third);
        game.DragTriple(third);
        game.Settle();
        game.Host.StepSeconds(0.5);
        // Three matches at 3000 each: 3000, 6000, 9000.
        Assert.Equal(9000, GameManager.gm.score);
        Assert.True(GameManager.gm.levelWon);

        // The win panel comes.
        Assert.True(game.World.FindObjectOfType<GameWinManager>()!.Running);
        // The panel needs time to move in, so the test asks only that it has left its hidden
        // position, not where it stands.
        game.Host.StepSeconds(3.0);
        var winPanel = game.World.Find(EndPanels.WinPanelName)!.GetComponent<Hexaquark.Engine.UI.RectTransform>()!;
        Assert.NotEqual(EndPanels.WinHiddenPosition, winPanel.AnchoredPosition);
        Assert.Empty(game.World.Exceptions);
        // Errors logged by the lesson raise no exception and would pass unnoticed, so the log is
        // searched as well.
        Assert.DoesNotContain(game.Host.LogTexts(LogLevel.Error), t => t.Contains("lesson", StringComparison.OrdinalIgnoreCase));
    }

    /// <summary>
    /// Guards the boundary between the two dialogs. With n welcome lines, n - 1 reads bring the
    /// index to n - 1 with welcoming still set. Only the next read sets instructing and puts the
    /// index back to 0.
    /// </summary>
    [Fact]
    public void The_click_that_shows_the_last_welcome_line_does_not_yet_start_the_instructions()
    {
        var game = GameHarness.Level("0001");
        var lesson = Lesson(game);
        var welcome = lesson.welcomeDialogByLanguage.Length;
        // With a single welcome line the loop below would not run and the boundary would not be
        // tested.
        Assert.True(welcome >= 2);
        for (var k = 0; k < welcome - 1; k++)
        {
            game.ReadOn();
        }

        Assert.True(lesson.welcoming);
        Assert.Equal(welcome - 1, lesson.i);
        Assert.Equal(9, lesson.levelOneQuarks.Length);
        game.ReadOn();
        Assert.True(lesson.instructing);
        Assert.Equal(0, lesson.i);
        Assert.Equal(Game.Tutorials.Lesson.InstructionColor, lesson.tutorialText!.Color);
        Assert.False(lesson.overlay!.ActiveSelf);
    }

    /// <summary>
    /// A raised piece changes its sorting layer, and its symbol is a separate child sprite that has
    /// to move with it. Left behind, the symbol would be hidden by the piece or by the overlay.
    /// </summary>
    [Fact]
    public void Raised_pieces_carry_their_symbols_above_them()
    {
        var game = GameHarness.Level("0001");
        game.ReadUntil(() => game.Raised().Count == 3);
        foreach (var piece in game.Raised())
        {
            var sprite = piece.GetComponent<SpriteRenderer>()!;
            Assert.Equal(Game.Tutorials.Lesson.RaisedLayer, sprite.SortingLayerName);
            var symbol = piece.GameObject.GetChild(0).GetComponent<SpriteRenderer>()!;
            // A positive sort comparison means that the symbol is drawn after the piece, and so on
            // top of it.
            Assert.True(Renderer.CompareSortKey(symbol, sprite) > 0, "the symbol is drawn over its piece");
            Assert.True(symbol.SortingLayerIndex > game.World.Rendering.SortingLayers.IndexOf(Game.Tutorials.Lesson.OverlayLayer), "the symbol is over the overlay");
        }
    }

    [Fact]
    public void Lines_are_typed_at_a_fiftieth_of_a_second_of_real_time_each_and_a_new_one_stops_the_old()
    {
        var game = GameHarness.Level("0001");
        var first = Lesson(game).welcomeDialogByLanguage[0].For("en");
        game.Host.StepSeconds(0.1);
        var typed = game.DialogText().Length;
        // At a fiftieth of a second per character, 0.1 s gives about 5 characters. The range from
        // 3 to 8 leaves room for how the time falls into frames.
        Assert.InRange(typed, 3, 8);
        Assert.StartsWith(game.DialogText(), first);

        game.ReadOn();
        game.Host.StepSeconds(0.1);
        // Were the first line still being typed, its characters would get into the box and the
        // text would no longer be a prefix of the second line.
        Assert.StartsWith(game.DialogText(), Lesson(game).welcomeDialogByLanguage[1].For("en"));
    }

    /// <summary>
    /// The values lie just below, just above and well above 3000. The last two show that the lesson
    /// tests for equality, not for a score that has been reached.
    /// </summary>
    [Theory]
    [InlineData(2999)]
    [InlineData(3001)]
    [InlineData(4000)]
    public void The_lesson_goes_on_after_the_first_match_only_at_exactly_3000(int score)
    {
        var game = GameHarness.Level("0001");
        var lesson = Lesson(game);
        game.ReadUntil(() => game.Raised().Count == 3);
        // A click on one raised piece moves the lesson on to instructingSecond without making a
        // match, which leaves the score free for the test to set.
        game.PointAt(1, 1);
        game.Host.Click();
        Assert.True(lesson.instructingSecond);

        GameManager.gm!.score = score;
        game.Host.Step(5);
        // An index of -1 means that the lesson is waiting and has no line open. It must stay so
        // over several frames, with the board free.
        Assert.Equal(-1, lesson.i);
        Assert.False(PauseMenu.GameIsPaused);

        GameManager.gm.score = 3000;
        // A single frame at the exact score is enough to open the next dialog, which holds the
        // board and takes the overlay away.
        game.Host.Step();
        Assert.Equal(0, lesson.i);
        Assert.True(PauseMenu.GameIsPaused);
        Assert.False(lesson.overlay!.ActiveSelf);
    }

    /// <summary>
    /// The pause menu and the lesson both hold the board. Closing the menu must release only its
    /// own hold, so GameIsPaused stays true while the dialog is open.
    /// </summary>
    [Fact]
    public void Escape_during_a_dialog_brings_the_pause_panel_and_taking_it_out_leaves_the_board_held()
    {
        var game = GameHarness.Level("0001");
        Assert.True(PauseMenu.GameIsPaused);

        game.Host.PressKey(Key.Escape);
        game.Host.Step();
        var menu = game.World.FindObjectOfType<PauseMenu>()!;
        Assert.True(menu.shown);
        game.Host.StepSeconds(0.3);

        // A press on the pause panel is not a press on the lesson.
        var line = Lesson(game).i;
        game.Host.PressKey(Key.Escape);
        game.Host.Step();
        Assert.False(menu.shown);
        Assert.Equal(line, Lesson(game).i);
        Assert.True(PauseMenu.GameIsPaused, "the lesson still holds the board");

        game.Host.StepSeconds(0.3);
        // Tries a drag from (1, 1) to (2, 1), two pieces of the first triple. With the board held,
        // neither may enter toCheck.
        game.PointAt(1, 1);
        game.Host.Hold();
        game.Host.Step();
        game.PointAt(2, 1);
        game.Host.Step();
        Assert.Empty(game.Board.toCheck);
        game.Host.Release();
        game.Host.Step();
    }

    [Fact]
    public void Leaving_the_lesson_before_its_end_gives_every_piece_back_to_the_pointer()
    {
        var game = GameHarness.Level("0001");
        game.ReadUntil(() => game.Raised().Count == 3);
        // Makes sure that some pieces are really cut off from the pointer beforehand. Otherwise
        // the check at the end would prove nothing.
        Assert.Contains(game.Pieces, p => !p.GetComponent<Collider>()!.Enabled);

        game.Lesson()!.GameObject.Destroy();
        // The clean-up is looked at one frame after Destroy, not straight after the call.
        game.Host.Step();
        Assert.False(PauseMenu.GameIsPaused);
        game.AssertBoardHandedBack();
    }

    [Theory]
    [InlineData(PauseOverlay.PauseButtonName)]
    [InlineData(HowToPlayPanel.HelpButtonName)]
    public void A_press_on_the_pause_or_help_button_is_not_a_press_on_the_lesson(string button)
    {
        var game = GameHarness.Level("0001");
        var lesson = Lesson(game);
        game.Host.ClickUi(game.World.Find(button)!);
        game.Host.StepSeconds(0.3);
        Assert.Equal(0, lesson.i);
        Assert.True(PauseMenu.GameIsPaused);

        // Out again, the lesson goes on where it was and still holds the board.
        game.Host.PressKey(Key.Escape);
        game.Host.Step();
        game.Host.StepSeconds(0.3);
        // If the pause menu is still shown after the first Escape, a second one closes it. In the
        // other case, or with no menu at all, this block is skipped, so one test serves both
        // buttons.
        if (game.World.FindObjectOfType<PauseMenu>() is { shown: true })
        {
            game.Host.PressKey(Key.Escape);
            game.Host.Step();
            game.Host.StepSeconds(0.3);
        }

        Assert.Equal(0, lesson.i);
        Assert.True(PauseMenu.GameIsPaused);
        // The lesson must still react to a press: the index goes from 0 to 1, so the panel has
        // neither used up a line nor blocked the dialog.
        game.ReadOn();
        Assert.Equal(1, lesson.i);
    }

    /// <summary>Plays the lesson to its second prompt: the left column raised, the score at 3000.</summary>
    private static TutorialLevel1 ToSecondPrompt(GameHarness game)
    {
        var lesson = Lesson(game);
        game.ReadUntil(() => game.Raised().Count == 3);
        game.DragTriple(game.Raised());
        // The match has to be settled and scored before reading on, since the lesson opens its
        // next lines only at 3000.
        game.Settle();
        game.ReadUntil(() => lesson.matchingSecond);
        return lesson;
    }

    /// <summary>
    /// Switches the left column off by hand and expects one frame to switch it on again, so the
    /// lesson must renew this state while the prompt stands, not set it just once.
    /// </summary>
    [Fact]
    public void While_the_second_prompt_stands_the_left_column_answers_the_pointer_every_frame()
    {
        var game = GameHarness.Level("0001");
        var lesson = ToSecondPrompt(game);
        var left = game.Pieces.Where(p => p.q == 0).ToList();
        Assert.Equal(3, left.Count);
        foreach (var piece in left)
        {
            QuarkManager.SetPointer(piece.GameObject, false);
        }

        game.Host.Step();
        Assert.True(lesson.matchingSecond);
        Assert.All(left, p => Assert.True(p.GetComponent<Collider>()!.Enabled));
        // The rest of the board must stay off, or the lesson could pass by simply enabling
        // everything.
        Assert.All(game.Pieces.Where(p => p.q != 0), p => Assert.False(p.GetComponent<Collider>()!.Enabled));
    }

    /// <summary>
    /// The same exact-score rule as after the first match. 9000 is a score that further matches
    /// could reach, and it must not count as 6000.
    /// </summary>
    [Theory]
    [InlineData(5999)]
    [InlineData(6001)]
    [InlineData(9000)]
    public void The_lesson_goes_on_after_the_second_match_only_at_exactly_6000(int score)
    {
        var game = GameHarness.Level("0001");
        var lesson = ToSecondPrompt(game);
        // A click on a piece of the raised column leaves the prompt without a match, so the score
        // stays in the test's hands.
        game.PointAt(0, 0);
        game.Host.Click();
        Assert.True(lesson.instructingThird);

        GameManager.gm!.score = score;
        game.Host.Step(5);
        Assert.Equal(-1, lesson.i);
        Assert.False(PauseMenu.GameIsPaused);

        GameManager.gm.score = 6000;
        game.Host.Step();
        Assert.Equal(0, lesson.i);
        Assert.True(PauseMenu.GameIsPaused);
    }

    /// <summary>
    /// The select button ends the lesson only after the swap has been made and last is set. Pressed
    /// earlier it must leave the lesson waiting for the swap.
    /// </summary>
    [Fact]
    public void Switching_back_to_select_before_the_closing_text_does_not_end_the_lesson()
    {
        var game = GameHarness.Level("0001");
        var lesson = ToSecondPrompt(game);
        game.DragTriple(game.Raised());
        game.Settle();
        game.ReadUntil(() => lesson.instructingSwapClick);
        Press(game, LevelScene.SwapButtonName);
        game.Host.Step();
        Assert.True(lesson.instructingSwapMechanic);

        Press(game, LevelScene.SelectButtonName);
        game.Host.Step(3);
        Assert.True(lesson.instructingSwapMechanic);
        Assert.NotNull(game.Lesson());
    }

    [Fact]
    public void A_player_stuck_at_the_first_prompt_is_hinted_at_the_raised_triple_only()
    {
        var game = GameHarness.Level("0001");
        game.ReadUntil(() => game.Raised().Count == 3);
        // Taken before the wait as a set of game objects, to be compared with the hint's pieces
        // whatever their order.
        var raised = game.Raised().Select(p => p.GameObject).ToHashSet();

        // The left column is as colour neutral as the triangle, but out of the pointer's reach.
        game.Host.StepSeconds(StuckHint.IdleSeconds + 1.0);
        var hint = game.World.FindObjectOfType<StuckHint>()!.Showing;
        Assert.NotNull(hint);
        Assert.True(raised.SetEquals(hint!.Pieces));
    }
}
