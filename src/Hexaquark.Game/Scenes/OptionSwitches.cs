using System.Numerics;
using Hexaquark.Engine.Core;
using Hexaquark.Engine.Preferences;
using Hexaquark.Engine.Rendering;
using Hexaquark.Engine.UI;
using Hexaquark.Game.Content;
using Hexaquark.Game.Frontend;

namespace Hexaquark.Game.Scenes;

/// <summary>
/// The on/off settings of the options panel: the colour-blind palette, the hint for a stuck
/// player, reduced motion, the pause when the window goes to the background and the large text.
/// Each is a caption and a button that shows the setting's state and turns it over, stored at once.
/// </summary>
public static class OptionSwitches
{
    public const string PaletteSwitchName = "Colour-blind Palette Switch";
    public const string HintSwitchName = "Hints Switch";
    public const string MotionSwitchName = "Reduced Motion Switch";
    public const string BackgroundSwitchName = "Background Pause Switch";
    public const string LargeTextSwitchName = "Large Text Switch";
    public const string OnName = "On";
    public const string OffName = "Off";

    /// <summary>How much of the card a switch's row takes.</summary>
    public const float RowHeight = 120f;

    private const float ButtonWidth = 220f;
    private const float ButtonHeight = 110f;

    /// <summary>How far from the switch's middle its word stands, as a share of its width: in the half the knob leaves free.</summary>
    private const float WordShift = 0.2f;

    private static readonly Color4 OnWordColor = new(1f, 1f, 1f);
    private static readonly Color4 OffWordColor = new(0.86f, 0.87f, 0.95f);

    private static Vector2 WordSize(Vector2 button) => new(button.X * 0.48f, button.Y * 0.6f);

    /// <summary>The switches, one row each below the rows placed before.</summary>
    public static void Build(World world, OptionRows rows)
    {
        var store = world.Preferences;
        Row(world, rows, PaletteSwitchName, "options.palette",
            () => PiecePalette.IsColourBlind(store), on => PiecePalette.SetColourBlind(store, on));
        Row(world, rows, HintSwitchName, "options.hints",
            () => HintSettings.Enabled(store), on => HintSettings.SetEnabled(store, on));
        Row(world, rows, MotionSwitchName, "options.motion",
            () => MotionSettings.Reduced(store), on => MotionSettings.SetReduced(store, on));
        Row(world, rows, BackgroundSwitchName, "options.background",
            () => BackgroundPause.IsOn(store), on => BackgroundPause.SetOn(store, on));
        Row(world, rows, LargeTextSwitchName, "options.largetext",
            () => LargeText.IsOn(store), on => LargeText.SetOn(world, on));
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
        Image? track = null;
        void Show()
        {
            // ON and OFF differ in colour and in knob as well as in word: green with the knob at
            // the right, grey with the knob at the left.
            var on = get();
            onLabel!.SetActive(on);
            offLabel!.SetActive(!on);
            track!.Sprite = on ? GamePictures.SwitchOn : GamePictures.SwitchOff;
        }

        var size = new Vector2(ButtonWidth, ButtonHeight);
        var button = PanelKit.TextButton(world, face, name, PanelKit.Centre, new Vector2(OptionRows.Width / 2f - ButtonWidth / 2f, y), size, "option.off",
            () =>
            {
                set(!get());
                Show();
            });
        track = button.GameObject.GetComponent<Image>()!;

        // The button's own caption is the "off" one, in the half the knob leaves free; the "on"
        // one stands in the other half.
        var off = button.GameObject.GetChild(button.GameObject.ChildCount - 1).GetComponent<Label>()!;
        offLabel = off.GameObject;
        offLabel.Name = OffName;
        off.Rect.At(PanelKit.Centre, new Vector2(WordShift * size.X, 0f), WordSize(size));
        off.Color = OffWordColor;
        var on = PanelKit.Localized(world, OnName, button.GameObject, "option.on", 36f);
        on.Rect.At(PanelKit.Centre, new Vector2(-WordShift * size.X, 0f), WordSize(size));
        on.Color = OnWordColor;
        on.BestFit = true;
        onLabel = on.GameObject;
        Show();
    }
}
