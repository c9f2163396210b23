using System.Numerics;
using Hexaquark.Engine.Audio;
using Hexaquark.Engine.Core;
using Hexaquark.Engine.Input;
using Hexaquark.Engine.Logging;
using Hexaquark.Engine.Physics;
using Hexaquark.Engine.Rendering;
using Hexaquark.Engine.UI;

namespace Hexaquark.Engine.Hosting;

/// <summary>
/// Runs a world with no window: a fake clock that advances a fixed step a frame, a pointer and
/// keys that a test moves and presses, and readers for what a player would see and hear.
/// </summary>
public sealed class HeadlessHost
{
    private readonly FrameInput input = new();
    private readonly List<Renderer> renderBuffer = new();
    private readonly List<Graphic> uiBuffer = new();
    private bool wasHeld;

    public HeadlessHost(World world, float frameStep = 1f / 60f)
    {
        World = world;
        FrameStep = frameStep;
    }

    public World World { get; }

    /// <summary>Seconds of the fake clock per frame.</summary>
    public float FrameStep { get; set; }

    /// <summary>Called in the draw step of every frame (a benchmark walks the drawing data here).</summary>
    public Action? Draw { get; set; }

    public Log Log => World.Log;

    public bool LoadScene(string name) => World.Scenes.LoadNow(name);

    // ---- stepping ----

    /// <summary>
    /// When set, every frame's input is written down here first (its pointer held to the tenth of
    /// a pixel a recording keeps), so that the window can replay a run the host made.
    /// </summary>
    public InputRecording? Recording { get; set; }

    private int recordedFrames;

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            if (Recording is { } recording)
            {
                input.PointerPosition = new Vector2(InputRecording.Quantize(input.PointerPosition.X), InputRecording.Quantize(input.PointerPosition.Y));
                recording.RecordFrame(++recordedFrames, input);
            }

            input.AddButtonChange(wasHeld);
            wasHeld = input.PointerHeld;
            World.Frame(input, FrameStep, Draw);
            input.Clear();
        }
    }

    /// <summary>
    /// Plays a recorded run from its start: the recording's seed, its scene, then every recorded
    /// frame with its input. False (and nothing stepped) when the scene is not in the build.
    /// </summary>
    public bool Replay(InputRecording recording)
    {
        World.Random.Reseed(recording.Seed);
        if (!LoadScene(recording.Scene))
        {
            return false;
        }

        for (var frame = 1; frame <= recording.LastFrame; frame++)
        {
            recording.ApplyFrame(frame, input);
            Step();
        }

        return true;
    }

    public void StepSeconds(double seconds) => Step(Math.Max(1, (int)Math.Ceiling(seconds / FrameStep - 1e-6)));

    /// <summary>Steps until the condition holds or the frame budget runs out; true when it held.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 6000)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }

            Step();
        }

        return condition();
    }

    // ---- the pointer, in layout pixels or at world points ----

    public Vector2 PointerScreen => input.PointerPosition;

    public void MovePointerToScreen(Vector2 screen) => input.PointerPosition = screen;

    public void MovePointerTo(Vector2 worldPoint)
    {
        var camera = Camera.Main(World) ?? throw new InvalidOperationException("The scene has no camera");
        input.PointerPosition = camera.WorldToScreenPoint(new Vector3(worldPoint, 0f));
    }

    /// <summary>Moves the pointer onto the centre of the named object's collider (or the object).</summary>
    public GameObject MovePointerOnto(string objectName)
    {
        var obj = World.Find(objectName) ?? throw new InvalidOperationException($"No object named '{objectName}'");
        MovePointerOnto(obj);
        return obj;
    }

    public void MovePointerOnto(GameObject obj)
    {
        var collider = obj.GetComponent<Collider>();
        var p = collider?.WorldCenter ?? new Vector2(obj.Position.X, obj.Position.Y);
        MovePointerTo(p);
    }

    public void Hold() => input.PointerHeld = true;

    public void Release() => input.PointerHeld = false;

    /// <summary>Presses, holds for a frame and releases at the pointer's place.</summary>
    public void Click()
    {
        Hold();
        Step();
        Release();
        Step();
    }

    /// <summary>
    /// Presses and releases at the pointer's place inside the next frame, as a quick tap on a
    /// touchpad arrives, and steps that frame.
    /// </summary>
    public void ClickWithinFrame()
    {
        input.PointerHeld = false;
        if (wasHeld)
        {
            // Let go first, in a frame of its own: a frame carries a press before its release.
            Step();
        }

        input.PointerPressed = true;
        input.PointerReleased = true;
        Step();
    }

    /// <summary>Clicks the centre of a user-interface element.</summary>
    public void ClickUi(GameObject obj)
    {
        var rect = obj.GetComponent<RectTransform>() ?? throw new InvalidOperationException($"'{obj.Name}' is not a user-interface element");
        MovePointerToScreen(rect.ScreenRect.Center);
        Click();
    }

    /// <summary>The window loses the focus from the next frame on, as when the player goes to another window.</summary>
    public void LoseFocus() => input.Focused = false;

    /// <summary>The window has the focus again from the next frame on.</summary>
    public void GainFocus() => input.Focused = true;

    public bool Focused => input.Focused;

    public void PressKey(Key key) => input.KeysPressed.Add(key);

    /// <summary>Turns the mouse wheel in the next frame: positive up, negative down, in notches.</summary>
    public void Scroll(float notches) => input.Wheel += notches;

    // ---- what a player sees and hears ----

    public IReadOnlyList<Renderer> VisibleRenderers()
    {
        World.Rendering.CollectVisible(renderBuffer);
        return renderBuffer;
    }

    public IReadOnlyList<Graphic> VisibleUi()
    {
        World.Ui.CollectVisible(uiBuffer);
        return uiBuffer;
    }

    /// <summary>The plain texts of every visible label.</summary>
    public List<string> LabelTexts() =>
        VisibleUi().OfType<Label>().Select(l => RichText.Plain(l.Text)).ToList();

    public IReadOnlyList<PlayedSound> SoundsPlayed => World.Audio.History;

    public IEnumerable<string> LogTexts(LogLevel? level = null) => World.Log.Texts(level);
}
