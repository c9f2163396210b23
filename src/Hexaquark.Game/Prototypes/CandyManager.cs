using System.Numerics;
using Hexaquark.Engine.Core;
using Hexaquark.Engine.Logging;
using Hexaquark.Engine.Rendering;
using Hexaquark.Game.Board;
using Hexaquark.Game.Objectives;
using Hexaquark.Game.Setup;

namespace Hexaquark.Game.Prototypes;

/// <summary>One column of the candy board, top to bottom.</summary>
public sealed class CandyList
{
    public List<Candy> candies = new();
}

/// <summary>
/// The candy board: 6 × 6 candies, the turning corners between them, and the replacement of
/// matched candies by the ones above them.
/// </summary>
public sealed class CandyManager : Behaviour
{
    public static CandyManager? cm { get => PrototypeBoard.Current.Candies; set => PrototypeBoard.Current.Candies = value; }

    public const int PointsPerCandy = 1000;

    /// <summary>Corner rows, from y = 0 down in steps of half a row.</summary>
    public const int CornerRows = 10;

    public const int CornersPerRow = 5;

    /// <summary>Candy templates; one is picked by chance for each cell.</summary>
    public Template[] candy = Array.Empty<Template>();

    /// <summary>Template of a turning corner (carries <see cref="Select"/>).</summary>
    public Template? pivotPoint;

    public CandyList[] candyLists = Array.Empty<CandyList>();

    /// <summary>By column and row: the candy itself when it is to be replaced, else none.</summary>
    public Candy?[][] refillList = Array.Empty<Candy?[]>();

    /// <summary>The colours a new top candy may get, by the draw in [0, 4).</summary>
    public static readonly (string Name, Color4 Tint)[] NewColors =
    {
        (PieceRecord.Blue, Color4.FromBytes(76, 69, 255)),
        (PieceRecord.Electron, Color4.FromBytes(0, 118, 1)),
        (PieceRecord.Green, Color4.FromBytes(72, 255, 66)),
        (PieceRecord.Red, Color4.FromBytes(255, 41, 41)),
    };

    protected override void Start()
    {
        var board = PrototypeBoard.Of(World);
        if (board.Candies is null || board.Candies.GameObject.IsDestroyed)
        {
            board.Candies = this;
        }

        if (candy.Length == 0)
        {
            Log.Error("The candy board has no candy templates");
            return;
        }

        candyLists = new CandyList[Candy.Columns];
        refillList = new Candy?[Candy.Columns][];
        for (var q = 0; q < Candy.Columns; q++)
        {
            candyLists[q] = new CandyList();
            refillList[q] = new Candy?[Candy.Rows];
            for (var r = 0; r < Candy.Rows; r++)
            {
                var template = candy[Random.Range(0, candy.Length)];
                var obj = World.Instantiate(template, new Vector3(HexGrid.CellPosition(new Point(q, r)), 0f));
                obj.Name = $"Candy ({q}, {r})";
                var piece = obj.GetComponent<Candy>()!;
                piece.q = q;
                piece.r = r;
                candyLists[q].candies.Add(piece);
            }
        }

        PlaceCorners();
    }

    protected override void OnDestroy()
    {
        var board = PrototypeBoard.Of(World);
        if (board.Candies == this)
        {
            board.Candies = null;
        }
    }

    /// <summary>Every candy, column by column.</summary>
    public IEnumerable<Candy> Candies => candyLists.SelectMany(column => column.candies);

    public Candy? CandyAt(Point? cell) =>
        cell is { } c && Candy.OnBoard(c) && c.q < candyLists.Length && c.r < candyLists[c.q].candies.Count
            ? candyLists[c.q].candies[c.r]
            : null;

    /// <summary>Marks a candy's cell for replacement.</summary>
    public void Mark(Candy piece) => refillList[piece.q][piece.r] = piece;

    /// <summary>
    /// Replaces every marked candy, top to bottom, so that a column with two marks loses both,
    /// and scores them.
    /// </summary>
    // The board's callers have always known it by this name.
#pragma warning disable IDE1006
    public void matchAndRefill()
#pragma warning restore IDE1006
    {
        var count = 0;
        for (var q = 0; q < refillList.Length; q++)
        {
            for (var r = 0; r < refillList[q].Length; r++)
            {
                if (refillList[q][r] is null)
                {
                    continue;
                }

                // A mark is spent by its replacement, or the cell would be replaced again at the next match.
                refillList[q][r] = null;
                Replace(q, r);
                count++;
            }
        }

        TheLevel.Of(World).Score?.UpdateScore(count * PointsPerCandy, 99);
        Log.Info(count + " Replaced");
    }

    /// <summary>
    /// The candies from the cell up take what the candy above shows; the top one gets a new
    /// colour by chance, no flavour and no spin.
    /// </summary>
    public void Replace(int q, int r)
    {
        var column = candyLists[q].candies;
        for (var row = r; row >= 1; row--)
        {
            column[row].Show(column[row - 1].Look);
        }

        var (name, tint) = NewColors[Random.Range(0, 4)];
        column[0].Show(new CandyLook(name, 0f, string.Empty, tint));
        column[0].SetTrigger("Idle");
        column[r].SetTrigger("Shrink");
    }

    private void PlaceCorners()
    {
        if (pivotPoint is null)
        {
            Log.Error("The candy board has no turning corner template");
            return;
        }

        for (var row = 0; row < CornerRows; row++)
        {
            var y = -row * HexGrid.RowStep / 2f;
            var upright = row % 2 == 0;
            var x = upright ? 0.5f : 0.255f;
            for (var i = 0; i < CornersPerRow; i++)
            {
                var corner = World.Instantiate(pivotPoint, new Placement(new Vector3(x, y, 0f), upright ? 0f : 180f));
                corner.Name = $"Corner {row}-{i}";
                x += upright ? 0.5f : 1f;
                upright = !upright;
            }
        }
    }
}
