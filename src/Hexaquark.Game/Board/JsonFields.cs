using System.Text.Json;

namespace Hexaquark.Game.Board;

/// <summary>
/// Reads the members of one JSON object by name and type. Nothing throws: every wrong, missing or
/// out-of-range value adds a line to the shared problem list and the caller gets the fallback.
/// Members never asked for are reported by <see cref="ReportUnknown"/>, so that a misspelt
/// "gridWidht" is an error rather than a silent default.
/// </summary>
internal sealed class JsonFields
{
    private readonly JsonElement element;
    private readonly string prefix;
    private readonly List<string> problems;
    private readonly HashSet<string> asked = new(StringComparer.Ordinal);

    /// <param name="prefix">Put before member names in problem lines: "" at the top, "scene." inside.</param>
    public JsonFields(JsonElement element, string prefix, List<string> problems)
    {
        this.element = element;
        this.prefix = prefix;
        this.problems = problems;
    }

    public int Int(string name, int fallback, int min, int max = int.MaxValue, bool required = false)
    {
        if (!TryGet(name, required, out var value))
        {
            return fallback;
        }

        return ReadInt(value, prefix + name, min, max, out var number) ? number : fallback;
    }

    public float Float(string name, float fallback, float min, float max) =>
        OptionalFloat(name, min, max) ?? fallback;

    /// <summary>A number, or null when the member is absent or null.</summary>
    public float? OptionalFloat(string name, float min, float max)
    {
        if (!TryGet(name, required: false, out var value) || value.ValueKind == JsonValueKind.Null)
        {
            return null;
        }

        if (value.ValueKind != JsonValueKind.Number || !value.TryGetSingle(out var number) || !float.IsFinite(number))
        {
            Add(prefix + name + " must be a number, not " + value.GetRawText());
            return null;
        }

        if (number < min || number > max)
        {
            Add(prefix + name + " is " + value.GetRawText() + ", must be " + min + " to " + max);
            return null;
        }

        return number;
    }

    public bool Bool(string name)
    {
        if (!TryGet(name, required: false, out var value))
        {
            return false;
        }

        if (value.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
        {
            Add(prefix + name + " must be true or false, not " + value.GetRawText());
            return false;
        }

        return value.GetBoolean();
    }

    /// <summary>A text; absent or null gives <paramref name="fallback"/>. With <paramref name="allowed"/> only those texts pass.</summary>
    public string? Text(string name, string? fallback, bool required = false, IReadOnlyList<string>? allowed = null)
    {
        if (!TryGet(name, required, out var value) || (!required && value.ValueKind == JsonValueKind.Null))
        {
            return fallback;
        }

        if (value.ValueKind != JsonValueKind.String)
        {
            Add(prefix + name + " must be a text, not " + value.GetRawText());
            return fallback;
        }

        var text = value.GetString()!;
        if (allowed is not null && !allowed.Contains(text, StringComparer.Ordinal))
        {
            Add(prefix + name + " is " + value.GetRawText() + ", must be one of " + string.Join(", ", allowed.Select(a => "\"" + a + "\"")));
            return fallback;
        }

        return text;
    }

    /// <summary>A list of enumeration values written as their numbers.</summary>
    public List<T> EnumList<T>(string name, bool required = false)
        where T : struct, Enum
    {
        var result = new List<T>();
        var items = Array(name, required);
        for (var i = 0; i < items.Count; i++)
        {
            var where = prefix + name + "[" + i + "]";
            if (!ReadInt(items[i], where, int.MinValue, int.MaxValue, out var number))
            {
                continue;
            }

            var candidate = (T)Enum.ToObject(typeof(T), number);
            if (Enum.IsDefined(candidate))
            {
                result.Add(candidate);
            }
            else
            {
                Add(where + " is " + number + ", not a known " + typeof(T).Name + " value");
            }
        }

        return result;
    }

    /// <summary>A list of whole numbers, each from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public List<int> IntList(string name, int min, int max = int.MaxValue, bool required = false)
    {
        var result = new List<int>();
        var items = Array(name, required);
        for (var i = 0; i < items.Count; i++)
        {
            if (ReadInt(items[i], prefix + name + "[" + i + "]", min, max, out var number))
            {
                result.Add(number);
            }
        }

        return result;
    }

    /// <summary>The items of an array member; empty when it is absent or not an array.</summary>
    public IReadOnlyList<JsonElement> Array(string name, bool required = false)
    {
        if (!TryGet(name, required, out var value))
        {
            return [];
        }

        if (value.ValueKind != JsonValueKind.Array)
        {
            Add(prefix + name + " must be a list, not " + value.GetRawText());
            return [];
        }

        return value.EnumerateArray().ToList();
    }

    /// <summary>The members of an object member, or null when it is absent or not an object.</summary>
    public JsonFields? Object(string name)
    {
        if (!TryGet(name, required: false, out var value))
        {
            return null;
        }

        return Nested(value, prefix + name);
    }

    /// <summary>Members of <paramref name="value"/> if it is an object; otherwise a problem and null.</summary>
    public JsonFields? Nested(JsonElement value, string where)
    {
        if (value.ValueKind != JsonValueKind.Object)
        {
            Add(where + " must be an object, not " + value.GetRawText());
            return null;
        }

        return new JsonFields(value, where + ".", problems);
    }

    /// <summary>Reports every member that no read asked for.</summary>
    public void ReportUnknown()
    {
        foreach (var member in element.EnumerateObject())
        {
            if (!asked.Contains(member.Name))
            {
                Add(prefix + member.Name + " is not a known field");
            }
        }
    }

    private bool TryGet(string name, bool required, out JsonElement value)
    {
        asked.Add(name);
        if (element.TryGetProperty(name, out value))
        {
            return true;
        }

        if (required)
        {
            Add(prefix + name + " is missing");
        }

        return false;
    }

    private bool ReadInt(JsonElement value, string where, int min, int max, out int number)
    {
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out number))
        {
            Add(where + " must be a whole number, not " + value.GetRawText());
            number = 0;
            return false;
        }

        if (number < min || number > max)
        {
            Add(where + " is " + number + (max == int.MaxValue ? ", must be at least " + min : ", must be " + min + " to " + max));
            return false;
        }

        return true;
    }

    /// <summary>Problems noted so far, by this reader and every other on the same list.</summary>
    public int ProblemCount => problems.Count;

    /// <summary>Notes a problem the caller found itself.</summary>
    public void Problem(string problem) => Add(problem);

    private void Add(string problem) => problems.Add(problem);
}
