namespace Hexaquark.Bench;

/// <summary>What is measured, and how much of it.</summary>
public static class BenchSettings
{
    public const ulong Seed = 7;

    public const int IdleFrames = 600;

    /// <summary>Runs of each frame, memory and CPU figure, game and floor in turn: their spread is printed beside the median.</summary>
    public const int Rounds = 3;

    /// <summary>Each start is measured this many times (game and floor alternating) and the median is reported.</summary>
    public const int StartRuns = 5;

    /// <summary>At the 60 Hz cap: frames before the CPU time is counted, and frames counted (5 s).</summary>
    public const int CapWarmupFrames = 120;
    public const int CapFrames = 300;

    /// <summary>The headless host runs for at least this long to count its frames a second.</summary>
    public static readonly TimeSpan HeadlessDuration = TimeSpan.FromSeconds(3);

    // The goals the figures are held to.
    public const double StartRatioGoal = 1.05;
    public const double FrameRatioGoal = 1.10;
    public const double CpuRatioGoal = 1.05;
    public const double MemoryRatioGoal = 1.05;
    public const double IdleBytesGoal = 0;
    public const double HeadlessFpsGoal = 70_000;

    /// <summary>A screen left alone costs next to nothing: CPU seconds per wall second.</summary>
    public const double StillCpuGoal = 0.02;

    /// <summary>No frame of the busiest moment longer than one at 60 Hz, once a first pass has warmed it up.</summary>
    public const double BusiestWorstGoalMs = 1000.0 / 60.0;

    /// <summary>With 108 bursts alive, the 99th percentile of the frames after the warm-up pass (the worst run's): half a 60 Hz frame.</summary>
    public const double BurstsP99GoalMs = 8.3;
}
