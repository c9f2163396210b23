using Hexaquark.Engine.Input;
using Hexaquark.Game.Board;
using Hexaquark.Game.Moves;
using Hexaquark.Game.Objectives;

namespace Hexaquark.Game.Tests.Replay;

using static RecordedSessions;

/// <summary>
/// A session played with the mouse in the real window on level "0004" (seed 7, fixed frame step),
/// replayed here without a window: drag red (1,3), green (2,3), blue (2,4) into a neutron, wait for
/// the removal, press "Swap", swap green (4,2) with red (5,2). Replays/record-level-0004-drag.sh
/// made the file and the window's logs beside it; when the game comes to tell or deal this level
/// differently, run it again.
/// </summary>
public class ReplayTests
{
    private const string Session = "level-0004-drag";

    /// <summary>The board after the whole session, a row a line (r from the top), a cell a column (q from the left).</summary>
    private static readonly string[] FinalBoard =
    {
        "E  E  Ru E  Ru E ",
        "Rd Bu Bd E  Gd E ",
        "E  Gd Rd Bu Ru Gd",
        "Bd Gu Bu Rd Bd Bu",
        "E  E  Rd Gu Gu E ",
        "Bd Gd Bd Bu Gu Gd",
    };

    private static InputRecording Recording() => RecordedSessions.Load(Session);

    /// <summary>Every piece on the board, as exactly as it can be told apart.</summary>
    private static List<string> Snapshot(GameHarness game) =>
        game.Pieces.Where(p => !p.GameObject.IsBeingDestroyed && !p.GameObject.IsDestroyed)
            .OrderBy(p => p.q).ThenBy(p => p.r)
            .Select(p => $"({p.q},{p.r}) {p.colorName} {p.flavor} {p.spin} at {p.GameObject.Position.X:R},{p.GameObject.Position.Y:R}")
            .ToList();

    private static string Cell(Quark piece) => piece.colorName switch
    {
        eColor.electron => "E ",
        _ => piece.colorName.ToString()[..1].ToUpperInvariant() + piece.flavor.ToString()[..1],
    };

    private static string[] Picture(GameHarness game) =>
        Enumerable.Range(0, 6).Select(r => string.Join(' ', Enumerable.Range(0, 6).Select(q => Cell(game.At(q, r))))).ToArray();

    [Fact]
    public void The_dragged_triple_is_removed_for_one_move_and_its_columns_fall_and_refill()
    {
        var recording = Recording();
        Assert.Equal((7UL, "0004"), (recording.Seed, recording.Scene));

        // Up to the press on "Swap": the triple has gone and the board stands again.
        var game = Replayed(UpToPress(recording, 2));

        InOrder(game.World.Log.Texts(), "Processing 3 quarks", "3 Replaced By Match", "0 Replaced By Non-Match", "Falling", "Done!");
        Assert.Equal(25, GameManager.gm!.moveCount);
        Assert.False(game.Board.processing);
        Assert.Empty(game.Board.quarksToEmpty);
        Assert.Equal(LevelSceneSettings.ModeSelect, ModeSelector.CurrentMode);
        Assert.Equal(36, Snapshot(game).Count);

        // Column 1 lost red (1,3): blue, green and green fell one cell, a new piece came in on top.
        Assert.Equal(new[] { "Bu", "Gd", "Gu", "E ", "Gd" }, Enumerable.Range(1, 5).Select(r => Cell(game.At(1, r))));

        // Column 2 lost green (2,3) and blue (2,4): red, blue and red fell two cells onto blue (2,5).
        Assert.Equal(new[] { "Rd", "Bu", "Rd", "Bd" }, Enumerable.Range(2, 4).Select(r => Cell(game.At(2, r))));

        // The pair to be swapped is still as it was dealt.
        Assert.Equal(("Gd", "Ru"), (Cell(game.At(4, 2)), Cell(game.At(5, 2))));
    }

    [Fact]
    public void After_the_whole_session_the_pair_is_swapped_for_one_more_move_and_the_board_is_the_one_the_window_showed()
    {
        var game = Replayed(Recording());

        Assert.Equal(LevelSceneSettings.ModeSwap, ModeSelector.CurrentMode);
        Assert.Equal(24, GameManager.gm!.moveCount);
        Assert.Equal(1, game.Host.SoundsPlayed.Count(s => s.Clip == "swap"));
        Assert.Equal(("Ru", "Gd"), (Cell(game.At(4, 2)), Cell(game.At(5, 2))));
        Assert.Empty(game.Board.toSwap);
        Assert.Equal(FinalBoard, Picture(game));

        // The swap takes no removal: one triple's lines and no more.
        Assert.Single(game.World.Log.Texts(), "Processing 3 quarks");
        Assert.Single(game.World.Log.Texts(), "Done!");
    }

    [Fact]
    public void Replayed_twice_with_its_seed_the_session_leaves_the_same_board_and_the_same_log()
    {
        var first = Replayed(Recording());
        var (board, log) = (Snapshot(first), HeadlessLog(first));

        var second = Replayed(Recording());

        Assert.Equal(36, board.Count);
        Assert.Equal(board, Snapshot(second));
        Assert.Equal(log, HeadlessLog(second));
    }

    [Theory]
    [InlineData("session")] // the window while the mouse played
    [InlineData("desktop-replay")] // the window playing the file back
    public void The_window_wrote_the_same_game_log_as_the_headless_replay(string run)
    {
        var desktop = File.ReadAllLines(PathOf($"{Session}.{run}.log"));
        Assert.Contains(desktop, line => line.StartsWith("Hexaquark: scene \"0004\", seed 7, fixed frame step", StringComparison.Ordinal));

        var game = Replayed(Recording());

        Assert.Equal(HeadlessLog(game), GameLines(desktop));
    }
}
