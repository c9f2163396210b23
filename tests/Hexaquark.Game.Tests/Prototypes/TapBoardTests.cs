/*
 * Follows the tap board from the first tap to the end of the refill. PaintTriple lays out a known
 * board, TapAt fills the slots in Tq.toCheck, and the third tap has the three judged: a match
 * moves them to Tq.quarksToEmpty and sets Tq.processing, a miss only clears the slots. The tests
 * then step the host until the log says Done! or processing ends, and read the pieces, their
 * records and the score. Tap comes first, since painting and the lookups work on the board it
 * builds.
 */
using Hexaquark.Engine.Core;
using Hexaquark.Game.Board;
using Hexaquark.Game.Objectives;
using Hexaquark.Game.Prototypes;
using static Hexaquark.Game.Tests.Prototypes.PrototypeBoards;

namespace Hexaquark.Game.Tests.Prototypes;

/// <summary>The tap board: its three slots, the removal and the refill from above.</summary>
public class TapBoardTests
{
    /// <summary>
    /// Every cell gets the same letter, so no three of them can be one of each colour; with RGB set
    /// only the painted triple matches.
    /// </summary>
    private static readonly string[] DeadBoard = { "eeeeee", "eeeeee", "eeeeee", "eeeeee", "eeeeee", "eeeeee" };

    /// <summary>A dead board with one red, one green and one blue piece on the given cells.</summary>
    private static void PaintTriple((int Q, int R)[] cells)
    {
        PaintTapBoard(DeadBoard);
        var letters = new[] { PieceRecord.Red, PieceRecord.Green, PieceRecord.Blue };
        for (var i = 0; i < 3; i++)
        {
            var piece = TapPieceAt(cells[i].Q, cells[i].R);
            piece.colorName = letters[i];
            // Carries the new letter over to the Quark record, which is where the rule checker
            // reads the colour. Without it the piece would be judged by what it was before.
            piece.WriteRecord();
        }
    }

    /// <summary>
    /// Keeps only the lines that mark a stage of a removal, in log order, so other messages cannot
    /// upset a comparison of the whole sequence.
    /// </summary>
    private static string[] Progress(TimedLog log) => log.Texts
        .Where(t => t is "Processing" or "Falling" or "Done!" or "HERE" || t.EndsWith(" Replaced", StringComparison.Ordinal) || t.StartsWith("Point Falling: ", StringComparison.Ordinal))
        .ToArray();

    /// <summary>
    /// Skips pieces already marked for destruction, which would otherwise count beside their
    /// replacements.
    /// </summary>
    private static IEnumerable<Point> Cells => Tq.quarks.Where(o => !o.IsBeingDestroyed).Select(o => o.GetComponent<NewQuark>()!.Cell);

    [Fact]
    public void Three_taps_fill_the_slots_in_turn_and_a_match_runs_from_Processing_to_Done()
    {
        var game = Tap();
        PaintTriple(new[] { (0, 0), (1, 0), (2, 0) });
        var log = new TimedLog(game);

        TapAt(game, 0, 0);
        Assert.Same(TapPieceAt(0, 0).GameObject, Tq.toCheck[0]);
        Assert.Null(Tq.toCheck[1]);
        Assert.True(TapPieceAt(0, 0).GetComponent<Quark>()!.highlight);
        TapAt(game, 1, 0);
        Assert.Same(TapPieceAt(1, 0).GameObject, Tq.toCheck[1]);
        // Taken before the tap, because afterwards the slots are empty and can no longer name the
        // piece.
        var third = TapPieceAt(2, 0).GameObject;
        TapAt(game, 2, 0);

        Assert.All(Tq.toCheck, Assert.Null);
        Assert.True(Tq.processing);
        Assert.Equal(3, Tq.quarksToEmpty.Count);
        Assert.Contains(third, Tq.quarksToEmpty);
        Assert.False(third.GetComponent<Quark>()!.highlight);

        Assert.True(game.Host.StepUntil(() => log.Texts.Contains("Done!"), 300));
        // Each column lost its top piece, so one new piece per column falls a single step, from
        // row -1 to row 0, and logs one point.
        Assert.Equal(new[] { "Processing", "3 Replaced", "Falling", "Point Falling: 0,0", "Point Falling: 1,0", "Point Falling: 2,0", "Done!" }, Progress(log));
        var shrink = log.TimeOf("3 Replaced");
        // The refill starts once the shrink and the pause have run out; the margins of 0.02 and
        // 0.05 leave room for stepping in whole frames.
        Assert.InRange(log.TimeOf("Falling") - shrink, NewQuarkManager.ShrinkTime + NewQuarkManager.RefillPause - 0.02, NewQuarkManager.ShrinkTime + NewQuarkManager.RefillPause + 0.05);
        Assert.False(Tq.processing);
        Assert.Equal(3000, GameManager.gm!.score);
        AssertOnePiecePerCell(Cells, "after the match");
        AssertNoFault(game);
    }

    [Fact]
    public void Three_taps_that_do_not_match_empty_the_slots_and_queue_nothing()
    {
        var game = Tap();
        PaintTriple(new[] { (0, 0), (1, 0), (2, 0) });
        TapAt(game, 0, 0);
        TapAt(game, 1, 0);
        // Red and green are in the slots, but this cell holds a dead piece; the blue one at (2,0)
        // stays untapped.
        TapAt(game, 3, 3);
        Assert.All(Tq.toCheck, Assert.Null);
        Assert.Empty(Tq.quarksToEmpty);
        Assert.False(Tq.processing);
        Assert.All(Tq.quarks, o => Assert.False(o.GetComponent<Quark>()!.highlight));
        AssertNoFault(game);
    }

    public static TheoryData<(int, int)[]> SplitColumns => new()
    {
        // a piece left standing between two matched cells, and one above them
        new[] { (2, 1), (2, 3), (2, 5) },
        new[] { (0, 0), (0, 2), (0, 5) },
        // three refills in one column, two in another
        new[] { (3, 4), (3, 5), (4, 0) },
        new[] { (5, 3), (1, 4), (5, 2) },
    };

    [Theory]
    [MemberData(nameof(SplitColumns))]
    public void New_pieces_wait_at_rows_minus_1_minus_2_and_every_gap_of_a_split_column_closes(
        (int, int)[] cells)
    {
        var game = Tap();
        PaintTriple(cells);
        // New pieces are told from old ones by object, not by cell, since cells change hands in
        // the fall.
        var before = Tq.quarks.ToHashSet();
        var log = new TimedLog(game);
        foreach (var (q, r) in cells)
        {
            TapAt(game, q, r);
        }

        // Stops while the new pieces still wait above the board; the checks up to the next
        // StepUntil depend on that moment.
        Assert.True(game.Host.StepUntil(() => Tq.quarks.Count(o => !before.Contains(o)) == 3, 120), "the refill was made");
        var fresh = Tq.quarks.Where(o => !before.Contains(o)).Select(o => o.GetComponent<NewQuark>()!).ToList();
        // One new piece per emptied cell, stacked upwards in its column: (3,4), (3,5) and (4,0)
        // give (3,-1), (3,-2) and (4,-1).
        var expected = cells.GroupBy(c => c.Item1).SelectMany(g => Enumerable.Range(1, g.Count()).Select(k => (g.Key, -k)));
        // Both sides are sorted, so the order in which the pieces were made does not count.
        Assert.Equal(expected.OrderBy(c => c), fresh.Select(p => (p.q, p.r)).OrderBy(c => c));

        // Before the fall the emptied cells are empty, the new pieces above the board.
        foreach (var piece in fresh)
        {
            Assert.Equal(HexGrid.CellPosition(piece.Cell), new System.Numerics.Vector2(piece.GameObject.Position.X, piece.GameObject.Position.Y));
        }

        // The rows must be noted before the fall changes them; the filter drops the matched
        // pieces, which have no row to fall to.
        var survivors = before.Where(o => !o.IsBeingDestroyed && !o.IsDestroyed).Select(o => o.GetComponent<NewQuark>()!)
            .ToDictionary(p => p, p => p.r);
        Assert.True(game.Host.StepUntil(() => log.Texts.Contains("Done!"), 120));
        AssertOnePiecePerCell(Cells, "after the fall");
        Assert.DoesNotContain("HERE", log.Texts);

        // Each piece went down once for every emptied cell below it in its column.
        foreach (var (piece, row) in survivors)
        {
            // With (2,1), (2,3) and (2,5) emptied, the piece from row 0 has three gaps below it
            // and ends in row 3, the one from row 2 in row 4 and the one from row 4 in row 5.
            var below = cells.Count(c => c.Item1 == piece.q && c.Item2 > row);
            Assert.Equal(row + below, piece.r);
            Assert.Equal(piece.r, piece.GetComponent<Quark>()!.r);
        }

        AssertNoFault(game);
    }

    [Fact]
    public void Taps_while_a_removal_runs_are_ignored_so_no_cell_is_refilled_twice()
    {
        var game = Tap();
        PaintTriple(new[] { (1, 1), (1, 2), (4, 4) });
        TapAt(game, 1, 1);
        TapAt(game, 1, 2);
        TapAt(game, 4, 4);
        Assert.True(Tq.processing);

        // The shrinking pieces take no slot while the removal runs, nor do the others; tapping
        // the three again would otherwise match them a second time.
        TapAt(game, 1, 1);
        // The first slot is enough to look at, since the slots fill in order and the match left
        // them empty.
        Assert.Null(Tq.toCheck[0]);
        TapAt(game, 0, 0);
        Assert.Null(Tq.toCheck[0]);
        TapAt(game, 1, 1);
        TapAt(game, 1, 2);
        TapAt(game, 4, 4);
        Assert.All(Tq.toCheck, Assert.Null);
        // Still three, so tapping the same pieces again queued nothing.
        Assert.Equal(3, Tq.quarksToEmpty.Count);

        Assert.True(game.Host.StepUntil(() => !Tq.processing, 300));
        AssertOnePiecePerCell(Cells, "after the removal");
        AssertNoFault(game);
    }

    [Fact]
    public void With_RGB_cleared_a_piece_tapped_twice_is_queued_once_and_a_dead_cell_scores_nothing()
    {
        var game = Tap();
        PaintTriple(new[] { (3, 3), (0, 0), (5, 5) });
        // Without the colour rule three filled slots match whatever they hold, so one piece can
        // take two of them.
        RuleManager.rm!.RGB = false;
        var log = new TimedLog(game);
        TapAt(game, 3, 3);
        TapAt(game, 3, 3);
        TapAt(game, 2, 2);
        Assert.Equal(2, Tq.quarksToEmpty.Count);

        Assert.True(game.Host.StepUntil(() => log.Texts.Contains("Done!"), 300));
        Assert.Contains("2 Replaced", log.Texts);
        // The coloured piece earns 1000 and the dead one nothing, though both are replaced.
        Assert.Equal(1000, GameManager.gm!.score);
        AssertOnePiecePerCell(Cells, "after the removal");
        AssertNoFault(game);
    }

    [Fact]
    public void Each_piece_shows_its_flavour_and_carries_the_game_record_of_what_it_shows()
    {
        var game = Tap();
        foreach (var piece in Tq.quarks.Select(o => o.GetComponent<NewQuark>()!))
        {
            var record = piece.GetComponent<Quark>()!;
            Assert.Equal(PieceRecord.ColorOf(piece.colorName), record.colorName);
            Assert.Equal((piece.q, piece.r), (record.q, record.r));
            var symbol = piece.GameObject.FindChild("Flavor");
            // An electron has no Flavor child, so the checks below, which need the symbol, must be
            // skipped.
            if (piece.colorName == PieceRecord.Electron)
            {
                Assert.Equal(string.Empty, piece.flavor);
                Assert.Null(symbol);
                continue;
            }

            Assert.Contains(piece.flavor, Tq.flavors);
            Assert.Equal(PieceRecord.FlavorOf(piece.flavor), record.flavor);
            var sprite = symbol!.GetComponent<Hexaquark.Engine.Rendering.SpriteRenderer>()!;
            // Up and down share one arrow and differ only in rotation, 180 degrees for down; other
            // flavours have a symbol without a sprite.
            Assert.Equal(piece.flavor is "up" or "down" ? PrototypeTemplates.UpDownArrow : null, sprite.Sprite);
            Assert.Equal(piece.flavor == "down" ? 180f : 0f, symbol.LocalRotation);
        }

        AssertNoFault(game);
    }
}
