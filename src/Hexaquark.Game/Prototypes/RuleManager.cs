using Hexaquark.Engine.Core;
using Hexaquark.Engine.Logging;
using Hexaquark.Game.Board;
using Hexaquark.Game.Setup;

namespace Hexaquark.Game.Prototypes;

/// <summary>
/// The prototype boards' rule checker: whether three pieces make a match. It reads the game's
/// quark record on each piece. Only the colour test is consulted today; the other tests are kept
/// for the boards that may want them.
/// </summary>
public sealed class RuleManager : Behaviour
{
    public static RuleManager? rm { get => PrototypeBoard.Current.Rules; set => PrototypeBoard.Current.Rules = value; }

    /// <summary>A match needs one red, one green and one blue; cleared, every triple matches.</summary>
    public bool RGB = true;
    public bool CYM;
    public bool mesons;
    public bool protons;
    public bool neutrons;
    public bool lambdas;
    public bool spinOneHalf;
    public bool spinThreeHalves;

    /// <summary>The result of the last <see cref="CheckAll"/>.</summary>
    public bool isMatch;

    protected override void Awake()
    {
        var board = PrototypeBoard.Of(World);
        if (board.Rules is null || board.Rules.GameObject.IsDestroyed)
        {
            board.Rules = this;
        }
    }

    protected override void OnDestroy()
    {
        var board = PrototypeBoard.Of(World);
        if (board.Rules == this)
        {
            board.Rules = null;
        }
    }

    /// <summary>
    /// Whether three pieces match under the switches that are on. A piece without the game's
    /// quark record cannot match: that is a scene set up wrongly, and it is said so.
    /// </summary>
    public bool CheckAll(GameObject q1, GameObject q2, GameObject q3)
    {
        var i = Record(q1);
        var j = Record(q2);
        var k = Record(q3);
        if (i is null || j is null || k is null)
        {
            isMatch = false;
            return false;
        }

        // The last result is what was answered, also when the colours refuse the triple.
        isMatch = true;
        if (RGB && !CheckRGB(i, j, k))
        {
            isMatch = false;
            return false;
        }

        return true;
    }

    /// <summary>One red, one green and one blue, in any order.</summary>
    public static bool CheckRGB(Quark i, Quark j, Quark k) =>
        OneEach(i.colorName, j.colorName, k.colorName, eColor.red, eColor.green, eColor.blue);

    /// <summary>One each of antiblue, antigreen and antired.</summary>
    public static bool CheckCYM(Quark i, Quark j, Quark k) =>
        OneEach(i.colorName, j.colorName, k.colorName, eColor.antiblue, eColor.antigreen, eColor.antired);

    /// <summary>Up, up and down, in any order.</summary>
    public static bool CheckProtons(Quark i, Quark j, Quark k) => Flavors(i, j, k, eFlavor.up, eFlavor.down);

    /// <summary>Down, down and up, in any order.</summary>
    public static bool CheckNeutrons(Quark i, Quark j, Quark k) => Flavors(i, j, k, eFlavor.down, eFlavor.up);

    // The two spin tests are not consulted, and could not be: three spins of +1/2 or -1/2 add up
    // to +-1/2 or +-3/2, never to 0 or to 1, so both tests are false for every triple. A board
    // that tells spin-1/2 from spin-3/2 baryons has to look at the spins' agreement instead.

    /// <summary>The spins add up to exactly 0 (never, for spins of +-1/2: see above).</summary>
    public static bool CheckSpinOneHalf(Quark i, Quark j, Quark k) => i.spin + j.spin + k.spin == 0f;

    /// <summary>The spins add up to exactly 1 (never, for spins of +-1/2: see above).</summary>
    public static bool CheckSpinThreeHalves(Quark i, Quark j, Quark k) => i.spin + j.spin + k.spin == 1f;

    private Quark? Record(GameObject piece)
    {
        var record = piece.GetComponent<Quark>();
        if (record is null)
        {
            Log.Error($"'{piece.Name}' carries no quark record: the rule checker cannot match it");
        }

        return record;
    }

    private static bool OneEach(eColor a, eColor b, eColor c, eColor x, eColor y, eColor z)
    {
        Span<eColor> colors = stackalloc eColor[] { a, b, c };
        return colors.Contains(x) && colors.Contains(y) && colors.Contains(z);
    }

    /// <summary>Two of <paramref name="twice"/> and one of <paramref name="once"/>.</summary>
    private static bool Flavors(Quark i, Quark j, Quark k, eFlavor twice, eFlavor once)
    {
        var t = (i.flavor == twice ? 1 : 0) + (j.flavor == twice ? 1 : 0) + (k.flavor == twice ? 1 : 0);
        var o = (i.flavor == once ? 1 : 0) + (j.flavor == once ? 1 : 0) + (k.flavor == once ? 1 : 0);
        return t == 2 && o == 1;
    }
}
