using System.Numerics;
using Hexaquark.Engine.Core;
using Hexaquark.Engine.Rendering;
using Hexaquark.Engine.UI;
using Hexaquark.Game.Board;
using Hexaquark.Game.Content;
using Hexaquark.Game.Frontend;
using Hexaquark.Game.Objectives;
using Hexaquark.Game.Setup;

namespace Hexaquark.Game.Scenes;

// The baryon kinds, not their namespace, which the game's own namespace would find first.
using Objectives = Hexaquark.Game.Objectives.Objectives;

/// <summary>
/// The two level previews, waiting right of the screen until a level button slides one in: the
/// objectives preview (three baryon boxes, children 5 to 7) and the sentence preview of the
/// first lessons (the sentence, child 7). Both show the level's number and the stars earned, and
/// carry a play and a back button.
/// </summary>
public static class PreviewPanels
{
    public const string CanvasName = "Preview Canvas";
    public const string ObjectivesName = "Level Preview";
    public const string SentenceName = "Level Preview Sentence";
    public const string PlayButtonName = "Play Level Button";
    public const string BackButtonName = "Back Button";
    public const string HeaderName = "Header";

    public static readonly Vector2 HiddenPosition = new(1500f, 0f);

    private static readonly Vector2 Centre = PanelKit.Centre;
    private static readonly Vector2 CardSize = new(940f, 1380f);

    /// <summary>The boxes a shade lighter than the card, as the objective panels stand out from the level.</summary>
    private static readonly Color4 BoxColor = new(0.24f, 0.21f, 0.46f);

    public sealed record Previews(LevelPreviewCanvas Objectives, LevelPreviewGeVCanvas Sentence);

    public static Previews Build(World world, MainMenuManager menu)
    {
        var canvasObject = world.CreateObject(CanvasName);
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.SortingOrder = 20;
        canvasObject.AddComponent<RectTransform>().Stretch();
        return new Previews(BuildObjectives(world, canvasObject, menu), BuildSentence(world, canvasObject, menu));
    }

    private static LevelPreviewCanvas BuildObjectives(World world, GameObject canvas, MainMenuManager menu)
    {
        var root = Root(world, canvas, ObjectivesName);
        var preview = root.AddComponent<LevelPreviewCanvas>();
        Common(world, root, preview);

        // Children 5, 6 and 7: the three baryon boxes.
        var boxes = new GameObject[3];
        for (var k = 0; k < 3; k++)
        {
            boxes[k] = ObjectiveBox(world, root, k);
        }

        // Child 8: what the boxes are.
        var caption = PanelKit.Localized(world, "Goals Caption", root, "preview.goals", 40f);
        caption.Rect.At(Centre, new Vector2(0f, 165f), new Vector2(700f, 56f));
        caption.Color = PanelStyle.NoteColor;

        preview.objective1Text = boxes[0];
        preview.objective2Text = boxes[1];
        preview.objective3Text = boxes[2];
        Buttons(world, root, preview, menu);
        MoveLimit(world, root, preview, -218f);
        return preview;
    }

    private static LevelPreviewGeVCanvas BuildSentence(World world, GameObject canvas, MainMenuManager menu)
    {
        var root = Root(world, canvas, SentenceName);
        var preview = root.AddComponent<LevelPreviewGeVCanvas>();
        Common(world, root, preview);

        // Children 5 and 6: a baryon of three hexes over the sentence; child 7 the sentence.
        preview.tripleHexes = Triple(world, root);
        var spacer = LevelScreen.Element(world, "Spacer", root);
        spacer.GetComponent<RectTransform>()!.At(Centre, Vector2.Zero, Vector2.Zero);
        var sentence = LevelScreen.Text(world, "Sentence", root, string.Empty, 72f, bold: true);
        sentence.Rect.At(Centre, new Vector2(0f, -180f), new Vector2(820f, 120f));
        sentence.Color = PanelStyle.TitleColor;
        sentence.BestFit = true;
        preview.objectiveText = sentence.GameObject;
        Buttons(world, root, preview, menu);
        MoveLimit(world, root, preview, -268f);
        return preview;
    }

    private static GameObject Root(World world, GameObject canvas, string name)
    {
        var root = LevelScreen.Element(world, name, canvas);
        root.GetComponent<RectTransform>()!.At(Centre, HiddenPosition, new Vector2(Screen.Width, Screen.Height));
        return root;
    }

    /// <summary>Children 0 to 4: the shade, the card, the level's word, its number and the stars.</summary>
    private static void Common(World world, GameObject root, LevelPreviewPanel preview)
    {
        PanelStyle.Shade(world, root, new Vector2(Screen.Width * 1.3f, Screen.Height * 1.3f));
        PanelStyle.Card(world, root, CardSize);
        var word = PanelKit.Localized(world, "Level Word", root, "level.word", 52f);
        word.Rect.At(Centre, new Vector2(0f, 590f), new Vector2(600f, 70f));
        word.Color = PanelStyle.TitleColor;
        var header = LevelScreen.Text(world, HeaderName, root, string.Empty, 170f, bold: true);
        header.Rect.At(Centre, new Vector2(0f, 460f), new Vector2(600f, 200f));
        preview.headerText = header;
        var stars = PanelKit.StarRow(world, root, "Stars", new Vector2(0f, 270f), 150f, 30f, arched: true);
        preview.star1 = stars[0];
        preview.star2 = stars[1];
        preview.star3 = stars[2];
    }

    /// <summary>A box in the objective panels' look: the symbol, and below it the goal, then the scripts.</summary>
    private static GameObject ObjectiveBox(World world, GameObject root, int k)
    {
        var box = LevelScreen.Element(world, "Objective " + (k + 1), root);
        box.GetComponent<RectTransform>()!.At(Centre, new Vector2((k - 1) * 290f, -20f), new Vector2(264f, 250f));
        var image = box.AddComponent<Image>();
        image.Sprite = GamePictures.Panel;
        image.Color = BoxColor;
        image.RaycastTarget = false;
        var symbol = box.AddComponent<Label>();
        symbol.FontSize = ObjectivePanels.SymbolSize;
        symbol.Bold = true;
        symbol.Color = LevelScreen.TextColor;
        symbol.WordWrap = false;

        // Child 0: a rule over the goal; child 1 the goal; 2 and 3 the scripts.
        var rule = LevelScreen.Element(world, "Divider", box);
        rule.GetComponent<RectTransform>()!.At(Centre, new Vector2(0f, -70f), new Vector2(180f, 3f));
        var ruleImage = rule.AddComponent<Image>();
        ruleImage.Color = PanelStyle.CardEdge with { A = 0.5f };
        ruleImage.RaycastTarget = false;
        var goal = LevelScreen.Text(world, "Goal", box, string.Empty, 52f, bold: true);
        goal.Rect.At(Centre, new Vector2(0f, -98f), new Vector2(240f, 60f));
        goal.Color = PanelStyle.TitleColor;
        ObjectivePanels.AddScripts(world, symbol, ObjectivePanels.SuperscriptSize, ObjectivePanels.SubscriptSize, 26f, -30f);
        return box;
    }

    public const string TripleName = "Triple";

    /// <summary>
    /// A red, green and blue hex, the middle one touching the others, as the first lesson asks;
    /// drawn in the palette chosen when it is made, and again each time the preview shows.
    /// </summary>
    private static (Image Image, eColor Color)[] Triple(World world, GameObject root)
    {
        var triple = LevelScreen.Element(world, TripleName, root);
        triple.GetComponent<RectTransform>()!.At(Centre, new Vector2(0f, 40f), new Vector2(360f, 260f));
        var hexes = new[] { (eColor.red, new Vector2(-52.5f, 60.5f)), (eColor.green, new Vector2(52.5f, 0f)), (eColor.blue, new Vector2(-52.5f, -60.5f)) };
        var made = new List<(Image, eColor)>();
        foreach (var (color, at) in hexes)
        {
            var hex = LevelScreen.Element(world, "Hex", triple);
            hex.GetComponent<RectTransform>()!.At(Centre, at, new Vector2(140f, 121f));
            var image = hex.AddComponent<Image>();
            image.Sprite = PiecePalette.Hex(color, PiecePalette.IsColourBlind(world));
            image.RaycastTarget = false;
            made.Add((image, color));
        }

        return made.ToArray();
    }

    /// <summary>
    /// The moves the level gives, under its goals: the number and the counter's own word beside
    /// it ("26 MOVES"), so that each language keeps its word and only the number changes. Made
    /// after every numbered child, whose places it leaves as they are.
    /// </summary>
    private static void MoveLimit(World world, GameObject root, LevelPreviewPanel preview, float y)
    {
        var number = LevelScreen.Text(world, MoveLimitName, root, string.Empty, 56f, bold: true);
        number.Rect.At(Centre, new Vector2(-110f, y), new Vector2(200f, 70f));
        number.Alignment = TextAlignment.MiddleRight;
        number.Color = MovesWarning.FirstWarmth;
        var word = PanelKit.Localized(world, "Move Limit Word", root, "level.moves", 40f);
        word.Rect.At(Centre, new Vector2(250f, y - 3f), new Vector2(460f, 70f));
        word.Alignment = TextAlignment.MiddleLeft;
        word.Color = PanelStyle.NoteColor;
        preview.moveLimitText = number;
    }

    public const string MoveLimitName = "Move Limit";

    /// <summary>Play loads the level through the menu, which plays its start sound; back slides the preview out.</summary>
    private static void Buttons(World world, GameObject root, LevelPreviewPanel preview, MainMenuManager menu)
    {
        PanelKit.TextButton(world, root, PlayButtonName, Centre, new Vector2(0f, -380f), new Vector2(640f, 160f), "preview.play", () => menu.LoadLevel(preview.levelToLoad), GamePictures.IconPlay);
        PanelKit.TextButton(world, root, BackButtonName, Centre, new Vector2(0f, -555f), new Vector2(640f, 140f), "panel.back", preview.MoveCanvasOut, GamePictures.IconBack, PanelKit.QuietButtonColor);
    }
}
