/*
 * Holds one fixed table of baryon kinds and answers two requests from it: the whole list through
 * All, or a single kind through Find. A row's position is its key, so rows must stay in the
 * numeric order of the enum; a row inserted in the middle would shift every later answer by one.
 * The helpers Pair, Same and Three come in through the static using, and in Pair the first flavour
 * is the one needed twice: up, down is the proton and down, up the neutron. Content alone does not
 * name a row, since the proton and DELTA PLUS share theirs and differ only in spin class.
 */
using Hexaquark.Game.Board;

using static Hexaquark.Game.Objectives.QuarkContent;

namespace Hexaquark.Game.Objectives;

/// <summary>
/// The 56 baryon kinds in the order of <see cref="Objectives"/>: content, spin, name, points and
/// information text. The Greek capitals are the exact characters the labels draw: Sigma is the
/// Greek capital (the summation sign of the same look is larger and sits lower than Xi and
/// Omega), Delta the increment sign.
/// </summary>
public static class BaryonCatalogue
{
    /// <summary>
    /// Stands in the rows made of two up or two down quarks and one strange, charm or bottom quark.
    /// The letter is shared, so the two short texts after it tell the rows apart: "+" alone is
    /// SIGMA PLUS at 1189 points, "*+" is SIGMA STAR PLUS at 1382, and "+" with "b" is BOTTOM SIGMA
    /// PLUS at 5811. The star marks the rows of spin class ThreeHalves whose content also has a row
    /// of class Half under the same letter.
    /// </summary>
    public const string Sigma = "\u03A3";
    /// <summary>
    /// Stands in the rows made of up and down quarks alone, apart from the proton and the neutron,
    /// which use plain "p" and "n". Text typed with the Greek letter U+0394 is a different string
    /// from this one, so compare against the constant and not a typed letter. The DELTA row has no
    /// charge text and spin class None, because its text accepts three up or three down quarks;
    /// DELTA PLUS PLUS and DELTA MINUS name those two cases separately, with class ThreeHalves.
    /// </summary>
    public const string Delta = "\u2206";
    /// <summary>
    /// Stands in the rows with no up or down quark at all, only strange, charm and bottom. The
    /// charge text follows from the quarks, with up and charm counting +2/3 and down, strange and
    /// bottom -1/3: three charm quarks give 6/3, written "++", three bottom quarks give -1, written
    /// "-", and one charm with two bottom gives 2/3 - 2/3, written "0". A new row should keep to
    /// the same sum.
    /// </summary>
    public const string Omega = "\u03A9";
    /// <summary>
    /// Stands in the rows with exactly one up or down quark beside two others from strange, charm
    /// and bottom. The last short text lists the charm and bottom quarks among them, so two strange
    /// quarks leave it empty, strange with charm gives "c", two charm give "cc" and charm with
    /// bottom gives "cb". Where all three flavours differ, as in CHARMED XI PLUS, the table has a
    /// row of class Half only.
    /// </summary>
    public const string Xi = "\u039E";
    /// <summary>
    /// Stands in the rows with one up, one down and one heavier quark, all of spin class Half. This
    /// is how they differ from the Sigma rows, whose two light quarks are of the same flavour. With
    /// a strange quark the texts are "0" and nothing, with a charm quark "+" and nothing, and with
    /// a bottom quark "0" and "b", so both texts are needed to tell the three apart.
    /// </summary>
    public const string Lambda = "\u039B";

    /// <summary>Indexed by the kind's value.</summary>
    private static readonly BaryonKind[] Kinds =
    {
        new(Objectives.Protons, Pair(eFlavor.up, eFlavor.down), SpinClass.Half, "p", "", "", 938, "A", "PROTON", " CAN BE MADE WITH 2 UP QUARKS AND 1 DOWN QUARK"),
        new(Objectives.Neutrons, Pair(eFlavor.down, eFlavor.up), SpinClass.Half, "n", "", "", 939, "A", "NEUTRON", " CAN BE MADE WITH 1 UP QUARK AND 2 DOWN QUARKS"),
        new(Objectives.Deltas, AnyOneFlavor, SpinClass.None, Delta, "", "", 1232, "A", "DELTA", " CAN BE MADE WITH 3 UP QUARKS OR 3 DOWN QUARKS"),
        new(Objectives.SigmaPlus, Pair(eFlavor.up, eFlavor.strange), SpinClass.Half, Sigma, "+", "", 1189, "A", "SIGMA PLUS", " CAN BE MADE WITH 2 UP QUARKS AND 1 STRANGE QUARK"),
        new(Objectives.OmegaMinus, Same(eFlavor.strange), SpinClass.ThreeHalves, Omega, "-", "", 1672, "AN", "OMEGA MINUS", " CAN BE MADE WITH 3 STRANGE QUARKS"),
        new(Objectives.XiNaught, Pair(eFlavor.strange, eFlavor.up), SpinClass.Half, Xi, "0", "", 1314, "A", "XI NAUGHT", " CAN BE MADE WITH 1 UP QUARK AND 2 STRANGE QUARKS"),
        new(Objectives.SigmaMinus, Pair(eFlavor.down, eFlavor.strange), SpinClass.Half, Sigma, "-", "", 1197, "A", "SIGMA MINUS", " CAN BE MADE WITH 1 STRANGE QUARK AND 2 DOWN QUARKS"),
        new(Objectives.XiMinus, Pair(eFlavor.strange, eFlavor.down), SpinClass.Half, Xi, "-", "", 1321, "A", "XI MINUS", " CAN BE MADE WITH 1 DOWN QUARK AND 2 STRANGE QUARKS"),
        new(Objectives.CharmedSigmaPlusPlus, Pair(eFlavor.up, eFlavor.charm), SpinClass.Half, Sigma, "++", "c", 2453, "A", "CHARMED SIGMA PLUS PLUS", " CAN BE MADE WITH 1 CHARMED QUARK AND 2 UP QUARKS"),
        new(Objectives.DoublyCharmedXiPlusPlus, Pair(eFlavor.charm, eFlavor.up), SpinClass.Half, Xi, "++", "cc", 3621, "A", "DOUBLY CHARMED XI PLUS PLUS", " CAN BE MADE WITH 1 UP QUARK AND 2 CHARMED QUARKS"),
        new(Objectives.TripleCharmedOmega, Same(eFlavor.charm), SpinClass.ThreeHalves, Omega, "++", "ccc", 2770, "A", "TRIPLE CHARMED OMEGA", " CAN BE MADE WITH 3 CHARMED QUARKS"),
        new(Objectives.CharmedSigmaNaught, Pair(eFlavor.down, eFlavor.charm), SpinClass.Half, Sigma, "0", "c", 2453, "A", "CHARMED SIGMA NAUGHT", " CAN BE MADE WITH 1 CHARMED QUARK AND 2 DOWN QUARKS"),
        new(Objectives.DoublyCharmedXiPlus, Pair(eFlavor.charm, eFlavor.down), SpinClass.Half, Xi, "+", "cc", 3519, "A", "DOUBLY CHARMED XI PLUS", " CAN BE MADE WITH 1 DOWN QUARK AND 2 CHARMED QUARKS"),
        new(Objectives.CharmedOmegaNaught, Pair(eFlavor.strange, eFlavor.charm), SpinClass.Half, Omega, "0", "c", 2695, "A", "CHARMED OMEGA NAUGHT", " CAN BE MADE WITH 1 CHARMED QUARK AND 2 STRANGE QUARKS"),
        new(Objectives.DoublyCharmedOmegaPlus, Pair(eFlavor.charm, eFlavor.strange), SpinClass.Half, Omega, "+", "cc", 2770, "A", "DOUBLY CHARMED OMEGA PLUS", " CAN BE MADE WITH 1 STRANGE QUARK AND 2 CHARMED QUARKS"),
        new(Objectives.LambdaNaught, Three(eFlavor.up, eFlavor.down, eFlavor.strange), SpinClass.Half, Lambda, "0", "", 1115, "A", "LAMBDA NAUGHT", " CAN BE MADE WITH 1 UP QUARK, 1 DOWN QUARK AND 1 STRANGE QUARK"),
        new(Objectives.LambdaPlus, Three(eFlavor.up, eFlavor.down, eFlavor.charm), SpinClass.Half, Lambda, "+", "", 2286, "A", "LAMBDA PLUS", " CAN BE MADE WITH 1 UP QUARK, 1 DOWN QUARK AND 1 CHARMED QUARK"),
        new(Objectives.CharmedXiPlus, Three(eFlavor.up, eFlavor.strange, eFlavor.charm), SpinClass.Half, Xi, "+", "c", 2467, "A", "CHARMED XI PLUS", " CAN BE MADE WITH 1 UP QUARK, 1 STRANGE QUARK AND 1 CHARMED QUARK"),
        new(Objectives.CharmedXiNaught, Three(eFlavor.down, eFlavor.strange, eFlavor.charm), SpinClass.Half, Xi, "0", "c", 2470, "A", "CHARMED XI NAUGHT", " CAN BE MADE WITH 1 DOWN QUARK, 1 STRANGE QUARK AND 1 CHARMED QUARK"),
        new(Objectives.BottomSigmaPlus, Pair(eFlavor.up, eFlavor.bottom), SpinClass.Half, Sigma, "+", "b", 5811, "A", "BOTTOM SIGMA PLUS", " CAN BE MADE WITH 1 BOTTOM QUARK AND 2 UP QUARKS"),
        new(Objectives.DoublyBottomXiNaught, Pair(eFlavor.bottom, eFlavor.up), SpinClass.Half, Xi, "0", "bb", 5945, "A", "DOUBLY BOTTOM XI NAUGHT", " CAN BE MADE WITH 1 UP QUARK AND 2 BOTTOM QUARKS"),
        new(Objectives.TripleBottomOmega, Same(eFlavor.bottom), SpinClass.ThreeHalves, Omega, "-", "bbb", 6046, "A", "TRIPLE BOTTOM OMEGA", " CAN BE MADE WITH 3 BOTTOM QUARKS"),
        new(Objectives.BottomSigmaMinus, Pair(eFlavor.down, eFlavor.bottom), SpinClass.Half, Sigma, "-", "b", 5815, "A", "BOTTOM SIGMA MINUS", " CAN BE MADE WITH 1 BOTTOM QUARK AND 2 DOWN QUARKS"),
        new(Objectives.DoublyBottomXiMinus, Pair(eFlavor.bottom, eFlavor.down), SpinClass.Half, Xi, "-", "bb", 5945, "A", "DOUBLY BOTTOM XI MINUS", " CAN BE MADE WITH 1 DOWN QUARK AND 2 BOTTOM QUARKS"),
        new(Objectives.BottomOmegaMinus, Pair(eFlavor.strange, eFlavor.bottom), SpinClass.Half, Omega, "-", "b", 6071, "A", "BOTTOM OMEGA MINUS", " CAN BE MADE WITH 1 BOTTOM QUARK AND 2 STRANGE QUARKS"),
        new(Objectives.DoublyBottomOmegaMinus, Pair(eFlavor.bottom, eFlavor.strange), SpinClass.Half, Omega, "-", "bb", 6046, "A", "DOUBLY BOTTOM OMEGA MINUS", " CAN BE MADE WITH 1 STRANGE QUARK AND 2 BOTTOM QUARKS"),
        new(Objectives.DoublyCharmedBottomOmegaPlus, Pair(eFlavor.charm, eFlavor.bottom), SpinClass.Half, Omega, "+", "ccb", 2770, "A", "DOUBLY CHARMED BOTTOM OMEGA PLUS", " CAN BE MADE WITH 1 BOTTOM QUARK AND 2 CHARMED QUARKS"),
        new(Objectives.CharmedDoublyBottomOmegaNaught, Pair(eFlavor.bottom, eFlavor.charm), SpinClass.Half, Omega, "0", "cbb", 5945, "A", "CHARMED DOUBLY BOTTOM OMEGA NAUGHT", " CAN BE MADE WITH 1 CHARMED QUARK AND 2 BOTTOM QUARKS"),
        new(Objectives.BottomLambdaNaught, Three(eFlavor.up, eFlavor.down, eFlavor.bottom), SpinClass.Half, Lambda, "0", "b", 5619, "A", "BOTTOM LAMBDA NAUGHT", " CAN BE MADE WITH 1 UP QUARK, 1 DOWN QUARK AND 1 BOTTOM QUARK"),
        new(Objectives.BottomXiNaught, Three(eFlavor.up, eFlavor.strange, eFlavor.bottom), SpinClass.Half, Xi, "0", "b", 5787, "A", "BOTTOM XI NAUGHT", " CAN BE MADE WITH 1 UP QUARK, 1 STRANGE QUARK AND 1 BOTTOM QUARK"),
        new(Objectives.BottomXiMinus, Three(eFlavor.down, eFlavor.strange, eFlavor.bottom), SpinClass.Half, Xi, "-", "b", 5791, "A", "BOTTOM XI MINUS", " CAN BE MADE WITH 1 DOWN QUARK, 1 STRANGE QUARK AND 1 BOTTOM QUARK"),
        new(Objectives.CharmedBottomXiPlus, Three(eFlavor.up, eFlavor.charm, eFlavor.bottom), SpinClass.Half, Xi, "+", "cb", 5794, "A", "CHARMED BOTTOM XI PLUS", " CAN BE MADE WITH 1 UP QUARK, 1 CHARMED QUARK AND 1 BOTTOM QUARK"),
        new(Objectives.CharmedBottomXiNaught, Three(eFlavor.down, eFlavor.charm, eFlavor.bottom), SpinClass.Half, Xi, "0", "cb", 5794, "A", "CHARMED BOTTOM XI NAUGHT", " CAN BE MADE WITH 1 DOWN QUARK, 1 CHARMED QUARK AND 1 BOTTOM QUARK"),
        new(Objectives.CharmedBottomOmegaNaught, Three(eFlavor.strange, eFlavor.charm, eFlavor.bottom), SpinClass.Half, Omega, "0", "cb", 3065, "A", "CHARMED BOTTOM OMEGA NAUGHT", " CAN BE MADE WITH 1 STRANGE QUARK, 1 CHARMED QUARK AND 1 BOTTOM QUARK"),
        new(Objectives.DeltaPlus, Pair(eFlavor.up, eFlavor.down), SpinClass.ThreeHalves, Delta, "+", "", 1232, "A", "DELTA PLUS", " CAN BE MADE WITH 1 DOWN QUARK AND 2 UP QUARKS"),
        new(Objectives.DeltaNaught, Pair(eFlavor.down, eFlavor.up), SpinClass.ThreeHalves, Delta, "0", "", 1232, "A", "DELTA NAUGHT", " CAN BE MADE WITH 1 UP QUARK AND 2 DOWN QUARKS"),
        new(Objectives.DeltaPlusPlus, Same(eFlavor.up), SpinClass.ThreeHalves, Delta, "++", "", 1232, "A", "DELTA PLUS PLUS", " CAN BE MADE WITH 3 UP QUARKS"),
        new(Objectives.DeltaMinus, Same(eFlavor.down), SpinClass.ThreeHalves, Delta, "-", "", 1232, "A", "DELTA MINUS", " CAN BE MADE WITH 3 DOWN QUARKS"),
        new(Objectives.SigmaStarPlus, Pair(eFlavor.up, eFlavor.strange), SpinClass.ThreeHalves, Sigma, "*+", "", 1382, "A", "SIGMA STAR PLUS", " CAN BE MADE WITH 1 STRANGE QUARK AND 2 UP QUARKS"),
        new(Objectives.XiStarNaught, Pair(eFlavor.strange, eFlavor.up), SpinClass.ThreeHalves, Xi, "*0", "", 1531, "A", "XI STAR NAUGHT", " CAN BE MADE WITH 1 UP QUARK AND 2 STRANGE QUARKS"),
        new(Objectives.SigmaStarMinus, Pair(eFlavor.down, eFlavor.strange), SpinClass.ThreeHalves, Sigma, "*-", "", 1387, "A", "SIGMA STAR MINUS", " CAN BE MADE WITH 1 STRANGE QUARK AND 2 DOWN QUARKS"),
        new(Objectives.XiStarMinus, Pair(eFlavor.strange, eFlavor.down), SpinClass.ThreeHalves, Xi, "*-", "", 1535, "A", "XI STAR MINUS", " CAN BE MADE WITH 1 DOWN QUARK AND 2 STRANGE QUARKS"),
        new(Objectives.CharmedSigmaStarPlusPlus, Pair(eFlavor.up, eFlavor.charm), SpinClass.ThreeHalves, Sigma, "*++", "c", 2517, "A", "CHARMED SIGMA STAR PLUS PLUS", " CAN BE MADE WITH 1 CHARMED QUARK AND 2 UP QUARKS"),
        new(Objectives.DoublyCharmedXiStarPlusPlus, Pair(eFlavor.charm, eFlavor.up), SpinClass.ThreeHalves, Xi, "*++", "cc", 3621, "A", "DOUBLY CHARMED XI STAR PLUS PLUS", " CAN BE MADE WITH 1 UP QUARK AND 2 CHARMED QUARKS"),
        new(Objectives.CharmedSigmaStarNaught, Pair(eFlavor.down, eFlavor.charm), SpinClass.ThreeHalves, Sigma, "*0", "c", 2517, "A", "CHARMED SIGMA STAR NAUGHT", " CAN BE MADE WITH 1 CHARMED QUARK AND 2 DOWN QUARKS"),
        new(Objectives.DoublyCharmedXiStarPlus, Pair(eFlavor.charm, eFlavor.down), SpinClass.ThreeHalves, Xi, "*+", "cc", 3519, "A", "DOUBLY CHARMED XI STAR PLUS", " CAN BE MADE WITH 1 DOWN QUARK AND 2 CHARMED QUARKS"),
        new(Objectives.CharmedOmegaStarNaught, Pair(eFlavor.strange, eFlavor.charm), SpinClass.ThreeHalves, Omega, "*0", "c", 2765, "A", "CHARMED OMEGA STAR NAUGHT", " CAN BE MADE WITH 1 CHARMED QUARK AND 2 STRANGE QUARKS"),
        new(Objectives.DoublyCharmedOmegaStarPlus, Pair(eFlavor.charm, eFlavor.strange), SpinClass.ThreeHalves, Omega, "*+", "cc", 3065, "A", "DOUBLY CHARMED OMEGA STAR PLUS", " CAN BE MADE WITH 1 STRANGE QUARK AND 2 CHARMED QUARKS"),
        new(Objectives.BottomSigmaStarPlus, Pair(eFlavor.up, eFlavor.bottom), SpinClass.ThreeHalves, Sigma, "*+", "b", 5832, "A", "BOTTOM SIGMA STAR PLUS", " CAN BE MADE WITH 1 BOTTOM QUARK AND 2 UP QUARKS"),
        new(Objectives.DoublyBottomXiStarNaught, Pair(eFlavor.bottom, eFlavor.up), SpinClass.ThreeHalves, Xi, "*0", "bb", 5945, "A", "DOUBLY BOTTOM XI STAR NAUGHT", " CAN BE MADE WITH 1 UP QUARK AND 2 BOTTOM QUARKS"),
        new(Objectives.BottomSigmaStarMinus, Pair(eFlavor.down, eFlavor.bottom), SpinClass.ThreeHalves, Sigma, "*-", "b", 5835, "A", "BOTTOM SIGMA STAR MINUS", " CAN BE MADE WITH 1 BOTTOM QUARK AND 2 DOWN QUARKS"),
        new(Objectives.DoublyBottomXiStarMinus, Pair(eFlavor.bottom, eFlavor.down), SpinClass.ThreeHalves, Xi, "*-", "bb", 5945, "A", "DOUBLY BOTTOM XI STAR MINUS", " CAN BE MADE WITH 1 DOWN QUARK AND 2 BOTTOM QUARKS"),
        new(Objectives.BottomOmegaStarMinus, Pair(eFlavor.strange, eFlavor.bottom), SpinClass.ThreeHalves, Omega, "*-", "b", 6046, "A", "BOTTOM OMEGA STAR MINUS", " CAN BE MADE WITH 1 BOTTOM QUARK AND 2 STRANGE QUARKS"),
        new(Objectives.DoublyBottomOmegaStarMinus, Pair(eFlavor.bottom, eFlavor.strange), SpinClass.ThreeHalves, Omega, "*-", "bb", 6046, "A", "DOUBLY BOTTOM OMEGA STAR MINUS", " CAN BE MADE WITH 1 STRANGE QUARK AND 2 BOTTOM QUARKS"),
        new(Objectives.DoublyCharmedBottomOmegaStarPlus, Pair(eFlavor.charm, eFlavor.bottom), SpinClass.ThreeHalves, Omega, "*+", "ccb", 3065, "A", "DOUBLY CHARMED BOTTOM OMEGA STAR PLUS", " CAN BE MADE WITH 1 BOTTOM QUARK AND 2 CHARMED QUARKS"),
        new(Objectives.CharmedDoublyBottomOmegaStarNaught, Pair(eFlavor.bottom, eFlavor.charm), SpinClass.ThreeHalves, Omega, "*0", "cbb", 4072, "A", "CHARMED DOUBLY BOTTOM OMEGA STAR NAUGHT", " CAN BE MADE WITH 1 CHARMED QUARK AND 2 BOTTOM QUARKS"),
    };

    /// <summary>
    /// Hands out the table itself through a read-only view, with no copy made, so reading it often
    /// costs no allocation. The order is that of the rows, and the index of an entry is the same
    /// number that Find looks up: All[0] is the proton and All[1] the neutron.
    /// </summary>
    public static IReadOnlyList<BaryonKind> All => Kinds;

    /// <summary>The kind of a value, or null for a value that names none.</summary>
    public static BaryonKind? Find(Objectives objective)
    {
        // An enum variable in C# can hold a number that no member names, and the cast lets it
        // through without an exception, so the range has to be tested before the array is read.
        var index = (int)objective;
        // Both ends are tested, because a negative index would throw just as one past the end
        // would. With 56 rows, 0 gives the proton and 55 the last row, CHARMED DOUBLY BOTTOM OMEGA
        // STAR NAUGHT, while -1 and 56 give null. The row's own objective is not compared with the
        // one asked for; the answer rests on the row order alone. Callers must be ready for null.
        return index >= 0 && index < Kinds.Length ? Kinds[index] : null;
    }
}
