namespace Hexaquark.Game.Tests;

/// <summary>Running a level's board until it stands still, and what must then hold of it.</summary>
public static class BoardSettling
{
    /// <summary>No removal running or queued, nothing falling, no selection or pair waiting for the board.</summary>
    public static bool Idle(this GameHarness game)
    {
        var board = game.Board;
        return !board.processing && board.quarksToEmpty.Count == 0 && !board.FallsRunning() && board.LateSelectionsWaiting == 0;
    }

    /// <summary>
    /// Steps until the board has been idle for a few frames in a row: a dead cell that has reached
    /// the bottom row queues itself only on a frame after the board is released. Runs
    /// <paramref name="everyFrame"/> after each frame.
    /// </summary>
    public static void StepUntilIdle(this GameHarness game, int maxFrames = 900, Action? everyFrame = null)
    {
        var quiet = 0;
        for (var frame = 0; frame < maxFrames && quiet < 3; frame++)
        {
            game.Host.Step();
            everyFrame?.Invoke();
            quiet = game.Idle() ? quiet + 1 : 0;
        }

        Assert.True(quiet >= 3, "the board did not come to rest");
    }

    /// <summary>Cells of the board that two or more listed pieces claim at once.</summary>
    public static List<string> Clashes(this GameHarness game) =>
        game.Pieces.Where(p => game.Board.IsOnBoard(p.Cell))
            .GroupBy(p => p.Cell)
            .Where(g => g.Count() > 1)
            .Select(g => $"{g.Key} holds {string.Join(", ", g)}")
            .ToList();

    /// <summary>
    /// The board stands whole: every cell holds exactly one piece on its centre, nothing waits
    /// off the board, and the board list holds exactly the board's pieces.
    /// </summary>
    public static void AssertWhole(this GameHarness game)
    {
        var problems = BoardInvariant.Check(game.Board, "after the removal");
        Assert.True(problems is null, problems);
    }
}
