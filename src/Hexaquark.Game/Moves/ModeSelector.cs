using Hexaquark.Engine.Core;
using Hexaquark.Engine.Rendering;
using Hexaquark.Engine.UI;

namespace Hexaquark.Game;

/// <summary>
/// Which move the pointer makes on the board: "Select" builds a triple, "Swap" exchanges two
/// neighbours. Two buttons switch the mode; the active one is drawn white, the other grey.
/// </summary>
public class ModeSelector : Behaviour
{
    public string mode = LevelSceneSettings.ModeSelect;
    public static ModeSelector? ms;
    public Image? selectButton;
    public Image? swapButton;

    public static readonly Color4 ActiveTint = Color4.White;

    /// <summary>A grey of 113/255.</summary>
    public static readonly Color4 InactiveTint = new(0.44313726f, 0.44313726f, 0.44313726f, 1f);

    /// <summary>The mode the pointer works in; "Select" until a mode selector has started.</summary>
    public static string CurrentMode => ms?.mode ?? LevelSceneSettings.ModeSelect;

    protected override void Start()
    {
        // A selector of an earlier world that was simply dropped still sits in the field.
        if (ms is null || ms.GameObject.IsDestroyed || ms.World != World)
        {
            ms = this;
        }
    }

    protected override void OnDestroy()
    {
        if (ms == this)
        {
            ms = null;
        }
    }

    public void SwitchToSelect()
    {
        mode = LevelSceneSettings.ModeSelect;
        Tint(selectButton, ActiveTint);
        Tint(swapButton, InactiveTint);
    }

    public void SwitchToSwap()
    {
        mode = LevelSceneSettings.ModeSwap;
        Tint(swapButton, ActiveTint);
        Tint(selectButton, InactiveTint);
    }

    private static void Tint(Image? button, Color4 color)
    {
        if (button is not null)
        {
            button.Color = color;
        }
    }
}
