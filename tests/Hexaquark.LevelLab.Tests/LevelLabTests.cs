/*
 * Plays real levels headlessly through LabRun.Play and checks the GameResult that comes back, then
 * checks LevelRow, LevelTable and LabPlot on games made up by hand. The played games depend on the
 * game's assets folder, which the tests share through one lazy source. Seeds are fixed, so a
 * change in a level, a player or the random sequence can change an outcome here.
 */
using Hexaquark.Engine.Assets;
using Hexaquark.Engine.Core;
using Hexaquark.Engine.Hosting;
using Hexaquark.Engine.Input;
using Hexaquark.Game.Objectives;
using Hexaquark.Game.Setup;
using SkiaSharp;

namespace Hexaquark.LevelLab.Tests;

/// <summary>The lab itself, on a few games: its players finish real levels, its table adds them up, its plot draws with no display.</summary>
public class LevelLabTests
{
    /// <summary>
    /// Located on first use, so the table test, which needs no assets, runs even where the folder
    /// is missing.
    /// </summary>
    private static readonly Lazy<FolderAssetSource> Assets = new(() =>
        new FolderAssetSource(GameSetup.LocateAssets(AppContext.BaseDirectory) ?? throw new InvalidOperationException("no assets folder")));

    [Theory]
    [InlineData("0004")] // objectives only
    [InlineData("0001")] // a lesson that asks for a swap, and a score to reach
    [InlineData("0003")] // a lesson that points at an objective's panel
    public void The_strong_player_wins_and_the_win_panel_s_stars_are_read(string level)
    {
        var result = LabRun.Play(Assets.Value, level, 1, _ => new StrongPlayer());

        // Checked before the win because LabRun reports any stalled game as not won; this way a
        // failure shows the reason for the stall.
        Assert.Null(result.Stall);
        Assert.True(result.Won, $"{level}: short of {string.Join(", ", result.ShortObjectives)}");
        Assert.InRange(result.Stars, 1, 3);
        Assert.True(result.Score > 0);
        Assert.Empty(result.ShortObjectives);
        Assert.Equal(0, result.Errors);
    }

    [Fact]
    public void A_game_recorded_by_the_lab_replays_to_the_same_end()
    {
        // Level 0006 has rotation controls: the turns are flicks of the pointer, and so recorded.
        var recording = new InputRecording(3, "0006");
        var result = LabRun.Play(Assets.Value, "0006", 3, _ => new StrongPlayer(), recording);

        // The seed must be the one the lab played with, or the replayed pointer input would meet a
        // different board.
        var world = GameSetup.CreateWorld(new WorldServices { Random = new GameRandom(3), Assets = Assets.Value });
        var host = new HeadlessHost(world);
        Assert.True(host.Replay(recording));

        // The recording ends with the last move; the lab went on until the win panel had saved the stars.
        host.Step((int)result.Frames - recording.LastFrame);

        Assert.Equal(result.Score, GameManager.gm!.score);
        Assert.Equal(result.Won, GameManager.gm.levelWon);
    }

    [Fact]
    public void A_plain_player_s_game_ends_won_or_with_what_was_short()
    {
        var result = LabRun.Play(Assets.Value, "0009", 2, s => new PlainPlayer((int)s));

        // A loss must name an objective or "score" that fell short, while a game given up carries
        // its reason in Stall.
        Assert.True(result.Won || result.ShortObjectives.Count > 0 || result.Stall is not null);
        Assert.Equal(0, result.Errors);
    }

    [Fact]
    public void The_table_adds_the_games_up_by_level_and_player()
    {
        // Two wins and two losses, chosen so that averages over wins differ from averages over all
        // games.
        var games = new[]
        {
            Game("0004", won: true, stars: 3, movesLeft: 10, score: 30000),
            Game("0004", won: true, stars: 2, movesLeft: 4, score: 20000),
            Game("0004", won: false, stars: 0, movesLeft: 0, score: 7000, "Protons", "Deltas"),
            Game("0004", won: false, stars: 0, movesLeft: 0, score: 5000, "Protons"),
        };
        var row = new LevelRow("0004", "strong", games);

        Assert.Equal(0.5, row.WinRate);
        // The index is the number of stars, and only wins count: the two losses have 0 stars yet
        // leave the first entry at 0.
        Assert.Equal(new[] { 0, 0, 1, 1 }, row.StarCounts);
        // Mean over the wins alone, (10 + 4) / 2; over all four games it would be 3.5.
        Assert.Equal(7.0, row.MovesLeft);
        // Mean over all games, lost ones included: 62000 / 4.
        Assert.Equal(15500, row.Score);
        Assert.Equal(new[] { ("Protons", 2), ("Deltas", 1) }, row.Short);
        var table = LevelTable.Markdown(new[] { row }, 4, TimeSpan.FromSeconds(3));
        Assert.Contains("| 0004 | 2/4 | 50 | 0 / 0 / 1 / 1 | 7.0 | 15,500 | 2 / 1 | Protons 2, Deltas 1 | 0 |", table);
    }

    [Fact]
    public void The_plot_draws_a_png_with_no_display()
    {
        // Level 0002 has no plain row, so drawing must also cope with a missing bar.
        var rows = new[]
        {
            new LevelRow("0001", "plain", new[] { Game("0001", true, 1, 2, 100), Game("0001", false, 0, 0, 50) }),
            new LevelRow("0001", "strong", new[] { Game("0001", true, 3, 9, 900) }),
            new LevelRow("0002", "strong", new[] { Game("0002", true, 2, 5, 500) }),
        };
        var path = Path.Combine(Path.GetTempPath(), $"level-lab-{Guid.NewGuid():N}.png");
        try
        {
            LabPlot.Save(rows, path, Path.Combine(GameSetup.LocateAssets(AppContext.BaseDirectory)!, "fonts", "DejaVuSans.ttf"));

            using var bitmap = SKBitmap.Decode(path);
            Assert.Equal(1600, bitmap.Width);
            Assert.Equal(700, bitmap.Height);

            // The strong player's three-star colour stands where its bar is.
            var colours = new HashSet<SKColor>();
            // Sampling every seventh pixel each way reads about 23,000 points instead of over a
            // million, and still hits any area at least 7 pixels wide and high.
            for (var x = 0; x < bitmap.Width; x += 7)
            {
                for (var y = 0; y < bitmap.Height; y += 7)
                {
                    colours.Add(bitmap.GetPixel(x, y));
                }
            }

            // Only an exact match counts: "strong" sorts after "plain", so its bars are drawn
            // opaque and keep the palette's colour unblended.
            Assert.Contains(new SKColor(0x3c, 0xae, 0xa3), colours);
        }
        finally
        {
            File.Delete(path);
        }
    }

    /// <summary>
    /// A lost game gets one stuck board and one shuffle fewer than its short objectives, so the
    /// table test's losses sum to 2 stuck boards and 1 + 0 shuffles, its "2 / 1" column.
    /// </summary>
    private static GameResult Game(string level, bool won, int stars, int movesLeft, int score, params string[] shortOnes) =>
        new(level, "strong", 1, won, stars, movesLeft, score, won ? 0 : 1, won ? 0 : shortOnes.Length - 1, shortOnes, null, 0, 100);
}
