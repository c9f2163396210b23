using Hexaquark.Engine.Core;
using Hexaquark.Game.Objectives;

namespace Hexaquark.Game.Board;

/// <summary>What three quarks must be to match: one of each colour charge, the middle one touching the other two, and on a spin level spins that agree.</summary>
public static class TripleRules
{
    private const float SpinTolerance = 1e-5f;

    /// <summary>Exactly one blue, one green and one red quark, and the second touches the first and the third.</summary>
    public static bool CheckRGB(Quark q1, Quark q2, Quark q3) => OneOfEachColour(q1, q2, q3) && BoardGrid.AreNeighbors(q1, q2, q3);

    /// <summary>Exactly one blue, one green and one red quark, wherever they stand.</summary>
    public static bool OneOfEachColour(Quark q1, Quark q2, Quark q3)
    {
        int blue = 0, green = 0, red = 0;
        foreach (var piece in new[] { q1, q2, q3 })
        {
            switch (piece.colorName)
            {
                case eColor.blue:
                    blue++;
                    break;
                case eColor.green:
                    green++;
                    break;
                case eColor.red:
                    red++;
                    break;
                default:
                    return false; // a dead cell or an anti-quark never matches
            }
        }

        return blue == 1 && green == 1 && red == 1;
    }

    /// <summary>
    /// Three quarks of one flavour whose spins do not agree (+1/2 and -1/2 mixed sum to ±1/2): on
    /// a spin level the match check turns them away with a sound.
    /// </summary>
    public static bool MixedSpins(Quark q1, Quark q2, Quark q3) =>
        ObjectiveManager.CheckDelta(q1, q2, q3) && Math.Abs(Math.Abs(q1.spin + q2.spin + q3.spin) - 0.5f) < SpinTolerance;

    public static bool CheckRGB(GameObject q1, GameObject q2, GameObject q3) =>
        CheckRGB(BoardGrid.QuarkOf(q1), BoardGrid.QuarkOf(q2), BoardGrid.QuarkOf(q3));
}
