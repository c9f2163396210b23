namespace Hexaquark.Engine.Preferences;

/// <summary>A preference store that lives only as long as the process, for tests and the headless host.</summary>
public sealed class MemoryPreferenceStore : IPreferenceStore
{
    private readonly SortedDictionary<string, int> values = new(StringComparer.Ordinal);

    public bool HasKey(string key) => values.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) => values.TryGetValue(key, out var v) ? v : defaultValue;

    public void SetInt(string key, int value) => values[key] = value;

    public void DeleteKey(string key) => values.Remove(key);

    public void DeleteKeys(IEnumerable<string> keys)
    {
        foreach (var key in keys)
        {
            values.Remove(key);
        }
    }

    public IReadOnlyList<KeyValuePair<string, int>> Snapshot() => values.ToList();
}
