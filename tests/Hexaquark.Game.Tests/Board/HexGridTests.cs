/*
 * Pins down the geometry of the hex board: where a cell's centre lies, which cells adjoin it and
 * when two cells touch. Columns are 0.75 apart and rows 0.866, with odd columns raised by half a
 * row, so the row of a sideways neighbour depends on the column's parity.
 */
using Hexaquark.Game.Board;

namespace Hexaquark.Game.Tests.Board;

public class HexGridTests
{
    [Theory]
    [InlineData(0, 0, 0f, 0f)]
    [InlineData(1, 0, 0.75f, 0.433f)]
    [InlineData(1, 1, 0.75f, -0.433f)]
    [InlineData(2, 3, 1.5f, -2.598f)]
    [InlineData(3, 2, 2.25f, -1.299f)]
    public void Odd_columns_sit_half_a_cell_higher(int q, int r, float x, float y)
    {
        var position = HexGrid.CellPosition(new Point(q, r));

        // The tolerance is tighter than the gap between 0.433 and the exact root (0.4330127), so
        // the grid has to work with the rounded figures.
        Assert.Equal(x, position.X, 0.00001f);
        Assert.Equal(y, position.Y, 0.00001f);
    }

    /// <summary>
    /// Directions run clockwise from One, straight up. To the right, an even column meets rows r
    /// and r + 1, an odd one r - 1 and r. Values outside One to Six give back the cell itself.
    /// </summary>
    [Theory]
    [InlineData(0, 0, eNeighbor.One, 0, -1)]
    [InlineData(0, 0, eNeighbor.Two, 1, 0)]
    [InlineData(0, 0, eNeighbor.Three, 1, 1)]
    [InlineData(0, 0, eNeighbor.Four, 0, 1)]
    [InlineData(0, 0, eNeighbor.Five, -1, 1)]
    [InlineData(0, 0, eNeighbor.Six, -1, 0)]
    [InlineData(1, 0, eNeighbor.Two, 2, -1)]
    [InlineData(1, 0, eNeighbor.Three, 2, 0)]
    [InlineData(1, 0, eNeighbor.Five, 0, 0)]
    [InlineData(1, 0, eNeighbor.Six, 0, -1)]
    [InlineData(4, 4, (eNeighbor)0, 0, 0)]
    [InlineData(4, 4, (eNeighbor)7, 0, 0)]
    public void Neighbours_depend_on_the_column_parity_and_may_lie_off_the_board(int q, int r, eNeighbor direction, int nq, int nr)
    {
        Assert.Equal(new Point(nq, nr), HexGrid.Neighbor(new Point(q, r), direction));
    }

    [Theory]
    [InlineData(2, 2, 3, 2, true)]
    [InlineData(2, 2, 3, 3, true)]
    [InlineData(2, 2, 4, 2, false)]
    [InlineData(2, 2, 2, 4, false)]
    [InlineData(2, 2, 2, 2, false)]
    [InlineData(-100, -100, 0, 0, false)]
    public void Touch_holds_for_the_six_neighbours_only(int q1, int r1, int q2, int r2, bool touching)
    {
        Assert.Equal(touching, HexGrid.Touch(new Point(q1, r1), new Point(q2, r2)));
        Assert.Equal(touching, HexGrid.Touch(new Point(q2, r2), new Point(q1, r1)));
    }

    [Fact]
    public void Every_neighbour_centre_lies_one_row_step_away()
    {
        // One even and one odd column, as their neighbour offsets differ.
        foreach (var cell in new[] { new Point(2, 2), new Point(3, 2) })
        {
            for (var direction = eNeighbor.One; direction <= eNeighbor.Six; direction++)
            {
                var distance = (HexGrid.CellPosition(HexGrid.Neighbor(cell, direction)) - HexGrid.CellPosition(cell)).Length();
                // Looser than the tolerance for centres: a sideways distance is the root of 0.75²
                // + 0.433², about 0.86602, against a row step of 0.866.
                Assert.Equal(HexGrid.RowStep, distance, 0.0001f);
            }
        }
    }
}
