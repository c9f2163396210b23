/*
 * Checks how the running game answers a drag whose pieces make no valid triple, and what it leaves
 * untouched. A test gets its level from Board or sets up a harness itself, sends a drag through it
 * and then reads the world: the sounds played, the notes shown and the tilt of the pieces. Notes
 * collects the lines standing at the moment of the call. AssertShakesAndSettles runs the frames of
 * the shake itself, so whatever must be seen right after the drag has to be read before it is
 * called.
 */
using Hexaquark.Engine.Core;
using Hexaquark.Engine.Rendering;
using Hexaquark.Game.Board;
using Hexaquark.Game.Frontend;
using Hexaquark.Game.Moves;
using Hexaquark.Game.Tests.Board;

namespace Hexaquark.Game.Tests.Moves;

/// <summary>
/// A selection the match check turns away is answered: its pieces shake, the refusal sound plays
/// and a line over them says why, and still no move is spent and no piece leaves its cell.
/// </summary>
public class RefusalTests
{
    private const string MeepMerp = "meep_merp";

    /// <summary>Level, what is painted into column 2 from row 2 down (null keeps the stripes), the cells dragged, the reason shown.</summary>
    public static TheoryData<string, string, string?, (int, int)[], string> Refusals => new()
    {
        { "two pieces", "0004", null, new[] { (2, 2), (2, 3) }, "Needs three quarks" },
        { "red twice", "0004", "rrb", new[] { (2, 2), (2, 3), (2, 4) }, "Needs one red, one green and one blue" },
        { "a dead cell", "0004", "rxb", new[] { (2, 2), (2, 3), (2, 4) }, "Needs one red, one green and one blue" },
        { "the middle piece last", "0004", "rgb", new[] { (2, 2), (2, 4), (2, 3) }, "The second quark must touch the other two" },
        { "scattered pieces", "0004", null, new[] { (0, 0), (2, 2), (4, 4) }, "The second quark must touch the other two" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_refused_selection_shakes_sounds_and_says_why_for_no_move(string name, string level, string? column, (int, int)[] cells, string reason)
    {
        var game = Board(level, column);
        var pieces = cells.Select(c => game.At(c.Item1, c.Item2)).ToArray();
        // The list may already hold sounds from before the drag, so the count marks where to start
        // looking: with 4 played so far, Skip(4) leaves what came later.
        var sounds = game.Host.SoundsPlayed.Count;
        var moves = game.Moves();

        game.Drag(cells);

        Assert.Contains(MeepMerp, game.Host.SoundsPlayed.Skip(sounds).Select(s => s.Clip));
        // Comparing with an array of one also fails when a second line is up beside the right one.
        Assert.Equal(new[] { reason }, Notes(game));
        AssertShakesAndSettles(game, pieces, name);
        Assert.Equal(moves, game.Moves());
        Assert.Empty(game.Board.quarksToEmpty);
    }

    [Fact]
    public void Three_quarks_of_one_flavour_with_mixed_spins_are_refused_in_words_too()
    {
        var game = GameHarness.Level("0022");
        game.Paint(RemovalTests.Stripes);
        game.Host.Step();
        var pieces = new[] { game.At(2, 2), game.At(2, 3), game.At(2, 4) };
        (pieces[0].spin, pieces[1].spin, pieces[2].spin) = (0.5f, 0.5f, -0.5f);
        // The assignment runs from right to left, so all three take the first piece's flavour. The
        // colours stay as the stripes painted them, which leaves the spins 0.5, 0.5 and -0.5 as
        // the ground for refusal.
        pieces[2].flavor = pieces[1].flavor = pieces[0].flavor;
        var moves = game.Moves();

        game.Drag((2, 2), (2, 3), (2, 4));

        Assert.Equal(new[] { "Mixed spins: no baryon" }, Notes(game));
        AssertShakesAndSettles(game, pieces, "mixed spins");
        Assert.Equal(moves, game.Moves());
    }

    [Fact]
    public void One_piece_let_go_is_a_press_taken_back_and_answered_by_nothing()
    {
        var game = Board("0004", null);
        var sounds = game.Host.SoundsPlayed.Count;

        game.Drag((2, 2));
        // Five more frames give an answer that comes late the time to show itself.
        game.Host.Step(5);

        Assert.DoesNotContain(MeepMerp, game.Host.SoundsPlayed.Skip(sounds).Select(s => s.Clip));
        Assert.Empty(Notes(game));
        Assert.Equal(0f, game.At(2, 2).GameObject.Rotation);
    }

    [Fact]
    public void An_accepted_triple_is_not_refused()
    {
        var game = Board("0004", "rgb");
        var sounds = game.Host.SoundsPlayed.Count;

        game.Drag((2, 2), (2, 3), (2, 4));

        Assert.DoesNotContain(MeepMerp, game.Host.SoundsPlayed.Skip(sounds).Select(s => s.Clip));
        Assert.Empty(Notes(game));
    }

    [Fact]
    public void Reduced_motion_keeps_the_sound_and_the_words_but_not_the_shake()
    {
        var game = Board("0004", "rrb");
        // Set once the level is running and before the drag, so the setting has to be obeyed by a
        // shake that starts later.
        MotionSettings.SetReduced(game.World.Preferences, true);
        var pieces = new[] { game.At(2, 2), game.At(2, 3), game.At(2, 4) };
        var sounds = game.Host.SoundsPlayed.Count;

        game.Drag((2, 2), (2, 3), (2, 4));
        var tilts = new List<float>();
        // The tilts are read before each step, so the first sample is the state right after the
        // drag; 30 rounds of three pieces give 90 values. The words are looked for only
        // afterwards, so they must still be standing after thirty frames.
        for (var i = 0; i < 30; i++)
        {
            tilts.AddRange(pieces.Select(p => p.GameObject.Rotation));
            game.Host.Step();
        }

        Assert.All(tilts, t => Assert.Equal(0f, t));
        Assert.Contains(MeepMerp, game.Host.SoundsPlayed.Skip(sounds).Select(s => s.Clip));
        Assert.Equal(new[] { "Needs one red, one green and one blue" }, Notes(game));
    }

    [Fact]
    public void A_shaking_piece_taken_by_the_next_triple_leaves_straight_and_the_board_closes()
    {
        var game = Board("0004", "rrb");
        game.Drag((2, 2), (2, 3), (2, 4));
        game.Host.Step(3);
        // Secures the premise: if the piece were not tilted here, finding it level later would
        // prove nothing.
        Assert.NotEqual(0f, game.At(2, 4).GameObject.Rotation);

        // The blue piece, still shaking, is taken into a good triple at once: it must fly off level.
        var leaving = game.At(2, 4).GameObject;
        // The piece at (2, 4) is the b of "rrb", so green at (1, 4) and red at (1, 5) complete the
        // three colours. The drag takes (2, 4) second because the second piece must touch the
        // other two.
        game.At(1, 4).colorName = eColor.green;
        game.At(1, 5).colorName = eColor.red;
        game.Drag((1, 4), (2, 4), (1, 5));
        game.Host.Step();

        // Read from the object kept before the drag, since the cell need not hold the same piece
        // once the triple is taken.
        Assert.Equal(0f, leaving.Rotation);
        game.StepUntilIdle();
        game.AssertWhole();
        Assert.All(game.Pieces, p => Assert.Equal(0f, p.GameObject.Rotation));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_long_reason_is_made_smaller_to_fit_the_view_but_with_large_text_no_smaller_than_the_least_size(bool large)
    {
        // The store is filled before the harness is built on it, so the level starts with the text
        // setting and the language already in place.
        var store = new Engine.Preferences.MemoryPreferenceStore();
        store.SetInt(LargeText.PreferenceKey, large ? 1 : 0);
        var game = new GameHarness(preferences: store, app: new Engine.Hosting.HeadlessAppServices { DeviceLanguage = "de" });
        game.LoadLevel("0004");
        game.Paint(RemovalTests.Stripes);
        game.Host.Step();

        // "Das zweite Quark muss die beiden anderen berühren", the longest reason there is.
        game.Drag((0, 0), (2, 2), (4, 4));

        var note = game.World.FindObjectsOfType<FloatingText>().Single(f => f.GameObject.Name == RefusalFeedback.NoteName);
        Assert.StartsWith("Das zweite Quark", string.Concat(note.displayText!.Runs.Select(r => r.Text)));
        // Size times scale is the height in world units, and an orthographic camera shows twice
        // its size from bottom to top. A height of 0.5 with a camera size of 5 and a screen of
        // 1000 gives 0.5 * 1000 / 10 = 50 layout pixels.
        var layoutPixels = note.displayText.Size * note.GameObject.LocalScale.Y * Setup.Screen.Height / (2f * Camera.Main(game.World)!.OrthographicSize);
        if (large)
        {
            Assert.InRange(layoutPixels, LargeText.MinimumSize - 0.01f, LargeText.MinimumSize + 0.01f);
        }
        else
        {
            // Staying half a pixel or more under the minimum shows that the line did shrink past
            // the floor that large text keeps.
            Assert.InRange(layoutPixels, 20f, LargeText.MinimumSize - 0.5f);
        }

        Assert.Empty(game.Errors());
    }

    /// <summary>
    /// Letters go down from row 2, so "rxb" puts r at (2, 2), x at (2, 3) and b at (2, 4). A frame
    /// runs after each round of painting, before the test touches the pieces.
    /// </summary>
    private static GameHarness Board(string level, string? column)
    {
        var game = GameHarness.Level(level);
        game.Paint(RemovalTests.Stripes);
        game.Host.Step();
        if (column is not null)
        {
            for (var i = 0; i < column.Length; i++)
            {
                game.Put(2, 2 + i, column[i]);
            }

            game.Host.Step();
        }

        return game;
    }

    /// <summary>The refusals' lines on the board now, as read (the colour tags dropped).</summary>
    private static string[] Notes(GameHarness game) =>
        game.World.FindObjectsOfType<FloatingText>()
            .Where(f => f.GameObject.Name == RefusalFeedback.NoteName && !f.GameObject.IsDestroyed && !f.GameObject.IsBeingDestroyed)
            .Select(f => string.Concat(f.displayText!.Runs.Select(r => r.Text)))
            .ToArray();

    /// <summary>The pieces tilt while the shake lasts, then stand straight on the cells they had.</summary>
    private static void AssertShakesAndSettles(GameHarness game, Quark[] pieces, string name)
    {
        var cells = pieces.Select(p => p.Cell).ToArray();
        var largest = 0f;
        // The extra 0.1 s lets the shake finish before the pieces are required to stand straight.
        for (var i = 0; i * game.Host.FrameStep < RefusalFeedback.ShakeTime + 0.1f; i++)
        {
            largest = MathF.Max(largest, pieces.Max(p => MathF.Abs(p.GameObject.Rotation)));
            game.Host.Step();
        }

        // Frames only sample the swing and can miss its peak, so a third of ShakeAngle is enough,
        // measured on the most tilted piece of the group.
        Assert.True(largest > RefusalFeedback.ShakeAngle / 3f, $"{name}: the pieces shook by at most {largest}°");
        Assert.All(pieces, p => Assert.Equal(0f, p.GameObject.Rotation));
        Assert.Equal(cells, pieces.Select(p => p.Cell));
        Assert.All(pieces, p => Assert.True(game.Board.IsAtRest(p.GameObject), name));
        game.AssertWhole();
    }
}
