/*
 * Measures the game by starting child processes, gathering their reported figures, reducing them
 * to medians or worst runs and setting these against goals in one printed table. Nearly all the
 * entry points make a temporary folder, and Measure is the shared path that its flags cut short.
 * Inside it, order matters: recordings are written first, a recording run of the game then writes
 * a scenario's draw lists, and only after that can the floor replay them. Later steps read files
 * from the same folder, so it is deleted last, in a finally block. No mutable static state is
 * kept; the folder path and the table are passed along.
 */
using System.Globalization;
using Hexaquark.Engine.Assets;
using Hexaquark.Game.Setup;

namespace Hexaquark.Bench;

/// <summary>
/// Runs every measure of the game and of its floor (the bare window replaying the game's own
/// draw lists), alternating where the machine's drift matters, and prints one table.
/// </summary>
public static class BenchRun
{
    /// <summary>
    /// RunPlayer passes this after --quit-when-shown, so a player's start is timed up to this
    /// scene's first frame. The row title in Starts spells the name out by itself, so change both
    /// together.
    /// </summary>
    private const string PlayerScene = "Main Menu";

    /// <summary>
    /// With no narrowing flag set, Measure goes through every section, with five starts of each
    /// kind.
    /// </summary>
    public static int Run() => Measure(BenchSettings.StartRuns, startsOnly: false);

    /// <summary>Only the frame work with the cap off, game and floor in turn: for comparing changes to the frame.</summary>
    public static int RunFrames() => Measure(0, startsOnly: false, framesOnly: true);

    /// <summary>Only the peak memory of the frame-work children (level 0004, the menu, the busiest moment), game and floor in turn.</summary>
    public static int RunMemory() => Measure(0, startsOnly: false, memoryOnly: true);

    /// <summary>Only the starts to the first frame, <paramref name="runs"/> of each in turn: for comparing changes to the start.</summary>
    public static int RunStarts(int runs, string? program = null) => Measure(runs, startsOnly: true, program);

    /// <summary>Only the headless frames a second: the random player's recording on 0032 (median of 5 plays) and level 0004 for 3 s.</summary>
    public static int RunHeadless()
    {
        // The finally block removes this folder even when a measure throws. There is no catch
        // here, so unlike in Measure a failure goes on to the caller.
        var folder = Directory.CreateTempSubdirectory("hexaquark-bench-lists-").FullName;
        try
        {
            // The recording has to be on disk before PlayFramesPerSecond opens the same path
            // below.
            RandomRecording.Write(Path.Combine(folder, Scenario.Play.Recording!), Scenario.Play.Scene, BenchSettings.Seed, Scenario.Play.WarmupFrames);
            // Level 0004's three seconds first, as in the whole bench: the code is warm for the plays.
            var level = HeadlessRun.Measure().FramesPerSecond;
            var play = HeadlessRun.PlayFramesPerSecond(Path.Combine(folder, Scenario.Play.Recording!), 5);
            Console.WriteLine($"headless frames / s: random player on 0032 {play.ToString("N0", CultureInfo.InvariantCulture)}, level 0004 {level.ToString("N0", CultureInfo.InvariantCulture)}");
            return 0;
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>Only the screens left alone in real time: their CPU time and frames presented.</summary>
    public static int RunStill()
    {
        // The still scenarios carry the folder in their tasks, but no recordings or draw lists are
        // made for them, since no floor is run.
        var folder = Directory.CreateTempSubdirectory("hexaquark-bench-lists-").FullName;
        try
        {
            Console.WriteLine(Machine());
            var table = new Table();
            // The heading must be the first row: Print takes the number of columns from it, and a
            // later row with more than these six cells would run past the widths.
            table.Row("figure", "game", "floor", "game/floor", "goal", "");
            Still(table, folder, Scenario.StillMenu);
            Still(table, folder, Scenario.StillLevel);
            table.Print(Console.Out);
            return 0;
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>The recordings of the busiest moment and of the random player, to look at in the window.</summary>
    public static int WriteRecordings(string folder)
    {
        // The folder is the caller's and is kept, unlike the temporary ones. An existing folder is
        // accepted.
        Directory.CreateDirectory(folder);
        var moments = Recordings(folder);
        Console.WriteLine($"{Path.Combine(folder, Scenario.Busiest.Recording!)}: releases at frames {moments.FirstRelease} and {moments.SecondRelease}, {moments.LastFrame} frames");
        Console.WriteLine($"{Path.Combine(folder, Scenario.Play.Recording!)}: {Scenario.Play.WarmupFrames + RandomRecording.Frames} frames");
        return 0;
    }

    /// <summary>
    /// Writes both recordings that later children and headless plays read. The returned moments say
    /// at which frames the pieces are released, which Measure needs to place its timed passes.
    /// </summary>
    private static RemovalRecording.Moments Recordings(string folder)
    {
        var moments = RemovalRecording.Write(Path.Combine(folder, Scenario.Busiest.Recording!), Scenario.Busiest.Scene, BenchSettings.Seed);
        RandomRecording.Write(Path.Combine(folder, Scenario.Play.Recording!), Scenario.Play.Scene, BenchSettings.Seed, Scenario.Play.WarmupFrames);
        return moments;
    }

    /// <summary>
    /// The flags pick an early way out. startsOnly sets the rounds to 0 and ends after the start
    /// rows, memoryOnly leaves out the starts and the hint and ends after the memory rows, and
    /// framesOnly leaves out the starts and ends after the frame rows. The result is 0 when
    /// measuring came to its end, whatever the verdicts say, and 1 when an
    /// InvalidOperationException stopped it.
    /// </summary>
    private static int Measure(int runs, bool startsOnly, string? program = null, bool framesOnly = false, bool memoryOnly = false)
    {
        var folder = Directory.CreateTempSubdirectory("hexaquark-bench-lists-").FullName;
        try
        {
            var moments = Recordings(folder);

            // Both passes begin a few frames before the release, as the drag's last cell is reached.
            var busiest = Scenario.Busiest with { FirstTimeFrom = moments.FirstRelease - 4, WarmupFrames = moments.SecondRelease - 4 };
            Console.WriteLine($"Hexaquark bench: seed {BenchSettings.Seed}, fixed step; {runs} starts each; frame cap off but where it says 60 Hz. "
                + $"Busiest moment: \"{busiest.Scene}\", releases at frames {moments.FirstRelease} (first-time pass) and {moments.SecondRelease} (timed).");
            Console.WriteLine(Machine());
            Console.WriteLine();

            var table = new Table();
            table.Row("figure", "game", "floor", "game/floor", "goal", "");
            // The starts alone need only the lists of the first frames.
            var rounds = startsOnly ? 0 : BenchSettings.Rounds;
            // Even with 0 rounds this does its recording run, which makes the lists that the
            // floor's starts open. It must therefore stay ahead of Starts.
            var level = Frames(folder, Scenario.Level, rounds);
            var menu = Frames(folder, Scenario.Menu, rounds);
            // The default value holds two null lists. That works only because both modes that use
            // it return before FrameRows or the idle rows read hint.
            var hint = startsOnly || memoryOnly ? default : Frames(folder, Scenario.Hint, rounds);
            if (!framesOnly && !memoryOnly)
            {
                // The built program is looked up only when starts are measured and no other
                // program was named, so the frame and memory modes do not need it.
                Starts(table, folder, runs, program ?? PlayerProgram());
            }

            // This has to leave before any frame figure is worked out: with 0 rounds the report
            // lists are empty, and Median and Max both throw on an empty list.
            if (startsOnly)
            {
                table.Print(Console.Out);
                return 0;
            }

            // The shifted copy made above is used, not Scenario.Busiest itself. With releases at
            // frames 100 and 300, say, the first-time pass would begin at 96 and the warm-up would
            // last 296 frames.
            var busy = Frames(folder, busiest, rounds);
            if (memoryOnly)
            {
                MemoryRows(table, [(Scenario.Level.Title, level), (Scenario.Menu.Title, menu), (busiest.Title, busy)]);
                table.Print(Console.Out);
                return 0;
            }

            var bursts = Frames(folder, Scenario.ManyBursts, rounds);
            FrameRows(table, Scenario.Level.Title, level);
            FrameRows(table, Scenario.Hint.Title, hint);
            FrameRows(table, Scenario.Menu.Title, menu);
            FrameRows(table, busiest.Title, busy);
            // The worst run counts here, not the median, because the goal is about every frame.
            // The goal is 1000/60 ms, printed rounded, so a worst frame of 16.68 ms shows as 16.7
            // beside "<= 16.7" and is still not met.
            var worstAfter = busy.Game.Select(r => r.Frames("timed").Max).Max();
            table.Row("  worst frame after the warm-up pass, ms (worst run)", Ms(worstAfter), Ms(busy.Floor.Select(r => r.Frames("timed").Max).Max()), "",
                $"<= {BenchSettings.BusiestWorstGoalMs:0.0}", Verdict(worstAfter <= BenchSettings.BusiestWorstGoalMs));
            // Each run gives its single longest first-time frame, and the median of those is
            // shown. No goal is set, so the verdict cell stays empty.
            var (gameFirst, floorFirst) = (Median(busy.Game.Select(r => r.Frames("first-time").Max)), Median(busy.Floor.Select(r => r.Frames("first-time").Max)));
            table.Row("  worst first-time frame (first removal), ms", Ms(gameFirst), Ms(floorFirst), Ratio(gameFirst, floorFirst), "", "");
            FrameRows(table, Scenario.ManyBursts.Title, bursts);
            var burstsP99 = bursts.Game.Max(r => r.Frames("timed").P99);
            table.Row("  p99 after the warm-up pass, ms (worst run)", Ms(burstsP99), Ms(bursts.Floor.Max(r => r.Frames("timed").P99)), "",
                $"<= {BenchSettings.BurstsP99GoalMs:0.0}", Verdict(burstsP99 <= BenchSettings.BurstsP99GoalMs));
            // The game children alone report this count; the floor only replays drawing calls and
            // makes no bursts.
            table.Row("  bursts made (each run)", string.Join(" ", bursts.Game.Select(r => r.Text("bursts-made"))), "", "", "", "");
            if (framesOnly)
            {
                table.Print(Console.Out);
                return 0;
            }

            // These start fresh children, as the frames above ran without the cap. They rely on
            // the timed lists that Frames already wrote for the same three scenarios.
            Cap(table, folder, Scenario.Level);
            Cap(table, folder, Scenario.Hint);
            Cap(table, folder, Scenario.Menu);
            Still(table, folder, Scenario.StillMenu);
            Still(table, folder, Scenario.StillLevel);
            MemoryRows(table, [(Scenario.Level.Title, level), (Scenario.Menu.Title, menu), (busiest.Title, busy)]);

            foreach (var (title, run) in new[] { (Scenario.Level.Title, level), (Scenario.Hint.Title, hint), (Scenario.Menu.Title, menu) })
            {
                // The highest run is judged against a goal of 0, so a single run that allocates
                // anything while idle gives "NOT MET".
                var idle = run.Game.Max(r => r.Number("idle-bytes-per-frame"));
                table.Row($"managed bytes / idle frame: {title} (most of the runs)", Bytes(idle), Bytes(run.Floor.Max(r => r.Number("idle-bytes-per-frame"))), "", "0", Verdict(idle <= BenchSettings.IdleBytesGoal));
                table.Row("  whole process (runtime threads too)", Bytes(run.Game.Max(r => r.Number("idle-bytes-per-frame-process"))), Bytes(run.Floor.Max(r => r.Number("idle-bytes-per-frame-process"))), "", "", "");
            }

            // Only the first run's figure is shown, so this is a sample and not a median.
            table.Row("managed bytes / removal (first removal of 0032)", Bytes(busy.Game[0].Number("removal-bytes")), "-", "", "", "");
            // Plays the random player's recording written by Recordings at the top. It is run
            // directly and not through Start, so a failed child is not tried again and ends the
            // bench through the catch below.
            var play = ChildProcess.Run("game", new ChildTask(ChildTaskKind.Play, Scenario.Play, folder)).Report;
            table.Row($"gen-2 collections, {RandomRecording.Frames} frames of the random player (0032)", play.Text("gen2"), "-", "", "0", Verdict(play.Number("gen2") == 0));
            table.Row("  managed bytes / frame of play", Bytes(play.Number("play-bytes-per-frame")), "-", "", "", "");

            // Measured before the plays, the same order as in RunHeadless, so that the code is
            // equally warm and the two modes' rates can be compared.
            var headless = HeadlessRun.Measure();
            var playRate = HeadlessRun.PlayFramesPerSecond(Path.Combine(folder, Scenario.Play.Recording!), 5);
            table.Row("headless frames / s, random player on 0032 (median of 5)", playRate.ToString("N0", CultureInfo.InvariantCulture), "-", "",
                $">= {BenchSettings.HeadlessFpsGoal.ToString("N0", CultureInfo.InvariantCulture)}", Verdict(playRate >= BenchSettings.HeadlessFpsGoal));
            table.Row("headless frames / s (level 0004)", headless.FramesPerSecond.ToString("N0", CultureInfo.InvariantCulture), "-", "", "", "");
            table.Row("headless managed bytes / idle frame: level 0004 at rest", Bytes(headless.IdleBytesPerFrame), "-", "", "0", Verdict(headless.IdleBytesPerFrame <= BenchSettings.IdleBytesGoal));
            table.Row("  hint pulsing", Bytes(headless.HintBytesPerFrame), "-", "", "0", Verdict(headless.HintBytesPerFrame <= BenchSettings.IdleBytesGoal));
            table.Row("  once, as the hint appears (bytes)", Bytes(headless.HintShownBytes), "-", "", "", "");
            table.Print(Console.Out);
            Console.WriteLine();
            // Lists reads the needs and draws files, so this text must be put together before the
            // finally block deletes the folder. Game[0] needs at least one round.
            Console.WriteLine($"Window {level.Game[0].Text("window")}. Each frame figure is the median of {BenchSettings.Rounds} runs, game and floor in turn. "
                + "The floor replays the game's own draw lists of the timed frames (written in a run of their own), "
                + "copying, redrawing in part or redrawing whole the frames the game did: "
                + $"{Lists(folder, Scenario.Level)}; {Lists(folder, Scenario.Hint)}; {Lists(folder, Scenario.Menu)}; {Lists(folder, busiest)}.");
            return 0;
        }
        catch (InvalidOperationException e)
        {
            // Failed or overdue children and a missing built game all arrive here as
            // InvalidOperationException. The table is printed only at the end of each path, so
            // rows gathered before the failure are not shown. Other exceptions pass through after
            // the folder is deleted.
            Console.Error.WriteLine("Hexaquark bench: " + e.Message);
            return 1;
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// The scenario's draw lists written by a game run of their own, then the game's frames and the
    /// floor replaying them, in turn, <paramref name="rounds"/> times.
    /// </summary>
    private static (List<ChildReport> Game, List<ChildReport> Floor) Frames(string folder, Scenario scenario, int rounds)
    {
        // This run's report is dropped, as only the files it leaves behind matter. Writing them in
        // a separate run keeps that work out of the timed frames.
        Start("game", new ChildTask(ChildTaskKind.Record, scenario, folder));
        var task = new ChildTask(ChildTaskKind.Frames, scenario, folder);
        var (game, floor) = (new List<ChildReport>(), new List<ChildReport>());
        // Three rounds run as game, floor, game, floor, game, floor, so a machine that slows down
        // midway burdens both sides alike.
        for (var i = 0; i < rounds; i++)
        {
            game.Add(Start("game", task).Report);
            floor.Add(Start("bare", task).Report);
        }

        return (game, floor);
    }

    /// <summary>
    /// Divides the reported KiB by 1024: 204800 KiB becomes 200.0 MiB. Against a floor of 195.0 the
    /// ratio is about 1.026, shown as 1.03x and met under the 1.05 goal.
    /// </summary>
    private static void MemoryRows(Table table, (string Title, (List<ChildReport> Game, List<ChildReport> Floor) Run)[] runs)
    {
        foreach (var (title, run) in runs)
        {
            var (gs, fs) = (run.Game.Select(r => r.Number("peak-rss-kib") / 1024).ToList(), run.Floor.Select(r => r.Number("peak-rss-kib") / 1024).ToList());
            var (g, f) = (Median(gs), Median(fs));
            table.Row($"peak resident memory, MiB: {title}", Mib(g), Mib(f), Ratio(g, f), $"<= {BenchSettings.MemoryRatioGoal:0.00}x", Verdict(g / f <= BenchSettings.MemoryRatioGoal));
            table.Row("  each run", string.Join(" ", gs.Select(Mib)), string.Join(" ", fs.Select(Mib)), "", "", "");
        }
    }

    /// <summary>Each figure the median of the runs, and the runs' means beside it for their spread.</summary>
    private static void FrameRows(Table table, string title, (List<ChildReport> Game, List<ChildReport> Floor) run)
    {
        // Ratios are taken between the two medians, not run by run. Game means of 2.0, 2.1 and 5.0
        // against floor means of 2.0 each give 2.1 / 2.0 = 1.05x, so the one slow run shows only
        // in the spread row.
        var (gs, fs) = (run.Game.Select(r => r.Frames("timed")).ToList(), run.Floor.Select(r => r.Frames("timed")).ToList());
        var (gMean, fMean) = (Median(gs.Select(x => x.Mean)), Median(fs.Select(x => x.Mean)));
        table.Row($"frame work, cap off, ms: {title}: mean", Ms(gMean), Ms(fMean), Ratio(gMean, fMean),
            $"<= {BenchSettings.FrameRatioGoal:0.00}x", Verdict(gMean / fMean <= BenchSettings.FrameRatioGoal));
        table.Row("  each run's mean", string.Join(" ", gs.Select(x => Ms(x.Mean))), string.Join(" ", fs.Select(x => Ms(x.Mean))), "", "", "");
        var (gP99, fP99) = (Median(gs.Select(x => x.P99)), Median(fs.Select(x => x.P99)));
        table.Row("  p99", Ms(gP99), Ms(fP99), Ratio(gP99, fP99), "", "");
        // Each side's worst run is found by itself, so the two figures may come from different
        // rounds.
        table.Row("  p99, worst run", Ms(gs.Max(x => x.P99)), Ms(fs.Max(x => x.P99)), Ratio(gs.Max(x => x.P99), fs.Max(x => x.P99)), "", "");
        var (gMax, fMax) = (Median(gs.Select(x => x.Max)), Median(fs.Select(x => x.Max)));
        table.Row("  worst", Ms(gMax), Ms(fMax), Ratio(gMax, fMax), "", "");
    }

    /// <summary>The starts, game and floor in turn: level 0004 in the bench's game child, and the built program from boot to the menu.</summary>
    private static void Starts(Table table, string folder, int runs, string program)
    {
        // Each kind of start has its own floor, replaying the first frame of the same scenario,
        // since the menu and the level load different things.
        var levelTask = new ChildTask(ChildTaskKind.Start, Scenario.Level, folder);
        var menuTask = new ChildTask(ChildTaskKind.Start, Scenario.Menu, folder);
        var (game, floor, player, menuFloor) = (new List<double>(), new List<double>(), new List<double>(), new List<double>());
        for (var i = 0; i < runs; i++)
        {
            game.Add(Start("game", levelTask).StartMs);
            floor.Add(Start("bare", levelTask).StartMs);
            // This child reports when the scene is shown, not a first-frame figure, so it has its
            // own launcher. It is not started again on failure.
            player.Add(ChildProcess.RunPlayer(program, PlayerScene));
            menuFloor.Add(Start("bare", menuTask).StartMs);
        }

        StartRow(table, "start to first frame, ms: level 0004 (median)", game, floor);
        // The paths are compared as plain strings; a program given by any other path is labelled
        // with its file name.
        StartRow(table, $"start, {(program == PlayerProgram() ? "built game" : Path.GetFileName(program))}, boot to \"Main Menu\", ms (median)", player, menuFloor);
    }

    private static void StartRow(Table table, string title, List<double> game, List<double> floor)
    {
        var (g, f) = (Median(game), Median(floor));
        table.Row(title, Ms(g), Ms(f), Ratio(g, f), $"<= {BenchSettings.StartRatioGoal:0.00}x", Verdict(g / f <= BenchSettings.StartRatioGoal));
        table.Row("  each start", string.Join(" ", game.Select(Ms)), string.Join(" ", floor.Select(Ms)), "", "", "");
    }

    /// <summary>CPU time per wall second at the 60 Hz cap, game and floor in turn, <see cref="BenchSettings.Rounds"/> times each; the medians count.</summary>
    private static void Cap(Table table, string folder, Scenario scenario)
    {
        // The copy swaps in the cap's own warm-up and frame counts and leaves the caller's
        // scenario as it was. The floor child opens the scenario's timed lists, so Frames must
        // have run for it beforehand.
        var task = new ChildTask(ChildTaskKind.Cap, scenario with { WarmupFrames = scenario.CapWarmupFrames, TimedFrames = BenchSettings.CapFrames }, folder);
        var (game, floor) = (new List<double>(), new List<double>());
        for (var i = 0; i < BenchSettings.Rounds; i++)
        {
            game.Add(Start("game", task).Report.Number("cpu-per-second"));
            floor.Add(Start("bare", task).Report.Number("cpu-per-second"));
        }

        var (g, f) = (Median(game), Median(floor));
        table.Row($"CPU s / wall s at the 60 Hz cap: {scenario.Title}", Cpu(g), Cpu(f), Ratio(g, f),
            $"<= {BenchSettings.CpuRatioGoal:0.00}x", Verdict(g / f <= BenchSettings.CpuRatioGoal));
        table.Row("  each run", string.Join(" ", game.Select(Cpu)), string.Join(" ", floor.Select(Cpu)), "", "", "");
    }

    /// <summary>
    /// The program's own loop in real time, left alone, <see cref="BenchSettings.Rounds"/> times: the
    /// CPU time per wall second and the frames presented. This machine's sound device (ALSA's null
    /// device) takes whatever it is given at once, so its mixing thread spins whenever a device is
    /// open; the figure that counts is the one without a sound device, the game's own.
    /// </summary>
    private static void Still(Table table, string folder, Scenario scenario)
    {
        var task = new ChildTask(ChildTaskKind.Still, scenario, folder);
        // An empty configuration leaves ALSA no device to open. The variable is set for the child
        // alone, so the bench and the withSound runs keep the normal one.
        var noDevice = new Dictionary<string, string> { ["ALSA_CONFIG_PATH"] = "/dev/null" };
        var (withSound, alone) = (new List<ChildReport>(), new List<ChildReport>());
        for (var i = 0; i < BenchSettings.Rounds; i++)
        {
            // Run is called directly because Start has no way to pass the environment on.
            alone.Add(ChildProcess.Run("game", task, noDevice).Report);
            withSound.Add(ChildProcess.Run("game", task).Report);
        }

        // Only the runs without a device are judged; the others are printed in the last row for
        // comparison.
        var cpu = Median(alone.Select(r => r.Number("still-cpu-per-second")));
        table.Row($"CPU s / wall s, {scenario.Title}, no sound device", Cpu(cpu), "-", "", $"<= {BenchSettings.StillCpuGoal:0.00}", Verdict(cpu <= BenchSettings.StillCpuGoal));
        table.Row("  each run", string.Join(" ", alone.Select(r => Cpu(r.Number("still-cpu-per-second")))), "", "", "", "");
        table.Row("  frames run / presented (each run)", string.Join(" ", alone.Select(r => $"{r.Text("still-frames")}/{r.Text("still-presented")}")), "", "", "", "");
        table.Row("  with the null sound device (each run)", string.Join(" ", withSound.Select(r => Cpu(r.Number("still-cpu-per-second")))), "", "", "", "");
    }

    /// <summary>The desktop program built beside the bench (the bench's build builds it, in the same configuration).</summary>
    private static string PlayerProgram()
    {
        var assets = GameSetup.LocateAssets(AppContext.BaseDirectory)
            ?? throw new InvalidOperationException("The assets folder was not found above " + AppContext.BaseDirectory);
        // The bench's own output path decides, and anything without a /Debug/ folder in it counts
        // as Release.
        var configuration = AppContext.BaseDirectory.Contains("/Debug/", StringComparison.Ordinal) ? "Debug" : "Release";
        // The parent of the assets folder is taken as the root: /work/assets leads to
        // /work/src/Hexaquark.Desktop/bin/Release/net10.0/Hexaquark.Desktop.
        var program = Path.Combine(Path.GetDirectoryName(assets)!, "src", "Hexaquark.Desktop", "bin", configuration, "net10.0", "Hexaquark.Desktop");
        return File.Exists(program) ? program : throw new InvalidOperationException($"The built game is not at {program}");
    }

    /// <summary>
    /// Sums up what the floor replayed, from the files the recording run left under the scenario's
    /// key. Each line of the needs file starts with its kind and a space, which is what the counts
    /// match on. The KiB figure is a whole-number division, so 1535 bytes would show as 1.
    /// </summary>
    private static string Lists(string folder, Scenario scenario)
    {
        var needs = File.ReadAllLines(Path.Combine(folder, scenario.Key + "-timed.needs"));
        var draws = new FileInfo(Path.Combine(folder, scenario.Key + "-timed.draws")).Length;
        var ways = DrawListReplay.WaysOf(Path.Combine(folder, scenario.Key + "-timed"));
        return $"{scenario.Title} {ways.Kept} frames copied, {ways.Area} redrawn in part, {ways.Whole} redrawn whole, {needs.Count(l => l.StartsWith("picture ", StringComparison.Ordinal))} pictures, "
            + $"{needs.Count(l => l.StartsWith("font ", StringComparison.Ordinal))} fonts, {needs.Count(l => l.StartsWith("sound ", StringComparison.Ordinal))} sounds, "
            + $"{draws / 1024} KiB of drawing calls";
    }

    /// <summary>
    /// Call this before any child runs, or the load average would include the bench's own work.
    /// Where the /proc files are missing, the text falls back to "unknown CPU" and "?".
    /// </summary>
    private static string Machine()
    {
        // Splitting into at most two parts keeps any later colon inside the model name. When no
        // line matches, the null-conditional skips the whole chain and model stays null.
        var model = File.Exists("/proc/cpuinfo")
            ? File.ReadLines("/proc/cpuinfo").FirstOrDefault(l => l.StartsWith("model name", StringComparison.Ordinal))?.Split(':', 2)[1].Trim()
            : null;
        var load = File.Exists("/proc/loadavg") ? File.ReadAllText("/proc/loadavg").Split(' ')[0] : "?";
        return $"Machine: {model ?? "unknown CPU"}, {Environment.ProcessorCount} logical processors, load average {load} at the start; "
            + "drawing by the software OpenGL of the X server's display.";
    }

    /// <summary>A child's run, started once more when it fails: the window library now and then cannot reach the X server at start-up. The failure is printed, not hidden.</summary>
    private static (ChildReport Report, double StartMs) Start(string who, ChildTask task)
    {
        try
        {
            return ChildProcess.Run(who, task);
        }
        catch (InvalidOperationException e)
        {
            // The message holds the child's last lines of output, so its line breaks are replaced
            // to keep the note on one line.
            Console.WriteLine($"Note: {e.Message.ReplaceLineEndings(" | ")}; started once more.");
            // A second failure is not caught and goes to the caller. The start time counts from
            // this launch, so the failed try does not lengthen it.
            return ChildProcess.Run(who, task);
        }
    }

    /// <summary>
    /// Sorts a copy and takes the middle value, or the mean of the middle two: 4, 1, 3, 2 gives
    /// 2.5. At least one value is needed, as an empty sequence would index position -1.
    /// </summary>
    private static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;
    }

    /// <summary>
    /// Short times keep three decimals and longer ones get one: 3.14159 shows as 3.142 and 16.667
    /// as 16.7.
    /// </summary>
    private static string Ms(double ms) => ms.ToString(ms < 10 ? "0.000" : "0.0", CultureInfo.InvariantCulture);

    private static string Cpu(double c) => c.ToString("0.000", CultureInfo.InvariantCulture);

    private static string Mib(double m) => m.ToString("0.0", CultureInfo.InvariantCulture);

    /// <summary>
    /// At most one decimal is shown, so 0.04 bytes a frame prints as 0 though it still misses a
    /// goal of 0.
    /// </summary>
    private static string Bytes(double b) => b.ToString("0.#", CultureInfo.InvariantCulture);

    /// <summary>
    /// For display only; callers judge the unrounded quotient, so 1.054 prints as 1.05x and misses
    /// a 1.05 goal. A floor of zero gives infinity or NaN instead of an exception, and neither
    /// passes the callers' comparison.
    /// </summary>
    private static string Ratio(double a, double b) => (a / b).ToString("0.00", CultureInfo.InvariantCulture) + "x";

    private static string Verdict(bool met) => met ? "met" : "NOT MET";

    /// <summary>Columns as wide as their widest cell.</summary>
    private sealed class Table
    {
        /// <summary>
        /// Rows are held back until Print, because no width is known before the last row is in.
        /// </summary>
        private readonly List<string[]> rows = new();

        public void Row(params string[] cells) => rows.Add(cells);

        public void Print(TextWriter to)
        {
            // Takes the column count from the first row, so at least one row must have been added.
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
                // Titles in the first column are aligned left and figures right, so that their
                // ends line up.
                var cells = r.Select((c, i) => i == 0 ? c.PadRight(widths[i]) : c.PadLeft(widths[i]));
                // Empty last cells are padded too, and TrimEnd removes the blanks they would leave
                // at the end of the line.
                to.WriteLine(string.Join("  ", cells).TrimEnd());
            }
        }
    }
}
