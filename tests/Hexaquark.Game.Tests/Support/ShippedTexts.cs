/*
 * Gathers every string stored under a language's name in the JSON files of the shipped Texts and
 * Lessons folders, by walking each parsed file recursively and pairing each hit with its file
 * name.
 */
using System.Text.Json;

namespace Hexaquark.Game.Tests;

/// <summary>The texts of one language in the shipped text files: the screens' and the lessons'.</summary>
public static class ShippedTexts
{
    /// <summary>The languages the shipped assets name.</summary>
    public static Hexaquark.Game.Localization.LanguageCatalogue Languages { get; } =
        Hexaquark.Game.Localization.LanguageCatalogue.Read(GameHarness.Shipped, new Hexaquark.Engine.Logging.Log());

    /// <param name="languageName">The files' name of the language: "French", "Spanish" …</param>
    public static IEnumerable<(string File, string Text)> Of(string languageName)
    {
        var root = GameHarness.Shipped.Root;
        // Only the folders' top level is searched, and not before the caller starts to enumerate.
        var files = Directory.GetFiles(Path.Combine(root, "Texts"), "*.json").Concat(Directory.GetFiles(Path.Combine(root, "Lessons"), "*.json"));
        foreach (var file in files)
        {
            // Stays open while this file's texts are being yielded, since the elements walked
            // below read from it.
            using var doc = JsonDocument.Parse(File.ReadAllText(file));
            foreach (var text in Collect(doc.RootElement, languageName))
            {
                yield return (Path.GetFileName(file), text);
            }
        }
    }

    /// <summary>
    /// For "French", {"title": {"English": "Yes", "French": "Oui"}} yields just "Oui"; an unknown
    /// name yields nothing rather than failing.
    /// </summary>
    private static IEnumerable<string> Collect(JsonElement element, string languageName)
    {
        if (element.ValueKind == JsonValueKind.Object)
        {
            foreach (var property in element.EnumerateObject())
            {
                // The match is case-sensitive; a matching name that holds an object or array is
                // searched deeper instead.
                if (property.Name == languageName && property.Value.ValueKind == JsonValueKind.String)
                {
                    yield return property.Value.GetString()!;
                }
                else
                {
                    foreach (var inner in Collect(property.Value, languageName))
                    {
                        yield return inner;
                    }
                }
            }
        }
        else if (element.ValueKind == JsonValueKind.Array)
        {
            foreach (var inner in element.EnumerateArray().SelectMany(e => Collect(e, languageName)))
            {
                yield return inner;
            }
        }
    }
}
