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
/// level reads its own record and never this table. Identifiers are compared exactly, neither
/// trimmed nor parsed.
/// </summary>
public static class LevelObjectives
{
    /// <summary>The level whose lists stand in for an identifier that names no level.</summary>
    public const string FallbackLevel = "0004";

    /// <summary>The move limit of an identifier that names no level.</summary>
    public const int UnknownMoveLimit = 1;

    /// <summary>The table of the current world: its level records, its log and the rows read from them.</summary>
    private sealed class Book
    {
        public IAssetSource? source;
        public Log log = new();
        public Dictionary<string, Entry>? table;
    }

    /// <summary>The current world's book; with no world current, a clear failure.</summary>
    private static Book Current => SharedState.CurrentWorld().Services.Get<Book>();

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
    public static void Use(IAssetSource assets, Log errors)
    {
        var book = Current;
        book.source = assets;
        book.log = errors;
        book.table = null;
    }

    public static void SetStars(string? level, int n)
    {
        if (Find(level) is { } entry)
        {
            entry.stars = n;
        }
    }

    public static int GetStars(string? level) => Find(level)?.stars ?? 0;

    /// <summary>The level's move limit (it only reads, whatever its name says).</summary>
    public static int SetMoveLimit(string? level) => Find(level)?.moveLimit ?? UnknownMoveLimit;

    /// <summary>The level's objective list itself, not a copy; level 0004's for an unknown identifier.</summary>
    public static List<Objectives> SetObjectivesList(string? level) => (Find(level) ?? Fallback())?.objectives ?? new List<Objectives>();

    /// <summary>The level's goal list itself, not a copy; level 0004's for an unknown identifier.</summary>
    public static List<int> SetObjectiveGoalsList(string? level) => (Find(level) ?? Fallback())?.objectiveGoals ?? new List<int>();

    /// <summary>Whether the identifier names a level whose record was read (a broken record's level is unknown).</summary>
    public static bool Knows(string? level) => Find(level) is not null;

    /// <summary>Whether the level brings anti-quarks; false for an identifier that names no level.</summary>
    public static bool HasAntiQuarks(string? level) => Find(level)?.antiEnabled ?? false;

    /// <summary>
    /// The flavours the level's quarks are drawn from (its anti-quarks take theirs from the same
    /// list); none for an identifier that names no level.
    /// </summary>
    public static IReadOnlyList<eFlavor> Flavors(string? level) => Find(level)?.flavors ?? Array.Empty<eFlavor>();

    private static Entry? Fallback() => Find(FallbackLevel);

    private static Entry? Find(string? level) => level is not null && Table().TryGetValue(level, out var entry) ? entry : null;

    private static Dictionary<string, Entry> Table()
    {
        var book = Current;
        if (book.table is { } read)
        {
            return read;
        }

        var (source, log) = (book.source, book.log);
        var table = book.table = new Dictionary<string, Entry>(StringComparer.Ordinal);
        if (source is null)
        {
            log.Error("The level table has no level records to read");
            return table;
        }

        // A record that cannot be read has already been reported by the loader, naming its file;
        // its level is then missing from the table and looked up as an unknown one.
        for (var n = 1; n <= GameSetup.LevelCount; n++)
        {
            var id = GameSetup.LevelId(n);
            if (LevelAssetLoader.Load(source, id, log) is { } record)
            {
                table[id] = new Entry { objectives = record.objectives, objectiveGoals = record.objectiveGoals, moveLimit = record.moveLimit, antiEnabled = record.antiEnabled, flavors = record.flavors };
            }
        }

        return table;
    }
}
