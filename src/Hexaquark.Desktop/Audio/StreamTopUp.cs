namespace Hexaquark.Desktop.Audio;

/// <summary>
/// When the music streams are topped up. Each holds two halves of a sixth of a second, so a top-up
/// every few milliseconds keeps them as full as one every frame does; each top-up takes the mixing
/// thread's lock, some 50 microseconds a frame when the frames come faster than the window's 60 a second.
/// At 60 frames a second every frame still tops up, and a frame that asked for a sound does too,
/// so a loop starts on the frame that started it.
/// </summary>
public sealed class StreamTopUp
{
    /// <summary>Half a frame at 60 a second: no frame at the window's pace goes without its top-up.</summary>
    public static readonly TimeSpan Interval = TimeSpan.FromSeconds(1.0 / 120.0);

    private TimeSpan last;
    private bool done;

    /// <summary>Whether this frame, at <paramref name="now"/>, tops the streams up (and, when it does, notes the time).</summary>
    public bool Due(TimeSpan now, bool soundsAsked)
    {
        if (done && !soundsAsked && now - last < Interval)
        {
            return false;
        }

        (last, done) = (now, true);
        return true;
    }
}
