using Hexaquark.Engine.Core;
using Hexaquark.Game.Setup;

namespace Hexaquark.Game.Board;

/// <summary>The boards a level starts with: the shuffled board of ordinary levels and three fixed tutorial boards.</summary>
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

    /// <summary>The 3 × 3 board of the first lesson: only the triangle in the lower middle can be reached.</summary>
    public static List<GameObject> InitializeTutorial(QuarkManager qm)
    {
        var layout = new[,]
        {
            { (Blue, false), (Blue, false), (Blue, false) },
            { (Red, false), (Blue, true), (Green, true) },
            { (Green, false), (Red, true), (Blue, false) },
        };
        return MakeFixed(qm, layout);
    }

    /// <summary>The 4 × 4 board of the second lesson: the three quarks at the bottom right can be reached.</summary>
    public static List<GameObject> InitializeTutorial2(QuarkManager qm)
    {
        var layout = new[,]
        {
            { (Blue, false), (Green, false), (Blue, false), (Green, false) },
            { (Red, false), (Dead, false), (Dead, false), (Blue, false) },
            { (Blue, false), (Dead, false), (Dead, false), (Blue, false) },
            { (Red, false), (Blue, true), (Green, true), (Red, true) },
        };
        return MakeFixed(qm, layout);
    }

    /// <summary>
    /// A shuffled 6 × 6 board with the pointer off everywhere, except for a fixed triple of spin-up
    /// quarks in row 3; a second fixed triple in column 0 has one spin down.
    /// </summary>
    public static List<GameObject> InitializeTutorialSpin(QuarkManager qm)
    {
        var list = InitializePseudoRandom(qm, 6, 6);
        foreach (var piece in list)
        {
            QuarkManager.SetPointer(piece, false);
        }

        Point[] replaced = { new(3, 3), new(4, 3), new(2, 3), new(0, 2), new(0, 3), new(0, 4) };
        foreach (var cell in replaced)
        {
            var index = list.FindIndex(p => p.GetComponent<Quark>() is { } quark && quark.q == cell.q && quark.r == cell.r);
            if (index >= 0)
            {
                var piece = list[index];
                list.RemoveAt(index);
                qm.World.Destroy(piece);
            }
        }

        list.Add(qm.MakeQuark(2, 3, Blue, 0, 0));
        list.Add(qm.MakeQuark(3, 3, Green, 0, 0));
        list.Add(qm.MakeQuark(4, 3, Red, 1, 0));

        foreach (var (q, r, color, flavor, spin) in new[] { (0, 2, Blue, 0, 0), (0, 3, Green, 0, 1), (0, 4, Red, 1, 0) })
        {
            var piece = qm.MakeQuark(q, r, color, flavor, spin);
            QuarkManager.SetPointer(piece, false);
            list.Add(piece);
        }

        return list;
    }

    private static List<GameObject> MakeFixed(QuarkManager qm, (int Color, bool Pointer)[,] layout)
    {
        var list = new List<GameObject>();
        for (var r = 0; r < layout.GetLength(0); r++)
        {
            for (var q = 0; q < layout.GetLength(1); q++)
            {
                var (color, pointer) = layout[r, q];
                var piece = qm.MakeQuark(q, r, color, ByChance, ByChance);
                if (!pointer)
                {
                    QuarkManager.SetPointer(piece, false);
                }

                list.Add(piece);
            }
        }

        return list;
    }
}
