using Hexaquark.Engine.Core;
using Hexaquark.Game.Board;
using Hexaquark.Game.Setup;

namespace Hexaquark.Game.Frontend;

/// <summary>Which levels of the game's list have their record, and so can be played.</summary>
public static class LevelRecords
{
    /// <summary>
    /// Whether level <paramref name="id"/> has its record, asked of the disk once per world (the
    /// records do not change while the game runs). A level of the game's list (1 to the last
    /// level) without its record is said once: its button stays locked and nothing leads to it.
    /// </summary>
    public static bool IsPlayable(World world, string id)
    {
        var known = world.Services.Get<Presence>().Known;
        if (!known.TryGetValue(id, out var present))
        {
            present = LevelAssetLoader.Exists(world.Assets, id);
            known[id] = present;
            if (!present && InTheList(id))
            {
                world.Log.Error($"Level {id} has no record ({LevelAssetLoader.Folder}{id}{LevelAssetLoader.Extension}): its button stays locked and the level before it leads to the menu");
            }
        }

        return present;
    }

    /// <summary>One of the game's levels, 1 to the last; after it comes the game-finished screen.</summary>
    public static bool InTheList(string id) => LevelIds.Number(id) is >= 1 and <= GameSetup.LevelCount;

    private sealed class Presence
    {
        public readonly Dictionary<string, bool> Known = new(StringComparer.Ordinal);
    }
}
