/*
 * Tests that emptied cells are refilled from above and that the columns then close by falling. A
 * test queues pieces in quarksToEmpty, or drags a triple on the lesson board, and steps to the
 * frame that logs "Falling", where the pieces not seen before are the refill. A piece's q and r
 * change when it lands, so cells are recorded before the fall and compared with those held once
 * the board is at rest. The TimedLog has to exist before the fall, because its text is what marks
 * that frame.
 */
using Hexaquark.Engine.Core;
using Hexaquark.Engine.Physics;
using Hexaquark.Game.Board;

namespace Hexaquark.Game.Tests.Board;

/// <summary>The refill above the emptied columns and the fall that closes them.</summary>
public class GravityTests
{
    /// <summary>Queues the pieces on the cells for removal, as a release, a meson or a dead cell would.</summary>
    private static void Queue(GameHarness game, params (int Q, int R)[] cells) =>
        game.Board.quarksToEmpty.AddRange(cells.Select(c => game.At(c.Q, c.R).GameObject));

    /// <summary>Steps to the frame in which the refill is made and the fall begins; returns the new pieces.</summary>
    private static List<Quark> StepToTheFall(GameHarness game, TimedLog log)
    {
        // The snapshot comes before the first step, as new pieces are told apart only by their
        // absence from it.
        var before = game.Pieces.ToHashSet();
        Assert.True(game.Host.StepUntil(() => log.Texts.Contains("Falling"), 120), "the board was refilled");
        return game.Pieces.Where(p => !before.Contains(p)).ToList();
    }

    private static (int, int) Cell(Quark piece) => (piece.q, piece.r);

    /// <summary>
    /// In a column that lost n cells, the piece made at row -k lands on row n - k. The triangle
    /// takes two cells from column 1, so -1 lands on 1 and -2 on 0, while column 2 lost one cell
    /// and its piece made at -1 lands on 0.
    /// </summary>
    public static TheoryData<string, (int, int)[], (int, int, int, int)[], (int, int, int)[]> Shapes => new()
    {
        {
            "a straight triple", new[] { (2, 2), (2, 3), (2, 4) },
            // from (q, r) to (q, r): every piece above drops three rows
            new[] { (2, 1, 2, 4), (2, 0, 2, 3) },
            // new pieces: column, row made at, row landed on
            new[] { (2, -1, 2), (2, -2, 1), (2, -3, 0) }
        },
        {
            "a triangle", new[] { (1, 1), (2, 1), (1, 2) },
            new[] { (1, 0, 1, 2), (2, 0, 2, 1) },
            new[] { (1, -1, 1), (1, -2, 0), (2, -1, 0) }
        },
        {
            "a whole row", new[] { (0, 3), (1, 3), (2, 3), (3, 3), (4, 3), (5, 3) },
            Enumerable.Range(0, 6).SelectMany(q => Enumerable.Range(0, 3).Select(r => (q, r, q, r + 1))).ToArray(),
            Enumerable.Range(0, 6).Select(q => (q, -1, 0)).ToArray()
        },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_piece_above_a_gap_drops_once_for_each_emptied_cell_below_it(
        string name, (int, int)[] removed, (int, int, int, int)[] drops, (int, int, int)[] made)
    {
        var game = RemovalTests.Striped();
        var start = game.Pieces.ToDictionary(p => p, Cell);
        var log = new TimedLog(game);
        Queue(game, removed);

        var fresh = StepToTheFall(game, log);
        // Both sides are sorted, so the cells are checked but not the order in which the pieces
        // were made.
        Assert.Equal(made.Select(m => (m.Item1, m.Item2)).OrderBy(c => c), fresh.Select(Cell).OrderBy(c => c));
        // Taken before the board settles, while the new pieces still hold the negative rows they
        // were made at.
        var madeAt = fresh.ToDictionary(p => p, Cell);
        game.StepUntilIdle();

        foreach (var (q, r, toQ, toR) in drops)
        {
            var piece = start.Single(s => s.Value == (q, r)).Key;
            Assert.True((toQ, toR) == Cell(piece), $"{name}: the piece from ({q}, {r}) is at {Cell(piece)}, not ({toQ}, {toR})");
        }

        foreach (var (q, r, toR) in made)
        {
            var piece = madeAt.Single(s => s.Value == (q, r)).Key;
            Assert.True((q, toR) == Cell(piece), $"{name}: the piece made at ({q}, {r}) is at {Cell(piece)}, not ({q}, {toR})");
        }

        // Nothing else moved.
        var moved = drops.Select(d => (d.Item1, d.Item2)).Concat(removed).ToHashSet();
        // What is left are the pieces below the gaps and those in untouched columns, and they must
        // hold their starting cells.
        foreach (var (piece, cell) in start.Where(s => !moved.Contains(s.Value)))
        {
            Assert.Equal(cell, Cell(piece));
        }

        game.AssertWhole();
        Assert.Empty(game.World.Exceptions);
    }

    [Theory]
    [InlineData(60)]
    [InlineData(30)]
    [InlineData(144)]
    public void A_piece_slides_one_row_in_five_hundredths_of_a_second_and_lands_on_its_final_cell_at_once(int framesPerSecond)
    {
        var game = RemovalTests.Striped();
        var log = new TimedLog(game);
        game.Host.FrameStep = 1f / framesPerSecond;
        var above = new[] { game.At(2, 1), game.At(2, 0) };
        Queue(game, (2, 2), (2, 3), (2, 4));
        var fresh = StepToTheFall(game, log);
        var falling = above.Concat(fresh).ToList();
        // The start position is computed from the cell and not read from the object, which has
        // already made its first step in this frame.
        var from = falling.ToDictionary(p => p, p => (Cell(p), HexGrid.CellPosition(p.Cell)));

        // The frame of the fall counts: MoveDown takes its first step at once and adds that frame's time.
        var dt = game.Host.FrameStep;
        var elapsed = dt;
        var slideFrames = 1;
        // The loop runs on while any piece is in its old row, and the cell check inside covers
        // them all, so a piece that landed a frame before the others would fail the test.
        while (falling.Any(p => p.r == from[p].Item1.Item2))
        {
            Assert.True(elapsed < QuarkManager.FallTime, $"still sliding after {elapsed} s");
            foreach (var piece in falling)
            {
                // Every piece of the column is on the same point of the same one-row slide, its
                // row unchanged until it lands.
                var (cell, position) = from[piece];
                Assert.Equal(cell, Cell(piece));
                Assert.Equal(position.X, piece.GameObject.Position.X, 4);
                // Rows count downwards while Y points up, hence the minus. At 60 frames a second
                // the first frame covers a third of the 0.05 s, so the piece stands a third of a
                // row step below its start.
                Assert.Equal(position.Y - HexGrid.RowStep * (elapsed / QuarkManager.FallTime), piece.GameObject.Position.Y, 4);
            }

            game.Host.Step();
            elapsed += dt;
            slideFrames++;
        }

        // All landed in one frame, three rows down, the frame whose time brought the slide to 0.05 s.
        Assert.InRange(elapsed, QuarkManager.FallTime - 1e-6, QuarkManager.FallTime + dt);
        // Gives 3 frames at 60 a second (0.05 / dt = 3), 2 at 30 (1.5) and 8 at 144 (7.2). Without
        // the 1e-4, a rounding error just above 3 would be raised to 4.
        Assert.Equal(Math.Ceiling(QuarkManager.FallTime / dt - 1e-4), slideFrames);
        foreach (var piece in falling)
        {
            var (cell, _) = from[piece];
            // The slide covers one row only, yet the landing puts the piece three rows down, one
            // for each emptied cell below it.
            Assert.Equal((cell.Item1, cell.Item2 + 3), Cell(piece));
            Assert.Equal(HexGrid.CellPosition(piece.Cell), piece.CellPosition);
            // Compared without a tolerance: the landing must set the exact height of the cell, not
            // keep the sum of the slide's steps.
            Assert.Equal(piece.CellPosition.Y, piece.GameObject.Position.Y);
        }

        Assert.False(game.Board.FallsRunning());
    }

    /// <summary>
    /// Each piece drops by the gaps below it, not by the column's total. With rows 0, 2 and 4 of
    /// column 0 gone, the piece in row 5 stays, row 3 drops to 4 and row 1 drops two rows to 3. The
    /// letter, where given, is put on the last removed cell.
    /// </summary>
    public static TheoryData<string, (int, int)[], char?> SplitGaps => new()
    {
        // A piece stands between two emptied cells of one column.
        { "a triple with a piece left between two of its cells", new[] { (2, 1), (2, 3), (3, 2) }, null },
        { "a row taken with a dead cell of the bottom row", new[] { (0, 2), (1, 2), (2, 2), (3, 2), (4, 2), (5, 2), (4, 5) }, 'x' },
        { "three gaps in one column", new[] { (0, 0), (0, 2), (0, 4), (1, 5) }, null },
        { "a gap at the top and one at the bottom", new[] { (5, 0), (5, 5), (3, 3) }, null },
    };

    [Theory]
    [MemberData(nameof(SplitGaps))]
    public void A_column_with_pieces_between_its_gaps_closes_whole_and_in_order(string name, (int, int)[] removed, char? lastIs)
    {
        var game = RemovalTests.Striped();
        if (lastIs is { } letter)
        {
            // Has to come before Queue, which looks up the object on the cell at that moment.
            game.Put(removed[^1].Item1, removed[^1].Item2, letter);
        }

        var width = game.Board.levelData!.gridWidth;
        var gone = removed.ToHashSet();
        // Holds the pieces themselves, top to bottom, so that the order can be compared after
        // their rows have changed.
        var survivors = Enumerable.Range(0, width)
            .Select(q => game.Pieces.Where(p => p.q == q && !gone.Contains(Cell(p))).OrderBy(p => p.r).ToList())
            .ToArray();
        var log = new TimedLog(game);
        Queue(game, removed);
        var fresh = StepToTheFall(game, log);
        var madeAt = fresh.ToDictionary(p => p, Cell);

        var clashes = new List<string>();
        // Clashes are gathered in each frame, since two pieces that share a cell only in passing
        // would not show once the board is idle.
        game.StepUntilIdle(everyFrame: () => clashes.AddRange(game.Clashes()));

        Assert.Empty(clashes);
        game.AssertWhole();

        // Each column, top to bottom: its new pieces in the order they were stacked, then the pieces
        // that stayed, in their old order.
        for (var q = 0; q < width; q++)
        {
            // Rows above the board are negative, so ascending order starts with the highest piece:
            // -3, -2, -1.
            var stacked = fresh.Where(p => madeAt[p].Item1 == q).OrderBy(p => madeAt[p].Item2);
            var expected = stacked.Concat(survivors[q]).ToArray();
            var column = game.Pieces.Where(p => p.q == q).OrderBy(p => p.r).ToArray();
            Assert.True(expected.SequenceEqual(column), $"{name}: column {q} is {string.Join(", ", column.Select(Cell))}");
        }

        Assert.Empty(game.World.Exceptions);
    }

    [Fact]
    public void The_first_lesson_brings_back_a_red_quark_in_column_2_and_blue_ones_out_of_reach()
    {
        // The board alone: the lesson would hold it while its player reads.
        var game = LessonPlayer.LevelWithoutLesson("0001");
        var log = new TimedLog(game);
        Assert.Equal(1, game.Board.RefillCount);

        // Empties two cells of column 1 and one of column 2, so three new pieces are due.
        game.Drag((1, 1), (2, 1), (1, 2));
        var fresh = StepToTheFall(game, log);

        Assert.Equal(
            new[] { (1, -1, eColor.blue), (2, -1, eColor.red), (1, -2, eColor.blue) }.OrderBy(c => c),
            fresh.Select(p => (p.q, p.r, p.colorName)).OrderBy(c => c));
        // The filter drops other log lines, so this checks the order of the three and that no
        // further line starts with "2, ".
        Assert.Equal(new[] { "see me twice", "2, 1", "see me twice" }, log.Texts.Where(t => t == "see me twice" || t.StartsWith("2, ", StringComparison.Ordinal)));
        game.StepUntilIdle();

        // The new red piece lands at the top of column 2 and the two blue ones on rows 0 and 1 of
        // column 1; the old top pieces of both columns have dropped beneath them.
        Assert.Equal(new[] { "b b r", "r b b", "g b b" }, game.Rows());
        Assert.All(game.Pieces, p => Assert.False(p.GetComponent<Collider>()!.Enabled, p.ToString()));
        Assert.Equal(2, game.Board.RefillCount);
        game.AssertWhole();
    }

    /// <summary>
    /// Both cases empty the same three cells, (0, 1), (0, 2) and (1, 1), in a different order, and
    /// the refill must not depend on it. Attribute arguments cannot hold tuples, so the cells come
    /// as a flat list of q, r pairs.
    /// </summary>
    [Theory]
    [InlineData("column 0 first", new[] { 0, 2, 0, 1, 1, 1 })]
    [InlineData("column 1 first", new[] { 1, 1, 0, 1, 0, 2 })]
    public void Later_lesson_refills_make_the_first_new_piece_of_column_0_green_and_the_rest_blue_within_reach(string name, int[] cells)
    {
        // The board alone: the lesson would hold it while its player reads.
        var game = LessonPlayer.LevelWithoutLesson("0001");
        game.Drag((1, 1), (2, 1), (1, 2));
        game.StepUntilIdle();
        Assert.Equal(new[] { "b b r", "r b b", "g b b" }, game.Rows());

        // Made after the first refill has settled, so that the wait is for the fall of the second
        // one.
        var log = new TimedLog(game);
        var queued = Enumerable.Range(0, cells.Length / 2).Select(i => (cells[2 * i], cells[2 * i + 1])).ToArray();
        Queue(game, queued);
        var fresh = StepToTheFall(game, log);

        Assert.Equal(
            new[] { (0, -1, eColor.green), (0, -2, eColor.blue), (1, -1, eColor.blue) }.OrderBy(c => c),
            fresh.Select(p => (p.q, p.r, p.colorName)).OrderBy(c => c));
        Assert.All(fresh, p => Assert.True(p.GetComponent<Collider>()!.Enabled, name));
        game.StepUntilIdle();

        // The green piece was made at row -1 of a column that lost two cells, so it ends on row 1
        // with a blue one above it.
        Assert.Equal(new[] { "b b r", "g b b", "b b b" }, game.Rows());
        Assert.Equal(3, game.Board.RefillCount);
        game.AssertWhole();
    }
}
