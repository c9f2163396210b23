using System.Numerics;
using Hexaquark.Engine.Core;
using Hexaquark.Engine.Rendering;
using Hexaquark.Engine.UI;
using Hexaquark.Game.Board;
using Hexaquark.Game.Content;
using Hexaquark.Game.Moves;

namespace Hexaquark.Game.Scenes.Level;

/// <summary>The "moves" part: the mode selector and its two buttons.</summary>
public static class MovesPart
{
    private static readonly Vector2 ModeButtonSize = new(400f, 150f);
    private const float ModeButtonSpacing = 460f;

    /// <summary>The caption's box: from just right of the icon (which ends 140 from the button's left) to the rim.</summary>
    public const float ModeCaptionWidth = 230f;

    public const float ModeCaptionX = 68f;

    /// <summary>The mode selector and its two buttons, side by side in the middle of the bottom bar.</summary>
    public static void Add(LevelContext context)
    {
        var world = context.World;
        var firstMode = context.Level?.scene.firstMode ?? LevelSceneSettings.ModeSelect;
        var selector = LevelScreen.Element(world, "Mode Selector", context.BottomBar);
        selector.GetComponent<RectTransform>()!.Stretch();
        var modes = selector.AddComponent<ModeSelector>();

        var select = ModeButton(world, selector, LevelScene.SelectButtonName, "mode.select", GamePictures.IconSelect, -ModeButtonSpacing / 2f);
        var swap = ModeButton(world, selector, LevelScene.SwapButtonName, "mode.swap", GamePictures.IconSwap, ModeButtonSpacing / 2f);
        modes.selectButton = select.GetComponent<Image>();
        modes.swapButton = swap.GetComponent<Image>();
        modes.selectMarks = Marks(select);
        modes.swapMarks = Marks(swap);
        select.GetComponent<Button>()!.AddListener(modes.SwitchToSelect);
        swap.GetComponent<Button>()!.AddListener(modes.SwitchToSwap);

        // The buttons start out showing the level's first mode.
        if (firstMode == LevelSceneSettings.ModeSwap)
        {
            modes.SwitchToSwap();
        }
        else
        {
            modes.SwitchToSelect();
        }
    }

    private static Graphic[] Marks(GameObject button) =>
        new Graphic[] { button.FindChild("Icon")!.GetComponent<Image>()!, button.FindChild("Label")!.GetComponent<Label>()! };

    private static GameObject ModeButton(World world, GameObject parent, string name, string caption, Picture icon, float x)
    {
        var obj = LevelScreen.Element(world, name, parent);
        obj.GetComponent<RectTransform>()!.At(new Vector2(0.5f, 0.5f), new Vector2(x, 0f), ModeButtonSize);
        obj.AddComponent<Image>().Sprite = GamePictures.Button;
        obj.AddComponent<Button>();

        var iconObj = LevelScreen.Element(world, "Icon", obj);
        iconObj.GetComponent<RectTransform>()!.At(new Vector2(0f, 0.5f), new Vector2(85f, 0f), new Vector2(110f, 110f));
        var image = iconObj.AddComponent<Image>();
        image.Sprite = icon;
        image.PreserveAspect = true;
        image.RaycastTarget = false;

        // The caption has the room right of the icon to itself, on one line, and shrinks to fit it:
        // centred over the whole button, a long word ("Tauschen") ran into the icon.
        var label = PanelKit.Localized(world, "Label", obj, caption, 56f);
        label.Rect.At(new Vector2(0.5f, 0.5f), new Vector2(ModeCaptionX, 0f), new Vector2(ModeCaptionWidth, 110f));
        label.WordWrap = false;
        label.BestFit = true;
        return obj;
    }
}
