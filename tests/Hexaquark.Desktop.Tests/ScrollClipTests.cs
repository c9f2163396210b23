/*
 * Builds a small world with a canvas, a scroll view and a star that hangs over the view's lower
 * edge, has UiDrawer draw it into a FrameList, and reads the scissor commands back from that list.
 * Two are expected, in this order: the cut to the view's window, then the cut to the whole layout.
 */
using System.Numerics;
using Hexaquark.Desktop.Drawing;
using Hexaquark.Engine.Core;
using Hexaquark.Engine.Rendering;
using Hexaquark.Engine.UI;

namespace Hexaquark.Desktop.Tests;

/// <summary>What a scroll view shows is cut to its window in the frame's own list of drawing calls.</summary>
public sealed class ScrollClipTests
{
    [Fact]
    public void A_graphic_half_out_of_a_scroll_views_window_is_drawn_under_a_cut_to_that_window_and_the_layout_cut_comes_back_after()
    {
        var world = new World(new WorldServices()) { RethrowExceptions = true };
        world.Screen.SetDesignSize(Hexaquark.Game.Setup.Screen.Width, Hexaquark.Game.Setup.Screen.Height);
        var canvas = world.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<RectTransform>().Stretch();
        var view = world.CreateObject("List", canvas);
        view.AddComponent<RectTransform>().At(new Vector2(0.5f), Vector2.Zero, new Vector2(600f, 400f));
        view.AddComponent<ScrollRect>();

        // A star under a level button, half below the window; seen-through, so nothing needs a picture.
        var star = world.CreateObject("Star", view);
        // The view is 400 high and centred, so an offset of -200 puts the star's centre on its
        // lower edge, with 40 of its 80 units outside.
        star.AddComponent<RectTransform>().At(new Vector2(0.5f), new Vector2(0f, -200f), new Vector2(80f, 80f));
        star.AddComponent<Image>().Color = new Color4(1f, 1f, 1f, 0f);

        var box = Letterbox.Fit(Hexaquark.Game.Setup.Screen.Width, Hexaquark.Game.Setup.Screen.Height, new Vector2(Hexaquark.Game.Setup.Screen.Width, Hexaquark.Game.Setup.Screen.Height));
        var list = new FrameList();
        new UiDrawer(null!, null!, null!, list).Draw(world, box);

        var cuts = list.Commands.ToArray().Where(c => c.Kind == DrawKind.Scissor).Select(c => c.Dest).ToList();
        // Without the second cut, whatever is drawn after the list would still be clipped to its
        // window.
        Assert.Equal(2, cuts.Count);
        var (x, y, w, h) = box.LayoutToWindow(view.GetComponent<RectTransform>()!.ScreenRect);
        Assert.Equal((x, y, w, h), (cuts[0].X, cuts[0].Y, cuts[0].Width, cuts[0].Height));
        // Layout and window have the same size here, so the scale is 1 and the view's 600 by 400
        // units arrive as pixels.
        Assert.Equal((600f, 400f), (cuts[0].Width, cuts[0].Height));
        var layout = box.Scissor;
        Assert.Equal((layout.X, layout.Y, layout.Width, layout.Height), ((int)cuts[1].X, (int)cuts[1].Y, (int)cuts[1].Width, (int)cuts[1].Height));
    }
}
