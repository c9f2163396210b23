/*
 * Plays several runs of the game over one temporary folder, each with its own FilePreferenceStore,
 * to show what survives in the preferences file. Saver is static and works on the store of the
 * GameHarness built last, so every call to Run also redirects the Saver calls that follow it. The
 * order of runs and Saver calls is therefore part of each test: write, build a new harness, then
 * read.
 */
using Hexaquark.Engine.Logging;
using Hexaquark.Engine.Preferences;
using Hexaquark.Game.Frontend;
using Hexaquark.Game.Objectives;
using Hexaquark.Game.Setup;

namespace Hexaquark.Game.Tests.Frontend;

/// <summary>Progress and settings written in one run are there in the next, read back from the file.</summary>
public sealed class SavedFileTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Building the harness is what matters to most callers, which discard the result: it points
    /// Saver at a fresh store that has read the folder's file.
    /// </summary>
    private GameHarness Run(Log log) => new(preferences: new FilePreferenceStore(folder.Path, log));

    [Fact]
    public void What_one_run_saves_the_next_run_reads_from_the_file()
    {
        var firstLog = new Log();
        var first = Run(firstLog);
        first.LoadLevel("0004");
        Saver.SetStarsForLevel("0004", 2);
        // The lower second result must leave the 2 stars in place, and the next run reads 2 back.
        Saver.SetStarsForLevel("0004", 1);
        Saver.SetScoreForLevel("0004", 23_400);
        // Unlocks are made out of order on purpose; the next level is 5 because 0002 to 0005 are
        // all open by the end.
        Saver.UnlockLevel("0005");
        Saver.UnlockLevel("0002");
        Saver.UnlockLevel("0003");
        Saver.UnlockLevel("0004");
        Saver.SetMusicVolume(20);
        Saver.SetSfxVolume(80);

        var second = Run(new Log());

        Assert.Equal(2, Saver.GetStarsForLevel("0004"));
        Assert.Equal(23_400, Saver.GetScoreForLevel("0004"));
        Assert.True(Saver.IsLevelUnlocked("0005"));
        Assert.False(Saver.IsLevelUnlocked("0006"));
        Assert.Equal(5, Saver.GetNextLevel());
        Assert.Equal(20, Saver.GetMusicVolume());
        Assert.Equal(80, Saver.GetSfxVolume());

        // The new run's pieces already sound at the saved effect volume.
        second.LoadLevel("0004");
        // Volumes are saved in percent and played as a fraction, so 80 becomes 0.8.
        Assert.All(second.Pieces, p => Assert.Equal(0.8f, p.QuarkSource!.Volume, 5));
        Assert.Empty(firstLog.Texts(LogLevel.Error));
    }

    [Fact]
    public void A_reset_reaches_the_file_and_leaves_the_volumes_in_it()
    {
        Run(new Log());
        Saver.SetStarsForLevel("0003", 3);
        Saver.UnlockLevel("0002");
        Saver.UnlockLevel("0003");
        Saver.SetSfxVolume(10);

        Run(new Log());
        Saver.ResetAll(100);

        Run(new Log());
        Assert.Equal(0, Saver.GetStarsForLevel("0003"));
        Assert.Equal(1, Saver.GetNextLevel());
        Assert.Equal(10, Saver.GetSfxVolume());
        var file = File.ReadAllText(Path.Combine(folder.Path, FilePreferenceStore.FileName));
        // Level 0001's complete key would outlive a reset, but it was not written here, so no
        // level key at all may remain in the file.
        Assert.DoesNotContain("Level", file, StringComparison.Ordinal);
        Assert.Contains("SFX Volume", file, StringComparison.Ordinal);
    }

    [Fact]
    public void A_reset_is_one_save_so_a_file_cut_at_any_moment_holds_all_the_progress_or_none_of_it()
    {
        Run(new Log());
        for (var i = 1; i <= 32; i++)
        {
            Saver.SetStarsForLevel(GameSetup.LevelId(i), 3);
            Saver.SetScoreForLevel(GameSetup.LevelId(i), 1000 + i);
            Saver.UnlockLevel(GameSetup.LevelId(i));
        }

        // Compendium finds count as progress too and must go in the same save as the level keys.
        Saver.Store.SetInt(Compendium.BaryonEntries[0].Key, 2);
        var saves = new List<string>();
        // The store calls this hook when it opens a file to write, so the list counts saves.
        // CreateNew throws if the path already exists, so the store has to write to a new path
        // instead of over the existing file.
        new GameHarness(preferences: new FilePreferenceStore(folder.Path, new Log(), openForWriting: path =>
        {
            saves.Add(path);
            return new FileStream(path, FileMode.CreateNew, FileAccess.Write);
        }));

        Saver.ResetAll(100);

        // The 32 levels hold 96 keys besides the compendium entry; saving after each removal would
        // open the file many times.
        Assert.Single(saves);
        Run(new Log());
        Assert.Equal(1, Saver.GetNextLevel());
        Assert.False(Saver.Store.HasKey(Compendium.BaryonEntries[0].Key));
    }
}
