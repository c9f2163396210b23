using System.Globalization;
using System.Numerics;
using Hexaquark.Engine.Core;
using Hexaquark.Engine.Rendering;
using Hexaquark.Engine.UI;
using Hexaquark.Game.Board;
using Hexaquark.Game.Content;
using Hexaquark.Game.Frontend;
using Hexaquark.Game.Localization;
using Hexaquark.Game.Moves.AntiQuarks;
using Hexaquark.Game.Objectives;
using Hexaquark.Game.Setup;

namespace Hexaquark.Game.Scenes;

/// <summary>
/// The compendium page of the menu: the 56 baryon kinds and the mesons, one row each. A row the
/// player has made shows the symbol with its charge, the quark content as hexes in the colours
/// of the pieces, the spin, the mass in MeV and a sentence in the current language; the others a
/// dark silhouette and the level where it can first be made. Built afresh each time it opens, so
/// it shows what the store holds now (a reset of progress empties it).
/// </summary>
public static class CompendiumPanel
{
    public const string PanelName = "Compendium Panel";
    public const string ButtonName = "Compendium Button";
    public const string ListName = "Compendium List";
    public const string CountName = "Compendium Count";

    private const float RowPitch = 200f;
    private const float RowHeight = 184f;
    private const float HexWidth = 86f;

    /// <summary>Where a row's quark pictures are centred, left of its middle, and how far apart.</summary>
    private const float HexesCentre = -215f;
    private const float HexStep = HexWidth * 0.8f;

    /// <summary>
    /// The name's box: from near the row's left end to a little short of the leftmost picture (a
    /// triple's), so a long name fitted to it ("Ωcc*⁺") keeps its charge off the red quark.
    /// </summary>
    private const float NameLeft = -482f;
    private const float NameRight = HexesCentre - HexStep - HexWidth / 2f - 8f;
    private const float WindowBottom = 60f;
    private const float WindowTop = 1640f;

    private static readonly Vector2 Centre = PanelKit.Centre;
    private static readonly Color4 RowColor = new(0.16f, 0.14f, 0.34f, 0.92f);
    private static readonly Color4 SilhouetteColor = new(0.3f, 0.3f, 0.4f, 0.55f);

    /// <summary>Where an entry not yet made can first be made: muted beside a made entry, yet readable on its row.</summary>
    private static readonly Color4 NotYetMadeTextColor = new(0.62f, 0.62f, 0.78f);
    private static readonly Color4 HeadingColor = new(0.6f, 0.9f, 1f);

    /// <summary>Meson masses in MeV, by symbol, subscript and charge.</summary>
    private static readonly Dictionary<string, int> MesonMasses = new()
    {
        ["π+"] = 140,
        ["π-"] = 140,
        ["π0"] = 135,
        ["K+"] = 494,
        ["K-"] = 494,
        ["K0"] = 498,
        ["ϕ0"] = 1019,
        ["D+"] = 1870,
        ["D-"] = 1870,
        ["D0"] = 1865,
        ["Ds+"] = 1968,
        ["Ds-"] = 1968,
        ["ηc"] = 2984,
        ["ηb"] = 9399,
        ["B+"] = 5279,
        ["B-"] = 5279,
        ["B0"] = 5280,
        ["Bs0"] = 5367,
        ["Bc+"] = 6274,
        ["Bc-"] = 6274,
    };

    public sealed class Page
    {
        public required GameObject Panel { get; init; }
        public required GameObject Content { get; init; }
        public required ScrollRect Scroll { get; init; }
        public required Label Count { get; init; }
    }

    public static Page Build(World world, GameObject canvas, MainMenuManager menu)
    {
        var panel = MainMenuScene.FullPanel(world, canvas, PanelName);
        MainMenuScene.Header(world, panel, menu, "compendium.title");

        var count = LevelScreen.Text(world, CountName, panel, string.Empty, 40f, bold: true);
        count.Rect.At(new Vector2(0.5f, 1f), new Vector2(60f, -225f), new Vector2(760f, 56f));
        count.Color = PanelStyle.NoteColor;

        var (scroll, content) = PanelKit.ScrollWindow(world, panel, "Compendium Window", ListName, WindowBottom, WindowTop);

        var page = new Page { Panel = panel, Content = content, Scroll = scroll, Count = count };

        // The header's back button leads to the title menu, which does not know this page.
        if (Child(panel, MainMenuScene.BackButtonName)?.GetComponent<Button>() is { } back)
        {
            back.AddListener(() => panel.SetActive(false));
        }

        panel.SetActive(false);
        return page;
    }

    /// <summary>Shows the page over an otherwise empty menu, its rows as the store has them now.</summary>
    public static void Open(World world, MainMenuManager menu, Page page)
    {
        menu.ShowMenu(null);
        page.Panel.SetActive(true);
        Fill(world, page);
        page.Scroll.VerticalNormalizedPosition = 1f;
    }

    public static void Fill(World world, Page page)
    {
        foreach (var child in Enumerable.Range(0, page.Content.ChildCount).Select(page.Content.GetChild).ToList())
        {
            world.Destroy(child);
        }

        var store = world.Preferences;
        var texts = UiTexts.Of(world);
        var colourBlind = PiecePalette.IsColourBlind(world);
        var firstLevels = FirstLevels(LevelTable.Of(world));
        var y = -30f;
        Heading(world, page.Content, "compendium.baryons", ref y);
        foreach (var entry in Compendium.BaryonEntries)
        {
            Row(world, page.Content, entry, Compendium.IsMade(store, entry), firstLevels, colourBlind, ref y);
        }

        Heading(world, page.Content, "compendium.mesons", ref y);
        foreach (var entry in Compendium.Mesons)
        {
            Row(world, page.Content, entry, Compendium.IsMade(store, entry), firstLevels, colourBlind, ref y);
        }

        page.Content.GetComponent<RectTransform>()!.SizeDelta = new Vector2(0f, -y + 40f);
        var made = Compendium.All.Count(e => Compendium.IsMade(store, e));
        page.Count.Text = string.Format(CultureInfo.InvariantCulture, texts.Current("compendium.count"), made, Compendium.All.Count());
    }

    private static void Heading(World world, GameObject content, string key, ref float y)
    {
        var heading = PanelKit.Localized(world, "Heading", content, key, 54f);
        heading.Rect.At(new Vector2(0.5f, 1f), new Vector2(0f, y - 40f), new Vector2(900f, 80f));
        heading.Color = HeadingColor;
        y -= 100f;
    }

    private static void Row(World world, GameObject content, CompendiumEntry entry, bool made, IReadOnlyDictionary<string, string> firstLevels, bool colourBlind, ref float y)
    {
        var row = LevelScreen.Element(world, entry.Key, content);
        row.GetComponent<RectTransform>()!.At(new Vector2(0.5f, 1f), new Vector2(0f, y - RowHeight / 2f), new Vector2(980f, RowHeight));
        var face = row.AddComponent<Image>();
        face.Color = RowColor;

        // A row takes the keyboard's ring, so the list scrolls under the arrow keys.
        row.AddComponent<Button>();
        y -= RowPitch;

        var symbol = LevelScreen.Text(world, "Symbol", row, made ? entry.DisplayName : "?", 70f, bold: true);
        symbol.Rect.At(Centre, new Vector2((NameLeft + NameRight) / 2f, 0f), new Vector2(NameRight - NameLeft, 150f));
        symbol.BestFit = true;
        symbol.WordWrap = false;
        symbol.Color = made ? Color4.White : SilhouetteColor;

        Hexes(world, row, entry, made, colourBlind);

        var lines = new List<string>();
        if (made)
        {
            var spin = entry.Baryon is { } kind ? kind.Spin == SpinClass.ThreeHalves ? "3/2" : kind.Content.Rule == BaryonRule.Delta ? "3/2" : "1/2" : "0";
            var charge = Compendium.Charge(entry.Content, entry.AntiFlavor);
            var texts = UiTexts.Of(world);
            var mass = entry.Baryon?.Points ?? MesonMasses.GetValueOrDefault(entry.Symbol + entry.Subscript + entry.Superscript, 0);
            var chargeText = charge > 0 ? "+" + charge.ToString(CultureInfo.InvariantCulture) : charge.ToString(CultureInfo.InvariantCulture).Replace('-', '\u2212');

            // The Delta of any one flavour is three up quarks or three down quarks: both charges.
            if (entry.Baryon?.Content.Rule == BaryonRule.Delta)
            {
                chargeText = "+2 / \u22121";
            }
            // The mass in plain digits, as the tables write it: a grouping comma read as a decimal one in four of the five languages.
            // A no-break space keeps the unit with its number when the line wraps.
            lines.Add($"{texts.Current("compendium.spin")} {spin}   {texts.Current("compendium.charge")} {chargeText}   {mass.ToString(CultureInfo.InvariantCulture)}\u00A0MeV");
            lines.Add(CompendiumText.Sentence(entry, LanguageCatalogue.Of(world), Languages.Of(world)));
        }
        else
        {
            var texts = UiTexts.Of(world);
            lines.Add(firstLevels.TryGetValue(entry.Key, out var level)
                ? string.Format(CultureInfo.InvariantCulture, texts.Current("compendium.first"), level)
                : texts.Current(entry.AntiFlavor is null ? "compendium.unasked" : "compendium.nowhere"));
        }

        var text = LevelScreen.Text(world, "Text", row, string.Join("\n", lines), 34f, bold: false);
        text.Rect.At(Centre, new Vector2(220f, 0f), new Vector2(520f, 160f));
        text.Alignment = TextAlignment.MiddleLeft;
        text.BestFit = true;
        text.Color = made ? PanelStyle.NoteColor : NotYetMadeTextColor;
    }

    /// <summary>The quark content as hexes: red, green and blue as a triple is made, or an anti-quark and its quark.</summary>
    private static void Hexes(World world, GameObject row, CompendiumEntry entry, bool made, bool colourBlind)
    {
        var colours = entry.AntiFlavor is null ? new[] { eColor.red, eColor.green, eColor.blue } : new[] { eColor.antired, eColor.red };
        var flavours = entry.AntiFlavor is { } anti ? new[] { anti, entry.Content[0] } : entry.Content;
        for (var i = 0; i < colours.Length; i++)
        {
            var hex = LevelScreen.Element(world, "Hex", row);
            var x = HexesCentre + (i - (colours.Length - 1) / 2f) * HexStep;
            var yOffset = entry.AntiFlavor is null && i == 1 ? 36f : entry.AntiFlavor is null ? -18f : 0f;
            hex.GetComponent<RectTransform>()!.At(Centre, new Vector2(x, yOffset), new Vector2(HexWidth, HexWidth * 0.866f));
            var image = hex.AddComponent<Image>();
            image.Sprite = made ? PiecePalette.Hex(colours[i], colourBlind) : PiecePalette.Hex(eColor.electron, colourBlind);
            image.Color = made ? Color4.White : SilhouetteColor;
            image.RaycastTarget = false;
            if (!made)
            {
                continue;
            }

            var letter = LevelScreen.Element(world, "Flavour", hex);
            letter.GetComponent<RectTransform>()!.At(Centre, Vector2.Zero, new Vector2(HexWidth * 0.5f, HexWidth * 0.5f));
            var letterImage = letter.AddComponent<Image>();
            var index = BaryonKind.PictureIndex(flavours[i]);
            var pictures = entry.AntiFlavor is not null && i == 0 ? AntiLetters : GamePictures.Flavors;
            letterImage.Sprite = index >= 0 && index < pictures.Length ? pictures[index] : null;
            letterImage.PreserveAspect = true;
            letterImage.RaycastTarget = false;
        }
    }

    /// <summary>The anti-flavour letters at the size of a panel's letters.</summary>
    private static readonly Picture?[] AntiLetters = GamePictures.AntiFlavors.Select(p => p is null ? null : p with { Size = new Vector2(0.5f, 0.5f) }).ToArray();

    /// <summary>
    /// For each entry, the first level where it can be made: for a baryon the first that asks for
    /// it as an objective; for a meson the first that brings anti-quarks and whose flavours hold
    /// both its anti-quark's and its quark's (the anti-quarks are drawn from the level's flavours).
    /// </summary>
    private static Dictionary<string, string> FirstLevels(LevelTable levels)
    {
        var first = new Dictionary<string, string>();
        for (var n = 1; n <= GameSetup.LevelCount; n++)
        {
            var id = GameSetup.LevelId(n);
            if (!levels.Knows(id))
            {
                // Its broken record has been reported where it was read; the objectives list would
                // stand in another level's for it, and credit it with baryons it may not ask for.
                continue;
            }

            foreach (var objective in levels.SetObjectivesList(id))
            {
                first.TryAdd(Compendium.KeyPrefix + objective, id);
            }

            if (!levels.HasAntiQuarks(id))
            {
                continue;
            }

            // A label may be made by more than one pair (π⁰ by anti-up on up or anti-down on down).
            var flavours = levels.Flavors(id);
            foreach (var (anti, quark, label) in MesonTable.All)
            {
                if (flavours.Contains(anti) && flavours.Contains(quark))
                {
                    first.TryAdd(Compendium.MesonKey(label), id);
                }
            }
        }

        return first;
    }

    private static GameObject? Child(GameObject parent, string name) =>
        Enumerable.Range(0, parent.ChildCount).Select(parent.GetChild).FirstOrDefault(c => c.Name == name);
}
