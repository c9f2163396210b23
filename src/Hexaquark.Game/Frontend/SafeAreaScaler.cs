using Hexaquark.Engine.UI;

namespace Hexaquark.Game.Frontend;

/// <summary>
/// Fits a canvas's child named "SafeArea" to the device's safe area once, on the scene's first
/// frame. A canvas without such a child is left as it is.
/// </summary>
public sealed class SafeAreaScaler : SafeAreaFit
{
    public const string SafeAreaName = "SafeArea";

    protected override void Awake()
    {
        base.Awake();
        safeAreaTransform = GameObject.FindChild(SafeAreaName)?.GetComponent<RectTransform>();
    }

    protected override void Start() => ApplySafeArea();
}
