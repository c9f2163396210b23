using System.Numerics;
using Hexaquark.Engine.Core;
using Hexaquark.Engine.Rendering;
using Hexaquark.Engine.UI;
using Hexaquark.Game.Content;
using Hexaquark.Game.Prototypes;
using Hexaquark.Game.Setup;

namespace Hexaquark.Game.Scenes;

/// <summary>The user interface around a level's board: the top bar with score, moves and objectives, and the bottom bar.</summary>
public static class LevelScreen
{
    /// <summary>Height of the score line, in layout pixels from the bottom.</summary>
    public const float ScoreY = 1850f;

    /// <summary>
    /// Names the label when it is built and finds it again in ScoreLabel, so both must use this
    /// constant.
    /// </summary>
    public const string ScoreName = "Score";

    public static readonly Color4 PanelTint = new(0.16f, 0.14f, 0.32f, 0.85f);
    public static readonly Color4 TextColor = new(0.95f, 0.95f, 1f);

    public static GameObject BuildCanvas(World world)
    {
        var obj = world.CreateObject("Level Canvas");
        var canvas = obj.AddComponent<Canvas>();
        canvas.RenderMode = RenderMode.ScreenSpaceOverlay;
        obj.AddComponent<RectTransform>().Stretch();
        return obj;
    }

    public static GameObject[] BuildObjectivePanels(World world, GameObject canvas)
    {
        var top = Element(world, "Top Bar", canvas);
        var rect = top.GetComponent<RectTransform>()!;
        rect.AnchorMin = new Vector2(0f, 1f);
        rect.AnchorMax = new Vector2(1f, 1f);
        rect.Pivot = new Vector2(0.5f, 1f);
        rect.AnchoredPosition = Vector2.Zero;
        rect.SizeDelta = new Vector2(0f, 420f);

        // The score display holds the score alone, as the stars read it back; the points are
        // the baryons' masses, hence the unit under it.
        var score = Text(world, ScoreName, top, "0", 64f, bold: true);
        score.Rect.At(new Vector2(0.5f, 1f), new Vector2(0f, -(Screen.Height - ScoreY)), new Vector2(600f, 90f));
        var scoreCaption = PanelKit.Localized(world, "Score Caption", top, "level.score", 28f, bold: false);
        scoreCaption.Rect.At(new Vector2(0.5f, 1f), new Vector2(0f, -120f), new Vector2(400f, 40f));

        var moves = Text(world, "Moves", top, "0", 64f, bold: true);
        moves.Rect.At(new Vector2(0f, 1f), new Vector2(110f, -(Screen.Height - ScoreY)), new Vector2(180f, 90f));
        var movesCaption = PanelKit.Localized(world, "Moves Caption", top, "level.moves", 28f, bold: false);
        // One line under the number, wide enough for the longest word ("MOVIMIENTOS") at the
        // player's large text; best fit keeps it on the line when the text is set larger still.
        movesCaption.Rect.At(new Vector2(0f, 1f), new Vector2(125f, -120f), new Vector2(250f, 40f));
        movesCaption.WordWrap = false;
        movesCaption.BestFit = true;

        var panels = new GameObject[3];
        for (var i = 0; i < 3; i++)
        {
            var panel = Element(world, "Objective Panel " + (i + 1), top);
            panel.GetComponent<RectTransform>()!.At(new Vector2((i + 0.5f) / 3f, 1f), new Vector2(0f, -275f), new Vector2(320f, 230f));
            var image = panel.AddComponent<Image>();
            image.Sprite = GamePictures.Panel;
            image.Color = PanelTint;
            image.RaycastTarget = false;
            panels[i] = panel;
        }

        return panels;
    }

    /// <summary>The score display of the top bar that holds the given objective panel.</summary>
    public static Label? ScoreLabel(GameObject objectivePanel) =>
        objectivePanel.Parent?.FindChild(ScoreName)?.GetComponent<Label>();

    public static GameObject BuildBottomBar(World world, GameObject canvas)
    {
        var bottom = Element(world, "Bottom Bar", canvas);
        var rect = bottom.GetComponent<RectTransform>()!;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = new Vector2(1f, 0f);
        rect.Pivot = new Vector2(0.5f, 0f);
        rect.AnchoredPosition = Vector2.Zero;
        rect.SizeDelta = new Vector2(0f, 230f);
        return bottom;
    }

    /// <summary>
    /// Adds the RectTransform at once, which is why callers can fetch it without a null check.
    /// </summary>
    public static GameObject Element(World world, string name, GameObject parent)
    {
        var obj = world.CreateObject(name, parent);
        obj.AddComponent<RectTransform>();
        return obj;
    }

    /// <summary>
    /// Leaves the label unplaced: the caller positions it through its Rect.
    /// </summary>
    public static Label Text(World world, string name, GameObject parent, string text, float size, bool bold)
    {
        var obj = Element(world, name, parent);
        var label = obj.AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Bold = bold;
        label.Color = TextColor;
        return label;
    }
}
