/*
 * Shows that a bare World has just the default sorting layer and a 1 by 1 screen until layers and
 * a design size are registered.
 */
using Hexaquark.Engine.Core;
using Hexaquark.Engine.Rendering;

namespace Hexaquark.Engine.Tests.Core;

public class ScreenLayoutTests
{
    [Fact]
    public void A_world_knows_no_layers_or_layout_of_its_own_until_its_game_registers_them()
    {
        var world = new World();
        Assert.Equal(new[] { SortingLayers.Default }, world.Rendering.SortingLayers.Names);
        Assert.Equal((1f, 1f), (world.Screen.Width, world.Screen.Height));

        var back = world.CreateObject("Back").AddComponent<SpriteRenderer>();
        back.SortingLayerName = "Near";
        Assert.Equal(0, back.SortingLayerIndex); // unknown: the default layer

        world.Screen.SetDesignSize(600f, 800f);
        world.Rendering.SortingLayers.Register("Far", "Near");
        // Default keeps index 0, so "Far" is 1 and "Near" 2. The copy still carries the name that
        // was unknown before and now resolves it.
        var copy = world.Copy(back.GameObject).GetComponent<SpriteRenderer>()!;
        Assert.Equal(2, copy.SortingLayerIndex);
        Assert.Equal(0.75f, world.Screen.Aspect);

        // A name given twice, the default layer's name and a width of zero are all refused.
        Assert.Throws<ArgumentException>(() => world.Rendering.SortingLayers.Register("Far", "Far"));
        Assert.Throws<ArgumentException>(() => world.Rendering.SortingLayers.Register(SortingLayers.Default));
        Assert.Throws<ArgumentException>(() => world.Screen.SetDesignSize(0f, 800f));
    }
}
