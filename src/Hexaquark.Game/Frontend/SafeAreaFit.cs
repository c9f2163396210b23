using System.Globalization;
using System.Numerics;
using Hexaquark.Engine.Core;
using Hexaquark.Engine.Logging;
using Hexaquark.Engine.UI;

namespace Hexaquark.Game.Frontend;

/// <summary>
/// What both safe-area scalers share: the canvas they sit on and the fit they make. The
/// safe-area rectangle is scaled so that its height is the safe area's, and its side anchors move
/// out (or in) by the width it lost. Only the safe area's height counts, not where it lies on
/// the screen, and the fit is made once: a later change of the screen does not repeat it.
/// </summary>
public abstract class SafeAreaFit : Behaviour
{
    public Canvas? canvas;
    public RectTransform? rectTransform;
    public RectTransform? safeAreaTransform;

    public void ApplySafeArea()
    {
        if (safeAreaTransform is null || rectTransform is null)
        {
            return;
        }

        var s = World.App.SafeArea.Height / World.Screen.Height;
        safeAreaTransform.GameObject.LocalScale = new Vector3(s, s, 1f);

        var canvasWidth = rectTransform.Size.X;
        var width = safeAreaTransform.Size.X;
        var d = canvasWidth - width * s;
        Log.Info("Width Difference: " + d.ToString(CultureInfo.InvariantCulture));

        var c = (canvasWidth + d) / canvasWidth;
        safeAreaTransform.AnchorMin = new Vector2(1f - c, 0f);
        safeAreaTransform.AnchorMax = new Vector2(c, 1f);
    }

    protected override void Awake()
    {
        canvas = GetComponent<Canvas>();
        rectTransform = GetComponent<RectTransform>();
    }
}
