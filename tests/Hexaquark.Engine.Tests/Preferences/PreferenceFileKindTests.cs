/*
 * These tests put something awkward where the preference store expects its file or its backup: a
 * file the system refuses, a FIFO, a link to a device, an oversized file, or JSON with a bad
 * value. A test lays out the temporary folder, opens a store on it, usually sets a value, then
 * checks the store, the files on disk and the logged errors. Reopening a second store on the same
 * folder shows what was really saved, as opposed to what the first one holds in memory. A refused
 * file must stay untouched, while a file of the wrong kind or size is renamed aside so that play
 * and saving go on.
 */
using Hexaquark.Engine.Files;
using Hexaquark.Engine.Logging;
using Hexaquark.Engine.Preferences;

namespace Hexaquark.Engine.Tests.Preferences;

/// <summary>
/// Whatever stands where the preferences should be, the game starts, plays on what it can read,
/// and never writes over what it could not read.
/// </summary>
public sealed class PreferenceFileKindTests : IDisposable
{
    /// <summary>
    /// The two texts differ in the stars of level 1, 3 here and 0 in the older one, so a single
    /// GetInt tells which of the two files a store was filled from.
    /// </summary>
    private const string Newer = "{\n  \"Level 0001 Stars\": 3,\n  \"Level 0002 Unlocked\": 1,\n  \"Level 0003 Unlocked\": 1\n}\n";
    private const string Older = "{\n  \"Level 0001 Stars\": 0\n}\n";

    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so folder and log start empty
    /// and the counts of errors below cover one case only.
    /// </summary>
    private readonly TempFolder folder = new();
    private readonly Log log = new();

    public void Dispose() => folder.Dispose();

    private string Main => folder.File(FilePreferenceStore.FileName);

    private string Backup => Main + ".bak";

    private IEnumerable<string> Errors => log.Texts(LogLevel.Error);

    /// <summary>As another user's file of mode 0600 is to this one: there, but the system refuses its content.</summary>
    private FilePreferenceStore OpenRefusing(string refused) => new(folder.Path, log, path =>
        path == refused ? throw new UnauthorizedAccessException($"Access to the path '{path}' is denied.") : File.OpenRead(path));

    /// <summary>Opened on a worker, so that a store that waits on a FIFO fails the test instead of hanging it.</summary>
    private FilePreferenceStore OpenInTime()
    {
        var opening = Task.Run(() => new FilePreferenceStore(folder.Path, log));
        // Wait gives false when the ten seconds run out, which fails the assertion while the
        // worker is still blocked; Result is then not reached, as it would block too.
        Assert.True(opening.Wait(TimeSpan.FromSeconds(10)), "opening the preferences waited for ever");
        return opening.Result;
    }

    [Fact]
    public void An_unreadable_file_is_never_replaced_the_run_plays_on_the_backup_and_saves_nothing()
    {
        File.WriteAllText(Main, Newer);
        File.WriteAllText(Backup, Older);

        // Only the path of the main file is refused, so the backup opens normally and the store
        // starts with its 0 stars.
        var store = OpenRefusing(Main);
        store.SetInt("Level 0001 Stars", 1);
        // A second change on purpose: the list of errors below holds the "not saved" line once for
        // two calls of SetInt, so that warning is not repeated with every change.
        store.SetInt("Music Volume", 40);

        Assert.Equal(1, store.GetInt("Level 0001 Stars"));
        Assert.Equal(Newer, File.ReadAllText(Main));
        Assert.Equal(Older, File.ReadAllText(Backup));
        // The full listing shows that no temporary or set-aside file was left behind either. Both
        // sides are sorted because GetFiles promises no order.
        Assert.Equal(new[] { Main, Backup }.Order(StringComparer.Ordinal), Directory.GetFiles(folder.Path).Order(StringComparer.Ordinal));
        Assert.Equal(
            [
                $"Could not read the preferences file {Main}: Access to the path '{Main}' is denied.; it is kept as it is, the game plays on the backup and saves nothing in this run",
                $"Progress is not saved in this run: the preferences file {Main} could not be read and is kept as it is for when it can be",
            ],
            Errors);

        // Once it can be read again, the newer progress is all there.
        Assert.Equal(3, new FilePreferenceStore(folder.Path, log).GetInt("Level 0001 Stars"));
    }

    [Fact]
    public void An_unreadable_backup_is_never_replaced_and_saves_go_on_into_the_file()
    {
        File.WriteAllText(Main, Newer);
        File.WriteAllText(Backup, Older);

        var store = OpenRefusing(Backup);
        store.SetInt("Music Volume", 40);

        Assert.Equal(Older, File.ReadAllText(Backup));
        // The reopened store gets a log of its own, so anything it reports stays out of Errors,
        // which must hold a single line at the end.
        Assert.Equal(40, new FilePreferenceStore(folder.Path, new Log()).GetInt("Music Volume"));
        Assert.Equal(3, store.GetInt("Level 0001 Stars"));
        Assert.StartsWith($"Could not read the preferences backup {Backup}: ", Assert.Single(Errors));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_fifo_as_the_file_or_the_backup_is_set_aside_unopened(bool asBackup)
    {
        // The healthy file holds Newer in both cases, so 3 stars are expected whichever of the two
        // is the FIFO.
        var good = asBackup ? Main : Backup;
        var fifo = asBackup ? Backup : Main;
        File.WriteAllText(good, Newer);
        SpecialFiles.MakeFifo(fifo);

        var store = OpenInTime();
        store.SetInt("Music Volume", 40);

        Assert.Equal(3, store.GetInt("Level 0001 Stars"));
        var setAside = Assert.Single(Directory.GetFiles(folder.Path, "*.corrupt-*"));
        // What was set aside is still a FIFO, so the node itself was moved to the new name and not
        // replaced by a regular file.
        Assert.Equal(FileNodeKind.Fifo, FileNode.Of(setAside).Kind);
        Assert.Contains($"The preferences file {fifo} is a FIFO, not a regular file; it was kept as {setAside}", Errors);
        // With the FIFO in the main file's place, this value can only come back if the save made a
        // regular file there after the move.
        Assert.Equal(40, new FilePreferenceStore(folder.Path, new Log()).GetInt("Music Volume"));
    }

    [Fact]
    public void A_link_to_an_endless_device_is_set_aside_and_the_device_left_alone()
    {
        var device = folder.File("zero");
        Assert.True(SpecialFiles.TryMakeDevice(device), "making a device node needs root, as these tests run");
        // The main path is only a link. The store has to judge what the link leads to, hence "is a
        // device" in the expected message, but move the link itself.
        File.CreateSymbolicLink(Main, device);
        File.WriteAllText(Backup, Older);

        var store = OpenInTime();
        store.SetInt("Level 0001 Stars", 2);

        // The node still stands under its own name, so setting aside the link did not move or
        // overwrite its target.
        Assert.True(SpecialFiles.IsDevice(device));
        Assert.Equal(2, new FilePreferenceStore(folder.Path, new Log()).GetInt("Level 0001 Stars"));
        // The name given to the set-aside link is not known here, so only the start of the message
        // is compared.
        Assert.Contains(Errors, e => e.StartsWith($"The preferences file {Main} is a device, not a regular file; it was kept as ", StringComparison.Ordinal));
    }

    [Fact]
    public void A_file_beyond_the_size_bound_is_set_aside_as_damaged_without_being_read_whole()
    {
        using (var big = File.Create(Main))
        {
            // Setting the length makes a file one byte over the limit without writing any content,
            // and the expected message quotes that same number of bytes.
            big.SetLength(FilePreferenceStore.SizeLimit + 1);
        }

        File.WriteAllText(Backup, Newer);

        var store = OpenInTime();

        Assert.Equal(3, store.GetInt("Level 0001 Stars"));
        Assert.Contains(Errors, e => e.Contains($"{Main} is damaged (it holds {FilePreferenceStore.SizeLimit + 1} bytes, more than the 4 MiB such a file may have)", StringComparison.Ordinal));
    }

    /// <summary>
    /// Pairs of the JSON value as written and as the log must show it. 2147483648 is one more than
    /// the largest 32-bit integer, 50.0 is refused for its form although its value is whole, and
    /// the nested object must not bring in its own key "B".
    /// </summary>
    public static TheoryData<string, string> OddValues() => new()
    {
        { "\"1\"", "\"1\"" },
        { "50.0", "50.0" },
        { "1.5", "1.5" },
        { "2147483648", "2147483648" },
        { "{\"B\": 1}", "{\"B\": 1}" },
        { "null", "null" },
    };

    [Theory]
    [MemberData(nameof(OddValues))]
    public void One_value_that_is_not_an_integer_costs_its_key_and_nothing_else(string value, string shown)
    {
        File.WriteAllText(Main, $"{{\"Level 0001 Stars\": 3, \"Music Volume\": {value}, \"SFX Volume\": 20}}");

        var store = new FilePreferenceStore(folder.Path, log);

        // The good keys stand before and after the bad one, so this also shows that reading goes
        // on past the bad value.
        Assert.Equal(
            new Dictionary<string, int> { ["Level 0001 Stars"] = 3, ["SFX Volume"] = 20 },
            store.Snapshot());
        Assert.Equal(
            $"In the preferences file {Main}, the value of \"Music Volume\" is not a 32-bit integer: {shown}; that key is left out and the others are kept",
            Assert.Single(Errors));
        // One bad value does not make the whole file damaged, so nothing may be renamed aside.
        Assert.Empty(Directory.GetFiles(folder.Path, "*.corrupt-*"));
    }
}
