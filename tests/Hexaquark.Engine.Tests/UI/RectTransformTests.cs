using System.Numerics;
using Hexaquark.Engine.Core;
using Hexaquark.Engine.Tests.Support;
using Hexaquark.Engine.UI;

namespace Hexaquark.Engine.Tests.UI;

public sealed class RectTransformTests
{
    /// <summary>One element: anchors, pivot, anchored position, size, scale.</summary>
    public sealed record Element(Vector2 AnchorMin, Vector2 AnchorMax, Vector2 Pivot, Vector2 Position, Vector2 Size, float Scale = 1f)
    {
        public static Element At(float ax, float ay, float px, float py, float x, float y, float w, float h, float scale = 1f) =>
            new(new Vector2(ax, ay), new Vector2(ax, ay), new Vector2(px, py), new Vector2(x, y), new Vector2(w, h), scale);

        public override string ToString() => $"anchors {AnchorMin}-{AnchorMax} pivot {Pivot} at {Position} size {Size} ×{Scale}";
    }

    public static TheoryData<Element[], UiRect> Cases => new()
    {
        // centred
        { new[] { Element.At(0.5f, 0.5f, 0.5f, 0.5f, 0, 0, 100, 100) }, new UiRect(490, 910, 100, 100) },
        // bottom left corner, pivot in its corner
        { new[] { Element.At(0, 0, 0, 0, 10, 20, 100, 50) }, new UiRect(10, 20, 100, 50) },
        // top right corner, pivot in its corner, pushed inwards
        { new[] { Element.At(1, 1, 1, 1, -10, -20, 100, 50) }, new UiRect(970, 1850, 100, 50) },
        // anchored at the top, pivot at its bottom
        { new[] { Element.At(0.5f, 1, 0.5f, 0, 0, -300, 200, 100) }, new UiRect(440, 1620, 200, 100) },
        // stretched with a margin
        { new[] { new Element(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(-40, -40)) }, new UiRect(20, 20, 1040, 1880) },
        // a bar along the bottom: stretched in x only
        { new[] { new Element(Vector2.Zero, new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, 30), new Vector2(-40, 200)) }, new UiRect(20, 30, 1040, 200) },
        // stretched anchors with a pivot off centre: the pivot sits at its share of the anchor span
        { new[] { new Element(new Vector2(0.25f, 0.5f), new Vector2(0.75f, 0.5f), new Vector2(0, 0.5f), new Vector2(10, 0), new Vector2(0, 100)) }, new UiRect(280, 910, 540, 100) },
        // scaled about its pivot
        { new[] { Element.At(0.5f, 0.5f, 0.5f, 0.5f, 0, 0, 100, 100, 2f) }, new UiRect(440, 860, 200, 200) },
        { new[] { Element.At(0.5f, 0.5f, 0, 1, 0, 0, 100, 100, 0.5f) }, new UiRect(540, 910, 50, 50) },
        // a child in the corner of a moved panel
        {
            new[] { Element.At(0.5f, 0.5f, 0.5f, 0.5f, 100, 0, 400, 200), Element.At(0, 0, 0, 0, 10, 10, 50, 50) },
            new UiRect(450, 870, 50, 50)
        },
        // a child in the top right corner of a panel scaled twice: its offset and size scale too
        {
            new[] { Element.At(0.5f, 0.5f, 0.5f, 0.5f, 100, 0, 400, 200, 2f), Element.At(1, 1, 1, 1, -10, -10, 50, 50) },
            new UiRect(920, 1040, 100, 100)
        },
        // a stretched child of a half-size panel pivoted in its corner
        {
            new[]
            {
                Element.At(0, 0, 0, 0, 100, 100, 400, 400, 0.5f),
                new Element(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(-20, -20)),
            },
            new UiRect(105, 105, 190, 190)
        },
        // three levels, each scaled
        {
            new[]
            {
                Element.At(0, 0, 0, 0, 0, 0, 1000, 1000, 0.5f),
                Element.At(1, 1, 1, 1, 0, 0, 400, 400, 0.5f),
                Element.At(0, 0, 0, 0, 100, 100, 100, 100, 2f),
            },
            new UiRect(425, 425, 50, 50)
        },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Screen_rect_of_nested_elements(Element[] chain, UiRect expected)
    {
        var world = new TestWorld().World;
        var parent = world.CreateObject("Canvas");
        parent.AddComponent<Canvas>();
        parent.AddComponent<RectTransform>();
        RectTransform? rect = null;
        foreach (var e in chain)
        {
            var obj = world.CreateObject("Element", parent);
            obj.LocalScale = new Vector3(e.Scale, e.Scale, 1f);
            rect = obj.AddComponent<RectTransform>();
            rect.AnchorMin = e.AnchorMin;
            rect.AnchorMax = e.AnchorMax;
            rect.Pivot = e.Pivot;
            rect.AnchoredPosition = e.Position;
            rect.SizeDelta = e.Size;
            parent = obj;
        }

        var r = rect!.ScreenRect;
        Assert.Equal(expected.X, r.X, 3);
        Assert.Equal(expected.Y, r.Y, 3);
        Assert.Equal(expected.Width, r.Width, 3);
        Assert.Equal(expected.Height, r.Height, 3);
    }

    [Fact]
    public void A_canvas_without_a_rect_of_its_own_spans_the_layout()
    {
        var world = new TestWorld().World;
        var canvas = world.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.LocalScale = new Vector3(3, 3, 1); // a canvas always spans the layout, whatever its scale
        var panel = world.CreateObject("Panel", canvas).AddComponent<RectTransform>().Stretch(40);

        Assert.Equal(new UiRect(40, 40, 1000, 1840), panel.ScreenRect);
        Assert.Equal(new Vector2(1000, 1840), panel.Size);
        Assert.Equal(new Vector2(540, 960), panel.ScreenRect.Center);
        Assert.Equal(1f, panel.ScreenScale);
    }
}
