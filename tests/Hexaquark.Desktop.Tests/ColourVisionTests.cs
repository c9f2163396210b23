using System.Numerics;
using Hexaquark.Engine.Assets;
using Hexaquark.Game.Setup;
using static Hexaquark.Desktop.Tests.ColourVision;

namespace Hexaquark.Desktop.Tests;

/// <summary>
/// The colour-blind palette's pieces, measured on the pictures the game draws: every pair of red,
/// green, blue and dead pieces must stay at least ΔE 40 apart to every kind of sight.
/// </summary>
public sealed class ColourVisionTests
{
    private const float Apart = 40f;

    private static readonly string[] Pieces = { "red", "green", "blue", "dead" };

    private static string PicturePath(string name) =>
        Path.Combine(GameSetup.LocateAssets(AppContext.BaseDirectory) ?? throw new InvalidOperationException("no assets folder"),
            "pictures", "hex_" + name + ".png");

    private static Dictionary<string, Vector3> Means(string suffix) =>
        Pieces.ToDictionary(p => p, p => MeanColour(PicturePath(p + suffix)));

    private static IEnumerable<(string A, string B)> Pairs() =>
        from i in Enumerable.Range(0, Pieces.Length)
        from j in Enumerable.Range(i + 1, Pieces.Length - i - 1)
        select (Pieces[i], Pieces[j]);

    [Fact]
    public void Every_pair_of_the_colour_blind_pieces_stays_apart_to_every_sight()
    {
        var means = Means("_cb");
        var close = (from sight in All
                     from pair in Pairs()
                     let d = Distance(means[pair.A], means[pair.B], sight)
                     where d < Apart
                     select $"{sight} {pair.A}-{pair.B} ΔE {d:0.0}").ToList();

        Assert.True(close.Count == 0, "too close: " + string.Join(", ", close));
    }

    /// <summary>
    /// The default look is the one the palette is for: to a deuteranope its red and green pieces
    /// are nearly one colour (the shared tool's figure for these pictures is ΔE 8.9).
    /// </summary>
    [Fact]
    public void The_default_red_and_green_pieces_run_together_for_a_deuteranope()
    {
        var means = Means(string.Empty);

        Assert.InRange(Distance(means["red"], means["green"], Sight.Deuteranopia), 8.4f, 9.4f);
        Assert.True(Distance(means["red"], means["green"], Sight.Normal) > 80f);
    }

    [Theory]
    [InlineData(255, 255, 255, 100.0, 0.0, 0.0)]
    [InlineData(255, 0, 0, 53.24, 80.09, 67.20)]
    [InlineData(0, 0, 255, 32.30, 79.19, -107.86)]
    [InlineData(128, 128, 128, 53.59, 0.0, 0.0)]
    public void Lab_of_reference_colours(int r, int g, int b, double l, double a, double bb)
    {
        var lab = Lab(new Vector3(r, g, b));

        Assert.Equal(l, lab.X, 0.2);
        Assert.Equal(a, lab.Y, 0.2);
        Assert.Equal(bb, lab.Z, 0.2);
    }

    [Fact]
    public void A_grey_looks_the_same_to_every_sight()
    {
        foreach (var sight in All)
        {
            Assert.True(Distance(new Vector3(128, 128, 128), new Vector3(128, 128, 128), sight) < 0.001f);
            Assert.InRange(Vector3.Distance(Simulate(new Vector3(128, 128, 128), sight), new Vector3(128, 128, 128)), 0f, 1.5f);
        }
    }
}
