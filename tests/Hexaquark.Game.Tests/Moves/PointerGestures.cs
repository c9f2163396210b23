using Hexaquark.Engine.Rendering;
using Hexaquark.Game.Board;
using Hexaquark.Game.Objectives;

namespace Hexaquark.Game.Tests.Moves;

/// <summary>A finger on the board of a running level, one frame a gesture step.</summary>
internal static class PointerGestures
{
    /// <summary>Puts the finger down on a cell and runs the frame.</summary>
    public static void Press(this GameHarness game, int q, int r)
    {
        game.PointAt(q, r);
        game.Host.Hold();
        game.Host.Step();
    }

    /// <summary>Moves the held finger onto a cell and runs the frame.</summary>
    public static void MoveTo(this GameHarness game, int q, int r)
    {
        game.PointAt(q, r);
        game.Host.Step();
    }

    /// <summary>Lifts the finger where it is and runs the frame of the release.</summary>
    public static void Lift(this GameHarness game)
    {
        game.Host.Release();
        game.Host.Step();
    }

    public static Quark[] Selection(this GameHarness game) =>
        game.Board.toCheck.Select(p => p.GetComponent<Quark>()!).ToArray();

    public static Quark[] Pair(this GameHarness game) =>
        game.Board.toSwap.Select(p => p.GetComponent<Quark>()!).ToArray();

    public static float Alpha(this Quark piece) => piece.GetComponent<SpriteRenderer>()!.Color.A;

    public static string[] SelectSounds(this GameHarness game) =>
        game.Host.SoundsPlayed.Select(s => s.Clip).Where(c => c.StartsWith("select", StringComparison.Ordinal)).ToArray();

    public static int Moves(this GameHarness game) => GameManager.gm!.moveCount;
}
