/*
 * Runs the game headless in one device language, opens its screens in turn and compares the labels
 * found there with a set of strings that language may show. Allowed fills that set once, after
 * boot, from the loaded texts, the lesson files and the baryon sentences, and Formats turns its
 * entries holding {0} into patterns. Check adds each mismatch to one list, asserted only after the
 * last screen, so a single run reports the strays of all of them. A language's code and its number
 * must agree, because some sources are looked up by one and some by the other.
 */
using System.Text.Json;
using System.Text.RegularExpressions;
using Hexaquark.Engine.Core;
using Hexaquark.Engine.Hosting;
using Hexaquark.Engine.Logging;
using Hexaquark.Engine.Rendering;
using Hexaquark.Engine.UI;
using Hexaquark.Game.Frontend;
using Hexaquark.Game.Localization;
using Hexaquark.Game.Objectives;
using Hexaquark.Game.Prototypes;
using Hexaquark.Game.Scenes;
using Hexaquark.Game.Setup;
using Hexaquark.Game.Tutorials;

namespace Hexaquark.Game.Tests.Localization;

/// <summary>
/// Every label a player reads, on the menu with all its panels, the previews, a level with its
/// panels, the picture panel and the game-finished scene, is in the player's language: a label
/// whose text is no version of that language (numbers, symbols and names aside) was left out of
/// the texts.
/// </summary>
public sealed class ScreenTextTests
{
    /// <summary>
    /// Two letters in a row count as a word, so "3 / 5" or "x3" is never held against the language.
    /// </summary>
    private static readonly Regex Word = new(@"\p{L}{2,}");

    /// <summary>
    /// The number is the one PickVersion and the lesson lookup read: French is 2, hence
    /// PickVersion's "fr" and entry 1 of the language catalogue. English is 0, which falls to the
    /// default there and is clamped to entry 0.
    /// </summary>
    public static TheoryData<string, int> Languages => new()
    {
        { "en", 0 }, { "fr", 2 }, { "de", 3 }, { "it", 4 }, { "es", 5 },
    };

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_label_of_the_menu_previews_level_and_end_screens_is_in_the_players_language(string language, int version)
    {
        var game = new GameHarness(app: new HeadlessAppServices { DeviceLanguage = language });
        Assert.True(game.Host.LoadScene(GameSetup.BootScene));
        game.Host.Step(3);
        // Allowed reads the texts through the running world, so the boot scene has to be loaded
        // first.
        var allowed = Allowed(game.World, version, language);
        var formats = Formats(allowed);
        var wrong = new List<string>();
        void Check(string where)
        {
            foreach (var label in Labels(game.World))
            {
                // Markup and outer spaces are stripped here exactly as Allowed strips its entries;
                // otherwise a coloured label would differ from its own text.
                var text = RichText.Plain(label.Text).Trim();
                if (text.Length > 0 && Word.IsMatch(text) && !allowed.Contains(text) && !formats.Any(f => f.IsMatch(text)))
                {
                    wrong.Add($"{where}: '{label.GameObject.Name}' shows \"{text}\"");
                }
            }
        }

        var menu = game.World.FindObjectOfType<MainMenuManager>()!;
        foreach (var panel in new[] { "Main Menu", "Level Select", "Options", "Credits", "Tutorial" })
        {
            menu.ShowMenu(panel);
            game.Host.Step(2);
            Check(panel);
        }

        menu.ShowMenu("Tutorial");
        game.World.FindObjectOfType<TutorialCanvasManager>()!.ShowTutorial(TutorialCanvasManager.Flavor);
        game.Host.Step(2);
        Check("picture panel");

        menu.ShowMenu("Options");
        var clearer = game.World.FindObjectOfType<ProgressClearer>()!;
        // Both dialogs are switched on directly, without clearing any progress. No check runs
        // until the previews are open too, so a stray text in a dialog is reported under
        // "previews".
        clearer.doubleCheckDialog!.SetActive(true);
        clearer.successDialog!.SetActive(true);
        menu.ShowMenu("Level Select");
        game.World.FindObjectOfType<LevelPreviewGeVCanvas>()!.ShowLevelPreview("0001");
        game.World.FindObjectOfType<LevelPreviewCanvas>()!.ShowLevelPreview("0012");
        game.Host.Step(2);
        Check("previews");

        game.LoadLevel("0004");
        game.Host.StepSeconds(0.5);
        Check("level 0004");
        game.LoadLevel("0025");
        game.Host.StepSeconds(0.5);
        Check("level 0025");
        Assert.True(game.Host.LoadScene(GameSetup.WinScene));
        game.Host.Step(2);
        Check("Win");

        Assert.True(wrong.Count == 0, string.Join(Environment.NewLine, wrong));
        Assert.DoesNotContain(game.Host.LogTexts(LogLevel.Error), e => e.Contains("screen text"));
    }

    /// <summary>The labels of every active object, shown or waiting off the screen.</summary>
    private static IEnumerable<Label> Labels(World world) =>
        world.Roots.Where(r => r.ActiveSelf).SelectMany(r => r.GetComponentsInChildren<Label>());

    /// <summary>The texts with numbers to fill in ("{0} of {1}"), as patterns a filled one matches.</summary>
    private static List<Regex> Formats(IEnumerable<string> allowed) =>
        allowed.Where(t => t.Contains("{0}", StringComparison.Ordinal))
            .Select(t => new Regex("^" + Regex.Replace(Regex.Escape(t), @"\\\{\d\}|\{\d}", @"\d+") + "$"))
            .ToList();

    /// <summary>What may stand on a label in the language: its versions of the texts, and what no language translates.</summary>
    private static HashSet<string> Allowed(World world, int version, string language)
    {
        // Ordinal comparison makes a difference in case or accent a mismatch.
        var allowed = new HashSet<string>(StringComparer.Ordinal)
        {
            "HEXAQUARK", "DejaVu Sans", "Raylib \u00b7 zlib", "Raylib-cs \u00b7 zlib", ".NET \u00b7 MIT", CreditsPanel.NoticesFile,
        };

        // The credits' version line carries the version where its text holds {0}.
        allowed.Add(PickVersion(UiTexts.Of(world)[CreditsPanel.VersionKey], version).Replace("{0}", GameVersion.Number, StringComparison.Ordinal));

        // The choice list names each language in itself.
        allowed.UnionWith(LanguageChoice.Captions(world));
        foreach (var text in UiTexts.Of(world).All.Values)
        {
            // A placeholder survives this step, and Formats relies on that: "{0} of {1}" becomes a
            // pattern that accepts "3 of 12".
            var v = PickVersion(text, version);
            allowed.Add(RichText.Plain(InfoPanels.ColourRule(v, false)).Trim());
        }

        var root = GameHarness.Shipped.Root;
        foreach (var file in Directory.GetFiles(Path.Combine(root, "Lessons"), "*.json"))
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(file));
            // The catalogue entry gives the property name under which the lesson files keep this
            // language's strings.
            Collect(doc.RootElement, LanguageCatalogue.Of(world).All[Math.Max(0, version - 1)].Field, allowed);
        }

        // The baryon sentences of the information panels, in this language.
        foreach (var kind in BaryonCatalogue.All)
        {
            allowed.Add(RichText.Plain(BaryonSentences.For(kind, false, ShippedTexts.Languages.Find(language))).Trim());
            allowed.Add(RichText.Plain(BaryonSentences.For(kind, true, ShippedTexts.Languages.Find(language))).Trim());
        }

        for (var n = 1; n <= GameSetup.LevelCount; n++)
        {
            allowed.Add(UiTexts.Of(world)[UILevelNumbers.TitleWordKey].For(language) + " " + GameSetup.LevelId(n));
        }

        // Only these two amounts are filled in, so a preview showing another amount fails unless
        // some other entry covers its sentence.
        foreach (var amount in new[] { 3, 5 })
        {
            allowed.Add(LevelPreviewGeVCanvas.Sentence(UiTexts.Of(world), language, amount));
        }

        return allowed;
    }

    /// <summary>
    /// Any number without a case of its own, 0 included, gives English.
    /// </summary>
    private static string PickVersion(DialogByLanguage text, int version) => version switch
    {
        2 => text.For("fr"),
        3 => text.For("de"),
        4 => text.For("it"),
        5 => text.For("es"),
        _ => text.For("en"),
    };

    /// <summary>
    /// Walks the whole JSON tree, since the language property may sit at any depth. With "Spanish"
    /// as the name, {"title": {"English": "Up", "Spanish": "Arriba"}} adds only "Arriba".
    /// </summary>
    private static void Collect(JsonElement element, string languageName, HashSet<string> into)
    {
        // Strings, numbers and other plain values have no case and end the recursion, which is how
        // the other languages' texts stay out of the set.
        switch (element.ValueKind)
        {
            case JsonValueKind.Object:
                foreach (var property in element.EnumerateObject())
                {
                    if (property.Name == languageName && property.Value.ValueKind == JsonValueKind.String)
                    {
                        into.Add(RichText.Plain(property.Value.GetString()!).Trim());
                    }
                    else
                    {
                        // A property with the language's name whose value is not a string also
                        // comes here and is searched further.
                        Collect(property.Value, languageName, into);
                    }
                }

                break;
            case JsonValueKind.Array:
                foreach (var item in element.EnumerateArray())
                {
                    Collect(item, languageName, into);
                }

                break;
        }
    }
}
