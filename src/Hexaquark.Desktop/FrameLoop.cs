using System.Diagnostics;
using Hexaquark.Desktop.Audio;
using Hexaquark.Desktop.Capture;
using Hexaquark.Desktop.Drawing;
using Hexaquark.Desktop.Input;
using Hexaquark.Desktop.Platform;
using Hexaquark.Engine.Core;
using Hexaquark.Engine.Input;
using Raylib_cs;

namespace Hexaquark.Desktop;

/// <summary>
/// The frames of a run: read the input, let the world run its frame (which calls back to draw),
/// play its sounds; until the window closes, the game quits or the frame count is reached.
/// </summary>
public sealed class FrameLoop
{
    private const float FixedDelta = 1f / 60f;

    private readonly World world;
    private readonly FrameRenderer renderer;
    private readonly RaylibAudio audio;
    private readonly ScreenCapture capture;
    private readonly DesktopAppServices app;
    private readonly IInputSource source;
    private readonly RecordingWriter? recorder;
    private readonly DesktopOptions options;
    private readonly FrameInput input = new();
    private readonly Action draw;
    private readonly StillScreen still = new();
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private TimeSpan frameStart;
    private Letterbox box;

    /// <summary>A frame that shows nothing new presents nothing (only <see cref="Run"/>, in real time).</summary>
    private bool holdStill;
    private bool inputQuiet;
    private bool held;
    private bool wasHeld;
    private bool finalFrameCaptured;
    private bool sceneShown;

    public FrameLoop(
        World world,
        FrameRenderer renderer,
        RaylibAudio audio,
        ScreenCapture capture,
        DesktopAppServices app,
        IInputSource source,
        RecordingWriter? recorder,
        DesktopOptions options)
    {
        this.world = world;
        this.renderer = renderer;
        this.audio = audio;
        this.capture = capture;
        this.app = app;
        this.source = source;
        this.recorder = recorder;
        this.options = options;

        // One delegate for the whole run: the world calls it at its drawing step every frame.
        draw = DrawFrame;
    }

    public World World => world;

    public FrameRenderer Renderer => renderer;

    public RaylibAudio Audio => audio;

    /// <summary>Called right after each frame is drawn and shown, before its sounds are played.</summary>
    public Action? Shown { get; set; }

    /// <summary>
    /// Called once, right after the first frame is shown: for what the window may do without before
    /// its first picture (its icon), so that the start does not wait for it.
    /// </summary>
    public Action? FirstShown { get; set; }

    /// <summary>Asked before each frame: true ends the run there (SIGTERM came).</summary>
    public Func<bool>? StopRequested { get; init; }

    /// <summary>Frames run so far.</summary>
    public int Frame { get; private set; }

    /// <summary>Frames that put a picture on the window; the others left it as it was.</summary>
    public int FramesPresented { get; private set; }

    /// <summary>
    /// The frames until the run ends. In real time a still screen costs next to nothing: a frame
    /// whose picture is the one shown, with no input, presents nothing, and the loop sleeps until
    /// the next poll of input (<see cref="StillScreen"/>). With a fixed step every frame is
    /// presented at the window's pace, as recordings, replays and captures count on.
    /// </summary>
    public void Run() => Run(null);

    /// <param name="until">Asked before each frame as well: true ends the run there (the benchmark's timed runs).</param>
    public void Run(Func<bool>? until)
    {
        holdStill = !options.FixedStep;
        while (!ShouldStop() && until?.Invoke() != true)
        {
            RunFrame();
        }

        holdStill = false;
        CaptureFinalFrameIfMissed();
    }

    private bool ShouldStop() => sceneShown || GameWindow.CloseRequested || app.QuitRequested || Frame >= options.Frames || StopRequested?.Invoke() == true;

    /// <summary>The frame being run is the last one: the count is reached or the game asked to quit.</summary>
    private bool IsFinalFrame => Frame == options.Frames || app.QuitRequested;

    /// <summary>One frame: input, the world's frame with its drawing, then its sounds.</summary>
    public void RunFrame()
    {
        Frame++;

        // The loop's own clock: a frame that presents nothing never reaches Raylib's.
        var now = clock.Elapsed;
        var delta = Frame == 1 ? Raylib.GetFrameTime() : (float)(now - frameStart).TotalSeconds;
        frameStart = now;
        GameWindow.HandleFullScreenKeys();
        GameWindow.Track();
        box = GameWindow.CurrentLetterbox(world.Screen);
        ReadInput();
        held = false;
        world.Frame(input, options.FixedStep ? FixedDelta : delta, draw);
        audio.Update(world);
        if (held)
        {
            // What EndDrawing would have done but the swap: the input polled, then the wait.
            Raylib.PollInputEvents();
            WindowEvents.Wait(StillScreen.Sleep(clock.Elapsed - frameStart, WindowEvents.CanWake ? StillScreen.PollInterval : StillScreen.BlindPollInterval));
        }
    }

    private void ReadInput()
    {
        input.Clear();
        source.Fill(Frame, input, box);

        // Presses and releases are those the source saw inside the frame and the button's change.
        input.AddButtonChange(wasHeld);
        wasHeld = input.PointerHeld;
        inputQuiet = still.Quiet(input);
        recorder?.Record(Frame, input);
    }

    private void DrawFrame()
    {
        renderer.Gather(world, box);
        var captureWanted = (IsFinalFrame && options.CapturePath is not null) || capture.HasPending;
        if (holdStill && StillScreen.MayHold(renderer.Unchanged, inputQuiet, WindowEvents.TakeUncovered(), captureWanted))
        {
            held = true;
            return;
        }

        FramesPresented++;
        Raylib.BeginDrawing();
        renderer.Present();
        if (IsFinalFrame && options.CapturePath is { } path)
        {
            capture.Request(path);
            finalFrameCaptured = true;
        }

        capture.SaveRequested(box);
        Raylib.EndDrawing();
        Shown?.Invoke();
        if (options.QuitWhenShown is { } scene && !sceneShown && world.Scenes.ActiveName == scene)
        {
            // The same clock as Stopwatch's in every process: whoever started the game can subtract.
            StandardOutput.Write($"shown {scene} {System.Diagnostics.Stopwatch.GetTimestamp() * (1_000_000_000.0 / System.Diagnostics.Stopwatch.Frequency):F0}\n");
            sceneShown = true;
        }

        if (FirstShown is { } first)
        {
            FirstShown = null;
            first();
        }
    }

    /// <summary>
    /// When the run ended between drawings (the window was closed, or the game quit after its
    /// drawing step), the last frame is drawn once more for the capture.
    /// </summary>
    private void CaptureFinalFrameIfMissed()
    {
        if (options.CapturePath is not { } path || finalFrameCaptured)
        {
            return;
        }

        Raylib.BeginDrawing();
        var fit = GameWindow.CurrentLetterbox(world.Screen);
        renderer.Draw(world, fit);
        capture.Request(path);
        capture.SaveRequested(fit);
        Raylib.EndDrawing();
        finalFrameCaptured = true;
    }
}
