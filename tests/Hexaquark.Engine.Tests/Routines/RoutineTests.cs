/*
 * Checks when routines resume, what ends them and how their failures are reported, by running them
 * on a headless world one frame at a time. Many tests let a probe start a routine from its Update
 * on a chosen frame, step the host, and then compare the shared trace or the frame numbers caught
 * by closures. StartRoutine runs an iterator up to its first yield before it returns, so the
 * expected counts include one tick for the call itself. Tests that provoke errors build their own
 * world with rethrow off and read the failure from its log.
 */
using System.Collections;
using Hexaquark.Engine.Core;
using Hexaquark.Engine.Routines;
using Hexaquark.Engine.Tests.Support;

namespace Hexaquark.Engine.Tests.Routines;

public sealed class RoutineTests
{
    private readonly TestWorld t = new();

    /// <summary>A started behaviour whose Update at <paramref name="frame"/> runs <paramref name="action"/>.</summary>
    private Probe OwnerActingAt(long frame, Action<Probe> action)
    {
        var p = t.AddProbe("Owner");
        // Start would be traced in the first frame, and the entries for waking are already
        // written. Silencing the one and clearing the others lets the expected traces begin at the
        // first "Owner.Update".
        p.Quiet.Add("Start");
        t.Trace.Clear();
        p.On("Update", self =>
        {
            if (self.Time.FrameCount == frame)
            {
                action(self);
            }
        });
        return p;
    }

    /// <summary>
    /// Notes the frame on entry and after each wait, so the trace shows both when a wait ended and
    /// where that fell among the update and draw entries.
    /// </summary>
    private static IEnumerator Steps(Probe p, params object?[] waits)
    {
        p.Note("began f" + p.Time.FrameCount);
        foreach (var w in waits)
        {
            yield return w;
            p.Note("resumed f" + p.Time.FrameCount);
        }
    }

    /// <summary>
    /// The probe traces Update before it runs its action, so "Owner.Update" comes ahead of "began
    /// f1". The two waits use up frames 2 and 3, each resuming behind that frame's Update, and
    /// frame 4 holds only the Update.
    /// </summary>
    [Fact]
    public void Next_frame_resumes_after_the_next_frames_updates()
    {
        OwnerActingAt(1, p => p.StartRoutine(Steps(p, Wait.NextFrame, Wait.NextFrame)));

        t.Host.Step(4);

        Assert.Equal(
            new[] { "Owner.Update", "began f1", "Owner.Update", "resumed f2", "Owner.Update", "resumed f3", "Owner.Update" },
            t.Trace);
    }

    /// <summary>
    /// The expected count is the wait divided by the game time per frame, rounded up, and at least
    /// one. With frames of 0.02 s, 0.05 s is 2.5 frames and resumes after 3; at half speed, 0.5 s
    /// takes 60 frames of 1/60 s instead of 30. Zero seconds still waits for the next frame.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 0.5f, 1f, 30)]
    [InlineData(1f / 60f, 0.1f, 1f, 6)]
    [InlineData(1f / 60f, 1f / 60f, 1f, 1)]
    [InlineData(1f / 60f, 0f, 1f, 1)]
    [InlineData(0.02f, 0.05f, 1f, 3)]
    [InlineData(0.1f, 0.25f, 1f, 3)]
    [InlineData(1f / 60f, 0.5f, 0.5f, 60)]
    public void Seconds_resume_on_the_first_frame_whose_game_time_has_reached_the_end(float frameStep, float seconds, float timeScale, int frames)
    {
        var world = new TestWorld(frameStep);
        world.World.Time.TimeScale = timeScale;
        long startFrame = 0, resumeFrame = 0;
        double startTime = 0, resumeTime = 0;
        var owner = world.AddProbe("Owner");
        owner.On("Update", p =>
        {
            if (p.Time.FrameCount == 1)
            {
                startFrame = p.Time.FrameCount;
                startTime = p.Time.Time;
                p.StartRoutine(WaitThen(Wait.Seconds(seconds), () =>
                {
                    resumeFrame = p.Time.FrameCount;
                    resumeTime = p.Time.Time;
                }));
            }
        });

        // The five extra frames let a late resume show up as a wrong frame number instead of
        // leaving resumeFrame at 0.
        world.Host.Step(frames + 5);

        Assert.Equal(frames, resumeFrame - startFrame);
        // Frame steps added up in floating point can fall a hair short of the wait, hence the
        // margin of a millionth of a second.
        Assert.True(resumeTime - startTime >= seconds - 1e-6, $"resumed after {resumeTime - startTime} s");
    }

    /// <summary>
    /// Half a second is 30 frames of 1/60 s. Started in frame 1, the real-time wait ends in frame
    /// 31 despite the pause. The game-time wait has gained nothing by frame 100, so it needs 30
    /// frames more and ends in frame 130.
    /// </summary>
    [Fact]
    public void Real_seconds_run_on_while_game_time_is_paused()
    {
        long realResumed = 0, gameResumed = 0;
        OwnerActingAt(1, p =>
        {
            p.Time.TimeScale = 0f;
            p.StartRoutine(WaitThen(Wait.RealSeconds(0.5f), () => realResumed = p.Time.FrameCount));
            p.StartRoutine(WaitThen(Wait.Seconds(0.5f), () => gameResumed = p.Time.FrameCount));
        });

        t.Host.Step(100);
        Assert.Equal(31, realResumed);
        Assert.Equal(0, gameResumed);

        t.World.Time.TimeScale = 1f;
        t.Host.Step(30);
        Assert.Equal(130, gameResumed);
    }

    /// <summary>
    /// A wait begun in Update ends after the draw of that same frame, but one begun at a frame's
    /// end must last until the next end, or both would finish in frame 1. The closing NextFrame
    /// shows the routine back in its usual place, between the update and the draw of frame 3.
    /// </summary>
    [Fact]
    public void End_of_frame_resumes_after_drawing_in_the_same_frame_and_again_at_the_next_ones_end()
    {
        t.Host.Draw = () => t.Trace.Add("draw f" + t.World.Time.FrameCount);
        OwnerActingAt(1, p => p.StartRoutine(Steps(p, Wait.EndOfFrame, Wait.EndOfFrame, Wait.NextFrame)));

        t.Host.Step(3);

        Assert.Equal(
            new[]
            {
                "Owner.Update", "began f1", "draw f1", "resumed f1",
                "Owner.Update", "draw f2", "resumed f2",
                "Owner.Update", "resumed f3", "draw f3",
            },
            t.Trace);
    }

    /// <summary>
    /// Entering and leaving a nested iterator costs no frame; only the single wait in Inner does.
    /// So Outer ends in frame 2 with Empty run on the way, and frames 3 and 4 hold nothing but
    /// updates.
    /// </summary>
    [Fact]
    public void A_yielded_iterator_runs_inline_and_the_outer_one_carries_on_when_it_ends()
    {
        OwnerActingAt(1, p => p.StartRoutine(Outer(p)));

        t.Host.Step(4);

        Assert.Equal(
            new[]
            {
                "Owner.Update", "outer begins", "inner begins f1",
                "Owner.Update", "inner ends f2", "empty inner", "outer ends f2",
                "Owner.Update", "Owner.Update",
            },
            t.Trace);
    }

    private static IEnumerator Outer(Probe p)
    {
        p.Note("outer begins");
        yield return Inner(p);
        yield return Empty(p);
        p.Note("outer ends f" + p.Time.FrameCount);
    }

    private static IEnumerator Inner(Probe p)
    {
        p.Note("inner begins f" + p.Time.FrameCount);
        yield return Wait.NextFrame;
        p.Note("inner ends f" + p.Time.FrameCount);
    }

    private static IEnumerator Empty(Probe p)
    {
        p.Note("empty inner");
        yield break;
    }

    /// <summary>
    /// 0.1 s is 6 frames of 1/60 s, so the slow routine started in frame 1 ends in frame 7. The
    /// waiter has to resume in that same frame, not one later.
    /// </summary>
    [Fact]
    public void Yielding_a_handle_waits_until_that_routine_has_ended()
    {
        long waiterResumed = 0;
        OwnerActingAt(1, p =>
        {
            var slow = p.StartRoutine(WaitThen(Wait.Seconds(0.1f), () => p.Note("slow done f" + p.Time.FrameCount)));
            p.StartRoutine(WaitThen(slow, () => waiterResumed = p.Time.FrameCount));
        });

        t.Host.Step(10);

        Assert.Contains("slow done f7", t.Trace);
        Assert.Equal(7, waiterResumed);
    }

    [Fact]
    public void Stopping_by_handle_ends_that_routine_only_and_handles_are_never_reused()
    {
        var ticks = new Dictionary<string, int> { ["a"] = 0, ["b"] = 0, ["c"] = 0 };
        var handles = new List<RoutineHandle>();
        OwnerActingAt(1, p =>
        {
            handles.Add(p.StartRoutine(Forever(() => ticks["a"]++)));
            handles.Add(p.StartRoutine(Forever(() => ticks["b"]++)));
        });
        // Both routines tick once when started in frame 1 and once in frame 2, so a and b stand at
        // 2 after this.
        t.Host.Step(2);
        var owner = (Probe)t.World.Find("Owner")!.Components[0];

        owner.StopRoutine(handles[0]);
        // Started between frames, c ticks at once and then in the three frames below, which makes
        // 4, while b goes from 2 to 5.
        handles.Add(owner.StartRoutine(Forever(() => ticks["c"]++)));
        owner.StopRoutine(handles[0]); // stale: must not stop the newer routine
        t.Host.Step(3);

        Assert.Equal(handles.Count, handles.Select(h => h.Id).Distinct().Count());
        Assert.All(handles, h => Assert.False(h.IsNone));
        Assert.False(t.World.Routines.IsRunning(handles[0]));
        Assert.True(t.World.Routines.IsRunning(handles[2]));
        Assert.Equal(2, ticks["a"]);
        Assert.Equal(5, ticks["b"]);
        Assert.Equal(4, ticks["c"]);
    }

    [Fact]
    public void A_routine_may_stop_itself_from_inside_its_own_step()
    {
        var handle = RoutineHandle.None;
        var after = false;
        // The handle goes in as a function because StartRoutine has not returned it when the
        // iterator is created. Passing the variable's value here would hand over None.
        OwnerActingAt(1, p => handle = p.StartRoutine(StopsItself(p, () => handle, () => after = true)));

        t.Host.Step(4);

        Assert.False(after);
        Assert.False(t.World.Routines.IsRunning(handle));
    }

    private static IEnumerator StopsItself(Probe p, Func<RoutineHandle> self, Action after)
    {
        // This wait lets StartRoutine return and the caller store the handle before self() reads
        // it.
        yield return Wait.NextFrame;
        p.StopRoutine(self());
        // Stopping does not cut the current step short: the body still runs on to this yield, and
        // it is the resume after it that must not come.
        yield return Wait.NextFrame;
        after();
    }

    /// <summary>
    /// Each row gives a text for the failure message, the act, and whether the routine survives it.
    /// Switching off Enabled spares the routine, while inactivity of the object or of its parent
    /// ends it.
    /// </summary>
    public static TheoryData<string, Action<Probe>, bool> Endings => new()
    {
        { "destroying the owner", p => p.GameObject.Destroy(), false },
        { "deactivating the owner", p => p.GameObject.SetActive(false), false },
        { "deactivating a parent", p => p.GameObject.Parent!.SetActive(false), false },
        { "StopAllRoutines", p => p.StopAllRoutines(), false },
        { "switching the behaviour off", p => p.Enabled = false, true },
    };

    [Theory]
    [MemberData(nameof(Endings))]
    public void What_ends_the_routines_of_a_behaviour(string what, Action<Probe> act, bool goesOn)
    {
        var parent = t.World.CreateObject("Parent");
        var owner = t.AddProbe("Owner", parent);
        var ticks = 0;
        var handle = owner.StartRoutine(Forever(() => ticks++));
        t.Host.Step(2);

        act(owner);
        t.Host.Step();
        // Read one frame after the act, so the last comparison covers just the three frames after
        // everything is switched back on. A surviving routine must gain exactly 3 in them and an
        // ended one nothing.
        var ticksAfter = ticks;
        if (!owner.GameObject.IsDestroyed)
        {
            // Switched back on, it does not pick up where it was.
            owner.GameObject.SetActive(true);
            parent.SetActive(true);
            owner.Enabled = true;
        }

        t.Host.Step(3);

        Assert.True(goesOn == t.World.Routines.IsRunning(handle), what);
        Assert.Equal(goesOn ? ticksAfter + 3 : ticksAfter, ticks);
    }

    /// <summary>
    /// Null is refused as well; it does not stand for "next frame". The second value is text the
    /// error must contain, for the non-null rows the short runtime type name, such as Single for a
    /// float.
    /// </summary>
    public static TheoryData<object?, string> NotWaits => new()
    {
        { 1, "Int32" },
        { null, "null" },
        { "0.5", "String" },
        { 0.5f, "Single" },
    };

    [Theory]
    [MemberData(nameof(NotWaits))]
    public void Yielding_what_is_not_a_wait_logs_an_error_and_ends_the_routine(object? value, string named)
    {
        var world = new TestWorld(rethrow: false);
        var owner = world.AddProbe("Owner");
        var after = false;
        var handle = owner.StartRoutine(YieldsThen(value, () => after = true));
        var other = 0;
        owner.StartRoutine(Forever(() => other++));

        world.Host.Step(3);

        Assert.False(after);
        Assert.False(world.World.Routines.IsRunning(handle));
        var error = Assert.Single(world.Errors);
        Assert.Contains("'Owner'", error);
        Assert.Contains(named, error);
        Assert.Single(world.World.Exceptions);
        // The neighbouring routine is not disturbed by the failure: one tick at its start and
        // three frames make 4.
        Assert.Equal(4, other);
    }

    private static IEnumerator YieldsThen(object? value, Action after)
    {
        yield return value;
        after();
    }

    /// <summary>
    /// The call to StartRoutine only reaches the wait, so the exception comes in the first stepped
    /// frame. Three Update entries for three frames show that the owner keeps running after its
    /// routine has died.
    /// </summary>
    [Fact]
    public void An_exception_in_a_routine_is_logged_and_the_game_goes_on()
    {
        var world = new TestWorld(rethrow: false);
        var owner = world.AddProbe("Owner");
        var handle = owner.StartRoutine(ThrowsOnSecondStep());
        world.Host.Step(3);

        Assert.False(world.World.Routines.IsRunning(handle));
        var exception = Assert.Single(world.World.Exceptions);
        Assert.Contains("ArithmeticException: out of quarks", exception);
        Assert.Contains(world.Errors, e => e.Contains("Timed routine of 'Owner'") && e.Contains("out of quarks"));
        Assert.Equal(3, world.Trace.Count(s => s == "Owner.Update"));
    }

    private static IEnumerator ThrowsOnSecondStep()
    {
        yield return Wait.NextFrame;
        throw new ArithmeticException("out of quarks");
    }

    /// <summary>
    /// The refusal is told by a None handle and a logged error, not by an exception, so a caller
    /// that depends on the routine has to look at the handle.
    /// </summary>
    [Fact]
    public void A_routine_of_an_inactive_owner_is_refused_with_an_error()
    {
        var world = new TestWorld(rethrow: false);
        var owner = world.AddProbe("Owner");
        owner.GameObject.SetActive(false);
        var ran = false;

        var handle = owner.StartRoutine(WaitThen(Wait.NextFrame, () => ran = true));
        world.Host.Step(2);

        Assert.True(handle.IsNone);
        Assert.False(ran);
        Assert.Contains(world.Errors, e => e.Contains("'Owner'"));
    }

    /// <summary>
    /// The wait is typed as object so that the helper takes a timed wait as well as the handle of
    /// another routine.
    /// </summary>
    private static IEnumerator WaitThen(object wait, Action then)
    {
        yield return wait;
        then();
    }

    /// <summary>
    /// Steps before its first wait, so the count is one for the start plus one for each frame that
    /// resumes it. It has no end of its own, so a count that stands still means the routine was
    /// ended from outside.
    /// </summary>
    private static IEnumerator Forever(Action step)
    {
        while (true)
        {
            step();
            yield return Wait.NextFrame;
        }
    }
}
