/*
 * Drives two prototype boards for thousands of frames with seeded random input and checks rules
 * that must hold however the moves fall. Each test builds its board with Candy or Tap, then loops:
 * a roll picks an action, and the local Frame steps the host, counts the frame and runs
 * WatchCandies or WatchTaps. The board must be built first, because the watchers and FindTriple
 * read it through Cm and Tq. After the loop the board is stepped until it rests, and stricter
 * checks run on the final state and the log.
 */
using System.Numerics;
using Hexaquark.Engine.Input;
using Hexaquark.Engine.Rendering;
using Hexaquark.Game.Board;
using Hexaquark.Game.Prototypes;
using Hexaquark.Game.Setup;
using static Hexaquark.Game.Tests.Prototypes.PrototypeBoards;

namespace Hexaquark.Game.Tests.Prototypes;

/// <summary>
/// A restless player with a seeded dice on each prototype board, through the real pointer: it
/// presses corners and pieces, flicks, right-presses, presses anywhere and waits, also while
/// the boards are busy. Every frame the board is watched.
/// </summary>
public class RandomPlayTests
{
    /// <summary>
    /// The loops test this only between actions, so a run may overshoot: a wait of 89 frames begun
    /// at frame 5999 ends at 6088.
    /// </summary>
    private const int Frames = 6000;

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void A_random_player_on_the_candy_board_leaves_one_candy_on_every_cell(int seed)
    {
        // One number seeds both the board and the dice, so a failing InlineData value repeats the
        // same moves.
        var game = Candy((ulong)seed);
        var dice = new Random(seed);
        // Fetched once and used to the end, which holds only while play neither creates nor
        // destroys a corner.
        var corners = game.World.FindObjectsOfType<Select>();
        var frames = 0;
        var turns = 0;
        var replaced = 0;
        void Frame()
        {
            game.Host.Step();
            frames++;
            WatchCandies(frames);
        }

        while (frames < Frames)
        {
            var roll = dice.NextDouble();
            if (roll < 0.45)
            {
                var corner = corners[dice.Next(corners.Count)];
                // The offset is at most 0.1 each way from the corner's centre, from (0 to 1, less
                // 0.5) * 0.2, so the presses vary but stay close.
                game.Host.MovePointerTo(Centre(corner) + new Vector2((float)(dice.NextDouble() - 0.5) * 0.2f, (float)(dice.NextDouble() - 0.5) * 0.2f));
                Frame();
                game.Host.Hold();
                Frame();
                game.Host.Release();
                Frame();
            }
            else if (roll < 0.7)
            {
                var at = game.Host.PointerScreen;
                // A flick goes 30 to one side in one frame and back in the next, without a Hold,
                // from wherever the pointer already is.
                game.Host.MovePointerToScreen(at + new Vector2(dice.Next(2) == 0 ? -30f : 30f, 0f));
                Frame();
                game.Host.MovePointerToScreen(at);
                Frame();
                // Counts flicks sent, whether or not a corner was there to turn.
                turns++;
            }
            else if (roll < 0.78)
            {
                game.Host.MovePointerTo(Centre(corners[dice.Next(corners.Count)]));
                Frame();
                game.Host.PressKey(Key.Mouse1);
                Frame();
            }
            else if (roll < 0.85)
            {
                // The upper bounds are exclusive, so the press stays on the screen but may miss
                // every corner and candy.
                game.Host.MovePointerToScreen(new Vector2(dice.Next(0, (int)Screen.Width), dice.Next(0, (int)Screen.Height)));
                game.Host.Hold();
                Frame();
                game.Host.Release();
                Frame();
            }
            else
            {
                var wait = dice.Next(1, 90);
                for (var i = 0; i < wait; i++)
                {
                    Frame();
                }
            }
        }

        // Let every corner finish its turn.
        Assert.True(game.Host.StepUntil(() => corners.All(c => !c.turning), 600), "every corner came to rest");
        // Read from the whole log, so matches made while the corners came to rest count too. Those
        // last frames bypassed Frame and were not watched; the loop below checks where they left
        // the candies.
        replaced = game.Host.LogTexts().Count(t => t.EndsWith(" Replaced", StringComparison.Ordinal));
        foreach (var candy in Cm.Candies)
        {
            Assert.Null(candy.GameObject.Parent);
            // The comparison is exact and ignores Z: a candy must stand on its cell's centre, not
            // near it.
            Assert.Equal(HexGrid.CellPosition(candy.Cell), new Vector2(candy.GameObject.Position.X, candy.GameObject.Position.Y));
        }

        // Rejects an idle run, which would satisfy the watchers without testing anything.
        Assert.True(turns > 100 && replaced > 0, $"the player flicked {turns} times and {replaced} matches were replaced");
        AssertNoFault(game);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void A_random_player_on_the_tap_board_leaves_one_piece_on_every_cell(int seed)
    {
        var game = Tap((ulong)seed);
        var dice = new Random(seed);
        var frames = 0;
        void Frame()
        {
            game.Host.Step();
            frames++;
            WatchTaps(frames);
        }

        // Press and release fall in separate frames, so a tap costs two and the board is watched
        // after each half. The offset stays within 0.2 of the cell's centre.
        void TapCell(Point cell)
        {
            game.Host.MovePointerTo(HexGrid.CellPosition(cell) + new Vector2((float)(dice.NextDouble() - 0.5) * 0.4f, (float)(dice.NextDouble() - 0.5) * 0.4f));
            game.Host.Hold();
            Frame();
            game.Host.Release();
            Frame();
        }

        while (frames < Frames)
        {
            var roll = dice.NextDouble();
            // FindTriple runs only on a roll below 0.3; when it finds none, the same roll falls
            // through to a random tap.
            if (roll < 0.3 && FindTriple() is { } triple)
            {
                // The cells are fixed before the first tap, so if pieces move in between, a later
                // tap can hit another piece.
                foreach (var cell in triple)
                {
                    TapCell(cell);
                }
            }
            else if (roll < 0.75)
            {
                // Rows run from -1 to 5, so some taps land just above the board, where new pieces
                // wait to fall.
                TapCell(new Point(dice.Next(6), dice.Next(-1, 6)));
            }
            else if (roll < 0.8)
            {
                // With RGB cleared, three tapped pieces match whatever their colours, which brings
                // in removals the colour rule would refuse. No frame passes here.
                RuleManager.rm!.RGB = !RuleManager.rm.RGB;
            }
            else
            {
                var wait = dice.Next(1, 60);
                for (var i = 0; i < wait; i++)
                {
                    Frame();
                }
            }
        }

        // Both conditions are needed for the WatchTaps call that follows to apply its checks for a
        // board at rest.
        Assert.True(game.Host.StepUntil(() => !Tq.processing && Tq.quarksToEmpty.Count == 0, 600), "the board came to rest");
        WatchTaps(frames);
        Assert.True(game.Host.LogTexts().Count(t => t == "Done!") > 10, "the player made matches");
        AssertNoFault(game);
    }

    private static Vector2 Centre(Select corner) => new(corner.GameObject.Position.X, corner.GameObject.Position.Y);

    /// <summary>Three cells with one red, one green and one blue piece, if the board has them.</summary>
    private static Point[]? FindTriple()
    {
        // Pieces waiting above the board have negative rows and are left out, since they hold no
        // cell yet.
        var pieces = Tq.quarks.Select(o => o.GetComponent<NewQuark>()!).Where(p => p.r >= 0).ToList();
        var red = pieces.FirstOrDefault(p => p.colorName == PieceRecord.Red);
        var green = pieces.FirstOrDefault(p => p.colorName == PieceRecord.Green);
        var blue = pieces.LastOrDefault(p => p.colorName == PieceRecord.Blue);
        return red is null || green is null || blue is null ? null : new[] { red.Cell, green.Cell, blue.Cell };
    }

    /// <summary>The candies never leave their cells, and each one's quark record says what it shows.</summary>
    private static void WatchCandies(int frame)
    {
        // Asked on busy frames too, so a match may leave neither a gap nor a double, even for one
        // frame.
        AssertOnePiecePerCell(Cm.Candies.Select(c => c.Cell), "frame " + frame);
        foreach (var candy in Cm.Candies)
        {
            // PieceRecord translates the candy's own colour and flavour before the comparison;
            // changing the candy without its record fails here.
            var record = candy.GetComponent<Quark>()!;
            Assert.True(record.colorName == PieceRecord.ColorOf(candy.colorName) && record.flavor == PieceRecord.FlavorOf(candy.flavor),
                $"frame {frame}: {candy} carries the record {record}");
        }
    }

    /// <summary>Nothing ever falls off the board; whenever the board is at rest, every cell holds one piece.</summary>
    private static void WatchTaps(int frame)
    {
        var pieces = Tq.quarks.Select(o => o.GetComponent<NewQuark>()!).ToList();
        // Rows -3 to -1 are the waiting places above the board: a match empties at most three
        // cells, so one column needs at most three.
        Assert.All(pieces, p => Assert.True(p.q is >= 0 and < 6 && p.r is >= -3 and < 6, $"frame {frame}: {p} stands off the board"));
        // Between the removal and the end of the fall gaps are expected, so one piece per cell is
        // asked only at rest.
        if (!Tq.processing && Tq.quarksToEmpty.Count == 0)
        {
            AssertOnePiecePerCell(pieces.Select(p => p.Cell), "frame " + frame);
            Assert.All(pieces, p => Assert.Equal(p.Cell, p.GetComponent<Quark>()!.Cell));
        }
    }
}
