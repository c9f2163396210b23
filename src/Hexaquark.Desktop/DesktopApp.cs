using Hexaquark.Desktop.Audio;
using Hexaquark.Desktop.Drawing;
using Hexaquark.Desktop.Files;
using Hexaquark.Desktop.Input;
using Hexaquark.Desktop.Platform;
using Hexaquark.Desktop.Text;
using Hexaquark.Engine.Assets;
using Hexaquark.Engine.Core;
using Hexaquark.Engine.Input;
using Hexaquark.Engine.Logging;
using Hexaquark.Engine.Preferences;
using Hexaquark.Game.Content;
using Hexaquark.Game.Setup;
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

    /// <summary>The --capture file could not be saved whole (the reason is in the log); as a failed --check-png.</summary>
    public const int ExitCaptureFailed = 1;
    /// <summary>What the program was asked to print could not be written to the standard output.</summary>
    public const int ExitOutputFailed = 1;
    public const int ExitBadOptions = 2;
    public const int ExitNoDisplay = 3;
    public const int ExitFolderInUse = 4;

    /// <param name="runFrames">
    /// How the frames are run once the scene is loaded; by default until the window closes, the game
    /// quits or the frame count is reached. The benchmark times the frames one by one through it.
    /// </param>
    public static int Run(DesktopOptions options, Action<FrameLoop>? runFrames = null)
    {
        // Before the workers start; where it cannot be set the allocator keeps its own ways.
        MallocArenas.Apply();
        var termination = TerminationSignal.Listen();
        try
        {
            var code = Run(options, runFrames, termination);
            return termination.Requested ? termination.Code : code;
        }
        finally
        {
            termination.Dispose();
        }
    }

    private static int Run(DesktopOptions options, Action<FrameLoop>? runFrames, TerminationSignal termination)
    {
        InputRecording? replay = null;
        if (options.ReplayPath is { } replayPath && !TryLoadReplay(replayPath, out replay))
        {
            return ExitBadOptions;
        }

        // Before anything is written or a window opens for nothing: a capture or a recording
        // asked for where no file of the game may go (a device, a link, the preferences).
        var dataFolderPath = options.DataDirectory ?? FilePreferenceStore.DefaultFolder();
        if (RefusedOutput(options, dataFolderPath) is { } refused)
        {
            return refused;
        }

        // Before anything else touches the folder, and before a window opens for nothing: a second
        // copy on one data folder would undo the first one's saves.
        var dataFolder = DataFolder.Claim(dataFolderPath);
        if (dataFolder.InUse)
        {
            Console.Error.WriteLine($"Hexaquark: the data folder {dataFolder.Path} is in use by another copy of the game");
            dataFolder.Dispose();
            return ExitFolderInUse;
        }

        var seed = options.Seed ?? replay?.Seed ?? NewSeed();

        // Opening the window is the largest part of the start, so it comes first. The data folder,
        // the log, the world and its first scene are made on a worker thread meanwhile, and the
        // pictures that scene shows and the fonts are read on others; only their uploads wait for the window. The
        // scene is built only once a display answered. Options that name what cannot be run (a
        // scene that does not exist, a recording that cannot be written) are found while the
        // window opens, and close it again. The sound device is opened after the first frame.
        ComposeTable.SkipForThisProcess();
        var assetsRoot = LocateAssets();
        // Read once, at once: the fonts wait for the characters it names, the session for its languages.
        var languages = LanguagesAhead.Start(assetsRoot);
        var layouts = new TextLayoutCache();
        var displayAnswered = new TaskCompletionSource<FontSet.Preparation?>(TaskCreationOptions.RunContinuationsAsynchronously);
        using var pictures = PictureDecoding.Start(assetsRoot);

        // The backdrop behind every screen, the largest picture, is read at once; the rest of the
        // first scene's pictures once it is built and names them. Asked for from a worker: the
        // asking's own first run (the picture names, the queue) would hold the window back.
        _ = Task.Run(() => pictures.Want([GamePictures.Background.Name]));
        var settingUp = Task.Run(() => SetUp(options, dataFolder, replay, seed, assetsRoot, languages, displayAnswered.Task, layouts, pictures, termination));

        // Raylib's own notes only when something is wrong; they go to stdout.
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var noDisplay = GameWindow.DisplayProblem();
        if (noDisplay is not null)
        {
            displayAnswered.SetResult(null);
            using var unused = settingUp.GetAwaiter().GetResult();
            return unused.Problem ?? NoDisplay(unused.Log, noDisplay);
        }

        using var fonts = FontSet.Prepare(assetsRoot?.Root, languages);
        displayAnswered.SetResult(fonts);
        using var window = GameWindow.Open(out var problem);

        // The world and the log were the worker's until its scene stood; nothing above touches them.
        using var session = settingUp.GetAwaiter().GetResult();
        if (session.Problem is { } badOptions)
        {
            return badOptions;
        }

        if (window is null)
        {
            return NoDisplay(session.Log, problem);
        }


        return RunWindow(options, session, pictures, fonts, layouts, replay, runFrames, termination);
    }

    /// <summary>
    /// The session, and once the display has answered (with the fonts being prepared), its first
    /// scene built, that scene's pictures being read and its texts laid out.
    /// </summary>
    private static DesktopSession SetUp(
        DesktopOptions options,
        DataFolder dataFolder,
        InputRecording? replay,
        ulong seed,
        FolderAssetSource? assets,
        LanguagesAhead languages,
        Task<FontSet.Preparation?> displayAnswered,
        TextLayoutCache layouts,
        PictureDecoding pictures,
        TerminationSignal termination)
    {
        var session = DesktopSession.Create(options, dataFolder, replay, seed, assets, languages);

        // A run ended from outside before it could put itself away still leaves its whole recording.
        if (session.Recorder is { } recorder)
        {
            termination.BeforeForcedEnd = recorder.Flush;
        }

        if (session.Problem is null && displayAnswered.GetAwaiter().GetResult() is { } fonts)
        {
            session.Log.Info($"Hexaquark: scene \"{session.Scene}\", seed {seed}{(options.FixedStep ? ", fixed frame step" : string.Empty)}{(replay is null ? string.Empty : ", replaying " + options.ReplayPath)}");

            // Seeded again right before the first scene, as the headless replay does, so that a
            // replay draws the same numbers whatever setting up the world took.
            session.World.Random.Reseed(seed);
            session.World.Scenes.LoadNow(session.Scene);

            // A player's run starts in the boot scene, which hands over to the menu on its first
            // frame: the menu is built here instead, with its pictures read and its texts laid out
            // ahead, and the first frame shows it. A recorded or replayed run keeps the boot
            // scene's first frame, as its frames are counted from there.
            if (replay is null && session.Recorder is null && GameSetup.HandsOverAtOnce(session.Scene) is { } next)
            {
                session.World.Scenes.LoadNow(next);
            }

            PicturesAhead.Run(session.World, pictures);
            if (fonts.ForLayout() is var (regular, bold))
            {
                LayoutAhead.Run(session.World, layouts, regular, bold);
            }
        }

        return session;
    }

    private static int RunWindow(
        DesktopOptions options,
        DesktopSession session,
        PictureDecoding pictures,
        FontSet.Preparation fonts,
        TextLayoutCache layouts,
        InputRecording? replay,
        Action<FrameLoop>? runFrames,
        TerminationSignal termination)
    {
        var log = session.Log;
        var store = session.World.Preferences;
        var kept = WindowPlacement.Load(store, out var keptProblem);
        if (keptProblem is not null)
        {
            log.Error(keptProblem);
        }

        var placement = WindowPlacement.Restore(kept, options.WindowSize, GameWindow.Monitors(), GameWindow.CurrentMonitor());
        GameWindow.Place(placement);
        log.Info($"Window: {Describe(placement)}");
        using var audio = new RaylibAudio(session.Assets, log);
        using var renderer = new FrameRenderer(session.Assets, fonts, pictures, layouts, log);
        IInputSource source = replay is null ? new DesktopInput(log) : new ReplayInput(replay, log);
        if (WindowEvents.Install() is { } noWait)
        {
            log.Info($"A still screen cannot be woken by input ({noWait}): it polls the input {1 / StillScreen.BlindPollInterval.TotalSeconds:0} times a second");
        }

        var loop = new FrameLoop(session.World, renderer, audio, session.Capture, session.App, source, session.Recorder, options)
        {
            StopRequested = () => termination.Requested,
            FirstShown = () =>
            {
                // The start's large blocks are made and freed; the frames' own may stay in the heap now.
                MallocArenas.AfterStart();
                if (WindowIcon.Set(session.Assets?.Root) is { } noIcon)
                {
                    log.Error(noIcon);
                }
            },
        };
        if (runFrames is null)
        {
            loop.Run();
        }
        else
        {
            runFrames(loop);
        }

        // Kept for the next start, as the player left it.
        var left = GameWindow.Placement();
        left.Save(store);
        log.Info($"Window kept: {Describe(left)}");
        log.Info($"Hexaquark: stopped after {loop.Frame} frames ({loop.FramesPresented} presented){(termination.Requested ? " by " + termination.SignalName : string.Empty)}");

        // Whoever asked for the capture goes on to use the file: a run without it has failed.
        return options.CapturePath is { } capturePath && !session.Capture.WasSaved(capturePath) ? ExitCaptureFailed : ExitOk;
    }

    private static string Describe(WindowPlacement p) => $"{p.Width}x{p.Height} at {p.X},{p.Y}{(p.FullScreen ? ", full screen" : string.Empty)}";

    /// <summary>Says why there is no window, on stderr and in the log file, and gives the exit code for it.</summary>
    private static int NoDisplay(Log log, string? problem)
    {
        log.Error($"Hexaquark: no display available ({problem})");
        return ExitNoDisplay;
    }

    /// <summary>The exit code when --capture (1) or --record (2) names a place no file may be written; null when both may be.</summary>
    private static int? RefusedOutput(DesktopOptions options, string dataFolder)
    {
        if (options.RecordPath is { } record && OutputPath.Refusal(record, dataFolder) is { } recordRefusal)
        {
            Console.Error.WriteLine($"Hexaquark: cannot record to {record}: {recordRefusal}");
            return ExitBadOptions;
        }

        if (options.RecordPath is not null && options.RecordPath == options.CapturePath)
        {
            Console.Error.WriteLine($"Hexaquark: --capture and --record name the same file {options.CapturePath}");
            return ExitBadOptions;
        }

        if (options.CapturePath is { } capture && OutputPath.Refusal(capture, dataFolder) is { } captureRefusal)
        {
            Console.Error.WriteLine($"Hexaquark: cannot capture to {capture}: {captureRefusal}");
            return ExitCaptureFailed;
        }

        return null;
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

    /// <summary>
    /// The assets beside the program or in a folder above it (a source checkout), in the
    /// Resources folder of a macOS application bundle (the program is in Contents/MacOS), or
    /// above the current folder.
    /// </summary>
    private static FolderAssetSource? LocateAssets()
    {
        var root = GameSetup.LocateAssets(AppContext.BaseDirectory)
            ?? GameSetup.LocateAssets(Path.Combine(AppContext.BaseDirectory, "..", "Resources"))
            ?? GameSetup.LocateAssets(Environment.CurrentDirectory);
        return root is null ? null : new FolderAssetSource(root);
    }
}
