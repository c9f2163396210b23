/*
 * Gathers the characters the game can write and holds them against two things: the list
 * FontCodepoints.Build loads with the fonts, and the glyphs FontCharacters finds in each face
 * file. Written collects the text from the asset files, the compendium, the baryon sentences and
 * the language catalogue, with Collect walking the JSON. The other tests cover the width of the
 * no-break space, how a language's font ranges are merged into the loaded list, and how a missing
 * glyph is replaced. They rasterise real faces from the assets folder found above the test's own
 * directory.
 */
using System.Text;
using System.Text.Json;
using Hexaquark.Desktop.Text;
using Hexaquark.Engine.Logging;
using Hexaquark.Game.Localization;
using Hexaquark.Game.Objectives;
using Hexaquark.Game.Setup;

namespace Hexaquark.Desktop.Tests;

/// <summary>
/// Every character the game writes, in any of the languages its assets name, is loaded with the
/// fonts and has a glyph in both shipped faces; a character a face lacks is drawn as a visible
/// stand-in. This is the check a new language's letters and font blocks pass.
/// </summary>
public sealed class FontCoverageTests
{
    /// <summary>
    /// Looked up on first use and then shared by the tests; a missing folder fails them with this
    /// message and not with a later file error.
    /// </summary>
    private static readonly Lazy<string> Assets = new(() =>
        GameSetup.LocateAssets(AppContext.BaseDirectory) ?? throw new InvalidOperationException("No assets folder above " + AppContext.BaseDirectory));

    public static TheoryData<string> Faces => new() { "DejaVuSans.ttf", "DejaVuSans-Bold.ttf" };

    /// <summary>Every character of the shipped texts, lessons and level records, of the compendium's names and sentences, of the panels' sentences and of the letters each language declares.</summary>
    private static SortedSet<int> Written()
    {
        var text = new StringBuilder();
        foreach (var folder in new[] { "Texts", "Lessons", "Level Scriptable Objects" })
        {
            foreach (var file in Directory.GetFiles(Path.Combine(Assets.Value, folder), "*.json"))
            {
                using var document = JsonDocument.Parse(File.ReadAllBytes(file));
                Collect(document.RootElement, text);
            }
        }

        var languages = ShippedLanguages.Catalogue;
        foreach (var entry in Compendium.All)
        {
            text.Append(entry.DisplayName);
            foreach (var language in languages.All)
            {
                text.Append(CompendiumText.Sentence(entry, languages, language.Code));
            }
        }

        foreach (var language in languages.All)
        {
            text.Append(language.Letters).Append(language.Name);
            // The sentences are taken with the flag both false and true, as the two forms may use
            // different letters.
            foreach (var kind in BaryonCatalogue.All)
            {
                text.Append(BaryonSentences.For(kind, false, language)).Append(BaryonSentences.For(kind, true, language));
            }
        }

        // Runes join surrogate pairs into one code point, so a character above U+FFFF is checked
        // as itself and not as two halves. Control characters such as line breaks are skipped,
        // since they need no glyph.
        var written = new SortedSet<int>();
        foreach (var rune in text.ToString().EnumerateRunes())
        {
            if (!Rune.IsControl(rune))
            {
                written.Add(rune.Value);
            }
        }

        return written;
    }

    /// <summary>
    /// Appends the string values at any depth. Property names are left out, and so are numbers,
    /// booleans and nulls, which fall through the switch.
    /// </summary>
    private static void Collect(JsonElement element, StringBuilder into)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.String:
                into.Append(element.GetString());
                break;
            case JsonValueKind.Object:
                foreach (var property in element.EnumerateObject())
                {
                    Collect(property.Value, into);
                }

                break;
            case JsonValueKind.Array:
                foreach (var item in element.EnumerateArray())
                {
                    Collect(item, into);
                }

                break;
        }
    }

    /// <summary>
    /// Lists code points for a failure message, such as U+00E7 'ç'. ConvertFromUtf32 throws on a
    /// lone surrogate, which cannot come from the runes gathered in Written.
    /// </summary>
    private static string Named(IEnumerable<int> codepoints) =>
        string.Join(", ", codepoints.Select(c => $"U+{c:X4} '{char.ConvertFromUtf32(c)}'"));

    [Theory]
    [MemberData(nameof(Faces))]
    public void Every_character_of_the_languages_texts_has_a_glyph_in_the_shipped_face(string face)
    {
        var characters = FontCharacters.Read(File.ReadAllBytes(Path.Combine(Assets.Value, "fonts", face)));
        Assert.NotNull(characters);
        var written = Written();
        var loaded = FontCodepoints.Build(ShippedLanguages.Catalogue).ToHashSet();

        // Guards against an empty pass: if the folders or the JSON walk yielded nothing, the two
        // lists below would be empty and the test would succeed without checking a thing.
        Assert.Contains('ç', written);
        Assert.True(written.Count > 100, $"only {written.Count} characters found in the texts");
        // The two lists fail for different reasons: a character missing from the loaded list needs
        // a font range or letter in the language's entry, one missing from the face needs another
        // font.
        var notLoaded = written.Where(c => !loaded.Contains(c)).ToList();
        var lacking = written.Where(c => !characters!.Has(c)).ToList();
        Assert.True(notLoaded.Count == 0, "written but not loaded with the fonts: " + Named(notLoaded));
        Assert.True(lacking.Count == 0, face + " has no glyph for " + Named(lacking));
    }

    /// <summary>French sets a no-break space before "!", "?", ":" and ";": it must stand as wide as a space.</summary>
    [Theory]
    [MemberData(nameof(Faces))]
    public void A_no_break_space_is_as_wide_as_a_space(string face)
    {
        var raster = FaceRaster.Rasterise(Path.Combine(Assets.Value, "fonts", face), 32, FontCodepoints.Build(ShippedLanguages.Catalogue))!;
        using var loaded = FontFace.FromRaster(raster);

        // Without this, two zero widths would count as equal.
        Assert.True(loaded.Advance(' ') > 0f);
        Assert.Equal(loaded.Advance(' '), loaded.Advance(0x00A0));
        // The advance alone does not show what the layout does with the character, so the gap from
        // the no-break space to the "!" after it is measured in a laid-out line as well.
        var block = new TextBlock();
        TextLayout.Fit(Hexaquark.Engine.Rendering.RichText.Parse("Bravo\u00A0!"), loaded, 40f, 1000f, 100f, wordWrap: false, bestFit: false, block);
        var bang = block.Glyphs.Single(g => g.Codepoint == '!');
        var nbsp = block.Glyphs.Single(g => g.Codepoint == 0x00A0);
        Assert.Equal(loaded.Advance(' '), bang.X - nbsp.X, 4);
    }

    [Fact]
    public void A_language_brings_the_blocks_its_letters_need_and_the_fonts_load_each_character_once_in_order()
    {
        // The made-up language asks for two blocks: one the shipped list lacks, and 00A0-00FF,
        // which it already holds.
        var cyrillic = LanguageCatalogue.Parse(
            """{ "languages": [ { "code": "en", "field": "English", "name": "English" }, { "code": "xr", "field": "Cyrillish", "name": "Кирилиш", "fontRanges": ["0400-04FF", "00A0-00FF"] } ] }""",
            new Log());

        var shipped = FontCodepoints.Build(ShippedLanguages.Catalogue);
        var withCyrillic = FontCodepoints.Build(cyrillic);

        Assert.DoesNotContain('Ж', shipped);
        Assert.Contains('Ж', withCyrillic);
        Assert.Equal(withCyrillic.Length, withCyrillic.Distinct().Count());
        Assert.Equal(withCyrillic.Order(), withCyrillic);
        // 0400-04FF adds 0x100 = 256 characters; the second block must add none, or its characters
        // would be loaded twice.
        Assert.Equal(shipped.Length + 0x100, withCyrillic.Length);
    }

    [Fact]
    public void Blocks_that_overlap_the_games_own_or_reach_the_last_character_there_is_are_loaded_whole_and_once()
    {
        // 0041-0043 is A to C, already loaded; 10FFFE-10FFFF ends at the highest code point
        // Unicode has; of 0390-0392 only the first is new.
        var catalogue = LanguageCatalogue.Parse(
            """{ "languages": [ { "code": "en", "field": "English", "name": "English", "fontRanges": ["0041-0043", "10FFFE-10FFFF", "0390-0392"] } ] }""",
            new Log());
        var plain = FontCodepoints.Build(LanguageCatalogue.Parse("""{ "languages": [ { "code": "en", "field": "English", "name": "English" } ] }""", new Log()));

        var loaded = FontCodepoints.Build(catalogue);

        // Except gives what the ranges added over the same catalogue without them, in the order
        // loaded, so this also checks that the additions come ascending.
        Assert.Equal([0x0390, 0x10FFFE, 0x10FFFF], loaded.Except(plain));
        Assert.Equal(loaded.Order().Distinct(), loaded);
        Assert.Equal(0x10FFFF, loaded[^1]);
    }

    [Fact]
    public void A_character_the_face_lacks_is_drawn_as_the_replacement_character_not_left_out()
    {
        var path = Path.Combine(Assets.Value, "fonts", "DejaVuSans.ttf");
        var characters = FontCharacters.Read(File.ReadAllBytes(path))!;
        const int Han = 0x4E2D;
        Assert.False(characters.Has(Han));
        Assert.True(characters.Has('ç'));

        // U+FFFD is rasterised along with the rest, because the missing character borrows its
        // glyph.
        var raster = FaceRaster.Rasterise(path, 32, ['F', 'r', 'a', 'n', 'ç', 'i', 's', Han, 0xFFFD])!;
        using var face = FontFace.FromRaster(raster);

        Assert.Equal(new[] { Han }, face.Lacking);
        Assert.Equal(face.Advance(0xFFFD), face.Advance(Han));
        Assert.True(face.Advance(Han) > 0f);
        // A face giving one width to everything would pass the comparison above; this shows the
        // replacement's width is its own.
        Assert.NotEqual(face.Advance(0xFFFD), face.Advance('ç'));
    }
}
