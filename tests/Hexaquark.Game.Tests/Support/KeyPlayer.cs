using Hexaquark.Engine.Core;
using Hexaquark.Engine.Input;
using Hexaquark.Game.Board;
using Hexaquark.Game.Frontend;
using Hexaquark.Game.Frontend.Keyboard;
using Hexaquark.Game.Moves.Keyboard;

namespace Hexaquark.Game.Tests;

/// <summary>A player of keys only: a key a frame, the board's cursor moved by the arrows.</summary>
public static class KeyPlayer
{
    /// <summary>Presses a key (or, <see cref="GameHarness.OnGamepad"/>, the gamepad button for it) and runs the frame that reads it.</summary>
    public static void Press(this GameHarness game, Key key)
    {
        game.Host.PressKey(game.OnGamepad ? PadButtonFor(key) : key);
        game.Host.Step();
    }

    /// <summary>The gamepad button the game lets stand for the key; a key no button stands for fails the test.</summary>
    public static Key PadButtonFor(Key key)
    {
        var found = GamepadKeys.Table.Where(b => b.Key == key).Select(b => b.Button).FirstOrDefault();
        Assert.True(found != Key.None, $"no gamepad button stands for {key}");
        return found;
    }

    public static BoardCursor Cursor(this GameHarness game) => game.World.FindObjectOfType<BoardCursor>()!;

    /// <summary>Moves the board's cursor with the arrow keys onto a cell.</summary>
    public static void CursorTo(this GameHarness game, Point cell)
    {
        if (!game.Cursor().Visible)
        {
            game.Press(Key.Down);
        }

        for (var i = 0; i < 30 && game.Cursor().Cell != cell; i++)
        {
            var at = game.Cursor().Cell;
            game.Press(at.q < cell.q ? Key.Right : at.q > cell.q ? Key.Left : at.r < cell.r ? Key.Down : Key.Up);
        }

        Assert.True(cell == game.Cursor().Cell, $"cursor at {game.Cursor().Cell}, wanted {cell}; has keys {game.Cursor().HasKeys}, visible {game.Cursor().Visible}, paused {PauseMenu.GameIsPaused} lesson {PauseMenu.LessonPaused}; labels: {string.Join(" | ", game.Host.LabelTexts().Take(40))}");
    }

    /// <summary>Presses Enter on each piece's cell in turn.</summary>
    public static void PressCells(this GameHarness game, IEnumerable<GameObject> pieces)
    {
        foreach (var cell in pieces.Select(p => p.GetComponent<Quark>()!.Cell).ToList())
        {
            game.CursorTo(cell);
            game.Press(Key.Enter);
        }
    }
}
