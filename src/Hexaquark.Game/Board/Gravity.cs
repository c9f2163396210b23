using System.Collections;
using System.Numerics;
using Hexaquark.Engine.Core;
using Hexaquark.Engine.Routines;

namespace Hexaquark.Game.Board;

/// <summary>
/// Closing the board after a removal: the cells the removal emptied, one new piece above its
/// column for every one of them, then every piece above a gap drops into place.
/// </summary>
public sealed class Gravity
{
    private readonly QuarkManager board;
    private List<Point> spotsToRefill = new();

    public Gravity(QuarkManager board) => this.board = board;

    /// <summary>A removal has emptied this cell: the next refill fills its column.</summary>
    public void MarkEmptied(Point cell) => spotsToRefill.Add(cell);

    /// <summary>Forgets the emptied cells: the board is closed (or a new one begins).</summary>
    public void ClearEmptied() => spotsToRefill = new List<Point>();

    private readonly List<RoutineHandle> falls = new();

    /// <summary>The number of the refill to come, 1 for the first: a level's own refills may differ by it.</summary>
    public int RefillCount { get; private set; } = 1;

    /// <summary>
    /// One new piece by chance for every emptied cell, stacked above its column: the first new
    /// piece of a column at row -1, the second at -2, and so on.
    /// </summary>
    public void Refill() =>
        Refill((spot, row) => board.MakeQuark(spot.q, row, QuarkManager.ByChance, QuarkManager.ByChance, QuarkManager.ByChance));

    /// <summary>
    /// One new piece for every emptied cell, stacked above its column as <see cref="Refill()"/>
    /// stacks them, each made by <paramref name="make"/> from the emptied cell and the row the
    /// new piece starts on; then the count of refills goes up.
    /// </summary>
    public void Refill(Func<Point, int, GameObject> make)
    {
        var counters = new int[QuarkManager.RefillColumns];
        foreach (var spot in spotsToRefill)
        {
            if (!HasCounter(counters, spot))
            {
                continue;
            }

            counters[spot.q]--;
            board.quarks.Add(make(spot, counters[spot.q]));
        }

        RefillCount++;
    }

    private bool HasCounter(int[] counters, Point spot)
    {
        if (spot.q >= 0 && spot.q < counters.Length)
        {
            return true;
        }

        board.Log.Error($"Refill: no column counter for the emptied cell {spot}; the cell stays empty");
        return false;
    }

    /// <summary>
    /// Lets every piece above an emptied cell drop one row for that cell, the new pieces
    /// included, so each piece drops as many rows as there are emptied cells below it in its
    /// column. Returns at once; the drops run as timed routines.
    /// </summary>
    public void Fall()
    {
        board.Log.Info("Falling");
        spotsToRefill = spotsToRefill.OrderBy(spot => spot.r).ToList();

        // Counting every piece above each emptied cell, rather than walking up to the first empty
        // cell, also closes a column with a piece left standing between two emptied cells (a
        // meson's row taken together with a dead cell in the bottom row).
        var fallList = new List<GameObject>();
        var above = new List<Quark>();
        foreach (var spot in spotsToRefill)
        {
            above.Clear();
            foreach (var obj in board.quarks)
            {
                if (!obj.DestroyPendingOrGone() && obj.GetComponent<Quark>() is { } piece && piece.q == spot.q && piece.r < spot.r)
                {
                    above.Add(piece);
                }
            }

            // Nearest first, as they would be met walking up the column.
            above.Sort(static (a, b) => b.r.CompareTo(a.r));
            foreach (var piece in above)
            {
                fallList.Add(piece.GameObject);
            }
        }

        falls.RemoveAll(handle => !board.World.Routines.IsRunning(handle));
        foreach (var obj in fallList)
        {
            falls.Add(board.StartRoutine(MoveDown(obj, 1, QuarkManager.FallTime)));
        }

        board.Source?.PlayOneShot(board.clickSFX);
    }

    /// <summary>
    /// Drops a piece <paramref name="spotsToFall"/> rows, <paramref name="fallTime"/> seconds a
    /// row, then snaps it onto its cell. A piece that drops several rows runs one of these per
    /// row side by side: they all slide it the same first row and end in the same frame, each
    /// adding its row, so the piece lands on its final cell at once.
    /// </summary>
    public IEnumerator MoveDown(GameObject piece, int spotsToFall, float fallTime)
    {
        var quark = piece.GetComponent<Quark>();
        if (quark is null)
        {
            yield break;
        }

        for (var i = 0; i < spotsToFall; i++)
        {
            var start = new Vector2(piece.Position.X, piece.Position.Y);
            var target = new Vector2(start.X, start.Y - HexGrid.RowStep);

            // One row down, snapped onto the row on arrival; a piece taken off meanwhile stops where it is.
            var fall = new Tween(
                fallTime,
                TweenEnd.EndOnArrival,
                t => piece.Position = new Vector3(Vector2.Lerp(start, target, t), 0f),
                () => piece.Position = new Vector3(target, 0f));
            while (fall.Step(board.Time))
            {
                yield return Wait.EndOfFrame;
                if (piece.DestroyPendingOrGone())
                {
                    yield break;
                }
            }

            quark.r++;
        }

        quark.SetPosition();
    }

    /// <summary>Some piece is still dropping into place.</summary>
    public bool FallsRunning()
    {
        foreach (var handle in falls)
        {
            if (board.World.Routines.IsRunning(handle))
            {
                return true;
            }
        }

        return false;
    }
}
