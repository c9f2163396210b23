using System.Numerics;
using Hexaquark.Engine.Core;

namespace Hexaquark.Engine.UI;

/// <summary>The world's canvases: their graphics in drawing order, and what lies under the pointer.</summary>
public sealed class UiRegistry
{
    private static readonly Comparison<Canvas> ByDrawOrder = CompareCanvas;
    private readonly List<Canvas> canvases = new();
    private readonly List<Canvas> sorted = new();
    private readonly List<Graphic> hitBuffer = new();

    public IReadOnlyList<Canvas> Canvases => canvases;

    /// <summary>
    /// Goes up whenever anything the interface's drawing reads may have changed: a graphic's
    /// colour, picture or text, an element's place, size or scale, an object's activity, parent,
    /// components or removal, a button's state, a canvas's order. While it stands still, the host
    /// may show the interface it drew last without walking it again.
    /// </summary>
    public long Version { get; private set; }

    internal void Changed() => Version++;

    /// <summary>
    /// The smallest a text is drawn, in layout pixels a line: a label set smaller is drawn at this
    /// size, and best fit shrinks no further. 0 leaves every text at the size it was given.
    /// </summary>
    public float MinimumTextSize
    {
        get => minimumTextSize;
        set
        {
            minimumTextSize = float.IsFinite(value) ? Math.Max(0f, value) : 0f;
            Changed();
        }
    }

    private float minimumTextSize;

    private int holds;

    /// <summary>While the host draws: nonzero, another number for every drawing; 0 the rest of the frame.</summary>
    internal int LayoutHold { get; private set; }

    /// <summary>
    /// The layout stands still until <see cref="ReleaseLayout"/>: the host is drawing, and nothing
    /// moves an element meanwhile, so each element's place is worked out once for the drawing.
    /// </summary>
    public void HoldLayout() => LayoutHold = ++holds == 0 ? ++holds : holds;

    /// <summary>Elements work out their places afresh every time again.</summary>
    public void ReleaseLayout() => LayoutHold = 0;

    /// <summary>Visible graphics back to front: canvases by mode and order, each tree depth first.</summary>
    public void CollectVisible(List<Graphic> into)
    {
        into.Clear();
        sorted.Clear();
        foreach (var c in canvases)
        {
            if (c.IsActiveAndEnabled && !c.GameObject.DestroyPending)
            {
                sorted.Add(c);
            }
        }

        sorted.Sort(ByDrawOrder);
        foreach (var c in sorted)
        {
            Collect(c.GameObject, into, null);
        }
    }

    /// <summary>The front-most graphic under a layout point that catches the pointer.</summary>
    public Graphic? HitTest(Vector2 screen)
    {
        // The same point over an interface that has not changed finds what it found last time.
        if (lastHit is { } last && last.Version == Version && last.Point == screen)
        {
            return last.Found;
        }

        var found = FindHit(screen);
        lastHit = (Version, screen, found);
        return found;
    }

    private (long Version, Vector2 Point, Graphic? Found)? lastHit;

    private Graphic? FindHit(Vector2 screen)
    {
        // Nothing moves while the pointer is looked for: each element's place is worked out once,
        // not again for every element below it.
        var holding = LayoutHold == 0;
        if (holding)
        {
            HoldLayout();
        }

        try
        {
            CollectVisible(hitBuffer);
            for (var i = hitBuffer.Count - 1; i >= 0; i--)
            {
                var g = hitBuffer[i];
                if ((g.RaycastTarget || g.GameObject.GetComponent<Button>() is not null) && g.ScreenRect.Contains(screen)
                    && (g.ClipRect is not { } clip || clip.Contains(screen)))
                {
                    return g;
                }
            }

            return null;
        }
        finally
        {
            if (holding)
            {
                ReleaseLayout();
            }
        }
    }

    /// <summary>The button that a press on this object goes to: its own or its nearest ancestor's.</summary>
    public static Button? ButtonOf(GameObject obj)
    {
        for (var o = obj; o is not null; o = o.Parent)
        {
            var b = o.GetComponent<Button>();
            if (b is not null && b.IsActiveAndEnabled)
            {
                return b;
            }
        }

        return null;
    }

    private static void Collect(GameObject obj, List<Graphic> into, UiRect? clip)
    {
        if (!obj.ActiveSelf || obj.DestroyPending)
        {
            return;
        }

        foreach (var c in obj.ComponentList)
        {
            if (c is Graphic g && g.Enabled)
            {
                // Wholly outside the window of its scroll view, it is not seen at all.
                g.ClipRect = clip;
                if (clip is not { } cut || g.ScreenRect.Overlaps(cut))
                {
                    into.Add(g);
                }
            }
        }

        // The children of a scroll view show through its window only.
        if (obj.GetComponent<ScrollRect>() is { Enabled: true } scroll && scroll.GameObject.GetComponent<RectTransform>() is { } window)
        {
            var rect = window.ScreenRect;
            clip = clip is { } outer ? outer.Intersect(rect) : rect;
        }

        foreach (var child in obj.ChildList)
        {
            Collect(child, into, clip);
        }
    }

    private static int CompareCanvas(Canvas a, Canvas b)
    {
        // Camera canvases sit behind overlays.
        var ma = a.RenderMode == RenderMode.ScreenSpaceOverlay ? 1 : 0;
        var mb = b.RenderMode == RenderMode.ScreenSpaceOverlay ? 1 : 0;
        if (ma != mb)
        {
            return ma.CompareTo(mb);
        }

        var c = a.SortingOrder.CompareTo(b.SortingOrder);
        return c != 0 ? c : a.Serial.CompareTo(b.Serial);
    }

    internal void Add(Canvas c)
    {
        canvases.Add(c);
        Changed();
    }

    internal void Remove(Canvas c)
    {
        canvases.Remove(c);
        Changed();
    }
}
