/*
 * Drives a Dropdown through simulated clicks and direct calls, then checks its value, caption,
 * listeners and the screen places of its entries. The constructor sets up a camera and a canvas,
 * MakeDropdown puts a box with four options on it, and t.Host supplies the pointer, the frames and
 * the list of visible graphics. What the dropdown reports ends up in the shared changes list,
 * which the tests compare with the choices made. Screen y grows upwards, and RectTransform.At
 * places an element from an anchor on its parent, so a position means something else once the
 * parent changes.
 */
using System.Numerics;
using Hexaquark.Engine.Core;
using Hexaquark.Engine.Logging;
using Hexaquark.Engine.Rendering;
using Hexaquark.Engine.Tests.Support;
using Hexaquark.Engine.UI;

namespace Hexaquark.Engine.Tests.UI;

public sealed class DropdownTests
{
    /// <summary>
    /// An option's index is its value, so the order and the count both matter: "Cherry" is 2, the
    /// clamping cases end at 3, and the heights in Cards are worked out for four entries.
    /// </summary>
    private static readonly string[] Fruits = { "Apple", "Banana", "Cherry", "Damson" };

    private readonly TestWorld t = new(rethrow: true);
    private readonly GameObject canvas;
    /// <summary>
    /// Filled by the listener MakeDropdown adds. xUnit makes a new instance of the class for each
    /// test case, so it starts empty each time.
    /// </summary>
    private readonly List<int> changes = new();

    public DropdownTests()
    {
        t.AddCamera();
        canvas = t.World.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<RectTransform>().Stretch();
    }

    /// <summary>A 400 × 100 box whose centre is at a layout point, with a caption label.</summary>
    private Dropdown MakeDropdown(Vector2 centre, GameObject? parent = null)
    {
        var obj = t.World.CreateObject("Choice", parent ?? canvas);
        // The zero anchor is the parent's lower left corner, so centre counts from there and
        // equals a screen point only while the parent spans the whole layout.
        obj.AddComponent<RectTransform>().At(Vector2.Zero, centre, new Vector2(400, 100));
        obj.AddComponent<Image>();
        var dropdown = obj.AddComponent<Dropdown>();
        dropdown.Options.AddRange(Fruits);
        var caption = t.World.CreateObject("Caption", obj);
        caption.AddComponent<RectTransform>().Stretch();
        dropdown.CaptionText = caption.AddComponent<Label>();
        // The options and the caption label must both be in place by now; this puts "Apple" in the
        // caption before anything is chosen.
        dropdown.RefreshShownValue();
        // Added last, so that changes holds only what happens after the setup.
        dropdown.AddListener(changes.Add);
        return dropdown;
    }

    private void ClickAt(Vector2 screen)
    {
        t.Host.MovePointerToScreen(screen);
        t.Host.Click();
    }

    private static string Caption(Button item) => item.GameObject.GetComponentInChildren<Label>()!.Text;

    [Fact]
    public void A_click_opens_the_options_under_the_box_and_a_click_on_one_chooses_it()
    {
        // The box reaches from y 1150 to 1250, which leaves ample room below for four entries of
        // 100.
        var dropdown = MakeDropdown(new Vector2(540, 1200));
        Assert.Equal("Apple", dropdown.CaptionText!.Text);

        t.Host.ClickUi(dropdown.GameObject);

        Assert.True(dropdown.IsOpen);
        Assert.Equal(Fruits, dropdown.Items.Select(Caption));
        var box = dropdown.GetComponent<RectTransform>()!.ScreenRect;
        var entries = dropdown.Items.Select(i => i.GameObject.GetComponent<RectTransform>()!.ScreenRect).ToList();
        for (var i = 0; i < entries.Count; i++)
        {
            // Stacked downwards from the box's lower edge, as wide and as high as the box.
            Assert.Equal(box.X, entries[i].X, 3);
            Assert.Equal(box.Width, entries[i].Width, 3);
            // Y is an entry's lower edge: with the box at 1150 the entries stand at 1050, 950, 850
            // and 750.
            Assert.Equal(box.Y - (i + 1) * box.Height, entries[i].Y, 3);
        }

        t.Host.ClickUi(dropdown.Items[2].GameObject);

        Assert.False(dropdown.IsOpen);
        Assert.Equal(2, dropdown.Value);
        Assert.Equal(new[] { 2 }, changes);
        Assert.Equal("Cherry", dropdown.CaptionText.Text);
        // IsOpen alone would not show that the entries have left the screen, so their objects are
        // looked for by name.
        Assert.DoesNotContain(t.Host.VisibleUi(), g => g.GameObject.Name.StartsWith("Item ", StringComparison.Ordinal));
    }

    [Fact]
    public void The_open_list_marks_the_chosen_option_and_draws_over_everything_else_on_its_canvas()
    {
        var dropdown = MakeDropdown(new Vector2(540, 1200));
        dropdown.SetValueWithoutNotify(1);
        // Made after the dropdown under the same parent, so it is the later sibling that the list
        // still has to cover.
        var later = t.World.CreateObject("Later Panel", canvas);
        later.AddComponent<RectTransform>().Stretch();
        // The panel spans the whole canvas; if it caught the pointer, the click below would not
        // reach the box.
        later.AddComponent<Image>().RaycastTarget = false;

        t.Host.ClickUi(dropdown.GameObject);

        Assert.Equal(
            new[] { dropdown.ItemColor, dropdown.SelectedItemColor, dropdown.ItemColor, dropdown.ItemColor },
            dropdown.Items.Select(i => i.GetComponent<Image>()!.Color));
        // The graphics are compared by their index here, a higher one being drawn later and so on
        // top.
        var drawn = t.Host.VisibleUi().ToList();
        Assert.True(drawn.IndexOf(later.GetComponent<Image>()!) < drawn.IndexOf(dropdown.Items[0].GetComponent<Image>()!));
        // The last graphic drawn sits on a child of the last entry, so nothing on the canvas comes
        // after the list.
        Assert.Equal(dropdown.Items[^1].GameObject, drawn[^1].GameObject.Parent);
    }

    [Fact]
    public void A_click_beside_the_open_list_closes_it_and_reaches_nothing_behind()
    {
        var dropdown = MakeDropdown(new Vector2(540, 1200));
        var behind = t.World.CreateObject("Behind", canvas);
        // This button covers y 240 to 360, while the open list ends at 750, so a click on it lands
        // outside the list.
        behind.AddComponent<RectTransform>().At(Vector2.Zero, new Vector2(540, 300), new Vector2(300, 120));
        behind.AddComponent<Image>();
        var presses = 0;
        behind.AddComponent<Button>().AddListener(() => presses++);

        t.Host.ClickUi(dropdown.GameObject);
        // The open list takes this click for closing, so the button's own handler must not run.
        t.Host.ClickUi(behind);

        Assert.False(dropdown.IsOpen);
        Assert.Equal(0, presses);
        Assert.Empty(changes);
        Assert.Equal(0, dropdown.Value);

        // Closed, the list no longer hides what is behind it.
        t.Host.ClickUi(behind);
        Assert.Equal(1, presses);
    }

    [Fact]
    public void A_second_click_on_the_box_closes_it_and_choosing_the_chosen_option_tells_no_one()
    {
        var dropdown = MakeDropdown(new Vector2(540, 1200));

        t.Host.ClickUi(dropdown.GameObject);
        t.Host.ClickUi(dropdown.GameObject);
        Assert.False(dropdown.IsOpen);

        t.Host.ClickUi(dropdown.GameObject);
        // Option 0 is already the value, so the click closes the list without a call to the
        // listeners.
        t.Host.ClickUi(dropdown.Items[0].GameObject);

        Assert.False(dropdown.IsOpen);
        Assert.Empty(changes);
    }

    [Fact]
    public void Near_the_bottom_of_the_screen_the_list_opens_upwards()
    {
        // The box reaches from y 100 to 200, so only 100 is left below for a list 400 high.
        var dropdown = MakeDropdown(new Vector2(540, 150));

        t.Host.ClickUi(dropdown.GameObject);

        var box = dropdown.GetComponent<RectTransform>()!.ScreenRect;
        var first = dropdown.Items[0].GameObject.GetComponent<RectTransform>()!.ScreenRect;
        var last = dropdown.Items[^1].GameObject.GetComponent<RectTransform>()!.ScreenRect;
        // The entries still read from top to bottom, so the last one touches the box: it starts at
        // 200 and the first one ends at 600.
        Assert.Equal(box.Top, last.Y, 3);
        Assert.Equal(box.Top + Fruits.Length * box.Height, first.Top, 3);
    }

    /// <summary>
    /// Room is counted from the box's edges, 50 either side of its centre. For a centre of 1020 the
    /// box spans 970 to 1070, leaving 270 below and 230 above; four entries share the 270, which
    /// gives 67.5 each.
    /// </summary>
    public static TheoryData<float, float, bool, float> Cards => new()
    {
        // box centre y on a card from 700 to 1300, card bottom, opens up, the entries' height
        { 1200f, 700f, false, 100f }, // room below for all four
        { 800f, 700f, true, 100f }, // no room below, all the room above
        { 1020f, 700f, false, 67.5f }, // 270 below, 230 above: shrunk into the larger side
        { 980f, 700f, true, 67.5f }, // 230 below, 270 above
    };

    [Theory]
    [MemberData(nameof(Cards))]
    public void The_open_list_stays_within_its_bounds(float centreY, float cardBottom, bool opensUp, float itemHeight)
    {
        var card = t.World.CreateObject("Card", canvas);
        // The card is 600 high about a centre 300 above cardBottom, so it spans 700 to 1300 in
        // each case.
        var cardRect = card.AddComponent<RectTransform>().At(Vector2.Zero, new Vector2(540f, cardBottom + 300f), new Vector2(600f, 600f));
        var dropdown = MakeDropdown(new Vector2(540f, centreY), card);
        // MakeDropdown was given a point on the canvas, but the box now hangs on the card, so it
        // is placed again from the card's corner: 1200 - 700 = 500 above the card's bottom is y
        // 1200 on the screen.
        dropdown.GetComponent<RectTransform>()!.At(Vector2.Zero, new Vector2(300f, centreY - cardBottom), new Vector2(400f, 100f));
        // Makes the card the limit instead of the screen. With the box at 800 the screen would
        // have room for all four entries below, the card has only 50.
        dropdown.ListBounds = cardRect;

        t.Host.ClickUi(dropdown.GameObject);

        var bounds = cardRect.ScreenRect;
        var box = dropdown.GetComponent<RectTransform>()!.ScreenRect;
        var first = dropdown.Items[0].GameObject.GetComponent<RectTransform>()!.ScreenRect;
        var last = dropdown.Items[^1].GameObject.GetComponent<RectTransform>()!.ScreenRect;
        // The first entry lies wholly above the box only when the list opens upwards; the 0.01
        // allows for rounding.
        Assert.Equal(opensUp, first.Y >= box.Top - 0.01f);
        Assert.Equal(itemHeight, first.Height, 3);
        Assert.True(last.Y >= bounds.Y - 0.01f && first.Top <= bounds.Top + 0.01f, $"the list {last.Y}..{first.Top} within {bounds.Y}..{bounds.Top}");
    }

    /// <summary>
    /// The value is first brought into 0 to 3 and only then compared with the present 0. So 9 is
    /// told as 3, while -2 becomes 0 and is told to no one.
    /// </summary>
    [Theory]
    [InlineData(3, 3, true)]
    [InlineData(0, 0, false)]
    [InlineData(-2, 0, false)]
    [InlineData(9, 3, true)]
    public void Setting_the_value_keeps_it_among_the_options_and_tells_the_handlers_of_a_change(int set, int shown, bool told)
    {
        var dropdown = MakeDropdown(new Vector2(540, 1200));

        dropdown.Value = set;

        Assert.Equal(shown, dropdown.Value);
        Assert.Equal(Fruits[shown], dropdown.CaptionText!.Text);
        Assert.Equal(told ? new[] { shown } : Array.Empty<int>(), changes);
    }

    [Fact]
    public void Showing_a_value_without_notice_changes_the_caption_only()
    {
        var dropdown = MakeDropdown(new Vector2(540, 1200));

        dropdown.SetValueWithoutNotify(3);

        Assert.Equal(3, dropdown.Value);
        Assert.Equal("Damson", dropdown.CaptionText!.Text);
        Assert.Empty(changes);
    }

    public static TheoryData<string> Closings => new() { "deactivated", "disabled", "destroyed", "parent deactivated" };

    [Theory]
    [MemberData(nameof(Closings))]
    public void The_list_goes_when_its_box_goes(string how)
    {
        // A parent between the canvas and the box, so that one case can switch off the box without
        // touching it directly.
        var panel = t.World.CreateObject("Panel", canvas);
        panel.AddComponent<RectTransform>().Stretch();
        var dropdown = MakeDropdown(new Vector2(540, 1200), panel);
        t.Host.ClickUi(dropdown.GameObject);
        // Makes sure there is a list to lose; otherwise the checks at the end would pass for one
        // that never opened.
        Assert.True(dropdown.IsOpen);

        switch (how)
        {
            case "deactivated": dropdown.GameObject.SetActive(false); break;
            case "disabled": dropdown.Enabled = false; break;
            case "destroyed": dropdown.GameObject.Destroy(); break;
            case "parent deactivated": panel.SetActive(false); break;
        }

        // Lets a frame pass before the check, since a destroyed object is gone only at the frame's
        // end.
        t.Host.Step();

        Assert.False(dropdown.IsOpen);
        Assert.DoesNotContain(t.Host.VisibleUi(), g => g.GameObject.Name is Dropdown.ListName or Dropdown.BlockerName || g.GameObject.Name.StartsWith("Item ", StringComparison.Ordinal));
    }

    [Fact]
    public void A_box_that_cannot_be_pressed_does_not_open()
    {
        var dropdown = MakeDropdown(new Vector2(540, 1200));
        // MakeDropdown adds no Button, so this one comes with the Dropdown itself.
        dropdown.GetComponent<Button>()!.Interactable = false;

        t.Host.ClickUi(dropdown.GameObject);
        // Show does not go through the pointer, so it has to respect Interactable on its own.
        dropdown.Show();

        Assert.False(dropdown.IsOpen);
    }

    [Fact]
    public void A_list_off_every_canvas_says_why_it_does_not_open()
    {
        var obj = t.World.CreateObject("Loose Choice");
        obj.AddComponent<RectTransform>();
        var dropdown = obj.AddComponent<Dropdown>();
        // With an option to show, the missing canvas is the only reason left for staying closed.
        dropdown.Options.Add("Only");

        dropdown.Show();

        Assert.False(dropdown.IsOpen);
        Assert.Contains(t.Errors, e => e.Contains("'Loose Choice' is not on a canvas", StringComparison.Ordinal));
    }

    [Fact]
    public void A_failing_handler_is_reported_and_the_choice_still_holds()
    {
        // The handler's exception must end in the log and not in the test, so this world has
        // rethrowing off and the shared one is not used.
        var world = new World { RethrowExceptions = false };
        var host = new Hosting.HeadlessHost(world);
        var root = world.CreateObject("Canvas");
        root.AddComponent<Canvas>();
        var obj = world.CreateObject("Choice", root);
        obj.AddComponent<RectTransform>().At(Vector2.Zero, new Vector2(540, 1200), new Vector2(400, 100));
        obj.AddComponent<Image>();
        var dropdown = obj.AddComponent<Dropdown>();
        dropdown.Options.AddRange(Fruits);
        // Added before the recording listener, so that told also proves a failing handler does not
        // keep the next one from being called.
        dropdown.AddListener(_ => throw new InvalidOperationException("broken handler"));
        var told = new List<int>();
        dropdown.AddListener(told.Add);

        host.ClickUi(obj);
        host.ClickUi(dropdown.Items[1].GameObject);

        Assert.Equal(1, dropdown.Value);
        Assert.Equal(new[] { 1 }, told);
        Assert.Contains(world.Log.Texts(LogLevel.Error), e => e.Contains("broken handler", StringComparison.Ordinal));
    }
}
