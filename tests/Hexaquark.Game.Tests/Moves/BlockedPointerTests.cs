/*
 * Checks that a held finger changes neither the selection nor the swap pair while a removal, the
 * pause flag or an anti-quark drag blocks the board. Set turns one blocker on or off, and the
 * tests move the finger one frame a step. One test blocks a drag under way and then frees it, the
 * other blocks before the finger goes down. Set works on static state and the loaded board, so the
 * level must be loaded first.
 */
using Hexaquark.Game.Board;
using Hexaquark.Game.Frontend;
using Hexaquark.Game.Moves;
using Hexaquark.Game.Objectives;
using Hexaquark.Game.Prototypes;

namespace Hexaquark.Game.Tests.Moves;

public class BlockedPointerTests
{
    public enum Blocker
    {
        Removal,
        Pause,
        AntiQuarkDrag,
    }

    private static void Set(GameHarness game, Blocker blocker, bool on)
    {
        switch (blocker)
        {
            case Blocker.Removal:
                // Held as a running removal holds it, and let go as a removal that ends.
                if (on)
                {
                    game.Board.Removal.Hold();
                }
                else
                {
                    game.Board.Removal.LetGo();
                    // The board clears processing in a frame, so one is run before the finger may
                    // go on.
                    game.Host.Step();
                    Assert.False(game.Board.processing);
                }

                break;
            case Blocker.Pause:
                PauseMenu.GameIsPaused = on;
                break;
            case Blocker.AntiQuarkDrag:
                GameManager.gm!.dragging = on;
                break;
        }
    }

    [Theory]
    [InlineData(Blocker.Removal, "Select")]
    [InlineData(Blocker.Pause, "Select")]
    [InlineData(Blocker.AntiQuarkDrag, "Select")]
    [InlineData(Blocker.Removal, "Swap")]
    [InlineData(Blocker.Pause, "Swap")]
    [InlineData(Blocker.AntiQuarkDrag, "Swap")]
    public void While_blocked_the_finger_neither_adds_nor_steps_back(Blocker blocker, string mode)
    {
        var game = GameHarness.Level("0004");
        if (mode == "Swap")
        {
            ModeSelector.ms!.SwitchToSwap();
        }

        // Swap mode fills toSwap and select mode toCheck; the delegate reads the right list afresh
        // at each call.
        var members = mode == "Swap" ? (Func<Quark[]>)game.Pair : game.Selection;
        var (a, b, c) = (game.At(2, 2), game.At(2, 3), game.At(3, 4));
        game.Press(2, 2);
        game.MoveTo(2, 3);
        Assert.Equal(new[] { a, b }, members());

        Set(game, blocker, true);
        // Free, (2, 2) would step back to a and (3, 4) would reach for c; blocked, the list must
        // stay a, b.
        game.MoveTo(2, 2);
        game.MoveTo(3, 4);
        game.Host.Step(2);
        Assert.Equal(new[] { a, b }, members());
        Assert.True(a.highlight && b.highlight);
        Assert.False(c.highlight);
        // Two picks, two sounds: a third would mean that a blocked move still counted.
        Assert.Equal(2, game.SelectSounds().Length);

        // Unblocked, the same finger goes on where it is.
        Set(game, blocker, false);
        game.MoveTo(2, 2);
        Assert.Equal(new[] { a }, members());
        Assert.Empty(game.World.Exceptions);
    }

    [Theory]
    [InlineData(Blocker.Removal)]
    [InlineData(Blocker.Pause)]
    [InlineData(Blocker.AntiQuarkDrag)]
    public void A_drag_that_starts_blocked_selects_nothing(Blocker blocker)
    {
        var game = GameHarness.Level("0004");
        Set(game, blocker, true);
        game.Press(2, 2);
        game.MoveTo(2, 3);
        Assert.Empty(game.Board.toCheck);
        Assert.All(game.Pieces, p => Assert.False(p.highlight));
        Assert.Empty(game.SelectSounds());
    }
}
