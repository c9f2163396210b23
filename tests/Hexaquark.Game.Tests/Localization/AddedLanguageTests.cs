/*
 * Shows that a language can be added through assets alone. The constructor fills a temporary
 * folder with the shipped language list plus one entry, and with the shipped texts plus a made-up
 * version of each English string. Assets lays that folder over the shipped assets. Two tests start
 * a whole game on it through Start, and the third reads the language catalogue from it directly.
 * xUnit builds a new instance for each test, so the folder is written afresh each time and given
 * up in Dispose.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Hexaquark.Engine.Assets;
using Hexaquark.Engine.Hosting;
using Hexaquark.Engine.Logging;
using Hexaquark.Engine.Preferences;
using Hexaquark.Engine.UI;
using Hexaquark.Game.Frontend;
using Hexaquark.Game.Localization;
using Hexaquark.Game.Objectives;
using Hexaquark.Game.Setup;
using Hexaquark.Game.Tutorials;

namespace Hexaquark.Game.Tests.Localization;

// The baryon kinds, not their namespace, which the game's own namespace would find first.
using Objectives = Hexaquark.Game.Objectives.Objectives;

/// <summary>
/// A sixth language is data alone: a folder of assets that adds a made-up language to the list
/// of languages and its versions to the texts and lessons puts it in the options' list, on the
/// screens, in a lesson and in the sentences the game puts together, with no code of its own.
/// </summary>
public sealed class AddedLanguageTests : IDisposable
{
    /// <summary>
    /// Has to match "code" in Entry, and has to be two small letters, or the catalogue leaves the
    /// entry out. It doubles as the device language in the second test.
    /// </summary>
    private const string Code = "xq";
    /// <summary>
    /// Has to match "field" in Entry: AddVersions stores the texts under this property name, and
    /// the entry tells the game to look for them there.
    /// </summary>
    private const string Field = "Quarkish";
    /// <summary>
    /// Has to match "name" in Entry; it is the caption expected in the options list.
    /// </summary>
    private const string Name = "Kwarkish";

    /// <summary>Every Quarkish text is its English one behind this mark, so that it can be told on a label.</summary>
    private const string Mark = "Qk ";

    /// <summary>
    /// Only "strange" has a "many" form, so a plural of the others falls back on "one", as in "twa
    /// kwarkz upa". Charm is left out on purpose, since the last test needs a flavour without a
    /// word. The compendium spells its numbers from "numbers", while the panel writes digits
    /// through {n}.
    /// </summary>
    private const string Entry = """
        {
          "code": "xq", "field": "Quarkish", "name": "Kwarkish",
          "letters": "", "fontRanges": ["00A0-00FF"],
          "flavours": { "up": { "one": "upa" }, "down": { "one": "dowa" }, "strange": { "one": "strana", "many": "stranaz" } },
          "numbers": ["una", "twa", "thra"],
          "compendium": {
            "meson": "Antikwark {anti} bindu {a} kwark {quark}.", "article": "ta",
            "delta": "Thra kwarkz upa oda thra kwarkz dowa.",
            "made": "Kwarkz: {items}.", "one": "{number} kwark {flavour}", "many": "{number} kwarkz {flavour}", "and": " ak "
          },
          "panel": {
            "sentence": "TA <color=aqua>{name}</color>{spin} MAKU {quarks}", "spin": " SPINA {value} AK",
            "one": "1 KWARK {flavour}", "many": "{n} KWARKZ {flavour}", "and": " AK ", "or": " ODA ",
            "names": { "Protons": "PROTONA" }
          }
        }
        """;

    /// <summary>
    /// Field initialisers run before the constructor's body, so the folder is there when Write
    /// first needs it.
    /// </summary>
    private readonly TempFolder folder = new();

    public AddedLanguageTests()
    {
        // The shipped files are read straight from disk, because they are edited as JSON before
        // the game sees them.
        var shipped = GameHarness.Shipped.Root;
        var languages = JsonNode.Parse(File.ReadAllText(Path.Combine(shipped, "Texts", "Languages.json")))!;
        // Added at the end, so it takes index 5 behind the five shipped languages. A stored choice
        // is an index, so an entry put in earlier would change what the stored numbers mean.
        languages["languages"]!.AsArray().Add(JsonNode.Parse(Entry));
        Write(Path.Combine("Texts", "Languages.json"), languages);

        // The paths stay relative to the asset root, so the same one names the shipped file to
        // read and the copy to write. The copy covers the shipped file only if both have the same
        // relative path.
        var texts = new[] { Path.Combine("Texts", "UI Texts.json") }
            .Concat(Directory.GetFiles(Path.Combine(shipped, "Lessons"), "*.json").Select(f => Path.Combine("Lessons", Path.GetFileName(f))));
        foreach (var file in texts)
        {
            var node = JsonNode.Parse(File.ReadAllText(Path.Combine(shipped, file)))!;
            AddVersions(node);
            Write(file, node);
        }
    }

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Writes one asset under the temporary folder at the path it has among the shipped assets.
    /// </summary>
    private void Write(string relative, JsonNode node)
    {
        var path = Path.Combine(folder.Path, relative);
        // File.WriteAllText does not create folders. CreateDirectory does nothing if the folder
        // exists, so many lessons can share one.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, node.ToJsonString());
    }

    /// <summary>Gives every record with an English version a Quarkish one.</summary>
    private static void AddVersions(JsonNode? node)
    {
        // Null and plain values match neither case, which ends the recursion.
        switch (node)
        {
            case JsonObject record:
                // The kind is checked because "English" could also hold an array or a number,
                // which takes no mark. A record { "English": "PLAY" } gains "Quarkish": "Qk PLAY".
                if (record["English"] is JsonValue english && english.GetValueKind() == JsonValueKind.String)
                {
                    record[Field] = Mark + english.GetValue<string>();
                }

                // The version just added is in this list too, but it is a plain string, so the
                // visit to it ends at once.
                foreach (var (_, value) in record.ToList())
                {
                    AddVersions(value);
                }

                break;
            case JsonArray array:
                foreach (var item in array)
                {
                    AddVersions(item);
                }

                break;
        }
    }

    /// <summary>The shipped assets with the made-up language's folder over them.</summary>
    private IAssetSource Assets => new LayeredAssetSource(new FolderAssetSource(folder.Path), GameHarness.Shipped);

    /// <summary>
    /// Starts a run on the layered assets and returns it on the main menu. The asserts stop a test
    /// here if the boot scene does not load or does not lead to the menu, rather than at a puzzling
    /// label later.
    /// </summary>
    private GameHarness Start(string device, IPreferenceStore? preferences = null)
    {
        var game = new GameHarness(assets: Assets, preferences: preferences, app: new HeadlessAppServices { DeviceLanguage = device });
        Assert.True(game.Host.LoadScene(GameSetup.BootScene));
        Assert.True(game.Host.StepUntil(() => game.World.Scenes.ActiveName == GameSetup.MainMenu, 10));
        game.Host.Step(2);
        return game;
    }

    /// <summary>
    /// Takes the English wording from the running game, so the expected labels follow a change in
    /// the shipped texts.
    /// </summary>
    private static string English(GameHarness game, string key) => UiTexts.Of(game.World)[key].For("en");

    /// <summary>
    /// Follows one choice from the click to the list's caption, the manager, the stored number and
    /// the labels on the screen.
    /// </summary>
    [Fact]
    public void The_options_list_offers_it_sixth_and_choosing_it_writes_the_screens_in_it_and_keeps_it_as_5()
    {
        var store = new MemoryPreferenceStore();
        var game = Start("en", store);
        game.World.FindObjectOfType<MainMenuManager>()!.ShowMenu("Options");
        game.Host.Step(2);
        var list = game.World.Find(LanguageChoice.ObjectName)!.GetComponent<Dropdown>()!;

        Assert.Equal(new[] { "English", "Français", "Deutsch", "Italiano", "Español", Name }, list.Options);
        // Checked before the choice, so that finding the marked title afterwards can only come
        // from the change of language.
        Assert.DoesNotContain(Mark + English(game, "options.title"), game.Host.LabelTexts());

        // The first click opens the list; its items are there to be clicked only after that.
        game.Host.ClickUi(list.GameObject);
        game.Host.ClickUi(list.Items[5].GameObject);
        game.Host.Step(2);

        Assert.Equal(Code, LanguageManager.Instance!.gameLanguage);
        // The store holds the place in the list, 5, and not the code "xq".
        Assert.Equal(5, store.GetInt(LanguageLookup.PreferenceKey));
        Assert.Equal(Name, list.CaptionText!.Text);
        Assert.Contains(Mark + English(game, "options.title"), game.Host.LabelTexts());
        Assert.Empty(game.Errors());
    }

    /// <summary>
    /// No preference store is passed to Start, so the device language alone decides.
    /// </summary>
    [Fact]
    public void A_device_in_the_language_starts_in_it_on_the_menu_a_level_and_its_lesson()
    {
        var game = Start(Code);
        Assert.Equal(Code, LanguageManager.Instance!.gameLanguage);
        Assert.Contains(Mark + English(game, "menu.play"), game.Host.LabelTexts());

        game.LoadLevel("0001");
        game.Host.StepSeconds(0.5);
        Assert.Contains(Mark + English(game, UILevelNumbers.TitleWordKey) + " 0001", game.Host.LabelTexts());
        // The text's length is checked as well as Typing, because a lesson that has not shown its
        // first line yet is not typing either.
        Assert.True(game.Host.StepUntil(() => game.Lesson() is { Typing: false } && game.DialogText().Length > 0, 1200));
        var welcome = LessonDialogs.Of(game.World, "TutorialLevel1").Sequence("welcomeDialogByLanguage")[0];
        Assert.Equal(Mark + welcome.For("en"), welcome.For(Code));
        Assert.StartsWith(Mark + "Welcome", game.DialogText());
        Assert.Empty(game.Errors());
    }

    /// <summary>
    /// Needs no running game: the sentences are put together from the catalogue entry alone.
    /// </summary>
    [Fact]
    public void The_compendium_and_panel_sentences_follow_its_grammar()
    {
        var languages = LanguageCatalogue.Read(Assets, new Log());
        var language = languages.Find(Code);
        // Proves that the entry was accepted, since the catalogue drops a broken one. Otherwise
        // the sentences below would fail without showing the cause.
        Assert.Equal(Code, language.Code);

        // Entries without a baryon give null here and are passed over.
        var proton = Compendium.All.First(e => e.Baryon?.Kind == Objectives.Protons);
        var omega = Compendium.All.First(e => e.Baryon?.Kind == Objectives.OmegaMinus);
        var delta = Compendium.All.First(e => e.Baryon?.Kind == Objectives.Deltas);
        // Two up quarks take "twa" and the "many" pattern, one down quark takes "una" and the
        // "one" pattern, and " ak " joins them.
        Assert.Equal("Kwarkz: twa kwarkz upa ak una kwark dowa.", CompendiumText.Sentence(proton, languages, Code));
        Assert.Equal("Kwarkz: thra kwarkz stranaz.", CompendiumText.Sentence(omega, languages, Code));
        // The delta has a whole sentence of its own in the entry, as it is made in either of two
        // ways.
        Assert.Equal("Thra kwarkz upa oda thra kwarkz dowa.", CompendiumText.Sentence(delta, languages, Code));
        Assert.All(Compendium.Mesons, m => Assert.StartsWith("Antikwark ", CompendiumText.Sentence(m, languages, Code)));

        // With the spin asked for, " SPINA 1/2 AK" goes between name and verb. "PROTONA" comes
        // from the entry's "names", and the flavours are put in capitals.
        Assert.Equal("TA <color=aqua>PROTONA</color> SPINA 1/2 AK MAKU 2 KWARKZ UPA AK 1 KWARK DOWA",
            BaryonSentences.For(BaryonCatalogue.Find(Objectives.Protons)!, true, language));
        // A flavour it names no word for keeps the flavour's own name.
        Assert.Contains("CHARM", BaryonSentences.For(BaryonCatalogue.Find(Objectives.DoublyCharmedXiPlusPlus)!, false, language));
    }
}
