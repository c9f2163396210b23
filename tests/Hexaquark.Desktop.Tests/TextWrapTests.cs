using Hexaquark.Desktop.Text;
using Hexaquark.Engine.Rendering;

namespace Hexaquark.Desktop.Tests;

/// <summary>Where a line too long for its box breaks.</summary>
public sealed class TextWrapTests
{
    /// <summary>Every character half a line height wide.</summary>
    private sealed class Even : IGlyphMetrics
    {
        public float Advance(int codepoint) => 0.5f;
    }

    private static string[] Lines(string text, float maxWidth)
    {
        var block = new TextBlock();
        TextLayout.Layout(RichText.Parse(text), new Even(), maxWidth, block);
        return block.Glyphs.GroupBy(g => g.Line).OrderBy(g => g.Key)
            .Select(g => string.Concat(g.Select(c => char.ConvertFromUtf32(c.Codepoint))).TrimEnd()).ToArray();
    }

    [Theory]
    // The German caption of the compendium's button, in a box of 14 characters.
    [InlineData("BARYONEN-SAMMLUNG", 7f, new[] { "BARYONEN-", "SAMMLUNG" })]
    [InlineData("WAS IST EIN BARYON?", 7f, new[] { "WAS IST EIN", "BARYON?" })]
    [InlineData("Quark-Flavours, Spin", 7f, new[] { "Quark-", "Flavours, Spin" })]
    // A word with neither space nor hyphen still breaks where the line runs out.
    [InlineData("ABCDEFGHIJKLMNOPQR", 7f, new[] { "ABCDEFGHIJKLMN", "OPQR" })]
    [InlineData("p-n", 7f, new[] { "p-n" })]
    // French puts a space before ? ! : ; and it must not break there: the mark goes with its word.
    [InlineData("Voulez-vous jouer\u00A0?", 9f, new[] { "Voulez-vous", "jouer\u00A0?" })]
    [InlineData("Bien joué\u00A0! Encore", 5f, new[] { "Bien", "joué\u00A0!", "Encore" })]
    public void A_line_breaks_at_its_last_space_or_hyphen_and_a_word_without_either_where_it_runs_out(string text, float maxWidth, string[] lines)
    {
        Assert.Equal(lines, Lines(text, maxWidth));
    }
}
