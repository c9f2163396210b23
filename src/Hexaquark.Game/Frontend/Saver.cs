using Hexaquark.Engine.Preferences;
using Hexaquark.Game.Setup;

namespace Hexaquark.Game.Frontend;

/// <summary>
/// The door to the current world's <see cref="Progress"/> for code with no world at hand, and
/// the names of the keys progress is kept under. A behaviour uses its own world's
/// (<c>Progress.Of(World)</c>), so a world beside it never receives what it writes.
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

    /// <summary>The current world's preference store (or one handed over in its place).</summary>
    public static IPreferenceStore Store
    {
        get => Current.Store;
        set => Current.Store = value;
    }

    public static string StarsKey(string level) => "Level " + level + " Stars";

    public static string ScoreKey(string level) => "Level " + level + " Score";

    /// <summary>Written when the level before is won: its presence means "unlocked", not "finished".</summary>
    public static string CompleteKey(string level) => "Level " + level + " Complete";

    /// <summary>The current world's progress; with no world current, a <see cref="NoCurrentWorldException"/>.</summary>
    public static Progress Current => Progress.Of(SharedState.CurrentWorld());

    public static int GetStarsForLevel(string level) => Current.GetStarsForLevel(level);

    public static void SetStarsForLevel(string level, int stars) => Current.SetStarsForLevel(level, stars);

    public static int GetScoreForLevel(string level) => Current.GetScoreForLevel(level);

    public static void SetScoreForLevel(string level, int score) => Current.SetScoreForLevel(level, score);

    public static void UnlockLevel(string level) => Current.UnlockLevel(level);

    public static bool IsLevelUnlocked(string level) => Current.IsLevelUnlocked(level);

    public static int GetNextLevel() => Current.GetNextLevel();

    public static void ResetAll(int levels) => Current.ResetAll(levels);

    public static int GetMusicVolume() => Current.GetMusicVolume();

    public static void SetMusicVolume(int volume) => Current.SetMusicVolume(volume);

    public static int GetSfxVolume() => Current.GetSfxVolume();

    public static void SetSfxVolume(int volume) => Current.SetSfxVolume(volume);
}
