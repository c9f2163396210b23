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

    /// <summary>How much of the card a switch's row takes.</summary>
    public const float RowHeight = 120f;

    private const float ButtonWidth = 240f;

    /// <summary>The switches, one row each below the rows placed before.</summary>
    public static void Build(World world, OptionRows rows)
    {
        var store = world.Preferences;
        Row(world, rows, PaletteSwitchName, "options.palette",
            () => PiecePalette.IsColourBlind(store), on => PiecePalette.SetColourBlind(store, on));
        Row(world, rows, HintSwitchName, "options.hints",
            () => HintSettings.Enabled(store), on => HintSettings.SetEnabled(store, on));
    }

    /// <summary>One switch: its caption from the rows' left edge, its button at their right edge.</summary>
    public static void Row(World world, OptionRows rows, string name, string captionKey, Func<bool> get, Action<bool> set)
    {
        var y = rows.Next(RowHeight);
        var face = rows.Origin;
        var captionWidth = OptionRows.Width - ButtonWidth - 30f;
        var caption = PanelKit.Localized(world, name + " Caption", face, captionKey, 42f);
        caption.Rect.At(PanelKit.Centre, new Vector2(OptionRows.Left + captionWidth / 2f, y), new Vector2(captionWidth, 90f));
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

        var button = PanelKit.TextButton(world, face, name, PanelKit.Centre, new Vector2(OptionRows.Width / 2f - ButtonWidth / 2f, y), new Vector2(ButtonWidth, 100f), "option.off",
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
