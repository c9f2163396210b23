namespace Hexaquark.Engine.Preferences;

/// <summary>Integers kept under string keys across runs (saved progress and settings).</summary>
public interface IPreferenceStore
{
    bool HasKey(string key);

    /// <summary>The value under <paramref name="key"/>, or <paramref name="defaultValue"/> when there is none.</summary>
    int GetInt(string key, int defaultValue = 0);

    void SetInt(string key, int value);

    void DeleteKey(string key);

    /// <summary>
    /// Removes every one of the keys as one change: a store on the disk saves once, so the file
    /// holds all of them or none of them whenever the process dies.
    /// </summary>
    void DeleteKeys(IEnumerable<string> keys);

    /// <summary>All keys and values, sorted by key.</summary>
    IReadOnlyList<KeyValuePair<string, int>> Snapshot();
}
