using Hexaquark.Game.Board;

namespace Hexaquark.Game.Objectives;

/// <summary>
/// When a level is lost: its last move has been made and everything it set going has settled
/// (the last triple removed, credited and tested for a win, the columns fallen) without the win.
/// A move made with none left would cost nothing, so the level cannot be played on for free.
/// </summary>
public static class LevelLoss
{
    public static bool IsLost(GameManager gm, QuarkManager? board)
    {
        if (gm.levelWon || gm.WinStarted || gm.moveCount > 0)
        {
            return false;
        }

        // Before its board stands a level has made no move, whatever its limit.
        return board is { BoardReady: true, processing: false, quarksToEmpty.Count: 0 };
    }
}

/// <summary>Why a level was lost; the lose panel says which.</summary>
public enum LossReason
{
    /// <summary>The last move was made without the win.</summary>
    OutOfMoves,

    /// <summary>Moves were left, but no arrangement of the board's quarks offered one.</summary>
    NoMovesPossible,
}
