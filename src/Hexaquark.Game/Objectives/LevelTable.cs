using Hexaquark.Engine.Assets;
using Hexaquark.Engine.Core;
using Hexaquark.Engine.Logging;
using Hexaquark.Game.Board;
using Hexaquark.Game.Setup;

namespace Hexaquark.Game.Objectives;

/// <summary>
/// The game's table of its 32 levels by identifier ("0001" to "0032"): each level's three
/// objectives, their goals (−1: none), its move limit and a star count kept in memory for the
/// run. The objectives, goals and move limits are those of the level records themselves, read
/// once when the table is first used, so the table and the files cannot disagree; a running
/// level reads its own record and never this table. One per world
/// (<see cref="Of"/>); <see cref="LevelObjectives"/> keeps the static names as doors onto the
/// current world's. Identifiers are compared exactly, neither
/// trimmed nor parsed.
/// </summary>
public sealed class LevelTable
{
    private IAssetSource? source;
    private Log log = new();
    private Dictionary<string, Entry>? table;

    /// <summary>A world's own table: what its behaviours and scene builders reach through their world.</summary>
    public static LevelTable Of(World world) => world.Services.Get<LevelTable>();

    /// <summary>One level's row; its two lists belong to it alone.</summary>
    private sealed class Entry
    {
        public required List<Objectives> objectives;
        public required List<int> objectiveGoals;
        public int moveLimit;
        public bool antiEnabled;
        public required eFlavor[] flavors;
        public int stars;
    }

    /// <summary>
    /// The level records the current world's table is read from, and the log its problems go
    /// to. A new world brings its own: its table is read from them on its first use, with no stars.
    /// </summary>
    public void Use(IAssetSource assets, Log errors)
    {
        source = assets;
        log = errors;
        table = null;
    }

    public void SetStars(string? level, int n)
    {
        if (Find(level) is { } entry)
        {
            entry.stars = n;
        }
    }

    public int GetStars(string? level) => Find(level)?.stars ?? 0;

    /// <summary>The level's move limit (it only reads, whatever its name says).</summary>
    public int SetMoveLimit(string? level) => Find(level)?.moveLimit ?? LevelObjectives.UnknownMoveLimit;

    /// <summary>The level's objective list itself, not a copy; level 0004's for an unknown identifier.</summary>
    public List<Objectives> SetObjectivesList(string? level) => (Find(level) ?? Fallback())?.objectives ?? new List<Objectives>();

    /// <summary>The level's goal list itself, not a copy; level 0004's for an unknown identifier.</summary>
    public List<int> SetObjectiveGoalsList(string? level) => (Find(level) ?? Fallback())?.objectiveGoals ?? new List<int>();

    /// <summary>Whether the identifier names a level whose record was read (a broken record's level is unknown).</summary>
    public bool Knows(string? level) => Find(level) is not null;

    /// <summary>Whether the level brings anti-quarks; false for an identifier that names no level.</summary>
    public bool HasAntiQuarks(string? level) => Find(level)?.antiEnabled ?? false;

    /// <summary>
    /// The flavours the level's quarks are drawn from (its anti-quarks take theirs from the same
    /// list); none for an identifier that names no level.
    /// </summary>
    public IReadOnlyList<eFlavor> Flavors(string? level) => Find(level)?.flavors ?? Array.Empty<eFlavor>();

    private Entry? Fallback() => Find(LevelObjectives.FallbackLevel);

    private Entry? Find(string? level) => level is not null && Table().TryGetValue(level, out var entry) ? entry : null;

    private Dictionary<string, Entry> Table()
    {
        if (table is { } read)
        {
            return read;
        }

        var made = table = new Dictionary<string, Entry>(StringComparer.Ordinal);
        if (source is null)
        {
            log.Error("The level table has no level records to read");
            return made;
        }

        // A record that cannot be read has already been reported by the loader, naming its file;
        // its level is then missing from the table and looked up as an unknown one.
        for (var n = 1; n <= GameSetup.LevelCount; n++)
        {
            var id = GameSetup.LevelId(n);
            if (LevelAssetLoader.Load(source, id, log) is { } record)
            {
                made[id] = new Entry { objectives = record.objectives, objectiveGoals = record.objectiveGoals, moveLimit = record.moveLimit, antiEnabled = record.antiEnabled, flavors = record.flavors };
            }
        }

        return made;
    }
}

