namespace Hexaquark.Engine.Routines;

/// <summary>What a timed routine yields to say how long it waits.</summary>
public abstract class Wait
{
    /// <summary>Resume on the next frame, after the every-frame hooks.</summary>
    public static readonly Wait NextFrame = new NextFrameWait();

    /// <summary>Resume at the end of this frame, after drawing.</summary>
    public static readonly Wait EndOfFrame = new EndOfFrameWait();

    public static Wait Seconds(float seconds) => new SecondsWait(seconds, realTime: false);

    public static Wait RealSeconds(float seconds) => new SecondsWait(seconds, realTime: true);

    private sealed class NextFrameWait : Wait
    {
        public override string ToString() => "next frame";
    }

    private sealed class EndOfFrameWait : Wait
    {
        public override string ToString() => "end of frame";
    }
}

public sealed class SecondsWait : Wait
{
    internal SecondsWait(float seconds, bool realTime)
    {
        Duration = seconds;
        RealTime = realTime;
    }

    public float Duration { get; }

    public bool RealTime { get; }

    public override string ToString() => (RealTime ? "real " : string.Empty) + Duration + " s";
}
