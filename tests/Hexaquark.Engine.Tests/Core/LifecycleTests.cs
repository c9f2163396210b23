/*
 * Describes the life of a behaviour through the trace its probes write: Awake, OnEnable, Start,
 * Update, OnDisable and OnDestroy, and what may happen inside those hooks. Waking and enabling
 * happen at once, in the call that creates or activates an object, while Start waits for the next
 * frame. Several tests therefore check the trace without stepping the host at all. The world and
 * its trace are new for each test, and tests clear the trace once the setup lines are of no more
 * interest.
 */
using System.Numerics;
using Hexaquark.Engine.Core;
using Hexaquark.Engine.Rendering;
using Hexaquark.Engine.Tests.Support;

namespace Hexaquark.Engine.Tests.Core;

public sealed class LifecycleTests
{
    private readonly TestWorld t = new();

    /// <summary>
    /// Builds a tree three deep, Piece, Body and Symbol, with a probe on each, so the trace shows
    /// the order in which a nested template wakes.
    /// </summary>
    private Template PieceTemplate(Action<Probe>? onAwake = null) => new("Piece", w =>
    {
        // The behaviour comes first, its children after: it still finds them on creation.
        var root = w.CreateObject("Piece");
        var probe = root.AddComponent(new Probe(t.Trace));
        // Writes down how much of the tree exists when Awake runs. It can only report one child
        // and a symbol if waking is held back until the builder has returned.
        probe.On("Awake", p => p.Note("children in Awake: " + p.GameObject.ChildCount + ", symbol found: " + (p.GameObject.FindPath("Body/Symbol") is not null)));
        if (onAwake is not null)
        {
            probe.On("Awake", onAwake);
        }

        var body = w.CreateObject("Body", root);
        body.AddComponent(new Probe(t.Trace));
        w.CreateObject("Symbol", body).AddComponent(new Probe(t.Trace));
        return root;
    });

    [Fact]
    public void Awake_runs_once_the_whole_template_is_built_and_before_instantiate_returns()
    {
        // No frame is stepped in this test, so what the trace holds was written before Instantiate
        // returned. Each object wakes and is enabled before its child does.
        var piece = t.World.Instantiate(PieceTemplate(), new Placement(new Vector3(2, 3, 0), 30f));

        Assert.Equal(
            new[]
            {
                "Piece.Awake", "children in Awake: 1, symbol found: True", "Piece.OnEnable",
                "Body.Awake", "Body.OnEnable",
                "Symbol.Awake", "Symbol.OnEnable",
            },
            t.Trace);
        Assert.Equal(new Vector3(2, 3, 0), piece.Position);
        Assert.Equal(30f, piece.Rotation);
    }

    [Fact]
    public void An_object_built_in_awake_wakes_before_the_builder_carries_on()
    {
        var inner = new Template("Spark", w =>
        {
            var o = w.CreateObject("Spark");
            // Quiet keeps OnEnable out of the trace, leaving only the order of waking to compare.
            o.AddComponent(new Probe(t.Trace)).Quiet.Add("OnEnable");
            return o;
        });
        var outer = new Template("Shell", w =>
        {
            var o = w.CreateObject("Shell");
            var p = o.AddComponent(new Probe(t.Trace));
            p.Quiet.Add("OnEnable");
            p.On("Awake", self =>
            {
                // Instantiates while the outer template is still waking. The spark must be awake
                // when this call returns, ahead of "Second", which belongs to the outer template
                // and is still waiting its turn.
                self.World.Instantiate(inner, Vector3.Zero);
                self.Note("Shell made its spark");
            });
            var second = w.CreateObject("Second", o).AddComponent(new Probe(t.Trace));
            second.Quiet.Add("OnEnable");
            return o;
        });

        t.World.Instantiate(outer, Vector3.Zero);

        Assert.Equal(new[] { "Shell.Awake", "Spark.Awake", "Shell made its spark", "Second.Awake" }, t.Trace);
    }

    [Fact]
    public void Start_runs_once_on_the_first_frame_before_the_first_update()
    {
        t.AddProbe("P");
        // Drops the Awake and OnEnable that adding the probe has already traced.
        t.Trace.Clear();

        t.Host.Step(3);

        Assert.Equal(new[] { "P.Start", "P.Update", "P.Update", "P.Update" }, t.Trace);
    }

    [Fact]
    public void An_object_made_during_update_wakes_at_once_and_starts_next_frame()
    {
        var maker = t.AddProbe("Maker");
        maker.On("Update", p =>
        {
            // Limited to the first frame, as otherwise each Update would make another object.
            if (p.Time.FrameCount == 1)
            {
                t.AddProbe("Made");
            }
        });
        t.Trace.Clear();

        Assert.Equal(new[] { "Maker.Start", "Maker.Update", "Made.Awake", "Made.OnEnable" }, t.TraceOfFrame());
        // Starts run ahead of the frame's updates, so Made.Start comes before the update of the
        // older Maker. In the frame that made it, the object had no Update.
        Assert.Equal(new[] { "Made.Start", "Maker.Update", "Made.Update" }, t.TraceOfFrame());
    }

    [Fact]
    public void An_inactive_object_neither_wakes_nor_updates_until_it_is_activated()
    {
        var parent = t.World.CreateObject("Parent");
        parent.SetActive(false);
        // The child's own switch is on; only its parent keeps it asleep.
        var child = t.AddProbe("Child", parent);
        t.Host.Step(2);
        Assert.Empty(t.Trace);

        parent.SetActive(true);
        // Checked before any step: activating the parent wakes the child within the call, and only
        // Start waits for the frame.
        Assert.Equal(new[] { "Child.Awake", "Child.OnEnable" }, t.Trace);
        Assert.Equal(new[] { "Child.Start", "Child.Update" }, t.TraceOfFrame());

        t.Trace.Clear();
        parent.SetActive(false);
        t.Host.Step();
        Assert.Equal(new[] { "Child.OnDisable" }, t.Trace);

        // Back on: enabled again, but it woke and started once only.
        Assert.DoesNotContain("Child.Update", t.TraceOfFrame());
        t.Trace.Clear();
        parent.SetActive(true);
        t.Host.Step();
        Assert.Equal(new[] { "Child.OnEnable", "Child.Update" }, t.Trace);
        Assert.True(child.IsActiveAndEnabled);
    }

    [Fact]
    public void An_inactive_self_inside_an_active_parent_stays_asleep()
    {
        var parent = t.World.CreateObject("Parent");
        var child = t.World.CreateObject("Child", parent);
        child.SetActive(false);
        child.AddComponent(new Probe(t.Trace));

        // Switching the parent off and on again must not wake a child whose own switch is off.
        parent.SetActive(false);
        parent.SetActive(true);
        t.Host.Step();

        Assert.Empty(t.Trace);
        Assert.False(child.ActiveInHierarchy);
    }

    [Fact]
    public void Enabling_and_disabling_a_behaviour_calls_its_hooks_and_stops_its_updates()
    {
        var p = t.AddProbe("P");
        t.Host.Step();
        t.Trace.Clear();

        p.Enabled = false;
        // The second assignment changes nothing, so the trace has a single OnDisable.
        p.Enabled = false;
        t.Host.Step();
        p.Enabled = true;
        t.Host.Step();

        Assert.Equal(new[] { "P.OnDisable", "P.OnEnable", "P.Update" }, t.Trace);
    }

    [Fact]
    public void A_behaviour_added_disabled_wakes_but_does_not_start_until_enabled()
    {
        var obj = t.World.CreateObject("P");
        // Enabled is cleared before the behaviour is attached, so it wakes with its object but
        // gets neither OnEnable nor Start in the two frames that follow.
        var p = obj.AddComponent(new Probe(t.Trace) { Enabled = false });
        t.Host.Step(2);
        Assert.Equal(new[] { "P.Awake" }, t.Trace);

        // Enabling it brings OnEnable and then the overdue Start, without a second Awake.
        p.Enabled = true;
        t.Host.Step();
        Assert.Equal(new[] { "P.Awake", "P.OnEnable", "P.Start", "P.Update" }, t.Trace);
    }

    [Fact]
    public void Switching_itself_off_in_awake_never_pairs_a_disable_without_an_enable()
    {
        var obj = t.World.CreateObject("P");
        // P switches off its behaviour and Q its whole object. Neither was ever enabled, so
        // destroying them must not bring an OnDisable; OnDestroy still comes, because both did
        // wake.
        obj.AddComponent(new Probe(t.Trace).On("Awake", p => p.Enabled = false));
        var other = t.World.CreateObject("Q");
        other.AddComponent(new Probe(t.Trace).On("Awake", p => p.GameObject.SetActive(false)));

        t.Host.Step();
        obj.Destroy();
        other.Destroy();
        t.Host.Step();

        Assert.Equal(new[] { "P.Awake", "Q.Awake", "P.OnDestroy", "Q.OnDestroy" }, t.Trace);
    }

    [Fact]
    public void Toggling_itself_in_awake_gives_one_enable()
    {
        var obj = t.World.CreateObject("P");
        // OnEnable is decided by the state Awake leaves behind, not by each assignment: off and on
        // again inside Awake gives one OnEnable, after Awake.
        obj.AddComponent(new Probe(t.Trace).On("Awake", p =>
        {
            p.Enabled = false;
            p.Enabled = true;
        }));

        Assert.Equal(new[] { "P.Awake", "P.OnEnable" }, t.Trace);
    }

    [Fact]
    public void A_behaviour_that_adds_components_and_children_when_it_wakes_on_activation()
    {
        // Waking on activation walks the object's components and children while the new
        // behaviour adds to both.
        var obj = t.World.CreateObject("Piece");
        // Off while the probe is added, so that Awake runs from SetActive(true) below and not from
        // AddComponent.
        obj.SetActive(false);
        obj.AddComponent(new Probe(t.Trace).On("Awake", p =>
        {
            p.GameObject.AddComponent<SpriteRenderer>();
            // The second probe sits on the same object, so it is given a name of its own to tell
            // the two apart in the trace.
            p.GameObject.AddComponent(new Probe(t.Trace, "Added"));
            p.World.CreateObject("Glow", p.GameObject).AddComponent(new Probe(t.Trace));
        }));

        obj.SetActive(true);

        // What Awake adds is woken and enabled completely before Piece gets its own OnEnable, and
        // each thing wakes just once although the walk is still under way.
        Assert.Equal(
            new[] { "Piece.Awake", "Added.Awake", "Added.OnEnable", "Glow.Awake", "Glow.OnEnable", "Piece.OnEnable" },
            t.Trace);
        Assert.NotNull(obj.GetComponent<SpriteRenderer>());
    }

    [Fact]
    public void A_kept_sleeping_object_woken_while_a_scene_builds_wakes_with_the_scene()
    {
        var keeper = t.World.CreateObject("Keeper");
        // Without this the keeper would belong to the scene being replaced and would not outlive
        // the load.
        t.World.DontDestroyOnLoad(keeper);
        keeper.SetActive(false);
        keeper.AddComponent(new Probe(t.Trace));
        t.World.Scenes.Register("Level", 3, w => w.Find("Keeper")?.SetActive(true));
        // The builder switches the sleeping keeper on in the middle of the build.
        t.World.Scenes.Register("Menu", 1, w => keeper.SetActive(true));

        // LoadNow builds the scene inside the call, so the keeper must be awake when it returns,
        // with no frame stepped.
        Assert.True(t.World.Scenes.LoadNow("Menu"));
        Assert.Equal(new[] { "Keeper.Awake", "Keeper.OnEnable" }, t.Trace);
    }

    [Fact]
    public void A_hook_that_throws_is_logged_and_the_frame_goes_on()
    {
        // With rethrow off, the exception is recorded by the world instead of coming out of Step
        // and ending the test.
        var quiet = new TestWorld(rethrow: false);
        quiet.AddProbe("Bad").On("Update", _ => throw new FormatException("bad number"));
        quiet.AddProbe("Good");

        quiet.Host.Step(2);

        Assert.Equal(2, quiet.Trace.Count(s => s == "Good.Update"));
        // Two frames give two entries: a behaviour that throws is not switched off and is called
        // again in the next frame.
        Assert.Equal(2, quiet.World.Exceptions.Count);
        Assert.Contains("FormatException: bad number", quiet.World.Exceptions[0]);
        // The log line names the object and the type of the behaviour, which is what leads back to
        // the failing hook.
        Assert.Contains(quiet.Errors, e => e.Contains("'Bad' (Probe)") && e.Contains("bad number"));
    }
}
