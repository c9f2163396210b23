using System.Globalization;
using System.Text.Json;
using Hexaquark.Engine.Assets;
using Hexaquark.Engine.Core;
using Hexaquark.Engine.Logging;

namespace Hexaquark.Game.Localization;

/// <summary>
/// The languages the game speaks, in the order of the options' list, read from
/// "Texts/Languages.json" once per world. A language's place in that list is what the stored
/// choice keeps, so a new language goes at its end. The first language is the one every other
/// falls back to: where a text or a sentence lacks a language's version, the first one's shows.
/// An entry that cannot be used is one error line and left out; with no usable entry at all the
/// game speaks the one language its texts are written in first.
/// </summary>
public sealed class LanguageCatalogue
{
    public const string AssetPath = "Texts/Languages";

    /// <summary>What stands when the file is missing or names no usable language: the texts' first language.</summary>
    private static readonly Language StandIn = new() { Code = "en", Field = "English", Name = "English" };

    private readonly Language[] languages;

    private LanguageCatalogue(Language[] languages) => this.languages = languages;

    public IReadOnlyList<Language> All => languages;

    public int Count => languages.Length;

    /// <summary>The first language, which stands in for any other.</summary>
    public Language First => languages[0];

    /// <summary>The language of a list entry; any index outside the list is the first language.</summary>
    public Language FromIndex(int index) => index >= 0 && index < languages.Length ? languages[index] : First;

    /// <summary>The list entry of a language; a language the game does not speak shows the first (0).</summary>
    public int IndexOf(string? code)
    {
        var index = Array.FindIndex(languages, l => l.Code == code);
        return index < 0 ? 0 : index;
    }

    /// <summary>Whether the game speaks the language of this code.</summary>
    public bool Speaks(string? code) => code is not null && Array.Exists(languages, l => l.Code == code);

    /// <summary>The language of a code; the first language for one the game does not speak.</summary>
    public Language Find(string? code) => Array.Find(languages, l => l.Code == code) ?? First;

    /// <summary>The languages of this world's game, read on the first call and kept with the world's services.</summary>
    public static LanguageCatalogue Of(World world)
    {
        if (world.Services.Find<LanguageCatalogue>() is { } kept)
        {
            return kept;
        }

        var catalogue = Read(world.Assets, world.Log);
        world.Services.Set(catalogue);
        return catalogue;
    }

    public static LanguageCatalogue Read(IAssetSource assets, Log log)
    {
        string? json;
        try
        {
            json = assets.ReadText(AssetPath, ".json");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"The languages '{AssetPath}.json' cannot be read ({e.Message}): the game speaks {StandIn.Name} only");
            return new LanguageCatalogue(new[] { StandIn });
        }

        if (json is null)
        {
            log.Error($"The languages '{AssetPath}.json' are missing: the game speaks {StandIn.Name} only");
            return new LanguageCatalogue(new[] { StandIn });
        }

        return Parse(json, log);
    }

    public static LanguageCatalogue Parse(string json, Log log)
    {
        List<Language?>? read;
        try
        {
            read = JsonSerializer.Deserialize(json, LocalizationJson.Default.CatalogueFile)?.Languages;
        }
        catch (JsonException e)
        {
            log.Error($"The languages '{AssetPath}.json' cannot be read ({e.Message}): the game speaks {StandIn.Name} only");
            return new LanguageCatalogue(new[] { StandIn });
        }

        var usable = new List<Language>();
        for (var i = 0; i < (read?.Count ?? 0); i++)
        {
            if (Problem(read![i], usable) is { } problem)
            {
                log.Error($"The language {i} of '{AssetPath}.json' {problem}; left out");
                continue;
            }

            usable.Add(read[i]!);
        }

        if (usable.Count == 0)
        {
            log.Error($"The languages '{AssetPath}.json' name no usable language: the game speaks {StandIn.Name} only");
            usable.Add(StandIn);
        }

        return new LanguageCatalogue(usable.ToArray());
    }

    /// <summary>
    /// The blocks of characters the fonts load for the languages' texts, first and last of each,
    /// as each language names them (they may overlap).
    /// </summary>
    public IEnumerable<(int First, int Last)> FontBlocks()
    {
        foreach (var language in languages)
        {
            foreach (var range in language.FontRanges)
            {
                TryRange(range, out var first, out var last);
                yield return (first, last);
            }
        }
    }

    /// <summary>Why an entry cannot be used, or null: it needs a two-letter code, a field and a name that no earlier language has.</summary>
    private static string? Problem(Language? language, List<Language> earlier)
    {
        if (language is null)
        {
            return "is empty";
        }

        if (language.Code.Length != 2 || !language.Code.All(char.IsAsciiLetterLower))
        {
            return $"has the code '{language.Code}', not two small letters";
        }

        if (string.IsNullOrWhiteSpace(language.Field) || string.IsNullOrWhiteSpace(language.Name))
        {
            return $"('{language.Code}') lacks the name of its field or its own name";
        }

        if (earlier.Any(l => l.Code == language.Code || l.Field == language.Field))
        {
            return $"('{language.Code}') repeats the code or the field of an earlier one";
        }

        if (language.FontRanges.FirstOrDefault(r => !TryRange(r, out _, out _)) is { } bad)
        {
            return $"('{language.Code}') names the characters '{bad}', not a block like 00A0-00FF";
        }

        return null;
    }

    private static bool TryRange(string range, out int first, out int last)
    {
        var parts = range.Split('-');
        first = last = 0;
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out first)
            && int.TryParse(parts[1], NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out last)
            && first <= last && first >= 0x20 && last <= 0x10FFFF;
    }

    internal sealed class CatalogueFile
    {
        public List<Language?>? Languages { get; set; }
    }
}
