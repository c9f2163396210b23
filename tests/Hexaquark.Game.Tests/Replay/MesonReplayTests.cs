using Hexaquark.Engine.Input;
using Hexaquark.Game.Board;
using Hexaquark.Game.Content;
using Hexaquark.Game.Moves.AntiQuarks;
using Hexaquark.Game.Moves.Rotation;
using Hexaquark.Game.Objectives;
using Hexaquark.Game.Tests.Moves;

namespace Hexaquark.Game.Tests.Replay;

using static RecordedSessions;

/// <summary>
/// A session played with the mouse in the real window on level "0008" (seed 7, fixed frame step),
/// replayed here without a window: five baryons (the score passes 3000 on the fourth, the fifth
/// brings an anti-quark), the anti-quark dropped on red (3,3) into a meson that clears row 3,
/// then the left control pressed and flicked to the right, and the right one tapped and turned
/// by the wheel. Replays/record-level-0008-meson.sh made the file and the window's logs beside it.
/// </summary>
public class MesonReplayTests
{
    private const string Session = "level-0008-meson";

    private static InputRecording Recording() => RecordedSessions.Load(Session);

    private static string Kind(Quark piece) => $"{piece.colorName} {piece.flavor}";

    /// <summary>What stands on the control's cells, in shaft order.</summary>
    private static string[] OnCells(GameHarness game, Spin spin) => spin.cells.Cells.Select(c => Kind(game.At(c.q, c.r))).ToArray();

    [Fact]
    public void The_fifth_baryon_brings_an_anti_quark_and_its_meson_clears_a_row_for_no_move_and_no_score()
    {
        var recording = Recording();
        Assert.Equal((7UL, "0008"), (recording.Seed, recording.Scene));

        // Up to the press on the left control: the meson has been made and the board stands again.
        var game = Replayed(UpToPress(recording, 7));
        var log = game.World.Log.Texts().ToList();
        InOrder(log,
            "Checking for winner: 938", "Checking for winner: 1876", "Checking for winner: 2815", "Checking for winner: 3754",
            "Checking for winner: 4693", "upup", "Processing 6 quarks", "5 Replaced By Non-Match", "Done!");
        Assert.Single(log, "upup");
        Assert.DoesNotContain("Returned to position", log);
        Assert.Equal(game.Board.levelData!.moveLimit - 5, GameManager.gm!.moveCount);
        Assert.Equal(4693, GameManager.gm!.score);
        Assert.Equal(0, game.Board.antiCount);
        Assert.Empty(game.World.FindObjectsOfType<AntiQuark>());
        Assert.Single(game.Host.SoundsPlayed, s => s.Clip == GameSounds.AntiQuarkAppear.Name);
        Assert.Single(game.Host.SoundsPlayed, s => s.Clip == GameSounds.MakeMeson.Name);
        game.AssertWhole();
        Assert.Empty(game.Errors());
    }

    [Fact]
    public void The_flick_and_the_wheel_each_turn_their_control_to_the_right()
    {
        var recording = Recording();
        var before = Replayed(UpToPress(recording, 7));
        var left = before.Controls()[0];
        var right = before.Controls()[1];
        var (leftBefore, rightBefore) = (OnCells(before, left), OnCells(before, right));
        var moves = GameManager.gm!.moveCount;

        var game = Replayed(recording);
        var (leftAfter, rightAfter) = (OnCells(game, game.Controls()[0]), OnCells(game, game.Controls()[1]));

        // A right turn: the piece of each cell goes on to the next cell.
        Assert.Equal(new[] { leftBefore[2], leftBefore[0], leftBefore[1] }, leftAfter);
        Assert.Equal(new[] { rightBefore[2], rightBefore[0], rightBefore[1] }, rightAfter);
        Assert.Equal(2, game.World.Log.Texts().Count(t => t == "second is: False"));
        Assert.Equal(2, game.Host.SoundsPlayed.Count(s => s.Clip == GameSounds.Turn.Name));
        Assert.Equal(moves, GameManager.gm!.moveCount);
        Assert.Contains(recording.Events, e => e.Kind == InputEventKind.Wheel && e.Wheel < 0f);
        game.AssertWhole();
        Assert.Empty(game.Errors());
    }

    [Theory]
    [InlineData("session")]
    [InlineData("desktop-replay")]
    public void The_window_wrote_the_same_game_log_as_the_headless_replay(string run)
    {
        var desktop = File.ReadAllLines(PathOf($"{Session}.{run}.log"));
        Assert.Contains(desktop, line => line.StartsWith("Hexaquark: scene \"0008\", seed 7, fixed frame step", StringComparison.Ordinal));

        var game = Replayed(Recording());

        Assert.Equal(HeadlessLog(game), GameLines(desktop));
    }
}
