using Hexaquark.Engine.Core;
using Hexaquark.Engine.Rendering;

namespace Hexaquark.Engine.UI;

public enum RenderMode
{
    /// <summary>Drawn over everything, in layout pixels.</summary>
    ScreenSpaceOverlay,

    /// <summary>Drawn in layout pixels too, but behind overlays; tied to a camera.</summary>
    ScreenSpaceCamera,
}

/// <summary>
/// The root of a user-interface tree. Its reference size is the world's layout screen, which the
/// host fits into the window, so a canvas always spans the whole layout.
/// </summary>
public sealed class Canvas : Component
{
    private RenderMode renderMode = RenderMode.ScreenSpaceOverlay;
    private int sortingOrder;
    private string sortingLayerName = SortingLayers.Default;

    public RenderMode RenderMode { get => renderMode; set => SetUi(ref renderMode, value); }

    public int SortingOrder { get => sortingOrder; set => SetUi(ref sortingOrder, value); }

    public string SortingLayerName { get => sortingLayerName; set => SetUi(ref sortingLayerName, value); }

    internal override void Attach() => World.Ui.Add(this);

    internal override void Detach() => World.Ui.Remove(this);
}
