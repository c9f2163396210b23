/*
 * Buttons are laid out on a canvas in a test world and worked through the headless host's pointer:
 * move, hold, release and step. A handler adds its button's name to a shared list, so the list
 * shows which buttons were clicked, how often and in what order. Pointer changes are followed by a
 * step, in which the world takes them in. The tests cover when a press becomes a click, what a
 * disabled button blocks, presses that land on a child, and handlers that throw.
 */
using System.Numerics;
using Hexaquark.Engine.Core;
using Hexaquark.Engine.Physics;
using Hexaquark.Engine.Tests.Support;
using Hexaquark.Engine.UI;

namespace Hexaquark.Engine.Tests.UI;

public sealed class ButtonTests
{
    /// <summary>
    /// With exceptions logged instead of thrown on, a failing handler leaves the test running and
    /// its message can be found in Errors.
    /// </summary>
    private readonly TestWorld t = new(rethrow: false);
    private readonly GameObject canvas;
    private readonly List<string> clicks = new();

    public ButtonTests()
    {
        t.AddCamera();
        canvas = t.World.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
    }

    /// <summary>
    /// The anchor is a fraction of the canvas, so (0.5, 0.1) is centred near the bottom. The first
    /// handler is already attached here, and handlers a test adds later run after it.
    /// </summary>
    private Button MakeButton(string name, Vector2 anchor)
    {
        var obj = t.World.CreateObject(name, canvas);
        obj.AddComponent<RectTransform>().At(anchor, Vector2.Zero, new Vector2(300, 120));
        obj.AddComponent<Image>();
        var button = obj.AddComponent<Button>();
        button.AddListener(() => clicks.Add(name));
        var caption = t.World.CreateObject("Text", obj);
        // The caption fills the whole button, so a press at the middle is over this child too and
        // must still reach the button.
        caption.AddComponent<RectTransform>().Stretch();
        caption.AddComponent(new Label { Text = name });
        return button;
    }

    private void PointAt(Button b) => t.Host.MovePointerToScreen(b.GameObject.GetComponent<RectTransform>()!.ScreenRect.Center);

    [Fact]
    public void A_press_and_release_on_a_button_runs_its_handlers_in_order()
    {
        var play = MakeButton("Play", new Vector2(0.5f, 0.5f));
        play.AddListener(() => clicks.Add("second handler"));
        PointAt(play);

        t.Host.Hold();
        t.Host.Step();
        Assert.True(play.IsPressed);
        // The press alone runs nothing: the click comes with the release.
        Assert.Empty(clicks);
        t.Host.Release();
        t.Host.Step();

        Assert.False(play.IsPressed);
        Assert.Equal(new[] { "Play", "second handler" }, clicks);
    }

    [Fact]
    public void A_press_and_release_inside_one_frame_clicks_the_button_once()
    {
        var play = MakeButton("Play", new Vector2(0.5f, 0.5f));
        var quit = MakeButton("Quit", new Vector2(0.5f, 0.1f));
        PointAt(play);

        t.Host.ClickWithinFrame();
        Assert.Equal(new[] { "Play" }, clicks);
        Assert.False(play.IsPressed);

        // Held elsewhere first: the release comes in a frame of its own, then the click.
        PointAt(quit);
        t.Host.Hold();
        t.Host.Step();
        t.Host.ClickWithinFrame();
        t.Host.Step(3);
        // "Quit" stands twice: once for the release that ends the hold, once for the full click
        // asked for while the button was still down. The three steps before leave time for both.
        Assert.Equal(new[] { "Play", "Quit", "Quit" }, clicks);
    }

    [Fact]
    public void The_headless_click_helper_clicks_the_middle_of_an_element()
    {
        MakeButton("Retry", new Vector2(0.2f, 0.1f));
        MakeButton("Next", new Vector2(0.8f, 0.1f));

        t.Host.ClickUi(t.World.Find("Next")!);

        Assert.Equal(new[] { "Next" }, clicks);
    }

    [Fact]
    public void No_click_when_released_elsewhere_or_pressed_elsewhere()
    {
        var a = MakeButton("A", new Vector2(0.5f, 0.8f));
        var b = MakeButton("B", new Vector2(0.5f, 0.2f));

        // Down on A, up on B.
        PointAt(a);
        t.Host.Hold();
        t.Host.Step();
        PointAt(b);
        t.Host.Release();
        t.Host.Step();

        // Down on nothing, up on A.
        t.Host.MovePointerToScreen(new Vector2(5, 960));
        t.Host.Hold();
        t.Host.Step();
        PointAt(a);
        t.Host.Release();
        t.Host.Step();

        // Down on A, out and back in before the release: that is a click.
        t.Host.Hold();
        t.Host.Step();
        t.Host.MovePointerToScreen(new Vector2(5, 960));
        t.Host.Step();
        PointAt(a);
        t.Host.Release();
        t.Host.Step();

        // Three presses and one click: only the last was both pressed and released on A.
        Assert.Equal(new[] { "A" }, clicks);
        Assert.False(a.IsPressed);
    }

    [Fact]
    public void A_button_that_is_not_interactable_does_nothing_and_still_covers_the_board()
    {
        var b = MakeButton("Locked", new Vector2(0.5f, 0.5f));
        b.Interactable = false;
        var piece = t.AddProbe("Piece");
        // The collider makes the piece something the pointer could hit. It lies at the world's
        // origin, in the middle of the camera's view and so behind the button.
        piece.GameObject.AddComponent<CircleCollider>();
        PointAt(b);
        t.Host.Step(2);

        t.Host.Click();
        // A direct call goes round the pointer altogether and must be refused as well.
        b.Click();

        Assert.Empty(clicks);
        // Covers enter and over as well as down and up, so the disabled button also hides the
        // piece from hovering.
        Assert.DoesNotContain(t.Trace, s => s.Contains("OnPointer", StringComparison.Ordinal));

        // The same click at the same place now works, so the silence before came from the flag and
        // not from a pointer that missed.
        b.Interactable = true;
        t.Host.Click();
        Assert.Equal(new[] { "Locked" }, clicks);
    }

    [Fact]
    public void A_button_switched_off_between_press_and_release_does_not_click()
    {
        var b = MakeButton("Quit", new Vector2(0.5f, 0.5f));
        PointAt(b);
        t.Host.Hold();
        t.Host.Step();

        // The press was accepted while the button was on, so whether it may click has to be asked
        // again at the release.
        b.Interactable = false;
        t.Host.Release();
        t.Host.Step();

        Assert.Empty(clicks);
        Assert.False(b.IsPressed);
    }

    [Fact]
    public void A_button_on_a_parent_gets_the_press_on_its_childs_image()
    {
        var holder = t.World.CreateObject("Holder", canvas);
        holder.AddComponent<RectTransform>().At(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 400));
        // The holder has a button but no image of its own, so the icon is the only thing here for
        // the pointer to land on.
        holder.AddComponent<Button>().AddListener(() => clicks.Add("holder"));
        var icon = t.World.CreateObject("Icon", holder);
        icon.AddComponent<RectTransform>().At(new Vector2(0, 0), Vector2.Zero, new Vector2(50, 50), pivot: Vector2.Zero);
        icon.AddComponent<Image>();

        // On the 1080 by 1920 layout the holder spans 340 to 740 across and 760 to 1160 up. The
        // icon fills its lower left corner, 340 to 390 by 760 to 810, and (360, 780) lies inside
        // that.
        t.Host.MovePointerToScreen(new Vector2(360, 780));
        t.Host.Click();

        Assert.Equal(new[] { "holder" }, clicks);
    }

    [Fact]
    public void A_failing_handler_is_logged_and_the_others_still_run()
    {
        var b = MakeButton("Options", new Vector2(0.5f, 0.5f));
        // Drops the handler MakeButton attached, so "Options" is not expected in the list and the
        // throwing handler is the first to run.
        b.RemoveAllListeners();
        b.AddListener(() => throw new InvalidOperationException("no options yet"));
        b.AddListener(() => clicks.Add("after"));
        PointAt(b);

        t.Host.Click();

        Assert.Equal(new[] { "after" }, clicks);
        Assert.Contains(t.Errors, e => e.Contains("button 'Options'") && e.Contains("no options yet"));
    }
}
