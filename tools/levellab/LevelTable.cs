/*
 * Adds up the games of one player on one level into a row, then prints the rows as a markdown
 * page. The LevelRow constructor does the counting once and stores the totals, while the win rate
 * and star shares are worked out when read. LevelTable.Markdown takes finished rows, opens a
 * section for each player and writes a line for each level. A mean with nothing to average is
 * stored as NaN, which Number later prints as a dash, so the two types share that convention.
 */
using System.Globalization;
using System.Text;

namespace Hexaquark.LevelLab;

/// <summary>What the games of one player on one level add up to.</summary>
public sealed class LevelRow
{
    public LevelRow(string level, string player, IReadOnlyList<GameResult> games)
    {
        Level = level;
        Player = player;
        Games = games.Count;
        var wins = games.Where(g => g.Won).ToList();
        Wins = wins.Count;
        // Clamping puts each win in exactly one of four slots, so the counts add up to Wins and
        // the index is the number of stars. Four wins with 1, 3, 3 and 5 stars give 0, 1, 0, 3.
        StarCounts = Enumerable.Range(0, 4).Select(s => wins.Count(w => Math.Clamp(w.Stars, 0, 3) == s)).ToArray();
        // Average throws on an empty sequence of plain numbers, so a row without a win gets NaN; a
        // 0 would read as wins that used up every move.
        MovesLeft = wins.Count > 0 ? wins.Average(w => w.MovesLeft) : double.NaN;
        Score = games.Count > 0 ? games.Average(g => g.Score) : double.NaN;
        StuckBoards = games.Sum(g => g.StuckBoards);
        Shuffles = games.Sum(g => g.Shuffles);
        Stalls = games.Count(g => g.Stall is not null);
        Errors = games.Sum(g => g.Errors);
        // Counts how often each name turns up over the lost games, so one game short of two
        // objectives adds to two entries. Ties go by name, which keeps the list the same whatever
        // order the games finished in.
        Short = games.Where(g => !g.Won).SelectMany(g => g.ShortObjectives).GroupBy(n => n)
            .OrderByDescending(n => n.Count()).ThenBy(n => n.Key, StringComparer.Ordinal)
            .Select(n => (n.Key, n.Count())).ToList();
    }

    public string Level { get; }

    public string Player { get; }

    public int Games { get; }

    public int Wins { get; }

    /// <summary>
    /// The cast comes before the division; without it 3 wins in 4 games would give 0, not 0.75.
    /// </summary>
    public double WinRate => Games == 0 ? 0 : (double)Wins / Games;

    /// <summary>Wins with 0, 1, 2 and 3 stars.</summary>
    public int[] StarCounts { get; }

    /// <summary>Share of all games won with this many stars.</summary>
    public double StarShare(int stars) => Games == 0 ? 0 : (double)StarCounts[stars] / Games;

    public double MovesLeft { get; }

    public double Score { get; }

    public int StuckBoards { get; }

    public int Shuffles { get; }

    public int Stalls { get; }

    public int Errors { get; }

    /// <summary>Each objective short of its goal in the lost games, with how many of them.</summary>
    public IReadOnlyList<(string Objective, int Games)> Short { get; }
}

/// <summary>The lab's table in markdown: one section a player, one row a level.</summary>
public static class LevelTable
{
    public static string Markdown(IReadOnlyList<LevelRow> rows, int seeds, TimeSpan took)
    {
        var text = new StringBuilder();
        text.AppendLine("# Level lab");
        text.AppendLine();
        text.AppendLine(string.Create(CultureInfo.InvariantCulture,
            $"Each level played with {seeds} seeds (1 to {seeds}) by each player on the headless host, {rows.Sum(r => r.Games)} games in {took.TotalSeconds:0} s. "));
        text.AppendLine("`dotnet run -c Release --project tools/levellab` writes this page and `level-lab.png` beside it.");
        text.AppendLine();
        text.AppendLine("- **plain**: drags across any triple the match check accepts, chosen at random; never swaps, turns or carries an anti-quark.");
        text.AppendLine("- **strong**: a triple for the objective furthest from its goal; else a turn (free) that brings one, an anti-quark onto the row with most dead cells, a swap that brings one; else any triple, swap or turn. On lesson levels it reads each line on and makes the move the lesson asks for.");
        text.AppendLine();
        text.AppendLine("Stars are those the win panel saved (moves left counted in as points); *moves left* is the mean over the wins, *score* the mean final score over all games; *stuck / shuffled* counts the boards met that offered no move and how many of them were shuffled (the rest lost the level as \"No moves possible\"); *short on losses* names each objective still short of its goal in the lost games, with how many; *given up* counts games the player could not go on with (no move it makes, or a lesson it could not follow).");
        foreach (var player in rows.Select(r => r.Player).Distinct())
        {
            text.AppendLine();
            text.AppendLine($"## {player} player");
            text.AppendLine();
            text.AppendLine("| level | won | win % | 0★ / 1★ / 2★ / 3★ of wins | moves left | score | stuck / shuffled | short on losses | given up |");
            text.AppendLine("| --- | ---: | ---: | --- | ---: | ---: | ---: | --- | ---: |");
            // The caller groups results that finished in parallel, so rows arrive in no fixed
            // order. Ordinal order follows the level numbers as long as the ids have equal width.
            foreach (var row in rows.Where(r => r.Player == player).OrderBy(r => r.Level, StringComparer.Ordinal))
            {
                var shortOnes = row.Short.Count == 0 ? "–" : string.Join(", ", row.Short.Select(s => $"{s.Objective} {s.Games}"));
                // The invariant culture fixes the decimal point and thousands comma whatever the
                // machine's settings. StarCounts is joined in index order, which has to match the
                // star heading above.
                text.AppendLine(string.Create(CultureInfo.InvariantCulture,
                    $"| {row.Level} | {row.Wins}/{row.Games} | {100 * row.WinRate:0} | {string.Join(" / ", row.StarCounts)} | {Number(row.MovesLeft, "0.0")} | {Number(row.Score, "#,##0")} | {row.StuckBoards} / {row.Shuffles} | {shortOnes} | {row.Stalls} |"));
            }
        }

        return text.ToString();
    }

    private static string Number(double value, string format) =>
        double.IsNaN(value) ? "–" : value.ToString(format, CultureInfo.InvariantCulture);
}
