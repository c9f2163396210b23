/*
 * Drives a slider with a simulated pointer and checks its value, its fill and handle, and what its
 * handler hears. MakeSlider builds the slider on the canvas made in the constructor;
 * PointAtFraction places the pointer along it, Hold and Release change the button, and Step runs
 * the frame in which the slider reacts. Announced values gather in the changes list, which starts
 * empty for each test case because xUnit makes a new instance.
 */
using System.Numerics;
using Hexaquark.Engine.Core;
using Hexaquark.Engine.Tests.Support;
using Hexaquark.Engine.UI;

namespace Hexaquark.Engine.Tests.UI;

public sealed class SliderTests
{
    private readonly TestWorld t = new(rethrow: false);
    private readonly GameObject canvas;
    private readonly List<float> changes = new();

    public SliderTests()
    {
        t.AddCamera();
        canvas = t.World.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
    }

    /// <summary>A 0 to 100 slider 800 wide, from x = 140 to 940 at the middle of the screen, with a fill and a handle.</summary>
    private Slider MakeSlider(bool wholeNumbers = false)
    {
        var obj = t.World.CreateObject("Volume", canvas);
        obj.AddComponent<RectTransform>().At(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(800f, 90f));
        obj.AddComponent<Image>();
        var fill = t.World.CreateObject("Fill", obj);
        fill.AddComponent<RectTransform>().Stretch();
        var fillImage = fill.AddComponent<Image>();
        // The fill stretches over the slider, so it is kept from catching presses meant for the
        // image beneath it.
        fillImage.RaycastTarget = false;
        var handle = t.World.CreateObject("Handle", obj);
        // The slider moves the handle by setting both horizontal anchors to the value's share of
        // the range, so an anchor of 0 is the left end.
        var handleRect = handle.AddComponent<RectTransform>().At(new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(80f, 80f));
        handle.AddComponent<Image>();

        var slider = obj.AddComponent<Slider>();
        slider.MinValue = 0f;
        slider.MaxValue = 100f;
        slider.WholeNumbers = wholeNumbers;
        slider.Fill = fillImage;
        slider.Handle = handleRect;
        slider.AddListener(changes.Add);
        return slider;
    }

    /// <summary>
    /// Maps a share of the slider's width to a screen point: 0 is x = 140, 1 is 940, and 0.807 is
    /// 785.6.
    /// </summary>
    private void PointAtFraction(float fraction) => t.Host.MovePointerToScreen(new Vector2(140f + 800f * fraction, MiddleY));

    private const float MiddleY = 960f;

    [Fact]
    public void A_press_sets_the_value_where_it_lands_and_the_fill_and_handle_follow()
    {
        var slider = MakeSlider();
        PointAtFraction(0.807f);

        t.Host.Hold();
        t.Host.Step();

        Assert.Equal(80.7f, slider.Value, 3);
        Assert.Equal(0.807f, slider.Fill!.FillAmount, 3);
        Assert.Equal(0.807f, slider.Handle!.AnchorMin.X, 3);
        Assert.Equal(0.807f, slider.Handle!.AnchorMax.X, 3);
        Assert.Equal(new[] { slider.Value }, changes);
        Assert.True(slider.IsDragging);
    }

    [Fact]
    public void A_drag_follows_the_pointer_and_stops_at_the_ends_until_it_is_let_go()
    {
        var slider = MakeSlider();
        PointAtFraction(0.5f);
        t.Host.Hold();
        t.Host.Step();

        // Past the right end, and beside the slider's height: still held, so still dragging.
        t.Host.MovePointerToScreen(new Vector2(1070f, 1500f));
        t.Host.Step();
        Assert.Equal(100f, slider.Value);

        t.Host.MovePointerToScreen(new Vector2(10f, 400f));
        t.Host.Step();
        Assert.Equal(0f, slider.Value);

        // Let go at a quarter: that is the last value; moving afterwards changes nothing.
        PointAtFraction(0.25f);
        // The pointer moves and the button goes up before the same step, so the release point at x
        // = 340 still counts and gives 25.
        t.Host.Release();
        t.Host.Step();
        Assert.Equal(25f, slider.Value, 3);
        Assert.False(slider.IsDragging);
        PointAtFraction(0.9f);
        t.Host.Step(3);
        Assert.Equal(25f, slider.Value, 3);
        // Float arithmetic leaves small errors, hence the rounding. Four entries also show that
        // the idle steps after the release announced nothing.
        Assert.Equal(new[] { 50f, 100f, 0f, 25f }, changes.Select(c => MathF.Round(c, 3)));
    }

    [Fact]
    public void A_press_that_starts_beside_the_slider_does_not_take_it()
    {
        var slider = MakeSlider();
        slider.SetValueWithoutNotify(40f);
        // The press lands at y 1300, above the slider's 915 to 1005. Bringing the held pointer
        // onto the slider later must not start a drag.
        t.Host.MovePointerToScreen(new Vector2(540f, 1300f));
        t.Host.Hold();
        t.Host.Step();
        PointAtFraction(0.9f);
        t.Host.Step(2);

        Assert.Equal(40f, slider.Value);
        Assert.Empty(changes);
    }

    /// <summary>
    /// A fraction of 0.8071 is 80.71 and rounds up to 81, while 80.4 rounds down to 80. The value
    /// starts at 50, so that reaching 0 proves the press was taken.
    /// </summary>
    [Theory]
    [InlineData(0.8071f, 81f)]
    [InlineData(0.804f, 80f)]
    [InlineData(0f, 0f)]
    public void Whole_numbers_round_the_pointer_s_value(float fraction, float expected)
    {
        var slider = MakeSlider(wholeNumbers: true);
        slider.SetValueWithoutNotify(50f);
        PointAtFraction(fraction);
        t.Host.Hold();
        t.Host.Step();

        Assert.Equal(expected, slider.Value);
    }

    /// <summary>
    /// Out of range values go to the nearer end, and NaN, which compares false with both ends, goes
    /// to the minimum. Starting at 50 makes each case a real change, so the handler hears the
    /// resulting value once.
    /// </summary>
    [Theory]
    [InlineData(150f, 100f)]
    [InlineData(-3f, 0f)]
    [InlineData(float.NaN, 0f)]
    public void A_value_set_in_code_stays_within_the_range(float requested, float expected)
    {
        var slider = MakeSlider();
        slider.SetValueWithoutNotify(50f);

        slider.Value = requested;

        Assert.Equal(expected, slider.Value);
        Assert.Equal(new[] { expected }, changes);
    }

    [Fact]
    public void Showing_a_value_without_notice_moves_the_handle_but_tells_no_one()
    {
        var slider = MakeSlider();

        slider.SetValueWithoutNotify(30f);

        Assert.Equal(0.3f, slider.Handle!.AnchorMin.X, 5);
        Assert.Equal(0.3f, slider.Fill!.FillAmount, 5);
        Assert.Empty(changes);
    }

    [Fact]
    public void A_slider_that_is_not_interactable_ignores_the_pointer()
    {
        var slider = MakeSlider();
        slider.SetValueWithoutNotify(50f);
        slider.Interactable = false;
        PointAtFraction(0.1f);
        t.Host.Hold();
        t.Host.Step();

        Assert.Equal(50f, slider.Value);
        Assert.False(slider.IsDragging);
    }

    [Fact]
    public void A_graphic_in_front_of_the_slider_keeps_the_press_from_it()
    {
        var slider = MakeSlider();
        slider.SetValueWithoutNotify(50f);
        // Made after the slider on the same canvas, the cover lies in front and its image takes
        // the press.
        var cover = t.World.CreateObject("Cover", canvas);
        cover.AddComponent<RectTransform>().Stretch();
        cover.AddComponent<Image>();
        PointAtFraction(0.1f);
        t.Host.Hold();
        t.Host.Step();

        Assert.Equal(50f, slider.Value);
    }
}
