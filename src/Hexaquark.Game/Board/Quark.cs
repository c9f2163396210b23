using System.Numerics;
using Hexaquark.Engine.Audio;
using Hexaquark.Engine.Core;
using Hexaquark.Engine.Logging;
using Hexaquark.Game.Frontend;
using Hexaquark.Game.Moves;

namespace Hexaquark.Game.Board;

/// <summary>
/// A piece of the board: a quark with colour charge, flavour and spin, or a dead cell. Its cell is
/// (q, r); where it stands on screen always follows from the cell.
/// </summary>
public class Quark : Behaviour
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

    public Quark() => Selection = new PieceSelection(this);

    /// <summary>The piece's part in the selection and the pair (the pointer's and the keys').</summary>
    public PieceSelection Selection { get; }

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

    /// <summary>Highlight display and release detection.</summary>
    protected override void Update() => Selection.Update();

    /// <summary>Joining the selection or pair, every frame while the pointer is over this piece.</summary>
    protected override void OnPointerOver() => Selection.OnPointerOver();

    /// <summary>The keys' press on this piece, as the pointer passing over it (and the last piece a release).</summary>
    internal bool PressByKey() => Selection.PressByKey();

    /// <summary>Drops the last piece of the selection or pair; false when both are empty.</summary>
    internal static bool StepBackByKey(QuarkManager board) => PieceSelection.StepBackByKey(board);

    /// <summary>Lets go of whatever the keys gathered, checking nothing.</summary>
    internal static void DropSelection(QuarkManager board) => PieceSelection.DropSelection(board);

    /// <summary>Line height of a baryon's symbol, in the label's canvas units.</summary>
    public const float BaryonSymbolSize = 40f;

    /// <summary>Seconds a baryon's label takes to rise.</summary>
    public const float BaryonRiseTime = 0.4f;

    /// <summary>
    /// Shows the name of the baryon just formed at a world point (the middle of its triple); the
    /// label rises on this piece's time, so it stops where it is if the piece goes first.
    /// </summary>
    public void SpawnText(string symbol, string superscript, string subscript, Vector2 v)
    {
        if (floatingText is null)
        {
            Log.Error($"Piece '{Name}' has no floating text template; no label for {symbol}");
            return;
        }

        var obj = World.Instantiate(floatingText, new Placement(new Vector3(v, 0f)));
        if (obj.GetComponent<FloatingText>() is not { displayText: { } main } label)
        {
            Log.Error($"Floating text template '{floatingText.Name}' has no floating text or main label");
            World.Destroy(obj);
            return;
        }

        if (floatFont is not null)
        {
            main.Bold = FloatingText.IsBoldFont(floatFont);
        }

        main.Size = BaryonSymbolSize;
        label.SetTexts(symbol, superscript, subscript);
        label.AnchorAt(v);
        StartRoutine(label.MoveToThenDestroy(BaryonRiseTime));
    }

    public override string ToString() => $"{colorName} {flavor} {spin} at ({q}, {r})";
}
