using Hexaquark.Engine.Core;
using Hexaquark.Engine.Physics;
using Hexaquark.Game.Board;
using Hexaquark.Game.Moves.Rotation;

namespace Hexaquark.Game.Moves.Hints;

/// <summary>
/// A picture of the board at rest: each cell with the piece standing on it, the level's spin rule
/// and the cells of its rotation controls. A swap, a turn or a whole new arrangement is tried on
/// the picture without touching a piece; the pieces keep their own cells until a move is made.
/// </summary>
public sealed class BoardPicture
{
    public BoardPicture(SortedDictionary<Point, Quark> cells, bool spinLevel, IReadOnlyList<RotationControlCells> controls)
    {
        Cells = cells;
        SpinLevel = spinLevel;
        Controls = controls;
    }

    /// <summary>Cell to piece, column by column from the left, each from the top.</summary>
    public SortedDictionary<Point, Quark> Cells { get; }

    /// <summary>On a spin level three of a flavour with mixed spins are turned away.</summary>
    public bool SpinLevel { get; }

    /// <summary>The three cells of each rotation control standing on the board.</summary>
    public IReadOnlyList<RotationControlCells> Controls { get; }

    /// <summary>
    /// The pieces standing at rest that the pointer can take (a lesson switches all but its taught
    /// ones off), and the controls on the board.
    /// </summary>
    public static BoardPicture Of(QuarkManager board)
    {
        var cells = new SortedDictionary<Point, Quark>(CellOrder.Instance);
        foreach (var obj in board.quarks)
        {
            if (board.IsAtRest(obj) && obj.GetComponent<Quark>() is { } piece && obj.GetComponent<Collider>() is not { Enabled: false })
            {
                cells[piece.Cell] = piece;
            }
        }

        var controls = new List<RotationControlCells>();
        foreach (var spin in board.World.FindObjectsOfType<Spin>())
        {
            if (!spin.GameObject.IsBeingDestroyed && !spin.GameObject.IsDestroyed && spin.GameObject.ActiveInHierarchy)
            {
                controls.Add(spin.cells);
            }
        }

        return new BoardPicture(cells, board.levelData is { spinEnabled: true }, controls);
    }

    /// <summary>The same cells holding other pieces: for trying an arrangement.</summary>
    public BoardPicture With(SortedDictionary<Point, Quark> cells) => new(cells, SpinLevel, Controls);

    /// <summary>Column by column from the left, each from the top: a search that does not jump about between runs.</summary>
    public sealed class CellOrder : IComparer<Point>
    {
        public static readonly CellOrder Instance = new();

        public int Compare(Point a, Point b) => a.q != b.q ? a.q.CompareTo(b.q) : a.r.CompareTo(b.r);
    }
}
