using Hexaquark.Engine.Core;
using Hexaquark.Engine.UI;

namespace Hexaquark.Game;

/// <summary>
/// Brings an information panel over the level and takes it away again. While one is shown the
/// game is paused, so the board ignores the pointer behind it.
/// </summary>
public static class InfoPanelSwitch
{
    public static void Show(GameObject panel) => Move(panel, InfoPanels.ShownPosition, paused: true);

    public static void Hide(GameObject panel) => Move(panel, InfoPanels.HiddenPosition, paused: false);

    public static bool IsShown(GameObject panel) => panel.GetComponent<RectTransform>() is { } rect && rect.AnchoredPosition == InfoPanels.ShownPosition;

    private static void Move(GameObject panel, System.Numerics.Vector2 position, bool paused)
    {
        if (panel.IsDestroyed || panel.GetComponent<RectTransform>() is not { } rect)
        {
            return;
        }

        rect.AnchoredPosition = position;
        PauseMenu.GameIsPaused = paused;
    }
}
