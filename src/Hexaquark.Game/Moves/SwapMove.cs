using System.Collections;
using System.Numerics;
using Hexaquark.Engine.Core;
using Hexaquark.Engine.Routines;
using Hexaquark.Game.Board;
using Hexaquark.Game.Objectives;
using Hexaquark.Game.Setup;

namespace Hexaquark.Game.Moves;

/// <summary>Swap mode: two neighbouring pieces glide into each other's cells, for one move.</summary>
public sealed class SwapMove
{
    private readonly QuarkManager board;

    public SwapMove(QuarkManager board) => this.board = board;

    /// <summary>The running exchanges, each with its two pieces.</summary>
    private readonly List<(GameObject G1, GameObject G2, RoutineHandle Handle)> swaps = new();

    /// <summary>
    /// The released pair: when the two touch, the exchange counts a move, runs the win test and
    /// starts, on the piece that handled the release. A pair released while a removal runs or is
    /// queued, or while one of its pieces is still moving, waits until the board is idle and both
    /// stand still on the cells they were paired on; if either has moved or gone by then, the pair
    /// is dropped and costs nothing.
    /// </summary>
    internal void SwapOnRelease(Behaviour handler, GameObject g1, GameObject g2)
    {
        if (!BoardGrid.AreNeighbors(g1, g2, g1))
        {
            return;
        }

        if (board.BoardBusy || !board.IsAtRest(g1) || !board.IsAtRest(g2))
        {
            board.Log.Info("Swap waits for the board to settle");

            // By then the handling piece may be gone; the first of the pair is still there.
            board.WhenSettled(new[] { g1, g2 }, () => StartSwap(BoardGrid.QuarkOf(g1), g1, g2));
            return;
        }

        StartSwap(handler, g1, g2);
    }

    private void StartSwap(Behaviour owner, GameObject g1, GameObject g2)
    {
        RefusalFeedback.Straighten(BoardGrid.QuarkOf(g1), BoardGrid.QuarkOf(g2));
        TheLevel.Of(board.World).Score?.SubtractTurn();
        TheLevel.Of(board.World).Score?.CheckWinLose();
        swaps.RemoveAll(swap => !board.World.Routines.IsRunning(swap.Handle));
        swaps.Add((g1, g2, owner.StartRoutine(SwapQuarks(g1, g2))));
    }

    /// <summary>
    /// The piece is being exchanged, from the frame its swap starts: in that frame it still stands
    /// on its cell, yet the dead-cell hook or a held selection must not take it.
    /// </summary>
    public bool IsSwapping(GameObject obj)
    {
        foreach (var (g1, g2, handle) in swaps)
        {
            if ((g1 == obj || g2 == obj) && board.World.Routines.IsRunning(handle))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Exchanges two pieces: they glide into each other's places, then take each other's cells.</summary>
    public IEnumerator SwapQuarks(GameObject g1, GameObject g2)
    {
        var q1 = BoardGrid.QuarkOf(g1);
        var q2 = BoardGrid.QuarkOf(g2);

        // Only the first piece rises, with all its symbols, so it passes over the second.
        var raised = new RaisedPiece(g1);

        var p1 = new Vector2(g1.Position.X, g1.Position.Y);
        var p2 = new Vector2(g2.Position.X, g2.Position.Y);
        board.Source?.PlayOneShot(board.swapSFX);

        // The pair glides until it arrives; its cells then put each piece exactly in place.
        var glide = new Tween(QuarkManager.SwapDuration, TweenEnd.EndOnArrival, t =>
        {
            g1.Position = new Vector3(Vector2.Lerp(p1, p2, t), 0f);
            g2.Position = new Vector3(Vector2.Lerp(p2, p1, t), 0f);
        });
        while (glide.Step(board.Time))
        {
            yield return Wait.EndOfFrame;
        }

        (q1.q, q2.q) = (q2.q, q1.q);
        (q1.r, q2.r) = (q2.r, q1.r);
        q1.SetPosition();
        q2.SetPosition();

        raised.PutBack();
    }
}
