namespace Hexaquark.Bench;

/// <summary>
/// Start-up, frame time, idle allocation and headless speed of a level, beside a bare Raylib
/// window that draws as much. The window runs are child processes of this program, so each start
/// is measured from a fresh process.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        switch (args)
        {
            case []:
                return BenchRun.Run();
            case ["--child", "game"]:
                return GameChild.Run();
            case ["--child", "bare", var size, var hexagons, var labels]:
                return BareChild.Run(BareScene.Parse(size, hexagons, labels));
            default:
                Console.Error.WriteLine("Usage: Hexaquark.Bench (the child modes --child game|bare are started by the bench itself)");
                return 2;
        }
    }
}
