/*
 * Pins down when a destroyed object goes and what still reaches it. From the call on it is out of
 * reach of the finders and gets no further updates, while its OnDisable and OnDestroy hooks wait
 * for the end of the frame. The tests hang probes on objects in a TestWorld, step the host by
 * whole frames and compare the lines the probes left in the shared trace. xUnit makes a new
 * instance of the class for each test, so world and trace start afresh.
 */
using System.Collections;
using Hexaquark.Engine.Core;
using Hexaquark.Engine.Routines;
using Hexaquark.Engine.Tests.Support;

namespace Hexaquark.Engine.Tests.Core;

public sealed class DestroyTests
{
    private readonly TestWorld t = new();

    [Fact]
    public void OnDestroy_comes_at_the_end_of_the_frame_after_drawing()
    {
        var p = t.AddProbe("Piece");
        // This frame gets Start out of the way, so the traced one holds only Update and the hooks
        // of the destruction.
        t.Host.Step();
        t.Host.Draw = () => t.Trace.Add("draw");
        p.On("Update", self => self.GameObject.Destroy());

        Assert.Equal(new[] { "Piece.Update", "draw", "Piece.OnDisable", "Piece.OnDestroy" }, t.TraceOfFrame());
        Assert.True(p.GameObject.IsDestroyed);
        Assert.DoesNotContain(p.GameObject, t.World.Roots);
    }

    [Fact]
    public void Destroying_a_parent_takes_its_children_and_twice_is_harmless()
    {
        var parent = t.AddProbe("Parent");
        var child = t.AddProbe("Child", parent.GameObject);
        var grandchild = t.AddProbe("Grandchild", child.GameObject);
        var sibling = t.AddProbe("Sibling");
        t.Host.Step();
        t.Trace.Clear();

        parent.GameObject.Destroy();
        parent.GameObject.Destroy();
        // The child is already going with its parent, so this call and the repeated ones must not
        // add a second OnDestroy.
        t.World.Destroy(child.GameObject);
        t.World.Destroy(null);
        t.Host.Step();
        parent.GameObject.Destroy();
        t.Host.Step();

        Assert.Equal(1, t.Trace.Count(s => s == "Parent.OnDestroy"));
        Assert.Equal(1, t.Trace.Count(s => s == "Child.OnDestroy"));
        Assert.Equal(1, t.Trace.Count(s => s == "Grandchild.OnDestroy"));
        Assert.True(grandchild.GameObject.IsDestroyed);
        Assert.False(sibling.GameObject.IsDestroyed);
        // Two frames, two updates, both the sibling's: the destroyed tree is skipped even in the
        // frame at whose end it is removed.
        Assert.Equal(new[] { "Sibling.Update", "Sibling.Update" }, t.Trace.Where(s => s.EndsWith("Update", StringComparison.Ordinal)));
    }

    [Fact]
    public void An_object_that_never_woke_goes_without_hooks()
    {
        var sleeping = t.World.CreateObject("Sleeping");
        // Switched off before the probe is added, since a probe added to an active object wakes at
        // once and would leave Awake in the trace.
        sleeping.SetActive(false);
        sleeping.AddComponent(new Probe(t.Trace));

        sleeping.Destroy();
        t.Host.Step();

        Assert.Empty(t.Trace);
        Assert.True(sleeping.IsDestroyed);
    }

    [Fact]
    public void A_destroyed_object_is_gone_for_the_finders_from_the_call_on()
    {
        var a = t.World.CreateObject("Quark");
        a.Tag = "Piece";
        var child = t.World.CreateObject("Symbol", a);
        child.Tag = "Symbol";
        var b = t.World.CreateObject("Quark");
        b.Tag = "Piece";
        // Both objects are called "Quark" and the first one made is found, so getting b later
        // shows that a is being skipped.
        Assert.Same(a, t.World.Find("Quark"));

        a.Destroy();

        // During the frame…
        Assert.Same(b, t.World.Find("Quark"));
        Assert.Same(b, t.World.FindWithTag("Piece"));
        Assert.Equal(new[] { b }, t.World.FindObjectsWithTag("Piece"));
        // Destroy was never called on the child itself; it is hidden because its parent is going.
        Assert.Null(t.World.Find("Symbol"));
        Assert.Null(t.World.FindWithTag("Symbol"));

        // …and after it.
        t.Host.Step();
        Assert.Same(b, t.World.Find("Quark"));
        Assert.Equal(new[] { b }, t.World.FindObjectsWithTag("Piece"));
        Assert.Null(t.World.Find("Symbol"));
    }

    [Fact]
    public void A_child_rebuilt_under_its_old_name_in_the_same_frame_is_the_one_found()
    {
        var board = t.World.CreateObject("Board");
        var old = t.World.CreateObject("Cell", board);
        t.World.CreateObject("Mark", old);

        // No frame runs between this and the lookups, so the old cell is still waiting for its end
        // when the new one takes its name.
        old.Destroy();
        var fresh = t.World.CreateObject("Cell", board);
        t.World.CreateObject("Mark", fresh);

        Assert.Same(fresh, board.FindChild("Cell"));
        // The marks share a name as well, so the parent tells which of the two was found.
        Assert.Same(fresh, board.FindPath("Cell/Mark")!.Parent);
        Assert.Same(fresh, t.World.Find("Cell"));
    }

    [Fact]
    public void A_destroyed_object_gets_no_more_updates_nor_routine_steps_in_its_last_frame()
    {
        var steps = 0;
        var doomed = t.AddProbe("Doomed");
        doomed.StartRoutine(Forever(() => steps++));
        var killer = t.AddProbe("Killer");
        t.Host.Step();
        // Doomed was added first and so updates before Killer: it still gets this frame's Update,
        // but routines run after the updates, and its step is dropped.
        killer.On("Update", _ => doomed.GameObject.Destroy());
        var before = steps;
        t.Trace.Clear();

        t.Host.Step(2);

        Assert.Equal(before, steps);
        Assert.Equal(new[] { "Doomed.Update", "Killer.Update", "Doomed.OnDisable", "Doomed.OnDestroy", "Killer.Update" }, t.Trace);
    }

    [Fact]
    public void OnDestroy_may_destroy_others_and_those_go_in_the_same_frame()
    {
        var a = t.AddProbe("A");
        var b = t.AddProbe("B");
        a.On("OnDestroy", _ => b.GameObject.Destroy());
        t.Host.Step();

        // A goes at the end of the next frame, and its OnDestroy then marks B. One step must be
        // enough for both.
        a.GameObject.Destroy();
        t.Host.Step();

        Assert.True(b.GameObject.IsDestroyed);
    }

    /// <summary>
    /// Never ends by itself, so the count can only stop because the owner was destroyed.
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
