/*
 * Checks the two ways a gamepad reaches the game's keys: PadMap turns Raylib buttons into keys one
 * by one, and StickDirections turns the left stick's position into presses. The buttons are
 * checked from both sides, each named button against its key and the whole list against the pad
 * keys. StickDirections keeps state between frames, so its rows are sequences played through one
 * instance.
 */
using Hexaquark.Desktop.Input;
using Hexaquark.Desktop.Platform;
using Hexaquark.Engine.Input;
using Raylib_cs;

namespace Hexaquark.Desktop.Tests;

/// <summary>Raylib's gamepad buttons and left stick as the game's pad buttons.</summary>
public sealed class GamepadMapTests
{
    [Theory]
    [InlineData(GamepadButton.LeftFaceUp, Key.PadUp)]
    [InlineData(GamepadButton.LeftFaceDown, Key.PadDown)]
    [InlineData(GamepadButton.LeftFaceLeft, Key.PadLeft)]
    [InlineData(GamepadButton.LeftFaceRight, Key.PadRight)]
    [InlineData(GamepadButton.RightFaceDown, Key.PadA)]
    [InlineData(GamepadButton.RightFaceRight, Key.PadB)]
    [InlineData(GamepadButton.RightFaceLeft, Key.PadX)]
    [InlineData(GamepadButton.RightFaceUp, Key.PadY)]
    [InlineData(GamepadButton.LeftTrigger1, Key.PadLeftShoulder)]
    [InlineData(GamepadButton.RightTrigger1, Key.PadRightShoulder)]
    [InlineData(GamepadButton.MiddleRight, Key.PadStart)]
    [InlineData(GamepadButton.MiddleLeft, Key.PadBack)]
    [InlineData(GamepadButton.LeftTrigger2, Key.PadLeftTrigger)]
    [InlineData(GamepadButton.RightTrigger2, Key.PadRightTrigger)]
    [InlineData(GamepadButton.Middle, Key.None)]
    [InlineData(GamepadButton.LeftThumb, Key.None)]
    public void Each_button_is_the_pad_button_at_its_place(GamepadButton button, Key expected)
    {
        Assert.Equal(expected, PadMap.ToGameKey(button));
        // PadMap.Buttons must hold exactly the buttons that map to a key: a mapped button left out
        // of it fails here, and so does an unmapped one listed in it.
        Assert.Equal(expected != Key.None, PadMap.Buttons.Contains(button));
    }

    [Fact]
    public void The_buttons_read_give_every_pad_button_once()
    {
        var keys = PadMap.Buttons.Select(PadMap.ToGameKey).ToList();

        // Both sides are sorted lists and not sets, so a key given by two buttons fails as surely
        // as a missing one.
        Assert.Equal(Enum.GetValues<Key>().Where(KeyNames.IsPadButton).Order(), keys.Order());
    }

    /// <summary>The stick's place frame by frame as "x,y" and the presses it gives ("-" for none).</summary>
    [Theory]
    [InlineData("0,0 0.9,0 0.9,0 0,0", "- PadRight - -")]
    [InlineData("-0.6,0.1 -0.4,0 -0.6,0", "PadLeft - -")]
    [InlineData("-0.6,0.1 -0.2,0 -0.6,0", "PadLeft - PadLeft")]
    [InlineData("0,0.7 0,-0.2 0,-0.8", "PadDown - PadUp")]
    [InlineData("0.45,0.45 0.5,0.7", "- PadDown")]
    [InlineData("0.8,-0.8", "PadRight")]
    [InlineData("NaN,0 0.9,Infinity 0.9,0", "- - PadRight")]
    public void The_left_stick_pushed_over_presses_its_direction_once_until_it_comes_back(string places, string expected)
    {
        // The rows fix the rules: 0.6 along an axis presses and 0.45 does not; falling back to 0.4
        // keeps the direction held, 0.2 frees it. The axis pushed further wins, so (0.5, 0.7) is
        // down, and a tie goes to the horizontal. A reading with NaN or Infinity gives no press
        // and does not block the next good one.
        var stick = new StickDirections();
        // Runs lazily and changes the stick as it goes, so it must be enumerated once only, as
        // Join does below.
        var presses = places.Split(' ').Select(p =>
        {
            var xy = p.Split(',').Select(v => float.Parse(v, System.Globalization.CultureInfo.InvariantCulture)).ToArray();
            var key = stick.Update(xy[0], xy[1]);
            return key == Key.None ? "-" : key.ToString();
        });

        Assert.Equal(expected, string.Join(' ', presses));
    }
}
