/*
 * Plays lessons through in a headless game with key presses alone, plus one run on a pad. A test
 * reads on until the lesson's state shows that it waits for a move, makes that move, lets the
 * board settle, and reads on again until the lesson is gone. The order matters, since the lesson
 * holds the board and frees only what its present step asks for. After the end, shared checks make
 * sure that the board is the player's again, that no piece was chosen by the last key press, and
 * that nothing went wrong in the log.
 */
using Hexaquark.Engine.Input;
using Hexaquark.Engine.Rendering;
using Hexaquark.Game.Board;
using Hexaquark.Game.Frontend;
using Hexaquark.Game.Moves;
using Hexaquark.Game.Moves.AntiQuarks;
using Hexaquark.Game.Moves.Keyboard;
using Hexaquark.Game.Objectives;
using Hexaquark.Game.Tutorials;

namespace Hexaquark.Game.Tests.Tutorials;

/// <summary>
/// Every lesson played to its end by a player who never touches the mouse: Enter reads on, the
/// arrows and Enter choose the pieces, Tab switches the mode, A carries an anti-quark, 1 to 3
/// open the objectives' panels and Escape closes them.
/// </summary>
public sealed class LessonsByKeysTests
{
    /// <summary>The Enter that read the last line was the lesson's alone: it chose no piece as well.</summary>
    private static void NothingChosen(GameHarness game)
    {
        // Two frames give a press that leaked through to the board time to show its effect;
        // checking at once could miss it.
        game.Host.Step(2);
        Assert.Empty(game.Board.toCheck);
        Assert.All(game.Pieces, p => Assert.False(p.highlight, p + " was chosen by the key that ended the lesson"));
    }

    /// <summary>
    /// Looks at the run's records, not at the mouse: no exception in the world, and no error line
    /// that mentions a lesson in any case.
    /// </summary>
    private static void NoMouse(GameHarness game)
    {
        Assert.Empty(game.World.Exceptions);
        Assert.DoesNotContain(game.Host.LogTexts(Engine.Logging.LogLevel.Error), t => t.Contains("lesson", StringComparison.OrdinalIgnoreCase));
    }

    [Fact]
    public void Lesson_0001_by_keys_to_the_won_level()
    {
        var game = GameHarness.Level("0001");
        var lesson = (TutorialLevel1)game.Lesson()!;

        // Three raised pieces are the sign that the lesson now waits for a triple, and they are
        // the ones it will accept.
        game.ReadUntilByKeys(() => game.Raised().Count == 3);
        game.KeyTriple(game.Raised());
        game.Settle();
        Assert.Equal(3000, GameManager.gm!.score);

        game.ReadUntilByKeys(() => game.Raised().Count == 3);
        game.KeyTriple(game.Raised());
        game.Settle();
        // The score adds up: 3000 from the first triple and 3000 from this one.
        Assert.Equal(6000, GameManager.gm.score);

        // The swap: Tab for the button the lesson points at, then the two raised pieces.
        game.ReadUntilByKeys(() => lesson.instructingSwapClick);
        game.Press(Key.Tab);
        game.Host.Step();
        // Tab must have both switched the mode and moved the lesson on; the message prints the
        // mode, the pause and the cursor's state, to tell which of them failed.
        Assert.True(lesson.instructingSwapMechanic, $"mode {ModeSelector.CurrentMode}, paused {PauseMenu.GameIsPaused}, keys {game.Cursor().HasKeys}");
        game.PressCells(new[] { game.At(2, 0), game.At(1, 1) }.Select(p => p.GameObject));
        // A little longer than the swap itself, so that the pieces have changed places before the
        // board is asked to settle.
        game.Host.StepSeconds(QuarkManager.SwapDuration + 0.1);
        game.Settle();
        Assert.True(lesson.last);

        // The second Tab goes back to choosing, which is the last thing the lesson asks for, and
        // so ends it.
        game.Press(Key.Tab);
        game.Host.Step(2);
        Assert.Null(game.Lesson());
        game.AssertBoardHandedBack();

        // The piece is looked up again here, after the swap and the refill, since the one that
        // stood at this cell before may be gone.
        game.KeyTriple(game.ColourNeutralTriple(game.At(1, 1)));
        game.Settle();
        // The win is not noted in the same frame as the match, so some time has to pass first.
        game.Host.StepSeconds(0.5);
        Assert.True(GameManager.gm.levelWon);
        NoMouse(game);
    }

    [Fact]
    public void Lesson_0002_by_keys_to_its_end()
    {
        var game = GameHarness.Level("0002");
        game.ReadUntilByKeys(() => game.Raised().Count == 3);
        game.KeyTriple(game.Raised());
        game.Settle();
        Assert.Equal(3000, GameManager.gm!.score);

        // The lesson waits this long after the match before it goes on; reading on sooner would
        // find no line to read.
        game.Host.StepSeconds(TutorialLevel2.BonusDelay + 0.1);
        game.ReadUntilByKeys(() => game.Lesson() is null);
        Assert.False(PauseMenu.GameIsPaused);
        game.AssertBoardHandedBack();
        NothingChosen(game);
        NoMouse(game);
    }

    /// <summary>
    /// The second lesson lifts its dead cells and its triple over the cover on a layer of their
    /// own: the cursor, which starts on a dead cell in the middle, must draw over them, or only a
    /// sliver of it shows between them.
    /// </summary>
    [Fact]
    public void In_lesson_0002_the_cursor_draws_over_the_pieces_the_lesson_lifts()
    {
        var game = GameHarness.Level("0002");
        game.ReadUntilByKeys(() => game.Raised().Count == 3);
        // An arrow key brings the cursor up; without a press there might be nothing to measure.
        game.Press(Key.Down);
        game.Host.Step();

        var cursor = game.World.Find(BoardCursor.CursorName)!;
        Assert.True(cursor.ActiveInHierarchy, "the cursor shows");
        var glow = cursor.GetComponent<SpriteRenderer>()!;
        // Tuples compare by layer first and by order within it only when the layers are equal: a
        // piece at (2, 0) lies over a cursor at (1, 9). Equal pairs count as over it too, because
        // a tie does not promise that the cursor is drawn last.
        var under = game.Pieces.Select(p => p.GetComponent<SpriteRenderer>()!)
            .Where(p => (p.SortingLayerIndex, p.SortingOrder).CompareTo((glow.SortingLayerIndex, glow.SortingOrder)) >= 0)
            .Select(p => p.GameObject.Name)
            .ToList();
        Assert.True(under.Count == 0, "drawn over the cursor: " + string.Join(", ", under));
    }

    [Theory]
    [InlineData(Key.D1, "Info Panel 1")]
    [InlineData(Key.D2, "Info Panel 2")]
    [InlineData(Key.D3, "Info Panel 3")]
    public void Lesson_0003_by_keys_opens_the_panel_it_points_at_and_closes_it_with_escape(Key key, string panel)
    {
        var game = GameHarness.Level("0003");
        var lesson = (TutorialLevel3)game.Lesson()!;
        var info = game.World.FindObjectsOfType<ShowInfo>().Single(p => p.GameObject.Name == panel);
        // While matching is true the lesson waits for a panel to be opened, and a panel key does
        // the lesson's step as well as its own.
        game.ReadUntilByKeys(() => lesson.matching);
        game.Host.StepSeconds(0.5);

        // The key opens the panel where the lesson points, and that is the lesson's press.
        game.Press(key);
        Assert.True(info.showing);
        Assert.False(lesson.matching);
        game.Host.StepSeconds(0.5);
        Assert.False(game.Lesson()!.GameObject.GetChild(0).ActiveSelf, "the lesson's box makes way for the panel");

        game.Press(Key.Escape);
        Assert.False(info.showing);
        Assert.False(game.World.FindObjectOfType<PauseMenu>()!.shown, "the Escape that closed the panel brought no pause");
        // The lesson resumes only after this delay from the closing of the panel, and then stands
        // at its last part.
        game.Host.StepSeconds(TutorialLevel3.ClosingDelay + 0.1);
        Assert.True(lesson.last);

        game.ReadUntilByKeys(() => game.Lesson() is null);
        Assert.False(PauseMenu.GameIsPaused);
        game.AssertBoardHandedBack();
        NothingChosen(game);
        NoMouse(game);
    }

    /// <summary>The lesson that asks for a panel is done on a pad too: its right trigger opens the first.</summary>
    [Fact]
    public void Lesson_0003_on_a_pad_opens_the_panel_it_points_at_with_the_right_trigger()
    {
        var game = GameHarness.Level("0003");
        // Set before anything is read, so that the lesson is played as on a pad from its first
        // line.
        game.OnGamepad = true;
        var lesson = (TutorialLevel3)game.Lesson()!;
        var info = game.World.FindObjectsOfType<ShowInfo>().Single(p => p.GameObject.Name == "Info Panel 1");
        game.ReadUntilByKeys(() => lesson.matching);
        game.Host.StepSeconds(0.5);

        game.Host.PressKey(Key.PadRightTrigger);
        // The trigger is pressed on the host itself, and takes effect in the frame that this step
        // runs.
        game.Host.Step();
        Assert.True(info.showing);
        Assert.False(lesson.matching);
        game.Host.StepSeconds(0.5);

        game.Press(Key.Escape);
        Assert.False(info.showing);
        game.Host.StepSeconds(TutorialLevel3.ClosingDelay + 0.1);
        Assert.True(lesson.last);
        game.ReadUntilByKeys(() => game.Lesson() is null);
        game.AssertBoardHandedBack();
        NothingChosen(game);
        NoMouse(game);
    }

    [Fact]
    public void Lesson_0003_read_on_by_enter_at_its_pointer_then_a_panel_key_still_goes_on()
    {
        var game = GameHarness.Level("0003");
        var lesson = (TutorialLevel3)game.Lesson()!;
        game.ReadUntilByKeys(() => lesson.matching);
        // Reading on leaves the pointing step without a panel having been opened. The lesson must
        // still take the panel key that comes late, or the player would be stuck.
        game.ReadOn(byKey: true);
        Assert.False(lesson.matching);
        game.Press(Key.D2);
        Assert.True(game.World.FindObjectsOfType<ShowInfo>().Single(p => p.GameObject.Name == "Info Panel 2").showing);
        game.Host.StepSeconds(0.5);
        game.Press(Key.Escape);
        game.Host.StepSeconds(TutorialLevel3.ClosingDelay + 0.1);
        game.ReadUntilByKeys(() => game.Lesson() is null);
        NoMouse(game);
    }

    [Fact]
    public void Lesson_0007_by_keys_with_the_anti_quark_carried_by_a()
    {
        var game = GameHarness.Level("0007");
        var lesson = (TutorialLevelAnti)game.Lesson()!;
        // The piece must be at rest, as one still falling could not be chosen for the triple that
        // makes the lesson begin.
        var red = game.Pieces.First(p => p.colorName == eColor.red && game.Board.IsAtRest(p.GameObject));
        game.KeyTriple(game.ColourNeutralTriple(red));
        game.Settle();
        game.Host.Step();
        Assert.True(PauseMenu.GameIsPaused);

        game.ReadUntilByKeys(() => lesson.instructing);
        // Waits for the flag to rise and then to fall: its fall marks the end of the explanation
        // and the start of the player's turn.
        game.ReadUntilByKeys(() => !lesson.instructing);
        var anti = Assert.Single(game.World.FindObjectsOfType<DragAndDrop>());
        // The partner needs the colour that the anti-quark matches and must also be free to be
        // taken, or the drop would make no meson.
        var partner = game.Pieces.First(p => p.colorName == anti.Anti!.matchingColor && game.Board.CanTakeForMeson(p.GameObject));

        game.Press(Key.A);
        // The cursor moves while the anti-quark is carried, so the order is fixed: take up, move,
        // drop.
        game.CursorTo(partner.Cell);
        game.Press(Key.Enter);
        Assert.True(anti.Anti!.used);
        // The result is asserted because StepUntil gives up at its limit; a lesson that never
        // moves on fails here and not in the reading below.
        Assert.True(game.Host.StepUntil(() => lesson.i == 0, 300));

        game.ReadUntilByKeys(() => game.Lesson() is null);
        Assert.False(PauseMenu.GameIsPaused);
        game.AssertBoardHandedBack();
        NothingChosen(game);
        NoMouse(game);
    }

    [Fact]
    public void Lesson_0021_by_keys_to_its_end()
    {
        var game = GameHarness.Level("0021");
        var lesson = (TutorialLevelSpin)game.Lesson()!;
        game.ReadUntilByKeys(() => game.Raised().Count == 3);
        game.Host.Step();
        game.KeyTriple(game.Raised());
        game.Settle();
        // Compared with the lesson's own constant, so the expected score follows when that value
        // is changed.
        Assert.Equal(TutorialLevelSpin.FirstScore, GameManager.gm!.score);

        // The flag belongs to the second triple alone, so this wait cannot be satisfied by what is
        // left of the first.
        game.ReadUntilByKeys(() => lesson.matching2);
        game.Host.Step();
        game.KeyTriple(game.Raised());
        game.Settle();
        Assert.Equal(TutorialLevelSpin.SecondScore, GameManager.gm.score);

        game.ReadUntilByKeys(() => game.Lesson() is null);
        Assert.False(PauseMenu.GameIsPaused);
        game.AssertBoardHandedBack();
        NothingChosen(game);
        NoMouse(game);
    }

    [Theory]
    [InlineData("0011")]
    [InlineData("0015")]
    public void A_flavour_lesson_by_keys_to_its_end(string id)
    {
        var game = GameHarness.Level(id);
        // Accepts any class derived from FlavorLesson, as the two levels may use different ones.
        Assert.IsAssignableFrom<FlavorLesson>(game.Lesson());
        game.ReadUntilByKeys(() => game.Lesson() is null);
        Assert.False(PauseMenu.GameIsPaused);
        game.AssertBoardHandedBack();
        NothingChosen(game);

        // And the board is the keys' again.
        var moves = GameManager.gm!.moveCount;
        game.KeyTriple(game.AnyColourNeutralTriple());
        game.Settle();
        Assert.Equal(moves - 1, GameManager.gm.moveCount);
        NoMouse(game);
    }
}
