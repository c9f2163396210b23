namespace Hexaquark.Bench;

/// <summary>
/// Start-up, frame time, idle allocation and headless speed of a level, beside a bare Raylib
/// window that draws as much. The window runs are child processes of this program, so each start
/// is measured from a fresh process.
/// </summary>
public static class Program
{
    /// <summary>A child runs every frame, or with "--first-frame" stops after its first.</summary>
    private static ChildMode? ChildMode(string[] rest) => rest switch
    {
        [] => Hexaquark.Bench.ChildMode.AllFigures,
        ["--first-frame"] => Hexaquark.Bench.ChildMode.FirstFrame,
        _ => null,
    };

    public static int Main(string[] args)
    {
        switch (args)
        {
            case []:
                return BenchRun.Run();
            case ["--starts", var count] when int.TryParse(count, out var starts) && starts > 0:
                return BenchRun.RunStarts(starts);
            case ["--child", "game", .. var rest] when ChildMode(rest) is { } mode:
                return GameChild.Run(mode);
            case ["--child", "bare", var size, var hexagons, var labels, .. var rest] when ChildMode(rest) is { } mode:
                return BareChild.Run(BareScene.Parse(size, hexagons, labels), mode);
            default:
                Console.Error.WriteLine("Usage: Hexaquark.Bench [--starts N]");
                Console.Error.WriteLine("  With no option, every figure; with --starts, only the start to the first frame, N alternating starts each.");
                Console.Error.WriteLine("  (The child modes --child game|bare are started by the bench itself.)");
                return 2;
        }
    }
}
