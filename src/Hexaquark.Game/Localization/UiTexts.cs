using System.Text.Json;
using Hexaquark.Engine.Assets;
using Hexaquark.Engine.Core;
using Hexaquark.Engine.Logging;

namespace Hexaquark.Game.Localization;

/// <summary>
/// The texts of the game's screens (menus, panels, captions, buttons), each in every language of
/// the <see cref="LanguageCatalogue"/> (a record of versions named by the languages' fields),
/// read from "Texts/UI Texts.json" once per world. A key the file lacks is reported
/// once and shows itself, so a missing text is seen at once and never empty.
/// </summary>
public sealed class UiTexts
{
    public const string AssetPath = "Texts/UI Texts";

    private readonly Dictionary<string, DialogByLanguage> texts;
    private readonly HashSet<string> reported = new();
    private readonly Log log;

    /// <summary>The language <see cref="Current"/> shows: its world's, or the current world's for texts read without one.</summary>
    private Func<string?> language = static () => Languages.Current;

    private UiTexts(Dictionary<string, DialogByLanguage> texts, Log log)
    {
        this.texts = texts;
        this.log = log;
    }

    /// <summary>The texts of this world's game, read on the first call and kept with the world's services.</summary>
    public static UiTexts Of(World world)
    {
        if (world.Services.Find<UiTexts>() is { } kept)
        {
            return kept;
        }

        var texts = Read(world.Assets, world.Log, LanguageCatalogue.Of(world));
        texts.language = () => Languages.Of(world);
        world.Services.Set(texts);
        return texts;
    }

    /// <param name="languages">The languages to read; by default those the same assets name.</param>
    public static UiTexts Read(IAssetSource assets, Log log, LanguageCatalogue? languages = null)
    {
        languages ??= LanguageCatalogue.Read(assets, log);
        string? json;
        try
        {
            json = assets.ReadText(AssetPath, ".json");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"The screen texts '{AssetPath}.json' cannot be read ({e.Message}): every caption shows its key");
            return new UiTexts(new(), log);
        }

        if (json is null)
        {
            log.Error($"The screen texts '{AssetPath}.json' are missing: every caption shows its key");
            return new UiTexts(new(), log);
        }

        try
        {
            var read = JsonSerializer.Deserialize(json, LocalizationJson.Default.DictionaryStringDictionaryStringString) ?? new();
            var texts = new Dictionary<string, DialogByLanguage>();
            foreach (var (key, versions) in read)
            {
                texts[key] = WithStandIns(key, versions, languages, log);
            }

            return new UiTexts(texts, log);
        }
        catch (JsonException ex)
        {
            log.Error($"The screen texts '{AssetPath}.json' cannot be read ({ex.Message}): every caption shows its key");
            return new UiTexts(new(), log);
        }
    }

    public IReadOnlyDictionary<string, DialogByLanguage> All => texts;

    /// <summary>The versions of a text; its key in every language when the file lacks it.</summary>
    public DialogByLanguage this[string key]
    {
        get
        {
            if (texts.TryGetValue(key, out var text) && text is not null)
            {
                return text;
            }

            if (reported.Add(key))
            {
                log.Error($"The screen text '{key}' is not in '{AssetPath}.json'");
            }

            return DialogByLanguage.Same(key);
        }
    }

    /// <summary>The version of the run's current language.</summary>
    public string Current(string key) => this[key].For(language());

    /// <summary>
    /// A text short of a language shows in the first language there (or, short of that too, in
    /// the first language it has; with none at all, its key), never as an empty caption; said once.
    /// </summary>
    private static DialogByLanguage WithStandIns(string key, Dictionary<string, string?>? text, LanguageCatalogue languages, Log log)
    {
        var byField = text is null ? new Dictionary<string, string?>() : new Dictionary<string, string?>(text, StringComparer.OrdinalIgnoreCase);
        var versions = languages.All.Select(l => byField.TryGetValue(l.Field, out var v) ? v : null).ToArray();
        var missing = Enumerable.Range(0, versions.Length).Where(k => string.IsNullOrEmpty(versions[k])).ToList();
        if (missing.Count > 0)
        {
            var standIn = versions.FirstOrDefault(v => !string.IsNullOrEmpty(v)) ?? key;
            var said = string.IsNullOrEmpty(versions[0]) ? $"'{standIn}'" : $"the {languages.First.Field} one";
            log.Error($"The screen text '{key}' has no {string.Join(", ", missing.Select(k => languages.All[k].Field))} version; {said} stands in");
            foreach (var k in missing)
            {
                versions[k] = standIn;
            }
        }

        return new DialogByLanguage(languages.All.Select((l, k) => KeyValuePair.Create(l.Code, versions[k]!)));
    }
}
