using System.Numerics;
using Hexaquark.Engine.Core;
using Hexaquark.Engine.Rendering;
using Hexaquark.Engine.UI;
using Hexaquark.Game.Moves.Hints;
using Hexaquark.Game.Scenes;
using Hexaquark.Game.Scenes.Level;
using Hexaquark.Game.Setup;

namespace Hexaquark.Game.Tutorials;

/// <summary>
/// Builds the lesson a level's record names into its scene: the lesson on an object of the
/// "Lesson Canvas" over the level's screen (under the pause and information panels), its lines
/// from its data file, and the overlay that dims the board. The lesson object's children, which
/// lessons show and hide by index: 0 the dialog box (with the hint that a press goes on), 1 the
/// typed text over it, 2 a pointer up to the objective panels, 3 a shade over the board under
/// the box.
/// </summary>
public static class LessonView
{
    public const string CanvasName = "Lesson Canvas";
    public const string LessonName = "Lesson";
    public const string DialogBoxName = "Dialog Box";
    public const string TextName = "Dialog Text";
    public const string OverlayName = "Lesson Overlay";

    /// <summary>Over the level's screen (0), under the pause panel (15) and the information panels (20).</summary>
    public const int SortingOrder = 10;

    /// <summary>The picture of the overlay: plain, tinted dark.</summary>
    public static readonly Picture Cover = new("lesson_cover", 1f, 1f);

    public static readonly Color4 OverlayColor = new(0.02f, 0.02f, 0.08f, 0.72f);
    public static readonly Color4 WelcomeColor = Color4.White;

    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 TopMiddle = new(0.5f, 1f);

    /// <summary>
    /// The box's place: under the objective panels, over the star bar and the strip above the
    /// board (on the largest boards their top row starts some 670 below the top).
    /// </summary>
    public static readonly Vector2 BoxPosition = new(0f, -402f);

    public static readonly Vector2 BoxSize = new(1040f, 262f);

    /// <summary>Room over the text inside the box: the panel pointer's arrows stand there when the box is gone.</summary>
    private const float TextTopMargin = 62f;

    /// <summary>What the text leaves free at the box's right for the hint that a press goes on.</summary>
    private const float HintRoom = 45f;

    /// <summary>Where the box ends, from the top of the screen.</summary>
    public static float BoxBottom => -BoxPosition.Y + BoxSize.Y;

    /// <summary>Builds the named lesson, or logs why there is none; null when the level has no lesson.</summary>
    public static Lesson? Build(LevelContext context)
    {
        var world = context.World;
        var name = context.Level?.scene.lesson;
        if (string.IsNullOrEmpty(name))
        {
            return null;
        }

        var lessons = LessonRegistry.Of(world);
        if (!lessons.Exists(name))
        {
            world.Log.Error($"Level {context.Id} names the lesson '{name}', which does not exist: the level plays without a lesson");
            return null;
        }

        var canvasObject = world.CreateObject(CanvasName);
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.RenderMode = RenderMode.ScreenSpaceOverlay;
        canvas.SortingOrder = SortingOrder;
        canvasObject.AddComponent<RectTransform>().Stretch();

        var root = LevelScreen.Element(world, LessonName, canvasObject);
        root.Tag = LessonName;
        root.GetComponent<RectTransform>()!.Stretch();
        var text = BuildDialogBox(world, root);
        BuildPanelPointer(world, root);
        BuildBoardShade(world, root);

        var lesson = lessons.Add(name, root)!;
        lesson.tutorialText = text;
        lesson.TakeDialogs(LessonDialogs.Of(world, name));
        if (lesson.DimsBoard)
        {
            lesson.overlay = BuildOverlay(world, context.Camera);
        }

        for (var k = 0; k < root.ChildCount; k++)
        {
            root.GetChild(k).SetActive(lesson.ChildrenShownAtStart.Contains(k));
        }

        return lesson;
    }

    /// <summary>The box (child 0, with the hint that a press goes on) and the text over it (child 1).</summary>
    private static Label BuildDialogBox(World world, GameObject root)
    {
        var box = LevelScreen.Element(world, DialogBoxName, root);
        box.GetComponent<RectTransform>()!.At(TopMiddle, BoxPosition, BoxSize, new Vector2(0.5f, 1f));

        // The box takes no press of its own: a press anywhere goes on, and none is kept from the board.
        var edge = box.AddComponent<Image>();
        edge.Color = PanelStyle.CardEdge;
        edge.RaycastTarget = false;
        var face = LevelScreen.Element(world, "Face", box);
        face.GetComponent<RectTransform>()!.Stretch(5f);
        var faceImage = face.AddComponent<Image>();
        faceImage.Color = PanelStyle.CardFace;
        faceImage.RaycastTarget = false;
        var hint = LevelScreen.Text(world, "Tap Hint", box, "\u25BC", 40f, bold: true);
        hint.Rect.At(new Vector2(1f, 0f), new Vector2(-40f, 34f), new Vector2(50f, 40f));
        hint.Color = PanelStyle.TitleColor;
        hint.GameObject.AddComponent<TapHintBlink>().onlyWhileReading = true;

        // The text stands over the box, not in it: a lesson can let its last line stay without the box.
        // Its right edge stops short of the hint, so a full last line never runs under the arrow.
        var text = LevelScreen.Text(world, TextName, root, string.Empty, 44f, bold: true);
        text.Rect.At(TopMiddle, BoxPosition + new Vector2(-HintRoom / 2f, -TextTopMargin), BoxSize - new Vector2(60f + HintRoom, TextTopMargin + 30f), new Vector2(0.5f, 1f));
        text.BestFit = true;

        // From the top: a line that is being typed grows downwards and never moves what stands.
        text.Alignment = TextAlignment.UpperLeft;
        text.Color = WelcomeColor;
        return text;
    }

    /// <summary>An arrow up to the three objective panels, for the lesson on the information panels.</summary>
    private static void BuildPanelPointer(World world, GameObject root)
    {
        var pointer = LevelScreen.Element(world, "Panel Pointer", root);
        pointer.GetComponent<RectTransform>()!.Stretch();
        for (var k = 0; k < 3; k++)
        {
            // Under each objective panel of the top bar (they end 390 below the top), over the text.
            var arrow = LevelScreen.Text(world, "Arrow " + (k + 1), pointer, "\u25B2", 66f, bold: true);
            arrow.Rect.At(new Vector2((k + 0.5f) / 3f, 1f), new Vector2(0f, -428f), new Vector2(120f, 70f));
            arrow.Color = PanelStyle.TitleColor;
        }

        pointer.AddComponent<TapHintBlink>();
    }

    /// <summary>
    /// A shade over the board between the dialog box and the mode buttons, for a lesson that
    /// dims the board without an overlay (it is drawn after the box, so it stays clear of it).
    /// </summary>
    private static void BuildBoardShade(World world, GameObject root)
    {
        var top = BoxBottom;
        const float bottom = 230f;
        var shade = LevelScreen.Element(world, "Board Shade", root);
        var rect = shade.GetComponent<RectTransform>()!;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = new Vector2(0f, -(top + bottom));
        rect.AnchoredPosition = new Vector2(0f, (bottom - top) / 2f);
        var image = shade.AddComponent<Image>();
        image.Color = OverlayColor with { A = 0.55f };
        image.RaycastTarget = false;
    }

    /// <summary>A dark cover over the camera's whole view, between the board and the raised pieces.</summary>
    private static GameObject BuildOverlay(World world, Camera camera)
    {
        var obj = world.CreateObject(OverlayName, camera.GameObject);
        obj.LocalPosition = new Vector3(0f, 0f, 5f);
        var height = 2f * camera.OrthographicSize;
        obj.LocalScale = new Vector3(height * Screen.Aspect * 1.2f, height * 1.2f, 1f);
        var sprite = obj.AddComponent<SpriteRenderer>();
        sprite.Sprite = Cover;
        sprite.Color = OverlayColor;
        sprite.SortingLayerName = Lesson.OverlayLayer;
        return obj;
    }
}
