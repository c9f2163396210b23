using Hexaquark.Engine.Core;
using Hexaquark.Game.Setup;

namespace Hexaquark.Game.Localization;

/// <summary>
/// The run's current language, by its code. Which languages there are, and what each one writes,
/// is data: see <see cref="LanguageCatalogue"/>.
/// </summary>
public static class Languages
{
    /// <summary>
    /// The code of a world's current language, as its behaviours read it; null before any manager
    /// exists, which every text reads as its first language.
    /// </summary>
    public static string? Of(World world) => SharedState.Of(world).language?.gameLanguage;

    /// <summary>The current world's, for code with no world at hand: a clear failure with no world current.</summary>
    public static string? Current => Of(SharedState.CurrentWorld());
}
