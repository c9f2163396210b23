/*
 * Follows selected pieces from the finger's release to their replacement on the board. A release
 * is checked for touching cells, colours and spins; an accepted triple goes into quarksToEmpty and
 * costs a move, and the board then starts the removal routine by itself. Most tests begin with
 * Striped, act through Drag or by filling that list directly, step the host until the board is
 * idle, and read the outcome from log lines, sounds, bursts and animator triggers. The last tests
 * release a selection while a removal is already running, when it has to wait for the board and is
 * dropped if its pieces have moved.
 */
using System.Numerics;
using System.Text.RegularExpressions;
using Hexaquark.Engine.Core;
using Hexaquark.Engine.Effects;
using Hexaquark.Engine.Logging;
using Hexaquark.Engine.Rendering;
using Hexaquark.Game.Board;
using Hexaquark.Game.Content;
using Hexaquark.Game.Moves;
using Hexaquark.Game.Tests.Moves;

namespace Hexaquark.Game.Tests.Board;

/// <summary>The match check on release, the removal routine's three paths, and releases that reach a busy board.</summary>
public class RemovalTests
{
    /// <summary>Any three neighbouring cells of one column hold one quark of each colour; no dead cells.</summary>
    internal static readonly string[] Stripes =
    {
        "r g b r g b",
        "g b r g b r",
        "b r g b r g",
        "r g b r g b",
        "g b r g b r",
        "b r g b r g",
    };

    /// <summary>
    /// Matches the whole line, so RemovalLines keeps just the routine's progress messages, and
    /// tests can compare their exact sequence while other log lines come and go.
    /// </summary>
    private static readonly Regex RemovalLine = new(@"^(Processing \d+ quarks|\d+ Replaced By (Match|Non-Match)|Falling|Done!)$");

    /// <summary>
    /// The common starting position: six rows, with row 5 at the bottom. Column 2 reads green,
    /// blue, red in rows 2 to 4, which is why so many tests drag (2, 2), (2, 3), (2, 4) as a sure
    /// match.
    /// </summary>
    internal static GameHarness Striped()
    {
        var game = GameHarness.Level("0004");
        game.Paint(Stripes);
        game.Host.Step();
        return game;
    }

    private static string[] RemovalLines(TimedLog log) => log.Texts.Where(t => RemovalLine.IsMatch(t)).ToArray();

    /// <summary>The board's sounds, without the selection's and the score display's count-up ticks.</summary>
    private static string[] Sounds(GameHarness game, int from = 0) =>
        game.Host.SoundsPlayed.Skip(from).Select(s => s.Clip)
            .Where(c => !c.StartsWith("select", StringComparison.Ordinal) && c != GameSounds.ScoreUp.Name).ToArray();

    /// <summary>
    /// Looks at the objects in the world at the time of the call, so an empty result after a
    /// removal shows that the bursts have gone, not that there were none.
    /// </summary>
    private static List<ParticleOneShotPlay> Bursts(GameHarness game) =>
        game.World.FindObjectsOfType<ParticleOneShotPlay>().Where(e => e.GameObject.Name.StartsWith("Burst ", StringComparison.Ordinal)).ToList();

    /// <summary>
    /// Drops the depth, so that a piece or an effect can be compared with the flat position of a
    /// cell.
    /// </summary>
    private static Vector2 Flat(GameObject obj) => new(obj.Position.X, obj.Position.Y);

    /// <summary>
    /// The cells stand in the order of selection, and the flag says whether the second touches both
    /// others. The same column appears with both results: with (2, 3) last, the second piece is (2,
    /// 4), which does not touch (2, 2).
    /// </summary>
    public static TheoryData<string, (int, int)[], bool> Orders => new()
    {
        { "a column top to bottom", new[] { (2, 2), (2, 3), (2, 4) }, true },
        { "a column bottom to top", new[] { (2, 4), (2, 3), (2, 2) }, true },
        { "a column with its middle piece last", new[] { (2, 2), (2, 4), (2, 3) }, false },
        { "a column with its middle piece first", new[] { (2, 3), (2, 2), (2, 4) }, false },
        { "a triangle", new[] { (1, 1), (2, 1), (1, 2) }, true },
        { "the triangle from its lower corner", new[] { (1, 2), (1, 1), (2, 1) }, true },
        { "the triangle from its right corner", new[] { (2, 1), (1, 2), (1, 1) }, true },
        { "a bent line whose ends do not touch", new[] { (1, 1), (2, 1), (3, 2) }, true },
        { "three scattered pieces", new[] { (0, 0), (2, 2), (4, 4) }, false },
    };

    [Theory]
    [MemberData(nameof(Orders))]
    public void A_released_triple_is_accepted_only_when_its_second_piece_touches_the_first_and_third(string name, (int, int)[] cells, bool accepted)
    {
        var game = Striped();

        // One of each colour, whatever the order of selection.
        var colors = new[] { eColor.red, eColor.green, eColor.blue };
        // Colours go to the cells in sorted order, not in the order of selection. The three column
        // cells are thus red, green and blue from top to bottom in each of their rows, and only
        // adjacency can decide the outcome.
        var byCell = cells.OrderBy(c => c).ToArray();
        for (var i = 0; i < 3; i++)
        {
            game.At(byCell[i].Item1, byCell[i].Item2).colorName = colors[i];
        }

        var pieces = cells.Select(c => game.At(c.Item1, c.Item2).GameObject).ToArray();
        var moves = game.Moves();
        game.Drag(cells);

        // The list is emptied in the release itself, whether the triple is accepted or refused. An
        // accepted one moves to quarksToEmpty in the order of selection, and its move is paid
        // before any piece has gone.
        Assert.Empty(game.Board.toCheck);
        if (accepted)
        {
            Assert.Equal(pieces, game.Board.quarksToEmpty);
            Assert.Equal(moves - 1, game.Moves());
            game.StepUntilIdle();
            Assert.All(pieces, p => Assert.True(p.IsDestroyed, name));
        }
        else
        {
            Assert.Empty(game.Board.quarksToEmpty);
            game.StepUntilIdle();
            Assert.Equal(moves, game.Moves());
            Assert.DoesNotContain(game.Host.LogTexts(), t => t.StartsWith("Processing", StringComparison.Ordinal));
            Assert.All(pieces, p => Assert.Contains(p, game.Board.quarks));
        }

        game.AssertWhole();
        Assert.Empty(game.World.Exceptions);
    }

    /// <summary>
    /// The three colours may come in any order, but a repeated colour, an electron or an anticolour
    /// spoils the match, even when all three anticolours are present. The check is called directly,
    /// so adjacency and spin play no part.
    /// </summary>
    [Theory]
    [InlineData(eColor.red, eColor.green, eColor.blue, true)]
    [InlineData(eColor.blue, eColor.green, eColor.red, true)]
    [InlineData(eColor.green, eColor.blue, eColor.red, true)]
    [InlineData(eColor.red, eColor.red, eColor.blue, false)]
    [InlineData(eColor.red, eColor.green, eColor.green, false)]
    [InlineData(eColor.blue, eColor.blue, eColor.blue, false)]
    [InlineData(eColor.red, eColor.green, eColor.electron, false)]
    [InlineData(eColor.electron, eColor.green, eColor.blue, false)]
    [InlineData(eColor.electron, eColor.electron, eColor.electron, false)]
    [InlineData(eColor.red, eColor.green, eColor.antiblue, false)]
    [InlineData(eColor.antired, eColor.antigreen, eColor.antiblue, false)]
    public void Only_one_red_one_green_and_one_blue_quark_make_a_match(eColor first, eColor second, eColor third, bool matches)
    {
        var game = Striped();
        var (a, b, c) = (game.At(2, 2), game.At(2, 3), game.At(2, 4));
        (a.colorName, b.colorName, c.colorName) = (first, second, third);
        Assert.Equal(matches, QuarkManager.CheckRGB(a, b, c));
    }

    /// <summary>
    /// The dead cell is tried as first, middle and last piece, since its place in the selection
    /// must not matter: no move is paid and the board stays as painted.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void A_selection_with_a_dead_cell_is_dropped_for_free(int deadAt)
    {
        var game = Striped();
        var cells = new[] { (2, 2), (2, 3), (2, 4) };
        game.Put(cells[deadAt].Item1, cells[deadAt].Item2, 'x');
        var moves = game.Moves();

        game.Drag(cells);
        game.StepUntilIdle();

        Assert.Empty(game.Board.toCheck);
        Assert.Equal(moves, game.Moves());
        Assert.DoesNotContain(game.Host.LogTexts(), t => t.StartsWith("Processing", StringComparison.Ordinal));
        // Letters and blanks alternate in a row, so column 2 is at index 2 * 2 = 4. Only the row
        // holding the dead cell is expected to differ from the stripes.
        Assert.Equal(Stripes.Select((row, r) => r == cells[deadAt].Item2 ? row.Remove(4, 1).Insert(4, "x") : row), game.Rows());
    }

    /// <summary>
    /// Spins are compared only when the flavours agree: 0.5, 0.5, -0.5 is refused for one flavour
    /// but accepted once the third piece has another.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f, -0.5f, true, false)]
    [InlineData(-0.5f, 0.5f, -0.5f, true, false)]
    [InlineData(0.5f, 0.5f, 0.5f, true, true)]
    [InlineData(-0.5f, -0.5f, -0.5f, true, true)]
    [InlineData(0.5f, 0.5f, -0.5f, false, true)]
    public void Three_quarks_of_one_flavour_must_agree_in_spin(float s1, float s2, float s3, bool oneFlavour, bool accepted)
    {
        var game = GameHarness.Level("0022");
        game.Paint(Stripes);
        game.Host.Step();
        var pieces = new[] { game.At(2, 2), game.At(2, 3), game.At(2, 4) };
        (pieces[0].spin, pieces[1].spin, pieces[2].spin) = (s1, s2, s3);
        var flavors = game.Board.levelData!.flavors;
        // Only the third piece is given a flavour here. The test counts on the other two having
        // the level's first flavour from Paint.
        pieces[2].flavor = oneFlavour ? flavors[0] : flavors[1];
        // Counted before the drag, so that the search for the refusal sound skips whatever the
        // level has played so far.
        var sounds = game.Host.SoundsPlayed.Count;
        var moves = game.Moves();

        game.Drag((2, 2), (2, 3), (2, 4));

        Assert.Empty(game.Board.toCheck);
        Assert.Equal(accepted ? pieces.Select(p => p.GameObject) : Array.Empty<GameObject>(), game.Board.quarksToEmpty);
        Assert.Equal(accepted ? moves - 1 : moves, game.Moves());
        Assert.Equal(!accepted, Sounds(game, sounds).Contains("meep_merp"));
    }

    /// <summary>
    /// The removal routine picks its path from the number of pieces and the kind of the first one,
    /// and does not look at colours again. A quark followed by two dead cells therefore leaves as a
    /// match, while the same count led by a dead cell does not.
    /// </summary>
    [Theory]
    [InlineData("a quark and two dead cells", "r x x", true)]
    [InlineData("a dead cell and two quarks", "x r g", false)]
    [InlineData("four quarks", "r g b r", false)]
    [InlineData("two quarks", "r g", false)]
    public void Exactly_three_queued_pieces_led_by_a_quark_leave_as_a_match_whatever_queued_them(string name, string kinds, bool match)
    {
        var game = Striped();
        var letters = kinds.Replace(" ", string.Empty, StringComparison.Ordinal);

        // Cells of the top row, far from the bottom, so no dead cell falls off afterwards.
        var pieces = letters.Select((letter, q) => game.Put(q, 0, letter)).ToList();
        var log = new TimedLog(game);
        // Goes past the release check altogether. Filling this list is enough to start a removal
        // within the next frames, and no selection or move is involved.
        game.Board.quarksToEmpty.AddRange(pieces.Select(p => p.GameObject));
        game.StepUntilIdle();

        var n = pieces.Count;
        // The match path logs two counts, since it also reports the pieces that left without a
        // match, here 0. The other path logs one count only.
        var expected = match
            ? new[] { $"Processing {n} quarks", $"{n} Replaced By Match", "0 Replaced By Non-Match", "Falling", "Done!" }
            : new[] { $"Processing {n} quarks", $"{n} Replaced By Non-Match", "Falling", "Done!" };
        Assert.Equal(expected, RemovalLines(log));
        // Matched pieces are carried off by the match animation and get no trigger of their own;
        // the others are told to shrink.
        Assert.All(pieces, p => Assert.Equal(match ? Array.Empty<string>() : new[] { "Shrink" }, p.GetComponent<Animator>()!.Triggers));
        Assert.All(pieces, p => Assert.True(p.GameObject.IsDestroyed, name));
        game.AssertWhole();
    }

    [Fact]
    public void A_matched_triple_logs_its_removal_in_order_and_in_time()
    {
        var game = Striped();
        var log = new TimedLog(game);
        var moves = game.Moves();

        game.Drag((2, 2), (2, 3), (2, 4));
        game.StepUntilIdle();

        Assert.Equal(new[] { "Processing 3 quarks", "3 Replaced By Match", "0 Replaced By Non-Match", "Falling", "Done!" }, RemovalLines(log));

        // Bursts and animation at once; the pieces are gone 0.7 s later, refill and fall with them;
        // 0.15 s after that the routine ends, and the next frame releases the board.
        var step = game.Host.FrameStep;
        // A wait can end only on a frame, so each upper bound allows for whole frames on top of
        // the nominal time. The 1e-4 below the lower bound absorbs rounding in the summed clock.
        var start = log.TimeOf("Processing 3 quarks");
        Assert.Equal(start, log.TimeOf("3 Replaced By Match"));
        Assert.InRange(log.TimeOf("0 Replaced By Non-Match") - start, 0.7 - 1e-4, 0.7 + step);
        Assert.Equal(log.TimeOf("0 Replaced By Non-Match"), log.TimeOf("Falling"));
        Assert.InRange(log.TimeOf("Done!") - log.TimeOf("Falling"), 0.15 + step - 1e-4, 0.15 + 3 * step);
        Assert.Equal(moves - 1, game.Moves());
        game.AssertWhole();
        Assert.Empty(game.World.Exceptions);
    }

    [Fact]
    public void A_matched_triple_bursts_in_its_colours_where_it_stood_then_flies_off_unshrunk()
    {
        var game = Striped();
        var pieces = new[] { game.At(2, 2), game.At(2, 3), game.At(2, 4) };
        // Noted before the drag, because the match animation moves the pieces away while the
        // bursts stay where the pieces stood.
        var places = pieces.Select(p => Flat(p.GameObject)).ToArray();
        var sounds = game.Host.SoundsPlayed.Count;

        game.Drag((2, 2), (2, 3), (2, 4));
        Assert.True(game.Host.StepUntil(() => game.Board.processing, 5));

        var bursts = Bursts(game);
        Assert.Equal(pieces.Select(p => "Burst " + p.colorName).OrderBy(n => n), bursts.Select(b => b.GameObject.Name).OrderBy(n => n));
        foreach (var (piece, place) in pieces.Zip(places))
        {
            Assert.Contains(bursts, b => b.GameObject.Name == "Burst " + piece.colorName && Vector2.Distance(Flat(b.GameObject), place) < 1e-4f);
            // A matched piece leaves the board's books at once: its cell becomes RemovedCell and
            // the quarks list lets go of it. Its object lives on until the animation is over, so a
            // piece with no cell is normal during a removal.
            Assert.Equal((BoardGrid.RemovedCell, BoardGrid.RemovedCell), (piece.q, piece.r));
            Assert.DoesNotContain(piece.GameObject, game.Board.quarks);
            Assert.False(piece.GameObject.IsDestroyed);
        }

        Assert.Equal(new[] { "match" }, Sounds(game, sounds));

        game.StepUntilIdle();

        // The match animation took them away; the one-shot bursts have died out.
        Assert.Equal(new[] { "match", "click" }, Sounds(game, sounds));
        Assert.All(pieces, p => Assert.True(p.GameObject.IsDestroyed));
        Assert.All(pieces, p => Assert.DoesNotContain("Shrink", p.GetComponent<Animator>()!.Triggers));
        Assert.Empty(Bursts(game));
    }

    /// <summary>
    /// Each row gives the triple to drag and the dead cells above it. The dead cells of one row
    /// must land in the same frame, because the test expects them to leave together in a single
    /// second removal.
    /// </summary>
    public static TheoryData<string, (int, int)[], (int, int)[]> DeadCellFalls => new()
    {
        // A triple at the foot of column 0 lets the dead cell above it drop three rows.
        { "one dead cell", new[] { (0, 3), (0, 4), (0, 5) }, new[] { (0, 2) } },

        // A triple along the bottom row lets two dead cells drop into it in the same frame.
        { "two dead cells together", new[] { (0, 5), (1, 5), (2, 5) }, new[] { (0, 4), (1, 4) } },

        // Three pieces led by a dead cell are no match: they shrink where they stand.
        { "three dead cells together", new[] { (0, 5), (1, 5), (2, 5) }, new[] { (0, 4), (1, 4), (2, 4) } },
    };

    [Theory]
    [MemberData(nameof(DeadCellFalls))]
    public void A_dead_cell_that_reaches_the_bottom_row_bursts_shrinks_and_is_replaced_for_free(string name, (int, int)[] triple, (int, int)[] deadCells)
    {
        var game = Striped();
        var dead = deadCells.Select(c => game.Put(c.Item1, c.Item2, 'x')).ToArray();
        game.Host.Step();
        var log = new TimedLog(game);
        var sounds = game.Host.SoundsPlayed.Count;
        var moves = game.Moves();

        game.Drag(triple);
        // Waits for the end of the triple's own removal first, so that what follows is measured on
        // the dead cells alone.
        Assert.True(game.Host.StepUntil(() => log.Texts.Contains("Done!"), 120), name);

        // The dead cells wait for the board to be released, then leave in one removal of their own.
        Assert.True(game.Host.StepUntil(() => log.Texts.Count(t => t.StartsWith("Processing", StringComparison.Ordinal)) == 2, 5), name);
        var bottom = game.Board.levelData!.gridHeight - 1;
        // Keeps the order of deadCells, as the dead array does, so the comparison below also shows
        // that each dead cell fell straight down its own column.
        var landed = deadCells.Select(c => HexGrid.CellPosition(new Point(c.Item1, bottom))).ToArray();
        Assert.Equal(landed, dead.Select(d => Flat(d.GameObject)));
        Assert.All(dead, d => Assert.True(d.GetComponent<FallOff>()!.DoomedToDie));
        // Filtered by name, since bursts of the matched triple could still be alive and would
        // spoil the count.
        var bursts = Bursts(game).Where(b => b.GameObject.Name == "Burst electron").ToList();
        Assert.Equal(dead.Length, bursts.Count);
        Assert.All(landed, place => Assert.Contains(bursts, b => Vector2.Distance(Flat(b.GameObject), place) < 1e-4f));
        Assert.All(dead, d => Assert.Equal(new[] { "Shrink" }, d.GetComponent<Animator>()!.Triggers));

        // They shrink where they stood for 0.7 s, then go with the refill.
        game.Host.StepSeconds(0.6);
        Assert.All(dead, d => Assert.Contains(d.GameObject, game.Board.quarks));
        game.StepUntilIdle();
        Assert.All(dead, d => Assert.True(d.GameObject.IsDestroyed));

        var n = dead.Length;
        Assert.Equal(
            new[]
            {
                "Processing 3 quarks", "3 Replaced By Match", "0 Replaced By Non-Match", "Falling", "Done!",
                $"Processing {n} quarks", $"{n} Replaced By Non-Match", "Falling", "Done!",
            },
            RemovalLines(log));
        // With three dead cells both removals log the same "Processing 3 quarks", so the last such
        // line is taken as the start of the second.
        var ownStart = log.Lines.Last(l => l.Text == $"Processing {n} quarks").Time;
        Assert.InRange(log.TimeOf($"{n} Replaced By Non-Match") - ownStart, 0.7 - 1e-4, 0.7 + game.Host.FrameStep);
        // Both removals play the same pair of sounds, one at the start and one at the end,
        // although only the first was a match. Only that first one cost a move.
        Assert.Equal(new[] { "match", "click", "match", "click" }, Sounds(game, sounds));
        Assert.Equal(moves - 1, game.Moves());
        game.AssertWhole();
        Assert.Empty(game.World.Exceptions);
    }

    [Fact]
    public void The_second_lessons_dead_cells_fall_off_two_by_two_after_its_triple()
    {
        // The board alone: the lesson would hold it while its player reads.
        var game = LessonPlayer.LevelWithoutLesson("0002");
        // Collected before the drag, as these pieces can no longer be found on the board once they
        // have fallen off.
        var dead = game.Pieces.Where(p => p.colorName == eColor.electron).ToList();
        var log = new TimedLog(game);
        var moves = game.Moves();

        // The reachable triple along the bottom row; the four dead cells stand above its middle.
        game.Drag((1, 3), (2, 3), (3, 3));
        game.StepUntilIdle();

        // The four dead cells need two removals of two: the upper pair reaches the bottom row only
        // after the lower pair has left it.
        Assert.Equal(
            new[] { "Processing 3 quarks", "Processing 2 quarks", "Processing 2 quarks" },
            log.Texts.Where(t => t.StartsWith("Processing", StringComparison.Ordinal)));
        Assert.All(dead, d => Assert.True(d.GameObject.IsDestroyed));
        Assert.Equal(moves - 1, game.Moves());
        game.AssertWhole();
        Assert.Empty(game.World.Exceptions);
    }

    [Fact]
    public void A_dead_cell_swapped_away_the_frame_it_reaches_the_bottom_row_queues_itself_where_the_swap_leaves_it()
    {
        var game = Striped();
        // In swap mode a drag across two cells exchanges the two pieces instead of building a
        // triple.
        ModeSelector.ms!.SwitchToSwap();
        var dead = game.Put(3, 4, 'x');
        var neighbour = game.At(2, 5);
        game.Host.Step();

        // The first swap brings the dead cell down into the bottom row. While it glides the finger
        // comes down on it again and moves on to its bottom-row neighbour.
        game.Drag((3, 4), (3, 5));
        // A few frames put the dead cell in the middle of its glide. The pointer then has to aim
        // at the piece's present position, because it is not yet at the centre of a cell.
        game.Host.Step(4);
        game.Host.MovePointerTo(Flat(dead.GameObject));
        game.Host.Hold();
        game.Host.Step();
        game.MoveTo(2, 5);
        Assert.Equal(new[] { dead, neighbour }, game.Pair());
        Assert.True(game.Host.StepUntil(() => dead.r == 5, 60));

        // The finger lets go on the very next frame, before the dead cell's own frame hook. The
        // dead cell must not queue itself from the cell it is leaving (the removal would find it
        // moving and leave it alone, and it would never queue again); it waits until the swap
        // puts it down.
        Assert.False(dead.GetComponent<FallOff>()!.DoomedToDie);
        // This is the one frame the test is about: the dead cell is at rest in the bottom row but
        // has not queued itself yet. Both conditions are asserted so that a change in timing
        // cannot make the test pass without reaching this case.
        Assert.True(game.Board.IsAtRest(dead.GameObject));
        game.Lift();
        Assert.False(dead.GetComponent<FallOff>()!.DoomedToDie);
        Assert.Empty(game.Board.quarksToEmpty);

        Assert.True(game.Host.StepUntil(() => dead.GetComponent<FallOff>()!.DoomedToDie, 30));
        // The second swap carries the dead cell sideways to (2, 5), which is a bottom-row cell as
        // well, so it queues itself from there and leaves normally.
        Assert.Equal((2, 5), (dead.q, dead.r));
        game.StepUntilIdle();

        Assert.True(dead.GameObject.IsDestroyed, $"{dead} is still on the board");
        Assert.Empty(game.Errors());
        game.AssertWhole();
        Assert.Empty(game.World.Exceptions);
    }

    [Fact]
    public void A_mesons_row_leaves_without_bursts_under_its_sweep_to_the_meson_sound()
    {
        var game = Striped();
        // A bare object with the tag and a sprite stands in for the flying antiquark, so the
        // hand-over to the removal can be tested without a shot.
        var anti = game.World.CreateObject("Anti-Quark");
        anti.Tag = "AntiHex";
        anti.AddComponent<SpriteRenderer>();
        anti.Position = new Vector3(1.5f, 1.5f, 0f);
        var touched = game.At(3, 2);
        var row = game.Pieces.Where(p => p.r == 2).ToList();
        var log = new TimedLog(game);
        var sounds = game.Host.SoundsPlayed.Count;

        // What a meson hands over: the pair, the flag, and the touched quark's whole row.
        game.Board.Removal.QueueMesonPair(anti, touched.GameObject);
        game.Board.Removal.mesonRemoval = true;
        // The row includes the touched quark, which is thus queued twice, once here and once in
        // the pair. That is why the log says 6 processed but 5 replaced: the touched one leaves
        // with its partner, without shrinking.
        game.Board.quarksToEmpty.AddRange(row.Select(p => p.GameObject));
        Assert.True(game.Host.StepUntil(() => game.Board.processing, 3));

        Assert.Empty(Bursts(game));
        // The flag and the pair are used up as the removal starts. If they stayed set, the next
        // ordinary removal would be taken for a meson's.
        Assert.False(game.Board.Removal.mesonRemoval);
        Assert.Empty(game.Board.Removal.quarksToApplyMesonAnimation);
        Assert.DoesNotContain(touched.GameObject, game.Board.quarks);
        Assert.DoesNotContain("Shrink", touched.GetComponent<Animator>()!.Triggers);

        // The sweep shows where the touched quark stood, half a second in.
        var sweepStart = game.World.Time.Time;
        Assert.True(game.Host.StepUntil(() => game.World.Find("Row Sweep Right") is not null, 60));
        Assert.InRange(game.World.Time.Time - sweepStart, 0.5 - 1e-4, 0.5 + game.Host.FrameStep);
        // The touched quark has already left the board by now, so the sweep must use the cell it
        // stood in, (3, 2), and not its current position.
        Assert.Equal(HexGrid.CellPosition(new Point(3, 2)), Flat(game.World.Find("Row Sweep Right")!));
        Assert.Equal(HexGrid.CellPosition(new Point(3, 2)), Flat(game.World.Find("Row Sweep Left")!));
        Assert.All(row.Where(p => p != touched), p => Assert.Equal(new[] { "Shrink" }, p.GetComponent<Animator>()!.Triggers));
        Assert.Equal(new[] { "make_meson" }, Sounds(game, sounds));

        game.StepUntilIdle();
        Assert.Equal(new[] { "Processing 6 quarks", "5 Replaced By Non-Match", "Falling", "Done!" }, RemovalLines(log));
        // This path takes 1.2 s before the fall, 0.5 s longer than the 0.7 s of the other two.
        Assert.InRange(log.TimeOf("Falling") - log.TimeOf("Processing 6 quarks"), 1.2 - 1e-4, 1.2 + 2 * game.Host.FrameStep);
        Assert.True(anti.IsDestroyed && touched.GameObject.IsDestroyed);
        Assert.All(row, p => Assert.True(p.GameObject.IsDestroyed));
        Assert.Equal(new[] { "make_meson", "click" }, Sounds(game, sounds));
        game.AssertWhole();
        Assert.Empty(game.World.Exceptions);
    }

    [Fact]
    public void Without_a_match_animator_the_queued_pieces_are_still_removed_and_replaced()
    {
        var game = Striped();
        // The extra step lets the destruction take effect before the drag. A valid triple then
        // falls back to the non-match path with an error in the log, so a missing animator cannot
        // leave the board stuck.
        game.World.Destroy(AnimatorController.ac!.GameObject);
        game.Host.Step();
        var log = new TimedLog(game);
        var pieces = new[] { game.At(2, 2), game.At(2, 3), game.At(2, 4) };

        game.Drag((2, 2), (2, 3), (2, 4));
        game.StepUntilIdle();

        Assert.Contains("Please, set the animator!", game.Host.LogTexts(LogLevel.Error));
        Assert.Equal(new[] { "Processing 3 quarks", "3 Replaced By Non-Match", "Falling", "Done!" }, RemovalLines(log));
        Assert.All(pieces, p => Assert.True(p.GameObject.IsDestroyed));
        game.AssertWhole();
    }

    /// <summary>
    /// The flag says whether the held triple keeps its cells. Pieces fall down their own column, so
    /// taking (4, 0) above it moves nothing, taking (4, 5) drops it by one row, and taking row 2
    /// removes its middle piece.
    /// </summary>
    public static TheoryData<string, (int, int)[], bool> BusyBoards => new()
    {
        // The held triple is (4, 1), (4, 2), (4, 3).
        { "a piece leaves another column", new[] { (0, 5) }, true },
        { "a piece leaves its column above it", new[] { (4, 0) }, true },
        { "a piece leaves its column below it, so it falls", new[] { (4, 5) }, false },
        { "the removal takes a whole row through it", new[] { (0, 2), (1, 2), (2, 2), (3, 2), (4, 2), (5, 2) }, false },
    };

    [Theory]
    [MemberData(nameof(BusyBoards))]
    public void A_triple_released_while_a_removal_runs_is_checked_alone_once_the_board_is_idle(string name, (int, int)[] removed, bool standsStill)
    {
        var game = Striped();
        var held = new[] { game.At(4, 1), game.At(4, 2), game.At(4, 3) };
        var moves = game.Moves();
        game.Press(4, 1);
        game.MoveTo(4, 2);
        game.MoveTo(4, 3);
        Assert.Equal(held, game.Selection());

        // Something else is queued after the triple was made; the finger comes up while it leaves.
        game.Board.quarksToEmpty.AddRange(removed.Select(c => game.At(c.Item1, c.Item2).GameObject));
        var log = new TimedLog(game);
        game.Host.Step();
        Assert.True(game.Board.processing, name);
        // The release comes in the middle of a removal. The triple must not enter toCheck or the
        // running removal; if it still stands, it is counted in LateSelectionsWaiting.
        game.Lift();
        Assert.Empty(game.Board.toCheck);

        // Read right after the release, because the counter would tell nothing once the board is
        // idle again.
        var waitedForIdle = game.Board.LateSelectionsWaiting == 1;
        var clashes = new List<string>();
        game.StepUntilIdle(everyFrame: () =>
        {
            clashes.AddRange(game.Clashes());
            // The restriction holds only until the first removal is done. After that the waiting
            // triple may be queued and paid for in the usual way.
            if (!log.Texts.Contains("Done!"))
            {
                // Never part of the running removal, and no move before it is checked.
                Assert.DoesNotContain(game.Board.quarksToEmpty, o => held.Any(h => h.GameObject == o));
                Assert.Equal(moves, game.Moves());
            }
        });

        Assert.Empty(clashes);
        var n = removed.Length;
        if (standsStill)
        {
            Assert.True(waitedForIdle, "the triple waited for the board");
            Assert.Equal(
                new[] { $"Processing {n} quarks", $"{n} Replaced By Non-Match", "Falling", "Done!", "Processing 3 quarks", "3 Replaced By Match", "0 Replaced By Non-Match", "Falling", "Done!" },
                RemovalLines(log));
            Assert.Equal(moves - 1, game.Moves());
            Assert.All(held, p => Assert.True(p.GameObject.IsDestroyed, name));
        }
        else
        {
            // A triple that has lost a piece already fails the check on release; one that still
            // stood then waits and is dropped when its pieces fall.
            Assert.Equal(waitedForIdle, log.Texts.Contains("Late selection dropped: its pieces have moved"));
            Assert.Equal(new[] { $"Processing {n} quarks", $"{n} Replaced By Non-Match", "Falling", "Done!" }, RemovalLines(log));
            Assert.Equal(moves, game.Moves());
        }

        game.AssertWhole();
        Assert.Empty(game.World.Exceptions);
    }

    [Fact]
    public void A_triple_waiting_through_a_chain_of_dead_cells_falling_off_is_still_checked()
    {
        var game = Striped();
        game.Put(0, 3, 'x');
        game.Put(0, 4, 'x');
        var held = new[] { game.At(4, 1), game.At(4, 2), game.At(4, 3) };
        var moves = game.Moves();
        game.Press(4, 1);
        game.MoveTo(4, 2);
        game.MoveTo(4, 3);

        // A dead cell lands in the bottom row of column 0 and queues itself; the two above it
        // follow, one removal each, which keeps the board busy for well over two seconds.
        game.Put(0, 5, 'x');
        // The dead cell at the bottom is placed only after the triple is held, so the chain starts
        // with the selection already made.
        var log = new TimedLog(game);
        Assert.True(game.Host.StepUntil(() => game.Board.processing, 3));
        game.Lift();
        game.StepUntilIdle();

        Assert.Equal(3, log.Texts.Count(t => t == "Processing 1 quarks"));
        // Each removal takes at least 0.7 + 0.15 = 0.85 s, so three of them last more than 2.5 s.
        // The triple outlives LateSelectionPatience here, which shows that a busy board must not
        // use that time up.
        Assert.True(log.TimeOf("Processing 3 quarks") - log.TimeOf("Processing 1 quarks") > RemovalCycle.LateSelectionPatience);
        Assert.Equal(moves - 1, game.Moves());
        Assert.All(held, p => Assert.True(p.GameObject.IsDestroyed));
        game.AssertWhole();
    }

    /// <summary>
    /// Taking (0, 5) leaves column 4 alone, while taking (4, 5) drops both held pieces by one row,
    /// to (4, 3) and (4, 4).
    /// </summary>
    public static TheoryData<string, (int, int), bool> BusySwaps => new()
    {
        // The held pair is (4, 2) and (4, 3).
        { "a piece leaves another column", (0, 5), true },
        { "a piece leaves its column below it, so it falls", (4, 5), false },
    };

    [Theory]
    [MemberData(nameof(BusySwaps))]
    public void A_pair_released_while_a_removal_runs_swaps_once_idle_or_is_dropped_if_it_fell(string name, (int, int) removed, bool standsStill)
    {
        var game = Striped();
        ModeSelector.ms!.SwitchToSwap();
        var (a, b) = (game.At(4, 2), game.At(4, 3));
        var moves = game.Moves();
        game.Press(4, 2);
        game.MoveTo(4, 3);
        game.Board.quarksToEmpty.Add(game.At(removed.Item1, removed.Item2).GameObject);
        game.Host.Step();
        Assert.True(game.Board.processing, name);
        game.Lift();

        var clashes = new List<string>();
        game.StepUntilIdle(everyFrame: () => clashes.AddRange(game.Clashes()));
        // A late swap starts only when the board is free, so it gets its full duration and a small
        // margin before the cells are read.
        game.Host.StepSeconds(QuarkManager.SwapDuration + 0.05);

        Assert.Empty(clashes);
        var swaps = game.Host.SoundsPlayed.Count(s => s.Clip == "swap");
        if (standsStill)
        {
            // The pieces have exchanged cells, for one move and with one swap sound. In the other
            // case the pair is dropped even though its pieces still touch, because they are no
            // longer in the cells where they were selected.
            Assert.Equal(((4, 3), (4, 2)), ((a.q, a.r), (b.q, b.r)));
            Assert.Equal(moves - 1, game.Moves());
            Assert.Equal(1, swaps);
        }
        else
        {
            // Both dropped one row and stay in their order.
            Assert.Equal(((4, 3), (4, 4)), ((a.q, a.r), (b.q, b.r)));
            Assert.Equal(moves, game.Moves());
            Assert.Equal(0, swaps);
            Assert.Contains("Late selection dropped: its pieces have moved", game.Host.LogTexts());
        }

        game.AssertWhole();
        Assert.Empty(game.World.Exceptions);
    }
}
