using System.Numerics;
using Hexaquark.Game.Board;
using Hexaquark.Game.Setup;

namespace Hexaquark.Game.Objectives;

/// <summary>
/// Identifies a matched triple's baryon among the level's objectives: its quark content, and on
/// spin levels its spin.
/// </summary>
public sealed class BaryonIdentification
{
    private readonly ObjectiveManager manager;

    public BaryonIdentification(ObjectiveManager manager) => this.manager = manager;

    /// <summary>Spin sums are compared with this margin, in single precision as the spins are.</summary>
    private const double SpinTolerance = 0.00001;

    /// <summary>
    /// Identifies a colour-neutral triple (in selection order): the first of the level's
    /// objectives in goal order whose quark content, and on spin levels whose spin, the triple has
    /// wins, even when a later one would fit too. It shows the baryon's name over the triple and
    /// returns the objective (0 to 2) the triple counts for: none when no objective fits or the
    /// one that fits has no goal. Nothing is counted here: the removal credits the objective once
    /// the triple has gone.
    /// </summary>
    public int? CheckObjectives(Quark quark1, Quark quark2, Quark quark3)
    {
        if (TheLevel.Of(manager.World).Board is not { } qm)
        {
            return null;
        }

        var level = qm.levelData;
        var spinLevel = level is { spinEnabled: true };
        for (var g = 0; g < 3; g++)
        {
            var objective = manager.ObjectiveAt(g);
            if (Fits(objective, quark1, quark2, quark3) && objective is { } o)
            {
                if (level is { flavorEnabled: true } && !(spinLevel && TripleRules.MixedSpins(quark1, quark2, quark3)))
                {
                    // A same-flavour triple with mixed spins gets no name: the match check turns it away.
                    var centre = (Flat(quark1) + Flat(quark2) + Flat(quark3)) / 3f;
                    quark2.SpawnText(manager.SetObjectiveSymbol(o), manager.SetObjectiveSuperscript(o), manager.SetObjectiveSubscript(o), centre);
                }

                return manager.GoalOf(g) != ObjectiveManager.NoGoal ? g : null;
            }
        }

        return null;
    }

    /// <summary>
    /// Whether the triple, were it made now, would be identified as an objective that has a goal
    /// not yet reached. It names nothing and sets nothing: the stuck player's hint asks it of
    /// many triples. Objectives the catalogue does not know are passed over quietly here; the
    /// identification reports them.
    /// </summary>
    public bool CountsForUnmetGoal(Quark quark1, Quark quark2, Quark quark3) => UnmetGoalFor(quark1, quark2, quark3) is not null;

    /// <summary>The objective (0 to 2) the triple would count for, were it made now, when that objective has a goal not yet reached; null otherwise.</summary>
    public int? UnmetGoalFor(Quark quark1, Quark quark2, Quark quark3)
    {
        for (var g = 0; g < 3; g++)
        {
            if (manager.ObjectiveAt(g) is not { } objective || BaryonCatalogue.Find(objective) is null)
            {
                continue;
            }

            if (Fits(objective, quark1, quark2, quark3))
            {
                return manager.GoalOf(g) != ObjectiveManager.NoGoal && manager.CountOf(g) < manager.GoalOf(g) ? g : null;
            }
        }

        return null;
    }

    /// <summary>True when the three quarks have one flavour, whichever; spin is not looked at.</summary>
    public static bool CheckDelta(Quark quark1, Quark quark2, Quark quark3) =>
        quark1.flavor == quark2.flavor && quark2.flavor == quark3.flavor;

    /// <summary>Whether the triple makes the objective's baryon; an unknown objective fits nothing.</summary>
    private bool Fits(Objectives? objective, Quark quark1, Quark quark2, Quark quark3)
    {
        if (objective is null || BaryonCatalogue.Find(objective.Value) is not { } kind)
        {
            manager.Log.Error(ObjectiveManager.NotFound);
            return false;
        }

        // The Delta of any one flavour asks nothing of the spins.
        return HasContent(kind, quark1, quark2, quark3)
            && (kind.Content.Rule == BaryonRule.Delta || SpinPasses(quark1, quark2, quark3, SpinTarget(kind)));
    }

    /// <summary>
    /// Whether the three quarks hold the kind's flavours, in any order: two of the first and one of
    /// the second, one each of three, three of one; any three of a flavour for the Delta of any
    /// one flavour. Spin is not looked at.
    /// </summary>
    public static bool HasContent(BaryonKind kind, Quark quark1, Quark quark2, Quark quark3)
    {
        var content = kind.Content;
        var flavors = Flavors(quark1, quark2, quark3);
        return content.Rule switch
        {
            BaryonRule.Pair => FlavorCheck(flavors, content.First, content.Second),
            BaryonRule.Three => ThreeFlavorCheck(flavors, content.First, content.Second, content.Third),
            BaryonRule.Same => flavors.TrueForAll(f => f == content.First),
            _ => CheckDelta(quark1, quark2, quark3),
        };
    }

    /// <summary>
    /// The spin the kind's quarks add up to: 3/2 for a 3/2 kind and for three of one flavour
    /// (which can only be made with their spins aligned), 1/2 otherwise.
    /// </summary>
    public static float SpinTarget(BaryonKind kind) =>
        kind.Content.Rule == BaryonRule.Same || kind.Spin == SpinClass.ThreeHalves ? 1.5f : 0.5f;

    /// <summary>Whether the three spins make the kind's spin, either way round.</summary>
    public static bool HasSpin(BaryonKind kind, Quark quark1, Quark quark2, Quark quark3) =>
        SpinTest(quark1, quark2, quark3, SpinTarget(kind));

    /// <summary>Exactly two of the first flavour and one of the second, in any order.</summary>
    private static bool FlavorCheck(List<eFlavor> flavors, eFlavor firstFlavor, eFlavor secondFlavor)
    {
        var first = 0;
        var second = 0;
        foreach (var flavor in flavors)
        {
            if (flavor == firstFlavor)
            {
                first++;
            }
            else if (flavor == secondFlavor)
            {
                second++;
            }
        }

        return first == 2 && second == 1;
    }

    /// <summary>Exactly one of each of the three flavours, in any order.</summary>
    private static bool ThreeFlavorCheck(List<eFlavor> flavors, eFlavor firstFlavor, eFlavor secondFlavor, eFlavor thirdFlavor)
    {
        var first = 0;
        var second = 0;
        var third = 0;
        foreach (var flavor in flavors)
        {
            if (flavor == firstFlavor)
            {
                first++;
            }
            else if (flavor == secondFlavor)
            {
                second++;
            }
            else if (flavor == thirdFlavor)
            {
                third++;
            }
        }

        return first == 1 && second == 1 && third == 1;
    }

    private static List<eFlavor> Flavors(Quark quark1, Quark quark2, Quark quark3) => new() { quark1.flavor, quark2.flavor, quark3.flavor };

    /// <summary>The spin test where the level has spin; without it spin never decides.</summary>
    private static bool SpinPasses(Quark quark1, Quark quark2, Quark quark3, float target) =>
        TheLevel.Of(quark1.World).Board?.levelData is not { spinEnabled: true } || SpinTest(quark1, quark2, quark3, target);

    /// <summary>
    /// The spins add up to the target either way round: −3/2 counts as 3/2. Summed in the
    /// order of selection in single precision, as the pieces hold them.
    /// </summary>
    private static bool SpinTest(Quark quark1, Quark quark2, Quark quark3, float target)
    {
        var sum = quark1.spin + quark2.spin + quark3.spin;
        var difference = MathF.Abs(MathF.Abs(sum) - target);
        return (double)difference < SpinTolerance;
    }

    private static Vector2 Flat(Quark quark) => new(quark.GameObject.Position.X, quark.GameObject.Position.Y);
}
