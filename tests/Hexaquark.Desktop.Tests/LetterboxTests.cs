using System.Numerics;
using Hexaquark.Engine.UI;
using Hexaquark.Game.Setup;

namespace Hexaquark.Desktop.Tests;

public class LetterboxTests
{
    private const float Tolerance = 0.01f;

    private static void Near(Vector2 expected, Vector2 actual)
    {
        Assert.True(Vector2.Distance(expected, actual) < Tolerance, $"expected {expected}, got {actual}");
    }

    [Theory]
    [InlineData(1080, 1920, 1f, 0f, 0f)] // the layout's own size
    [InlineData(540, 960, 0.5f, 0f, 0f)] // the same shape, smaller
    [InlineData(1920, 1080, 0.5625f, 656.25f, 0f)] // a landscape monitor: bars left and right
    [InlineData(800, 800, 0.416667f, 175f, 0f)] // square: bars left and right
    [InlineData(1080, 2400, 1f, 0f, 240f)] // taller than the layout: bars above and below
    [InlineData(489, 870, 0.452778f, 0f, 0.3333f)] // the window on a 1024-pixel-high screen
    public void The_layout_is_as_large_as_the_window_allows_and_centred(float width, float height, float scale, float offsetX, float offsetY)
    {
        var box = Letterbox.Fit(width, height, new Vector2(Screen.Width, Screen.Height));

        Assert.Equal(scale, box.Scale, 4);
        Assert.Equal(offsetX, box.OffsetX, 2);
        Assert.Equal(offsetY, box.OffsetY, 2);

        // The layout never spills out of the window and touches it on two opposite sides.
        var (x, y, w, h) = box.Area;
        Assert.True(x >= -Tolerance && y >= -Tolerance && x + w <= width + Tolerance && y + h <= height + Tolerance);
        Assert.True(MathF.Abs(w - width) < Tolerance || MathF.Abs(h - height) < Tolerance);
        Assert.Equal(1080f / 1920f, w / h, 4);
    }

    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(1920, 1080)]
    [InlineData(1280, 1024)]
    [InlineData(300, 2000)]
    [InlineData(333, 777)]
    public void The_corners_and_the_middle_of_the_layout_area_map_to_the_layouts_own(float width, float height)
    {
        var box = Letterbox.Fit(width, height, new Vector2(Screen.Width, Screen.Height));
        var (x, y, w, h) = box.Area;

        // The window's y goes down from its top; the layout's goes up from its bottom.
        Near(new Vector2(0f, 1920f), box.WindowToLayout(new Vector2(x, y)));
        Near(new Vector2(1080f, 1920f), box.WindowToLayout(new Vector2(x + w, y)));
        Near(new Vector2(0f, 0f), box.WindowToLayout(new Vector2(x, y + h)));
        Near(new Vector2(1080f, 0f), box.WindowToLayout(new Vector2(x + w, y + h)));
        Near(new Vector2(540f, 960f), box.WindowToLayout(new Vector2(width / 2f, height / 2f)));
    }

    [Theory]
    [InlineData(1920, 1080, 100, 540)] // in the left bar of a wide window
    [InlineData(1920, 1080, 1900, 540)] // in the right bar
    [InlineData(1080, 2400, 540, 100)] // in the bar above a tall window's layout
    [InlineData(1080, 2400, 540, 2390)] // in the bar below
    [InlineData(1080, 1920, -20, 1950)] // a mouse past the window's corner (held while leaving it)
    public void A_mouse_in_a_bar_lies_outside_the_layout_on_that_side(float width, float height, float mouseX, float mouseY)
    {
        var box = Letterbox.Fit(width, height, new Vector2(Screen.Width, Screen.Height));
        var (x, y, w, h) = box.Area;

        var p = box.WindowToLayout(new Vector2(mouseX, mouseY));

        Assert.Equal(mouseX < x, p.X < 0f);
        Assert.Equal(mouseX > x + w, p.X > 1080f);
        Assert.Equal(mouseY < y, p.Y > 1920f);
        Assert.Equal(mouseY > y + h, p.Y < 0f);
        Assert.False(p.X is >= 0f and <= 1080f && p.Y is >= 0f and <= 1920f);

        // Outside or not, the mapping is the same straight line: back in the window it is the mouse again.
        Near(new Vector2(mouseX, mouseY), box.LayoutToWindow(p));
    }

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(640, 1600)]
    [InlineData(1281, 721)]
    public void Layout_to_window_and_back_is_the_same_point(float width, float height)
    {
        var box = Letterbox.Fit(width, height, new Vector2(Screen.Width, Screen.Height));
        foreach (var layout in new[] { new Vector2(0f, 0f), new Vector2(341.3f, 708.8f), new Vector2(1080f, 1920f), new Vector2(-50f, 2000f) })
        {
            Near(layout, box.WindowToLayout(box.LayoutToWindow(layout)));
        }
    }

    [Fact]
    public void A_minimised_window_still_maps_the_mouse_to_a_finite_point()
    {
        var box = Letterbox.Fit(0f, 0f, new Vector2(Screen.Width, Screen.Height));

        Assert.True(box.Scale > 0f);
        var p = box.WindowToLayout(new Vector2(10f, 10f));
        Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y));
    }

    [Theory]
    [InlineData(100f, 200f, 300f, 400f)]
    [InlineData(400f, 600f, -300f, -400f)] // the same rectangle given from its other corner
    public void A_layout_rectangle_becomes_a_window_rectangle_from_its_top_left_corner(float x, float y, float width, float height)
    {
        var box = Letterbox.Fit(540f, 960f, new Vector2(Screen.Width, Screen.Height));

        var (wx, wy, ww, wh) = box.LayoutToWindow(new UiRect(x, y, width, height));

        // Layout (100..400, 200..600) at half size: window x from 50, top at (1920 - 600) / 2.
        Assert.Equal(50f, wx, 3);
        Assert.Equal(660f, wy, 3);
        Assert.Equal(150f, ww, 3);
        Assert.Equal(200f, wh, 3);
    }

    [Theory]
    [InlineData(1200, 640, true)] // a wide window: bars at the sides
    [InlineData(1080, 2400, true)] // a tall one: bars above and below
    [InlineData(540, 960, false)] // the game's own shape
    [InlineData(489, 870, false)] // a third of a pixel to spare is no bar
    public void The_bars_backdrop_fills_the_whole_window_in_the_backgrounds_shape_when_there_are_bars(float width, float height, bool bars)
    {
        var box = Letterbox.Fit(width, height, new Vector2(Screen.Width, Screen.Height));
        Assert.Equal(bars, box.HasBars);
        Near(new Vector2(width, height), box.WindowSize);

        // The blurred background (135 x 240) covers every pixel of the window, centred, in its own shape.
        var (x, y, w, h) = box.Cover(new Vector2(135f, 240f));
        Assert.True(x <= Tolerance && y <= Tolerance && x + w >= width - Tolerance && y + h >= height - Tolerance);
        Assert.Equal(135f / 240f, w / h, 4);
        Assert.Equal(width / 2f, x + w / 2f, 2);
        Assert.Equal(height / 2f, y + h / 2f, 2);
    }
}
