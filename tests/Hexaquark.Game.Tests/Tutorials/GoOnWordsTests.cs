using System.Numerics;
using System.Text.RegularExpressions;
using Hexaquark.Engine.Hosting;
using Hexaquark.Engine.Input;
using Hexaquark.Game.Setup;
using Hexaquark.Game.Tutorials;

namespace Hexaquark.Game.Tests.Tutorials;

/// <summary>A lesson says how to read on with what the player last pressed, and no text speaks of tapping a screen.</summary>
public sealed class GoOnWordsTests
{
    /// <summary>The device pressed before the level, the device's language, and how the welcome line ends.</summary>
    [Theory]
    [InlineData("mouse", "en", "Click to go on.")]
    [InlineData("mouse", "fr", "Cliquez pour continuer.")]
    [InlineData("mouse", "de", "Klicke, um weiterzumachen.")]
    [InlineData("mouse", "it", "Fai clic per continuare.")]
    [InlineData("mouse", "es", "Haz clic para continuar.")]
    [InlineData("keyboard", "en", "Press Space to go on.")]
    [InlineData("keyboard", "fr", "Appuyez sur Espace pour continuer.")]
    [InlineData("keyboard", "de", "Drücke die Leertaste, um weiterzumachen.")]
    [InlineData("keyboard", "it", "Premi la barra spaziatrice per continuare.")]
    [InlineData("keyboard", "es", "Pulsa la barra espaciadora para continuar.")]
    [InlineData("gamepad", "en", "Press A to go on.")]
    [InlineData("gamepad", "fr", "Appuyez sur A pour continuer.")]
    [InlineData("gamepad", "de", "Drücke A, um weiterzumachen.")]
    [InlineData("gamepad", "it", "Premi A per continuare.")]
    [InlineData("gamepad", "es", "Pulsa A para continuar.")]
    public void The_first_lesson_line_names_the_device_last_pressed_in_the_players_language(string device, string language, string ending)
    {
        var game = new GameHarness(app: new HeadlessAppServices { DeviceLanguage = language });
        Assert.True(game.Host.LoadScene(GameSetup.BootScene));
        game.Host.Step(3);

        // Another device first, so the last press is the one that counts.
        game.Host.PressKey(device == "keyboard" ? Key.PadY : Key.Z);
        game.Host.Step();
        switch (device)
        {
            case "mouse":
                game.Host.MovePointerToScreen(new Vector2(5f, 1915f));
                game.Host.ClickWithinFrame();
                break;
            case "keyboard":
                game.Host.PressKey(Key.Z);
                game.Host.Step();
                break;
            default:
                game.Host.PressKey(Key.PadY);
                game.Host.Step();
                break;
        }

        game.LoadLevel("0001");
        game.Host.StepUntil(() => game.Lesson() is { Typing: false } && game.DialogText().Length > 0, 1200);

        Assert.EndsWith(" " + ending, game.DialogText());
        Assert.DoesNotContain(GoOnWords.Mark, game.DialogText());
    }

    /// <summary>
    /// The third lesson's line that asks for a panel: the keys and the pad cannot press one as
    /// the mouse does, so it names what opens them there; with the mouse it ends as it always did.
    /// </summary>
    [Theory]
    [InlineData("mouse", "en", "to see how its baryon is made.")]
    [InlineData("keyboard", "en", "how its baryon is made. Keys 1, 2 and 3 open them too.")]
    [InlineData("gamepad", "en", "how its baryon is made. Pull a trigger to open one.")]
    [InlineData("keyboard", "de", "wie ihr Baryon entsteht. Die Tasten 1, 2 und 3 öffnen sie auch.")]
    [InlineData("gamepad", "fr", "comment se forme son baryon. Appuyez sur une gâchette pour en ouvrir un.")]
    [InlineData("gamepad", "it", "come si forma il suo barione. Premi un grilletto per aprirne uno.")]
    [InlineData("mouse", "es", "para ver cómo se forma su barión.")]
    public void The_line_that_asks_for_a_panel_names_what_opens_one_on_the_device_last_pressed(string device, string language, string ending)
    {
        var game = new GameHarness(app: new HeadlessAppServices { DeviceLanguage = language });
        Assert.True(game.Host.LoadScene(GameSetup.BootScene));
        game.Host.Step(3);
        game.LoadLevel("0003");
        game.OnGamepad = device == "gamepad";
        var lesson = (TutorialLevel3)game.Lesson()!;

        game.ReadUntil(() => lesson.matching, 20, byKey: device != "mouse");
        game.Host.StepUntil(() => game.Lesson() is { Typing: false }, 1200);

        Assert.EndsWith(ending, game.DialogText());
        Assert.DoesNotContain("{", game.DialogText());
    }

    /// <summary>
    /// The first lesson's lines that ask for the Swap button and then for Select: the lesson
    /// holds the board and the ring, so at the keys or on a pad nothing on the screen said how
    /// to press them; they name Tab, or the pad's X, and stay as they were with the mouse.
    /// </summary>
    [Theory]
    [InlineData("keyboard", "en", "Press the Swap button at the bottom right. Or press Tab.", "to finish the level. Or press Tab.")]
    [InlineData("gamepad", "en", "Press the Swap button at the bottom right. Or press X.", "to finish the level. Or press X.")]
    [InlineData("mouse", "en", "Press the Swap button at the bottom right.", null)]
    [InlineData("gamepad", "de", "Drück unten rechts auf „Tauschen“. Oder drück X.", "um die Stufe abzuschließen. Oder drück X.")]
    [InlineData("keyboard", "es", "Pulsa el botón Cambiar abajo a la derecha. O pulsa Tab.", "para terminar el nivel. O pulsa Tab.")]
    public void The_lines_that_ask_for_the_mode_buttons_name_the_key_or_button_that_switches(string device, string language, string swapLine, string? selectEnding)
    {
        var game = new GameHarness(app: new HeadlessAppServices { DeviceLanguage = language });
        Assert.True(game.Host.LoadScene(GameSetup.BootScene));
        game.Host.Step(3);
        game.LoadLevel("0001");
        game.OnGamepad = device == "gamepad";
        var lesson = (TutorialLevel1)game.Lesson()!;
        var byKey = device != "mouse";

        game.ReadUntil(() => game.Raised().Count == 3, 20, byKey);
        game.KeyTriple(game.Raised());
        game.Settle();
        game.ReadUntil(() => game.Raised().Count == 3, 20, byKey);
        game.KeyTriple(game.Raised());
        game.Settle();
        game.ReadUntil(() => lesson.instructingSwapClick, 20, byKey);
        game.Host.StepUntil(() => game.Lesson() is { Typing: false }, 1200);
        Assert.Equal(swapLine, game.DialogText());

        if (selectEnding is null)
        {
            return; // the swap below is made by keys, which the next line would then name
        }

        game.Press(Key.Tab);
        game.Host.Step();
        game.PressCells(new[] { game.At(2, 0), game.At(1, 1) }.Select(p => p.GameObject));
        game.Host.StepSeconds(Hexaquark.Game.Board.QuarkManager.SwapDuration + 0.1);
        game.Settle();
        Assert.True(lesson.last);
        game.Host.StepUntil(() => game.Lesson() is { Typing: false }, 1200);
        Assert.EndsWith(selectEnding, game.DialogText());
    }

    /// <summary>The first lesson's first call for a triple says how to choose pieces without a mouse.</summary>
    [Theory]
    [InlineData("keyboard", "en", "then let go. At the keys: the arrows, and Space on each.")]
    [InlineData("gamepad", "en", "then let go. On a pad: the stick, and A on each.")]
    [InlineData("mouse", "en", "one red, one green and one blue, then let go.")]
    [InlineData("gamepad", "fr", "puis relâchez. À la manette\u00A0: le stick, et A sur chacun.")]
    [InlineData("keyboard", "de", "und lass dann los. Mit der Tastatur: die Pfeiltasten und auf jedem die Leertaste.")]
    public void The_first_call_for_a_triple_names_how_to_choose_on_the_device_last_pressed(string device, string language, string ending)
    {
        var game = new GameHarness(app: new HeadlessAppServices { DeviceLanguage = language });
        Assert.True(game.Host.LoadScene(GameSetup.BootScene));
        game.Host.Step(3);
        game.LoadLevel("0001");
        game.OnGamepad = device == "gamepad";

        game.ReadUntil(() => game.Raised().Count == 3, 20, byKey: device != "mouse");
        game.Host.StepUntil(() => game.Lesson() is { Typing: false }, 1200);

        Assert.EndsWith(ending, game.DialogText());
    }

    /// <summary>The anti-quark lesson's last word before the player's turn names what takes it up and drops it, on keys and on a pad.</summary>
    [Theory]
    [InlineData("keyboard", "en", "Together", "Now try it! A takes it up, Space drops it.")]
    [InlineData("gamepad", "en", "Together", "Now try it! Y takes it up, A drops it.")]
    [InlineData("mouse", "en", "Together", "A meson costs no move. Now try it!")]
    [InlineData("gamepad", "de", "Zusammen", "Probier es aus! Y nimmt es auf, A legt es ab.")]
    [InlineData("keyboard", "it", "Insieme", "Ora prova tu! A lo prende, la barra spaziatrice lo lascia.")]
    public void The_anti_quark_lesson_names_what_takes_it_up_on_the_device_last_pressed(string device, string language, string lineStart, string ending)
    {
        // Straight into the level, as the other lesson tests: the menu's frames would draw other numbers.
        var game = new GameHarness(app: new HeadlessAppServices { DeviceLanguage = language });
        game.LoadLevel("0007");
        game.OnGamepad = device == "gamepad";
        var red = game.Pieces.First(p => p.colorName == Hexaquark.Game.Board.eColor.red && game.Board.IsAtRest(p.GameObject));
        game.KeyTriple(game.ColourNeutralTriple(red));
        game.Settle();
        game.Host.Step();

        // A line starts typing as the press that read the last one lands: give it time to show its first words.
        bool Shown()
        {
            game.Host.StepSeconds(0.5);
            return game.DialogText().StartsWith(lineStart, StringComparison.Ordinal);
        }

        game.ReadUntil(Shown, 20, byKey: device != "mouse");
        game.Host.StepUntil(() => game.Lesson() is { Typing: false }, 1200);

        Assert.EndsWith(ending, game.DialogText());
        Assert.DoesNotContain("{", game.DialogText());
    }

    [Fact]
    public void Each_lesson_line_that_says_how_to_go_on_says_it_in_every_language()
    {
        var dialogs = GameHarness.Shipped;
        var lines = new[] { "TutorialLevel1", "TutorialLevel2", "TutorialLevel3", "TutorialLevelAnti", "TutorialLevelBottom", "TutorialLevelCharm", "TutorialLevelSpin", "TutorialLevelStrange" }
            .SelectMany(lesson => LessonDialogs.Load(dialogs, lesson, new Engine.Logging.Log()).Fields.Values.SelectMany(v => v))
            .ToList();

        var marked = lines.Where(l => l.For("en").Contains(GoOnWords.Mark, StringComparison.Ordinal)).ToList();
        Assert.Equal(8, marked.Count);
        Assert.All(marked, l => Assert.All(new[] { l.For("fr"), l.For("de"), l.For("it"), l.For("es") }, v => Assert.EndsWith(" " + GoOnWords.Mark, v)));
        Assert.All(lines.Except(marked), l => Assert.DoesNotContain(GoOnWords.Mark, l.For("fr") + l.For("de") + l.For("it") + l.For("es")));
    }

    /// <summary>Words that ask for a finger on a screen, by language; a quark touching another is no such word.</summary>
    [Theory]
    [InlineData("English", @"\btap(s|ped|ping)?\b|\bfingers?\b|\bscreen\b")]
    [InlineData("French", @"\btouchez\b|\btapez\b|\bdoigts?\b|\bécran\b")]
    [InlineData("German", @"\btipp(e|en|t)?\b|\bfinger\b|\bbildschirm\b")]
    [InlineData("Italian", @"\btocca\b|\bdita?\b|\bdito\b|\bschermo\b")]
    [InlineData("Spanish", @"\btoca\b|\btoque\b|\bdedos?\b|\bpantalla\b")]
    public void No_text_the_player_sees_asks_for_a_tap_on_a_screen(string language, string pattern)
    {
        var words = new Regex(pattern, RegexOptions.IgnoreCase | RegexOptions.CultureInvariant);

        var wrong = ShippedTexts.Of(language).Where(t => words.IsMatch(t.Text)).Select(t => $"{t.File}: {t.Text}").ToList();

        Assert.True(wrong.Count == 0, string.Join(Environment.NewLine, wrong));
    }
}
