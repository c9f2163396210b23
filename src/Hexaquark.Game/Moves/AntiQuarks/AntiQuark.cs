using System.Numerics;
using Hexaquark.Engine.Core;
using Hexaquark.Engine.Logging;
using Hexaquark.Engine.Physics;
using Hexaquark.Engine.Rendering;
using Hexaquark.Game.Board;
using Hexaquark.Game.Objectives;
using Hexaquark.Game.Setup;

namespace Hexaquark.Game.Moves.AntiQuarks;

/// <summary>
/// An anti-quark's disc: the anti-colour and anti-flavour, the quarks it pairs with, the preview of
/// what a drop would clear, and the meson itself. The disc carries the collider, so the pointer's
/// press and release reach it first and go on to the drag on its root.
/// </summary>
public class AntiQuark : Behaviour
{
    /// <summary>Where the flavour symbol rests, just above the disc.</summary>
    public static readonly Vector3 SymbolRest = new(0f, 0.95f, 0f);

    /// <summary>Seconds the meson's label takes to rise.</summary>
    public const float LabelRiseTime = 0.55f;

    public eColor colorName;
    public eFlavor flavor;
    public eColor matchingColor;
    public Template? floatingText;
    public bool used;
    public int antiIndex;

    private readonly List<Collider> contacts = new();

    /// <summary>The pieces this anti-quark's preview faded during its drag, to be shown again when the drag ends.</summary>
    private readonly HashSet<Quark> faded = new();

    private bool previewing;
    private CircleCollider? disc;
    private SpriteRenderer? discSprite;

    /// <summary>The drag on the anti-quark's root.</summary>
    public DragAndDrop? Drag => GameObject.Parent?.GetComponent<DragAndDrop>();

    public CircleCollider? Disc => disc ??= GetComponent<CircleCollider>();

    /// <summary>The quark colour an anti-colour pairs with; any other colour keeps what the template set.</summary>
    public static eColor Matching(eColor anti, eColor fallback) => anti switch
    {
        eColor.antiblue => eColor.blue,
        eColor.antigreen => eColor.green,
        eColor.antired => eColor.red,
        _ => fallback,
    };

    protected override void Start()
    {
        matchingColor = Matching(colorName, matchingColor);
        disc ??= GetComponent<CircleCollider>();
        discSprite = GetComponent<SpriteRenderer>();
        if (GameObject.Parent is { ChildCount: > 1 } root)
        {
            root.GetChild(1).LocalPosition = SymbolRest;
        }
    }

    protected override void Update()
    {
        if (Drag is { Held: true })
        {
            previewing = true;
            ActivatePreview();
        }
        else if (previewing)
        {
            EndPreview();
        }
    }

    protected override void OnDestroy() => EndPreview();

    /// <summary>
    /// Once this anti-quark's own drag is over, the pieces it faded are shown whole again, those
    /// that have left the board since among them; a piece still chosen (by keys, say) keeps the
    /// half opacity of its choice. Nothing else touches the board's highlight: the pieces the
    /// keys chose before the drag stay marked.
    /// </summary>
    private void EndPreview()
    {
        previewing = false;
        var board = TheLevel.Of(World).Board;
        foreach (var piece in faded)
        {
            piece.highlight = board is not null && (board.toCheck.Contains(piece.GameObject) || board.toSwap.Contains(piece.GameObject));
        }

        faded.Clear();
    }

    protected override void OnPointerDown() => Drag?.Press();

    protected override void OnPointerUp() => Drag?.Release();

    /// <summary>
    /// Fades the board but for the quarks this anti-quark pairs with; over one of them, shows only
    /// the row a drop would clear.
    /// </summary>
    public void ActivatePreview()
    {
        if (TheLevel.Of(World).Board is not { } board)
        {
            return;
        }

        SetAll(board, highlight: true);
        if (TheLevel.Of(World).Score is { dragging: true })
        {
            ShowMatching(board);
        }

        if (Touched() is not { } touched)
        {
            return;
        }

        if (touched.GameObject.Tag == "Hex" && touched.colorName == matchingColor)
        {
            SetAll(board, highlight: true);
            PowerOnePreview(touched);
            return;
        }

        SetAll(board, highlight: true);
        ShowMatching(board);
    }

    /// <summary>Tries to form a meson where the disc is; true when it did.</summary>
    public bool Activate()
    {
        if (TheLevel.Of(World).Board is not { } board || !TouchesAnything())
        {
            return false;
        }

        var touched = Touched();
        if (touched is null || touched.GameObject.Tag != "Hex" || touched.colorName != matchingColor)
        {
            Log.Info("my guy?");
            return false;
        }

        // A quark that is moving, queued or about to go is no partner: the meson would take it
        // from under a swap, a turn or a removal.
        if (!board.CanTakeForMeson(touched.GameObject))
        {
            Log.Info("Meson refused: the board is moving");
            return false;
        }

        board.Removal.QueueMesonPair(GameObject.Parent ?? GameObject, touched.GameObject);
        PowerOne(touched);
        if (discSprite is not null)
        {
            discSprite.Enabled = false;
        }

        if (Disc is { } collider)
        {
            collider.Enabled = false;
        }

        board.AntiQuarks.Used(this);
        Compendium.RecordMeson(World.Preferences, flavor, touched.flavor);
        SpawnText(touched);
        used = true;
        return true;
    }

    /// <summary>Queues the touched quark's whole board row, dead cells and the quark itself included.</summary>
    public void PowerOne(Quark touched)
    {
        if (TheLevel.Of(World).Board is not { } board)
        {
            return;
        }

        board.Removal.mesonRemoval = true;
        foreach (var obj in board.quarks)
        {
            if (obj.GetComponent<Quark>() is { } piece && piece.r == touched.r && !obj.DestroyPendingOrGone())
            {
                board.quarksToEmpty.Add(obj);
            }
        }
    }

    /// <summary>Shows only the row a drop on the touched quark would clear.</summary>
    public void PowerOnePreview(Quark touched)
    {
        if (TheLevel.Of(World).Board is not { } board)
        {
            return;
        }

        foreach (var obj in board.quarks)
        {
            if (obj.GetComponent<Quark>() is { } piece && piece.r == touched.r)
            {
                piece.highlight = false;
            }
        }
    }

    /// <summary>The meson's name, rising from where the disc was dropped.</summary>
    public void SpawnText(Quark quark)
    {
        Log.Info(quark.flavor.ToString() + flavor);
        if (floatingText is null)
        {
            Log.Error($"Anti-quark '{GameObject.Parent?.Name}' has no floating text template; no meson label");
            return;
        }

        var at = new Vector2(GameObject.Position.X, GameObject.Position.Y);
        var obj = World.Instantiate(floatingText, new Placement(new Vector3(at, 0f)));
        if (obj.GetComponent<FloatingText>() is not { displayText: { } main } label)
        {
            Log.Error($"Floating text template '{floatingText.Name}' has no floating text or main label");
            World.Destroy(obj);
            return;
        }

        main.Size = Quark.BaryonSymbolSize;
        if (MesonTable.Label(flavor, quark.flavor) is { } meson)
        {
            label.SetTexts(meson.Symbol, meson.Superscript, meson.Subscript);
        }

        label.AnchorAt(at);

        // The anti-quark's own object is hidden and flown away, the label's owner must outlive it.
        var owner = (Behaviour?)TheLevel.Of(World).Board ?? this;
        owner.StartRoutine(label.MoveToThenDestroy(LabelRiseTime));
    }

    /// <summary>
    /// The quark the disc lies on: of the live pieces it touches, the one nearest its centre (a
    /// disc between two quarks takes the one it covers most).
    /// </summary>
    public Quark? Touched()
    {
        if (Disc is not { IsLive: true } collider)
        {
            return null;
        }

        if (World.Physics.GetContacts(collider, contacts) == 0)
        {
            return null;
        }

        var centre = collider.WorldCenter;
        Quark? best = null;
        var bestDistance = float.MaxValue;
        foreach (var contact in contacts)
        {
            if (contact.GameObject.DestroyPendingOrGone() || contact.GetComponent<Quark>() is not { } piece)
            {
                continue;
            }

            var d = Vector2.DistanceSquared(centre, contact.WorldCenter);
            if (d < bestDistance)
            {
                best = piece;
                bestDistance = d;
            }
        }

        return best;
    }

    private bool TouchesAnything() => Disc is { IsLive: true } collider && World.Physics.GetContacts(collider, contacts) > 0;

    private void ShowMatching(QuarkManager board)
    {
        foreach (var obj in board.quarks)
        {
            if (obj.GetComponent<Quark>() is { } piece && piece.colorName == matchingColor)
            {
                piece.highlight = false;
            }
        }
    }

    private void SetAll(QuarkManager board, bool highlight)
    {
        foreach (var obj in board.quarks)
        {
            if (obj.GetComponent<Quark>() is { } piece)
            {
                piece.highlight = highlight;
                if (highlight)
                {
                    faded.Add(piece);
                }
            }
        }
    }
}
