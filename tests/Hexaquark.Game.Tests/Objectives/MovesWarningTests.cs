/*
 * Drives a level through the test harness and checks how the move counter warns as moves run out:
 * the tick clip in the host's sound log, the warn trigger on the counter's animator, and the
 * text's colour and scale. Moves are spent through SubtractTurn or a drag, and frames are stepped
 * before the result is read. Sounds and triggers pile up during a game, so the tests note how many
 * there are first and judge only what is added. MovesWarning.ColorFor is also tested alone,
 * without a game.
 */
using Hexaquark.Engine.Effects;
using Hexaquark.Engine.Rendering;
using Hexaquark.Game.Content;
using Hexaquark.Game.Frontend;
using Hexaquark.Game.Objectives;
using Hexaquark.Game.Scenes;
using Hexaquark.Game.Tests.Board;
using Hexaquark.Game.Tests.LevelEnd;
using Hexaquark.Game.Tests.Moves;

namespace Hexaquark.Game.Tests.Objectives;

/// <summary>From five moves left the counter warns at every move: warm, a strong pulse and a soft tick.</summary>
public class MovesWarningTests
{
    private static GameManager Gm => GameManager.gm!;

    private static int Ticks(GameHarness game, int from) => game.Host.SoundsPlayed.Skip(from).Count(s => s.Clip == GameSounds.MovesTick.Name);

    private static Animator CounterPulse => Gm.moveText!.GameObject.GetComponent<Animator>()!;

    /// <summary>Moves left before, how many spent, ticks heard, and whether the counter ends warm.</summary>
    [Theory]
    [InlineData(9, 2, 0, false)]
    [InlineData(6, 1, 1, true)]
    [InlineData(7, 1, 0, false)]
    [InlineData(6, 3, 3, true)]
    [InlineData(3, 2, 2, true)]
    public void Moves_spent_from_five_left_on_tick_pulse_and_warm_the_counter(int before, int spent, int ticks, bool warm)
    {
        var game = RemovalTests.Striped();
        var calm = Gm.moveText!.Color;
        Gm.moveCount = before;
        // Setting the count directly may itself set off a warning, as 3 is already within the last
        // five; this frame lets that happen before the sounds and triggers are counted.
        game.Host.Step();
        var sounds = game.Host.SoundsPlayed.Count;
        var warned = CounterPulse.Triggers.Count(t => t == MovesWarning.WarnTrigger);

        for (var i = 0; i < spent; i++)
        {
            Gm.SubtractTurn();
            game.Host.Step();
        }

        Assert.Equal(ticks, Ticks(game, sounds));
        Assert.Equal(ticks, CounterPulse.Triggers.Count(t => t == MovesWarning.WarnTrigger) - warned);
        Assert.Equal(warm, Gm.moveText.Color != calm);
        // From 6 with 1 spent this is the colour for 5, the first warm one; from 9 with 2 spent it
        // is the colour for 7, which is still calm.
        Assert.Equal(MovesWarning.ColorFor(before - spent, calm), Gm.moveText.Color);
    }

    [Fact]
    public void The_warmth_grows_from_amber_at_five_to_red_at_the_last_move()
    {
        var calm = Color4.White;
        Assert.Equal(calm, MovesWarning.ColorFor(6, calm));
        Assert.Equal(MovesWarning.FirstWarmth, MovesWarning.ColorFor(5, calm));
        Assert.Equal(MovesWarning.LastWarmth, MovesWarning.ColorFor(1, calm));
        Assert.Equal(MovesWarning.LastWarmth, MovesWarning.ColorFor(0, calm));
        Assert.True(MovesWarning.ColorFor(3, calm).G < MovesWarning.FirstWarmth.G && MovesWarning.ColorFor(3, calm).G > MovesWarning.LastWarmth.G);
    }

    [Fact]
    public void A_level_that_starts_with_few_moves_shows_its_counter_warm_from_the_start()
    {
        var game = LevelEndTests.Striped(4, 1, -1, -1);
        game.Host.Step();
        Assert.Equal(MovesWarning.ColorFor(4, LevelScreen.TextColor), Gm.moveText!.Color);
    }

    [Fact]
    public void The_bonus_count_down_after_a_win_does_not_tick()
    {
        var game = LevelEndTests.Striped(4, 1, -1, -1);
        // Counted after loading, so only the dragged triple's move, 4 to 3, may add a tick; the
        // bonus then runs the count to 0 in silence.
        var sounds = game.Host.SoundsPlayed.Count;
        game.Drag((2, 2), (2, 3), (2, 4));
        game.Host.Step();
        Assert.Equal(1, Ticks(game, sounds));
        Assert.True(game.Host.StepUntil(() => Gm.levelWon, 600));
        game.Host.StepUntil(() => Gm.moveCount == 0, 600);
        game.Host.Step(5);

        Assert.Equal(1, Ticks(game, sounds));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_counter_swells_as_it_warns_unless_motion_is_reduced_when_colour_and_tick_warn_alone(bool reduced)
    {
        var game = RemovalTests.Striped();
        // The preference is set before the level is loaded, so the counter read below belongs to a
        // level that started under it.
        MotionSettings.SetReduced(game.World.Preferences, reduced);
        game.LoadLevel("0004");
        var scale = Gm.moveText!.GameObject.LocalScale;
        Gm.moveCount = 3;
        game.Host.Step();
        var sounds = game.Host.SoundsPlayed.Count;

        Gm.SubtractTurn();
        // The swell is over within the 30 frames, as the last assert shows, so its peak has to be
        // sampled frame by frame. An unmoved counter gives exactly its resting scale.
        var largest = 0f;
        for (var i = 0; i < 30; i++)
        {
            game.Host.Step();
            largest = MathF.Max(largest, Gm.moveText.GameObject.LocalScale.X);
        }

        Assert.Equal(1, Ticks(game, sounds));
        Assert.Equal(MovesWarning.ColorFor(2, LevelScreen.TextColor), Gm.moveText.Color);
        if (reduced)
        {
            Assert.Equal(scale.X, largest);
        }
        else
        {
            Assert.True(largest > 1.3f * scale.X, $"the counter swelled to {largest} only");
        }

        Assert.Equal(scale.X, Gm.moveText.GameObject.LocalScale.X, 4);
    }
}
