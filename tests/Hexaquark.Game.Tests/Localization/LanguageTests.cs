/*
 * Follows the language of a run from the device or the stored choice, through the options' list,
 * to the labels. Start brings a game to the main menu and AddOptions puts a language list and one
 * localized label on it. Choose then clicks an entry as a player would. The tests read the result
 * from LanguageManager.Instance, which is static and so belongs to the run started last; a test
 * that starts two runs has to check the first before starting the second.
 */
using System.Numerics;
using Hexaquark.Engine.Core;
using Hexaquark.Engine.Hosting;
using Hexaquark.Engine.Logging;
using Hexaquark.Engine.Preferences;
using Hexaquark.Engine.UI;
using Hexaquark.Game.Localization;
using Hexaquark.Game.Scenes;
using Hexaquark.Game.Setup;

namespace Hexaquark.Game.Tests.Localization;

/// <summary>The run's language, from the device and the options' choice list, and the labels that follow it.</summary>
public sealed class LanguageTests
{
    /// <summary>
    /// One word in five languages, all different, so that a label's text tells which language is in
    /// use.
    /// </summary>
    private static readonly DialogByLanguage Greeting = DialogByLanguage.Of(("en", "Hello"), ("fr", "Bonjour"), ("de", "Hallo"), ("it", "Ciao"), ("es", "Hola"));

    /// <summary>A run started the way the game starts: the boot scene, then the main menu.</summary>
    private static GameHarness Start(string deviceLanguage, IPreferenceStore? preferences = null)
    {
        // Without a store passed in, the choice of one run does not reach the next; the tests
        // about saved settings share one store between two runs.
        var game = new GameHarness(preferences: preferences, app: new HeadlessAppServices { DeviceLanguage = deviceLanguage });
        Assert.True(game.Host.LoadScene(GameSetup.BootScene));
        Assert.True(game.Host.StepUntil(() => game.World.Scenes.ActiveName == GameSetup.MainMenu, 10));
        return game;
    }

    /// <summary>An options panel on the current scene: the language list and a label in five languages.</summary>
    private static (Dropdown List, Label Label) AddOptions(GameHarness game)
    {
        // The panel is built by hand on whatever scene is active, so these tests do not depend on
        // the menu's own options screen.
        var canvas = LevelScreen.BuildCanvas(game.World);
        canvas.Name = "Options Canvas";
        var list = LanguageChoice.Build(game.World, canvas);
        list.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0f, 300f);

        var obj = LevelScreen.Element(game.World, "Options Title", canvas);
        var label = obj.AddComponent<Label>();
        var text = obj.AddComponent<SetTextByLanguage>();
        text.Text = Greeting;
        // One step lets the new components start, so that the label and the list show the current
        // language when the caller reads them.
        game.Host.Step();
        return (list, label);
    }

    /// <summary>
    /// Clicks the list open and then the entry at the index. The check between the clicks tells a
    /// list that did not open from an entry that did not work.
    /// </summary>
    private static void Choose(GameHarness game, Dropdown list, int index)
    {
        game.Host.ClickUi(list.GameObject);
        Assert.True(list.IsOpen);
        game.Host.ClickUi(list.Items[index].GameObject);
    }

    /// <summary>
    /// Device language, index shown in the list and label text. Dutch, Portuguese and an empty
    /// language are not in the list, so they end at index 0, English.
    /// </summary>
    public static TheoryData<string, int, string> Devices => new()
    {
        { "en", 0, "Hello" },
        { "fr", 1, "Bonjour" },
        { "de", 2, "Hallo" },
        { "it", 3, "Ciao" },
        { "es", 4, "Hola" },
        { "nl", 0, "Hello" },
        { "pt", 0, "Hello" },
        { "", 0, "Hello" },
    };

    [Theory]
    [MemberData(nameof(Devices))]
    public void The_run_starts_in_the_device_language(string device, int shownIndex, string shownText)
    {
        var game = Start(device);
        var (list, label) = AddOptions(game);

        // A language the game does not speak is English, in the list and in the manager alike.
        Assert.Equal(LanguageCatalogue.Of(game.World).FromIndex(shownIndex).Code, LanguageManager.Instance!.gameLanguage);
        Assert.Equal(shownIndex, list.Value);
        Assert.Equal(LanguageChoice.Captions(game.World)[shownIndex], list.CaptionText!.Text);
        Assert.Equal(shownText, label.Text);
    }

    /// <summary>
    /// Starts in German, so that neither the first language nor the fallback can pass for the
    /// Italian chosen. Two labels show that the change reaches more than one.
    /// </summary>
    [Fact]
    public void Choosing_italian_in_the_list_switches_every_label_and_the_list_stays_on_it()
    {
        var game = Start("de");
        var (list, label) = AddOptions(game);
        var second = LevelScreen.Element(game.World, "Second Label", list.GameObject.Parent!);
        var secondLabel = second.AddComponent<Label>();
        var words = second.AddComponent<SetTextByLanguage>();
        words.Text = DialogByLanguage.Of(("en", "Play"), ("fr", "Jouer"), ("de", "Spielen"), ("it", "Gioca"), ("es", "Jugar"));
        game.Host.Step();
        Assert.Equal(("Hallo", "Spielen"), (label.Text, secondLabel.Text));

        Choose(game, list, 3);
        game.Host.Step();

        Assert.Equal("it", LanguageManager.Instance!.gameLanguage);
        Assert.Equal(("Ciao", "Gioca"), (label.Text, secondLabel.Text));
        Assert.Equal(3, list.Value);
        Assert.Equal("Italiano", list.CaptionText!.Text);
        Assert.Contains("Ciao", game.Host.LabelTexts());
    }

    /// <summary>
    /// Calls the popup directly, because a click cannot give an index outside the list such as 5, 7
    /// or -1. The run starts in Italian, so English has to come from the call.
    /// </summary>
    [Theory]
    [InlineData(0, "en")]
    [InlineData(1, "fr")]
    [InlineData(2, "de")]
    [InlineData(3, "it")]
    [InlineData(4, "es")]
    [InlineData(5, "en")]
    [InlineData(7, "en")]
    [InlineData(-1, "en")]
    public void A_list_index_sets_its_language_and_any_other_index_sets_english(int index, string language)
    {
        var game = Start("it");
        var (list, _) = AddOptions(game);
        var popup = list.GetComponent<ChangeLanguagePopup>()!;

        popup.ChangePopup(index);

        Assert.Equal(language, LanguageManager.Instance!.gameLanguage);
        // The list has to follow the fallback as well: after index 7 it stands on 0.
        Assert.Equal(LanguageCatalogue.Of(game.World).IndexOf(language), list.Value);

        // The manager is tried without the popup. Going to German first moves it off the language
        // set above, so the last check sees the effect of the second call.
        LanguageManager.Instance.ChangeLanguage(2);
        LanguageManager.Instance.ChangeLanguage(index);
        Assert.Equal(language, LanguageManager.Instance.gameLanguage);
    }

    /// <summary>
    /// The manager has to outlive the scene that made it, as the chosen language lives in it.
    /// </summary>
    [Fact]
    public void The_language_stays_through_scene_loads_and_a_second_manager_leaves_at_once()
    {
        var game = Start("fr");
        var manager = LanguageManager.Instance!;
        var (list, _) = AddOptions(game);
        Choose(game, list, 4);

        Assert.True(game.Host.LoadScene("0004"));
        game.Host.Step();
        Assert.Same(manager, LanguageManager.Instance);
        Assert.False(manager.GameObject.IsDestroyed);

        // Home is the boot scene, which brings a manager of its own.
        Assert.True(game.Host.LoadScene(GameSetup.BootScene));
        // Gives the second manager time to start, find the first one and leave.
        game.Host.Step(3);

        Assert.Same(manager, LanguageManager.Instance);
        // Spanish was chosen on a French device, so a manager that had started again from the
        // device would show "fr" here.
        Assert.Equal("es", manager.gameLanguage);
        Assert.Single(game.World.FindObjectsOfType<LanguageManager>());
        // The name is looked for among the roots too, so that an object left behind without its
        // manager is also found.
        Assert.Single(game.World.Roots, r => r.Name == LanguageManager.ObjectName && !r.IsDestroyed);
    }

    /// <summary>
    /// Neither run is given a store, so the Spanish chosen in the first must not show in the
    /// second. The instance is read again after the second Start because it is that run's manager
    /// then.
    /// </summary>
    [Fact]
    public void A_new_run_without_the_saved_settings_begins_again_from_the_device_language()
    {
        var first = Start("de");
        var (list, _) = AddOptions(first);
        Choose(first, list, 4);
        Assert.Equal("es", LanguageManager.Instance!.gameLanguage);

        Start("de");

        Assert.Equal("de", LanguageManager.Instance!.gameLanguage);
    }

    /// <summary>
    /// Both runs share one store. The device stays German, so Spanish in the second run can only
    /// come from the stored index.
    /// </summary>
    [Fact]
    public void The_chosen_language_is_kept_with_the_settings_for_the_next_run()
    {
        var settings = new MemoryPreferenceStore();
        var first = Start("de", settings);
        var (list, _) = AddOptions(first);
        Choose(first, list, 4);
        Assert.Equal(LanguageLookup.Choose(new MemoryPreferenceStore(), "es", ShippedTexts.Languages), LanguageManager.Instance!.gameLanguage);
        // The default of -1 is no list index, so a key that was not written cannot be taken for a
        // choice.
        Assert.Equal(4, settings.GetInt(LanguageLookup.PreferenceKey, -1));

        var next = Start("de", settings);
        var (nextList, label) = AddOptions(next);

        Assert.Equal("es", LanguageManager.Instance!.gameLanguage);
        Assert.Equal(("Español", "Hola"), (nextList.CaptionText!.Text, label.Text));
    }

    /// <summary>
    /// The language is kept in the same store as the progress, so a reset that cleared the whole
    /// store would bring back English, the device language here.
    /// </summary>
    [Fact]
    public void A_reset_of_the_progress_keeps_the_chosen_language()
    {
        var settings = new MemoryPreferenceStore();
        Start("en", settings);
        LanguageManager.Instance!.ChangeLanguage(1);

        Hexaquark.Game.Frontend.Saver.ResetAll(GameSetup.LevelCount);
        Start("en", settings);

        Assert.Equal("fr", LanguageManager.Instance!.gameLanguage);
    }

    /// <summary>
    /// Start is left out on purpose: the level is loaded without the boot scene, and a manager with
    /// the device language still has to be there.
    /// </summary>
    [Fact]
    public void A_run_that_starts_on_a_level_still_has_the_device_language()
    {
        var game = new GameHarness(app: new HeadlessAppServices { DeviceLanguage = "it" });

        game.LoadLevel("0004");

        Assert.Equal("it", LanguageManager.Instance!.gameLanguage);
        Assert.Equal("Ciao", Greeting.Current);
    }

    /// <summary>
    /// The codes are compared with case, so "FR" finds no version and gives English, as do an
    /// unknown code and null.
    /// </summary>
    [Theory]
    [InlineData("en", "Hello")]
    [InlineData("fr", "Bonjour")]
    [InlineData("de", "Hallo")]
    [InlineData("it", "Ciao")]
    [InlineData("es", "Hola")]
    [InlineData("nl", "Hello")]
    [InlineData("FR", "Hello")]
    [InlineData(null, "Hello")]
    public void A_dialog_line_picks_its_version_by_the_language(string? language, string text) =>
        Assert.Equal(text, Greeting.For(language));

    /// <summary>
    /// Current hands out the text of that moment, so a line already taken stays English. The label
    /// is written again on the change, and a new read of Current gives French.
    /// </summary>
    [Fact]
    public void A_shown_dialog_line_keeps_its_language_while_a_label_follows_the_change()
    {
        var game = Start("en");
        var (list, label) = AddOptions(game);
        var line = Greeting.Current;

        Choose(game, list, 1);
        game.Host.Step();

        Assert.Equal(("Hello", "Bonjour", "Bonjour"), (line, label.Text, Greeting.Current));
    }

    /// <summary>
    /// The component is added to an object without a Label, and the error has to name that object
    /// so that it can be found. No step is taken first, so the message has to come as the component
    /// is added.
    /// </summary>
    [Fact]
    public void A_localized_text_without_a_label_says_so()
    {
        var game = Start("en");

        game.World.CreateObject("Bare Title").AddComponent<SetTextByLanguage>();

        Assert.Contains("Please, set the label of 'Bare Title'!", game.Host.LogTexts(LogLevel.Error));
    }

    /// <summary>
    /// The popup sits on an object without a Dropdown. It reports that once the game has stepped,
    /// and ChangePopup still has to reach the manager.
    /// </summary>
    [Fact]
    public void A_language_list_without_its_choice_box_says_so_and_choosing_still_sets_the_language()
    {
        var game = Start("en");
        var popup = game.World.CreateObject("Bare Popup").AddComponent<ChangeLanguagePopup>();
        game.Host.Step();

        popup.ChangePopup(2);

        Assert.Contains("Please, set the language list of 'Bare Popup'!", game.Host.LogTexts(LogLevel.Error));
        Assert.Equal("de", LanguageManager.Instance!.gameLanguage);
    }
}
