/*
 * Fixes the order of the steps inside one frame and the arithmetic of game time: how many fixed
 * steps a frame gets, which delta is seen where, and what clamping and pausing do. TestWorld is
 * given the length of a frame in seconds, and Host.Step then runs frames of that length. The order
 * test gathers one line for each thing that happens and compares a whole frame at once; the others
 * count calls or read World.Time.
 */
using System.Collections;
using Hexaquark.Engine.Core;
using Hexaquark.Engine.Physics;
using Hexaquark.Engine.Routines;
using Hexaquark.Engine.Tests.Support;

namespace Hexaquark.Engine.Tests.Core;

public sealed class FrameOrderTests
{
    [Fact]
    public void One_frame_runs_its_steps_in_the_fixed_order()
    {
        // Frames of 0.04 s: two fixed steps each.
        var t = new TestWorld(frameStep: 0.04f);
        t.AddCamera();
        t.World.Scenes.Register("Next", 1, w => t.Trace.Add("scene Next built"));
        var a = t.AddProbe("A", traceFixedSteps: true);
        a.GameObject.AddComponent<CircleCollider>();
        // Keeps A alive through the scene change at the end of the traced frame; B, which is not
        // kept, is destroyed by that change.
        t.World.DontDestroyOnLoad(a.GameObject);
        var victim = t.AddProbe("Victim", traceFixedSteps: true);
        t.Host.Draw = () => t.Trace.Add("draw");
        t.Host.MovePointerOnto(a.GameObject);

        a.On("FixedUpdate", p =>
        {
            if (p.Input.PointerPressed)
            {
                p.Note("A sees the press");
            }
        });
        a.On("Update", p =>
        {
            // Frame 2 starts two waits that both come due in frame 3, the traced one: the next
            // frame, and 0.04 s, which is exactly one frame long.
            if (p.Time.FrameCount == 2)
            {
                p.StartRoutine(Resume(p, Wait.NextFrame, "routine: next frame"));
                p.StartRoutine(Resume(p, Wait.Seconds(0.04f), "routine: seconds"));
            }
            else if (p.Time.FrameCount == 3)
            {
                p.StartRoutine(Resume(p, Wait.EndOfFrame, "routine: end of frame"));
                // A updates before Victim, so Victim has no Update in the expected list although
                // it still had both fixed steps.
                victim.GameObject.Destroy();
                // Load only asks for the scene here; it is built as the last thing in the frame,
                // after the destroyed objects are gone.
                Assert.True(p.World.Scenes.Load("Next"));
            }
        });

        t.Host.Step(2);
        // Added after two frames, so that its Start falls in the traced one. The fixed steps come
        // before Start, which is why the list has no FixedUpdate for B.
        var b = t.AddProbe("B", traceFixedSteps: true);
        t.Host.Hold();

        Assert.Equal(
            new[]
            {
                "A.FixedUpdate", "A sees the press", "Victim.FixedUpdate",
                "A.FixedUpdate", "A sees the press", "Victim.FixedUpdate",
                "A.OnPointerOver", "A.OnPointerDown",
                "B.Start",
                "A.Update", "B.Update",
                "routine: next frame", "routine: seconds",
                "draw",
                "routine: end of frame",
                "Victim.OnDisable", "Victim.OnDestroy",
                "B.OnDisable", "B.OnDestroy",
                "scene Next built",
            },
            t.TraceOfFrame());
        Assert.True(victim.GameObject.IsDestroyed);
        Assert.True(b.GameObject.IsDestroyed);
        Assert.False(a.GameObject.IsDestroyed);
    }

    /// <summary>
    /// Leaves its note only once the wait is over, so the note's place in the trace shows where in
    /// the frame that wait resumes.
    /// </summary>
    private static IEnumerator Resume(Probe p, Wait wait, string note)
    {
        yield return wait;
        p.Note(note);
    }

    /// <summary>
    /// Time left over is carried into the next frame. At 0.05 s the first frame makes 2 steps of
    /// 0.02 and keeps 0.01, so the second has 0.06 and makes 3. At 1/60 s the first frame is too
    /// short for a step, and after six frames, 0.1 s or 5 steps, the seventh is short again.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, new[] { 0, 1, 1, 1, 1, 1, 0, 1 })]
    [InlineData(0.02f, new[] { 1, 1, 1 })]
    [InlineData(0.05f, new[] { 2, 3, 2, 3 })]
    [InlineData(0.1f, new[] { 5, 5 })]
    [InlineData(0.35f, new[] { 5, 5 })] // a stall is clamped to MaximumDelta
    public void Fixed_steps_follow_the_game_time_of_each_frame(float frameStep, int[] stepsPerFrame)
    {
        var t = new TestWorld(frameStep);
        var seen = new List<int>();
        foreach (var _ in stepsPerFrame)
        {
            var before = t.World.Time.FixedTime;
            t.Host.Step();
            // The step count is read from how far fixed time moved. Rounding before the cast
            // matters, as a quotient of 2.9999 would otherwise be cut to 2.
            seen.Add((int)Math.Round((t.World.Time.FixedTime - before) / GameTime.FixedStep));
        }

        Assert.Equal(stepsPerFrame, seen);
    }

    [Fact]
    public void A_started_behaviour_gets_one_fixed_update_per_step()
    {
        var t = new TestWorld(1f / 60f);
        var steps = 0;
        t.AddProbe("P").On("FixedUpdate", _ => steps++);
        t.Host.Step(61);

        // 61 frames are 1.0167 s: 50 steps, none of them in the first frame before Start.
        Assert.Equal(50, steps);
    }

    [Fact]
    public void Inside_a_fixed_step_the_delta_is_the_step_and_afterwards_the_frame()
    {
        var t = new TestWorld(0.1f);
        var fixedDeltas = new List<float>();
        var updateDeltas = new List<float>();
        t.AddProbe("P")
            .On("FixedUpdate", p => fixedDeltas.Add(p.Time.DeltaTime))
            .On("Update", p => updateDeltas.Add(p.Time.DeltaTime));

        t.Host.Step(2);

        Assert.All(fixedDeltas, d => Assert.Equal(GameTime.FixedStep, d));
        // Each frame of 0.1 s has five fixed steps, but those of the first frame come before P has
        // started, so only the second frame's five arrive.
        Assert.Equal(5, fixedDeltas.Count);
        Assert.Equal(new[] { 0.1f, 0.1f }, updateDeltas);
    }

    [Fact]
    public void A_clamped_or_paused_frame_advances_game_time_less_than_real_time()
    {
        var t = new TestWorld(0.5f);
        t.Host.Step();
        // The frame lasts 0.5 s but game time moves by 0.1 s at most, while real time takes the
        // whole length.
        Assert.Equal(0.1, t.World.Time.Time, 5);
        Assert.Equal(0.5, t.World.Time.RealTime, 5);

        t.World.Time.TimeScale = 0f;
        var steps = 0;
        t.AddProbe("P").On("FixedUpdate", _ => steps++);
        t.Host.Step(3);
        Assert.Equal(0.1, t.World.Time.Time, 5);
        // Three paused frames of 0.5 s on top of the first make 2.0 s of real time, and game time
        // stays at 0.1.
        Assert.Equal(2.0, t.World.Time.RealTime, 5);
        Assert.Equal(0, steps);
        Assert.Equal(0f, t.World.Time.DeltaTime);
        // The unscaled delta follows neither the time scale nor the clamp, so it shows the full
        // 0.5 s.
        Assert.Equal(0.5f, t.World.Time.UnscaledDeltaTime);
    }
}
