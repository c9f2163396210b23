using System.Text.Json;
using System.Text.RegularExpressions;
using Hexaquark.Game.Localization;
using Hexaquark.Game.Objectives;

namespace Hexaquark.Game.Tests.Localization;

/// <summary>
/// French sets a space before ? ! : and ; — a non-breaking one, so that a line never starts
/// with the mark.
/// </summary>
public sealed class FrenchTypographyTests
{
    private static readonly Regex BreakingSpaceBeforeMark = new(@"[ \t\n][?!:;]");

    /// <summary>Every French text of the shipped text files (the screens', the lessons').</summary>
    public static IEnumerable<(string File, string Text)> FrenchTexts()
    {
        var root = GameHarness.Shipped.Root;
        var files = Directory.GetFiles(Path.Combine(root, "Texts"), "*.json").Concat(Directory.GetFiles(Path.Combine(root, "Lessons"), "*.json"));
        foreach (var file in files)
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(file));
            foreach (var text in French(doc.RootElement))
            {
                yield return (Path.GetFileName(file), text);
            }
        }
    }

    private static IEnumerable<string> French(JsonElement element)
    {
        if (element.ValueKind == JsonValueKind.Object)
        {
            foreach (var property in element.EnumerateObject())
            {
                if (property.Name == "French" && property.Value.ValueKind == JsonValueKind.String)
                {
                    yield return property.Value.GetString()!;
                }
                else
                {
                    foreach (var inner in French(property.Value))
                    {
                        yield return inner;
                    }
                }
            }
        }
        else if (element.ValueKind == JsonValueKind.Array)
        {
            foreach (var inner in element.EnumerateArray().SelectMany(French))
            {
                yield return inner;
            }
        }
    }

    [Fact]
    public void No_french_text_has_a_breaking_space_before_a_question_or_exclamation_mark_a_colon_or_a_semicolon()
    {
        var texts = FrenchTexts().ToList();
        Assert.NotEmpty(texts);
        var wrong = texts.Where(t => BreakingSpaceBeforeMark.IsMatch(t.Text)).Select(t => $"{t.File}: {t.Text}").ToList();
        Assert.True(wrong.Count == 0, string.Join(Environment.NewLine, wrong));
    }

    [Fact]
    public void The_compendiums_french_sentences_keep_the_mark_with_its_word_too()
    {
        var sentences = Compendium.All.Select(e => CompendiumText.Sentence(e, Languages.French)).ToList();
        Assert.NotEmpty(sentences);
        Assert.DoesNotContain(sentences, s => BreakingSpaceBeforeMark.IsMatch(s));
    }
}
