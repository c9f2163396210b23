using System.Globalization;

namespace Hexaquark.Bench;

/// <summary>Starts the game and the bare window in turn, runs the headless host, and prints the figures beside their goals.</summary>
public static class BenchRun
{
    public static int Run() => Measure(BenchSettings.StartRuns, startsOnly: false);

    /// <summary>Only the starts to the first frame, <paramref name="runs"/> of each window in turn: for comparing changes to the start.</summary>
    public static int RunStarts(int runs) => Measure(runs, startsOnly: true);

    private static int Measure(int runs, bool startsOnly)
    {
        Console.WriteLine(startsOnly
            ? $"Hexaquark bench: scene \"{BenchSettings.Scene}\", seed {BenchSettings.Seed}, {runs} starts each, start to first frame only"
            : $"Hexaquark bench: scene \"{BenchSettings.Scene}\", seed {BenchSettings.Seed}, {runs} starts each, "
                + $"{BenchSettings.WarmupFrames} warm-up frames, {BenchSettings.TimedFrames} timed, {BenchSettings.IdleFrames} idle; frame cap off");
        try
        {
            // The first game run always goes on to the end: it tells the window's size and what its frame draws.
            var later = startsOnly ? ChildMode.FirstFrame : ChildMode.AllFigures;
            var games = new List<(ChildReport Report, double StartMs)>();
            var bares = new List<(ChildReport Report, double StartMs)>();
            games.Add(Start(ChildMode.AllFigures, "game"));
            var game = games[0].Report;
            var size = game.Text("window").Split('x');
            var hexagons = (int)game.Whole("hexagons");
            var scene = new BareScene(int.Parse(size[0], CultureInfo.InvariantCulture), int.Parse(size[1], CultureInfo.InvariantCulture), hexagons, hexagons);
            bares.Add(Start(later, ["bare", .. scene.Arguments()]));
            for (var i = 1; i < runs; i++)
            {
                games.Add(Start(later, "game"));
                bares.Add(Start(later, ["bare", .. scene.Arguments()]));
            }

            if (startsOnly)
            {
                PrintStarts(games, bares, scene);
                return 0;
            }

            var headless = HeadlessRun.Measure();
            Print(games, bares, headless, scene);
            return 0;
        }
        catch (InvalidOperationException e)
        {
            Console.Error.WriteLine("Hexaquark bench: " + e.Message);
            return 1;
        }
    }

    /// <summary>
    /// A child's run, started once more when it fails: the window library now and then cannot
    /// reach the X server at start-up. The failure is printed, not hidden.
    /// </summary>
    private static (ChildReport Report, double StartMs) Start(ChildMode mode, params string[] arguments)
    {
        try
        {
            return ChildProcess.Run(mode, arguments);
        }
        catch (InvalidOperationException e)
        {
            Console.WriteLine($"Note: {e.Message.ReplaceLineEndings(" | ")}; started once more.");
            return ChildProcess.Run(mode, arguments);
        }
    }

    private static void Print(
        List<(ChildReport Report, double StartMs)> games,
        List<(ChildReport Report, double StartMs)> bares,
        HeadlessRun.Result headless,
        BareScene scene)
    {
        var game = games[0].Report;
        Console.WriteLine($"Window {scene.Width}x{scene.Height}. The game's frame draws {game.Text("pictures")} pictures ({game.Text("hexagons")} hexagons) "
            + $"and {game.Text("texts")} texts ({game.Text("glyphs")} characters); the bare window draws {scene.Hexagons} textured hexagons and {scene.Labels} one-letter labels.");
        Console.WriteLine($"Board ready after warm-up: window {game.Text("board-ready")}, headless {(headless.BoardReady ? "yes" : "no")}.");
        Console.WriteLine();

        var table = StartTable(games, bares);
        var gf = MedianFrames(games);
        var bf = MedianFrames(bares);
        table.Row("frame mean, ms (median of runs)", Ms(gf.Mean), Ms(bf.Mean), Ratio(gf.Mean, bf.Mean),
            $"<= {BenchSettings.FrameRatioGoal:0.0}x bare", Verdict(gf.Mean / bf.Mean <= BenchSettings.FrameRatioGoal));
        table.Row("frame p99, ms", Ms(gf.P99), Ms(bf.P99), Ratio(gf.P99, bf.P99), "", "");
        table.Row("frame max, ms", Ms(gf.Max), Ms(bf.Max), Ratio(gf.Max, bf.Max), "", "");
        var idle = Worst(games, "idle-bytes-per-frame");
        table.Row("idle bytes allocated / frame (worst run)", Bytes(idle), Bytes(Worst(bares, "idle-bytes-per-frame")), "",
            "0", Verdict(idle <= BenchSettings.IdleBytesGoal));
        table.Row("  whole process", Bytes(Worst(games, "idle-bytes-per-frame-process")), Bytes(Worst(bares, "idle-bytes-per-frame-process")), "", "", "");
        table.Row("headless idle bytes / frame", Bytes(headless.IdleBytesPerFrame), "-", "", "0", Verdict(headless.IdleBytesPerFrame <= BenchSettings.IdleBytesGoal));
        table.Row("headless frames / s", headless.FramesPerSecond.ToString("N0", CultureInfo.InvariantCulture), "-", "",
            $">= {BenchSettings.HeadlessFpsGoal.ToString("N0", CultureInfo.InvariantCulture)}", Verdict(headless.FramesPerSecond >= BenchSettings.HeadlessFpsGoal));
        table.Print(Console.Out);
    }

    private static void PrintStarts(
        List<(ChildReport Report, double StartMs)> games,
        List<(ChildReport Report, double StartMs)> bares,
        BareScene scene)
    {
        Console.WriteLine($"Window {scene.Width}x{scene.Height}; the bare window draws {scene.Hexagons} textured hexagons and {scene.Labels} one-letter labels.");
        Console.WriteLine();
        StartTable(games, bares).Print(Console.Out);
    }

    /// <summary>The header and the rows of the starts.</summary>
    private static Table StartTable(List<(ChildReport Report, double StartMs)> games, List<(ChildReport Report, double StartMs)> bares)
    {
        var table = new Table();
        table.Row("", "game", "bare", "game/bare", "goal", "");
        var gameStart = Median(games.Select(g => g.StartMs));
        var bareStart = Median(bares.Select(b => b.StartMs));
        table.Row("start to first frame, ms (median)", Ms(gameStart), Ms(bareStart), Ratio(gameStart, bareStart),
            $"<= {BenchSettings.StartRatioGoal:0.0}x bare", Verdict(gameStart / bareStart <= BenchSettings.StartRatioGoal));
        table.Row("  each start, ms", string.Join(" ", games.Select(g => Ms(g.StartMs))), string.Join(" ", bares.Select(b => Ms(b.StartMs))), "", "", "");
        table.Row("  the child's own clock, ms", string.Join(" ", games.Select(g => Ms(g.Report.Number("own-start-ms")))),
            string.Join(" ", bares.Select(b => Ms(b.Report.Number("own-start-ms")))), "", "", "");
        return table;
    }

    /// <summary>Each of mean, p99 and worst frame as the median over the runs: one busy moment of the machine does not decide it.</summary>
    private static FrameStats MedianFrames(List<(ChildReport Report, double StartMs)> runs) => new(
        Median(runs.Select(r => r.Report.Frames.Mean)),
        Median(runs.Select(r => r.Report.Frames.P99)),
        Median(runs.Select(r => r.Report.Frames.Max)));

    private static double Worst(List<(ChildReport Report, double StartMs)> runs, string key) => runs.Max(r => r.Report.Number(key));

    private static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;
    }

    private static string Ms(double ms) => ms.ToString(ms < 10 ? "0.000" : "0.0", CultureInfo.InvariantCulture);

    private static string Bytes(double b) => b.ToString("0.#", CultureInfo.InvariantCulture);

    private static string Ratio(double a, double b) => (a / b).ToString("0.00", CultureInfo.InvariantCulture) + "x";

    private static string Verdict(bool met) => met ? "met" : "NOT MET";

    /// <summary>Columns as wide as their widest cell.</summary>
    private sealed class Table
    {
        private readonly List<string[]> rows = new();

        public void Row(params string[] cells) => rows.Add(cells);

        public void Print(TextWriter to)
        {
            var widths = new int[rows[0].Length];
            foreach (var r in rows)
            {
                for (var i = 0; i < r.Length; i++)
                {
                    widths[i] = Math.Max(widths[i], r[i].Length);
                }
            }

            foreach (var r in rows)
            {
                var cells = r.Select((c, i) => i == 0 ? c.PadRight(widths[i]) : c.PadLeft(widths[i]));
                to.WriteLine(string.Join("  ", cells).TrimEnd());
            }
        }
    }
}
