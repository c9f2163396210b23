using System.Numerics;
using Hexaquark.Engine.Input;
using Hexaquark.Engine.Rendering;
using Hexaquark.Game.Board;
using Hexaquark.Game.Moves.Rotation;

namespace Hexaquark.Game.Tests.Moves;

/// <summary>
/// What takes a rotation control and what lets it go, under a mouse: a flick needs the button
/// held, a release or press elsewhere lets the control go, the wheel keeps it taken, a turn
/// refused shows red, and the control's colour always tells whether it is taken.
/// </summary>
public sealed class RotationControlStateTests
{
    private static Point[] Cells(GameHarness game, Spin spin) => game.PiecesOf(spin).Select(p => p.Cell).ToArray();

    private static Color4 Colour(Spin spin) => spin.GetComponent<SpriteRenderer>()!.Color;

    /// <summary>Yellow exactly while taken, white otherwise, at a moment no turn holds its tint.</summary>
    private static void AssertColourTells(Spin spin)
    {
        Assert.False(spin.ShowsRefusal);
        Assert.Equal(spin.Selected ? Spin.SelectedTint : Color4.White, Colour(spin));
    }

    /// <summary>Lets a turn run out: its swing, its exchange and its rest.</summary>
    private static void TurnRunsOut(GameHarness game, Spin spin) => Assert.True(game.Host.StepUntil(() => !spin.Turning, 200));

    [Fact]
    public void A_press_dragged_off_and_let_go_over_the_board_lets_the_control_go_and_bare_motion_turns_nothing()
    {
        var game = GameHarness.Level("0030");
        var spin = game.Control();
        var cells = Cells(game, spin);
        game.PressControl(spin);
        Assert.True(spin.Selected);

        // Down 5 px a frame for 40 frames, too slow sideways to flick, and let go over the board.
        for (var frame = 0; frame < 40; frame++)
        {
            game.Host.MovePointerToScreen(game.Host.PointerScreen + new Vector2(0f, -5f));
            game.Host.Step();
        }

        game.Lift();
        Assert.False(spin.Selected);
        AssertColourTells(spin);

        // A quick sideways move with no button down is no flick.
        game.Host.MovePointerTo(spin.GameObject.Flat());
        game.Host.Step();
        game.Host.MovePointerToScreen(game.Host.PointerScreen + new Vector2(30f, 0f));
        game.Host.Step();
        Assert.False(spin.Turning);
        game.Host.StepSeconds(1.0);
        Assert.Equal(cells, Cells(game, spin));
    }

    [Fact]
    public void A_taken_control_turns_by_a_flick_only_with_the_button_held()
    {
        var game = GameHarness.Level("0030");
        var spin = game.Control();
        var cells = Cells(game, spin);
        game.TapControl(spin);
        Assert.True(spin.Selected);

        // Bare motion across and off the control: taken still, and nothing turns.
        foreach (var pixels in new[] { 30f, -30f, 30f })
        {
            game.Host.MovePointerToScreen(game.Host.PointerScreen + new Vector2(pixels, 0f));
            game.Host.Step();
        }

        Assert.False(spin.Turning);
        Assert.True(spin.Selected);
        AssertColourTells(spin);
        Assert.Equal(cells, Cells(game, spin));

        // A press elsewhere, on a piece, lets it go.
        game.PointAt(4, 4);
        game.Host.Step();
        game.Host.Hold();
        game.Host.Step();
        Assert.False(spin.Selected);
        AssertColourTells(spin);
        game.Lift();

        // Pressed again and flicked while held, it turns.
        game.PressAndFlick(spin, 15f);
        Assert.True(spin.Turning);
    }

    [Fact]
    public void The_wheel_turns_a_taken_control_notch_after_notch_until_it_is_pressed_again()
    {
        var game = GameHarness.Level("0030");
        var spin = game.Control(1);
        var cells = Cells(game, spin);
        game.TapControl(spin);

        for (var notch = 1; notch <= 3; notch++)
        {
            game.Wheel(spin, -1f);
            Assert.True(spin.Turning, "notch " + notch + " turns");
            Assert.True(spin.Selected, "the control stays taken through its turns");
            Assert.Equal(Spin.SelectedTint, Colour(spin));
            TurnRunsOut(game, spin);
            AssertColourTells(spin);
        }

        // Three right turns bring every piece back.
        Assert.Equal(cells, Cells(game, spin));

        // The second press lets it go: a notch then does nothing.
        game.TapControl(spin);
        Assert.False(spin.Selected);
        AssertColourTells(spin);
        game.Wheel(spin, -1f);
        Assert.False(spin.Turning);
    }

    [Fact]
    public void A_notch_during_the_lock_out_does_nothing_and_flashes_red()
    {
        var game = GameHarness.Level("0030");
        var spin = game.Control(1);
        game.TapControl(spin);
        game.Wheel(spin, 1f);
        Assert.True(spin.Turning);
        game.Host.StepSeconds(1.0); // in the rest after the exchange
        var after = Cells(game, spin);
        var turns = game.World.Log.Texts().Count(t => t.StartsWith("second is", StringComparison.Ordinal));

        game.Wheel(spin, 1f);
        Assert.True(spin.ShowsRefusal);
        Assert.Equal(Spin.RefusedTint, Colour(spin));

        // The flash is brief, the control is yellow again, and the notch was not kept for later.
        game.Host.StepSeconds(Spin.RefusedFlashTime + 0.05);
        Assert.Equal(Spin.SelectedTint, Colour(spin));
        TurnRunsOut(game, spin);
        game.Host.StepSeconds(0.5);
        Assert.Equal(after, Cells(game, spin));
        Assert.Equal(turns, game.World.Log.Texts().Count(t => t.StartsWith("second is", StringComparison.Ordinal)));
        Assert.True(spin.Selected);
        AssertColourTells(spin);
    }

    [Fact]
    public void A_key_during_the_lock_out_flashes_red_too()
    {
        var game = GameHarness.Level("0030");
        var spin = game.Control(1);
        game.CursorTo(spin.cells.First);
        game.Press(Key.E);
        Assert.True(spin.Turning);
        game.Host.StepSeconds(0.3);
        game.Press(Key.E);
        Assert.True(spin.ShowsRefusal);
    }

    [Theory]
    [InlineData("after a flick")]
    [InlineData("after a notch")]
    public void A_tap_during_the_rest_is_what_stands_after_it_and_the_colour_says_so(string turn)
    {
        var game = GameHarness.Level("0030");
        var spin = game.Control(1);
        if (turn == "after a flick")
        {
            game.PressAndFlick(spin, 15f); // the flick lets the control go
        }
        else
        {
            game.TapControl(spin);
            game.Wheel(spin, -1f); // the notch keeps it taken
        }

        var takenBefore = spin.Selected;
        game.Host.StepSeconds(Spin.TurnTime + 2 * Spin.StepTime + 0.2);
        Assert.True(spin.Turning, "in the rest");
        AssertColourTells(spin);

        // The tap during the rest turns the control over, and it stays so once the rest is over.
        game.TapControl(spin);
        Assert.Equal(!takenBefore, spin.Selected);
        AssertColourTells(spin);
        TurnRunsOut(game, spin);
        game.Host.Step();
        Assert.Equal(!takenBefore, spin.Selected);
        AssertColourTells(spin);

        // What the colour says holds: a taken control answers the wheel, one let go does not.
        game.Wheel(spin, -1f);
        Assert.Equal(spin.Selected, spin.Turning);
    }
}
