using Hexaquark.Desktop.Audio;
using Hexaquark.Desktop.Drawing;
using Hexaquark.Desktop.Input;
using Hexaquark.Desktop.Platform;
using Hexaquark.Desktop.Services;
using Hexaquark.Desktop.Text;
using Hexaquark.Engine.Core;
using Hexaquark.Engine.Input;
using Hexaquark.Engine.Preferences;
using Hexaquark.Engine.Services;
using Hexaquark.Game;
using Raylib_cs;

namespace Hexaquark.Desktop;

/// <summary>
/// One run of the game in a window: the data folder, log, preferences and world are set up (see
/// <see cref="DesktopSession"/>), then the window, drawing and sound, then the frames run;
/// everything is put away in reverse order.
/// </summary>
public static class DesktopApp
{
    public const int ExitOk = 0;
    public const int ExitBadOptions = 2;
    public const int ExitNoDisplay = 3;

    /// <param name="runFrames">
    /// How the frames are run once the scene is loaded; by default until the window closes, the game
    /// quits or the frame count is reached. The benchmark times the frames one by one through it.
    /// </param>
    public static int Run(DesktopOptions options, Action<FrameLoop>? runFrames = null)
    {
        InputRecording? replay = null;
        if (options.ReplayPath is { } replayPath && !TryLoadReplay(replayPath, out replay))
        {
            return ExitBadOptions;
        }

        var seed = options.Seed ?? replay?.Seed ?? NewSeed();

        // The data folder, the log and the world are set up on a worker thread while this one asks
        // whether there is a display and starts reading the pictures and the fonts.
        var assetsRoot = LocateAssets();
        var settingUp = Task.Run(() => DesktopSession.Create(options, replay, seed, assetsRoot));

        // Raylib's own notes only when something is wrong; they go to stdout.
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var noDisplay = GameWindow.DisplayProblem();

        // Opening the window is a good part of the start on its own. Meanwhile the fonts and the
        // pictures are prepared on worker threads and the scene is built on another; only their
        // uploads wait for the window. The sound device is opened after the first frame.
        using var pictures = PictureDecoding.Start(noDisplay is null ? assetsRoot : null);
        using var fonts = FontSet.Prepare(noDisplay is null ? assetsRoot?.Root : null);
        using var session = settingUp.GetAwaiter().GetResult();
        if (session.Problem is { } badOptions)
        {
            return badOptions;
        }

        if (noDisplay is not null)
        {
            return NoDisplay(session.Log, noDisplay);
        }

        return RunWindow(options, session, pictures, fonts, replay, seed, runFrames);
    }

    private static int RunWindow(
        DesktopOptions options,
        DesktopSession session,
        PictureDecoding pictures,
        FontSet.Preparation fonts,
        InputRecording? replay,
        ulong seed,
        Action<FrameLoop>? runFrames)
    {
        var (log, world, scene) = (session.Log, session.World, session.Scene);
        using var audio = new RaylibAudio(session.Assets, log);
        log.Info($"Hexaquark: scene \"{scene}\", seed {seed}{(options.FixedStep ? ", fixed frame step" : string.Empty)}{(replay is null ? string.Empty : ", replaying " + options.ReplayPath)}");
        // Seeded again right before the first scene, as the headless replay does, so that a replay
        // draws the same numbers whatever setting up the world took.
        world.Random.Reseed(seed);
        var building = Task.Run(() => world.Scenes.LoadNow(scene));
        using var window = GameWindow.Open(out var problem);

        // The world and the log are the builder's until the scene stands; nothing above touches them.
        building.GetAwaiter().GetResult();
        if (window is null)
        {
            return NoDisplay(log, problem);
        }

        using var renderer = new FrameRenderer(session.Assets, fonts, pictures, log);
        IInputSource source = replay is null ? new DesktopInput() : new ReplayInput(replay, log);
        var loop = new FrameLoop(world, renderer, audio, session.Capture, session.App, source, session.Recorder, options);
        if (runFrames is null)
        {
            loop.Run();
        }
        else
        {
            runFrames(loop);
        }

        log.Info($"Hexaquark: stopped after {loop.Frame} frames");
        return ExitOk;
    }

    /// <summary>Says why there is no window, on stderr and in the log file, and gives the exit code for it.</summary>
    private static int NoDisplay(Log log, string? problem)
    {
        log.Error($"Hexaquark: no display available ({problem})");
        return ExitNoDisplay;
    }

    private static bool TryLoadReplay(string path, out InputRecording? replay)
    {
        try
        {
            replay = InputRecording.Load(path);
            return true;
        }
        catch (Exception e) when (e is FormatException or IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Hexaquark: cannot replay {path}: {e.Message}");
            replay = null;
            return false;
        }
    }

    private static ulong NewSeed() => (ulong)Random.Shared.NextInt64(long.MinValue, long.MaxValue);

    /// <summary>The assets beside the program, or in a folder above it or the current one (a source checkout).</summary>
    private static FolderAssetSource? LocateAssets()
    {
        var root = FolderAssetSource.Locate(AppContext.BaseDirectory) ?? FolderAssetSource.Locate(Environment.CurrentDirectory);
        return root is null ? null : new FolderAssetSource(root);
    }
}
