using System.Numerics;
using Hexaquark.Engine.Core;
using Hexaquark.Engine.Tests.Support;
using Hexaquark.Engine.UI;

namespace Hexaquark.Engine.Tests.UI;

/// <summary>While the host draws, each element's place is worked out once; a drawing never sees a place from an earlier one.</summary>
public sealed class LayoutHoldTests
{
    private readonly TestWorld t = new();

    [Fact]
    public void A_held_layout_gives_the_places_worked_out_afresh_and_the_next_drawing_sees_what_moved()
    {
        var canvas = t.World.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        var panel = t.World.CreateObject("Panel", canvas);
        var panelRect = panel.AddComponent<RectTransform>().At(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 300));
        var button = t.World.CreateObject("Button", panel);
        var buttonRect = button.AddComponent<RectTransform>().At(new Vector2(0f, 1f), new Vector2(20, -20), new Vector2(100, 50));
        var fresh = buttonRect.ScreenRect;

        t.World.Ui.HoldLayout();
        Assert.Equal(fresh, buttonRect.ScreenRect);
        Assert.Equal(fresh, buttonRect.ScreenRect);
        t.World.Ui.ReleaseLayout();

        // Moved between drawings: seen at once, and by the next drawing.
        panelRect.AnchoredPosition += new Vector2(30, 40);
        var moved = buttonRect.ScreenRect;
        Assert.NotEqual(fresh, moved);
        t.World.Ui.HoldLayout();
        Assert.Equal(moved, buttonRect.ScreenRect);
        t.World.Ui.ReleaseLayout();
    }
}
