using System.Text.Json;

namespace Hexaquark.Engine.Assets;

/// <summary>
/// A data file's JSON read into a document, refused when an object names one field twice: two
/// values for one field would leave it unclear which one the author meant.
/// </summary>
/// <remarks>
/// The JSON reader can refuse repeated fields itself, but for an object of more than a few fields
/// it seeds a hash from the system's cryptographic random source, which loads the whole
/// cryptography library (about 5 MB resident, and its start-up) into a game that needs none of it.
/// </remarks>
public static class StrictJson
{
    /// <summary>The document; throws <see cref="JsonException"/> for text that is not JSON or repeats a field.</summary>
    public static JsonDocument Parse(string text)
    {
        var document = JsonDocument.Parse(text);
        if (RepeatedField(document.RootElement) is { } name)
        {
            document.Dispose();
            throw new JsonException($"the field \"{name}\" is given twice in one object");
        }

        return document;
    }

    /// <summary>The first field named twice in one object, at any depth (names compared as read, escapes undone); null when none is.</summary>
    public static string? RepeatedField(JsonElement element)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.Object:
                HashSet<string>? names = null;
                foreach (var field in element.EnumerateObject())
                {
                    names ??= new HashSet<string>(StringComparer.Ordinal);
                    if (!names.Add(field.Name))
                    {
                        return field.Name;
                    }

                    if (RepeatedField(field.Value) is { } inner)
                    {
                        return inner;
                    }
                }

                return null;
            case JsonValueKind.Array:
                foreach (var item in element.EnumerateArray())
                {
                    if (RepeatedField(item) is { } inner)
                    {
                        return inner;
                    }
                }

                return null;
            default:
                return null;
        }
    }
}
