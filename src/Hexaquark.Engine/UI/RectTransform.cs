using System.Numerics;
using Hexaquark.Engine.Core;
using Hexaquark.Engine.Hosting;

namespace Hexaquark.Engine.UI;

/// <summary>
/// Where a user-interface element sits in its parent: anchors (fractions of the parent), a pivot
/// (a fraction of itself), the pivot's offset from the anchors, and a size added to the anchors'
/// span. The object's local scale scales the element and its children about the pivot.
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 anchorMin = new(0.5f, 0.5f);
    private Vector2 anchorMax = new(0.5f, 0.5f);
    private Vector2 pivot = new(0.5f, 0.5f);
    private Vector2 anchoredPosition;
    private Vector2 sizeDelta = new(100f, 100f);

    public Vector2 AnchorMin { get => anchorMin; set => SetUi(ref anchorMin, value); }

    public Vector2 AnchorMax { get => anchorMax; set => SetUi(ref anchorMax, value); }

    public Vector2 Pivot { get => pivot; set => SetUi(ref pivot, value); }

    public Vector2 AnchoredPosition { get => anchoredPosition; set => SetUi(ref anchoredPosition, value); }

    public Vector2 SizeDelta { get => sizeDelta; set => SetUi(ref sizeDelta, value); }

    /// <summary>Anchored at a point of the parent with a fixed size.</summary>
    public RectTransform At(Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        AnchoredPosition = position;
        SizeDelta = size;
        return this;
    }

    /// <summary>Stretched over the parent, less a margin on each side.</summary>
    public RectTransform Stretch(float margin = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        AnchoredPosition = Vector2.Zero;
        SizeDelta = new Vector2(-2f * margin, -2f * margin);
        return this;
    }

    /// <summary>The element's size without scale.</summary>
    public Vector2 Size
    {
        get
        {
            var parent = ParentFrame().Size;
            return new Vector2(parent.X * (AnchorMax.X - AnchorMin.X) + SizeDelta.X, parent.Y * (AnchorMax.Y - AnchorMin.Y) + SizeDelta.Y);
        }
    }

    /// <summary>The element on the layout screen, with every scale above it applied.</summary>
    public UiRect ScreenRect
    {
        get
        {
            var frame = Frame();
            var size = frame.Size * frame.Scale;
            return new UiRect(frame.PivotOnScreen.X - Pivot.X * size.X, frame.PivotOnScreen.Y - Pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>The total scale of the element on the screen.</summary>
    public float ScreenScale => Frame().Scale.X;

    private readonly record struct ElementFrame(Vector2 PivotOnScreen, Vector2 Scale, Vector2 Size, Vector2 Pivot);

    private ElementFrame ParentFrame()
    {
        var parent = GameObject.Parent?.GetComponent<RectTransform>();
        if (parent is null || GameObject.GetComponent<Canvas>() is not null)
        {
            return new ElementFrame(Vector2.Zero, Vector2.One, World.Screen.Size, Vector2.Zero);
        }

        return parent.Frame();
    }

    private ElementFrame cachedFrame;
    private int cachedHold;

    /// <summary>
    /// Where the element stands on the screen. Each element asks its parent's, up to the canvas, so
    /// while the host draws the layout is held (<see cref="UiRegistry.HoldLayout"/>) and each
    /// element's frame is worked out once for the whole drawing.
    /// </summary>
    private ElementFrame Frame()
    {
        var hold = World.Ui.LayoutHold;
        if (hold > 0 && cachedHold == hold)
        {
            return cachedFrame;
        }

        var frame = WorkOutFrame();
        if (hold > 0)
        {
            (cachedFrame, cachedHold) = (frame, hold);
        }

        return frame;
    }

    private ElementFrame WorkOutFrame()
    {
        if (GameObject.GetComponent<Canvas>() is not null)
        {
            return new ElementFrame(Vector2.Zero, Vector2.One, World.Screen.Size, Vector2.Zero);
        }

        var parent = ParentFrame();

        // The parent's own rectangle, relative to its pivot, before its scale.
        var parentMin = -parent.Pivot * parent.Size;
        var anchorMin = parentMin + AnchorMin * parent.Size;
        var anchorMax = parentMin + AnchorMax * parent.Size;
        var size = anchorMax - anchorMin + SizeDelta;
        var reference = anchorMin + (anchorMax - anchorMin) * Pivot;
        var pivotInParent = reference + AnchoredPosition;
        var s = GameObject.LocalScale;
        return new ElementFrame(parent.PivotOnScreen + pivotInParent * parent.Scale, parent.Scale * new Vector2(s.X, s.Y), size, Pivot);
    }
}
