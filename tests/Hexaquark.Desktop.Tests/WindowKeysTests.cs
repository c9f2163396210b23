/*
 * Tests WindowKeys.Split, which goes through the keys pressed in one frame, counts those that
 * switch full screen and puts the rest in a list for the game. F11 counts by itself; Enter counts
 * only if Alt is held or was pressed earlier in the same frame. The local Split and Expect wrap
 * the call and compare both results.
 */
using Hexaquark.Desktop.Platform;
using Raylib_cs;

namespace Hexaquark.Desktop.Tests;

public class WindowKeysTests
{
    private static (int Toggles, List<KeyboardKey> ForGame) Split(bool altHeld, params KeyboardKey[] pressed)
    {
        var forGame = new List<KeyboardKey>();
        var toggles = WindowKeys.Split(pressed, altHeld, forGame);
        return (toggles, forGame);
    }

    private static void Expect(int toggles, KeyboardKey[] forGame, (int Toggles, List<KeyboardKey> ForGame) actual)
    {
        Assert.Equal(toggles, actual.Toggles);
        Assert.Equal(forGame, actual.ForGame);
    }

    [Fact]
    public void F11_switches_full_screen_and_the_game_never_sees_it()
    {
        Expect(1, Array.Empty<KeyboardKey>(), Split(false, KeyboardKey.F11));
        Expect(1, new[] { KeyboardKey.Escape }, Split(false, KeyboardKey.Escape, KeyboardKey.F11));
    }

    [Theory]
    [InlineData(true, KeyboardKey.Enter)] // Alt held while Enter is pressed
    [InlineData(true, KeyboardKey.KpEnter)]
    [InlineData(false, KeyboardKey.LeftAlt, KeyboardKey.Enter)] // both tapped within one frame
    [InlineData(false, KeyboardKey.RightAlt, KeyboardKey.Enter)]
    public void Enter_with_alt_switches_full_screen_even_when_both_were_tapped_within_the_frame(bool altHeld, params KeyboardKey[] pressed)
    {
        var (toggles, forGame) = Split(altHeld, pressed);

        Assert.Equal(1, toggles);
        // Only the Enter keys are checked, so whether a tapped Alt reaches the game is left open
        // here.
        Assert.DoesNotContain(KeyboardKey.Enter, forGame);
        Assert.DoesNotContain(KeyboardKey.KpEnter, forGame);
    }

    [Fact]
    public void Enter_alone_or_before_alt_is_the_games()
    {
        Expect(0, new[] { KeyboardKey.Enter }, Split(false, KeyboardKey.Enter));
        // The order decides: Alt comes after Enter here, so it doesn't turn that Enter into a
        // switch, and both keys go to the game.
        Expect(0, new[] { KeyboardKey.Enter, KeyboardKey.LeftAlt }, Split(false, KeyboardKey.Enter, KeyboardKey.LeftAlt));
    }

    [Fact]
    public void Two_switches_in_one_frame_are_counted_so_they_cancel()
    {
        Assert.Equal(2, Split(false, KeyboardKey.F11, KeyboardKey.F11).Toggles);
        // F11 and Enter with Alt held count one each, so different ways to switch add up in the
        // same total.
        Assert.Equal(2, Split(true, KeyboardKey.F11, KeyboardKey.Enter).Toggles);
    }

    [Fact]
    public void Other_keys_reach_the_game_in_the_order_they_were_pressed()
    {
        // F10 stands next to F11 but is passed on like the others, and Assert.Equal compares the
        // lists in order.
        Expect(
            0,
            new[] { KeyboardKey.A, KeyboardKey.Escape, KeyboardKey.F10, KeyboardKey.Space },
            Split(false, KeyboardKey.A, KeyboardKey.Escape, KeyboardKey.F10, KeyboardKey.Space));
    }
}
