using System.Numerics;
using Hexaquark.Engine.Core;
using Hexaquark.Engine.Input;
using Hexaquark.Engine.Rendering;
using Hexaquark.Engine.UI;
using Hexaquark.Game.Board;
using Hexaquark.Game.Frontend.Keyboard;
using Hexaquark.Game.Objectives;
using Hexaquark.Game.Scenes;
using Hexaquark.Game.Setup;

namespace Hexaquark.Game.Tests.LevelEnd;

/// <summary>
/// The win and lose panels take no press of their buttons until they have been seen: keys pressed
/// on and on as the last move is spent, and a click while the panel slides, fall on nothing, and a
/// fresh press once the panel has stood still a moment presses the button.
/// </summary>
public sealed class EndPanelGuardTests
{
    /// <summary>Frames the panel may take to come in and settle, and then some.</summary>
    private const int FramesToSettle = 240;

    private static RectTransform Rect(GameHarness game, string name) => game.World.Find(name)!.GetComponent<RectTransform>()!;

    private static KeyboardFocus Focus(GameHarness game) => game.World.FindObjectOfType<KeyboardFocus>()!;

    /// <summary>The level still stands: no reload, no other scene.</summary>
    private static void AssertStillThere(GameHarness game, GameManager level, string when)
    {
        Assert.True(ReferenceEquals(level, GameManager.gm), "the level was left or loaded again " + when);
        Assert.Equal("0004", game.World.Scenes.ActiveName);
    }

    /// <summary>The level still stands as it was lost or won.</summary>
    private static void AssertStillOver(GameHarness game, GameManager level, string when)
    {
        AssertStillThere(game, level, when);
        Assert.True(level.levelFailed || level.levelWon, "the level is over " + when);
    }

    /// <summary>
    /// The key pressed every other frame from the last move's last cell on, across the panel's
    /// coming in, and on until the panel has stood still in view for three times the guard's
    /// wait; the level must still stand through all of it. Returns the real time of the last press.
    /// </summary>
    private static double MashLongAfterTheRest(GameHarness game, GameManager level, string panel, Key key)
    {
        double? restSince = null;
        var lastPress = 0.0;
        for (var frame = 0; frame < FramesToSettle * 2 && !(game.World.Time.RealTime - restSince >= 3 * EndPanelGuard.Settle); frame++)
        {
            if (frame % 2 == 0)
            {
                game.Press(key);
                lastPress = game.World.Time.RealTime;
            }
            else
            {
                game.Host.Step();
            }

            AssertStillThere(game, level, $"by the {key} press of frame {frame}");
            if (restSince is null && Rect(game, panel).AnchoredPosition == Vector2.Zero)
            {
                restSince = game.World.Time.RealTime;
            }
        }

        Assert.True(restSince is not null, "the presses went on after the panel had come to rest");
        return lastPress;
    }

    /// <summary>Steps, pressing nothing, until a frame past the guard's wait after <paramref name="since"/>.</summary>
    private static void WaitOutTheGuard(GameHarness game, double since)
    {
        Assert.True(game.Host.StepUntil(() => game.World.Time.RealTime - since >= EndPanelGuard.Settle + 1f / 60f, FramesToSettle));
        game.Host.Step();
    }

    [Theory]
    [InlineData(Key.Space, false)]
    [InlineData(Key.Enter, false)]
    [InlineData(Key.Enter, true)] // a pad's A
    public void A_key_pressed_on_as_the_last_move_is_spent_does_not_press_Try_again_until_a_fresh_press_after_the_guard(Key key, bool gamepad)
    {
        var game = LevelEndTests.Striped(1, 5, 3, 1);
        game.OnGamepad = gamepad;
        var level = GameManager.gm!;

        // The last move, chosen cell by cell with the key, then the key pressed on.
        foreach (var cell in new[] { new Point(2, 2), new Point(2, 3), new Point(2, 4) })
        {
            game.CursorTo(cell);
            game.Press(key);
        }

        Assert.Equal(0, level.moveCount);
        var last = MashLongAfterTheRest(game, level, EndPanels.LosePanelName, key);
        Assert.True(level.levelFailed);

        // The ring came onto the panel's first button with the presses, and the panel stays there.
        Assert.Equal(EndPanels.RestartButtonName, Focus(game).Focused?.Name);
        WaitOutTheGuard(game, last);
        AssertStillOver(game, level, "after the presses stopped");
        Assert.Equal(Vector2.Zero, Rect(game, EndPanels.LosePanelName).AnchoredPosition);

        // A fresh press now plays the level again.
        game.Press(key);
        game.Host.Step(2);
        Assert.False(ReferenceEquals(level, GameManager.gm), "the fresh press played the level again");
        Assert.Equal("0004", game.World.Scenes.ActiveName);
        Assert.False(GameManager.gm!.levelFailed);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)] // a tap inside one frame
    public void A_click_on_Try_again_while_the_lose_panel_slides_or_settles_falls_on_nothing(bool withinFrame)
    {
        var game = GameHarness.Level("0004");
        var level = GameManager.gm!;
        level.levelFailed = true;
        var button = game.World.Find(EndPanels.RestartButtonName)!;
        var panel = Rect(game, EndPanels.LosePanelName);

        // While the panel comes down, as soon as its button is under the pointer's reach.
        Assert.True(game.Host.StepUntil(() => panel.AnchoredPosition != EndPanels.LoseHiddenPosition
            && OnScreen(button) && game.World.Ui.HitTest(Centre(button)) is { } hit && UiRegistry.ButtonOf(hit.GameObject)?.GameObject == button, FramesToSettle));
        Assert.NotEqual(Vector2.Zero, panel.AnchoredPosition);
        Click(game, button, withinFrame);
        AssertStillOver(game, level, "by a click while the panel slid");

        // At rest, before the guard has passed.
        Assert.True(game.Host.StepUntil(() => panel.AnchoredPosition == Vector2.Zero, FramesToSettle));
        Click(game, button, withinFrame);
        AssertStillOver(game, level, "by a click as the panel came to rest");

        // Pressed before the guard opened and let go after: that press too began too early.
        game.Host.MovePointerToScreen(Centre(button));
        game.Host.Hold();
        game.Host.Step();
        WaitOutTheGuard(game, game.World.Time.RealTime);
        game.Host.Step(5);
        game.Host.Release();
        game.Host.Step(3);
        AssertStillOver(game, level, "by a press held across the guard");

        Click(game, button, withinFrame);
        game.Host.Step(2);
        Assert.False(ReferenceEquals(level, GameManager.gm), "a fresh click after the guard played the level again");
        Assert.False(GameManager.gm!.levelFailed);
    }

    /// <summary>Level 0004 lost, stepped until its lose panel has come to rest; the real time it did.</summary>
    private static (GameHarness Game, GameManager Level, double RestedAt) LostAtRest()
    {
        var game = GameHarness.Level("0004");
        var level = GameManager.gm!;
        level.levelFailed = true;
        var panel = Rect(game, EndPanels.LosePanelName);
        Assert.True(game.Host.StepUntil(() => panel.AnchoredPosition == Vector2.Zero, FramesToSettle));
        return (game, level, game.World.Time.RealTime);
    }

    [Fact]
    public void A_refused_click_starts_the_wait_again()
    {
        var (game, level, rest) = LostAtRest();
        var retry = game.World.Find(EndPanels.RestartButtonName)!;

        // Clicked a little after the rest, and again once the wait from the rest, not from the click, is over.
        game.Host.Step(10);
        Click(game, retry, withinFrame: true);
        var refused = game.World.Time.RealTime;
        WaitOutTheGuard(game, rest);
        Assert.True(game.World.Time.RealTime - refused < EndPanelGuard.Settle, "the second click comes within the wait after the first");
        Click(game, retry, withinFrame: true);
        AssertStillOver(game, level, "by a click soon after a refused one");

        WaitOutTheGuard(game, game.World.Time.RealTime);
        Click(game, retry, withinFrame: true);
        game.Host.Step(2);
        Assert.False(ReferenceEquals(level, GameManager.gm), "a click after a quiet wait played the level again");
    }

    [Fact]
    public void The_arrows_move_the_ring_during_the_wait_without_starting_it_again()
    {
        var (game, _, rest) = LostAtRest();
        game.Host.Step(6);
        game.Press(Key.Down);
        game.Press(Key.Down);
        var moved = game.World.Time.RealTime;
        Assert.Equal(EndPanels.GiveUpButtonName, Focus(game).Focused?.Name);

        // Enter as soon as the wait from the rest is over, within the wait from the arrows.
        WaitOutTheGuard(game, rest);
        Assert.True(game.World.Time.RealTime - moved < EndPanelGuard.Settle, "Enter comes within the wait after the arrows");
        game.Press(Key.Enter);
        game.Host.Step(3);
        Assert.Equal(GameSetup.MainMenu, game.World.Scenes.ActiveName);
    }

    [Fact]
    public void The_win_panel_takes_neither_Enter_nor_a_click_on_Next_until_it_has_been_seen()
    {
        var game = LevelEndTests.Striped(1, 1, -1, -1);
        var level = GameManager.gm!;
        game.Drag((2, 2), (2, 3), (2, 4));
        Assert.True(game.Host.StepUntil(() => level.levelWon, 600), "the level was won");
        var panel = Rect(game, EndPanels.WinPanelName);
        var next = game.World.Find(EndPanels.NextButtonName)!;

        // The count-up stands between the win and the panel: the panel comes in after it.
        Assert.True(game.Host.StepUntil(() => panel.AnchoredPosition != EndPanels.WinHiddenPosition && OnScreen(next), FramesToSettle));
        Click(game, next, withinFrame: false);
        AssertStillOver(game, level, "by a click on Next while the panel slid");
        var last = MashLongAfterTheRest(game, level, EndPanels.WinPanelName, Key.Enter);
        Assert.Equal(EndPanels.NextButtonName, Focus(game).Focused?.Name);
        WaitOutTheGuard(game, last);
        AssertStillOver(game, level, "after the presses stopped");

        game.Press(Key.Enter);
        game.Host.Step(2);
        Assert.Equal(GameSetup.MainMenu, game.World.Scenes.ActiveName);
    }

    private static Vector2 Centre(GameObject obj) => obj.GetComponent<RectTransform>()!.ScreenRect.Center;

    private static bool OnScreen(GameObject obj) =>
        Centre(obj) is var c && c.X > 0f && c.X < Screen.Width && c.Y > 0f && c.Y < Screen.Height;

    private static void Click(GameHarness game, GameObject button, bool withinFrame)
    {
        game.Host.MovePointerToScreen(Centre(button));
        if (withinFrame)
        {
            game.Host.ClickWithinFrame();
        }
        else
        {
            game.Host.Click();
        }
    }
}
