/*
 * Checks which three pieces the rule checker accepts as a match. Piece and Rec build loose objects
 * carrying a Quark record, so the rules are judged without using the pieces on the board. CheckAll
 * is asked through RuleManager.rm, after Tap has set up the board, and depends on its RGB switch;
 * the colour, flavour and spin checks are static and take the records directly. Together the tests
 * pin down that CheckAll follows RGB, not the other switches, and leaves its answer in isMatch.
 */
using Hexaquark.Engine.Core;
using Hexaquark.Engine.Input;
using Hexaquark.Engine.Logging;
using Hexaquark.Game.Board;
using Hexaquark.Game.Prototypes;
using static Hexaquark.Game.Tests.Prototypes.PrototypeBoards;

namespace Hexaquark.Game.Tests.Prototypes;

/// <summary>The rule checker the two prototype boards ask.</summary>
public class RuleManagerTests
{
    /// <summary>
    /// The Quark record is enough for the rules: the object gets no NewQuark and no place on the
    /// board.
    /// </summary>
    private static GameObject Piece(World world, eColor color, eFlavor flavor = eFlavor.up, float spin = 0.5f)
    {
        var obj = world.CreateObject("Piece " + color);
        var record = obj.AddComponent<Quark>();
        record.colorName = color;
        record.flavor = flavor;
        record.spin = spin;
        return obj;
    }

    private static Quark Rec(World world, eColor color, eFlavor flavor = eFlavor.up, float spin = 0.5f) =>
        Piece(world, color, flavor, spin).GetComponent<Quark>()!;

    /// <summary>
    /// The second row shows that order does not count. A repeated colour, an electron or three
    /// anticolours fail while RGB is set.
    /// </summary>
    public static TheoryData<eColor, eColor, eColor, bool> Triples => new()
    {
        { eColor.red, eColor.green, eColor.blue, true },
        { eColor.blue, eColor.red, eColor.green, true },
        { eColor.red, eColor.red, eColor.blue, false },
        { eColor.red, eColor.green, eColor.electron, false },
        { eColor.antired, eColor.antigreen, eColor.antiblue, false },
        { eColor.electron, eColor.electron, eColor.electron, false },
    };

    [Theory]
    [MemberData(nameof(Triples))]
    public void CheckAll_asks_for_one_of_each_colour_while_RGB_is_set_and_takes_anything_once_it_is_cleared(eColor a, eColor b, eColor c, bool neutral)
    {
        var game = Tap();
        var rules = RuleManager.rm!;
        Assert.True(rules.RGB);
        var (i, j, k) = (Piece(game.World, a), Piece(game.World, b), Piece(game.World, c));

        Assert.Equal(neutral, rules.CheckAll(i, j, k));
        // isMatch keeps the answer of the latest call, so it is read before CheckAll is asked
        // again.
        Assert.Equal(neutral, rules.isMatch);

        rules.RGB = false;
        Assert.True(rules.CheckAll(i, j, k));
        Assert.True(rules.isMatch);
        AssertNoFault(game);
    }

    [Fact]
    public void A_piece_without_a_quark_record_matches_nothing_and_says_so()
    {
        var game = Tap();
        var rules = RuleManager.rm!;
        // With the colour rule off, three complete pieces would match, so false can come only from
        // the missing record.
        rules.RGB = false;
        var bare = game.World.CreateObject("Bare");
        Assert.False(rules.CheckAll(Piece(game.World, eColor.red), bare, Piece(game.World, eColor.blue)));
        Assert.Contains(game.Host.LogTexts(LogLevel.Error), t => t.Contains("'Bare' carries no quark record", StringComparison.Ordinal));
    }

    [Fact]
    public void The_tests_CheckAll_leaves_alone_answer_as_named_and_the_spin_sums_of_0_and_1_never_come()
    {
        var game = Tap();
        var w = game.World;
        // CheckCYM wants one of each anticolour in any order; the plain red in the next line
        // spoils the set.
        Assert.True(RuleManager.CheckCYM(Rec(w, eColor.antigreen), Rec(w, eColor.antired), Rec(w, eColor.antiblue)));
        Assert.False(RuleManager.CheckCYM(Rec(w, eColor.red), Rec(w, eColor.antired), Rec(w, eColor.antiblue)));
        // Two ups and a down pass as a proton, two downs and an up as a neutron, whichever colours
        // carry them.
        Assert.True(RuleManager.CheckProtons(Rec(w, eColor.red, eFlavor.up), Rec(w, eColor.green, eFlavor.down), Rec(w, eColor.blue, eFlavor.up)));
        Assert.False(RuleManager.CheckProtons(Rec(w, eColor.red, eFlavor.down), Rec(w, eColor.green, eFlavor.down), Rec(w, eColor.blue, eFlavor.up)));
        Assert.True(RuleManager.CheckNeutrons(Rec(w, eColor.red, eFlavor.down), Rec(w, eColor.green, eFlavor.up), Rec(w, eColor.blue, eFlavor.down)));
        Assert.False(RuleManager.CheckNeutrons(Rec(w, eColor.red, eFlavor.up), Rec(w, eColor.green, eFlavor.up), Rec(w, eColor.blue, eFlavor.top)));

        // The eight sign combinations add up to 1.5, 0.5, -0.5 or -1.5, for example 0.5 + 0.5 -
        // 0.5 = 0.5, and both spin checks answer false for each.
        foreach (var s1 in new[] { 0.5f, -0.5f })
        {
            foreach (var s2 in new[] { 0.5f, -0.5f })
            {
                foreach (var s3 in new[] { 0.5f, -0.5f })
                {
                    var (i, j, k) = (Rec(w, eColor.red, spin: s1), Rec(w, eColor.green, spin: s2), Rec(w, eColor.blue, spin: s3));
                    Assert.False(RuleManager.CheckSpinOneHalf(i, j, k));
                    Assert.False(RuleManager.CheckSpinThreeHalves(i, j, k));
                }
            }
        }

        // Switching them on changes nothing: CheckAll does not consult them.
        var rules = RuleManager.rm!;
        // The pieces below keep the default spin of 0.5, a set both spin checks refused above, so
        // a true answer shows that those switches have no say.
        rules.spinOneHalf = rules.spinThreeHalves = rules.protons = rules.neutrons = rules.CYM = true;
        Assert.True(rules.CheckAll(Piece(w, eColor.red, eFlavor.top), Piece(w, eColor.green, eFlavor.top), Piece(w, eColor.blue, eFlavor.top)));
    }
}
