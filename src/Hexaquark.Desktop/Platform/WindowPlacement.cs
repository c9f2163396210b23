using Hexaquark.Engine.Preferences;

namespace Hexaquark.Desktop.Platform;

/// <summary>A rectangle of the desktop in screen coordinates: a monitor, or where a window stands.</summary>
public readonly record struct DesktopRect(int X, int Y, int Width, int Height)
{
    public int Right => X + Width;

    public int Bottom => Y + Height;

    public bool Contains(int x, int y) => x >= X && x < Right && y >= Y && y < Bottom;
}

/// <summary>
/// Where the window stands and how large it is, and whether it fills its monitor: kept in the
/// preferences when a run ends and given back at the next start, fitted to the monitors there are
/// then. The size and place kept are those of the window as it was last shown as a window, so
/// leaving full screen finds it again.
/// </summary>
public readonly record struct WindowPlacement(int X, int Y, int Width, int Height, bool FullScreen)
{
    public const string XKey = "Window X";
    public const string YKey = "Window Y";
    public const string WidthKey = "Window Width";
    public const string HeightKey = "Window Height";
    public const string FullScreenKey = "Window Full Screen";

    /// <summary>The least the window may be: below it the layout cannot be read.</summary>
    public const int MinWidth = 270;
    public const int MinHeight = 480;

    /// <summary>A new window's height as a share of its monitor's.</summary>
    public const float MonitorShare = 0.85f;

    public DesktopRect Rect => new(X, Y, Width, Height);

    /// <summary>
    /// What the last run kept, or null when it kept nothing (a first start) or nothing whole (a
    /// key missing, a size below the least): then <paramref name="problem"/> says what is wrong.
    /// </summary>
    public static WindowPlacement? Load(IPreferenceStore store, out string? problem)
    {
        problem = null;
        var keys = new[] { XKey, YKey, WidthKey, HeightKey };
        var present = keys.Count(store.HasKey);
        if (present == 0)
        {
            return null;
        }

        if (present < keys.Length)
        {
            problem = $"The kept window lacks {string.Join(", ", keys.Where(k => !store.HasKey(k)).Select(k => "\"" + k + "\""))}: it opens at its first size";
            return null;
        }

        var kept = new WindowPlacement(store.GetInt(XKey), store.GetInt(YKey), store.GetInt(WidthKey), store.GetInt(HeightKey), store.GetInt(FullScreenKey) != 0);
        if (kept.Width < MinWidth || kept.Height < MinHeight)
        {
            problem = $"The kept window size {kept.Width}x{kept.Height} is below the least, {MinWidth}x{MinHeight}: it opens at its first size";
            return null;
        }

        return kept;
    }

    /// <summary>Keeps the placement; a store on the disk writes only what changed.</summary>
    public void Save(IPreferenceStore store)
    {
        store.SetInt(XKey, X);
        store.SetInt(YKey, Y);
        store.SetInt(WidthKey, Width);
        store.SetInt(HeightKey, Height);
        store.SetInt(FullScreenKey, FullScreen ? 1 : 0);
    }

    /// <summary>A portrait window <see cref="MonitorShare"/> of the monitor's height, centred on it.</summary>
    public static WindowPlacement Default(DesktopRect monitor)
    {
        var height = (int)(monitor.Height * MonitorShare);
        var width = height * 9 / 16;
        if (width > monitor.Width * 0.95f)
        {
            width = (int)(monitor.Width * 0.95f);
            height = width * 16 / 9;
        }

        return Centred(monitor, width, height, false);
    }

    /// <summary>
    /// Where the window opens. A kept placement stays on the monitor its middle was on, its size
    /// no larger than that monitor and its place moved only as far as keeps it wholly there; kept
    /// on no monitor that exists now (one that was unplugged), it opens centred on
    /// <paramref name="current"/>. A size from the command line replaces the kept one. Nothing
    /// kept: the default window.
    /// </summary>
    public static WindowPlacement Restore(WindowPlacement? kept, (int Width, int Height)? asked, IReadOnlyList<DesktopRect> monitors, DesktopRect current)
    {
        if (kept is not { } k)
        {
            return asked is { } size ? Centred(current, size.Width, size.Height, false) : Default(current);
        }

        var (width, height) = asked ?? (k.Width, k.Height);
        var middleX = k.X + k.Width / 2;
        var middleY = k.Y + k.Height / 2;
        foreach (var monitor in monitors)
        {
            if (monitor.Contains(middleX, middleY))
            {
                var (w, h) = Limit(width, height, monitor);

                // A size from the command line keeps the window's middle where it was.
                var x = asked is null ? k.X : middleX - w / 2;
                var y = asked is null ? k.Y : middleY - h / 2;
                return new WindowPlacement(Math.Clamp(x, monitor.X, monitor.Right - w), Math.Clamp(y, monitor.Y, monitor.Bottom - h), w, h, k.FullScreen);
            }
        }

        return Centred(current, width, height, k.FullScreen);
    }

    private static WindowPlacement Centred(DesktopRect monitor, int width, int height, bool fullScreen)
    {
        var (w, h) = Limit(width, height, monitor);
        return new WindowPlacement(monitor.X + (monitor.Width - w) / 2, monitor.Y + (monitor.Height - h) / 2, w, h, fullScreen);
    }

    /// <summary>No smaller than the least window, no larger than the monitor (when the monitor can hold the least).</summary>
    private static (int Width, int Height) Limit(int width, int height, DesktopRect monitor) =>
        (Math.Max(MinWidth, Math.Min(width, Math.Max(monitor.Width, MinWidth))), Math.Max(MinHeight, Math.Min(height, Math.Max(monitor.Height, MinHeight))));
}
