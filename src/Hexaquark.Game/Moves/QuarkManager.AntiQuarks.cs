using Hexaquark.Engine.Core;

namespace Hexaquark.Game;

public partial class QuarkManager
{
    private AntiQuarkRow? antiQuarkRow;

    /// <summary>The row of waiting anti-quarks above the board.</summary>
    public AntiQuarkRow AntiQuarks => antiQuarkRow ??= new AntiQuarkRow(this);

    /// <summary>One attempt to bring an anti-quark beside the board (colour index 99: by chance).</summary>
    public GameObject? MakeAntiQuark(bool forceSpawn, int colorIndex) => AntiQuarks.Spawn(forceSpawn, colorIndex);

    /// <summary>
    /// A meson may take this quark now: the board is still (no removal running or queued, no turn
    /// before its exchange) and every piece of the quark's row stands at rest on its cell, so
    /// none is taken from under a swap.
    /// </summary>
    public bool CanTakeForMeson(GameObject piece)
    {
        if (BoardBusy || !quarks.Contains(piece) || !IsAtRest(piece))
        {
            return false;
        }

        var row = QuarkOf(piece).r;
        foreach (var obj in quarks)
        {
            if (obj.GetComponent<Quark>() is { } other && other.r == row && !IsAtRest(obj))
            {
                return false;
            }
        }

        return true;
    }
}
