using System.Buffers;
using System.Globalization;
using Hexaquark.Engine.Logging;

namespace Hexaquark.Engine.Preferences;

/// <summary>
/// Preferences kept in one small JSON file, <c>preferences.json</c>, in a folder of their own.
/// Every change is saved at once and atomically: the new content goes to a temporary file that is
/// flushed to disk, the current file becomes the backup by a rename, and the temporary file is
/// renamed into place, and the folder is synced so that the renames are on the disk too. Whatever
/// moment the process dies at, the file or its backup is complete. A damaged file is reported,
/// set aside under a new name and never overwritten, and so is a folder standing where one of the
/// three files should be; a failed save is reported and the value still holds in memory, so the
/// game goes on.
/// Meant for one store per folder, used from the game thread.
/// </summary>
public sealed class FilePreferenceStore : IPreferenceStore
{
    public const string FileName = "preferences.json";

    private readonly SortedDictionary<string, int> values = new(StringComparer.Ordinal);
    private readonly Log log;
    private readonly ArrayBufferWriter<byte> buffer = new(1024);

    /// <summary>
    /// True while <see cref="FilePath"/> holds content this store read or wrote. Only then may it
    /// become the backup; otherwise it is missing or damaged and the backup must stay as it is.
    /// </summary>
    private bool fileIsSound;

    public FilePreferenceStore(string folder, Log log)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        ArgumentNullException.ThrowIfNull(log);
        this.log = log;
        Folder = folder;
        FilePath = Path.Combine(folder, FileName);
        BackupPath = FilePath + ".bak";
        TempPath = FilePath + ".tmp";
        Load();
    }

    public string Folder { get; }

    /// <summary>The preference file: <see cref="Folder"/>/preferences.json.</summary>
    public string FilePath { get; }

    /// <summary>The previous content, preferences.json.bak, read when the file is missing or damaged.</summary>
    public string BackupPath { get; }

    private string TempPath { get; }

    /// <summary>The user's configuration folder for the game (under XDG_CONFIG_HOME or ~/.config on Linux).</summary>
    public static string DefaultFolder() =>
        Path.Combine(
            Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData, Environment.SpecialFolderOption.DoNotVerify),
            "Hexaquark");

    public bool HasKey(string key) => values.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) => values.TryGetValue(key, out var v) ? v : defaultValue;

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (values.TryGetValue(key, out var current) && current == value)
        {
            return;
        }

        values[key] = value;
        if (!PreferenceJson.IsStorable(key))
        {
            log.Error($"Preference key {Quote(key)} contains a broken character and is kept for this run only");
        }

        Save();
    }

    public void DeleteKey(string key)
    {
        if (values.Remove(key))
        {
            Save();
        }
    }

    public IReadOnlyList<KeyValuePair<string, int>> Snapshot() => values.ToList();

    private void Load()
    {
        try
        {
            Directory.CreateDirectory(Folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Could not create the preferences folder {Folder}: {e.Message}");
        }

        SetAsideFoldersInTheWay();
        RemoveLeftoverTemp();

        if (TryLoad(FilePath))
        {
            fileIsSound = true;
        }
        else if (TryLoad(BackupPath))
        {
            log.Info($"Preferences loaded from the backup {BackupPath}");
        }
    }

    /// <summary>A temporary file left by a save that was cut short is never read: the file or the backup is newer or as new.</summary>
    private void RemoveLeftoverTemp()
    {
        try
        {
            File.Delete(TempPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The next save replaces it anyway.
        }
    }

    private bool TryLoad(string path)
    {
        if (!File.Exists(path))
        {
            return false;
        }

        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Could not read the preferences file {path}: {e.Message}");
            return false;
        }

        if (!PreferenceJson.TryRead(bytes, out var read, out var reason))
        {
            SetAside(path, reason);
            return false;
        }

        foreach (var (key, value) in read!)
        {
            values[key] = value;
        }

        return true;
    }

    /// <summary>Renames a damaged file so that a person can still look at it and no save ever replaces it.</summary>
    private void SetAside(string path, string reason) => SetAside(path, isFolder: false, $"is damaged ({reason})");

    /// <summary>
    /// A folder under the name of the file, its backup or its temporary file would make every save
    /// fail; it is moved out of the way as a damaged file is, with whatever it holds.
    /// </summary>
    private void SetAsideFoldersInTheWay()
    {
        foreach (var path in new[] { FilePath, BackupPath, TempPath })
        {
            if (Directory.Exists(path))
            {
                SetAside(path, isFolder: true, "is a folder");
            }
        }
    }

    private void SetAside(string path, bool isFolder, string what)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmssfff'Z'", CultureInfo.InvariantCulture);
        var baseName = path + ".corrupt-" + stamp;
        try
        {
            for (var attempt = 1; ; attempt++)
            {
                var target = attempt == 1 ? baseName : baseName + "-" + attempt;
                if (File.Exists(target) || Directory.Exists(target))
                {
                    continue;
                }

                if (isFolder)
                {
                    Directory.Move(path, target);
                }
                else
                {
                    File.Move(path, target, overwrite: false);
                }

                log.Error($"The preferences file {path} {what}; it was kept as {target}");
                return;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"The preferences file {path} {what} and could not be set aside: {e.Message}");
        }
    }

    private void Save()
    {
        buffer.ResetWrittenCount();
        PreferenceJson.Write(buffer, values);
        SetAsideFoldersInTheWay();
        try
        {
            using (var stream = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0))
            {
                stream.Write(buffer.WrittenSpan);

                // On disk before any rename, so that neither name ever points at unwritten content.
                stream.Flush(flushToDisk: true);
            }

            // Order matters: while the file is renamed to the backup only the backup exists, and it is
            // complete; the next rename brings the complete new file. A missing or damaged file is
            // not moved over the backup, which may be the only good copy.
            if (fileIsSound && File.Exists(FilePath))
            {
                File.Move(FilePath, BackupPath, overwrite: true);
            }

            fileIsSound = false;
            File.Move(TempPath, FilePath, overwrite: true);
            fileIsSound = true;

            // The renames are changes of the folder: on the disk only once it is synced. A file
            // system that cannot sync a folder still has the renames done; there is nothing to add.
            FolderSync.TryFlush(Folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Could not save the preferences to {FilePath}: {e.Message}");
        }
    }

    private static string Quote(string key) => "\"" + key.Replace("\"", "\\\"", StringComparison.Ordinal) + "\"";
}
