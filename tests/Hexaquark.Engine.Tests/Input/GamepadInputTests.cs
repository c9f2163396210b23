/*
 * Runs gamepad input through a TestWorld: its host queues presses, Step runs a frame, and the
 * world's Input is asked what it saw. The tests cover three things: the key a pad button is bound
 * to, the device that counts as last used, and the names under which buttons are saved in a
 * recording. Presses have to be queued before the Step that is to see them. The last test needs no
 * world, since it passes a FrameInput straight to InputRecording and back.
 */
using System.Numerics;
using Hexaquark.Engine.Input;
using Hexaquark.Engine.Tests.Support;

namespace Hexaquark.Engine.Tests.Input;

/// <summary>Gamepad buttons travel as presses of their own, stand for the keys a game binds them to, and name the device last used.</summary>
public class GamepadInputTests
{
    [Fact]
    public void A_bound_button_is_its_key_for_its_frame_and_still_itself_and_an_unbound_one_is_only_itself()
    {
        // PadA is bound and PadB is not, so one step shows both cases: PadA also reads as Enter,
        // while PadB turns on no other key that is checked.
        var t = new TestWorld();
        t.World.Input.BindPad(Key.PadA, Key.Enter);

        t.Host.PressKey(Key.PadA);
        t.Host.PressKey(Key.PadB);
        t.Host.Step();
        Assert.True(t.World.Input.GetKeyDown(Key.Enter));
        Assert.True(t.World.Input.GetKeyDown(Key.PadA));
        Assert.True(t.World.Input.GetKeyDown(Key.PadB));
        Assert.False(t.World.Input.GetKeyDown(Key.Backspace));
        Assert.False(t.World.Input.GetKeyDown(Key.Space));

        // Nothing is pressed before this second step, so the Enter that came from PadA must be
        // gone after one frame.
        t.Host.Step();
        Assert.False(t.World.Input.GetKeyDown(Key.Enter));
    }

    [Fact]
    public void Only_a_gamepad_button_can_be_bound()
    {
        var input = new TestWorld().World.Input;

        Assert.Throws<ArgumentException>(() => input.BindPad(Key.Space, Key.Enter));
        input.BindPad(Key.PadStart, Key.Escape);
        Assert.Equal(Key.Escape, input.BoundKey(Key.PadStart));
        // A pad button without a binding answers Key.None and does not throw.
        Assert.Equal(Key.None, input.BoundKey(Key.PadBack));
    }

    /// <summary>Frames of input, each "k" a key, "g" a gamepad button, "c" a click, "r" the secondary button, "w" the wheel, "m" a move only, "-" nothing.</summary>
    [Theory]
    [InlineData("-", InputDevice.Mouse)]
    [InlineData("k", InputDevice.Keyboard)]
    [InlineData("g", InputDevice.Gamepad)]
    [InlineData("gk", InputDevice.Keyboard)]
    [InlineData("kg-", InputDevice.Gamepad)]
    [InlineData("gc", InputDevice.Mouse)]
    [InlineData("gr", InputDevice.Mouse)]
    [InlineData("kw", InputDevice.Mouse)]
    [InlineData("gm", InputDevice.Gamepad)]
    public void The_last_device_is_the_one_of_the_last_press(string frames, InputDevice expected)
    {
        var t = new TestWorld();
        var x = 100f;
        foreach (var frame in frames)
        {
            switch (frame)
            {
                case 'k': t.Host.PressKey(Key.Space); break;
                case 'g': t.Host.PressKey(Key.PadA); break;
                case 'r': t.Host.PressKey(Key.Mouse1); break;
                case 'w': t.Host.Scroll(1f); break;
                // Each move goes 50 further right, so it is a real change of position, and "gm"
                // still has to leave the gamepad as the last device.
                case 'm': t.Host.MovePointerToScreen(new Vector2(x += 50f, 300f)); break;
                // The continue skips the Step below, so a click gets no further frame from this
                // loop.
                case 'c': t.Host.ClickWithinFrame(); continue;
            }

            t.Host.Step();
        }

        Assert.Equal(expected, t.World.Input.LastDevice);
    }

    [Fact]
    public void A_recording_keeps_gamepad_buttons_by_name_and_plays_them_again()
    {
        var recording = new InputRecording(5, "0004");
        var input = new FrameInput();
        input.KeysPressed.AddRange([Key.PadA, Key.PadLeftShoulder, Key.PadBack]);
        recording.RecordFrame(2, input);
        var text = new StringWriter();
        recording.Write(text);
        // Buttons pressed in one frame get a line each, in the order of the list, and the replay
        // must give that order back.
        Assert.Contains("F 2 K PadA\nF 2 K PadLeftShoulder\nF 2 K PadBack\n", text.ToString());

        var replayed = new FrameInput();
        InputRecording.Read(new StringReader(text.ToString())).ApplyFrame(2, replayed);
        Assert.Equal(new[] { Key.PadA, Key.PadLeftShoulder, Key.PadBack }, replayed.KeysPressed);
    }
}
