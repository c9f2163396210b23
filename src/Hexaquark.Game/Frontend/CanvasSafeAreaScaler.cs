using System.Numerics;
using Hexaquark.Engine.Core;
using Hexaquark.Engine.Logging;
using Hexaquark.Engine.UI;

namespace Hexaquark.Game.Frontend;

/// <summary>
/// Fits a whole canvas to the device's safe area once, on the scene's first frame: it makes the
/// safe-area rectangle from its template, moves every child the canvas had into it where they
/// stood on the screen, and fits it as <see cref="SafeAreaScaler"/> does.
/// </summary>
public sealed class CanvasSafeAreaScaler : SafeAreaFit
{
    /// <summary>The safe-area rectangle to make (set in the scene).</summary>
    public Template? safeArea;

    protected override void Start()
    {
        var children = GameObject.Children.ToList();
        foreach (var child in children)
        {
            Log.Info(child.Name);
        }

        if (safeArea is null)
        {
            Log.Error($"Please, set the safe area template of '{GameObject.Name}'!");
            return;
        }

        var created = World.Instantiate(safeArea, new Placement(Vector3.Zero, 0f, GameObject));
        safeAreaTransform = created.GetComponent<RectTransform>() ?? created.AddComponent<RectTransform>();
        foreach (var child in children)
        {
            MoveKeepingPlace(child, created);
        }

        ApplySafeArea();
    }

    /// <summary>Under the new parent, with its pivot where it was on the screen.</summary>
    private static void MoveKeepingPlace(GameObject child, GameObject parent)
    {
        var rect = child.GetComponent<RectTransform>();
        var before = rect is null ? default : PivotOnScreen(rect);
        child.SetParent(parent, keepWorldPosition: true);
        if (rect is null)
        {
            return;
        }

        var scale = parent.GetComponent<RectTransform>()!.ScreenScale;
        if (scale != 0f)
        {
            rect.AnchoredPosition += (before - PivotOnScreen(rect)) / scale;
        }
    }

    private static Vector2 PivotOnScreen(RectTransform rect)
    {
        var r = rect.ScreenRect;
        return new Vector2(r.X + rect.Pivot.X * r.Width, r.Y + rect.Pivot.Y * r.Height);
    }
}
