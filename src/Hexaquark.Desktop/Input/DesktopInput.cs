using System.Numerics;
using Hexaquark.Desktop.Platform;
using Hexaquark.Engine.Input;
using Raylib_cs;

namespace Hexaquark.Desktop.Input;

/// <summary>The mouse as the primary pointer, in layout pixels, its wheel, and the keys pressed since the last frame that the window left to the game.</summary>
public sealed class DesktopInput : IInputSource
{
    public void Fill(int frame, FrameInput input, Letterbox box)
    {
        var layout = box.WindowToLayout(Raylib.GetMousePosition());

        // Rounded as a recording keeps it, so a replay sees exactly what the live run saw.
        input.PointerPosition = new Vector2(InputRecording.Quantize(layout.X), InputRecording.Quantize(layout.Y));
        input.PointerHeld = Raylib.IsMouseButtonDown(MouseButton.Left);
        input.Wheel = Raylib.GetMouseWheelMove();

        // The secondary button only ever presses, so it travels (and is recorded) as a key.
        if (Raylib.IsMouseButtonPressed(MouseButton.Right))
        {
            input.KeysPressed.Add(Key.Mouse1);
        }

        foreach (var key in GameWindow.GameKeys)
        {
            var gameKey = KeyMap.ToGameKey(key);
            if (gameKey != Key.None)
            {
                input.KeysPressed.Add(gameKey);
            }
        }
    }
}
