namespace Hexaquark.Desktop;

/// <summary>What the command line asked for. Paths are already full paths.</summary>
public sealed record DesktopOptions
{
    /// <summary>The scene to start in; null for the first scene of the build.</summary>
    public string? Scene { get; init; }

    /// <summary>The random seed; null for a new one each run (a recording keeps the one used).</summary>
    public ulong? Seed { get; init; }

    /// <summary>Every frame advances exactly 1/60 s instead of the real time that passed.</summary>
    public bool FixedStep { get; init; }

    /// <summary>Quit after this many frames; null to run until the window closes.</summary>
    public int? Frames { get; init; }

    /// <summary>The window's size in pixels from the command line; null for the size the last run left.</summary>
    public (int Width, int Height)? WindowSize { get; init; }

    /// <summary>Save the last drawn frame here as PNG.</summary>
    public string? CapturePath { get; init; }

    /// <summary>Where the preferences and the log file go; null for the user's configuration folder.</summary>
    public string? DataDirectory { get; init; }

    public string? RecordPath { get; init; }

    public string? ReplayPath { get; init; }

    /// <summary>Quit once the first frame of this scene has been shown, saying when.</summary>
    public string? QuitWhenShown { get; init; }

    /// <summary>Only check that this PNG is not blank, without opening a window.</summary>
    public string? CheckPngPath { get; init; }

    public bool Help { get; init; }

    /// <summary>Only print the game's name and version.</summary>
    public bool Version { get; init; }
}
