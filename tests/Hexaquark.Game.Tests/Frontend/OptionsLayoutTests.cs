/*
 * Checks the geometry of the options card by comparing screen rectangles. OptionsOpen boots a game
 * and opens the panel, Rows finds the object that holds the rows, Face takes the rectangle of its
 * parent as the card, and RowPieces gives the rows that are active. One test measures the card
 * with the list closed; the other opens the language list and looks at what it covers.
 */
using Hexaquark.Engine.Core;
using Hexaquark.Engine.Preferences;
using Hexaquark.Engine.UI;
using Hexaquark.Game.Localization;
using Hexaquark.Game.Scenes;
using Hexaquark.Game.Setup;

namespace Hexaquark.Game.Tests.Frontend;

/// <summary>The options card: its rows stand on it one under another, and the open language list stays on it over them.</summary>
public sealed class OptionsLayoutTests
{
    private static GameHarness OptionsOpen()
    {
        var game = new GameHarness(preferences: new MemoryPreferenceStore());
        Assert.True(game.Host.LoadScene(GameSetup.BootScene));
        game.Host.Step(3);
        game.Host.ClickUi(game.World.Find(MainMenuScene.OptionsButtonName)!);
        game.Host.Step();
        return game;
    }

    private static GameObject Rows(GameHarness game) =>
        game.World.Find(OptionsPanel.PanelName)!.GetComponentsInChildren<RectTransform>()
            .Single(r => r.GameObject.Name == OptionRows.OriginName).GameObject;

    private static UiRect Face(GameHarness game) => Rows(game).Parent!.GetComponent<RectTransform>()!.ScreenRect;

    /// <summary>
    /// Inactive children are left out, so a hidden piece can't count as lying off the card or
    /// overlapping a row.
    /// </summary>
    private static IEnumerable<GameObject> RowPieces(GameHarness game)
    {
        var rows = Rows(game);
        return Enumerable.Range(0, rows.ChildCount).Select(rows.GetChild).Where(c => c.ActiveInHierarchy);
    }

    /// <summary>
    /// Each edge has half a unit of slack for rounding: against an outer X of 10, an inner X of 9.6
    /// passes and 9.4 fails.
    /// </summary>
    private static bool Within(UiRect inner, UiRect outer) =>
        inner.X >= outer.X - 0.5f && inner.Right <= outer.Right + 0.5f && inner.Y >= outer.Y - 0.5f && inner.Top <= outer.Top + 0.5f;

    [Fact]
    public void Every_row_stands_on_the_card_apart_from_the_others_and_the_card_on_the_screen()
    {
        var game = OptionsOpen();
        var face = Face(game);
        var pieces = RowPieces(game).Select(p => (p.Name, Rect: p.GetComponent<RectTransform>()!.ScreenRect)).ToList();

        Assert.True(pieces.Count >= 8, "the volumes, the language, the switches and the reset are rows");
        Assert.True(Within(face, new UiRect(0f, 0f, Screen.Width, Screen.Height)), $"the card {face} is on the screen");
        foreach (var (name, rect) in pieces)
        {
            Assert.True(Within(rect, face), $"{name} {rect} lies on the card {face}");
        }

        // Skip(i + 1) compares each pair once and no row with itself: three rows give 1-2, 1-3 and
        // 2-3. The joined names tell which rows collide when the check fails.
        var overlapping = pieces.SelectMany((a, i) => pieces.Skip(i + 1).Where(b => a.Rect.Overlaps(b.Rect)).Select(b => a.Name + " / " + b.Name));
        Assert.Empty(overlapping);
    }

    [Fact]
    public void The_open_language_list_stays_on_the_card_and_nothing_of_the_rows_shows_beside_it()
    {
        var game = OptionsOpen();
        var dropdown = game.World.Find(LanguageChoice.ObjectName)!.GetComponent<Dropdown>()!;
        game.Host.ClickUi(dropdown.GameObject);
        Assert.True(dropdown.IsOpen);
        var list = game.World.Find(Dropdown.ListName)!.GetComponent<RectTransform>()!.ScreenRect;
        var face = Face(game);

        Assert.True(Within(list, face), $"the list {list} lies on the card {face}");
        foreach (var piece in RowPieces(game).Where(p => p != dropdown.GameObject))
        {
            var rect = piece.GetComponent<RectTransform>()!.ScreenRect;
            // A row may reach out above or below the list, but not to its left or right. Rows that
            // don't touch the list are not checked, and the dropdown itself is left out above.
            if (rect.Overlaps(list))
            {
                Assert.True(rect.X >= list.X - 0.5f && rect.Right <= list.Right + 0.5f, $"{piece.Name} {rect} is wholly under the list {list}, not beside it");
            }
        }
    }
}
