namespace Hexaquark.Bench;

/// <summary>What is measured, and how much of it.</summary>
public static class BenchSettings
{
    public const string Scene = "0004";
    public const ulong Seed = 7;

    /// <summary>Frames run before anything is timed: the board falls in and settles, the JIT warms up.</summary>
    public const int WarmupFrames = 300;

    public const int TimedFrames = 600;

    public const int IdleFrames = 600;

    /// <summary>Each window is started this many times (alternating) and the median start is reported.</summary>
    public const int StartRuns = 5;

    /// <summary>The headless host runs for at least this long to count its frames a second.</summary>
    public static readonly TimeSpan HeadlessDuration = TimeSpan.FromSeconds(3);

    // The goals the figures are held to.
    public const double StartRatioGoal = 1.3;
    public const double FrameRatioGoal = 1.3;
    public const double IdleBytesGoal = 0;
    public const double HeadlessFpsGoal = 20_000;
}
