using System.Text.Json;
using Hexaquark.Engine.Assets;
using Hexaquark.Engine.Core;
using Hexaquark.Engine.Logging;

namespace Hexaquark.Game.Localization;

/// <summary>
/// The texts of the game's screens (menus, panels, captions, buttons), each in the five
/// languages, read from "Texts/UI Texts.json" once per world. A key the file lacks is reported
/// once and shows itself, so a missing text is seen at once and never empty.
/// </summary>
public sealed class UiTexts
{
    public const string AssetPath = "Texts/UI Texts";

    private static readonly JsonSerializerOptions Options = new() { PropertyNameCaseInsensitive = true };

    private readonly Dictionary<string, DialogByLanguage> texts;
    private readonly HashSet<string> reported = new();
    private readonly Log log;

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

        var texts = Read(world.Assets, world.Log);
        world.Services.Set(texts);
        return texts;
    }

    public static UiTexts Read(IAssetSource assets, Log log)
    {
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
            var read = JsonSerializer.Deserialize<Dictionary<string, DialogByLanguage>>(json, Options) ?? new();
            foreach (var key in read.Keys.ToList())
            {
                if (WithStandIns(key, read[key], log) is { } mended)
                {
                    read[key] = mended;
                }
            }

            return new UiTexts(read, log);
        }
        catch (JsonException ex)
        {
            log.Error($"The screen texts '{AssetPath}.json' cannot be read ({ex.Message}): every caption shows its key");
            return new UiTexts(new(), log);
        }
    }

    public IReadOnlyDictionary<string, DialogByLanguage> All => texts;

    /// <summary>The five versions of a text; its key in every language when the file lacks it.</summary>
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

            return new DialogByLanguage(key, key, key, key, key);
        }
    }

    /// <summary>The version of the run's current language.</summary>
    public string Current(string key) => this[key].Current;

    private static readonly string[] LanguageNames = { "English", "French", "German", "Italian", "Spanish" };

    /// <summary>
    /// A text short of a language shows in English there (or, short of English too, in the first
    /// language it has; with none at all, its key), never as an empty caption; said once. Null
    /// when the text has all five.
    /// </summary>
    private static DialogByLanguage? WithStandIns(string key, DialogByLanguage? text, Log log)
    {
        string?[] versions = text is null ? new string?[5] : [text.English, text.French, text.German, text.Italian, text.Spanish];
        var missing = Enumerable.Range(0, versions.Length).Where(k => string.IsNullOrEmpty(versions[k])).ToList();
        if (missing.Count == 0)
        {
            return null;
        }

        var standIn = versions.FirstOrDefault(v => !string.IsNullOrEmpty(v)) ?? key;
        var said = string.IsNullOrEmpty(versions[0]) ? $"'{standIn}'" : "the English one";
        log.Error($"The screen text '{key}' has no {string.Join(", ", missing.Select(k => LanguageNames[k]))} version; {said} stands in");
        foreach (var k in missing)
        {
            versions[k] = standIn;
        }

        return new DialogByLanguage(versions[0]!, versions[1]!, versions[2]!, versions[3]!, versions[4]!);
    }
}
