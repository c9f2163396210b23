using System.Numerics;
using Hexaquark.Engine.Audio;
using Hexaquark.Engine.Core;
using Hexaquark.Engine.Rendering;
using Hexaquark.Engine.UI;
using Hexaquark.Game.Board;
using Hexaquark.Game.Content;
using Hexaquark.Game.Frontend;
using Hexaquark.Game.Localization;
using Hexaquark.Game.Moves.Rotation;
using Hexaquark.Game.Objectives;
using Hexaquark.Game.Prototypes;
using Hexaquark.Game.Scenes;
using Hexaquark.Game.Scenes.Level;
using Hexaquark.Game.Setup;

namespace Hexaquark.Game.Tutorials;

/// <summary>
/// The "How to play" picture panel and the level's help button that opens it. The panel waits
/// below the screen on a canvas of its own over every other panel; its six picture groups are
/// drawings of the game's pieces (made by the asset generator) with captions in the five
/// languages, read from "Lessons/HowToPlay". The header shows the topic's name as it stands.
/// </summary>
public static class HowToPlayPanel
{
    public const string Name = "How to play";
    public const string CanvasName = "How To Play Canvas";
    /// <summary>
    /// Lesson compares a pressed button's name with this one, so that opening the help is not taken
    /// as a step of the lesson.
    /// </summary>
    public const string HelpButtonName = "Help Button";
    public const string CloseButtonName = "Close Button";

    /// <summary>The captions' data file, beside the lessons' own.</summary>
    public const string TextsName = "HowToPlay";

    /// <summary>Over the information panels (20).</summary>
    public const int SortingOrder = 25;

    /// <summary>Where the hidden panel waits, its shade off the screen too.</summary>
    public static readonly Vector2 HiddenPosition = new(0f, -2300f);

    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 CardSize = new(980f, 1560f);
    /// <summary>
    /// Every drawing shares this width and chooses only its height; PreserveAspect then fits the
    /// sprite inside that box without distorting it.
    /// </summary>
    private const float PictureWidth = 900f;

    /// <summary>A drawing of the panel, in the palette the board is drawn in (its colour-blind copy ends "_cb").</summary>
    public static Picture Drawing(string name, float height, bool colourBlind = false) =>
        new("tutorial_" + name + (colourBlind ? "_cb" : string.Empty), PictureWidth, height);

    /// <summary>The level's part: the panel and the help button in the top bar, on the level's help topic.</summary>
    public static HelpPanel BuildForLevel(LevelContext context)
    {
        var world = context.World;
        var manager = Build(world);
        var help = manager.GameObject.AddComponent<HelpPanel>();
        // Lesson.PanelOver looks the panel up in these scene services to see whether it is
        // showing; without this entry, presses made over the open panel could also advance a
        // lesson.
        world.Scenes.Services.Set(help);
        help.panel = manager;
        // Falls back to the Select topic when the context has no level or the level's scene names
        // no help topic.
        help.topic = context.Level?.scene.helpTopic ?? TutorialCanvasManager.Select;
        var close = manager.GameObject.FindPath("Card/Face/" + CloseButtonName)!.GetComponent<Button>()!;
        // Closing goes through HelpPanel and not straight to MoveCanvasOut, because Close also
        // clears GameIsPaused; moving the panel alone would leave the board held.
        close.AddListener(help.Close);
        manager.GameObject.FindChild("Shade")!.GetComponent<Button>()!.AddListener(help.Close);
        BuildHelpButton(world, context.Canvas, help);
        return help;
    }

    /// <summary>The panel alone, hidden below the screen, on a canvas of its own; for any scene that offers it.</summary>
    public static TutorialCanvasManager Build(World world)
    {
        var texts = LessonDialogs.Of(world, TextsName);
        // The pieces of the drawings look as the board's do, so a colour-blind player reads them alike.
        var colourBlind = PiecePalette.IsColourBlind(world);
        var canvasObject = world.CreateObject(CanvasName);
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.RenderMode = RenderMode.ScreenSpaceOverlay;
        canvas.SortingOrder = SortingOrder;
        canvasObject.AddComponent<RectTransform>().Stretch();

        var root = LevelScreen.Element(world, Name, canvasObject);
        root.GetComponent<RectTransform>()!.At(Centre, HiddenPosition, new Vector2(Screen.Width, Screen.Height));
        var shade = PanelStyle.Shade(world, root, new Vector2(Screen.Width * 1.3f, Screen.Height * 1.3f));
        shade.AddComponent<Button>();
        var face = PanelStyle.Card(world, root, CardSize);

        var manager = root.AddComponent<TutorialCanvasManager>();
        manager.headerText = LevelScreen.Text(world, "Header", face, string.Empty, 64f, bold: true);
        manager.headerText.Rect.At(Centre, new Vector2(0f, 690f), new Vector2(900f, 100f));
        manager.headerText.Color = PanelStyle.TitleColor;
        manager.headerText.BestFit = true;
        var rule = LevelScreen.Element(world, "Rule", face);
        rule.GetComponent<RectTransform>()!.At(Centre, new Vector2(0f, 630f), new Vector2(820f, 4f));
        var ruleImage = rule.AddComponent<Image>();
        ruleImage.Color = PanelStyle.CardEdge;
        ruleImage.RaycastTarget = false;

        manager.bayronTutorialImages = Group(world, face, "Baryons",
            new Item(Drawing("baryons", 360f, colourBlind), 400f), Caption(texts, "baryonsCaption", 170f),
            new Item(Drawing("shapes", 330f, colourBlind), -80f), Caption(texts, "shapesCaption", -320f));
        manager.anitquarkTutorialImages = Group(world, face, "Antiquarks",
            new Item(Drawing("antiquark", 420f, colourBlind), 360f), Caption(texts, "antiquarkCaption", 90f),
            Caption(texts, "mesonCaption", -130f, 220f));
        manager.flavorTutorialImages = Group(world, face, "Flavours",
            new Item(Drawing("flavors", 200f, colourBlind), 470f), Caption(texts, "flavorNames", 340f, 70f),
            Caption(texts, "flavorCaption", 200f), new Item(Drawing("flavor_sums", 240f, colourBlind), -60f),
            Caption(texts, "flavorSumsCaption", -270f));
        manager.mechanicsTutorialImages = Group(world, face, "Select",
            new Item(Drawing("select", 380f, colourBlind), 350f), Caption(texts, "selectCaption", 70f),
            Caption(texts, "stepBackCaption", -130f));
        manager.spinTutorialImages = Group(world, face, "Swap",
            new Item(Drawing("swap", 300f, colourBlind), 360f), Caption(texts, "swapCaption", 120f),
            Caption(texts, "swapCostCaption", -60f), Caption(texts, "turnCaption", -478f, 200f));
        TurnPicture(world, manager.spinTutorialImages, new Vector2(0f, -250f));
        manager.placeholderTutorialImages = Group(world, face, "Spin",
            new Item(Drawing("spin", 280f, colourBlind), 400f), Caption(texts, "spinThreeHalves", 240f, 60f, -230f, 380f),
            Caption(texts, "spinOneHalf", 240f, 60f, 230f, 380f), Caption(texts, "spinCaption", 90f),
            Caption(texts, "spinBaryonsCaption", -140f, 220f));

        CloseButton(world, face, texts.Single("closeLabel"));
        return manager;
    }

    /// <summary>
    /// The levels that bring rotation controls open their help on swapping, so the same page shows
    /// the round button too: three pieces about the corner they share, with the board's own
    /// control on it, drawn in the palette the board uses.
    /// </summary>
    private static void TurnPicture(World world, GameObject group, Vector2 corner)
    {
        const float piece = 130f;
        var row = piece * 0.866f;
        var colourBlind = PiecePalette.IsColourBlind(world);
        var pieces = new (eColor Colour, eFlavor Flavour, Vector2 Offset)[]
        {
            (eColor.red, eFlavor.up, new Vector2(-piece / 4f, row / 2f)),
            (eColor.blue, eFlavor.down, new Vector2(-piece / 4f, -row / 2f)),
            (eColor.green, eFlavor.up, new Vector2(piece / 2f, 0f)),
        };
        foreach (var (colour, flavour, offset) in pieces)
        {
            var hex = LevelScreen.Element(world, "Turn Piece", group);
            hex.GetComponent<RectTransform>()!.At(Centre, corner + offset, new Vector2(piece, row));
            var image = hex.AddComponent<Image>();
            image.Sprite = PiecePalette.Hex(colour, colourBlind);
            image.RaycastTarget = false;
            var letter = LevelScreen.Element(world, "Flavour", hex);
            letter.GetComponent<RectTransform>()!.At(Centre, Vector2.Zero, new Vector2(piece * 0.5f, piece * 0.5f));
            var letterImage = letter.AddComponent<Image>();
            letterImage.Sprite = GamePictures.Flavors[BaryonKind.PictureIndex(flavour)];
            letterImage.PreserveAspect = true;
            letterImage.RaycastTarget = false;
        }

        var control = LevelScreen.Element(world, RotationControlTemplate.Name, group);
        control.GetComponent<RectTransform>()!.At(Centre, corner, new Vector2(piece * 0.45f, piece * 0.45f));
        var controlImage = control.AddComponent<Image>();
        controlImage.Sprite = GamePictures.RotationControl;
        controlImage.PreserveAspect = true;
        controlImage.RaycastTarget = false;
    }

    /// <summary>
    /// One entry of a group, either a drawing or a caption. A drawing uses only Y, since its size
    /// comes from the Picture and it is centred across the card; Height, X and Width count for
    /// captions alone.
    /// </summary>
    private sealed record Item(Picture? Picture, float Y, DialogByLanguage? Text = null, float Height = 0f, float X = 0f, float Width = 0f);

    private static Item Caption(LessonDialogs texts, string field, float y, float height = 190f, float x = 0f, float width = 860f) =>
        new(null, y, texts.Single(field), height, x, width);

    private static GameObject Group(World world, GameObject face, string name, params Item[] items)
    {
        var group = LevelScreen.Element(world, name + " Pictures", face);
        group.GetComponent<RectTransform>()!.Stretch();
        foreach (var item in items)
        {
            if (item.Picture is { } picture)
            {
                var obj = LevelScreen.Element(world, picture.Name, group);
                obj.GetComponent<RectTransform>()!.At(Centre, new Vector2(0f, item.Y), picture.Size);
                var image = obj.AddComponent<Image>();
                image.Sprite = picture;
                image.PreserveAspect = true;
                image.RaycastTarget = false;
            }
            else if (item.Text is { } text)
            {
                var label = LevelScreen.Text(world, "Caption", group, text.For(null), 44f, bold: true);
                label.Rect.At(Centre, new Vector2(item.X, item.Y), new Vector2(item.Width, item.Height));
                label.Color = PanelStyle.NoteColor;
                label.BestFit = true;
                FollowLanguage(label, text);
            }
        }

        group.SetActive(false);
        return group;
    }

    private static void CloseButton(World world, GameObject face, DialogByLanguage caption)
    {
        var obj = LevelScreen.Element(world, CloseButtonName, face);
        obj.GetComponent<RectTransform>()!.At(Centre, new Vector2(0f, -650f), new Vector2(440f, 130f));
        obj.AddComponent<Image>().Sprite = GamePictures.Button;
        obj.AddComponent<Button>();
        var player = obj.AddComponent<AudioSource>();
        VolumeHandler.ScaleVolume(player, VolumeHandler.Sfx);
        obj.GetComponent<Button>()!.AddListener(() => player.PlayOneShot(GameSounds.Button));
        var label = LevelScreen.Text(world, "Label", obj, caption.For(null), 54f, bold: true);
        label.Rect.Stretch(10f);
        label.Color = PanelStyle.ButtonTextColor;
        label.BestFit = true;
        FollowLanguage(label, caption);
    }

    /// <summary>The label shows the record's text in the current language, from frame to frame.</summary>
    private static void FollowLanguage(Label label, DialogByLanguage text)
    {
        var localized = label.GameObject.AddComponent<SetTextByLanguage>();
        localized.Text = text;
        localized.UpdateText();
    }

    /// <summary>A hexagonal "?" button in the top bar, between the score and the pause button.</summary>
    private static void BuildHelpButton(World world, GameObject levelCanvas, HelpPanel help)
    {
        // Without a "Top Bar" child the button hangs on the canvas itself, still placed from the
        // top right corner.
        var bar = levelCanvas.FindChild("Top Bar") ?? levelCanvas;
        var obj = LevelScreen.Element(world, HelpButtonName, bar);
        obj.GetComponent<RectTransform>()!.At(new Vector2(1f, 1f), new Vector2(-265f, -78f), new Vector2(120f, 104f));
        var image = obj.AddComponent<Image>();
        image.Sprite = GamePictures.HexWhite;
        image.Color = new Color4(0.3f, 0.55f, 0.78f);
        var button = obj.AddComponent<Button>();
        var player = obj.AddComponent<AudioSource>();
        VolumeHandler.ScaleVolume(player, VolumeHandler.Sfx);
        button.AddListener(() => player.PlayOneShot(GameSounds.Button));
        button.AddListener(help.Open);

        var icon = LevelScreen.Element(world, "Icon", obj);
        icon.GetComponent<RectTransform>()!.At(Centre, Vector2.Zero, new Vector2(64f, 64f));
        var iconImage = icon.AddComponent<Image>();
        iconImage.Sprite = GamePictures.IconHelp;
        iconImage.PreserveAspect = true;
        // The icon takes no pointer hits, which leaves the press to the hexagon behind it.
        iconImage.RaycastTarget = false;
    }
}
