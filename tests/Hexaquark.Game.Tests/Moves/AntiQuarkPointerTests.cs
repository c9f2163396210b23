using Hexaquark.Engine.Core;
using Hexaquark.Engine.Input;
using Hexaquark.Game.Board;
using Hexaquark.Game.Moves.AntiQuarks;
using Hexaquark.Game.Objectives;

namespace Hexaquark.Game.Tests.Moves;

/// <summary>
/// Where a held anti-quark rides and lands (at the pointer's tip), and what its drag leaves of the
/// board's half-opacity marks: only its own, and only until it is let go.
/// </summary>
public sealed class AntiQuarkPointerTests
{
    // Level 0008 in stripes: (2, 3) is blue, the cell above it (2, 2) green, the one below (2, 4) red.
    private static (GameHarness Game, DragAndDrop AntiBlue) StripesWithAntiBlue()
    {
        var game = AntiQuarkGestures.StripedLevel();
        Assert.Equal((eColor.green, eColor.blue, eColor.red), (game.At(2, 2).colorName, game.At(2, 3).colorName, game.At(2, 4).colorName));
        return (game, game.Spawn(0));
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.3f, 0.25f)] // off the centre, still inside the blue cell
    [InlineData(-0.35f, -0.2f)]
    public void The_anti_quark_rides_at_the_pointers_tip_and_pairs_with_the_quark_it_points_at(float dx, float dy)
    {
        var (game, drag) = StripesWithAntiBlue();
        var blue = game.At(2, 3);
        var row = game.Pieces.Where(p => p.r == 3).ToList();
        var above = game.Pieces.Where(p => p.r == 2).ToList();
        var tip = blue.GameObject.Flat() + new System.Numerics.Vector2(dx, dy);

        game.Grab(drag);
        game.Host.MovePointerTo(tip);
        game.Host.Step();
        Assert.True(System.Numerics.Vector2.Distance(tip, drag.GameObject.Flat()) < 1e-3f, $"rides at {drag.GameObject.Flat()}, the tip is at {tip}");
        Assert.All(game.Pieces, p => Assert.Equal(p.r != 3, p.highlight));

        game.Lift();
        Assert.True(drag.Anti().used, "the drop on the blue quark pointed at made a meson");
        game.StepUntilIdle();
        Assert.All(row, p => Assert.True(p.GameObject.IsDestroyed, p + " of the blue quark's row stays"));
        Assert.All(above, p => Assert.False(p.GameObject.IsDestroyed, p + " of the row above went"));
        game.AssertWhole();
    }

    [Fact]
    public void A_drop_pointed_at_a_quark_of_another_colour_goes_back_though_a_blue_one_lies_just_above()
    {
        var (game, drag) = StripesWithAntiBlue();
        game.DropOn(drag, 2, 4);
        Assert.False(drag.Anti().used);
        Assert.Empty(game.Board.quarksToEmpty);
    }

    [Fact]
    public void Pieces_chosen_by_keys_keep_their_mark_while_anti_quarks_wait_and_after_one_is_dragged()
    {
        var (game, drag) = StripesWithAntiBlue();
        game.CursorTo(new Point(1, 1));
        game.Press(Key.Enter);
        game.CursorTo(new Point(1, 2));
        game.Press(Key.Enter);
        var chosen = new[] { game.At(1, 1), game.At(1, 2) };
        game.Host.Step(5);
        Assert.All(chosen, p => Assert.True(p.highlight, p + " lost the mark of its choice"));

        // A drag by mouse fades the board; once it is let go, a piece is marked if and only if it
        // is still chosen (the release of the mouse lets the keys' choice go, as any release does).
        game.Grab(drag);
        game.HoldOver(3, 4); // green
        Assert.Contains(game.Pieces, p => !chosen.Contains(p) && p.highlight);
        game.Lift();
        game.Host.Step(3);
        Assert.False(drag.Anti().used);
        Assert.All(game.Pieces, p => Assert.Equal(game.Board.toCheck.Contains(p.GameObject), p.highlight));
    }

    [Fact]
    public void Pieces_that_leave_the_board_during_a_drag_are_not_left_faded()
    {
        var (game, drag) = StripesWithAntiBlue();
        var triple = new[] { game.At(0, 3), game.At(0, 4), game.At(0, 5) };
        game.Grab(drag);
        game.HoldOver(4, 1);
        Assert.All(triple, p => Assert.True(p.highlight));

        // A removal takes three pieces out of the board while the anti-quark is held.
        game.Board.quarksToEmpty.AddRange(triple.Select(p => p.GameObject));
        Assert.True(game.Host.StepUntil(() => triple.All(p => !game.Board.quarks.Contains(p.GameObject)), 60));
        game.Lift();
        game.Host.Step();
        Assert.All(triple.Where(p => !p.GameObject.IsDestroyed), p => Assert.False(p.highlight, p + " stays faded"));
        Assert.All(game.Pieces, p => Assert.False(p.highlight));
    }

    [Fact]
    public void An_anti_quark_carried_by_keys_shows_what_a_drop_at_the_cursor_would_clear()
    {
        var (game, drag) = StripesWithAntiBlue();
        game.CursorTo(new Point(3, 4)); // green
        game.Press(Key.A);
        game.Host.Step();
        Assert.All(game.Pieces, p => Assert.Equal(p.colorName != eColor.blue, p.highlight));

        game.CursorTo(new Point(2, 3)); // blue
        game.Host.Step();
        Assert.All(game.Pieces, p => Assert.Equal(p.r != 3, p.highlight));

        // Put back, it leaves the board whole.
        game.Press(Key.Backspace);
        game.Host.Step();
        Assert.False(drag.Anti().used);
        Assert.All(game.Pieces, p => Assert.False(p.highlight));
    }
}
