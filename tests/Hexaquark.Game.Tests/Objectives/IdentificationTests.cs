/*
 * Checks which of a level's three objectives a triple of quarks is counted for, and what follows
 * from a match: errors, counts and the floating name. Most tests take the same path: LevelWith
 * loads a board and overwrites its rules, Triple paints three fixed pieces of that board, and
 * Identify runs the level's own check on them. LevelWith has to come first, because Triple writes
 * onto the board it returns. The level and the objective manager are also reached through statics,
 * so each test works on the game it loaded itself. The closing test needs no objectives and asks
 * the Delta rule directly.
 */
using System.Numerics;
using Hexaquark.Game.Board;
using Hexaquark.Game.Moves;
using Hexaquark.Game.Objectives;
using Hexaquark.Game.Setup;
using Hexaquark.Game.Tests.Board;

namespace Hexaquark.Game.Tests.Baryons;

// The baryon kinds, not their namespace, which the game's own namespace would find first.
using Objectives = Hexaquark.Game.Objectives.Objectives;

/// <summary>Which of the level's objectives a colour-neutral triple counts for, by its flavours and spins.</summary>
public class IdentificationTests
{
    /// <summary>
    /// Level 0004 on a striped board, with the given objectives and every goal set, so that a
    /// matching objective always records its index.
    /// </summary>
    internal static GameHarness LevelWith(Objectives[] objectives, bool spin)
    {
        var game = RemovalTests.Striped();
        var level = game.Board.levelData!;
        // Without emptying the list first, the given kinds would land behind whatever the level
        // already asks for, and the positions the tests expect would shift.
        level.objectives.Clear();
        level.objectives.AddRange(objectives);
        level.spinEnabled = spin;
        // A slot whose goal is NoGoal takes no match, so all three get a real goal here. A test
        // that wants an objective without one must set it after this call, or it would be
        // overwritten.
        var om = ObjectiveManager.om!;
        (om.objectiveGoal1, om.objectiveGoal2, om.objectiveGoal3) = (5, 5, 5);
        return game;
    }

    /// <summary>
    /// Read both ways: Triple looks up a flavour by its letter, and ContentLetters looks up the
    /// letter by its flavour with Single, so a flavour listed under two letters would throw there.
    /// </summary>
    private static readonly Dictionary<char, eFlavor> Letters = new()
    {
        ['u'] = eFlavor.up,
        ['d'] = eFlavor.down,
        ['s'] = eFlavor.strange,
        ['c'] = eFlavor.charm,
        ['b'] = eFlavor.bottom,
    };

    /// <summary>Three pieces of the board given flavours ("uud") and spins ("++-"), in selection order.</summary>
    internal static Quark[] Triple(GameHarness game, string flavors, string spins = "+++")
    {
        // The cells are the same on each call, so a second call on the same game repaints the same
        // three pieces. Tests rely on this to try several flavours and spins on one level.
        var pieces = new[] { game.At(2, 2), game.At(2, 3), game.At(2, 4) };
        for (var i = 0; i < 3; i++)
        {
            // The string index is the selection order: in "duu" the down goes to the piece at (2,
            // 2). A letter missing from the table, or a string shorter than three, throws instead
            // of giving a wrong triple.
            pieces[i].flavor = Letters[flavors[i]];
            // Any character but a plus means spin down. So "++-" sums to 1/2 + 1/2 - 1/2 = 1/2,
            // and "---" to -3/2.
            pieces[i].spin = spins[i] == '+' ? 0.5f : -0.5f;
        }

        return pieces;
    }

    /// <summary>The objective the triple counts for, numbered 1 to 3 as its panel is; 0 for none.</summary>
    private static int Identify(GameHarness game, Quark[] triple) =>
        TheLevel.Of(game.World).Objectives!.CheckObjectives(triple[0], triple[1], triple[2]) is { } objective ? objective + 1 : 0;

    /// <summary>
    /// The order gives the expected numbers in the cases below: a proton is 1, a neutron 2, a Delta
    /// 3.
    /// </summary>
    private static readonly Objectives[] FirstLevels = { Objectives.Protons, Objectives.Neutrons, Objectives.Deltas };

    /// <summary>
    /// The columns are the failure message, the objectives in goal order, whether spin is on, the
    /// flavours, the spins and the expected number. That number is a position in the row's own
    /// array, not a kind, so reordering an array means changing its number too.
    /// </summary>
    public static TheoryData<string, Objectives[], bool, string, string, int> Cases => new()
    {
        { "two up and a down: a proton", FirstLevels, false, "uud", "+++", 1 },
        { "the down first: still a proton", FirstLevels, false, "duu", "+-+", 1 },
        { "down, up, down: a neutron whatever the order", FirstLevels, false, "dud", "+++", 2 },
        { "two downs then the up", FirstLevels, false, "ddu", "+++", 2 },
        { "three ups: a Delta", FirstLevels, false, "uuu", "+++", 3 },
        { "three downs: a Delta", FirstLevels, false, "ddd", "--+", 3 },
        { "a strange quark fits none of them", FirstLevels, false, "uus", "+++", 0 },
        { "up, down, strange fits none of them", FirstLevels, false, "uds", "+++", 0 },

        // Without spin a proton and a Delta plus are the same triple: the earlier objective wins.
        { "proton before Delta plus", new[] { Objectives.Protons, Objectives.DeltaPlus, Objectives.Deltas }, false, "uud", "+++", 1 },
        { "Delta plus before proton", new[] { Objectives.DeltaPlus, Objectives.Protons, Objectives.Deltas }, false, "uud", "+-+", 1 },
        { "Delta plus second, still the proton's", new[] { Objectives.Neutrons, Objectives.Protons, Objectives.DeltaPlus }, false, "udu", "+++", 2 },

        // With spin the spins decide between the two.
        { "spins summing to 1/2: the proton", new[] { Objectives.Protons, Objectives.DeltaPlus, Objectives.Deltas }, true, "uud", "++-", 1 },
        { "all spins up: the Delta plus", new[] { Objectives.Protons, Objectives.DeltaPlus, Objectives.Deltas }, true, "uud", "+++", 2 },
        { "all spins down: the Delta plus too, the sum is -3/2", new[] { Objectives.Protons, Objectives.DeltaPlus, Objectives.Deltas }, true, "uud", "---", 2 },
        { "Delta plus first, spins summing to 1/2: the proton", new[] { Objectives.DeltaPlus, Objectives.Protons, Objectives.Deltas }, true, "duu", "-++", 2 },
        { "three ups with mixed spins: the Delta, which tests no spin", new[] { Objectives.Protons, Objectives.DeltaPlus, Objectives.Deltas }, true, "uuu", "+-+", 3 },

        // The Delta takes any one flavour, so it wins over an omega that comes after it.
        { "three strange: a Delta before the omega", new[] { Objectives.Deltas, Objectives.OmegaMinus, Objectives.SigmaPlus }, false, "sss", "+++", 1 },
        { "three strange: the omega before the Delta", new[] { Objectives.OmegaMinus, Objectives.Deltas, Objectives.SigmaPlus }, false, "sss", "+++", 1 },
        { "three strange with mixed spins: no omega, so the Delta", new[] { Objectives.OmegaMinus, Objectives.Deltas, Objectives.SigmaPlus }, true, "sss", "++-", 2 },
        { "three strange with mixed spins and no Delta: nothing", new[] { Objectives.SigmaPlus, Objectives.XiNaught, Objectives.OmegaMinus }, true, "sss", "-+-", 0 },
        { "strange levels: sigma plus", new[] { Objectives.SigmaPlus, Objectives.XiNaught, Objectives.OmegaMinus }, false, "usu", "+++", 1 },
        { "strange levels: xi naught", new[] { Objectives.SigmaPlus, Objectives.XiNaught, Objectives.OmegaMinus }, false, "ssu", "+++", 2 },

        // One each of three flavours.
        { "up, down, strange: a lambda", new[] { Objectives.SigmaPlus, Objectives.LambdaNaught, Objectives.OmegaMinus }, false, "sud", "+++", 2 },
        { "lambda with spins summing to 1/2", new[] { Objectives.LambdaNaught, Objectives.SigmaPlus, Objectives.XiNaught }, true, "uds", "+-+", 1 },
        { "lambda with all spins up is no 1/2 baryon", new[] { Objectives.LambdaNaught, Objectives.SigmaPlus, Objectives.XiNaught }, true, "uds", "+++", 0 },
        { "two ups and a strange is no lambda", new[] { Objectives.LambdaNaught, Objectives.SigmaMinus, Objectives.XiMinus }, false, "usu", "+++", 0 },

        // Charm and its 3/2 partners.
        { "up, up, charm", new[] { Objectives.CharmedSigmaPlusPlus, Objectives.DoublyCharmedXiPlusPlus, Objectives.TripleCharmedOmega }, false, "ucu", "+++", 1 },
        { "charm, charm, up", new[] { Objectives.CharmedSigmaPlusPlus, Objectives.DoublyCharmedXiPlusPlus, Objectives.TripleCharmedOmega }, false, "ccu", "+++", 2 },
        { "three charm", new[] { Objectives.CharmedSigmaPlusPlus, Objectives.DoublyCharmedXiPlusPlus, Objectives.TripleCharmedOmega }, false, "ccc", "---", 3 },
        { "up, up, charm, all spins alike: the star", new[] { Objectives.CharmedSigmaPlusPlus, Objectives.CharmedSigmaStarPlusPlus, Objectives.TripleCharmedOmega }, true, "uuc", "+++", 2 },
        { "up, up, charm, one spin against: the 1/2 one", new[] { Objectives.CharmedSigmaPlusPlus, Objectives.CharmedSigmaStarPlusPlus, Objectives.TripleCharmedOmega }, true, "cuu", "+-+", 1 },
        { "three charm with mixed spins: nothing", new[] { Objectives.CharmedSigmaPlusPlus, Objectives.CharmedSigmaStarPlusPlus, Objectives.TripleCharmedOmega }, true, "ccc", "+--", 0 },
        { "down, down, charm is no up kind", new[] { Objectives.CharmedSigmaPlusPlus, Objectives.DoublyCharmedXiPlusPlus, Objectives.TripleCharmedOmega }, false, "ddc", "+++", 0 },

        // Bottom kinds, which no level asks for yet.
        { "up, up, bottom", new[] { Objectives.BottomSigmaPlus, Objectives.BottomLambdaNaught, Objectives.TripleBottomOmega }, false, "ubu", "+++", 1 },
        { "up, down, bottom", new[] { Objectives.BottomSigmaPlus, Objectives.BottomLambdaNaught, Objectives.TripleBottomOmega }, false, "bdu", "+++", 2 },
        { "three bottom, all spins down", new[] { Objectives.BottomSigmaPlus, Objectives.BottomLambdaNaught, Objectives.TripleBottomOmega }, true, "bbb", "---", 3 },
    };

    /// <summary>
    /// Take the row with Delta plus first and the spins "-++": they sum to 1/2, so the Delta plus
    /// at index 0 declines, the proton at index 1 accepts, and Identify turns index 1 into 2.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void A_triple_counts_for_the_first_objective_in_goal_order_that_its_flavours_and_spins_make(
        string name, Objectives[] objectives, bool spin, string flavors, string spins, int expected)
    {
        var game = LevelWith(objectives, spin);
        // Compared inside Assert.True so that a failure prints the row's description.
        Assert.True(expected == Identify(game, Triple(game, flavors, spins)), name);
        // An objective missing from the catalogue is reported as an error and passed over, so a
        // correct number alone would not show that all went well.
        Assert.Empty(game.Errors());
    }

    /// <summary>
    /// The rows come from the enum itself, so a newly added kind is tested without touching this
    /// class. It must have a catalogue entry by then, or the test fails on a null kind.
    /// </summary>
    public static TheoryData<Objectives> AllKinds()
    {
        var data = new TheoryData<Objectives>();
        foreach (var kind in Enum.GetValues<Objectives>())
        {
            data.Add(kind);
        }

        return data;
    }

    /// <summary>A triple of the kind's own content, in the order the catalogue gives it.</summary>
    private static string ContentLetters(BaryonKind kind)
    {
        static char L(eFlavor f) => Letters.Single(p => p.Value == f).Key;
        var c = kind.Content;
        // A pair is written with its odd quark in the middle, as "udu" for two ups and a down, so
        // the match can't lean on the equal ones being neighbours. The Delta takes any single
        // flavour, so its content is not read and "ddd" stands for all.
        return c.Rule switch
        {
            BaryonRule.Pair => new string(new[] { L(c.First), L(c.Second), L(c.First) }),
            BaryonRule.Delta => "ddd",
            _ => new string(new[] { L(c.First), L(c.Second), L(c.Third) }),
        };
    }

    [Theory]
    [MemberData(nameof(AllKinds))]
    public void Every_kind_is_made_by_its_content_with_its_spin_and_not_with_the_other(Objectives objective)
    {
        var kind = BaryonCatalogue.Find(objective)!;
        // With the same kind in all three slots the answer can only be 1 for accepted or 0 for
        // refused; no other kind can pick up the triple.
        var game = LevelWith(new[] { objective, objective, objective }, spin: true);
        var letters = ContentLetters(kind);
        // The sums are 3/2 against 1/2 for a 3/2 kind, and -1/2 against -3/2 for the rest, so
        // negative totals are covered as well.
        var (own, other) = kind.Spin == SpinClass.ThreeHalves ? ("+++", "+-+") : ("-+-", "---");

        Assert.Equal(1, Identify(game, Triple(game, letters, own)));

        // The Delta tests no spin; every other kind turns the other spin class away.
        Assert.Equal(objective == Objectives.Deltas ? 1 : 0, Identify(game, Triple(game, letters, other)));

        // Without spin the spins never decide.
        game.Board.levelData!.spinEnabled = false;
        // These are the spins just turned away. The switch is read at each check, so changing it
        // on the loaded level is enough.
        Assert.Equal(1, Identify(game, Triple(game, letters, other)));
    }

    [Fact]
    public void A_match_for_an_objective_without_a_goal_counts_for_none_and_nothing_counts()
    {
        var game = LevelWith(new[] { Objectives.Protons, Objectives.Neutrons, Objectives.Deltas }, spin: false);
        var om = ObjectiveManager.om!;
        om.objectiveGoal2 = ObjectiveManager.NoGoal;

        // With a goal in the second slot this triple would give 2, as the same flavours do in the
        // cases above.
        Assert.Equal(0, Identify(game, Triple(game, "dud")));
        Assert.Equal((0, 0, 0), (om.count1, om.count2, om.count3));
        Assert.Equal(0, GameManager.gm!.score);
    }

    [Fact]
    public void An_objective_the_catalogue_does_not_know_is_reported_and_the_next_one_is_tried()
    {
        // The cast is legal for any number, and the test holds only while 77 is no kind in the
        // catalogue.
        var game = LevelWith(new[] { (Objectives)77, Objectives.Protons, Objectives.Deltas }, spin: false);
        // The unknown objective keeps its slot, so the proton behind it is still number 2.
        Assert.Equal(2, Identify(game, Triple(game, "uud")));
        Assert.Equal(new[] { ObjectiveManager.NotFound }, game.Errors());
    }

    [Fact]
    public void The_baryon_is_named_over_the_middle_of_its_triple_by_the_second_piece()
    {
        // All spins up sum to 3/2, which the starred kind needs; the proton ahead of it fails on
        // flavour.
        var game = LevelWith(new[] { Objectives.Protons, Objectives.SigmaStarPlus, Objectives.Deltas }, spin: true);
        var triple = Triple(game, "uus", "+++");
        // The mean is taken before the check, from x and y only; depth is left out of the
        // comparison.
        var middle = triple.Select(q => new Vector2(q.GameObject.Position.X, q.GameObject.Position.Y)).Aggregate(Vector2.Add) / 3f;

        Assert.Equal(2, Identify(game, triple));
        // The label is a side effect of the check that Identify runs.
        var label = Assert.Single(game.World.FindObjectsOfType<FloatingText>());
        game.Host.Step();
        Assert.Equal(("\u03A3", "*+", ""), (label.displayText!.Text, label.Superscript!.Text, label.Subscript!.Text));
        Assert.Equal(middle, new Vector2(label.GameObject.Position.X, label.GameObject.Position.Y));
    }

    /// <summary>
    /// The last column counts labels, not objectives. In the second row the triple does match the
    /// Delta, yet no label appears.
    /// </summary>
    [Theory]
    [InlineData("uud", "+++", true, true, 0)] // fits no objective
    [InlineData("uuu", "+-+", true, true, 0)] // a Delta, but mixed spins: the match check turns it away
    [InlineData("uuu", "---", true, true, 1)]
    [InlineData("uuu", "+-+", false, true, 1)]
    [InlineData("uuu", "+++", false, false, 0)] // a level without flavours names nothing
    public void Only_a_triple_that_counts_and_will_be_kept_is_named(string flavors, string spins, bool spin, bool flavorLevel, int labels)
    {
        var game = LevelWith(new[] { Objectives.Neutrons, Objectives.Deltas, Objectives.LambdaNaught }, spin);
        game.Board.levelData!.flavorEnabled = flavorLevel;
        // The returned number is dropped, since only the label matters here.
        Identify(game, Triple(game, flavors, spins));
        Assert.Equal(labels, game.World.FindObjectsOfType<FloatingText>().Count);
    }

    [Theory]
    [InlineData("uuu", true)]
    [InlineData("sss", true)]
    [InlineData("uud", false)]
    [InlineData("dsd", false)]
    public void Three_quarks_of_one_flavour_are_a_delta_whatever_their_spins(string flavors, bool delta)
    {
        var game = RemovalTests.Striped();
        // The spins are mixed in every row, so only the flavours can decide. "uud" has its first
        // two alike and "dsd" its outer two, so a rule comparing just one pair would be caught.
        var triple = Triple(game, flavors, "+-+");
        Assert.Equal(delta, ObjectiveManager.CheckDelta(triple[0], triple[1], triple[2]));
    }
}
