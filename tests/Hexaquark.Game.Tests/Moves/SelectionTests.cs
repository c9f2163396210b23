/*
 * Runs finger gestures on level 0004 in its opening Select mode and checks what they leave in the
 * board's two lists. While the finger is down, toCheck holds the picked pieces in the order they
 * were touched. On release an accepted triple moves to quarksToEmpty and costs one move, while
 * anything else is let go for free. Colours are set by hand where the outcome depends on them,
 * because a triple needs red, green and blue.
 */
using Hexaquark.Game.Board;

namespace Hexaquark.Game.Tests.Moves;

public class SelectionTests
{
    [Fact]
    public void Dragging_over_pieces_selects_three_at_half_opacity_with_rising_sounds()
    {
        var game = GameHarness.Level("0004");
        // Three cells down one column and a neighbour of the last, so the fourth piece is left out
        // because three are picked already and not because it is out of reach.
        var (a, b, c, d) = (game.At(2, 2), game.At(2, 3), game.At(2, 4), game.At(3, 4));

        game.Press(2, 2);
        Assert.Equal(new[] { a }, game.Selection());
        game.MoveTo(2, 3);
        game.MoveTo(2, 4);
        Assert.Equal(new[] { a, b, c }, game.Selection());

        // A fourth piece is neither added nor highlighted, and lingering adds nothing twice.
        game.MoveTo(3, 4);
        // Three more frames on the same spot show that holding still does not act as entering
        // again.
        game.Host.Step(3);
        Assert.Equal(new[] { a, b, c }, game.Selection());
        Assert.All(new[] { a, b, c }, p => Assert.True(p.highlight));
        Assert.All(new[] { a, b, c }, p => Assert.Equal(0.5f, p.Alpha()));
        Assert.False(d.highlight);
        Assert.Equal(1f, d.Alpha());
        // Each pick plays the clip of its place; the fourth piece and the lingering add none.
        Assert.Equal(new[] { "select1", "select2", "select3" }, game.SelectSounds());
        Assert.Empty(game.World.Exceptions);
    }

    [Fact]
    public void Going_back_over_an_earlier_piece_drops_the_later_ones_one_a_frame()
    {
        var game = GameHarness.Level("0004");
        var (a, b, c) = (game.At(2, 2), game.At(2, 3), game.At(2, 4));
        game.Press(2, 2);
        game.MoveTo(2, 3);
        game.MoveTo(2, 4);

        // Returning to the second piece drops only the third; the piece under the finger stays
        // selected.
        game.MoveTo(2, 3);
        Assert.Equal(new[] { a, b }, game.Selection());
        Assert.False(c.highlight);
        game.Host.Step(3);
        Assert.Equal(new[] { a, b }, game.Selection());

        // Straight back to the first piece after reaching the third again: two frames to get there.
        game.MoveTo(2, 4);
        // The finger jumps from the third piece to the first, yet this frame drops only the third;
        // the second goes in the next frame.
        game.MoveTo(2, 2);
        Assert.Equal(new[] { a, b }, game.Selection());
        game.Host.Step();
        Assert.Equal(new[] { a }, game.Selection());
        Assert.True(a.highlight);
        Assert.False(b.highlight);
        Assert.False(c.highlight);

        // Re-entering a piece that was dropped sounds its new place again.
        Assert.Equal(new[] { "select1", "select2", "select3", "select3" }, game.SelectSounds());
    }

    [Fact]
    public void Releasing_a_red_green_blue_line_hands_it_to_the_match_check_in_order()
    {
        var game = GameHarness.Level("0004");
        var (a, b, c) = (game.At(2, 2), game.At(2, 3), game.At(2, 4));
        (a.colorName, b.colorName, c.colorName) = (eColor.red, eColor.green, eColor.blue);
        var moves = game.Moves();

        game.Drag((2, 2), (2, 3), (2, 4));

        // The order of the drag is kept, and the pieces are only queued here, their removal not
        // having run yet.
        Assert.Equal(new[] { a.GameObject, b.GameObject, c.GameObject }, game.Board.quarksToEmpty);
        Assert.Empty(game.Board.toCheck);
        Assert.Equal(moves - 1, game.Moves());
        Assert.All(new[] { a, b, c }, p => Assert.False(p.highlight));
        Assert.Empty(game.World.Exceptions);
    }

    [Fact]
    public void A_triple_released_while_a_removal_runs_waits_for_it_and_leaves_the_board_whole()
    {
        var game = GameHarness.Level("0004");
        var (a, b, c) = (game.At(1, 1), game.At(1, 2), game.At(1, 3));
        (a.colorName, b.colorName, c.colorName) = (eColor.red, eColor.green, eColor.blue);
        var moves = game.Moves();
        game.Press(1, 1);
        game.MoveTo(1, 2);
        game.MoveTo(1, 3);

        // A piece in another column leaves the board after the triple was made.
        game.Board.quarksToEmpty.Add(game.At(4, 5).GameObject);
        // The queued piece starts a removal in this frame, so the finger comes up while the board
        // is busy.
        game.Host.Step();
        Assert.True(game.Board.processing);
        game.Lift();

        Assert.Empty(game.Board.toCheck);
        // The triple has left the selection but is not mixed into the running removal, and its
        // move is not charged yet.
        Assert.DoesNotContain(a.GameObject, game.Board.quarksToEmpty);
        Assert.Equal(moves, game.Moves());

        // Once the board is idle the triple is checked on its own and goes the usual way.
        Assert.True(game.Host.StepUntil(() => a.GameObject.IsDestroyed && !game.Board.processing && game.Board.quarksToEmpty.Count == 0, 600));
        // One move in all: the piece queued by hand cost nothing, and the waiting triple is
        // charged only when it is checked.
        Assert.Equal(moves - 1, game.Moves());
        var cells = game.Pieces.Select(p => (p.q, p.r)).ToList();
        // The board is 6 by 6. 36 pieces on 36 different cells, all within 0 to 5, mean no gap and
        // no doubled cell after both removals.
        Assert.Equal(36, cells.Count);
        Assert.Equal(36, cells.Distinct().Count());
        Assert.All(cells, cell => Assert.True(cell.q is >= 0 and < 6 && cell.r is >= 0 and < 6, cell.ToString()));
        Assert.Empty(game.World.Exceptions);
    }

    /// <summary>
    /// One and two pieces are too few, and three fail by colour, so both reasons for refusal are
    /// covered.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Releasing_anything_but_an_accepted_triple_clears_the_selection_for_free(int count)
    {
        var game = GameHarness.Level("0004");
        var cells = new[] { (2, 2), (2, 3), (2, 4) }.Take(count).ToArray();

        // Three of one colour are never accepted.
        foreach (var (q, r) in cells)
        {
            game.At(q, r).colorName = eColor.red;
        }

        var moves = game.Moves();
        game.Drag(cells);
        game.Host.Step();

        Assert.Empty(game.Board.toCheck);
        Assert.Empty(game.Board.quarksToEmpty);
        Assert.Equal(moves, game.Moves());
        Assert.All(game.Pieces, p => Assert.False(p.highlight));
        // Looks at the whole board, so a piece left at half opacity anywhere would show.
        Assert.All(game.Pieces, p => Assert.Equal(1f, p.Alpha()));
    }
}
