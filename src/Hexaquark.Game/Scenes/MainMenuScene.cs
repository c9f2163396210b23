/*
 * Assembles the menu scene: a backdrop, one canvas carrying the MainMenuManager, and the panels
 * that manager switches between. Build creates the manager first because the panel builders take
 * it to wire their buttons, then stores the panels they return in its fields. From then on control
 * runs through button handlers, which ask ShowMenu for a panel by a text key. FullPanel and Header
 * are the shared frame that panel builders such as the level select start from.
 */
using System.Numerics;
using Hexaquark.Engine.Audio;
using Hexaquark.Engine.Core;
using Hexaquark.Engine.Rendering;
using Hexaquark.Engine.UI;
using Hexaquark.Game.Content;
using Hexaquark.Game.Frontend;
using Hexaquark.Game.Prototypes;

namespace Hexaquark.Game.Scenes;

/// <summary>
/// The hub: the title menu, the level select with its two previews, the options, the credits
/// and the lessons panel, one shown at a time by the menu manager; the information link's
/// question lies over them all.
/// </summary>
public static class MainMenuScene
{
    public const string CanvasName = "Menu Canvas";
    public const string MainPanelName = "Main Menu Panel";
    public const string PlayButtonName = "Play Button";
    public const string TutorialButtonName = "How To Play Button";
    public const string OptionsButtonName = "Options Button";
    public const string CreditsButtonName = "Credits Button";
    public const string LinkButtonName = "Baryons Button";
    public const string QuitButtonName = "Quit Button";
    public const string BackButtonName = "Back Button";

    internal static readonly Vector2 Centre = PanelKit.Centre;
    /// <summary>
    /// The title menu stacks these 155 apart, so a height of 150 leaves a gap of 5; a taller button
    /// would overlap its neighbour.
    /// </summary>
    internal static readonly Vector2 MenuButtonSize = new(700f, 150f);

    public static void Build(World world)
    {
        MenuBackdrop.Build(world, GameSounds.MusicMenu);
        var canvas = LevelScreen.BuildCanvas(world);
        // BuildCanvas is shared with the levels and names its object "Level Canvas", so the name
        // is replaced here.
        canvas.Name = CanvasName;
        canvas.AddComponent<AudioSource>();
        var menu = canvas.AddComponent<MainMenuManager>();
        menu.play = GameSounds.Play;
        menu.button = GameSounds.Button;

        // Built before the title menu, whose link button binds directly to this opener's
        // DoubleCheck.
        var link = LinkQuestion.Build(world);
        // The other panels do not exist yet at this point, so the title menu's handlers must reach
        // them through the manager when pressed, not capture them now.
        menu._MainMenu = BuildMain(world, canvas, menu, link);
        (menu._LevelSelect, menu.levelScroll) = LevelSelectPanel.Build(world, canvas, menu);
        menu._Options = OptionsPanel.Build(world, canvas, menu);
        menu._Credits = CreditsPanel.Build(world, canvas, menu);
        menu._Tutorial = TutorialPanel.Build(world, canvas, menu);
        var compendium = CompendiumPanel.Build(world, canvas, menu);
        // Added here and not in BuildMain because its handler needs the finished compendium. It
        // fills the slot BuildMain leaves free between credits at -375 and the link at -685: -375
        // - 155 = -530, and -530 - 155 = -685.
        PanelKit.TextButton(world, menu._MainMenu, CompendiumPanel.ButtonName, Centre, new Vector2(0f, -530f), MenuButtonSize, "menu.compendium",
            () => CompendiumPanel.Open(world, menu, compendium), GamePictures.IconCompendium, PanelKit.QuietButtonColor);

        // The previews slide over the level select, so they come after it.
        var previews = PreviewPanels.Build(world, menu);
        // Needs both sides complete: it walks the level buttons already under the level select,
        // inactive ones included, and gives each a listener that picks one of these previews.
        LevelSelectPanel.BindPreviews(world, menu._LevelSelect, previews);
        // Must follow BuildMain, which sets the manager's QuitButton.
        menu.DisplayQuitWhenAppropriate();
    }

    /// <summary>The title menu: the name and a baryon of three hexes, and the buttons to the rest.</summary>
    private static GameObject BuildMain(World world, GameObject canvas, MainMenuManager menu, URLOpener link)
    {
        var panel = FullPanel(world, canvas, MainPanelName);
        Logo(world, panel, new Vector2(0f, 640f));
        // Fixed text that is the same in each language, unlike the subtitle, which is looked up by
        // key.
        var title = LevelScreen.Text(world, "Title", panel, "HEXAQUARK", 128f, bold: true);
        title.Rect.At(Centre, new Vector2(0f, 380f), new Vector2(1000f, 170f));
        title.BestFit = true;
        var subtitle = PanelKit.Localized(world, "Subtitle", panel, "menu.subtitle", 44f, bold: false);
        subtitle.Rect.At(Centre, new Vector2(0f, 270f), new Vector2(960f, 70f));
        subtitle.Color = PanelStyle.TitleColor;

        // ShowMenu takes the manager's own keys, such as "Level Select", not the panel object
        // names, such as "Level Select Panel". Renaming a panel constant therefore leaves these
        // calls unchanged, but a changed key must be changed in the manager too.
        PanelKit.TextButton(world, panel, PlayButtonName, Centre, new Vector2(0f, 90f), MenuButtonSize, "menu.play", () => menu.ShowMenu("Level Select"), GamePictures.IconPlay);
        PanelKit.TextButton(world, panel, TutorialButtonName, Centre, new Vector2(0f, -65f), MenuButtonSize, "menu.tutorial", () => menu.ShowMenu("Tutorial"), GamePictures.IconLessons, PanelKit.QuietButtonColor);
        PanelKit.TextButton(world, panel, OptionsButtonName, Centre, new Vector2(0f, -220f), MenuButtonSize, "menu.options", () => menu.ShowMenu("Options"), GamePictures.IconOptions, PanelKit.QuietButtonColor);
        PanelKit.TextButton(world, panel, CreditsButtonName, Centre, new Vector2(0f, -375f), MenuButtonSize, "menu.credits", () =>
        {
            // Shows the panel before resetting it. The field is read at press time because Build
            // assigns _Credits only after BuildMain has returned, and a missing panel or component
            // just skips the reset.
            menu.ShowMenu("Credits");
            menu._Credits?.GetComponent<Credits>()?.Reset();
        }, GamePictures.IconCredits, PanelKit.QuietButtonColor);
        PanelKit.TextButton(world, panel, LinkButtonName, Centre, new Vector2(0f, -685f), MenuButtonSize, "menu.baryons", link.DoubleCheck, GamePictures.IconBaryon, PanelKit.QuietButtonColor);
        // Anchored to the bottom edge, while the other buttons hang from the centre, so it keeps
        // its distance from the foot of the screen.
        var quit = PanelKit.TextButton(world, panel, QuitButtonName, new Vector2(0.5f, 0f), new Vector2(0f, 110f), new Vector2(420f, 120f), "menu.quit", menu.QuitGame, GamePictures.IconQuit, PanelKit.QuietButtonColor);
        menu.QuitButton = quit.GameObject;
        return panel;
    }

    /// <summary>A proton of three hexes, red, green and blue, each touching the other two.</summary>
    private static void Logo(World world, GameObject parent, Vector2 at)
    {
        var logo = LevelScreen.Element(world, "Logo", parent);
        logo.GetComponent<RectTransform>()!.At(Centre, at, new Vector2(400f, 300f));
        // The offsets follow a flat-topped hexagon grid for hexes of 158 by 137. Neighbouring
        // columns lie three quarters of a width apart (0.75 * 158 = 118.5, here -59 to 59), and
        // the right hex sits half a height (68) from each left one. The left two are a full height
        // apart (68 to -68 = 136). Resizing the hexes means rescaling these offsets, or they gap
        // or overlap.
        var hexes = new (Picture Picture, Vector2 At, string Letter)[]
        {
            (GamePictures.HexRed, new Vector2(-59f, 68f), "u"),
            (GamePictures.HexGreen, new Vector2(59f, 0f), "u"),
            (GamePictures.HexBlue, new Vector2(-59f, -68f), "d"),
        };
        foreach (var (picture, position, letter) in hexes)
        {
            var hex = LevelScreen.Element(world, "Hex", logo);
            hex.GetComponent<RectTransform>()!.At(Centre, position, new Vector2(158f, 137f));
            var image = hex.AddComponent<Image>();
            image.Sprite = picture;
            // The logo is decoration, so neither hexes nor letters take pointer input.
            image.RaycastTarget = false;
            var flavour = LevelScreen.Element(world, "Flavour", hex);
            flavour.GetComponent<RectTransform>()!.At(Centre, Vector2.Zero, new Vector2(80f, 80f));
            var letterImage = flavour.AddComponent<Image>();
            // Only "u" is tested; any other letter gets the picture at index 4.
            letterImage.Sprite = letter == "u" ? GamePictures.Flavors[0] : GamePictures.Flavors[4];
            letterImage.PreserveAspect = true;
            letterImage.RaycastTarget = false;
        }
    }

    /// <summary>A panel that fills the screen; the menu shows one at a time.</summary>
    internal static GameObject FullPanel(World world, GameObject canvas, string name)
    {
        var panel = LevelScreen.Element(world, name, canvas);
        panel.GetComponent<RectTransform>()!.Stretch();
        return panel;
    }

    /// <summary>A panel's title at the top and its back button to the title menu beside it.</summary>
    internal static void Header(World world, GameObject panel, MainMenuManager menu, string titleKey)
    {
        var title = PanelKit.Localized(world, "Title", panel, titleKey, 88f);
        // Moved 60 right of centre to leave room for the back button, which spans 35 to 185 from
        // the left edge. Both sit 130 below the top, so they share a line.
        title.Rect.At(new Vector2(0.5f, 1f), new Vector2(60f, -130f), new Vector2(760f, 120f));
        title.Color = PanelStyle.TitleColor;
        title.BestFit = true;
        var back = LevelScreen.Element(world, BackButtonName, panel);
        back.GetComponent<RectTransform>()!.At(new Vector2(0f, 1f), new Vector2(110f, -130f), new Vector2(150f, 130f));
        var image = back.AddComponent<Image>();
        image.Sprite = GamePictures.HexWhite;
        image.Color = PanelKit.LevelButtonColor;
        var button = back.AddComponent<Button>();
        // Returns to the title menu whichever panel carries the header; no previous panel is
        // remembered here.
        button.AddListener(() => menu.ShowMenu("Main Menu"));
        var icon = LevelScreen.Element(world, "Icon", back);
        icon.GetComponent<RectTransform>()!.At(Centre, Vector2.Zero, new Vector2(72f, 72f));
        var iconImage = icon.AddComponent<Image>();
        iconImage.Sprite = GamePictures.IconBack;
        iconImage.PreserveAspect = true;
        // The icon lies over the button's hexagon, so it lets presses through to it.
        iconImage.RaycastTarget = false;
    }
}
