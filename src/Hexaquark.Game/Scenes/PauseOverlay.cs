using System.Numerics;
using Hexaquark.Engine.Audio;
using Hexaquark.Engine.Core;
using Hexaquark.Engine.Rendering;
using Hexaquark.Engine.UI;
using Hexaquark.Game.Content;
using Hexaquark.Game.Frontend;
using Hexaquark.Game.Setup;

namespace Hexaquark.Game.Scenes;

/// <summary>
/// The level's pause button and the pause panel it brings down from above the screen: the music
/// and effects volumes, and the buttons that resume, restart and go back to the menu. Both sit
/// in the pause canvas's "SafeArea", which fits them to the device's safe area. The canvas lies
/// over the level's screen but under the information panels, so the pause button is covered
/// while one of those is open.
/// </summary>
public static class PauseOverlay
{
    public const string CanvasName = "Pause Canvas";
    public const string PauseButtonName = "Pause Button";
    public const string PanelName = "Pause Panel";
    public const string MusicSliderName = "Music Slider";

    /// <summary>Over the level canvas (0), under the information panels (20).</summary>
    public const int SortingOrder = 15;

    /// <summary>Where the hidden panel waits: high enough above the screen that its shade is off it too.</summary>
    public static readonly Vector2 HiddenPosition = new(0f, 2400f);

    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 CardSize = new(920f, 1240f);
    private static readonly Vector2 ButtonSize = new(620f, 150f);
    private static readonly Vector2 SliderSize = new(720f, 96f);

    private static readonly Color4 QuietButtonColor = new(0.78f, 0.76f, 0.95f);
    private static readonly Color4 TrackColor = new(0.04f, 0.03f, 0.12f);
    private static readonly Color4 FillColor = new(0.42f, 0.84f, 1f);
    private static readonly Color4 HandleColor = new(0.9f, 0.93f, 1f);
    private static readonly Color4 PauseButtonColor = new(0.36f, 0.32f, 0.72f);

    /// <summary>Builds the pause canvas of a level; returns its panel.</summary>
    public static PauseMenu Build(World world)
    {
        var canvasObject = world.CreateObject(CanvasName);
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.RenderMode = RenderMode.ScreenSpaceOverlay;
        canvas.SortingOrder = SortingOrder;
        canvasObject.AddComponent<RectTransform>().Stretch();
        var safeArea = LevelScreen.Element(world, SafeAreaScaler.SafeAreaName, canvasObject);
        safeArea.GetComponent<RectTransform>()!.Stretch();
        canvasObject.AddComponent<SafeAreaScaler>();

        // The panel after the button, so that it draws over it and its shade keeps the button from the pointer.
        var pause = BuildPauseButton(world, safeArea);
        var menu = BuildPanel(world, safeArea);
        pause.AddListener(menu.Pause);
        menu.GameObject.AddComponent<LevelEscape>().pause = menu;
        return menu;
    }

    private static Button BuildPauseButton(World world, GameObject parent)
    {
        var obj = LevelScreen.Element(world, PauseButtonName, parent);
        obj.GetComponent<RectTransform>()!.At(new Vector2(1f, 1f), new Vector2(-110f, -78f), new Vector2(150f, 130f));
        var image = obj.AddComponent<Image>();
        image.Sprite = GamePictures.HexWhite;
        image.Color = PauseButtonColor;
        var button = obj.AddComponent<Button>();
        var player = obj.AddComponent<AudioSource>();
        VolumeHandler.ScaleVolume(player, VolumeHandler.Sfx);
        button.AddListener(() => player.PlayOneShot(GameSounds.Button));

        var icon = LevelScreen.Element(world, "Icon", obj);
        icon.GetComponent<RectTransform>()!.At(Centre, Vector2.Zero, new Vector2(72f, 72f));
        var iconImage = icon.AddComponent<Image>();
        iconImage.Sprite = GamePictures.IconPause;
        iconImage.PreserveAspect = true;
        iconImage.RaycastTarget = false;
        return button;
    }

    private static PauseMenu BuildPanel(World world, GameObject parent)
    {
        var root = LevelScreen.Element(world, PanelName, parent);
        root.GetComponent<RectTransform>()!.At(Centre, HiddenPosition, new Vector2(Screen.Width, Screen.Height));

        // Wider and taller than the screen, so that it covers it also when the safe area shrinks the panel.
        PanelStyle.Shade(world, root, new Vector2(Screen.Width * 1.3f, Screen.Height * 1.3f));
        var face = PanelStyle.Card(world, root, CardSize);

        var title = PanelKit.Localized(world, "Title", face, "pause.title", 100f);
        title.Rect.At(Centre, new Vector2(0f, 500f), new Vector2(820f, 130f));
        title.Color = PanelStyle.TitleColor;
        var rule = LevelScreen.Element(world, "Rule", face);
        rule.GetComponent<RectTransform>()!.At(Centre, new Vector2(0f, 420f), new Vector2(720f, 4f));
        var ruleImage = rule.AddComponent<Image>();
        ruleImage.Color = PanelStyle.CardEdge;
        ruleImage.RaycastTarget = false;

        var menu = root.AddComponent<PauseMenu>();
        world.Scenes.Services.Set(menu);
        var volumes = root.AddComponent<VolumeControls>();
        volumes.button = GameSounds.Button;
        (volumes.musicSlider, volumes.musicValue) = VolumeRow(world, root, MusicSliderName, 330f, "volume.music");
        (volumes.SFXSlider, volumes.sfxValue) = VolumeRow(world, root, VolumeControls.SfxSliderName, 140f, "volume.effects");
        volumes.musicSlider.AddListener(_ => volumes.AdjustMusic());
        volumes.SFXSlider.AddListener(_ => volumes.AdjustSFX());
        volumes.SFXSlider.GameObject.AddComponent<AudioSource>();

        PanelButton(world, root, PauseMenu.ResumeButtonName, -130f, null, Color4.White, menu.Resume, "pause.resume");
        PanelButton(world, root, PauseMenu.RestartButtonName, -300f, GamePictures.IconRestart, QuietButtonColor, menu.Restart, "pause.restart");
        PanelButton(world, root, PauseMenu.MenuButtonName, -470f, GamePictures.IconBack, QuietButtonColor, menu.LoadMenu, "panel.menu");
        return menu;
    }

    /// <summary>A caption and its number over a slider from 0 to 100; the slider's object is named <paramref name="name"/>.</summary>
    internal static (Slider Slider, Label Value) VolumeRow(World world, GameObject parent, string name, float y, string captionKey)
    {
        var label = PanelKit.Localized(world, name + " Caption", parent, captionKey, 46f);
        label.Rect.At(Centre, new Vector2(-80f, y), new Vector2(560f, 70f));
        label.Alignment = TextAlignment.MiddleLeft;
        label.Color = PanelStyle.NoteColor;
        var value = LevelScreen.Text(world, name + " Value", parent, string.Empty, 46f, bold: true);
        value.Rect.At(Centre, new Vector2(300f, y), new Vector2(120f, 70f));
        value.Alignment = TextAlignment.MiddleRight;

        // The slider's object is its catching area, taller than the bar, so a finger finds it.
        var obj = LevelScreen.Element(world, name, parent);
        obj.GetComponent<RectTransform>()!.At(Centre, new Vector2(0f, y - 85f), SliderSize);
        obj.AddComponent<Image>().Color = Color4.Clear;

        var track = LevelScreen.Element(world, "Background", obj);
        var trackRect = track.GetComponent<RectTransform>()!;
        trackRect.AnchorMin = new Vector2(0f, 0.5f);
        trackRect.AnchorMax = new Vector2(1f, 0.5f);
        trackRect.SizeDelta = new Vector2(0f, 26f);
        var trackImage = track.AddComponent<Image>();
        trackImage.Color = TrackColor;
        trackImage.RaycastTarget = false;

        var fill = LevelScreen.Element(world, "Fill", track);
        fill.GetComponent<RectTransform>()!.Stretch(3f);
        var fillImage = fill.AddComponent<Image>();
        fillImage.Color = FillColor;
        fillImage.RaycastTarget = false;

        var handle = LevelScreen.Element(world, "Handle", obj);
        var handleRect = handle.GetComponent<RectTransform>()!.At(new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(84f, 73f));
        var handleImage = handle.AddComponent<Image>();
        handleImage.Sprite = GamePictures.HexWhite;
        handleImage.Color = HandleColor;
        handleImage.RaycastTarget = false;

        var slider = obj.AddComponent<Slider>();
        slider.MinValue = 0f;
        slider.MaxValue = 100f;
        slider.Fill = fillImage;
        slider.Handle = handleRect;
        return (slider, value);
    }

    private static void PanelButton(World world, GameObject parent, string name, float y, Picture? icon, Color4 color, Action press, string captionKey)
    {
        var obj = LevelScreen.Element(world, name, parent);
        obj.GetComponent<RectTransform>()!.At(Centre, new Vector2(0f, y), ButtonSize);
        var image = obj.AddComponent<Image>();
        image.Sprite = GamePictures.Button;
        image.Color = color;
        var button = obj.AddComponent<Button>();
        var player = obj.AddComponent<AudioSource>();
        button.AddListener(() => player.PlayOneShot(GameSounds.Button));
        button.AddListener(press);

        if (icon is not null)
        {
            var iconObject = LevelScreen.Element(world, "Icon", obj);
            iconObject.GetComponent<RectTransform>()!.At(new Vector2(0f, 0.5f), new Vector2(90f, 0f), new Vector2(96f, 96f));
            var iconImage = iconObject.AddComponent<Image>();
            iconImage.Sprite = icon;
            iconImage.Color = PanelStyle.ButtonTextColor;
            iconImage.PreserveAspect = true;
            iconImage.RaycastTarget = false;
        }

        var label = PanelKit.Localized(world, "Label", obj, captionKey, 54f);
        label.Rect.At(Centre, new Vector2(icon is null ? 0f : 40f, 0f), new Vector2(440f, 110f));
        label.Color = PanelStyle.ButtonTextColor;
        label.BestFit = true;
    }
}
