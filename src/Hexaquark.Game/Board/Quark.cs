using System.Numerics;
using Hexaquark.Engine.Audio;
using Hexaquark.Engine.Core;
using Hexaquark.Game.Frontend;

namespace Hexaquark.Game.Board;

/// <summary>
/// A piece of the board: a quark with colour charge, flavour and spin, or a dead cell. Its cell is
/// (q, r); where it stands on screen always follows from the cell.
/// </summary>
public partial class Quark : Behaviour
{
    public eColor colorName;
    public float spin;
    public eFlavor flavor;
    public int q;
    public int r;
    private float x;
    private float y;
    private AudioSource? quarkSource;
    public AudioClip? select1;
    public AudioClip? select2;
    public AudioClip? select3;
    public Template? destroyFX;
    public Template? rowRightFX;
    public Template? rowLeftFX;
    public GameObject? flavorSprite;
    public bool highlight;
    public Template? floatingText;
    public string? floatFont;

    /// <summary>The cell this piece stands on.</summary>
    public Point Cell => new(q, r);

    /// <summary>The position last computed from the cell.</summary>
    public Vector2 CellPosition => new(x, y);

    public AudioSource? QuarkSource => quarkSource;

    protected override void Start()
    {
        quarkSource = GetComponent<AudioSource>();
        VolumeHandler.ScaleVolume(quarkSource, VolumeHandler.Sfx);
    }

    /// <summary>Places the piece at the position of its cell.</summary>
    public void SetPosition()
    {
        var p = HexGrid.CellPosition(Cell);
        x = p.X;
        y = p.Y;
        GameObject.Position = new Vector3(x, y, 0f);
        quarkSource = GetComponent<AudioSource>();
    }

    public override string ToString() => $"{colorName} {flavor} {spin} at ({q}, {r})";
}
