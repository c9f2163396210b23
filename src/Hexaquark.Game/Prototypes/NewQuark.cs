using System.Numerics;
using Hexaquark.Engine.Core;
using Hexaquark.Game.Board;
using Hexaquark.Game.Setup;

namespace Hexaquark.Game.Prototypes;

/// <summary>A piece of the tap board: tapped, it takes the next of the board's three slots.</summary>
public sealed class NewQuark : Behaviour
{
    public string colorName = PieceRecord.Blue;
    public float spin = 0.5f;
    public string flavor = string.Empty;
    public int q;
    public int r;
    public float x;
    public float y;
    public bool quarkChecked;

    public Point Cell => new(q, r);

    protected override void Start() => WriteRecord();

    protected override void OnPointerDown() => PrototypeBoard.Of(World).Taps?.Tap(this);

    /// <summary>Places the piece on its cell and keeps its quark record in step.</summary>
    public void SetPosition()
    {
        var p = HexGrid.CellPosition(Cell);
        x = p.X;
        y = p.Y;
        GameObject.Position = new Vector3(x, y, 0f);
        WriteRecord();
    }

    public void WriteRecord() => PieceRecord.Write(GameObject, colorName, flavor, spin, q, r);

    public override string ToString() => $"{colorName} {flavor} piece at ({q}, {r})";
}
