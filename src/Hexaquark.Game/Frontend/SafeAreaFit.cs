using System.Globalization;
using System.Numerics;
using Hexaquark.Engine.Core;
using Hexaquark.Engine.UI;

namespace Hexaquark.Game;

/// <summary>
/// The fit both safe-area scalers make: the safe-area rectangle is scaled so that its height is
/// the safe area's, and its side anchors move out (or in) so that it still spans the screen's
/// width. Only the safe area's height counts, not where it lies on the screen.
/// </summary>
public static class SafeAreaFit
{
    public static void Apply(RectTransform? canvasRect, RectTransform? safeAreaTransform)
    {
        if (safeAreaTransform is null || canvasRect is null)
        {
            return;
        }

        var world = safeAreaTransform.World;
        var s = world.App.SafeArea.Height / Canvas.PixelRect.Height;
        safeAreaTransform.GameObject.LocalScale = new Vector3(s, s, 1f);

        var canvasWidth = canvasRect.Size.X;
        var width = safeAreaTransform.Size.X;
        var d = canvasWidth - width * s;
        world.Log.Info("Width Difference: " + d.ToString(CultureInfo.InvariantCulture));

        var c = (canvasWidth + d) / canvasWidth;
        safeAreaTransform.AnchorMin = new Vector2(1f - c, 0f);
        safeAreaTransform.AnchorMax = new Vector2(c, 1f);
    }
}
