using System.Numerics;
using Hexaquark.Engine.Input;
using Hexaquark.Game.Board;
using Hexaquark.Game.Moves.Rotation;

namespace Hexaquark.Game.Tests.Moves;

/// <summary>The rotation controls of a running level, and the finger and wheel on them.</summary>
internal static class RotationGestures
{
    /// <summary>Layout pixels of sideways motion in one frame that make a "Mouse X" of exactly 1.</summary>
    public const float FlickPixels = 1f / InputState.MouseAxisSensitivity;

    public static List<Spin> Controls(this GameHarness game) => game.World.FindObjectsOfType<Spin>();

    public static Spin Control(this GameHarness game, int index = 0) => game.Controls()[index];

    /// <summary>The pieces on the control's three cells, in shaft order.</summary>
    public static Quark[] PiecesOf(this GameHarness game, Spin spin) => spin.cells.Cells.Select(c => game.At(c.q, c.r)).ToArray();

    /// <summary>Brings the finger over the control (a frame), presses (a frame) and keeps it held.</summary>
    public static void PressControl(this GameHarness game, Spin spin)
    {
        game.Host.MovePointerTo(spin.GameObject.Flat());
        game.Host.Step();
        game.Host.Hold();
        game.Host.Step();
    }

    /// <summary>A tap on the control: press and let go there.</summary>
    public static void TapControl(this GameHarness game, Spin spin)
    {
        game.PressControl(spin);
        game.Lift();
    }

    /// <summary>Moves the held finger sideways by this many layout pixels in one frame, and runs it.</summary>
    public static void Flick(this GameHarness game, float pixels)
    {
        game.Host.MovePointerToScreen(game.Host.PointerScreen + new Vector2(pixels, 0f));
        game.Host.Step();
    }

    /// <summary>Press on the control and flick: left for negative pixels, right for positive; then lets go.</summary>
    public static void PressAndFlick(this GameHarness game, Spin spin, float pixels)
    {
        game.PressControl(spin);
        game.Flick(pixels);
        game.Lift();
    }

    /// <summary>Turns the wheel over the control for one frame (notches: positive up, negative down).</summary>
    public static void Wheel(this GameHarness game, Spin spin, float notches)
    {
        game.Host.MovePointerTo(spin.GameObject.Flat());
        game.Host.Scroll(notches);
        game.Host.Step();
    }
}
