using Hexaquark.Engine.Input;
using Hexaquark.Game.Setup;

namespace Hexaquark.Game.Tests.Replay;

/// <summary>What the replay tests share: the recorded sessions beside them, cut or whole, replayed without a window, and their logs.</summary>
internal static class RecordedSessions
{
    /// <summary>Lines the desktop host writes about itself: its version and machine, its start and stop, the sound device, the replay's end, captures.</summary>
    public static readonly string[] HostLinePrefixes = { "Hexaquark: ", "Hexaquark ", "Audio: ", "Replay: ", "Screen captured to " };

    public static string PathOf(string file) => Path.Combine(AppContext.BaseDirectory, "Replays", file);

    public static InputRecording Load(string session) => InputRecording.Load(PathOf(session + ".hqrec"));

    /// <summary>The recording's first frames only: up to the frame before its nth press of the button.</summary>
    public static InputRecording UpToPress(InputRecording whole, int press)
    {
        var cut = new InputRecording(whole.Seed, whole.Scene);
        var presses = 0;
        var held = false;
        foreach (var e in whole.Events)
        {
            if (e.Kind == InputEventKind.Pointer)
            {
                if (e.Held && !held && ++presses == press)
                {
                    break;
                }

                held = e.Held;
            }

            cut.Add(e);
        }

        Assert.Equal(press, presses);
        return cut;
    }

    public static GameHarness Replayed(InputRecording recording)
    {
        var game = new GameHarness(recording.Seed);
        Assert.True(game.Host.Replay(recording), "the recorded scene " + recording.Scene + " is in the build");
        Assert.Empty(game.World.Exceptions);
        return game;
    }

    /// <summary>The expected lines come in this order, whatever else the log says between them.</summary>
    public static void InOrder(IEnumerable<string> log, params string[] expected)
    {
        var next = 0;
        foreach (var line in log)
        {
            if (next < expected.Length && line == expected[next])
            {
                next++;
            }
        }

        Assert.True(next == expected.Length, $"the log lacks \"{(next < expected.Length ? expected[next] : string.Empty)}\" after the lines before it:\n{string.Join('\n', log)}");
    }

    /// <summary>A window's log without the desktop's notes about itself.</summary>
    public static List<string> GameLines(IEnumerable<string> lines) =>
        lines.Where(line => !HostLinePrefixes.Any(prefix => line.StartsWith(prefix, StringComparison.Ordinal))).ToList();

    public static List<string> HeadlessLog(GameHarness game) => game.World.Log.Lines.Select(l => l.ToString()).ToList();
}
