using System.Numerics;
using Hexaquark.Engine.Core;
using Hexaquark.Game.Board;
using Hexaquark.Game.Moves.AntiQuarks;

namespace Hexaquark.Game.Tests.Moves;

/// <summary>Anti-quarks in a running level: making them and dragging them with the finger.</summary>
internal static class AntiQuarkGestures
{
    /// <summary>Level 0008's colours, any three touching cells of a column one of each; row 2 has red at (3, 2).</summary>
    public static readonly string[] Stripes =
    {
        "r g b r g b",
        "g b r g b r",
        "b r g b r g",
        "r g b r g b",
        "g b r g b r",
        "b r g b r g",
        "r g b r g b",
    };

    /// <summary>Level 0008 painted in stripes, all up quarks.</summary>
    public static GameHarness StripedLevel(string id = "0008")
    {
        var game = GameHarness.Level(id);
        var rows = game.Board.levelData!.gridHeight;
        game.Paint(Stripes.Take(rows).ToArray());
        game.Host.Step();
        return game;
    }

    /// <summary>A forced anti-quark (0 anti-blue, 1 anti-green, 2 anti-red), on the board after one frame.</summary>
    public static DragAndDrop Spawn(this GameHarness game, int colorIndex)
    {
        var root = game.Board.MakeAntiQuark(true, colorIndex);
        Assert.NotNull(root);
        game.Host.Step();
        return root.GetComponent<DragAndDrop>()!;
    }

    public static AntiQuark Anti(this DragAndDrop drag) => drag.Anti!;

    public static Vector2 Flat(this GameObject obj) => new(obj.Position.X, obj.Position.Y);

    /// <summary>Presses on the anti-quark where it rests and runs the frame.</summary>
    public static void Grab(this GameHarness game, DragAndDrop drag)
    {
        game.Host.MovePointerTo(drag.GameObject.Flat());
        game.Host.Hold();
        game.Host.Step();
    }

    /// <summary>Moves the held pointer onto a cell, where the anti-quark riding at its tip covers it, and runs the frame.</summary>
    public static void HoldOver(this GameHarness game, int q, int r)
    {
        game.Host.MovePointerTo(HexGrid.CellPosition(new Point(q, r)));
        game.Host.Step();
    }

    /// <summary>Grabs the anti-quark, carries it over a cell and lets go there.</summary>
    public static void DropOn(this GameHarness game, DragAndDrop drag, int q, int r)
    {
        game.Grab(drag);
        game.HoldOver(q, r);
        game.Lift();
    }
}
