/*
 * Plays levels through GameHarness and checks the GameManager's moves, score, win and loss, the
 * ScoreSlider bar and the StarManager. UpdateScore adds points to the score, while the display may
 * count up over several frames; the bar and stars follow what is shown, so the host is stepped
 * before they are read. A dragged triple takes its move when accepted, is credited while the board
 * processes it, and only then decides the level; a swap decides it without that wait. The managers
 * are reached through statics, so a level must be loaded before Gm or Sm is used.
 */
using Hexaquark.Engine.Effects;
using Hexaquark.Engine.UI;
using Hexaquark.Game.Board;
using Hexaquark.Game.Content;
using Hexaquark.Game.Moves;
using Hexaquark.Game.Objectives;
using Hexaquark.Game.Tests.Board;
using Hexaquark.Game.Tests.Moves;

namespace Hexaquark.Game.Tests.Baryons;

/// <summary>The moves left, the score display and bar, the stars, and when a level is won or lost.</summary>
public class ScoreAndMovesTests
{
    private static GameManager Gm => GameManager.gm!;

    private static StarManager Sm => StarManager.sm!;

    private static string MovesShown => Gm.moveText!.Text;

    private static string ScoreShown => Gm.scoreText!.Text;

    /// <summary>
    /// Counts over the whole game, loading included; a test that wants only later sounds subtracts
    /// an earlier count, as the star test does.
    /// </summary>
    private static int Played(GameHarness game, string clip) => game.Host.SoundsPlayed.Count(s => s.Clip == clip);

    /// <summary>Level "0004" on stripes with its record edited; the triple dragged at (2,2)-(2,4) is a proton.</summary>
    private static GameHarness Striped(int moveLimit, params int[] goals)
    {
        // The record is edited before the level loads, so the moves and goals hold from the first
        // frame; a goal of -1 stands for none.
        var game = TrackingTests.Edited("0004", r =>
        {
            r["moveLimit"] = moveLimit;
            r["objectiveGoals"] = TrackingTests.Numbers(goals);
        });
        game.Paint(RemovalTests.Stripes);
        game.Host.Step();
        // The triple goes on after the stripes and a frame to settle them; set first, it would be
        // covered by the stripes.
        IdentificationTests.Triple(game, "udu");
        return game;
    }

    private static void DragProton(GameHarness game) => game.Drag((2, 2), (2, 3), (2, 4));

    /// <summary>The stars of a bar from 0 to 10000, with the first at 30 % and the second at 60 %.</summary>
    private static void TenThousandStars()
    {
        // Set first, since the other two are shares of it: 30 % gives 3000 and 60 % gives 6000. A
        // level must already be loaded, as these replace its own thresholds.
        Sm.starScore3 = 10000f;
        Sm.starScore1 = StarThresholds.Fraction(Sm.starScore3, 30f);
        Sm.starScore2 = StarThresholds.Fraction(Sm.starScore3, 60f);
    }

    private static bool[] Filled() => Sm.starFillSprites.Select(s => s.ActiveSelf).ToArray();

    [Theory]
    [InlineData("0004", "26")]
    [InlineData("0006", "35")]
    [InlineData("0012", "50")]
    public void The_moves_display_shows_the_levels_move_limit_from_the_start(string id, string shown)
    {
        var game = GameHarness.Level(id);
        Assert.Equal(shown, MovesShown);
        Assert.Empty(game.Errors());
    }

    [Theory]
    [InlineData(true, "25")] // a proton down a column
    [InlineData(false, "26")] // the middle piece last: refused
    public void A_triple_takes_one_move_off_the_display_when_accepted_and_none_when_refused(bool accepted, string shown)
    {
        var game = Striped(26, 5, 3, 1);
        var pulse = Gm.moveText!.GameObject.GetComponent<Animator>()!;
        if (accepted)
        {
            DragProton(game);
        }
        else
        {
            game.Drag((2, 2), (2, 4), (2, 3));
        }

        Assert.Equal(shown, MovesShown);
        game.StepUntilIdle();
        // Asked again once the board is idle, so a second move taken during the removal, or one
        // given back, would show.
        Assert.Equal(shown, MovesShown);
        // The exact list is compared: a move taken pulses the counter once, and a refused drag
        // leaves its animator untouched.
        Assert.Equal(accepted ? new[] { "Pulse", "Idle" } : Array.Empty<string>(), pulse.Triggers);
    }

    [Fact]
    public void A_swap_takes_one_move_off_the_display()
    {
        var game = GameHarness.Level("0004");
        ModeSelector.ms!.SwitchToSwap();
        game.Drag((2, 2), (3, 2));
        Assert.Equal("25", MovesShown);
        // A swap runs the win test too, although it scores nothing, hence the 0 in the log.
        Assert.Contains("Checking for winner: 0", game.World.Log.Texts());
    }

    [Fact]
    public void Three_moves_taken_with_one_left_leave_none_and_pulse_once()
    {
        var game = Striped(1, 5, 3, 1);
        // Only the first call has a move to take, 1 to 0; the other two neither drive the count
        // below zero nor pulse again.
        for (var i = 0; i < 3; i++)
        {
            Gm.SubtractTurn();
        }

        Assert.Equal((0, "0"), (Gm.moveCount, MovesShown));
        Assert.Equal(new[] { "Pulse", "Idle" }, Gm.moveText!.GameObject.GetComponent<Animator>()!.Triggers);
        Assert.Empty(game.Errors());
    }

    [Fact]
    public void The_display_counts_up_to_a_new_score_over_a_fifth_of_a_second_and_the_bar_follows()
    {
        var game = GameHarness.Level("0004");
        var bar = Gm.slider!;
        var before = game.Host.SoundsPlayed.Count;

        // The 99 is not taken as seconds: the display arrives within 15 frames and the bar's
        // TimeToLerp reads 0.2, whereas a 1 passed for a bonus does last a second.
        Gm.UpdateScore(938, 99f);
        // Read before any frame, so the list opens with the old score. No commas need stripping,
        // as the values stay under 1000.
        var shown = new List<int> { int.Parse(ScoreShown, System.Globalization.CultureInfo.InvariantCulture) };
        var bars = new List<float>();
        // 15 frames are a quarter of a second, a little more than the count-up takes, so the last
        // entries are final values.
        for (var frame = 0; frame < 15; frame++)
        {
            game.Host.Step();
            shown.Add(int.Parse(ScoreShown, System.Globalization.CultureInfo.InvariantCulture));
            bars.Add(bar.Value);
        }

        Assert.Equal(0, shown[0]);
        // Equal to its own sorted copy, so the display never steps back on its way up.
        Assert.Equal(shown.OrderBy(v => v), shown);
        Assert.Contains(shown, v => v is > 0 and < 938);
        Assert.Equal(938, shown[^1]);
        Assert.Equal(938f, bars[^1]);
        Assert.InRange(bars[5], 1f, 937f); // still on its way a twelfth of a second in
        Assert.Equal(0.2f, bar.GetComponent<ScoreSlider>()!.TimeToLerp);

        // The count-up ticks once a frame: 0.2 s of 60 frames a second, and the frame it began.
        Assert.InRange(game.Host.SoundsPlayed.Skip(before).Count(s => s.Clip == GameSounds.ScoreUp.Name), 12, 14);
    }

    [Fact]
    public void No_points_over_no_time_show_the_score_at_once_and_nothing_in_between()
    {
        var game = GameHarness.Level("0004");
        // Over no time the label changes inside the call, before any frame is stepped.
        Gm.UpdateScore(4321, 0f);
        Assert.Equal("4,321", ScoreShown);
        game.Host.Step();

        Gm.UpdateScore(0, 0f);
        Assert.Equal("4,321", ScoreShown);
        game.Host.Step();
        Assert.Equal("4,321", ScoreShown);
    }

    [Fact]
    public void A_bonus_counted_over_a_second_moves_the_bar_over_a_second()
    {
        var game = GameHarness.Level("0004");
        TenThousandStars();
        game.Host.Step();
        var bar = Gm.slider!;

        Gm.UpdateScore(5000, 1f);
        Assert.Equal(1f, bar.GetComponent<ScoreSlider>()!.TimeToLerp);
        // Halfway through the second the count should be near 2500; the ranges leave room around
        // it, more for the bar because it follows the display.
        game.Host.StepSeconds(0.5);
        Assert.InRange(int.Parse(ScoreShown.Replace(",", string.Empty), System.Globalization.CultureInfo.InvariantCulture), 2000, 3000);
        Assert.InRange(bar.Value, 1500f, 3500f);
        // This makes 1.1 s in all, past the end of the second, so both must have arrived exactly.
        game.Host.StepSeconds(0.6);
        Assert.Equal(("5,000", 5000f), (ScoreShown, bar.Value));
        Assert.Equal(10500f, bar.MaxValue);
    }

    [Fact]
    public void Stars_fill_in_order_as_the_displayed_score_reaches_them_and_stay_filled()
    {
        var game = GameHarness.Level("0004");
        TenThousandStars();
        var stars = Played(game, GameSounds.Star.Name);

        // The calls add up: 2999, then 1 makes 3000, then 7000 makes 10000. The first stops a
        // single point below a threshold and the others land right on one, which shows that
        // reaching it is enough.
        Gm.UpdateScore(2999, 0f);
        game.Host.Step();
        Assert.Equal(new[] { false, false, false }, Filled());
        Assert.Equal(0, Sm.starCounter);

        Gm.UpdateScore(1, 0f); // 3000: exactly the first star
        game.Host.Step();
        Assert.Equal(new[] { true, false, false }, Filled());
        Assert.Equal(1, Sm.starCounter);

        // One jump past both others fills them in the same frame, second then third.
        Gm.UpdateScore(7000, 0f);
        game.Host.Step();
        Assert.Equal(new[] { true, true, true }, Filled());
        Assert.Equal(3, Sm.starCounter);
        Assert.Equal(3, Played(game, GameSounds.Star.Name) - stars);
        Assert.Equal(new[] { "Pulse", "Idle" }, Sm.starSprites[2].GetComponent<Animator>()!.Triggers);
        Assert.Equal(10500f, Gm.slider!.MaxValue);
    }

    [Fact]
    public void A_score_in_the_millions_is_shown_with_commas_and_read_back_by_the_stars()
    {
        var game = GameHarness.Level("0004");
        TenThousandStars();
        Gm.UpdateScore(1234567, 0f);
        game.Host.Step();
        Assert.Equal("1,234,567", ScoreShown);
        Assert.Equal(3, Sm.starCounter);

        // The bar is full and stays so, its top 5 % above the third star.
        game.Host.StepSeconds(0.5);
        Assert.Equal(10500f, Gm.slider!.MaxValue);
        Assert.Equal(10500f, Gm.slider.Value);
    }

    [Fact]
    public void The_stars_follow_the_shown_score_as_a_number_never_the_labels_text()
    {
        var game = GameHarness.Level("0004");
        TenThousandStars();
        // If the label were read, 99,999 would pass the third star at 10000; a counter still at 0
        // shows that the text plays no part.
        Gm.scoreText!.Text = "99,999";
        game.Host.Step(3);
        Assert.Equal(0, Sm.starCounter);

        Gm.UpdateScore(3000, 0f);
        // This text would not parse as a number, yet the first star fills from ShownScore at 3000
        // and no error is logged.
        Gm.scoreText.Text = "12,3a4";
        game.Host.Step();
        Assert.Equal((3000, 1), (Gm.ShownScore, Sm.starCounter));
        Assert.Empty(game.Errors());
    }

    [Fact]
    public void The_star_marks_stand_at_their_shares_of_the_bar()
    {
        GameHarness.Level("0004");
        var width = Sm.starSprites[0].Parent!.GetComponent<RectTransform>()!.Size.X;
        var half = Sm.starSprites[0].GetComponent<RectTransform>()!.Size.X / 2f;
        var x = Sm.starSprites.Select(s => s.GetComponent<RectTransform>()!.AnchoredPosition.X).ToArray();
        // Each position is a share of the parent's width less half a star's width; the third mark
        // stands at 95 %, short of the bar's end.
        Assert.Equal(new[] { width * 0.3f - half, width * 0.6f - half, width * 0.95f - half }, x);
    }

    [Fact]
    public void Thirty_percent_of_ten_thousand_is_three_thousand_exactly()
    {
        // Compared without a tolerance: a star that fills at exactly 3000 points depends on its
        // threshold not being rounded a hair above that.
        Assert.Equal(3000f, StarThresholds.Fraction(10000f, 30f));
        Assert.Equal(6000f, StarThresholds.Fraction(10000f, 60f));
    }

    /// <summary>
    /// The columns are the case's name, the goals, the score objective, the score before the drag
    /// and whether the level is won; -1 asks for nothing. The drag adds one proton worth 938, so in
    /// the last case 4062 + 938 lands exactly on 5000, while in the one before it 938 falls short.
    /// </summary>
    public static TheoryData<string, int[], int, int, bool> WinCases => new()
    {
        { "every goal met, no score asked", new[] { 1, -1, -1 }, -1, 0, true },
        { "one goal short", new[] { 1, 1, -1 }, -1, 0, false },
        { "no goals and no score asked", new[] { -1, -1, -1 }, -1, 0, true },
        { "goals met, score short of its objective", new[] { 1, -1, -1 }, 5000, 0, false },
        { "goals met, score at its objective", new[] { 1, -1, -1 }, 5000, 5000 - 938, true },
    };

    [Theory]
    [MemberData(nameof(WinCases))]
    public void A_removed_triple_wins_the_level_when_every_goal_and_the_score_objective_are_met(string name, int[] goals, int scoreObjective, int scoreBefore, bool won)
    {
        var game = Striped(26, goals);
        Gm.scoreObjective = scoreObjective;
        Gm.score = scoreBefore;
        DragProton(game);
        game.StepUntilIdle();
        // The win is set a tenth of a second after its test, so levelWon read as soon as the board
        // goes idle could still be false.
        game.Host.StepSeconds(0.3);

        Assert.True(won == Gm.levelWon, name);
        Assert.Equal(won ? 1 : 0, Played(game, GameSounds.Win.Name));
        // Logged whether or not the level is won, and with the score that already includes the
        // triple's points.
        Assert.Contains("Checking for winner: " + Gm.score, game.World.Log.Texts());
        Assert.False(Gm.levelFailed);
    }

    [Fact]
    public void The_win_comes_a_tenth_of_a_second_after_its_test_and_later_tests_change_nothing()
    {
        var game = Striped(26, -1, -1, -1);
        Gm.CheckWinLose();
        Assert.False(Gm.levelWon);
        Assert.Equal(1, Played(game, GameSounds.Win.Name));
        // The sound came with the test itself; the flag follows after 0.1 s, and one more frame
        // makes sure that time has passed.
        game.Host.StepSeconds(0.1 + 1 / 60.0);
        Assert.True(Gm.levelWon);

        Gm.CheckWinLose();
        game.Host.StepSeconds(0.5);
        Assert.Equal(1, Played(game, GameSounds.Win.Name));
        Assert.True(Gm.levelWon);
    }

    [Fact]
    public void Using_the_last_move_without_the_goals_loses_the_level_once_the_triple_is_gone()
    {
        // One proton gives only 1 of the 5 asked for, so the single move cannot meet the goals.
        var game = Striped(1, 5, 3, 1);
        DragProton(game);
        Assert.Equal("0", MovesShown);

        // While the triple is removed and credited the level may still be won.
        game.Host.Step();
        Assert.True(game.Board.processing);
        Assert.False(Gm.levelFailed);
        game.StepUntilIdle();
        // The loss is looked for only after the board is idle again, and two more frames leave
        // room for it to be declared.
        game.Host.Step(2);

        Assert.True(Gm.levelFailed);
        Assert.False(Gm.levelWon);
        Assert.Single(game.World.Log.Texts(), "Level failed: no move left");
    }

    [Fact]
    public void A_last_move_that_meets_the_goals_wins_and_does_not_lose()
    {
        var game = Striped(1, 1, -1, -1);
        var lost = 0;
        Gm.LevelLost += () => lost++;
        DragProton(game);
        game.StepUntilIdle();
        // A full second, far beyond the 0.1 s a win takes, so a loss raised late would still be
        // counted.
        game.Host.StepSeconds(1);

        Assert.Equal((true, false, 0), (Gm.levelWon, Gm.levelFailed, lost));
    }

    [Fact]
    public void A_last_swap_loses_the_level_at_once()
    {
        var game = Striped(1, 5, 3, 1);
        var lost = 0;
        Gm.LevelLost += () => lost++;
        ModeSelector.ms!.SwitchToSwap();
        game.Drag((2, 2), (3, 2));
        // One frame is enough here, without StepUntilIdle: a swap leaves no removed triple that
        // could still meet the goals.
        game.Host.Step();

        Assert.Equal((0, true, 1), (Gm.moveCount, Gm.levelFailed, lost));
        // The level runs on for a second after its loss, to show that the event is not raised
        // again.
        game.Host.StepSeconds(1);
        Assert.Equal(1, lost);
    }
}
