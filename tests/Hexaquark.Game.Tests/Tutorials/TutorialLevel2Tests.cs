/*
 * Plays the lesson of level 0002 through a GameHarness and checks when the dead cells are raised,
 * when the move counter appears and how its highlight blinks. The counter and its highlight start
 * hidden and come only after the taught match, so most of the checks first read to the prompt,
 * drag the raised triple and then step time. Shown turns the visibility of these objects into one
 * yes or no, and Runs turns a series of such samples into stretches that can be compared with the
 * expected blink.
 */
using Hexaquark.Engine.Rendering;
using Hexaquark.Game.Board;
using Hexaquark.Game.Content;
using Hexaquark.Game.Frontend;
using Hexaquark.Game.Objectives;
using Hexaquark.Game.Tutorials;

namespace Hexaquark.Game.Tests.Tutorials;

/// <summary>The second lesson: the dead cells, one taught match (3000), the move counter and its blink.</summary>
public sealed class TutorialLevel2Tests
{
    private static TutorialLevel2 Lesson(GameHarness game) => (TutorialLevel2)game.Lesson()!;

    /// <summary>
    /// Whether the highlight, or the move counter, is on screen. The counter is its number and its
    /// "MOVES" caption: both must agree, or the caption would stand over an empty place.
    /// </summary>
    private static bool Shown(GameHarness game, string name)
    {
        // The highlight has its own lookup. For both objects, one that is missing counts as
        // hidden, because the pattern fails on null.
        if (name == MovesHighlight.Name)
        {
            return MovesHighlight.Find(game.World) is { ActiveInHierarchy: true };
        }

        var number = MovesHighlight.FindMoves(game.World) is { ActiveInHierarchy: true };
        var caption = game.World.Find("Level Canvas")?.FindPath("Top Bar/Moves Caption") is { ActiveInHierarchy: true };
        // Fails in whichever test is asking as soon as number and caption differ, so callers can
        // rely on the single value returned.
        Assert.True(number == caption, $"the move number is {(number ? "shown" : "hidden")} and its caption {(caption ? "shown" : "hidden")}");
        return number;
    }

    [Fact]
    public void Level_0002_played_as_its_lesson_teaches_goes_on_into_ordinary_play()
    {
        var game = GameHarness.Level("0002");
        var lesson = Lesson(game);
        Assert.False(Shown(game, MovesHighlight.MovesName));
        Assert.False(Shown(game, MovesHighlight.Name));

        game.ReadUntil(() => game.Raised().Count == 3);
        Assert.Equal(new[] { (1, 3), (2, 3), (3, 3) }, game.Raised().Select(p => (p.q, p.r)).OrderBy(c => c));
        Assert.False(PauseMenu.GameIsPaused);
        game.DragTriple(game.Raised());
        game.Settle();
        Assert.Equal(3000, GameManager.gm!.score);

        // The line after the match, then, 1.5 s on, the move counter and its blinking frame.
        game.Host.StepSeconds(TutorialLevel2.BonusDelay + 0.1);
        Assert.True(lesson.instructing);
        Assert.True(Shown(game, MovesHighlight.MovesName));
        Assert.True(PauseMenu.GameIsPaused);

        game.ReadUntil(() => game.Lesson() is null);
        Assert.False(PauseMenu.GameIsPaused);
        Assert.True(Shown(game, MovesHighlight.MovesName));
        Assert.False(Shown(game, MovesHighlight.Name));
        game.AssertBoardHandedBack();

        // Ordinary play: any colour-neutral triple on the board is taken.
        var before = GameManager.gm.moveCount;
        game.DragTriple(game.AnyColourNeutralTriple());
        game.Settle();
        Assert.Equal(before - 1, GameManager.gm.moveCount);
        Assert.Empty(game.World.Exceptions);
    }

    [Fact]
    public void The_move_counters_highlight_stands_wholly_on_the_screen_around_the_number_and_its_caption()
    {
        var game = GameHarness.Level("0002");
        var highlight = MovesHighlight.Find(game.World)!;
        // The highlight is hidden at this point of the level, so the test switches it on itself
        // and measures the layout without playing the lesson.
        highlight.SetActive(true);
        var screen = game.World.Screen.Rect;
        var ring = highlight.GetComponent<Engine.UI.RectTransform>()!.ScreenRect;
        var edges = highlight.GetComponentsInChildren<Engine.UI.RectTransform>().Select(r => r.ScreenRect).ToList();

        Assert.All(edges, e => Assert.True(e.X >= screen.X && e.Right <= screen.Right && e.Y >= screen.Y && e.Top <= screen.Top, $"the edge {e} on the screen {screen}"));
        foreach (var inside in MovesHighlight.FindCounter(game.World))
        {
            var rect = inside.GetComponent<Engine.UI.RectTransform>()!.ScreenRect;
            // Only the centres of the number and the caption must lie strictly inside the ring.
            // Their rectangles may be larger than the text and are not required to fit.
            Assert.True(rect.Center.X > ring.X && rect.Center.X < ring.Right && rect.Center.Y > ring.Y && rect.Center.Y < ring.Top, $"{inside.Name} {rect} inside the ring {ring}");
        }
    }

    [Fact]
    public void The_dead_cells_are_raised_with_the_second_welcome_line_not_the_first()
    {
        var game = GameHarness.Level("0002");
        var dead = game.Pieces.Where(p => p.colorName == eColor.electron).ToList();
        // Counting the dead cells first keeps the checks below from passing on an empty list.
        Assert.Equal(4, dead.Count);
        Assert.All(dead, d => Assert.Equal(PieceTemplates.PieceLayer, d.GetComponent<SpriteRenderer>()!.SortingLayerName));
        game.ReadOn();
        Assert.Equal(1, Lesson(game).i);
        Assert.All(dead, d => Assert.Equal("MoreMoreFront", d.GetComponent<SpriteRenderer>()!.SortingLayerName));
    }

    [Fact]
    public void The_move_counter_highlight_blinks_twice_and_ends_hidden_2_6_seconds_after_it_came()
    {
        var game = GameHarness.Level("0002");
        game.ReadUntil(() => game.Raised().Count == 3);
        game.DragTriple(game.Raised());
        // Stepping stops at the first frame that shows the highlight, which makes that frame time
        // zero for the samples.
        Assert.True(game.Host.StepUntil(() => Shown(game, MovesHighlight.Name), 400));

        // Sampled every tenth of a second from the moment it shows: on, off, on, off, on, then off for good.
        var seen = new List<bool>();
        // Thirty samples, at 0.0 to 2.9 s, reach past the end of the blink at 2.6 s, so the final
        // hidden stretch is seen too.
        for (var k = 0; k < 30; k++)
        {
            seen.Add(Shown(game, MovesHighlight.Name));
            game.Host.StepSeconds(0.1);
        }

        // Three shown and two hidden stretches in seconds: 0.6 + 0.4 + 0.6 + 0.4 + 0.6 = 2.6.
        var expected = new[] { 0.6, 0.4, 0.6, 0.4, 0.6 };
        var runs = Runs(seen);
        Assert.Equal(new[] { true, false, true, false, true, false }, runs.Select(r => r.On));
        for (var k = 0; k < expected.Length; k++)
        {
            // A stretch of 6 samples counts as 0.6 s. The tolerance allows one sample more or less
            // at a boundary. The last hidden stretch has no expected length, since the sampling
            // itself cuts it off.
            Assert.InRange(runs[k].Length / 10.0, expected[k] - 0.11, expected[k] + 0.11);
        }
    }

    /// <summary>
    /// Joins equal neighbouring samples into runs: true, true, false gives (true, 2), (false, 1).
    /// The lengths add up to the number of samples, and an empty list gives no runs.
    /// </summary>
    private static List<(bool On, int Length)> Runs(List<bool> samples)
    {
        var runs = new List<(bool On, int Length)>();
        foreach (var s in samples)
        {
            if (runs.Count > 0 && runs[^1].On == s)
            {
                // The tuple is a value, so the longer run has to be written back into the list.
                runs[^1] = (s, runs[^1].Length + 1);
            }
            else
            {
                runs.Add((s, 1));
            }
        }

        return runs;
    }
}
