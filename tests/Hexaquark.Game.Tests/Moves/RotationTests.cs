/*
 * Plays level 0030, and once all levels in turn, to pin down what a rotation control does to the
 * three pieces around it. Most tests keep the Quark objects found before a turn and compare their
 * cells afterwards, because looking pieces up by cell gives different ones once they have moved. A
 * turn runs in a fixed order: the pieces swing, exchange cells 0.7 s after the start, and the
 * control then rests until 2.0 s, with Turning true throughout. The waits in the tests are chosen
 * to land in one of these phases, so a change to the timing must be carried through them.
 */
using System.Numerics;
using Hexaquark.Engine.Rendering;
using Hexaquark.Game.Board;
using Hexaquark.Game.Content;
using Hexaquark.Game.Frontend;
using Hexaquark.Game.Moves;
using Hexaquark.Game.Moves.AntiQuarks;
using Hexaquark.Game.Moves.Rotation;
using Hexaquark.Game.Objectives;
using Hexaquark.Game.Setup;

namespace Hexaquark.Game.Tests.Moves;

/// <summary>Rotation controls: where they stand, selection, the flick and the wheel, the turn's timing and its exchange.</summary>
public class RotationTests
{
    private static GameHarness Level0030()
    {
        var game = GameHarness.Level("0030");
        return game;
    }

    /// <summary>
    /// The i-th cell belongs to the i-th piece, wherever that piece has gone, so comparing two
    /// results follows pieces and not places.
    /// </summary>
    private static Point[] CellsOf(Quark[] pieces) => pieces.Select(p => p.Cell).ToArray();

    [Fact]
    public void Every_level_with_controls_in_its_file_shows_them_on_their_corners()
    {
        for (var n = 1; n <= GameSetup.LevelCount; n++)
        {
            var id = GameSetup.LevelId(n);
            var game = GameHarness.Level(id);
            var listed = game.Board.levelData!.scene.rotationControls;
            var shown = game.Controls();
            // The comparison covers order as well as content, and a level that lists no controls
            // must show none.
            Assert.Equal(listed, shown.Select(s => s.cells));
            foreach (var spin in shown)
            {
                // The mean of three neighbouring cell centres is the corner they share: centres at
                // (0, 0), (1, 0) and (0.5, 0.866) give (0.5, 0.289).
                var corner = spin.cells.Cells.Aggregate(Vector2.Zero, (sum, c) => sum + HexGrid.CellPosition(c)) / 3f;
                Assert.True(Vector2.Distance(corner, spin.GameObject.Flat()) < 1e-4f, $"{id}: control at {spin.GameObject.Flat()}, corner {corner}");
            }
        }
    }

    /// <summary>
    /// The piece's own picture comes first, then those of its direct children; OfType drops the
    /// nulls of objects that have no renderer. Callers use Skip(1) to get the symbols alone, which
    /// holds as long as the piece itself has a picture.
    /// </summary>
    private static IEnumerable<SpriteRenderer> Drawn(Quark piece) =>
        new[] { piece.GetComponent<SpriteRenderer>() }
            .Concat(Enumerable.Range(0, piece.GameObject.ChildCount).Select(k => piece.GameObject.GetChild(k).GetComponent<SpriteRenderer>()))
            .OfType<SpriteRenderer>();

    [Fact]
    public void The_swinging_pieces_pass_over_their_neighbours_letters_and_arrows_under_the_control()
    {
        var game = Level0030();
        var spin = game.Control();
        // Electrons are left out because the check below expects three renderers on each piece:
        // picture, letter and arrow.
        var turning = game.PiecesOf(spin).Where(p => p.colorName != eColor.electron).ToArray();
        var resting = game.Pieces.Except(game.PiecesOf(spin)).SelectMany(Drawn).ToList();
        Assert.NotEmpty(turning);

        spin.TurnByKey(Spin.Direction.Right);
        // Half of TurnTime stops the game in mid-swing, while the pieces are over their
        // neighbours.
        game.Host.StepSeconds(Spin.TurnTime / 2);
        Assert.True(spin.Turning);

        var control = spin.GetComponent<SpriteRenderer>()!;
        foreach (var piece in turning)
        {
            var picture = piece.GetComponent<SpriteRenderer>()!;
            Assert.True(Drawn(piece).Count() == 3, "a quark of this level shows its letter and its arrow");
            // A positive result means the first renderer is drawn over the second. Symbols lie
            // over their own picture and that picture over everything at rest, so the symbols
            // clear the neighbours too without a check of their own.
            Assert.All(Drawn(piece).Skip(1), symbol => Assert.True(Renderer.CompareSortKey(symbol, picture) > 0, $"a symbol of {piece} under its own picture"));
            Assert.All(resting, still => Assert.True(Renderer.CompareSortKey(picture, still) > 0, $"{piece} under {still.GameObject.Name}"));
            Assert.All(Drawn(piece), drawn => Assert.True(Renderer.CompareSortKey(control, drawn) > 0, "the control hidden by " + piece));
        }

        // Landed, each is back among the board's layers.
        game.Host.StepSeconds(Spin.TurnTime / 2 + Spin.StepTime + 0.05);
        // The name and the order are both compared, since a piece left with a raised order would
        // still cover its neighbours within the right layer.
        Assert.All(turning, p => Assert.Equal((PieceTemplates.PieceLayer, 0), (p.GetComponent<SpriteRenderer>()!.SortingLayerName, p.GetComponent<SpriteRenderer>()!.SortingOrder)));
        Assert.All(turning.SelectMany(p => Drawn(p).Skip(1)), s => Assert.Equal((PieceTemplates.SymbolLayer, 0), (s.SortingLayerName, s.SortingOrder)));
    }

    [Fact]
    public void A_tap_selects_the_three_pieces_and_a_second_tap_lets_them_go()
    {
        var game = Level0030();
        var spin = game.Control();
        var log = new TimedLog(game);
        game.TapControl(spin);
        Assert.True(spin.Selected);
        Assert.Equal(game.PiecesOf(spin).Select(p => p.GameObject), spin.Candies);
        Assert.Equal(Spin.SelectedTint, spin.GetComponent<SpriteRenderer>()!.Color);

        game.TapControl(spin);
        Assert.False(spin.Selected);
        Assert.Equal(Color4.White, spin.GetComponent<SpriteRenderer>()!.Color);
        // The fragment "elected" is found in both "Selected" and "De-selected" but not in
        // "Selection refused", so the log must hold one of each, in this order.
        Assert.Equal(new[] { "Selected", "De-selected" }, log.Texts.Where(t => t.Contains("elected")));
    }

    [Theory]
    [InlineData(-10.1f, "Left")]
    [InlineData(10.1f, "Right")]
    public void A_flick_turns_the_pieces_around_the_control_and_each_takes_the_next_cell(float pixels, string way)
    {
        var game = Level0030();
        var spin = game.Control();
        // The pieces are fetched before the flick; after the exchange PiecesOf would return them
        // in another order.
        var (a, b, c) = (game.PiecesOf(spin)[0], game.PiecesOf(spin)[1], game.PiecesOf(spin)[2]);
        var cells = CellsOf(new[] { a, b, c });
        var moves = game.Moves();
        var score = GameManager.gm!.score;
        var log = new TimedLog(game);

        // FlickPixels is the motion that reads as exactly 1, so 10.1 becomes 10.1 / 10 = 1.01,
        // just past the threshold that a motion of exactly one does not cross.
        game.PressAndFlick(spin, pixels * RotationGestures.FlickPixels / 10f);
        Assert.True(spin.Turning);
        Assert.Contains("second is: False", log.Texts);
        Assert.Contains(GameSounds.Turn.Name, game.Host.SoundsPlayed.Select(s => s.Clip));
        // The time of this log line is the zero point for both time checks below.
        var started = log.Lines.Last(l => l.Text == "second is: False").Time;
        Assert.All(new[] { a, b, c }, p => Assert.False(game.Board.IsAtRest(p.GameObject)));

        // At the end of the swing each piece stands where the exchange will put it.
        var expected = way == "Left" ? new[] { cells[2], cells[0], cells[1] } : new[] { cells[1], cells[2], cells[0] };
        game.Host.StepSeconds(Spin.TurnTime + 0.02);
        for (var i = 0; i < 3; i++)
        {
            Assert.True(Vector2.Distance(HexGrid.CellPosition(expected[i]), new[] { a, b, c }[i].GameObject.Flat()) < 1e-3f, $"{i}: {new[] { a, b, c }[i].GameObject.Flat()} vs {HexGrid.CellPosition(expected[i])} cells {string.Join(",", cells)} parent {new[] { a, b, c }[i].GameObject.Parent?.Name}");
        }

        Assert.True(game.Host.StepUntil(() => a.Cell != cells[0], 30), string.Join("\n", log.Texts.TakeLast(10)) + string.Join("\n", game.World.Exceptions));
        // The lower bound shows that the cells had not changed when the swing ended, though the
        // pieces already stood in their new places. The upper bound allows two frames of lateness.
        Assert.InRange(game.World.Time.Time - started, 0.7 - 1e-3, 0.7 + 2 * game.Host.FrameStep);
        Assert.Equal(expected, CellsOf(new[] { a, b, c }));
        Assert.All(new[] { a, b, c }, p => Assert.Equal(0f, p.GameObject.Rotation));
        Assert.All(new[] { a, b, c }, p => Assert.True(game.Board.IsAtRest(p.GameObject)));
        // The pieces are at rest and usable again while the control itself is still locked.
        Assert.True(spin.Turning);

        Assert.True(game.Host.StepUntil(() => !spin.Turning, 200));
        // The lock lasts 2.0 s from the start, about 1.3 s beyond the exchange, and the turn has
        // cost no move and earned no score.
        Assert.InRange(game.World.Time.Time - started, 2.0 - 1e-3, 2.0 + 2 * game.Host.FrameStep);
        Assert.Equal(moves, game.Moves());
        Assert.Equal(score, GameManager.gm!.score);
        Assert.Empty(game.Board.quarksToEmpty);
        game.AssertWhole();
        Assert.Empty(game.Errors());
    }

    [Theory]
    [InlineData(-1f, "Right")]
    [InlineData(1f, "Left")]
    public void The_wheel_over_a_selected_control_turns_it_down_to_the_right_up_to_the_left(float notches, string way)
    {
        var game = Level0030();
        var spin = game.Control(1);
        var pieces = game.PiecesOf(spin);
        var cells = CellsOf(pieces);

        // Not selected: the wheel does nothing.
        game.Wheel(spin, notches);
        // Tried first without a selection, so that the same notch after the tap shows the
        // selection to be what makes the difference.
        Assert.False(spin.Turning);

        game.TapControl(spin);
        game.Wheel(spin, notches);
        Assert.True(spin.Turning);
        // After 0.8 s the exchange at 0.7 s is done, so the new cells can be read although the
        // rest still runs.
        game.Host.StepSeconds(0.8);
        var expected = way == "Left" ? new[] { cells[2], cells[0], cells[1] } : new[] { cells[1], cells[2], cells[0] };
        Assert.Equal(expected, CellsOf(pieces));
    }

    [Theory]
    [InlineData(-1f)]
    [InlineData(1f)]
    public void Three_turns_one_way_bring_every_piece_back(float sign)
    {
        var game = Level0030();
        var spin = game.Control();
        var pieces = game.PiecesOf(spin);
        var cells = CellsOf(pieces);
        for (var turn = 0; turn < 3; turn++)
        {
            game.PressAndFlick(spin, sign * 15f);
            // The next flick has to wait for the end of the rest, as one made during a turn is
            // ignored. Going right, piece 0 passes through cells 1 and 2 and is back at 0 after
            // the third turn.
            Assert.True(game.Host.StepUntil(() => !spin.Turning, 200));
        }

        Assert.Equal(cells, CellsOf(pieces));
        game.AssertWhole();
    }

    [Theory]
    [InlineData("a motion of exactly one")]
    [InlineData("not selected")]
    [InlineData("turning")]
    [InlineData("removing")]
    [InlineData("one of its pieces being swapped")]
    public void A_flick_that_must_not_turn_does_nothing(string when)
    {
        var game = Level0030();
        var spin = game.Control();
        var pieces = game.PiecesOf(spin);
        var cells = CellsOf(pieces);
        // Each case brings about one obstacle and tries a flick against it. Where the obstacle
        // itself moves pieces, cells is read again, so the comparison at the end concerns the
        // refused flick alone.
        switch (when)
        {
            case "a motion of exactly one":
                game.PressControl(spin);
                // Exactly 1 to the right and then to the left: the motion has to exceed one, in
                // either direction.
                game.Flick(RotationGestures.FlickPixels);
                game.Flick(-RotationGestures.FlickPixels);
                Assert.True(spin.Selected);
                Assert.False(spin.Turning);
                game.Lift();
                break;
            case "not selected":
                game.Host.MovePointerTo(spin.GameObject.Flat() + new Vector2(0f, 3f));
                game.Host.Step();
                game.Flick(30f);
                Assert.False(spin.Turning);
                break;
            case "turning":
                game.PressAndFlick(spin, 15f);
                // One second in, the first turn has exchanged its pieces and is resting, so the
                // cells read next are its final ones.
                game.Host.StepSeconds(1.0);
                cells = CellsOf(pieces);
                game.PressAndFlick(spin, 15f);
                Assert.True(spin.Selected, "during a turn a press selects again");
                break;
            case "removing":
                game.TapControl(spin);
                // Hold puts the board in the removing state without a triple being removed. LetGo
                // ends it before the closing wait, so a flick kept for later would show there.
                game.Board.Removal.Hold();
                game.PressAndFlick(spin, 15f);
                game.Board.Removal.LetGo();
                break;
            case "one of its pieces being swapped":
                // (0, 2) with its neighbour (0, 1), above the control's cells.
                ModeSelector.ms!.SwitchToSwap();
                game.Drag((0, 1), (0, 2));
                Assert.True(game.Board.IsSwapping(pieces[0].GameObject));
                game.PressAndFlick(spin, 15f);
                Assert.False(spin.Turning);
                game.Host.StepSeconds(QuarkManager.SwapDuration + 0.1);
                // The swap has moved pieces[0] from (0, 2) to (0, 1), and that is now the state
                // the flick must not have changed.
                cells = CellsOf(pieces);
                Assert.Equal(new Point(0, 1), cells[0]);
                break;
        }

        // Longer than the 0.7 s a turn needs to reach its exchange, so a turn wrongly started
        // would have changed the cells by now.
        game.Host.StepSeconds(1.0);
        Assert.Equal(cells, CellsOf(pieces));
    }

    [Fact]
    public void A_drag_that_starts_on_a_control_selects_no_pieces()
    {
        var game = Level0030();
        var spin = game.Control();
        var pieces = game.PiecesOf(spin);
        game.PressControl(spin);
        foreach (var p in pieces)
        {
            game.Host.MovePointerTo(p.GameObject.Flat());
            game.Host.Step();
        }

        // Read while the button is still down, when a drag would be gathering pieces; the list
        // checked after the lift shows that nothing was passed on for removal either.
        Assert.Empty(game.Board.toCheck);
        game.Lift();
        Assert.Empty(game.Board.quarksToEmpty);
    }

    [Fact]
    public void A_control_whose_cell_lacks_a_piece_refuses_the_selection()
    {
        var game = Level0030();
        var spin = game.Control();
        var gone = game.PiecesOf(spin)[1].GameObject;
        // The piece is taken off the board's list as well as destroyed, and a frame runs, so the
        // control finds its cell empty when tapped.
        game.Board.quarks.Remove(gone);
        game.World.Destroy(gone);
        game.Host.Step();
        var log = new TimedLog(game);

        game.TapControl(spin);
        game.Wheel(spin, -1f);

        Assert.False(spin.Selected);
        Assert.False(spin.Turning);
        // Only the beginning is matched, as the rest of the line goes on about the cell.
        Assert.Contains(log.Texts, t => t.StartsWith("Selection refused: cell", StringComparison.Ordinal));
        Assert.Empty(game.World.Exceptions);
    }

    [Fact]
    public void The_turn_stands_still_while_the_game_is_paused()
    {
        var game = Level0030();
        var spin = game.Control();
        var pieces = game.PiecesOf(spin);
        var cells = CellsOf(pieces);
        game.PressAndFlick(spin, 15f);
        game.Host.StepSeconds(0.3);
        var halfway = pieces.Select(p => p.GameObject.Flat()).ToArray();

        PauseMenu.GameIsPaused = true;
        // Unpaused, 1.5 s would carry the turn well past its exchange, so unchanged positions and
        // cells show that its clock stands still.
        game.Host.StepSeconds(1.5);
        Assert.Equal(halfway, pieces.Select(p => p.GameObject.Flat()));
        Assert.Equal(cells, CellsOf(pieces));

        PauseMenu.GameIsPaused = false;
        // Paused time does not count: 0.3 + 0.5 = 0.8 s is past the exchange at 0.7 s but within
        // the rest, and the further 1.4 s make 2.2 s, past the end at 2.0 s.
        game.Host.StepSeconds(0.5);
        Assert.NotEqual(cells, CellsOf(pieces));
        Assert.True(spin.Turning);
        game.Host.StepSeconds(1.4);
        Assert.False(spin.Turning);
        game.AssertWhole();
    }

    [Fact]
    public void A_selection_across_a_turning_piece_is_refused()
    {
        var game = Level0030();
        var spin = game.Control();
        var turning = game.PiecesOf(spin)[0];
        game.PressAndFlick(spin, 15f);
        Assert.True(game.Board.IsTurning(turning.GameObject));

        // The finger passes over it: it joins nothing.
        var cell = turning.Cell;
        game.Host.MovePointerTo(turning.GameObject.Flat());
        game.Host.Hold();
        game.Host.Step();
        Assert.Empty(game.Board.toCheck);
        game.Lift();

        // Handed to the check all the same, the triple is refused at once.
        var log = new TimedLog(game);
        // The two pieces below in the same column, coloured so that the three make one red, one
        // green and one blue. Colour and touch are then in order, and turning is the reason left
        // for refusing them.
        var others = new[] { new Point(cell.q, cell.r + 1), new Point(cell.q, cell.r + 2) }.Select(c => game.At(c.q, c.r)).ToArray();
        turning.colorName = eColor.red;
        others[0].colorName = eColor.green;
        others[1].colorName = eColor.blue;
        game.Board.toCheck = new List<Hexaquark.Engine.Core.GameObject> { others[1].GameObject, others[0].GameObject, turning.GameObject };
        game.Board.CheckQuarks();
        Assert.Contains("Selection refused: a piece is turning", log.Texts);
        Assert.Empty(game.Board.quarksToEmpty);
        // Nothing waiting means the triple was turned down outright and not put off until the turn
        // is over.
        Assert.Equal(0, game.Board.LateSelectionsWaiting);
    }

    [Fact]
    public void A_triple_removed_below_a_turning_piece_waits_for_the_turns_exchange()
    {
        var game = Level0030();
        var spin = game.Control();
        var pieces = game.PiecesOf(spin);
        // Under the control's cells (0, 2) and (1, 3): their columns fall once these go.
        var below = new[] { game.At(1, 4), game.At(1, 5), game.At(0, 5) };
        below[0].colorName = eColor.red;
        below[1].colorName = eColor.green;
        below[2].colorName = eColor.blue;

        game.PressAndFlick(spin, -15f);
        var exchanged = false;
        // Put straight on the removal list, so the test depends on when a removal starts and not
        // on how a selection is judged.
        game.Board.quarksToEmpty.AddRange(below.Select(p => p.GameObject));
        for (var frame = 0; frame < 120 && !game.Board.processing; frame++)
        {
            game.Host.Step();
            // Once set, the flag stays set. It is updated before the assertion, so a removal that
            // starts in the very frame of the exchange is accepted.
            exchanged |= !game.Board.IsTurning(pieces[0].GameObject);
            Assert.True(exchanged || !game.Board.processing, "a removal started while the turn carried its pieces");
        }

        // The loop also ends after 120 frames, so this makes sure it stopped because the removal
        // had begun.
        Assert.True(game.Board.processing);
        Assert.True(exchanged);
        game.StepUntilIdle();
        game.AssertWhole();
        Assert.Empty(game.Errors());
    }

    [Fact]
    public void No_meson_takes_a_turning_piece()
    {
        var game = Level0030();
        var spin = game.Control();
        var turning = game.PiecesOf(spin)[2];
        turning.colorName = eColor.red;
        var drag = game.Spawn(2);
        game.PressAndFlick(spin, 15f);
        // At 0.2 s the pieces have yet to exchange, so the drop below is aimed at where the piece
        // is drawn at that moment and not at its cell.
        game.Host.StepSeconds(0.2);
        var log = new TimedLog(game);

        game.Grab(drag);
        game.Host.MovePointerTo(turning.GameObject.Flat());
        game.Host.Step();
        game.Lift();

        Assert.False(drag.Anti().used);
        Assert.Contains("Returned to position", log.Texts);
        game.StepUntilIdle();
        // Two more seconds see the turn through its exchange and rest, so the board is checked
        // with nothing left under way.
        game.Host.StepSeconds(2.0);
        game.AssertWhole();
    }
}
