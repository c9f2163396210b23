using Hexaquark.Engine.Core;
using Hexaquark.Engine.Logging;
using Hexaquark.Engine.Rendering;
using Hexaquark.Engine.UI;
using Hexaquark.Game.Board;
using Hexaquark.Game.Frontend;
using Hexaquark.Game.Objectives;
using Hexaquark.Game.Scenes;
using Hexaquark.Game.Tests.Moves;

namespace Hexaquark.Game.Tests.Baryons;

// The baryon kinds, not their namespace, which the game's own namespace would find first.
using Objectives = Hexaquark.Game.Objectives.Objectives;

/// <summary>The information panels: how each objective's baryon is made, its name badge and its example triples.</summary>
public class InfoPanelTests
{
    private static GameObject InfoPanel(GameHarness game, int k) => game.World.FindWithTag(ObjectiveManager.InfoPanelTag + k)!;

    private static bool Showing(GameObject info) => info.GetComponent<ShowInfo>()!.showing;

    private static System.Numerics.Vector2 Place(GameObject info) => info.GetComponent<RectTransform>()!.AnchoredPosition;

    private static string InfoText(GameHarness game, int k) => InfoPanel(game, k).GetChild(2).GetComponent<Label>()!.Text;

    private static (string, string, string) Badge(GameHarness game, int k)
    {
        var badge = game.World.FindWithTag(ObjectiveManager.SymbolTag + k)!;
        return (badge.GetComponent<Label>()!.Text, badge.GetChild(0).GetComponent<Label>()!.Text, badge.GetChild(1).GetComponent<Label>()!.Text);
    }

    /// <summary>The flavour letters of a panel's nine example hexes, children 3 to 11, as "u", "d", … ("." for none).</summary>
    private static string Letters(GameHarness game, int k)
    {
        var panel = InfoPanel(game, k);
        return string.Concat(Enumerable.Range(3, 9).Select(i => Letter(panel.GetChild(i).GetChild(0).GetComponent<Image>()!.Sprite)));
    }

    private static char Letter(Picture? picture) => picture?.Name switch
    {
        null => '.',
        var name => name["flavor_".Length],
    };

    private static bool[] SpinParts(GameHarness game, int k) =>
        new[] { 12, 13, 14 }.Select(i => InfoPanel(game, k).GetChild(i).ActiveSelf).ToArray();

    public static TheoryData<string, int, string> Texts => new()
    {
        { "0004", 1, "A <color=aqua>PROTON</color> CAN BE MADE WITH 2 UP QUARKS AND 1 DOWN QUARK" },
        { "0004", 3, "A <color=aqua>DELTA</color> CAN BE MADE WITH 3 UP QUARKS OR 3 DOWN QUARKS" },
        { "0011", 3, "AN <color=aqua>OMEGA MINUS</color> CAN BE MADE WITH 3 STRANGE QUARKS" },
        { "0023", 3, "AN <color=aqua>OMEGA MINUS</color> IS A 3/2 BARYON AND CAN BE MADE WITH 3 STRANGE QUARKS" },
        { "0021", 1, "A <color=aqua>PROTON</color> IS A 1/2 BARYON AND CAN BE MADE WITH 2 UP QUARKS AND 1 DOWN QUARK" },
        { "0021", 2, "A <color=aqua>DELTA PLUS</color> IS A 3/2 BARYON AND CAN BE MADE WITH 1 DOWN QUARK AND 2 UP QUARKS" },
        { "0021", 3, "A <color=aqua>DELTA</color> CAN BE MADE WITH 3 UP QUARKS OR 3 DOWN QUARKS" },
        { "0027", 3, "A <color=aqua>TRIPLE CHARMED OMEGA</color> IS A 3/2 BARYON AND CAN BE MADE WITH 3 CHARMED QUARKS" },
        { "0031", 2, "A <color=aqua>CHARMED OMEGA STAR NAUGHT</color> IS A 3/2 BARYON AND CAN BE MADE WITH 1 CHARMED QUARK AND 2 STRANGE QUARKS" },
        { "0017", 2, "A <color=aqua>DOUBLY CHARMED XI PLUS</color> CAN BE MADE WITH 1 DOWN QUARK AND 2 CHARMED QUARKS" },
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void Each_panel_says_how_its_baryon_is_made_and_on_spin_levels_which_spin_it_has(string id, int k, string text)
    {
        var game = GameHarness.Level(id);
        Assert.Equal(text, InfoText(game, k));
        Assert.Empty(game.Errors());
    }

    [Fact]
    public void The_name_in_a_text_is_drawn_in_aqua()
    {
        var game = GameHarness.Level("0004");
        var runs = InfoPanel(game, 1).GetChild(2).GetComponent<Label>()!.Runs;
        Assert.Equal(new RichText.Run("PROTON", new Color4(0f, 1f, 1f)), runs[1]);
        Assert.Equal(new[] { "A ", "PROTON", " CAN BE MADE WITH 2 UP QUARKS AND 1 DOWN QUARK" }, runs.Select(r => r.Text));
    }

    [Theory]
    [InlineData("0004", 1, "uduuudduu", "p", "", "")]
    [InlineData("0004", 2, "duddduudd", "n", "", "")]
    [InlineData("0004", 3, "uuuddduuu", "\u2206", "", "")] // the Delta's scene examples: the tracker sets none
    [InlineData("0013", 3, "sssssssss", "\u03A9", "-", "")]
    [InlineData("0028", 2, "cucccuucc", "\u039E", "*++", "cc")]
    public void Each_example_triple_holds_the_baryons_three_quarks_and_the_badge_names_it(string id, int k, string letters, string symbol, string superscript, string subscript)
    {
        var game = GameHarness.Level(id);
        Assert.Equal(letters, Letters(game, k));
        Assert.Equal((symbol, superscript, subscript), Badge(game, k));
    }

    [Fact]
    public void Baryons_of_three_flavours_share_the_fourth_panel_and_the_later_one_stays_there()
    {
        // Lambda naught, proton, charmed xi plus.
        var game = TrackingTests.Edited("0009", r => r["objectives"] = TrackingTests.Numbers(15, 0, 17));
        Assert.Equal("A <color=aqua>CHARMED XI PLUS</color> CAN BE MADE WITH 1 UP QUARK, 1 STRANGE QUARK AND 1 CHARMED QUARK", InfoText(game, 4));
        Assert.Equal(("\u039E", "+", "c"), Badge(game, 4));

        // Each triple holds up (a), strange (b) and charm (c): a b c, c a b, b c a.
        Assert.Equal("usccusscu", Letters(game, 4));

        // Their own panels stay empty; the proton's is its own.
        Assert.Equal(string.Empty, InfoText(game, 1));
        Assert.Equal(string.Empty, InfoText(game, 3));
        Assert.StartsWith("A <color=aqua>PROTON</color>", InfoText(game, 2));

        // Pressing the lambda's objective panel opens the fourth panel.
        game.Host.ClickUi(game.World.Find("Objective Panel 1")!);
        Assert.True(Showing(InfoPanel(game, 4)));
        Assert.False(Showing(InfoPanel(game, 1)));
    }

    [Theory]
    [InlineData("0004", 1, false, false, false)]
    [InlineData("0021", 1, true, false, true)] // a proton: the note of the first kinds
    [InlineData("0023", 3, true, false, true)] // the omega minus is one of the first kinds too
    [InlineData("0021", 2, false, true, true)] // the Delta plus: the note of the 3/2 kinds
    public void Spin_levels_show_the_spin_notes_of_the_objectives_kind(string id, int k, bool first, bool threeHalves, bool legend)
    {
        var game = GameHarness.Level(id);
        Assert.Equal(new[] { first, threeHalves, legend }, SpinParts(game, k));
    }

    [Fact]
    public void A_panel_without_the_third_triple_gets_pictures_on_its_first_six_hexes_and_its_spin_objects_on_10_and_11()
    {
        var game = GameHarness.Level("0021");
        var panel = InfoPanel(game, 1);
        var third = panel.GetChild(9);
        third.Tag = "Untagged";
        third.GetChild(0).GetComponent<Image>()!.Sprite = null;
        panel.GetChild(10).SetActive(false);
        panel.GetChild(11).SetActive(false);

        ObjectiveManager.om!.SetInfoPanels(0);

        Assert.True(panel.GetChild(10).ActiveSelf && panel.GetChild(11).ActiveSelf);
        Assert.Equal("uduuud.", Letters(game, 1)[..7]);
    }

    [Fact]
    public void An_objective_the_catalogue_does_not_know_is_reported_keeps_3000_points_and_gets_no_text()
    {
        var game = new GameHarness();
        Assert.True(game.Host.LoadScene("0004"));
        game.Board.levelData!.objectives[1] = (Objectives)77;
        Assert.True(game.Host.StepUntil(() => game.Board.BoardReady, 120));

        Assert.Contains(ObjectiveManager.NotFound, game.Host.LogTexts(LogLevel.Error));
        Assert.Equal(new[] { 938, 3000, 1232 }, ObjectiveManager.om!.objectiveScores);
        Assert.Equal(string.Empty, InfoText(game, 2));
        Assert.Equal(("p", "", ""), Badge(game, 2));
        Assert.Equal(("p", "", "", "0/3"), TrackingTests.Panel(game, 2));
    }

    [Fact]
    public void Pressing_an_objective_panel_slides_its_panel_over_the_held_board_until_it_is_closed()
    {
        var game = GameHarness.Level("0004");
        var info = InfoPanel(game, 2);
        Assert.False(Showing(info));
        Assert.Equal(InfoPanels.HiddenPosition, Place(info));

        game.Host.ClickUi(game.World.Find("Objective Panel 2")!);
        Assert.True(Showing(info));
        Assert.True(PauseMenu.GameIsPaused);
        game.Host.StepSeconds(0.3);
        Assert.Equal(System.Numerics.Vector2.Zero, Place(info));
        Assert.True(info.GetComponent<RectTransform>()!.ScreenRect.Contains(new System.Numerics.Vector2(540f, 960f)));

        // The card lies over the board: a drag there selects nothing and leaves the panel up.
        game.Press(2, 2);
        game.MoveTo(2, 3);
        Assert.Empty(game.Selection());
        game.Lift();
        Assert.True(Showing(info));

        // A press on the shade beside the card closes it, as the close button does.
        game.Host.MovePointerToScreen(new System.Numerics.Vector2(540f, 60f));
        game.Host.Click();
        Assert.False(Showing(info));
        Assert.False(PauseMenu.GameIsPaused);
        game.Host.StepSeconds(0.3);
        Assert.Equal(InfoPanels.HiddenPosition, Place(info));

        game.Host.ClickUi(game.World.Find("Objective Panel 2")!);
        game.Host.StepSeconds(0.3);
        game.Host.ClickUi(info.FindPath("Card/Face/" + InfoPanels.CloseButtonName)!);
        Assert.False(Showing(info));
        Assert.False(PauseMenu.GameIsPaused);

        // The board answers again.
        game.Host.StepSeconds(0.3);
        game.Press(2, 2);
        Assert.Single(game.Selection());
        Assert.Empty(game.World.Exceptions);
    }

    [Fact]
    public void Escape_takes_a_shown_panel_out_and_only_the_next_one_pauses()
    {
        var game = GameHarness.Level("0004");
        var infos = Enumerable.Range(1, InfoPanels.Count).Select(k => InfoPanel(game, k)).ToArray();
        var pause = game.World.Find(PauseOverlay.PanelName)!.GetComponent<PauseMenu>()!;
        var pausePlace = () => pause.GetComponent<RectTransform>()!.AnchoredPosition;
        void Escape()
        {
            game.Host.PressKey(Engine.Input.Key.Escape);
            game.Host.Step();
            game.Host.StepSeconds(0.3);
        }

        game.Host.ClickUi(game.World.Find("Objective Panel 3")!);
        game.Host.StepSeconds(0.3);

        // The first Escape takes the shown panel out, and that is all: the board is free again.
        Escape();
        Assert.Equal((false, InfoPanels.HiddenPosition), (Showing(infos[2]), Place(infos[2])));
        Assert.False(PauseMenu.GameIsPaused);
        Assert.False(pause.shown);
        Assert.Equal(PauseOverlay.HiddenPosition, pausePlace());

        // The next brings the pause panel in, and no information panel with it.
        Escape();
        Assert.True(pause.shown);
        Assert.True(PauseMenu.GameIsPaused);
        Assert.Equal(System.Numerics.Vector2.Zero, pausePlace());
        Assert.All(infos, info => Assert.Equal((false, InfoPanels.HiddenPosition), (Showing(info), Place(info))));

        // And the one after takes it out.
        Escape();
        Assert.False(PauseMenu.GameIsPaused);
        Assert.Equal(PauseOverlay.HiddenPosition, pausePlace());
        Assert.All(infos, info => Assert.Equal((false, InfoPanels.HiddenPosition), (Showing(info), Place(info))));
    }

    /// <summary>
    /// The colour rule's marked words: each "{colour:word}" becomes the word in its colour, and a
    /// brace that opens no colour word is left as written, so a mistyped text still reads.
    /// In the expected texts "[r]", "[g]", "[b]" stand for the colour tags and "[/]" for the end tag.
    /// </summary>
    [Theory]
    [InlineData("A {red:RED} and a {blue:BLUE}.", "A [r]RED[/] and a [b]BLUE[/].")]
    [InlineData("{green:VERT}", "[g]VERT[/]")]
    [InlineData("{green:}", "[g][/]")]
    [InlineData("no marks", "no marks")]
    [InlineData("", "")]
    [InlineData("{pink:ROSA} {red:ROT}", "{pink:ROSA} [r]ROT[/]")]
    [InlineData("{{red:R}}", "{[r]R[/]}")]
    [InlineData("{red:never closed", "{red:never closed")]
    [InlineData("{red", "{red")]
    [InlineData("{Red:R}", "{Red:R}")]
    [InlineData("{red:a{b} c}", "[r]a{b[/] c}")]
    [InlineData("{blue:two\nlines}", "[b]two\nlines[/]")]
    public void ColourRuleColoursOnlyWellFormedColourWords(string template, string expected)
    {
        var wanted = expected
            .Replace("[r]", "<color=" + PiecePalette.TextColour(eColor.red, false) + ">")
            .Replace("[g]", "<color=" + PiecePalette.TextColour(eColor.green, false) + ">")
            .Replace("[b]", "<color=" + PiecePalette.TextColour(eColor.blue, false) + ">")
            .Replace("[/]", "</color>");
        Assert.Equal(wanted, InfoPanels.ColourRule(template, colourBlind: false));
    }
}
