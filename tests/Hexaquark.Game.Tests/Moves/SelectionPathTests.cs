/*
 * Drives a level through pointer and key input and reads what SelectionPath shows after each host
 * step. Shown is a triple of counts: the steps between chosen pieces, the marks that come one per
 * chosen piece, and the arrow heads, so a drag over three pieces reads (2, 3, 0). Input takes
 * effect only when the host steps, which is why a step follows each movement before anything is
 * asserted.
 */
using Hexaquark.Engine.Input;
using Hexaquark.Game.Board;
using Hexaquark.Game.Moves;
using Hexaquark.Game.Tests.Board;

namespace Hexaquark.Game.Tests.Moves;

/// <summary>The chosen path is drawn as the choice grows, by the pointer and by the keys alike, and goes with the release.</summary>
public class SelectionPathTests
{
    private static SelectionPath Path(GameHarness game) => game.World.FindObjectOfType<SelectionPath>()!;

    [Fact]
    public void A_drag_draws_a_step_per_piece_reached_in_the_colours_of_the_pieces_and_nothing_once_let_go()
    {
        var game = RemovalTests.Striped();
        var (a, b, c) = (game.At(2, 2), game.At(2, 3), game.At(2, 4));

        game.PointAt(2, 2);
        game.Host.Hold();
        game.Host.Step();
        Assert.Equal((0, 1, 0), Path(game).Shown);

        game.PointAt(2, 3);
        game.Host.Step();
        Assert.Equal((1, 2, 0), Path(game).Shown);

        game.PointAt(2, 4);
        game.Host.Step();
        Assert.Equal((2, 3, 0), Path(game).Shown);
        // Each step is coloured in two halves, one for the piece at either end, so the middle
        // piece b appears twice: a to b, then b to c.
        var expected = new[] { a, b, b, c }.Select(p => SelectionPath.ColorOf(p.colorName, false));
        Assert.Equal(expected, Path(game).HalfColors);

        // Back over the second piece: the last step goes.
        game.PointAt(2, 3);
        game.Host.Step(2);
        Assert.Equal((1, 2, 0), Path(game).Shown);

        game.Host.Release();
        game.Host.Step(2);
        Assert.Equal((0, 0, 0), Path(game).Shown);
    }

    [Fact]
    public void A_swap_pair_is_drawn_as_an_arrow_with_a_head_at_each_end()
    {
        var game = RemovalTests.Striped();
        ModeSelector.ms!.SwitchToSwap();
        game.PointAt(2, 2);
        game.Host.Hold();
        game.Host.Step();
        game.PointAt(2, 3);
        game.Host.Step();

        // A swap pair has one step and two heads, and the marks per piece are absent.
        Assert.Equal((1, 0, 2), Path(game).Shown);
    }

    [Fact]
    public void The_keys_choice_is_drawn_as_the_pointer_one()
    {
        var game = RemovalTests.Striped();
        // The first presses of Space may not choose a piece yet, so it is pressed up to three
        // times, stopping once toCheck holds one.
        for (var i = 0; i < 3 && game.Board.toCheck.Count == 0; i++)
        {
            game.Host.PressKey(Key.Space);
            game.Host.Step();
        }

        game.Host.PressKey(Key.Down);
        game.Host.Step();
        game.Host.PressKey(Key.Space);
        game.Host.Step();

        Assert.Equal(2, game.Board.toCheck.Count);
        Assert.Equal((1, 2, 0), Path(game).Shown);
    }
}
