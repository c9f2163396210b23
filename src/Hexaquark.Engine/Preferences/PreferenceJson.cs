using System.Buffers;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Unicode;

namespace Hexaquark.Engine.Preferences;

/// <summary>
/// The preference file's format: one flat JSON object of key to 32-bit integer, keys sorted,
/// indented so a person can read and edit it.
/// </summary>
internal static class PreferenceJson
{
    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        NewLine = "\n",

        // Accented and non-Latin keys stay readable; quotes, backslashes and control characters are still escaped.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private static ReadOnlySpan<byte> Utf8Bom => [0xEF, 0xBB, 0xBF];

    /// <summary>
    /// True when <paramref name="key"/> can be written as JSON text and read back unchanged. A string
    /// with an unpaired surrogate cannot: the writer would replace the half character.
    /// </summary>
    public static bool IsStorable(string key)
    {
        for (var i = 0; i < key.Length; i++)
        {
            if (char.IsHighSurrogate(key[i]) && i + 1 < key.Length && char.IsLowSurrogate(key[i + 1]))
            {
                i++;
            }
            else if (char.IsSurrogate(key[i]))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Writes the whole file into <paramref name="output"/>. Keys that are not storable are left out.</summary>
    public static void Write(IBufferWriter<byte> output, IEnumerable<KeyValuePair<string, int>> sortedValues)
    {
        using (var writer = new Utf8JsonWriter(output, WriterOptions))
        {
            writer.WriteStartObject();
            foreach (var (key, value) in sortedValues)
            {
                if (IsStorable(key))
                {
                    writer.WriteNumber(key, value);
                }
            }

            writer.WriteEndObject();
        }

        output.Write("\n"u8);
    }

    /// <summary>
    /// Reads a whole file. On failure <paramref name="values"/> is null and <paramref name="reason"/>
    /// says what is wrong in words a person can act on. A key whose value is not a 32-bit integer
    /// ("Music Volume": 50.0) is left out and said in <paramref name="dropped"/>: one odd value
    /// costs that key, not the whole file.
    /// </summary>
    public static bool TryRead(ReadOnlyMemory<byte> bytes, out SortedDictionary<string, int>? values, out string reason, out List<string> dropped)
    {
        values = null;
        dropped = new List<string>();
        if (bytes.Span.StartsWith(Utf8Bom))
        {
            // A text editor may have added a byte order mark; it carries no content.
            bytes = bytes[Utf8Bom.Length..];
        }

        if (!Utf8.IsValid(bytes.Span))
        {
            reason = "the file is not valid UTF-8 text";
            return false;
        }

        try
        {
            using var document = JsonDocument.Parse(bytes);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                reason = $"expected a JSON object of key to integer, found {Describe(root.ValueKind)}";
                return false;
            }

            var read = new SortedDictionary<string, int>(StringComparer.Ordinal);
            var seen = new HashSet<string>(StringComparer.Ordinal);
            foreach (var property in root.EnumerateObject())
            {
                // Two entries for one key leave no way to tell which one was meant.
                if (!seen.Add(property.Name))
                {
                    reason = $"the key \"{property.Name}\" appears more than once";
                    return false;
                }

                if (property.Value.ValueKind != JsonValueKind.Number || !property.Value.TryGetInt32(out var value))
                {
                    dropped.Add($"the value of \"{property.Name}\" is not a 32-bit integer: {Excerpt(property.Value.GetRawText())}");
                    continue;
                }

                read.Add(property.Name, value);
            }

            values = read;
            reason = string.Empty;
            return true;
        }
        catch (JsonException e)
        {
            reason = "not valid JSON: " + e.Message;
            return false;
        }
        catch (InvalidOperationException e)
        {
            // An escaped half character (\uD800 alone) is valid JSON syntax but not text.
            reason = "a key is not valid text: " + e.Message;
            return false;
        }
    }

    private static string Describe(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Array => "an array",
        JsonValueKind.String => "a string",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "a boolean",
        JsonValueKind.Null => "null",
        _ => kind.ToString(),
    };

    private static string Excerpt(string raw) => raw.Length <= 40 ? raw : raw[..40] + "…";
}
