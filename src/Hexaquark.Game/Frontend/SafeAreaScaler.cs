using Hexaquark.Engine.Core;
using Hexaquark.Engine.UI;

namespace Hexaquark.Game;

/// <summary>
/// Fits a canvas's child named "SafeArea" to the device's safe area once, on the scene's first
/// frame. A canvas without such a child is left as it is.
/// </summary>
public sealed class SafeAreaScaler : Behaviour
{
    public const string SafeAreaName = "SafeArea";

    public Canvas? canvas;
    public RectTransform? rectTransform;
    public RectTransform? safeAreaTransform;

    public void ApplySafeArea() => SafeAreaFit.Apply(rectTransform, safeAreaTransform);

    protected override void Awake()
    {
        canvas = GetComponent<Canvas>();
        rectTransform = GetComponent<RectTransform>();
        safeAreaTransform = GameObject.FindChild(SafeAreaName)?.GetComponent<RectTransform>();
    }

    protected override void Start() => ApplySafeArea();
}
