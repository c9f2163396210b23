using System.Text.Json;
using Hexaquark.Engine.Assets;
using Hexaquark.Engine.Core;
using Hexaquark.Engine.Logging;
using Hexaquark.Game.Localization;

namespace Hexaquark.Game.Tutorials;

/// <summary>
/// The dialog lines of one lesson, read from "Lessons/" + the lesson's name: an object whose
/// fields are named after the lesson's own fields, each holding one record of a line's versions or
/// an array of them ({"English": …, "French": …, …}, one property per field the
/// <see cref="LanguageCatalogue"/> names). A missing file or field, or a record short of a
/// language, is one error line in the log; the lesson then has fewer lines (or an empty one) but
/// still runs to its end.
/// </summary>
public sealed class LessonDialogs
{
    public const string Folder = "Lessons/";
    public const string Extension = ".json";

    private readonly Dictionary<string, DialogByLanguage[]> sequences = new(StringComparer.Ordinal);
    private readonly string shown;
    private readonly Log log;
    private readonly LanguageCatalogue languages;

    /// <summary>The file could not be had; that was said once, and no field of it is reported again.</summary>
    private bool unread;

    private LessonDialogs(string shown, Log log, LanguageCatalogue languages)
    {
        this.shown = shown;
        this.log = log;
        this.languages = languages;
    }

    /// <summary>Every field of the file, by name, as arrays (a single record is an array of one).</summary>
    public IReadOnlyDictionary<string, DialogByLanguage[]> Fields => sequences;

    /// <summary>
    /// The lesson's file as the world first read it: a level that is played again, and every
    /// level's picture panel, take the lines already read, since the files do not change while the
    /// game runs.
    /// </summary>
    public static LessonDialogs Of(World world, string lesson) => world.Services.Get<ReadFiles>().Of(world, lesson);

    /// <param name="languages">The languages to read; by default those the same assets name.</param>
    public static LessonDialogs Load(IAssetSource assets, string lesson, Log log, LanguageCatalogue? languages = null)
    {
        var dialogs = new LessonDialogs(Folder + lesson + Extension, log, languages ?? LanguageCatalogue.Read(assets, log));
        string? text;
        try
        {
            text = assets.ReadText(Folder + lesson, Extension);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error(dialogs.shown + ": cannot be read (" + e.Message + ")");
            dialogs.unread = true;
            return dialogs;
        }

        if (text is null)
        {
            log.Error(dialogs.shown + ": missing; its texts stay empty");
            dialogs.unread = true;
            return dialogs;
        }

        try
        {
            using var document = StrictJson.Parse(text);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                log.Error(dialogs.shown + ": not an object of dialog fields");
                dialogs.unread = true;
                return dialogs;
            }

            foreach (var field in document.RootElement.EnumerateObject())
            {
                dialogs.sequences[field.Name] = dialogs.ReadField(field.Name, field.Value);
            }
        }
        catch (JsonException e)
        {
            log.Error(dialogs.shown + ": not readable JSON (" + e.Message + ")");
            dialogs.unread = true;
        }

        return dialogs;
    }

    /// <summary>The lines of an array field; empty (and one error) when the file lacks it.</summary>
    public DialogByLanguage[] Sequence(string field)
    {
        if (sequences.TryGetValue(field, out var lines))
        {
            return lines;
        }

        if (!unread)
        {
            log.Error(shown + ": no dialog field '" + field + "'");
        }

        return Array.Empty<DialogByLanguage>();
    }

    /// <summary>The one line of a single-record field; an empty line (and one error) when the file lacks it.</summary>
    public DialogByLanguage Single(string field)
    {
        var lines = Sequence(field);
        if (lines.Length == 1)
        {
            return lines[0];
        }

        if (lines.Length > 1)
        {
            log.Error(shown + ": '" + field + "' holds " + lines.Length + " lines where one is shown; the first is used");
            return lines[0];
        }

        return Empty;
    }

    public static readonly DialogByLanguage Empty = DialogByLanguage.Empty;

    private DialogByLanguage[] ReadField(string name, JsonElement value)
    {
        if (value.ValueKind == JsonValueKind.Array)
        {
            var lines = new List<DialogByLanguage>();
            var n = 0;
            foreach (var item in value.EnumerateArray())
            {
                if (ReadRecord(name + "[" + n + "]", item) is { } record)
                {
                    lines.Add(record);
                }

                n++;
            }

            return lines.ToArray();
        }

        return ReadRecord(name, value) is { } single ? new[] { single } : Array.Empty<DialogByLanguage>();
    }

    private DialogByLanguage? ReadRecord(string where, JsonElement value)
    {
        if (value.ValueKind != JsonValueKind.Object)
        {
            log.Error(shown + ": " + where + " is not a record of the languages' versions; left out");
            return null;
        }

        var fields = languages.All;
        var texts = new string[fields.Count];
        for (var k = 0; k < fields.Count; k++)
        {
            if (value.TryGetProperty(fields[k].Field, out var text) && text.ValueKind == JsonValueKind.String)
            {
                texts[k] = text.GetString() ?? string.Empty;
            }
            else
            {
                // A line short of one language still shows, in the first language there.
                log.Error(shown + ": " + where + " has no " + fields[k].Field + " text; the " + fields[0].Field + " one stands in");
                texts[k] = string.Empty;
            }
        }

        for (var k = 1; k < texts.Length; k++)
        {
            if (texts[k].Length == 0)
            {
                texts[k] = texts[0];
            }
        }

        return new DialogByLanguage(fields.Select((l, k) => KeyValuePair.Create(l.Code, texts[k])));
    }

    /// <summary>The lessons' files read in one world, by lesson name.</summary>
    private sealed class ReadFiles
    {
        private readonly Dictionary<string, LessonDialogs> files = new(StringComparer.Ordinal);

        public LessonDialogs Of(World world, string lesson)
        {
            if (!files.TryGetValue(lesson, out var dialogs))
            {
                dialogs = Load(world.Assets, lesson, world.Log, LanguageCatalogue.Of(world));
                files[lesson] = dialogs;
            }

            return dialogs;
        }
    }
}
