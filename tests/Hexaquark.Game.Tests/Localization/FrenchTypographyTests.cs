/*
 * Searches the French texts, first as the assets hold them and then as the compendium puts its
 * sentences together, for a mark that a line break could part from its word.
 */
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
    /// <summary>
    /// Only a plain space, tab or newline counts, so "Jouer !" is caught with a plain space and
    /// passes with a non-breaking one.
    /// </summary>
    private static readonly Regex BreakingSpaceBeforeMark = new(@"[ \t\n][?!:;]");

    [Fact]
    public void No_french_text_has_a_breaking_space_before_a_question_or_exclamation_mark_a_colon_or_a_semicolon()
    {
        // An empty list would pass the search without checking anything, hence the assert after
        // it.
        var texts = ShippedTexts.Of("French").ToList();
        Assert.NotEmpty(texts);
        var wrong = texts.Where(t => BreakingSpaceBeforeMark.IsMatch(t.Text)).Select(t => $"{t.File}: {t.Text}").ToList();
        Assert.True(wrong.Count == 0, string.Join(Environment.NewLine, wrong));
    }

    [Fact]
    public void The_compendiums_french_sentences_keep_the_mark_with_its_word_too()
    {
        var sentences = Compendium.All.Select(e => CompendiumText.Sentence(e, ShippedTexts.Languages, "fr")).ToList();
        Assert.NotEmpty(sentences);
        Assert.DoesNotContain(sentences, s => BreakingSpaceBeforeMark.IsMatch(s));
    }
}
