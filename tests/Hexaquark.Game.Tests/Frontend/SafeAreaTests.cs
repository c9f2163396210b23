/*
 * Checks how a canvas adapts when the device's safe area is shorter than the screen. Each test
 * builds a harness whose safe area has a chosen height, hangs rectangles under a canvas, adds a
 * scaler component last and then steps the host, after which scales, anchors, screen rectangles
 * and log lines are read. SafeAreaScaler works on a "SafeArea" child that is already there, while
 * CanvasSafeAreaScaler makes that child from a template and moves the canvas's children into it.
 * The final test runs the same adaptation on a real level, through the pause button and panel.
 */
using System.Numerics;
using Hexaquark.Engine.Core;
using Hexaquark.Engine.Hosting;
using Hexaquark.Engine.Logging;
using Hexaquark.Engine.Rendering;
using Hexaquark.Engine.UI;
using Hexaquark.Game.Frontend;
using Hexaquark.Game.Scenes;
using Hexaquark.Game.Setup;

namespace Hexaquark.Game.Tests.Frontend;

/// <summary>Canvases fitted to the device's safe area: scaled to its height, widened back to the screen's width.</summary>
public sealed class SafeAreaTests
{
    /// <summary>
    /// Centres the safe area vertically, so the screen loses the same margin at top and bottom. On
    /// the 1920-high screen a share of 0.9 gives a height of 1728 starting at y = 96. Tests that
    /// expect the middle to stay put depend on this.
    /// </summary>
    private static GameHarness Device(float safeHeight) =>
        new(app: new HeadlessAppServices { SafeArea = new ScreenRect(0f, (Screen.Height - safeHeight) / 2f, Screen.Width, safeHeight) });

    /// <summary>
    /// The rectangle is stretched, so the canvas covers the whole screen and children's anchors are
    /// fractions of the screen's size.
    /// </summary>
    private static GameObject Canvas(GameHarness game)
    {
        var obj = game.World.CreateObject("Canvas");
        obj.AddComponent<Canvas>();
        obj.AddComponent<RectTransform>().Stretch();
        return obj;
    }

    /// <summary>
    /// Gives the child one anchor point, so its size is absolute. A caller that wants it to follow
    /// its parent calls Stretch afterwards, which is why some pass zero for everything.
    /// </summary>
    private static RectTransform Element(GameHarness game, string name, GameObject parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var obj = game.World.CreateObject(name, parent);
        return obj.AddComponent<RectTransform>().At(anchor, position, size);
    }

    /// <summary>
    /// Single throws when there is no such line or more than one, so each use also checks that the
    /// scaler reported exactly once.
    /// </summary>
    private static string WidthLine(GameHarness game) =>
        game.Host.LogTexts().Single(t => t.StartsWith("Width Difference: ", StringComparison.Ordinal));

    /// <summary>
    /// Safe heights as fractions of the canvas (the device's 2200 of 2340 pixels is 0.9402), and
    /// the width of the "SafeArea" child less the canvas's (0: as wide as the canvas).
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 1f, 0f, 1f)]
    [InlineData(2200f / 2340f, 0f, 0.94017f, 64.615f, 1.05983f)]
    [InlineData(1f, -80f, 1f, 80f, 1.07407f)]
    [InlineData(0.9f, 120f, 0.9f, 0f, 1f)]
    public void The_safe_area_child_takes_the_safe_height_and_spans_the_screen_s_width(float share, float widthChange, float s, float d, float c)
    {
        // The expected values follow from s = share, d = canvas width - child width * s, and c = 1
        // + d / canvas width. For 2200 of 2340 on a canvas 1080 wide, s = 0.94017, d = 1080 -
        // 1015.385 = 64.615 and c = 1.05983. In the last case the child is 1200 wide, 1200 * 0.9 =
        // 1080, so d = 0 and the anchors stay at 0 and 1.
        var game = Device(Screen.Height * share);
        var canvas = Canvas(game);
        var safeArea = Element(game, "SafeArea", canvas, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        safeArea.Stretch();
        // On a stretched rectangle the size delta is added to the parent's size, so -80 makes the
        // child 1000 wide and 120 makes it 1200.
        safeArea.SizeDelta = new Vector2(widthChange, 0f);
        canvas.AddComponent<SafeAreaScaler>();

        game.Host.Step();

        // The depth scale stays 1; only the two screen axes shrink.
        Assert.Equal(new Vector3(s, s, 1f), safeArea.GameObject.LocalScale, new Vector3Comparer(0.0001f));
        // The anchors widen by the same amount on both sides, so the left one goes as far below 0
        // as the right one goes above 1: -0.05983 and 1.05983. The vertical anchors stay at 0 and
        // 1, as the scale alone fits the height.
        Assert.Equal(1f - c, safeArea.AnchorMin.X, 4);
        Assert.Equal(0f, safeArea.AnchorMin.Y);
        Assert.Equal(c, safeArea.AnchorMax.X, 4);
        Assert.Equal(1f, safeArea.AnchorMax.Y);
        var line = WidthLine(game);
        // The number is parsed with the invariant culture, so the log line must use a decimal
        // point whatever the machine's regional settings are.
        Assert.Equal(d, float.Parse(line["Width Difference: ".Length..], System.Globalization.CultureInfo.InvariantCulture), 0.01f);
    }

    [Fact]
    public void A_device_with_a_notch_logs_the_width_difference_as_a_number()
    {
        var game = Device(Screen.Height * 2200f / 2340f);
        var canvas = Canvas(game);
        Element(game, "SafeArea", canvas, Vector2.Zero, Vector2.Zero, Vector2.Zero).Stretch();
        canvas.AddComponent<SafeAreaScaler>();

        game.Host.Step();

        // The full difference is 1080 * (1 - 2200 / 2340) = 64.615; the prefix pins the text
        // before the number and its first decimal without fixing how many digits follow.
        Assert.StartsWith("Width Difference: 64.6", WidthLine(game), StringComparison.Ordinal);
    }

    /// <summary>
    /// Each case misses one condition: the first child has a rectangle but its name contains a
    /// space, the second has the right name but no RectTransform.
    /// </summary>
    [Theory]
    [InlineData("Safe Area", true)]
    [InlineData("SafeArea", false)]
    public void A_canvas_without_a_safe_area_rectangle_as_its_child_is_left_alone(string name, bool rectangle)
    {
        // A height below the full screen matters here, because at full height an applied scale
        // would be 1 as well and the checks would pass without proving anything.
        var game = Device(Screen.Height * 0.9f);
        var canvas = Canvas(game);
        var child = game.World.CreateObject(name, canvas);
        if (rectangle)
        {
            child.AddComponent<RectTransform>().Stretch();
        }

        // A grandchild of that name does not count either.
        var holder = Element(game, "Holder", canvas, Centre, Vector2.Zero, new Vector2(500f, 500f));
        // Has both the right name and a rectangle, so its depth below the canvas is all that rules
        // it out.
        var deeper = Element(game, "SafeArea", holder.GameObject, Centre, Vector2.Zero, new Vector2(100f, 100f));
        canvas.AddComponent<SafeAreaScaler>();

        game.Host.Step();

        Assert.Equal(Vector3.One, child.LocalScale);
        Assert.Equal(Vector3.One, deeper.GameObject.LocalScale);
        Assert.Equal(Centre, deeper.AnchorMin);
        // Without a match the scaler must not report either, so the line is absent rather than
        // showing zero.
        Assert.DoesNotContain(game.Host.LogTexts(), t => t.StartsWith("Width Difference", StringComparison.Ordinal));
    }

    /// <summary>
    /// Used both as an anchor to place elements and as the expected value of an anchor that must
    /// not have moved.
    /// </summary>
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>
    /// The factory names its object "SafeArea", without the space in the template's own name. The
    /// scaled child is found by that exact name, so the two spellings must not be made alike.
    /// </summary>
    private static readonly Template SafeAreaTemplate = new("Safe Area", world =>
    {
        var obj = world.CreateObject("SafeArea");
        obj.AddComponent<RectTransform>().Stretch();
        return obj;
    });

    [Fact]
    public void The_canvas_scaler_gathers_the_canvas_s_children_into_a_new_safe_area_where_they_stood()
    {
        // The full height gives a scale of 1 and no width difference, so the moved children must
        // keep exactly the same screen rectangles.
        var game = Device(Screen.Height);
        var canvas = Canvas(game);
        var top = Element(game, "Top Bar", canvas, new Vector2(0.5f, 1f), new Vector2(0f, -100f), new Vector2(1080f, 200f));
        var corner = Element(game, "Corner", canvas, Vector2.Zero, new Vector2(80f, 60f), new Vector2(120f, 90f));
        // Has no RectTransform, which shows that plain objects are gathered too.
        var plain = game.World.CreateObject("Plain", canvas);
        // Read before the scaler is added, while both elements still hang directly under the
        // canvas.
        var before = new[] { top.ScreenRect, corner.ScreenRect };
        // The template must be set before the host steps, since that is when the scaler does its
        // work.
        canvas.AddComponent<CanvasSafeAreaScaler>().safeArea = SafeAreaTemplate;

        game.Host.Step();

        // The new safe area is now the canvas's sole child; anything left behind would make Single
        // fail.
        var safeArea = Assert.Single(canvas.Children);
        Assert.Equal("SafeArea", safeArea.Name);
        Assert.Equal(new[] { "Top Bar", "Corner", "Plain" }, safeArea.Children.Select(c => c.Name));
        Assert.Same(plain, safeArea.GetChild(2));
        Assert.Equal(before, new[] { top.ScreenRect, corner.ScreenRect });

        // Each child that was there is named in the log, in its order, and the new one is not.
        var names = game.Host.LogTexts().Where(t => t is "Top Bar" or "Corner" or "Plain" or "SafeArea").ToArray();
        Assert.Equal(new[] { "Top Bar", "Corner", "Plain" }, names);
        Assert.Equal("Width Difference: 0", WidthLine(game));
    }

    [Fact]
    public void A_shorter_safe_area_shrinks_the_gathered_screen_about_its_middle()
    {
        var game = Device(Screen.Height * 0.9f);
        var canvas = Canvas(game);
        var top = Element(game, "Top Bar", canvas, new Vector2(0.5f, 1f), new Vector2(0f, -100f), new Vector2(1080f, 200f));
        var middle = Element(game, "Middle", canvas, Centre, Vector2.Zero, new Vector2(300f, 300f));
        canvas.AddComponent<CanvasSafeAreaScaler>().safeArea = SafeAreaTemplate;

        game.Host.Step();

        // The safe area is centred, so the screen's middle at (540, 960) is the fixed point of the
        // shrinking, and the 300 wide square becomes 270 wide.
        Assert.Equal(new Vector2(540f, 960f), middle.ScreenRect.Center, new Vector2Comparer(0.01f));
        Assert.Equal(270f, middle.ScreenRect.Width, 2);

        // The top bar, 100 below the top, comes down with the shrunk top edge and shrinks with it.
        Assert.Equal(960f + 0.9f * 860f, top.ScreenRect.Center.Y, 1);
        Assert.Equal(0.9f * 1080f, top.ScreenRect.Width, 1);
    }

    [Fact]
    public void The_canvas_scaler_without_its_template_says_so_and_moves_nothing()
    {
        var game = Device(Screen.Height * 0.9f);
        var canvas = Canvas(game);
        var top = Element(game, "Top Bar", canvas, new Vector2(0.5f, 1f), new Vector2(0f, -100f), new Vector2(1080f, 200f));
        // Its safeArea is left unset on purpose, to reach the error path.
        canvas.AddComponent<CanvasSafeAreaScaler>();

        game.Host.Step();

        Assert.Same(canvas, top.GameObject.Parent);
        Assert.Contains(game.Host.LogTexts(LogLevel.Error), e => e.Contains("safe area template", StringComparison.Ordinal));
    }

    [Fact]
    public void On_a_shorter_safe_area_the_level_s_pause_button_and_panel_shrink_and_still_work()
    {
        var game = Device(Screen.Height * 0.9f);
        game.LoadLevel("0004");
        var button = game.World.Find(PauseOverlay.PauseButtonName)!.GetComponent<RectTransform>()!;

        // ScreenScale takes in the scales of the parents, so 0.9 shows that the button really sits
        // inside the shrunk safe area.
        Assert.Equal(0.9f, button.ScreenScale, 4);
        Assert.True(game.World.Screen.Rect.Contains(button.ScreenRect.Center));
        game.Host.ClickUi(button.GameObject);
        // Time passes before the pause flag and the panel are read.
        game.Host.StepSeconds(0.3);

        Assert.True(PauseMenu.GameIsPaused);
        var shade = game.World.Find(PauseOverlay.PanelName)!.FindChild("Shade")!.GetComponent<RectTransform>()!.ScreenRect;
        // The shade must still reach past all four screen edges although its parents are shrunk,
        // otherwise strips of the level would show uncovered at the borders.
        Assert.True(shade.X <= 0f && shade.Y <= 0f && shade.X + shade.Width >= Screen.Width && shade.Y + shade.Height >= Screen.Height, $"the shade covers {shade}");
        game.Host.ClickUi(game.World.Find(PauseMenu.ResumeButtonName)!);
        Assert.False(PauseMenu.GameIsPaused);
    }

    /// <summary>
    /// Compares by distance, as scaled floats seldom match exactly. The constant hash keeps the
    /// contract that equal values have equal hashes, which a hash of the components would break for
    /// two nearly equal vectors.
    /// </summary>
    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < tolerance;

        public int GetHashCode(Vector3 v) => 0;
    }

    private sealed class Vector2Comparer(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) < tolerance;

        public int GetHashCode(Vector2 v) => 0;
    }
}
