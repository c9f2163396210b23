/*
 * Plays menus, levels and lessons on a GameHarness by pressing keys, then reads back the focus,
 * the cursor, the selection, the move count and the saved preferences. Menu tests load a scene,
 * run a few frames and let RingTo walk the ring to a named button before Enter; board tests load a
 * level and steer with CursorTo or PressCells. The frames between a press and its assertion
 * matter: panels, removals and lesson lines need time to settle, while the first-frame tests
 * assert straight after the press on purpose. Managers such as GameManager.gm are static, so they
 * are read only once the test's own level is up.
 */
using System.Numerics;
using Hexaquark.Engine.Core;
using Hexaquark.Engine.Input;
using Hexaquark.Engine.Preferences;
using Hexaquark.Engine.Rendering;
using Hexaquark.Engine.UI;
using Hexaquark.Game.Board;
using Hexaquark.Game.Frontend;
using Hexaquark.Game.Frontend.Keyboard;
using Hexaquark.Game.Localization;
using Hexaquark.Game.Moves;
using Hexaquark.Game.Moves.AntiQuarks;
using Hexaquark.Game.Moves.Hints;
using Hexaquark.Game.Moves.Keyboard;
using Hexaquark.Game.Objectives;
using Hexaquark.Game.Scenes;
using Hexaquark.Game.Setup;

namespace Hexaquark.Game.Tests.Moves;

/// <summary>The whole game by keys: the menus' ring, the board's cursor, and level 0004 won without the mouse.</summary>
public sealed class KeyboardPlayTests
{
    /// <summary>
    /// Looked up afresh at each call, so that a scene change between two presses cannot leave a
    /// test with the old scene's focus.
    /// </summary>
    private static KeyboardFocus Focus(GameHarness game) => game.World.FindObjectOfType<KeyboardFocus>()!;

    private static Vector2 Centre(GameObject obj) => obj.GetComponent<RectTransform>()!.ScreenRect.Center;

    /// <summary>Moves the ring with the arrow keys, as a player would, until it stands on the named button.</summary>
    private static void RingTo(GameHarness game, string name)
    {
        // Sixty passes bound the walk, so a layout the arrows cannot cross fails instead of
        // looping for ever. Focus and target are found again in each pass, since a press may
        // change both.
        for (var i = 0; i < 60; i++)
        {
            var focus = Focus(game);
            if (focus.Visible && focus.Focused?.Name == name)
            {
                return;
            }

            var target = focus.Targets().FirstOrDefault(t => t.Name == name);
            Assert.True(target is not null, name + " cannot be reached; targets: " + string.Join(", ", focus.Targets().Select(t => t.Name)));
            // Without a visible ring there is no place to steer from, so Down only brings it up
            // and the next pass judges where it landed.
            if (!focus.Visible || focus.Focused is null)
            {
                game.Press(Key.Down);
                continue;
            }

            var d = Centre(target!) - Centre(focus.Focused);
            // Height is settled before width. With d = (150, -80) the press is Down; once the ring
            // is on the row, say d = (150, -5), the 20 units of slack leave it to X and the press
            // is Right. Y grows upwards, so a positive d.Y means Up.
            game.Press(MathF.Abs(d.Y) > 20f ? (d.Y > 0 ? Key.Up : Key.Down) : (d.X > 0 ? Key.Right : Key.Left));
        }

        Assert.Fail("the ring never reached " + name);
    }

    /// <summary>
    /// Rest takes all three: no work on the board, each quark in its place and nothing selected. A
    /// hint played before that could meet pieces still moving, or join a selection left over.
    /// </summary>
    private static bool AtRest(GameHarness game) =>
        !game.Board.BoardBusy && game.Board.quarks.All(game.Board.IsAtRest) && game.Board.toCheck.Count == 0;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Level_0004_is_opened_from_the_menu_and_won_with_keys_only_or_gamepad_buttons_only(bool gamepad)
    {
        var store = new MemoryPreferenceStore();
        foreach (var id in new[] { "0002", "0003", "0004" })
        {
            // This key marks a level as open, not as won: winning 0004 is what writes the one of
            // 0005 further down. Level 0001 needs none.
            store.SetInt(Saver.CompleteKey(id), 1);
        }

        // The test asks HintFinder itself for its moves, so it does not need the player's hint
        // setting.
        HintSettings.SetEnabled(store, false);
        // With OnGamepad the same Press calls must count as the pad's, which the last assertion
        // reads from LastDevice.
        var game = new GameHarness(preferences: store) { OnGamepad = gamepad };
        Assert.True(game.Host.LoadScene(GameSetup.BootScene));
        game.Host.Step(3);

        RingTo(game, MainMenuScene.PlayButtonName);
        game.Press(Key.Enter);
        game.Host.Step(30);
        RingTo(game, "0004");
        game.Press(Key.Enter);
        game.Host.Step(30);
        RingTo(game, "Play Level Button");
        game.Press(Key.Enter);
        // The scene's name is not enough, as the board may still be filling: the level counts as
        // started when QuarkManager reports its board ready as well.
        Assert.True(game.Host.StepUntil(() => game.World.Scenes.ActiveName == "0004" && QuarkManager.qm is { BoardReady: true }, 600), "level 0004 started");

        var gm = GameManager.gm!;
        // Forty turns bound the game. Each turn first waits for rest or for the end of the level,
        // because the hint is read off the board as it stands and its pieces are pressed right
        // after.
        for (var turn = 0; turn < 40 && !gm.LevelOver; turn++)
        {
            Assert.True(game.Host.StepUntil(() => AtRest(game) || gm.LevelOver, 900), "the board came to rest");
            if (gm.LevelOver || PauseMenu.GameIsPaused)
            {
                break;
            }

            var hint = HintFinder.Find(game.Board, ObjectiveManager.om);
            Assert.True(hint is not null, "the board offers a move");
            if (hint!.IsSwap)
            {
                // A swap's pieces must go to the swap pair, so Tab changes the mode for this one
                // move. The second Tab and its check matter as much: the next hint may be a
                // selection, which needs select mode again.
                game.Press(Key.Tab);
                Assert.Equal(LevelSceneSettings.ModeSwap, ModeSelector.CurrentMode);
                game.PressCells(hint.Pieces);
                game.Press(Key.Tab);
                Assert.Equal(LevelSceneSettings.ModeSelect, ModeSelector.CurrentMode);
            }
            else
            {
                // A selection must cost exactly one move. If the presses were not taken, the count
                // would stay and the test would stop at this turn, not forty turns later with a
                // level that is merely not won.
                var moves = gm.moveCount;
                game.PressCells(hint.Pieces);
                game.Host.Step();
                Assert.Equal(moves - 1, gm.moveCount);
            }
        }

        // The loop also ends on a pause or when its turns run out, so leaving it proves nothing;
        // the win is waited for and asserted by itself.
        game.Host.StepUntil(() => gm.levelWon, 900);
        Assert.True(gm.levelWon, "level 0004 won");

        // The win panel's next button, by keys too, goes on to the menu's next preview.
        Assert.True(game.Host.StepUntil(() => Focus(game).Targets().Any(t => t.Name == EndPanels.NextButtonName), 3600), "the win panel offers the next level");
        Assert.True(store.HasKey(Saver.CompleteKey("0005")), "the next level was opened");
        RingTo(game, EndPanels.NextButtonName);
        // The next button can be among the ring's targets before the panel takes presses, so Enter
        // has to wait for that too.
        game.StepUntilEndPanelTakesPresses();
        game.Press(Key.Enter);
        Assert.True(game.Host.StepUntil(() => game.World.Scenes.ActiveName == GameSetup.MainMenu, 600), "the menu came back");
        Assert.Equal(gamepad ? InputDevice.Gamepad : InputDevice.Keyboard, game.World.Input.LastDevice);
    }

    [Theory]
    [InlineData(Key.PadUp, Key.Up)]
    [InlineData(Key.PadDown, Key.Down)]
    [InlineData(Key.PadLeft, Key.Left)]
    [InlineData(Key.PadRight, Key.Right)]
    [InlineData(Key.PadA, Key.Enter)]
    [InlineData(Key.PadB, Key.Backspace)]
    [InlineData(Key.PadX, Key.Tab)]
    [InlineData(Key.PadLeftShoulder, Key.Q)]
    [InlineData(Key.PadRightShoulder, Key.E)]
    [InlineData(Key.PadY, Key.A)]
    [InlineData(Key.PadStart, Key.Escape)]
    [InlineData(Key.PadBack, Key.H)]
    public void Every_gamepad_button_of_a_game_world_is_the_key_that_does_its_work(Key button, Key key)
    {
        var game = new GameHarness();

        // The button goes in as itself and the world must report the matching key as down within
        // one frame, so that code asking for Enter also answers to PadA.
        game.Host.PressKey(button);
        game.Host.Step();

        Assert.True(game.World.Input.GetKeyDown(key));
    }

    [Fact]
    public void Start_pauses_a_level_and_resumes_it_and_b_steps_back_from_a_menu_page()
    {
        var level = GameHarness.Level("0004");
        level.Press(Key.PadStart);
        Assert.True(PauseMenu.GameIsPaused);
        // These frames let the pause panel settle, so the second Start meets an open panel and not
        // one still on its way in.
        level.Host.Step(60);
        level.Press(Key.PadStart);
        level.Host.Step(60);
        Assert.False(PauseMenu.GameIsPaused);

        var menu = new GameHarness();
        Assert.True(menu.Host.LoadScene(GameSetup.MainMenu));
        menu.Host.Step(3);
        // The page is opened directly, so that only PadB is on trial here and not the ring's way
        // to the options.
        menu.World.FindObjectOfType<MainMenuManager>()!.ShowMenu("Options");
        menu.Host.Step(60);
        menu.Press(Key.PadB);
        menu.Host.Step(60);
        Assert.NotNull(menu.World.Find(MainMenuScene.MainPanelName));
        Assert.Null(menu.World.Find(OptionsPanel.PanelName));
    }

    [Fact]
    public void Backspace_steps_the_selection_back_and_the_mouse_hides_the_cursor()
    {
        var game = GameHarness.Level("0004");
        // Painting fixes the colours, so that the triple at (0, 0), (1, 0) and (2, 0) does not
        // hang on what the level dealt.
        game.Paint(
            "r g b x x x",
            "x x x x x x",
            "x x x x x x",
            "x x x x x x",
            "x x x x x x",
            "r r r r r r");
        game.Host.Step();

        game.Press(Key.Left);
        Assert.True(game.Cursor().Visible);
        var cursor = game.World.Find(BoardCursor.CursorName)!;
        Assert.True(cursor.ActiveSelf);

        game.CursorTo(new Point(0, 0));
        // Space and Enter must both take the piece under the cursor, so each is used once for the
        // count of two.
        game.Press(Key.Space);
        game.CursorTo(new Point(1, 0));
        game.Press(Key.Enter);
        Assert.Equal(2, game.Board.toCheck.Count);
        Assert.True(game.At(1, 0).highlight);

        game.Press(Key.Backspace);
        // Only the last piece goes: (1, 0) loses its highlight and (0, 0) stays selected.
        Assert.Single(game.Board.toCheck);
        Assert.False(game.At(1, 0).highlight);

        // The mouse moving hides the cursor; the keys' selection stays until a release.
        game.Host.MovePointerTo(new Vector2(5f, 5f));
        game.Host.Step();
        Assert.False(game.Cursor().Visible);
        Assert.False(cursor.ActiveSelf);

        // Back on the keys, the first press shows the cursor where it was, the next presses there.
        game.Press(Key.Right);
        Assert.True(game.Cursor().Visible);
        Assert.Equal(new Point(1, 0), game.Cursor().Cell);
        // Enter adds (1, 0) again. The count of two shows that (0, 0) stayed selected while the
        // mouse had hidden the cursor.
        game.Press(Key.Enter);
        Assert.Equal(2, game.Board.toCheck.Count);
        game.CursorTo(new Point(2, 0));
        var moves = GameManager.gm!.moveCount;
        // The third piece completes the triple, so it is played at once, with no release needed:
        // the selection empties and one move is spent.
        game.Press(Key.Enter);
        Assert.Empty(game.Board.toCheck);
        Assert.Equal(moves - 1, GameManager.gm.moveCount);
    }

    [Fact]
    public void While_paused_the_keys_are_the_panels_and_resume_gives_them_back_to_the_board()
    {
        var game = GameHarness.Level("0004");
        game.Press(Key.Escape);
        Assert.True(PauseMenu.GameIsPaused);
        game.Host.Step(30);

        game.Press(Key.Down);
        Assert.True(Focus(game).Visible);
        Assert.NotNull(Focus(game).Focused);
        // Ring and cursor read the same arrow keys, so just one of them may have the keys at a
        // time; here it is the ring.
        Assert.False(game.Cursor().HasKeys);
        // The swap button belongs to the level behind the panel. Were it still a target, the
        // arrows could walk the ring out of the pause panel.
        Assert.DoesNotContain(Focus(game).Targets(), t => t.Name == ModeSelectorNames.Swap);

        RingTo(game, "Resume Button");
        game.Press(Key.Enter);
        game.Host.Step(30);
        Assert.False(PauseMenu.GameIsPaused);
        Assert.True(game.Cursor().HasKeys);
        // The Enter that pressed Resume must not be read a second time by the board as a pick
        // under the cursor.
        Assert.Empty(game.Board.toCheck);
    }

    [Theory]
    [InlineData(Key.Q, "Left")]
    [InlineData(Key.E, "Right")]
    public void Q_and_E_turn_the_rotation_control_at_the_cursor(Key key, string way)
    {
        var game = GameHarness.Level("0030");
        var spin = game.Control();
        var pieces = game.PiecesOf(spin);
        // Copied before the turn, since each piece's Cell changes with it and the old cells are
        // needed for the comparison.
        var cells = pieces.Select(p => p.Cell).ToArray();
        var moves = GameManager.gm!.moveCount;

        game.CursorTo(cells[0]);
        game.Press(key);
        Assert.True(spin.Turning, "the control turns");
        // Turning starts with the key, but the cells change later, so the test waits until the
        // first piece has left its old one.
        Assert.True(game.Host.StepUntil(() => pieces[0].Cell != cells[0], 120), "the pieces took their new cells");

        // As a flick that way: Q turns to the left, E to the right, for no move.
        var expected = way == "Left" ? new[] { cells[2], cells[0], cells[1] } : new[] { cells[1], cells[2], cells[0] };
        Assert.Equal(expected, pieces.Select(p => p.Cell).ToArray());
        Assert.Equal(moves, GameManager.gm.moveCount);
    }

    [Fact]
    public void A_takes_up_an_anti_quark_that_rides_the_cursor_and_enter_drops_it_into_a_meson()
    {
        var game = AntiQuarkGestures.StripedLevel();
        var drag = game.Spawn(2); // anti-red
        // Listed before the drop, because the assertion needs hold of the pieces after they have
        // left the board.
        var row = game.Pieces.Where(p => p.r == 2).ToList();
        var moves = GameManager.gm!.moveCount;

        game.CursorTo(new Point(4, 2));
        game.Press(Key.A);
        Assert.Same(drag, game.Cursor().Held);
        Assert.True(GameManager.gm.dragging, "the board is held while the anti-quark is");
        // Left and Right cancel out, so the anti-quark has to lie on (4, 2) again, exactly on the
        // cell's position.
        game.Press(Key.Left);
        game.Press(Key.Right);
        Assert.Equal(HexGrid.CellPosition(new Point(4, 2)), drag.GameObject.Flat());

        game.Press(Key.Enter);
        Assert.True(drag.Anti().used, "the meson formed");
        Assert.Null(game.Cursor().Held);
        game.StepUntilIdle();
        Assert.All(row, p => Assert.True(p.GameObject.IsDestroyed));
        // The drop clears row 2 and still costs no move.
        Assert.Equal(moves, GameManager.gm.moveCount);
    }

    [Fact]
    public void Backspace_puts_a_held_anti_quark_back_in_its_slot()
    {
        var game = AntiQuarkGestures.StripedLevel();
        var drag = game.Spawn(2);
        // Noted before A takes the anti-quark up, as this is the place Backspace has to bring it
        // back to.
        var slot = drag.GameObject.Flat();

        // A is pressed before the cursor goes to its cell, so the anti-quark is carried there and
        // has a way to come back.
        game.Press(Key.A);
        game.CursorTo(new Point(4, 2));
        game.Press(Key.Backspace);

        Assert.False(drag.Anti().used);
        Assert.False(GameManager.gm!.dragging);
        Assert.Equal(slot, drag.GameObject.Flat());
        Assert.Equal(DragAndDrop.RestScale, drag.GameObject.LocalScale.X, 4);
    }

    [Fact]
    public void Enter_reads_a_lessons_lines_on_while_it_holds_the_board()
    {
        var game = GameHarness.Level("0001");
        Assert.True(game.Host.StepUntil(() => game.Lesson() is { HoldsBoard: true }, 600), "the lesson holds the board");
        // Two seconds let the line finish typing. Read half typed, it would differ from its own
        // full text later, and the check below would pass without a new line.
        game.Host.StepSeconds(2);
        var first = game.DialogText();
        Assert.NotEqual(string.Empty, first);

        game.Press(Key.Enter);
        game.Host.StepSeconds(2);

        Assert.NotEqual(first, game.DialogText());
        Assert.False(Focus(game).Visible, "the ring stays out of the lesson's way");
        // Either half may hold by itself during a lesson; what Enter must not bring about is a
        // paused game with the pause panel on show.
        Assert.False(PauseMenu.GameIsPaused && game.World.FindObjectOfType<PauseMenu>() is { shown: true });
    }

    [Fact]
    public void One_opens_the_first_objectives_panel_and_backspace_closes_it()
    {
        var game = GameHarness.Level("0004");
        // The tags number the panels from 1, as the keys do, so D1 belongs to the tag that ends in
        // 1.
        var info = game.World.FindWithTag(ObjectiveManager.InfoPanelTag + 1)!.GetComponent<ShowInfo>()!;

        game.Press(Key.D1);
        game.Host.Step(30);
        Assert.True(info.showing);
        Assert.True(PauseMenu.GameIsPaused);

        game.Press(Key.Backspace);
        game.Host.Step(30);
        Assert.False(info.showing);
        Assert.False(PauseMenu.GameIsPaused);
    }

    /// <summary>
    /// A pad has no 1, 2 or 3: its triggers step through the objectives' panels, the right one to
    /// the panel after the last one opened (the first at the start), the left one back, round.
    /// </summary>
    [Fact]
    public void The_pads_triggers_open_the_objectives_panels_one_after_another()
    {
        var game = GameHarness.Level("0004");
        var panels = Enumerable.Range(1, 3)
            .Select(i => game.World.FindWithTag(ObjectiveManager.InfoPanelTag + i)!.GetComponent<ShowInfo>()!)
            .ToArray();

        // These indexes count from 0 while tags and number keys count from 1: index 2 is the panel
        // of D3.
        int[] Showing() => Enumerable.Range(0, 3).Where(i => panels[i].showing).ToArray();

        // Opens a panel with a trigger, checks that it is the only one showing, and closes it with
        // PadB. As nothing is open between two pulls, the order rests on the game remembering the
        // last panel opened.
        void Pull(Key trigger, int expected)
        {
            game.Host.PressKey(trigger);
            game.Host.Step(30);
            Assert.Equal(new[] { expected }, Showing());
            Assert.True(PauseMenu.GameIsPaused);
            game.Host.PressKey(Key.PadB);
            game.Host.Step(30);
            Assert.Empty(Showing());
            Assert.False(PauseMenu.GameIsPaused);
        }

        Pull(Key.PadRightTrigger, 0);
        Pull(Key.PadRightTrigger, 1);
        Pull(Key.PadRightTrigger, 2);
        // From the last panel, index 2, the right trigger goes round to 0; from 0 the left one
        // goes round to 2, and then to 1.
        Pull(Key.PadRightTrigger, 0);
        Pull(Key.PadLeftTrigger, 2);
        Pull(Key.PadLeftTrigger, 1);

        // A panel opened by its number key is where the triggers go on from.
        game.Press(Key.D3);
        game.Host.Step(30);
        game.Press(Key.Backspace);
        game.Host.Step(30);
        // D3 opened index 2, so the right trigger comes round to 0. Had the number key not
        // counted, it would go on from index 1 and show 2.
        Pull(Key.PadRightTrigger, 0);
    }

    [Fact]
    public void The_language_is_chosen_by_keys_in_the_options()
    {
        var game = new GameHarness();
        Assert.True(game.Host.LoadScene(GameSetup.BootScene));
        game.Host.Step(3);
        RingTo(game, MainMenuScene.OptionsButtonName);
        game.Press(Key.Enter);
        game.Host.Step(10);

        RingTo(game, LanguageChoice.ObjectName);
        game.Press(Key.Enter);
        // Only the end of the item's name is compared, and Single fails the test if no item or
        // more than one matches.
        var french = game.World.FindObjectOfType<Dropdown>()!.Items.Single(i => i.GameObject.Name.EndsWith("Français", StringComparison.Ordinal));
        RingTo(game, french.GameObject.Name);
        game.Press(Key.Enter);
        game.Host.Step(3);

        Assert.Equal("fr", Languages.Current);
        // The setting alone would not show it: this label proves that the page already open took
        // on the new language.
        Assert.Contains("LANGUE", game.Host.LabelTexts());

        // The ring goes back to the list it chose from, and on from there.
        Assert.Equal(LanguageChoice.ObjectName, Focus(game).Focused?.Name);
        game.Press(Key.Down);
        Assert.Equal(OptionSwitches.PaletteSwitchName, Focus(game).Focused?.Name);
    }

    [Fact]
    public void The_board_cursor_shows_over_a_lessons_shade_and_its_raised_pieces()
    {
        var game = GameHarness.Level("0021");
        Assert.True(game.Host.StepUntil(() => game.Lesson() is { HoldsBoard: true }, 600), "the lesson holds the board");
        game.ReadUntil(() => game.Raised().Count == 3);
        game.Host.StepSeconds(1);

        var raised = game.Raised()[0];
        game.CursorTo(raised.Cell);
        var cursor = game.World.Find(BoardCursor.CursorName)!;
        Assert.True(cursor.ActiveInHierarchy, "the cursor is on show");
        var ring = cursor.GetComponent<SpriteRenderer>()!;
        var piece = raised.GetComponent<SpriteRenderer>()!;
        // Tuples compare their first parts first, so the layer decides and the order counts only
        // within one layer, which is also how sprites are sorted for drawing.
        Assert.True((ring.SortingLayerIndex, ring.SortingOrder).CompareTo((piece.SortingLayerIndex, piece.SortingOrder)) > 0,
            $"the cursor ({ring.SortingLayerName} {ring.SortingOrder}) is drawn over the raised piece ({piece.SortingLayerName} {piece.SortingOrder})");
    }

    [Fact]
    public void Keys_take_only_the_pieces_a_lesson_raises_and_its_triple_goes_on()
    {
        var game = GameHarness.Level("0021");
        Assert.True(game.Host.StepUntil(() => game.Lesson() is { HoldsBoard: true }, 600), "the lesson holds the board");
        game.ReadUntil(() => game.Raised().Count == 3);
        game.Host.StepSeconds(1);
        var raised = game.Raised();
        var lesson = game.Lesson()!;
        // Kept from before the triple, since a change of this line is the sign that the lesson
        // went on.
        var line = game.DialogText();

        // A piece under the shade beside the raised ones: the pointer cannot take it, nor can the keys.
        var shaded = game.Pieces.First(p => p.colorName != eColor.electron && !raised.Contains(p)
            && raised.Any(r => HexGrid.Touch(r.Cell, p.Cell)));
        game.PressCells(new[] { raised[0].GameObject, shaded.GameObject });
        Assert.DoesNotContain(shaded.GameObject, game.Board.toCheck);
        // Gives up the raised piece taken by the first press, so that the triple starts from
        // nothing.
        game.Press(Key.Backspace);

        // The middle is a piece that touches both others, so pressing end, middle, end keeps each
        // step between neighbours. In a row of A, B and C that is B; in a triangle all three fit
        // and the first is taken.
        var middle = raised.First(m => raised.Where(o => o != m).All(o => HexGrid.Touch(m.Cell, o.Cell)));
        var ends = raised.Where(o => o != middle).ToList();
        game.PressCells(new[] { ends[0].GameObject, middle.GameObject, ends[1].GameObject });
        // The new line must also be done typing, so that a line just begun does not count.
        Assert.True(game.Host.StepUntil(() => game.DialogText() != line && !game.Lesson()!.Typing, 600),
            $"the lesson goes on after its triple by keys: '{game.DialogText()}'");
        // The same object must still be running: the lesson went on and was neither ended nor
        // started anew.
        Assert.Same(lesson, game.Lesson());
    }

    [Theory]
    [InlineData("0011")]
    [InlineData("0015")]
    [InlineData("0021")]
    public void A_later_lesson_is_played_to_its_end_with_keys_only(string level)
    {
        var game = GameHarness.Level(level);
        Assert.True(game.Host.StepUntil(() => game.Lesson() is { HoldsBoard: true }, 600), "the lesson holds the board");
        // Each round either reads one line on or plays one triple, until the lesson is gone. Sixty
        // rounds bound it, and the message tells what state it was stuck in.
        for (var round = 0; game.Lesson() is not null; round++)
        {
            Assert.True(round < 60, $"the lesson still waits: '{game.DialogText()}' raised {string.Join(" ", game.Raised().Select(p => p.Cell))} cursor {game.Cursor().Cell} visible {game.Cursor().Visible} keys {game.Cursor().HasKeys} check {game.Board.toCheck.Count} score {GameManager.gm!.score} rest {AtRest(game)} holds {game.Lesson()!.HoldsBoard}");
            var raised = game.Raised();
            // There is a triple to play only when the lesson has let go of the board, exactly
            // three pieces are raised and the board is at rest. In any other state the round waits
            // out the typing and presses Enter to read on.
            if (game.Lesson() is { HoldsBoard: true } || raised.Count != 3 || !AtRest(game))
            {
                // A short run comes first so that a new line can begin typing; otherwise the wait
                // below could end at once on the line before it.
                game.Host.StepSeconds(0.2);
                game.Host.StepUntil(() => game.Lesson() is not { Typing: true }, 1200);
                game.Press(Key.Enter);
                game.Host.StepSeconds(0.5);
                continue;
            }

            var middle = raised.First(m => raised.Where(o => o != m).All(o => HexGrid.Touch(m.Cell, o.Cell)));
            var ends = raised.Where(o => o != middle).ToList();
            game.PressCells(new[] { ends[0].GameObject, middle.GameObject, ends[1].GameObject });
            // Gives the played triple time to be removed and the lesson time to answer before the
            // next round looks at either.
            game.Host.StepSeconds(3);
        }

        game.AssertBoardHandedBack();
        Assert.Empty(game.World.Exceptions);
    }

    [Fact]
    public void Enter_pressed_on_and_on_from_the_reset_keeps_the_progress()
    {
        var store = new MemoryPreferenceStore();
        store.SetInt(Saver.StarsKey("0004"), 3);
        var game = new GameHarness(preferences: store);
        Assert.True(game.Host.LoadScene(GameSetup.BootScene));
        game.Host.Step(3);
        RingTo(game, MainMenuScene.OptionsButtonName);
        game.Press(Key.Enter);
        game.Host.Step(10);
        RingTo(game, OptionsPanel.ResetButtonName);

        // The first Enter opens the question, the second must find or leave the ring on Cancel,
        // and the third presses it. Were the confirming button the one in focus, a player tapping
        // Enter would lose the three stars.
        game.Press(Key.Enter);
        game.Host.Step(3);
        game.Press(Key.Enter);
        Assert.Equal(OptionsPanel.CancelButtonName, Focus(game).Focused?.Name);
        game.Press(Key.Enter);
        game.Host.Step(3);

        Assert.Equal(3, store.GetInt(Saver.StarsKey("0004")));
        Assert.True(game.World.Find(OptionsPanel.QuestionName) is not { ActiveInHierarchy: true }, "the question is turned down");
    }

    /// <summary>
    /// A page opened by a key is drawn right in the frame of the key: its level buttons already
    /// locked or open as saved, and the ring not left standing where the pressed button was. A
    /// key is read after the first-frame hooks, so that frame drew every level locked with an
    /// empty star row, and the ring over the list.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_level_select_opened_by_a_key_shows_its_locks_and_no_stale_ring_in_its_first_frame(bool gamepad)
    {
        var game = new GameHarness { OnGamepad = gamepad };
        Assert.True(game.Host.LoadScene(GameSetup.BootScene));
        game.Host.Step(3);
        RingTo(game, MainMenuScene.PlayButtonName);

        // No further frames are run here: the assertions have to see the frame of the key itself,
        // and a step more would hide a page that is set up late.
        game.Press(Key.Enter);

        Assert.True(game.World.Find(LevelSelectPanel.PanelName) is { ActiveInHierarchy: true }, "the level select is on the screen");
        var buttons = game.World.FindObjectsOfType<LevelSelectStar>();
        // Nothing is saved, so 0001 is the one open level: it shows its star row and no padlock,
        // and each other button the reverse.
        Assert.All(buttons, b => Assert.Equal(b.level != "0001", b.padlock!.ActiveInHierarchy));
        Assert.All(buttons, b => Assert.Equal(b.level == "0001", b.starRow!.ActiveInHierarchy));
        Assert.True(game.World.Find(KeyboardFocus.RingName) is not { ActiveInHierarchy: true }, "no ring over a button that is gone");
    }

    /// <summary>The options opened by a key show the volumes' numbers in the frame of the key, not a frame later.</summary>
    [Fact]
    public void The_options_opened_by_a_key_show_the_volumes_numbers_in_their_first_frame()
    {
        var game = new GameHarness();
        Assert.True(game.Host.LoadScene(GameSetup.BootScene));
        game.Host.Step(3);
        RingTo(game, MainMenuScene.OptionsButtonName);

        game.Press(Key.Enter);

        var numbers = game.World.FindObjectsOfType<SliderValue>();
        // The count comes first because Assert.All passes on an empty list. With nothing saved,
        // both volumes stand at 50.
        Assert.Equal(2, numbers.Count);
        Assert.All(numbers, n => Assert.Equal("50", n.GetComponent<Label>()!.Text));
    }

    /// <summary>
    /// The way back with the language list open closes the list, whether the list was opened by
    /// keys or by a click: the list's blocker covers the page's back button, so without this the
    /// key did nothing at all and a pad player could not leave the list but by choosing.
    /// </summary>
    [Theory]
    [InlineData(Key.Backspace, false)]
    [InlineData(Key.Escape, false)]
    [InlineData(Key.PadB, false)]
    [InlineData(Key.Escape, true)]
    [InlineData(Key.Backspace, true)]
    public void The_way_back_closes_an_open_language_list_and_stays_on_the_options(Key back, bool openedByClick)
    {
        var game = new GameHarness();
        Assert.True(game.Host.LoadScene(GameSetup.BootScene));
        game.Host.Step(3);
        RingTo(game, MainMenuScene.OptionsButtonName);
        game.Press(Key.Enter);
        game.Host.Step(10);
        var list = game.World.FindObjectOfType<Dropdown>()!;
        // Opened by a click, the list has not been reached by the ring, so the way back must not
        // depend on the ring having opened it.
        if (openedByClick)
        {
            game.Host.MovePointerToScreen(Centre(list.GameObject));
            game.Host.ClickWithinFrame();
            game.Host.Step(3);
        }
        else
        {
            RingTo(game, LanguageChoice.ObjectName);
            game.Press(Key.Enter);
        }

        Assert.True(list.IsOpen, "the list opened");
        // Noted while the list is open, to show that closing it chooses no language.
        var language = Languages.Current;

        game.Press(back);
        game.Host.Step(3);

        Assert.False(list.IsOpen, "the way back closed the list");
        Assert.True(game.World.Find(OptionsPanel.PanelName) is { ActiveInHierarchy: true }, "the options stay on the screen");
        Assert.Equal(language, Languages.Current);
        // The ring must have the page's own controls again, not the items of the list that closed.
        Assert.Contains(OptionSwitches.LargeTextSwitchName, Focus(game).Targets().Select(t => t.Name));

        // A second press goes back from the options as ever.
        game.Press(back);
        game.Host.Step(10);
        Assert.False(game.World.Find(OptionsPanel.PanelName) is { ActiveInHierarchy: true }, "the second press left the options");
    }

    /// <summary>
    /// A page opened by keys gives its first Down to what the page offers, not to its back arrow
    /// in the top corner: Down and Enter on the level list start level 1 instead of leaving.
    /// </summary>
    [Theory]
    [InlineData(MainMenuScene.PlayButtonName, "0001")]
    [InlineData(MainMenuScene.OptionsButtonName, null)]
    [InlineData(MainMenuScene.TutorialButtonName, null)]
    [InlineData(MainMenuScene.CreditsButtonName, MainMenuScene.BackButtonName)]
    [InlineData(CompendiumPanel.ButtonName, null)]
    public void The_first_down_on_a_page_lands_on_what_it_offers_before_its_way_back(string button, string? first)
    {
        var game = new GameHarness();
        Assert.True(game.Host.LoadScene(GameSetup.BootScene));
        game.Host.Step(3);
        RingTo(game, button);
        game.Press(Key.Enter);
        game.Host.Step(10);
        game.Press(Key.Down);

        var focused = Focus(game).Focused;
        Assert.NotNull(focused);
        // The focus must be one of the present targets, since a button left over from the page
        // before would also be not null.
        Assert.Contains(focused, Focus(game).Targets());
        // A null leaves the exact button open: on those pages it only matters that the ring does
        // not land on the way back.
        if (first is not null)
        {
            // The credits offer nothing but the way back.
            Assert.Equal(first, focused!.Name);
        }
        else
        {
            Assert.NotEqual(MainMenuScene.BackButtonName, focused!.Name);
        }
    }

    [Fact]
    public void A_returning_player_enters_the_level_list_by_keys_on_the_level_to_play_next()
    {
        var store = new MemoryPreferenceStore();
        foreach (var id in new[] { "0002", "0003", "0004", "0005", "0006" })
        {
            store.SetInt(Saver.CompleteKey(id), 1);
        }

        var game = new GameHarness(preferences: store);
        Assert.True(game.Host.LoadScene(GameSetup.BootScene));
        game.Host.Step(3);
        RingTo(game, MainMenuScene.PlayButtonName);
        game.Press(Key.Enter);
        game.Host.Step(10);
        game.Press(Key.Down);
        // 0006 is the last level open in the store, so the first Down goes there, where a new
        // player's would land on 0001.
        Assert.Equal("0006", Focus(game).Focused?.Name);
        game.Press(Key.Enter);
        game.Host.Step(30);
        Assert.Contains("06", game.Host.LabelTexts());
    }

    [Fact]
    public void Down_from_the_language_walks_the_options_switches_before_the_reset()
    {
        var game = new GameHarness();
        Assert.True(game.Host.LoadScene(GameSetup.BootScene));
        game.Host.Step(3);
        RingTo(game, MainMenuScene.OptionsButtonName);
        game.Press(Key.Enter);
        game.Host.Step(10);
        RingTo(game, LanguageChoice.ObjectName);

        // The switches stand to the right of the column, under the language list.
        game.Press(Key.Down);
        Assert.Equal(OptionSwitches.PaletteSwitchName, Focus(game).Focused?.Name);
        game.Press(Key.Down);
        Assert.Equal(OptionSwitches.HintSwitchName, Focus(game).Focused?.Name);
        // Enter must change the setting in this very press and leave the ring where it is, so that
        // the next Down goes on from the same switch.
        game.Press(Key.Enter);
        Assert.False(HintSettings.Enabled(game.World.Preferences));
        game.Press(Key.Down);
        Assert.Equal(OptionSwitches.MotionSwitchName, Focus(game).Focused?.Name);
        game.Press(Key.Enter);
        Assert.True(MotionSettings.Reduced(game.World.Preferences));
        game.Press(Key.Down);
        Assert.Equal(OptionSwitches.BackgroundSwitchName, Focus(game).Focused?.Name);
        game.Press(Key.Down);
        Assert.Equal(OptionSwitches.LargeTextSwitchName, Focus(game).Focused?.Name);
        game.Press(Key.Down);
        Assert.Equal(OptionsPanel.ResetButtonName, Focus(game).Focused?.Name);
        // Five presses lead from the reset back over large text, background, motion and hints to
        // the palette, the same way in reverse.
        for (var i = 0; i < 5; i++)
        {
            game.Press(Key.Up);
        }

        Assert.Equal(OptionSwitches.PaletteSwitchName, Focus(game).Focused?.Name);
        game.Press(Key.Up);
        Assert.Equal(LanguageChoice.ObjectName, Focus(game).Focused?.Name);
    }

    private static class ModeSelectorNames
    {
        /// <summary>
        /// Must be the button's name as the level gives it: it is used in a DoesNotContain, which a
        /// misspelt name would satisfy as well.
        /// </summary>
        public const string Swap = "Swap Button";
    }
}
