using System.Numerics;
using Hexaquark.Engine.Audio;
using Hexaquark.Engine.Core;
using Hexaquark.Engine.Rendering;
using Hexaquark.Engine.UI;
using Hexaquark.Game.Content;
using Hexaquark.Game.Frontend;
using Hexaquark.Game.Localization;
using Hexaquark.Game.Setup;

namespace Hexaquark.Game.Scenes;

/// <summary>
/// The options: the music and effects volumes, the language, and the reset of progress with its
/// question and its word that it is done (two dialogs over the panel, hidden until asked for).
/// </summary>
public static class OptionsPanel
{
    public const string PanelName = "Options Panel";
    public const string ResetButtonName = "Reset Progress Button";
    public const string QuestionName = "Reset Question";
    public const string DoneName = "Reset Done";
    public const string ConfirmButtonName = "Reset Button";
    public const string CancelButtonName = "Cancel Button";
    public const string OkButtonName = "OK Button";

    /// <summary>A volume's caption over its slider.</summary>
    private const float VolumeRowHeight = 190f;

    public static GameObject Build(World world, GameObject canvas, MainMenuManager menu)
    {
        var panel = MainMenuScene.FullPanel(world, canvas, PanelName);
        MainMenuScene.Header(world, panel, menu, "options.title");
        var face = PanelStyle.Card(world, panel, new Vector2(940f, 0f));
        var card = face.Parent!.GetComponent<RectTransform>()!;
        // Centred in the room under the header; the rows then give it its height.
        card.AnchoredPosition = new Vector2(0f, -95f);
        var rows = new OptionRows(world, card, face);

        var music = PauseOverlay.VolumeRow(world, rows.Origin, PauseOverlay.MusicSliderName, rows.Next(VolumeRowHeight) + 60f, "volume.music");
        var effects = PauseOverlay.VolumeRow(world, rows.Origin, VolumeControls.SfxSliderName, rows.Next(VolumeRowHeight) + 60f, "volume.effects");
        menu.musicSlider = music.Slider;
        menu.SFXSlider = effects.Slider;
        music.Slider.AddListener(_ => menu.AdjustMusic());
        effects.Slider.AddListener(_ => menu.AdjustSFX());
        effects.Slider.GameObject.AddComponent<AudioSource>();
        music.Value.GameObject.AddComponent<SliderValue>().slider = music.Slider;
        effects.Value.GameObject.AddComponent<SliderValue>().slider = effects.Slider;

        var language = PanelKit.Localized(world, "Language Caption", rows.Origin, "options.language", 46f);
        language.Rect.At(PanelKit.Centre, new Vector2(-80f, rows.Next(70f)), new Vector2(560f, 70f));
        language.Alignment = TextAlignment.MiddleLeft;
        language.Color = PanelStyle.NoteColor;
        var languageY = rows.Next(150f);

        OptionSwitches.Build(world, rows);

        var clearer = face.AddComponent<ProgressClearer>();
        PanelKit.TextButton(world, rows.Origin, ResetButtonName, PanelKit.Centre, new Vector2(0f, rows.Next(220f) - 20f), new Vector2(640f, 140f), "options.reset", clearer.CheckResetProgress, GamePictures.IconReset, PanelKit.QuietButtonColor);
        rows.Close();

        // The language list last on the card, so that its open list lies over the rows about it;
        // as wide as the rows, so that none of them shows beside it, and kept on the card.
        var list = LanguageChoice.Build(world, rows.Origin);
        list.GetComponent<RectTransform>()!.At(PanelKit.Centre, new Vector2(0f, languageY), new Vector2(OptionRows.Width, 120f));
        list.ListBounds = face.GetComponent<RectTransform>();

        clearer.doubleCheckDialog = Dialog(world, panel, QuestionName, "reset.question.title", "reset.question.note",
            (ConfirmButtonName, "reset.confirm", clearer.ResetProgress, null), (CancelButtonName, "panel.cancel", clearer.CancelResetProgress, GamePictures.IconBack));
        clearer.successDialog = Dialog(world, panel, DoneName, "reset.done.title", "reset.done.note",
            (OkButtonName, "panel.ok", clearer.ConfirmSuccess, null));
        return panel;
    }

    /// <summary>A dialog over the whole panel: a title, a sentence and its buttons; hidden until asked for.</summary>
    private static GameObject Dialog(World world, GameObject panel, string name, string titleKey, string noteKey, params (string Name, string Key, Action Press, Engine.Rendering.Picture? Icon)[] buttons)
    {
        var root = LevelScreen.Element(world, name, panel);
        // The dialog is a child of the options panel, added after the card, so it lies over the
        // card and disappears along with the panel.
        root.GetComponent<RectTransform>()!.Stretch();
        PanelStyle.Shade(world, root, new Vector2(Screen.Width * 1.3f, Screen.Height * 1.3f));
        var face = PanelStyle.Card(world, root, new Vector2(900f, 820f));
        PanelKit.Title(world, face, titleKey, 280f, 800f, 76f);
        var note = PanelKit.Localized(world, "Note", face, noteKey, 44f, bold: false);
        note.Rect.At(PanelKit.Centre, new Vector2(0f, 60f), new Vector2(780f, 220f));
        note.Color = PanelStyle.NoteColor;
        for (var i = 0; i < buttons.Length; i++)
        {
            var (buttonName, key, press, icon) = buttons[i];
            // Buttons go down in steps of 160 from y -160, the first in the default white and the
            // rest quiet. Two fit, at -160 and -320; a third at -480 would fall below the card's
            // lower edge at -410.
            PanelKit.TextButton(world, face, buttonName, PanelKit.Centre, new Vector2(0f, -160f - i * 160f), new Vector2(620f, 140f), key, press, icon,
                i == 0 ? null : PanelKit.QuietButtonColor);
        }

        // Hidden only after everything in it is built; the caller keeps the returned object, which
        // is what the clearer needs to show it again.
        root.SetActive(false);
        return root;
    }
}
