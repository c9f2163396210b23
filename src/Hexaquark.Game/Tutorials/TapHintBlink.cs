using Hexaquark.Engine.Core;
using Hexaquark.Engine.UI;
using Hexaquark.Game.Setup;

namespace Hexaquark.Game.Tutorials;

/// <summary>Lets the labels of a lesson's hints breathe, so the eye finds them without their moving.</summary>
public sealed class TapHintBlink : Behaviour
{
    /// <summary>Seconds of one breath.</summary>
    public float period = 1.2f;

    /// <summary>
    /// The hint says that a press reads on: it shows only while the lesson holds the board for
    /// reading, not while its line asks for a drag and a press on the box does nothing.
    /// </summary>
    public bool onlyWhileReading;

    private List<Label> labels = new();

    protected override void Start() => labels = GameObject.GetComponentsInChildren<Label>();

    protected override void Update()
    {
        var phase = (float)(Time.RealTime % period / period);
        var alpha = onlyWhileReading && !TheLevel.Of(World).LessonPaused ? 0f : 0.45f + 0.55f * (0.5f + 0.5f * MathF.Cos(phase * 2f * MathF.PI));
        foreach (var label in labels)
        {
            label.Color = label.Color.WithAlpha(alpha);
        }
    }
}
