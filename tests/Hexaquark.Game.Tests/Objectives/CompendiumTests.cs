/*
 * Follows an entry of the compendium from the triple or meson that records it to the menu page and
 * the end panel that show it. Progress lives in a preference store, where an entry's key goes from
 * absent to Made and then to Announced; tests model a restart by giving the same store to a new
 * harness. Make produces a baryon by real dragging, Menu opens the page, and Row, Symbol and Text
 * read one entry from it. The remaining tests cover the sentences, the identification of triples
 * and the level named for an entry not yet made.
 */
using Hexaquark.Engine.Assets;
using Hexaquark.Engine.Core;
using Hexaquark.Engine.Hosting;
using Hexaquark.Engine.Logging;
using Hexaquark.Engine.Preferences;
using Hexaquark.Engine.UI;
using Hexaquark.Game.Board;
using Hexaquark.Game.Localization;
using Hexaquark.Game.Objectives;
using Hexaquark.Game.Scenes;
using Hexaquark.Game.Setup;

namespace Hexaquark.Game.Tests.Baryons;

// The baryon kinds, not their namespace, which the game's own namespace would find first.
using Objectives = Hexaquark.Game.Objectives.Objectives;

/// <summary>The compendium: what a made triple or meson records, the menu page, the reset, and the end panel's news.</summary>
public sealed class CompendiumTests
{
    /// <summary>
    /// The top row gives the r, g, b triple that Make drags over. The bottom row is made of quarks,
    /// so no dead cell lies there to fall off and disturb the board.
    /// </summary>
    private static readonly string[] Rows =
    {
        "r g b x x x",
        "x x x x x x",
        "x x x x x x",
        "x x x x x x",
        "x x x x x x",
        "r g b r g b",
    };

    /// <summary>Makes a triple of these flavours on level 0004's top row, by dragging, and waits for the board.</summary>
    private static void Make(GameHarness game, params eFlavor[] flavours)
    {
        game.Paint(Rows);
        game.Host.Step();
        for (var q = 0; q < 3; q++)
        {
            // Flavours are set after painting, as the layout fixes colours only; up to three are
            // read, one for each column of the top row.
            game.At(q, 0).flavor = flavours[q];
        }

        game.Drag((0, 0), (1, 0), (2, 0));
        game.StepUntilIdle();
    }

    /// <summary>
    /// Boots into the menu and opens the compendium through its button, so the returned run already
    /// has the page built. Anything put in the store after this call may not show on it.
    /// </summary>
    private static GameHarness Menu(IPreferenceStore store, IAssetSource? assets = null, IAppServices? app = null)
    {
        var game = new GameHarness(preferences: store, assets: assets, app: app);
        Assert.True(game.Host.LoadScene(GameSetup.BootScene));
        game.Host.Step(3);
        game.Host.ClickUi(game.World.Find(CompendiumPanel.ButtonName)!);
        Assert.NotNull(game.World.Find(CompendiumPanel.PanelName));
        return game;
    }

    /// <summary>
    /// Page rows are named by the same key that the store uses, so a kind's enum name leads to its
    /// row.
    /// </summary>
    private static GameObject Row(GameHarness game, Objectives kind) => game.World.Find(Compendium.KeyPrefix + kind)!;

    private static string Symbol(GameObject row) => Child(row, "Symbol").GetComponent<Label>()!.Text;

    private static string Text(GameObject row) => Child(row, "Text").GetComponent<Label>()!.Text;

    /// <summary>
    /// Searches direct children only, and First throws if the name is missing, so a changed row
    /// layout shows up as a failing test.
    /// </summary>
    private static GameObject Child(GameObject row, string name) =>
        Enumerable.Range(0, row.ChildCount).Select(row.GetChild).First(c => c.Name == name);

    [Fact]
    public void Three_baryons_made_show_in_the_compendium_and_still_do_after_a_restart_until_the_reset()
    {
        var store = new MemoryPreferenceStore();
        var game = new GameHarness(preferences: store);
        game.LoadLevel("0004");
        // The three triples are uud, dud and uuu. The second has its up quark in the middle, so
        // the order of the drag must not matter.
        Make(game, eFlavor.up, eFlavor.up, eFlavor.down);
        Make(game, eFlavor.down, eFlavor.up, eFlavor.down);
        Make(game, eFlavor.up, eFlavor.up, eFlavor.up);

        Assert.Equal(Compendium.Made, store.GetInt("Compendium Protons"));
        Assert.Equal(Compendium.Made, store.GetInt("Compendium Neutrons"));
        Assert.Equal(Compendium.Made, store.GetInt("Compendium DeltaPlusPlus"));
        // The uuu triple also fills the general Deltas entry beside DeltaPlusPlus, which is why
        // three baryons give four entries made.
        Assert.Equal(Compendium.Made, store.GetInt("Compendium Deltas"));

        // A new run on the same saved progress: the page shows them made, the rest as silhouettes.
        foreach (var run in new[] { Menu(store), Menu(store) })
        {
            var proton = Row(run, Objectives.Protons);
            Assert.Equal("p", Symbol(proton));
            // A non-breaking space, U+00A0, joins number and unit so that a line break cannot part
            // them; an ordinary space in the expected text would not match.
            Assert.Contains("938\u00A0MeV", Text(proton));
            Assert.Contains("SPIN 1/2", Text(proton));
            Assert.Contains("CHARGE +1", Text(proton));
            Assert.Contains("Made of two up quarks and one down quark.", Text(proton));
            Assert.Equal(BaryonCatalogue.Delta + "\u207A\u207A", Symbol(Row(run, Objectives.DeltaPlusPlus)));
            Assert.Contains("SPIN 3/2", Text(Row(run, Objectives.DeltaPlusPlus)));
            // The general entry covers Deltas of several charges, so it shows a range, and its
            // minus is the typographic U+2212, not a hyphen.
            Assert.Contains("CHARGE +2 / \u22121", Text(Row(run, Objectives.Deltas)));

            var sigma = Row(run, Objectives.SigmaPlus);
            // An entry not made hides its symbol behind "?" and names a level instead of its
            // facts.
            Assert.Equal("?", Symbol(sigma));
            Assert.Contains("level 00", Text(sigma));
            Assert.Contains("4 OF " + Compendium.All.Count() + " MADE", run.Host.LabelTexts());
        }

        // The reset of progress empties the compendium.
        var reset = Menu(store);
        // The page is left first, because the options are reached from the main menu; the reset
        // then needs its own button and a confirmation.
        reset.Host.ClickUi(reset.World.Find(MainMenuScene.BackButtonName)!);
        reset.Host.ClickUi(reset.World.Find(MainMenuScene.OptionsButtonName)!);
        reset.Host.ClickUi(reset.World.Find(OptionsPanel.ResetButtonName)!);
        reset.Host.ClickUi(reset.World.Find(OptionsPanel.ConfirmButtonName)!);
        // The keys must be gone, not merely set to another value, and this covers mesons too, as
        // their keys share the prefix.
        Assert.DoesNotContain(store.Snapshot(), kv => kv.Key.StartsWith(Compendium.KeyPrefix, StringComparison.Ordinal));
        Assert.Equal("?", Symbol(Row(Menu(store), Objectives.Protons)));
    }

    [Fact]
    public void A_level_whose_record_is_broken_is_credited_with_no_entry_and_is_reported_once()
    {
        // Level 0001 first asks for protons; with its record broken the next level that asks does.
        var broken = new MemoryAssetSource().Add(LevelAssetLoader.Folder + "0001" + LevelAssetLoader.Extension, "{ \"level\": \"0001\", ");
        // The layer listed first wins, so the cut-off record hides the shipped 0001 while the
        // other levels still come from the shipped assets.
        var game = Menu(new MemoryPreferenceStore(), new LayeredAssetSource(broken, GameHarness.Shipped), new HeadlessAppServices { DeviceLanguage = "en" });

        var text = Text(Row(game, Objectives.Protons));
        Assert.Contains("First made in level 0002", text);
        Assert.DoesNotContain("0001", text);
        // Single fails on a second message as well: a broken level must be reported once, not once
        // for each entry whose first level is looked up.
        Assert.Single(game.World.Log.Texts(LogLevel.Error), e => e.Contains("0001", StringComparison.Ordinal));
    }

    [Fact]
    public void With_the_shipped_levels_the_compendium_opens_without_an_error()
    {
        var game = Menu(new MemoryPreferenceStore(), app: new HeadlessAppServices { DeviceLanguage = "en" });

        Assert.Contains("First made in level 0001", Text(Row(game, Objectives.Protons)));
        Assert.Empty(game.World.Log.Texts(LogLevel.Error));
    }

    [Theory]
    [InlineData("en")]
    [InlineData("it")]
    [InlineData("fr")]
    public void A_mass_reads_as_plain_digits_in_every_language(string language)
    {
        // "1,232 MeV" is an English separator in an Italian or French sentence, and a decimal comma there.
        var store = new MemoryPreferenceStore();
        // Writes the record straight into the store, since the facts, mass included, are shown
        // only for an entry that has been made.
        store.SetInt("Compendium Deltas", Compendium.Made);
        var game = new GameHarness(preferences: store, app: new HeadlessAppServices { DeviceLanguage = language });
        Assert.True(game.Host.LoadScene(GameSetup.BootScene));
        game.Host.Step(3);
        game.Host.ClickUi(game.World.Find(CompendiumPanel.ButtonName)!);

        var text = Text(Row(game, Objectives.Deltas));
        // 1232 is used because it has four digits; a smaller mass such as 938 would never show a
        // thousands separator.
        Assert.Contains("1232\u00A0MeV", text);
        Assert.DoesNotContain("1,232", text);
    }

    [Fact]
    public void A_meson_is_recorded_under_its_own_key_and_its_row_names_both_quarks()
    {
        var store = new MemoryPreferenceStore();
        // The anti-quark is the first argument: anti-up and down give charges of -2/3 and -1/3,
        // hence the -1 of π-.
        Compendium.RecordMeson(store, eFlavor.up, eFlavor.down);
        Assert.Equal(Compendium.Made, store.GetInt("Compendium Meson π-"));

        var game = Menu(store);
        var row = game.World.Find("Compendium Meson π-")!;
        Assert.Equal("π\u207B", Symbol(row));
        Assert.Contains("An anti-up quark bound to a down quark.", Text(row));
        Assert.Contains("CHARGE \u22121", Text(row));
        Assert.Contains("140\u00A0MeV", Text(row));
        // Two mesons with the same key would share one record, and making either would mark both
        // as made.
        Assert.Equal(Compendium.Mesons.Count, Compendium.Mesons.Select(m => m.Key).Distinct().Count());
    }

    [Fact]
    public void The_end_panel_names_the_new_entries_once()
    {
        var store = new MemoryPreferenceStore();
        var game = new GameHarness(preferences: store);
        game.LoadLevel("0004");
        Make(game, eFlavor.up, eFlavor.up, eFlavor.down);
        // The win is forced by setting the flag; the next step builds the end panel's news from
        // the entries still marked Made.
        GameManager.gm!.levelWon = true;
        game.Host.Step();
        var news = game.World.Find(CompendiumNews.LabelName)!.GetComponent<Label>()!;
        Assert.Equal("NEW IN THE COMPENDIUM: p", news.Text);

        // Named, but not yet seen: the panel is still on its way down.
        Assert.Equal(Compendium.Made, store.GetInt("Compendium Protons"));
        // The change to Announced must come only when the panel has left its hidden position; a
        // player who quits earlier would otherwise miss the news for good.
        Assert.True(game.Host.StepUntil(() => store.GetInt("Compendium Protons") == Compendium.Announced));
        var panel = game.World.Find(EndPanels.WinPanelName)!.GetComponent<RectTransform>()!;
        Assert.NotEqual(EndPanels.WinHiddenPosition, panel.AnchoredPosition);
        var line = news.Rect.ScreenRect;
        // A rectangle cut by the screen's stays equal to itself only if it lies wholly inside, so
        // the line is fully visible at the moment it counts as seen.
        Assert.Equal(line, line.Intersect(game.World.Screen.Rect));

        var again = new GameHarness(preferences: store);
        again.LoadLevel("0004");
        // Making the proton again must not turn its record from Announced back to Made, or the
        // same news would return after each level.
        Make(again, eFlavor.up, eFlavor.up, eFlavor.down);
        GameManager.gm!.levelWon = true;
        again.Host.Step();
        Assert.Equal(string.Empty, again.World.Find(CompendiumNews.LabelName)!.GetComponent<Label>()!.Text);
    }

    [Fact]
    public void News_of_a_run_that_stops_before_the_panel_is_shown_is_named_the_next_time()
    {
        var store = new MemoryPreferenceStore();
        var game = new GameHarness(preferences: store);
        game.LoadLevel("0004");
        Make(game, eFlavor.up, eFlavor.up, eFlavor.down);
        GameManager.gm!.levelWon = true;
        // One second is too short for the panel to show its line, so the record is still Made when
        // this run is abandoned.
        game.Host.StepSeconds(1.0);

        var again = new GameHarness(preferences: store);
        again.LoadLevel("0004");
        GameManager.gm!.levelWon = true;
        // The second run makes nothing itself; the name it shows can come only from the stored
        // record.
        again.Host.Step();

        Assert.Equal("NEW IN THE COMPENDIUM: p", again.World.Find(CompendiumNews.LabelName)!.GetComponent<Label>()!.Text);
    }

    [Theory]
    [InlineData("en", 6, "NEW IN THE COMPENDIUM: p, n, \u2206, \u03a3\u207a, \u03a9\u207b, \u039e\u2070")]
    [InlineData("en", 9, "NEW IN THE COMPENDIUM: p, n, \u2206, \u03a3\u207a, \u03a9\u207b, \u039e\u2070 AND 3 MORE")]
    [InlineData("de", 20, "NEU IN DER SAMMLUNG: p, n, \u2206, \u03a3\u207a, \u03a9\u207b, \u039e\u2070 UND 14 WEITERE")]
    public void A_long_run_of_news_names_the_first_six_and_counts_the_others(string language, int made, string expected)
    {
        var store = new MemoryPreferenceStore();
        // Entries are taken in the order of the table, which is also the order in which the line
        // names them. Of 9 entries six are named and 9 - 6 = 3 counted; with exactly 6 the ending
        // is left out.
        foreach (var entry in Compendium.BaryonEntries.Take(made))
        {
            store.SetInt(entry.Key, Compendium.Made);
        }

        var game = new GameHarness(preferences: store, app: new HeadlessAppServices { DeviceLanguage = language });
        game.LoadLevel("0004");
        GameManager.gm!.levelWon = true;
        game.Host.Step();
        Assert.Equal(expected, Engine.Rendering.RichText.Plain(game.World.Find(CompendiumNews.LabelName)!.GetComponent<Label>()!.Text).Replace('\u2211', '\u03a3'));

        // All of them are announced once the panel shows the line, the counted ones too.
        game.Host.StepSeconds(10);
        // Entries that were only counted are marked too; otherwise they would come up as new again
        // after the next level.
        Assert.All(Compendium.BaryonEntries.Take(made), e => Assert.Equal(Compendium.Announced, store.GetInt(e.Key)));
    }

    /// <summary>
    /// Covers one, two and three quarks of a flavour, each language's plural and the French
    /// elision. Flavours keep a fixed order: the German neutron names its single up quark before
    /// the two down quarks.
    /// </summary>
    public static TheoryData<string, Objectives, string> Sentences => new()
    {
        { "en", Objectives.LambdaNaught, "Made of one up quark, one down quark and one strange quark." },
        { "fr", Objectives.Protons, "Formé de deux quarks up et d\u2019un quark down." },
        { "fr", Objectives.LambdaNaught, "Formé d\u2019un quark up, d\u2019un quark down et d\u2019un quark étrange." },
        { "de", Objectives.Neutrons, "Besteht aus einem Up-Quark und zwei Down-Quarks." },
        { "it", Objectives.OmegaMinus, "Formato da tre quark strange." },
        { "es", Objectives.SigmaPlus, "Formado por dos quarks arriba y un quark extraño." },
    };

    [Theory]
    [MemberData(nameof(Sentences))]
    public void Each_baryon_has_its_sentence_in_each_language(string language, Objectives kind, string sentence)
    {
        var entry = Compendium.BaryonEntries.Single(e => e.Baryon!.Kind == kind);
        Assert.Equal(sentence, CompendiumText.Sentence(entry, ShippedTexts.Languages, language));
    }

    /// <summary>
    /// A label that two make-ups share names both: the player who dropped an anti-up on an up
    /// quark reads of the up quark, not only of the down one the table lists first; a label the
    /// swapped pair makes too says so.
    /// </summary>
    public static TheoryData<string, string, string> MesonSentences => new()
    {
        { "en", "Compendium Meson π0", "An anti-down quark bound to a down quark, or an anti-up quark bound to an up quark." },
        { "fr", "Compendium Meson π0", "Un antiquark down lié à un quark down, ou un antiquark up lié à un quark up." },
        { "de", "Compendium Meson K0", "Ein Anti-Down-Quark, gebunden an ein Strange-Quark, oder umgekehrt." },
        { "de", "Compendium Meson π0", "Ein Anti-Down-Quark, gebunden an ein Down-Quark, oder ein Anti-Up-Quark, gebunden an ein Up-Quark." },
        { "it", "Compendium Meson π0", "Un antiquark down legato a un quark down, o un antiquark up legato a un quark up." },
        { "es", "Compendium Meson K0", "Un antiquark abajo unido a un quark extraño, o al revés." },
        { "en", "Compendium Meson D0", "An anti-charm quark bound to an up quark, or the other way round." },
        { "en", "Compendium Meson π+", "An anti-down quark bound to an up quark." },
    };

    [Theory]
    [MemberData(nameof(MesonSentences))]
    public void A_meson_label_of_two_make_ups_names_both(string language, string key, string sentence)
    {
        // Looks up by key, not by symbol, because the key is what the store holds; Single also
        // demands that the label has just one entry.
        var entry = Compendium.Mesons.Single(e => e.Key == key);
        Assert.Equal(sentence, CompendiumText.Sentence(entry, ShippedTexts.Languages, language));
    }

    /// <summary>
    /// Without spins, two ups and a down are a proton whatever the spin values. On a spin level the
    /// values are added: 0.5 + 0.5 + 0.5 = 1.5 gives DeltaPlus, while 0.5 - 0.5 + 0.5 = 0.5 gives
    /// the proton.
    /// </summary>
    public static TheoryData<eFlavor[], float[], bool, Objectives> Identities => new()
    {
        { new[] { eFlavor.up, eFlavor.down, eFlavor.up }, new[] { 0.5f, 0.5f, 0.5f }, false, Objectives.Protons },
        { new[] { eFlavor.up, eFlavor.down, eFlavor.up }, new[] { 0.5f, 0.5f, 0.5f }, true, Objectives.DeltaPlus },
        { new[] { eFlavor.up, eFlavor.down, eFlavor.up }, new[] { 0.5f, -0.5f, 0.5f }, true, Objectives.Protons },
        { new[] { eFlavor.strange, eFlavor.strange, eFlavor.strange }, new[] { 0.5f, 0.5f, 0.5f }, false, Objectives.OmegaMinus },
        { new[] { eFlavor.strange, eFlavor.down, eFlavor.up }, new[] { 0.5f, 0.5f, -0.5f }, true, Objectives.LambdaNaught },
        { new[] { eFlavor.charm, eFlavor.bottom, eFlavor.charm }, new[] { 0.5f, 0.5f, 0.5f }, false, Objectives.DoublyCharmedBottomOmegaPlus },
    };

    [Theory]
    [MemberData(nameof(Identities))]
    public void A_triple_is_identified_by_its_flavours_and_on_spin_levels_its_spin(eFlavor[] flavours, float[] spins, bool spinLevel, Objectives kind)
    {
        // A bare world with three quark components is enough: flavour and spin are set by hand,
        // and whether the level uses spin is passed in as an argument.
        var world = new World();
        var quarks = flavours.Select((f, i) =>
        {
            var q = world.CreateObject("q" + i).AddComponent<Quark>();
            q.flavor = f;
            q.spin = spins[i];
            return q;
        }).ToArray();

        Assert.Equal(kind, Compendium.Identify(quarks[0], quarks[1], quarks[2], spinLevel)?.Kind);
    }

    [Theory]
    [InlineData("π+", "First made in level 0007")] // up and down, the first anti-quark level's
    [InlineData("π0", "First made in level 0007")]
    [InlineData("K+", "First made in level 0009")] // strange comes with anti-quarks in 0009
    [InlineData("K0", "First made in level 0009")]
    [InlineData("ϕ0", "First made in level 0009")]
    [InlineData("D0", "First made in level 0016")] // charm
    [InlineData("ηc", "First made in level 0016")]
    [InlineData("D+s", "First made in level 0019")] // charm with strange
    [InlineData("B+", "No level brings its anti-quark and its quark together")] // no level brings bottom with anti-quarks
    [InlineData("ηb", "No level brings its anti-quark and its quark together")]
    public void A_meson_names_the_first_level_whose_quarks_and_anti_quarks_can_make_it(string meson, string line)
    {
        // The store is empty, so no meson is made, and the row's whole text must equal the level
        // line, with no facts beside it.
        var game = Menu(new MemoryPreferenceStore(), app: new HeadlessAppServices { DeviceLanguage = "en" });

        Assert.Equal(line, Text(game.World.Find(Compendium.KeyPrefix + "Meson " + meson)!));
    }

    [Fact]
    public void Every_meson_named_with_a_level_can_be_made_there_from_its_record()
    {
        var game = Menu(new MemoryPreferenceStore(), app: new HeadlessAppServices { DeviceLanguage = "en" });
        foreach (var meson in Compendium.Mesons)
        {
            var text = Text(game.World.Find(meson.Key)!);
            // Mesons that no level can produce carry another sentence and have no level to check,
            // so they are passed over.
            if (!text.StartsWith("First made in level ", StringComparison.Ordinal))
            {
                continue;
            }

            // Cuts the fixed opening off; what remains is the level's id alone, which the loader
            // takes as it stands.
            var id = text["First made in level ".Length..];
            // The record is loaded afresh from the shipped assets, so the page's claim is held
            // against the data and not against the page's own lookup.
            var record = LevelAssetLoader.Load(GameHarness.Shipped, id, new Log())!;
            Assert.True(record.antiEnabled, $"{meson.Key}: {id} brings anti-quarks");
            // Several rows of the table can share a label, and one that fits is enough: π0 passes
            // if the level has down, for anti-down with down, or up, for anti-up with up.
            Assert.Contains(Hexaquark.Game.Moves.AntiQuarks.MesonTable.All, m =>
                Compendium.MesonKey(m.Label) == meson.Key && record.flavors.Contains(m.Anti) && record.flavors.Contains(m.Quark));
        }
    }
}
