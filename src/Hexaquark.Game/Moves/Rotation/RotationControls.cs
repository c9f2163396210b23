using Hexaquark.Engine.Core;
using Hexaquark.Game.Board;

namespace Hexaquark.Game.Moves.Rotation;

/// <summary>
/// What the board must know of its rotation controls: which pieces a turn is carrying (they are
/// not at rest, and nothing may fall into, out of or through their cells until the exchange), and
/// whether the finger went down on a control (a drag from there selects no pieces).
/// </summary>
public sealed class RotationControls
{
    private readonly QuarkManager board;
    private readonly List<Spin> moving = new();
    private Spin? pressed;

    public RotationControls(QuarkManager board) => this.board = board;

    /// <summary>A turn is carrying its pieces and has not yet exchanged their cells.</summary>
    public bool Moving
    {
        get
        {
            moving.RemoveAll(s => s.GameObject.DestroyPendingOrGone() || !s.Carrying);
            return moving.Count > 0;
        }
    }

    /// <summary>The finger went down on a control and is still held.</summary>
    public bool HoldsPointer => pressed is not null && !pressed.GameObject.DestroyPendingOrGone() && board.Input.PointerHeld;

    /// <summary>The piece is being carried by a turn, from its first frame to its cell exchange.</summary>
    public bool IsTurning(GameObject piece)
    {
        foreach (var spin in moving)
        {
            if (spin.Carrying && spin.Carries(piece))
            {
                return true;
            }
        }

        return false;
    }

    internal void Pressed(Spin control) => pressed = control;

    internal void Released(Spin control)
    {
        if (pressed == control)
        {
            pressed = null;
        }
    }

    internal void TurnStarted(Spin control)
    {
        if (!moving.Contains(control))
        {
            moving.Add(control);
        }
    }

    internal void TurnExchanged(Spin control) => moving.Remove(control);
}
