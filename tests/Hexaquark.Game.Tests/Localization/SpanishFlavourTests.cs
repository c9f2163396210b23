using System.Text.RegularExpressions;
using Hexaquark.Game.Localization;
using Hexaquark.Game.Objectives;

namespace Hexaquark.Game.Tests.Localization;

/// <summary>
/// Spanish names the flavours as its physics texts do, one set throughout: arriba, abajo,
/// extraño, encantado, fondo, cima. Neither the English names nor the other renderings
/// ("encanto", "belleza") stand in a Spanish sentence.
/// </summary>
public sealed class SpanishFlavourTests
{
    private static readonly Regex OtherNames = new(@"\b(up|down|strange|charm|bottom|top|encanto|belleza)\b", RegexOptions.IgnoreCase);

    [Fact]
    public void The_spanish_texts_of_the_screens_and_lessons_use_the_one_set_of_flavour_names()
    {
        var texts = ShippedTexts.Of("Spanish").ToList();
        Assert.NotEmpty(texts);
        var wrong = texts.Where(t => OtherNames.IsMatch(t.Text)).Select(t => $"{t.File}: {t.Text}").ToList();
        Assert.True(wrong.Count == 0, string.Join(Environment.NewLine, wrong));
    }

    [Fact]
    public void The_compendiums_spanish_sentences_use_them_too()
    {
        var wrong = Compendium.All.Select(e => CompendiumText.Sentence(e, ShippedTexts.Languages, "es")).Where(s => OtherNames.IsMatch(s)).ToList();
        Assert.Empty(wrong);
    }
}
