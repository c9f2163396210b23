/*
 * Pins the catalogue of baryon kinds to known symbols, scripts and points, and checks that each
 * value of the enum has its entry. The drawn texts are asked of an ObjectiveManager from a loaded
 * level, the points of BaryonCatalogue directly, so the two sources are checked side by side.
 * Values outside the enum must still give a drawable text.
 */
using Hexaquark.Game.Objectives;

namespace Hexaquark.Game.Tests.Baryons;

// The baryon kinds, not their namespace, which the game's own namespace would find first.
using Objectives = Hexaquark.Game.Objectives.Objectives;

/// <summary>The names and points of the baryon kinds.</summary>
public class CatalogueTests
{
    private static ObjectiveManager Tracker() => GameHarness.Level("0004").World.FindObjectOfType<ObjectiveManager>()!;

    [Fact]
    public void Sigma_is_the_greek_capital_wherever_it_is_written_never_the_summation_sign()
    {
        const char summation = '\u2211';
        // U+2211, the summation sign, looks almost the same as U+03A3, the Greek letter, so a
        // mix-up would hardly be seen on screen. The code points are compared instead.
        Assert.DoesNotContain(BaryonCatalogue.All, k => k.Symbol.Contains(summation));
        Assert.Contains(BaryonCatalogue.All, k => k.Symbol == "\u03A3");
        foreach (var language in new[] { "English", "French", "German", "Italian", "Spanish" })
        {
            Assert.DoesNotContain(ShippedTexts.Of(language), t => t.Text.Contains(summation));
        }
    }

    [Theory]
    [InlineData(Objectives.Protons, "p", "", "", 938)]
    [InlineData(Objectives.Neutrons, "n", "", "", 939)]
    [InlineData(Objectives.Deltas, "\u2206", "", "", 1232)]
    [InlineData(Objectives.SigmaPlus, "\u03A3", "+", "", 1189)]
    [InlineData(Objectives.OmegaMinus, "\u03A9", "-", "", 1672)]
    [InlineData(Objectives.XiNaught, "\u039E", "0", "", 1314)]
    [InlineData(Objectives.TripleCharmedOmega, "\u03A9", "++", "ccc", 2770)]
    [InlineData(Objectives.LambdaNaught, "\u039B", "0", "", 1115)]
    [InlineData(Objectives.LambdaPlus, "\u039B", "+", "", 2286)]
    [InlineData(Objectives.TripleBottomOmega, "\u03A9", "-", "bbb", 6046)]
    [InlineData(Objectives.CharmedBottomOmegaNaught, "\u03A9", "0", "cb", 3065)]
    [InlineData(Objectives.DeltaMinus, "\u2206", "-", "", 1232)]
    [InlineData(Objectives.CharmedSigmaStarPlusPlus, "\u03A3", "*++", "c", 2517)]
    [InlineData(Objectives.CharmedDoublyBottomOmegaStarNaught, "\u03A9", "*0", "cbb", 4072)]
    public void A_kind_is_drawn_with_its_symbol_superscript_and_subscript_and_is_worth_its_points(
        Objectives objective, string symbol, string superscript, string subscript, int points)
    {
        // The Delta rows expect U+2206, the increment sign, while Sigma, Omega, Xi and Lambda
        // expect Greek capitals. Texts that are compared with these symbols must use the same code
        // points.
        var om = Tracker();
        Assert.Equal((symbol, superscript, subscript), (om.SetObjectiveSymbol(objective), om.SetObjectiveSuperscript(objective), om.SetObjectiveSubscript(objective)));
        Assert.Equal(points, BaryonCatalogue.Find(objective)!.Points);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(56)]
    [InlineData(1000)]
    public void A_value_that_names_no_kind_is_drawn_as_a_plain_p(int value)
    {
        var om = Tracker();
        // C# lets any int be cast to an enum without a check, so such values can reach these
        // methods; they must fall back to "p" and not throw.
        var objective = (Objectives)value;
        Assert.Equal(("p", "", ""), (om.SetObjectiveSymbol(objective), om.SetObjectiveSuperscript(objective), om.SetObjectiveSubscript(objective)));
        Assert.Null(BaryonCatalogue.Find(objective));
    }

    [Fact]
    public void The_catalogue_holds_each_of_the_56_kinds_at_its_own_value_with_ascii_scripts()
    {
        // Compares two sequences, so order counts too: GetValues lists the enum by ascending
        // value, and the catalogue must list its kinds the same way, without gaps or repeats.
        Assert.Equal(Enum.GetValues<Objectives>(), BaryonCatalogue.All.Select(k => k.Kind));
        Assert.All(BaryonCatalogue.All, k => Assert.True(k == BaryonCatalogue.Find(k.Kind)));

        // The star marks 3/2 partners only (the Deltas go without it), and every script character is ASCII.
        Assert.All(BaryonCatalogue.All.Where(k => k.Superscript.StartsWith('*')), k => Assert.True(k.HasFixedText && k.Spin == SpinClass.ThreeHalves));
        // Scripts are stored as plain "+", "-", "0" and "*"; a raised or typographic sign placed
        // here would fail.
        Assert.All(BaryonCatalogue.All, k => Assert.True((k.Superscript + k.Subscript).All(char.IsAscii), k.Kind.ToString()));
    }
}
