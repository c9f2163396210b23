using System.Numerics;
using Hexaquark.Desktop.Platform;
using Hexaquark.Engine.Input;
using Hexaquark.Engine.Logging;
using Raylib_cs;

namespace Hexaquark.Desktop.Input;

/// <summary>
/// The mouse as the primary pointer, in layout pixels, its wheel, the window's focus, the keys
/// pressed since the last frame that the window left to the game, and the gamepads' buttons. The buttons come as the events they are, in order
/// (<see cref="MouseButtonHook"/>), so a click inside one frame is a click; where the window
/// library cannot tell them, the button is read once a frame.
/// </summary>
public sealed class DesktopInput : IInputSource
{
    private readonly PointerButtonQueue buttons = new();
    private readonly GamepadInput pads = new();
    private readonly bool hooked;
    private readonly Log log;
    private int droppedTold;

    /// <summary>Made once the window is open: the buttons' events are asked for from its window.</summary>
    public DesktopInput(Log log)
    {
        this.log = log;
        var problem = MouseButtonHook.Install(buttons);
        hooked = problem is null;
        if (problem is not null)
        {
            log.Info($"Mouse buttons are read once a frame ({problem}): a press and release inside one frame is not seen");
        }

        if (ScreenshotKeyHook.Install() is { } keyProblem)
        {
            log.Info($"F12 also makes the window library's own screenshot in the working folder ({keyProblem})");
        }
    }

    public void Fill(int frame, FrameInput input, Letterbox box)
    {
        var pointer = Raylib.GetMousePosition();
        if (hooked)
        {
            pointer = buttons.TakeFrame(input) ?? pointer;
            if (buttons.Count == 0 && !input.PointerPressed && !input.PointerReleased && input.PointerHeld != Raylib.IsMouseButtonDown(MouseButton.Left))
            {
                // All told and still apart (the window changed hands while a button was down): the window library's state wins.
                input.PointerHeld = !input.PointerHeld;
            }

            if (buttons.Dropped != droppedTold)
            {
                log.Error($"Mouse buttons: {buttons.Dropped - droppedTold} presses and releases were let go, more than {PointerButtonQueue.MaxPending} waited for a frame");
                droppedTold = buttons.Dropped;
            }
        }
        else
        {
            input.PointerHeld = Raylib.IsMouseButtonDown(MouseButton.Left);

            // The secondary button only ever presses, so it travels (and is recorded) as a key.
            if (Raylib.IsMouseButtonPressed(MouseButton.Right))
            {
                input.KeysPressed.Add(Key.Mouse1);
            }
        }

        // Rounded as a recording keeps it, so a replay sees exactly what the live run saw.
        var layout = box.WindowToLayout(pointer);
        input.PointerPosition = new Vector2(InputRecording.Quantize(layout.X), InputRecording.Quantize(layout.Y));
        input.Wheel = Raylib.GetMouseWheelMove();
        input.Focused = Raylib.IsWindowFocused();

        foreach (var key in GameWindow.GameKeys)
        {
            var gameKey = KeyMap.ToGameKey(key);
            if (gameKey != Key.None)
            {
                input.KeysPressed.Add(gameKey);
            }
        }

        // Kept from Raylib (see ScreenshotKeyHook): the game's screenshot key, as S is.
        for (var n = ScreenshotKeyHook.TakePresses(); n > 0; n--)
        {
            input.KeysPressed.Add(Key.F12);
        }

        pads.Fill(input);
    }
}
