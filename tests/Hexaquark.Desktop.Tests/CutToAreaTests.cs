/*
 * Checks FrameList.Misses, which decides whether a drawing call can be left out when one area of
 * the window is redrawn. Each row of Cases pairs a DrawCommand with the expected answer for the
 * fixed Area, and the theory compares the two. A wrong true would leave something undrawn in that
 * area, so a call that touches the edge is expected to be kept.
 */
using System.Numerics;
using Hexaquark.Desktop.Drawing;
using Raylib_cs;

namespace Hexaquark.Desktop.Tests;

/// <summary>A frame redrawn only where it changed leaves out the calls that cannot touch that area; none that can may be left out.</summary>
public class CutToAreaTests
{
    /// <summary>
    /// Spans x 100 to 150 and y 200 to 240; the rows below are placed against these edges.
    /// </summary>
    private static readonly (int X, int Y, int Width, int Height) Area = (100, 200, 50, 40);

    private static DrawCommand Picture(float x, float y, float w, float h, float rotation = 0f, Vector2 origin = default) =>
        new() { Kind = DrawKind.Picture, Dest = new Rectangle(x, y, w, h), Origin = origin, Rotation = rotation };

    /// <summary>
    /// The origin is taken off the destination, so the picture at (95, 190) with origin (-10, -15)
    /// starts at (105, 205), inside the area. A 20 by 20 picture turned 45 degrees about its middle
    /// reaches about 14.1 each way: centred on x 90 it gets to 104.1, on x 84 to 98.1, just short
    /// of 100. The hexagons reach 80 + 25 = 105 and 40 + 25 = 65.
    /// </summary>
    public static TheoryData<string, DrawCommand, bool> Cases => new()
    {
        { "a picture well to the left", Picture(10, 210, 20, 20), true },
        { "a picture overlapping the left edge", Picture(90, 210, 20, 20), false },
        { "a picture just touching the right edge", Picture(150, 210, 20, 20), false },
        { "a picture below", Picture(110, 250, 20, 20), true },
        { "a picture drawn about its origin, reaching into the area", Picture(95, 190, 20, 20, 0f, new Vector2(-10, -15)), false },
        { "a turned picture whose corners can swing into the area", Picture(90, 220, 20, 20, 45f, new Vector2(10, 10)), false },
        { "a turned picture whose corners stay clear of it", Picture(84, 220, 20, 20, 45f, new Vector2(10, 10)), true },
        { "a turned picture far away", Picture(400, 400, 20, 20, 45f, new Vector2(10, 10)), true },
        { "a picture flipped by a negative width, over the area", Picture(130, 210, -40, 20), false },
        { "a glyph inside", new DrawCommand { Kind = DrawKind.Glyph, Dest = new Rectangle(120, 210, 8, 12) }, false },
        { "a glyph above", new DrawCommand { Kind = DrawKind.Glyph, Dest = new Rectangle(120, 100, 8, 12) }, true },
        { "a rectangle over the whole window", new DrawCommand { Kind = DrawKind.Rectangle, Dest = new Rectangle(0, 0, 489, 870) }, false },
        { "a hexagon whose radius reaches the area", new DrawCommand { Kind = DrawKind.Polygon, Origin = new Vector2(80, 220), Size = 25f }, false },
        { "a hexagon beside it", new DrawCommand { Kind = DrawKind.Polygon, Origin = new Vector2(40, 220), Size = 25f }, true },
        { "a clear reaches every pixel", new DrawCommand { Kind = DrawKind.Clear }, false },
        { "a cut of the frame's own is always made", new DrawCommand { Kind = DrawKind.Scissor, Dest = new Rectangle(0, 0, 10, 10) }, false },
        { "a turn is always made", new DrawCommand { Kind = DrawKind.TurnStart, Origin = new Vector2(400, 400) }, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Only_calls_that_cannot_touch_the_area_are_left_out(string what, DrawCommand command, bool missed)
    {
        Assert.True(FrameList.Misses(command, Area) == missed, what);
    }
}
