using Hexaquark.Engine.Core;
using Hexaquark.Engine.Preferences;
using Hexaquark.Game.Objectives;
using Hexaquark.Game.Prototypes;
using Hexaquark.Game.Setup;

namespace Hexaquark.Game.Frontend;

/// <summary>
/// The player's lasting progress and settings: best stars and score per level, which levels are
/// unlocked, and the two volumes. Every call goes straight to the preference store, so what one
/// scene writes the next one reads at once; nothing is held in memory here.
/// </summary>
public static class Saver
{
    public const string MusicVolumeKey = "Music Volume";
    public const string SfxVolumeKey = "SFX Volume";

    /// <summary>How many screenshots were taken so far; the screenshot utility owns it, a reset leaves it.</summary>
    public const string ImageCountKey = "IMAGE_CNT";

    public const int DefaultVolume = 50;

    public const int MostStars = 3;

    /// <summary>The first level is always playable, with or without its key.</summary>
    public const string FirstLevel = "0001";

    /// <summary>How far <see cref="GetNextLevel"/> looks for the end of the unlocked run.</summary>
    public const int HighestLevelNumber = 99;

    /// <summary>
    /// The current world's preference store (or one handed over in its place). With no world
    /// there is nothing to keep: a fresh store in memory stands in.
    /// </summary>
    public static IPreferenceStore Store
    {
        get => SharedState.Current.store ?? World.Current?.Preferences ?? new MemoryPreferenceStore();
        set => SharedState.Current.store = value ?? throw new ArgumentNullException(nameof(value));
    }

    public static string StarsKey(string level) => "Level " + level + " Stars";

    public static string ScoreKey(string level) => "Level " + level + " Score";

    /// <summary>Written when the level before is won: its presence means "unlocked", not "finished".</summary>
    public static string CompleteKey(string level) => "Level " + level + " Complete";

    /// <summary>A level has three stars at most: a higher count in an edited file is read as three, a negative one as none.</summary>
    public static int GetStarsForLevel(string level) => Math.Clamp(ValueOr(StarsKey(level), 0), 0, MostStars);

    /// <summary>Keeps the best: a lower or equal count leaves the stored one as it is.</summary>
    public static void SetStarsForLevel(string level, int stars)
    {
        if (GetStarsForLevel(level) < stars)
        {
            Store.SetInt(StarsKey(level), stars);
        }
    }

    public static int GetScoreForLevel(string level) => ValueOr(ScoreKey(level), 0);

    public static void SetScoreForLevel(string level, int score)
    {
        if (GetScoreForLevel(level) < score)
        {
            Store.SetInt(ScoreKey(level), score);
        }
    }

    public static void UnlockLevel(string level) => Store.SetInt(CompleteKey(level), 1);

    /// <summary>Only the key's presence counts, whatever it holds.</summary>
    public static bool IsLevelUnlocked(string level) => Store.HasKey(CompleteKey(level)) || level == FirstLevel;

    /// <summary>
    /// The last level of the unbroken run of unlocked levels from level 1 (a gap ends the run even
    /// when later levels are unlocked), or -1 when all of 1 to 99 are unlocked.
    /// </summary>
    public static int GetNextLevel()
    {
        for (var n = 1; n <= HighestLevelNumber; n++)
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
    public static void ResetAll(int levels)
    {
        var keys = Compendium.Keys.ToList();
        for (var i = 0; i < levels; i++)
        {
            var id = GameSetup.LevelId(i);
            keys.Add(StarsKey(id));
            keys.Add(ScoreKey(id));
            if (id != FirstLevel)
            {
                keys.Add(CompleteKey(id));
            }
        }

        Store.DeleteKeys(keys);
    }

    public static int GetMusicVolume() => ValueOr(MusicVolumeKey, DefaultVolume);

    /// <summary>Stored as given; the menu's slider keeps it within 0 to 100.</summary>
    public static void SetMusicVolume(int volume) => Store.SetInt(MusicVolumeKey, volume);

    public static int GetSfxVolume() => ValueOr(SfxVolumeKey, DefaultVolume);

    public static void SetSfxVolume(int volume) => Store.SetInt(SfxVolumeKey, volume);

    private static int ValueOr(string key, int missing) => Store.HasKey(key) ? Store.GetInt(key) : missing;

}
