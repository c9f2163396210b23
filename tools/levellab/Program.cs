/*
 * Plays every chosen level with every chosen player and seed in parallel, then writes the summed
 * results as a markdown page and a plot. LabOptions.Parse turns the arguments into settings or
 * null, and null ends the run with the usage text. Each job makes its own player and passes it to
 * LabRun.Play; the threads share the asset source, the bag of results and the progress counter.
 * Only when all jobs are done are the results grouped into LevelRow objects for LevelTable and
 * LabPlot. Progress and problems go to standard error, the table and closing summary to standard
 * output.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using Hexaquark.Engine.Assets;
using Hexaquark.Engine.Input;
using Hexaquark.Game.Setup;
using Hexaquark.LevelLab;

// The level lab: every level played by a plain and a strong player over N seeds on the headless
// host, the table and the plot written into docs/.
var options = LabOptions.Parse(args);
if (options is null)
{
    Console.Error.WriteLine("usage: levellab [--seeds N] [--levels 0001,0004-0008] [--players plain,strong] [--out docs] [--threads N] [--record DIR]");
    return 2;
}

var assetsFolder = GameSetup.LocateAssets(AppContext.BaseDirectory) ?? GameSetup.LocateAssets(Directory.GetCurrentDirectory());
if (assetsFolder is null)
{
    Console.Error.WriteLine("The game's assets folder was not found above " + AppContext.BaseDirectory);
    return 3;
}

var assets = new FolderAssetSource(assetsFolder);
// Two levels, two players and 50 seeds make 200 jobs. The list is built up front because its count
// is needed for the progress lines and the summary.
var jobs = (from level in options.Levels
            from player in options.Players
            from seed in Enumerable.Range(1, options.Seeds)
            select (Level: level, Player: player, Seed: (ulong)seed)).ToList();
// Threads add to the bag in any order, so whatever reads it later must group or sort for itself.
var results = new ConcurrentBag<GameResult>();
var clock = Stopwatch.StartNew();
var done = 0;
Parallel.ForEach(jobs, new ParallelOptions { MaxDegreeOfParallelism = options.Threads }, job =>
{
    // Parse lets through only "plain" and "strong", so the else branch means strong. A new player
    // name needs a case here as well as there, or it would be played as strong.
    Func<ulong, ILabPlayer> make = job.Player == "plain" ? s => new PlainPlayer((int)s) : _ => new StrongPlayer();
    GameResult result;
    try
    {
        var recording = options.Record is null ? null : new InputRecording(job.Seed, job.Level);
        result = LabRun.Play(assets, job.Level, job.Seed, make, recording);
        // The stuck frame wins over the hint frame when a game has both; a game with neither
        // leaves no file.
        if (recording is not null && (result.StuckFrame ?? result.HintFrame) is { } frame)
        {
            // A game that met a stuck board (or showed a waiting player a hint), for the window to replay: --replay FILE --frames N.
            var file = Path.Combine(options.Record!, $"{job.Level}-{job.Player}-{job.Seed}.hqrec");
            // The block closes the writer before the message goes out, so a file reported as
            // recorded is complete on disk.
            using (var writer = new StreamWriter(file))
            {
                recording.Write(writer);
            }

            Console.Error.WriteLine(result.StuckFrame is not null
                ? $"recorded {file}: the stuck board is met on frame {frame} ({(result.Shuffles > 0 ? "shuffled" : "lost")})"
                : $"recorded {file}: the hint for a turn or an anti-quark shows on frame {frame}");
        }
    }
    catch (Exception e)
    {
        // An exception leaving the loop body would end the whole run, so it becomes a result that
        // counts as a game not won. A failure while writing the recording lands here too and
        // replaces the result of a game already played.
        Console.Error.WriteLine($"{job.Level} {job.Player} seed {job.Seed}: {e.GetType().Name}: {e.Message}");
        result = new GameResult(job.Level, job.Player, job.Seed, false, 0, 0, 0, 0, 0, Array.Empty<string>(), "an exception: " + e.Message, 1, 0);
    }

    results.Add(result);
    // Increment returns this thread's own new count, so just one thread reports each multiple of
    // 200. The message reads the counter again and may show a slightly higher number.
    if (Interlocked.Increment(ref done) % 200 == 0)
    {
        Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{done}/{jobs.Count} games, {clock.Elapsed.TotalSeconds:0} s"));
    }
});
// Stopped before the reports so that the page and the summary give the same time.
clock.Stop();

var rows = (from r in results
            group r by (r.Level, r.Player) into g
            select new LevelRow(g.Key.Level, g.Key.Player, g.ToList())).ToList();
Directory.CreateDirectory(options.Out);
var table = LevelTable.Markdown(rows, options.Seeds, clock.Elapsed);
File.WriteAllText(Path.Combine(options.Out, "level-lab.md"), table);
LabPlot.Save(rows, Path.Combine(options.Out, "level-lab.png"), Path.Combine(assetsFolder, "fonts", "DejaVuSans.ttf"));
Console.WriteLine(table);
Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
    $"{jobs.Count} games in {clock.Elapsed.TotalSeconds:0.0} s on {options.Threads} threads; {results.Sum(r => r.Frames):#,##0} frames; written to {Path.Combine(options.Out, "level-lab.md")} and level-lab.png"));
// Games are grouped by the reason text too, so one level and player can fill several lines, each
// with its five lowest seeds at most.
foreach (var stalled in results.Where(r => r.Stall is not null).GroupBy(r => (r.Level, r.Player, r.Stall)).OrderBy(g => g.Key.Level, StringComparer.Ordinal))
{
    Console.Error.WriteLine($"given up: {stalled.Key.Level} {stalled.Key.Player}: {stalled.Key.Stall} ({stalled.Count()} games, seeds {string.Join(",", stalled.Select(s => s.Seed).OrderBy(s => s).Take(5))})");
}

return 0;

/// <summary>What the command line asks the lab for.</summary>
internal sealed record LabOptions(int Seeds, IReadOnlyList<string> Levels, IReadOnlyList<string> Players, string Out, int Threads, string? Record)
{
    /// <summary>
    /// Returns null for an unknown option, a missing value or one that fails its check. An option
    /// given twice keeps the later value.
    /// </summary>
    public static LabOptions? Parse(string[] args)
    {
        var seeds = 50;
        var levels = Enumerable.Range(1, GameSetup.LevelCount).Select(GameSetup.LevelId).ToList();
        var players = new List<string> { "plain", "strong" };
        var output = "docs";
        var threads = Environment.ProcessorCount;
        string? record = null;
        for (var i = 0; i < args.Length; i++)
        {
            var value = i + 1 < args.Length ? args[i + 1] : null;
            switch (args[i])
            {
                case "--seeds" when int.TryParse(value, out var n) && n > 0:
                    seeds = n;
                    break;
                case "--levels" when value is not null && ParseLevels(value) is { Count: > 0 } chosen:
                    levels = chosen;
                    break;
                case "--players" when value is not null && value.Split(',') is var named && named.All(p => p is "plain" or "strong"):
                    players = named.ToList();
                    break;
                case "--out" when value is not null:
                    output = value;
                    break;
                case "--threads" when int.TryParse(value, out var t) && t > 0:
                    threads = t;
                    break;
                // This folder must already exist, unlike the one for --out, which is created
                // before writing.
                case "--record" when value is not null && Directory.Exists(value):
                    record = value;
                    break;
                default:
                    return null;
            }

            // Skips the value just used; the loop's own step then moves on to the next option.
            i++;
        }

        return new LabOptions(seeds, levels, players, output, threads, record);
    }

    /// <summary>"0001,0004-0008": single levels and ranges, by number.</summary>
    private static List<string>? ParseLevels(string text)
    {
        var levels = new List<string>();
        foreach (var part in text.Split(','))
        {
            var ends = part.Split('-');
            // A single number has one end, so first and last are the same: "7" gives level 7
            // alone, while "0004-0008" gives five levels from 4 to 8. One bad part rejects the
            // whole list.
            if (!int.TryParse(ends[0], out var from) || !int.TryParse(ends[^1], out var to) || from < 1 || to > GameSetup.LevelCount || from > to)
            {
                return null;
            }

            // Repeats are kept, so "1,1-3" plays level 1 twice per seed and both games count in
            // the same row.
            levels.AddRange(Enumerable.Range(from, to - from + 1).Select(GameSetup.LevelId));
        }

        return levels;
    }
}
