using Hexaquark.Engine.Core;
using Hexaquark.Engine.Preferences;
using Hexaquark.Game.Objectives;
using Hexaquark.Game.Setup;

namespace Hexaquark.Game.Frontend;

/// <summary>
/// One world's lasting progress and settings: best stars and score per level, which levels are
/// unlocked, and the two volumes, kept in that world's preference store (or one handed over in
/// its place). Every call goes straight to the store, so what one scene writes the next one reads
/// at once; nothing is held in memory here. Behaviours reach it through their own world
/// (<see cref="Of"/>); <see cref="Saver"/> is the door for code with no world at hand.
/// </summary>
public sealed class Progress
{
    private readonly World world;

    private Progress(World world) => this.world = world;

    private static Progress Make(World world)
    {
        var progress = new Progress(world);
        world.Services.Set(progress);
        return progress;
    }

    /// <summary>A world's own progress.</summary>
    public static Progress Of(World world) => world.Services.Find<Progress>() ?? Make(world);

    /// <summary>The store this world's progress is kept in.</summary>
    public IPreferenceStore Store
    {
        get => SharedState.Of(world).store ?? world.Preferences;
        set => SharedState.Of(world).store = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>A level has three stars at most: a higher count in an edited file is read as three, a negative one as none.</summary>
    public int GetStarsForLevel(string level) => Math.Clamp(ValueOr(Saver.StarsKey(level), 0), 0, Saver.MostStars);

    /// <summary>Keeps the best: a lower or equal count leaves the stored one as it is.</summary>
    public void SetStarsForLevel(string level, int stars)
    {
        if (GetStarsForLevel(level) < stars)
        {
            Store.SetInt(Saver.StarsKey(level), stars);
        }
    }

    public int GetScoreForLevel(string level) => ValueOr(Saver.ScoreKey(level), 0);

    public void SetScoreForLevel(string level, int score)
    {
        if (GetScoreForLevel(level) < score)
        {
            Store.SetInt(Saver.ScoreKey(level), score);
        }
    }

    public void UnlockLevel(string level) => Store.SetInt(Saver.CompleteKey(level), 1);

    /// <summary>Only the key's presence counts, whatever it holds.</summary>
    public bool IsLevelUnlocked(string level) => Store.HasKey(Saver.CompleteKey(level)) || level == Saver.FirstLevel;

    /// <summary>
    /// The last level of the unbroken run of unlocked levels from level 1 (a gap ends the run even
    /// when later levels are unlocked), or -1 when all of 1 to 99 are unlocked.
    /// </summary>
    public int GetNextLevel()
    {
        for (var n = 1; n <= Saver.HighestLevelNumber; n++)
        {
            if (!IsLevelUnlocked(GameSetup.LevelId(n)))
            {
                return n - 1;
            }
        }

        return -1;
    }

    /// <summary>
    /// Forgets the stars, scores and unlocking of the ids 0000 up to <paramref name="levels"/> - 1
    /// and the compendium, all in one change of the store: a reset cut short by the end of the
    /// process leaves all of it or none of it. The first level's unlock stays, and the volumes
    /// and the screenshot counter are not progress.
    /// </summary>
    public void ResetAll(int levels)
    {
        var keys = Compendium.Keys.ToList();
        for (var i = 0; i < levels; i++)
        {
            var id = GameSetup.LevelId(i);
            keys.Add(Saver.StarsKey(id));
            keys.Add(Saver.ScoreKey(id));
            if (id != Saver.FirstLevel)
            {
                keys.Add(Saver.CompleteKey(id));
            }
        }

        Store.DeleteKeys(keys);
    }

    public int GetMusicVolume() => ValueOr(Saver.MusicVolumeKey, Saver.DefaultVolume);

    /// <summary>Stored as given; the menu's slider keeps it within 0 to 100.</summary>
    public void SetMusicVolume(int volume) => Store.SetInt(Saver.MusicVolumeKey, volume);

    public int GetSfxVolume() => ValueOr(Saver.SfxVolumeKey, Saver.DefaultVolume);

    public void SetSfxVolume(int volume) => Store.SetInt(Saver.SfxVolumeKey, volume);

    private int ValueOr(string key, int missing) => Store.HasKey(key) ? Store.GetInt(key) : missing;
}
