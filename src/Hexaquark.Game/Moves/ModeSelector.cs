using Hexaquark.Engine.Core;
using Hexaquark.Engine.Rendering;
using Hexaquark.Engine.UI;
using Hexaquark.Game.Board;
using Hexaquark.Game.Setup;

namespace Hexaquark.Game.Moves;

/// <summary>
/// Which move the pointer makes on the board: "Select" builds a triple, "Swap" exchanges two
/// neighbours. Two buttons switch the mode; the active one is drawn white, the other grey.
/// </summary>
public class ModeSelector : Behaviour
{
    public string mode = LevelSceneSettings.ModeSelect;
    public static ModeSelector? ms { get => TheLevel.Current.Mode; set => TheLevel.Current.Mode = value; }
    public Image? selectButton;
    public Image? swapButton;

    /// <summary>Caption and icon of each button; dark on the white button, white on the grey one.</summary>
    public Graphic[] selectMarks = System.Array.Empty<Graphic>();
    public Graphic[] swapMarks = System.Array.Empty<Graphic>();

    public static readonly Color4 ActiveTint = Color4.White;

    /// <summary>The ink of the active button's caption: the white button needs a dark one to be read.</summary>
    public static readonly Color4 ActiveInk = new(0.13f, 0.12f, 0.27f, 1f);

    public static readonly Color4 InactiveInk = Color4.White;

    /// <summary>A grey of 113/255.</summary>
    public static readonly Color4 InactiveTint = new(0.44313726f, 0.44313726f, 0.44313726f, 1f);

    /// <summary>The mode the pointer works in; "Select" until a mode selector has started.</summary>
    public static string CurrentMode => TheLevel.Current.PointerMode;

    protected override void Start()
    {
        if (TheLevel.Of(World).Mode is not { GameObject.IsDestroyed: false })
        {
            TheLevel.Of(World).Mode = this;
        }
    }

    protected override void OnDestroy()
    {
        if (TheLevel.Of(World).Mode == this)
        {
            TheLevel.Of(World).Mode = null;
        }
    }

    public void SwitchToSelect()
    {
        mode = LevelSceneSettings.ModeSelect;
        Tint(selectButton, ActiveTint);
        Tint(swapButton, InactiveTint);
        Ink(selectMarks, ActiveInk);
        Ink(swapMarks, InactiveInk);
    }

    public void SwitchToSwap()
    {
        mode = LevelSceneSettings.ModeSwap;
        Tint(swapButton, ActiveTint);
        Tint(selectButton, InactiveTint);
        Ink(swapMarks, ActiveInk);
        Ink(selectMarks, InactiveInk);
    }

    private static void Tint(Image? button, Color4 color)
    {
        if (button is not null)
        {
            button.Color = color;
        }
    }

    private static void Ink(Graphic[] marks, Color4 color)
    {
        foreach (var mark in marks)
        {
            mark.Color = color;
        }
    }
}
