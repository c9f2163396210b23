using Hexaquark.Engine.Rendering;
using Raylib_cs;

namespace Hexaquark.Desktop.Platform;

/// <summary>
/// The one window: resizable, portrait, 60 frames a second, sized to the monitor. F11 and
/// Alt+Enter switch between a window and borderless full screen.
/// </summary>
public sealed class GameWindow : IDisposable
{
    public const string Title = "Hexaquark";

    // Raylib's key queue is one for the process, and so are these.
    private static readonly List<KeyboardKey> Pressed = new();
    private static readonly List<KeyboardKey> GameKeyBuffer = new();
    private static bool altWasDown;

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
        Raylib.SetWindowMinSize(270, 480);
        FitToMonitor();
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
            Raylib.ToggleBorderlessWindowed();
        }
    }

    /// <summary>A portrait window 0.85 of the monitor's height, centred on it.</summary>
    private static void FitToMonitor()
    {
        var monitor = Raylib.GetCurrentMonitor();
        var monitorWidth = Raylib.GetMonitorWidth(monitor);
        var monitorHeight = Raylib.GetMonitorHeight(monitor);
        if (monitorWidth <= 0 || monitorHeight <= 0)
        {
            return;
        }

        var height = (int)(monitorHeight * 0.85f);
        var width = height * 9 / 16;
        if (width > monitorWidth * 0.95f)
        {
            width = (int)(monitorWidth * 0.95f);
            height = width * 16 / 9;
        }

        var origin = Raylib.GetMonitorPosition(monitor);
        Raylib.SetWindowSize(width, height);
        Raylib.SetWindowPosition((int)origin.X + (monitorWidth - width) / 2, (int)origin.Y + (monitorHeight - height) / 2);
    }

    public void Dispose() => Raylib.CloseWindow();
}
