using System.Numerics;
using Hexaquark.Engine.Assets;
using Hexaquark.Engine.Core;
using Hexaquark.Engine.Hosting;
using Hexaquark.Engine.Input;
using Hexaquark.Engine.Rendering;
using Hexaquark.Game.Board;
using Hexaquark.Game.Moves.Hints;
using Hexaquark.Game.Objectives;
using Hexaquark.Game.Setup;

namespace Hexaquark.Bench;

/// <summary>
/// The recording that drives the busiest moment: on the level with the most going on, two drags
/// across a red, a green and a blue quark, each followed by its removal (bursts, the flight of the
/// baryon, the fall). The first removal is the warm-up pass, in which the software OpenGL meets
/// each kind of drawing once; the second is timed. It is made on the headless host, which runs
/// the same game as the window for the same seed and input, and the window replays it.
/// </summary>
public static class RemovalRecording
{
    /// <summary>Frames timed from a drag's release: the removal's effects and the fall.</summary>
    public const int RemovalFrames = 150;

    private const int FramesPerCell = 8;

    /// <summary>Where the recording's frames stand: the release of each drag.</summary>
    public readonly record struct Moments(int FirstRelease, int SecondRelease, int LastFrame);

    public static Moments Write(string path, string scene, ulong seed)
    {
        var root = GameSetup.LocateAssets(AppContext.BaseDirectory)
            ?? throw new InvalidOperationException("The assets folder was not found above " + AppContext.BaseDirectory);
        var world = GameSetup.CreateWorld(new WorldServices { Random = new GameRandom(seed), Assets = new FolderAssetSource(root) });
        var host = new HeadlessHost(world);
        var recording = new InputRecording(seed, scene);
        world.Random.Reseed(seed);
        if (!host.LoadScene(scene))
        {
            throw new InvalidOperationException($"The scene \"{scene}\" is not in the build");
        }

        var frame = 0;
        var input = new FrameInput();
        void Step(Vector2 at, bool held)
        {
            frame++;
            input.PointerPosition = new Vector2(InputRecording.Quantize(at.X), InputRecording.Quantize(at.Y));
            input.PointerHeld = held;
            recording.RecordFrame(frame, input);
            host.MovePointerToScreen(input.PointerPosition);
            if (held)
            {
                host.Hold();
            }
            else
            {
                host.Release();
            }

            host.Step();
        }

        var rest = new Vector2(540f, 200f);
        // notBefore: the second drag waits until the first removal's timed frames are over, so
        // that the first-time pass and the timed pass each hold a removal of their own.
        int Drag(int notBefore)
        {
            // Settled, and a moment more, as a player looks before dragging.
            var waited = 0;
            while (waited < 60 || frame < notBefore || TheLevel.Of(world).Board is not { BoardReady: true, BoardBusy: false })
            {
                Step(rest, false);
                waited++;
                if (waited > 3000 + RemovalFrames)
                {
                    throw new InvalidOperationException($"The board of \"{scene}\" did not settle");
                }
            }

            // The triple a stuck player would be shown: one the match check accepts, one that counts first.
            var triple = HintFinder.Find(TheLevel.Of(world).Board!, TheLevel.Of(world).Objectives) is { Kind: HintKind.Triple } hint
                ? hint.Pieces
                : throw new InvalidOperationException($"No red, green and blue quarks touch on \"{scene}\"");
            var camera = Camera.Main(world) ?? throw new InvalidOperationException("The scene has no camera");
            foreach (var piece in triple)
            {
                var at = camera.WorldToScreenPoint(piece.Position);
                for (var i = 0; i < FramesPerCell; i++)
                {
                    Step(new Vector2(at.X, at.Y), true);
                }
            }

            Step(rest, false);
            return frame;
        }

        var first = Drag(0);
        var second = Drag(first + RemovalFrames);
        for (var i = 0; i < RemovalFrames; i++)
        {
            Step(rest, false);
        }

        using (var writer = new StreamWriter(path))
        {
            recording.Write(writer);
        }

        return new Moments(first, second, frame);
    }
}
