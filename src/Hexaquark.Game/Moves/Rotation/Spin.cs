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
using Hexaquark.Game.Prototypes;
using Hexaquark.Game.Setup;

namespace Hexaquark.Game.Moves.Rotation;

/// <summary>
/// A rotation control on the corner of three cells. A press takes the three pieces around it; a
/// quick sideways flick with the button still held turns them together about the corner, and
/// each takes the cell of the next. Taken, the control also turns with the mouse wheel over it,
/// and stays taken through those turns until it is pressed again or a press (or the release of a
/// press made on it) lands elsewhere. A turn costs no move and is followed by no match check; the
/// turns that come while one is still under way are refused, and a wheel notch or key refused so
/// shows as a brief red flash. The control is yellow while it is taken or its turn carries the
/// pieces, white otherwise. Its clock stands still while the game is paused.
/// </summary>
public class Spin : Behaviour
{
    public enum Direction
    {
        Right = 0,
        Left = 1,
    }

    /// <summary>Seconds the pieces take to swing to their new cells.</summary>
    public const float TurnTime = 0.6f;

    /// <summary>Seconds between the end of the swing and the exchange of cells, and from there to the control's release of its tint.</summary>
    public const float StepTime = 0.1f;

    /// <summary>Seconds after that before the control turns again.</summary>
    public const float RestTime = 1.2f;

    /// <summary>How far one turn carries the pieces: to the next of the three cells.</summary>
    public const float TurnAngle = 120f;

    /// <summary>"Mouse X" beyond this, either way, is a flick.</summary>
    public const float FlickThreshold = 1f;

    /// <summary>Seconds a refused wheel notch or key shows on the control.</summary>
    public const float RefusedFlashTime = 0.25f;

    public static readonly Color4 SelectedTint = new(1f, 0.92f, 0.016f);

    /// <summary>A notch or key the control could not take: it was still turning.</summary>
    public static readonly Color4 RefusedTint = new(1f, 0.25f, 0.2f);

    private GameObject?[] candies = new GameObject?[3];
#pragma warning disable IDE1006 // the names the game's design gives these fields
    private Animator? _animator;
    private GameObject? _hexagons;
#pragma warning restore IDE1006
    private GameObject? hexHighlight;
    private bool selected;
    private bool turning;
    public bool recursed;
    private AudioSource? spinSource;
    public AudioClip? spinSFX;

    /// <summary>The three cells around the control, clockwise: the order of its shafts.</summary>
    public RotationControlCells cells;

    private SpriteRenderer? sprite;

    /// <summary>The turn holds its tint: from its start until its pieces stand on their new cells.</summary>
    private bool holding;

    /// <summary>The pointer was over the control in this frame (pointer events come before the frame's hook).</summary>
    private bool pointerOver;

    /// <summary>Game time until which a refused notch or key shows.</summary>
    private double refusedUntil = double.NegativeInfinity;

    public bool Selected => selected;

    /// <summary>A refused notch or key is on show.</summary>
    public bool ShowsRefusal => World.Time.Time < refusedUntil;

    public bool Turning => turning;

    /// <summary>The turn is carrying its pieces: from its first frame to the exchange of their cells.</summary>
    public bool Carrying { get; private set; }

    public IReadOnlyList<GameObject?> Candies => candies;

    public bool Carries(GameObject piece) => Array.IndexOf(candies, piece) >= 0;

    protected override void Start()
    {
        spinSource = GetComponent<AudioSource>();
        VolumeHandler.ScaleVolume(spinSource, VolumeHandler.Sfx);
        sprite = GetComponent<SpriteRenderer>();
        if (GameObject.ChildCount > 4)
        {
            hexHighlight = GameObject.GetChild(4);
            hexHighlight.SetActive(false);
        }

        candies = new GameObject?[3];
        _animator = GetComponent<Animator>();
        if (_animator is null)
        {
            Log.Error("Hey, this doesn't have an animator!");
        }

        _hexagons = GameObject.Children.FirstOrDefault(c => c.Tag == "Hexagons");
        if (_hexagons is null)
        {
            Log.Error("Hey, I need that hexagon child!");
        }
    }

    protected override void OnPointerOver()
    {
        pointerOver = true;
        if (TheLevel.Of(World).Paused)
        {
            return;
        }

        hexHighlight?.SetActive(true);
        if (Input.PointerPressed)
        {
            TheLevel.Of(World).Board?.Rotation.Pressed(this);
            if (selected)
            {
                Deselect();
                hexHighlight?.SetActive(false);
            }
            else
            {
                Select();
            }
        }

        // The wheel turns the taken control it is over, down to the right, up to the left, and
        // the control stays taken for the next notch.
        var wheel = Input.MouseWheel;
        if (wheel != 0f && selected && !TryTurn(wheel < 0f ? Direction.Right : Direction.Left, keepTaken: true))
        {
            ShowRefusal();
        }
    }

    // Leaving the control lets nothing go: a control taken for the wheel stays taken until a
    // press lands elsewhere, and a flick may run off it.
    protected override void OnPointerExit() => hexHighlight?.SetActive(false);

    protected override void Update()
    {
        var board = TheLevel.Of(World).Board;
        var input = Input;
        if (!input.PointerHeld)
        {
            board?.Rotation.Released(this);
        }

        // A press elsewhere, or a press made here and let go of elsewhere, lets the control go.
        if (selected && !pointerOver && (input.PointerPressed || input.PointerReleased))
        {
            Deselect();
        }

        pointerOver = false;

        // Only a held button flicks: bare mouse motion over a taken control turns nothing.
        if (selected && !turning && input.PointerHeld && board is { processing: false } && !TheLevel.Of(World).Paused)
        {
            var motion = input.GetAxis("Mouse X");
            if (motion < -FlickThreshold)
            {
                TryTurn(Direction.Left, keepTaken: false);
            }
            else if (motion > FlickThreshold)
            {
                TryTurn(Direction.Right, keepTaken: false);
            }
        }

        ShowState();
    }

    /// <summary>
    /// Picks the pieces on the three cells. A cell without a piece standing on it, or a piece
    /// another turn is carrying, refuses the selection.
    /// </summary>
    private void Select()
    {
        if (!PickPieces(out var why))
        {
            Log.Info("Selection refused: " + why);
            return;
        }

        Log.Info("Selected");
        hexHighlight?.SetActive(true);
        selected = true;
        ShowState();
    }

    private void Deselect()
    {
        Log.Info("De-selected");
        selected = false;
        ShowState();
    }

    private bool PickPieces(out string why)
    {
        why = string.Empty;
        if (TheLevel.Of(World).Board is not { } board)
        {
            why = "no board";
            return false;
        }

        var picked = new GameObject?[3];
        var at = cells.Cells;
        for (var i = 0; i < 3; i++)
        {
            var piece = board.PieceAt(at[i].q, at[i].r);
            if (piece is null)
            {
                why = $"cell {at[i]} has no piece";
                return false;
            }

            if (board.IsTurning(piece))
            {
                why = $"the piece on {at[i]} is turning";
                return false;
            }

            picked[i] = piece;
        }

        candies = picked;
        return true;
    }

    /// <summary>
    /// The keyboard's turn of the control: as a flick, without selecting it first. A key the
    /// control cannot take yet shows as a wheel notch does.
    /// </summary>
    public void TurnByKey(Direction direction)
    {
        if (!TryTurn(direction, keepTaken: true))
        {
            ShowRefusal();
        }
    }

    /// <summary>
    /// Starts a turn when the board lets it: no removal running or waiting, and the three pieces on
    /// the control's cells all standing still there; true when it started. A flick lets the
    /// control go as it turns; the wheel and the keys keep it as it was.
    /// </summary>
    private bool TryTurn(Direction direction, bool keepTaken)
    {
        if (turning || TheLevel.Of(World).Board is not { } board || board.BoardBusy || TheLevel.Of(World).Paused)
        {
            return false;
        }

        // The pieces picked on selection may have left since (a removal refills the cells).
        if (!PickPieces(out _) || candies.Any(c => c is null || !board.IsAtRest(c)))
        {
            return false;
        }

        if (!keepTaken && selected)
        {
            Log.Info("De-selected");
            selected = false;
        }

        turning = true;
        holding = true;
        Carrying = true;
        board.Rotation.TurnStarted(this);
        StartRoutine(DoSpin(direction));
        ShowState();
        return true;
    }

    private void ShowRefusal()
    {
        refusedUntil = World.Time.Time + RefusedFlashTime;
        ShowState();
    }

    /// <summary>
    /// The control's colour, from its state alone: red while a refusal shows, yellow while it is
    /// taken or its turn holds the pieces, white otherwise.
    /// </summary>
    private void ShowState() => Tint(ShowsRefusal ? RefusedTint : selected || holding ? SelectedTint : Color4.White);

    /// <summary>One turn: the swing, the exchange of cells, and the rest before the next.</summary>
    public IEnumerator DoSpin(Direction direction)
    {
        Log.Info("second is: " + (recursed ? "True" : "False"));
        hexHighlight?.SetActive(false);
        var pieces = candies.Select(c => c!).ToArray();
        var before = pieces.Select(p => p.GetComponent<Quark>()!.Cell).ToArray();
        var frame = _hexagons ?? GameObject;
        frame.LocalRotation = 0f;
        // Swinging about the corner, each piece sweeps over its neighbours: it is lifted over them,
        // letters and arrows on it, until it has landed.
        var raised = new List<RaisedPiece>();
        foreach (var piece in pieces)
        {
            piece.SetParent(frame);
            raised.Add(RaisedPiece.ForTurn(piece));
        }

        spinSource?.PlayOneShot(spinSFX);

        // Left turns counter-clockwise: each piece swings to the cell before it in clockwise order.
        var angle = (direction == Direction.Left ? 1f : -1f) * TurnAngle;
        var swing = new Tween(
            TurnTime,
            TweenEnd.AdvanceThenStep,
            t => Swing(frame, pieces, angle * t),
            easing: Easing.SmoothStep);

        // A paused game's frames add no time to the swing, which ends in the frame its time is up.
        do
        {
            yield return Wait.NextFrame;
            swing.Step(TheLevel.Of(World).Paused ? 0f : Time.DeltaTime);
        }
        while (swing.Progress < 1f);

        foreach (var piece in pieces)
        {
            if (!piece.DestroyPendingOrGone())
            {
                piece.SetParent(null);
                piece.Rotation = 0f;
            }
        }

        frame.LocalRotation = 0f;
        foreach (var piece in raised)
        {
            piece.PutBack();
        }

        yield return PausableSeconds(StepTime);

        Exchange(pieces, before, direction);
        Carrying = false;
        TheLevel.Of(World).Board?.Rotation.TurnExchanged(this);

        yield return PausableSeconds(StepTime);
        holding = false;
        ShowState();

        // A press during the rest takes the control for after it: the rest ends the lock-out
        // only, and leaves the control as taken, or not, as the player last left it.
        yield return PausableSeconds(RestTime);
        turning = false;
    }

    /// <summary>
    /// The cyclic exchange of the three cells. The pieces are checked again first: should one have
    /// gone or been moved meanwhile, each puts itself back on its own cell instead.
    /// </summary>
    private void Exchange(GameObject[] pieces, Point[] before, Direction direction)
    {
        var quarks = pieces.Select(p => p.GetComponent<Quark>()).ToArray();
        var board = TheLevel.Of(World).Board;
        var whole = board is not null && quarks.All(q => q is not null) && pieces.All(p => !p.DestroyPendingOrGone() && board.quarks.Contains(p))
            && quarks.Select(q => q!.Cell).SequenceEqual(before);
        if (!whole)
        {
            Log.Error("Turn: a piece left the control's cells during the turn; the pieces go back to their own cells");
            foreach (var q in quarks)
            {
                if (q is not null && !q.GameObject.DestroyPendingOrGone())
                {
                    q.SetPosition();
                    q.GameObject.Rotation = 0f;
                }
            }

            return;
        }

        if (direction == Direction.Left)
        {
            SpinLeft(quarks[0]!, quarks[1]!, quarks[2]!);
        }
        else
        {
            SpinRight(quarks[0]!, quarks[1]!, quarks[2]!);
        }

        foreach (var q in quarks)
        {
            q!.SetPosition();
            q.GameObject.Rotation = 0f;
        }
    }

    /// <summary>c0 takes the cell of c2, c2 that of c1, c1 the former cell of c0.</summary>
    public static void SpinLeft(Quark c0, Quark c1, Quark c2)
    {
        var (q0, r0) = (c0.q, c0.r);
        (c0.q, c0.r) = (c2.q, c2.r);
        (c2.q, c2.r) = (c1.q, c1.r);
        (c1.q, c1.r) = (q0, r0);
    }

    /// <summary>c0 takes the cell of c1, c1 that of c2, c2 the former cell of c0.</summary>
    public static void SpinRight(Quark c0, Quark c1, Quark c2)
    {
        var (q0, r0) = (c0.q, c0.r);
        (c0.q, c0.r) = (c1.q, c1.r);
        (c1.q, c1.r) = (c2.q, c2.r);
        (c2.q, c2.r) = (q0, r0);
    }

    /// <summary>Turns the frame and keeps the pieces it carries upright, so their symbols stay readable.</summary>
    private static void Swing(GameObject frame, GameObject[] pieces, float angle)
    {
        frame.LocalRotation = angle;
        foreach (var piece in pieces)
        {
            if (!piece.DestroyPendingOrGone())
            {
                piece.Rotation = 0f;
            }
        }
    }

    /// <summary>Seconds of game time that stand still while the game is paused.</summary>
    private IEnumerator PausableSeconds(float seconds)
    {
        var elapsed = 0f;
        while (elapsed < seconds)
        {
            yield return Wait.NextFrame;
            if (!TheLevel.Of(World).Paused)
            {
                elapsed += Time.DeltaTime;
            }
        }
    }

    private void Tint(Color4 color)
    {
        if (sprite is not null)
        {
            sprite.Color = color;
        }
    }
}
