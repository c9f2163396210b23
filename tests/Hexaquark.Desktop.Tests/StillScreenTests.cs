using System.Numerics;
using Hexaquark.Engine.Input;

namespace Hexaquark.Desktop.Tests;

public class StillScreenTests
{
    private static FrameInput Resting() => new() { PointerPosition = new Vector2(300f, 400f), Focused = true };

    public static TheoryData<string, Action<FrameInput>> Changes => new()
    {
        { "the pointer moved", i => i.PointerPosition += new Vector2(0.5f, 0f) },
        { "the button went down", i => { i.PointerHeld = true; i.PointerPressed = true; } },
        { "a click inside the frame", i => { i.PointerPressed = true; i.PointerReleased = true; } },
        { "a key", i => i.KeysPressed.Add(Key.Escape) },
        { "the wheel", i => i.Wheel = -1f },
        { "the focus left", i => i.Focused = false },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Any_input_wakes_the_screen_for_that_frame_only(string what, Action<FrameInput> change)
    {
        var still = new StillScreen();
        Assert.False(still.Quiet(Resting()));
        Assert.True(still.Quiet(Resting()));

        var changed = Resting();
        change(changed);
        Assert.False(still.Quiet(changed), what);

        // The same state again is quiet: a button held down or a window left unfocused is not an event.
        var again = Resting();
        change(again);
        again.PointerPressed = again.PointerReleased = false;
        again.KeysPressed.Clear();
        again.Wheel = 0f;
        Assert.True(still.Quiet(again), what + ", then nothing more");
    }

    [Theory]
    [InlineData(true, true, false, false, true)]
    [InlineData(false, true, false, false, false)] // something moved on the screen
    [InlineData(true, false, false, false, false)] // input came
    [InlineData(true, true, true, false, false)] // the window was uncovered: its pixels must be put back
    [InlineData(true, true, false, true, false)] // a capture reads the presented frame
    public void Only_an_unchanged_picture_with_quiet_input_holds(bool unchanged, bool quiet, bool uncovered, bool capture, bool holds)
    {
        Assert.Equal(holds, StillScreen.MayHold(unchanged, quiet, uncovered, capture));
    }

    [Theory]
    [InlineData(0, 100)]
    [InlineData(2, 98)]
    [InlineData(100, 0)]
    [InlineData(120, 0)] // a slow frame: the next one comes at once
    public void A_held_frame_sleeps_out_the_rest_of_its_poll(int frameMs, int sleepMs)
    {
        Assert.Equal(TimeSpan.FromMilliseconds(sleepMs), StillScreen.Sleep(TimeSpan.FromMilliseconds(frameMs), TimeSpan.FromMilliseconds(100)));
    }

    [Fact]
    public void Polls_leave_the_music_stream_time_to_spare()
    {
        // A music stream plays one half of its buffer while the other waits to be topped up.
        var half = TimeSpan.FromSeconds(Audio.RaylibAudio.MusicBufferFrames / 48_000.0);
        Assert.True(StillScreen.PollInterval * 1.5 < half, $"a poll every {StillScreen.PollInterval.TotalMilliseconds} ms against {half.TotalMilliseconds:0} ms of music a half");
    }
}
