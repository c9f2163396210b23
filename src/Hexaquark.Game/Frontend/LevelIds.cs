using System.Globalization;

namespace Hexaquark.Game.Frontend;

/// <summary>Level identifiers: the level's number in four digits, which names its scene, record and keys.</summary>
public static class LevelIds
{
    /// <summary>
    /// The id after <paramref name="id"/> ("0007" gives "0008", "0032" gives "0033"), or null when
    /// the id is not a number (a scene that is no level has no next one).
    /// </summary>
    public static string? Next(string? id)
    {
        if (string.IsNullOrEmpty(id) || !int.TryParse(id, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n == int.MaxValue)
        {
            return null;
        }

        return (n + 1).ToString("0000", CultureInfo.InvariantCulture);
    }

    /// <summary>The level's number, or null when the text is not one.</summary>
    public static int? Number(string? id) =>
        !string.IsNullOrEmpty(id) && int.TryParse(id, NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : null;
}
