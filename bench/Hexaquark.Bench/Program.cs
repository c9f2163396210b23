/*
 * Chooses one measurement, or one child role, from the shape of the argument list and returns what
 * that run returns as the exit code. Each pattern must fit the whole list, so options cannot be
 * combined: "--frames --memory" gets the usage text. The same executable serves both sides:
 * "--child" leads to GameChild or BareChild with a parsed ChildTask, and the other accepted forms
 * lead to BenchRun or AllocationSampler.
 */
namespace Hexaquark.Bench;

/// <summary>
/// What a player pays for, each figure beside its floor: the same frames drawn again by a bare
/// Raylib window from the game's own draw lists. The window runs are child processes of this
/// program, so each start is measured from a fresh process.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        switch (args)
        {
            case []:
                return BenchRun.Run();
            // The guard is part of the match: "--starts 0" or "--starts x" fits no case and ends
            // in the usage text, so RunStarts gets a count of at least 1.
            case ["--starts", var count] when int.TryParse(count, out var starts) && starts > 0:
                return BenchRun.RunStarts(starts);
            // A path with no file behind it also falls through to the usage text. A relative path
            // is made absolute here, against the current directory.
            case ["--starts", var count, "--program", var program] when int.TryParse(count, out var starts) && starts > 0 && File.Exists(program):
                return BenchRun.RunStarts(starts, Path.GetFullPath(program));
            case ["--frames"]:
                return BenchRun.RunFrames();
            case ["--memory"]:
                return BenchRun.RunMemory();
            case ["--still"]:
                return BenchRun.RunStill();
            case ["--headless"]:
                return BenchRun.RunHeadless();
            case ["--allocations", var scene]:
                return AllocationSampler.Run(scene, 300, 3000);
            case ["--recordings", var folder]:
                return BenchRun.WriteRecordings(folder);
            // The slice hands everything after the role to ChildTask.Parse; a null from it means
            // no match, so a malformed child call ends with exit code 2.
            case ["--child", "game", .. var rest] when ChildTask.Parse(rest) is { } task:
                return GameChild.Run(task);
            case ["--child", "bare", .. var rest] when ChildTask.Parse(rest) is { } task:
                return BareChild.Run(task);
            // Reached by unknown options, wrong argument counts and failed guards alike; the text
            // goes to stderr, apart from standard output.
            default:
                Console.Error.WriteLine("Usage: Hexaquark.Bench [--starts N [--program PATH] | --frames | --memory | --still | --headless | --recordings FOLDER | --allocations SCENE]");
                Console.Error.WriteLine("  With --frames, only the frame work with the cap off: the still level, the hint, the menu and the busiest moment.");
                Console.Error.WriteLine("  With --memory, only the peak memory of level 0004, the menu and the busiest moment (HEXAQUARK_SMAPS=FOLDER keeps each child's smaps).");
                Console.Error.WriteLine("  With --still, only the screens left alone in real time: CPU time and frames presented.");
                Console.Error.WriteLine("  With --headless, only the headless frames a second: the random player on 0032 and level 0004.");
                Console.Error.WriteLine("  With no option, every figure; with --starts, only the starts to the first frame, N alternating starts each.");
                Console.Error.WriteLine("  With --program, the boot-to-menu start times that program (a published or unpacked release) instead of the Release build.");
                Console.Error.WriteLine("  With --recordings, only the two recordings the bench plays, written to FOLDER to look at (--replay).");
                Console.Error.WriteLine("  With --allocations, where the scene's idle headless frames allocate, by type.");
                Console.Error.WriteLine("  (The child modes --child game|bare are started by the bench itself.)");
                return 2;
        }
    }
}
