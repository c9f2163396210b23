/*
 * Checks the sentence that BaryonSentences builds for a baryon from the shipped languages'
 * grammar. One test compares chosen sentences word for word, and the other goes through each
 * baryon in the catalogue, with and without its spin, looking for English words left in the other
 * languages. Both take the language from ShippedTexts.Languages, so a change to the shipped
 * language list can break them without any change in code.
 */
using Hexaquark.Engine.Rendering;
using Hexaquark.Game.Localization;
using Hexaquark.Game.Objectives;

namespace Hexaquark.Game.Tests.Localization;

// The baryon kinds, not their namespace, which the game's own namespace would find first.
using Objectives = Hexaquark.Game.Objectives.Objectives;

/// <summary>The information panels' sentence about a baryon, in each language.</summary>
public sealed class BaryonSentenceTests
{
    /// <summary>
    /// The rows cover the places where the grammars part: "A" or "AN", the flavour before or after
    /// the word for quark, commas before the last "Y", and names written as symbols. The Italian
    /// delta row asks for the spin and gets a sentence without it, because the delta's two recipes
    /// have a wording of their own.
    /// </summary>
    [Theory]
    [InlineData(Objectives.Protons, false, "en", "A <color=aqua>PROTON</color> CAN BE MADE WITH 2 UP QUARKS AND 1 DOWN QUARK")]
    [InlineData(Objectives.Protons, true, "en", "A <color=aqua>PROTON</color> IS A 1/2 BARYON AND CAN BE MADE WITH 2 UP QUARKS AND 1 DOWN QUARK")]
    [InlineData(Objectives.OmegaMinus, false, "en", "AN <color=aqua>OMEGA MINUS</color> CAN BE MADE WITH 3 STRANGE QUARKS")]
    [InlineData(Objectives.Protons, false, "fr", "LE <color=aqua>PROTON</color> PEUT SE FORMER AVEC 2 QUARKS UP ET 1 QUARK DOWN")]
    [InlineData(Objectives.Neutrons, true, "de", "DAS <color=aqua>NEUTRON</color> IST EIN BARYON MIT SPIN 1/2 UND ENTSTEHT AUS 2 DOWN-QUARKS UND 1 UP-QUARK")]
    [InlineData(Objectives.Deltas, true, "it", "IL <color=aqua>DELTA</color> SI FORMA CON 3 QUARK UP O 3 QUARK DOWN")]
    [InlineData(Objectives.LambdaNaught, false, "es", "EL <color=aqua>\u039B\u2070</color> SE FORMA CON 1 QUARK ARRIBA, 1 QUARK ABAJO Y 1 QUARK EXTRAÑO")]
    [InlineData(Objectives.DoublyCharmedXiPlusPlus, false, "fr", "LE <color=aqua>\u039Ecc\u207A\u207A</color> PEUT SE FORMER AVEC 2 QUARKS CHARME ET 1 QUARK UP")]
    [InlineData(Objectives.DeltaPlusPlus, false, "es", "EL <color=aqua>\u2206\u207A\u207A</color> ES UN BARIÓN DE ESPÍN 3/2 Y SE FORMA CON 3 QUARKS ARRIBA")]
    public void A_panel_sentence_is_in_the_players_language_and_english_stays_word_for_word(Objectives objective, bool spinLevel, string language, string sentence)
    {
        Assert.Equal(sentence, BaryonSentences.For(BaryonCatalogue.Find(objective)!, spinLevel, ShippedTexts.Languages.Find(language)));
    }

    /// <summary>
    /// English is left out, as its own sentences hold the words that the test forbids.
    /// </summary>
    public static TheoryData<string> OtherLanguages => new() { "fr", "de", "it", "es" };

    [Theory]
    [MemberData(nameof(OtherLanguages))]
    public void No_sentence_of_another_language_keeps_an_english_word(string language)
    {
        var english = new[] { "CAN", "BE", "MADE", "WITH", "AND", "IS", "QUARKS AND" };
        foreach (var kind in BaryonCatalogue.All)
        {
            foreach (var spin in new[] { false, true })
            {
                // The colour tags are taken off and the text is cut at spaces and commas, so whole
                // words are compared: letters inside a longer word do not count as a find. The
                // comparison minds case, which suits sentences in capitals.
                var words = RichText.Plain(BaryonSentences.For(kind, spin, ShippedTexts.Languages.Find(language))).Split(' ', ',');
                Assert.DoesNotContain(words, w => english.Contains(w));
            }
        }
    }
}
