using Hexaquark.Engine.Assets;
using Hexaquark.Engine.Logging;
using Hexaquark.Game.Board;
using Hexaquark.Game.Setup;

namespace Hexaquark.Game.Objectives;

/// <summary>
/// The level table's static names, for code with no world at hand: each goes to the current
/// world's <see cref="LevelTable"/>, and with no world current fails with
/// <see cref="NoCurrentWorldException"/>.
/// </summary>
public static class LevelObjectives
{
    /// <summary>The level whose lists stand in for an identifier that names no level.</summary>
    public const string FallbackLevel = "0004";

    /// <summary>The move limit of an identifier that names no level.</summary>
    public const int UnknownMoveLimit = 1;

    private static LevelTable Current => LevelTable.Of(SharedState.CurrentWorld());

    public static void Use(IAssetSource assets, Log errors) => Current.Use(assets, errors);

    public static void SetStars(string? level, int n) => Current.SetStars(level, n);

    public static int GetStars(string? level) => Current.GetStars(level);

    public static int SetMoveLimit(string? level) => Current.SetMoveLimit(level);

    public static List<Objectives> SetObjectivesList(string? level) => Current.SetObjectivesList(level);

    public static List<int> SetObjectiveGoalsList(string? level) => Current.SetObjectiveGoalsList(level);

    public static bool Knows(string? level) => Current.Knows(level);

    public static bool HasAntiQuarks(string? level) => Current.HasAntiQuarks(level);

    public static IReadOnlyList<eFlavor> Flavors(string? level) => Current.Flavors(level);
}
