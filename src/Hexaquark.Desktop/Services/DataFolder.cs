namespace Hexaquark.Desktop.Services;

/// <summary>The folder of the preference file, the log and the game's captures.</summary>
public static class DataFolder
{
    /// <summary>Creates the folder when needed; false (and why) when it cannot be used.</summary>
    public static bool TryPrepare(string folder, out string? problem)
    {
        try
        {
            Directory.CreateDirectory(folder);
            problem = null;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = $"Could not use the data folder {folder}: {e.Message}";
            return false;
        }
    }
}
