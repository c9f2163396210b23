using System.Diagnostics;
using System.Text.Json;

namespace Hexaquark.Bench;

/// <summary>
/// The desktop program's runtime settings for a game child. The child runs in this program, not in
/// the desktop one, so it would start with the bench's settings: the ones the desktop program's
/// runtimeconfig.json (built beside the bench) sets are given to the child as the runtime's
/// environment variables, so that it runs as a player's program runs.
/// </summary>
public static class ProgramSettings
{
    /// <summary>The runtime settings the bench knows how to pass on, by their name in runtimeconfig.json.</summary>
    private static readonly Dictionary<string, string> Variables = new()
    {
        ["System.Runtime.TieredPGO"] = "DOTNET_TieredPGO",
        ["System.Runtime.TieredCompilation"] = "DOTNET_TieredCompilation",
        ["System.Runtime.TieredCompilation.QuickJitForLoops"] = "DOTNET_TC_QuickJitForLoops",
        ["System.GC.Concurrent"] = "DOTNET_gcConcurrent",
    };

    private static readonly Lazy<IReadOnlyDictionary<string, string>> Settings = new(Read);

    public static void Apply(ProcessStartInfo start)
    {
        foreach (var (name, value) in Settings.Value)
        {
            start.Environment[name] = value;
        }
    }

    /// <summary>The variables for the program's settings: "DOTNET_TieredPGO" = "0" for "System.Runtime.TieredPGO": false.</summary>
    public static IReadOnlyDictionary<string, string> FromRuntimeConfig(string json)
    {
        var found = new Dictionary<string, string>();
        using var document = JsonDocument.Parse(json);
        if (!document.RootElement.TryGetProperty("runtimeOptions", out var options)
            || !options.TryGetProperty("configProperties", out var properties))
        {
            return found;
        }

        foreach (var property in properties.EnumerateObject())
        {
            if (Variables.TryGetValue(property.Name, out var variable)
                && property.Value.ValueKind is JsonValueKind.True or JsonValueKind.False)
            {
                found[variable] = property.Value.GetBoolean() ? "1" : "0";
            }
        }

        return found;
    }

    private static IReadOnlyDictionary<string, string> Read()
    {
        var path = Path.Combine(AppContext.BaseDirectory, "Hexaquark.Desktop.runtimeconfig.json");
        return File.Exists(path)
            ? FromRuntimeConfig(File.ReadAllText(path))
            : throw new InvalidOperationException($"The desktop program's runtime settings are not at {path}");
    }
}
