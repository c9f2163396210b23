/*
 * Checks when StreamTopUp.Due lets a frame top up the audio stream, feeding it made-up times
 * instead of a clock. Due remembers its last top-up, so each test makes its own StreamTopUp and
 * calls it in time order.
 */
using Hexaquark.Desktop.Audio;

namespace Hexaquark.Desktop.Tests;

public class StreamTopUpTests
{
    private static TimeSpan Ms(double ms) => TimeSpan.FromMilliseconds(ms);

    [Fact]
    public void Every_frame_at_the_window_pace_tops_up()
    {
        var topUp = new StreamTopUp();
        for (var frame = 0; frame < 120; frame++)
        {
            // Frames of a 60 Hz window, a little early now and then.
            var now = Ms(frame * (1000.0 / 60.0) - (frame % 3 == 0 ? 2.0 : 0.0));
            // Gaps vary: frame 2 comes at 33.3 ms and frame 3 at 48 ms, so the interval must not
            // exceed about 14.7 ms.
            Assert.True(topUp.Due(now, soundsAsked: false), $"frame {frame}");
        }
    }

    [Fact]
    public void Uncapped_frames_top_up_once_an_interval_and_on_every_sound_asked()
    {
        var topUp = new StreamTopUp();
        Assert.True(topUp.Due(Ms(0), false), "the first frame");
        Assert.False(topUp.Due(Ms(0.8), false), "a frame soon after");
        Assert.True(topUp.Due(Ms(1.6), true), "a frame that asked for a sound");
        Assert.False(topUp.Due(Ms(2.4), false), "the frame after it");
        // Counted from 1.6 ms, not 0: a top-up made for a sound restarts the interval, and the
        // refused call at 2.4 ms does not.
        Assert.False(topUp.Due(Ms(1.6) + StreamTopUp.Interval - Ms(0.01), false), "just short of the interval");
        Assert.True(topUp.Due(Ms(1.6) + StreamTopUp.Interval, false), "the interval since the last top-up");
    }

    [Fact]
    public void No_stretch_of_frames_goes_longer_than_the_interval_plus_a_frame_without()
    {
        var topUp = new StreamTopUp();
        var last = TimeSpan.Zero;
        var frame = Ms(0.7);
        // Steps of 0.7 ms need not land on the interval's end, hence the extra frame allowed
        // below.
        for (var now = TimeSpan.Zero; now < TimeSpan.FromSeconds(2); now += frame)
        {
            if (topUp.Due(now, false))
            {
                last = now;
            }

            Assert.True(now - last < StreamTopUp.Interval + frame, $"at {now.TotalMilliseconds} ms");
        }
    }
}
