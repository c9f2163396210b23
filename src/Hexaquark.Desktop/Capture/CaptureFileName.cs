namespace Hexaquark.Desktop.Capture;

/// <summary>A file name the game asked to capture into, made safe to join to the data folder.</summary>
public static class CaptureFileName
{
    public const string Default = "capture.png";

    /// <summary>Characters a name keeps at most: even at four bytes each it fits the 255 bytes file systems allow.</summary>
    public const int MaximumLength = 60;

    /// <summary>
    /// Only the last part of the name counts (no folders, no way out of the data folder); characters
    /// that file systems refuse become "_"; the file is always a PNG.
    /// </summary>
    public static string Sanitize(string? requested)
    {
        if (string.IsNullOrWhiteSpace(requested))
        {
            return Default;
        }

        // Both separators, whatever the platform: a name from the game is never a path.
        var slash = requested.LastIndexOfAny(new[] { '/', '\\' });
        var name = (slash < 0 ? requested : requested[(slash + 1)..]).Trim();
        var chars = name.ToCharArray();
        for (var i = 0; i < chars.Length; i++)
        {
            if (char.IsControl(chars[i]) || chars[i] is ':' or '*' or '?' or '"' or '<' or '>' or '|')
            {
                chars[i] = '_';
            }
        }

        name = new string(chars).TrimStart('.');
        if (name.Length == 0)
        {
            return Default;
        }

        if (!name.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
        {
            name += ".png";
        }

        if (name.Length <= MaximumLength)
        {
            return name;
        }

        // A longer name would only fail when the frame is saved; cut it, never inside a character.
        var keep = MaximumLength - 4;
        if (char.IsHighSurrogate(name[keep - 1]))
        {
            keep--;
        }

        return name[..keep] + ".png";
    }
}
