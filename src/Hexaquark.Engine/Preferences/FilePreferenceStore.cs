using System.Buffers;
using System.Globalization;
using Hexaquark.Engine.Files;
using Hexaquark.Engine.Logging;

namespace Hexaquark.Engine.Preferences;

/// <summary>
/// Preferences kept in one small JSON file, <c>preferences.json</c>, in a folder of their own.
/// Every change is saved at once and atomically: the new content goes to a temporary file that is
/// flushed to disk, the current file becomes the backup by a rename, and the temporary file is
/// renamed into place, and the folder is synced so that the renames are on the disk too. Whatever
/// moment the process dies at, the file or its backup is complete. A damaged file is reported,
/// set aside under a new name and never overwritten, and so is a folder standing where one of the
/// three files should be, or anything else that is not a regular file (a FIFO, a device, a link
/// to one); a failed save is reported and the value still holds in memory, so the game goes on.
/// A file that is there but cannot be read (another user's, mode 0600) is never written or renamed
/// over: the run plays on the backup and saves nothing, so the newer file is still there the next
/// time it can be read. Files are read only up to <see cref="SizeLimit"/>.
/// Meant for one store per folder, used from the game thread.
/// </summary>
public sealed class FilePreferenceStore : IPreferenceStore
{
    public const string FileName = "preferences.json";

    /// <summary>Far above any real file (a few kilobytes): anything larger is not the game's.</summary>
    public const long SizeLimit = 4 << 20;

    private readonly SortedDictionary<string, int> values = new(StringComparer.Ordinal);
    private readonly Log log;
    private readonly ArrayBufferWriter<byte> buffer = new(1024);

    /// <summary>
    /// True while <see cref="FilePath"/> holds content this store read or wrote. Only then may it
    /// become the backup; otherwise it is missing or damaged and the backup must stay as it is.
    /// </summary>
    private bool fileIsSound;

    /// <summary>Why nothing is saved in this run (the file is there but cannot be read); null while saves go on.</summary>
    private string? savesHeld;

    private bool savesHeldSaid;

    /// <summary>The backup is there but cannot be read: the file is never moved over it.</summary>
    private bool backupUnreadable;

    private readonly Func<string, Stream>? openForReading;
    private readonly Func<string, Stream>? openForWriting;

    /// <param name="openForReading">Opens a file for reading; by default the disk (the tests put a file the system refuses here).</param>
    /// <param name="openForWriting">Makes the new temporary file; by default on the disk (the tests put a full disk here).</param>
    public FilePreferenceStore(string folder, Log log, Func<string, Stream>? openForReading = null, Func<string, Stream>? openForWriting = null)
    {
        this.openForReading = openForReading;
        this.openForWriting = openForWriting;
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

    /// <summary>The user's configuration folder for the game (under XDG_CONFIG_HOME or ~/.config on Linux; see <see cref="ConfigFolder"/>).</summary>
    public static string DefaultFolder() => Path.Combine(ConfigFolder.Find(), "Hexaquark");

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

    public void DeleteKeys(IEnumerable<string> keys)
    {
        var removed = false;
        foreach (var key in keys)
        {
            removed |= values.Remove(key);
        }

        if (removed)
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

        SetAsideNodesInTheWay();
        RemoveLeftoverTemp();

        switch (TryLoad(FilePath))
        {
            case Loaded.Yes:
                fileIsSound = true;
                TryLoad(BackupPath, onlyLook: true);
                return;
            case Loaded.Unreadable:
                savesHeld = $"the preferences file {FilePath} could not be read and is kept as it is for when it can be";
                break;
        }

        if (TryLoad(BackupPath) == Loaded.Yes)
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

    private enum Loaded
    {
        Yes,

        /// <summary>Missing, damaged (set aside) or not a file: nothing to read, and nothing to keep.</summary>
        No,

        /// <summary>There, but its content could not be had: it must stay exactly as it is.</summary>
        Unreadable,
    }

    /// <param name="onlyLook">The backup of a sound file: only whether it could be moved over is asked.</param>
    private Loaded TryLoad(string path, bool onlyLook = false)
    {
        switch (BoundedFile.TryRead(path, SizeLimit, out var bytes, out var problem, openForReading))
        {
            case BoundedFile.Outcome.Missing:
                return Loaded.No;
            case BoundedFile.Outcome.NotRegular:
                SetAside(path, isFolder: false, $"is not a regular file ({problem})");
                return Loaded.No;
            case BoundedFile.Outcome.TooLarge:
                SetAside(path, problem);
                return Loaded.No;
            case BoundedFile.Outcome.Unreadable when path == BackupPath:
                backupUnreadable = true;
                log.Error($"Could not read the preferences backup {path}: {problem}; it is kept as it is, and saves leave it alone");
                return Loaded.Unreadable;
            case BoundedFile.Outcome.Unreadable:
                log.Error($"Could not read the preferences file {path}: {problem}; it is kept as it is, the game plays on the backup and saves nothing in this run");
                return Loaded.Unreadable;
        }

        if (onlyLook)
        {
            return Loaded.Yes;
        }

        if (!PreferenceJson.TryRead(bytes, out var read, out var reason, out var dropped))
        {
            SetAside(path, reason);
            return Loaded.No;
        }

        foreach (var why in dropped)
        {
            log.Error($"In the preferences file {path}, {why}; that key is left out and the others are kept");
        }

        foreach (var (key, value) in read!)
        {
            values[key] = value;
        }

        return Loaded.Yes;
    }

    /// <summary>Renames a damaged file so that a person can still look at it and no save ever replaces it.</summary>
    private void SetAside(string path, string reason) => SetAside(path, isFolder: false, $"is damaged ({reason})");

    /// <summary>
    /// A folder under the name of the file, its backup or its temporary file would make every save
    /// fail; it is moved out of the way as a damaged file is, with whatever it holds. So is a FIFO,
    /// a device or a link to one: the name is moved, what it stands for is never opened.
    /// </summary>
    private void SetAsideNodesInTheWay()
    {
        foreach (var path in new[] { FilePath, BackupPath, TempPath })
        {
            var node = FileNode.Of(path);
            if (node.Kind == FileNodeKind.Directory)
            {
                SetAside(path, isFolder: true, "is a folder");
            }
            else if (node.Exists && node.Kind != FileNodeKind.Regular && FileNode.Target(path).Kind is not (FileNodeKind.Regular or FileNodeKind.Missing))
            {
                SetAside(path, isFolder: false, $"is {FileNode.Describe(FileNode.Target(path).Kind)}, not a regular file");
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
        if (savesHeld is not null)
        {
            if (!savesHeldSaid)
            {
                savesHeldSaid = true;
                log.Error($"Progress is not saved in this run: {savesHeld}");
            }

            return;
        }

        buffer.ResetWrittenCount();
        PreferenceJson.Write(buffer, values);
        SetAsideNodesInTheWay();
        try
        {
            // Made new, never opened through whatever stood at the name: a link there is only removed.
            File.Delete(TempPath);
            using (var stream = openForWriting?.Invoke(TempPath) ?? new FileStream(TempPath, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 0))
            {
                stream.Write(buffer.WrittenSpan);

                // On disk before any rename, so that neither name ever points at unwritten content.
                if (stream is FileStream file)
                {
                    file.Flush(flushToDisk: true);
                }
                else
                {
                    stream.Flush();
                }
            }

            // Order matters: while the file is renamed to the backup only the backup exists, and it is
            // complete; the next rename brings the complete new file. A missing or damaged file is
            // not moved over the backup, which may be the only good copy.
            if (fileIsSound && !backupUnreadable && File.Exists(FilePath))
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
