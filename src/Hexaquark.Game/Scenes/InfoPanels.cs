using System.Numerics;
using Hexaquark.Engine.Core;
using Hexaquark.Engine.Rendering;
using Hexaquark.Engine.UI;
using Hexaquark.Game.Board;
using Hexaquark.Game.Content;
using Hexaquark.Game.Frontend;
using Hexaquark.Game.Moves.Rotation;
using Hexaquark.Game.Objectives;
using Hexaquark.Game.Setup;

namespace Hexaquark.Game.Scenes;

/// <summary>
/// The four information panels of a level, one for each objective and a fourth shared by the
/// baryons of three different flavours. Each explains how its baryon is made: its name, the
/// tracker's sentence and three example triples of hexes, one red, one green and one blue quark
/// each, whose flavour letters the tracker fills in. A panel waits below the screen until it
/// slides in. Its children, in the order the tracker reads them: 0 a shade over the level, 1 the card
/// (title, name badge, close button), 2 the text, 3 to 11 the nine hexes (three to a triple; child
/// 9 is tagged "InfoHex"), 12 and 13 the spin notes of the first kinds and of the 3/2 kinds, 14 the
/// spin legend; the last three are shown on spin levels only.
/// </summary>
public static class InfoPanels
{
    public const int Count = 4;
    public const string CanvasName = "Info Canvas";
    public const string CloseButtonName = "Close Button";

    /// <summary>Where a hidden panel waits: far enough below the screen that its shade is off it too.</summary>
    public static readonly Vector2 HiddenPosition = new(0f, -2200f);

    private const float BadgeSuperscriptSize = 66f;
    private const float BadgeSubscriptSize = 56f;
    private const float HexWidth = 130f;
    private const float HexHeight = HexWidth * 0.866f;
    private const float ExamplesY = 0f;

    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 CardSize = new(940f, 1320f);
    private static readonly Color4 ShadeColor = new(0.01f, 0.01f, 0.05f, 0.72f);
    private static readonly Color4 CardEdge = new(0.58f, 0.56f, 0.95f);
    private static readonly Color4 CardFace = new(0.12f, 0.1f, 0.25f, 0.98f);
    private static readonly Color4 TitleColor = new(0.6f, 0.9f, 1f);
    private static readonly Color4 ButtonTextColor = new(0.13f, 0.12f, 0.3f);
    private static readonly Color4 NoteColor = new(0.85f, 0.85f, 0.95f);

    /// <summary>The red, green and blue hexes of the three triples, each triple in another order.</summary>
    private static readonly eColor[] HexColors =
    {
        eColor.red, eColor.green, eColor.blue,
        eColor.green, eColor.blue, eColor.red,
        eColor.blue, eColor.red, eColor.green,
    };

    /// <summary>Widths of the three example groups, in hex widths: a column, a triangle, a bent row.</summary>
    private static readonly float[] GroupWidths = { 1f, 1.75f, 2.5f };

    private const float GroupGap = 90f;

    /// <summary>
    /// The hexes' centres on the card, as a selection would run on the board: a column, a
    /// triangle and a bent row; the second hex of each touches the other two.
    /// </summary>
    private static readonly Vector2[] HexCentres = ExampleCentres();

    public sealed record Panel(GameObject Root, Button Close, Button Shade);

    /// <summary>
    /// Builds the four panels; <paramref name="named"/> gives, for each, the baryon whose name its
    /// badge will show (null when none), so that the name can stand centred.
    /// </summary>
    public static Panel[] Build(World world, IReadOnlyList<BaryonKind?> named)
    {
        var canvasObject = world.CreateObject(CanvasName);
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.RenderMode = RenderMode.ScreenSpaceOverlay;

        // Above the level's own screen and whatever it raises over the board.
        canvas.SortingOrder = 20;
        canvasObject.AddComponent<RectTransform>().Stretch();

        var panels = new Panel[Count];
        for (var k = 1; k <= Count; k++)
        {
            panels[k - 1] = BuildPanel(world, canvasObject, k, k - 1 < named.Count ? named[k - 1] : null);
        }

        return panels;
    }

    /// <summary>
    /// The Delta, made of three quarks of any one flavour, gets no letters from the tracker; its
    /// examples show three up quarks, three down quarks and three up quarks again.
    /// </summary>
    public static void ShowAnyOneFlavor(GameObject panel)
    {
        for (var i = 0; i < HexColors.Length; i++)
        {
            var flavor = i / 3 == 1 ? eFlavor.down : eFlavor.up;
            if (panel.ChildCount > i + 3 && panel.GetChild(i + 3).ChildCount > 0 && panel.GetChild(i + 3).GetChild(0).GetComponent<Image>() is { } letter)
            {
                letter.Sprite = GamePictures.Flavors[BaryonKind.PictureIndex(flavor)];
            }
        }
    }

    private static Panel BuildPanel(World world, GameObject canvas, int number, BaryonKind? named)
    {
        var root = LevelScreen.Element(world, ObjectiveManager.InfoPanelTag + number, canvas);
        root.Tag = ObjectiveManager.InfoPanelTag + number;
        root.GetComponent<RectTransform>()!.At(Centre, HiddenPosition, new Vector2(Screen.Width, Screen.Height));

        // 0: the shade keeps the pointer off the level and closes the panel when pressed.
        var shadeObject = LevelScreen.Element(world, "Shade", root);
        shadeObject.GetComponent<RectTransform>()!.At(Centre, Vector2.Zero, new Vector2(Screen.Width + 120f, Screen.Height + 80f));
        shadeObject.AddComponent<Image>().Color = ShadeColor;
        var shade = shadeObject.AddComponent<Button>();

        // 1: the card.
        var card = LevelScreen.Element(world, "Card", root);
        card.GetComponent<RectTransform>()!.At(Centre, Vector2.Zero, CardSize);
        card.AddComponent<Image>().Color = CardEdge;
        var face = LevelScreen.Element(world, "Face", card);
        face.GetComponent<RectTransform>()!.Stretch(6f);
        face.AddComponent<Image>().Color = CardFace;
        var close = BuildCardContents(world, face, number, named);

        // 2: the sentence the tracker writes.
        var text = LevelScreen.Text(world, "Info Text", root, string.Empty, 46f, bold: true);
        text.Rect.At(Centre, new Vector2(0f, 270f), new Vector2(820f, 220f));
        text.BestFit = true;

        // 3 to 11: three triples of hexes, each with its flavour letter as child 0.
        for (var i = 0; i < HexColors.Length; i++)
        {
            var hex = LevelScreen.Element(world, "Hex " + (i + 3), root);
            hex.GetComponent<RectTransform>()!.At(Centre, HexCentres[i], new Vector2(HexWidth, HexHeight));
            var image = hex.AddComponent<Image>();
            image.Sprite = PiecePalette.Hex(HexColors[i], PiecePalette.IsColourBlind(world));
            image.RaycastTarget = false;
            var letter = LevelScreen.Element(world, "Flavor", hex);
            letter.GetComponent<RectTransform>()!.At(Centre, Vector2.Zero, new Vector2(HexWidth * 0.56f, HexWidth * 0.56f));
            var flavor = letter.AddComponent<Image>();
            flavor.PreserveAspect = true;
            flavor.RaycastTarget = false;
            if (i == 6)
            {
                hex.Tag = ObjectiveManager.InfoHexTag;
            }
        }

        // 12 to 14: what spin levels add.
        SpinNote(world, root, "Spin Note", "info.spin.half");
        SpinNote(world, root, "Spin Note 3/2", "info.spin.three.halves");
        SpinLegend(world, root);

        return new Panel(root, close, shade);
    }

    /// <summary>The title, the baryon's name badge, the "or" between the examples and the close button; returns the button.</summary>
    private static Button BuildCardContents(World world, GameObject face, int number, BaryonKind? named)
    {
        var title = PanelKit.Localized(world, "Title", face, "info.title", 40f);
        title.Rect.At(Centre, new Vector2(0f, 585f), new Vector2(800f, 60f));
        title.Color = TitleColor;

        var badge = LevelScreen.Text(world, "Badge", face, string.Empty, 150f, bold: true);
        badge.GameObject.Tag = ObjectiveManager.SymbolTag + number;
        badge.Rect.At(Centre, new Vector2(-ObjectivePanels.CentringShift(named, BadgeSuperscriptSize, BadgeSubscriptSize), 470f), new Vector2(400f, 170f));
        badge.WordWrap = false;
        ObjectivePanels.AddScripts(world, badge, BadgeSuperscriptSize, BadgeSubscriptSize, 40f, -50f);

        // The examples sit in three groups; "OR" stands in the gaps between them.
        foreach (var x in new[] { OrX(0), OrX(1) })
        {
            // As wide as the gap and a little over the hexes' rounded sides: German "ODER" needs about
            // 86 px; a longer word shrinks on one line rather than breaking inside itself.
            var or = PanelKit.Localized(world, "Or", face, "info.or", 30f);
            or.Rect.At(Centre, new Vector2(x, ExamplesY), new Vector2(GroupGap + 30f, 40f));
            or.Color = TitleColor;
            or.WordWrap = false;
            or.BestFit = true;
        }

        var colourBlind = PiecePalette.IsColourBlind(world);
        var rule = PanelKit.Localized(world, "Colour Rule", face, "info.rule", 34f, version => ColourRule(version, colourBlind));
        // Three lines of the longest language (Italian) at the player's large text.
        rule.Rect.At(Centre, new Vector2(0f, -235f), new Vector2(840f, 110f));
        rule.Color = NoteColor;
        rule.BestFit = true;

        var buttonObject = LevelScreen.Element(world, CloseButtonName, face);
        buttonObject.GetComponent<RectTransform>()!.At(Centre, new Vector2(0f, -560f), new Vector2(380f, 120f));
        buttonObject.AddComponent<Image>().Sprite = GamePictures.Button;
        var button = buttonObject.AddComponent<Button>();
        var label = PanelKit.Localized(world, "Label", buttonObject, "info.close", 52f);
        label.Rect.Stretch();
        label.Color = ButtonTextColor;
        return button;
    }

    /// <summary>
    /// A rule of the screen texts with its colour words marked "{red:ROTES}": each word in the
    /// colour its pieces have, so every language colours its own words. A brace that opens no
    /// colour word ("{pink:…}", or one never closed) stays as it is.
    /// </summary>
    /// <remarks>Scanned by hand: a pattern engine would be loaded for this one rule, and it weighs more than the level's texts.</remarks>
    public static string ColourRule(string template, bool colourBlind)
    {
        var open = template.IndexOf('{');
        if (open < 0)
        {
            return template;
        }

        var text = new System.Text.StringBuilder(template.Length + 64);
        var from = 0;
        for (; open >= 0; open = template.IndexOf('{', from))
        {
            if (ColourWordAt(template, open) is not var (colour, word, end))
            {
                text.Append(template, from, open + 1 - from);
                from = open + 1;
                continue;
            }

            text.Append(template, from, open - from).Append(PiecePalette.Coloured(word, colour, colourBlind));
            from = end + 1;
        }

        return text.Append(template, from, template.Length - from).ToString();
    }

    private static readonly (string Name, eColor Colour)[] ColourNames = [("red:", eColor.red), ("green:", eColor.green), ("blue:", eColor.blue)];

    /// <summary>The colour word whose brace opens at <paramref name="open"/>, and where its closing brace is; null when none opens there.</summary>
    private static (eColor Colour, string Word, int End)? ColourWordAt(string template, int open)
    {
        foreach (var (name, colour) in ColourNames)
        {
            if (string.CompareOrdinal(template, open + 1, name, 0, name.Length) != 0)
            {
                continue;
            }

            var start = open + 1 + name.Length;
            var end = template.IndexOf('}', start);
            return end < 0 ? null : (colour, template[start..end], end);
        }

        return null;
    }

    private static void SpinNote(World world, GameObject root, string name, string key)
    {
        var note = PanelKit.Localized(world, name, root, key, 36f);
        note.Rect.At(Centre, new Vector2(0f, -335f), new Vector2(840f, 90f));
        note.Color = NoteColor;
        note.BestFit = true;
        note.GameObject.SetActive(false);
    }

    /// <summary>The spin arrows as the pieces show them, and what each means.</summary>
    private static void SpinLegend(World world, GameObject root)
    {
        var legend = LevelScreen.Element(world, "Spin Legend", root);
        legend.GetComponent<RectTransform>()!.At(Centre, new Vector2(0f, -425f), new Vector2(840f, 60f));
        var entries = new[] { (GamePictures.Spins[0], "info.spin.up", -200f), (GamePictures.Spins[1], "info.spin.down", 200f) };
        foreach (var (picture, caption, x) in entries)
        {
            var arrow = LevelScreen.Element(world, "Arrow", legend);
            arrow.GetComponent<RectTransform>()!.At(Centre, new Vector2(x - 100f, 0f), new Vector2(60f, 60f));
            var image = arrow.AddComponent<Image>();
            image.Sprite = picture;
            image.PreserveAspect = true;
            image.RaycastTarget = false;
            var label = PanelKit.Localized(world, "Caption", legend, caption, 36f);
            label.Rect.At(Centre, new Vector2(x + 60f, 0f), new Vector2(240f, 60f));
            label.Alignment = TextAlignment.MiddleLeft;
            label.Color = NoteColor;
        }

        legend.SetActive(false);
    }

    private static float GroupLeft(int group)
    {
        var total = GroupWidths.Sum() * HexWidth + 2f * GroupGap;
        var left = -total / 2f;
        for (var g = 0; g < group; g++)
        {
            left += GroupWidths[g] * HexWidth + GroupGap;
        }

        return left;
    }

    private static float OrX(int gap) => GroupLeft(gap + 1) - GroupGap / 2f;

    private static Vector2[] ExampleCentres()
    {
        var half = HexWidth / 2f;
        var step = HexWidth * 0.75f;
        var column = GroupLeft(0) + half;
        var triangle = GroupLeft(1) + half;
        var row = GroupLeft(2) + half;
        return new[]
        {
            // A column: top, middle, bottom.
            new Vector2(column, ExamplesY + HexHeight), new Vector2(column, ExamplesY), new Vector2(column, ExamplesY - HexHeight),

            // A triangle: the upper left, the right and the lower left hex all touch.
            new Vector2(triangle, ExamplesY + HexHeight / 2f), new Vector2(triangle + step, ExamplesY), new Vector2(triangle, ExamplesY - HexHeight / 2f),

            // A bent row across three columns: the middle one stands half a hex higher.
            new Vector2(row, ExamplesY - HexHeight / 4f), new Vector2(row + step, ExamplesY + HexHeight / 4f), new Vector2(row + 2f * step, ExamplesY - HexHeight / 4f),
        };
    }
}
