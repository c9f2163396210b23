/*
 * Plays swap mode from press to landing: which pairs are accepted, what they cost, how they glide
 * and how they are layered meanwhile. Press, MoveTo and Lift on the harness build a pair and
 * release it; the tests then step time and compare cells, drawn positions, sounds and the move
 * count. Board.Removal.Hold and LetGo simulate a running removal, during which a released pair
 * must wait. The move is charged when the swap begins, and the cell coordinates change only when
 * the glide ends.
 */
using System.Numerics;
using Hexaquark.Engine.Rendering;
using Hexaquark.Game.Board;
using Hexaquark.Game.Content;
using Hexaquark.Game.Moves;

namespace Hexaquark.Game.Tests.Moves;

public class SwapTests
{
    /// <summary>
    /// Swap mode is chosen after the level has loaded, since ModeSelector.ms is used as the
    /// selector of the level now running.
    /// </summary>
    private static GameHarness SwapLevel()
    {
        var game = GameHarness.Level("0004");
        ModeSelector.ms!.SwitchToSwap();
        return game;
    }

    private static Vector2 Where(Quark piece) => new(piece.GameObject.Position.X, piece.GameObject.Position.Y);

    private static string Layer(Quark piece) => piece.GetComponent<SpriteRenderer>()!.SortingLayerName;

    /// <summary>
    /// Needs a piece with a flavour letter; flavorSprite is taken as non-null, which holds for the
    /// quarks of level 0004.
    /// </summary>
    private static string SymbolLayer(Quark piece) => piece.flavorSprite!.GetComponent<SpriteRenderer>()!.SortingLayerName;

    /// <summary>
    /// Counts the clips played so far, so 0 shows that no swap has started and 1 that it started
    /// exactly once.
    /// </summary>
    private static int SwapSounds(GameHarness game) => game.Host.SoundsPlayed.Count(s => s.Clip == "swap");

    [Fact]
    public void Two_neighbours_glide_into_each_others_cells_in_a_quarter_second_for_one_move()
    {
        var game = SwapLevel();
        var (a, b) = (game.At(2, 2), game.At(3, 2));
        var (from, to) = (game.CellPosition(2, 2), game.CellPosition(3, 2));
        var moves = game.Moves();

        game.Press(2, 2);
        game.MoveTo(3, 2);
        Assert.Equal(new[] { a, b }, game.Pair());
        Assert.Equal(new[] { "select1", "select3" }, game.SelectSounds());
        game.Lift();

        // Both the cost and the sound are due at the release itself, before any time is stepped.
        Assert.Equal(moves - 1, game.Moves());
        Assert.Equal(1, SwapSounds(game));
        Assert.Empty(game.Board.toSwap);
        Assert.False(a.highlight || b.highlight);

        // Only the first piece and its letter rise above the board while they pass each other.
        Assert.Equal("MoreFront", Layer(a));
        Assert.Equal("MoreMoreFront", SymbolLayer(a));
        Assert.Equal(PieceTemplates.PieceLayer, Layer(b));

        // Half of the quarter second. The share of the distance covered is allowed 0.4 to 0.6,
        // because time advances in whole frames and may not land on the exact middle.
        game.Host.StepSeconds(0.125);
        var share = Vector2.Distance(from, Where(a)) / Vector2.Distance(from, to);
        Assert.InRange(share, 0.4f, 0.6f);
        // Both pieces must have covered the same distance, to three decimals, so they pass each
        // other in step.
        Assert.Equal(Vector2.Distance(to, Where(b)), Vector2.Distance(from, Where(a)), 3);
        // Halfway across, the piece still holds its old cell; code that reads q and r during the
        // glide sees the board as it was before the swap.
        Assert.Equal((2, 2), (a.q, a.r));

        // The second half of the glide, with two frames at 60 per second as slack for the landing.
        game.Host.StepSeconds(0.125 + 2 / 60.0);
        Assert.Equal((3, 2), (a.q, a.r));
        Assert.Equal((2, 2), (b.q, b.r));
        Assert.Equal(to, Where(a));
        Assert.Equal(from, Where(b));
        Assert.Equal(PieceTemplates.PieceLayer, Layer(a));
        Assert.Equal(PieceTemplates.SymbolLayer, SymbolLayer(a));
        Assert.Equal(moves - 1, game.Moves());
        // Landing must not start a removal: a swap only moves pieces.
        Assert.Empty(game.Board.quarksToEmpty);
        Assert.Empty(game.World.Exceptions);
    }

    /// <summary>
    /// Takes the renderers of direct children only; the piece's own picture is left out, and
    /// children without a renderer are skipped.
    /// </summary>
    private static SpriteRenderer[] Symbols(Quark piece) =>
        Enumerable.Range(0, piece.GameObject.ChildCount)
            .Select(k => piece.GameObject.GetChild(k).GetComponent<SpriteRenderer>())
            .OfType<SpriteRenderer>()
            .ToArray();

    [Fact]
    public void On_a_spin_level_the_first_piece_carries_its_letter_and_its_spin_arrow_over_its_own_picture()
    {
        var game = GameHarness.Level("0022");
        game.Host.StepUntil(() => !game.Board.BoardBusy && game.Board.quarks.All(game.Board.IsAtRest), 600);
        // Fills each cell with a quark, so both (2, 2) and (3, 2) surely carry symbols and no dead
        // cell starts falling off during the swap.
        game.Paint(
            "r g b r g b",
            "g b r g b r",
            "b r g b r g",
            "r g b r g b",
            "g b r g b r",
            "b r g b r g");
        game.Host.Step();
        ModeSelector.ms!.SwitchToSwap();
        var (a, b) = (game.At(2, 2), game.At(3, 2));
        var moves = game.Moves();
        Assert.Equal(2, Symbols(a).Length); // the flavour letter and the spin arrow

        game.Press(2, 2);
        game.MoveTo(3, 2);
        game.Lift();
        Assert.Equal(moves - 1, game.Moves());
        game.Host.StepSeconds(0.125);

        // Halfway: the first piece's symbols stand on its picture, which stands over the second.
        var picture = a.GetComponent<SpriteRenderer>()!;
        var other = b.GetComponent<SpriteRenderer>()!;
        Assert.All(Symbols(a), symbol => Assert.True(Renderer.CompareSortKey(symbol, picture) > 0, symbol.Sprite?.Name + " under its own piece"));
        // Together with the checks on either side this fixes the whole order: the second piece and
        // its symbols, then the first picture, then the first piece's symbols.
        Assert.True(Renderer.CompareSortKey(picture, other) > 0);
        Assert.All(Symbols(b), symbol => Assert.True(Renderer.CompareSortKey(picture, symbol) > 0));

        game.Host.StepSeconds(0.125 + 2 / 60.0);
        Assert.Equal((3, 2), (a.q, a.r));
        Assert.Equal(PieceTemplates.PieceLayer, Layer(a));
        Assert.All(Symbols(a), symbol => Assert.Equal(PieceTemplates.SymbolLayer, symbol.SortingLayerName));
        Assert.Empty(game.World.Exceptions);
    }

    [Theory]
    [InlineData(4, 2)] // two columns away
    [InlineData(2, 4)] // two rows away
    [InlineData(2, 2)] // the first piece alone
    public void A_pair_that_does_not_touch_costs_nothing_and_is_forgotten(int q, int r)
    {
        var game = SwapLevel();
        var a = game.At(2, 2);
        var moves = game.Moves();

        // With the target (2, 2) the drag never leaves its first piece, so no second piece is
        // found; the other two targets give a pair too far apart.
        game.Drag((2, 2), (q, r));
        game.Host.StepSeconds(0.5);

        Assert.Equal(moves, game.Moves());
        Assert.Equal(0, SwapSounds(game));
        Assert.Equal((2, 2), (a.q, a.r));
        Assert.Equal(game.CellPosition(2, 2), Where(a));
        Assert.Empty(game.Board.toSwap);
        // An alpha of 1 on each piece shows that no highlight or fading is left over from the
        // abandoned pair.
        Assert.All(game.Pieces, p => Assert.Equal(1f, p.Alpha()));
    }

    [Fact]
    public void A_pair_released_during_a_removal_waits_for_it_and_then_swaps()
    {
        var game = SwapLevel();
        var (a, b) = (game.At(2, 2), game.At(3, 2));
        var moves = game.Moves();
        game.Press(2, 2);
        game.MoveTo(3, 2);

        // A removal begins after the pair was made; the finger comes up while it runs.
        game.Board.Removal.Hold();
        game.Lift();
        game.Host.StepSeconds(0.5);

        // Half a second is twice the length of a glide, so an unmoved pair here is truly waiting,
        // and nothing has been charged for it yet.
        Assert.Equal(moves, game.Moves());
        Assert.Equal(0, SwapSounds(game));
        Assert.Equal(game.CellPosition(2, 2), Where(a));
        Assert.Equal(game.CellPosition(3, 2), Where(b));
        Assert.False(a.highlight || b.highlight);

        game.Board.Removal.LetGo();
        // One frame more than in the plain swap is allowed, since the waiting pair must first be
        // picked up after the removal lets go.
        game.Host.StepSeconds(0.25 + 3 / 60.0);
        Assert.False(game.Board.processing);
        Assert.Equal(moves - 1, game.Moves());
        Assert.Equal(1, SwapSounds(game));
        Assert.Equal((3, 2), (a.q, a.r));
        Assert.Equal((2, 2), (b.q, b.r));
    }

    [Fact]
    public void A_waiting_pair_that_the_removal_took_apart_is_dropped_without_a_move()
    {
        var game = SwapLevel();
        var (a, b) = (game.At(2, 2), game.At(3, 2));
        var moves = game.Moves();
        game.Press(2, 2);
        game.MoveTo(3, 2);
        game.Board.Removal.Hold();
        game.Lift();

        // The removal marks the first piece as leaving the board.
        (a.q, a.r) = (-100, -100);
        game.Board.Removal.LetGo();
        // Once the removal ends, the pair is checked again: (-100, -100) and (3, 2) are no
        // neighbours, so it is dropped with a log line and without charge.
        game.Host.StepSeconds(0.5);

        Assert.Equal(moves, game.Moves());
        Assert.Equal(0, SwapSounds(game));
        Assert.Equal((3, 2), (b.q, b.r));
        Assert.Equal(game.CellPosition(3, 2), Where(b));
        Assert.Contains("Late selection dropped: its pieces have moved", game.Host.LogTexts());
    }
}
