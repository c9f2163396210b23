/*
 * Checks the lessons' shipped text files for completeness and the loader for its reports on broken
 * ones. The lesson names come from the level settings, filtered by a registry that GameSetup
 * fills, and feed the theories together with the caption file of the help panel. Each test loads
 * through LessonDialogs, which writes problems to a Log instead of throwing, so the log's errors
 * are what the tests look at. The broken files are built in memory and need no shipped asset.
 */
using Hexaquark.Engine.Assets;
using Hexaquark.Engine.Logging;
using Hexaquark.Game.Board;
using Hexaquark.Game.Localization;
using Hexaquark.Game.Setup;
using Hexaquark.Game.Tutorials;

namespace Hexaquark.Game.Tests.Tutorials;

/// <summary>The lessons' lines: every record in five languages, read from the lessons' data files.</summary>
public sealed class LessonDialogTests
{
    /// <summary>The lessons the game registers.</summary>
    private static readonly LessonRegistry Registered = GameLessons();

    /// <summary>
    /// Filled by the game's own registration, so a lesson added there and named in
    /// LevelSceneSettings.Lessons comes under these tests with no change here.
    /// </summary>
    private static LessonRegistry GameLessons()
    {
        var lessons = new LessonRegistry();
        GameSetup.RegisterLessons(lessons);
        return lessons;
    }

    /// <summary>Every lesson's file, and the captions of the "How to play" panel.</summary>
    public static TheoryData<string> LessonNames()
    {
        var data = new TheoryData<string>();
        foreach (var name in LevelSceneSettings.Lessons.Where(Registered.Exists))
        {
            data.Add(name);
        }

        // The captions are no lesson and so not in the registry, but their file has the same
        // format and must meet the same rules.
        data.Add(HowToPlayPanel.TextsName);
        return data;
    }

    /// <summary>Words every language writes alike: the flavours, the particles, the game's button captions.</summary>
    private static readonly HashSet<string> Names = new(StringComparer.OrdinalIgnoreCase)
    {
        "up", "down", "strange", "charm", "bottom", "spin", "delta", "proton", "swap", "select",
    };

    /// <summary>A text made only of names and symbols may stand as in English.</summary>
    private static bool NamesAndSymbolsOnly(string text) =>
        System.Text.RegularExpressions.Regex.Matches(text, "\\p{L}+").All(m => Names.Contains(m.Value));

    [Theory]
    [MemberData(nameof(LessonNames))]
    public void Every_record_of_every_lesson_has_five_texts_none_empty_none_left_in_English(string lesson)
    {
        var log = new Log();
        var dialogs = LessonDialogs.Load(GameHarness.Shipped, lesson, log);
        // Checked before the lines, because a load that went wrong still returns an object and the
        // failures below would then hide the cause.
        Assert.Empty(log.Texts(LogLevel.Error));
        Assert.NotEmpty(dialogs.Fields);
        foreach (var (field, lines) in dialogs.Fields)
        {
            Assert.NotEmpty(lines);
            for (var k = 0; k < lines.Length; k++)
            {
                var line = lines[k];
                // Names the record in a failure message by file, field and place, counted from 0:
                // the second welcome line of a lesson ends in [1].
                var where = $"{lesson}.{field}[{k}]";
                var texts = new[] { line.For("en"), line.For("fr"), line.For("de"), line.For("it"), line.For("es") };
                Assert.All(texts, t => Assert.False(string.IsNullOrWhiteSpace(t), where + " has an empty text"));
                foreach (var translated in texts.Skip(1))
                {
                    // A translation may equal the English only if each word of it is in Names:
                    // "Swap" may stay "Swap", while "Hi" left as "Hi" fails. A text with no
                    // letters passes, since there is no word to object to.
                    Assert.True(translated != line.For("en") || NamesAndSymbolsOnly(line.For("en")), where + " is left in English: " + translated);
                }
            }
        }
    }

    /// <summary>
    /// A line that sends the player to a mode button names the button as it reads on the screen in
    /// that language: "Swap" on a German screen is "Tauschen", and a German player told to press
    /// Swap finds no such button.
    /// </summary>
    [Theory]
    [MemberData(nameof(LessonNames))]
    public void A_line_that_names_a_mode_button_names_it_as_the_button_reads_in_each_language(string lesson)
    {
        var captions = UiTexts.Read(GameHarness.Shipped, new Log());
        var buttons = new[] { captions["mode.swap"], captions["mode.select"] };
        foreach (var (field, lines) in LessonDialogs.Load(GameHarness.Shipped, lesson, new Log()).Fields)
        {
            foreach (var line in lines)
            {
                // The English line decides which buttons are meant. The word boundaries and the
                // case matter: with the caption "Swap", "the Swap button" counts, but "swap" and
                // "Swapping" do not.
                foreach (var button in buttons.Where(b => System.Text.RegularExpressions.Regex.IsMatch(line.For("en"), "\\b" + b.For("en") + "\\b")))
                {
                    var pairs = new[] { (line.For("fr"), button.For("fr")), (line.For("de"), button.For("de")), (line.For("it"), button.For("it")), (line.For("es"), button.For("es")) };
                    foreach (var (text, caption) in pairs)
                    {
                        // The caption must appear letter for letter, so a translated line may not
                        // inflect it or change its case; renaming a button in the interface texts
                        // therefore means editing the lessons too.
                        Assert.True(text.Contains(caption, StringComparison.Ordinal), $"{lesson}.{field}: \"{text}\" does not name the button \"{caption}\"");
                    }
                }
            }
        }
    }

    [Fact]
    public void Each_lesson_takes_every_field_of_its_file_and_the_first_has_at_least_two_welcome_lines()
    {
        foreach (var name in LevelSceneSettings.Lessons.Where(Registered.Exists))
        {
            var log = new Log();
            // A fresh world, object and log for each lesson, so that an error belongs to the
            // lesson just loaded and nothing carries over to the next.
            var obj = new Engine.Core.World().CreateObject(name);
            var lesson = Registered.Add(name, obj)!;
            lesson.TakeDialogs(LessonDialogs.Load(GameHarness.Shipped, name, log));
            Assert.Empty(log.Texts(LogLevel.Error));
        }

        var first = LessonDialogs.Load(GameHarness.Shipped, nameof(TutorialLevel1), new Log());
        // Lower bounds only: lines may be added to these files, but not taken away below these
        // counts.
        Assert.True(first.Sequence("welcomeDialogByLanguage").Length >= 2);
        var spin = LessonDialogs.Load(GameHarness.Shipped, nameof(TutorialLevelSpin), new Log());
        Assert.True(spin.Sequence("instructionDialogByLanguage").Length >= 3);
        Assert.True(spin.Sequence("welcomeDialogByLanguage").Length >= 2);
    }

    [Theory]
    [InlineData("{\"welcomeDialogByLanguage\": [{\"English\": \"Hi\", \"French\": \"Salut\"}]}", "has no German text")]
    [InlineData("{\"welcomeDialogByLanguage\": [\"Hi\"]}", "is not a record of the languages' versions")]
    [InlineData("[1, 2]", "not an object of dialog fields")]
    [InlineData("{\"welcomeDialogByLanguage\": [", "not readable JSON")]
    [InlineData("{\"welcomeDialogByLanguage\": [], \"welcomeDialogByLanguage\": []}", "not readable JSON (the field \"welcomeDialogByLanguage\" is given twice")]
    [InlineData("{\"welcomeDialogByLanguage\": [{\"English\": \"Hi\", \"\\u0045nglish\": \"Hello\"}]}", "not readable JSON (the field \"English\" is given twice")]
    public void A_broken_dialog_file_is_reported_and_the_lesson_keeps_what_it_can(string text, string error)
    {
        var assets = new MemoryAssetSource().Add(LessonDialogs.Folder + "TutorialLevel1" + LessonDialogs.Extension, text);
        var log = new Log();
        var dialogs = LessonDialogs.Load(assets, "TutorialLevel1", log, ShippedTexts.Languages);
        // The message must name the file first and then the cause, so that whoever edits the texts
        // can find the place.
        Assert.Contains(log.Texts(LogLevel.Error), t => t.Contains(error, StringComparison.Ordinal) && t.StartsWith("Lessons/TutorialLevel1.json", StringComparison.Ordinal));
        // None of the broken files gives this field, and asking for it yields an empty sequence
        // instead of an exception.
        Assert.Empty(dialogs.Sequence("matchDialogByLanguage"));
    }
}
