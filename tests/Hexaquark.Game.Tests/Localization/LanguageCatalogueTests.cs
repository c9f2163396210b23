/*
 * Checks how LanguageCatalogue.Read turns the language file into an ordered list, and what it logs
 * when the file is wrong. The shipped file is read for its order, since saved choices are indexes
 * into it. Broken and missing files are made up in memory, so the shipped assets play no part
 * there.
 */
using Hexaquark.Engine.Assets;
using Hexaquark.Engine.Logging;
using Hexaquark.Game.Localization;

namespace Hexaquark.Game.Tests.Localization;

/// <summary>The list of languages as the assets give it: its order, and what becomes of a broken entry or file.</summary>
public sealed class LanguageCatalogueTests
{
    /// <summary>
    /// Moving a shipped language would make a player's stored number mean another one, so the order
    /// is fixed here for both codes and fields.
    /// </summary>
    [Fact]
    public void The_shipped_list_keeps_the_stored_choices_meaning_0_english_to_4_spanish()
    {
        var languages = LanguageCatalogue.Read(GameHarness.Shipped, new Log());

        Assert.Equal(new[] { "en", "fr", "de", "it", "es" }, languages.All.Select(l => l.Code));
        Assert.Equal(new[] { "English", "French", "German", "Italian", "Spanish" }, languages.All.Select(l => l.Field));
        Assert.Equal(("es", 4), (languages.FromIndex(4).Code, languages.IndexOf("es")));
        // Both directions fall back on English: index 5 is past the end, and "pt" is not in the
        // list.
        Assert.Equal(("en", 0), (languages.FromIndex(5).Code, languages.IndexOf("pt")));
    }

    /// <summary>
    /// Each row holds the file, the codes that remain and the start of the first error. The entries
    /// are counted from 0 in the messages. English steps in only when nothing usable is left: the
    /// row with a broken "fr" keeps "de" alone, while the one with a broken "de" and no other entry
    /// ends with "en".
    /// </summary>
    public static TheoryData<string, string[], string> Broken => new()
    {
        {
            """{ "languages": [ { "code": "en", "field": "English", "name": "English" }, { "code": "FRA", "field": "French", "name": "Français" } ] }""",
            ["en"], "The language 1 of 'Texts/Languages.json' has the code 'FRA', not two small letters; left out"
        },
        {
            """{ "languages": [ { "code": "en", "field": "English", "name": "English" }, { "code": "de", "field": "English", "name": "Deutsch" } ] }""",
            ["en"], "The language 1 of 'Texts/Languages.json' ('de') repeats the code or the field of an earlier one; left out"
        },
        {
            """{ "languages": [ { "code": "fr", "field": "French" }, { "code": "de", "field": "German", "name": "Deutsch" } ] }""",
            ["de"], "The language 0 of 'Texts/Languages.json' ('fr') lacks the name of its field or its own name; left out"
        },
        {
            """{ "languages": [ { "code": "de", "field": "German", "name": "Deutsch", "fontRanges": ["Latin"] } ] }""",
            ["en"], "The language 0 of 'Texts/Languages.json' ('de') names the characters 'Latin', not a block like 00A0-00FF; left out"
        },
        {
            """{ "languages": [ null, { "code": "it", "field": "Italian", "name": "Italiano" } ] }""",
            ["it"], "The language 0 of 'Texts/Languages.json' is empty; left out"
        },
        { """{ "languages": [ """, ["en"], "The languages 'Texts/Languages.json' cannot be read" },
        { """{ "languages": [] }""", ["en"], "The languages 'Texts/Languages.json' name no usable language: the game speaks English only" },
    };

    /// <summary>
    /// Only the start of the first error is compared, so the end of that line and any later lines
    /// are left unchecked.
    /// </summary>
    [Theory]
    [MemberData(nameof(Broken))]
    public void A_broken_entry_is_left_out_with_one_line_and_with_none_left_the_game_speaks_english(string file, string[] codes, string error)
    {
        var log = new Log();
        var languages = LanguageCatalogue.Read(new MemoryAssetSource().Add(LanguageCatalogue.AssetPath + ".json", file), log);

        Assert.Equal(codes, languages.All.Select(l => l.Code));
        Assert.StartsWith(error, log.Texts(LogLevel.Error).First());
    }

    /// <summary>
    /// A missing file has its own message, apart from those for an unreadable or an empty list, and
    /// it has to be the only error.
    /// </summary>
    [Fact]
    public void Without_the_file_the_game_speaks_english_and_says_so()
    {
        var log = new Log();
        var languages = LanguageCatalogue.Read(new MemoryAssetSource(), log);

        Assert.Equal("en", Assert.Single(languages.All).Code);
        Assert.Equal("The languages 'Texts/Languages.json' are missing: the game speaks English only", Assert.Single(log.Texts(LogLevel.Error)));
    }
}
