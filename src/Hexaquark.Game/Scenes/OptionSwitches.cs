using System.Numerics;
using Hexaquark.Engine.Core;
using Hexaquark.Engine.Preferences;
using Hexaquark.Engine.UI;
using Hexaquark.Game.Frontend;

namespace Hexaquark.Game.Scenes;

/// <summary>
/// The on/off settings of the options panel: the colour-blind palette and the hint for a stuck
/// player. Each is a caption and a button that shows the setting's state and turns it over,
/// stored at once.
/// </summary>
public static class OptionSwitches
{
    public const string PaletteSwitchName = "Colour-blind Palette Switch";
    public const string HintSwitchName = "Hints Switch";
    public const string OnName = "On";
    public const string OffName = "Off";

    public static void Build(World world, GameObject face)
    {
        var store = world.Preferences;
        Row(world, face, PaletteSwitchName, -190f, "options.palette",
            () => PiecePalette.IsColourBlind(store), on => PiecePalette.SetColourBlind(store, on));
        Row(world, face, HintSwitchName, -320f, "options.hints",
            () => HintSettings.Enabled(store), on => HintSettings.SetEnabled(store, on));
    }

    private static void Row(World world, GameObject face, string name, float y, string captionKey, Func<bool> get, Action<bool> set)
    {
        var caption = PanelKit.Localized(world, name + " Caption", face, captionKey, 42f);
        caption.Rect.At(PanelKit.Centre, new Vector2(-110f, y), new Vector2(500f, 90f));
        caption.Alignment = TextAlignment.MiddleLeft;
        caption.Color = PanelStyle.NoteColor;
        caption.BestFit = true;

        GameObject? onLabel = null;
        GameObject? offLabel = null;
        void Show()
        {
            onLabel!.SetActive(get());
            offLabel!.SetActive(!get());
        }

        var button = PanelKit.TextButton(world, face, name, PanelKit.Centre, new Vector2(290f, y), new Vector2(240f, 100f), "option.off",
            () =>
            {
                set(!get());
                Show();
            });

        // The button's own caption is the "off" one; the "on" one stands beside it in the same place.
        offLabel = button.GameObject.GetChild(button.GameObject.ChildCount - 1);
        offLabel.Name = OffName;
        var on = PanelKit.Localized(world, OnName, button.GameObject, "option.on", 36f);
        on.Rect.At(PanelKit.Centre, Vector2.Zero, new Vector2(160f, 72f));
        on.Color = PanelStyle.ButtonTextColor;
        on.BestFit = true;
        onLabel = on.GameObject;
        Show();
    }
}
