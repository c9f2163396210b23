using Hexaquark.Game.Board;
using Hexaquark.Game.Moves.Rotation;

namespace Hexaquark.Game.Objectives;

/// <summary>How a triple's flavours are tested against a kind's quark content.</summary>
public enum BaryonRule
{
    /// <summary>Two quarks of the first flavour and one of the second.</summary>
    Pair,

    /// <summary>Three quarks of the one flavour.</summary>
    Same,

    /// <summary>One quark each of three flavours.</summary>
    Three,

    /// <summary>Three quarks of any one flavour, whichever it is.</summary>
    Delta,
}

/// <summary>The spin a kind asks of its three quarks on a spin level: the absolute sum of their spins.</summary>
public enum SpinClass
{
    /// <summary>Spin is never tested.</summary>
    None,
    Half,
    ThreeHalves,
}

/// <summary>
/// The quark content that makes a baryon. For <see cref="BaryonRule.Pair"/> <see cref="First"/>
/// is the doubled flavour and <see cref="Second"/> the single one; for <see cref="BaryonRule.Same"/>
/// all three are the one flavour; <see cref="BaryonRule.Delta"/> names no flavour.
/// </summary>
public readonly record struct QuarkContent(BaryonRule Rule, eFlavor First, eFlavor Second, eFlavor Third)
{
    public static QuarkContent Pair(eFlavor doubled, eFlavor single) => new(BaryonRule.Pair, doubled, single, single);

    public static QuarkContent Same(eFlavor flavor) => new(BaryonRule.Same, flavor, flavor, flavor);

    public static QuarkContent Three(eFlavor a, eFlavor b, eFlavor c) => new(BaryonRule.Three, a, b, c);

    public static QuarkContent AnyOneFlavor => new(BaryonRule.Delta, eFlavor.up, eFlavor.up, eFlavor.up);
}

/// <summary>
/// One of the 56 baryon kinds: what makes it, its name as drawn (symbol with a superscript and a
/// subscript), the points one of them brings, and the words of its information panel.
/// </summary>
public sealed record BaryonKind(
    Objectives Kind,
    QuarkContent Content,
    SpinClass Spin,
    string Symbol,
    string Superscript,
    string Subscript,
    int Points,
    string Article,
    string Name,
    string Tail)
{
    public const string HalfPhrase = " IS A 1/2 BARYON AND";
    public const string ThreeHalvesPhrase = " IS A 3/2 BARYON AND";

    /// <summary>"A <color=aqua>PROTON</color>": the article and the highlighted name.</summary>
    public string Opening => Article + " <color=aqua>" + Name + "</color>";

    /// <summary>
    /// The 3/2 partners (and the Delta, which names no spin) read the same on every level; the
    /// first 34 kinds only speak of spin where the level has it.
    /// </summary>
    public bool HasFixedText => Kind == Objectives.Deltas || (int)Kind >= (int)Objectives.DeltaPlus;

    /// <summary>The panel text: opening, the spin phrase where it applies, and how the baryon is made.</summary>
    public string InfoText(bool spinLevel)
    {
        var middle = SpokenSpin(spinLevel) switch
        {
            SpinClass.Half => HalfPhrase,
            SpinClass.ThreeHalves => ThreeHalvesPhrase,
            _ => string.Empty,
        };
        return Opening + middle + Tail;
    }

    /// <summary>The spin its panel text names on a level with or without spin; None when it names none.</summary>
    public SpinClass SpokenSpin(bool spinLevel) =>
        Kind == Objectives.Deltas ? SpinClass.None
        : HasFixedText ? SpinClass.ThreeHalves
        : !spinLevel ? SpinClass.None
        : Spin == SpinClass.ThreeHalves ? SpinClass.ThreeHalves
        : SpinClass.Half;

    /// <summary>A kind of three different flavours is explained on the shared fourth panel.</summary>
    public bool UsesFourthPanel => Content.Rule == BaryonRule.Three;

    /// <summary>
    /// The flavour pictures of its panel, as indices of the board's flavour pictures: the single
    /// and the doubled quark of a two-flavour kind, or the three of a three-flavour kind; none
    /// for the Delta, which any flavour makes.
    /// </summary>
    public int[] PictureIndices => Content.Rule switch
    {
        BaryonRule.Pair => new[] { PictureIndex(Content.Second), PictureIndex(Content.First) },
        BaryonRule.Same => new[] { PictureIndex(Content.First), PictureIndex(Content.First) },
        BaryonRule.Three => new[] { PictureIndex(Content.First), PictureIndex(Content.Second), PictureIndex(Content.Third) },
        _ => Array.Empty<int>(),
    };

    /// <summary>Where a flavour's letter sits among the board's flavour pictures: up, charm, strange, bottom, down.</summary>
    public static int PictureIndex(eFlavor flavor) => flavor switch
    {
        eFlavor.up => 0,
        eFlavor.charm => 1,
        eFlavor.strange => 2,
        eFlavor.bottom => 3,
        eFlavor.down => 4,
        _ => -1,
    };
}
