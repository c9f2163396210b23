/*
 * Checks that FindObjectOfType leaves out a component whose own object or any ancestor is
 * inactive. Two Markers exist, one deep under Root and one on a separate object, and which of them
 * comes back tells whether the deep one was skipped.
 */
using Hexaquark.Engine.Core;
using Hexaquark.Engine.Tests.Support;

namespace Hexaquark.Engine.Tests.Core;

public sealed class SearchTests
{
    private sealed class Marker : Component
    {
    }

    private readonly TestWorld t = new();

    [Fact]
    public void A_component_below_an_inactive_object_is_not_found_until_the_object_is_active_again()
    {
        var root = t.World.CreateObject("Root");
        var panel = t.World.CreateObject("Panel", root);
        var deep = t.World.CreateObject("Deep", t.World.CreateObject("Row", panel));
        var hidden = deep.AddComponent<Marker>();
        var later = t.World.CreateObject("Later").AddComponent<Marker>();

        panel.SetActive(false);
        Assert.Same(later, t.World.FindObjectOfType<Marker>());

        // With both active the deep one is found, so getting the other means it was passed over.
        panel.SetActive(true);
        Assert.Same(hidden, t.World.FindObjectOfType<Marker>());

        deep.SetActive(false);
        Assert.Same(later, t.World.FindObjectOfType<Marker>());

        // Deep is switched on again first, so that only the topmost ancestor hides it.
        deep.SetActive(true);
        root.SetActive(false);
        Assert.Same(later, t.World.FindObjectOfType<Marker>());

        later.GameObject.SetActive(false);
        Assert.Null(t.World.FindObjectOfType<Marker>());
    }
}
