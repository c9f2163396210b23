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
/// One run of the game in a window: the data folder, log, preferences and world are set up, then
/// the window, drawing and sound, then the frames run; everything is put away in reverse order.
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
        var log = new Log();
        log.AddSink(new StderrLogSink());
        var dataFolder = options.DataDirectory ?? FilePreferenceStore.DefaultFolder();
        var hasDataFolder = DataFolder.TryPrepare(dataFolder, out var dataProblem);
        using var fileLog = hasDataFolder ? FileLogSink.Open(dataFolder, out dataProblem) : null;
        if (fileLog is not null)
        {
            log.AddSink(fileLog);
        }

        if (dataProblem is not null)
        {
            log.Error(dataProblem + "; the game goes on without saving");
        }

        var assets = LocateAssets(log);
        var capture = new ScreenCapture(log);
        var app = new DesktopAppServices(capture, hasDataFolder ? dataFolder : null, log);
        var world = GameSetup.CreateWorld(new WorldServices
        {
            Log = log,
            Random = new GameRandom(seed),
            Preferences = OpenPreferences(hasDataFolder ? dataFolder : null, log),
            App = app,
            Assets = assets is null ? new MemoryAssetSource() : assets,
        });
        world.Audio.HostDrains = true;

        var scene = options.Scene ?? replay?.Scene ?? world.Scenes.Get(0)?.Name;
        if (scene is null || world.Scenes.Get(scene) is null)
        {
            Console.Error.WriteLine($"Hexaquark: there is no scene '{scene}'; the scenes are: {string.Join(", ", world.Scenes.Registered.Select(s => "\"" + s.Name + "\""))}");
            return ExitBadOptions;
        }

        RecordingWriter? recorder = null;
        if (options.RecordPath is { } recordPath && !TryStartRecording(recordPath, seed, scene, out recorder))
        {
            return ExitBadOptions;
        }

        using (recorder)
        {
            return RunWindow(options, world, log, assets, capture, app, replay, recorder, seed, scene, runFrames);
        }
    }

    private static int RunWindow(
        DesktopOptions options,
        World world,
        Log log,
        FolderAssetSource? assets,
        ScreenCapture capture,
        DesktopAppServices app,
        InputRecording? replay,
        RecordingWriter? recorder,
        ulong seed,
        string scene,
        Action<FrameLoop>? runFrames)
    {
        // Raylib's own notes only when something is wrong; they go to stdout.
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (GameWindow.DisplayProblem() is { } noDisplay)
        {
            return NoDisplay(log, noDisplay);
        }

        // Opening the window is a good part of the start on its own. Meanwhile the fonts and the
        // pictures are prepared on worker threads and the scene is built on another; only their
        // uploads wait for the window. The sound device is opened after the first frame.
        using var pictures = PictureDecoding.Start(assets);
        using var fonts = FontSet.Prepare(assets?.Root);
        using var audio = new RaylibAudio(assets, log);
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

        using var renderer = new FrameRenderer(assets, fonts, pictures, log);
        IInputSource source = replay is null ? new DesktopInput() : new ReplayInput(replay, log);
        var loop = new FrameLoop(world, renderer, audio, capture, app, source, recorder, options);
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

    private static bool TryStartRecording(string path, ulong seed, string scene, out RecordingWriter? recorder)
    {
        try
        {
            recorder = RecordingWriter.Create(path, seed, scene);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Hexaquark: cannot record to {path}: {e.Message}");
            recorder = null;
            return false;
        }
    }

    private static ulong NewSeed() => (ulong)Random.Shared.NextInt64(long.MinValue, long.MaxValue);

    /// <summary>The assets beside the program, or in a folder above it or the current one (a source checkout).</summary>
    private static FolderAssetSource? LocateAssets(Log log)
    {
        var root = FolderAssetSource.Locate(AppContext.BaseDirectory) ?? FolderAssetSource.Locate(Environment.CurrentDirectory);
        if (root is null)
        {
            log.Error("The assets folder was not found beside the program or above it; levels, pictures and sounds are missing");
            return null;
        }

        return new FolderAssetSource(root);
    }

    private static IPreferenceStore OpenPreferences(string? folder, Log log)
    {
        if (folder is null)
        {
            return new MemoryPreferenceStore();
        }

        try
        {
            return new FilePreferenceStore(folder, log);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            log.Error($"Could not open the preferences in {folder}: {e.Message}; progress is kept for this run only");
            return new MemoryPreferenceStore();
        }
    }
}
