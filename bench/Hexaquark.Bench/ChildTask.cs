using System.Globalization;

namespace Hexaquark.Bench;

/// <summary>What a window child measures.</summary>
public enum ChildTaskKind
{
    /// <summary>Only the first frame: the child ends as soon as it is drawn.</summary>
    Start,

    /// <summary>
    /// The frames of <see cref="Frames"/>, run the same way, only to write their draw lists down
    /// for the floor: the writing is kept out of the timed frames.
    /// </summary>
    Record,

    /// <summary>With the frame cap off: the frames' work, the managed bytes they allocate, the peak memory.</summary>
    Frames,

    /// <summary>At the 60 Hz cap, as a player runs it: CPU time per second of wall time.</summary>
    Cap,

    /// <summary>A long run of the random player: the gen-2 collections.</summary>
    Play,

    /// <summary>
    /// The program's own loop in real time, left alone: the CPU time and the frames presented over
    /// the scenario's timed frames, counted as wall time at 60 a second after its warm-up.
    /// </summary>
    Still,
}

/// <summary>
/// One window child's work: the kind, the scenario, the folder the draw lists and recordings are
/// kept in, and where the scenario's frames stand (they can differ from run to run of the bench
/// only through the recording made for it).
/// </summary>
public sealed record ChildTask(ChildTaskKind Kind, Scenario Scenario, string Folder)
{
    public static ChildTask? Parse(string[] args)
    {
        // kind scenario folder warmup timed first-time
        if (args.Length != 6 || !Enum.TryParse<ChildTaskKind>(args[0], ignoreCase: true, out var kind))
        {
            return null;
        }

        var scenario = Scenario.Named(args[1]) with
        {
            WarmupFrames = int.Parse(args[3], CultureInfo.InvariantCulture),
            TimedFrames = int.Parse(args[4], CultureInfo.InvariantCulture),
            FirstTimeFrom = int.Parse(args[5], CultureInfo.InvariantCulture),
        };
        return new ChildTask(kind, scenario, args[2]);
    }

    public string[] Arguments() =>
    [
        Kind.ToString().ToLowerInvariant(), Scenario.Key, Folder, Text(Scenario.WarmupFrames), Text(Scenario.TimedFrames), Text(Scenario.FirstTimeFrom),
    ];

    /// <summary>Where the scenario's draw list of this part ("first", "timed") is kept, without its endings.</summary>
    public string ListPath(string part) => Path.Combine(Folder, Scenario.Key + "-" + part);

    private static string Text(int n) => n.ToString(CultureInfo.InvariantCulture);
}
