using System.Numerics;
using Hexaquark.Engine.Core;

namespace Hexaquark.Engine.Effects;

/// <summary>
/// A short procedural animation of an object's scale and turn, relative to the pose it had
/// when its animator first played.
/// </summary>
public sealed record ProceduralAnimation(float Duration, Func<float, Pose> Evaluate, bool Loop = false);

/// <summary>A scale factor and a turn in degrees on top of the object's resting pose.</summary>
public readonly record struct Pose(float Scale, float Turn, float Rise = 0f);

/// <summary>The animations behind the trigger names the game uses.</summary>
public static class Animations
{
    private static float Smooth(float t) => t * t * (3f - 2f * t);

    public static ProceduralAnimation Shrink { get; } = new(0.25f, t => new Pose(1f - Smooth(t), 0f));

    public static ProceduralAnimation Pulse { get; } = new(0.35f, t => new Pose(1f + 0.18f * MathF.Sin(MathF.PI * t), 0f));

    public static ProceduralAnimation Idle { get; } = new(0f, _ => new Pose(1f, 0f));

    public static ProceduralAnimation TurnLeft { get; } = new(0.6f, t => new Pose(1f, 120f * Smooth(t)));

    public static ProceduralAnimation TurnRight { get; } = new(0.6f, t => new Pose(1f, -120f * Smooth(t)));

    public static ProceduralAnimation Rise { get; } = new(0.6f, t => new Pose(1f, 0f, 0.6f * Smooth(t)));

    public static ProceduralAnimation? ForTrigger(string trigger) => trigger switch
    {
        "Shrink" => Shrink,
        "Pulse" => Pulse,
        "Idle" => Idle,
        "Turn Left" => TurnLeft,
        "Turn Right" => TurnRight,
        "Rise" => Rise,
        _ => null,
    };
}

/// <summary>
/// An animation controller: named triggers start short animations of its object. Switched off,
/// it ignores triggers and leaves the object as it is.
/// </summary>
public sealed class Animator : Component, ITicking
{
    private readonly Dictionary<string, ProceduralAnimation> custom = new(StringComparer.Ordinal);
    private ProceduralAnimation? playing;
    private float elapsed;
    private bool hasRest;
    private Vector3 restScale;
    private float restRotation;
    private Vector3 restPosition;

    /// <summary>Every trigger set while enabled, in order (tests read it).</summary>
    public List<string> Triggers { get; } = new();

    public string? Current { get; private set; }

    public void Define(string trigger, ProceduralAnimation animation) => custom[trigger] = animation;

    public void SetTrigger(string trigger)
    {
        if (!Enabled)
        {
            return;
        }

        var animation = custom.TryGetValue(trigger, out var a) ? a : Animations.ForTrigger(trigger);
        if (animation is null)
        {
            World.Log.Error($"Animation trigger '{trigger}' is unknown on '{GameObject.Name}'");
            return;
        }

        if (!hasRest)
        {
            restScale = GameObject.LocalScale;
            restRotation = GameObject.LocalRotation;
            restPosition = GameObject.LocalPosition;
            hasRest = true;
        }

        Triggers.Add(trigger);
        Current = trigger;
        playing = animation;
        elapsed = 0f;
        Apply(animation.Duration <= 0f ? 1f : 0f);
    }

    void ITicking.Tick(float deltaTime)
    {
        if (playing is null)
        {
            return;
        }

        elapsed += deltaTime;
        var d = playing.Duration;
        var t = d <= 0f ? 1f : playing.Loop ? elapsed % d / d : Math.Min(1f, elapsed / d);
        Apply(t);
        if (!playing.Loop && t >= 1f && playing != Animations.Shrink)
        {
            playing = null;
        }
    }

    private void Apply(float t)
    {
        if (playing is null)
        {
            return;
        }

        var pose = playing.Evaluate(t);
        GameObject.LocalScale = restScale * pose.Scale;
        GameObject.LocalRotation = restRotation + pose.Turn;
        if (pose.Rise != 0f || playing == Animations.Rise)
        {
            GameObject.LocalPosition = restPosition + new Vector3(0f, pose.Rise, 0f);
        }
    }
}
