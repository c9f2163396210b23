namespace Hexaquark.Desktop.Platform;

/// <summary>Whether a window can be opened at all; Raylib takes the process down if it is tried without a display.</summary>
public static class DisplayCheck
{
    /// <summary>Why there is no display, or null when there may be one.</summary>
    public static string? Problem(bool isLinux, Func<string, string?> environment)
    {
        if (isLinux && string.IsNullOrEmpty(environment("DISPLAY")) && string.IsNullOrEmpty(environment("WAYLAND_DISPLAY")))
        {
            return "neither DISPLAY nor WAYLAND_DISPLAY is set; under a headless system use xvfb-run";
        }

        return null;
    }
}
