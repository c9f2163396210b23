/*
 * Steps a test world holding one object per kind of behaviour and compares how often their hooks
 * ran. The kinds cover hooks declared directly, hooks inherited through a class between,
 * FixedUpdate alone, and neither hook.
 */
using Hexaquark.Engine.Core;
using Hexaquark.Engine.Tests.Support;

namespace Hexaquark.Engine.Tests.Core;

/// <summary>The frame calls only the Update and FixedUpdate a kind of behaviour has; one it inherits from a kind between counts as its own.</summary>
public sealed class OwnHooksTests
{
    private readonly TestWorld t = new();

    private class Counting : Behaviour
    {
        public int Updates;
        public int FixedUpdates;

        protected override void Update() => Updates++;

        protected override void FixedUpdate() => FixedUpdates++;
    }

    /// <summary>
    /// Overrides nothing itself, so a lookup limited to methods declared on the exact type would
    /// miss both hooks.
    /// </summary>
    private sealed class Inheriting : Counting
    {
    }

    private sealed class FixedOnly : Behaviour
    {
        public int FixedUpdates;

        protected override void FixedUpdate() => FixedUpdates++;
    }

    private sealed class Plain : Behaviour
    {
    }

    [Fact]
    public void Hooks_of_its_own_or_inherited_run_every_frame_and_a_kind_without_them_is_passed_over()
    {
        var own = t.World.CreateObject("Own").AddComponent<Counting>();
        var inherited = t.World.CreateObject("Inherited").AddComponent<Inheriting>();
        var fixedOnly = t.World.CreateObject("Fixed").AddComponent<FixedOnly>();
        var plain = t.World.CreateObject("Plain").AddComponent<Plain>();
        t.Host.Step(10);

        Assert.Equal(10, own.Updates);
        Assert.Equal(own.Updates, inherited.Updates);
        // Equal counts of zero would prove nothing, so fixed steps must have run at all before the
        // counts are compared with each other.
        Assert.True(own.FixedUpdates > 0, "fixed steps ran");
        Assert.Equal(own.FixedUpdates, inherited.FixedUpdates);
        Assert.Equal(own.FixedUpdates, fixedOnly.FixedUpdates);
        Assert.True(plain.IsActiveAndEnabled);
    }
}
