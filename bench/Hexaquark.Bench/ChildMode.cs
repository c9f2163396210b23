namespace Hexaquark.Bench;

/// <summary>How much a window child measures.</summary>
public enum ChildMode
{
    /// <summary>The first frame, then the frame times and the idle allocation.</summary>
    AllFigures,

    /// <summary>Only the first frame: the child ends as soon as it is drawn.</summary>
    FirstFrame,
}
