/*
 * Plays anti-quarks in a headless level and checks the roll that brings them, the row they wait
 * in, the drag with its fading, and the meson or the return that ends a drop. Tests that need
 * known colours start from StripedLevel, where (4, 2) is red and (2, 2) green, then make an
 * anti-quark with Spawn or MakeAntiQuark and let it go with DropOn. Random draws must be scripted
 * before the roll that uses them, and a TimedLog opened before the action whose lines it should
 * hold. Outcomes are read from the board's counters, the pieces, the log and the sounds.
 */
using System.Numerics;
using Hexaquark.Engine.Effects;
using Hexaquark.Engine.Rendering;
using Hexaquark.Game.Board;
using Hexaquark.Game.Content;
using Hexaquark.Game.Frontend;
using Hexaquark.Game.Moves;
using Hexaquark.Game.Moves.AntiQuarks;
using Hexaquark.Game.Objectives;

namespace Hexaquark.Game.Tests.Moves;

/// <summary>The anti-quark roll, the row above the board, the drag with its preview, the meson and the misses.</summary>
public class AntiQuarkTests
{
    /// <summary>
    /// Slot positions come from float arithmetic with steps such as 0.845, so they are compared
    /// within this margin and not for exact equality.
    /// </summary>
    private const float Tolerance = 1e-4f;

    /// <summary>
    /// The draws 32 and 33 stand on either side of the starting chance of 33: the draw must be
    /// strictly below it to spawn.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(32, true)]
    [InlineData(33, false)]
    [InlineData(99, false)]
    public void An_unforced_roll_spawns_on_a_draw_below_the_spawn_chance_and_moves_the_chances_by_five(int draw, bool spawns)
    {
        var game = GameHarness.Level("0008");
        Assert.Equal((33, 67), game.Board.AntiChances);

        // The draws are used in this order: the roll itself, the colour (1 is anti-green) and the
        // flavour.
        game.Random.Script(draw, 1, 0);
        var made = game.Board.MakeAntiQuark(false, QuarkManager.ByChance);

        Assert.Equal(spawns, made is not null);
        Assert.Equal(spawns ? 1 : 0, game.Board.antiCount);
        // The two chances keep a sum of 100. A spawn takes five from the first, 33 to 28, and a
        // miss adds five, 33 to 38.
        Assert.Equal(spawns ? (28, 72) : (38, 62), game.Board.AntiChances);
        if (spawns)
        {
            Assert.Equal(eColor.antigreen, made!.GetComponentInChildren<AntiQuark>()!.colorName);
            Assert.Contains(GameSounds.AntiQuarkAppear.Name, game.Host.SoundsPlayed.Select(s => s.Clip));
            Assert.Equal("Pulse", made.GetComponent<Animator>()!.Current);
        }
    }

    [Fact]
    public void The_row_holds_three_from_right_to_left_and_a_full_row_leaves_the_chances_alone()
    {
        var game = GameHarness.Level("0008");
        var made = Enumerable.Range(0, 3).Select(i => game.Spawn(i)).ToList();

        // Each slot lies 0.845 to the left of the one before: 4.1, 3.255, 2.41.
        Assert.Equal(new[] { 4.1f, 3.255f, 2.41f }, made.Select(d => d.x), new FloatComparer());
        Assert.All(made, d => Assert.Equal(AntiQuarkRow.RowY, d.GameObject.Position.Y, Tolerance));
        Assert.Equal(new[] { 0, 1, 2 }, made.Select(d => d.Anti().antiIndex));
        // Forced spawns lower the chance as well: 33 less three times 5 is 18.
        Assert.Equal((18, 82), game.Board.AntiChances);

        // A fourth never comes, forced or not, and a miss with a full row moves nothing.
        Assert.Null(game.Board.MakeAntiQuark(true, 0));
        // With room in the row a draw of 99 would be a miss and raise the chance from 18 to 23.
        game.Random.Script(99);
        Assert.Null(game.Board.MakeAntiQuark(false, 0));
        Assert.Equal(3, game.Board.antiCount);
        Assert.Equal((18, 82), game.Board.AntiChances);
        Assert.Equal(3, game.World.FindObjectsOfType<AntiQuark>().Count);
    }

    [Fact]
    public void A_screen_with_a_cut_out_keeps_the_row_lower_and_further_in()
    {
        // A cut-out moves the first slot from 4.1 in to 3.8 and the whole row down by 0.3; the
        // spacing of 0.845 stays.
        Assert.Equal(new Vector2(3.8f - 0.845f, AntiQuarkRow.RowY - 0.3f), AntiQuarkRow.SlotPosition(1, cutOut: true));
        Assert.Equal(new Vector2(4.1f, AntiQuarkRow.RowY), AntiQuarkRow.SlotPosition(0, cutOut: false));
    }

    /// <summary>
    /// The limit itself does not roll; the first score that does is 3001.
    /// </summary>
    [Theory]
    [InlineData(3000, false)]
    [InlineData(3001, true)]
    public void Only_a_score_above_3000_rolls_after_an_accepted_triple(int score, bool rolls)
    {
        var game = AntiQuarkGestures.StripedLevel();
        GameManager.gm!.score = score;
        game.Drag((2, 2), (2, 3), (2, 4));
        // Three queued pieces prove that the triple was accepted, so a missing roll at 3000 cannot
        // come from a refused drag.
        Assert.Equal(3, game.Board.quarksToEmpty.Count);
        // A hit and a miss both move the chances, to 28 or to 38, so the roll shows without
        // scripting its draw.
        Assert.Equal(rolls, game.Board.AntiChances != (33, 67));
    }

    [Fact]
    public void A_level_without_anti_quarks_never_rolls()
    {
        var game = GameHarness.Level("0004");
        game.Paint(Board.RemovalTests.Stripes);
        game.Host.Step();
        // The score is well past 3000, so only the level itself can be what prevents the roll.
        GameManager.gm!.score = 5000;
        game.Drag((2, 2), (2, 3), (2, 4));
        Assert.Equal((33, 67), game.Board.AntiChances);
    }

    [Fact]
    public void A_held_anti_quark_shrinks_rides_at_the_pointers_tip_and_shows_what_it_pairs_with()
    {
        var game = AntiQuarkGestures.StripedLevel();
        var drag = game.Spawn(2); // anti-red
        var symbol = drag.GameObject.GetChild(1);
        Assert.Equal(AntiQuark.SymbolRest, symbol.LocalPosition);
        Assert.Equal(new Color4(0.45882353f, 0.9411765f, 0.8666667f, 1f), symbol.GetComponent<SpriteRenderer>()!.Color);

        game.Grab(drag);
        Assert.True(drag.dragging && GameManager.gm!.dragging);
        Assert.Equal(DragAndDrop.HeldScale, drag.GameObject.LocalScale.X, Tolerance);
        // While held, the symbol leaves its resting offset and sits at the centre of the
        // anti-quark.
        Assert.Equal(Vector3.Zero, symbol.LocalPosition);

        // Over a green quark: every red quark shows, everything else is faded.
        game.HoldOver(2, 2);
        var finger = game.World.Input.PointerPosition;
        Assert.Equal(HexGrid.CellPosition(new Point(2, 2)), drag.GameObject.Flat(), new VectorComparer());
        // A set highlight means faded: the pieces that would pair, or would be cleared, are the
        // ones without it.
        Assert.All(game.Pieces, p => Assert.Equal(p.colorName != eColor.red, p.highlight));

        // Over a red quark: only its row shows.
        game.HoldOver(4, 2);
        Assert.All(game.Pieces, p => Assert.Equal(p.r != 2, p.highlight));
        // The opacity is read one frame after the flags, when the marked pieces stand at 0.5 and
        // the others at 1.
        game.Host.Step();
        Assert.All(game.Pieces, p => Assert.Equal(p.r != 2 ? 0.5f : 1f, p.Alpha()));

        // No quark joins a selection while it is held.
        Assert.Empty(game.Board.toCheck);
        // The pointer is still over a red quark, so this release is no miss; the fading has to end
        // after such a drop too.
        game.Lift();
        game.Host.Step();
        Assert.All(game.Pieces, p => Assert.False(p.highlight));
    }

    [Fact]
    public void A_drop_on_a_quark_of_its_colour_makes_the_meson_and_clears_its_row_for_no_move_and_no_score()
    {
        var game = AntiQuarkGestures.StripedLevel();
        // The stripes have blue at (3, 2), so a red quark is put there, and made down so that the
        // pair has two different flavours.
        game.Put(3, 2, 'r').flavor = eFlavor.down;
        var touched = game.At(3, 2);
        game.Random.Script(0, 2, 0); // a roll that spawns, anti-red, the level's first flavour (up)
        var drag = game.Board.MakeAntiQuark(false, QuarkManager.ByChance)!.GetComponent<DragAndDrop>()!;
        game.Host.Step();
        Assert.Equal(eFlavor.up, drag.Anti().flavor);
        // The row is captured before the drop, because its pieces can no longer be found through
        // the board once they are cleared.
        var row = game.Pieces.Where(p => p.r == 2).ToList();
        var moves = game.Moves();
        var log = new TimedLog(game);
        // Counting the sounds so far lets the checks below skip those played by the spawn.
        var sounds = game.Host.SoundsPlayed.Count;

        game.DropOn(drag, 3, 2);

        Assert.True(drag.Anti().used);
        Assert.Equal(0, game.Board.antiCount);
        // The log joins the quark's flavour and the anti-quark's, in that order: down, then up.
        Assert.Contains("downup", log.Texts);
        var label = game.World.FindObjectsOfType<FloatingText>().Single();
        Assert.Equal(("π", "-"), (label.displayText!.Text, label.Superscript!.Text));
        var labelY = label.MainLabel!.LocalPosition.Y;

        // The label's height was read before the removal starts, so the rise is measured against
        // its starting point.
        Assert.True(game.Host.StepUntil(() => game.Board.processing, 3));
        game.Host.StepSeconds(0.3);
        Assert.True(label.MainLabel!.LocalPosition.Y > labelY, "the meson's label rises");
        Assert.True(game.Host.StepUntil(() => game.World.Find("Row Sweep Right") is not null, 60));
        game.StepUntilIdle();

        Assert.All(row, p => Assert.True(p.GameObject.IsDestroyed));
        Assert.True(drag.GameObject.IsDestroyed, "the anti-quark flew off with its quark");
        Assert.Contains(GameSounds.MakeMeson.Name, game.Host.SoundsPlayed.Skip(sounds).Select(s => s.Clip));
        Assert.DoesNotContain(GameSounds.Match.Name, game.Host.SoundsPlayed.Skip(sounds).Select(s => s.Clip));
        // Five is one fewer than the row's six cells; the touched quark leaves with the anti-quark
        // instead.
        Assert.Contains("5 Replaced By Non-Match", log.Texts);
        // Clearing a row by a meson costs no move and earns no points, unlike what a player might
        // expect of a removal.
        Assert.Equal(moves, game.Moves());
        Assert.Equal(0, GameManager.gm!.score);
        game.AssertWhole();
        Assert.Empty(game.Errors());
        Assert.Empty(game.World.Exceptions);
    }

    [Fact]
    public void The_mesons_pair_flies_to_the_score_as_the_match_animation_sends_a_pair()
    {
        var game = AntiQuarkGestures.StripedLevel();
        var drag = game.Spawn(2);
        var touched = game.At(4, 2).GameObject;
        var destination = game.World.Find("Objective Location 0")!.Flat();
        game.DropOn(drag, 4, 2);

        var seen = new List<Vector2>();
        // The cap of 300 frames keeps a flight that never ends from hanging the test; the check
        // after the loop then fails.
        while (!touched.IsDestroyed && seen.Count < 300)
        {
            game.Host.Step();
            if (!touched.IsDestroyed)
            {
                seen.Add(touched.Flat());
            }
        }

        Assert.True(touched.IsDestroyed);
        // The partner may still be on its way out in the frame in which the touched quark is gone,
        // so both states count.
        Assert.True(drag.GameObject.IsDestroyed || drag.GameObject.IsBeingDestroyed);
        // The last frame drawn before it goes is one step of the flight short of the score.
        var steps = seen.Zip(seen.Skip(1), (a, b) => Vector2.Distance(a, b)).ToList();
        // The flight's last recorded step serves as the margin: if the pair moved 0.4 in its final
        // frame, it may end up to 0.45 from the score.
        Assert.True(Vector2.Distance(seen[^1], destination) <= steps[^1] + 0.05f, $"the pair ended at {seen[^1]}, not at the score {destination}");
        // The pair must also have come closer over its last four steps. This needs at least five
        // recorded positions.
        Assert.True(Vector2.Distance(seen[^1], destination) < Vector2.Distance(seen[^5], destination));
    }

    /// <summary>
    /// The flag tells whether the drop logs "my guy?". It does so for a drop over a cell that
    /// cannot pair, and not where there is no cell or the drop is barred for another reason.
    /// </summary>
    public static TheoryData<string, string, bool> Misses => new()
    {
        { "on nothing", "nothing", false },
        { "on a quark of another colour", "blue", true },
        { "on a dead cell", "dead", true },
        { "while the board removes pieces", "removing", false },
        { "while the game is paused", "paused", false },
        { "after a press the board refused", "refused", false },
    };

    [Theory]
    [MemberData(nameof(Misses))]
    public void A_drop_that_forms_no_meson_goes_back_to_its_slot(string what, string kind, bool asksMyGuy)
    {
        // The description only names the case in the test results.
        _ = what;
        var game = AntiQuarkGestures.StripedLevel();
        // This makes the dead cell that the "dead" case drops on.
        game.Put(1, 3, 'x');
        var drag = game.Spawn(2); // anti-red
        var log = new TimedLog(game);
        var moves = game.Moves();
        var queued = new List<Hexaquark.Engine.Core.GameObject>();

        switch (kind)
        {
            case "nothing":
                game.Grab(drag);
                game.Host.MovePointerTo(new Vector2(-3f, 4f));
                game.Host.Step();
                break;
            case "blue":
                game.Grab(drag);
                game.HoldOver(2, 2);
                break;
            case "dead":
                game.Grab(drag);
                game.HoldOver(1, 3);
                break;
            case "removing":
                game.Grab(drag);
                game.HoldOver(4, 2);
                // The anti-quark already hovers over a red quark it could pair with, so only the
                // running removal can stop the meson.
                game.Board.quarksToEmpty.AddRange(new[] { game.At(0, 0), game.At(0, 1), game.At(0, 2) }.Select(p => p.GameObject));
                Assert.True(game.Host.StepUntil(() => game.Board.processing, 3));
                break;
            case "paused":
                game.Grab(drag);
                game.HoldOver(4, 2);
                PauseMenu.GameIsPaused = true;
                break;
            case "refused":
                // The removal is held just for the press and let go before the pointer reaches the
                // red quark. What prevents the meson is therefore the refused press and not a
                // board that is still busy.
                game.Board.Removal.Hold();
                game.Grab(drag);
                game.Board.Removal.LetGo();
                game.HoldOver(4, 2);
                break;
        }

        game.Lift();

        // The pause flag is static and would outlive this game, so it is reset before the first
        // assertion that could end the test early.
        PauseMenu.GameIsPaused = false;
        Assert.False(drag.Anti().used);
        Assert.Equal(1, game.Board.antiCount);
        Assert.Contains("Returned to position", log.Texts);
        Assert.Equal(asksMyGuy, log.Texts.Contains("my guy?"));
        Assert.Equal(new Vector2(4.1f, AntiQuarkRow.RowY), drag.GameObject.Flat(), new VectorComparer());
        Assert.Equal(DragAndDrop.RestScale, drag.GameObject.LocalScale.X, Tolerance);
        Assert.Equal(AntiQuark.SymbolRest, drag.GameObject.GetChild(1).LocalPosition);
        Assert.False(GameManager.gm!.dragging);
        Assert.DoesNotContain(game.At(4, 2).GameObject, game.Board.Removal.quarksToApplyMesonAnimation);
        game.StepUntilIdle();
        game.AssertWhole();
        Assert.Empty(game.World.Exceptions);
    }

    [Fact]
    public void No_meson_clears_a_row_while_one_of_its_pieces_is_being_swapped()
    {
        var game = AntiQuarkGestures.StripedLevel();
        var drag = game.Spawn(2);
        ModeSelector.ms!.SwitchToSwap();
        // Both pieces lie in row 2, the row the meson would clear, and are followed by reference
        // because their coordinates change.
        var (a, b) = (game.At(0, 2), game.At(1, 2));
        game.Drag((0, 2), (1, 2));
        Assert.True(game.Board.IsSwapping(a.GameObject));
        var log = new TimedLog(game);

        // The drop comes with the swap still under way, before any time is given for it to finish.
        game.DropOn(drag, 4, 2);

        Assert.False(drag.Anti().used);
        Assert.Contains("Meson refused: the board is moving", log.Texts);
        Assert.Contains("Returned to position", log.Texts);
        // The swap gets its full duration plus a tenth of a second. Both pieces must then have
        // exchanged places, which shows that the refused drop did not disturb them.
        game.Host.StepSeconds(QuarkManager.SwapDuration + 0.1);
        Assert.Equal(((1, 2), (0, 2)), ((a.q, a.r), (b.q, b.r)));
        game.AssertWhole();
        Assert.Empty(game.Errors());

        // Once the pair has landed the same drop makes the meson.
        game.DropOn(drag, 4, 2);
        Assert.True(drag.Anti().used);
    }

    [Theory]
    [InlineData(0, new[] { 0, 1 }, new[] { 4.1f, 3.255f })]
    [InlineData(1, new[] { 0, 1 }, new[] { 4.1f, 3.255f })]
    [InlineData(2, new[] { 0, 1 }, new[] { 4.1f, 3.255f })]
    public void Using_one_of_three_closes_up_the_row_to_the_right(int used, int[] slotsAfter, float[] xsAfter)
    {
        var game = AntiQuarkGestures.StripedLevel();
        // All three are anti-red, so whichever is used pairs with the red quark at (4, 2).
        var made = Enumerable.Range(0, 3).Select(_ => game.Spawn(2)).ToList();
        var before = made.Select(d => d.x).ToArray();

        var log = new TimedLog(game);
        game.DropOn(made[used], 4, 2);
        Assert.True(made[used].Anti().used, string.Join("\n", log.Texts));

        // The two that remain keep their order and take slots 0 and 1. With the first one used,
        // those at 3.255 and 2.41 move to 4.1 and 3.255.
        var rest = made.Where((_, i) => i != used).ToList();
        Assert.Equal(slotsAfter, rest.Select(d => d.Anti().antiIndex));
        Assert.Equal(xsAfter, rest.Select(d => d.x), new FloatComparer());
        // The stored x and the object's real position are both checked, straight after the drop
        // and without a further frame.
        Assert.Equal(xsAfter, rest.Select(d => d.GameObject.Position.X), new FloatComparer());
        // The leftmost one leaves no gap behind it, so the other two must not move at all.
        if (used == 2)
        {
            Assert.Equal(before.Take(2), rest.Select(d => d.x), new FloatComparer());
        }

        Assert.Equal(2, game.Board.antiCount);
    }

    /// <summary>
    /// The anti-quark's flavour comes first, and the order matters: anti-up with down gives a
    /// minus, anti-down with up a plus. A null means the label has no such superscript or
    /// subscript.
    /// </summary>
    [Theory]
    [InlineData(eFlavor.up, eFlavor.down, "π", "-", null)]
    [InlineData(eFlavor.down, eFlavor.up, "π", "+", null)]
    [InlineData(eFlavor.strange, eFlavor.strange, "ϕ", "0", null)]
    [InlineData(eFlavor.charm, eFlavor.strange, "D", "-", "s")]
    [InlineData(eFlavor.bottom, eFlavor.bottom, "η", null, "b")]
    [InlineData(eFlavor.up, eFlavor.charm, "D", "0", null)]
    public void The_meson_table_names_the_pair(eFlavor anti, eFlavor quark, string symbol, string? sup, string? sub)
    {
        Assert.Equal(new MesonLabel(symbol, sup, sub), MesonTable.Label(anti, quark));
        // An anti-top has no meson with any of the quarks listed, and the table answers null.
        Assert.Null(MesonTable.Label(eFlavor.top, quark));
    }

    private sealed class FloatComparer : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => MathF.Abs(a - b) < Tolerance;

        /// <summary>
        /// Values within the tolerance count as equal but could hash differently, so one constant
        /// hash keeps equal values from ever disagreeing.
        /// </summary>
        public int GetHashCode(float obj) => 0;
    }

    private sealed class VectorComparer : IEqualityComparer<Vector2>
    {
        /// <summary>
        /// The tolerance applies to the straight distance between the points, not to each
        /// coordinate by itself.
        /// </summary>
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) < Tolerance;

        public int GetHashCode(Vector2 obj) => 0;
    }
}
