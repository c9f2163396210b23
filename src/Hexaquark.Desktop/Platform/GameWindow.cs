using Hexaquark.Engine.Rendering;
using Raylib_cs;

namespace Hexaquark.Desktop.Platform;

/// <summary>
/// The one window: resizable, portrait, 60 frames a second, placed as the last run left it (see
/// <see cref="WindowPlacement"/>) or sized to the monitor. F11 and Alt+Enter switch between a
/// window and borderless full screen.
/// </summary>
public sealed class GameWindow : IDisposable
{
    public const string Title = "Hexaquark";

    // Raylib's key queue is one for the process, and so are these.
    private static readonly List<KeyboardKey> Pressed = new();
    private static readonly List<KeyboardKey> GameKeyBuffer = new();
    private static bool altWasDown;

    /// <summary>The window as it last stood as a window (not full screen, not minimised).</summary>
    private static DesktopRect lastWindowed;

    private GameWindow()
    {
    }

    /// <summary>The layout fitted into the window as it is now.</summary>
    public static Letterbox CurrentLetterbox(ScreenLayout layout) => Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), layout.Size);

    public static bool CloseRequested => Raylib.WindowShouldClose();

    /// <summary>The keys pressed since the last frame that are the game's, in the order they came.</summary>
    public static IReadOnlyList<KeyboardKey> GameKeys => GameKeyBuffer;

    /// <summary>Why no window can be opened here, or null when one may be tried.</summary>
    public static string? DisplayProblem() =>
        DisplayCheck.Problem(OperatingSystem.IsLinux(), Environment.GetEnvironmentVariable, X11Probe.Problem);

    /// <summary>
    /// Opens the window, or returns null and says why there is none. The caller has checked
    /// <see cref="DisplayProblem"/> just before: asking the X server a second time costs a round
    /// trip while the start is waiting.
    /// </summary>
    public static GameWindow? Open(out string? problem)
    {
        problem = null;
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(540, 960, Title);

        // The window has its own connection to the display now (or never will).
        X11Probe.Release();
        if (!Raylib.IsWindowReady())
        {
            problem = "the window could not be created";
            return null;
        }

        Raylib.SetTargetFPS(60);

        // Escape belongs to the game (it closes panels); only the window's close button quits.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(WindowPlacement.MinWidth, WindowPlacement.MinHeight);
        return new GameWindow();
    }

    /// <summary>
    /// Once a frame, before the input is read: takes the frame's presses from Raylib's queue,
    /// switches between a window and borderless full screen for F11 or Alt+Enter, and keeps the
    /// other keys for the game.
    /// </summary>
    public static void HandleFullScreenKeys()
    {
        Pressed.Clear();
        for (var k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed())
        {
            Pressed.Add((KeyboardKey)k);
        }

        // Alt held as the frame began counts too: a quick Alt+Enter can let go of Alt before the frame looks.
        GameKeyBuffer.Clear();
        var altDown = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        var altHeld = altDown || altWasDown;
        altWasDown = altDown;
        if (WindowKeys.Split(Pressed, altHeld, GameKeyBuffer) % 2 == 1)
        {
            Track(now: true);
            Raylib.ToggleBorderlessWindowed();
        }
    }

    /// <summary>The monitors there are now, in the window system's order; those that report no size are left out.</summary>
    public static List<DesktopRect> Monitors()
    {
        var monitors = new List<DesktopRect>();
        for (var i = 0; i < Raylib.GetMonitorCount(); i++)
        {
            if (MonitorRect(i) is { } rect)
            {
                monitors.Add(rect);
            }
        }

        return monitors;
    }

    /// <summary>The monitor the window is on now; the desktop's least window when none reports a size.</summary>
    public static DesktopRect CurrentMonitor() =>
        MonitorRect(Raylib.GetCurrentMonitor()) ?? new DesktopRect(0, 0, WindowPlacement.MinWidth, WindowPlacement.MinHeight);

    private static DesktopRect? MonitorRect(int monitor)
    {
        var width = Raylib.GetMonitorWidth(monitor);
        var height = Raylib.GetMonitorHeight(monitor);
        if (width <= 0 || height <= 0)
        {
            return null;
        }

        var origin = Raylib.GetMonitorPosition(monitor);
        return new DesktopRect((int)origin.X, (int)origin.Y, width, height);
    }

    /// <summary>Gives the window its size and place, then full screen when the placement asks for it.</summary>
    public static void Place(WindowPlacement placement)
    {
        Raylib.SetWindowSize(placement.Width, placement.Height);
        Raylib.SetWindowPosition(placement.X, placement.Y);
        lastWindowed = placement.Rect;
        if (placement.FullScreen && !IsFullScreen)
        {
            // From the window just placed, so that leaving full screen comes back to it.
            Raylib.ToggleBorderlessWindowed();
        }
    }

    public static bool IsFullScreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>
    /// Asking where the window stands is a round trip to the X server, a tenth of a millisecond
    /// and more of every frame: its place is asked at most this often, its size every frame.
    /// </summary>
    public static readonly TimeSpan PlaceAskedEvery = TimeSpan.FromSeconds(0.5);

    private static long placeAsked;

    /// <summary>
    /// Once a frame: notes where the window stands while it is a window (its place at most every
    /// <see cref="PlaceAskedEvery"/>, unless <paramref name="now"/>: before it goes full screen and
    /// at the end).
    /// </summary>
    public static void Track(bool now = false)
    {
        if (IsFullScreen || Raylib.IsWindowMinimized())
        {
            return;
        }

        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        if (width <= 0 || height <= 0)
        {
            return;
        }

        if (now || placeAsked == 0 || System.Diagnostics.Stopwatch.GetElapsedTime(placeAsked) >= PlaceAskedEvery)
        {
            placeAsked = System.Diagnostics.Stopwatch.GetTimestamp();
            var at = Raylib.GetWindowPosition();
            lastWindowed = new DesktopRect((int)at.X, (int)at.Y, width, height);
        }
        else
        {
            lastWindowed = lastWindowed with { Width = width, Height = height };
        }
    }

    /// <summary>The window's place to keep: as it last stood as a window, and whether it is full screen now.</summary>
    public static WindowPlacement Placement()
    {
        Track(now: true);
        return new WindowPlacement(lastWindowed.X, lastWindowed.Y, lastWindowed.Width, lastWindowed.Height, IsFullScreen);
    }

    public void Dispose() => Raylib.CloseWindow();
}
