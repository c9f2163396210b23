/*
 * Pins down how Saver maps levels and volumes to preference keys, and the rules it applies when
 * reading, raising, unlocking and resetting them. The constructor builds a GameHarness over a
 * memory store, which makes the static Saver work on that store. Tests can then go in from either
 * side: write through Saver and inspect the raw keys, or plant raw values and read them through
 * Saver. Keys are spelled out literally, so a changed key, which would orphan saved progress,
 * fails a test.
 */
using Hexaquark.Engine.Preferences;
using Hexaquark.Game.Frontend;
using Hexaquark.Game.Prototypes;
using Hexaquark.Game.Setup;

namespace Hexaquark.Game.Tests.Frontend;

/// <summary>Saved progress and settings, read and written through a game world's preference store.</summary>
public sealed class SaverTests
{
    private readonly MemoryPreferenceStore store = new();

    /// <summary>
    /// The harness itself is not needed afterwards; building it attaches Saver to this instance's
    /// store, and xUnit's new instance per test case keeps the cases apart.
    /// </summary>
    public SaverTests() => _ = new GameHarness(preferences: store);

    private Dictionary<string, int> Stored() => store.Snapshot().ToDictionary(p => p.Key, p => p.Value);

    /// <summary>
    /// The writes are held as delegates because the data is created apart from the test instance;
    /// they must run only once the constructor has attached Saver to the store.
    /// </summary>
    public static TheoryData<string, Action, int> Writes => new()
    {
        { "Level 0007 Stars", () => Saver.SetStarsForLevel("0007", 2), 2 },
        { "Level 0007 Score", () => Saver.SetScoreForLevel("0007", 12_500), 12_500 },
        { "Level 0007 Complete", () => Saver.UnlockLevel("0007"), 1 },
        { "Level 0032 Stars", () => Saver.SetStarsForLevel("0032", 3), 3 },
        { "Level any text Score", () => Saver.SetScoreForLevel("any text", 5), 5 },
        { "Music Volume", () => Saver.SetMusicVolume(30), 30 },
        { "SFX Volume", () => Saver.SetSfxVolume(70), 70 },
    };

    [Theory]
    [MemberData(nameof(Writes))]
    public void Each_setting_is_kept_under_its_own_key_and_nothing_else_is_written(string key, Action write, int value)
    {
        write();

        // Comparing the whole store, not just the one key, catches a setter that writes anything
        // in addition.
        Assert.Equal(new Dictionary<string, int> { [key] = value }, Stored());
    }

    [Fact]
    public void A_fresh_store_shows_no_stars_only_the_first_level_open_and_volumes_at_half()
    {
        Assert.Equal(0, Saver.GetStarsForLevel("0005"));
        Assert.Equal(0, Saver.GetScoreForLevel("0005"));
        Assert.True(Saver.IsLevelUnlocked("0001"));
        Assert.False(Saver.IsLevelUnlocked("0002"));
        // Ids are compared as text, so "1" is not the first level; only "0001" is open without a
        // key.
        Assert.False(Saver.IsLevelUnlocked("1"));
        Assert.Equal(1, Saver.GetNextLevel());
        Assert.Equal(50, Saver.GetMusicVolume());
        Assert.Equal(50, Saver.GetSfxVolume());
        // Reading a default must not store it: the 50 for a volume is supplied on reading, and the
        // store stays empty.
        Assert.Empty(Stored());
    }

    /// <summary>
    /// A null stands for a missing key. Only a value above the current one is written, with a
    /// missing key counting as 0: earning 0 on a fresh level leaves no key, 2 after 3 keeps 3, and
    /// 2 after 1 stores 2.
    /// </summary>
    [Theory]
    [InlineData(null, 0, null)]
    [InlineData(null, 2, 2)]
    [InlineData(3, 2, 3)]
    [InlineData(3, 3, 3)]
    [InlineData(1, 2, 2)]
    [InlineData(2, -1, 2)]
    public void Stars_are_only_ever_raised(int? before, int earned, int? after)
    {
        if (before is { } b)
        {
            store.SetInt("Level 0004 Stars", b);
        }

        Saver.SetStarsForLevel("0004", earned);

        Assert.Equal(after, store.HasKey("Level 0004 Stars") ? store.GetInt("Level 0004 Stars") : null);
        Assert.Equal(after ?? 0, Saver.GetStarsForLevel("0004"));
    }

    [Theory]
    [InlineData(null, 0, null)]
    [InlineData(null, 4_200, 4_200)]
    [InlineData(9_000, 4_200, 9_000)]
    [InlineData(9_000, 9_001, 9_001)]
    public void The_best_score_is_only_ever_raised(int? before, int scored, int? after)
    {
        if (before is { } b)
        {
            store.SetInt("Level 0004 Score", b);
        }

        Saver.SetScoreForLevel("0004", scored);

        Assert.Equal(after, store.HasKey("Level 0004 Score") ? store.GetInt("Level 0004 Score") : null);
    }

    /// <summary>
    /// The presence of the key decides, not its value, so even 0 or -7 opens the level. The level
    /// 0003, which has no key, must stay closed.
    /// </summary>
    [Theory]
    [InlineData("0002", 0)]
    [InlineData("0002", 1)]
    [InlineData("0002", -7)]
    [InlineData("0001", 0)]
    public void Any_complete_key_unlocks_its_level_whatever_it_holds(string level, int held)
    {
        store.SetInt("Level " + level + " Complete", held);

        Assert.True(Saver.IsLevelUnlocked(level));
        Assert.False(Saver.IsLevelUnlocked("0003"));
    }

    [Fact]
    public void Unlocking_always_writes_one()
    {
        store.SetInt("Level 0002 Complete", 0);

        Saver.UnlockLevel("0002");

        Assert.Equal(1, store.GetInt("Level 0002 Complete"));
    }

    /// <summary>
    /// Counting starts at level 1, which is open without a key, and stops before the first gap.
    /// With 2, 3, 4 and 6 unlocked, level 5 is missing and the answer is 4; with 3, 4 and 5 the gap
    /// is already at 2, so the answer is 1.
    /// </summary>
    [Theory]
    [InlineData(new int[0], 1)]
    [InlineData(new[] { 2, 3 }, 3)]
    [InlineData(new[] { 2, 3, 4, 6 }, 4)]
    [InlineData(new[] { 2, 5 }, 2)]
    [InlineData(new[] { 3, 4, 5 }, 1)]
    [InlineData(new[] { 32 }, 1)]
    public void The_next_level_ends_the_unbroken_run_of_unlocked_levels_from_the_first(int[] unlocked, int next)
    {
        foreach (var n in unlocked)
        {
            Saver.UnlockLevel(GameSetup.LevelId(n));
        }

        Assert.Equal(next, Saver.GetNextLevel());
    }

    /// <summary>
    /// The search ends at level 99: with 98 open the run stops at the closed 99 and gives 98, but
    /// with 99 open too no gap is found and the result is -1, which callers must not take for a
    /// level number.
    /// </summary>
    [Theory]
    [InlineData(99, -1)]
    [InlineData(98, 98)]
    [InlineData(32, 32)]
    public void With_every_level_to_99_open_there_is_no_next_level(int highestUnlocked, int next)
    {
        for (var n = 2; n <= highestUnlocked; n++)
        {
            Saver.UnlockLevel(GameSetup.LevelId(n));
        }

        Assert.Equal(next, Saver.GetNextLevel());
    }

    [Fact]
    public void Resetting_forgets_the_progress_of_ids_0000_to_0099_and_keeps_settings_and_the_first_unlock()
    {
        // Fills 101 ids, one more than the reset covers, so that 0100 shows where clearing stops.
        for (var i = 0; i <= 100; i++)
        {
            var id = GameSetup.LevelId(i);
            store.SetInt("Level " + id + " Stars", 3);
            store.SetInt("Level " + id + " Score", 10_000 + i);
            store.SetInt("Level " + id + " Complete", 1);
        }

        store.SetInt("Music Volume", 10);
        store.SetInt("SFX Volume", 90);
        store.SetInt("IMAGE_CNT", 4);

        Saver.ResetAll(100);

        // Of ids 0000 to 0099 just the complete key of 0001 is left, while 0100 keeps its three
        // keys. IMAGE_CNT, the screenshot count, is no progress and stays with the volumes.
        Assert.Equal(
            new Dictionary<string, int>
            {
                ["IMAGE_CNT"] = 4,
                ["Level 0001 Complete"] = 1,
                ["Level 0100 Complete"] = 1,
                ["Level 0100 Score"] = 10_100,
                ["Level 0100 Stars"] = 3,
                ["Music Volume"] = 10,
                ["SFX Volume"] = 90,
            },
            Stored());
        Assert.Equal(1, Saver.GetNextLevel());
        Assert.Equal(0, Saver.GetStarsForLevel("0004"));
    }

    /// <summary>
    /// The limits are applied on reading, so a damaged or edited value such as int.MaxValue gives 3
    /// stars and a negative one gives 0.
    /// </summary>
    [Theory]
    [InlineData(4, 3)]
    [InlineData(int.MaxValue, 3)]
    [InlineData(3, 3)]
    [InlineData(0, 0)]
    [InlineData(-1, 0)]
    [InlineData(int.MinValue, 0)]
    public void Stored_stars_are_read_within_none_to_three(int stored, int read)
    {
        store.SetInt("Level 0004 Stars", stored);

        Assert.Equal(read, Saver.GetStarsForLevel("0004"));
    }

    /// <summary>
    /// The count is an exclusive upper bound on ids starting from 0000: a count of 1 clears 0000
    /// alone, 3 clears 0000 to 0002, and zero or less clears nothing.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { "0000", "0001", "0002", "0003" })]
    [InlineData(-5, new[] { "0000", "0001", "0002", "0003" })]
    [InlineData(1, new[] { "0001", "0002", "0003" })]
    [InlineData(3, new[] { "0003" })]
    public void Resetting_clears_only_the_ids_below_the_count(int levels, string[] keptStars)
    {
        foreach (var id in new[] { "0000", "0001", "0002", "0003" })
        {
            store.SetInt("Level " + id + " Stars", 1);
        }

        Saver.ResetAll(levels);

        // The range 6..10 cuts the four-digit id out of a key, after the six characters of "Level
        // ". The ids are compared in snapshot order.
        Assert.Equal(keptStars, store.Snapshot().Select(p => p.Key[6..10]));
    }

    /// <summary>
    /// Unlike stars, volumes are not limited on either side: -20 and 250 come back unchanged, so
    /// code that plays sound cannot rely on a range of 0 to 100 from Saver.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(100)]
    [InlineData(-20)]
    [InlineData(250)]
    public void Volumes_are_stored_as_given(int volume)
    {
        Saver.SetMusicVolume(volume);
        Saver.SetSfxVolume(volume);

        Assert.Equal(volume, Saver.GetMusicVolume());
        Assert.Equal(volume, Saver.GetSfxVolume());
    }
}
