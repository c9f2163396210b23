using System.Collections;
using Hexaquark.Engine.Core;
using Hexaquark.Engine.Effects;
using Hexaquark.Engine.Routines;
using Hexaquark.Game.Moves;
using Hexaquark.Game.Objectives;
using Hexaquark.Game.Setup;

namespace Hexaquark.Game.Board;

/// <summary>
/// The match check and the removal cycle: a colour-neutral triple is queued, a selection released
/// while the board is busy is held until it settles, and the removal routine takes the queued
/// pieces off the board, has the board refilled and closed, and credits the objective. It holds
/// the board while a removal runs (<see cref="processing"/>), and reaches the board only through
/// what <see cref="IRemovalBoard"/> offers.
/// </summary>
public sealed class RemovalCycle
{
    /// <summary>Seconds between the bursts and the moment the queued pieces are gone.</summary>
    public const float RemovalTime = 0.7f;

    /// <summary>Seconds left to the falls before the objective is credited; they take 0.05 s.</summary>
    public const float SettleTime = 0.15f;

    /// <summary>Seconds before a meson's row sweep shows.</summary>
    public const float MesonSweepDelay = 0.5f;

    /// <summary>
    /// How long a selection released while the board was busy may wait, once the board is idle,
    /// for its pieces to come to rest. A piece that is swapped or turned changes its cell when its
    /// animation ends, which drops the selection long before this. The time the board spends
    /// removing does not count: dead cells falling off one after another can keep it busy for
    /// longer, and a selection whose pieces stand still all that time is still the player's.
    /// </summary>
    public const float LateSelectionPatience = 2f;

    private readonly IRemovalBoard board;

    /// <summary>The hold's work is done: the board is let go on the next step.</summary>
    private bool finished;

    public RemovalCycle(IRemovalBoard board) => this.board = board;

    /// <summary>
    /// A removal (or another change of the whole board, such as a shuffle) holds the board: no
    /// selection, swap, turn or meson takes a piece meanwhile. Set when the hold begins, cleared
    /// on the step after it is let go.
    /// </summary>
    public bool processing { get; private set; }

    /// <summary>
    /// A removal is running or pieces wait for one, or a turn is carrying pieces to new cells: the
    /// board may change under a selection.
    /// </summary>
    public bool BoardBusy => processing || quarksToEmpty.Count > 0 || board.TurnMoving;

    /// <summary>Selections released while the board was busy, waiting to be checked.</summary>
    public int LateSelectionsWaiting { get; private set; }

    /// <summary>
    /// An accepted triple was queued for removal, before its move is spent: the level's parts
    /// that answer a triple (the anti-quarks' roll) listen here.
    /// </summary>
    public event Action? TripleQueued;

    /// <summary>The pieces queued for the next removal: an accepted triple, a meson's row, a dead cell falling off.</summary>
    public List<GameObject> quarksToEmpty { get; private set; } = new();

    /// <summary>The meson's pair (its anti-quark and the quark it touched) that the next removal flies away.</summary>
    public IReadOnlyList<GameObject> quarksToApplyMesonAnimation => mesonPair;

    /// <summary>The next removal is a meson's: it plays the meson's sound instead of the match's.</summary>
    public bool mesonRemoval;

    private List<GameObject> mesonPair = new();

    /// <summary>A meson hands over its anti-quark and the quark it touched: the next removal flies them away together.</summary>
    public void QueueMesonPair(GameObject anti, GameObject touched)
    {
        mesonPair.Add(anti);
        mesonPair.Add(touched);
    }

    /// <summary>The objective (0 to 2) the triple queued for removal counts for, as its identification returned it; none for a triple that counts for none.</summary>
    private int? queuedObjective;

    /// <summary>
    /// Holds the board as a removal holds it, for a change of the whole board that is not a
    /// removal; <see cref="LetGo"/> ends it.
    /// </summary>
    public void Hold()
    {
        processing = true;
        finished = false;
    }

    /// <summary>The hold's work is done: the board is let go on the next step, as after a removal.</summary>
    public void LetGo() => finished = true;

    /// <summary>
    /// The removal trigger, once a frame: one removal at a time, released one frame after it ends,
    /// and none while a turn carries pieces.
    /// </summary>
    internal void Step()
    {
        if (!processing)
        {
            // Nothing may fall into, out of or through a cell a turn is carrying its piece to: the
            // removal waits for the turn's exchange.
            if (quarksToEmpty.Count > 0 && !board.TurnMoving)
            {
                board.World.Log.Info("Processing " + quarksToEmpty.Count + " quarks");
                Hold();
                board.StartRoutine(RemoveMatched());
            }
        }
        else if (finished)
        {
            board.World.Log.Info("Done!");
            processing = false;
        }
    }

    /// <summary>
    /// The release of a selection: a colour-neutral triple whose middle piece touches the other
    /// two is queued for removal and costs a move.
    /// </summary>
    public void CheckQuarks(List<GameObject> selection)
    {
        if (!AllPieces(selection))
        {
            return;
        }

        // One piece let go is a press taken back; two are a triple left unfinished, and are told so.
        if (selection.Count == 2)
        {
            Refuse(selection, RefusalReason.TooFew);
            return;
        }

        if (selection.Count != 3)
        {
            return;
        }

        var (q1, q2, q3) = (BoardGrid.QuarkOf(selection[0]), BoardGrid.QuarkOf(selection[1]), BoardGrid.QuarkOf(selection[2]));
        if (!TripleRules.OneOfEachColour(q1, q2, q3))
        {
            Refuse(selection, RefusalReason.Colours);
            return;
        }

        if (!BoardGrid.AreNeighbors(q1, q2, q3))
        {
            Refuse(selection, RefusalReason.NotTouching);
            return;
        }

        // A piece that a turn is carrying is on its way to another cell: the triple is not there.
        if (selection.Any(board.IsTurning))
        {
            board.World.Log.Info("Selection refused: a piece is turning");
            return;
        }

        // A selection completed before a removal began must not join it: its cells were not
        // recorded, so it would leave holes. It waits until the board is idle and is checked again
        // then, if its pieces still stand where they were selected.
        if (BoardBusy || !selection.All(board.IsAtRest))
        {
            board.StartRoutine(CheckWhenSettled(new HeldSelection(selection)));
            return;
        }

        AcceptTriple(BoardGrid.QuarkOf(selection[0]), BoardGrid.QuarkOf(selection[1]), BoardGrid.QuarkOf(selection[2]));
    }

    /// <summary>The selection is turned away for free, and the player is shown and told why.</summary>
    private void Refuse(IReadOnlyList<GameObject> selection, RefusalReason reason) => board.Refuse(selection, reason);

    /// <summary>
    /// Runs <paramref name="action"/> once the board is idle and every one of
    /// <paramref name="pieces"/> stands at rest on the cell it has now; drops it (and returns
    /// nothing to the player) when one of them moves to another cell or leaves the board first.
    /// A release that reaches the board while a removal runs can wait here instead of changing
    /// pieces that are being removed or falling.
    /// </summary>
    public void WhenSettled(IReadOnlyList<GameObject> pieces, Action action)
    {
        board.StartRoutine(RunWhenSettled(new HeldSelection(pieces), action));
    }

    private IEnumerator CheckWhenSettled(HeldSelection held)
    {
        LateSelectionsWaiting++;
        try
        {
            yield return held.WaitUntilSettled(board, () => BoardBusy);
        }
        finally
        {
            LateSelectionsWaiting--;
        }

        if (held.Settled)
        {
            var p = held.Pieces;
            if (TripleRules.CheckRGB(p[0], p[1], p[2]))
            {
                AcceptTriple(p[0], p[1], p[2]);
            }
        }
    }

    private IEnumerator RunWhenSettled(HeldSelection held, Action action)
    {
        yield return held.WaitUntilSettled(board, () => BoardBusy);
        if (held.Settled)
        {
            action();
        }
    }

    /// <summary>The identification, the spin test, the queue, the parts that answer a queued triple, and the move.</summary>
    private void AcceptTriple(Quark t0, Quark t1, Quark t2)
    {
        var objective = TheLevel.Of(board.World).Objectives?.CheckObjectives(t0, t1, t2);

        if (board.Level is { spinEnabled: true } && TripleRules.MixedSpins(t0, t1, t2))
        {
            Refuse(new[] { t0.GameObject, t1.GameObject, t2.GameObject }, RefusalReason.MixedSpins);
            return;
        }

        if (board.Level is { flavorEnabled: true } level)
        {
            Compendium.RecordTriple(board.World.Preferences, t0, t1, t2, level.spinEnabled);
        }

        RefusalFeedback.Straighten(t0, t1, t2);
        quarksToEmpty.Add(t0.GameObject);
        quarksToEmpty.Add(t1.GameObject);
        quarksToEmpty.Add(t2.GameObject);
        queuedObjective = objective;
        TripleQueued?.Invoke();
        TheLevel.Of(board.World).Score?.SubtractTurn();
    }

    /// <summary>Every member is a live piece of the board list.</summary>
    private bool AllPieces(List<GameObject> selection)
    {
        foreach (var obj in selection)
        {
            if (obj is null || obj.DestroyPendingOrGone() || obj.GetComponent<Quark>() is null || !board.Quarks.Contains(obj))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// The removal routine: bursts, the match animation or the meson's sweep, 0.7 s, the queued
    /// pieces go, refill and fall, 0.15 s, then the objective is credited and the win tested.
    /// </summary>
    private IEnumerator RemoveMatched()
    {
        // This run owns what was queued when it started. Anything queued while it runs (a meson
        // dropped late, say) waits in a fresh list for the next run instead of being destroyed at
        // the end of this one without its cell being refilled.
        var batch = TakeBatch();
        var pair = TakeMesonPair();
        var mesonSound = mesonRemoval;
        mesonRemoval = false;
        var objective = queuedObjective;
        queuedObjective = null;
        var location = AnimatorController.LocationOf(objective);

        // A pair handed over by a meson makes the run a meson's even on a board so narrow that its
        // row looks like a triple.
        var match3 = batch.Count == 3 && BoardGrid.QuarkOf(batch[0]).colorName != eColor.electron && pair.Count != 2;

        var strays = new List<GameObject>();
        var columnsBefore = new List<int>(batch.Count);
        foreach (var obj in batch)
        {
            var piece = BoardGrid.QuarkOf(obj);
            columnsBefore.Add(piece.q);
            board.Falls.MarkEmptied(piece.Cell);
            piece.q = BoardGrid.RemovedCell;
            piece.r = BoardGrid.RemovedCell;
            if (pair.Count != 2 && piece.destroyFX is { } burst)
            {
                board.World.Instantiate(burst, new Placement(obj.Position));
            }
        }

        var animator = TheLevel.Of(board.World).Animator;
        if (animator is null || animator.GameObject.DestroyPendingOrGone())
        {
            board.World.Log.Error("Please, set the animator!");

            // Nothing will fly a meson's anti-quark away: it goes with the queued pieces.
            strays.AddRange(pair.Where(o => !batch.Contains(o)));
        }
        else if (match3)
        {
            board.StartRoutine(animator.PlayMatchAnimation(new List<GameObject>(batch), location, columnsBefore));
            foreach (var obj in batch)
            {
                board.Quarks.Remove(obj);
            }

            board.World.Log.Info(batch.Count + " Replaced By Match");
            batch.Clear(); // the animation destroys the three pieces
        }
        else
        {
            if (pair.Count == 2)
            {
                foreach (var obj in pair)
                {
                    board.Quarks.Remove(obj);
                    batch.Remove(obj);
                }

                board.StartRoutine(animator.PlayMatchAnimation(new List<GameObject>(pair), location));
                var touched = pair[^1];
                var sweepAt = touched.Position;
                var sweep = touched.GetComponent<Quark>();
                yield return Wait.Seconds(MesonSweepDelay);

                // The sweep templates carry their own direction along the row.
                if (sweep?.rowRightFX is { } right)
                {
                    board.World.Instantiate(right, new Placement(sweepAt));
                }

                if (sweep?.rowLeftFX is { } left)
                {
                    board.World.Instantiate(left, new Placement(sweepAt));
                }
            }

            foreach (var obj in batch)
            {
                if (!obj.DestroyPendingOrGone())
                {
                    obj.GetComponent<Animator>()?.SetTrigger("Shrink");
                }
            }
        }

        board.PlayRemovalSound(mesonSound);
        yield return Wait.Seconds(RemovalTime);

        foreach (var obj in batch)
        {
            board.Quarks.Remove(obj);
            board.World.Destroy(obj);
        }

        board.World.Log.Info(batch.Count + " Replaced By Non-Match");
        foreach (var obj in strays)
        {
            board.Quarks.Remove(obj);
            board.World.Destroy(obj);
        }

        board.RefillEmptied();

        board.Falls.Fall();
        yield return Wait.Seconds(SettleTime);

        // The falls take 0.05 s and are long done; should a slow frame hold one back, the board is
        // not released while a piece is still between two cells.
        while (board.Falls.FallsRunning())
        {
            yield return Wait.NextFrame;
        }

        if (match3)
        {
            TheLevel.Of(board.World).Objectives?.UpdateObjectivesAndScore(objective);
            TheLevel.Of(board.World).Score?.CheckWinLose();
        }

        board.Falls.ClearEmptied();
        LetGo();
    }

    /// <summary>
    /// The queued pieces this run removes: each once, and only live pieces of the board. A piece
    /// queued twice (a dead cell in a meson's row that also fell off) would otherwise have its
    /// cell refilled twice.
    /// </summary>
    private List<GameObject> TakeBatch()
    {
        var queued = quarksToEmpty;
        quarksToEmpty = new List<GameObject>();
        var batch = new List<GameObject>(queued.Count);
        foreach (var obj in queued)
        {
            if (obj is null || batch.Contains(obj) || obj.DestroyPendingOrGone() || obj.GetComponent<Quark>() is not { } piece)
            {
                continue;
            }

            // A piece that is off the board or still moving (being swapped, say) keeps its place:
            // removing it would leave its animation to put it, or its partner, on a wrong cell.
            if (!board.Quarks.Contains(obj) || !board.IsAtRest(obj))
            {
                board.World.Log.Error($"Removal: '{obj.Name}' at {piece.Cell} is not standing on the board; left alone");
                continue;
            }

            batch.Add(obj);
        }

        return batch;
    }

    private List<GameObject> TakeMesonPair()
    {
        var pair = mesonPair;
        mesonPair = new List<GameObject>();
        pair.RemoveAll(o => o is null || o.DestroyPendingOrGone());
        return pair;
    }
}
