/*
 * Exercises FilePreferenceStore against real files in a temporary folder that goes away with each
 * test. Constructing a store loads the main file or, failing that, the backup; a change saves at
 * once, moving the old main file to the backup name. Most tests therefore write files, open a
 * store, change a value and open a second store to see what reached the disk. Damaged files, and
 * folders in the way, must be kept under a ".corrupt-" name and reported in the log.
 */
using System.Text;
using System.Text.Json;
using Hexaquark.Engine.Logging;
using Hexaquark.Engine.Preferences;

namespace Hexaquark.Engine.Tests.Preferences;

public sealed class FilePreferenceStoreTests : IDisposable
{
    private const string Main = "preferences.json";
    private const string Backup = "preferences.json.bak";
    private const string Temp = "preferences.json.tmp";

    private readonly TempFolder folder = new();
    /// <summary>
    /// Shared by the stores that Open makes, so Errors adds up over a whole test. Where a reopened
    /// store must not affect the count, the test gives it a Log of its own.
    /// </summary>
    private readonly Log log = new();

    public void Dispose() => folder.Dispose();

    private FilePreferenceStore Open() => new(folder.Path, log);

    /// <summary>
    /// Sorted, so that two calls can be compared directly. It finds files only; folders that were
    /// set aside are looked up separately.
    /// </summary>
    private string[] SetAsideFiles() =>
        Directory.GetFiles(folder.Path, "*.corrupt-*").Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray()!;

    private IEnumerable<string> Errors => log.Texts(LogLevel.Error);

    [Fact]
    public void ValuesSurviveANewInstance()
    {
        // The values include both ends of the int range, and the keys need escaping, are empty,
        // have outer spaces or lie outside ASCII. They must come back unchanged.
        var keys = new Dictionary<string, int>
        {
            ["Level 0001 Stars"] = 3,
            ["Music Volume"] = int.MinValue,
            ["SFX Volume"] = int.MaxValue,
            [""] = 0,
            ["quote \" and back\\slash"] = 1,
            ["line\nbreak\tand\u0001control"] = 2,
            ["é漢😀 <b>&amp;</b> +"] = 3,
            ["  padded  "] = 4,
        };
        var store = Open();
        foreach (var (key, value) in keys)
        {
            store.SetInt(key, value);
        }

        store.SetInt("Gone", 9);
        store.DeleteKey("Gone");

        var reopened = Open();
        Assert.Equal(keys.OrderBy(kv => kv.Key, StringComparer.Ordinal), reopened.Snapshot());
        Assert.False(reopened.HasKey("Gone"));
        Assert.Empty(Errors);

        // Any other JSON reader sees the same keys.
        using var document = JsonDocument.Parse(File.ReadAllBytes(folder.File(Main)));
        Assert.Equal(keys.Keys.Order(StringComparer.Ordinal), document.RootElement.EnumerateObject().Select(p => p.Name));
    }

    [Fact]
    public void FileIsSortedIndentedAndReadable()
    {
        var store = Open();
        store.SetInt("beta", -2);
        store.SetInt("Zeta", 3);
        store.SetInt("Alpha", 1);
        store.SetInt("Été", 4);

        // The order is by character code and not by language: "Z" comes before "b", and "É" after
        // both. "É" is written as itself, not as an escape.
        Assert.Equal("{\n  \"Alpha\": 1,\n  \"Zeta\": 3,\n  \"beta\": -2,\n  \"Été\": 4\n}\n", File.ReadAllText(folder.File(Main)));

        foreach (var key in new[] { "Alpha", "Zeta", "beta", "Été" })
        {
            store.DeleteKey(key);
        }

        // Deleting the last key leaves an empty object in the file; the file itself stays.
        Assert.Equal("{}\n", File.ReadAllText(folder.File(Main)));
    }

    [Fact]
    public void EachChangeKeepsThePreviousFileAsTheBackup()
    {
        var store = Open();
        store.SetInt("A", 1);
        // The first save finds no earlier file that could become the backup.
        Assert.False(File.Exists(folder.File(Backup)));

        store.SetInt("A", 2);
        Assert.Contains("\"A\": 1", File.ReadAllText(folder.File(Backup)));
        Assert.Contains("\"A\": 2", File.ReadAllText(folder.File(Main)));
        Assert.False(File.Exists(folder.File(Temp)));
    }

    [Fact]
    public void ChangesThatChangeNothingAreNotSaved()
    {
        var store = Open();
        store.SetInt("A", 1);
        store.SetInt("A", 1);
        store.DeleteKey("Missing");

        // A save would have turned the first file into the backup.
        Assert.False(File.Exists(folder.File(Backup)));
    }

    [Fact]
    public void MissingFileFallsBackToTheBackupWithoutComplaint()
    {
        // What a crash between the two renames of a save leaves behind.
        File.WriteAllText(folder.File(Backup), "{\"A\": 1}");

        var store = Open();
        Assert.Equal(1, store.GetInt("A"));
        Assert.Empty(Errors);

        // Saving with no main file in place must keep what came from the backup, so A has to be
        // there next to B after reopening.
        store.SetInt("B", 2);
        Assert.Equal(new Dictionary<string, int> { ["A"] = 1, ["B"] = 2 }, Open().Snapshot());
    }

    public static TheoryData<byte[], string> DamagedFiles() => new()
    {
        { ""u8.ToArray(), "not valid JSON" },
        { "{\"A\": 1,\n  \"B\""u8.ToArray(), "not valid JSON" },
        { "{\"A\": 1,}"u8.ToArray(), "not valid JSON" },
        { "[1, 2]"u8.ToArray(), "expected a JSON object" },
        { "17"u8.ToArray(), "expected a JSON object" },
        { "{\"A\": 1, \"A\": 2}"u8.ToArray(), "\"A\" appears more than once" },
        { [(byte)'{', (byte)'"', 0xFF, (byte)'"', (byte)':', (byte)'1', (byte)'}'], "not valid UTF-8" },
        { "{\"\\uD800\": 1}"u8.ToArray(), "not valid text" },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void DamagedFileIsReportedSetAsideAndTheBackupLoaded(byte[] content, string reason)
    {
        File.WriteAllBytes(folder.File(Main), content);
        File.WriteAllText(folder.File(Backup), "{\"Kept\": 7}");

        var store = Open();

        Assert.Equal(7, store.GetInt("Kept"));
        var error = Assert.Single(Errors);
        Assert.Contains(folder.File(Main), error);
        Assert.Contains(reason, error);
        Assert.False(File.Exists(folder.File(Main)));
        var setAside = Assert.Single(SetAsideFiles());
        Assert.StartsWith("preferences.json.corrupt-", setAside);
        // Compared byte by byte, because some of the contents are not text that could be read back
        // unchanged.
        Assert.Equal(content, File.ReadAllBytes(folder.File(setAside)));
    }

    [Fact]
    public void BothDamagedGivesDefaultsAndSetsBothAside()
    {
        File.WriteAllText(folder.File(Main), "{\"A\": ");
        File.WriteAllText(folder.File(Backup), "[]");

        var store = Open();

        Assert.Empty(store.Snapshot());
        Assert.Equal(5, store.GetInt("A", 5));
        Assert.Equal(2, Errors.Count());
        // The main path is also the beginning of the backup path, so the space after it makes sure
        // that this error is about the main file.
        Assert.Contains(Errors, e => e.Contains(folder.File(Main) + " ", StringComparison.Ordinal));
        Assert.Contains(Errors, e => e.Contains(folder.File(Backup), StringComparison.Ordinal));
        var setAside = SetAsideFiles();
        Assert.Equal(2, setAside.Length);
        Assert.Contains(setAside, n => File.ReadAllText(folder.File(n)) == "{\"A\": ");
        Assert.Contains(setAside, n => File.ReadAllText(folder.File(n)) == "[]");

        // The damaged copies stay untouched by later saves.
        store.SetInt("A", 1);
        // The second save also replaces the backup, so both names have been written again when the
        // set-aside copies are compared.
        store.SetInt("A", 2);
        Assert.Equal(setAside, SetAsideFiles());
        Assert.Equal(2, Open().GetInt("A"));
    }

    [Fact]
    public void DamagedFileNeverReplacesAnEarlierSetAsideCopy()
    {
        // Three damaged files in quick succession under the same name need three different
        // set-aside names, or a later copy would overwrite an earlier one.
        for (var i = 0; i < 3; i++)
        {
            File.WriteAllText(folder.File(Main), "broken " + i);
            Open();
        }

        var contents = SetAsideFiles().Select(n => File.ReadAllText(folder.File(n))).Order(StringComparer.Ordinal);
        Assert.Equal(["broken 0", "broken 1", "broken 2"], contents);
    }

    [Theory]
    [InlineData("{\"A\": 2}")]
    [InlineData("{\"A\": ")]
    public void LeftoverTempFileIsIgnored(string tempContent)
    {
        File.WriteAllText(folder.File(Main), "{\"A\": 1}");
        File.WriteAllText(folder.File(Temp), tempContent);

        var store = Open();

        Assert.Equal(1, store.GetInt("A"));
        Assert.Empty(Errors);
        Assert.Empty(SetAsideFiles());
        // After one more save A must still be 1, not the 2 from the leftover file.
        store.SetInt("B", 1);
        Assert.Equal(1, Open().GetInt("A"));
    }

    [Fact]
    public void FailedSaveIsLoggedAndTheValueHoldsUntilTheNextSave()
    {
        var diskFull = false;
        // CreateNew throws if the path exists, so a save must find the name it writes to free. The
        // flag is read at each opening, which lets the test fill and empty the disk between saves.
        var store = new FilePreferenceStore(folder.Path, log, openForWriting: path =>
            diskFull ? new FullDiskStream() : new FileStream(path, FileMode.CreateNew, FileAccess.Write));
        store.SetInt("A", 1);

        // A full disk makes every save fail, even for root.
        diskFull = true;
        store.SetInt("A", 2);
        store.SetInt("B", 3);

        Assert.Equal(2, store.GetInt("A"));
        Assert.Equal(3, store.GetInt("B"));
        // One error for each failed save, while the values in memory have moved on.
        Assert.Equal(2, Errors.Count());
        Assert.All(Errors, e => Assert.Contains(folder.File(Main), e));
        // The disk still has the last good save, so a fresh store reads the old 1.
        Assert.Equal(1, new FilePreferenceStore(folder.Path, new Log()).GetInt("A"));

        diskFull = false;
        // A save writes all values and not just the changed one, so this one also brings A and B,
        // which failed before, to the disk.
        store.SetInt("C", 4);
        Assert.Equal(
            new Dictionary<string, int> { ["A"] = 2, ["B"] = 3, ["C"] = 4 },
            new FilePreferenceStore(folder.Path, new Log()).Snapshot());
    }

    [Theory]
    [InlineData(Main)]
    [InlineData(Backup)]
    [InlineData(Temp)]
    public void FolderInTheWayOfAFileIsSetAsideWithWhatItHoldsAndSavesGoOn(string name)
    {
        // Two saves leave A as 2 in the main file and 1 in the backup, which later shows which of
        // them was loaded.
        Open().SetInt("A", 1);
        Open().SetInt("A", 2);
        if (name == Main)
        {
            // The name must be free before a folder can take it. The temporary file needs no such
            // step, as a finished save leaves none behind.
            File.Move(folder.File(Main), folder.File("moved.json"));
        }
        else if (name == Backup)
        {
            File.Delete(folder.File(Backup));
        }

        Directory.CreateDirectory(folder.File(name));
        File.WriteAllText(Path.Combine(folder.File(name), "inside.txt"), "kept");

        var store = Open();
        store.SetInt("B", 3);

        var error = Assert.Single(Errors);
        Assert.StartsWith($"The preferences file {folder.File(name)} is a folder; it was kept as {folder.File(name)}.corrupt-", error);
        var keptAs = Assert.Single(Directory.GetDirectories(folder.Path, name + ".corrupt-*"));
        Assert.Equal("kept", File.ReadAllText(Path.Combine(keptAs, "inside.txt")));
        Assert.Equal(name == Main ? 1 : 2, store.GetInt("A")); // with the file gone, its backup
        Assert.Equal(3, new FilePreferenceStore(folder.Path, new Log()).GetInt("B"));
    }

    [Fact]
    public void FolderThatAppearsInTheWayDuringTheRunIsSetAsideAtTheNextSave()
    {
        var store = Open();
        store.SetInt("A", 1);
        File.Delete(folder.File(Backup));
        Directory.CreateDirectory(folder.File(Backup));
        Directory.CreateDirectory(folder.File(Temp));

        store.SetInt("A", 2);

        // One error for each of the two folders, although a single save ran into both.
        Assert.Equal(2, Errors.Count());
        Assert.All(Errors, e => Assert.Contains("is a folder; it was kept as", e));
        Assert.Equal(2, new FilePreferenceStore(folder.Path, new Log()).GetInt("A"));
        Assert.True(File.Exists(folder.File(Backup)));
    }

    [Fact]
    public void TheFolderIsSyncedAfterTheRenamesAndAFolderThatIsNotThereSaysSo()
    {
        Assert.True(FolderSync.TryFlush(folder.Path));
        // A missing folder gives false and no exception.
        Assert.False(FolderSync.TryFlush(folder.File("not-there")));
    }

    [Fact]
    public void FolderThatCannotBeCreatedIsLoggedAndTheStoreStillWorks()
    {
        // A plain file has the path that the store wants for its folder, so the folder cannot be
        // created and saving fails, but the value must still be readable from memory.
        var blocked = folder.File("not-a-folder");
        File.WriteAllText(blocked, "a file where the folder should be");

        var store = new FilePreferenceStore(blocked, log);
        store.SetInt("A", 1);

        Assert.Equal(1, store.GetInt("A"));
        Assert.Contains(Errors, e => e.Contains(blocked, StringComparison.Ordinal));
        Assert.Contains(Errors, e => e.Contains("Could not save", StringComparison.Ordinal));
    }

    [Fact]
    public void KeyWithABrokenCharacterIsKeptForTheRunOnly()
    {
        var store = Open();
        // Half a surrogate pair cannot be written as UTF-8. The store leaves that key out of the
        // file and must still save A.
        store.SetInt("half \uD800 character", 1);
        store.SetInt("A", 2);

        Assert.Equal(1, store.GetInt("half \uD800 character"));
        // Two values were set but there is a single error, so the second save does not report the
        // same key again.
        Assert.Contains("broken character", Assert.Single(Errors));
        Assert.Equal(new Dictionary<string, int> { ["A"] = 2 }, Open().Snapshot());
    }

    [Fact]
    public void FileWithAByteOrderMarkIsRead()
    {
        // The preamble is the three bytes EF BB BF, which a JSON parser does not accept as part of
        // the document, so the store has to skip them.
        File.WriteAllBytes(folder.File(Main), [.. Encoding.UTF8.GetPreamble(), .. "{\"A\": 1}"u8.ToArray()]);

        Assert.Equal(1, Open().GetInt("A"));
        Assert.Empty(Errors);
    }
}

/// <summary>A disk with no room left: every write fails as a full one does.</summary>
internal sealed class FullDiskStream : MemoryStream
{
    /// <summary>
    /// Both forms of Write are overridden, so the failure does not depend on whether the caller
    /// passes a span or an array.
    /// </summary>
    public override void Write(ReadOnlySpan<byte> buffer) => throw new IOException("No space left on device");

    public override void Write(byte[] buffer, int offset, int count) => throw new IOException("No space left on device");
}
