using System.Globalization;
using Hexaquark.Engine.Routines;
using Hexaquark.Engine.Tests.Support;

namespace Hexaquark.Engine.Tests.Routines;

public sealed class TweenTests
{
    /// <summary>A sixteenth of a second: exact in binary, and under the world's longest frame.</summary>
    private const float Frame = 1f / 16f;

    /// <summary>
    /// Plays a tween from a routine for eight frames. Each entry is a step's progress or "end",
    /// with the frame it came in counted from the one that started it.
    /// </summary>
    private static (List<string> Trace, bool Finished) Run(TweenEnd rule, float duration, float timeScale = 1f, bool realTime = false)
    {
        var t = new TestWorld(frameStep: Frame);
        t.World.Time.TimeScale = timeScale;
        var owner = t.AddProbe("Mover");
        t.Host.Step();
        var start = t.World.Time.FrameCount;
        var trace = new List<string>();
        string At() => "@" + (t.World.Time.FrameCount - start).ToString(CultureInfo.InvariantCulture);
        var tween = new Tween(
            duration,
            rule,
            v => trace.Add(v.ToString("0.##", CultureInfo.InvariantCulture) + At()),
            () => trace.Add("end" + At()),
            realTime: realTime);
        owner.StartRoutine(tween.Play(t.World.Time));
        t.Host.Step(8);
        return (trace, tween.Finished);
    }

    public static TheoryData<string, TweenEnd, float, string> EndCases => new()
    {
        // Two frames of time: the slide and the count-up show their last step and end a frame later,
        // the fall arrives and snaps, the rise stops after its step, the score bar adds time first.
        { "two frames", TweenEnd.EndAfterOverrun, 2 * Frame, "0@0 0.5@1 1@2 end@3" },
        { "two frames", TweenEnd.EndOnArrival, 2 * Frame, "0@0 0.5@1 end@2" },
        { "two frames", TweenEnd.StopAfterStep, 2 * Frame, "0@0 0.5@1 end@2" },
        { "two frames", TweenEnd.AdvanceThenStep, 2 * Frame, "0.5@0 1@1 1@2 end@3" },

        // No time at all: only the arrival rule never steps.
        { "duration 0", TweenEnd.EndAfterOverrun, 0f, "1@0 end@1" },
        { "duration 0", TweenEnd.EndOnArrival, 0f, "end@0" },
        { "duration 0", TweenEnd.StopAfterStep, 0f, "1@0 end@1" },
        { "duration 0", TweenEnd.AdvanceThenStep, 0f, "1@0 end@1" },

        // A frame longer than the whole tween.
        { "a frame longer than the duration", TweenEnd.EndAfterOverrun, Frame / 2f, "0@0 end@1" },
        { "a frame longer than the duration", TweenEnd.EndOnArrival, Frame / 2f, "0@0 end@1" },
        { "a frame longer than the duration", TweenEnd.StopAfterStep, Frame / 2f, "0@0 end@1" },
        { "a frame longer than the duration", TweenEnd.AdvanceThenStep, Frame / 2f, "1@0 end@1" },
    };

    [Theory]
    [MemberData(nameof(EndCases))]
    public void Each_end_rule_steps_and_ends_on_its_own_frames(string name, TweenEnd rule, float duration, string expected)
    {
        var (trace, finished) = Run(rule, duration);
        Assert.True(expected == string.Join(' ', trace), $"{name}, {rule}: {string.Join(' ', trace)}");
        Assert.True(finished);

        // Real time runs the same way while game time does.
        Assert.Equal(trace, Run(rule, duration, realTime: true).Trace);
    }

    public static TheoryData<TweenEnd, string> PausedCases => new()
    {
        { TweenEnd.EndAfterOverrun, "0@0 0.5@1 1@2 end@3" },
        { TweenEnd.EndOnArrival, "0@0 0.5@1 end@2" },
        { TweenEnd.StopAfterStep, "0@0 0.5@1 end@2" },
        { TweenEnd.AdvanceThenStep, "0.5@0 1@1 1@2 end@3" },
    };

    [Theory]
    [MemberData(nameof(PausedCases))]
    public void Under_a_pause_a_real_time_tween_runs_its_course_and_a_game_time_one_holds_still(TweenEnd rule, string realTimeTrace)
    {
        var (real, realFinished) = Run(rule, 2 * Frame, timeScale: 0f, realTime: true);
        Assert.Equal(realTimeTrace, string.Join(' ', real));
        Assert.True(realFinished);

        var (game, gameFinished) = Run(rule, 2 * Frame, timeScale: 0f);
        Assert.False(gameFinished);
        Assert.Equal(9, game.Count); // the first step as it starts, then one at each of the eight frames
        Assert.All(game, step => Assert.StartsWith("0@", step, StringComparison.Ordinal));
    }

    [Fact]
    public void The_easing_shapes_the_progress_a_step_is_given_and_a_tween_set_past_its_time_stops_at_its_next_step()
    {
        var shown = new List<float>();
        var eased = new Tween(4 * Frame, TweenEnd.EndAfterOverrun, shown.Add, easing: Easing.SmoothStep);
        while (eased.Step(Frame))
        {
        }

        Assert.Equal(new[] { 0f, 0.15625f, 0.5f, 0.84375f, 1f }, shown);

        var ended = 0;
        var bar = new Tween(4 * Frame, TweenEnd.AdvanceThenStep, shown.Add, () => ended++) { Elapsed = 5 * Frame };
        Assert.False(bar.Step(Frame));
        Assert.False(bar.Step(Frame));
        Assert.Equal(1, ended);
        Assert.Equal(5, shown.Count);
    }
}
