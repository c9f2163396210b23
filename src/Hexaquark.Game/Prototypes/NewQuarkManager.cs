using System.Collections;
using System.Numerics;
using Hexaquark.Engine.Audio;
using Hexaquark.Engine.Core;
using Hexaquark.Engine.Effects;
using Hexaquark.Engine.Logging;
using Hexaquark.Engine.Rendering;
using Hexaquark.Engine.Routines;
using Hexaquark.Game.Board;
using Hexaquark.Game.Frontend;
using Hexaquark.Game.Objectives;
using Hexaquark.Game.Setup;

namespace Hexaquark.Game.Prototypes;

/// <summary>
/// The tap board: 6 × 6 pieces; three taps fill its three slots and ask the rule checker; a
/// match shrinks the three, scores them, and new pieces drop in from above their columns.
/// </summary>
public sealed class NewQuarkManager : Behaviour
{
    public static NewQuarkManager? qm { get => PrototypeBoard.Current.Taps; set => PrototypeBoard.Current.Taps = value; }

    public const int Columns = 6;
    public const int Rows = 6;
    public const int PointsPerPiece = 1000;
    public const float ShrinkTime = 1f;
    public const float RefillPause = 0.2f;

    public bool anti;

    /// <summary>Piece templates; one is picked by chance for each new piece.</summary>
    public Template[] candy = Array.Empty<Template>();

    /// <summary>Every piece on the board (and those waiting above it during a refill).</summary>
    public List<GameObject> quarks = new();

    public string[] flavors = { "up", "down", "charm", "strange", "top", "bottom" };
    public float[] spins = { 0.5f, -0.5f };

    /// <summary>Template of the flavour picture a piece carries.</summary>
    public Template? spriteGO;

    public Picture?[] flavorSprites = Array.Empty<Picture?>();
    public Picture?[] spinSprites = Array.Empty<Picture?>();
    public bool somethingIsSpinning;
    public List<GameObject> quarksSetting = new();
    public bool settingUp = true;

    /// <summary>Matched pieces waiting for the removal, each once.</summary>
    public List<GameObject> quarksToEmpty = new();

    public List<Point> spotsToRefill = new();
    public bool processing;
    public bool finished;

    /// <summary>The three tap slots, filled in order.</summary>
    public GameObject?[] toCheck = new GameObject?[3];

    public AudioClip?[] tapSounds = Array.Empty<AudioClip?>();
    public AudioClip? matchSound;

    private AudioSource? source;

    protected override void Start()
    {
        var board = PrototypeBoard.Of(World);
        if (board.Taps is null || board.Taps.GameObject.IsDestroyed)
        {
            board.Taps = this;
        }

        source = GetComponent<AudioSource>();
        VolumeHandler.ScaleVolume(source, VolumeHandler.Sfx);
        if (candy.Length == 0)
        {
            Log.Error("The tap board has no piece templates");
            return;
        }

        for (var q = 0; q < Columns; q++)
        {
            for (var r = 0; r < Rows; r++)
            {
                quarks.Add(MakePiece(q, r));
            }
        }
    }

    protected override void OnDestroy()
    {
        var board = PrototypeBoard.Of(World);
        if (board.Taps == this)
        {
            board.Taps = null;
        }
    }

    protected override void Update()
    {
        if (settingUp && quarksSetting.Count == 0)
        {
            settingUp = false;
        }
        else if (processing)
        {
            if (finished)
            {
                Log.Info("Done!");
                processing = false;
            }
        }
        else if (quarksToEmpty.Count > 0)
        {
            Log.Info("Processing");
            processing = true;
            finished = false;
            StartRoutine(Removal());
        }
    }

    /// <summary>
    /// A tap fills the first empty slot; the third runs the check. While a removal runs the board
    /// takes no taps: a piece tapped then would be queued again and its cell refilled twice.
    /// </summary>
    public void Tap(NewQuark piece)
    {
        if (processing || quarksToEmpty.Count > 0)
        {
            return;
        }

        var slot = Array.IndexOf(toCheck, null);
        if (slot < 0)
        {
            return;
        }

        toCheck[slot] = piece.GameObject;
        SetHighlight(piece.GameObject, true);
        if (slot < tapSounds.Length)
        {
            source?.PlayOneShot(tapSounds[slot]);
        }

        if (slot == toCheck.Length - 1)
        {
            checkQuarks();
        }
    }

    /// <summary>Asks the rule checker about the three slots; a match is queued, each piece once. The slots empty either way.</summary>
    // The board's callers have always known it by this name.
#pragma warning disable IDE1006
    public void checkQuarks()
#pragma warning restore IDE1006
    {
        var rules = PrototypeBoard.Of(World).Rules;
        if (rules is null)
        {
            Log.Error("The tap board has no rule checker");
        }
        else if (toCheck[0] is { } a && toCheck[1] is { } b && toCheck[2] is { } c && rules.CheckAll(a, b, c))
        {
            foreach (var piece in toCheck)
            {
                if (piece is not null && !quarksToEmpty.Contains(piece))
                {
                    quarksToEmpty.Add(piece);
                }
            }
        }

        for (var i = 0; i < toCheck.Length; i++)
        {
            if (toCheck[i] is { } piece)
            {
                SetHighlight(piece, false);
            }

            toCheck[i] = null;
        }
    }

    /// <summary>
    /// The removal: the matched pieces shrink and score, a second later they go, new pieces are
    /// made above their columns, and a fifth of a second after that everything falls into place.
    /// </summary>
    public IEnumerator Removal()
    {
        var points = 0;
        foreach (var piece in quarksToEmpty)
        {
            piece.GetComponent<Animator>()?.SetTrigger("Shrink");
            if (piece.GetComponent<NewQuark>() is { colorName: not PieceRecord.Electron })
            {
                points += PointsPerPiece;
            }
        }

        source?.PlayOneShot(matchSound);
        TheLevel.Of(World).Score?.UpdateScore(points, 99);
        Log.Info(quarksToEmpty.Count + " Replaced");
        yield return Wait.Seconds(ShrinkTime);

        // The cells of this removal only: the last removal's were filled by its own refill.
        spotsToRefill = new List<Point>();
        foreach (var piece in quarksToEmpty)
        {
            if (piece.GetComponent<NewQuark>() is { } tapped)
            {
                spotsToRefill.Add(tapped.Cell);
            }

            quarks.Remove(piece);
            piece.Destroy();
        }

        quarksToEmpty.Clear();
        Refill();
        yield return Wait.Seconds(RefillPause);
        Fall();
    }

    /// <summary>One new piece by chance for every emptied cell, stacked above its column at rows -1, -2, …</summary>
    public void Refill()
    {
        var counters = new int[Columns];
        foreach (var spot in spotsToRefill)
        {
            if (spot.q < 0 || spot.q >= Columns)
            {
                Log.Error($"Refill: the cell {spot} is off the tap board");
                continue;
            }

            counters[spot.q]--;
            quarks.Add(MakePiece(spot.q, counters[spot.q]));
        }
    }

    /// <summary>
    /// For each emptied cell, from the highest down, the pieces above it move one row down,
    /// walking up the column until a row is empty. Taken from the top, every walk finds the
    /// column closed down to its cell (the refills included), so each cell's walk closes it.
    /// </summary>
    public void Fall()
    {
        Log.Info("Falling");
        var spots = spotsToRefill.OrderBy(spot => spot.r).ToList();
        foreach (var spot in spots)
        {
            Log.Info("Point Falling: " + spot.q + "," + spot.r);
            for (var row = spot.r - 1; ; row--)
            {
                var found = PiecesAt(spot.q, row);
                if (found.Count == 0)
                {
                    if (row == spot.r - 1)
                    {
                        Log.Info("HERE");
                    }

                    break;
                }

                foreach (var piece in found)
                {
                    piece.r++;
                    piece.quarkChecked = false;
                    piece.SetPosition();
                }
            }
        }

        finished = true;
    }

    /// <summary>A new piece by chance at a cell: its template, its flavour, and a spin draw kept from the first version.</summary>
    public GameObject MakePiece(int q, int r)
    {
        var template = candy[Random.Range(0, candy.Length)];
        var flavorIndex = Random.Range(0, flavors.Length);
        Random.Range(0, 2);
        var obj = World.Instantiate(template, new Vector3(HexGrid.CellPosition(new Point(q, r)), 0f));
        var piece = obj.GetComponent<NewQuark>()!;
        piece.q = q;
        piece.r = r;
        if (piece.colorName != PieceRecord.Electron)
        {
            piece.flavor = flavors[flavorIndex];
            if (spriteGO is not null)
            {
                var symbol = World.Instantiate(spriteGO, new Placement(obj.Position, 0f, obj));
                var sprite = symbol.GetComponent<SpriteRenderer>();
                if (piece.flavor == "up" && sprite is not null && flavorSprites.Length > 0)
                {
                    sprite.Sprite = flavorSprites[0];
                }
                else if (piece.flavor == "down" && sprite is not null && flavorSprites.Length > 0)
                {
                    sprite.Sprite = flavorSprites[0];
                    symbol.LocalRotation = 180f;
                }
            }
        }

        obj.Name = $"{piece.colorName} {piece.flavor} piece".Replace("  ", " ");
        piece.SetPosition();
        return obj;
    }

    /// <summary>Shows a spin on the piece's seventh child: the first picture for "0.5", the second for "-0.5".</summary>
    public void SetSpinSprite(GameObject piece, string spinText)
    {
        const int spinChild = 6;
        if (piece.ChildCount <= spinChild || piece.GetChild(spinChild).GetComponent<SpriteRenderer>() is not { } sprite)
        {
            Log.Error($"'{piece.Name}' has no spin picture child");
            return;
        }

        var index = spinText switch { "0.5" => 0, "-0.5" => 1, _ => -1 };
        if (index >= 0 && index < spinSprites.Length)
        {
            sprite.Sprite = spinSprites[index];
        }
    }

    /// <summary>Queues each dead cell with even odds, then waits a second.</summary>
    public IEnumerator DestroyElectrons()
    {
        Log.Info("My guy");
        foreach (var obj in World.FindObjectsWithTag(PieceRecord.Electron))
        {
            if (Random.Range(0, 2) == 1 && !quarksToEmpty.Contains(obj))
            {
                quarksToEmpty.Add(obj);
            }
        }

        yield return Wait.Seconds(1f);
    }

    /// <summary>Shrinks a piece, turns red to green, green to blue and anything else to red, and brings it back.</summary>
    public IEnumerator ChangeQuark(GameObject obj)
    {
        var animator = obj.GetComponent<Animator>();
        animator?.SetTrigger("Shrink");
        yield return Wait.Seconds(1f);
        if (obj.GetComponent<NewQuark>() is { } piece)
        {
            (piece.colorName, var tint) = piece.colorName switch
            {
                PieceRecord.Red => (PieceRecord.Green, Color4.Green),
                PieceRecord.Green => (PieceRecord.Blue, Color4.Blue),
                _ => (PieceRecord.Red, Color4.Red),
            };
            if (obj.GetComponent<SpriteRenderer>() is { } sprite)
            {
                sprite.Color = tint;
                sprite.Sprite = PrototypeTemplates.PieceSprite(piece.colorName) ?? sprite.Sprite;
            }

            piece.WriteRecord();
        }

        animator?.SetTrigger("Idle");
        yield return Wait.Seconds(0.1f);
    }

    private List<NewQuark> PiecesAt(int q, int r)
    {
        var found = new List<NewQuark>();
        foreach (var obj in quarks)
        {
            if (!obj.DestroyPendingOrGone() && obj.GetComponent<NewQuark>() is { } piece && piece.q == q && piece.r == r)
            {
                found.Add(piece);
            }
        }

        return found;
    }

    // The game's own half-opacity highlight, kept on the piece's quark record.
    private static void SetHighlight(GameObject piece, bool on)
    {
        if (piece.GetComponent<Quark>() is { } record)
        {
            record.highlight = on;
        }
    }
}
