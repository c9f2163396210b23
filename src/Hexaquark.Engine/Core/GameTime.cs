namespace Hexaquark.Engine.Core;

/// <summary>The clocks of the world. The host owns the source: real time or a fixed step.</summary>
public sealed class GameTime
{
    /// <summary>Length of one fixed step.</summary>
    public const float FixedStep = 0.02f;

    /// <summary>A frame never advances game time by more than this, so a stall does not teleport pieces.</summary>
    public float MaximumDelta { get; set; } = 0.1f;

    /// <summary>Game seconds since the last frame (the fixed step inside fixed-step hooks).</summary>
    public float DeltaTime { get; internal set; }

    public float FrameDeltaTime { get; internal set; }

    /// <summary>Real seconds since the last frame, not clamped.</summary>
    public float UnscaledDeltaTime { get; internal set; }

    /// <summary>Game seconds since the world started.</summary>
    public double Time { get; internal set; }

    public double RealTime { get; internal set; }

    public long FrameCount { get; internal set; }

    internal double FixedAccumulator { get; set; }

    /// <summary>Game time of the last fixed step.</summary>
    public double FixedTime { get; internal set; }

    /// <summary>How fast game time runs against real time; 0 pauses it.</summary>
    public float TimeScale { get; set; } = 1f;
}
