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
    public RenderMode RenderMode { get; set; } = RenderMode.ScreenSpaceOverlay;

    public int SortingOrder { get; set; }

    public string SortingLayerName { get; set; } = SortingLayers.Default;

    internal override void Attach() => World.Ui.Add(this);

    internal override void Detach() => World.Ui.Remove(this);
}
