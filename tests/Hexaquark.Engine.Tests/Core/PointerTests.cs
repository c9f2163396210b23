/*
 * Follows the pointer hooks, Enter, Over, Down, Up and Exit, from a simulated pointer to the
 * object that receives them. A test places pieces with colliders, moves the pointer, holds or
 * releases the button, steps whole frames and compares the pointer lines of the trace. Settle
 * usually comes between setup and the actions, as pointer hooks reach a piece only after it has
 * started. The later tests lay canvas images and labels over the board, to show which of them keep
 * the pointer from the pieces.
 */
using System.Numerics;
using Hexaquark.Engine.Core;
using Hexaquark.Engine.Physics;
using Hexaquark.Engine.Rendering;
using Hexaquark.Engine.Tests.Support;
using Hexaquark.Engine.UI;

namespace Hexaquark.Engine.Tests.Core;

public sealed class PointerTests
{
    private readonly TestWorld t = new();

    public PointerTests() => t.AddCamera();

    /// <summary>A started piece at a place: a circle collider, a sprite on a layer, a tracing behaviour.</summary>
    private Probe Piece(string name, Vector2 at, string layer = "Back", int order = 0)
    {
        var p = t.AddProbe(name);
        p.GameObject.Position = new Vector3(at, 0f);
        p.GameObject.AddComponent(new SpriteRenderer { SortingLayerName = layer, SortingOrder = order });
        // A radius of 0.5 keeps pieces at x = -1 and x = 1 well apart. For a piece at the origin,
        // a pointer at (0.2, 0.1) is about 0.22 from the centre and hits, while one at (2, 2)
        // misses.
        p.GameObject.AddComponent(new CircleCollider { Radius = 0.5f });
        return p;
    }

    /// <summary>
    /// Drops Start, Update and the other hooks, so the expected lists hold nothing but pointer
    /// events, in their order.
    /// </summary>
    private List<string> PointerTrace() =>
        t.Trace.Where(s => s.Contains(".OnPointer", StringComparison.Ordinal)).ToList();

    /// <summary>Two frames: the pieces start, then come under the pointer.</summary>
    private void Settle()
    {
        // A pointer already resting on a piece causes its Enter in the second of these frames.
        // Clearing removes it, which is why many expected lists begin with Over.
        t.Host.Step(2);
        t.Trace.Clear();
    }

    [Fact]
    public void Enter_over_every_frame_then_exit()
    {
        var a = Piece("A", new Vector2(0, 0));
        t.Host.MovePointerTo(new Vector2(2, 2));
        Settle();

        t.Host.MovePointerTo(new Vector2(0.2f, 0.1f));
        // Enter and the first Over share a frame, so three frames give one Enter and three Overs.
        t.Host.Step(3);
        t.Host.MovePointerTo(new Vector2(2, 2));
        // The first frame away brings the Exit and the second brings nothing.
        t.Host.Step(2);

        Assert.Equal(
            new[] { "A.OnPointerEnter", "A.OnPointerOver", "A.OnPointerOver", "A.OnPointerOver", "A.OnPointerExit" },
            PointerTrace());
        Assert.Null(t.World.Hovered);
        Assert.NotNull(a);
    }

    [Fact]
    public void Up_goes_to_the_object_pressed_even_when_released_over_another()
    {
        Piece("A", new Vector2(-1, 0));
        Piece("B", new Vector2(1, 0));
        t.Host.MovePointerTo(new Vector2(-1, 0));
        Settle();

        t.Host.Hold();
        t.Host.Step();
        // Hovering follows the pointer even while the button is held: A gets its Exit, and B gets
        // Enter and Over but no Down, since the press happened elsewhere.
        t.Host.MovePointerTo(new Vector2(1, 0));
        t.Host.Step();
        // The release belongs to A, where the press was. B, under the pointer by now, gets only
        // its Over, which comes ahead of the Up.
        t.Host.Release();
        t.Host.Step();

        Assert.Equal(
            new[]
            {
                "A.OnPointerOver", "A.OnPointerDown",
                "A.OnPointerExit", "B.OnPointerEnter", "B.OnPointerOver",
                "B.OnPointerOver", "A.OnPointerUp",
            },
            PointerTrace());
    }

    [Fact]
    public void Released_over_nothing_the_up_still_reaches_the_pressed_object()
    {
        Piece("A", Vector2.Zero);
        t.Host.MovePointerTo(Vector2.Zero);
        Settle();

        t.Host.Hold();
        t.Host.Step();
        t.Host.MovePointerToScreen(new Vector2(5, 5));
        // Leaving and releasing fall in the same frame, and the Exit is delivered before the Up.
        t.Host.Release();
        t.Host.Step();

        Assert.Equal(new[] { "A.OnPointerOver", "A.OnPointerDown", "A.OnPointerExit", "A.OnPointerUp" }, PointerTrace());
    }

    /// <summary>
    /// The layer decides first: "Front" at order 0 beats "Middle" at 9. In the same layer the
    /// higher order wins, and on a tie the sprite made later is in front. A layer name that is not
    /// registered counts as the default layer, so it loses to "Back", and against "Default" the
    /// order decides, 3 over 2.
    /// </summary>
    public static TheoryData<string, int, string, int, bool, string> FrontCases => new()
    {
        // first piece's layer and order, second's, whether the second's sprite is made first; who is in front
        { "Back", 0, "Middle", 0, false, "Second" },
        { "Front", 0, "Middle", 9, false, "First" },
        { "Middle", 2, "Middle", 1, false, "First" },
        { "Middle", 1, "Middle", 1, false, "Second" },
        { "Middle", 1, "Middle", 1, true, "First" },
        { "Baryon Animations 2", 0, "Baryon Animations", 50, false, "First" },
        { "MoreMoreFront", 0, "Baryon Animations", -5, false, "Second" },
        { "No Such Layer", 0, "Back", 0, false, "Second" },
        { "Default", 3, "No Such Layer", 2, false, "First" },
    };

    [Theory]
    [MemberData(nameof(FrontCases))]
    public void The_press_goes_to_the_front_most_collider(string firstLayer, int firstOrder, string secondLayer, int secondOrder, bool secondSpriteFirst, string front)
    {
        var first = t.AddProbe("First");
        var second = t.AddProbe("Second");
        // The second object is made later in all cases, and only the moment its sprite is made
        // varies. This shows that a tie goes by the age of the sprites and not of the objects.
        var secondSprite = secondSpriteFirst ? second.GameObject.AddComponent(new SpriteRenderer()) : null;
        first.GameObject.AddComponent(new SpriteRenderer { SortingLayerName = firstLayer, SortingOrder = firstOrder });
        // Makes the sprite now, after the first piece's, unless the case has already made it.
        secondSprite ??= second.GameObject.AddComponent(new SpriteRenderer());
        secondSprite.SortingLayerName = secondLayer;
        secondSprite.SortingOrder = secondOrder;
        first.GameObject.AddComponent(new CircleCollider());
        // The shapes differ on purpose of the comparison: both lie under the pointer, and it is
        // the sprites that settle which is in front.
        second.GameObject.AddComponent(new BoxCollider());
        t.Host.MovePointerTo(new Vector2(0.1f, 0.1f));
        Settle();

        t.Host.Hold();
        t.Host.Step();

        Assert.Equal(new[] { front + ".OnPointerOver", front + ".OnPointerDown" }, PointerTrace());
        Assert.Equal(front, t.World.Hovered?.Name);
    }

    [Fact]
    public void A_collider_under_its_parents_sprite_sorts_by_that_sprite()
    {
        var low = Piece("Low", Vector2.Zero, "Back");
        var high = t.AddProbe("High");
        high.GameObject.AddComponent(new SpriteRenderer { SortingLayerName = "Front" });
        // Has a collider but no sprite of its own, so it must take its place from the "Front"
        // sprite of its parent to win over Low.
        var hit = t.AddProbe("Hit area", high.GameObject);
        hit.GameObject.AddComponent(new CircleCollider());
        t.Host.MovePointerTo(Vector2.Zero);
        Settle();

        t.Host.Hold();
        t.Host.Step();

        Assert.Equal(new[] { "Hit area.OnPointerOver", "Hit area.OnPointerDown" }, PointerTrace());
        Assert.NotNull(low);
    }

    [Fact]
    public void A_disabled_collider_gets_nothing_and_the_one_behind_it_does()
    {
        var back = Piece("Back piece", Vector2.Zero, "Back");
        var front = Piece("Front piece", Vector2.Zero, "Front");
        // Only the collider goes off. The sprite stays in front, yet the press falls through to
        // the piece behind.
        front.GameObject.GetComponent<Collider>()!.Enabled = false;
        t.Host.MovePointerTo(Vector2.Zero);
        Settle();

        t.Host.Hold();
        t.Host.Step();
        t.Host.Release();
        t.Host.Step();

        Assert.Equal(new[] { "Back piece.OnPointerOver", "Back piece.OnPointerDown", "Back piece.OnPointerOver", "Back piece.OnPointerUp" }, PointerTrace());
        Assert.NotNull(back);
    }

    [Fact]
    public void An_object_switched_off_under_the_pointer_gets_nothing_more()
    {
        var a = Piece("A", Vector2.Zero);
        t.Host.MovePointerTo(Vector2.Zero);
        t.Host.Step(2);
        t.Trace.Clear();

        // Switched off between two frames while hovered. The hover is dropped without an
        // OnPointerExit, as the trace stays empty of pointer lines.
        a.GameObject.SetActive(false);
        t.Host.Hold();
        t.Host.Step();

        Assert.Empty(PointerTrace());
        Assert.Null(t.World.Hovered);
    }

    [Fact]
    public void An_object_made_under_a_still_pointer_gets_its_enter_once_it_has_started()
    {
        t.Host.MovePointerTo(Vector2.Zero);
        t.Host.Step();
        // Appears under a pointer that does not move again, so the hover has to be worked out anew
        // in each frame and not only on a move.
        Piece("Fresh", Vector2.Zero);

        // The first frame only starts the piece, the second brings Enter and Over, the third
        // another Over.
        t.Host.Step(3);

        Assert.Equal(
            new[] { "Fresh.OnPointerEnter", "Fresh.OnPointerOver", "Fresh.OnPointerOver" },
            PointerTrace());
        Assert.True(t.Trace.IndexOf("Fresh.Start") < t.Trace.IndexOf("Fresh.OnPointerEnter"));
    }

    /// <summary>
    /// Puts one image on a canvas of its own. The anchor is a fraction of the canvas: (0.5, 0.5)
    /// lays it over a piece at the world origin, (0.1, 0.1) off to a corner.
    /// </summary>
    private Image Overlay(Vector2 anchor, Vector2 size, bool raycastTarget)
    {
        var canvas = t.World.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        var panel = t.World.CreateObject("Panel", canvas);
        panel.AddComponent<RectTransform>().At(anchor, Vector2.Zero, size);
        return panel.AddComponent(new Image { RaycastTarget = raycastTarget });
    }

    /// <summary>
    /// Place and size are the same in both cases, so the RaycastTarget flag alone decides whether
    /// the board gets the pointer.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_catching_image_over_the_board_keeps_the_pointer_from_it(bool raycastTarget, bool boardGetsIt)
    {
        Piece("A", Vector2.Zero);
        Overlay(new Vector2(0.5f, 0.5f), new Vector2(200, 200), raycastTarget);
        t.Host.MovePointerTo(Vector2.Zero);
        Settle();

        t.Host.Hold();
        t.Host.Step();
        t.Host.Release();
        t.Host.Step();

        var expected = boardGetsIt
            ? new[] { "A.OnPointerOver", "A.OnPointerDown", "A.OnPointerOver", "A.OnPointerUp" }
            : Array.Empty<string>();
        Assert.Equal(expected, PointerTrace());
    }

    [Fact]
    public void A_label_over_the_board_lets_the_pointer_through_and_an_image_elsewhere_does_not_matter()
    {
        Piece("A", Vector2.Zero);
        // This image would catch the pointer, but at this anchor and size it does not reach the
        // middle, where the piece is.
        Overlay(new Vector2(0.1f, 0.1f), new Vector2(100, 100), raycastTarget: true);
        var canvas = t.World.Find("Canvas")!;
        var text = t.World.CreateObject("Caption", canvas);
        // Stretched over the whole canvas, the label does lie under the pointer, so the press
        // reaching A shows that it lets the pointer through.
        text.AddComponent<RectTransform>().Stretch();
        text.AddComponent(new Label { Text = "Level 1" });
        t.Host.MovePointerTo(Vector2.Zero);
        Settle();

        t.Host.Hold();
        t.Host.Step();

        Assert.Equal(new[] { "A.OnPointerOver", "A.OnPointerDown" }, PointerTrace());
    }

    [Fact]
    public void An_image_appearing_under_the_pointer_ends_the_hover()
    {
        Piece("A", Vector2.Zero);
        t.Host.MovePointerTo(Vector2.Zero);
        Settle();

        // Laid over the piece after the hover has begun; the next frame must end the hover
        // although the pointer has not moved.
        var image = Overlay(new Vector2(0.5f, 0.5f), new Vector2(300, 300), raycastTarget: true);
        t.Host.Step();
        // With the image off, the piece is hovered afresh: Enter comes again, followed by Over.
        image.GameObject.SetActive(false);
        t.Host.Step();

        Assert.Equal(new[] { "A.OnPointerExit", "A.OnPointerEnter", "A.OnPointerOver" }, PointerTrace());
    }
}
