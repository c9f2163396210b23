using Hexaquark.Engine.Preferences;
using Hexaquark.Game.Objectives;
using Hexaquark.Game.Setup;

namespace Hexaquark.Game.Frontend;

/// <summary>
/// What the player has done over the whole game, as the saved progress tells it: the levels won,
/// the stars earned on them, and how much of the compendium is made.
/// </summary>
public readonly record struct ProgressSummary(int LevelsComplete, int Levels, int Stars, int MostStars, int EntriesMade, int Entries)
{
    public const int StarsPerLevel = 3;

    public bool EveryLevelComplete => LevelsComplete == Levels;

    /// <summary>How many of three stars the whole game earns: one for each full star a level on average.</summary>
    public int AverageStars => Levels == 0 ? 0 : Math.Min(StarsPerLevel, Stars / Levels);

    /// <summary>
    /// A level counts as complete once it is won, which unlocks the one after it (the last level
    /// unlocks an id past the end); its best stars count whatever they are.
    /// </summary>
    public static ProgressSummary Of(IPreferenceStore store, int levels)
    {
        var complete = 0;
        var stars = 0;
        for (var n = 1; n <= levels; n++)
        {
            if (store.HasKey(Saver.CompleteKey(GameSetup.LevelId(n + 1))))
            {
                complete++;
            }

            stars += Math.Clamp(store.GetInt(Saver.StarsKey(GameSetup.LevelId(n)), 0), 0, StarsPerLevel);
        }

        var entries = Compendium.All.ToList();
        return new ProgressSummary(complete, levels, stars, levels * StarsPerLevel, entries.Count(e => Compendium.IsMade(store, e)), entries.Count);
    }
}
