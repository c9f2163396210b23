/*
 * Follows the secondary pointer button through live input and through a recording. Pressed as
 * Key.Mouse1, it must answer as mouse button 1 for one step, and a recording must write it as a
 * key line and bring it back in the same frame.
 */
using Hexaquark.Engine.Input;
using Hexaquark.Engine.Tests.Support;

namespace Hexaquark.Engine.Tests.Input;

/// <summary>The secondary pointer button travels as a key press, so recordings keep it too.</summary>
public class SecondaryButtonTests
{
    [Fact]
    public void A_secondary_press_is_button_1_for_its_frame_only_and_never_the_primary_pointer()
    {
        var t = new TestWorld();
        t.Host.PressKey(Key.Mouse1);
        t.Host.Step();
        Assert.True(t.World.Input.GetMouseButtonDown(1));
        Assert.False(t.World.Input.GetMouseButtonDown(0));
        Assert.False(t.World.Input.PointerPressed);

        // No key is pressed for this step, so the press must have ended with the previous one.
        t.Host.Step();
        Assert.False(t.World.Input.GetMouseButtonDown(1));
    }

    [Fact]
    public void A_recording_keeps_a_secondary_press_and_plays_it_again()
    {
        var recording = new InputRecording(5, "Candy Board");
        var input = new FrameInput();
        input.KeysPressed.Add(Key.Mouse1);
        recording.RecordFrame(4, input);
        var text = new StringWriter();
        recording.Write(text);
        // The line uses the ordinary key form, so the file format needs no separate event for this
        // button.
        Assert.Contains("F 4 K Mouse1", text.ToString());

        var back = InputRecording.Read(new StringReader(text.ToString()));
        var replayed = new FrameInput();
        back.ApplyFrame(4, replayed);
        Assert.Equal(new[] { Key.Mouse1 }, replayed.KeysPressed);
    }
}
