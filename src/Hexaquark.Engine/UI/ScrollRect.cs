using System.Numerics;
using Hexaquark.Engine.Core;

namespace Hexaquark.Engine.UI;

/// <summary>
/// A vertical scroll view: its object's rectangle is the window onto a taller content rectangle
/// (anchored at the window's top), which a drag of the pointer or the mouse wheel moves. What
/// lies outside the window is neither drawn nor pressed. A press that turns into a drag presses
/// no button.
/// </summary>
public sealed class ScrollRect : Component, ITicking
{
    /// <summary>How far the pointer must move, in layout pixels, before a press becomes a drag.</summary>
    public const float DragThreshold = 24f;

    private float verticalPosition = 1f;
    private bool tracking;
    private bool dragging;
    private float lastY;
    private float startY;

    /// <summary>The rectangle that scrolls; anchored at the top of the window.</summary>
    public RectTransform? Content { get; set; }

    /// <summary>Layout pixels one notch of the mouse wheel scrolls.</summary>
    public float WheelStep { get; set; } = 160f;

    public bool IsDragging => dragging;

    /// <summary>How far the content can move: its height beyond the window's.</summary>
    public float ScrollRange
    {
        get
        {
            var window = GetComponent<RectTransform>()?.Size.Y ?? 0f;
            var content = Content?.Size.Y ?? 0f;
            return Math.Max(0f, content - window);
        }
    }

    /// <summary>1 at the top of the content, 0 at its bottom; kept within them.</summary>
    public float VerticalNormalizedPosition
    {
        get => verticalPosition;
        set
        {
            verticalPosition = float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, 1f);
            Show();
        }
    }

    internal override void Attach() => Show();

    void ITicking.Tick(float deltaTime)
    {
        var input = World.Input;
        var window = GetComponent<RectTransform>()?.ScreenRect;
        if (window is not { } w)
        {
            return;
        }

        var p = input.PointerPosition;
        if (input.MouseWheel != 0f && w.Contains(p) && ScrollRange > 0f)
        {
            ScrollBy(-input.MouseWheel * WheelStep);
        }

        if (input.PointerPressed && w.Contains(p))
        {
            tracking = true;
            dragging = false;
            startY = lastY = p.Y;
        }

        if (!tracking)
        {
            return;
        }

        if (!dragging && Math.Abs(p.Y - startY) >= DragThreshold)
        {
            dragging = true;

            // The press was the start of a drag, not a tap on the button under it.
            World.CancelPointerPress();
        }

        if (dragging)
        {
            // The content follows the finger: up on the screen shows what lies further down.
            ScrollBy(p.Y - lastY);
        }

        lastY = p.Y;
        if (!input.PointerHeld)
        {
            tracking = false;
            dragging = false;
        }
    }

    /// <summary>Moves the content up by <paramref name="pixels"/> (down when negative).</summary>
    public void ScrollBy(float pixels)
    {
        var range = ScrollRange;
        if (range <= 0f)
        {
            return;
        }

        VerticalNormalizedPosition = verticalPosition - pixels / range;
    }

    private void Show()
    {
        if (Content is null)
        {
            return;
        }

        Content.AnchoredPosition = new Vector2(Content.AnchoredPosition.X, (1f - verticalPosition) * ScrollRange);
    }
}
