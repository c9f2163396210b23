/*
 * Checks what StuckBoard does in a running level when the board offers no move: it shuffles the
 * quarks, or loses the level where no arrangement would help. A typical test loads a level through
 * Level, paints a layout, steps the host, then reads the counters StuckBoards and Shuffles, the
 * loss reason, the labels or the log. HintFinder answers independently whether a move exists,
 * while BoardPicture, MoveSearch and BoardShuffle are also called directly. GameManager.gm and
 * PauseMenu.GameIsPaused are static state, so the tests touch them only after their level is
 * loaded.
 */
using Hexaquark.Engine.Core;
using Hexaquark.Engine.Rendering;
using Hexaquark.Engine.UI;
using Hexaquark.Game.Board;
using Hexaquark.Game.Content;
using Hexaquark.Game.Frontend;
using Hexaquark.Game.Localization;
using Hexaquark.Game.Moves.AntiQuarks;
using Hexaquark.Game.Moves.Hints;
using Hexaquark.Game.Moves.Rotation;
using Hexaquark.Game.Moves.Stuck;
using Hexaquark.Game.Objectives;
using Hexaquark.Game.Scenes;

namespace Hexaquark.Game.Tests.Moves;

/// <summary>
/// A board that offers no move while moves are left: it is shuffled into one that does, for no
/// move, or the level is lost when no arrangement of its quarks can offer one. Boards that offer a
/// move of any kind are left alone, and the stuck player's hint finds that move.
/// </summary>
public class StuckBoardTests
{
    private static StuckBoard Watch(GameHarness game) => game.World.FindObjectOfType<StuckBoard>()!;

    /// <summary>
    /// Waits until the board is idle and each quark is at rest, because painting over pieces that
    /// still fall would leave the test with a board in motion.
    /// </summary>
    private static GameHarness Level(string id)
    {
        var game = GameHarness.Level(id);
        game.Host.StepUntil(() => !game.Board.BoardBusy && game.Board.quarks.All(game.Board.IsAtRest), 600);
        return game;
    }

    /// <summary>
    /// Null when the notice object is not in the world, so the same lookup serves while the notice
    /// stands and after it has gone.
    /// </summary>
    private static Label? Notice(GameHarness game) =>
        game.World.Find(StuckBoard.NoticeName)?.FindChild("Text")?.GetComponent<Label>();

    /// <summary>Red along the bottom, dead cells above it, and a green and a blue far from the reds and from each other.</summary>
    private static readonly string[] NoMoveButQuarksForOne =
    {
        "g x x x x b",
        "x x x x x x",
        "x x x x x x",
        "x x x x x x",
        "x x x x x x",
        "r r r r r r",
    };

    [Fact]
    public void A_board_without_a_move_is_shuffled_into_one_with_a_triple_for_no_move()
    {
        var game = Level("0004");
        var moves = GameManager.gm!.moveCount;
        game.Paint(NoMoveButQuarksForOne);
        // The cells are sorted by column and then row so that the later comparison does not depend
        // on the order in which Pieces lists them.
        var deadCells = game.Pieces.Where(p => p.colorName == eColor.electron).Select(p => p.Cell).OrderBy(c => (c.q, c.r)).ToList();
        var pieces = game.Pieces.Select(p => p.GameObject).ToHashSet();
        // Confirms the starting point: with the only green and blue in opposite corners, the hint
        // finder sees no move, so a shuffle in the next step has no other cause.
        Assert.Null(HintFinder.Find(game.Board, ObjectiveManager.om));

        game.Host.Step();
        Assert.Equal(1, Watch(game).StuckBoards);
        Assert.Equal(1, Watch(game).Shuffles);
        Assert.Equal("No moves left: shuffling", Notice(game)?.Text);
        Assert.Contains(game.Host.LogTexts(), l => l.StartsWith("No moves left: shuffling", StringComparison.Ordinal));

        // The margin of 0.1 seconds lets the glide end; the wait after it covers whatever the
        // board still does on landing.
        game.Host.StepSeconds(StuckBoard.ShuffleTime + 0.1);
        game.Host.StepUntil(() => !game.Board.BoardBusy, 60);
        game.AssertWhole();
        // A triple is demanded, not just any move: a board that offered only a swap would leave
        // the player to spend a move to get going.
        Assert.Equal(HintKind.Triple, HintFinder.Find(game.Board, ObjectiveManager.om)?.Kind);
        Assert.Equal(moves, GameManager.gm.moveCount);
        Assert.True(pieces.SetEquals(game.Pieces.Select(p => p.GameObject)), "the same pieces, only in other places");
        // Dead cells must keep their places; only the quarks trade cells among themselves.
        Assert.Equal(deadCells, game.Pieces.Where(p => p.colorName == eColor.electron).Select(p => p.Cell).OrderBy(c => (c.q, c.r)));
        Assert.False(GameManager.gm.levelFailed);

        // The new board offers a move: it is not shuffled again, and the notice fades.
        game.Host.StepSeconds(StuckBoard.NoticeSeconds + StuckBoard.NoticeFade + 0.2);
        // The count is still 1 after the notice has run out, which shows that the watcher looked
        // at the new board and did not shuffle it again.
        Assert.Equal(1, Watch(game).Shuffles);
        Assert.Null(game.World.Find(StuckBoard.NoticeName));
    }

    /// <summary>
    /// Yields the piece's own picture first and its children's pictures after it; callers rely on
    /// that order when they use Skip(1) to get the symbols alone. Children without a SpriteRenderer
    /// give null, which OfType drops.
    /// </summary>
    private static IEnumerable<SpriteRenderer> Drawn(Quark piece) =>
        new[] { piece.GetComponent<SpriteRenderer>() }
            .Concat(Enumerable.Range(0, piece.GameObject.ChildCount).Select(k => piece.GameObject.GetChild(k).GetComponent<SpriteRenderer>()))
            .OfType<SpriteRenderer>();

    [Theory]
    [InlineData("0004")] // flavour letters
    [InlineData("0022")] // flavour letters and spin arrows
    public void The_shuffled_quarks_glide_over_the_resting_board_with_their_symbols_on_them(string level)
    {
        var game = Level(level);
        game.Paint(NoMoveButQuarksForOne);
        game.Host.Step();
        Assert.Equal(1, Watch(game).Shuffles);
        // Half of the shuffle time puts the quarks in mid-glide, the only moment at which moving
        // and resting pieces can overlap.
        game.Host.StepSeconds(StuckBoard.ShuffleTime / 2);

        // A piece counts as moving when its drawn position differs from the position of the cell
        // it holds. The comparison is exact, as a resting piece stands precisely on its cell.
        var moving = game.Pieces.Where(p => new System.Numerics.Vector2(p.GameObject.Position.X, p.GameObject.Position.Y) != game.CellPosition(p.q, p.r)).ToList();
        var resting = game.Pieces.Except(moving).SelectMany(Drawn).ToList();
        Assert.NotEmpty(moving);
        // Makes sure that the resting group includes dead cells; without one, the layer checks
        // below could pass while comparing against too little.
        Assert.Contains(resting, r => r.GetComponent<Quark>() is { colorName: eColor.electron });
        foreach (var piece in moving)
        {
            var picture = piece.GetComponent<SpriteRenderer>()!;
            Assert.True(Drawn(piece).Count() > 1, "a quark shows its symbols");
            // A positive result from CompareSortKey means that the first renderer is drawn over
            // the second, so a symbol must compare above the picture of its own piece.
            Assert.All(Drawn(piece).Skip(1), symbol => Assert.True(Renderer.CompareSortKey(symbol, picture) > 0, $"a symbol of {piece} under its own picture"));
            Assert.All(resting, still => Assert.True(Renderer.CompareSortKey(picture, still) > 0, $"{piece} under {still.GameObject.Name}"));
        }

        // Landed, each is back among the board's layers.
        game.Host.StepSeconds(StuckBoard.ShuffleTime);
        // The raised layers are for the glide alone. If a piece kept one after landing, it would
        // cover its neighbours in later movements.
        Assert.All(game.Pieces, p => Assert.Equal(PieceTemplates.PieceLayer, p.GetComponent<SpriteRenderer>()!.SortingLayerName));
        Assert.All(game.Pieces.SelectMany(p => Drawn(p).Skip(1)), s => Assert.Equal(PieceTemplates.SymbolLayer, s.SortingLayerName));
    }

    [Fact]
    public void A_dead_cell_on_the_bottom_row_falls_off_before_the_board_is_asked_for_a_move()
    {
        var game = Level("0004");
        game.Paint(
            "g x x x x b",
            "x x x x x x",
            "x x x x x x",
            "x x x x x x",
            "x x x x x x",
            "r r x r r r");
        // Column 2 of the bottom row is the dead cell in "r r x r r r"; the object is kept because
        // its cell may change once it starts to leave.
        var dead = game.At(2, 5).GameObject;

        game.Host.Step();

        // The same layout with a full red row counts as stuck after one step. Here the dead cell's
        // fall comes first, so the board is not judged until that removal is over.
        Assert.Equal(0, Watch(game).StuckBoards);
        Assert.Contains(dead, game.Board.quarksToEmpty);
    }

    [Fact]
    public void The_shuffle_draws_from_the_game_s_random_numbers()
    {
        var boards = new List<string>();
        // Two runs share seed 7 and must end alike; the third uses 8 and must differ, which shows
        // that the seed really steers the arrangement.
        foreach (var seed in new ulong[] { 7, 7, 8 })
        {
            var game = new GameHarness(seed);
            game.LoadLevel("0004");
            game.Host.StepUntil(() => !game.Board.BoardBusy && game.Board.quarks.All(game.Board.IsAtRest), 600);
            game.Paint(NoMoveButQuarksForOne);
            // Reseeding after loading and painting starts the shuffle at the beginning of the
            // sequence, however many numbers were drawn before it.
            game.Random.Reseed(seed);
            var drawsBefore = game.Random.Draws;
            game.Host.Step();
            Assert.True(game.Random.Draws > drawsBefore, "the shuffle draws");
            game.Host.StepSeconds(StuckBoard.ShuffleTime + 0.2);
            boards.Add(string.Join("/", game.Rows()));
        }

        Assert.Equal(boards[0], boards[1]);
        Assert.NotEqual(boards[0], boards[2]);
    }

    /// <summary>
    /// Each case lacks something that no rearrangement can supply: a triple needs red, green and
    /// blue, and these boards hold two colours at most. On 0008 an anti-quark could still offer a
    /// move, so that case also depends on none waiting.
    /// </summary>
    public static TheoryData<string, string, string[]> BoardsWithNoArrangementForAMove => new()
    {
        { "0004", "no blue quark anywhere", new[] { "g x x x x g", "x x x x x x", "x x x x x x", "x x x x x x", "x x x x x x", "r g r g r g" } },
        { "0004", "one colour only", new[] { "r r r r r r", "r r r r r r", "r r r r r r", "r r r r r r", "r r r r r r", "r r r r r r" } },
        { "0008", "two colours, and no anti-quark waiting", new[] { "x x x x x x", "x x x x x x", "x x x x x x", "x x x x x x", "x x x x x x", "x x x x x x", "b b r r b b" } },
    };

    [Theory]
    [MemberData(nameof(BoardsWithNoArrangementForAMove))]
    public void A_board_whose_quarks_can_make_no_move_in_any_arrangement_loses_the_level_and_says_why(string level, string why, string[] rows)
    {
        var game = Level(level);
        game.Paint(rows);
        // Kept to show that a hopeless board is left as it was: the loss comes without any piece
        // changing place.
        var before = game.Rows();

        game.Host.Step();

        Assert.True(GameManager.gm!.levelFailed, why);
        Assert.Equal(LossReason.NoMovesPossible, GameManager.gm.lossReason);
        // Moves must remain, otherwise the level could have been lost for the ordinary reason and
        // the test would prove nothing about the board.
        Assert.True(GameManager.gm.moveCount > 0);
        Assert.Equal(0, Watch(game).Shuffles);
        Assert.Contains(game.Host.LogTexts(), l => l.StartsWith("No moves possible", StringComparison.Ordinal));
        Assert.Equal(before, game.Rows());

        // The loss is decided within one step, but the title is read a second later, when the lose
        // panel has been filled in.
        game.Host.StepSeconds(1);
        var title = game.World.Find(EndPanels.LosePanelName)!.GetComponentsInChildren<Label>().First(l => l.GameObject.Name == "Title");
        Assert.Equal("NO MOVES POSSIBLE", title.Text);

        // In every language the panel says so in that language.
        LanguageManager.Instance!.ChangeLanguage(1);
        game.Host.Step();
        // The title object fetched before the change is read again, so the text must be replaced
        // on the label that is already showing. Index 1 selects French, as the expected text
        // shows.
        Assert.Equal(UiTexts.Of(game.World)[GameOverManager.NoMovesPossibleKey].For("fr"), title.Text);
    }

    /// <summary>Both titles of the lose panel stand in capitals, as every panel's title does, in each language.</summary>
    [Theory]
    [InlineData("en")]
    [InlineData("fr")]
    [InlineData("de")]
    [InlineData("it")]
    [InlineData("es")]
    public void The_lose_panel_s_titles_stand_in_capitals_whatever_the_loss(string language)
    {
        var game = Level("0004");
        var texts = UiTexts.Of(game.World);
        foreach (var key in new[] { "lose.title", GameOverManager.NoMovesPossibleKey })
        {
            var title = texts[key].For(language);
            // A title that is already in capitals is unchanged by ToUpperInvariant; the invariant
            // form keeps the result independent of the culture of the machine.
            Assert.Equal(title.ToUpperInvariant(), title);
        }
    }

    [Fact]
    public void A_level_lost_for_want_of_moves_keeps_its_own_title()
    {
        var game = Level("0004");
        GameManager.gm!.moveCount = 0;
        game.Host.StepSeconds(1);

        Assert.Equal(LossReason.OutOfMoves, GameManager.gm.lossReason);
        var title = game.World.Find(EndPanels.LosePanelName)!.GetComponentsInChildren<Label>().First(l => l.GameObject.Name == "Title");
        Assert.Equal(UiTexts.Of(game.World)["lose.title"].For("en"), title.Text);
    }

    [Fact]
    public void With_no_move_left_a_stuck_board_is_the_ordinary_loss_and_is_not_shuffled()
    {
        var game = Level("0004");
        // Moves are set to zero before painting so that the board never stands stuck with a move
        // left, not even for one step.
        GameManager.gm!.moveCount = 0;
        game.Paint(NoMoveButQuarksForOne);
        game.Host.StepSeconds(1);

        Assert.Equal(0, Watch(game).StuckBoards);
        Assert.Equal(LossReason.OutOfMoves, GameManager.gm.lossReason);
    }

    [Fact]
    public void A_stuck_board_waits_while_the_game_is_paused()
    {
        var game = Level("0004");
        PauseMenu.GameIsPaused = true;
        game.Paint(NoMoveButQuarksForOne);
        game.Host.StepSeconds(2);
        // Two seconds of paused time leave the counter at 0; one step after the pause ends is
        // enough for the shuffle, so the wait is suspended and not lost.
        Assert.Equal(0, Watch(game).StuckBoards);

        PauseMenu.GameIsPaused = false;
        game.Host.Step();
        Assert.Equal(1, Watch(game).Shuffles);
    }

    /// <summary>A turn of the control on (0, 2), (1, 2), (1, 3) carries the green next to the red on (1, 1) and the blue; no triple stands yet.</summary>
    private static readonly string[] TurnMakesATriple =
    {
        "x x x x x x",
        "x r x x x x",
        "b x x x x x",
        "x g x x x x",
        "x x x x x x",
        "r r r r r r",
    };

    [Fact]
    public void Boards_that_offer_a_move_of_any_kind_are_left_alone_and_the_hint_finds_the_move()
    {
        // A triple, a swap that makes one, a turn that makes one (preferred to the swap: it costs
        // no move), an anti-quark that can be dropped.
        var cases = new (string Level, string[] Rows, bool Anti, HintKind Kind)[]
        {
            ("0004", new[] { "x x x x x x", "x x x x x x", "x x x x x x", "x x x x x x", "x x x x x x", "r g b r r r" }, false, HintKind.Triple),
            ("0004", new[] { "x x x x x x", "x x x x x x", "x x x x x x", "x x x x x x", "x x x x x x", "r g r r b r" }, false, HintKind.Swap),
            ("0005", TurnMakesATriple, false, HintKind.Turn),
            ("0008", new[] { "x x x x x x", "x x x x x x", "x x x x x x", "x x x x x x", "x x x x x x", "x x x x x x", "r r r r r r" }, true, HintKind.AntiDrop),
        };

        // The rows are read from the left. "r g b r r r" already has a triple in its first three
        // cells. In "r g r r b r", swapping columns 3 and 4 gives "r g r b r r", where g, r and b
        // stand side by side.
        foreach (var (level, rows, anti, kind) in cases)
        {
            var game = Level(level);
            game.Paint(rows);
            if (anti)
            {
                // An anti-red: the bottom row is its colour.
                Assert.NotNull(game.Board.MakeAntiQuark(true, 2));
            }

            game.Host.StepSeconds(1);

            // A full second passes, many steps in which the watcher could have wrongly judged the
            // board as stuck.
            Assert.Equal(0, Watch(game).StuckBoards);
            Assert.False(GameManager.gm!.levelFailed, level + " " + kind);
            var hint = HintFinder.Find(game.Board, ObjectiveManager.om);
            Assert.Equal(kind, hint?.Kind);
        }
    }

    [Fact]
    public void The_hinted_turn_makes_a_triple_when_the_control_turns_that_way()
    {
        var game = Level("0005");
        game.Paint(TurnMakesATriple);
        game.Host.Step();
        var picture = BoardPicture.Of(game.Board);
        // Without this check, a triple already present would make the final assertion pass even if
        // the turn did nothing.
        Assert.False(MoveSearch.HasTriple(picture));
        var turn = MoveSearch.FirstTurn(picture)!;

        // The hint names its control by the cells it turns; Single fails the test if no control,
        // or more than one, covers those cells.
        var control = game.World.FindObjectsOfType<Spin>().Single(s => s.cells == turn.Control);
        control.TurnByKey(turn.Direction);
        // Allows for the turn itself, two further step times and a small margin, so the board is
        // pictured after the pieces have settled.
        game.Host.StepSeconds(Spin.TurnTime + 2 * Spin.StepTime + 0.1);

        Assert.True(MoveSearch.HasTriple(BoardPicture.Of(game.Board)));
        Assert.Equal(0, Watch(game).StuckBoards);
    }

    [Fact]
    public void The_anti_quark_hint_shows_the_anti_quark_and_a_quark_of_its_colour()
    {
        var game = Level("0008");
        // With blue and green alone no colour triple is possible, so dropping the anti-green on a
        // green quark is what remains to be hinted.
        game.Paint("x x x x x x", "x x x x x x", "x x x x x x", "x x x x x x", "x x x x x x", "x x x x x x", "b b b g g g");
        var anti = game.Board.MakeAntiQuark(true, 1)!; // anti-green
        game.Host.Step();

        var hint = HintFinder.Find(game.Board, ObjectiveManager.om)!;

        Assert.Equal(HintKind.AntiDrop, hint.Kind);
        // The order of Pieces matters to this check: the anti-quark to pick up comes first, then
        // the quark to drop it on.
        Assert.Same(anti, hint.Pieces[0]);
        Assert.Equal(eColor.green, hint.Pieces[1].GetComponent<Quark>()!.colorName);
    }

    [Fact]
    public void The_search_finds_the_one_place_for_a_triple_when_chance_misses_it()
    {
        // One green and one blue among reds: an arrangement at random may well miss every place
        // where they would stand beside one red; the search over those places, alone, never does.
        var game = Level("0004");
        game.Paint(NoMoveButQuarksForOne);
        var picture = BoardPicture.Of(game.Board);

        // With randomTries at 0 no arrangement is guessed, so a result can come only from the
        // search over places. The seed then needs no lucky choice.
        var cells = BoardShuffle.Find(picture, new GameRandom(3), randomTries: 0);

        Assert.NotNull(cells);
        Assert.True(MoveSearch.OffersBoardMove(picture.With(cells!)));
        // Counts per colour must match before and after: the search may only rearrange, never
        // recolour, add or lose a piece.
        Assert.Equal(
            picture.Cells.Values.GroupBy(p => p.colorName).ToDictionary(g => g.Key, g => g.Count()),
            cells!.Values.GroupBy(p => p.colorName).ToDictionary(g => g.Key, g => g.Count()));
    }
}
