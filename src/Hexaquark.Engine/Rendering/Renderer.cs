using Hexaquark.Engine.Core;

namespace Hexaquark.Engine.Rendering;

/// <summary>
/// Anything drawn in the world. Drawing and pointer hit-testing share one sort key: the sorting
/// layer, the order in the layer, then creation order.
/// </summary>
public abstract class Renderer : Component
{
    private string sortingLayer = SortingLayers.Default;

    public string SortingLayerName
    {
        get => sortingLayer;
        set
        {
            sortingLayer = value;
            SortingLayerIndex = GameObject is { } obj ? obj.World.Rendering.SortingLayers.IndexOf(value) : 0;
            GameObject?.World.Rendering.Changed();
        }
    }

    public int SortingLayerIndex { get; private set; }

    private int sortingOrder;
    private Color4 color = Color4.White;

    public int SortingOrder { get => sortingOrder; set => SetDrawn(ref sortingOrder, value); }

    public Color4 Color { get => color; set => SetDrawn(ref color, value); }

    /// <summary>Drawn this frame: enabled, on an active object that is not being removed.</summary>
    public bool IsVisible => IsActiveAndEnabled && !GameObject.DestroyPending;

    public static int CompareSortKey(Renderer a, Renderer b)
    {
        var c = a.SortingLayerIndex.CompareTo(b.SortingLayerIndex);
        if (c != 0)
        {
            return c;
        }

        c = a.SortingOrder.CompareTo(b.SortingOrder);
        return c != 0 ? c : a.Serial.CompareTo(b.Serial);
    }

    internal override void Attach()
    {
        // A copy is given its layer before it is on an object: its place is found here.
        SortingLayerIndex = World.Rendering.SortingLayers.IndexOf(sortingLayer);
        World.RegisterRenderer(this);
    }

    internal override void Detach() => World.UnregisterRenderer(this);

    protected void CopyRendererTo(Renderer other)
    {
        other.SortingLayerName = SortingLayerName;
        other.SortingOrder = SortingOrder;
        other.Color = Color;
    }
}
