using Hexaquark.Engine.Core;
using Hexaquark.Game.Board;

namespace Hexaquark.Game.Tutorials;

/// <summary>
/// The boards the lessons lay out, and the first lesson's fixed refills: the lessons' rules hand
/// them to the board in place of its shuffled board and its refill by chance.
/// </summary>
public static class LessonLayouts
{
    private const int Blue = 0;
    private const int Green = 1;
    private const int Red = 2;
    private const int Dead = 3;
    private const int ByChance = QuarkManager.ByChance;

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
        var list = QuarkInitializer.InitializePseudoRandom(qm, 6, 6);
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

    /// <summary>
    /// The fixed refills of the first lesson. The first one brings back a red quark in column 2
    /// and blue ones elsewhere, all out of the pointer's reach; every later one makes the first new
    /// piece of column 0 green and all others blue.
    /// </summary>
    public static void FirstLessonRefill(QuarkManager board)
    {
        var first = board.Falls.RefillCount == 1;
        board.Falls.Refill((spot, row) =>
        {
            GameObject piece;
            if (first)
            {
                if (spot.q == 2 && row == -1)
                {
                    board.Log.Info("2, " + spot.r);
                    piece = board.MakeQuark(2, -1, Red, ByChance, ByChance);
                }
                else
                {
                    board.Log.Info("see me twice");
                    piece = board.MakeQuark(spot.q, row, Blue, ByChance, ByChance);
                }

                BoardGrid.SetPointer(piece, false);
            }
            else
            {
                var color = spot.q == 0 && row == -1 ? Green : Blue;
                piece = board.MakeQuark(spot.q, row, color, ByChance, ByChance);
            }

            return piece;
        });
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
