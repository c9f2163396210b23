using System.Runtime.InteropServices;
using Hexaquark.Desktop.Capture;
using Hexaquark.Desktop.Files;
using Hexaquark.Desktop.Input;
using Hexaquark.Desktop.Logging;
using Hexaquark.Desktop.Platform;
using Hexaquark.Desktop.Text;
using Hexaquark.Engine.Assets;
using Hexaquark.Engine.Core;
using Hexaquark.Engine.Input;
using Hexaquark.Engine.Logging;
using Hexaquark.Engine.Preferences;
using Hexaquark.Engine.Rendering;
using Hexaquark.Game.Localization;
using Hexaquark.Game.Setup;

namespace Hexaquark.Desktop;

/// <summary>
/// What a run of the game needs before its window: the data folder and the log in it, the
/// preferences, the world with the scene to start in, and the recording when one was asked for.
/// None of it needs the display, so it is made on a worker thread while the display is asked.
/// Put away after the run: the log file and the recording are closed.
/// </summary>
public sealed class DesktopSession : IDisposable
{
    private FileLogSink? fileLog;
    private DataFolder? dataFolder;

    private DesktopSession(Log log)
    {
        Log = log;
    }

    public Log Log { get; }

    /// <summary>The exit code when the options name what cannot be run (a scene that does not exist, a recording that cannot be written); null when all is well.</summary>
    public int? Problem { get; private set; }

    public FolderAssetSource? Assets { get; private set; }

    public ScreenCapture Capture { get; private set; } = null!;

    public DesktopAppServices App { get; private set; } = null!;

    public World World { get; private set; } = null!;

    public string Scene { get; private set; } = string.Empty;

    public RecordingWriter? Recorder { get; private set; }

    /// <param name="dataFolder">The data folder claimed for this run; the session lets go of it when put away.</param>
    /// <param name="assets">The assets found beside the program or above it; null when there are none.</param>
    /// <param name="languagesAhead">The languages' file being read ahead (what its reading said goes to this session's log); null reads it here.</param>
    public static DesktopSession Create(DesktopOptions options, DataFolder dataFolder, InputRecording? replay, ulong seed, FolderAssetSource? assets, LanguagesAhead? languagesAhead = null)
    {
        var log = new Log();
        log.AddSink(new StderrLogSink());
        var session = new DesktopSession(log) { Assets = assets, dataFolder = dataFolder };
        var hasDataFolder = dataFolder.Usable;
        string? fileProblem = null;
        session.fileLog = hasDataFolder ? FileLogSink.Open(dataFolder.Path, out fileProblem) : null;
        if (session.fileLog is not null)
        {
            log.AddSink(session.fileLog);
        }

        // First, so that a log sent in with a report says what ran where.
        log.Info(RunDescription());

        if (dataFolder.Problem is { } folderProblem)
        {
            log.Error(folderProblem);
        }

        if (fileProblem is not null)
        {
            log.Error(fileProblem + "; the log goes to the standard error only");
        }

        if (assets is null)
        {
            log.Error("The assets folder was not found beside the program or above it; levels, pictures and sounds are missing");
        }

        session.Capture = new ScreenCapture(log) { DataFolder = dataFolder.Path };
        var layout = new ScreenLayout();
        // Read here for the device's language, and kept for the world, which would read the same file.
        var languages = languagesAhead?.Into(log) ?? LanguageCatalogue.Read(assets is null ? new MemoryAssetSource() : assets, log);
        session.App = new DesktopAppServices(session.Capture, hasDataFolder ? dataFolder.Path : null, log, layout, languages);
        var world = GameSetup.CreateWorld(new WorldServices
        {
            Screen = layout,
            Log = log,
            Random = new GameRandom(seed),
            Preferences = OpenPreferences(hasDataFolder ? dataFolder.Path : null, log),
            App = session.App,
            Assets = assets is null ? new MemoryAssetSource() : assets,
        });
        world.Audio.HostDrains = true;
        if (world.Services.Find<LanguageCatalogue>() is null)
        {
            world.Services.Set(languages);
        }

        session.World = world;

        var scene = options.Scene ?? replay?.Scene ?? world.Scenes.Get(0)?.Name;
        if (scene is null || world.Scenes.Get(scene) is null)
        {
            Console.Error.WriteLine($"Hexaquark: there is no scene '{scene}'; the scenes are: {string.Join(", ", world.Scenes.Registered.Select(s => "\"" + s.Name + "\""))}");
            session.Problem = DesktopApp.ExitBadOptions;
            return session;
        }

        session.Scene = scene;
        if (options.RecordPath is { } recordPath)
        {
            session.Recorder = StartRecording(recordPath, seed, scene, log, dataFolder.Path);
            if (session.Recorder is null)
            {
                session.Problem = DesktopApp.ExitBadOptions;
            }
        }

        return session;
    }

    /// <summary>"Hexaquark 0.3.0, Debian GNU/Linux 12 (bookworm) X64, .NET 10.0.12": the game's version, the system and the runtime.</summary>
    public static string RunDescription() =>
        $"{GameVersion.Title}, {RuntimeInformation.OSDescription.Trim()} {RuntimeInformation.OSArchitecture}, {RuntimeInformation.FrameworkDescription}";

    private static RecordingWriter? StartRecording(string path, ulong seed, string scene, Log log, string dataFolder)
    {
        try
        {
            return RecordingWriter.Create(path, seed, scene, log, dataFolder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Hexaquark: cannot record to {path}: {e.Message}");
            return null;
        }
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

    public void Dispose()
    {
        Recorder?.Dispose();
        Recorder = null;
        fileLog?.Dispose();
        fileLog = null;

        // Last: nothing of this run writes to the folder any more.
        dataFolder?.Dispose();
        dataFolder = null;
    }
}
