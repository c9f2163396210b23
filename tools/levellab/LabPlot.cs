/*
 * Turns the lab's rows into a stacked bar chart and writes it to a PNG file. Levels and players
 * are first put in a fixed order, and a bar's place and shade follow from its indexes in those two
 * lists. The ticks, title and legend rely on the same order and palette, so they must change
 * together with the bars.
 */
using ScottPlot;

namespace Hexaquark.LevelLab;

/// <summary>
/// The lab's one picture: for each level a bar a player, the plain one left and the strong one
/// right, as high as its win rate and cut into the shares of the games won with 3, 2, 1 and 0
/// stars. Drawn by ScottPlot on Skia, in memory, with the game's own font: no display is needed.
/// </summary>
public static class LabPlot
{
    /// <summary>
    /// Indexed by star count, 0 to 3, by both the bars and the legend.
    /// </summary>
    private static readonly Color[] StarColours =
    {
        Color.FromHex("#9aa0a6"), // no star
        Color.FromHex("#f4b183"),
        Color.FromHex("#f6d55c"),
        Color.FromHex("#3caea3"),
    };

    public static void Save(IReadOnlyList<LevelRow> rows, string path, string? fontFile)
    {
        var plot = new Plot();
        if (fontFile is not null && File.Exists(fontFile))
        {
            Fonts.AddFontFile("Hexaquark", fontFile);
            plot.Font.Set("Hexaquark");
        }

        // Ordinal order matches numeric order only while level names are zero-padded to one
        // length.
        var levels = rows.Select(r => r.Level).Distinct().OrderBy(l => l, StringComparer.Ordinal).ToList();
        var players = rows.Select(r => r.Player).Distinct().OrderBy(p => p, StringComparer.Ordinal).ToList();
        // The bars of one level share 0.8 of the unit between ticks: two players get 0.4 each.
        var width = 0.8 / players.Count;
        var bars = new List<Bar>();
        for (var i = 0; i < levels.Count; i++)
        {
            for (var p = 0; p < players.Count; p++)
            {
                // A missing pair leaves its slot empty and the other bars in place; of duplicate
                // rows only the first is drawn.
                if (rows.FirstOrDefault(r => r.Level == levels[i] && r.Player == players[p]) is not { } row)
                {
                    continue;
                }

                // Centre of the player's slot around tick i + 1: with two players, the first
                // level's bars sit at 0.8 and 1.2.
                var position = i + 1 - 0.4 + width * (p + 0.5);
                var bottom = 0.0;
                foreach (var stars in new[] { 3, 2, 1, 0 })
                {
                    var share = 100 * row.StarShare(stars);
                    if (share <= 0)
                    {
                        continue;
                    }

                    bars.Add(new Bar
                    {
                        Position = position,
                        ValueBase = bottom,
                        Value = bottom + share,
                        Size = width * 0.92,
                        FillColor = p == 0 ? StarColours[stars].WithAlpha(0.55) : StarColours[stars],
                        LineWidth = 0,
                    });
                    // The next segment starts where this one ends, so the stack's top is the sum
                    // of the shares.
                    bottom += share;
                }
            }
        }

        plot.Add.Bars(bars);
        plot.Axes.Bottom.TickGenerator = new ScottPlot.TickGenerators.NumericManual(
            levels.Select((_, i) => (double)(i + 1)).ToArray(), levels.Select(l => l.TrimStart('0')).ToArray());
        // The space above 100 keeps room for the legend over a full bar.
        plot.Axes.SetLimits(0.3, levels.Count + 0.7, 0, 116);
        // The separator carries the first player's wording: "plain bar left and pale, strong bar
        // right".
        plot.Title($"Win rate and stars of the wins by level ({string.Join(" bar left and pale, ", players)} bar right)");
        plot.XLabel("level");
        plot.YLabel("games won, % (cut by stars)");
        for (var stars = 3; stars >= 0; stars--)
        {
            plot.Legend.ManualItems.Add(new LegendItem { LabelText = stars == 1 ? "1 star" : $"{stars} stars", FillColor = StarColours[stars] });
        }

        plot.Legend.Alignment = Alignment.UpperRight;
        plot.Legend.Orientation = Orientation.Horizontal;
        plot.ShowLegend();
        plot.SavePng(path, 1600, 700);
    }
}
