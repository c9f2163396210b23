using System.Numerics;
using Hexaquark.Engine.Input;

namespace Hexaquark.Bench;

/// <summary>
/// A restless player with a seeded dice, written as a recording for the window to replay: it drags
/// the pointer across the board from piece to touching piece (three steps, now and then more or
/// fewer), lets go, waits a little and goes again, now and then pressing the swap and select
/// buttons. Its triples are mostly wrong, some are right, so the level runs its removals too.
/// </summary>
public static class RandomRecording
{
    public const int Frames = 6000;

    /// <summary>The board's area in layout pixels, where most strokes begin.</summary>
    private static readonly (float Left, float Right, float Bottom, float Top) Board = (140f, 940f, 560f, 1380f);

    /// <summary>About one piece's step across the board, in layout pixels.</summary>
    private const float Step = 105f;

    public static void Write(string path, string scene, ulong seed, int warmup)
    {
        var dice = new Random(unchecked((int)seed));
        var recording = new InputRecording(seed, scene);
        var input = new FrameInput();
        var frame = 0;
        void At(Vector2 at, bool held, int frames)
        {
            for (var i = 0; i < frames; i++)
            {
                frame++;
                input.PointerPosition = at;
                input.PointerHeld = held;
                recording.RecordFrame(frame, input);
            }
        }

        At(new Vector2(540f, 200f), false, warmup);
        while (frame < warmup + Frames)
        {
            var at = new Vector2(
                Board.Left + (float)dice.NextDouble() * (Board.Right - Board.Left),
                Board.Bottom + (float)dice.NextDouble() * (Board.Top - Board.Bottom));
            var steps = dice.Next(10) switch { 0 => 1, 1 => 4, _ => 2 };
            At(at, true, 4);
            for (var s = 0; s < steps; s++)
            {
                var angle = dice.Next(6) * MathF.PI / 3f + MathF.PI / 6f;
                at += new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * Step;
                At(at, true, 3 + dice.Next(6));
            }

            At(at, false, 10 + dice.Next(40));
            if (dice.Next(25) == 0)
            {
                // The mode buttons, bottom right: swap mode for a while, then back.
                At(new Vector2(900f, 150f), true, 2);
                At(new Vector2(900f, 150f), false, 20 + dice.Next(60));
            }
        }

        using var writer = new StreamWriter(path);
        recording.Write(writer);
    }
}
