/*
 * Drives PointerButtonQueue by hand and checks how it spreads button events over frames. A test
 * adds MouseButtonEvent values, then calls TakeFrame on one FrameInput that is cleared between
 * frames, and compares the flags, keys and returned position. The held state lives in that
 * FrameInput and carries over from one frame to the next, so the order of Clear and TakeFrame
 * matters. The last two tests check how WindowsMouseHook.ButtonOf turns message numbers into a
 * button and a direction.
 */
using System.Numerics;
using Hexaquark.Desktop.Input;
using Hexaquark.Desktop.Platform;
using Hexaquark.Engine.Input;

namespace Hexaquark.Desktop.Tests;

/// <summary>The mouse buttons' events as the frames take them: in order, none lost, a press before its release.</summary>
public sealed class PointerButtonQueueTests
{
    /// <summary>
    /// Events as "d" (primary down), "u" (primary up), "r" (secondary down), "R" (secondary up),
    /// "m" (middle down); frames as "pressed released held [Mouse1 count]", one frame's share per
    /// entry, the button up as the first frame begins unless <paramref name="heldFirst"/>.
    /// </summary>
    [Theory]
    [InlineData("du", false, "P R - 0")]
    [InlineData("dudu", false, "P R - 0|P R - 0")]
    [InlineData("d", false, "P - H 0|- - H 0")]
    [InlineData("ud", true, "- R - 0|P - H 0")]
    [InlineData("udu", true, "- R - 0|P R - 0")]
    [InlineData("dd", false, "P - H 0")]
    [InlineData("u", false, "- - - 0")]
    [InlineData("rR", false, "- - - 1")]
    [InlineData("rRrR", false, "- - - 2")]
    [InlineData("durR", false, "P R - 1")]
    [InlineData("dudrR", false, "P R - 0|P - H 1")]
    [InlineData("mdu", false, "P R - 0")]
    [InlineData("", true, "- - H 0")]
    public void Each_frame_takes_a_press_and_then_a_release_and_leaves_the_rest_in_order(string events, bool heldFirst, string frames)
    {
        var queue = new PointerButtonQueue();
        foreach (var c in events)
        {
            // Any letter not listed, such as 'm', becomes a press of button 2, which must leave
            // the pointer flags and Mouse1 untouched.
            queue.Add(c switch
            {
                'd' => new MouseButtonEvent(MouseButtonEvent.Primary, true, Vector2.Zero),
                'u' => new MouseButtonEvent(MouseButtonEvent.Primary, false, Vector2.Zero),
                'r' => new MouseButtonEvent(MouseButtonEvent.Secondary, true, Vector2.Zero),
                'R' => new MouseButtonEvent(MouseButtonEvent.Secondary, false, Vector2.Zero),
                _ => new MouseButtonEvent(2, true, Vector2.Zero),
            });
        }

        // The starting held state decides what a first 'u' means: with the button held it is a
        // release ("ud" gives "- R -"), otherwise it is ignored ("u" gives "- - -").
        var input = new FrameInput { PointerHeld = heldFirst };
        var seen = new List<string>();
        foreach (var unused in frames.Split('|'))
        {
            // Clear drops the last frame's presses, releases and keys but has to keep PointerHeld,
            // or the second frame of "d" would not read "- - H 0".
            input.Clear();
            // A frame stops before a second press: "dudrR" gives d and u to the first frame, then
            // d, r and R to the second, hence "P R - 0|P - H 1".
            queue.TakeFrame(input);
            seen.Add($"{(input.PointerPressed ? "P" : "-")} {(input.PointerReleased ? "R" : "-")} {(input.PointerHeld ? "H" : "-")} {input.KeysPressed.Count(k => k == Key.Mouse1)}");
        }

        Assert.Equal(frames, string.Join('|', seen));
        // The listed frames must use up the events; one left over would mean a frame took too few.
        Assert.Equal(0, queue.Count);
    }

    [Fact]
    public void The_frame_is_where_its_last_taken_event_was_and_nowhere_when_it_took_none()
    {
        var queue = new PointerButtonQueue();
        queue.Add(new MouseButtonEvent(MouseButtonEvent.Primary, true, new Vector2(10f, 20f)));
        queue.Add(new MouseButtonEvent(MouseButtonEvent.Primary, false, new Vector2(11f, 21f)));
        queue.Add(new MouseButtonEvent(MouseButtonEvent.Primary, true, new Vector2(50f, 60f)));
        var input = new FrameInput();

        // The first frame takes the press at (10, 20) and the release at (11, 21), so the later
        // position is returned; the second press waits for the next call.
        Assert.Equal(new Vector2(11f, 21f), queue.TakeFrame(input));
        input.Clear();
        Assert.Equal(new Vector2(50f, 60f), queue.TakeFrame(input));
        input.Clear();
        Assert.Null(queue.TakeFrame(input));
    }

    [Fact]
    public void A_queue_nobody_takes_keeps_the_newest_events_and_counts_the_ones_let_go()
    {
        var queue = new PointerButtonQueue();
        for (var i = 0; i < PointerButtonQueue.MaxPending + 10; i++)
        {
            // Even numbers are presses and odd ones releases, and X carries the number, so a
            // position tells which event survived.
            queue.Add(new MouseButtonEvent(MouseButtonEvent.Primary, i % 2 == 0, new Vector2(i, 0f)));
        }

        Assert.Equal(PointerButtonQueue.MaxPending, queue.Count);
        Assert.Equal(10, queue.Dropped);
        var input = new FrameInput();
        // Events 0 to 9 were let go, so the oldest pair left is the press at 10 and the release at
        // 11; dropping the newest instead would return 1.
        Assert.Equal(new Vector2(11f, 0f), queue.TakeFrame(input));
    }

    [Theory]
    [InlineData(0x0201u, MouseButtonEvent.Primary, true)]
    [InlineData(0x0203u, MouseButtonEvent.Primary, true)]
    [InlineData(0x0202u, MouseButtonEvent.Primary, false)]
    [InlineData(0x0204u, MouseButtonEvent.Secondary, true)]
    [InlineData(0x0206u, MouseButtonEvent.Secondary, true)]
    [InlineData(0x0205u, MouseButtonEvent.Secondary, false)]
    public void The_windows_button_messages_are_the_buttons_events(uint message, int button, bool down)
    {
        Assert.Equal((button, down), WindowsMouseHook.ButtonOf(message));
    }

    [Theory]
    [InlineData(0x0200u)] // a move
    [InlineData(0x0207u)] // the middle button
    [InlineData(0x020Au)] // the wheel
    [InlineData(0x0100u)] // a key
    public void Other_windows_messages_are_no_button_of_ours(uint message)
    {
        Assert.Null(WindowsMouseHook.ButtonOf(message));
    }
}
