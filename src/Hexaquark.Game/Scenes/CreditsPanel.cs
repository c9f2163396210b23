using System.Numerics;
using Hexaquark.Engine.Core;
using Hexaquark.Engine.UI;
using Hexaquark.Game.Frontend;
using Hexaquark.Game.Setup;

namespace Hexaquark.Game.Scenes;

/// <summary>
/// The credits: who made the game and what it is made with, rolling up through a window on a
/// card until the last line has passed.
/// </summary>
public static class CreditsPanel
{
    public const string PanelName = "Credits Panel";
    public const string RollName = "Credits Roll";
    public const float WindowHeight = 1300f;

    /// <summary>Room between the window's top and the first line as the credits open.</summary>
    public const float StartMargin = 40f;

    /// <summary>The line under the title: "Version 0.3.0" in the player's language.</summary>
    public const string VersionKey = "credits.version";

    /// <summary>The file beside the program that holds the third-party licences, named as it is.</summary>
    public const string NoticesFile = "THIRD-PARTY-NOTICES";

    /// <summary>Each line: the screen text that holds it (or the line itself when it needs no translation), its size, its colour.</summary>
    private static readonly (string Key, float Size, bool Title)[] Lines =
    {
        ("HEXAQUARK", 96f, true),
        (VersionKey, 40f, false),
        ("credits.made", 44f, false),
        ("credits.team", 56f, true),
        ("", 40f, false),
        ("credits.built", 44f, false),
        ("Raylib \u00b7 zlib", 48f, true),
        ("Raylib-cs \u00b7 zlib", 48f, true),
        (".NET \u00b7 MIT", 48f, true),
        ("", 40f, false),
        ("credits.fonts", 44f, false),
        ("DejaVu Sans", 48f, true),
        ("credits.fonts.licence", 38f, false),
        ("", 40f, false),
        ("credits.licence", 38f, false),
        ("credits.notices", 38f, false),
        (NoticesFile, 40f, true),
        ("", 40f, false),
        ("credits.thanks", 48f, true),
    };

    private static string WithVersion(string text) => text.Replace("{0}", GameVersion.Number, StringComparison.Ordinal);

    public static GameObject Build(World world, GameObject canvas, MainMenuManager menu)
    {
        var panel = MainMenuScene.FullPanel(world, canvas, PanelName);
        MainMenuScene.Header(world, panel, menu, "credits.title");
        var face = PanelStyle.Card(world, panel, new Vector2(940f, WindowHeight + 60f));
        face.Parent!.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0f, -80f);

        // The window cuts the roll to the card; it does not scroll by hand.
        var window = LevelScreen.Element(world, "Credits Window", face);
        window.GetComponent<RectTransform>()!.Stretch(20f);
        window.AddComponent<ScrollRect>();

        var roll = LevelScreen.Element(world, RollName, window);
        var rollRect = roll.GetComponent<RectTransform>()!;
        rollRect.AnchorMin = new Vector2(0f, 0f);
        rollRect.AnchorMax = new Vector2(1f, 0f);
        rollRect.Pivot = new Vector2(0.5f, 1f);
        var y = 0f;
        foreach (var (key, size, title) in Lines)
        {
            // A sentence has room for two lines of large text, where the longer ones wrap.
            var height = title || key.Length == 0 ? size * 1.6f : Math.Max(size * 1.6f, 2f * LargeText.MinimumSize + 4f);
            if (key.Length > 0)
            {
                var label = key.Contains('.') && !key.StartsWith('.') && !key.Contains(' ')
                    ? PanelKit.Localized(world, "Line", roll, key, size, key == VersionKey ? WithVersion : null, bold: title)
                    : LevelScreen.Text(world, "Line", roll, key, size, bold: title);
                label.Rect.At(new Vector2(0.5f, 1f), new Vector2(0f, -y - height / 2f), new Vector2(860f, height));
                label.Color = title ? PanelStyle.TitleColor : PanelStyle.NoteColor;
                label.BestFit = true;
            }

            y += height;
        }

        rollRect.SizeDelta = new Vector2(0f, y);

        // The roll starts just under the window and ends once its last line has left the top.
        var credits = panel.AddComponent<Credits>();
        credits.creditsComponents = new[] { rollRect };
        credits.scrollAmountPerFrame = 2.4f;
        credits.alignmentOffset = 0f;
        // The window is the card less its 20-unit margins: 20 taller than WindowHeight. Stopped
        // any earlier, the last line stayed cut in half at the window's top edge.
        credits.maxHeight = WindowHeight + 20f + y;

        // The first lines stand in the window as it opens, a little under its top, rather than
        // an empty window for the second and more they would take to roll in from its bottom.
        credits.startHeight = WindowHeight + 20f - StartMargin;
        rollRect.AnchoredPosition = new Vector2(0f, credits.startHeight);
        credits.contentHeight = y;
        return panel;
    }
}
