using Hexaquark.Engine.Core;
using Hexaquark.Game.Setup;

namespace Hexaquark.Game.Board;

/// <summary>The board a level starts with: equal numbers of each colour and dead cells, shuffled.</summary>
public static class QuarkInitializer
{
    private const int Blue = 0;
    private const int Green = 1;
    private const int Red = 2;
    private const int Dead = 3;
    private const int ByChance = QuarkManager.ByChance;

    /// <summary>
    /// Equal numbers of blue, green and red quarks, the rest dead cells, shuffled over every row
    /// but the bottom one; the bottom row gets quarks only, so no dead cell starts there.
    /// </summary>
    public static List<GameObject> InitializePseudoRandom(QuarkManager qm, int height, int width)
    {
        var h = height - 1;
        var n = width * h;
        var k = n / 4;

        var pool = new List<GameObject>(Math.Max(0, n));
        AddToPool(qm, pool, Blue, k);
        AddToPool(qm, pool, Green, k);
        AddToPool(qm, pool, Red, k);
        AddToPool(qm, pool, Dead, k);
        AddToPool(qm, pool, Dead, n - 4 * k);

        var result = new List<GameObject>(width * Math.Max(height, 0));
        for (var q = 0; q < width; q++)
        {
            for (var r = 0; r < h; r++)
            {
                var index = qm.Random.Range(0, pool.Count);
                var piece = pool[index];
                var quark = piece.GetComponent<Quark>()!;
                quark.q = q;
                quark.r = r;
                quark.SetPosition();
                result.Add(piece);
                pool.RemoveAt(index);
            }
        }

        for (var q = 0; q < width; q++)
        {
            var color = qm.Random.Range(0, 3);
            result.Add(qm.MakeQuark(q, h, color, ByChance, ByChance));
        }

        return result;
    }

    private static void AddToPool(QuarkManager qm, List<GameObject> pool, int color, int count)
    {
        for (var i = 0; i < count; i++)
        {
            pool.Add(qm.MakeQuark(0, 0, color, ByChance, ByChance));
        }
    }
}
