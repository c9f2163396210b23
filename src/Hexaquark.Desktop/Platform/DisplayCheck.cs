namespace Hexaquark.Desktop.Platform;

/// <summary>
/// Whether a window can be opened at all. Raylib does not stop when its window fails: it carries
/// on into the graphics calls and the process dies, so the display is checked before it is tried.
/// </summary>
public static class DisplayCheck
{
    /// <summary>
    /// Why there is no display, or null when a window may be opened. On Linux the window library
    /// speaks X11 only (under Wayland through XWayland), so DISPLAY must name a server that answers.
    /// </summary>
    /// <param name="probeX11">Tries the named X display; null when it answers, else why not.</param>
    public static string? Problem(bool isLinux, Func<string, string?> environment, Func<string, string?> probeX11)
    {
        if (!isLinux)
        {
            return null;
        }

        var display = environment("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            return string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"))
                ? "DISPLAY is not set; on a system without a screen, run the game under xvfb-run"
                : "DISPLAY is not set; under Wayland the window needs XWayland";
        }

        return probeX11(display);
    }
}
