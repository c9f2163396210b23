using System.Globalization;
using System.Numerics;
using Hexaquark.Engine.Core;
using Hexaquark.Engine.Logging;
using Hexaquark.Engine.Rendering;
using Hexaquark.Engine.UI;
using Hexaquark.Game.Board;
using Hexaquark.Game.Content;
using Hexaquark.Game.Frontend;
using Hexaquark.Game.Moves.Hints;
using Hexaquark.Game.Prototypes;
using Hexaquark.Game.Setup;

namespace Hexaquark.Game.Scenes;

/// <summary>
/// The level select: a scrolling grid of the 32 levels as hexagonal buttons named by their ids,
/// four to a row, each with its number and the stars earned, or a padlock while it is locked.
/// A button opens its level's preview.
/// </summary>
public static class LevelSelectPanel
{
    public const string PanelName = "Level Select Panel";
    public const string ScrollName = "Level Scroll";
    public const string ContentName = "Level List";
    public const int Columns = 4;

    public const float RowPitch = 240f;
    public const float ColumnPitch = 250f;
    public const float ListPadding = 40f;

    /// <summary>The window of the list, in layout pixels from the bottom of the screen.</summary>
    public const float WindowBottom = 200f;
    /// <summary>
    /// These two heights place the scroll window and the edge lines alike, so both move together;
    /// the window is 1620 - 200 = 1420 high.
    /// </summary>
    public const float WindowTop = 1620f;

    private static readonly Color4 OpenColor = new(0.36f, 0.32f, 0.72f);
    private static readonly Color4 LockedColor = new(0.22f, 0.21f, 0.32f);

    public static (GameObject Panel, ScrollRect Scroll) Build(World world, GameObject canvas, MainMenuManager menu)
    {
        var panel = MainMenuScene.FullPanel(world, canvas, PanelName);
        MainMenuScene.Header(world, panel, menu, "select.title");

        var (scroll, content) = PanelKit.ScrollWindow(world, panel, ScrollName, ContentName, WindowBottom, WindowTop);
        // Integer division rounded up, so a partly filled last row still gets its full height: 32
        // levels give (32 + 3) / 4 = 8 rows, and 33 would give 9.
        var rows = (GameSetup.LevelCount + Columns - 1) / Columns;
        // ScrollWindow leaves the height to its caller. Eight rows need 8 * 240 + 2 * 40 = 2000,
        // more than the window's 1420, so the list scrolls; a width of 0 adds nothing to the
        // stretched anchors.
        content.GetComponent<RectTransform>()!.SizeDelta = new Vector2(0f, rows * RowPitch + 2f * ListPadding);

        for (var n = 1; n <= GameSetup.LevelCount; n++)
        {
            LevelButton(world, content, n);
        }

        Fades(world, panel);
        return (panel, scroll);
    }

    /// <summary>
    /// Binds each level button to its preview: the one its level file asks for (the sentence of
    /// the first lessons, or the goals), read when the button is pressed. A file that cannot be
    /// read gets the goals' preview, which reports what it lacks.
    /// </summary>
    public static void BindPreviews(World world, GameObject levelSelect, PreviewPanels.Previews previews)
    {
        foreach (var star in levelSelect.GetComponentsInChildren<LevelSelectStar>(includeInactive: true))
        {
            var id = star.level;
            star.GetComponent<Button>()!.AddListener(() => PreviewFor(world, id, previews).ShowLevelPreview(id));
        }
    }

    /// <summary>The preview panel the level's file names. Its faults are left to the preview to report, once.</summary>
    public static LevelPreviewPanel PreviewFor(World world, string id, PreviewPanels.Previews previews) =>
        LevelAssetLoader.Load(world.Assets, id, new Log())?.scene.preview == PreviewKind.Sentence ? previews.Sentence : previews.Objectives;

    private static void LevelButton(World world, GameObject content, int n)
    {
        var id = GameSetup.LevelId(n);
        var column = (n - 1) % Columns;
        var row = (n - 1) / Columns;
        var obj = LevelScreen.Element(world, id, content);
        obj.GetComponent<RectTransform>()!.At(new Vector2(0.5f, 1f),
            new Vector2((column - (Columns - 1) / 2f) * ColumnPitch, -ListPadding - row * RowPitch - 100f), new Vector2(210f, 182f));
        var hex = obj.AddComponent<Image>();
        hex.Sprite = GamePictures.HexWhite;
        hex.Color = OpenColor;
        var button = obj.AddComponent<Button>();
        button.TargetGraphic = hex;
        var player = obj.AddComponent<Hexaquark.Engine.Audio.AudioSource>();
        VolumeHandler.ScaleVolume(player, VolumeHandler.Sfx);
        button.AddListener(() => player.PlayOneShot(GameSounds.Button));

        var number = LevelScreen.Text(world, "Number", obj, n.ToString(CultureInfo.InvariantCulture), 76f, bold: true);
        number.Rect.At(PanelKit.Centre, new Vector2(0f, 8f), new Vector2(180f, 100f));

        var padlock = LevelScreen.Element(world, "Padlock", obj);
        padlock.GetComponent<RectTransform>()!.Stretch();
        var shade = padlock.AddComponent<Image>();
        shade.Sprite = GamePictures.HexWhite;
        shade.Color = LockedColor;
        shade.RaycastTarget = false;
        // A locked level still says which it is: its number, dimmed, beside the padlock.
        var lockedNumber = LevelScreen.Text(world, LockedNumberName, padlock, n.ToString(CultureInfo.InvariantCulture), 60f, bold: true);
        lockedNumber.Rect.At(PanelKit.Centre, new Vector2(-50f, 6f), new Vector2(100f, 80f));
        lockedNumber.Alignment = TextAlignment.MiddleRight;
        lockedNumber.Color = LockedNumberColor;
        var lockIcon = LevelScreen.Element(world, "Icon", padlock);
        lockIcon.GetComponent<RectTransform>()!.At(PanelKit.Centre, new Vector2(44f, 4f), new Vector2(62f, 62f));
        var lockImage = lockIcon.AddComponent<Image>();
        lockImage.Sprite = GamePictures.IconLock;
        lockImage.PreserveAspect = true;
        lockImage.Color = new Color4(0.75f, 0.74f, 0.9f);
        lockImage.RaycastTarget = false;

        var stars = PanelKit.StarRow(world, obj, "Stars", new Vector2(0f, -112f), 54f, 4f, arched: true);
        var select = obj.AddComponent<LevelSelectStar>();
        select.level = id;
        select.star1 = stars[0];
        select.star2 = stars[1];
        select.star3 = stars[2];
        select.padlock = padlock;
        select.starRow = stars[0].Parent;
    }

    /// <summary>The number a locked level shows beside its padlock.</summary>
    public const string LockedNumberName = "Locked Number";

    /// <summary>Dim, yet legible on the locked level's dark hex.</summary>
    private static readonly Color4 LockedNumberColor = new(0.62f, 0.6f, 0.78f, 0.75f);

    /// <summary>The bottom and top on the screen of a level button with its stars under it.</summary>
    public static (float Bottom, float Top) ButtonSpan(GameObject button)
    {
        var rects = button.GetComponentsInChildren<RectTransform>(includeInactive: true).Select(r => r.ScreenRect).ToList();
        return (rects.Min(r => r.Y), rects.Max(r => r.Top));
    }

    /// <summary>Soft edges where the list meets the header and the foot, drawn over it.</summary>
    private static void Fades(World world, GameObject panel)
    {
        var hint = PanelKit.Localized(world, "Hint", panel, "select.hint", 34f, bold: false);
        hint.Rect.At(new Vector2(0.5f, 0f), new Vector2(0f, 120f), new Vector2(900f, 60f));
        hint.Color = PanelStyle.NoteColor;
        hint.GameObject.AddComponent<UnlockHint>();
        foreach (var (y, name) in new[] { (WindowTop, "Top Edge"), (WindowBottom, "Bottom Edge") })
        {
            var edge = LevelScreen.Element(world, name, panel);
            edge.GetComponent<RectTransform>()!.At(new Vector2(0.5f, 0f), new Vector2(0f, y), new Vector2(860f, 4f));
            var image = edge.AddComponent<Image>();
            image.Color = PanelStyle.CardEdge with { A = 0.6f };
            image.RaycastTarget = false;
        }
    }
}
