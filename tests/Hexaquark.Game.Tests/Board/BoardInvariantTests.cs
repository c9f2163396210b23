using System.Globalization;
using System.Numerics;
using Hexaquark.Game.Board;
using Hexaquark.Game.Content;
using Hexaquark.Game.Moves;
using Hexaquark.Game.Prototypes;
using Hexaquark.Game.Scenes.Level;
using Hexaquark.Game.Tests.Moves;
using Xunit.Abstractions;

namespace Hexaquark.Game.Tests.Board;

public class BoardInvariantTests
{
    /// <summary>Frames of play on every level: between 40 s and 5 min of game time at the rates below.</summary>
    private const int SessionFrames = 6000;

    /// <summary>
    /// The levels take turns at three frame rates: routines that end together at one rate end in
    /// different frames at another, and a slow device lets a swap end within a few frames.
    /// </summary>
    private static readonly int[] FrameRates = { 60, 20, 144 };

    private readonly ITestOutputHelper output;

    public BoardInvariantTests(ITestOutputHelper output) => this.output = output;

    /// <summary>Sessions are long, so the levels are shared out over <see cref="SessionGroups"/> test classes that run side by side.</summary>
    public const int SessionGroups = 4;

    /// <summary>Every level whose number leaves <paramref name="group"/> when divided by <see cref="SessionGroups"/>.</summary>
    public static TheoryData<string> Levels(int group)
    {
        var data = new TheoryData<string>();
        for (var level = 1; level <= 32; level++)
        {
            if (level % SessionGroups == group)
            {
                data.Add(level.ToString("0000", CultureInfo.InvariantCulture));
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Levels), 0)]
    public void A_long_random_session_leaves_the_board_whole_after_every_removal(string id) => LongRandomSession(id, output);

    internal static void LongRandomSession(string id, ITestOutputHelper output)
    {
        var number = int.Parse(id, CultureInfo.InvariantCulture);
        var seed = 1000 + number;
        var fps = FrameRates[number % FrameRates.Length];
        var game = GameHarness.Level(id, (ulong)seed);
        game.Host.FrameStep = 1f / fps;
        var watch = new BoardWatch(game, $"level {id}, seed {seed}, {fps} frames a second");
        var player = new RandomPlayer(game, seed, watch);
        watch.Story = player.Story;

        player.Play(SessionFrames);

        output.WriteLine($"level {id} at {fps} fps: {player.Frames} frames, {watch.RemovalsCompleted} removals, {player.Drags} drags "
            + $"({player.AimedTriples} aimed triples, {player.SwapDrags} in swap mode), {player.ModeSwitches} mode switches, "
            + $"{player.RandomPresses} random presses, {player.AntiDrags} anti-quark drags "
            + $"({game.Host.SoundsPlayed.Count(s => s.Clip == GameSounds.MakeMeson.Name)} mesons), {player.Turns} tries of a control "
            + $"({game.World.Log.Texts().Count(t => t.StartsWith("second is: ", StringComparison.Ordinal))} turns), "
            + $"{watch.IdleChecks} idle checks");
        if (game.Board.levelData!.scene.rotationControls.Count > 0)
        {
            Assert.True(player.Turns > 0, "the player never tried a rotation control");
        }

        Assert.Equal(watch.RemovalsStarted, watch.RemovalsCompleted);
        Assert.True(watch.ChecksAfterRemoval > 0, "no removal was completed and checked");
        Assert.Null(BoardInvariant.Check(game.Board, watch.Where()));
        Assert.Empty(game.World.Exceptions);
    }

    [Fact]
    public void A_dead_cell_swapped_away_in_the_frame_it_reaches_the_bottom_row_still_leaves_the_board()
    {
        // A dead cell glides into the bottom row in a first swap; the finger, pressed on it on the
        // way, pairs it with its new neighbour and lets go in the very next frame. The second swap
        // starts before the dead cell's own hook runs in that frame.
        var game = GameHarness.Level("0004");
        ModeSelector.ms!.SwitchToSwap();
        var board = game.Board;
        var old = game.At(2, 4).GameObject;
        board.quarks.Remove(old);
        game.World.Destroy(old);
        var dead = board.MakeQuark(2, 4, 3, QuarkManager.ByChance, QuarkManager.ByChance).GetComponent<Quark>()!;
        board.quarks.Add(dead.GameObject);
        var neighbour = game.At(3, 5);
        game.Host.Step();

        game.Drag((2, 4), (2, 5));
        game.Host.Step(2);
        game.Host.MovePointerOnto(dead.GameObject);
        game.Host.Hold();
        game.Host.Step();
        game.MoveTo(3, 5);
        Assert.Equal(new[] { dead, neighbour }, game.Pair());
        Assert.True(game.Host.StepUntil(() => dead.r == 5, 30), "the first swap ends");
        game.Lift();

        game.Host.Step(120);
        Assert.Empty(game.Errors());
        Assert.True(game.Host.StepUntil(() => dead.GameObject.IsDestroyed, 300), "the dead cell leaves from the bottom row");
        Assert.Equal((2, 5), (neighbour.q, neighbour.r));
        Assert.Empty(game.Errors());
        Assert.True(game.Host.StepUntil(() => !board.BoardBusy && !board.FallsRunning(), 300));
        Assert.Null(BoardInvariant.Check(board, "level 0004 after the second swap"));
    }

    [Theory]
    [InlineData("Select")]
    [InlineData("Swap")]
    public void A_drag_from_a_mode_button_over_pieces_and_back_onto_it_leaves_nothing_selected(string mode)
    {
        var game = GameHarness.Level("0004");
        var select = mode == "Select";
        if (!select)
        {
            ModeSelector.ms!.SwitchToSwap();
        }

        var board = game.Board;
        Paint(game, (2, 2), (2, 3), (2, 4));
        Paint(game, (1, 1), (1, 2), (1, 3));
        var other = game.World.Find(select ? LevelScene.SwapButtonName : LevelScene.SelectButtonName)!;
        var otherButton = other.GetComponent<Hexaquark.Engine.UI.RectTransform>()!.ScreenRect.Center;

        // The finger lands on the other mode's button, gathers pieces on the board, and comes back
        // to let go on the button: the mode switches before the release reaches the pieces.
        game.Host.MovePointerToScreen(otherButton);
        game.Host.Hold();
        game.Host.Step();
        game.MoveTo(2, 2);
        game.MoveTo(2, 3);
        game.MoveTo(2, 4);
        Assert.Equal(select ? 3 : 2, select ? board.toCheck.Count : board.toSwap.Count);
        game.Host.MovePointerToScreen(otherButton);
        game.Lift();

        Assert.NotEqual(mode, ModeSelector.ms!.mode);
        Assert.Empty(board.toCheck);
        Assert.Empty(board.toSwap);
        Assert.All(game.Pieces, p => Assert.False(p.highlight));

        // Back in the first mode, the next gesture is the player's own and nothing older.
        game.Host.ClickUi(game.World.Find(select ? LevelScene.SelectButtonName : LevelScene.SwapButtonName)!);
        var moves = game.Moves();
        if (select)
        {
            var fresh = new[] { game.At(1, 1), game.At(1, 2), game.At(1, 3) };
            game.Drag((1, 1), (1, 2), (1, 3));
            Assert.Equal(fresh.Select(p => p.GameObject), board.quarksToEmpty);
        }
        else
        {
            var (a, b, stale) = (game.At(4, 2), game.At(5, 2), game.At(2, 2));
            game.Drag((4, 2), (5, 2));
            game.Host.StepSeconds(QuarkManager.SwapDuration + 0.05);
            Assert.Equal((5, 2), (a.q, a.r));
            Assert.Equal((4, 2), (b.q, b.r));
            Assert.Equal((2, 2), (stale.q, stale.r));
        }

        Assert.Equal(moves - 1, game.Moves());
    }

    /// <summary>Makes three cells red, green and blue, in that order, so that they form a triple.</summary>
    private static void Paint(GameHarness game, params (int Q, int R)[] cells)
    {
        var colours = new[] { eColor.red, eColor.green, eColor.blue };
        for (var i = 0; i < cells.Length; i++)
        {
            game.At(cells[i].Q, cells[i].R).colorName = colours[i];
        }
    }

    public enum Fault
    {
        EmptyCell,
        TwoOnOneCell,
        WaitingAbove,
        DestroyedInList,
        ListedTwice,
        LeftInScene,
        OffCentre,
    }

    /// <summary>Breaks the board of level 0004 in one way and returns what the report must say.</summary>
    private static string Break(GameHarness game, Fault fault)
    {
        var board = game.Board;
        var piece = game.At(2, 3);
        switch (fault)
        {
            case Fault.EmptyCell:
                board.quarks.Remove(piece.GameObject);
                game.World.Destroy(piece.GameObject);
                return "cell (2, 3) is empty";
            case Fault.TwoOnOneCell:
                piece.r = 4;
                piece.SetPosition();
                return "cell (2, 4) holds 2 pieces";
            case Fault.WaitingAbove:
                board.quarks.Add(board.MakeQuark(2, -1, 0, QuarkManager.ByChance, QuarkManager.ByChance));
                return "of cell (2, -1) is in quarks but waits above the board";
            case Fault.DestroyedInList:
                board.quarks.Add(board.MakeQuark(2, 3, 0, QuarkManager.ByChance, QuarkManager.ByChance));
                game.World.Destroy(board.quarks[^1]);
                return "quarks holds the destroyed";
            case Fault.ListedTwice:
                board.quarks.Add(piece.GameObject);
                return $"#{piece.GameObject.Serial} of cell (2, 3) twice";
            case Fault.LeftInScene:
                board.quarks.Remove(piece.GameObject);
                piece.q = piece.r = BoardGrid.RemovedCell;
                return "of cell (-100, -100) is in the scene at (1.5, -2.598) but not in quarks";
            case Fault.OffCentre:
                piece.GameObject.Position += new Vector3(0f, 0.3f, 0f);
                return "of cell (2, 3) stands at (1.5, -2.298), not on its cell's centre (1.5, -2.598)";
            default:
                throw new ArgumentOutOfRangeException(nameof(fault));
        }
    }

    [Theory]
    [InlineData(Fault.EmptyCell)]
    [InlineData(Fault.TwoOnOneCell)]
    [InlineData(Fault.WaitingAbove)]
    [InlineData(Fault.DestroyedInList)]
    [InlineData(Fault.ListedTwice)]
    [InlineData(Fault.LeftInScene)]
    [InlineData(Fault.OffCentre)]
    public void The_check_names_what_is_wrong_with_a_broken_board(Fault fault)
    {
        var game = GameHarness.Level("0004");
        Assert.Null(BoardInvariant.Check(game.Board, "level 0004"));

        var expected = Break(game, fault);
        game.Host.Step();

        var report = BoardInvariant.Check(game.Board, "level 0004, frame 9");
        Assert.NotNull(report);
        Assert.Contains("level 0004, frame 9", report);
        Assert.Contains(expected, report);
    }

    [Fact]
    public void The_report_pictures_the_board_row_by_row()
    {
        var game = GameHarness.Level("0004");
        var piece = game.At(0, 1);
        game.Board.quarks.Remove(piece.GameObject);
        game.World.Destroy(piece.GameObject);
        game.Host.Step();

        var rows = BoardInvariant.Picture(game.Board).Split(Environment.NewLine);
        Assert.Equal("     0 1 2 3 4 5 ", rows[0]);
        Assert.Equal('.', rows[2][5]);
        Assert.Equal(Letter(game.At(1, 1).colorName), rows[2][7]);
        Assert.Equal(1 + 6 + 1, rows.Length); // the column numbers, six rows, and after the last line
    }

    private static char Letter(eColor color) => color switch
    {
        eColor.red => 'r',
        eColor.green => 'g',
        eColor.blue => 'b',
        _ => 'x',
    };
}
