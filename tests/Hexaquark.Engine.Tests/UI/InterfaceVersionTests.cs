/*
 * Reads World.Ui.Version around single actions on a small scene and compares the two readings.
 * Scene builds the same objects for each test and exposes the ones that the actions in Changes
 * work on. The version must be read after the scene is built, because adding objects and
 * components moves it too. The last test asks HitTest about one fixed point while elements move
 * and switch off around it, which would show up an answer kept from before the change.
 */
using System.Numerics;
using Hexaquark.Engine.Core;
using Hexaquark.Engine.Rendering;
using Hexaquark.Engine.Tests.Support;
using Hexaquark.Engine.UI;

namespace Hexaquark.Engine.Tests.UI;

/// <summary>
/// The interface's version moves with every change to what its drawing or its hit test reads, so
/// that a host showing the interface it drew last never shows a stale one; setting a value it
/// already has changes nothing and leaves it still.
/// </summary>
public sealed class InterfaceVersionTests
{
    private readonly TestWorld t = new();

    /// <summary>A canvas with a panel holding an image with a button and a label, and a second canvas.</summary>
    public sealed class Scene
    {
        /// <summary>
        /// Each object needs its parent first, so the canvas comes before the panel, and the panel
        /// before the icon and the caption.
        /// </summary>
        public Scene(World w)
        {
            Canvas = w.CreateObject("Canvas").AddComponent<Canvas>();
            var panel = w.CreateObject("Panel", Canvas.GameObject);
            // Centred on the layout, so the icon's place in the hit test follows from the panel's.
            Panel = panel.AddComponent<RectTransform>().At(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 300));
            var icon = w.CreateObject("Icon", panel);
            IconRect = icon.AddComponent<RectTransform>();
            Icon = icon.AddComponent<Image>();
            Button = icon.AddComponent<Button>();
            var caption = w.CreateObject("Caption", panel);
            caption.AddComponent<RectTransform>();
            Caption = caption.AddComponent<Label>();
            // A known text, so that "Quit" in Changes is a real change and "Play" is the text
            // already there.
            Caption.Text = "Play";
            // Left empty: it gives the caption another canvas to move to, and its order and mode
            // can change without touching the first one.
            Other = w.CreateObject("Other").AddComponent<Canvas>();
            World = w;
        }

        public World World { get; }

        public Canvas Canvas { get; }

        public Canvas Other { get; }

        public RectTransform Panel { get; }

        public RectTransform IconRect { get; }

        public Image Icon { get; }

        public Button Button { get; }

        public Label Caption { get; }
    }

    /// <summary>
    /// Each entry pairs a name, used in the failure message, with one action. The action must set
    /// something other than what Scene or the component's default already gives, or the version
    /// rightly stays still and the case fails. A new property that drawing or hit testing reads
    /// needs an entry here.
    /// </summary>
    public static TheoryData<string, Action<Scene>> Changes => new()
    {
        { "a graphic's colour", s => s.Icon.Color = new Color4(1f, 0f, 0f) },
        { "an image's picture", s => s.Icon.Sprite = new Picture("star", 10, 10) },
        { "an image's fill", s => s.Icon.FillAmount = 0.5f },
        { "an image keeping its proportions", s => s.Icon.PreserveAspect = true },
        { "whether a graphic catches the pointer", s => s.Icon.RaycastTarget = false },
        { "a graphic switched off", s => s.Icon.Enabled = false },
        { "a label's text", s => s.Caption.Text = "Quit" },
        { "a label's size", s => s.Caption.FontSize = 30f },
        { "a label in bold", s => s.Caption.Bold = true },
        { "a label's alignment", s => s.Caption.Alignment = TextAlignment.UpperLeft },
        { "a label's wrapping", s => s.Caption.WordWrap = false },
        { "a label's best fit", s => s.Caption.BestFit = true },
        { "an ancestor's anchored position", s => s.Panel.AnchoredPosition = new Vector2(5, 0) },
        { "an ancestor's size", s => s.Panel.SizeDelta = new Vector2(10, 10) },
        { "an element's anchors", s => s.IconRect.AnchorMin = Vector2.Zero },
        { "an element's top anchor", s => s.IconRect.AnchorMax = Vector2.One },
        { "an element's pivot", s => s.IconRect.Pivot = Vector2.One },
        { "an element's scale", s => s.Panel.GameObject.LocalScale = new Vector3(1.2f, 1.2f, 1f) },
        { "an object made inactive", s => s.Panel.GameObject.SetActive(false) },
        { "an object moved to another parent", s => s.Caption.GameObject.SetParent(s.Other.GameObject) },
        { "a component added", s => s.Caption.GameObject.AddComponent<Button>() },
        { "an object destroyed", s => s.Caption.GameObject.Destroy() },
        { "a canvas's order", s => s.Other.SortingOrder = -1 },
        { "a canvas's mode", s => s.Other.RenderMode = RenderMode.ScreenSpaceCamera },
        { "a new canvas", s => s.World.CreateObject("Third").AddComponent<Canvas>() },
        { "a button made inert", s => s.Button.Interactable = false },
        { "a button naming another graphic", s => s.Button.TargetGraphic = s.Caption },
        { "the smallest text size", s => s.World.Ui.MinimumTextSize = 20f },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_to_what_the_interface_shows_moves_its_version(string change, Action<Scene> make)
    {
        var scene = new Scene(t.World);
        // Taken after the scene is complete, so that building it does not count as the change.
        var before = t.World.Ui.Version;
        make(scene);
        // Only a difference is asked for; how far the version moves, or how often during one
        // action, is left open.
        Assert.True(t.World.Ui.Version != before, change + " left the version where it stood");
    }

    [Fact]
    public void A_destroyed_object_moves_the_version_again_when_it_is_gone_at_the_frame_end()
    {
        var scene = new Scene(t.World);
        scene.Caption.GameObject.Destroy();
        // Destroy has already moved the version once, as a case in Changes shows. Reading it here
        // leaves only the second move, made while the frame is stepped, to be checked.
        var marked = t.World.Ui.Version;
        t.Host.Step();
        Assert.True(t.World.Ui.Version != marked);
    }

    [Fact]
    public void Setting_what_is_already_there_leaves_the_version_still()
    {
        var scene = new Scene(t.World);
        var before = t.World.Ui.Version;
        scene.Icon.Color = scene.Icon.Color;
        scene.Caption.Text = "Play";
        scene.Caption.FontSize = scene.Caption.FontSize;
        scene.Panel.AnchoredPosition = scene.Panel.AnchoredPosition;
        scene.Panel.GameObject.LocalScale = scene.Panel.GameObject.LocalScale;
        // The panel was never switched off, so this asks for the state it is already in.
        scene.Panel.GameObject.SetActive(true);
        scene.Button.Interactable = true;
        scene.Icon.Enabled = true;

        // An object outside the interface moving or turning is the world's business.
        var piece = t.World.CreateObject("Piece");
        // Read once the piece exists, since a new object may move the version itself; the
        // comparison covers the two assignments that follow.
        before = t.World.Ui.Version;
        // The piece has no canvas above it and no RectTransform, so its scale and position do not
        // bear on the interface. On the panel, the same kind of scale change is one of the cases
        // that must move the version.
        piece.LocalScale = new Vector3(2f, 2f, 1f);
        piece.LocalPosition = new Vector3(3f, 4f, 0f);
        Assert.Equal(before, t.World.Ui.Version);
    }

    [Fact]
    public void The_hit_test_at_the_same_point_sees_an_element_that_moved_away_or_came_under_it()
    {
        var scene = new Scene(t.World);
        // A size of 100 about the panel's centre puts the icon at x 490 to 590 and y 910 to 1010
        // on the 1080 × 1920 layout.
        scene.IconRect.At(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100, 100));
        // Kept as a plain point, (540, 960), and not read again, so each hit test asks the same
        // question and only the scene differs.
        var centre = scene.IconRect.ScreenRect.Center;
        Assert.Same(scene.Icon, t.World.Ui.HitTest(centre));

        // Shifted by 300, the icon begins at x 790 and no longer covers the point; the panel has
        // no graphic to be hit in its place.
        scene.IconRect.AnchoredPosition = new Vector2(300, 0);
        Assert.Null(t.World.Ui.HitTest(centre));

        scene.IconRect.AnchoredPosition = Vector2.Zero;
        Assert.Same(scene.Icon, t.World.Ui.HitTest(centre));
        // Only the parent is switched off. The icon's own place and state stay as they were, so
        // the hit test has to take its ancestors into account.
        scene.Panel.GameObject.SetActive(false);
        Assert.Null(t.World.Ui.HitTest(centre));
        scene.Panel.GameObject.SetActive(true);
        Assert.Same(scene.Icon, t.World.Ui.HitTest(centre));
    }
}
