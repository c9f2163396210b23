using Hexaquark.Desktop.Platform;
using Hexaquark.Engine.Input;
using Raylib_cs;

namespace Hexaquark.Desktop.Input;

/// <summary>
/// The gamepads' presses of a frame, as the game's pad buttons: every pad the window library
/// knows plays, its direction pad and its left stick alike.
/// </summary>
public sealed class GamepadInput
{
    /// <summary>Raylib reads up to four pads.</summary>
    public const int MaxPads = 4;

    private readonly StickDirections[] sticks = [new(), new(), new(), new()];

    public void Fill(FrameInput input)
    {
        for (var pad = 0; pad < MaxPads; pad++)
        {
            if (!Raylib.IsGamepadAvailable(pad))
            {
                continue;
            }

            foreach (var button in PadMap.Buttons)
            {
                if (Raylib.IsGamepadButtonPressed(pad, button))
                {
                    input.KeysPressed.Add(PadMap.ToGameKey(button));
                }
            }

            var direction = sticks[pad].Update(Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftX), Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftY));
            if (direction != Key.None)
            {
                input.KeysPressed.Add(direction);
            }
        }
    }
}
