using Hexaquark.Engine.Core;
using Hexaquark.Engine.Rendering;
using Hexaquark.Engine.UI;

namespace Hexaquark.Desktop.Text;

/// <summary>
/// Lays out the texts of a scene that has just been built, on the worker thread that built it and
/// while the window is still opening, into the cache the first frame draws from. A text that
/// changes before it is drawn is simply laid out again then: the cache checks what each layout
/// was made from.
/// </summary>
public static class LayoutAhead
{
    /// <summary>The texts the scene shows, laid out with the faces the drawers pick for them.</summary>
    public static void Run(World world, TextLayoutCache layouts, FontFace regular, FontFace bold)
    {
        var graphics = new List<Graphic>();
        world.Ui.CollectVisible(graphics);
        foreach (var g in graphics)
        {
            if (g is Label { Runs.Count: > 0 } label)
            {
                layouts.ForLabel(label, label.Bold ? bold : regular, label.ScreenRect);
            }
        }

        var renderers = new List<Renderer>();
        world.Rendering.CollectVisible(renderers);
        foreach (var r in renderers)
        {
            if (r is WorldText { Runs.Count: > 0 } text)
            {
                layouts.ForWorldText(text, text.Bold ? bold : regular);
            }
        }
    }
}
