namespace Hexaquark.Bench;

/// <summary>
/// One moment of the game that the bench measures: a scene, with the seed and fixed step of every
/// run, perhaps driven by a recording; the frames before it are warm-up, then the timed ones.
/// </summary>
public sealed record Scenario(string Key, string Title, string Scene, string? Recording, int WarmupFrames, int TimedFrames)
{
    /// <summary>Where a first pass of the same kind of moment starts (0: none), timed for its first-time frames.</summary>
    public int FirstTimeFrom { get; init; }

    /// <summary>From this frame on (0: never) the game child keeps <see cref="Bursts"/> bursts alive on the board.</summary>
    public int BurstsFrom { get; init; }

    public int Bursts { get; init; }

    /// <summary>At the 60 Hz cap, the frames before the CPU time is counted.</summary>
    public int CapWarmupFrames { get; init; } = BenchSettings.CapWarmupFrames;

    public static readonly Scenario Level = new("level", "level 0004 truly still", "0004", null, 120, 300);

    /// <summary>
    /// The same level left alone longer: after 8 s without input a hint pulses over a triple,
    /// and a player who walks away leaves it pulsing.
    /// </summary>
    public static readonly Scenario Hint = new("hint", "level 0004, hint pulsing", "0004", null, 600, 600) { CapWarmupFrames = 600 };

    public static readonly Scenario Menu = new("menu", "Main Menu", "Main Menu", null, 300, 600);

    /// <summary>
    /// Level 0032 during a removal: the recording drags a triple, and the timed frames hold its
    /// bursts, the flight of the baryon and the fall after it.
    /// </summary>
    public static readonly Scenario Busiest = new("busiest", "0032 removal (recorded)", "0032", "level-0032-removal.hqrec", 0, RemovalRecording.RemovalFrames);

    /// <summary>
    /// Level 0032 left alone with 108 bursts alive on every frame from frame 100 (the level has
    /// settled; its hint comes at 480): the first 150 frames of them are the warm-up pass, timed
    /// as the first-time frames, then the timed 150.
    /// </summary>
    public static readonly Scenario ManyBursts = new("bursts", "0032, 108 bursts alive", "0032", null, 260, 150) { FirstTimeFrom = 100, BurstsFrom = 100, Bursts = 108 };

    /// <summary>The random player's long run, on the busiest level.</summary>
    public static readonly Scenario Play = new("play", "random player, 0032", "0032", "level-0032-random.hqrec", 300, RandomRecording.Frames);

    /// <summary>The menu left alone in real time: 3 s to settle, then 20 s counted.</summary>
    public static readonly Scenario StillMenu = new("still-menu", "Main Menu left alone, 20 s", "Main Menu", null, 180, 1200);

    /// <summary>Level 0004 left alone in real time between its settling and its hint (at 8 s): 1.5 s, then 6 s counted.</summary>
    public static readonly Scenario StillLevel = new("still-level", "level 0004 left alone, 6 s before its hint", "0004", null, 90, 360);

    public static readonly Scenario[] All = { Level, Hint, Menu, Busiest, ManyBursts, Play, StillMenu, StillLevel };

    public static Scenario Named(string key) =>
        Array.Find(All, s => s.Key == key) ?? throw new InvalidOperationException($"no scenario named '{key}'");
}
